// The time limit on the safe's code: once the code entry is armed, the live safe runs its timer lights,
// and if the code is not finished in time the display clears and the inert safe comes back.
using Undercroft.Engine;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// Each <see cref="TimerOn"/> starts one more <see cref="Timer"/> run beside any still going, so arming
/// the code twice clears and swaps twice. The last code stage switches this object off when the safe
/// opens, which ends every run before it clears anything.
/// </summary>
public sealed class SafeTimer : Behaviour
{
    [ClipOf(nameof(Safe))] public const string TimerLightsClip = "TimerLights";

    /// <summary>The live safe; its animation player holds "TimerLights".</summary>
    [RequiredReference] public AnimationPlayer? Safe;

    /// <summary>The safe's prompt.</summary>
    [RequiredReference] public SceneObject? Prompt;

    // The five digits of the code display, the ones the code stages switch.
    [RequiredReference] public SceneObject? Five;
    [RequiredReference] public SceneObject? Two;
    [RequiredReference] public SceneObject? Four;
    [RequiredReference] public SceneObject? Nine;
    [RequiredReference] public SceneObject? Three;

    /// <summary>The empty code display.</summary>
    [RequiredReference] public SceneObject? blank;

    /// <summary>The prompt's text object.</summary>
    [RequiredReference] public SceneObject? PromptText;

    // The text objects of the five digits.
    [RequiredReference] public SceneObject? FiveText;
    [RequiredReference] public SceneObject? TwoText;
    [RequiredReference] public SceneObject? FourText;
    [RequiredReference] public SceneObject? NineText;
    [RequiredReference] public SceneObject? ThreeText;

    /// <summary>The inert safe, shown while no code is being entered.</summary>
    [RequiredReference] public SceneObject? deadSafe;

    /// <summary>Starts a run of the timer; the safe calls it each time the code entry is armed.</summary>
    public void TimerOn() => StartSequence(Timer());

    private IEnumerator<Wait> Timer()
    {
        yield return Wait.For(0.1f);
        Safe!.Object.SetActive(true);
        deadSafe!.SetActive(false);

        yield return Wait.For(0.1f);
        Safe.Play(TimerLightsClip);

        yield return Wait.For(5f);
        Five!.SetActive(false);
        Two!.SetActive(false);
        Four!.SetActive(false);
        Nine!.SetActive(false);
        Three!.SetActive(false);
        Prompt!.SetActive(false);
        blank!.SetActive(false);
        FiveText!.SetActive(false);
        TwoText!.SetActive(false);
        FourText!.SetActive(false);
        NineText!.SetActive(false);
        ThreeText!.SetActive(false);
        PromptText!.SetActive(false);

        yield return Wait.For(2f);
        Safe.Object.SetActive(false);
        deadSafe.SetActive(true);
        Prompt.SetActive(true);
        blank.SetActive(false);
        // The digits' texts come back with their displays still hidden, so the next attempt's
        // display reads again; nothing else switches them on.
        FiveText.SetActive(true);
        TwoText.SetActive(true);
        FourText.SetActive(true);
        NineText.SetActive(true);
        ThreeText.SetActive(true);
    }
}
