/*
 * Draws one camera pass. DrawPass clears the target, uploads the pass's instances, gives both lit
 * programs the same pass uniforms, then takes the batches in order. A batch is skipped if already
 * merged, drawn with its partners, merged by itself, or drawn instanced from _instanceBuffer.
 * SetMaterial must run before a draw, since it chooses the program as well as the blend, cull and
 * texture state. That state stays until the next material, so the pass resets depth writes and
 * blending at its end.
 */
using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

internal sealed unsafe partial class GlRenderer
{
    private static readonly uint InstanceStride = (uint)sizeof(DrawInstance);

    private void DrawPass(CameraPass pass, in SceneLighting lighting)
    {
        // Clearing comes before the empty check, so a camera with no batches still shows its
        // background.
        ClearFor(pass.Camera);
        if (pass.Batches.IsEmpty)
        {
            return;
        }

        _gl.Enable(EnableCap.DepthTest);
        // Lequal also passes a fragment at exactly the stored depth, so a surface drawn again in
        // the same place is not rejected.
        _gl.DepthFunc(DepthFunction.Lequal);
        UploadInstances(pass.Instances);
        SetPassUniforms(_placedLit, pass, lighting);
        // Uniforms belong to a program, so each of the two needs its own copy.
        SetPassUniforms(_lit, pass, lighting);
        _eye = pass.EyePosition;
        _merged.Frame = _frame;
        var batches = pass.Batches;
        ForgetMerged(batches.Length);
        for (var i = 0; i < batches.Length; i++)
        {
            if (_mergedAway[i])
            {
                continue;
            }

            var batch = batches[i];
            // Partners are tested first, so ShouldMerge is asked only about a batch that has none.
            if (HasPartners(batches, i))
            {
                DrawGroup(batches, pass.Instances, i);
            }
            else if (Merges && ShouldMerge(batch))
            {
                SetMaterial(_placedLit, batch.Material);
                DrawMerged(batch, pass.Instances.Slice(batch.FirstInstance, batch.InstanceCount));
            }
            else
            {
                SetMaterial(_lit, batch.Material);
                DrawInstanced(batch);
            }
        }

        // An Alpha or Additive batch drawn last leaves depth writes off and blending on, which
        // would carry into the debug lines.
        _gl.DepthMask(true);
        _gl.Disable(EnableCap.Blend);
        _gl.BindVertexArray(0);
    }

    private void ClearFor(Camera camera)
    {
        // glClear obeys the depth mask: with writes off, the old depths would stay.
        _gl.DepthMask(true);
        if (camera.Background is { } background)
        {
            _gl.ClearColor(background.R, background.G, background.B, 1);
            _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }
        else
        {
            // Without a background the colours of earlier passes are kept, and this pass draws
            // over them with fresh depth.
            _gl.Clear(ClearBufferMask.DepthBufferBit);
        }
    }

    private void UploadInstances(ReadOnlySpan<DrawInstance> instances)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        var size = (nuint)(instances.Length * InstanceStride);
        if (size > _instanceCapacity)
        {
            // Grows at least twofold, so slowly rising counts seldom reallocate: from 1000 bytes,
            // a need of 1200 gives 2000 and a need of 5000 gives 5000.
            _instanceCapacity = Math.Max(size, _instanceCapacity * 2);
            _gl.BufferData(BufferTargetARB.ArrayBuffer, _instanceCapacity, null, BufferUsageARB.StreamDraw);
        }
        else
        {
            // Orphaning the old store lets the driver hand out fresh memory instead of waiting for the last frame.
            _gl.BufferData(BufferTargetARB.ArrayBuffer, _instanceCapacity, null, BufferUsageARB.StreamDraw);
        }

        fixed (DrawInstance* data = instances)
        {
            _gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, size, data);
        }
    }

    /// <summary>Makes <paramref name="program"/> the one in use and gives it what the pass is drawn with.</summary>
    private void SetPassUniforms(ShaderProgram program, CameraPass pass, in SceneLighting lighting)
    {
        // glUniform calls write to the program in use, so this must come first.
        program.Use();
        SetUniform(program, "uViewProjection", pass.ViewProjection);
        SetUniform(program, "uEye", pass.EyePosition);
        SetUniform(program, "uSunDirection", lighting.SunDirection.Normalized());
        SetUniform(program, "uSunColor", ToVector(lighting.SunColor));
        SetUniform(program, "uAmbient", ToVector(lighting.AmbientColor));
        _gl.Uniform1(program["uFog"], lighting.Fog ? 1 : 0);
        SetUniform(program, "uFogColor", ToVector(lighting.FogColor));
        _gl.Uniform2(program["uFogRange"], lighting.FogStart, lighting.FogEnd);
        _gl.Uniform1(program["uTexture"], 0);
    }

    private void DrawInstanced(in DrawBatch batch)
    {
        // Get may upload the mesh, which unbinds the vertex array and binds another array buffer,
        // so it has to precede both binds below.
        var mesh = _meshes.Get(batch.Mesh);
        _gl.BindVertexArray(mesh.VertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        // The draw call takes no first instance, so the instance slots are pointed at the batch's
        // start instead. With FirstInstance 10, matrix row 2 is read from 10 strides plus 32
        // bytes.
        var first = (nint)(batch.FirstInstance * InstanceStride);
        for (uint row = 0; row < 4; row++)
        {
            _gl.VertexAttribPointer(
                LitShader.WorldSlot + row, 4, VertexAttribPointerType.Float, false, InstanceStride,
                (void*)(first + (nint)(row * 4 * sizeof(float))));
        }

        _gl.VertexAttribPointer(
            LitShader.TintSlot, 4, VertexAttribPointerType.Float, false, InstanceStride,
            (void*)(first + sizeof(Matrix4x4)));
        DrawCalls++;
        // PartStart counts indices while OpenGL wants bytes: a part starting at index 36 begins at
        // byte 144.
        _gl.DrawElementsInstanced(
            PrimitiveType.Triangles, (uint)mesh.PartCount(batch.Part), DrawElementsType.UnsignedInt,
            (void*)(mesh.PartStart(batch.Part) * sizeof(uint)), (uint)batch.InstanceCount);
    }

    /// <summary>Draws with <paramref name="program"/> from now on, and the material.</summary>
    private void SetMaterial(ShaderProgram program, Material material)
    {
        program.Use();
        SetBlend(material.Blend);
        if (material.DoubleSided)
        {
            _gl.Disable(EnableCap.CullFace);
        }
        else
        {
            _gl.Enable(EnableCap.CullFace);
        }

        BindTexture(material.Texture);
        // The draw list carries each material's colour in its instances' tints.
        SetUniform(program, "uColor", Color.White);
        SetUniform(program, "uEmission", ToVector(material.Emission) * material.EmissionStrength);
        _gl.Uniform1(program["uRim"], material.Rim);
        _gl.Uniform1(program["uGloss"], material.Gloss);
        _gl.Uniform1(program["uUnlit"], material.Unlit ? 1 : 0);
        _gl.Uniform1(program["uAdditive"], material.Blend == BlendMode.Additive ? 1 : 0);
        SetUniform(program, "uHeightFogColor", ToVector(material.HeightFogColor));
        _gl.Uniform2(program["uHeightFog"], material.HeightFogTop, material.HeightFogBottom);
    }

    private void SetBlend(BlendMode blend)
    {
        switch (blend)
        {
            case BlendMode.Opaque:
                _gl.Disable(EnableCap.Blend);
                _gl.DepthMask(true);
                break;
            case BlendMode.Alpha:
                _gl.Enable(EnableCap.Blend);
                // Alpha has its own source factor of One, so coverage adds up: 0.5 over 0.5 gives
                // 0.5 + 0.25 = 0.75.
                _gl.BlendFuncSeparate(
                    BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                _gl.DepthMask(false);
                break;
            case BlendMode.Additive:
                _gl.Enable(EnableCap.Blend);
                // Zero and One leave the target's alpha as it was; only colour is added.
                _gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
                _gl.DepthMask(false);
                break;
        }
    }

    private static Vector3 ToVector(Color color) => new(color.R, color.G, color.B);
}
