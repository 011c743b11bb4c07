using Quorvane.Desktop.Rendering;

namespace Quorvane.Desktop.Tests;

/// <summary>
/// Pieces merged for one draw keep only what the graphics card would show of them: a triangle it culls as facing away
/// may be left out, one it draws never is, and what is drawn is written as the whole mesh would have been.
/// </summary>
public sealed class MergedMeshTests
{
    private const int Floats = GpuMesh.FloatsPerVertex;

    /// <summary>The least area, against its longest side squared, of a triangle on the screen plainly facing away.</summary>
    private const float PlainlyAway = 0.02f;

    private static readonly Vector3 Eye = new(1, 4, -6);

    /// <summary>The eye looks down at the pieces, along +Z turned 30 degrees about X.</summary>
    private static readonly Quaternion Look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(30));

    /// <summary>
    /// From the second time a mesh is merged unchanged, its faces' second halves take the facing of the first and each
    /// place it lists again is placed once: what is written must be what a merge of a mesh never seen writes.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1f, false)]
    [InlineData(2, 0.3f, 1f, false)]
    [InlineData(3, 0.5f, 2.5f, false)]
    [InlineData(4, -0.4f, 1f, false)]
    [InlineData(1, 1f, 1f, true)]
    [InlineData(2, 0.3f, 1f, true)]
    [InlineData(3, 0.5f, 2.5f, true)]
    [InlineData(4, -0.4f, 1f, true)]
    [InlineData(5, 0.3f, 1f, true)]
    [InlineData(6, 0.3f, 0.5f, true)]
    public void ATriangleTheCardDrawsIsKeptAsTheWholeMeshWritesItAndOneItCullsIsLeftOut(int seed, float scale, float stretch, bool seenBefore)
    {
        var random = new Random(seed);
        var (first, second) = (Cube(), Cube());
        var instances = Enumerable.Range(0, 40).Select(_ => Placed(random, scale, stretch)).ToArray();
        var batches = new[] { (first, instances[..25]), (second, instances[25..]) };
        var unseen = Merge([(Cube(), instances[..25]), (Cube(), instances[25..])], doubleSided: false);
        var merged = new MergedMesh();
        if (seenBefore)
        {
            Merge(batches, doubleSided: false, merged);
            merged.Clear();
        }

        var culled = Merge(batches, doubleSided: false, merged);
        var whole = Merge(batches, doubleSided: true);

        Assert.Equal(unseen, culled);
        Assert.Equal(instances.Length * 12, whole.Count);
        var kept = culled.ToHashSet();
        var (front, back) = (0, 0);
        for (var i = 0; i < whole.Count; i++)
        {
            switch (CardSees(whole[i]))
            {
                case Facing.Front:
                    front++;
                    Assert.Contains(whole[i], kept);
                    break;
                case Facing.Back:
                    back++;
                    Assert.DoesNotContain(whole[i], kept);
                    break;
            }
        }

        Assert.True(front > 0 && back > 0, $"{front} triangles front and {back} back: the pieces show nothing of the rule");
        Assert.Equal(culled.Count, kept.Count);
        Assert.All(culled, triangle => Assert.Contains(triangle, whole));
    }

    /// <summary>
    /// A mesh changed after its plan was worked out is merged as it is now: a corner moved off the others at its place,
    /// and out of its faces' planes, is placed where it went and its faces' halves tested each for itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMeshChangedAfterItWasMergedIsMergedAsItIsNow(bool doubleSided)
    {
        var random = new Random(21);
        var cube = Cube();
        var instances = Enumerable.Range(0, 30).Select(_ => Placed(random, 1f, 1f)).ToArray();
        var merged = new MergedMesh();
        for (var time = 0; time < 3; time++)
        {
            merged.Clear();
            Merge([(cube, instances)], doubleSided, merged);
        }

        for (var i = 0; i < cube.Positions.Length; i += 5)
        {
            cube.Positions[i] *= 1.4f;
        }

        cube.MarkChanged();
        merged.Clear();
        var unseen = new Mesh { Positions = [.. cube.Positions], Parts = cube.Parts, Normals = cube.Normals, Uvs = cube.Uvs, Colors = cube.Colors };

        Assert.Equal(Merge([(unseen, instances)], doubleSided), Merge([(cube, instances)], doubleSided, merged));
    }

    /// <summary>
    /// From inside a piece the card sees only backs, and drops them all, unless the piece is mirrored, which turns its
    /// faces' fronts inwards: then it draws every one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0)]
    [InlineData(0.3f, 1f, 0)]
    [InlineData(2f, 2.5f, 0)]
    [InlineData(-0.5f, 1f, 12)]
    [InlineData(1f, -1f, 12)]
    public void APieceAroundTheEyeKeepsWhatTheCardDrawsOfItFromInside(float scale, float stretch, int kept)
    {
        var random = new Random(11);
        var instances = Enumerable.Range(0, 6).Select(_ =>
        {
            var placed = Placed(random, scale, stretch).World;
            return new DrawInstance(placed with { M41 = Eye.X, M42 = Eye.Y, M43 = Eye.Z }, Color.White);
        }).ToArray();

        foreach (var instance in instances)
        {
            Assert.Equal(kept, Merge([(Cube(), [instance])], doubleSided: false).Count);
        }
    }

    [Fact]
    public void AFaceSeenAllButEdgeOnIsLeftToTheCard()
    {
        // The +X face of the cube lies a thousandth of its edge past the eye's own plane, so it faces just away.
        var center = Eye + Vector3.Transform(new Vector3(0, 0, 5), Look) - Vector3.UnitX * (0.5f - 0.001f);
        var instance = new DrawInstance(Matrix4x4.CreateTranslation(center), Color.White);

        var culled = Merge([(Cube(), [instance])], doubleSided: false);

        var edgeOn = culled.Where(triangle => Corner(triangle, 0).X > center.X + 0.4f && Corner(triangle, 1).X > center.X + 0.4f
            && Corner(triangle, 2).X > center.X + 0.4f);
        Assert.Equal(2, edgeOn.Count());
    }

    [Fact]
    public void AMergeAfterALargerOneHoldsOnlyItsOwnPieces()
    {
        var random = new Random(5);
        var many = Enumerable.Range(0, 200).Select(_ => Placed(random, 1f, 1f)).ToArray();
        var few = Enumerable.Range(0, 3).Select(_ => Placed(random, 1f, 1f)).ToArray();
        var (fresh, reused) = (new MergedMesh(), new MergedMesh());
        Merge([(Cube(), many)], doubleSided: true, reused);

        reused.Clear();

        Assert.Equal(Merge([(Cube(), few)], doubleSided: false, fresh), Merge([(Cube(), few)], doubleSided: false, reused));
        Assert.Equal(fresh.Vertices.Length, reused.Vertices.Length);
    }

    /// <summary>
    /// The pieces of a few breaks out at once, some 300 cubes seen whole or culled, go into the room a merged mesh is made
    /// with: growing it in play would copy its arrays in the frame of the busiest break.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABusyFramesPiecesGoIntoTheRoomAMergedMeshIsMadeWith(bool doubleSided)
    {
        var random = new Random(9);
        var pieces = Enumerable.Range(0, 300).Select(_ => Placed(random, 0.3f, 1f)).ToArray();
        var (cube, merged, material) = (Cube(), new MergedMesh(), new Material { DoubleSided = doubleSided });
        var batch = new DrawBatch(cube, 0, material, 0, pieces.Length);
        // The code's first runs in the process are its own, as a game's first frames are: what is weighed is the room.
        // After one run, a full run of the suite on a busy machine read 7,128 bytes in the measured one.
        var warm = new MergedMesh();
        for (var i = 0; i < 100; i++)
        {
            warm.Frame = i;
            warm.Clear();
            warm.Append(batch, pieces, Eye);
        }

        // What the merged mesh keeps of a mesh is made as the mesh is first merged: one piece in each of two frames here.
        for (var frame = 0; frame < 2; frame++)
        {
            merged.Frame = frame;
            merged.Append(batch with { InstanceCount = 1 }, pieces.AsSpan(0, 1), Eye);
            merged.Clear();
        }

        merged.Frame = 2;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        merged.Append(batch, pieces, Eye);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.InRange(merged.Vertices.Length / Floats, doubleSided ? pieces.Length * 24 : pieces.Length * 4, pieces.Length * 24);
        Assert.Equal(0, bytes);
    }

    private enum Facing
    {
        Front,
        Back,
        Unsure,
    }

    /// <summary>How the card judges a triangle: from its corners projected on the screen, its front reading clockwise.</summary>
    private static Facing CardSees(Triangle triangle)
    {
        var view = Matrix4x4.CreateFromQuaternion(Look) * Matrix4x4.CreateTranslation(Eye);
        Assert.True(Matrix4x4.Invert(view, out var toView));
        var projection = new Matrix4x4(1.2f, 0, 0, 0, 0, 1.7f, 0, 0, 0, 0, 1.001f, 1, 0, 0, -0.5f, 0);
        var screen = new Vector2[3];
        for (var corner = 0; corner < 3; corner++)
        {
            var clip = Vector4.Transform(Corner(triangle, corner), toView * projection);
            Assert.True(clip.W > 0, "every piece stands in front of the eye");
            screen[corner] = new Vector2(clip.X, clip.Y) / clip.W;
        }

        var (u, v) = (screen[1] - screen[0], screen[2] - screen[0]);
        var area = (u.X * v.Y) - (u.Y * v.X);
        var size = MathF.Max(MathF.Max(u.LengthSquared(), v.LengthSquared()), (v - u).LengthSquared());
        // Only a triangle plainly turned either way is judged: the merge leaves those seen all but edge-on to the card.
        return area < -1e-4f * size ? Facing.Front : area > PlainlyAway * size ? Facing.Back : Facing.Unsure;
    }

    private static DrawInstance Placed(Random random, float scale, float stretch)
    {
        var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        var turn = Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * MathF.Tau);
        var ahead = new Vector3((random.NextSingle() - 0.5f) * 6, (random.NextSingle() - 0.5f) * 4, 3 + (random.NextSingle() * 10));
        var world = Matrix4x4.CreateScale(scale * stretch, scale, scale) * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation(Eye + Vector3.Transform(ahead, Look));
        return new DrawInstance(world, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
    }

    /// <summary>
    /// Merges the batches in a frame of their own, into <paramref name="merged"/> where given, and answers each triangle
    /// drawn with its three vertices, as written.
    /// </summary>
    private static List<Triangle> Merge((Mesh Mesh, DrawInstance[] Instances)[] batches, bool doubleSided, MergedMesh? merged = null)
    {
        merged ??= new MergedMesh();
        merged.Frame++;
        var material = new Material { DoubleSided = doubleSided };
        foreach (var (mesh, instances) in batches)
        {
            merged.Append(new DrawBatch(mesh, 0, material, 0, instances.Length), instances, Eye);
        }

        var vertices = merged.Vertices.ToArray();
        var indices = merged.Indices.ToArray();
        return [.. indices.Chunk(3).Select(corners => new Triangle(
            [.. corners.SelectMany(index => vertices.AsSpan((int)index * Floats, Floats).ToArray())]))];
    }

    private static Vector3 Corner(Triangle triangle, int corner) =>
        new(triangle.Floats[corner * Floats], triangle.Floats[(corner * Floats) + 1], triangle.Floats[(corner * Floats) + 2]);

    /// <summary>A unit cube whose faces have corners, colours and texture coordinates of their own, every front outwards.</summary>
    private static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var normal in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var u = MathF.Abs(normal.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            var v = Vector3.Cross(normal, u);
            var first = positions.Count;
            positions.AddRange([(normal - u - v) / 2, (normal + u - v) / 2, (normal + u + v) / 2, (normal - u + v) / 2]);
            int[] quad = Vector3.Dot(Vector3.Cross(u, v), normal) > 0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            indices.AddRange(quad.Select(corner => first + corner));
        }

        return new Mesh
        {
            Positions = [.. positions],
            Parts = [[.. indices]],
            Uvs = [.. positions.Select(p => new Vector2(p.X + p.Z, p.Y))],
            Colors = [.. positions.Select(p => new Color(p.X + 0.5f, p.Y + 0.5f, p.Z + 0.5f))],
        }.ComputeNormals();
    }

    /// <summary>Three vertices as the merged mesh holds them, compared float for float.</summary>
    private sealed record Triangle(float[] Floats)
    {
        public bool Equals(Triangle? other) => other != null && Floats.AsSpan().SequenceEqual(other.Floats);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var value in Floats)
            {
                hash.Add(value);
            }

            return hash.ToHashCode();
        }
    }
}
