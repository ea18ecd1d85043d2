namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The three GLSL 330 programs of the comic look. They share one vertex stage: it stretches capsule
/// halves apart (flag y is the side, <c>stretch</c> the distance in model units) and, for the ink pass,
/// grows the surface along its expansion vector by a width that keeps a constant size on screen; the sun's depth
/// pass takes it with each face slid away from the sun (<see cref="SunVertex"/>).
/// </summary>
public static class ToonShaders
{
    public const string Vertex = "#version 330\n" + VertexBody;

    /// <summary>The sun's pass: the same stage, each face slid away from the sun by <c>shadowPush</c> (see <see cref="ShadowPushTexels"/>).</summary>
    public const string SunVertex = "#version 330\n#define SUN_PASS\n" + VertexBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float stretch;
        uniform float outline;
        uniform vec3 viewPos;
        uniform vec4 shadowPush;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        out float fragSkirting;
        void main()
        {
            fragSkirting = vertexTexCoord.y > 1.5 ? 1.0 : 0.0;
            vec3 p = vertexPosition + vec3(0.0, vertexTexCoord.y * stretch, 0.0);
            vec4 world = matModel * vec4(p, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            if (outline > 0.0)
            {
                // Rotate the expansion without the model's scale, so a box grows evenly on every side.
                mat3 m = mat3(matModel);
                vec3 grow = normalize(m[0]) * vertexTangent.x + normalize(m[1]) * vertexTangent.y + normalize(m[2]) * vertexTangent.z;
                world.xyz += grow * outline * vertexTangent.w * distance(viewPos, world.xyz);
            }
        #ifdef SUN_PASS
            // A face slides away from the sun (never sideways, so the map keeps its outline) by as much as its depth
            // changes across a texel, so a steep face never shades its lit neighbours.
            float ndl = clamp(dot(n, -shadowPush.xyz), 0.25, 1.0);
            world.xyz += shadowPush.xyz * shadowPush.w * sqrt(1.0 - ndl * ndl) / ndl;
        #endif
            fragPos = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            fragUnlit = vertexTexCoord.x;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// The lit program with <paramref name="shadowTaps"/> samples of the sun's shadow map per pixel (9: a soft 3×3
    /// edge; 1: one gather of the four texels round the point, an edge a texel wide, at about a ninth of the cost).
    /// </summary>
    public static string Lit(int shadowTaps) => "#version 330\n#extension GL_ARB_texture_gather : enable\n#define SHADOW_TAPS " + (shadowTaps >= 9 ? 9 : 1) + "\n#define LAMP_SLOTS pointCount\n"
        + ShadowDefines(shadowTaps >= 9 ? ShadowLiftSoft : ShadowLiftHard) + LitShared + Fog + LitBody;

    /// <summary>
    /// How far a face slides away from the sun in the sun's pass, in texels of its depth slope (the most a face's
    /// stored depth can be off at a point inside its texel is half a diagonal: 0.71).
    /// </summary>
    public const float ShadowPushTexels = 1f;
    /// <summary>
    /// How far a lit face is looked up off itself, in texels where the sun grazes it: as far as its samples reach from
    /// the point (a neighbouring face at a box's edge may be less steep than this one, so its slide does not cover
    /// it): the four texels round it, or the soft 3×3 spread 1.5 texels apart.
    /// </summary>
    private const float ShadowLiftHard = 1.5f, ShadowLiftSoft = 3f;
    /// <summary>
    /// A depth margin for what the slide and the lift leave, such as a step a few centimetres high whose sunny face
    /// the outer samples of the ground in front of it reach (the map's depth runs over 115 m: this is about 3 cm, far
    /// less than any wall's thickness).
    /// </summary>
    private const float ShadowBias = 0.00025f;

    private static string ShadowDefines(float lift) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"#define SHADOW_SPAN {ShadowMap.Reach * 2f:0.0###}\n#define SHADOW_LIFT {lift:0.0###}\n#define SHADOW_BIAS {ShadowBias:0.0#######}\n");

    /// <summary>Sun with a shadow map in three bands, sky-and-ground ambient, room-bound lamps (only those that can reach the draw), fog toward the horizon.</summary>
    private const string LitBody = """
        // A skirting band along a wall's foot (ground-floor walls: 0.14 m of dark wood and a light top edge).
        vec3 skirted(vec3 base, vec3 p, float skirting)
        {
            if (skirting > 0.5 && p.y < 0.14 && p.y > -0.05) return mix(base, vec3(0.52, 0.36, 0.24), 0.85);
            if (skirting > 0.5 && p.y < 0.17 && p.y > -0.05) return mix(base, vec3(1.0), 0.6);
            return base;
        }

        // The draw's own lamps (only those that can reach it are sent), each inside its room box only, in two soft bands.
        vec3 lamps(vec3 p, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < LAMP_SLOTS; i++)
            {
                if (any(lessThan(p, pointMin[i])) || any(greaterThan(p, pointMax[i]))) continue;
                vec3 toLight = pointPos[i].xyz - p;
                float r2 = pointPos[i].w * pointPos[i].w;
                float d2 = dot(toLight, toLight);
                if (d2 >= r2) continue;
                float fade = 1.0 - d2 / r2;
                float facing = max(dot(n, normalize(toLight)), 0.0) * 0.75 + 0.25;
                float amount = facing * fade * fade;
                light += pointColor[i] * (smoothstep(0.03, 0.10, amount) * 0.5 + smoothstep(0.30, 0.40, amount) * 0.3);
            }
            return light;
        }

        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        in float fragSkirting;
        uniform vec4 colDiffuse;
        uniform sampler2D texture1;
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow(vec3 p, vec3 n, float ndl)
        {
            // The map holds the sunny sides of shapes, each slid a texel's depth away from the sun (see the vertex
            // stage). A face is looked up a little off itself along its normal, more where the sun grazes it, so it
            // clears its own depth in every sample; a wall's far side is then its whole thickness behind its sunny
            // side, and a room's corners and skirting stay dark.
            vec4 lp = lightVP * vec4(p + n * (shadowTexel * SHADOW_SPAN * SHADOW_LIFT * sqrt(1.0 - ndl * ndl)), 1.0);
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float z = c.z - SHADOW_BIAS;
        #if SHADOW_TAPS == 9
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(texture1, c.xy + vec2(x, y) * shadowTexel * 1.5).r;
                    lit += (z > d) ? 0.0 : 1.0;
                }
            return lit / 9.0;
        #else
            // The four texels round the point, weighted by how near it lies to each: an edge steps softly across a
            // texel instead of in a hard staircase, at about the cost of one filtered read.
            vec2 f = fract(c.xy / shadowTexel - 0.5);
        #ifdef GL_ARB_texture_gather
            vec4 d = textureGather(texture1, c.xy);
        #else
            vec2 at = (floor(c.xy / shadowTexel - 0.5) + 0.5) * shadowTexel;
            vec4 d = vec4(texture(texture1, at + vec2(0.0, shadowTexel)).r, texture(texture1, at + vec2(shadowTexel)).r,
                texture(texture1, at + vec2(shadowTexel, 0.0)).r, texture(texture1, at).r);
        #endif
            vec4 lit = step(vec4(z), d);
            return mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        #endif
        }

        void main()
        {
            vec4 base = vec4(skirted((fragColor * colDiffuse).rgb, fragPos, fragSkirting), fragColor.a * colDiffuse.a);
            vec3 col = base.rgb;
            if (fragUnlit < 0.5 && unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, -sunDir), 0.0);
                float shade = ndl > 0.0 ? sunShadow(fragPos, n, ndl) : 0.0;
                vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                light += sunColor * bands(ndl) * shade;
                light += fillColor * 0.5 * bands(max(dot(n, -fillDir), 0.0));
                light += lamps(fragPos, n);
                col = shoulder(base.rgb * min(light, vec3(1.2)));
            }
            float dist = distance(viewPos, fragPos);
            col = mix(col, fogColor, fogAmount(dist));
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>
    /// The low preset's lit program: the same bands, ambient, lamps and fog, with the sun's angle, the ambient and fill
    /// and the fog worked out per vertex (the shapes are low-poly with flat faces, so the bands still fall on the
    /// same lines) and the sun's shadow map read once per pixel when there is one (<paramref name="shadowTaps"/> 1) or
    /// not at all (0). Lamps are still per pixel, but only a draw's own. Without a shadow map the
    /// roofs that can shade the draw shade it (<see cref="RoofShade"/>): rooms and porches stay out of the sun.
    /// </summary>
    /// <remarks>
    /// The lamps and roofs come in <paramref name="lampSlots"/> and <paramref name="roofSlots"/> fixed slots (the
    /// spare ones light and shade nothing): a software GL runs a loop to a sent count with each pass's reads gathered
    /// pixel by pixel and never skips a branch, so each draw takes a program with just enough slots.
    /// </remarks>
    public static (string Vertex, string Fragment) LowLit(int shadowTaps, int lampSlots, int roofSlots)
    {
        string header = "#version 330\n#define SHADOW_TAPS " + (shadowTaps > 0 ? 1 : 0) + "\n#define LAMP_SLOTS " + lampSlots
            + "\n#define ROOF_SLOTS " + (shadowTaps > 0 ? 0 : roofSlots) + "\n";
        return (header + Fog + LowVertexBody, header + LitShared + LowLitBody);
    }

    /// <summary>What both lit programs' pixel stages share: the lamps' uniforms, the bands and the roll-off (each has its own skirting and lamps).</summary>
    private const string LitShared = """
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec3 pointColor[8];
        uniform vec3 pointMin[8];
        uniform vec3 pointMax[8];


        // Three bands with narrow soft steps: dark, half and full.
        float bands(float x)
        {
            return smoothstep(0.04, 0.10, x) * 0.5 + smoothstep(0.42, 0.50, x) * 0.5;
        }

        // Bright values roll off toward white instead of clipping at it, so a lit cream wall, a white ceiling or a
        // lamp's pool keeps its shading and never turns into a flat white area.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, vec3(0.8)) + 0.2 * over / (over + 0.2);
        }

        """;

    private const string LowVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float stretch;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float unlit;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragLit;
        out float fragSkirting;
        out float fragSun;
        out vec3 fragAmbient;
        out float fragFog;
        float bands(float x) { return smoothstep(0.04, 0.10, x) * 0.5 + smoothstep(0.42, 0.50, x) * 0.5; }
        void main()
        {
            fragSkirting = vertexTexCoord.y > 1.5 ? 1.0 : 0.0;
            vec3 p = vertexPosition + vec3(0.0, vertexTexCoord.y * stretch, 0.0);
            vec4 world = matModel * vec4(p, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragPos = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            fragLit = vertexTexCoord.x < 0.5 && unlit < 0.5 ? 1.0 : 0.0;
            fragSun = max(dot(n, -sunDir), 0.0);
            fragAmbient = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + fillColor * 0.5 * bands(max(dot(n, -fillDir), 0.0));
            fragFog = fogAmount(distance(viewPos, world.xyz));
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string LowLitBody = """
        // A skirting band along a wall's foot (ground-floor walls: 0.14 m of dark wood and a light top edge). Written
        // without branches, like the lamps below: a software GL runs both sides of every branch for every pixel and
        // pays for the masks besides.
        vec3 skirted(vec3 base, vec3 p, float skirting)
        {
            float foot = skirting * step(-0.05, p.y);
            float wood = foot * (1.0 - step(0.14, p.y));
            float edge = foot * (1.0 - step(0.17, p.y)) - wood;
            return mix(mix(base, vec3(0.52, 0.36, 0.24), 0.85 * wood), vec3(1.0), 0.6 * edge);
        }

        // The draw's own lamps (only those that can reach it are sent), each inside its room box only, in two soft bands.
        vec3 lamps(vec3 p, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < LAMP_SLOTS; i++)
            {
                vec3 inside = step(pointMin[i], p) * step(p, pointMax[i]);
                vec3 toLight = pointPos[i].xyz - p;
                float d2 = dot(toLight, toLight);
                float fade = max(1.0 - d2 / (pointPos[i].w * pointPos[i].w), 0.0);
                float facing = max(dot(n, toLight), 0.0) * inversesqrt(max(d2, 1e-8)) * 0.75 + 0.25;
                float amount = facing * fade * fade * inside.x * inside.y * inside.z;
                light += pointColor[i] * (smoothstep(0.03, 0.10, amount) * 0.5 + smoothstep(0.30, 0.40, amount) * 0.3);
            }
            return light;
        }

        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragLit;
        in float fragSkirting;
        in float fragSun;
        in vec3 fragAmbient;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform sampler2D texture1;
        uniform mat4 lightVP;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec4 roofRect[8];
        uniform float roofY[8];
        uniform float roofCeiling[8];
        out vec4 finalColor;

        // 1 where the ray toward the sun crosses one of the draw's roofs (each a level rectangle at its underside) or
        // the point lies under one of its ceilings (1 in roofCeiling: a ceiling shades what lies under it straight
        // down, as walls do not stop this sun), else 0; only the roofs that can shade the draw are sent. No
        // branches, as in the lamps.
        float underRoof(vec3 p)
        {
            // Along the ray toward the sun, each unit of height moves the point by this much over the ground.
            vec2 run = sunDir.xz / min(sunDir.y, -0.05);
            float under = 0.0;
            for (int i = 0; i < ROOF_SLOTS; i++)
            {
                float rise = roofY[i] - p.y;
                vec2 q = p.xz + run * (rise * (1.0 - roofCeiling[i]));
                vec2 within = step(roofRect[i].xy, q) * step(q, roofRect[i].zw);
                under = max(under, within.x * within.y * (1.0 - step(rise, 0.0)));
            }
            // A sun this low casts no roof shade at all.
            return under * step(sunDir.y, -0.05);
        }

        void main()
        {
            vec4 base = vec4(skirted((fragColor * colDiffuse).rgb, fragPos, fragSkirting), fragColor.a * colDiffuse.a);
            float sun = bands(fragSun);
        #if ROOF_SLOTS > 0
            sun *= 1.0 - underRoof(fragPos);
        #endif
        #if SHADOW_TAPS > 0
            vec4 lp = lightVP * vec4(fragPos + fragNormal * 0.08, 1.0);
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            if (c.x > 0.0 && c.x < 1.0 && c.y > 0.0 && c.y < 1.0 && c.z < 1.0 && c.z - 0.0006 > texture(texture1, c.xy).r) sun = 0.0;
        #endif
            vec3 light = fragAmbient + sunColor * sun;
        #if LAMP_SLOTS > 0
            light += lamps(fragPos, normalize(fragNormal));
        #endif
            vec3 col = mix(base.rgb, shoulder(base.rgb * min(light, vec3(1.2))), fragLit);
            finalColor = vec4(mix(col, fogColor, fragFog), base.a);
        }
        """;

    /// <summary>The ink line: the grown back faces in a dark shade of the surface's own colour.</summary>
    public const string Ink = "#version 330\n" + Fog + InkBody;

    private const string InkBody = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 col = (fragColor * colDiffuse).rgb * 0.22 + vec3(0.03, 0.03, 0.05);
            float dist = distance(viewPos, fragPos);
            col = mix(col, fogColor, fogAmount(dist));
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>
    /// The haze of every lit stage and the ink: it thickens with distance and swallows the far hills whole, so the
    /// world's edge is never seen.
    /// </summary>
    private const string Fog = """
        uniform vec2 fogRange;
        float fogAmount(float d) { float f = smoothstep(fogRange.x, fogRange.y, d); return f * (0.55 + 0.45 * f); }

        """;

    /// <summary>The shadow pass writes depth only.</summary>
    public const string Depth = """
        #version 330
        in vec3 fragPos;
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
