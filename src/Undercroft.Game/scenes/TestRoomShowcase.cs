/*
 * Builds the showcase annex into a world that already exists, laying it out northwards (+Z) from
 * one doorway point. Add derives a corridor centre and a room centre, then hands them to private
 * builders that place geometry, lights, sounds and trigger zones by fixed offsets from those
 * centres. Nothing here runs per frame: the interactive behaviour sits in components attached to
 * zones, which are given references to the objects they act on. Those objects are therefore
 * created before the zone that uses them, as with the prompt, black screen and subtitle passed to
 * the armchair.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Showcase;
using static Undercroft.Game.Scenes.SceneParts;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The showcase annex of the test room: what shows each capability of the picture and the sound.
/// It is built north of the room's doorway, starting at <c>origin</c> (the doorway's floor centre):
/// a corridor where the picture breaks down, then a sitting room with a switchable, flickering lamp,
/// a television hissing snow, an armchair to close your eyes in, and a text card.
/// </summary>
public static class TestRoomShowcase
{
    private const float CorridorLength = 6f;
    /// <summary>
    /// Also the width of the room's south doorway, and the light switch is measured from its edge,
    /// so changing it moves all three together.
    /// </summary>
    private const float CorridorWidth = 2.4f;
    /// <summary>
    /// Must stay above 2.1, the doorway's height, because the header fills the difference.
    /// </summary>
    private const float CorridorHeight = 2.6f;
    /// <summary>
    /// Width, height and depth. The television and switch follow the walls, but the rug, card zone
    /// and armchair keep fixed offsets from the centre: the card zone's west edge lies 3.4 out,
    /// just inside the 3.5 half width.
    /// </summary>
    private static readonly Vector3 RoomSize = new(7f, 3f, 8f);

    /// <summary>
    /// Takes only X and Z from the origin; the annex floor lies at height 0 whatever the origin's
    /// Y.
    /// </summary>
    public static void Add(World world, Vector3 origin)
    {
        // The test room's north wall is 0.3 thick around the doorway's centre line.
        float start = origin.Z + 0.15f;
        var corridorCentre = new Vector3(origin.X, 0f, start + CorridorLength / 2f);
        // The extra 0.2 leaves space for the room's south wall: with the corridor ending at start
        // + 6, the room spans start + 6.2 to start + 14.2 and is centred on start + 10.2.
        var roomCentre = new Vector3(origin.X, 0f, start + CorridorLength + 0.2f + RoomSize.Z / 2f);

        var annex = world.CreateObject("Showcase");
        Corridor(world, annex, corridorCentre);
        Room(world, "Showcase Room", roomCentre, RoomSize, "wood", "wallpaper", new Rgba(0.55f, 0.5f, 0.42f), new Rgba(0.4f, 0.28f, 0.18f), southDoorWidth: CorridorWidth)
            .Transform.SetParent(annex.Transform);
        Atmosphere(world, new Rgba(0.05f, 0.055f, 0.07f), new Rgba(0.012f, 0.014f, 0.02f), 0.06f).Object.Transform.SetParent(annex.Transform);

        var volume = Volume(world, "Volume", PictureProfile.Normal, true).Object;
        var glitch = Volume(world, "VolumeGlitch", PictureProfile.Disturbed, false).Object;
        // The zone spans the corridor's full width, so nobody can reach the room without crossing
        // it; it covers the middle 1.6 of the 6 long corridor.
        var swap = new SceneKit(world, annex).Zone("Glitch Zone", corridorCentre + new Vector3(0f, 1.2f, 0f), new Vector3(CorridorWidth, 2.4f, 1.6f)).AddComponent<ShowcasePictureSwap>();
        swap.Volume = volume;
        swap.VolumeGlitch = glitch;

        var canvas = world.CreateObject("Showcase Canvas");
        canvas.AddComponent<Canvas>();
        var screen = new SceneKit(world, canvas);
        var prompt = screen.Text("Prompt", TextStyle.Prompt, "Press E to close your eyes");
        var subtitle = screen.Text("Subtitle", TextStyle.Subtitle, "I can still hear it with my eyes shut.");
        var card = screen.Text("Card", TextStyle.TextCard, "The Annex\nwhere the picture lives");
        // Created outside the canvas and switched off at once, so the overlay doesn't cover the
        // picture from the start.
        var blackScreen = world.CreateObject("blackScreen");
        blackScreen.AddComponent<ScreenOverlay>();
        blackScreen.SetActive(false);

        Lamp(world, annex, roomCentre);
        Television(world, annex, roomCentre);
        Armchair(world, annex, roomCentre + new Vector3(2f, 0f, 1.2f), prompt, blackScreen, subtitle);

        // Reaches 0.1 past the rug on each side, so the rug marks on the floor where the card is
        // triggered.
        var cardZone = new SceneKit(world, annex).Zone("Card Zone", roomCentre + new Vector3(-2.4f, 1f, 2.4f), new Vector3(2f, 2f, 2.4f)).AddComponent<ShowcaseTimedShow>();
        cardZone.Shown = card;
        cardZone.Seconds = 3.5f;
        // Raised 0.005 above the floor so the two surfaces don't flicker through each other.
        Shape(world, "Rug", MeshShape.Plane, roomCentre + new Vector3(-2.4f, 0.005f, 2.4f), new Vector3(1.8f, 1f, 2.2f), new Rgba(0.35f, 0.12f, 0.1f), "tiles", true, annex, 0.5f);
    }

    private static void Corridor(World world, SceneObject annex, Vector3 c)
    {
        var wall = new Rgba(0.5f, 0.52f, 0.48f);
        // Centred half its thickness below zero, which puts the walking surface at exactly 0. The
        // added 0.4 carries it under both 0.2 thick side walls.
        Box(world, "Corridor Floor", c + new Vector3(0f, -0.1f, 0f), new Vector3(CorridorWidth + 0.4f, 0.2f, CorridorLength), new Rgba(0.45f, 0.47f, 0.5f), "tiles", annex);
        Box(world, "Corridor Ceiling", c + new Vector3(0f, CorridorHeight + 0.1f, 0f), new Vector3(CorridorWidth + 0.4f, 0.2f, CorridorLength), new Rgba(0.45f, 0.45f, 0.45f), "concrete", annex);
        Box(world, "Corridor West Wall", c + new Vector3(-CorridorWidth / 2f - 0.1f, CorridorHeight / 2f, 0f), new Vector3(0.2f, CorridorHeight, CorridorLength), wall, "wallpaper", annex);
        Box(world, "Corridor East Wall", c + new Vector3(CorridorWidth / 2f + 0.1f, CorridorHeight / 2f, 0f), new Vector3(0.2f, CorridorHeight, CorridorLength), wall, "wallpaper", annex);
        // The lintel of the room's doorway (2.1 high) meets the corridor's higher ceiling.
        Box(world, "Corridor Header", c + new Vector3(0f, (2.1f + CorridorHeight) / 2f, CorridorLength / 2f - 0.1f), new Vector3(CorridorWidth, CorridorHeight - 2.1f, 0.2f), wall, "wallpaper", annex);
        var bare = world.CreateObject("Corridor Bulb", annex);
        bare.Transform.Position = c + new Vector3(0f, CorridorHeight - 0.25f, 0.6f);
        var light = bare.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Rgba(0.75f, 0.85f, 1f);
        light.Intensity = 1.8f;
        light.Range = 6f;
        var glow = Shape(world, "Corridor Bulb Glass", MeshShape.Sphere, bare.Transform.Position, new Vector3(0.08f), new Rgba(0.9f, 0.95f, 1f), null, false, bare);
        glow.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.9f, 0.95f, 1f);
    }

    /// <summary>The hanging lamp, its "Flicker" clip (played each time it comes on) and the switch mat by the door.</summary>
    private static void Lamp(World world, SceneObject annex, Vector3 roomCentre)
    {
        var lamp = new SceneKit(world).HangingLamp("Showcase Lamp", roomCentre + new Vector3(0f, 2.25f, 0f), RoomSize.Y, new Rgba(1f, 0.78f, 0.5f), 2.4f, 8f);
        lamp.Transform.SetParent(annex.Transform);
        // Both tracks carry the same keys so the light and its bulb blink in step, and the last
        // key, at 0.78, leaves them on.
        var clip = new AnimationClip("Flicker")
            .Active("Light", (0f, false), (0.06f, true), (0.14f, false), (0.3f, true), (0.36f, false), (0.42f, true), (0.7f, false), (0.78f, true))
            .Active("Bulb", (0f, false), (0.06f, true), (0.14f, false), (0.3f, true), (0.36f, false), (0.42f, true), (0.7f, false), (0.78f, true));
        var player = lamp.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        // Must match the name given to the clip above.
        player.PlayOnEnable = "Flicker";
        var buzz = lamp.AddComponent<SoundSource>();
        buzz.Clip = SoundClips.LightFlicker;
        buzz.SpatialBlend = 1f;

        // On the south wall's line, 0.6 east of the doorway's edge, so 1.8 from the room's middle.
        var doorSide = roomCentre + new Vector3(CorridorWidth / 2f + 0.6f, 0f, -RoomSize.Z / 2f);
        Box(world, "Light Switch", doorSide + new Vector3(0f, 1.3f, 0.03f), new Vector3(0.09f, 0.13f, 0.03f), new Rgba(0.85f, 0.82f, 0.74f), null, annex);
        Shape(world, "Switch Mat", MeshShape.Plane, doorSide + new Vector3(0f, 0.005f, 0.7f), new Vector3(0.9f, 1f, 0.9f), new Rgba(0.2f, 0.22f, 0.2f), "gravel", true, annex);
        // Shares the mat's 0.9 square footprint, so stepping on the mat is what enters the zone.
        var mat = new SceneKit(world, annex).Zone("Switch Zone", doorSide + new Vector3(0f, 1f, 0.7f), new Vector3(0.9f, 2f, 0.9f)).AddComponent<ShowcaseLampSwitch>();
        mat.Lamp = lamp;
    }

    /// <summary>The television on its stand against the north wall, hissing louder the nearer you are.</summary>
    private static void Television(World world, SceneObject annex, Vector3 roomCentre)
    {
        var stand = roomCentre + new Vector3(2f, 0f, RoomSize.Z / 2f - 0.6f);
        Box(world, "TV Stand", stand + new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.5f, 0.55f), new Rgba(0.3f, 0.2f, 0.12f), "wood", annex);
        // Stands at 0.5, the top of the stand.
        var tv = LookDevScene.Television(world, stand + new Vector3(0f, 0.5f, 0f), annex);
        var hiss = tv.AddComponent<SoundSource>();
        hiss.Clip = SoundClips.TvStaticLoud;
        hiss.Loop = true;
        hiss.SpatialBlend = 1f;
        hiss.MinDistance = 0.8f;
        // The doorway is about 7.7 from the set, so the hiss carries past it into the corridor.
        hiss.MaxDistance = 11f;
        hiss.Volume = 0.9f;
    }

    private static void Armchair(World world, SceneObject annex, Vector3 floor, SceneObject prompt, SceneObject blackScreen, SceneObject subtitle)
    {
        var fabric = new Rgba(0.28f, 0.16f, 0.14f);
        Box(world, "Armchair Seat", floor + new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.8f), fabric, "concrete", annex);
        // Set on the south side, so the chair faces north to the television, which shares its X.
        Box(world, "Armchair Back", floor + new Vector3(0f, 0.7f, -0.35f), new Vector3(0.9f, 0.9f, 0.2f), fabric, "concrete", annex);
        Box(world, "Armchair Arm West", floor + new Vector3(-0.5f, 0.45f, 0f), new Vector3(0.15f, 0.4f, 0.8f), fabric, "concrete", annex);
        Box(world, "Armchair Arm East", floor + new Vector3(0.5f, 0.45f, 0f), new Vector3(0.15f, 0.4f, 0.8f), fabric, "concrete", annex);
        // Lies behind the chair, from 0.3 to 1.5 south of its middle, and not over the seat.
        var zone = new SceneKit(world, annex).Zone("Armchair Zone", floor + new Vector3(0f, 1f, -0.9f), new Vector3(1.6f, 2f, 1.2f)).AddComponent<ShowcaseBlackout>();
        zone.Prompt = prompt;
        zone.blackScreen = blackScreen;
        zone.Subtitle = subtitle;
    }

}
