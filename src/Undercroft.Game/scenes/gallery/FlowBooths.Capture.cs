// The capture booth: a small basement with a safe, a locker, a stair door and a searcher tagged as the
// enemy. The plate sends the searcher across the open floor, the capture volume; being caught replays
// the safe's opening in place and sends the searcher down the stairs again.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class FlowBooths
{
    private const string Caught = "PlayerCaught Booth ";

    private static void CaptureBooth(GalleryHall hall)
    {
        var booth = hall.Booth("PlayerCaught", 10f, 10f);
        var controller = hall.Player;

        // The player's moves: held while the searcher looks, then carried to the spot by the safe.
        var basementSpot = booth.ToWorld(new Vector3(1f, 0.05f, 7f));
        controller.GetComponent<AnimationPlayer>()!.AddClips(
            new AnimationClip("LookHadrelBasement").Event(0f, () => PlayerClips.Hold(controller)),
            new AnimationClip("ResetBasement").Event(0f, () =>
            {
                controller.Transform.Position = basementSpot;
                controller.ClearVelocity();
                PlayerClips.Release(controller);
            }));

        var capture = booth.Zone(Caught + "Capture", new Vector3(0f, 1f, 4f), new Vector3(3f, 2f, 2.5f));
        var openFloor = booth.Prop(Caught + "Capture Mark", MeshShape.Box, new Vector3(0f, 0.015f, 4f), new Vector3(3f, 0.02f, 2.5f), new Rgba(0.55f, 0.08f, 0.06f));
        openFloor.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.2f, 0.02f, 0.01f);
        var caught = capture.AddComponent<PlayerCaught>();
        caught.Player = controller.Object;
        caught.deathCube = capture;
        (caught.Volume, caught.VolumeGlitch) = PicturePair(booth, Caught + "Volume", Caught + "VolumeGlitch");

        // Texts, shown only while the player is in the booth (each also has its own switch).
        var texts = booth.World.CreateObject(Caught + "Texts", hall.Canvas);
        texts.SetActive(false);
        SceneObject Text(string name, TextStyle style, string text)
        {
            var obj = booth.World.CreateObject(Caught + name, texts);
            var t = obj.AddComponent<UIText>();
            t.Style = style;
            t.Text = text;
            obj.SetActive(false);
            return obj;
        }
        caught.Feedback = Text("Feedback", TextStyle.TextCard, "CAUGHT");
        caught.Feedback.GetComponent<UIText>()!.Color = new Rgba(0.9f, 0.1f, 0.08f);
        caught.nextMission = Text("Next Mission", TextStyle.MissionHint, "Hide in the locker!");
        caught.nextMission2 = Text("Next Mission 2", TextStyle.MissionHint, "Take the rune from the safe.");
        caught.blockText = Text("Block Text", TextStyle.Prompt, "The way up is blocked.");
        caught.takePrompt = Text("Take Prompt", TextStyle.Prompt, "E: take the rune");
        caught.openPrompt1 = Text("Open Prompt", TextStyle.Prompt, "E: hide in the locker");
        caught.closePrompt1 = Text("Close Prompt", TextStyle.Prompt, "E: close the locker");
        caught.ZorvSays = Text("Zerv Says", TextStyle.Subtitle, "Zerv (walkie): Stay put. He's looking for you. Don't make a sound.");
        var afterSearch = Text("After Search", TextStyle.MissionHint, "He gave up. Take the rune.");

        // Sounds.
        caught.HadrelScreams = booth.Sound(Caught + "Screams", SoundClips.Scream, new Vector3(0f, 1.6f, 4f));
        caught.Voice = booth.Sound(Caught + "Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 5f));
        caught.correctSFX = booth.Sound(Caught + "Correct", SoundClips.CodeCorrect, new Vector3(2.5f, 1f, 9f));
        caught.ScarySFX = booth.Sound(Caught + "Scary", SoundClips.Sting, new Vector3(0f, 2f, 5f));
        caught.Alarm = booth.Sound(Caught + "Alarm", SoundClips.Alarm, new Vector3(2.5f, 2.9f, 9.3f), loop: true);
        booth.Lamp(Caught + "Alarm Light", new Vector3(2.5f, 2.9f, 8.8f), new Rgba(1f, 0.1f, 0.05f), 2.2f, 7f, caught.Alarm);
        var running = booth.Empty(Caught + "Running", new Vector3(-2f, 3.2f, 6f));
        var feet = booth.Sound(Caught + "Running Feet", SoundClips.Running, new Vector3(-2f, 3.2f, 6f), loop: true, parent: running);
        running.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("Running1").Active(feet.Name, (0f, true), (5.5f, false)));
        caught.runningSFX = running;

        AddCaptureSafe(booth, caught);
        AddCaptureLockerAndStairs(booth, caught);
        var searcher = AddCaptureSearcher(booth, caught, afterSearch);

        var plate = booth.Prop(Caught + "Start Mark", MeshShape.Box, new Vector3(3.4f, 0.03f, 1.8f), new Vector3(1.2f, 0.03f, 1.2f), new Rgba(0.8f, 0.3f, 0.1f));
        plate.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.1f, 0.02f);
        var start = booth.Zone(Caught + "Start", new Vector3(3.4f, 1f, 1.8f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcasePlayClip>();
        start.Target = searcher;
        start.Clip = "Patrol";
        var prompt = Text("Prompt", TextStyle.Prompt, "Step on the orange plate: the searcher crosses the red floor");
        prompt.SetActive(true);
        Inside(booth, Caught + "Zone").AddComponent<ShowcaseWhileInside>().Targets = [texts];
    }

    // The safe at the back wall: its knob, its door on a hinge, the rune inside, the take trigger in front.
    private static void AddCaptureSafe(GalleryBooth booth, PlayerCaught caught)
    {
        var steel = new Rgba(0.3f, 0.32f, 0.34f);
        booth.Solid(Caught + "Safe", new Vector3(2.5f, 0.6f, 9.475f), new Vector3(1f, 1.2f, 0.75f), steel, "concrete");
        var hinge = booth.Empty(Caught + "Safe Hinge", new Vector3(2f, 0.6f, 8.85f));
        booth.Prop(Caught + "Safe Door", MeshShape.Box, new Vector3(2.5f, 0.6f, 8.85f), new Vector3(1f, 1.15f, 0.05f), new Rgba(0.36f, 0.38f, 0.4f), hinge);
        hinge.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("SafeDefault").EulerRotation("", (0f, Vector3.Zero)),
            new AnimationClip("SafeOpen2").EulerRotation("", (0f, Vector3.Zero), (1.2f, new Vector3(0f, -105f, 0f))),
            new AnimationClip("SafeClose").EulerRotation("", (0f, new Vector3(0f, -105f, 0f)), (1f, Vector3.Zero)));
        caught.Hinge = hinge;
        var knob = booth.Prop(Caught + "Safe Knob", MeshShape.Cylinder, new Vector3(2.65f, 0.7f, 8.81f), new Vector3(0.2f, 0.02f, 0.2f), new Rgba(0.55f, 0.55f, 0.5f), hinge);
        knob.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        knob.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("SafeOpen1").EulerRotation("", (0f, new Vector3(90f, 0f, 0f)), (0.6f, new Vector3(90f, 270f, 0f))));
        caught.Knob = knob;

        var rune = booth.Prop(Caught + "Safe Contents", MeshShape.Sphere, new Vector3(2.5f, 0.6f, 9f), new Vector3(0.18f), new Rgba(0.5f, 0.8f, 1f));
        rune.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.4f, 0.7f, 1f);
        rune.SetActive(false);
        caught.safeContents = rune;

        var take = booth.Zone(Caught + "Take Trigger", new Vector3(2.5f, 1f, 8.2f), new Vector3(1.4f, 2f, 1f));
        var takeMark = booth.Prop(Caught + "Take Trigger Mark", MeshShape.Box, new Vector3(2.5f, 0.02f, 8.2f), new Vector3(1.4f, 0.02f, 1f), new Rgba(0.3f, 0.8f, 1f), take);
        takeMark.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.1f, 0.3f, 0.4f);
        caught.takeTrigger = take;

        // The last code stage's lamp on the safe's top: lit while the stage is live.
        var stage = booth.Prop(Caught + "Code Stage", MeshShape.Sphere, new Vector3(2.5f, 1.26f, 9.3f), new Vector3(0.12f), new Rgba(0.3f, 1f, 0.4f));
        stage.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.3f, 1f, 0.4f);
        caught.safe3 = stage;
    }

    // The hiding locker by the right partition and the stair door in the back left corner.
    private static void AddCaptureLockerAndStairs(GalleryBooth booth, PlayerCaught caught)
    {
        booth.Solid(Caught + "Locker", new Vector3(4.4f, 1f, 6.5f), new Vector3(0.7f, 2f, 0.8f), new Rgba(0.3f, 0.36f, 0.34f));
        var lockerDoor = booth.Empty(Caught + "Locker Door", new Vector3(4.03f, 0f, 6.9f));
        booth.Prop(Caught + "Locker Door Leaf", MeshShape.Box, new Vector3(4.03f, 1f, 6.5f), new Vector3(0.04f, 1.9f, 0.78f), new Rgba(0.35f, 0.42f, 0.4f), lockerDoor);
        lockerDoor.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("LockerDefault").EulerRotation("", (0f, Vector3.Zero)));
        lockerDoor.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
        caught.Locker = lockerDoor;
        caught.lockerOpen = ArmedZone(booth, Caught + "Locker Open", new Vector3(3.4f, 1f, 6.5f), new Rgba(0.3f, 1f, 0.4f));
        caught.lockerTrigger = ArmedZone(booth, Caught + "Locker Trigger", new Vector3(3.4f, 1f, 5.6f), new Rgba(0.3f, 0.8f, 1f));

        var wall = new Rgba(0.4f, 0.38f, 0.36f);
        booth.Solid(Caught + "Stair Wall", new Vector3(-4.4f, GalleryHall.Height / 2f, 7.5f), new Vector3(1.2f, GalleryHall.Height, 0.2f), wall, "concrete");
        booth.Solid(Caught + "Stair Lintel", new Vector3(-3.2f, 2.85f, 7.5f), new Vector3(1.2f, 1.1f, 0.2f), wall, "concrete");
        booth.Solid(Caught + "Stair Side", new Vector3(-2.6f, GalleryHall.Height / 2f, 8.75f), new Vector3(0.2f, GalleryHall.Height, 2.5f), wall, "concrete");
        var door = booth.Empty(Caught + "Basement Door", new Vector3(-3.8f, 0f, 7.5f));
        booth.Prop(Caught + "Basement Door Leaf", MeshShape.Box, new Vector3(-3.2f, 1.15f, 7.5f), new Vector3(1.16f, 2.28f, 0.08f), new Rgba(0.35f, 0.25f, 0.18f), door, "wood");
        door.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("DoorDefault").EulerRotation("", (0f, Vector3.Zero)),
            new AnimationClip("Door2Open").EulerRotation("", (0f, Vector3.Zero), (1.5f, new Vector3(0f, 100f, 0f))));
        door.Transform.LocalEulerAngles = new Vector3(0f, 100f, 0f);
        caught.bDoor = door;

        caught.fakeUpstairs = booth.Prop(Caught + "Fake Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.8f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.5f, 0.15f, 0.1f));
        caught.fakeUpstairs.SetActive(false);
        var real = booth.Prop(Caught + "Real Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.8f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.3f, 0.9f, 0.4f));
        real.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.1f, 0.4f, 0.15f);
        caught.realUpstairs = real;
    }

    // The searcher: a dark figure tagged as the enemy, walked along its paths by its clips, with its own search.
    private static AnimationPlayer AddCaptureSearcher(GalleryBooth booth, PlayerCaught caught, SceneObject afterSearch)
    {
        var idle = new Vector3(-3.6f, 0f, 4f);
        var cube = booth.Empty(Caught + "Hadrel Cube", idle);
        cube.Tag = Tags.Enemy;
        var volume = cube.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        volume.Size = new Vector3(0.6f, 1.8f, 0.6f);
        cube.AddComponent<KinematicBody>();
        var walks = cube.AddComponent<AnimationPlayer>();
        // Booth-frame paths, turned into the cube's local frame (the booth's root is its parent).
        walks.AddClips(
            Walk("Patrol", (0f, idle), (5f, new(3.6f, 0f, 4f))),
            new AnimationClip("SeePlayer").EulerRotation("", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 180f, 0f))),
            Walk("HadrGoesDownstairs", (0f, new(-3.4f, 0f, 9.2f)), (2f, new(-3.3f, 0f, 7.9f)), (3.5f, new(-2.4f, 0f, 6.8f)), (5f, new(-1f, 0f, 7.4f))),
            Walk("HadrelSearcheBasement", (0f, new(-1f, 0f, 7.4f)), (3f, new(1.4f, 0f, 8f)), (6f, new(3f, 0f, 7f)), (9f, new(1f, 0f, 6.2f)),
                (12f, new(-2.2f, 0f, 6.4f)), (15f, new(-3.6f, 0f, 6.5f)), (18f, new(-1.5f, 0f, 7.6f))));
        var body = booth.Prop(Caught + "Hadrel Body", MeshShape.Capsule, idle + new Vector3(0f, 0.9f, 0f), new Vector3(0.55f, 0.9f, 0.45f), new Rgba(0.09f, 0.08f, 0.08f), cube);
        booth.Prop(Caught + "Hadrel Eyes", MeshShape.Box, idle + new Vector3(0f, 1.6f, -0.23f), new Vector3(0.3f, 0.05f, 0.03f), new Rgba(1f, 0.9f, 0.7f), body)
            .GetComponent<MeshRenderer>()!.Emission = new Rgba(0.9f, 0.8f, 0.6f);
        body.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("Running2").Position("", (0f, new(0f, 0.9f, 0f)), (0.2f, new(0f, 1f, 0f)), (0.4f, new(0f, 0.9f, 0f))).Looping(),
            new AnimationClip("Idle").Position("", (0f, new(0f, 0.9f, 0f)), (1.5f, new(0f, 0.93f, 0f)), (3f, new(0f, 0.9f, 0f))).Looping(),
            new AnimationClip("Defeat").Position("", (0f, new(0f, 0.9f, 0f)), (1f, new(0f, 0.55f, 0f))).EulerRotation("", (0f, Vector3.Zero), (1f, new Vector3(35f, 0f, 0f))));
        caught.HadrelCube = cube;
        caught.HadrelHumanBody = body;

        var behaviour = booth.Empty(Caught + "Hadrel Behaviour", Vector3.Zero);
        var search = behaviour.AddComponent<HadrelBasement>();
        search.HadrelCube = cube;
        search.HadrelHumanBody = body;
        search.Knob = caught.Knob;
        search.Hinge = caught.Hinge;
        search.Alarm = caught.Alarm;
        search.Player = caught.Player;
        search.ZorvSays = caught.ZorvSays;
        search.reopenLocker = ArmedZone(booth, Caught + "Locker Reopen", new Vector3(3.4f, 1f, 7.4f), new Rgba(0.3f, 1f, 0.4f));
        search.caughtCube = caught.deathCube;
        search.fakeUpstairs = caught.fakeUpstairs;
        search.realUpstairs = caught.realUpstairs;
        search.bDoorTrigger = ArmedZone(booth, Caught + "Basement Door Trigger", new Vector3(-3.2f, 1f, 6.6f), new Rgba(1f, 0.9f, 0.3f));
        search.mission = caught.nextMission;
        search.nextMission = afterSearch;
        caught.HadrelBehavior = behaviour;
        return walks;
    }

    private static AnimationClip Walk(string name, params (float Time, Vector3 Position)[] keys) => new AnimationClip(name).Position("", keys);

    /// <summary>A trigger volume with a glowing floor mark, both switched off and the volume disabled until armed.</summary>
    private static SceneObject ArmedZone(GalleryBooth booth, string name, Vector3 center, Rgba color)
    {
        var zone = booth.Zone(name, center, new Vector3(0.9f, 2f, 0.9f));
        var mark = booth.Prop(name + " Mark", MeshShape.Box, new Vector3(center.X, 0.02f, center.Z), new Vector3(0.9f, 0.02f, 0.9f), color, zone);
        mark.GetComponent<MeshRenderer>()!.Emission = color * 0.4f;
        zone.GetComponent<BoxVolume>()!.Enabled = false;
        zone.SetActive(false);
        return zone;
    }
}
