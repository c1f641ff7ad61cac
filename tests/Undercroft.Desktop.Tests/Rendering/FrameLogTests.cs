using Undercroft.Desktop.Rendering;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The window's frame log: every frame's times in a file, and the hitches counted once a scene has settled.</summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"undercroft-frame-log-{Guid.NewGuid():N}.tsv");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void Hitches_are_counted_once_each_scene_has_run_its_first_second()
    {
        var log = new FrameLog(path);
        double t = 0;
        void Frames(int count, double seconds)
        {
            for (int i = 0; i < count; i++)
            {
                log.Record(t, seconds, 0.001, 0.010, 0.0001);
                t += seconds;
            }
        }
        log.SceneStarted("000", 0);
        Frames(10, 0.016);
        Frames(1, 0.120);   // loading the menu: inside its first second, not a hitch
        Frames(100, 0.016);
        Frames(1, 0.050);   // a hitch in play
        log.SceneStarted("001", t);
        Frames(1, 0.200);   // the new scene's first frame: not counted
        Frames(100, 0.016);
        Frames(1, 0.040);   // another hitch

        string summary = log.Write();
        Assert.Contains("214 frames", summary);
        Assert.Contains("median 16.00 ms", summary);
        Assert.Contains("2 over twice the median", summary);
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(215, lines.Length);
        Assert.StartsWith("#", lines[0]);
        string[] hitch = lines[^1].Split('\t');
        Assert.Equal(8, hitch.Length);
        Assert.Equal("40.000", hitch[3]);
        Assert.Equal("001", hitch[7]);
    }

    [SkippableFact]
    public void A_window_run_with_the_flag_writes_a_line_a_frame_and_a_summary()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var run = GameProcess.Run(null, "--scene", "testroom", "--seconds", "1.5", "--frame-log", path);
        Assert.True(run.ExitCode == 0, run.StandardError);
        var frames = File.ReadAllLines(path).Skip(1).ToArray();
        // A busy machine draws few frames in the run's second and a half; each is there, and counted.
        Assert.True(frames.Length >= 2, $"{frames.Length} frames logged");
        Assert.Contains($"frame log: {frames.Length} frames", run.StandardError);
        Assert.All(frames, line => Assert.Equal("testroom", line.Split('\t')[7]));
    }
}
