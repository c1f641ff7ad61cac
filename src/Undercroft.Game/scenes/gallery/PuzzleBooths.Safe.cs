// The gallery's safe booth: the chapter's safe with its five code stages and their lamps, the timer that
// runs out on an unfinished code, and the opening, which sends the game's searcher down into the booth.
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
    // walkie-talkie; the opening sends the game's searcher down into the booth.
    private static void AddSafe(GalleryHall hall)
    {
        var booth = hall.Booth("OpenSafe and SafeTimer", 10f, 10f);
        var world = booth.World;

        // The booth's texts show only while the player is in the booth.
        var screen = world.CreateObject("Safe Booth Texts", hall.Canvas);
        screen.SetActive(false);
        var texts = new SceneKit(world, screen);
        booth.Kit.Zone("Safe Booth Zone", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f), new Vector3(booth.Width, GalleryHall.Height, booth.Depth))
            .AddComponent<BoothSign>().Sign = screen;

        var mission = texts.Text("Safe Mission", TextStyle.MissionHint, "Open the safe in time: hold 5, 2, 4, 9 and 3 in turn.", true);
        var nextMission = texts.Text("Safe Next Mission", TextStyle.MissionHint, "Hide in the locker until he gives up.", false);
        var zorvSays = texts.Text("Safe Zerv Says", TextStyle.Subtitle, "Zerv (walkie): That's the alarm! He heard it. Hide in the locker, quick!", false);
        var zerVoice = booth.Kit.Sound("Safe Zerv Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 2f));
        zerVoice.GetComponent<SoundSource>()!.SpatialBlend = 0f;

        var safe = SafeAssembly.Build(booth.Kit, SafeAt, 0f, texts, zorvSays, zerVoice, mission, nextMission);
        AddBasement(booth, screen, safe.Opener);
    }

    // The rest of the opening: the stair room behind the basement door, the game's locker, and the game's
    // searcher it lets down with his alarm and the footsteps overhead.
    private static void AddBasement(GalleryBooth booth, SceneObject screen, OpenSafe3 opener)
    {
        var world = booth.World;
        var texts = new SceneKit(world, screen);
        var wall = new Rgba(0.4f, 0.38f, 0.36f);

        var block = booth.Kit.Prop("Safe Block", MeshShape.Box, new Vector3(3.5f, 1f, 2.6f), new Vector3(1.6f, 0.12f, 0.12f), new Rgba(0.85f, 0.15f, 0.1f));
        block.SetActive(false);

        // The stair room in the back left corner, behind the basement door.
        booth.Kit.Solid("Safe Stair Wall", new Vector3(-4.4f, GalleryHall.Height / 2f, 6.5f), new Vector3(1.2f, GalleryHall.Height, 0.2f), wall, "concrete");
        booth.Kit.Solid("Safe Stair Lintel", new Vector3(-3.2f, 2.85f, 6.5f), new Vector3(1.2f, 1.1f, 0.2f), wall, "concrete");
        booth.Kit.Solid("Safe Stair Side", new Vector3(-2.6f, GalleryHall.Height / 2f, 8.25f), new Vector3(0.2f, GalleryHall.Height, 3.5f), wall, "concrete");
        var fakeUpstairs = booth.Kit.Prop("Safe Fake Upstairs", MeshShape.Box, new Vector3(-3.8f, 1f, 9.6f), new Vector3(1.6f, 2f, 0.1f), new Rgba(0.5f, 0.15f, 0.1f));
        var realUpstairs = Glow(booth, "Safe Real Upstairs", new Vector3(-3.8f, 1f, 9.6f), new Rgba(0.3f, 0.9f, 0.4f), null);
        realUpstairs.Transform.LocalScale = new Vector3(1.6f, 2f, 0.1f);
        realUpstairs.GetComponent<MeshRenderer>()!.Shape = MeshShape.Box;
        realUpstairs.SetActive(false);

        var doorHinge = booth.Kit.Empty("Safe Basement Door", new Vector3(-3.8f, 0f, 6.5f));
        booth.Kit.Under(doorHinge).MovableSolid("Safe Basement Door Leaf", new Vector3(-3.2f, 1.15f, 6.5f), new Vector3(1.16f, 2.28f, 0.08f), new Rgba(0.35f, 0.25f, 0.18f), "wood");
        var doorPlayer = doorHinge.AddComponent<AnimationPlayer>();
        doorPlayer.AddClip(new AnimationClip(OpenSafe3.DoorOpenClip).EulerRotation("", (0f, Vector3.Zero), (1.5f, new Vector3(0f, 100f, 0f))));
        var doorTrigger = booth.Kit.Zone("Safe Basement Door Trigger", new Vector3(-3.2f, 1f, 5.6f), new Vector3(1.2f, 2f, 1f));
        Glow(booth, "Safe Basement Door Trigger Mark", new Vector3(-3.2f, 0.02f, 5.6f), new Rgba(1f, 0.9f, 0.3f), doorTrigger);
        doorTrigger.SetActive(false);

        var hadrelNextMission = texts.Text("Hadrel Next Mission", TextStyle.MissionHint, "He gave up. Take the rune.", false);
        var hadrelWalkie = texts.Text("Hadrel Walkie Line", TextStyle.Subtitle, "Zerv (walkie): Stay put. He's looking for you. Don't make a sound.", false);

        // The game's locker by the right partition, and the game's searcher with the booth's own paths.
        // His paths keep out of the spots in front of the safe and of the locker, whose volumes react to
        // any body. The capture volume over the whole floor is only armed and disarmed here.
        var locker = Locker.Build(booth.Kit, new Vector3(3.9f, 0f, 7.5f), -90f, texts, opener.nextMission!, new Locker.Options(Prefix: "Safe "));
        locker.Open.Object.SetActive(false);
        var spots = new SearcherBasement.Spots
        {
            Down = [(0f, new(-3.6f, 0f, 8.8f)), (2f, new(-3.2f, 0f, 6.9f)), (3.5f, new(-2f, 0f, 5.6f)), (5f, new(-1.2f, 0f, 7.6f))],
            Sweep = [(0f, new(-1.2f, 0f, 7.6f)), (2f, new(-1.2f, 0f, 5.4f)), (5f, new(2.8f, 0f, 5.4f)), (6.5f, new(2.8f, 0f, 4.2f)),
                (9f, new(0f, 0f, 3f)), (12f, new(-2.8f, 0f, 4.2f)), (15f, new(-1.5f, 0f, 5.8f)), (17.5f, new(1.8f, 0f, 5f))],
            Alarm = SafeAt + new Vector3(0f, 2.9f, -0.4f),
            Sting = new Vector3(0f, 2f, 4f),
            Feet = (new Vector3(-2f, 3.2f, 5f), new Vector3(-3.8f, 3.2f, 8f)),
            Capture = new Vector3(0f, 1f, 5f),
            CaptureSize = new Vector3(9f, 2f, 9f),
        };
        var links = new SearcherBasement.Links(booth.Hall.Player, opener.Knob!.Object, opener.Hinge!.Object, hadrelWalkie,
            opener.nextMission!, hadrelNextMission, locker.Reopen.Object, fakeUpstairs, realUpstairs);
        var search = SearcherBasement.Build(booth.Kit, Vector3.Zero, 0f, spots, links, new SearcherBasement.Options { Prefix = "Safe " });
        locker.HidesFrom(search.Capture);
        search.Search.bDoorTrigger = doorTrigger;

        (opener.Alarm, opener.ScarySFX, opener.runningSFX, opener.block) = (search.Alarm, search.Sting, search.Running!.GetComponent<AnimationPlayer>(), block);
        (opener.lockerTrigger, opener.bDoor, opener.Hadrel, opener.HadrelBehavior) = (locker.Open.Object, doorPlayer, search.Hadrel, search.Search.Object);
    }

    // A small glowing bulb (a lamp seen, not a light cast).
    private static SceneObject Glow(GalleryBooth booth, string name, Vector3 position, Rgba color, SceneObject? parent)
    {
        var obj = booth.Kit.Under(parent ?? booth.Root).Prop(name, MeshShape.Sphere, position, new Vector3(0.1f), color);
        obj.GetComponent<MeshRenderer>()!.Emission = color;
        return obj;
    }
}
