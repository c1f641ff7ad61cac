using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every screenshot tour in scripts/tour/ headless from the menu scene "000" (the runner skips
/// its screenshots), each from fresh process-wide values: a tour that no longer reaches one of its
/// places stops here instead of silently taking the wrong pictures in the window.
/// </summary>
[Collection("Process-wide state")]
public sealed class TourPlaythroughTests : IDisposable
{
    public TourPlaythroughTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Scripts() => ScriptPlay.Scripts("tour");

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Tour_script_plays_to_its_end(string script)
    {
        var (world, log) = ScriptPlay.NewWorld();
        ScriptPlay.Play(world, "tour", script, GameScenes.Menu);
        Assert.Empty(log.Errors);
    }
}
