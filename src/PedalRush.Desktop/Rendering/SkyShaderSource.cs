/*
 * Supplies the GLSL pair that SkyDome compiles and draws on a half-ball centred on the eye. The
 * vertex stage passes on world positions and the fragment stage turns them into view directions,
 * so the dome's radius does not affect the colours. SkyDome looks its uniforms up by name, so
 * renaming one means changing both places.
 */
namespace PedalRush.Desktop.Rendering;

/// <summary>
/// The sky drawn behind everything: a gradient from the horizon (the fog's colour, so distant ground melts into it)
/// up to a deeper zenith, the sun's disc and glow along the light, and a layer of clouds drifting overhead.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>
    /// After the divide by w, depth is 0.999999 at any distance, so the depth test rejects the sky
    /// wherever a mesh has written something nearer.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;

        uniform mat4 mvp;
        uniform mat4 matModel;

        out vec3 worldPosition;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // At the back of the depth range (just short of the far plane, which would clip it): behind every mesh.
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.999999, clip.w);
        }
        """;

    /// <summary>
    /// Expects sunDirection at unit length, pointing towards the sun; a negative y removes disc and
    /// glow together. The square root lifts the gradient early: up = 0.25 is already halfway to the
    /// zenith colour. Clouds are mixed last, so they cover the sun too, by at most 85%.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;

        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform vec3 horizonColor;
        uniform vec3 zenithColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        uniform vec2 cloudDrift;

        out vec4 finalColor;

        void main()
        {
            vec3 d = normalize(worldPosition - viewPosition);
            float up = max(d.y, 0.0);
            vec3 sky = mix(horizonColor, zenithColor, sqrt(up));
            float toward = max(dot(d, sunDirection), 0.0);
            // A hard disc with a soft rim, and a wide glow round it.
            float disc = smoothstep(0.9990, 0.9995, toward);
            // PERF: powers by squaring (toward^48 and toward^6); pow() is a logarithm and an exponential per pixel in software.
            float t2 = toward * toward, t4 = t2 * t2, t16 = t4 * t4 * t4 * t4;
            float glow = t16 * t16 * t16 * 0.35 + t4 * t2 * 0.12;
            sky += sunColor * (disc + glow) * step(0.0, sunDirection.y);
            // Clouds on a flat layer overhead, thinning out towards the horizon where they would bunch into stripes.
            vec2 uv = d.xz / (up + 0.12) * 0.35 + cloudDrift;
            float cover = texture(texture0, uv).a * smoothstep(0.02, 0.22, up);
            sky = mix(sky, cloudColor, cover * 0.85);
            finalColor = vec4(sky, 1.0);
        }
        """;
}
