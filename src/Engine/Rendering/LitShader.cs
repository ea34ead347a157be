namespace Breachpoint.Engine.Rendering;

/// <summary>
/// The one lit shader: sun (Lambert with a soft wrap), hemisphere ambient, world-space texture, fog.
/// Two vertex stages feed it: one mesh at a time (a merged mesh carries its colours per vertex), and
/// many copies of one mesh in one call (each copy's colour rides in its matrix's unused bottom row).
/// </summary>
internal static class LitShader
{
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
        out vec4 finalColor;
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
                float hemi = 0.55 + 0.45 * n.y;
                col = base.rgb * (ambientColor * hemi + sunColor * diffuse);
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
