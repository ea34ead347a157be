/*
 * Holds the GLSL source that LitProgram compiles, pairing one vertex stage with one fragment
 * stage. Both vertex stages hand over fragPos, fragNormal and fragTint, and Fragment reads the
 * same three, so a change to one of them has to be made in all three sources. Uniform names are
 * looked up as strings, so a rename here without one in LitProgram compiles but leaves the value
 * unset. Positions and normals reach the fragment stage in world space, where the texture mapping,
 * shadows, lights and fog are worked out.
 */
namespace Breachpoint.Engine.Rendering;

/// <summary>
/// The one lit shader: sun (Lambert with a soft wrap), hemisphere ambient, world-space texture, fog.
/// Two vertex stages feed it: one mesh at a time (a merged mesh carries its colours per vertex), and
/// many copies of one mesh in one call (each copy's colour rides in its matrix's unused bottom row).
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// Draws one mesh placed by matModel. The normal is transformed with w = 0, so translation
    /// cannot shift it, and by its own matrix, so uneven scale does not tilt it off the surface. It
    /// is normalised here and again per fragment, because interpolation between vertices shortens
    /// it. The vertex colour later multiplies the texture and the material's tint.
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
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLSL indexes a matrix by column, then row, so m[0][3], m[1][3] and m[2][3] are the bottom
    /// row, which carries red, green and blue. The colour must be read before the row is put back
    /// to 0, 0, 0, 1. Left in place it would spoil w: red 0.5 with a vertex at x = 2 adds 1 to w
    /// and so distorts the position. Here mvp is applied to a point already in world space, so it
    /// must not include a copy's own transform. Normals use the inverse transpose, which needs a
    /// matrix with no zero scale.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], 1.0);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(m))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The sun's depth pass keeps only depth: no texture, light or fog to work out.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The fragment stage with or without the sun's shadow lookups: a software renderer pays for the
    /// shadow code on every fragment even when its branch is never taken, so the shadowless program has none.
    /// </summary>
    public static string FragmentFor(bool shadows) => shadows ? Fragment.Replace("#version 330\n", "#version 330\n#define SUN_SHADOWS 1\n") : Fragment;

    /// <summary>
    /// FragmentFor finds the version line by its exact text and adds the define after it; if that
    /// line changes, sunLit always returns 1. Fragments outside the depth map count as lit, and the
    /// soft path averages nine lookups, so six lit ones give 0.67. Ambient runs from 1.0 on upward
    /// faces through 0.55 on walls to 0.1 on downward ones. A transient light at half its radius
    /// has a falloff of 0.25. Fog comes last so that it covers highlights too: density 0.01 at 100
    /// units keeps about 37% of the surface colour. Unlit surfaces skip all of this.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float texScale;
        uniform int unlit;
        uniform int useTex;
        uniform int shadowOn;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform int shadowSoft;
        uniform float shine;
        uniform int flashCount;
        uniform vec4 flashPosRadius[4];
        uniform vec3 flashColor[4];
        out vec4 finalColor;
        // 1 where the sun reaches this fragment, 0 where the sun's depth map holds something nearer.
        float sunLit(vec3 n)
        {
        #ifndef SUN_SHADOWS
            return 1.0;
        #else
            if (shadowOn == 0) return 1.0;
            vec4 p = lightVP * vec4(fragPos, 1.0);
            vec3 q = p.xyz / p.w * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            // Grazing surfaces need more slack, or they shadow themselves in stripes.
            float bias = shadowBias * (1.0 + 4.0 * (1.0 - max(dot(n, -sunDir), 0.0)));
            if (shadowSoft == 0) return texture(shadowMap, q.xy).r + bias < q.z ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += texture(shadowMap, q.xy + vec2(x, y) * shadowTexel).r + bias < q.z ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 tex = vec4(1.0);
            if (useTex == 1)
            {
                // Triplanar: big walls tile at the same density as small crates.
                vec3 w = abs(n);
                w = pow(w, vec3(4.0));
                w /= (w.x + w.y + w.z);
                vec2 uvx = fragPos.zy / texScale;
                vec2 uvy = fragPos.xz / texScale;
                vec2 uvz = fragPos.xy / texScale;
                tex = texture(texture0, uvx) * w.x + texture(texture0, uvy) * w.y + texture(texture0, uvz) * w.z;
            }
            vec4 base = tex * colDiffuse * fragTint;
            vec3 col = base.rgb;
            if (unlit == 0)
            {
                float diffuse = max(dot(n, -sunDir), 0.0);
                if (diffuse > 0.0) diffuse *= sunLit(n);
                float hemi = 0.55 + 0.45 * n.y;
                vec3 light = ambientColor * hemi + sunColor * diffuse;
                for (int i = 0; i < flashCount; i++)
                {
                    vec3 d = flashPosRadius[i].xyz - fragPos;
                    float dist = max(length(d), 0.001);
                    float a = clamp(1.0 - dist / flashPosRadius[i].w, 0.0, 1.0);
                    light += flashColor[i] * (a * a) * (0.35 + 0.65 * max(dot(n, d / dist), 0.0));
                }
                col = base.rgb * light;
                if (shine > 0.0)
                {
                    // A sun highlight that tightens as the surface shines more, and a sheen of sky at grazing angles.
                    vec3 v = normalize(viewPos - fragPos);
                    vec3 h = normalize(v - sunDir);
                    float glint = pow(max(dot(n, h), 0.0), 8.0 + 72.0 * shine) * (diffuse > 0.0 ? 1.0 : 0.0);
                    float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                    col += sunColor * glint * shine * 1.2 + ambientColor * rim * shine * 0.45;
                }
                if (fogDensity > 0.0)
                {
                    float d = length(viewPos - fragPos) * fogDensity;
                    float f = clamp(exp(-d * d), 0.0, 1.0);
                    col = mix(fogColor, col, f);
                }
            }
            finalColor = vec4(col, base.a);
        }
        """;
}
