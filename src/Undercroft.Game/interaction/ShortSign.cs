// A short sign that something happened where the player might miss it (the safe's time ran out, the
// keypad took its code): each time its object comes on, a line shows for a few seconds.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Switches <see cref="Line"/> on when its object comes on and off again after <see cref="Seconds"/>,
/// or at once when its object goes off. A sound on the same object plays with it.
/// </summary>
public sealed class ShortSign : Behaviour
{
    /// <summary>The line on screen, authored switched off.</summary>
    [RequiredReference] public SceneObject? Line;

    /// <summary>Seconds of game time the line stays up; 2.5 by default.</summary>
    public float Seconds = 2.5f;

    protected override void OnEnabled() => StartSequence(Show());

    protected override void OnDisabled()
    {
        if (Line is { IsDestroyed: false })
            Line.SetActive(false);
    }

    private IEnumerator<Wait> Show()
    {
        Line!.SetActive(true);
        yield return new Wait(Seconds);
        Line.SetActive(false);
    }
}
