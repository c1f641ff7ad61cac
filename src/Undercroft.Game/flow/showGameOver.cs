// Shows the game-over panel: switching this component's object on is what brings the panel up.
// It shows it again each time it is switched on.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Each time it is enabled, switches <see cref="gameover"/> on.</summary>
public sealed class showGameOver : Behaviour
{
    /// <summary>The game-over panel.</summary>
    [RequiredReference] public SceneObject? gameover;

    protected override void OnEnabled() => gameover!.SetActive(true);
}
