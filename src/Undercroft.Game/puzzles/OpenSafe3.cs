// The last digit of the safe's code, 3: holding it opens the safe. The door swings open on its
// contents, the alarm goes off, the companion speaks, and the owner comes down into the basement.
using Undercroft.Engine;
using Undercroft.Game.Story;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// The fifth code stage. It takes over from the fourth as the middle stages do; key 3 held stops the
/// safe's timer, disables this volume and runs <see cref="WhatsInside"/>, which ends by sending the
/// searcher down (<see cref="HadrelBasement.HeresHadrny"/>). <see cref="SafeOpened"/> is the game's
/// one record that the safe has been opened; it outlives scene loads.
/// </summary>
public sealed class OpenSafe3 : Behaviour
{
    public const int Digit = 3;
    [ClipOf(nameof(Knob))] public const string KnobOpenClip = "SafeOpen1";
    [ClipOf(nameof(Hinge))] public const string HingeOpenClip = "SafeOpen2";
    [ClipOf(nameof(runningSFX))] public const string RunningClip = "Running1";
    [ClipOf(nameof(bDoor))] public const string DoorOpenClip = "Door2Open";

    /// <summary>Authored with the other stages' fields; nothing here reads it.</summary>
    public SceneObject? Restart;

    /// <summary>The fourth stage's object, switched off while this stage is live.</summary>
    [RequiredReference] public SceneObject? prevTrigger;

    /// <summary>Switched on as the owner starts running overhead.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    /// <summary>This stage's code display: the four digits entered so far.</summary>
    [RequiredReference] public SceneObject? display;

    /// <summary>The display of the whole code.</summary>
    [RequiredReference] public SceneObject? displayWin;

    /// <summary>The empty code display.</summary>
    [RequiredReference] public SceneObject? blank;

    /// <summary>The confirmation sound.</summary>
    [RequiredReference] public SceneObject? correctSFX;

    /// <summary>The safe's prompt, shown again when the entry is abandoned before the safe opens.</summary>
    [RequiredReference] public SceneObject? Prompt;

    // The five digit displays of the code.
    [RequiredReference] public SceneObject? Five;
    [RequiredReference] public SceneObject? Two;
    [RequiredReference] public SceneObject? Four;
    [RequiredReference] public SceneObject? Nine;
    [RequiredReference] public SceneObject? Three;

    /// <summary>The fourth stage's code display.</summary>
    [RequiredReference] public SceneObject? prevDisplay;

    /// <summary>This stage's own object.</summary>
    [RequiredReference] public SceneObject? thisTrigger;

    /// <summary>The object of the safe's timer; switching it off ends the timer.</summary>
    [RequiredReference] public SceneObject? Timer;

    /// <summary>The running timer's display, and the stopped one's.</summary>
    [RequiredReference] public SceneObject? TimerDisplay;
    [RequiredReference] public SceneObject? deadTimer;

    /// <summary>The safe's knob and door.</summary>
    [RequiredReference] public AnimationPlayer? Knob;
    [RequiredReference] public AnimationPlayer? Hinge;

    [RequiredReference] public SceneObject? Alarm;
    [RequiredReference] public SceneObject? ScarySFX;

    /// <summary>The owner's running footsteps overhead.</summary>
    [RequiredReference] public AnimationPlayer? runningSFX;

    /// <summary>The companion's line, as text and as voice.</summary>
    [RequiredReference] public SceneObject? ZorvSays;
    [RequiredReference] public SceneObject? Voice;

    /// <summary>The prompt to take what is in the safe, and the contents themselves.</summary>
    [RequiredReference] public SceneObject? takePrompt;
    [RequiredReference] public SceneObject? safeContents;

    [RequiredReference] public SceneObject? block;

    /// <summary>The hiding locker's trigger, armed as the owner comes.</summary>
    [RequiredReference] public SceneObject? lockerTrigger;

    /// <summary>The current mission hint and the next one.</summary>
    [RequiredReference] public SceneObject? Mission;
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The basement door.</summary>
    [RequiredReference] public AnimationPlayer? bDoor;

    /// <summary>The searcher, and the object carrying its <see cref="HadrelBasement"/>.</summary>
    [RequiredReference] public SceneObject? Hadrel;
    [RequiredReference] public SceneObject? HadrelBehavior;

    /// <summary>The safe has been opened. One value for the whole game, kept across scene loads; the capture clears it.</summary>
    public static bool SafeOpened;

    /// <summary>A copy of <see cref="SafeOpened"/>, refreshed each frame, to watch while playing.</summary>
    public bool isSafeOpened;

    protected override void OnTriggerEnter(Collider other)
    {
        display!.SetActive(true);
        prevDisplay!.SetActive(false);
        correctSFX!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        correctSFX!.SetActive(true);
        prevTrigger!.SetActive(false);
        display!.SetActive(true);
        prevDisplay!.SetActive(false);
        if (Input.GetNumberKey(Digit))
            Open();
    }

    protected override void OnTriggerLeave(Collider other)
    {
        displayWin!.SetActive(false);
        blank!.SetActive(false);
        display!.SetActive(false);
        Five!.SetActive(false);
        Two!.SetActive(false);
        Four!.SetActive(false);
        Nine!.SetActive(false);
        Three!.SetActive(false);
        thisTrigger!.SetActive(false);
        if (SafeOpened)
            return;
        Prompt!.SetActive(true);
        takePrompt!.SetActive(false);
    }

    protected override void OnFrame() => isSafeOpened = SafeOpened;

    private void Open()
    {
        block!.SetActive(true);
        correctSFX!.SetActive(false);
        display!.SetActive(false);
        displayWin!.SetActive(true);
        Mission!.SetActive(false);
        Timer!.SetActive(false);
        TimerDisplay!.SetActive(false);
        deadTimer!.SetActive(true);
        GetComponent<BoxVolume>()!.Enabled = false;
        StartSequence(WhatsInside());
    }

    private IEnumerator<Wait> WhatsInside()
    {
        yield return Wait.For(0.1f);
        correctSFX!.SetActive(true);

        yield return Wait.For(0.4f);
        displayWin!.SetActive(false);
        safeContents!.SetActive(true);
        Knob!.Play(KnobOpenClip);
        Hinge!.Play(HingeOpenClip);
        SafeOpened = true;

        yield return Wait.For(2f);
        Alarm!.SetActive(true);
        ZorvSays!.SetActive(true);
        Voice!.SetActive(true);

        yield return Wait.For(3f);
        nextMission!.SetActive(true);
        runningSFX!.Play(RunningClip);
        ScarySFX!.SetActive(true);
        ZorvSays.SetActive(false);
        Voice.SetActive(false);
        lockerTrigger!.SetActive(true);
        nextTrigger!.SetActive(true);

        yield return Wait.For(5.5f);
        bDoor!.Play(DoorOpenClip);

        yield return Wait.For(3.75f);
        Hadrel!.SetActive(true);
        HadrelBehavior!.GetComponent<HadrelBasement>()!.HeresHadrny();
    }
}
