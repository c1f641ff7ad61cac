namespace Undercroft.Bench;

/// <summary>
/// The independent floor of the window tools: a lit shader as plain as a raylib lighting example.
/// One fetch of the surface tiles, the vertex colour and the draw's tint, the ambient and the moon, and a loop over
/// the draw's lamps with the same reach falloff and a diffuse term; no cones, no gloss, no fog, no
/// filmic curve. It runs on the surface shader's vertex stage, so it takes the same meshes as drawn.
/// </summary>
internal static class MinimalLitShader
{
    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 12
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColorKind[MAX_LIGHTS];
        uniform vec4 objTint;
        uniform sampler2D texSurfaces;

        out vec4 finalColor;

        void main()
        {
            vec4 tint = fragColor * objTint;
            // The tiles stand six high in their texture: this keeps a fetch's footprint a tile's, as one tile alone would.
            vec3 albedo = texture(texSurfaces, fragUv * vec2(0.5, 0.5 / 6.0)).rgb * tint.rgb;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPos;
                float r = lightPosRange[i].w;
                float fall = max(1.0 - dot(d, d) / (r * r), 0.0);
                light += lightColorKind[i].rgb * (fall * fall * max(dot(n, normalize(d)), 0.0));
            }
            finalColor = vec4(sqrt(clamp(albedo * light, 0.0, 1.0)), tint.a);
        }
        """;
}
