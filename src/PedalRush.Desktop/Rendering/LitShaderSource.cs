namespace PedalRush.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with: a texture tinted by the colour, lit by sun and ambient, fading into fog.</summary>
internal static class LitShaderSource
{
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

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord * tiling;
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

        void main()
        {
            vec4 surface = texture(texture0, uv) * colDiffuse;
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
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
