namespace Undercroft.Desktop.Rendering;

/// <summary>What a program of the surface shader paints besides the tiles.</summary>
public enum LitVariant
{
    /// <summary>The painted tiles and plain surfaces: nearly every draw.</summary>
    Surfaces,

    /// <summary>A terrain's four ground layers blended by the weights its vertices carry.</summary>
    Terrain,

    /// <summary>A television's snow and a camera's picture on a monitor, besides the tiles.</summary>
    Screens,
}

/// <summary>
/// GLSL 330 of the world's surfaces: procedural materials, one directional light, up to
/// <see cref="MaxLights"/> point and spot lights per pixel, emission and distance fog. The frame's
/// lamps (at most <see cref="MaxFrameLights"/>) go up once a frame; a draw brings only which of them
/// light it, as constant vertex attributes (software GL keeps a copy of every draw's uniforms, not of
/// its constant attributes). One source
/// makes a program per <see cref="LitVariant"/>: software GL runs every branch of a shader for every
/// pixel, so what only terrains and screens need is left out of the program the rest are drawn with.
/// </summary>
public static class LitShaderSource
{
    /// <summary>
    /// The fragment text repeats this number as its own MAX_LIGHTS define, since the string is not
    /// interpolated, so the two must be changed together. It sizes the three light arrays, and the
    /// shader's loop trusts lightCount without clamping it: a caller must send at most 12, with
    /// indices 0 to 11 filled in all three arrays.
    /// </summary>
    public const int MaxLights = 12;

    /// <summary>Lamps a frame can hold: a draw's picks are indices into them, two to a float (<see cref="PickBase"/>).</summary>
    public const int MaxFrameLights = 64;

    /// <summary>A pair of picks a, b travels as a + b × this.</summary>
    public const int PickBase = 64;

    /// <summary>Attribute slots of a draw's picks: raylib's own attributes and an instance's matrix stay below them.</summary>
    public const int PicksLocation = 14, MorePicksLocation = 15;

    /// <summary>The fragment stage of one variant.</summary>
    public static string FragmentFor(LitVariant variant) => WithVariant(Fragment, variant);

    /// <summary>A fragment stage written like the surfaces' one, made into one variant by its defines (TERRAIN, SCREENS).</summary>
    public static string WithVariant(string fragment, LitVariant variant) => variant switch
    {
        LitVariant.Terrain => fragment.Replace("#version 330", "#version 330\n#define TERRAIN"),
        LitVariant.Screens => fragment.Replace("#version 330", "#version 330\n#define SCREENS"),
        _ => fragment,
    };

    /// <summary>
    /// The vertex stages' part that hands a draw's lamps to its pixels: constant for the draw, their
    /// indices into the frame's lamps two to a value (a + 64 b), the last two values the count and how
    /// many of them, the first, are spots.
    /// </summary>
    private const string Picks = """
        layout(location = 14) in vec4 lampPicks;
        layout(location = 15) in vec4 lampPicksMore;
        flat out ivec4 fragLamps0;
        flat out ivec4 fragLamps1;
        flat out ivec4 fragLamps2;
        flat out ivec2 fragLampCount;

        ivec2 pair(float twoPicks)
        {
            int p = int(twoPicks + 0.5);
            return ivec2(p & 63, p >> 6);
        }

        void picks()
        {
            fragLamps0 = ivec4(pair(lampPicks.x), pair(lampPicks.y));
            fragLamps1 = ivec4(pair(lampPicks.z), pair(lampPicks.w));
            fragLamps2 = ivec4(pair(lampPicksMore.x), pair(lampPicksMore.y));
            fragLampCount = ivec2(int(lampPicksMore.z + 0.5), int(lampPicksMore.w + 0.5));
        }

        """;

    public const string Vertex = "#version 330\n" + Picks + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragExtra;
        flat out int fragSurface;

        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragExtra = vertexTangent;
            fragSurface = int(vertexTexCoord2.x + 0.5);
            picks();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same surfaces drawn many at a time: each instance brings its own model matrix (in raylib's
    /// layout), from which its normal matrix is made here.
    /// </summary>
    public const string VertexInstanced = "#version 330\n" + Picks + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragExtra;
        flat out int fragSurface;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = vec3(world);
            fragUv = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            fragExtra = vertexTangent;
            fragSurface = int(vertexTexCoord2.x + 0.5);
            picks();
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 12
        #define MAX_FRAME_LIGHTS 64
        #define TILE 256.0
        #define FRAMED 258.0
        #define TILES 6.0
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragExtra;
        flat in int fragSurface;
        // The draw's lamps (indices into the frame's), in the order they are lit: its spot lights first,
        // its point lights after them. The count has all of them, then the spots.
        flat in ivec4 fragLamps0;
        flat in ivec4 fragLamps1;
        flat in ivec4 fragLamps2;
        flat in ivec2 fragLampCount;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        // The frame's lamps; a draw lights a pixel with those it picked (fragLamps).
        uniform vec4 lampPosRange[MAX_FRAME_LIGHTS];
        uniform vec4 lampColorKind[MAX_FRAME_LIGHTS];
        uniform vec4 lampDirCone[MAX_FRAME_LIGHTS];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;
        // Per draw: tint and emission multiply/add to the vertex's; surface >= 0 overrides the vertex's.
        uniform vec4 objTint;
        uniform vec4 objEmission;
        uniform float objSurface;
        uniform vec4 terrainKinds;

        out vec4 finalColor;

        uniform sampler2D texSurfaces;
        uniform sampler2D texPicture;
        uniform vec2 pictureScale;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        // A television's snow: a fresh field of grains thirty times a second, uv in metres of screen.
        float snow(vec2 uv)
        {
            vec2 cell = floor(uv * vec2(320.0, 260.0));
            float n = hash(cell + fract(floor(time * 30.0) * 0.6180339) * vec2(97.0, 57.0));
            float roll = 0.85 + 0.15 * sin(uv.y * 40.0 - time * 9.0);
            return n * roll;
        }

        // The painted tiles repeat every few metres (wood 2, tiles 1, concrete 4, grass 2, gravel 1, wallpaper 2).
        // They share one texture, each in a frame of its own edges: one fetch reads any of them.
        vec3 tile(int kind, vec2 uv)
        {
            float perMetre = kind == 2 || kind == 5 ? 1.0 : (kind == 3 ? 0.25 : 0.5);
            vec2 t = fract(uv * perMetre);
            vec2 texel = vec2(1.0 + t.x * TILE, 1.0 + t.y * TILE + float(kind - 1) * FRAMED);
            return texture(texSurfaces, texel / vec2(FRAMED, FRAMED * TILES)).rgb;
        }

        // Every pixel takes the one fetch and a rare surface replaces it: choosing among fetches costs
        // software GL more than a fetch.
        vec3 surface(int kind, vec2 uv)
        {
            vec3 c = tile(clamp(kind, 1, 6), uv);
        #ifdef SCREENS
            if (kind == 7) c = vec3(snow(uv));
            if (kind == 8) { vec2 p = uv * pictureScale; c = texture(texPicture, vec2(p.x, 1.0 - p.y)).rgb; }
            if (kind < 1 || kind > 8) c = vec3(1.0);
        #else
            if (kind < 1 || kind > 6) c = vec3(1.0);
        #endif
            return c;
        }

        vec3 toLinear(vec3 c) { return c * c; }

        // One lamp's light and sheen on this pixel; beyond its reach both are zero. nv is n·v.
        void lamp(int i, bool spot, vec3 n, vec3 v, float nv, inout vec3 light, inout vec3 sheen)
        {
            vec3 d = lampPosRange[i].xyz - fragPos;
            float d2 = dot(d, d);
            float r = lampPosRange[i].w;
            float fall = max(1.0 - d2 / (r * r), 0.0);
            vec3 l = d * inversesqrt(max(d2, 0.000001));
            float att = fall * fall / (1.0 + 0.35 * d2);
            // A spot's cone comes worked out per lamp: its axis scaled by the softness of the edge, and
            // the offset that puts the edge at zero.
            if (spot)
                att *= clamp(dot(l, lampDirCone[i].xyz) + lampDirCone[i].w, 0.0, 1.0);
            float nl = dot(n, l);
            vec3 c = lampColorKind[i].rgb * (att * max(nl, 0.0));
            light += c;
            // The cosine of the half-way vector without making it: (n·l + n·v) / |l + v|.
            float s = max((nl + nv) * inversesqrt(max(2.0 + 2.0 * dot(l, v), 0.000001)), 0.0);
            s *= s; s *= s; s *= s; s *= s;
            sheen += c * s;
        }

        void next(inout ivec4 q0, inout ivec4 q1, inout ivec4 q2)
        {
            q0 = ivec4(q0.yzw, q1.x);
            q1 = ivec4(q1.yzw, q2.x);
            q2 = ivec4(q2.yzw, 0);
        }

        void main()
        {
            int kind = objSurface >= 0.0 ? int(objSurface + 0.5) : fragSurface;
            vec4 tint = fragColor * objTint;
            vec3 albedo;
            vec3 emission = objEmission.rgb;
        #ifdef TERRAIN
            vec4 w = fragExtra / max(dot(fragExtra, vec4(1.0)), 0.0001);
            albedo = w.x * surface(int(terrainKinds.x), fragUv) + w.y * surface(int(terrainKinds.y), fragUv)
                   + w.z * surface(int(terrainKinds.z), fragUv) + w.w * surface(int(terrainKinds.w), fragUv);
        #else
            albedo = surface(kind, fragUv);
            emission += fragExtra.rgb;
        #ifdef SCREENS
            if (kind >= 7) emission *= albedo;
        #endif
        #endif
            albedo = toLinear(clamp(albedo * tint.rgb, 0.0, 1.0));
            emission = toLinear(emission);

            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);

            vec3 light = toLinear(ambient);
            vec3 sheen = vec3(0.0);
            float glossy = kind == 2 ? 0.35 : (kind == 1 ? 0.12 : 0.05);

            float sd = max(dot(n, -sunDir), 0.0);
            light += sunColor * sd;
            // Two loops with no branch inside: software GL would pay for the cone on every lamp. Time a
            // frame without lamps after changing them: a smaller body, or arrays of eight, lets the compiler
            // unroll a loop to its array's length, and software GL then pays for every slot whatever the
            // count (the basement's frame a third dearer).
            float nv = dot(n, v);
            // The next lamp is always the first of the queue, which then moves up: software GL indexing the
            // picks would store them all for every pixel and gather them back.
            ivec4 q0 = fragLamps0, q1 = fragLamps1, q2 = fragLamps2;
            for (int i = 0; i < fragLampCount.y; i++)
            {
                lamp(q0.x, true, n, v, nv, light, sheen);
                next(q0, q1, q2);
            }
            for (int i = fragLampCount.y; i < fragLampCount.x; i++)
            {
                lamp(q0.x, false, n, v, nv, light, sheen);
                next(q0, q1, q2);
            }
            sheen *= glossy;

            vec3 color = albedo * light + sheen + emission;
            float fog = 1.0 - exp(-(fogDensity * dist) * (fogDensity * dist));
            color = mix(color, toLinear(fogColor), fog * (1.0 - 0.5 * clamp(length(emission), 0.0, 1.0)));
            // Gentle filmic shoulder, then back to display space.
            color = color / (1.0 + 0.6 * color);
            color *= 1.6;
            finalColor = vec4(sqrt(clamp(color, 0.0, 1.0)), tint.a);
        }
        """;
}
