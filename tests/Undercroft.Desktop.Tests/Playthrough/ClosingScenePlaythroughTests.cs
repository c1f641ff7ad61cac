using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every script in scripts/closing/ headless from the closing scene "002", each from fresh
/// process-wide values: the cards, the disc's card and the return to the menu, with no error logged.
/// </summary>
[Collection("Process-wide state")]
public sealed class ClosingScenePlaythroughTests : IDisposable
{
    public ClosingScenePlaythroughTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Scripts() => ScriptPlay.Scripts("closing");

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Closing_script_plays_to_the_menu(string script)
    {
        var (world, log) = ScriptPlay.NewWorld();
        ScriptPlay.Play(world, "closing", script, GameScenes.Closing);
        Assert.Equal(0, world.ActiveSceneIndex);
        Assert.Empty(log.Errors);
    }
}
