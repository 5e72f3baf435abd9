namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world shader: a directional sun, ambient light and a few point lights, vertex
/// colour × material colour × texture, and distance fog. Names of the inputs and matrices are
/// raylib's, so its mesh drawing fills them.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>How many point lights one frame lights the world with; the nearest win.</summary>
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_POINT_LIGHTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int pointCount;
        uniform vec4 pointPosition[MAX_POINT_LIGHTS];
        uniform vec4 pointColor[MAX_POINT_LIGHTS];
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float burnLevel;
        uniform float visibility;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            base.rgb *= mix(1.0, 0.12, burnLevel);
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i].xyz - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / max(pointPosition[i].w, 0.0001), 0.0, 1.0);
                light += pointColor[i].rgb * max(dot(n, toLight / max(distance, 0.0001)), 0.0) * falloff * falloff;
            }
            vec3 color = mix(base.rgb * light, base.rgb, unlit);
            float viewDistance = length(viewPosition - fragPosition);
            float clear = clamp((fogRange.y - viewDistance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clear), base.a * visibility);
        }
        """;
}
