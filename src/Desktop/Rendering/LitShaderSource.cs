/*
 * Holds the two shader stages as text, compiled together by LitShader. The vertex stage hands over
 * each point in both world and mesh space: the first serves lighting and fog, the second the burn
 * and dissolve noise. The fragment stage then discards dissolved pixels, chars the base colour,
 * lights it, adds the glow and finally blends in fog. Renaming a uniform here means changing the
 * lookup in LitShader too.
 */
namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world shader: a directional sun, ambient light and a few point lights, vertex
/// colour × material colour × texture, distance fog, and the wrecks' burn (charring with glowing
/// seams) and dissolve (patches eaten away behind a glowing rim). Names of the inputs and matrices are
/// raylib's, so its mesh drawing fills them.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>How many point lights one frame lights the world with; the nearest win.</summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// The outputs are matched to the fragment stage's inputs by name and type, so both must change
    /// together. World position comes from matModel alone, which keeps it in the same space as the
    /// eye and light positions, while mvp serves only the screen position.
    /// </summary>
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
        out vec3 fragLocal;
        void main()
        {
            fragLocal = vertexPosition;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// MAX_POINT_LIGHTS must equal MaxPointLights, which sizes the arrays sent. Noise is skipped
    /// for whole, unburnt surfaces, leaving pattern at 0 so nothing is discarded. Seam glow follows
    /// burn × (1 − burn) × 3: it peaks at 0.75 when half burnt and is gone at either end. A point
    /// light of range 10 at distance 5 has falloff 0.5, squared to 0.25. Glow is added after
    /// lighting, so it shows in the dark, but before fog, which still hides it. The small minimums
    /// prevent division by zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_POINT_LIGHTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLocal;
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
        // Value noise over the mesh's own space, so the burn and the dissolve stay put on a moving wreck.
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1) * 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float pattern = (burnLevel > 0.0 || visibility < 1.0) ? noise(fragLocal * 5.0) : 0.0;
            // Dissolving, the surface is eaten away in patches with a glowing rim.
            if (pattern > visibility)
                discard;
            base.rgb *= mix(1.0, 0.12, burnLevel);
            vec3 glow = vec3(1.0, 0.42, 0.08) * (smoothstep(0.55, 0.8, pattern) * burnLevel * (1.0 - burnLevel) * 3.0
                + smoothstep(visibility - 0.12, visibility, pattern) * step(visibility, 0.999) * 2.0);
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i].xyz - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / max(pointPosition[i].w, 0.0001), 0.0, 1.0);
                light += pointColor[i].rgb * max(dot(n, toLight / max(distance, 0.0001)), 0.0) * falloff * falloff;
            }
            vec3 color = mix(base.rgb * light, base.rgb, unlit) + glow;
            float viewDistance = length(viewPosition - fragPosition);
            float clear = clamp((fogRange.y - viewDistance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clear), base.a);
        }
        """;
}
