// The owner's safe: an inert box the live safe replaces while the code is entered, five code stages held
// digit by digit against the timer's lamps, the door that swings open on the rune, and the spot to take it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A safe, built in its own frame: the floor under its middle is the origin, its back toward +z and its
/// door toward −z, where the player stands to enter the code. The scene wires what the opening sets
/// going around it (the alarm, the searcher, the basement door) through <see cref="Opener"/>.
/// </summary>
/// <param name="Root">The safe's root, placed by the scene.</param>
/// <param name="Safe">The safe's own volume, whose prompt arms the code and the timer.</param>
/// <param name="Opener">The last code stage, which opens the safe: its knob, hinge and rune are wired, the rest is the scene's.</param>
/// <param name="TakeRune">The spot to take the rune from the open safe, switched on by the opening.</param>
/// <param name="Correct">The chime of a right digit.</param>
internal sealed record SafeAssembly(SceneObject Root, OpenSafe Safe, OpenSafe3 Opener, TakeRune TakeRune, SceneObject Correct)
{
    private const float Front = -0.45f;

    /// <summary>Where the player stands to enter the code (and, once open, to take the rune).</summary>
    private static readonly Vector3 Stand = new(0f, 1f, -1.25f);

    private static readonly Vector3 StandSize = new(1.8f, 2f, 1.4f);

    private static readonly string[] CodeShown = ["5 _ _ _ _", "5 2 _ _ _", "5 2 4 _ _", "5 2 4 9 _", "5 2 4 9 3"];

    /// <summary>The rune inside, shown as the door swings open.</summary>
    public SceneObject Rune => TakeRune.safeContents!;

    /// <summary>
    /// Builds a safe placed by <paramref name="kit"/> at <paramref name="at"/> in its frame, turned by
    /// <paramref name="yaw"/> degrees, its texts made by <paramref name="screen"/>. The companion's line
    /// (<paramref name="zervSays"/>, <paramref name="zervVoice"/>) follows the first press and the opening;
    /// the opening swaps <paramref name="mission"/> for <paramref name="nextMission"/>.
    /// </summary>
    public static SafeAssembly Build(SceneKit kit, Vector3 at, float yaw, SceneKit screen,
        SceneObject zervSays, SceneObject zervVoice, SceneObject mission, SceneObject nextMission)
    {
        var world = kit.World;
        var parts = AssemblyRoot.Place(kit, "Safe", at, yaw);
        var texts = screen.Group("Safe Texts");
        var onScreen = new SceneKit(world, texts);

        var prompt = world.CreateObject("Safe Prompt", texts);
        var promptText = onScreen.Under(prompt).Text("Safe Prompt Text", TextStyle.Prompt, "E: enter the safe's code, then hold each number key in turn");
        var restart = onScreen.Text("Safe Restart", TextStyle.Prompt, "Wrong number. Start the code again.");

        var blank = CodeDisplay(world, "Safe Code Blank", texts, "_ _ _ _ _");
        var shown = new SceneObject[5];
        var shownText = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            shown[i] = CodeDisplay(world, "Safe Code " + (i + 1), texts, CodeShown[i]);
            shownText[i] = shown[i].Transform.GetChild(0).Object;
        }

        var correct = parts.Sound("Safe Correct", SoundClips.CodeCorrect, new Vector3(0f, 1.2f, Front));
        var wrong = parts.Sound("Safe Wrong", SoundClips.CodeWrong, new Vector3(0f, 1.2f, Front));

        // The inert safe, and the live one that replaces it while the code is entered.
        var steel = new Rgba(0.3f, 0.32f, 0.34f);
        var deadSafe = parts.Prop("Safe Inert", MeshShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 0.9f), new Rgba(0.22f, 0.23f, 0.25f), texture: "concrete");
        parts.Under(deadSafe).Prop("Safe Inert Dial", MeshShape.Cylinder, new Vector3(0.15f, 0.7f, Front - 0.01f), new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.6f, 0.58f, 0.5f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        parts.Blocker("Safe Body", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 0.9f));

        var live = parts.Empty("Safe Live", Vector3.Zero);
        var inLive = parts.Under(live);
        inLive.Prop("Safe Live Back", MeshShape.Box, new Vector3(0f, 0.6f, 0.42f), new Vector3(1f, 1.2f, 0.06f), steel);
        inLive.Prop("Safe Live Left", MeshShape.Box, new Vector3(-0.47f, 0.6f, 0f), new Vector3(0.06f, 1.2f, 0.9f), steel);
        inLive.Prop("Safe Live Right", MeshShape.Box, new Vector3(0.47f, 0.6f, 0f), new Vector3(0.06f, 1.2f, 0.9f), steel);
        inLive.Prop("Safe Live Top", MeshShape.Box, new Vector3(0f, 1.17f, 0f), new Vector3(1f, 0.06f, 0.9f), steel);
        inLive.Prop("Safe Live Bottom", MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(1f, 0.06f, 0.9f), steel);
        inLive.PointLight("Safe Inside Light", new Vector3(0f, 0.8f, 0f), new Rgba(0.7f, 0.4f, 1f), 0.5f, 1.5f);

        // The rune inside, turning slowly on its own.
        var rune = inLive.Glow("Rune", MeshShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.26f, 0.06f), new Rgba(0.6f, 0.3f, 0.95f));
        rune.AddComponent<rotateCube>().speed = new Vector3(0f, 1.2f, 0f);
        rune.SetActive(false);

        // The door swings out toward the player about its left edge; the dial spins on it.
        var hinge = inLive.Empty("Safe Door Hinge", new Vector3(-0.5f, 0f, Front));
        parts.Under(hinge).Prop("Safe Door", MeshShape.Box, new Vector3(0f, 0.6f, Front - 0.03f), new Vector3(1f, 1.2f, 0.06f), new Rgba(0.36f, 0.38f, 0.4f));
        var hingePlayer = hinge.AddComponent<AnimationPlayer>();
        hingePlayer.AddClips(
            new AnimationClip(OpenSafe3.HingeOpenClip).EulerRotation("", (0f, Vector3.Zero), (0.3f, Vector3.Zero), (1.6f, new Vector3(0f, 105f, 0f))),
            new AnimationClip("SafeClose").EulerRotation("", (0f, new Vector3(0f, 105f, 0f)), (1.2f, Vector3.Zero)),
            new AnimationClip("SafeDefault").EulerRotation("", (0f, Vector3.Zero)));
        var knobAt = new Vector3(0.15f, 0.7f, Front - 0.07f);
        var knob = parts.Under(hinge).Empty("Safe Knob", knobAt);
        var onKnob = parts.Under(knob);
        onKnob.Prop("Safe Knob Dial", MeshShape.Cylinder, knobAt, new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.75f, 0.72f, 0.6f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        onKnob.Prop("Safe Knob Mark", MeshShape.Box, new Vector3(0.15f, 0.77f, Front - 0.09f), new Vector3(0.02f, 0.06f, 0.01f), new Rgba(0.8f, 0.1f, 0.1f));
        // The dial ratchets round as it spins open.
        var ratchet = onKnob.Sound("Safe Knob Turn", SoundClips.SafeKnob, knobAt);
        var knobPlayer = knob.AddComponent<AnimationPlayer>();
        knobPlayer.AddClip(new AnimationClip(OpenSafe3.KnobOpenClip)
            .Active(ratchet.Name, (0f, true), (0.95f, false))
            .EulerRotation("", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0f, -200f)), (0.8f, new Vector3(0f, 0f, -360f))));

        var (timerDisplay, deadTimer, safePlayer) = TimerLamps(parts, live, texts);

        // The stages, all on the spot in front of the safe, each with its lamp in the back row.
        var stages = new SceneObject[5];
        var stageNames = SafeWiring.StageNames;
        for (int i = 0; i < 5; i++)
        {
            stages[i] = inLive.Zone(stageNames[i], Stand, StandSize, active: false);
            parts.Under(stages[i]).Glow(stageNames[i] + " Light", MeshShape.Sphere, new Vector3(-0.36f + 0.18f * i, 1.25f, 0.1f), new Vector3(0.1f), new Rgba(1f, 0.8f, 0.3f));
        }
        live.SetActive(false);

        var timerObject = parts.Empty("Safe Timer", new Vector3(0f, 1.3f, 0f));
        var wiring = new SafeWiring
        {
            Prompt = prompt,
            PromptText = promptText,
            Blank = blank,
            Shown = shown,
            ShownText = shownText,
            Restart = restart,
            Correct = correct,
            Wrong = wrong,
            Stages = stages,
        };
        wiring.Timer(timerObject, safePlayer, deadSafe);

        // The safe's own volume lies under the inert safe, so it is out of the way (of a searcher too)
        // while the live safe is up and once the safe stands open.
        var safe = wiring.Safe(parts.Under(deadSafe).Zone("OpenSafe", Stand, StandSize), timerObject, zervSays, zervVoice);
        wiring.MiddleStages();

        // Taking the rune: the same spot, switched on as the owner starts running overhead.
        var take = parts.Zone("TakeRune", Stand, StandSize, active: false).AddComponent<TakeRune>();
        take.Hinge = hinge;
        take.takePrompt = screen.Text("Rune Prompt", TextStyle.Prompt, "Hold E: take the rune");
        take.safeContents = rune;

        var opener = wiring.Opener(timerObject);
        opener.nextTrigger = take.Object;
        opener.TimerDisplay = timerDisplay;
        opener.deadTimer = deadTimer;
        opener.Knob = knobPlayer;
        opener.Hinge = hingePlayer;
        opener.ZorvSays = zervSays;
        opener.Voice = zervVoice;
        opener.takePrompt = take.takePrompt;
        opener.safeContents = rune;
        opener.Mission = mission;
        opener.nextMission = nextMission;
        return new SafeAssembly(parts.Frame!, safe, opener, take, correct);
    }

    // The timer: five red lamps on the safe's top that go out one a second, and a steady green one
    // once the safe has been opened in time. The moment the last lamp dies the timer clears the code:
    // a buzz and a line say the time ran out, until the inert safe is back with its prompt (the sign
    // goes with the live safe). Under the lamps, so a code finished in time (which switches them off)
    // never sounds it.
    private static (SceneObject Display, SceneObject Stopped, AnimationPlayer Lights) TimerLamps(SceneKit parts, SceneObject live, SceneObject texts)
    {
        var inLive = parts.Under(live);
        var display = inLive.Empty("Safe Timer Display", new Vector3(0f, 1.25f, -0.3f));
        var onDisplay = parts.Under(display);
        var lights = new AnimationClip(SafeTimer.TimerLightsClip);
        for (int i = 0; i < 5; i++)
        {
            string name = "Safe Timer Light " + (i + 1);
            onDisplay.Glow(name, MeshShape.Sphere, new Vector3(-0.36f + 0.18f * i, 1.25f, -0.3f), new Vector3(0.1f), new Rgba(1f, 0.25f, 0.15f));
            lights.Active(display.Name + "/" + name, (0f, true), (5f - i, false));
        }
        var timedOut = onDisplay.Sound("Safe Timed Out", SoundClips.CodeWrong, new Vector3(0f, 1.2f, Front));
        timedOut.AddComponent<ShortSign>().Line = new SceneKit(parts.World, texts).Text("Safe Timed Out Line", TextStyle.Prompt, "Too slow: the safe locks itself again");
        lights.Active(display.Name + "/" + timedOut.Name, (0f, false), (5f, true));
        lights.WithLength(5.2f);
        var player = live.AddComponent<AnimationPlayer>();
        player.AddClip(lights);
        var stopped = inLive.Glow("Safe Timer Stopped", MeshShape.Sphere, new Vector3(0f, 1.25f, -0.3f), new Vector3(0.14f), new Rgba(0.3f, 1f, 0.4f));
        stopped.SetActive(false);
        return (display, stopped, player);
    }

    // A code display: a dark plate at the top of the screen with the digits on it. Hidden to start.
    private static SceneObject CodeDisplay(IObjectFactory world, string name, SceneObject parent, string digits)
    {
        var obj = world.CreateObject(name, parent);
        var plate = obj.AddComponent<UIPanel>();
        plate.Color = new Rgba(0.02f, 0.03f, 0.03f, 0.8f);
        plate.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 96f));
        var text = world.CreateObject(name + " Digits", obj).AddComponent<UIText>();
        text.FillParent(6f);
        text.Text = digits;
        text.FontSize = 60f;
        text.Alignment = TextAlignment.Center;
        text.Wrap = false;
        text.Color = new Rgba(1f, 0.75f, 0.3f);
        obj.SetActive(false);
        return obj;
    }
}
