/*
 * Keeps one picture and run result per fixture scene, keyed by scene name. The first lookup
 * through the indexer renders the whole list and blocks until it is done; later lookups on the
 * same instance only read the dictionary. A scene must be in the list to be found.
 */
using System.Collections.Concurrent;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>Renders every fixture scene once, side by side in child processes, for the picture tests to share.</summary>
public sealed class FixturePictures
{
    private static readonly string[] Scenes =
    [
        RenderFixtureScenes.LampOn, RenderFixtureScenes.LampOff, RenderFixtureScenes.NormalPicture,
        RenderFixtureScenes.DisturbedPicture, RenderFixtureScenes.BlackOverlay, RenderFixtureScenes.Handedness, RenderFixtureScenes.CameraFeed,
    ];

    /// <summary>
    /// Lazy also keeps an exception, so one failed render makes every later lookup fail too.
    /// </summary>
    private readonly Lazy<ConcurrentDictionary<string, (GameProcess.Result Run, PngImage Picture)>> pictures = new(RenderAll);

    public (GameProcess.Result Run, PngImage Picture) this[string scene] => pictures.Value[scene];

    private static ConcurrentDictionary<string, (GameProcess.Result, PngImage)> RenderAll()
    {
        var results = new ConcurrentDictionary<string, (GameProcess.Result, PngImage)>();
        Parallel.ForEach(Scenes, new ParallelOptions { MaxDegreeOfParallelism = 3 }, scene => results[scene] = GameProcess.Screenshot(scene));
        return results;
    }
}
