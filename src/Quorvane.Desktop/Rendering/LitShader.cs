namespace Quorvane.Desktop.Rendering;

/// <summary>
/// The one lit shader of the world: sun, ambient, rim, gloss and emission, then height fog and distance fog. Meshes
/// are instanced: each instance brings its world matrix and a tint. Merged meshes come placed in the world already,
/// and are drawn with a vertex shader of their own.
/// </summary>
internal static class LitShader
{
    public const uint PositionSlot = 0;
    public const uint NormalSlot = 1;
    public const uint UvSlot = 2;
    public const uint ColorSlot = 3;

    /// <summary>Four slots, one for each row of the world matrix, followed by the tint.</summary>
    public const uint WorldSlot = 4;
    public const uint TintSlot = 8;

    public const string Vertex = VertexInputs + """

        layout(location = 4) in vec4 iRow0;
        layout(location = 5) in vec4 iRow1;
        layout(location = 6) in vec4 iRow2;
        layout(location = 7) in vec4 iRow3;
        layout(location = 8) in vec4 iTint;

        void main()
        {
            // The rows of a row-vector matrix are the columns of the same transform for column vectors.
            mat4 world = mat4(iRow0, iRow1, iRow2, iRow3);
            vec4 position = world * vec4(aPosition, 1.0);
            // Dividing by the squared scale undoes a non-uniform scale on the normal without a matrix inverse.
            vec3 squaredScale = vec3(dot(iRow0.xyz, iRow0.xyz), dot(iRow1.xyz, iRow1.xyz), dot(iRow2.xyz, iRow2.xyz));
            vNormal = mat3(world) * (aNormal / max(squaredScale, vec3(1e-8)));
            vWorld = position.xyz;
            vUv = aUv;
            vColor = aColor * iTint;
            gl_Position = uViewProjection * position;
        }
        """;

    /// <summary>
    /// For vertices placed in the world on the processor already, as merged meshes are: what <see cref="Vertex"/> makes
    /// of them under the identity and a white tint, to the bit, without the graphics card placing each one again.
    /// </summary>
    public const string PlacedVertex = VertexInputs + """

        void main()
        {
            vNormal = aNormal;
            vWorld = aPosition;
            vUv = aUv;
            vColor = aColor;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    private const string VertexInputs = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;

        uniform mat4 uViewProjection;

        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        """;

    public const string Fragment = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;

        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uRim;
        uniform float uGloss;
        uniform bool uUnlit;
        uniform bool uAdditive;
        uniform vec3 uHeightFogColor;
        uniform vec2 uHeightFog;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uEye;
        uniform bool uFog;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;

        out vec4 fragColor;

        void main()
        {
            vec4 base = uColor * vColor * texture(uTexture, vUv);
            vec3 color = base.rgb;
            vec3 toEye = normalize(uEye - vWorld);
            if (!uUnlit)
            {
                vec3 normal = normalize(vNormal);
                normal = gl_FrontFacing ? normal : -normal;
                vec3 toSun = -uSunDirection;
                float diffuse = max(dot(normal, toSun), 0.0);
                float facing = max(dot(normal, toEye), 0.0);
                float glint = pow(max(dot(normal, normalize(toSun + toEye)), 0.0), 40.0) * uGloss;
                float rim = pow(1.0 - facing, 3.0) * uRim;
                color = base.rgb * (uAmbient + uSunColor * diffuse) + uSunColor * glint + (base.rgb * 0.5 + 0.5) * rim;
            }

            color += uEmission;
            if (uHeightFog.x != uHeightFog.y)
            {
                float sunk = clamp((uHeightFog.x - vWorld.y) / (uHeightFog.x - uHeightFog.y), 0.0, 1.0);
                color = mix(color, uHeightFogColor, sunk);
            }

            if (uFog)
            {
                float hidden = clamp((length(uEye - vWorld) - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-4), 0.0, 1.0);
                // Light that is added to the picture fades out instead of taking the fog's colour.
                color = uAdditive ? color * (1.0 - hidden) : mix(color, uFogColor, hidden);
            }

            fragColor = vec4(color, base.a);
        }
        """;
}
