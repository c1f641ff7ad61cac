// The safe itself: standing at it shows its prompt (the first time only after the companion's line),
// and E arms the first code stage and starts the safe's time limit.
using Undercroft.Engine;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// The start of the safe's code entry. The code is entered through five code stages, one object
/// each; this component switches on the first and calls <see cref="SafeTimer.TimerOn"/> on
/// <see cref="Timer"/>. Until <see cref="ZervSpeaks"/> has run once, E does nothing here.
/// </summary>
public sealed class OpenSafe : Behaviour
{
    /// <summary>The prompt shown at the safe.</summary>
    [RequiredReference] public SceneObject? promptText;

    /// <summary>Authored beside the others; nothing here reads it.</summary>
    public SceneObject? prevTrigger;

    /// <summary>The object of the first code stage, switched on by E.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    // The safe's prompt, the five digit displays and the companion's line and voice: authored here
    // for reference, read by the code stages and the timer instead.
    public SceneObject? Prompt;
    public SceneObject? Five;
    public SceneObject? Two;
    public SceneObject? Four;
    public SceneObject? Nine;
    public SceneObject? Three;
    public SceneObject? ZervSays;
    public SceneObject? Voice;

    /// <summary>The object carrying the safe's <see cref="SafeTimer"/>.</summary>
    [RequiredReference] public SceneObject? Timer;

    /// <summary>Whether the prompt has been shown once; from then on it shows as soon as the player arrives.</summary>
    public bool ZervHasSpoken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ZervHasSpoken)
            promptText!.SetActive(true);
        else
            StartSequence(ZervSpeaks());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E) || !ZervHasSpoken)
            return;
        promptText!.SetActive(false);
        nextTrigger!.SetActive(true);
        Timer!.GetComponent<SafeTimer>()!.TimerOn();
    }

    protected override void OnTriggerLeave(Collider other) => promptText!.SetActive(false);

    private IEnumerator<Wait> ZervSpeaks()
    {
        yield return Wait.For(0.1f);
        yield return Wait.For(0.1f);
        promptText!.SetActive(true);
        ZervHasSpoken = true;
    }
}
