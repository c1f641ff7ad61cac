/*
 * Writes a settings file into a temporary folder, points a game process at it through its
 * environment, and measures the screenshots that come back. With makes the folder and the
 * environment, GameProcess.Screenshot runs the game, and the two Difference overloads or
 * MeanBrightness turn the pictures into numbers. The limits are ratios and small margins between
 * pictures of the same run, not stored reference images. Both tests are skipped where GameProcess
 * gives a reason for having no display.
 */
using Undercroft.Desktop.Settings;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The player's settings file, read by the game at start, reaching the picture's post-processing pass.</summary>
public sealed class SettingsPictureTests : IDisposable
{
    /// <summary>
    /// Filled by With and emptied from disk by Dispose; xUnit makes a new instance for each test,
    /// so a test deletes just its own folders.
    /// </summary>
    private readonly List<string> folders = [];

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Saves the settings under a folder with a fresh Guid in its name, so games running side by
    /// side each read their own file. XDG_CONFIG_HOME names the parent, hence the "undercroft"
    /// folder between it and the file.
    /// </summary>
    private Dictionary<string, string?> With(GameSettings settings)
    {
        string folder = Path.Combine(Path.GetTempPath(), "undercroft-picture-settings-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        Assert.True(SettingsFile.Save(Path.Combine(folder, "undercroft", SettingsFile.FileName), settings, _ => { }));
        return new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = folder };
    }

    /// <summary>
    /// Mean difference per colour channel over the whole picture. Pixels hold four values each and
    /// the fourth is left out, so 8 values make 2 pixels and a divisor of 6. Both pictures must
    /// have the same size, as one index serves both.
    /// </summary>
    private static double Difference(PngImage a, PngImage b)
    {
        double sum = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            sum += Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
        return sum / (a.Pixels.Length / 4 * 3);
    }

    /// <summary>Mean difference per channel between two pictures over the rows from <paramref name="top"/> down <paramref name="rows"/>.</summary>
    private static double Difference(PngImage a, PngImage b, int top, int rows)
    {
        double sum = 0;
        for (int y = top; y < top + rows; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                sum += Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb);
            }
        }
        return sum / (3.0 * a.Width * rows);
    }

    [SkippableFact]
    public void A_render_scale_below_full_size_at_start_fills_the_whole_window()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var runs = new (string Scene, float Scale)[] { ("testroom", 1f), ("testroom", 0.8f), ("001", 0.8f) };
        var pictures = new PngImage[runs.Length];
        var environments = new Dictionary<string, string?>[runs.Length];
        // The environments are made before the parallel part because With adds to a plain List,
        // which does not take concurrent writes. The parallel runs then write to separate slots of
        // the array.
        for (int i = 0; i < runs.Length; i++)
            environments[i] = With(new GameSettings { RenderScale = runs[i].Scale });
        Parallel.For(0, runs.Length, i => pictures[i] = GameProcess.Screenshot(runs[i].Scene, frames: 20, environment: environments[i]).Picture);

        // The room drawn at 80 % and scaled up differs from the full-size one a little, and as little
        // along the window's bottom as above it: no strip left behind or smeared there.
        var full = pictures[0];
        var scaled = pictures[1];
        // The bottom 15 % of the rows: 108 of a picture 720 high.
        int strip = full.Height * 15 / 100;
        double bottom = Difference(full, scaled, full.Height - strip, strip);
        double rest = Difference(full, scaled, 0, full.Height - strip);
        // Relative to the rest, as scaling alone changes some pixels: with a rest of 3 the bottom
        // may differ by just under 8. The added 2 keeps the limit usable when the rest is close to
        // 0.
        Assert.True(bottom < 2 * rest + 2, $"Bottom rows differ by {bottom:0.00} a channel from the full-size picture, the rest by {rest:0.00}.");
        // The chapter's title card covers the whole window at 80 % too: its bottom rows are as dark as the rest.
        var title = pictures[2];
        double titleBottom = title.MeanBrightness(0, title.Height - strip, title.Width, strip);
        double titleRest = title.MeanBrightness(0, 0, title.Width, title.Height - strip);
        Assert.True(titleBottom < titleRest + 3, $"The title card's bottom rows average {titleBottom:0.0}, the rest {titleRest:0.0}.");
    }

    [SkippableFact]
    public void Brightness_lifts_the_picture_and_reduced_flicker_calms_the_disturbed_one()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var runs = new (string Scene, GameSettings Settings)[]
        {
            (RenderFixtureScenes.NormalPicture, new GameSettings()),
            (RenderFixtureScenes.NormalPicture, new GameSettings { Brightness = 1.8f }),
            (RenderFixtureScenes.DisturbedPicture, new GameSettings()),
            (RenderFixtureScenes.DisturbedPicture, new GameSettings { ReducedFlicker = true }),
        };
        var pictures = new PngImage[runs.Length];
        var environments = new Dictionary<string, string?>[runs.Length];
        for (int i = 0; i < runs.Length; i++)
            environments[i] = With(runs[i].Settings);
        Parallel.For(0, runs.Length, i => pictures[i] = GameProcess.Screenshot(runs[i].Scene, environment: environments[i]).Picture);

        double plain = pictures[0].MeanBrightness(), lifted = pictures[1].MeanBrightness();
        Assert.True(lifted > plain * 1.2, $"Brightness 180 %: mean {lifted:0.0} against {plain:0.0}.");
        // Both distances are taken from the same undisturbed picture, so a smaller one means the
        // calmed picture lies closer to normal.
        double wild = Difference(pictures[0], pictures[2]), calm = Difference(pictures[0], pictures[3]);
        Assert.True(calm < wild * 0.85, $"Disturbed picture's difference from the normal one: {calm:0.00} calmed, {wild:0.00} not.");
    }
}
