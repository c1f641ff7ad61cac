// The game-over panel's close button: tells the host the game is over and hides the panel.
// Showing the panel is showGameOver's job.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Host call "GameOver", then <see cref="gameover"/> off.</summary>
public sealed class gameOver : Behaviour
{
    /// <summary>The game-over panel.</summary>
    [RequiredReference] public SceneObject? gameover;

    public void GameOver()
    {
        World.Host.Call("GameOver");
        gameover!.SetActive(false);
    }
}
