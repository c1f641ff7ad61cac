// The game scene's area: the front yard, the house and garage from outside, the back yard and the cellar doors; the title opening and the chapter's first steps.
// Built under its root in ChapterContext; it hands AboveGroundLinks on, and Connect wires what waits for the basement.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Placing;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Where things stand comes from <see cref="FileName"/>, one anchor a thing, named as the object it places.
/// Builds the ground and buildings first, then the story in the order the player meets it: the
/// title, the greeting, the rock, the walkie-talkie, the side gate, the spray paint, the opener, the
/// garage, the keys and the disc, the cellar padlock, the fall and the arrival below.
/// </summary>
public static partial class AboveGroundArea
{
    /// <summary>The area's placements file (scenes/chapter/placements/).</summary>
    public const string FileName = "above-ground.json";

    public static AboveGroundLinks Build(ChapterContext ctx)
    {
        var a = new AboveGround(ctx);
        var world = ctx.World;
        SceneParts.Atmosphere(world, new Rgba(0.07f, 0.075f, 0.1f), new Rgba(0.03f, 0.035f, 0.05f), 0.022f);

        a.Grass = Ground(a);
        // The night outside, low under everything from the title on: the yard is never dead silent.
        // It goes with the grass when the fall takes the player below.
        var night = a.Kit.SoundEverywhere("Night Air", SoundClips.Wind, loop: true, volume: 0.5f);
        night.Transform.SetParent(a.Grass.Transform);
        night.SetActive(true);
        a.Sidewalk = Street(a);
        a.Fence = Fences(a, out var gate);
        a.Gate = gate;
        FlowerBeds(a);
        a.Bounds = Boundary(a, out _);
        HouseShell(world, ctx.House, a.Place);
        GarageShell(world, ctx.House, a.Place);
        Lights(a);

        var frontDoor = FrontDoorLeaf(world, ctx.House);
        var knock = a.Kit.Zone(a.Place, "Front Door Lock");
        var locked = knock.AddComponent<LockedDoor>();
        locked.LockedText = a.Kit.Text("Front Door Locked Text", TextStyle.Prompt, "Locked. Nobody comes to the door.");
        locked.Noise = a.Kit.Sound("Front Door Knock", SoundClips.Knock, frontDoor.Transform.Position);

        Opening(a);
        Greeting(a);
        Rock(a);
        Walkie(a);
        SideGate(a);
        SprayPaint(a);
        Opener(a);
        Garage(a);
        Cellar(a);
        Arrival(a);
        return new AboveGroundLinks { Fall = a.Fall, Keys = a.Keys, Disc = a.Disc };
    }

    /// <summary>What waits for the basement, built after the yard: where the fall moves on to, and the cage lamp the keys light.</summary>
    public static void Connect(AboveGroundLinks above, BasementLinks basement)
    {
        (above.Fall.nextMission, above.Fall.nextTrigger) = (basement.Goal, basement.Landing);
        (above.Keys.cageLight, above.Keys.cageLightOff) = (basement.CageLight, basement.CageLightOff);
    }

    private static void Lights(AboveGround a)
    {
        var world = a.World;
        // The evening sun, low in the west; it comes on with the title's camera move.
        var sun = world.CreateObject("TheSunItself", a.Ctx.Yard);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Rgba(1f, 0.62f, 0.38f);
        light.Intensity = 0.75f;
        sun.Transform.EulerAngles = a.Place["TheSunItself"].Turn;
        a.Sun = sun;
        // A faint moon for the picture behind the title, before the sun comes on.
        var moon = SceneParts.Moon(world, new Rgba(0.45f, 0.52f, 0.75f), 0.22f, a.Place["Moon"].Turn);
        moon.Object.Transform.SetParent(a.Ctx.Yard.Transform, true);
        // What lights the world once the sun is gone: cold and weak, the house's windows and lamps do the rest.
        var artificial = world.CreateObject("ArtificialSunlight", a.Ctx.Yard);
        var cold = artificial.AddComponent<Light>();
        cold.Kind = LightKind.Directional;
        cold.Color = new Rgba(0.5f, 0.55f, 0.75f);
        cold.Intensity = 0.3f;
        artificial.Transform.EulerAngles = a.Place["ArtificialSunlight"].Turn;
        artificial.SetActive(false);
        a.ArtificialSunlight = artificial;

        var yardLamp = SceneParts.PointLamp(world, "Back Yard Lamp", a.At("Back Yard Lamp"), 1.8f, 10f);
        yardLamp.Color = new Rgba(1f, 0.75f, 0.45f);
        yardLamp.Object.Transform.SetParent(a.Ctx.Yard.Transform, true);

        // The garage's east side faces away from the low sun: a wide, faint cold fill, as if the moon
        // caught it, so the wall and the grass beside it read as shapes rather than black.
        var eastFill = SceneParts.PointLamp(world, "Garage East Moonlight", a.At("Garage East Moonlight"), 2f, 8f);
        eastFill.Color = new Rgba(0.5f, 0.58f, 0.8f);
        eastFill.Object.Transform.SetParent(a.Ctx.Yard.Transform, true);
    }

    /// <summary>What the area's builders pass round: the context, the player, and the objects one step hands to the next.</summary>
    private sealed class AboveGround(ChapterContext ctx)
    {
        public ChapterContext Ctx { get; } = ctx;
        public World World => Ctx.World;

        /// <summary>This build's view of the area's placements file.</summary>
        public Placements Place { get; } = PlacementFiles.Open(FileName);

        /// <summary>Where the anchor of that name stands.</summary>
        public Vector3 At(string anchor) => Place[anchor].At;
        public SceneObject Player => Ctx.Player.Object;

        /// <summary>The scene kit under the yard, its texts on the scene's canvas; the yard's sounds carry across it.</summary>
        public SceneKit Kit => Ctx.Kit.Under(Ctx.Yard).WithSoundReach(18f).OnCanvas(Ctx.Canvas);
        public SceneObject Grass = null!, Sidewalk = null!, Fence = null!, Gate = null!, Bounds = null!;
        public SceneObject Sun = null!, ArtificialSunlight = null!, Music = null!, DistMusic = null!;
        public SceneObject GarageStep = null!, RockTrigger = null!, WalkieTrigger = null!, PaintSpot = null!, OpenerSpot = null!;
        public SceneObject ZervSays1 = null!, ZervSays2 = null!, ZervWaiting = null!;
        public SceneObject PorchLampOn = null!, PorchLampOff = null!;
        public SceneObject CellarMission = null!, CellarDoorsMission = null!, CellarPadlock = null!, CellarSpot = null!;
        public Story.Seq001D Fall = null!;
        public TakeKeys Keys = null!;
        public SceneObject Disc = null!;

        /// <summary>The mission hints by name, for the step that hands one on to the next.</summary>
        public Dictionary<string, SceneObject> Missions { get; } = new(StringComparer.Ordinal);

        public SceneObject Mission(string name, string text, bool active = false) => Missions[name] = ChapterShared.MissionHint(Ctx, name, text, active);

        /// <summary>A lamp: a point light with a glowing bulb, under the yard.</summary>
        public SceneObject Lamp(string name, Vector3 position, Rgba color, float intensity, float range, bool active = true)
        {
            var lamp = World.CreateObject(name, Ctx.Yard);
            lamp.Transform.Position = position;
            var light = lamp.AddComponent<Light>();
            light.Color = color;
            light.Intensity = intensity;
            light.Range = range;
            var bulb = SceneParts.Shape(World, name + " Bulb", MeshShape.Sphere, position, new Vector3(0.16f), color, parent: lamp);
            bulb.GetComponent<MeshRenderer>()!.Emission = color;
            lamp.SetActive(active);
            return lamp;
        }

        /// <summary>The same bulb unlit.</summary>
        public SceneObject DarkBulb(string name, Vector3 position, bool active = false)
        {
            var bulb = SceneParts.Shape(World, name, MeshShape.Sphere, position, new Vector3(0.16f), new Rgba(0.25f, 0.24f, 0.2f), parent: Ctx.Yard);
            bulb.SetActive(active);
            return bulb;
        }

        /// <summary>A small glowing thing that catches the eye (a marker over an item), switched as asked.</summary>
        public SceneObject Glint(string name, Vector3 position, Rgba color, bool active, SceneObject? parent = null, float size = 0.08f)
        {
            var glint = SceneParts.Shape(World, name, MeshShape.Sphere, position, new Vector3(size), color, parent: parent ?? Ctx.Yard);
            glint.GetComponent<MeshRenderer>()!.Emission = color;
            glint.SetActive(active);
            return glint;
        }

        /// <summary>A figure standing at its anchor, turned by its "yaw".</summary>
        public (Vector3 Feet, float Yaw) Stand(string name)
        {
            var place = Place[name];
            return (place.At, place.Number("yaw"));
        }

        /// <summary>A visible item (not blocking) under the yard.</summary>
        public SceneObject Item(string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color, bool active = true, SceneObject? parent = null)
        {
            var item = SceneParts.Shape(World, name, shape, position, scale, color, parent: parent ?? Ctx.Yard);
            item.SetActive(active);
            return item;
        }
    }
}
