/*
 * Holds two fragment shaders that redraw the off-screen picture, each made by joining a shared
 * head of uniforms and helpers to its own main. PostProcessor compiles them with raylib's default
 * vertex stage, looks up the same five uniforms by name in both, and sets them before each shaded
 * draw. Both grade the colour, add noise and darken the edges, and both apply the brightness lift
 * last.
 */
namespace Undercroft.Desktop.Rendering;

/// <summary>GLSL 330 of the two pictures: the normal film look and the disturbed videotape.</summary>
public static class PostProcessSource
{
    /// <summary>
    /// Must stay first in the joined text, because GLSL wants the version line ahead of the code.
    /// The lift raises colour to 1 / brightness, so at brightness 2 a value of 0.25 becomes 0.5;
    /// the floor of 0.1 prevents division by zero. Colours are clamped at zero before pow, which is
    /// undefined for negative bases.
    /// </summary>
    private const string Common = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        uniform float weight;
        // The player's brightness (a gamma lift, 1 leaves the picture alone) and reduced-flicker mode (1 calms it).
        uniform float brightness;
        uniform float calm;
        out vec4 finalColor;

        vec3 lift(vec3 c) { return pow(max(c, 0.0), vec3(1.0 / max(brightness, 0.1))); }

        float hash(vec2 p) { p = fract(p * vec2(443.897, 441.423)); p += dot(p, p.yx + 19.19); return fract((p.x + p.y) * p.x); }
        float noise1(float x) { float i = floor(x); float f = fract(x); return mix(hash(vec2(i, 1.3)), hash(vec2(i + 1.0, 1.3)), f * f * (3.0 - 2.0 * f)); }

        vec3 grade(vec3 c)
        {
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(luma), c, 0.82);                       // a little drained
            c = c * vec3(1.02, 1.0, 0.94) + vec3(0.004, 0.01, 0.018) * (1.0 - luma); // cold shadows, warm lights
            return pow(max(c, 0.0), vec3(1.08));
        }

        float vignette(vec2 uv)
        {
            vec2 d = uv - 0.5;
            d.x *= resolution.x / resolution.y;
            return smoothstep(0.95, 0.25, length(d));
        }
        """;

    /// <summary>
    /// At weight 0 the final mix returns the sampled colour, so only the lift acts; Present relies
    /// on this when there is no volume but brightness is not 1. Grain spans about 0.0225 either
    /// way, and calm 1 cuts it to a fifth.
    /// </summary>
    public const string Normal = Common + """

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            vec3 graded = grade(c);
            float grain = hash(uv * resolution + fract(time * 7.13) * 311.0) - 0.5;
            graded += grain * 0.045 * (1.0 - 0.8 * calm);
            graded *= mix(1.0, vignette(uv), 0.85);
            finalColor = vec4(lift(mix(c, graded, weight)), 1.0);
        }
        """;

    /// <summary>
    /// Weight 0 removes the shifts, scanlines and noise, but grading and vignette remain, unlike in
    /// the normal picture. About 18 percent of the 48 line blocks tear at once, chosen anew 12
    /// times a second. Calm 1 stops tearing and flicker entirely, yet only weakens the band and
    /// noise.
    /// </summary>
    public const string Disturbed = Common + """

        void main()
        {
            vec2 uv = fragTexCoord;
            float t = time;
            // Tracking roll: the picture slips upward in a slow loop, with a noisy band at the seam.
            float roll = fract(t * 0.23);
            float ry = fract(uv.y + roll * 0.08 * weight);
            float band = smoothstep(0.06, 0.0, abs(fract(uv.y - t * 0.23) - 0.5) - 0.02) * (1.0 - 0.7 * calm);
            // Horizontal tearing: bands of lines pushed sideways, changing every few frames.
            float lineBlock = floor(uv.y * 48.0);
            float tick = floor(t * 12.0);
            float tearOn = step(0.82, hash(vec2(lineBlock, tick))) * (1.0 - calm);
            float tear = (hash(vec2(lineBlock * 1.7, tick + 3.0)) - 0.5) * 0.09 * tearOn;
            float wobble = (noise1(uv.y * 30.0 + t * 14.0) - 0.5) * 0.006;
            float dx = (tear + wobble + band * 0.03) * weight;
            vec2 p = vec2(uv.x + dx, ry);
            // Chromatic offset and colour bleed: red and blue come from either side, smeared to the right.
            float off = (0.004 + 0.004 * band) * weight;
            float r = 0.0, g = 0.0, b = 0.0;
            for (int i = 0; i < 4; i++)
            {
                float s = float(i) * 0.0025 * weight;
                r += texture(texture0, vec2(p.x + off - s, p.y)).r;
                g += texture(texture0, vec2(p.x - s * 0.5, p.y)).g;
                b += texture(texture0, vec2(p.x - off - s, p.y)).b;
            }
            vec3 c = vec3(r, g, b) * 0.25;
            c = grade(c);
            // Scanlines and noise.
            float scan = 0.78 + 0.22 * sin(uv.y * resolution.y * 3.14159);
            c *= mix(1.0, scan, weight);
            float n = hash(uv * resolution + fract(t * 13.7) * 517.0);
            c = mix(c, vec3(n), (0.12 + 0.5 * band) * weight * (1.0 - 0.75 * calm));
            c += vec3(0.03, 0.035, 0.04) * band * weight;
            c *= mix(1.0, vignette(uv), 0.9);
            // Flicker of the whole frame.
            c *= 1.0 - 0.08 * weight * (1.0 - calm) * noise1(t * 25.0);
            finalColor = vec4(lift(c), 1.0);
        }
        """;
}
