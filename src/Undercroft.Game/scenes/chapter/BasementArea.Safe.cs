// The cage against the basement's north wall, opened with the garage keys, and the owner's safe inside
// it: five code stages held digit by digit against the timer's lamps, and the rune turning inside.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The cage: from its west bars to the stairwell wall, from its south bars to the north wall.</summary>
    private const float CageWest = 1f, CageEast = 5.6f, CageSouth = 10f;

    /// <summary>
    /// The cage's doorway. Tall enough that a player who crouches in it can stand up again: the
    /// controller looks for head room a sphere's radius above a standing player's head (2.11 m).
    /// </summary>
    private const float CageDoorWest = 2.8f, CageDoorEast = 3.8f, CageDoorHeight = 2.25f;

    private const float SafeX = 3.3f, SafeZ = 13.45f, SafeFront = SafeZ - 0.45f;

    /// <summary>Where the player stands to enter the code (and, once open, to take the rune).</summary>
    private static readonly Vector3 SafeStand = new(SafeX, ChapterLayout.BasementFloor + 1f, 12.2f);

    private static readonly Vector3 SafeStandSize = new(1.8f, 2f, 1.4f);

    private static readonly string[] CodeShown = ["5 _ _ _ _", "5 2 _ _ _", "5 2 4 _ _", "5 2 4 9 _", "5 2 4 9 3"];

    private static void BuildCage(ChapterContext ctx, BasementParts parts)
    {
        float f = ChapterLayout.BasementFloor;
        float n = ChapterLayout.HouseNorth;
        var iron = new Rgba(0.3f, 0.3f, 0.32f);

        // Bars, drawn one by one; thin invisible walls do the blocking.
        for (float z = CageSouth; z < n - 0.1f; z += 0.3f)
            Prop(ctx, "Cage Bar West", MeshShape.Cylinder, new Vector3(CageWest, f + Height / 2f, z), new Vector3(0.035f, Height / 2f, 0.035f), iron);
        for (float x = CageWest + 0.3f; x < CageEast; x += 0.3f)
        {
            if (x > CageDoorWest - 0.05f && x < CageDoorEast + 0.05f)
                continue;
            Prop(ctx, "Cage Bar South", MeshShape.Cylinder, new Vector3(x, f + Height / 2f, CageSouth), new Vector3(0.035f, Height / 2f, 0.035f), iron);
        }
        Prop(ctx, "Cage Lintel", MeshShape.Box, new Vector3((CageDoorWest + CageDoorEast) / 2f, f + CageDoorHeight + 0.03f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, 0.06f, 0.06f), iron);
        for (float x = CageDoorWest + 0.15f; x < CageDoorEast; x += 0.3f)
            Prop(ctx, "Cage Bar Over Door", MeshShape.Cylinder, new Vector3(x, f + (CageDoorHeight + Height) / 2f, CageSouth), new Vector3(0.035f, (Height - CageDoorHeight) / 2f, 0.035f), iron);
        Blocker(ctx, "Cage West Bars", new Vector3(CageWest, f + Height / 2f, (CageSouth + n) / 2f), new Vector3(0.08f, Height, n - CageSouth));
        Blocker(ctx, "Cage South Bars West", new Vector3((CageWest + CageDoorWest) / 2f, f + Height / 2f, CageSouth), new Vector3(CageDoorWest - CageWest, Height, 0.08f));
        Blocker(ctx, "Cage South Bars East", new Vector3((CageDoorEast + CageEast) / 2f, f + Height / 2f, CageSouth), new Vector3(CageEast - CageDoorEast, Height, 0.08f));
        Blocker(ctx, "Cage Over Door", new Vector3((CageDoorWest + CageDoorEast) / 2f, f + (CageDoorHeight + Height) / 2f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, Height - CageDoorHeight, 0.08f));

        // The barred door swings out into the room about its west edge.
        var door = Empty(ctx, "Cage Door", new Vector3(CageDoorWest, f, CageSouth));
        for (float x = CageDoorWest + 0.15f; x < CageDoorEast; x += 0.25f)
            Prop(ctx, "Cage Door Bar", MeshShape.Cylinder, new Vector3(x, f + CageDoorHeight / 2f, CageSouth), new Vector3(0.03f, CageDoorHeight / 2f - 0.02f, 0.03f), iron, door);
        Prop(ctx, "Cage Door Rail", MeshShape.Box, new Vector3((CageDoorWest + CageDoorEast) / 2f, f + 1f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, 0.05f, 0.05f), iron, door);
        Prop(ctx, "Cage Padlock", MeshShape.Box, new Vector3(CageDoorEast - 0.1f, f + 1f, CageSouth - 0.05f), new Vector3(0.08f, 0.1f, 0.04f), new Rgba(0.7f, 0.6f, 0.3f), door);
        Animated(door, new AnimationClip("CageOpen").EulerRotation("", (0f, Vector3.Zero), (0.9f, new Vector3(0f, 100f, 0f))));

        // The cage's lamp: dark until the keys are taken in the garage, then lit.
        var lampAt = new Vector3(SafeX, f + 2.9f, 12f);
        var cageLight = Empty(ctx, "Cage Light", lampAt);
        PointLight(ctx, "Cage Light Glow", lampAt + new Vector3(0f, -0.1f, 0f), new Rgba(1f, 0.85f, 0.6f), 1.1f, 5f, cageLight);
        Glow(ctx, "Cage Light Bulb", MeshShape.Sphere, lampAt, new Vector3(0.12f), new Rgba(1f, 0.9f, 0.7f), cageLight);
        var cageLightOff = Prop(ctx, "Cage Light Off", MeshShape.Sphere, lampAt, new Vector3(0.12f), new Rgba(0.3f, 0.3f, 0.28f));
        cageLight.SetActive(false);
        ctx.Shared["cageLight"] = cageLight;
        ctx.Shared["cageLightOff"] = cageLightOff;
        // Enough light through the bars to read the safe by, lit or not.
        PointLight(ctx, "Cage Spill Light", new Vector3(SafeX, f + 2.5f, 11f), new Rgba(0.75f, 0.8f, 1f), 0.5f, 5f);

        var open = Zone(ctx, "OpenCage", new Vector3((CageDoorWest + CageDoorEast) / 2f, f + 1f, CageSouth + 0.1f), new Vector3(1.6f, 2f, 2.4f)).AddComponent<OpenCage>();
        open.Cage = door;
        open.Open = Text(ctx, "Cage Open Prompt", TextStyle.Prompt, "E: unlock the cage with the garage keys");
        open.Player = ctx.Player.Object;
        open.Locked = Text(ctx, "Cage Locked Prompt", TextStyle.Prompt, "The cage is locked. The notebook says its keys hang in the garage.");
        open.Block = Blocker(ctx, "Cage Door Block", new Vector3((CageDoorWest + CageDoorEast) / 2f, f + CageDoorHeight / 2f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, CageDoorHeight, 0.1f));

        BuildSafe(ctx, parts);
    }

    // The safe is entered by holding the number keys in turn while standing at it. The live safe
    // carries the five stage volumes, so the timer's putting the inert safe back ends a half-entered
    // code; each stage lights one lamp of the row on the safe's top while it is live.
    private static void BuildSafe(ChapterContext ctx, BasementParts parts)
    {
        var world = ctx.World;
        float f = ChapterLayout.BasementFloor;
        var safeScreen = world.CreateObject("Safe Texts", ctx.Canvas);

        var prompt = world.CreateObject("Safe Prompt", safeScreen);
        var promptText = Text(ctx, "Safe Prompt Text", TextStyle.Prompt, "E: enter the safe's code, then hold each number key in turn", prompt);
        var restart = Text(ctx, "Safe Restart", TextStyle.Prompt, "Wrong number. Start the code again.", safeScreen);

        var blank = CodeDisplay(ctx, "Safe Code Blank", safeScreen, "_ _ _ _ _");
        var shown = new SceneObject[5];
        var shownText = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            shown[i] = CodeDisplay(ctx, "Safe Code " + (i + 1), safeScreen, CodeShown[i]);
            shownText[i] = shown[i].Transform.GetChild(0).Object;
        }

        var correct = Sound(ctx, "Safe Correct", SoundClips.CodeCorrect, new Vector3(SafeX, f + 1.2f, SafeFront));
        var wrong = Sound(ctx, "Safe Wrong", SoundClips.CodeWrong, new Vector3(SafeX, f + 1.2f, SafeFront));
        parts.SafeCorrect = correct;

        // The inert safe, and the live one that replaces it while the code is entered.
        var steel = new Rgba(0.3f, 0.32f, 0.34f);
        var deadSafe = Prop(ctx, "Safe Inert", MeshShape.Box, new Vector3(SafeX, f + 0.6f, SafeZ), new Vector3(1f, 1.2f, 0.9f), new Rgba(0.22f, 0.23f, 0.25f), texture: "concrete");
        Prop(ctx, "Safe Inert Dial", MeshShape.Cylinder, new Vector3(SafeX + 0.15f, f + 0.7f, SafeFront - 0.01f), new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.6f, 0.58f, 0.5f), deadSafe)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Blocker(ctx, "Safe Body", new Vector3(SafeX, f + 0.6f, SafeZ), new Vector3(1f, 1.2f, 0.9f));

        var live = Empty(ctx, "Safe Live", new Vector3(SafeX, f, SafeZ));
        Prop(ctx, "Safe Live Back", MeshShape.Box, new Vector3(SafeX, f + 0.6f, SafeZ + 0.42f), new Vector3(1f, 1.2f, 0.06f), steel, live);
        Prop(ctx, "Safe Live Left", MeshShape.Box, new Vector3(SafeX - 0.47f, f + 0.6f, SafeZ), new Vector3(0.06f, 1.2f, 0.9f), steel, live);
        Prop(ctx, "Safe Live Right", MeshShape.Box, new Vector3(SafeX + 0.47f, f + 0.6f, SafeZ), new Vector3(0.06f, 1.2f, 0.9f), steel, live);
        Prop(ctx, "Safe Live Top", MeshShape.Box, new Vector3(SafeX, f + 1.17f, SafeZ), new Vector3(1f, 0.06f, 0.9f), steel, live);
        Prop(ctx, "Safe Live Bottom", MeshShape.Box, new Vector3(SafeX, f + 0.03f, SafeZ), new Vector3(1f, 0.06f, 0.9f), steel, live);
        PointLight(ctx, "Safe Inside Light", new Vector3(SafeX, f + 0.8f, SafeZ), new Rgba(0.7f, 0.4f, 1f), 0.5f, 1.5f, live);

        // The rune inside, turning slowly on its own.
        var rune = Glow(ctx, "Rune", MeshShape.Box, new Vector3(SafeX, f + 0.5f, SafeZ), new Vector3(0.16f, 0.26f, 0.06f), new Rgba(0.6f, 0.3f, 0.95f), live);
        rune.AddComponent<rotateCube>().speed = new Vector3(0f, 1.2f, 0f);
        // The rune shows as the door swings open, a few seconds before it can be taken: the goal says to take it.
        ctx.World.CreateObject("Rune Goal Cue", rune).AddComponent<CueWhenOn>().Cues = [parts.RuneGoal];
        rune.SetActive(false);

        // The door swings out toward the player about its west edge; the dial spins on it.
        var hinge = Empty(ctx, "Safe Door Hinge", new Vector3(SafeX - 0.5f, f, SafeFront), live);
        Prop(ctx, "Safe Door", MeshShape.Box, new Vector3(SafeX, f + 0.6f, SafeFront - 0.03f), new Vector3(1f, 1.2f, 0.06f), new Rgba(0.36f, 0.38f, 0.4f), hinge);
        var hingePlayer = hinge.AddComponent<AnimationPlayer>();
        hingePlayer.AddClips(
            new AnimationClip(OpenSafe3.HingeOpenClip).EulerRotation("", (0f, Vector3.Zero), (0.3f, Vector3.Zero), (1.6f, new Vector3(0f, -105f, 0f))),
            new AnimationClip("SafeClose").EulerRotation("", (0f, new Vector3(0f, -105f, 0f)), (1.2f, Vector3.Zero)),
            new AnimationClip("SafeDefault").EulerRotation("", (0f, Vector3.Zero)));
        var knob = Empty(ctx, "Safe Knob", new Vector3(SafeX + 0.15f, f + 0.7f, SafeFront - 0.07f), hinge);
        Prop(ctx, "Safe Knob Dial", MeshShape.Cylinder, new Vector3(SafeX + 0.15f, f + 0.7f, SafeFront - 0.07f), new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.75f, 0.72f, 0.6f), knob)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Prop(ctx, "Safe Knob Mark", MeshShape.Box, new Vector3(SafeX + 0.15f, f + 0.77f, SafeFront - 0.09f), new Vector3(0.02f, 0.06f, 0.01f), new Rgba(0.8f, 0.1f, 0.1f), knob);
        // The dial ratchets round as it spins open.
        var ratchet = Sound(ctx, "Safe Knob Turn", SoundClips.SafeKnob, new Vector3(SafeX + 0.15f, f + 0.7f, SafeFront - 0.07f), parent: knob);
        var knobPlayer = knob.AddComponent<AnimationPlayer>();
        knobPlayer.AddClip(new AnimationClip(OpenSafe3.KnobOpenClip)
            .Active(ratchet.Name, (0f, true), (0.95f, false))
            .EulerRotation("", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0f, -200f)), (0.8f, new Vector3(0f, 0f, -360f))));

        // The timer: five red lamps on the safe's top that go out one a second, and a steady green
        // one once the safe has been opened in time.
        var timerDisplay = Empty(ctx, "Safe Timer Display", new Vector3(SafeX, f + 1.25f, SafeZ - 0.3f), live);
        var timerLights = new AnimationClip(SafeTimer.TimerLightsClip);
        for (int i = 0; i < 5; i++)
        {
            string name = "Safe Timer Light " + (i + 1);
            Glow(ctx, name, MeshShape.Sphere, new Vector3(SafeX - 0.36f + 0.18f * i, f + 1.25f, SafeZ - 0.3f), new Vector3(0.1f), new Rgba(1f, 0.25f, 0.15f), timerDisplay);
            timerLights.Active(timerDisplay.Name + "/" + name, (0f, true), (5f - i, false));
        }
        // The moment the last lamp dies the timer clears the code: a buzz and a line say the time ran
        // out, until the inert safe is back with its prompt (the sign goes with the live safe). Under
        // the lamps, so a code finished in time (which switches them off) never sounds it.
        var timedOut = Sound(ctx, "Safe Timed Out", SoundClips.CodeWrong, new Vector3(SafeX, f + 1.2f, SafeFront), parent: timerDisplay);
        timedOut.AddComponent<ShortSign>().Line = Text(ctx, "Safe Timed Out Line", TextStyle.Prompt, "Too slow: the safe locks itself again", safeScreen);
        timerLights.Active(timerDisplay.Name + "/" + timedOut.Name, (0f, false), (5f, true));
        timerLights.WithLength(5.2f);
        var safePlayer = live.AddComponent<AnimationPlayer>();
        safePlayer.AddClip(timerLights);
        var deadTimer = Glow(ctx, "Safe Timer Stopped", MeshShape.Sphere, new Vector3(SafeX, f + 1.25f, SafeZ - 0.3f), new Vector3(0.14f), new Rgba(0.3f, 1f, 0.4f), live);
        deadTimer.SetActive(false);

        // The stages, all on the spot in front of the safe, each with its lamp in the back row.
        var stages = new SceneObject[5];
        var stageNames = SafeWiring.StageNames;
        for (int i = 0; i < 5; i++)
        {
            stages[i] = Zone(ctx, stageNames[i], SafeStand, SafeStandSize, live);
            Glow(ctx, stageNames[i] + " Light", MeshShape.Sphere, new Vector3(SafeX - 0.36f + 0.18f * i, f + 1.25f, SafeZ + 0.1f), new Vector3(0.1f), new Rgba(1f, 0.8f, 0.3f), stages[i]);
            stages[i].SetActive(false);
        }
        live.SetActive(false);

        var timerObject = Empty(ctx, "Safe Timer", new Vector3(SafeX, f + 1.3f, SafeZ));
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

        // The safe's own volume lies under the inert safe, so it is out of the way (of the searcher
        // too) while the live safe is up and once the safe stands open.
        wiring.Safe(Zone(ctx, "OpenSafe", SafeStand, SafeStandSize, deadSafe), timerObject, parts.ZervSays, parts.ZervRadio);
        wiring.MiddleStages();

        // Taking the rune: the same spot, switched on as the owner starts running overhead.
        var take = Zone(ctx, "TakeRune", SafeStand, SafeStandSize).AddComponent<TakeRune>();
        take.Hinge = hinge;
        take.takePrompt = Text(ctx, "Rune Prompt", TextStyle.Prompt, "Hold E: take the rune");
        take.safeContents = rune;
        take.Object.SetActive(false);

        var opener = wiring.Opener(timerObject);
        opener.nextTrigger = take.Object;
        opener.TimerDisplay = timerDisplay;
        opener.deadTimer = deadTimer;
        opener.Knob = knobPlayer;
        opener.Hinge = hingePlayer;
        opener.ZorvSays = parts.ZervSays;
        opener.Voice = parts.ZervRadio;
        opener.takePrompt = take.takePrompt;
        opener.safeContents = rune;
        opener.Mission = parts.StorageGoal;
        opener.nextMission = parts.HideGoal;

        parts.Opener = opener;
        parts.TakeRune = take;
        parts.LastStage = stages[4];
    }

    // A code display: a dark plate at the top of the screen with the digits on it. Hidden to start.
    private static SceneObject CodeDisplay(ChapterContext ctx, string name, SceneObject parent, string digits)
    {
        var obj = ctx.World.CreateObject(name, parent);
        var plate = obj.AddComponent<UIPanel>();
        plate.Color = new Rgba(0.02f, 0.03f, 0.03f, 0.8f);
        plate.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 96f));
        var text = ctx.World.CreateObject(name + " Digits", obj).AddComponent<UIText>();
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
