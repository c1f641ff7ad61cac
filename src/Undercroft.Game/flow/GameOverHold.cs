// The game-over panel holds the game: while it is up no game time passes, so the basement's replay
// waits for "Try again" instead of running on (and the searcher coming down again) behind the panel.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>
/// On the game-over panel's object: time scale 0 while it is shown, 1 again when it goes. A resume from
/// the pause panel over it does not let time run on under it.
/// </summary>
public sealed class GameOverHold : Behaviour
{
    /// <summary>The pause panel; while it is up, the pause owns the time scale.</summary>
    [RequiredReference] public SceneObject? PausePanel;

    protected override void OnEnabled() => GameClock.TimeScale = 0f;

    protected override void OnFrame()
    {
        if (GameClock.TimeScale > 0f && !PausePanel!.ActiveInHierarchy)
            GameClock.TimeScale = 0f;
    }

    protected override void OnDisabled() => GameClock.TimeScale = 1f;
}
