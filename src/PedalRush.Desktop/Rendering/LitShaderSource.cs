namespace PedalRush.Desktop.Rendering;

/// <summary>What a build of the lit shader does besides the sun, ambient light and fog.</summary>
[Flags]
internal enum LitVariant
{
    /// <summary>A texture tinted by the colour, lit.</summary>
    Textured = 0,

    /// <summary>Darkened where the sun's shadow map (texture1) hides it.</summary>
    Shadows = 1,

    /// <summary>Its own colour whatever the light, shaded only by how squarely the eye sees each face.</summary>
    Unlit = 2,
}

/// <summary>
/// The shader every mesh is drawn with: a texture tinted by the colour, lit by sun and ambient, fading into fog.
/// PERF: built once per <see cref="LitVariant"/>, so no pixel pays for a light or a shadow look-up it does not use
/// (software GL runs both sides of a branch). Few builds, as each costs a compile the first time it draws.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The vertex and fragment source of one variant; <paramref name="gather"/> reads the shadow map's four texels
    /// in one look-up (a GL 4.0 feature most drivers offer as an extension), else in four.
    /// </summary>
    public static (string Vertex, string Fragment) For(LitVariant variant, bool gather = true)
    {
        var defines = "#version 330\n";
        if ((variant & (LitVariant.Shadows | LitVariant.Unlit)) == LitVariant.Shadows && gather)
            defines += "#extension GL_ARB_texture_gather : require\n#define GATHER 1\n";
        if ((variant & LitVariant.Unlit) != 0) defines += "#define UNLIT 1\n";
        else if ((variant & LitVariant.Shadows) != 0) defines += "#define SHADOWS 1\n";

        return (defines + Vertex, defines + Fragment);
    }

    // PERF: the light and the fog are worked out per vertex and blended across each face: under software GL every
    // instruction of the fragment stage is paid for by every pixel of every layer. Our faces are flat-shaded (one
    // normal a face) or gently curved ground, so the picture is the same.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;

        out vec2 uv;
        out float fog;
        #ifdef UNLIT
        out float facing;
        #else
        out vec3 sunlight;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform float shadowNormalOffset;
        out vec3 shadowPosition;
        #endif

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord * tiling;
        #ifdef UNLIT
            // Faces turned from the eye are a little darker, so its shape reads.
            facing = 0.7 + 0.3 * abs(dot(n, normalize(viewPosition - worldPosition)));
        #else
            sunlight = lightColor * max(dot(n, -lightDirection), 0.0);
        #endif
        #ifdef SHADOWS
            // Looked up a little off the surface, so it never finds itself in the map. The map is orthographic: w is 1.
            shadowPosition = (lightMatrix * vec4(worldPosition + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
            float distance = length(worldPosition - viewPosition);
            fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 uv;
        in float fog;
        #ifdef UNLIT
        in float facing;
        #else
        in vec3 sunlight;
        #endif
        uniform sampler2D texture0;

        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;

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
            float d = p.z - 0.0004;
        #ifdef GATHER
            // PERF: the 2×2 texels round the point in one look-up.
            float lit = dot(step(vec4(d), textureGather(texture1, p.xy)), vec4(1.0));
        #else
            float lit = step(d, texture(texture1, p.xy + vec2(-0.5, -0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(0.5, -0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(-0.5, 0.5) * shadowTexel).r)
                + step(d, texture(texture1, p.xy + vec2(0.5, 0.5) * shadowTexel).r);
        #endif
            // Faded out towards the map's edge, so no shadow ends on a line; beyond it and past its far end, all sun.
            return max(mix(lit * 0.25, 1.0, smoothstep(0.42, 0.495, edge)), step(1.0, p.z));
        }
        #endif

        void main()
        {
            vec4 surface = texture(texture0, uv) * colDiffuse;
        #ifdef UNLIT
            vec3 lit = surface.rgb * facing;
        #elif defined(SHADOWS)
            vec3 lit = surface.rgb * (ambientColor + sunlight * Sunlit());
        #else
            vec3 lit = surface.rgb * (ambientColor + sunlight);
        #endif
            finalColor = vec4(mix(lit, fogColor, fog), surface.a);
        }
        """;
}
