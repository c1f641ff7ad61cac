/*
 * Pairs each sample script's file name with seeds 0 and 4242 and plays each pair as its own case,
 * in a new world with no host attached. The label passed on carries the seed, so a failed exit
 * check tells which of the two runs broke.
 */
using Undercroft.Desktop.Host;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>Plays the scripts in scripts/samples/ headless in the sample scene, with two seeds: each must finish without an error line.</summary>
[Collection("Process-wide state")]
public sealed class SamplesPlaythroughTests
{
    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        foreach (string script in ScriptPlay.ScriptNames("samples"))
        {
            data.Add(script, 0);
            data.Add(script, 4242);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_the_sample_scene_to_its_end(string script, int seed)
    {
        Testing.ProcessWideValues.Reset();
        var (world, log) = ScriptPlay.NewWorld(HostChoice.None, seed);
        try
        {
            ScriptPlay.Play(world, "samples", script, SamplesScene.Name, $"{script} (seed {seed})");
        }
        finally
        {
            // Runs even when the script's assertions throw, so changed process-wide values don't
            // leak into later tests.
            Testing.ProcessWideValues.Reset();
        }
        Assert.Empty(log.Errors);
    }
}
