// A cue that follows something coming on: each time its object is switched on (the alarm ringing, the
// rune showing in the open safe), the lines or goals it names come on with it, for a while or for good.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Put on a child of the object to follow. When enabled, switches <see cref="Cues"/> on and, if
/// <see cref="Seconds"/> is above 0, off again that many seconds of game time later (unless this object
/// has been switched off meanwhile).
/// </summary>
public sealed class CueWhenOn : Behaviour
{
    /// <summary>What comes on with this object: a spoken line, its radio click, a goal.</summary>
    public SceneObject[] Cues = [];

    /// <summary>Seconds the cues stay on; 0 leaves them on for the story to switch off.</summary>
    public float Seconds;

    protected override void OnEnabled()
    {
        foreach (var cue in Cues)
            cue.SetActive(true);
        if (Seconds > 0f)
            StartSequence(SwitchOff());
    }

    private IEnumerator<Wait> SwitchOff()
    {
        yield return Wait.For(Seconds);
        foreach (var cue in Cues)
            cue.SetActive(false);
    }
}
