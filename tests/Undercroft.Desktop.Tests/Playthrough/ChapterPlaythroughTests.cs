using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every script in scripts/chapter/ headless from the menu scene "000", as the game starts,
/// each from fresh process-wide values: a step that is not wired, not reachable or out of order
/// stops its script, and any error line fails it.
/// </summary>
[Collection("Process-wide state")]
public sealed class ChapterPlaythroughTests : IDisposable
{
    public ChapterPlaythroughTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Scripts() => ScriptPlay.Scripts("chapter");

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Chapter_script_plays_to_its_end(string script)
    {
        var (world, log) = ScriptPlay.NewWorld();
        ScriptPlay.Play(world, "chapter", script, GameScenes.Menu);
        Assert.Empty(log.Errors);
    }
}
