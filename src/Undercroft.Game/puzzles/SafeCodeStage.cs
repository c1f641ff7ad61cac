// One digit of the safe's code, entered at the safe: while this stage is live, holding its number key
// passes the entry on to the next stage; walking away abandons the entry and shows the safe's prompt.
using Undercroft.Engine;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// The shared rules of the four middle code stages (<see cref="OpenSafe5"/>, <see cref="OpenSafe2"/>,
/// <see cref="OpenSafe4"/>, <see cref="OpenSafe9"/>), which differ only in their digit. A stage's object
/// is switched on where the player stands, so the player is inside its volume at once. Each physics
/// step inside, it takes over from the previous stage and then reads its number key, held, from the
/// engine's keyboard input; other keys are ignored and there is no wrong digit.
/// </summary>
public abstract class SafeCodeStage : Behaviour
{
    /// <summary>Switched on by <see cref="WrongAnswer"/>.</summary>
    public SceneObject? Restart;

    /// <summary>Switched off while this stage is live: the previous stage's object (for the first stage, an authored one).</summary>
    [RequiredReference] public SceneObject? prevTrigger;

    /// <summary>The next stage's object.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    /// <summary>This stage's code display: the digits entered so far.</summary>
    [RequiredReference] public SceneObject? display;

    /// <summary>The empty code display.</summary>
    [RequiredReference] public SceneObject? blank;

    /// <summary>The confirmation sound.</summary>
    [RequiredReference] public SceneObject? correctSFX;

    /// <summary>The error sound, switched off by <see cref="WrongAnswer"/>.</summary>
    public SceneObject? wrongSFX;

    /// <summary>The safe's prompt, shown again when the entry is abandoned.</summary>
    [RequiredReference] public SceneObject? Prompt;

    // The five digit displays of the code.
    [RequiredReference] public SceneObject? Five;
    [RequiredReference] public SceneObject? Two;
    [RequiredReference] public SceneObject? Four;
    [RequiredReference] public SceneObject? Nine;
    [RequiredReference] public SceneObject? Three;

    /// <summary>The previous stage's code display.</summary>
    [RequiredReference] public SceneObject? prevDisplay;

    /// <summary>This stage's own object.</summary>
    [RequiredReference] public SceneObject? thisTrigger;

    /// <summary>The number-row key this stage waits for.</summary>
    public abstract int Digit { get; }

    /// <summary>
    /// Whether this stage rings the confirmation sound and keeps its display up each step. The first
    /// stage is armed from the safe with nothing entered yet, so it does neither.
    /// </summary>
    protected virtual bool ConfirmsEntry => true;

    protected override void OnTriggerEnter(Collider other)
    {
        display!.SetActive(true);
        prevDisplay!.SetActive(false);
        if (ConfirmsEntry)
            correctSFX!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (ConfirmsEntry)
        {
            correctSFX!.SetActive(true);
            prevTrigger!.SetActive(false);
            display!.SetActive(true);
            prevDisplay!.SetActive(false);
        }
        else
        {
            prevTrigger!.SetActive(false);
        }

        if (!Input.GetNumberKey(Digit))
            return;
        correctSFX!.SetActive(false);
        nextTrigger!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        blank!.SetActive(false);
        display!.SetActive(false);
        Five!.SetActive(false);
        Two!.SetActive(false);
        Four!.SetActive(false);
        Nine!.SetActive(false);
        Three!.SetActive(false);
        thisTrigger!.SetActive(false);
        Prompt!.SetActive(true);
    }

    /// <summary>
    /// Flashes an error: the blank display goes, then the error sound stops and <see cref="Restart"/>
    /// comes on. Nothing in the stages starts it; an authored event may.
    /// </summary>
    public IEnumerator<Wait> WrongAnswer()
    {
        yield return Wait.For(0.25f);
        blank!.SetActive(false);
        yield return Wait.For(1f);
        wrongSFX!.SetActive(false);
        Restart!.SetActive(true);
    }
}
