namespace Breachpoint.Engine.Rendering;

/// <summary>The one lit shader: sun (Lambert with a soft wrap), hemisphere ambient, world-space texture, fog.</summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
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
            vec4 base = tex * colDiffuse;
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
