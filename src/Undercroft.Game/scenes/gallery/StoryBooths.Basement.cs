// The searcher's booth: a small basement with stairs up to a door, a safe and a locker. A plate by the
// safe opens it as the code would; the owner comes down and searches, and the door shuts behind the player.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    /// <summary>
    /// Floor height of the landing, on which the stairs, door, barricade, lamps, searcher and
    /// landing trigger are all based. Raise it and they move together, but the first two keys of
    /// the searcher's downstairs path must still meet it.
    /// </summary>
    private const float PlatformTop = 1.1f;

    private static void AddBasement(GalleryHall hall)
    {
        var booth = hall.Booth("HadrelBasement", 10f, 10f);
        const string n = "HadrelBasement ";
        var basement = booth.Kit.Empty(n + "Basement", Vector3.Zero);

        // Stairs up the right side to a landing at the back, where the door to the house is.
        for (int i = 0; i < 5; i++)
        {
            float top = PlatformTop * (i + 1) / 6f;
            booth.Kit.Solid(n + "Step " + (i + 1), new Vector3(3.8f, top / 2f, 3.3f + 0.6f * i), new Vector3(2f, top, 0.6f), Wood, "wood");
        }
        booth.Kit.Solid(n + "Landing", new Vector3(3.8f, PlatformTop / 2f, 8f), new Vector3(2f, PlatformTop, 4f), Wood, "wood");
        var house = booth.Kit.Prop(n + "House", MeshShape.Box, new Vector3(3.8f, PlatformTop + 1.15f, 9.95f), new Vector3(2.2f, 2.3f, 0.08f), new Rgba(0.6f, 0.55f, 0.45f), texture: "wallpaper");
        var door = Animated(
            Swinging(booth, n + "bDoor", new Vector3(3.3f, PlatformTop, 9.85f), new Vector3(3.8f, PlatformTop + 1.05f, 9.85f), new Vector3(1f, 2.1f, 0.06f), Wood, texture: "wood"),
            Turn("Door2Open", 0f, -100f, 1.5f),
            Turn("Door2Close", -100f, 0f, 0.35f));
        var barricade = booth.Kit.Empty(n + "Barricade", new Vector3(3.8f, PlatformTop, 9.75f));
        booth.Kit.Under(barricade).Prop(n + "Barricade Board 1", MeshShape.Box, new Vector3(3.8f, PlatformTop + 0.7f, 9.75f), new Vector3(1.4f, 0.18f, 0.05f), Wood, "wood");
        booth.Kit.Under(barricade).Prop(n + "Barricade Board 2", MeshShape.Box, new Vector3(3.8f, PlatformTop + 1.4f, 9.75f), new Vector3(1.4f, 0.18f, 0.05f), Wood, "wood");
        Animated(barricade, new AnimationClip("Barricade").Position("", (0f, barricade.Transform.LocalPosition + new Vector3(0f, 1.2f, 0f)), (0.5f, barricade.Transform.LocalPosition)));
        barricade.SetActive(false);

        // The blocked way up (a barrier at the foot of the stairs) and the open one (a green lamp on the landing).
        var fakeUpstairs = booth.Kit.MovableSolid(n + "fakeUpstairs", new Vector3(3.8f, 0.6f, 2.9f), new Vector3(2f, 1.2f, 0.1f), Warning);
        var realUpstairs = booth.Kit.Lamp(n + "realUpstairs", new Vector3(2.9f, PlatformTop + 2f, 8f), Go, 1.2f, 4f);
        realUpstairs.SetActive(false);
        var block = booth.Kit.MovableSolid(n + "block", new Vector3(3.8f, PlatformTop + 0.6f, 6.05f), new Vector3(2f, 1.2f, 0.1f), Warning);
        block.SetActive(false);

        // The safe against the left wall, its door facing the room, the knob on the door.
        booth.Kit.Solid(n + "Safe", new Vector3(-4.3f, 0.45f, 8.5f), new Vector3(0.9f, 0.9f, 0.9f), Dark);
        var hinge = Animated(
            Swinging(booth, n + "Hinge", new Vector3(-3.83f, 0f, 8.05f), new Vector3(-3.83f, 0.45f, 8.5f), new Vector3(0.05f, 0.8f, 0.85f), Steel, basement),
            Turn("SafeOpen2", 0f, 110f, 1f),
            Turn("SafeClose", 110f, 0f, 0.6f));
        var knob = booth.Kit.Under(hinge).Prop(n + "Knob", MeshShape.Cylinder, new Vector3(-3.78f, 0.5f, 8.65f), new Vector3(0.12f, 0.02f, 0.12f), new Rgba(0.8f, 0.75f, 0.5f));
        knob.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Animated(knob, new AnimationClip("SafeOpen1").EulerRotation("", (0f, new Vector3(0f, 0f, 90f)), (1f, new Vector3(270f, 0f, 90f))));

        // The game's locker against the left wall, its door facing the room.
        var hideHint = booth.Kit.Text(n + "Hide Hint", TextStyle.MissionHint, "Hide in the locker!");
        var locker = Locker.Build(booth.Kit.Under(basement), new Vector3(-3.85f, 0f, 3.5f), 90f, new SceneKit(booth.World, hall.Canvas), hideHint,
            new Locker.Options(Prefix: n, Back: true));
        ArmedLamp(booth, locker.Reopen.Object, new Vector3(-3.7f, 2.3f, 2.8f), Go);

        // Hints and the walkie-talkie line.
        var mission = booth.Kit.Text(n + "Mission", TextStyle.MissionHint, "Sneak out while he searches. Don't let him see you");
        var nextMission = booth.Kit.Text(n + "nextMission", TextStyle.MissionHint, "He gave up. Go back up the stairs");
        var zorvSays = booth.Kit.Spoken(n + "ZorvSays", "Zorv (walkie-talkie): Stay still... he can't see you in there.", SoundClips.VoiceWalkie);

        // The game's searcher with the booth's own paths: down the stairs to the safe and once round the
        // room, past the locker. Here the capture volume stands before the locker and only shows, by its
        // lamp, when the search arms it and the locker's close disarms it.
        var spots = new SearcherBasement.Spots
        {
            Down = [(0f, new Vector3(3.8f, PlatformTop, 9.2f)), (1f, new Vector3(3.8f, PlatformTop, 6.2f)),
                (2.8f, new Vector3(3.8f, 0f, 3f)), (4.2f, new Vector3(-0.5f, 0f, 6.5f)), (5f, new Vector3(-3.1f, 0f, 8.5f))],
            Sweep = [(0f, new Vector3(-3.1f, 0f, 8.5f)), (2.5f, new Vector3(0f, 0f, 8f)), (5f, new Vector3(2f, 0f, 5.5f)),
                (7.5f, new Vector3(0f, 0f, 2.5f)), (9.5f, new Vector3(-2.4f, 0f, 3.5f)), (11f, new Vector3(-2.39f, 0f, 3.6f)),
                (14f, new Vector3(-1f, 0f, 6f)), (17.5f, new Vector3(-3.1f, 0f, 8.5f))],
            Alarm = new Vector3(-4f, 2.6f, 8f),
            Capture = new Vector3(-2.6f, 1f, 3.5f),
            CaptureSize = new Vector3(1.6f, 2f, 1.6f),
        };
        var links = new SearcherBasement.Links(hall.Player, knob, hinge, zorvSays, mission, nextMission, locker.Reopen.Object, fakeUpstairs, realUpstairs);
        var search = SearcherBasement.Build(booth.Kit.Under(basement), Vector3.Zero, 0f, spots, links, new SearcherBasement.Options { Prefix = n });
        locker.HidesFrom(search.Capture);
        ArmedLamp(booth, search.Capture, new Vector3(-2.6f, 2.6f, 3.5f), Warning);
        // His feet on the stairs and the boards while he is down here.
        var scary = booth.Kit.Under(search.Hadrel).Sound(n + "ScarySFX", SoundClips.Running, new Vector3(0f, 1f, 5f), loop: true);
        scary.SetActive(true);
        booth.Kit.Under(basement).Empty(n + "LookAtBasement", new Vector3(0f, 1.6f, 5f)).AddComponent<LookAtBasement>();

        // The door's trigger on the landing, armed by the search; what it puts away and brings on.
        var bDoorTrigger = booth.Kit.Zone(n + "bDoorTrigger", new Vector3(3.8f, PlatformTop + 1f, 8.6f), new Vector3(2f, 2f, 2f));
        bDoorTrigger.SetActive(false);
        search.Search.bDoorTrigger = bDoorTrigger;
        var tv = booth.Kit.Prop(n + "TV", MeshShape.Box, new Vector3(2.2f, PlatformTop + 0.5f, 9.5f), new Vector3(0.7f, 0.5f, 0.4f), Dark);
        tv.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.4f, 0.45f);
        tv.SetActive(false);
        var pellams = booth.Kit.Under(basement).Zone(n + "Pellams", new Vector3(0f, 1f, 8.8f), new Vector3(1.5f, 2f, 1.5f));
        ArmedLamp(booth, pellams, new Vector3(0f, 2.6f, 8.8f), new Rgba(0.9f, 0.7f, 0.2f));
        var disc = booth.Kit.Prop(n + "disc", MeshShape.Cylinder, new Vector3(4.4f, PlatformTop + 0.02f, 7f), new Vector3(0.25f, 0.01f, 0.25f), new Rgba(0.85f, 0.85f, 0.9f));
        var paint = booth.Kit.Prop(n + "Paint3", MeshShape.Cylinder, new Vector3(4.4f, PlatformTop + 0.15f, 7.6f), new Vector3(0.12f, 0.13f, 0.12f), new Rgba(0.9f, 0.1f, 0.5f));
        paint.SetActive(false);

        var close = bDoorTrigger.AddComponent<CloseBasementDoor>();
        (close.bDoor, close.Barricade, close.TV, close.Pellams, close.ScarySFX) = (door, barricade, tv, pellams, scary);
        (close.Basement, close.House, close.disc, close.block, close.mission, close.Paint3) = (basement, house, disc, block, nextMission, paint);

        // The stand-in for the safe's code: a plate in front of the safe.
        var marker = booth.Kit.Prop(n + "Safe Plate", MeshShape.Box, new Vector3(-2.6f, 0.02f, 8.5f), new Vector3(1.2f, 0.04f, 1.2f), Go);
        var opening = booth.Kit.Zone(n + "Safe Plate Zone", new Vector3(-2.6f, 1f, 8.5f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcaseSafeOpening>();
        (opening.SafeDoor, opening.Alarm, opening.BasementDoor, opening.Label) = (hinge, search.Alarm, door, marker);
        (opening.Hadrel, opening.Searcher) = (search.Hadrel, search.Search);
        opening.HideHint = hideHint;
    }
}
