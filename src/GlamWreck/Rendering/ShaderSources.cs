/*
 * Supplies the two shader pairs that together make shadows: SceneRenderer draws casters with the
 * depth pair, which packs depth into the map's colour channels, and LitFragment unpacks and
 * compares it while shading. packDepth and unpackDepth are inverses, so they must change together.
 * Attribute and uniform names such as vertexPosition, mvp, matModel, matNormal, texture0 and
 * colDiffuse are the ones raylib binds by default; renaming them would disconnect them.
 */
namespace GlamWreck.Rendering;

/// <summary>GLSL 330 sources: the one lit shader every object uses, and the shadow-depth writer.</summary>
public static class ShaderSources
{
    /// <summary>
    /// Passes world-space position and normal on, because the fragment stage lights in world space.
    /// The normal's w of 0 keeps translation out, and normalizing undoes the length change that
    /// scaling causes.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces return early with base colour plus emission. Otherwise shadowAt averages 25
    /// depth comparisons, treating points outside the map as lit; the bias grows at grazing angles
    /// to prevent self-shadowing. With 10 samples blocked, sh is 0.6 and the key's diffuse keeps
    /// 0.25 + 0.75 × 0.6 = 0.7, so full shadow still leaves a quarter, while its highlight
    /// vanishes. Wrapping gives 0.2 at a right angle to the key and reaches zero at a cosine of
    /// -0.25. Back faces are lit with the normal reversed.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 keyDir;
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float gloss;
        uniform float specular;
        uniform float rim;
        uniform vec3 emission;
        uniform int unlit;
        uniform int shadowsOn;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        out vec4 finalColor;

        float unpackDepth(vec4 c) { return dot(c, vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0)); }

        float shadowAt(vec3 p, vec3 n, float ndl)
        {
            vec4 lp = lightVP * vec4(p + n * 0.03, 1.0);
            vec3 s = lp.xyz / lp.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float bias = mix(0.0025, 0.0008, ndl);
            float lit = 0.0;
            for (int i = -2; i <= 2; i++)
                for (int j = -2; j <= 2; j++)
                {
                    float d = unpackDepth(texture(shadowMap, s.xy + vec2(i, j) * shadowTexel * 1.25));
                    lit += (s.z - bias > d) ? 0.0 : 1.0;
                }
            return lit / 25.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            vec3 N = normalize(fragNormal);
            if (!gl_FrontFacing) N = -N;
            vec3 V = normalize(viewPos - fragPosition);
            vec3 L = normalize(-keyDir);
            vec3 F = normalize(-fillDir);
            float ndl = dot(N, L);
            float sh = shadowsOn == 1 ? shadowAt(fragPosition, N, max(ndl, 0.0)) : 1.0;
            // Wrapped diffuse keeps the terminator soft, as under a studio softbox.
            float key = max((ndl + 0.25) / 1.25, 0.0) * mix(0.25, 1.0, sh);
            float fill = max((dot(N, F) + 0.5) / 1.5, 0.0);
            vec3 ambient = mix(groundColor, skyColor, N.y * 0.5 + 0.5);
            vec3 light = ambient + keyColor * key + fillColor * fill;
            float shininess = mix(6.0, 160.0, gloss * gloss);
            vec3 H = normalize(L + V);
            float highlight = pow(max(dot(N, H), 0.0), shininess) * specular * (0.4 + gloss * 1.6) * sh;
            vec3 HF = normalize(F + V);
            float fillHighlight = pow(max(dot(N, HF), 0.0), shininess) * specular * 0.35;
            float fresnel = pow(1.0 - max(dot(N, V), 0.0), 3.0);
            vec3 color = base.rgb * light + keyColor * highlight + fillColor * fillHighlight + skyColor * fresnel * rim + emission;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Needs position alone; mvp carries the light's matrices, because RenderShadowMap makes them
    /// current before drawing.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Spreads depth over four 8-bit channels, each holding what the previous one cannot. The
    /// subtraction removes the share passed to the next channel: for 0.5, red becomes 0.5 - 0.5 /
    /// 255 = 127 / 255, which 8 bits store exactly, and the weighted sum in unpackDepth returns
    /// 0.5.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        vec4 packDepth(float d)
        {
            vec4 e = fract(vec4(1.0, 255.0, 65025.0, 16581375.0) * d);
            return e - e.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0);
        }
        void main() { finalColor = packDepth(gl_FragCoord.z); }
        """;
}
