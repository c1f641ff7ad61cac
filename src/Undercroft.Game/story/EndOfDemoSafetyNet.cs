// The closing's way out whatever goes wrong in it: should the ending stop before it loads the menu (a
// card, a sound or a clip's object missing from the scene), the menu still comes, a moment later.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Watches <see cref="Ending"/> from an object of its own: once the ending's sequence is no longer running
/// and no load has come of it, it waits <see cref="Grace"/> seconds and loads the scene the ending returns
/// to. An ending that runs its course loads the menu itself, and the net never acts.
/// </summary>
public sealed class EndOfDemoSafetyNet : Behaviour
{
    /// <summary>The ending watched; left empty, there is nothing to wait for and the menu loads after the grace.</summary>
    [RequiredReference] public EndOfDemo? Ending;

    /// <summary>Seconds of game time between noticing the ending has stopped and the load of the menu. Default 1.</summary>
    public float Grace = 1f;

    private float stoppedAt = -1f;
    private bool loaded;

    protected override void OnFrame()
    {
        if (loaded || (Ending is not null && Ending.HasRunningSequences))
            return;
        float now = World.Clock.Time;
        if (stoppedAt < 0f)
            stoppedAt = now;
        if (now - stoppedAt < Grace)
            return;
        loaded = true;
        Log.Info("The ending stopped early: back to the menu.");
        World.LoadScene(EndOfDemo.ReturnSceneIndex);
    }
}
