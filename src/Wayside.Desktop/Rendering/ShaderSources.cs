namespace Wayside.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass. Positions reaching them are already mirrored into
/// the graphics library's right-handed frame; so are the light positions and directions.</summary>
internal static class ShaderSources
{
    /// <summary>The local lights one draw is lit by: the nearest of the frame's lights that reach it.</summary>
    public const int MaxLightsPerDraw = 4;

    /// <summary>The lit surface program's vertex stage after its header lines (see <see cref="LitVertexFor"/>).</summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform vec4 shadowParams;  // unused, unused, normal offset (world units), unused
        out vec3 shadowPos;         // the point in the map's box, 0 to 1 on each axis (one-sided: offset along the normal)
        #ifdef DOUBLE_SIDED
        out vec3 shadowOffset;      // how far the offset along the front face's normal moves it there
        #endif
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
        #ifdef SHADOWS
            // The map's projection is orthographic, so the point in it is linear across a triangle: worked out
            // here once a corner instead of for every pixel. A surface seen from both sides takes its offset along
            // whichever face is drawn, so it gets the offset apart.
        #ifdef DOUBLE_SIDED
            shadowPos = (lightVP * vec4(fragPosition, 1.0)).xyz * 0.5 + 0.5;
            shadowOffset = mat3(lightVP) * (fragNormal * shadowParams.z) * 0.5;
        #else
            shadowPos = (lightVP * vec4(fragPosition + fragNormal * shadowParams.z, 1.0)).xyz * 0.5 + 0.5;
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit surface program after its header lines (see <see cref="LitFragmentFor"/>). The software
    /// rasteriser runs both sides of a branch for every block of pixels, even when the branch is on a uniform, so
    /// what a draw does not need is left out by the defines of its variant rather than skipped at run time.</summary>
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture2;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec4 surface;       // glossiness and metallic (0 to 1), brightness, unused
        uniform vec4 shine;         // highlight power, its scale, the highlight's tint, the clear coat
        uniform vec3 viewPos;
        uniform vec3 sunDir;        // the way sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform int lightCount;     // the lights that reach this draw, nearest first
        uniform vec3 envTop;
        uniform vec3 envHorizon;
        uniform vec3 envGround;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColorKind[MAX_LIGHTS];
        uniform vec4 lightDirCone[MAX_LIGHTS];
        uniform vec4 fogParams;     // unused, start, end, density
        uniform vec3 fogColor;
        #ifdef SHADOWS
        in vec3 shadowPos;
        #ifdef DOUBLE_SIDED
        in vec3 shadowOffset;
        #endif
        #endif
        uniform sampler2DShadow shadowMap;
        uniform float shadowBias;   // in the map's depth units
        uniform int volumeCount;
        uniform vec4 volumeMin[8];  // xyz, and the share of the sky's light that gets in
        uniform vec4 volumeMax[8];
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toScreen(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        // The clear coat's tight highlight, x to the 40th, in six products rather than a pow().
        float coatPower(float x)
        {
            float x2 = x * x, x4 = x2 * x2, x5 = x4 * x, x10 = x5 * x5, x20 = x10 * x10;
            return x20 * x20;
        }

        vec3 hemisphere(float y)
        {
            return y >= 0.0 ? mix(ambEquator, ambSky, y) : mix(ambEquator, ambGround, -y);
        }

        #ifdef NORMAL_MAP
        vec3 perturb(vec3 n, vec3 p, vec2 uv)
        {
            vec3 dp1 = dFdx(p), dp2 = dFdy(p);
            vec2 du1 = dFdx(uv), du2 = dFdy(uv);
            vec3 dp2perp = cross(dp2, n), dp1perp = cross(n, dp1);
            vec3 t = dp2perp * du1.x + dp1perp * du2.x;
            vec3 b = dp2perp * du1.y + dp1perp * du2.y;
            float invmax = inversesqrt(max(dot(t, t), dot(b, b)) + 1e-12);
            vec3 m = texture(texture2, uv).xyz * 2.0 - 1.0;
            return normalize(mat3(t * invmax, b * invmax, n) * m);
        }
        #endif

        #ifdef SHADOWS
        // How much of the sun reaches this point: 1 in full sun, 0 in shadow, with edges softened over a texel
        // and the shadows fading out before the edge of the map's reach.
        float sunShadow()
        {
        #ifdef DOUBLE_SIDED
            vec3 s = shadowPos + shadowOffset * (gl_FrontFacing ? 1.0 : -1.0);
        #else
            vec3 s = shadowPos;
        #endif
            float far = smoothstep(0.38, 0.48, max(abs(s.x - 0.5), abs(s.y - 0.5)));
            if (far >= 1.0 || s.z >= 1.0) return 1.0;
            // The map compares and blends the four texels round the point in one lookup.
            float lit = texture(shadowMap, vec3(s.xy, s.z - shadowBias));
            return mix(lit, 1.0, far);
        }
        #endif

        // Inside a room less of the sky's light arrives. The rasteriser runs a loop's body at least once, and it
        // decides whether to go round again only at the end of the body: a loop that tests at the top runs one turn
        // more than it needs, all of it masked off. So the test is at the bottom: a draw in no room pays one turn,
        // one in k rooms k turns.
        float skyShare()
        {
            float share = 1.0;
            int i = 0;
            do
            {
                if (i < volumeCount && all(greaterThan(fragPosition, volumeMin[i].xyz)) && all(lessThan(fragPosition, volumeMax[i].xyz)))
                    share = min(share, volumeMin[i].w);
            }
            while (++i < volumeCount);
            return share;
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 albedo = tex * baseColor * fragColor;
            vec3 base = toLinear(albedo.rgb);
            float bright = surface.z;
            vec3 color;
        #ifdef UNLIT
            color = (base + toLinear(emission)) * bright;
        #else
            float gloss = surface.x;
            float metal = surface.y;
            vec3 n = normalize(fragNormal);
        #ifdef DOUBLE_SIDED
            // Only a surface drawn from both sides shows its back; elsewhere the back faces are never drawn.
            if (!gl_FrontFacing) n = -n;
        #endif
        #ifdef NORMAL_MAP
            n = perturb(n, fragPosition, fragTexCoord);
        #endif
            vec3 v = normalize(viewPos - fragPosition);
            float shininess = shine.x;
            float specNorm = shine.y;
            vec3 specTint = mix(vec3(shine.z), base, metal);
            vec3 diffuseBase = base * (1.0 - metal * 0.9);

            float share = skyShare();
            vec3 diffuse = hemisphere(n.y) * diffuseBase * share;
            vec3 spec = vec3(0.0);
            // Polished paint wears a clear coat: a soft glow round each light's highlight. Glass has its own
            // look, so only solid surfaces get one.
            vec3 sheen = vec3(0.0);
            float coat = shine.w * step(0.99, albedo.a);

            vec3 l = -sunDir;
            float nl = max(dot(n, l), 0.0);
            if (nl > 0.0)
            {
                vec3 h = normalize(l + v);
        #ifdef SHADOWS
                vec3 sunLit = sunColor * sunShadow();
        #else
                // Without a shadow map nothing else keeps the sun out of a room.
                vec3 sunLit = sunColor * share;
        #endif
                diffuse += sunLit * nl * diffuseBase;
                spec += sunLit * nl * pow(max(dot(n, h), 0.0), shininess) * specNorm;
        #ifndef MATTE
                sheen += sunLit * nl * coatPower(max(dot(n, h), 0.0));
        #endif
            }
            // Tested at the bottom, as the rooms' loop is (see skyShare): by day, with no lamp lit, one masked turn.
            int i = 0;
            do
            {
                if (i >= lightCount) break;
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float dist = length(toLight);
                float range = lightPosRange[i].w;
                if (dist >= range) continue;
                vec3 ld = toLight / max(dist, 1e-4);
                float fall = clamp(1.0 - dist / range, 0.0, 1.0);
                fall = fall * fall / (1.0 + dist * dist * 0.15);
                if (lightColorKind[i].w > 0.5)
                {
                    float c = dot(-ld, lightDirCone[i].xyz);
                    float outer = lightDirCone[i].w;
                    fall *= smoothstep(outer, mix(outer, 1.0, 0.25), c);
                }
                float nli = max(dot(n, ld), 0.0);
                if (nli <= 0.0 || fall <= 0.0) continue;
                vec3 h = normalize(ld + v);
                vec3 lc = lightColorKind[i].rgb * fall;
                diffuse += lc * nli * diffuseBase;
                spec += lc * nli * pow(max(dot(n, h), 0.0), shininess) * specNorm;
        #ifndef MATTE
                sheen += lc * nli * coatPower(max(dot(n, h), 0.0));
        #endif
            }
            while (++i < lightCount);
            color = diffuse + spec * specTint * 4.0 + sheen * coat * 0.35 + toLinear(emission);
        #ifndef MATTE
            // Shiny paint and metal show the sky they face.
            vec3 r = reflect(-v, n);
            float facing = 1.0 - max(dot(n, v), 0.0);
            float facing2 = facing * facing;
            float fres = facing2 * facing2 * facing;
            vec3 sky = mix(envHorizon, r.y >= 0.0 ? envTop : envGround, sqrt(abs(r.y)));
            vec3 f0 = mix(vec3(0.04), base, metal);
            color += sky * (f0 + (1.0 - f0) * fres) * (gloss * gloss) * share;
            // The coat mirrors the sky a little even seen face on.
            color += sky * coat * 0.03 * share;
        #endif
            color *= bright;
        #endif
            vec3 outc = toScreen(color);
        #if FOG_MODE > 0
            float d = length(viewPos - fragPosition);
        #if FOG_MODE == 1
            float f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
        #elif FOG_MODE == 2
            float f = exp(-fogParams.w * d);
        #else
            float f = exp(-pow(fogParams.w * d, 2.0));
        #endif
            outc = mix(fogColor, outc, f);
        #endif
            finalColor = vec4(outc, albedo.a);
        }
        """;

    /// <summary>The lit surface program of one variant, both stages: only the parts its flags ask for.</summary>
    public static string LitFragmentFor(LitVariant variant) => Header(variant) + LitFragmentBody;

    public static string LitVertexFor(LitVariant variant) => Header(variant) + LitVertexBody;

    private static string Header(LitVariant variant) =>
        $"#version 330\n#define MAX_LIGHTS {MaxLightsPerDraw}\n#define FOG_MODE {variant.FogMode}\n"
        + Define(variant.Matte, "MATTE") + Define(variant.NormalMap, "NORMAL_MAP") + Define(variant.Unlit, "UNLIT")
        + Define(variant.Shadows, "SHADOWS") + Define(variant.DoubleSided, "DOUBLE_SIDED");

    private static string Define(bool on, string name) => on ? $"#define {name}\n" : "";

    /// <summary>The shadow pass: depth only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec4 sunDisc;   // rgb, on
        uniform float sunGlow;  // the wide glow of a low sun in haze
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            vec3 c;
            // One pow() a pixel, its power picked by the side of the horizon: the rasteriser works out both sides
            // of a branch, so two calls would cost two.
            bool up = d.y >= 0.0;
            c = mix(skyHorizon, up ? skyTop : skyGround, clamp(pow(abs(d.y), up ? 0.55 : 0.4), 0.0, 1.0));
            // The sun's powers by repeated squaring: a handful of products instead of five pow() calls, on
            // every pixel of the sky.
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s, s3 = s2 * s, s4 = s2 * s2, s6 = s3 * s3, s8 = s4 * s4, s12 = s6 * s6;
            if (sunDisc.w > 0.5)
            {
                float s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32, s128 = s64 * s64, s256 = s128 * s128;
                float s900 = s256 * s256 * s256 * s128 * s4; // 3 x 256 + 128 + 4
                c += sunDisc.rgb * (s900 * 3.0 + s32 * s8 * 0.25 + s6 * 0.08);
            }
            if (sunGlow > 0.0)
            {
                // The glow hugs the horizon: it is the sunlit haze low in the sky that colours a sunset.
                float low = 1.0 - smoothstep(0.0, 0.6, abs(d.y));
                c += sunDisc.rgb * sunGlow * (s3 * (0.35 + 0.65 * low) + s12 * 0.5);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Stars, the moon and the like: their own colours, set at the far plane round the eye, fainter
    /// where the sky behind them is bright.</summary>
    public const string SkyObjectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 dir;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 d = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
            dir = vec3(d.x, d.y, -d.z); // back into our frame, where the sky's directions live
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyObjectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 dir;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 d = normalize(dir);
            bool up = d.y >= 0.0;
            vec3 sky = mix(skyHorizon, up ? skyTop : skyGround, clamp(pow(abs(d.y), up ? 0.55 : 0.4), 0.0, 1.0));
            float light = dot(sky, vec3(0.3, 0.5, 0.2));
            c.a *= 1.0 - smoothstep(0.12, 0.45, light);
            if (c.a <= 0.002) discard;
            finalColor = c;
        }
        """;

    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string FlatFragment = """
        #version 330
        uniform vec4 flatColor;
        out vec4 finalColor;
        void main() { finalColor = flatColor; }
        """;

    /// <summary>Paints, outside each outlined shape of the mask, its colour out to the width stored in its alpha.</summary>
    public const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float maxWidth;
        out vec4 finalColor;
        void main()
        {
            vec4 here = texture(texture0, fragTexCoord);
            if (here.a > 0.0) discard;
            vec4 best = vec4(0.0);
            float bestD = 1e9;
            for (int i = 0; i < 16; i++)
            {
                float a = float(i) * 0.3926991;
                vec2 dir = vec2(cos(a), sin(a));
                for (float r = 1.0; r <= maxWidth; r += 1.0)
                {
                    vec4 s = texture(texture0, fragTexCoord + dir * r * texel);
                    if (s.a > 0.0 && r <= s.a * 32.0 + 0.5 && r < bestD) { best = s; bestD = r; break; }
                }
            }
            if (bestD > 1e8) discard;
            float w = best.a * 32.0;
            float edge = clamp(w - bestD + 1.0, 0.0, 1.0);
            finalColor = vec4(best.rgb, edge);
        }
        """;

    public const string BeamVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float along;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            along = vertexTexCoord.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BeamFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float along;
        uniform vec3 viewPos;
        uniform vec4 beamColor;  // rgb, intensity
        out vec4 finalColor;
        void main()
        {
            vec3 v = normalize(viewPos - fragPosition);
            float facing = abs(dot(normalize(fragNormal), v));
            float fade = pow(1.0 - clamp(along, 0.0, 1.0), 1.6);
            float a = beamColor.a * facing * facing * fade * 0.45;
            finalColor = vec4(beamColor.rgb, a);
        }
        """;
}
