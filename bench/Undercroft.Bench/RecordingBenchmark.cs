using BenchmarkDotNet.Attributes;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Recording;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Bench;

/// <summary>
/// A frame of the test room with the session's recording kept, against the same frame without it:
/// the recorder reads the fed layers into a ring made once, so keeping the last two minutes costs a
/// few hundred nanoseconds and allocates nothing a frame once the ring has wrapped.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmark
{
    private World plain = null!;
    private World recorded = null!;

    [GlobalSetup]
    public void Setup()
    {
        plain = Walking();
        recorded = Walking();
        recorded.InputSource = new InputRecorder(recorded.InputSource!, new FrameRing(600, 16));
        // Past the ring's first lap, so every frame overwrites one.
        for (int i = 0; i < 700; i++)
        {
            plain.Frame(1f / 60f);
            recorded.Frame(1f / 60f);
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame() => plain.Frame(1f / 60f);

    [Benchmark]
    public void FrameRecorded() => recorded.Frame(1f / 60f);

    // The test room with a script that keeps walking in a circle.
    private static World Walking()
    {
        if (!ScriptRunner.TryParse("axis Vertical 1\naxis \"Mouse X\" 2\nwait 1000000", "walk", ScriptTypeCatalog.Default, out var script, out string error))
            throw new InvalidOperationException(error);
        var world = new World(GameScenes.CreateBuildList());
        GameSession.Begin(world, world.Scenes.IndexOf(GameScenes.TestRoom), script);
        script.Begin(world);
        return world;
    }
}
