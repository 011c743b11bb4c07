/*
 * Compiles and links two GLSL sources while constructing, so a caller gets either a linked program
 * or an exception carrying the driver's log. Use must come before setting uniforms through the
 * indexer's locations, because glUniform calls write to the program in use. Dispose gives up the
 * program handle.
 */
using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

/// <summary>A linked vertex and fragment shader pair, with its uniforms looked up once by name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly GL _gl;
    private readonly Dictionary<string, int> _uniforms = [];

    public ShaderProgram(GL gl, string vertexSource, string fragmentSource)
    {
        _gl = gl;
        var vertex = Compile(ShaderType.VertexShader, vertexSource);
        var fragment = Compile(ShaderType.FragmentShader, fragmentSource);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vertex);
        gl.AttachShader(Handle, fragment);
        gl.LinkProgram(Handle);
        // Attached shaders are only marked for deletion here; OpenGL frees them once the program
        // that holds them is deleted.
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        // OpenGL reports a failed link only through this status, so it is read before the program
        // can be used.
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            throw new InvalidOperationException($"A shader program did not link: {gl.GetProgramInfoLog(Handle)}");
        }
    }

    public uint Handle { get; }

    /// <summary>Where a uniform lives; -1, which OpenGL ignores, for one the compiler removed.</summary>
    public int this[string name]
    {
        get
        {
            if (!_uniforms.TryGetValue(name, out var location))
            {
                // A -1 is kept too, so a missing name is queried just once.
                _uniforms[name] = location = _gl.GetUniformLocation(Handle, name);
            }

            return location;
        }
    }

    public void Use() => _gl.UseProgram(Handle);

    public void Dispose() => _gl.DeleteProgram(Handle);

    private uint Compile(ShaderType type, string source)
    {
        var shader = _gl.CreateShader(type);
        _gl.ShaderSource(shader, source);
        _gl.CompileShader(shader);
        _gl.GetShader(shader, ShaderParameterName.CompileStatus, out var compiled);
        if (compiled == 0)
        {
            throw new InvalidOperationException($"A {type} did not compile: {_gl.GetShaderInfoLog(shader)}");
        }

        return shader;
    }
}
