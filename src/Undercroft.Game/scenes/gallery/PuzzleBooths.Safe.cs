// The gallery's safe booth: the chapter's safe with its five code stages and their lamps, the timer that
// runs out on an unfinished code, and the opening, which sends a small searcher down into the booth.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PuzzleBooths
{
    /// <summary>
    /// Where the booth's safe stands: east of the middle, so the searcher's path past the stair room keeps
    /// out of the spot in front of the safe, whose volumes react to any body.
    /// </summary>
    private static readonly Vector3 SafeAt = new(0.4f, 0f, 8.8f);

    // The chapter's safe, with the booth's own mission lines and the companion's line to say over the
    // walkie-talkie; the opening sends a small searcher down into the booth.
    private static void AddSafe(GalleryHall hall)
    {
        var booth = hall.Booth("OpenSafe and SafeTimer", 10f, 10f);
        var world = booth.World;

        // The booth's texts show only while the player is in the booth.
        var screen = world.CreateObject("Safe Booth Texts", hall.Canvas);
        screen.SetActive(false);
        var texts = new SceneKit(world, screen);
        booth.Zone("Safe Booth Zone", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f), new Vector3(booth.Width, GalleryHall.Height, booth.Depth))
            .AddComponent<BoothSign>().Sign = screen;

        var mission = texts.Text("Safe Mission", TextStyle.MissionHint, "Open the safe in time: hold 5, 2, 4, 9 and 3 in turn.", true);
        var nextMission = texts.Text("Safe Next Mission", TextStyle.MissionHint, "Hide in the locker until he gives up.", false);
        var zorvSays = texts.Text("Safe Zerv Says", TextStyle.Subtitle, "Zerv (walkie): That's the alarm! He heard it. Hide in the locker, quick!", false);
        var zerVoice = booth.Sound("Safe Zerv Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 2f));
        zerVoice.GetComponent<SoundSource>()!.SpatialBlend = 0f;

        var safe = SafeAssembly.Build(booth.Kit, SafeAt, 0f, screen, zorvSays, zerVoice, mission, nextMission);
        AddBasement(booth, screen, safe.Opener);
    }

    // The rest of the opening: the alarm, the footsteps overhead, the locker, the basement door, and
    // the searcher it lets down, with a small HadrelBasement of its own.
    private static void AddBasement(GalleryBooth booth, SceneObject screen, OpenSafe3 opener)
    {
        var world = booth.World;
        var texts = new SceneKit(world, screen);
        var wall = new Rgba(0.4f, 0.38f, 0.36f);

        var alarm = booth.Sound("Safe Alarm", SoundClips.Alarm, SafeAt + new Vector3(0f, 2.9f, 0f), loop: true);
        booth.Lamp("Safe Alarm Light", SafeAt + new Vector3(0f, 2.9f, -0.6f), new Rgba(1f, 0.1f, 0.05f), 2.2f, 7f, alarm);
        var scary = booth.Sound("Safe Scary Sting", SoundClips.Sting, new Vector3(0f, 2f, 4f));

        var running = booth.Empty("Safe Running Overhead", new Vector3(-2f, 3.2f, 5f));
        var feet = booth.Sound("Safe Running Feet", SoundClips.Running, new Vector3(-2f, 3.2f, 5f), loop: true, parent: running);
        var runningPlayer = running.AddComponent<AnimationPlayer>();
        runningPlayer.AddClip(new AnimationClip(OpenSafe3.RunningClip).Active(feet.Name, (0f, true), (5.5f, false)));

        // The hiding locker by the right partition, its trigger lit once it is armed.
        booth.Solid("Safe Locker", new Vector3(4.3f, 1f, 4f), new Vector3(0.8f, 2f, 0.7f), new Rgba(0.3f, 0.36f, 0.34f));
        var lockerTrigger = Glow(booth, "Safe Locker Trigger", new Vector3(3.5f, 0.02f, 4f), new Rgba(0.3f, 0.8f, 1f), null);
        lockerTrigger.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f);
        lockerTrigger.GetComponent<MeshRenderer>()!.Shape = MeshShape.Box;
        lockerTrigger.SetActive(false);
        var reopenLocker = booth.Zone("Safe Locker Reopen", new Vector3(3.5f, 1f, 4f), new Vector3(1f, 2f, 1f));
        Glow(booth, "Safe Locker Reopen Mark", new Vector3(4.3f, 2.1f, 4f), new Rgba(0.3f, 1f, 0.4f), reopenLocker);
        reopenLocker.GetComponent<BoxVolume>()!.Enabled = false;
        reopenLocker.SetActive(false);
        var block = booth.Prop("Safe Block", MeshShape.Box, new Vector3(3.5f, 1f, 2.6f), new Vector3(1.6f, 0.12f, 0.12f), new Rgba(0.85f, 0.15f, 0.1f));
        block.SetActive(false);

        // The stair room in the back left corner, behind the basement door.
        booth.Solid("Safe Stair Wall", new Vector3(-4.4f, GalleryHall.Height / 2f, 6.5f), new Vector3(1.2f, GalleryHall.Height, 0.2f), wall, "concrete");
        booth.Solid("Safe Stair Lintel", new Vector3(-3.2f, 2.85f, 6.5f), new Vector3(1.2f, 1.1f, 0.2f), wall, "concrete");
        booth.Solid("Safe Stair Side", new Vector3(-2.6f, GalleryHall.Height / 2f, 8.25f), new Vector3(0.2f, GalleryHall.Height, 3.5f), wall, "concrete");
        var fakeUpstairs = booth.Prop("Safe Fake Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.6f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.5f, 0.15f, 0.1f));
        var realUpstairs = Glow(booth, "Safe Real Upstairs", new Vector3(-3.8f, 1f, 9.6f), new Rgba(0.3f, 0.9f, 0.4f), null);
        realUpstairs.Transform.LocalScale = new Vector3(1.6f, 2f, 0.1f);
        realUpstairs.GetComponent<MeshRenderer>()!.Shape = MeshShape.Box;
        realUpstairs.SetActive(false);

        var doorHinge = booth.Empty("Safe Basement Door", new Vector3(-3.8f, 0f, 6.5f));
        booth.MovableSolid("Safe Basement Door Leaf", new Vector3(-3.2f, 1.15f, 6.5f), new Vector3(1.16f, 2.28f, 0.08f), new Rgba(0.35f, 0.25f, 0.18f), "wood", doorHinge);
        var doorPlayer = doorHinge.AddComponent<AnimationPlayer>();
        doorPlayer.AddClip(new AnimationClip(OpenSafe3.DoorOpenClip).EulerRotation("", (0f, Vector3.Zero), (1.5f, new Vector3(0f, 100f, 0f))));
        var doorTrigger = booth.Zone("Safe Basement Door Trigger", new Vector3(-3.2f, 1f, 5.6f), new Vector3(1.2f, 2f, 1f));
        Glow(booth, "Safe Basement Door Trigger Mark", new Vector3(-3.2f, 0.02f, 5.6f), new Rgba(1f, 0.9f, 0.3f), doorTrigger);
        doorTrigger.SetActive(false);
        var caughtCube = booth.Zone("Safe Caught Cube", new Vector3(0f, 1f, 5f), new Vector3(9f, 2f, 9f));
        caughtCube.GetComponent<BoxVolume>()!.Enabled = false;

        var hadrelNextMission = texts.Text("Hadrel Next Mission", TextStyle.MissionHint, "He gave up. Take the rune.", false);
        var hadrelWalkie = texts.Text("Hadrel Walkie Line", TextStyle.Subtitle, "Zerv (walkie): Stay put. He's looking for you. Don't make a sound.", false);

        // The searcher: a dark figure tagged as the enemy, walked along its path by its clips. The path
        // keeps out of the spot in front of the safe, whose volumes react to any body.
        var hadrel = booth.Empty("Hadrel", Vector3.Zero);
        var cube = booth.Empty("Hadrel Cube", new Vector3(-3.6f, 0f, 8.8f), hadrel);
        cube.Tag = Tags.Enemy;
        var cubeVolume = cube.AddComponent<BoxVolume>();
        cubeVolume.IsTrigger = true;
        cubeVolume.Center = new Vector3(0f, 0.9f, 0f);
        cubeVolume.Size = new Vector3(0.6f, 1.8f, 0.6f);
        cube.AddComponent<KinematicBody>();
        var cubePlayer = cube.AddComponent<AnimationPlayer>();
        cubePlayer.AddClips(
            Path("HadrGoesDownstairs", (0f, new(-3.6f, 0f, 8.8f)), (2f, new(-3.2f, 0f, 6.9f)), (3.5f, new(-2f, 0f, 5.6f)), (5f, new(-1.2f, 0f, 7.6f))),
            Path("HadrelSearcheBasement", (0f, new(-1.2f, 0f, 7.6f)), (2f, new(-1.2f, 0f, 5.4f)), (5f, new(2.8f, 0f, 5.4f)), (6.5f, new(2.8f, 0f, 4.2f)),
                (9f, new(0f, 0f, 3f)), (12f, new(-2.8f, 0f, 4.2f)), (15f, new(-1.5f, 0f, 5.8f)), (17.5f, new(1.8f, 0f, 5f))));
        var body = booth.Prop("Hadrel Body", MeshShape.Capsule, new Vector3(-3.6f, 0.9f, 8.8f), new Vector3(0.55f, 0.9f, 0.45f), new Rgba(0.09f, 0.08f, 0.08f), cube);
        booth.Prop("Hadrel Eyes", MeshShape.Box, new Vector3(-3.6f, 1.6f, 8.57f), new Vector3(0.3f, 0.05f, 0.03f), new Rgba(1f, 0.9f, 0.7f), body)
            .GetComponent<MeshRenderer>()!.Emission = new Rgba(0.9f, 0.8f, 0.6f);
        var bodyPlayer = body.AddComponent<AnimationPlayer>();
        bodyPlayer.AddClips(
            new AnimationClip("Running2").Position("", (0f, new(0f, 0.9f, 0f)), (0.2f, new(0f, 1f, 0f)), (0.4f, new(0f, 0.9f, 0f))).Looping(),
            new AnimationClip("Idle").Position("", (0f, new(0f, 0.9f, 0f)), (1.5f, new(0f, 0.93f, 0f)), (3f, new(0f, 0.9f, 0f))).Looping(),
            new AnimationClip("Defeat").Position("", (0f, new(0f, 0.9f, 0f)), (1f, new(0f, 0.55f, 0f))).EulerRotation("", (0f, Vector3.Zero), (1f, new Vector3(35f, 0f, 0f))));
        var behaviour = booth.Empty("Hadrel Behaviour", Vector3.Zero, hadrel);
        var searcher = behaviour.AddComponent<HadrelBasement>();
        searcher.HadrelCube = cube;
        searcher.HadrelHumanBody = body;
        searcher.Knob = opener.Knob!.Object;
        searcher.Hinge = opener.Hinge!.Object;
        searcher.Alarm = alarm;
        searcher.Player = booth.Hall.Player.Object;
        searcher.ZorvSays = hadrelWalkie;
        searcher.reopenLocker = reopenLocker;
        searcher.caughtCube = caughtCube;
        searcher.fakeUpstairs = fakeUpstairs;
        searcher.realUpstairs = realUpstairs;
        searcher.bDoorTrigger = doorTrigger;
        // The hint to hide stays up through the search, until the searcher gives up.
        searcher.mission = opener.nextMission;
        searcher.nextMission = hadrelNextMission;
        hadrel.SetActive(false);

        opener.Alarm = alarm;
        opener.ScarySFX = scary;
        opener.runningSFX = runningPlayer;
        opener.block = block;
        opener.lockerTrigger = lockerTrigger;
        opener.bDoor = doorPlayer;
        opener.Hadrel = hadrel;
        opener.HadrelBehavior = behaviour;
    }

    private static AnimationClip Path(string name, params (float Time, Vector3 Position)[] keys) => new AnimationClip(name).Position("", keys);

    // A small glowing bulb (a lamp seen, not a light cast).
    private static SceneObject Glow(GalleryBooth booth, string name, Vector3 position, Rgba color, SceneObject? parent)
    {
        var obj = booth.Prop(name, MeshShape.Sphere, position, new Vector3(0.1f), color, parent);
        obj.GetComponent<MeshRenderer>()!.Emission = color;
        return obj;
    }
}
