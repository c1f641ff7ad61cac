// The top of the inner stairs: the basement door slams and is barricaded behind the player, knocking
// starts behind it, the television in the living room comes on and its static rises as the player passes.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Placing;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class HouseInsideArea
{
    /// <summary>What the arrival builds that later rooms use.</summary>
    private sealed record Arrival(SceneObject TV, SceneObject LoudStatic, SceneObject Knock, SceneObject LightGoal, SceneObject FrontDoor, SceneObject BasementDoor, SceneObject DoorTrigger);

    private static readonly Rgba Screen = new(0.22f, 0.3f, 0.45f);

    private static Arrival BuildArrival(ChapterContext ctx, Placements place, AboveGroundLinks above, BasementLinks basement)
    {
        var kit = Kit(ctx);
        var at = ChapterLayout.BasementDoor;
        const float doorWidth = 1.6f;
        float hinge = WellWest, doorEast = WellWest + doorWidth;

        // The frame: a post east of the leaf and the lintel over it.
        Wall(ctx, "Basement Door Post", doorEast, at.Z, East, at.Z + 0.1f);
        Wall(ctx, "Basement Door Lintel", hinge, at.Z, doorEast, at.Z + 0.1f, DoorHeight);

        // The leaf swings into the back hall on its hinge; it only shows: the blocker below keeps the
        // player off the stairs before the search, and `block` keeps them from the stairs after.
        var door = kit.Empty("Basement Door", new Vector3(hinge, 0f, at.Z + 0.05f));
        kit.Under(door).Prop("Basement Door Leaf", MeshShape.Box, new Vector3(hinge + doorWidth / 2f, DoorHeight / 2f, at.Z + 0.05f), new Vector3(doorWidth - 0.04f, DoorHeight - 0.02f, 0.05f), Wood, "wood");
        kit.Under(door).Prop("Basement Door Handle", MeshShape.Sphere, new Vector3(doorEast - 0.15f, 1f, at.Z + 0.11f), new Vector3(0.07f), new Rgba(0.7f, 0.6f, 0.35f));
        // "DoorDefault" shuts it at once when a capture sets the basement back, so the replay's opening starts from shut.
        Animated(door, Turn("Door2Open", 0f, -95f, 1.5f), Turn("Door2Close", -95f, 0f, 0.35f), Turn("DoorDefault", 0f, 0f, 0f));

        var block = kit.MovableSolid("Basement Door Block", new Vector3(hinge + doorWidth / 2f, 1.2f, at.Z + 0.05f), new Vector3(doorWidth, 2.4f, 0.1f), Wood);
        block.GetComponent<MeshRenderer>()!.Enabled = false;
        block.SetActive(false);

        // Planks nailed across the door from the hall side, dropping into place; the knocking starts with them.
        var barricade = kit.Empty("Barricade", new Vector3(hinge + doorWidth / 2f, 0f, at.Z + 0.16f));
        (float Y, float Roll)[] planks = [(0.55f, 8f), (1.15f, -6f), (1.75f, 10f)];
        for (int i = 0; i < planks.Length; i++)
        {
            var plank = kit.Under(barricade).Prop("Barricade Plank " + (i + 1), MeshShape.Box, new Vector3(hinge + doorWidth / 2f, planks[i].Y, at.Z + 0.16f), new Vector3(doorWidth + 0.3f, 0.2f, 0.06f), new Rgba(0.5f, 0.38f, 0.24f), "wood");
            plank.Transform.EulerAngles = new Vector3(0f, 0f, planks[i].Roll);
        }
        var settled = barricade.Transform.LocalPosition;
        Animated(barricade, new AnimationClip("Barricade").Position("", (0f, settled + new Vector3(0f, 1.4f, 0f)), (0.45f, settled)));
        var slam = kit.Under(barricade).Sound("Barricade Slam", SoundClips.DoorSlam, place["Barricade Slam"].At);
        slam.SetActive(true);
        var knock = kit.Under(barricade).Sound("Knock", SoundClips.Knock, place["Knock"].At, loop: true);
        knock.SetActive(true);
        barricade.SetActive(false);

        var tv = Television(ctx, place, out var loud, out var quiet);
        var lightGoal = ChapterShared.MissionHint(ctx, "Goal Light", "Fit the light bulb in the dark room: through the doorway beside the barricaded door, then across the living room");

        // The trigger a step into the hall, past the door's swing, so the player is clear of the doorway when it shuts.
        var trigger = kit.Zone(place, "bDoorTrigger");
        var close = trigger.AddComponent<CloseBasementDoor>();
        (close.bDoor, close.Barricade, close.TV, close.block, close.Paint3) = (door, barricade, tv, block, lightGoal);
        close.Basement = ctx.Basement;
        close.House = ctx.House;

        // What earlier areas hand on: the disc in the garage and the last basement goal; the capture volume
        // (so the searcher below can no longer catch a player who is upstairs) and the searcher's noise.
        (close.disc, close.mission, close.Pellams, close.ScarySFX) = (above.Disc, basement.UpstairsGoal, basement.Capture, basement.Sting);

        var frontDoor = FrontDoorInside(ctx, place);
        _ = quiet;
        return new Arrival(tv, loud, knock, lightGoal, frontDoor, door, trigger);
    }

    /// <summary>
    /// The television against the hall wall, facing the living room: off until the door is barricaded,
    /// then a dim blue picture; "TVFlicker" breaks it into static, "TVBad" leaves only static.
    /// Standing near it turns the static loud; walking on into the room quietens it.
    /// </summary>
    private static SceneObject Television(ChapterContext ctx, Placements place, out SceneObject loud, out SceneObject quiet)
    {
        var kit = Kit(ctx);
        var spot = place["TV"].At;
        SceneParts.Box(ctx.World, "TV Stand", spot + new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.6f, 0.5f), Wood, "wood", ctx.HouseInside);
        SceneParts.Box(ctx.World, "TV Case", spot + new Vector3(0f, 0.92f, 0f), new Vector3(0.95f, 0.64f, 0.5f), new Rgba(0.1f, 0.1f, 0.11f), null, ctx.HouseInside);
        var tv = kit.Empty("TV", spot);
        var face = spot + new Vector3(0f, 0.92f, -0.26f);
        kit.Under(tv).Glow("TV Picture", MeshShape.Box, face, new Vector3(0.78f, 0.48f, 0.02f), Screen);
        var snow = kit.Under(tv).Glow("TV Static", MeshShape.Box, face - new Vector3(0f, 0f, 0.005f), new Vector3(0.78f, 0.48f, 0.02f), new Rgba(0.75f, 0.78f, 0.82f));
        snow.GetComponent<MeshRenderer>()!.Texture = "static";
        snow.SetActive(false);
        var glow = kit.Under(tv).Empty("TV Glow", face - new Vector3(0f, 0f, 0.5f));
        var light = glow.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Rgba(0.55f, 0.65f, 0.9f);
        light.Intensity = 0.9f;
        light.Range = 5f;
        Animated(tv,
            new AnimationClip("TVFlicker").Active("TV Static", (0f, true), (0.08f, false), (0.12f, true), (0.3f, false), (0.34f, true)).WithLength(0.5f),
            new AnimationClip("TVBad").Active("TV Picture", (0f, false)).Active("TV Static", (0f, true)));
        tv.SetActive(false);

        loud = kit.Sound("TV Static Loud", SoundClips.TvStaticLoud, face, loop: true);
        quiet = kit.Sound("TV Static Quiet", SoundClips.TvStaticQuiet, face, loop: true, volume: 0.6f);

        // The loud volume just inside the living room's doorway, the quiet one on the way to the dark room.
        var start = kit.Zone(place, "StartStatic");
        var stop = kit.Zone(place, "StopStatic");
        stop.GetComponent<BoxVolume>()!.Enabled = false;
        var startStatic = start.AddComponent<StartStatic>();
        (startStatic.TV, startStatic.staticTrigger, startStatic.staticSFX, startStatic.staticQuietSFX) = (tv, stop, loud, quiet);
        var stopStatic = stop.AddComponent<StopStatic>();
        (stopStatic.TV, stopStatic.staticTrigger, stopStatic.staticSFX, stopStatic.staticQuietSFX) = (tv, start, loud, quiet);
        return tv;
    }

    /// <summary>The front door seen from inside: locked, as it was from the porch; rattling it creaks.</summary>
    private static SceneObject FrontDoorInside(ChapterContext ctx, Placements place)
    {
        var kit = Kit(ctx);
        var door = ChapterLayout.FrontDoor;
        kit.Prop("Front Door Inside", MeshShape.Box, new Vector3(door.X, DoorHeight / 2f, South - 0.04f), new Vector3(1.2f, DoorHeight, 0.05f), Wood, "wood")
            .AddComponent<BoxVolume>();
        kit.Prop("Front Door Inside Handle", MeshShape.Sphere, new Vector3(door.X + 0.45f, 1f, South + 0.01f), new Vector3(0.07f), new Rgba(0.7f, 0.6f, 0.35f));
        var zone = kit.Zone(place, "Front Door Inside Zone");
        var locked = zone.AddComponent<LockedDoor>();
        locked.LockedText = kit.Text("Front Door Locked", TextStyle.Prompt, "It's locked. Hadrel has the key.");
        locked.Noise = kit.Sound("Front Door Rattle", SoundClips.DoorCreak, place["Front Door Rattle"].At);
        return zone;
    }
}
