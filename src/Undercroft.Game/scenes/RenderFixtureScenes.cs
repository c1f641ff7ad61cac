/*
 * Registers and builds a set of small, repeatable scenes, each made to show one property of the
 * renderer. AddRenderFixtures pairs every name with a builder, and the scene list runs that
 * builder on a world when the scene is wanted. Pairs that are meant to be compared share one
 * builder and differ by a flag or by one added object, so a difference between their pictures has
 * one cause. Scattered content comes from random generators with fixed seeds, which makes the
 * order of the draws part of the layout.
 */
using System.Numerics;
using Undercroft.Engine;
using static Undercroft.Game.Scenes.SceneParts;

namespace Undercroft.Game.Scenes;

/// <summary>
/// Small developer scenes the screenshot tests draw: a room with its lamp on or off, under the normal
/// or the disturbed picture, under a black overlay, and a marker to the right of a camera facing +z.
/// </summary>
public static class RenderFixtureScenes
{
    /// <summary>
    /// These names are the keys the scenes are registered and asked for by. Scenes can also be
    /// loaded by index, so adding a fixture shifts the index of whatever the build list appends
    /// after this group.
    /// </summary>
    public const string LampOn = "fixture-lamp-on";
    public const string LampOff = "fixture-lamp-off";
    public const string NormalPicture = "fixture-normal-picture";
    public const string DisturbedPicture = "fixture-disturbed-picture";
    public const string BlackOverlay = "fixture-black-overlay";
    public const string Handedness = "fixture-handedness";
    public const string BoxField = "fixture-box-field";
    public const string CameraFeed = "fixture-camera-feed";
    public const string Terrain = "fixture-terrain";
    public const string LampHall = "fixture-lamp-hall";
    public const string DarkHall = "fixture-lamp-hall-dark";

    /// <summary>Adds the fixture scenes to the end of a build list.</summary>
    public static SceneList AddRenderFixtures(this SceneList list) => list
        .Add(LampOn, w => LitRoom(w, lampOn: true))
        .Add(LampOff, w => LitRoom(w, lampOn: false))
        .Add(NormalPicture, w => { LitRoom(w, true); Volume(w, "Volume", PictureProfile.Normal, true); })
        .Add(DisturbedPicture, w => { LitRoom(w, true); Volume(w, "Volume", PictureProfile.Disturbed, true); })
        .Add(BlackOverlay, w => { LitRoom(w, true); w.CreateObject("blackScreen").AddComponent<ScreenOverlay>(); })
        .Add(Handedness, BuildHandedness)
        .Add(BoxField, BuildBoxField)
        .Add(CameraFeed, BuildCameraFeed)
        .Add(Terrain, BuildTerrain)
        .Add(LampHall, w => BuildLampHall(w, lampsOn: true))
        .Add(DarkHall, w => BuildLampHall(w, lampsOn: false));

    /// <summary>
    /// A long cellar hall with 30 hanging lamps over 200 crates and barrels, as the chapter's rooms will
    /// have; the dark one has every lamp switched off, for judging what the lamps cost.
    /// </summary>
    private static void BuildLampHall(World world, bool lampsOn)
    {
        // A fixed seed gives the same hall on each run. The lit and dark halls also make the same
        // draws in the same order, so their crates and barrels stand in the same places and only
        // the lamps differ.
        var random = new Random(11);
        Room(world, "Hall", new Vector3(0f, 0f, 25f), new Vector3(18f, 4f, 60f), "concrete", "wallpaper", new Rgba(0.5f, 0.48f, 0.42f), new Rgba(0.55f, 0.55f, 0.55f));
        for (int i = 0; i < 30; i++)
        {
            // Three lamps to a row, ten rows: the remainder picks x from -6, 0 and 6, and the
            // whole division picks the row. Lamp 7 gives 7 % 3 = 1 and 7 / 3 = 2, so it hangs at x
            // 0, z 9.
            var at = new Vector3((i % 3 - 1) * 6f, 2.8f, -3f + (i / 3) * 6f);
            var warm = new Rgba(1f, 0.75f + 0.1f * random.NextSingle(), 0.5f);
            // The dark hall builds its lamps too and then switches them off, so the object count
            // stays equal and the comparison is about the lighting.
            new SceneKit(world).HangingLamp($"Lamp {i}", at, 4f, warm, 2.2f, 6f).SetActive(lampsOn);
        }
        for (int i = 0; i < 200; i++)
        {
            // x falls in -8 to 8 and z in -4 to 54, one unit inside the hall's walls at ±9, -5 and
            // 55.
            var p = new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * 58f - 4f);
            // Every fourth object is a barrel, which makes 50 barrels and 150 crates. A barrel
            // skips the size draw below, so changing this test moves everything placed after it.
            if (i % 4 == 0)
            {
                Shape(world, "Barrel", MeshShape.Cylinder, p + new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.45f, 0.5f), new Rgba(0.35f, 0.25f, 0.15f), "wood");
                continue;
            }
            float s = 0.4f + random.NextSingle() * 0.6f;
            // Half the side is added to y because a box is placed by its centre; this rests it on
            // the floor.
            Box(world, "Crate", p + new Vector3(0f, s / 2f, 0f), new Vector3(s, s, s), new Rgba(0.55f, 0.42f, 0.28f), "wood");
        }
        Atmosphere(world, new Rgba(0.05f, 0.05f, 0.06f), new Rgba(0.02f, 0.02f, 0.025f), 0.035f);
        Volume(world, "Volume", PictureProfile.Normal, true);
        MainCamera(world, new Vector3(0f, 1.7f, -4f), new Vector3(0f, 1.2f, 20f), 65f);
    }

    /// <summary>
    /// Shared by the lamp, picture and overlay fixtures. It adds no picture volume itself, so the
    /// lamp pair is drawn without one and the other callers add what they are testing on top.
    /// </summary>
    private static void LitRoom(World world, bool lampOn)
    {
        Room(world, "Room", Vector3.Zero, new Vector3(5f, 3f, 6f), "wood", "wallpaper", new Rgba(0.6f, 0.58f, 0.5f), new Rgba(0.45f, 0.33f, 0.22f));
        Atmosphere(world, new Rgba(0.04f, 0.04f, 0.05f), new Rgba(0.01f, 0.01f, 0.015f), 0.05f);
        var lamp = new SceneKit(world).HangingLamp("Lamp", new Vector3(0f, 2.2f, 0.5f), 3f, new Rgba(1f, 0.8f, 0.55f));
        lamp.SetActive(lampOn);
        Box(world, "Crate", new Vector3(1f, 0.4f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f), new Rgba(0.5f, 0.36f, 0.22f), "wood");
        MainCamera(world, new Vector3(0f, 1.6f, -2.6f), new Vector3(0f, 1f, 1.5f));
    }

    /// <summary>A maze-like field of 4000 static boxes and 100 moving ones under a few lights, for judging the frame time.</summary>
    private static void BuildBoxField(World world)
    {
        // The seed fixes the layout, so frame times from different runs are measured on the same
        // field. Adding, removing or reordering a draw changes everything after it.
        var random = new Random(7);
        string[] looks = ["concrete", "wood", "wallpaper", "tiles", "gravel"];
        Shape(world, "Ground", MeshShape.Plane, new Vector3(0f, 0f, 60f), new Vector3(160f, 1f, 160f), new Rgba(0.35f, 0.4f, 0.3f), "grass");
        for (int i = 0; i < 4000; i++)
        {
            // Blocks are centred from z -10 to 130 and are at most 2.5 deep, so the nearest face
            // is at -11.25 and the camera at z -12 stays clear of them.
            var p = new Vector3(random.NextSingle() * 140f - 70f, 0f, random.NextSingle() * 140f - 10f);
            float h = 0.5f + random.NextSingle() * 3f;
            var tint = 0.4f + 0.4f * random.NextSingle();
            // Width and depth are drawn here, after position, height and tint, as arguments are
            // evaluated left to right. The five looks take turns, giving 800 blocks each.
            Box(world, "Block", p + new Vector3(0f, h / 2f, 0f), new Vector3(0.5f + random.NextSingle() * 2f, h, 0.5f + random.NextSingle() * 2f), new Rgba(tint, tint * 0.95f, tint * 0.9f), looks[i % looks.Length]);
        }
        for (int i = 0; i < 100; i++)
            Shape(world, "Ball", MeshShape.Sphere, new Vector3(random.NextSingle() * 20f - 10f, 0.5f, random.NextSingle() * 30f), new Vector3(0.6f), new Rgba(0.7f, 0.2f, 0.15f), null, false);
        for (int i = 0; i < 10; i++)
        {
            var lamp = world.CreateObject("Lamp");
            lamp.Transform.Position = new Vector3(random.NextSingle() * 30f - 15f, 3f, random.NextSingle() * 40f);
            // Kind and colour are not set, so these lamps rely on the Light component's defaults.
            var l = lamp.AddComponent<Light>();
            l.Range = 10f;
            l.Intensity = 2f;
        }
        Atmosphere(world, new Rgba(0.08f, 0.09f, 0.1f), new Rgba(0.03f, 0.035f, 0.045f), 0.03f);
        Volume(world, "Volume", PictureProfile.Normal, true);
        MainCamera(world, new Vector3(0f, 1.7f, -12f), new Vector3(0f, 1.2f, 10f), 65f);
    }

    /// <summary>
    /// A monitor filling the main camera's view shows what a second camera sees: a green block the
    /// main camera cannot see itself (it stands behind the main camera).
    /// </summary>
    private static void BuildCameraFeed(World world)
    {
        MainCamera(world, Vector3.Zero, new Vector3(0f, 0f, 5f), 60f).Background = Rgba.Black;
        var monitor = Shape(world, "Monitor", MeshShape.Box, new Vector3(0f, 0f, 2f), new Vector3(1.6f, 0.9f, 0.05f), Rgba.White, null, false);
        var screen = monitor.GetComponent<MeshRenderer>()!;
        screen.Emission = Rgba.White;
        var feed = world.CreateObject("Feed Camera");
        // Ten units behind the main camera and facing away from it, so what this camera sees
        // cannot also appear directly in the main view.
        feed.Transform.Position = new Vector3(0f, 0f, -10f);
        feed.Transform.LookAt(new Vector3(0f, 0f, -20f));
        var camera = feed.AddComponent<Camera>();
        camera.Background = new Rgba(0f, 0f, 0.3f);
        // 320 by 180 has the same 16:9 shape as the 1.6 by 0.9 monitor, so the picture is not
        // stretched.
        camera.TargetTexture = new RenderTexture(320, 180);
        // Must follow the line that creates the texture: both cameras' work meets in this one
        // object, drawn by the feed camera and shown by the monitor.
        screen.Picture = camera.TargetTexture;
        // Four units ahead of the feed camera and off centre on purpose. That camera faces -z, so
        // x -0.6 lies to its right, and a mirrored feed would show the block on the wrong side.
        var block = Shape(world, "Green Block", MeshShape.Box, new Vector3(-0.6f, 0f, -14f), new Vector3(1.2f), new Rgba(0f, 1f, 0f), null, false);
        // No lamp is placed here and both atmosphere colours are black, so the block shows by its
        // own glow.
        block.GetComponent<MeshRenderer>()!.Emission = new Rgba(0f, 1f, 0f);
        Atmosphere(world, Rgba.Black, Rgba.Black, 0f);
    }

    /// <summary>A rolling yard at dusk: grass with a gravel path painted through the terrain's layer weights.</summary>
    private static void BuildTerrain(World world)
    {
        // 65 height samples a side enclose 64 intervals, and the layer weights use a 64 grid,
        // which is why the two loops below have different bounds.
        var data = new TerrainData(65, new Vector3(40f, 4f, 40f), [new TerrainLayer("grass"), new TerrainLayer("gravel")], 64);
        for (int z = 0; z < 65; z++)
        {
            // The product of the waves stays within ±1, so heights stay between 0.25 and 0.75.
            for (int x = 0; x < 65; x++)
                data.Heights[z, x] = 0.5f + 0.25f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        }
        for (int z = 0; z < 64; z++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Distance, in cells, from a path whose middle winds around x 32 by up to 6 cells
                // either way.
                float path = MathF.Abs(x - 32f - 6f * MathF.Sin(z * 0.15f));
                // Full gravel up to 1 cell from the middle, none from 3 cells on, and a blend
                // between: at distance 2 it is 1.5 - 1 = 0.5.
                float gravel = Math.Clamp(1.5f - path * 0.5f, 0f, 1f);
                // The last index follows the order of the layers above, grass then gravel. The two
                // weights add up to 1 in each cell.
                data.Alphamaps[z, x, 0] = 1f - gravel;
                data.Alphamaps[z, x, 1] = gravel;
            }
        }
        var ground = world.CreateObject("Yard");
        ground.Transform.Position = new Vector3(-20f, -2f, 0f);
        // Handed over only once heights and weights are filled in, so the component is never given
        // a half-made yard.
        ground.AddComponent<TerrainCollider>().Data = data;
        var moon = world.CreateObject("Moon").AddComponent<Light>();
        moon.Kind = LightKind.Directional;
        moon.Color = new Rgba(0.55f, 0.62f, 0.85f);
        moon.Intensity = 0.5f;
        moon.Transform.EulerAngles = new Vector3(35f, 20f, 0f);
        Atmosphere(world, new Rgba(0.08f, 0.09f, 0.12f), new Rgba(0.05f, 0.06f, 0.08f), 0.045f);
        Volume(world, "Volume", PictureProfile.Normal, true);
        // The background repeats the atmosphere's second colour; change them together, or the far
        // ground will stand out against the sky.
        MainCamera(world, new Vector3(0f, 1.8f, 1f), new Vector3(0f, 0f, 14f), 65f).Background = new Rgba(0.05f, 0.06f, 0.08f);
    }

    /// <summary>Camera at the origin facing +z; a red marker half a metre to its right, a blue one to its left.</summary>
    private static void BuildHandedness(World world)
    {
        var camera = MainCamera(world, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 5f));
        camera.Background = Rgba.Black;
        // Centred 1.5 to the side at depth 5 and 0.8 wide, so it covers x 1.1 to 1.9. A flipped
        // axis would swap it with the blue marker.
        var red = Shape(world, "Right Marker", MeshShape.Box, new Vector3(1.5f, 0f, 5f), new Vector3(0.8f), new Rgba(1f, 0f, 0f), null, false);
        red.GetComponent<MeshRenderer>()!.Emission = new Rgba(1f, 0f, 0f);
        // This marker and the green one pass true where the red one passes false, so both settings
        // are drawn and must agree on which side is which.
        var blue = Shape(world, "Left Marker", MeshShape.Box, new Vector3(-1.5f, 0f, 5f), new Vector3(0.8f), new Rgba(0f, 0f, 1f), null, true);
        blue.GetComponent<MeshRenderer>()!.Emission = new Rgba(0f, 0f, 1f);
        // Only above the centre, with nothing below, so a picture turned upside down shows as
        // well.
        var above = Shape(world, "Top Marker", MeshShape.Box, new Vector3(0f, 1.2f, 5f), new Vector3(0.5f), new Rgba(0f, 1f, 0f), null, true);
        above.GetComponent<MeshRenderer>()!.Emission = new Rgba(0f, 1f, 0f);
        Atmosphere(world, Rgba.Black, Rgba.Black, 0f);
    }
}
