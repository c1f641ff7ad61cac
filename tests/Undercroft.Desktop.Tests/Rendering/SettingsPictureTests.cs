/*
 * Runs the game four times, each with its own settings file, and compares the pictures it saves.
 * With writes a file into a new temporary folder and returns the environment that leads a run to
 * it; Dispose deletes those folders after the test. The limits are ratios between runs, so they do
 * not depend on how bright the scene is.
 */
using Undercroft.Desktop.Settings;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The player's settings file, read by the game at start, reaching the picture's post-processing pass.</summary>
public sealed class SettingsPictureTests : IDisposable
{
    private readonly List<string> folders = [];

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            // With records a folder before saving into it, so after a failed save it may not
            // exist.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private Dictionary<string, string?> With(GameSettings settings)
    {
        string folder = Path.Combine(Path.GetTempPath(), "undercroft-picture-settings-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        // The file goes one level below the folder named in XDG_CONFIG_HOME. Asserting the save
        // keeps a failed write from looking like a setting without effect.
        Assert.True(SettingsFile.Save(Path.Combine(folder, "undercroft", SettingsFile.FileName), settings, _ => { }));
        return new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = folder };
    }

    private static double Difference(PngImage a, PngImage b)
    {
        double sum = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            sum += Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
        return sum / (a.Pixels.Length / 4 * 3);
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
        // With adds to a plain List, which is not safe for concurrent writes, so this is done
        // before the parallel part.
        for (int i = 0; i < runs.Length; i++)
            environments[i] = With(runs[i].Settings);
        // Each run fills only its own slot, so the indices below follow the order of runs
        // whichever finishes first.
        Parallel.For(0, runs.Length, i => pictures[i] = GameProcess.Screenshot(runs[i].Scene, environment: environments[i]).Picture);

        double plain = pictures[0].MeanBrightness(), lifted = pictures[1].MeanBrightness();
        Assert.True(lifted > plain * 1.2, $"Brightness 180 %: mean {lifted:0.0} against {plain:0.0}.");
        // Both are measured from the same normal picture: if the wild difference is 20, the calmed
        // one must stay below 17.
        double wild = Difference(pictures[0], pictures[2]), calm = Difference(pictures[0], pictures[3]);
        Assert.True(calm < wild * 0.85, $"Disturbed picture's difference from the normal one: {calm:0.00} calmed, {wild:0.00} not.");
    }
}
