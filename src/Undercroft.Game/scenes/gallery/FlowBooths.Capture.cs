// The capture booth: a small basement with a safe, the game's locker, a stair door and the game's
// searcher. The plate sends the searcher across the open floor, the capture volume; being caught replays
// the safe's opening in place and sends the searcher down the stairs again.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class FlowBooths
{
    /// <summary>
    /// Begins the name of the objects in this booth, and goes to the locker and searcher builders
    /// as their prefix too. The trailing space is part of it, since names are made by plain
    /// joining: "Safe" becomes "PlayerCaught Booth Safe".
    /// </summary>
    private const string Caught = "PlayerCaught Booth ";

    /// <summary>
    /// The building order follows the dependencies: texts first, then safe, stairs and locker,
    /// because the searcher's links need objects from all of them. The capture component comes out
    /// of the searcher's build, so it is wired last.
    /// </summary>
    private static void CaptureBooth(GalleryHall hall)
    {
        // Positions below are fixed numbers for a booth 10 wide and 10 deep: x runs from -5 to 5
        // and z from 0 at the front to 10 at the back wall. Changing the size here means moving
        // the safe, stairs, locker and paths as well.
        var booth = hall.Booth("PlayerCaught", 10f, 10f);

        // Texts, shown only while the player is in the booth (each also has its own switch).
        var texts = booth.World.CreateObject(Caught + "Texts", hall.Canvas);
        texts.SetActive(false);
        // Texts made through this second kit hang under the holder, so a text shows only when both
        // its own switch and the holder's are on.
        var screen = new SceneKit(booth.World, texts);
        SceneObject Text(string name, TextStyle style, string text) => screen.Text(Caught + name, style, text);
        var feedback = Text("Feedback", TextStyle.TextCard, "CAUGHT");
        feedback.GetComponent<UIText>()!.Color = new Rgba(0.9f, 0.1f, 0.08f);
        var hide = Text("Next Mission", TextStyle.MissionHint, "Hide in the locker!");
        var takeRune = Text("Next Mission 2", TextStyle.MissionHint, "Take the rune from the safe.");
        var blocked = Text("Block Text", TextStyle.Prompt, "The way up is blocked.");
        var takePrompt = Text("Take Prompt", TextStyle.Prompt, "E: take the rune");
        var zervSays = Text("Zerv Says", TextStyle.Subtitle, "Zerv (walkie): Stay put. He's looking for you. Don't make a sound.");
        var afterSearch = Text("After Search", TextStyle.MissionHint, "He gave up. Take the rune.");

        var safe = AddCaptureSafe(booth);
        var (door, fakeUpstairs, realUpstairs) = AddCaptureStairs(booth);
        // The game's locker by the right partition, its door toward the room.
        var locker = Locker.Build(booth.Kit, new Vector3(3.9f, 0f, 6.5f), -90f, screen, hide, new Locker.Options(Prefix: Caught));
        locker.Open.Object.SetActive(false);

        // The game's searcher, waiting by the left wall: the plate walks him across the red floor, the
        // capture volume; caught, the booth is put back and he comes down the stairs in the back corner.
        var spots = new SearcherBasement.Spots
        {
            Start = new Vector3(-3.6f, 0f, 4f),
            Down = [(0f, new(-3.4f, 0f, 9.2f)), (2f, new(-3.3f, 0f, 7.9f)), (3.5f, new(-2.4f, 0f, 6.8f)), (5f, new(-1f, 0f, 7.4f))],
            Sweep = [(0f, new(-1f, 0f, 7.4f)), (3f, new(1.4f, 0f, 8f)), (6f, new(2f, 0f, 7f)), (9f, new(1f, 0f, 6.2f)),
                (12f, new(-2.2f, 0f, 6.4f)), (15f, new(-3.6f, 0f, 6.5f)), (18f, new(-1.5f, 0f, 7.6f))],
            Alarm = new Vector3(2.5f, 2.9f, 8.3f),
            Sting = new Vector3(0f, 2f, 5f),
            Feet = (new Vector3(-2f, 3.2f, 6f), new Vector3(-3.8f, 3.2f, 9f)),
            Capture = new Vector3(0f, 1f, 4f),
            CaptureSize = new Vector3(3f, 2f, 2.5f),
        };
        // These are the same objects the capture component receives below, so search and capture
        // act on one safe, one locker and one pair of stair ends. Give both the same replacement
        // if one is swapped.
        var links = new SearcherBasement.Links(hall.Player, safe.Knob, safe.Hinge, zervSays, hide, afterSearch, locker.Reopen.Object, fakeUpstairs, realUpstairs);
        // The zero origin and turn leave the spots in the booth's own coordinates. Down ends at
        // (-1, 0, 7.4), exactly where Sweep begins; moving one point without the other would put a
        // jump between the two walks.
        var search = SearcherBasement.Build(booth.Kit, Vector3.Zero, 0f, spots, links,
            new SearcherBasement.Options { Prefix = Caught, Replay = new Vector3(1f, 0.05f, 7f) });
        // Has to follow the build, which is what makes the capture volume.
        locker.HidesFrom(search.Capture);
        search.Search.bDoorTrigger = ArmedZone(booth, Caught + "Basement Door Trigger", new Vector3(-3.2f, 1f, 6.6f), new Rgba(1f, 0.9f, 0.3f));
        // Crosses from x -3.6 to 3.6 along z 4 in five seconds, 1.44 units a second at an even
        // pace. The capture volume spans x -1.5 to 1.5, so his centre enters it after about 1.5
        // seconds and leaves at about 3.5.
        search.Hadrel.GetComponent<AnimationPlayer>()!.AddClip(WalkPath("Patrol", (0f, spots.Start.Value), (5f, new(3.6f, 0f, 4f))));
        search.Hadrel.SetActive(true);
        // Armed from the start here, so the patrol across it is a capture.
        search.Capture.GetComponent<BoxVolume>()!.Enabled = true;
        // Only shows where the capture volume lies: its centre and its 3 by 2.5 footprint repeat
        // Capture and CaptureSize in the spots, and must change with them.
        var openFloor = booth.Kit.Prop(Caught + "Capture Mark", MeshShape.Box, new Vector3(0f, 0.015f, 4f), new Vector3(3f, 0.02f, 2.5f), new Rgba(0.55f, 0.08f, 0.06f));
        openFloor.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.2f, 0.02f, 0.01f);

        var caught = search.Caught!;
        (caught.Volume, caught.VolumeGlitch) = PicturePair(booth, Caught + "Volume", Caught + "VolumeGlitch");
        (caught.Feedback, caught.nextMission, caught.nextMission2, caught.blockText) = (feedback, hide, takeRune, blocked);
        (caught.ZorvSays, caught.Voice) = (zervSays, booth.Kit.Sound(Caught + "Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 5f)));
        caught.correctSFX = booth.Kit.Sound(Caught + "Correct", SoundClips.CodeCorrect, new Vector3(2.5f, 1f, 9f));
        (caught.Knob, caught.Hinge, caught.safe3, caught.safeContents) = (safe.Knob, safe.Hinge, safe.Stage, safe.Rune);
        (caught.takeTrigger, caught.takePrompt) = (safe.Take, takePrompt);
        (caught.Locker, caught.lockerOpen, caught.lockerTrigger) = (locker.Door, locker.Open.Object, locker.Close.Object);
        (caught.openPrompt1, caught.closePrompt1) = (locker.Open.doorOpen, locker.Close.CloseText);
        (caught.bDoor, caught.fakeUpstairs, caught.realUpstairs) = (door, fakeUpstairs, realUpstairs);

        // Lies at x 2.8 to 4 and z 1.2 to 2.4, clear of the red floor, which ends at x 1.5 and
        // starts at z 2.75. The player can therefore start the patrol without already standing in
        // the capture volume.
        var plate = booth.Kit.Prop(Caught + "Start Mark", MeshShape.Box, new Vector3(3.4f, 0.03f, 1.8f), new Vector3(1.2f, 0.03f, 1.2f), new Rgba(0.8f, 0.3f, 0.1f));
        plate.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.1f, 0.02f);
        var start = booth.Kit.Zone(Caught + "Start", new Vector3(3.4f, 1f, 1.8f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcasePlayClip>();
        start.Target = search.Hadrel.GetComponent<AnimationPlayer>();
        // Must match the name of the clip added to the searcher's AnimationPlayer above.
        start.Clip = "Patrol";
        var prompt = Text("Prompt", TextStyle.Prompt, "Step on the orange plate: the searcher crosses the red floor");
        // With its own switch on, the prompt follows the holder alone.
        prompt.SetActive(true);
        Inside(booth, Caught + "Zone").AddComponent<ShowcaseWhileInside>().Targets = [texts];
    }

    /// <summary>
    /// All five have the same type, so two swapped arguments would still compile; keep the order
    /// when building one.
    /// </summary>
    private sealed record CaptureSafe(SceneObject Knob, SceneObject Hinge, SceneObject Rune, SceneObject Take, SceneObject Stage);

    // The safe at the back wall: its knob, its door on a hinge, the rune inside, the take trigger in front.
    private static CaptureSafe AddCaptureSafe(GalleryBooth booth)
    {
        var steel = new Rgba(0.3f, 0.32f, 0.34f);
        booth.Kit.Solid(Caught + "Safe", new Vector3(2.5f, 0.6f, 9.475f), new Vector3(1f, 1.2f, 0.75f), steel, "concrete");
        // Stands at x 2, the left edge of the door, which is 1 wide around x 2.5. Turning this
        // empty object swings the door about that edge instead of its middle.
        var hinge = booth.Kit.Empty(Caught + "Safe Hinge", new Vector3(2f, 0.6f, 8.85f));
        booth.Kit.Under(hinge).Prop(Caught + "Safe Door", MeshShape.Box, new Vector3(2.5f, 0.6f, 8.85f), new Vector3(1f, 1.15f, 0.05f), new Rgba(0.36f, 0.38f, 0.4f));
        // The single key of SafeDefault sets the door shut at once. SafeClose starts from the -105
        // degrees where SafeOpen2 ends, so playing it on a shut door would first snap the door
        // open.
        hinge.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("SafeDefault").EulerRotation("", (0f, Vector3.Zero)),
            new AnimationClip("SafeOpen2").EulerRotation("", (0f, Vector3.Zero), (1.2f, new Vector3(0f, -105f, 0f))),
            new AnimationClip("SafeClose").EulerRotation("", (0f, new Vector3(0f, -105f, 0f)), (1f, Vector3.Zero)));
        // A child of the hinge, so it travels with the door while its own player spins it.
        var knob = booth.Kit.Under(hinge).Prop(Caught + "Safe Knob", MeshShape.Cylinder, new Vector3(2.65f, 0.7f, 8.81f), new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.55f, 0.55f, 0.5f));
        knob.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // Both keys repeat the 90 degrees about X that lay the cylinder on its side; without them
        // the clip would stand the knob upright as it turns.
        knob.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("SafeOpen1").EulerRotation("", (0f, new Vector3(90f, 0f, 0f)), (0.6f, new Vector3(90f, 270f, 0f))));

        // The safe's body is one solid block whose front is at z 9.1, so the rune sits before it,
        // in the gap behind the door at z 8.85.
        var rune = booth.Kit.Prop(Caught + "Safe Contents", MeshShape.Sphere, new Vector3(2.5f, 0.6f, 9f), new Vector3(0.18f), new Rgba(0.5f, 0.8f, 1f));
        rune.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.4f, 0.7f, 1f);
        rune.SetActive(false);

        var take = booth.Kit.Zone(Caught + "Take Trigger", new Vector3(2.5f, 1f, 8.2f), new Vector3(1.4f, 2f, 1f));
        // A child of the trigger, so switching the trigger off takes its floor mark away too.
        var takeMark = booth.Kit.Under(take).Prop(Caught + "Take Trigger Mark", MeshShape.Box, new Vector3(2.5f, 0.02f, 8.2f), new Vector3(1.4f, 0.02f, 1f), new Rgba(0.3f, 0.8f, 1f));
        takeMark.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.1f, 0.3f, 0.4f);

        // The last code stage's lamp on the safe's top: lit while the stage is live.
        var stage = booth.Kit.Prop(Caught + "Code Stage", MeshShape.Sphere, new Vector3(2.5f, 1.26f, 9.3f), new Vector3(0.12f), new Rgba(0.3f, 1f, 0.4f));
        stage.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.3f, 1f, 0.4f);
        return new CaptureSafe(knob, hinge, rune, take, stage);
    }

    // The stair door in the back left corner, standing open until the capture's reset shuts it, and the
    // blocked and the open way up behind it.
    private static (SceneObject Door, SceneObject FakeUpstairs, SceneObject RealUpstairs) AddCaptureStairs(GalleryBooth booth)
    {
        var wall = new Rgba(0.4f, 0.38f, 0.36f);
        booth.Kit.Solid(Caught + "Stair Wall", new Vector3(-4.4f, GalleryHall.Height / 2f, 7.5f), new Vector3(1.2f, GalleryHall.Height, 0.2f), wall, "concrete");
        // Bridges the gap from x -3.8 to -2.6 between the wall and the side piece, with its
        // underside at 2.3. That leaves a doorway 1.2 wide, just enough for the 1.16 by 2.28 leaf.
        booth.Kit.Solid(Caught + "Stair Lintel", new Vector3(-3.2f, 2.85f, 7.5f), new Vector3(1.2f, 1.1f, 0.2f), wall, "concrete");
        booth.Kit.Solid(Caught + "Stair Side", new Vector3(-2.6f, GalleryHall.Height / 2f, 8.75f), new Vector3(0.2f, GalleryHall.Height, 2.5f), wall, "concrete");
        var door = booth.Kit.Empty(Caught + "Basement Door", new Vector3(-3.8f, 0f, 7.5f));
        booth.Kit.Under(door).Prop(Caught + "Basement Door Leaf", MeshShape.Box, new Vector3(-3.2f, 1.15f, 7.5f), new Vector3(1.16f, 2.28f, 0.08f), new Rgba(0.35f, 0.25f, 0.18f), "wood");
        door.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("DoorDefault").EulerRotation("", (0f, Vector3.Zero)),
            new AnimationClip("Door2Open").EulerRotation("", (0f, Vector3.Zero), (1.5f, new Vector3(0f, 100f, 0f))));
        // Equals the last key of Door2Open, so the door begins in the pose that clip would leave
        // it in.
        door.Transform.LocalEulerAngles = new Vector3(0f, 100f, 0f);

        var fake = booth.Kit.Prop(Caught + "Fake Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.8f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.5f, 0.15f, 0.1f));
        fake.SetActive(false);
        // Fills the same place as the blocked way, so just one of the two should be on at a time;
        // the booth starts with this one.
        var real = booth.Kit.Prop(Caught + "Real Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.8f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.3f, 0.9f, 0.4f));
        real.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.1f, 0.4f, 0.15f);
        return (door, fake, real);
    }

    /// <summary>A trigger volume with a glowing floor mark, both switched off and the volume disabled until armed.</summary>
    private static SceneObject ArmedZone(GalleryBooth booth, string name, Vector3 center, Rgba color)
    {
        var zone = booth.Kit.Zone(name, center, new Vector3(0.9f, 2f, 0.9f));
        // Takes only X and Z from the centre, which keeps the mark on the floor whatever the
        // height of the volume.
        var mark = booth.Kit.Under(zone).Prop(name + " Mark", MeshShape.Box, new Vector3(center.X, 0.02f, center.Z), new Vector3(0.9f, 0.02f, 0.9f), color);
        mark.GetComponent<MeshRenderer>()!.Emission = color * 0.4f;
        // Arming takes two steps: switching the object on brings back the mark, but the volume
        // stays dead until it is enabled as well.
        zone.GetComponent<BoxVolume>()!.Enabled = false;
        zone.SetActive(false);
        return zone;
    }
}
