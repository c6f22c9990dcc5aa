/*
 * Holds the GLSL source of one program as two strings, one for each stage. The vertex stage works
 * in world space and adds up the point lights; its outputs are interpolated and reach the fragment
 * stage, which adds sun, ambient light and fog. The outputs of the first string must match the
 * inputs of the second in name and type, or the program will not link. Both stages branch on the
 * uniform mode, and a value other than 1, 2 or 3 gets the plain lit path.
 */
namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The one shader of the world: sun with shadows, ambient, up to eight point lights (per vertex), fog,
/// texture, emission and alpha; the same program draws the sky gradient (mode 1), unlit decals such as blob shadows (mode 2)
/// and figures with a rim of light (mode 3).
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// The GLSL below spells out 8 in its array sizes and its loop, so a change here must be made
    /// there as well. A lightCount above 8 lights nothing more, because the loop ends first.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// A light's w is its reach and is divided by, so it must be above zero for each counted light.
    /// Strength falls with the square of the remaining reach: at distance 5 of 10 a surface facing
    /// the light gets 0.25 of its colour, and one edge-on 0.05, since the 0.2 term lets light wrap
    /// a little past the edge. Setting z to w in mode 1 makes the depth exactly 1 after the divide.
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
        uniform int mode;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec3 lightColor[8];
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUv = vertexTexCoord;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragNormal = n;
            fragColor = vertexColor;

            // Torches light per vertex: a software renderer cannot afford eight lights per pixel, and
            // big faces are cut fine enough for the pools of light to stay round.
            vec3 light = vec3(0.0);
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPos[i].xyz - world.xyz;
                float len = length(d);
                float att = clamp(1.0 - len / lightPos[i].w, 0.0, 1.0);
                light += lightColor[i] * (att * att * max(dot(n, d / max(len, 1e-4)) * 0.8 + 0.2, 0.0));
            }

            fragLight = light;
            gl_Position = mvp * vec4(vertexPosition, 1.0);

            // The sky sits on the far plane, so it is shaded only where nothing else was drawn.
            if (mode == 1) gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>
    /// Mode 1 returns before any texture is read, and mode 2 before lighting; mode 2 fades its
    /// alpha with fog, where lit surfaces blend to fogColor and keep theirs. sunDir points away
    /// from the sun, hence the minus signs. The shadow lookup moves the point 0.06 along its normal
    /// and allows a small depth bias, so a surface does not shadow itself. It averages four
    /// samples, so three lit ones give 0.75, and points outside the map count as lit. fogRange.x
    /// must be below fogRange.y, as smoothstep is undefined otherwise.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform float texScale;
        uniform vec2 uvScroll;
        uniform vec3 emission;
        uniform float specular;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform int shadowOn;
        uniform mat4 shadowMatrix;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow(vec3 n)
        {
            if (shadowOn == 0) return 1.0;
            vec4 p = shadowMatrix * vec4(fragPos + n * 0.06, 1.0);
            vec3 s = p.xyz / p.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float bias = 0.0015;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += (s.z - bias <= texture(shadowMap, s.xy + vec2(x, y) * shadowTexel * 0.75).r) ? 1.0 : 0.0;
            return lit * 0.25;
        }

        vec3 sky(vec3 dir)
        {
            float up = dir.y;
            vec3 c = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55));
            c = mix(c, fogColor, clamp(-up * 6.0, 0.0, 1.0));
            float toSun = max(dot(dir, -sunDir), 0.0);
            c += sunColor * (pow(toSun, 6.0) * 0.28 + pow(toSun, 60.0) * 0.5 + smoothstep(0.9985, 0.9993, toSun) * 1.4);
            return c;
        }

        void main()
        {
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            if (mode == 1)
            {
                finalColor = vec4(sky(normalize(-toEye)), 1.0);
                return;
            }

            vec4 tex = texture(texture0, fragUv * texScale + uvScroll);
            vec4 base = tex * colDiffuse * fragColor;
            float fog = smoothstep(fogRange.x, fogRange.y, dist);
            if (mode == 2)
            {
                finalColor = vec4(base.rgb, base.a * (1.0 - fog));
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 v = toEye / max(dist, 1e-4);
            float ndl = dot(n, -sunDir);
            float sunLit = ndl > 0.0 ? ndl * sunShadow(n) : 0.0;
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + sunColor * sunLit + fragLight;
            vec3 highlight = vec3(0.0);
            if (specular > 0.0 && sunLit > 0.0)
            {
                vec3 h = normalize(v - sunDir);
                highlight = sunColor * pow(max(dot(n, h), 0.0), 48.0) * specular * sunLit;
            }

            // Figures (mode 3) never sink below a floor of light and catch a rim along their outline, so they
            // read against dark walls.
            if (mode == 3)
            {
                light = max(light, vec3(0.3, 0.28, 0.27));
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 2.5);
                highlight += (vec3(0.3, 0.28, 0.26) + ambient * 0.6 + sunColor * 0.15) * rim;
            }

            vec3 color = base.rgb * light + highlight + emission;
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;
}
