namespace Undercroft.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world's surfaces: procedural materials, one directional light, up to
/// <see cref="MaxLights"/> point and spot lights per pixel, emission and distance fog.
/// </summary>
public static class LitShaderSource
{
    public const int MaxLights = 12;

    public const string Vertex = """
        #version 330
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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 12
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragExtra;
        flat in int fragSurface;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColorKind[MAX_LIGHTS];
        uniform vec4 lightDirCone[MAX_LIGHTS];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;
        // Per draw: tint and emission multiply/add to the vertex's; surface >= 0 overrides the vertex's.
        uniform vec4 objTint;
        uniform vec4 objEmission;
        uniform float objSurface;
        uniform vec4 terrainKinds;

        out vec4 finalColor;

        float hash(vec2 p) { p = fract(p * vec2(123.34, 456.21)); p += dot(p, p + 45.32); return fract(p.x * p.y); }
        float noise(vec2 p)
        {
            vec2 i = floor(p); vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p) { return 0.55 * noise(p) + 0.3 * noise(p * 2.13 + 7.1) + 0.15 * noise(p * 4.71 + 3.3); }

        // Fades fine detail out where one pixel covers much of the pattern, so distance does not shimmer.
        float detail(vec2 p) { vec2 w = fwidth(p); return clamp(1.0 - 1.5 * max(w.x, w.y), 0.0, 1.0); }

        vec3 wood(vec2 uv)
        {
            float plank = floor(uv.y * 5.0);
            float shift = hash(vec2(plank, 3.0)) * 7.0;
            float along = uv.x + shift;
            float board = floor(along / 1.8);
            float seed = hash(vec2(plank, board));
            float grain = fbm(vec2(along * 1.5, uv.y * 40.0 + seed * 20.0));
            float rings = 0.5 + 0.5 * sin((uv.y * 5.0 + grain * 1.6 + seed * 3.0) * 18.0);
            float gap = smoothstep(0.0, 0.04, fract(uv.y * 5.0)) * smoothstep(0.0, 0.02, fract(along / 1.8));
            float d = detail(uv * 40.0);
            float v = mix(0.85, 0.7 + 0.35 * grain + 0.12 * rings, d) * (0.8 + 0.35 * seed);
            return vec3(v) * mix(0.45, 1.0, gap);
        }

        vec3 tiles(vec2 uv)
        {
            vec2 t = uv * 3.0;
            vec2 cell = floor(t);
            vec2 f = fract(t);
            float grout = smoothstep(0.0, 0.05, f.x) * smoothstep(0.0, 0.05, f.y) * smoothstep(1.0, 0.95, f.x) * smoothstep(1.0, 0.95, f.y);
            float checker = mod(cell.x + cell.y, 2.0);
            float grime = fbm(uv * 2.0);
            float v = (0.82 + 0.1 * checker + 0.12 * hash(cell)) * (0.75 + 0.35 * grime);
            return mix(vec3(0.32, 0.3, 0.27), vec3(v), mix(1.0, grout, detail(t)));
        }

        vec3 concrete(vec2 uv)
        {
            float d = detail(uv * 30.0);
            float blot = fbm(uv * 1.3);
            float speck = noise(uv * 60.0);
            float v = 0.7 + 0.3 * blot + d * 0.12 * (speck - 0.5);
            float stain = smoothstep(0.6, 0.9, fbm(uv * 0.6 + 11.0));
            return vec3(v) * (1.0 - 0.3 * stain);
        }

        vec3 grass(vec2 uv)
        {
            float d = detail(uv * 25.0);
            float blades = noise(uv * vec2(50.0, 12.0));
            float patch = fbm(uv * 0.8);
            float v = 0.6 + 0.5 * patch + d * 0.35 * (blades - 0.5);
            return vec3(v * 0.9, v, v * 0.75);
        }

        vec3 gravel(vec2 uv)
        {
            vec2 t = uv * 9.0;
            float d = detail(t);
            float stones = noise(t) * 0.6 + noise(t * 2.7) * 0.4;
            float v = 0.55 + 0.55 * mix(0.5, stones, d);
            float dirt = fbm(uv * 0.9);
            return vec3(v) * (0.8 + 0.3 * dirt);
        }

        vec3 wallpaper(vec2 uv)
        {
            vec2 t = uv * vec2(3.0, 3.0);
            float d = detail(t);
            float stripe = smoothstep(0.42, 0.5, abs(fract(t.x) - 0.5));
            vec2 m = fract(t * vec2(1.0, 1.0)) - 0.5;
            float motif = smoothstep(0.22, 0.18, length(m * vec2(1.6, 1.0)) + 0.06 * sin(atan(m.y, m.x) * 6.0));
            float age = fbm(uv * 1.5 + 5.0);
            float water = smoothstep(0.55, 0.8, fbm(vec2(uv.x * 1.5, uv.y * 0.5) + 2.0));
            float v = 0.86 - d * (0.12 * stripe + 0.16 * motif);
            return vec3(v) * (0.85 + 0.25 * age) * mix(vec3(1.0), vec3(0.8, 0.7, 0.55), water);
        }

        float snow(vec2 uv)
        {
            vec2 cell = floor(uv * vec2(180.0, 130.0));
            float n = hash(cell + floor(time * 30.0) * vec2(17.0, 31.0));
            float roll = 0.85 + 0.15 * sin(uv.y * 40.0 - time * 9.0);
            return n * roll;
        }

        vec3 surface(int kind, vec2 uv)
        {
            if (kind == 1) return wood(uv);
            if (kind == 2) return tiles(uv);
            if (kind == 3) return concrete(uv);
            if (kind == 4) return grass(uv);
            if (kind == 5) return gravel(uv);
            if (kind == 6) return wallpaper(uv);
            if (kind == 7) return vec3(snow(uv));
            return vec3(1.0);
        }

        vec3 toLinear(vec3 c) { return c * c; }

        void main()
        {
            int kind = objSurface >= 0.0 ? int(objSurface + 0.5) : fragSurface;
            vec4 tint = fragColor * objTint;
            vec3 albedo;
            vec3 emission = objEmission.rgb;
            if (kind == 99)
            {
                vec4 w = fragExtra / max(dot(fragExtra, vec4(1.0)), 0.0001);
                albedo = w.x * surface(int(terrainKinds.x), fragUv) + w.y * surface(int(terrainKinds.y), fragUv)
                       + w.z * surface(int(terrainKinds.z), fragUv) + w.w * surface(int(terrainKinds.w), fragUv);
            }
            else
            {
                albedo = surface(kind, fragUv);
                emission += fragExtra.rgb;
                if (kind == 7) emission *= albedo;
            }
            albedo = toLinear(clamp(albedo * tint.rgb, 0.0, 1.0));
            emission = toLinear(emission);

            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);

            vec3 light = toLinear(ambient);
            vec3 spec = vec3(0.0);
            float shine = kind == 2 ? 48.0 : 16.0;
            float glossy = kind == 2 ? 0.35 : (kind == 1 ? 0.12 : 0.05);

            float sd = max(dot(n, -sunDir), 0.0);
            light += sunColor * sd;
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPosRange[i].xyz - fragPos;
                float r = lightPosRange[i].w;
                float len = length(d);
                if (len > r) continue;
                vec3 l = d / max(len, 0.0001);
                float x = len / r;
                float fall = clamp(1.0 - x * x, 0.0, 1.0);
                float att = fall * fall / (1.0 + 0.35 * len * len);
                if (lightColorKind[i].w > 0.5)
                {
                    float c = dot(-l, lightDirCone[i].xyz);
                    float outer = lightDirCone[i].w;
                    att *= smoothstep(outer, mix(outer, 1.0, 0.35), c);
                }
                float diffuse = max(dot(n, l), 0.0);
                vec3 c = lightColorKind[i].rgb * att;
                light += c * diffuse;
                vec3 h = normalize(l + v);
                spec += c * pow(max(dot(n, h), 0.0), shine) * glossy * step(0.0, diffuse);
            }

            vec3 color = albedo * light + spec + emission;
            float fog = 1.0 - exp(-(fogDensity * dist) * (fogDensity * dist));
            color = mix(color, toLinear(fogColor), fog * (1.0 - 0.5 * clamp(length(emission), 0.0, 1.0)));
            // Gentle filmic shoulder, then back to display space.
            color = color / (1.0 + 0.6 * color);
            color *= 1.6;
            finalColor = vec4(sqrt(clamp(color, 0.0, 1.0)), tint.a);
        }
        """;
}
