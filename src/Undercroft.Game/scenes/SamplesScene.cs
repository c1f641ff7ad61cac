// The sample scene: a walled yard filled with a random maze (the seed decides it), crates bobbing in
// the corridor along its south side, and a lookout camera on the interface turned by the on-screen stick.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Samples;
using Undercroft.Game.Showcase;
using static Undercroft.Game.Scenes.SceneParts;

namespace Undercroft.Game.Scenes;

/// <summary>
/// <c>--scene samples</c>: the maze generator spawns the player in the middle of a 13 × 13 grid of
/// 2-unit cells (x and z -13..13), with a clear lane south to a 4-unit corridor (z -17..-13) where
/// three crates bob; the lookout camera over the north-east corner shows in the top-right monitor, the stick below it.
/// </summary>
public static class SamplesScene
{
    public const string Name = "samples";
    public const int Cells = 13;
    public const float CellSize = 2f;
    public const float CorridorDepth = 4f;

    private static readonly Rgba WallColor = new(0.42f, 0.4f, 0.38f);

    public static void Build(World world)
    {
        float half = Cells * CellSize / 2f;
        float south = -half - CorridorDepth;

        Moon(world, new Rgba(0.55f, 0.6f, 0.8f), 0.55f, new Vector3(50f, 30f, 0f));
        Atmosphere(world, new Rgba(0.12f, 0.12f, 0.15f), new Rgba(0.05f, 0.055f, 0.07f), 0.02f);
        PointLamp(world, "Yard Lamp Middle", new Vector3(0f, 4f, 0f), 1.6f, 14f).Color = new Rgba(1f, 0.85f, 0.65f);
        PointLamp(world, "Yard Lamp Corridor", new Vector3(0f, 3f, south + CorridorDepth / 2f), 1.4f, 12f).Color = new Rgba(0.9f, 0.9f, 1f);

        // The yard: floor under the grid and the corridor, walled all round.
        float depth = half - south;
        var floor = Box(world, "Yard Floor", new Vector3(0f, -0.1f, (half + south) / 2f), new Vector3(2f * half, 0.2f, depth), new Rgba(0.5f, 0.48f, 0.45f), "gravel");
        floor.GetComponent<MeshRenderer>()!.TextureScale = 0.5f;
        const float wallHeight = 3f, thick = 0.4f;
        Box(world, "Yard Wall North", new Vector3(0f, wallHeight / 2f, half + thick / 2f), new Vector3(2f * half + 2f * thick, wallHeight, thick), WallColor, "concrete");
        Box(world, "Yard Wall South", new Vector3(0f, wallHeight / 2f, south - thick / 2f), new Vector3(2f * half + 2f * thick, wallHeight, thick), WallColor, "concrete");
        Box(world, "Yard Wall West", new Vector3(-half - thick / 2f, wallHeight / 2f, (half + south) / 2f), new Vector3(thick, wallHeight, depth), WallColor, "concrete");
        Box(world, "Yard Wall East", new Vector3(half + thick / 2f, wallHeight / 2f, (half + south) / 2f), new Vector3(thick, wallHeight, depth), WallColor, "concrete");

        var level = world.CreateObject("Level");
        var maze = level.AddComponent<MazeGenerator>();
        maze.columns = Cells;
        maze.rows = Cells;
        maze.cellSize = CellSize;

        AddBobbingCrates(world, south);
        AddLookout(world, half);
    }

    // Crates hovering over the corridor, each bobbing at its own phase; their undersides stay above a
    // crouching player's head (0.7 or more) and below a standing one's, so you walk round them.
    // None hangs where the lane from the spawn comes out (x = 0).
    private static void AddBobbingCrates(World world, float south)
    {
        float middle = south + CorridorDepth / 2f;
        var places = new[] { new Vector3(-8f, 1.75f, middle - 0.9f), new Vector3(-3.5f, 1.75f, middle + 0.9f), new Vector3(5f, 1.75f, middle - 0.9f) };
        for (int i = 0; i < places.Length; i++)
        {
            var crate = Box(world, $"Bobbing Crate {i + 1}", places[i], new Vector3(1.5f, 1.5f, 1.5f), new Rgba(0.55f, 0.4f, 0.24f), "wood");
            crate.GetComponent<MeshRenderer>()!.IsStatic = false;
            var bob = crate.AddComponent<BobbingObstacle>();
            bob.height = 0.3f;
            bob.period = 2.5f + 0.5f * i;
            bob.phaseDegrees = 120f * i;
        }
    }

    // A camera on a post over the north-east corner, turned by the stick, shown in a monitor on the interface.
    private static void AddLookout(World world, float half)
    {
        var post = Box(world, "Lookout Post", new Vector3(half - 0.5f, 2.5f, half - 0.5f), new Vector3(0.3f, 5f, 0.3f), WallColor, "concrete");
        var lookout = world.CreateObject("Lookout Camera");
        lookout.Transform.Position = new Vector3(half - 0.5f, 6f, half - 0.5f);
        lookout.Transform.EulerAngles = new Vector3(35f, 225f, 0f); // down over the maze, toward its middle
        var camera = lookout.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = new Rgba(0.05f, 0.06f, 0.08f);
        _ = post;

        var canvas = world.CreateObject("Samples Canvas");
        canvas.AddComponent<Canvas>();

        var monitor = world.CreateObject("Lookout Monitor", canvas).AddComponent<UIRawImage>();
        monitor.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(480f, 270f));
        var feed = lookout.AddComponent<UIRenderTexture>();
        feed.useScreenSize = false;
        feed.size = new Vector2(480f, 270f);
        feed.UICamera = camera;
        feed.UIImage = monitor;

        var stick = world.CreateObject("Lookout Stick", canvas).AddComponent<UIJoystick>();
        stick.Place(new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(220f, 220f));
        stick.Object.AddComponent<ShowcaseStickPush>();
        lookout.AddComponent<StickLookCamera>().joystick = stick;

        var hint = world.CreateObject("Samples Hint", canvas).AddComponent<UIText>();
        hint.Style = TextStyle.MissionHint;
        hint.Text = "Walk the maze (W, A, S, D). Drag the stick to turn the lookout camera.";
    }
}
