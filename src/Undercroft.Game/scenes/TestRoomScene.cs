// A walkable room for trying out the player: four floor materials, a ramp too steep to climb,
// a low slab to crouch under, steps up to a ledge to walk off, and a doorway to the showcase annex.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The test room, 20 × 20 units around the origin with the doorway in the north wall (z = +10, x in -1..1).
/// Every visible block is also a solid box, so what you see is what you bump into.
/// </summary>
public static class TestRoomScene
{
    public const float WallHeight = 4f;
    public const float WallThickness = 0.3f;

    /// <summary>Where the player starts, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    public static void Build(World world)
    {
        AddLights(world);
        AddFloors(world);
        AddWalls(world);
        AddSteepRamp(world);
        AddCrawlSpace(world);
        AddStepsAndLedge(world);
        AddPlayerSounds(AddPlayer(world, PlayerStart));
        TestRoomShowcase.Add(world, new Vector3(0f, 0f, 10f));
    }

    /// <summary>The player: capsule, controller and a head-height camera.</summary>
    public static FPSController AddPlayer(IObjectFactory world, Vector3 position)
    {
        var player = world.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = position;

        var mover = player.AddComponent<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.3f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        mover.SlopeLimit = 45f;
        mover.StepOffset = 0.3f;
        mover.SkinWidth = 0.05f;

        var controller = player.AddComponent<FPSController>();
        controller.crouchHeadHitLayerMask = Layers.Mask(Layers.Default);

        var head = SceneParts.MainCamera(world, player, fieldOfView: 70f);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        return controller;
    }

    /// <summary>
    /// Footsteps for each floor of the room (grass, gravel, wood, concrete; the terrain read by the
    /// layer painted under the feet; anything else sounds as tiles) and a sound for each jump.
    /// </summary>
    public static void AddPlayerSounds(FPSController controller)
    {
        var world = controller.World;
        var player = controller.Object;
        var steps = player.AddComponent<FootstepSounds>();
        steps.distanceBetweenFootsteps = 1.1f;
        steps.leftFoot = FootSource(world, player, "Left Foot", -0.12f);
        steps.rightFoot = FootSource(world, player, "Right Foot", 0.12f);
        steps.footsteps =
        [
            new FootstepGroup(SoundClips.FootstepsGrass, "grass"),
            new FootstepGroup(SoundClips.FootstepsGravel, "gravel"),
            new FootstepGroup(SoundClips.FootstepsWood, "wood"),
            new FootstepGroup(SoundClips.FootstepsConcrete, "concrete"),
        ];
        steps.defaultFootsteps = new FootstepGroup(SoundClips.FootstepsTiles, "tiles");

        var jump = player.AddComponent<JumpSound>();
        jump.src = FootSource(world, player, "Jump Voice", 0f);
        jump.sound = SoundClips.Jump;

        // The view's bob while walking, off until the player turns it on.
        var bob = player.AddComponent<HeadBob>();

        controller.extensionsEnabled = true;
        controller.Extensions = [.. controller.Extensions, steps, jump, bob];
    }

    private static SoundSource FootSource(IObjectFactory world, SceneObject player, string name, float side)
    {
        var foot = world.CreateObject(name, player);
        foot.Transform.LocalPosition = new Vector3(side, 0.05f, 0f);
        var source = foot.AddComponent<SoundSource>();
        source.PlayOnEnable = false;
        return source;
    }

    private static void AddLights(World world)
    {
        SceneParts.Moon(world, new Rgba(0.5f, 0.58f, 0.8f), 0.4f, new Vector3(55f, 20f, 0f));

        PointLight(world, "Lamp South", new Vector3(0f, 2.6f, -5f), new Rgba(1f, 0.85f, 0.65f), 1.4f);
        PointLight(world, "Lamp Ramp", new Vector3(-6f, 2.6f, 4f), new Rgba(1f, 0.8f, 0.6f), 1.2f);
        PointLight(world, "Lamp Steps", new Vector3(6f, 2.6f, 3f), new Rgba(0.85f, 0.9f, 1f), 1.2f);
    }

    private static void PointLight(World world, string name, Vector3 position, Rgba color, float intensity)
    {
        var light = SceneParts.PointLamp(world, name, position, intensity, range: 10f);
        light.Color = color;

        // The bulb itself glows, so you can see where the light comes from.
        var bulb = world.CreateObject(name + " Bulb", light.Object);
        bulb.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.18f);
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Color = color;
        glow.Emission = color;
    }

    // Four quarters, each a different ground for footsteps: top face at y = 0. The grass quarter is
    // a flat terrain with a gravel path painted across it, so its steps change with the paint.
    private static void AddFloors(World world)
    {
        var size = new Vector3(10f, 0.2f, 10f);
        GrassTerrain(world);
        Block(world, "Floor Gravel", new Vector3(5f, -0.1f, -5f), size, new Rgba(0.55f, 0.53f, 0.5f), "gravel");
        Block(world, "Floor Wood", new Vector3(-5f, -0.1f, 5f), size, new Rgba(0.5f, 0.36f, 0.22f), "wood");
        Block(world, "Floor Concrete", new Vector3(5f, -0.1f, 5f), size, new Rgba(0.6f, 0.6f, 0.6f), "concrete");
    }

    /// <summary>The gravel path across the grass terrain runs north-south over these x (world units).</summary>
    public const float GrassPathWest = -7f, GrassPathEast = -4f;

    private static void GrassTerrain(World world)
    {
        const int cells = 20;
        var corner = new Vector3(-10f, 0f, -10f);
        var data = new TerrainData(11, new Vector3(10f, 1f, 10f), [new TerrainLayer("grass"), new TerrainLayer("gravel")], cells);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                float cellMiddle = corner.X + (x + 0.5f) * 10f / cells;
                bool path = cellMiddle > GrassPathWest && cellMiddle < GrassPathEast;
                data.Alphamaps[z, x, 0] = path ? 0f : 1f;
                data.Alphamaps[z, x, 1] = path ? 1f : 0f;
            }
        }
        var ground = world.CreateObject("Floor Grass");
        ground.Transform.Position = corner;
        ground.AddComponent<TerrainCollider>().Data = data;
    }

    private static void AddWalls(World world)
    {
        var wallColor = new Rgba(0.55f, 0.5f, 0.45f);
        float inner = 10f - WallThickness * 0.5f;
        float midY = WallHeight * 0.5f;
        Block(world, "Wall South", new Vector3(0f, midY, -inner), new Vector3(20f, WallHeight, WallThickness), wallColor, "concrete");
        Block(world, "Wall West", new Vector3(-inner, midY, 0f), new Vector3(WallThickness, WallHeight, 20f), wallColor, "concrete");
        Block(world, "Wall East", new Vector3(inner, midY, 0f), new Vector3(WallThickness, WallHeight, 20f), wallColor, "concrete");

        // North wall in two halves around the doorway (x in -1..1), with a lintel over it.
        Block(world, "Wall North West", new Vector3(-5.5f, midY, inner), new Vector3(9f, WallHeight, WallThickness), wallColor, "concrete");
        Block(world, "Wall North East", new Vector3(5.5f, midY, inner), new Vector3(9f, WallHeight, WallThickness), wallColor, "concrete");
        const float doorHeight = 2.3f;
        Block(world, "Door Lintel", new Vector3(0f, (doorHeight + WallHeight) * 0.5f, inner), new Vector3(2f, WallHeight - doorHeight, WallThickness), wallColor, "concrete");

        // A low, dark ceiling closes the room, so the lamps light a room rather than a yard.
        Block(world, "Ceiling", new Vector3(0f, WallHeight + 0.1f, 0f), new Vector3(20f, 0.2f, 20f), new Rgba(0.3f, 0.27f, 0.24f), "wood");
    }

    // A slab tilted 55 degrees, steeper than the capsule's 45-degree limit: walking up it slides you back.
    private static void AddSteepRamp(World world)
    {
        var ramp = Block(world, "Steep Ramp", new Vector3(-7.2f, 1.1f, 4f), new Vector3(3f, 0.3f, 3f), new Rgba(0.45f, 0.4f, 0.5f), "wood");
        ramp.Transform.EulerAngles = new Vector3(0f, 0f, -55f);
    }

    // A slab 1 unit above the floor on two low walls: only a crouched player fits under it.
    private static void AddCrawlSpace(World world)
    {
        var color = new Rgba(0.4f, 0.42f, 0.45f);
        Block(world, "Crawl Slab", new Vector3(5f, 1.1f, -6f), new Vector3(3f, 0.2f, 3f), color, "concrete");
        Block(world, "Crawl Side West", new Vector3(3.35f, 0.6f, -6f), new Vector3(0.3f, 1.2f, 3f), color, "concrete");
        Block(world, "Crawl Side East", new Vector3(6.65f, 0.6f, -6f), new Vector3(0.3f, 1.2f, 3f), color, "concrete");
    }

    // Five 0.15-unit steps (well under the 0.3 step offset) up to a platform 0.75 high; its far side is a ledge.
    private static void AddStepsAndLedge(World world)
    {
        var color = new Rgba(0.5f, 0.38f, 0.25f);
        const int count = 5;
        const float rise = 0.15f, depth = 0.4f, width = 2f;
        const float startZ = 1f;
        for (int i = 0; i < count; i++)
        {
            float top = rise * (i + 1);
            Block(world, $"Step {i + 1}", new Vector3(7f, top * 0.5f, startZ + depth * (i + 0.5f)), new Vector3(width, top, depth), color, "wood");
        }
        float platformTop = rise * count;
        float platformStart = startZ + depth * count;
        Block(world, "Ledge Platform", new Vector3(7f, platformTop * 0.5f, platformStart + 1.5f), new Vector3(width, platformTop, 3f), color, "wood");
    }

    /// <summary>A static box whose solid volume and look are on one object, so footsteps on it hear its texture.</summary>
    private static SceneObject Block(World world, string name, Vector3 center, Vector3 size, Rgba color, string texture) =>
        SceneParts.Box(world, name, center, size, color, texture);
}
