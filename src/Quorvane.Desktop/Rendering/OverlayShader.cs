/*
 * Holds the GLSL pair for flat quads: the vertex stage passes each corner's field values through,
 * and the fragment stage picks its mode from them, so one program draws both kinds without a
 * uniform switch.
 */
namespace Quorvane.Desktop.Rendering;

/// <summary>Draws the UI's quads in screen pixels: plain pictures, or distance fields with a smoothed edge.</summary>
internal static class OverlayShader
{
    /// <summary>
    /// Pixel 0 maps to -1 and uScreenSize to 1, with y growing upward: x = 480 on a 1920 wide
    /// screen gives -0.5.
    /// </summary>
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aField;

        uniform vec2 uScreenSize;

        out vec2 vUv;
        out vec4 vColor;
        out vec2 vField;

        void main()
        {
            vUv = aUv;
            vColor = aColor;
            vField = aField;
            gl_Position = vec4(aPosition / uScreenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Edge 0.5 with softness 0.1 fades alpha in from 0.4 to 0.6.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        in vec2 vField;

        uniform sampler2D uTexture;

        out vec4 fragColor;

        void main()
        {
            vec4 sample = texture(uTexture, vUv);
            float edge = vField.x;
            float softness = vField.y;
            fragColor = softness > 0.0
                ? vec4(vColor.rgb, vColor.a * smoothstep(edge - softness, edge + softness, sample.a))
                : sample * vColor;
        }
        """;
}
