/*
 * Holds the GLSL for the renderer's _lines program: world-space points go through uViewProjection,
 * and the colour passes on unchanged.
 */
namespace Quorvane.Desktop.Rendering;

/// <summary>Draws coloured lines in world space, unlit.</summary>
internal static class LineShader
{
    /// <summary>
    /// Slots 0 and 1 must match the line vertex array's layout.
    /// </summary>
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec4 aColor;

        uniform mat4 uViewProjection;

        out vec4 vColor;

        void main()
        {
            vColor = aColor;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330 core
        in vec4 vColor;

        out vec4 fragColor;

        void main()
        {
            fragColor = vColor;
        }
        """;
}
