/*
 * Builds a complete safe scene in a fresh world and gives tests short verbs for moving the player,
 * pressing keys and running frames. The build registers its objects by name, and tests then read
 * or switch them through the indexer and Active. A typical run calls Arm to stand at the safe and
 * press E, then Hold once per digit, asking LiveStage which stage is waiting. World time moves
 * only when frames are run, so each verb runs the few frames its effect needs before it returns.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;

namespace Undercroft.Game.Tests.Puzzles;

/// <summary>
/// One safe fixture: the safe's volume and the five code stages' volumes on one spot, the code
/// displays ("Blank" is the first stage's, "Five" shows 5, "Two" shows 5 2, ... "Three" the whole
/// code), the safe's timer with a live and an inert safe, everything the opening switches and plays,
/// and a searcher whose "Searcher Cube" plays "HadrGoesDownstairs" when it is sent down.
/// The stages hang under the live safe, so the timer's putting the inert safe back ends a half-entered
/// code. A small body tagged "Player" stands at the safe or away from it.
/// </summary>
internal sealed class SafeRig
{
    public const float Dt = 1f / 60f;
    /// <summary>
    /// Ten units out is well clear of the safe's volumes, which are two units wide, so a body here
    /// touches none of them.
    /// </summary>
    public static readonly Vector3 Away = new(10f, 0f, 0f);

    public readonly World World = new();
    public readonly MemoryLogSink Log = new();
    /// <summary>
    /// Filled by Obj during the build. Names are the keys, so a second object with the same name
    /// would replace the first here while both stayed in the world.
    /// </summary>
    private readonly Dictionary<string, SceneObject> named = [];

    /// <summary>
    /// The log sink goes in before the build so that errors logged while building are kept too.
    /// Body can be looked up only after the build has filled the name table.
    /// </summary>
    public SafeRig()
    {
        World.Log.AddSink(Log);
        World.BuildScene("safe fixture", Build);
        Body = named["Player"];
    }

    public SceneObject Body { get; }

    public SceneObject this[string name] => named[name];

    /// <summary>
    /// Listed in the order of the code, 5 2 4 9 3. The build links neighbours by index, and tests
    /// rely on entry i + 1 being the stage that follows digit i, so the order must not change.
    /// </summary>
    public static readonly string[] StageNames = ["Stage 5", "Stage 2", "Stage 4", "Stage 9", "Stage 3"];

    private void Build(World w)
    {
        // Sets the object's own switch only. A child created active under an inactive parent still
        // counts as inactive in the hierarchy until the parent comes on.
        SceneObject Obj(string name, bool active = true, SceneObject? parent = null)
        {
            var o = w.CreateObject(name, parent);
            o.SetActive(active);
            named[name] = o;
            return o;
        }
        // Gives each clip a length of one second, so a player can play it and finish it without
        // any animation data.
        AnimationPlayer Animated(string name, bool active, params string[] clips)
        {
            var player = Obj(name, active).AddComponent<AnimationPlayer>();
            foreach (var clip in clips)
                player.AddClip(new AnimationClip(clip).WithLength(1f));
            return player;
        }
        // The volume is a trigger, so it notices the player without blocking the way. All zones
        // stay at the default position and therefore overlap, which lets one body stand in the
        // safe's zone and in whichever stage is live.
        SceneObject Zone(string name, bool active, SceneObject? parent = null)
        {
            var o = Obj(name, active, parent);
            var v = o.AddComponent<BoxVolume>();
            v.IsTrigger = true;
            v.Size = new Vector3(2f, 2f, 2f);
            return o;
        }

        var prompt = Obj("Prompt");
        var promptText = Obj("Prompt Text", false, prompt);
        var noCode = Obj("No Code", false);
        var blank = Obj("Blank", false);
        string[] digits = ["Five", "Two", "Four", "Nine", "Three"];
        var displays = new SceneObject[5];
        // Runs parallel to StageNames: displays[i] is what shows once the digit of stage i has
        // been accepted.
        for (int i = 0; i < 5; i++)
        {
            displays[i] = Obj(digits[i], false);
            Obj(digits[i] + " Text", true, displays[i]);
        }
        var correct = Obj("Correct", false);
        var wrong = Obj("Wrong", false);
        var restart = Obj("Restart", false);

        var safeTimerObject = Obj("Timer");
        var liveSafe = Animated("Live Safe", false, SafeTimer.TimerLightsClip);
        var timer = safeTimerObject.AddComponent<SafeTimer>();
        timer.Safe = liveSafe;
        timer.deadSafe = Obj("Dead Safe");
        timer.Prompt = prompt;
        timer.PromptText = promptText;
        timer.blank = blank;
        timer.Five = displays[0];
        timer.Two = displays[1];
        timer.Four = displays[2];
        timer.Nine = displays[3];
        timer.Three = displays[4];
        timer.FiveText = named["Five Text"];
        timer.TwoText = named["Two Text"];
        timer.FourText = named["Four Text"];
        timer.NineText = named["Nine Text"];
        timer.ThreeText = named["Three Text"];

        var stages = new SceneObject[5];
        // Two switches must be on before a stage is live: its own and the live safe's above it.
        // Switching the live safe off therefore silences whichever stage was waiting.
        for (int i = 0; i < 5; i++)
            stages[i] = Zone(StageNames[i], false, liveSafe.Object);

        var safe = Zone("Safe", true).AddComponent<OpenSafe>();
        safe.promptText = promptText;
        safe.nextTrigger = stages[0];
        safe.Timer = safeTimerObject;

        var middle = new SafeCodeStage[]
        {
            stages[0].AddComponent<OpenSafe5>(), stages[1].AddComponent<OpenSafe2>(),
            stages[2].AddComponent<OpenSafe4>(), stages[3].AddComponent<OpenSafe9>(),
        };
        // Links the first four stages into a chain. A stage's display is the one visible while it
        // waits, which is the result of the digit before it. For i = 2, "Stage 4" sits between
        // "Stage 2" and "Stage 9", shows "Two" and has "Five" as its previous display. The first
        // stage has no predecessor, so "No Code" fills both of its previous slots.
        for (int i = 0; i < 4; i++)
        {
            var s = middle[i];
            s.Restart = restart;
            s.prevTrigger = i == 0 ? noCode : stages[i - 1];
            s.nextTrigger = stages[i + 1];
            s.display = i == 0 ? blank : displays[i - 1];
            s.prevDisplay = i == 0 ? noCode : i == 1 ? blank : displays[i - 2];
            s.blank = blank;
            s.correctSFX = correct;
            s.wrongSFX = wrong;
            s.Prompt = prompt;
            (s.Five, s.Two, s.Four, s.Nine, s.Three) = (displays[0], displays[1], displays[2], displays[3], displays[4]);
            s.thisTrigger = stages[i];
        }

        // The last stage waits under "Nine" and has "Three" as its winning display. Its next
        // trigger is a plain object and not another code stage, so the chain ends here.
        var last = stages[4].AddComponent<OpenSafe3>();
        last.Restart = restart;
        last.prevTrigger = stages[3];
        last.nextTrigger = Obj("After Safe", false);
        last.display = displays[3];
        last.prevDisplay = displays[2];
        last.displayWin = displays[4];
        last.blank = blank;
        last.correctSFX = correct;
        last.Prompt = prompt;
        (last.Five, last.Two, last.Four, last.Nine, last.Three) = (displays[0], displays[1], displays[2], displays[3], displays[4]);
        last.thisTrigger = stages[4];
        last.Timer = safeTimerObject;
        last.TimerDisplay = Obj("Timer Display");
        last.deadTimer = Obj("Dead Timer", false);
        last.Knob = Animated("Knob", true, OpenSafe3.KnobOpenClip);
        last.Hinge = Animated("Hinge", true, OpenSafe3.HingeOpenClip);
        last.Alarm = Obj("Alarm", false);
        last.ScarySFX = Obj("Scary", false);
        last.runningSFX = Animated("Running", true, OpenSafe3.RunningClip);
        last.ZorvSays = Obj("Zorv Says", false);
        last.Voice = Obj("Voice", false);
        last.takePrompt = Obj("Take Prompt", false);
        last.safeContents = Obj("Contents", false);
        last.block = Obj("Block", false);
        last.lockerTrigger = Obj("Locker Trigger", false);
        last.Mission = Obj("Mission");
        last.nextMission = Obj("Next Mission", false);
        last.bDoor = Animated("Basement Door", true, OpenSafe3.DoorOpenClip);

        // The searcher starts inactive while the cube and body below it are active, so switching
        // on this one object brings up the whole group.
        var searcher = Obj("Searcher", false);
        var cube = Obj("Searcher Cube", true, searcher);
        cube.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("HadrGoesDownstairs").WithLength(5f));
        var body = Obj("Searcher Body", true, cube);
        body.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("Running2").WithLength(1f));
        var hadrel = searcher.AddComponent<HadrelBasement>();
        hadrel.HadrelCube = cube;
        hadrel.HadrelHumanBody = body;
        last.Hadrel = searcher;
        last.HadrelBehavior = searcher;

        var player = Obj("Player");
        player.Tag = Tags.Player;
        // Starts the player outside the zones, so that arriving at the safe is a real entry made
        // by the test.
        player.Transform.Position = Away;
        player.AddComponent<BoxVolume>().Size = new Vector3(0.4f, 1.8f, 0.4f);
        player.AddComponent<KinematicBody>();
    }

    /// <summary>
    /// Asks whether the object is effectively on, parents included. Use ActiveSelf on the object
    /// itself to see its own switch under a hidden parent, as with the digits' texts.
    /// </summary>
    public bool Active(string name) => named[name].ActiveInHierarchy;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            World.Frame(Dt);
    }

    /// <summary>
    /// Rounds up so that at least the requested time passes: 0.51 s is 30.6 frames and runs 31.
    /// </summary>
    public void Seconds(float seconds) => Frame((int)MathF.Ceiling(seconds / Dt));

    /// <summary>
    /// Places the body directly instead of walking it, then runs three frames, 0.05 s, so the
    /// volumes can notice it. On a first visit that is too short for the prompt to appear.
    /// </summary>
    public void StandAtSafe()
    {
        Body.Transform.Position = Vector3.Zero;
        Frame(3);
    }

    public void WalkAway()
    {
        Body.Transform.Position = Away;
        Frame(3);
    }

    /// <summary>Arrives at the safe, waits for its prompt and presses E, until the first stage is live (the live safe comes on 0.1 s after E).</summary>
    public void Arm()
    {
        // A body already at the safe skips both the arrival and the 0.3 s wait. After a bare
        // StandAtSafe, the caller must know that the prompt is up, which holds on a return visit.
        if (!named["Player"].Transform.Position.Equals(Vector3.Zero))
        {
            StandAtSafe();
            Seconds(0.3f);
        }
        PressE();
        // Waits at most 30 frames, half a second, for a stage to come on. It does not assert that
        // one did, so tests check LiveStage themselves.
        for (int i = 0; i < 30 && LiveStage() is null; i++)
            Frame();
        Frame(3);
    }

    /// <summary>Stands at the safe with its prompt up and presses E, returning in the frame whose physics step took the press.</summary>
    public void PressEAtSafe()
    {
        StandAtSafe();
        Seconds(0.3f);
        World.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.E));
        // The prompt's text goes off when the press is taken, which makes its disappearance the
        // signal. Stepping one frame at a time lets a timeline started afterwards count from the
        // press itself.
        while (named["Prompt Text"].ActiveInHierarchy)
            Frame();
    }

    /// <summary>
    /// Taps E wherever the player stands and checks nothing, so tests can also use it for presses
    /// that should have no effect.
    /// </summary>
    public void PressE()
    {
        World.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.E));
        Frame(3);
    }

    /// <summary>Holds the number keys for a few frames (at least two physics steps), then lets them go.</summary>
    public void Hold(params int[] digits)
    {
        foreach (int d in digits)
            World.Input.NumberKeys.SetHeld(EngineInput.DigitName(d), true);
        // All the given keys are down together during these frames, so a stage that comes on
        // midway can read its own key in the same hold. The frames after the release let the last
        // change settle.
        Frame(4);
        foreach (int d in digits)
            World.Input.NumberKeys.SetHeld(EngineInput.DigitName(d), false);
        Frame(2);
    }

    /// <summary>The one live code stage, or null.</summary>
    public string? LiveStage()
    {
        string? live = null;
        foreach (var name in StageNames)
        {
            if (named[name].ActiveInHierarchy)
            {
                // Fails the calling test if two stages are live at once, so each call also checks
                // that the chain hands over cleanly.
                Assert.True(live is null, $"both {live} and {name} are live");
                live = name;
            }
        }
        return live;
    }
}
