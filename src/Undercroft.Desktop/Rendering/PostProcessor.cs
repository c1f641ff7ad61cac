using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The off-screen picture of the main camera and the pass that puts it on screen through the
/// active post-processing volume's profile (or untouched when none is active).
/// </summary>
public sealed class PostProcessor
{
    // GL's blend factors and equation for a draw that replaces what lies under it, scaled by its own alpha.
    private const int SourceAlpha = 0x0302, Zero = 0, Add = 0x8006;

    private Shader normal, disturbed;
    private int normalRes, normalTime, normalWeight, disturbedRes, disturbedTime, disturbedWeight;
    private int normalBrightness, normalCalm, disturbedBrightness, disturbedCalm;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool disturbedTried;
    private bool disturbedReady;

    public RenderTexture2D Target => target;

    public bool TryLoad(out string error)
    {
        normal = Raylib.LoadShaderFromMemory(null, PostProcessSource.Normal);
        if (!ShaderCheck.IsOwn(normal, out error))
        {
            error = "normal picture: " + error;
            return false;
        }
        normalRes = Raylib.GetShaderLocation(normal, "resolution");
        normalTime = Raylib.GetShaderLocation(normal, "time");
        normalWeight = Raylib.GetShaderLocation(normal, "weight");
        normalBrightness = Raylib.GetShaderLocation(normal, "brightness");
        normalCalm = Raylib.GetShaderLocation(normal, "calm");
        return true;
    }

    /// <summary>
    /// Compiles the disturbed picture, which no scene shows in its first frame: the window calls it
    /// once the first frame is on screen, and a glitch asked for sooner compiles it then. A driver that
    /// refuses it leaves the normal picture in its place, said once on standard error.
    /// </summary>
    public void LoadDeferred()
    {
        if (disturbedTried)
            return;
        disturbedTried = true;
        disturbed = Raylib.LoadShaderFromMemory(null, PostProcessSource.Disturbed);
        if (!ShaderCheck.IsOwn(disturbed, out string error))
        {
            Console.Error.WriteLine($"The graphics driver refused the disturbed picture ({error}); the normal one stands in.");
            return;
        }
        disturbedRes = Raylib.GetShaderLocation(disturbed, "resolution");
        disturbedTime = Raylib.GetShaderLocation(disturbed, "time");
        disturbedWeight = Raylib.GetShaderLocation(disturbed, "weight");
        disturbedBrightness = Raylib.GetShaderLocation(disturbed, "brightness");
        disturbedCalm = Raylib.GetShaderLocation(disturbed, "calm");
        disturbedReady = true;
    }

    /// <summary>Keeps the off-screen picture at the window's size.</summary>
    public void EnsureSize(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        hasTarget = true;
    }

    /// <summary>
    /// Draws the off-screen picture over the whole window (scaled up when it was drawn smaller), every
    /// pixel opaque whatever the window held before, through
    /// the volume's profile, lifted by the player's <paramref name="brightness"/>; with
    /// <paramref name="reducedFlicker"/> the grain, tearing, noise and frame flicker are calmed.
    /// </summary>
    public void Present(PostProcessVolume? volume, float seconds, int width, int height, float brightness = 1f, bool reducedFlicker = false)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(0, 0, width, height);
        if (volume is null && brightness == 1f)
        {
            // The picture as drawn, as if laid over black wherever a see-through draw left it less than
            // opaque, whatever the window held: the window is not cleared under it.
            Rlgl.SetBlendFactors(SourceAlpha, Zero, Add);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
            Raylib.EndBlendMode();
            return;
        }
        if (volume?.Profile == PictureProfile.Disturbed)
            LoadDeferred();
        bool glitch = volume?.Profile == PictureProfile.Disturbed && disturbedReady;
        var shader = glitch ? disturbed : normal;
        var resolution = new Vector2(width, height);
        // No volume: the normal pass at no weight is the picture as drawn, with only the lift.
        float weight = volume is null ? 0f : Math.Clamp(volume.Weight, 0f, 1f);
        float calm = reducedFlicker ? 1f : 0f;
        Raylib.SetShaderValue(shader, glitch ? disturbedBrightness : normalBrightness, brightness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, glitch ? disturbedCalm : normalCalm, calm, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, glitch ? disturbedRes : normalRes, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, glitch ? disturbedTime : normalTime, seconds, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, glitch ? disturbedWeight : normalWeight, weight, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (normal.Id != 0)
            Raylib.UnloadShader(normal);
        if (disturbedReady)
            Raylib.UnloadShader(disturbed);
        disturbedReady = false;
    }
}
