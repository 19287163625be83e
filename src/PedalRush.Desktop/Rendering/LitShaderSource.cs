namespace PedalRush.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: a texture tinted by the colour, lit by sun and ambient, fading into fog.
/// Built twice: plain, and with <see cref="ShadowsDefine"/> reading the sun's shadow map (texture1).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Put after the version line to build the variant that reads the shadow map.</summary>
    public const string ShadowsDefine = "#define SHADOWS 1";

    /// <summary>A source with the shadow variant switched on.</summary>
    public static string WithShadows(string source) => source.Replace("#version 330", "#version 330\n" + ShadowsDefine, StringComparison.Ordinal);

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform float shadowNormalOffset;
        out vec3 shadowPosition;
        #endif

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord * tiling;
        #ifdef SHADOWS
            // Looked up a little off the surface, so it never finds itself in the map. The map is orthographic: w is 1.
            shadowPosition = (lightMatrix * vec4(worldPosition + worldNormal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;

        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 shadowPosition;
        uniform sampler2D texture1;
        uniform float shadowTexel;

        // How much of the sun reaches this pixel: four looks round it in the map, so an edge is softened by a texel.
        float Sunlit()
        {
            vec3 p = shadowPosition;
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5));
            if (edge > 0.495 || p.z > 1.0) return 1.0;
            float d = p.z - 0.0004;
            float lit = step(d, texture(texture1, p.xy + vec2(-0.5, -0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(0.5, -0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(-0.5, 0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(0.5, 0.5) * shadowTexel).r);
            // Faded out towards the map's edge, so no shadow ends on a line.
            return mix(lit * 0.25, 1.0, smoothstep(0.42, 0.495, edge));
        }
        #endif

        void main()
        {
            vec4 surface = texture(texture0, uv) * colDiffuse;
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
        #ifdef SHADOWS
            if (sun > 0.0) sun *= Sunlit();
        #endif
            vec3 lit = surface.rgb * (ambientColor + lightColor * sun);
            // An unlit surface keeps its colour; faces turned from the eye are a little darker, so its shape reads.
            vec3 toEye = normalize(viewPosition - worldPosition);
            lit = mix(lit, surface.rgb * (0.7 + 0.3 * abs(dot(n, toEye))), unlit);
            float distance = length(worldPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), surface.a);
        }
        """;
}
