/*
 * Loads the samples scene from the game's build list with a chosen seed and checks its maze, its
 * player and its moving exhibits. Layout tests read the walls straight after loading, without
 * running a frame. The player and exhibit tests step the world at 60 frames a second and then look
 * at positions, because falling, walking and bobbing happen only as frames run.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Samples;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Samples;

public sealed class SamplesSceneTests
{
    private static World Load(int seed)
    {
        var world = new World(GameScenes.CreateBuildList(), seed);
        world.LoadSceneNow(SamplesScene.Name);
        return world;
    }

    /// <summary>
    /// Loads a whole new world for each call, so two equal layouts can only come from the seed and
    /// not from a shared maze.
    /// </summary>
    private static bool[,] LayoutOf(int seed) => Load(seed).FindComponent<MazeGenerator>()!.Walls;

    [Fact]
    public void The_same_seed_gives_the_same_maze_and_another_seed_another()
    {
        var first = LayoutOf(7);
        Assert.Equal(first, LayoutOf(7));
        Assert.NotEqual(first, LayoutOf(8));
        // Casting flattens the two-dimensional grid of 13 by 13 cells so that it can be counted.
        // The range is wide because the number of walls varies with the seed.
        int walls = first.Cast<bool>().Count(w => w);
        Assert.InRange(walls, 20, 80); // about a quarter of 169 cells
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(123456)]
    public void The_spawn_is_never_walled_in_it_always_reaches_the_corridor(int seed)
    {
        var maze = Load(seed).FindComponent<MazeGenerator>()!;
        var walls = maze.Walls;
        var (sc, sr) = maze.SpawnCell;
        // Covers the spawn cell and its eight neighbours. There is no bounds check, so the spawn
        // must lie at least one cell in from each edge.
        for (int c = sc - 1; c <= sc + 1; c++)
        {
            for (int r = sr - 1; r <= sr + 1; r++)
                Assert.False(walls[c, r], $"seed {seed}: wall next to the spawn at {c},{r}");
        }
        // Flood from the spawn: the south edge (the corridor beyond it) is reachable.
        var seen = new bool[walls.GetLength(0), walls.GetLength(1)];
        // A stack replaces recursion. Neighbours are pushed unchecked and judged when popped, so a
        // cell may be pushed several times but is visited once.
        var open = new Stack<(int, int)>([(sc, sr)]);
        bool reachesSouth = false;
        while (open.TryPop(out var cell))
        {
            var (c, r) = cell;
            // The bounds tests must come first, because the later ones index the arrays and would
            // throw for a cell outside the grid.
            if (c < 0 || r < 0 || c >= walls.GetLength(0) || r >= walls.GetLength(1) || seen[c, r] || walls[c, r])
                continue;
            seen[c, r] = true;
            reachesSouth |= r == 0;
            open.Push((c + 1, r)); open.Push((c - 1, r)); open.Push((c, r + 1)); open.Push((c, r - 1));
        }
        Assert.True(reachesSouth, $"seed {seed}: the spawn is walled in");
    }

    [Fact]
    public void The_player_is_spawned_once_in_the_middle_and_walks_south_into_the_corridor()
    {
        var world = Load(3);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var maze = world.FindComponent<MazeGenerator>()!;
        var players = new List<FPSController>();
        world.FindComponents(players);
        Assert.Single(players);
        // Asks for a second spawn on purpose; the search after it must still find a single player.
        maze.SpawnPlayer();
        players.Clear();
        world.FindComponents(players);
        Assert.Single(players);

        var player = players[0].Transform;
        Assert.Equal(maze.CellCentre(6, 6).X, player.Position.X, 3);
        // Half a second lets the player settle on the floor before being asked whether it is
        // grounded.
        for (int i = 0; i < 30; i++)
            world.Frame(1f / 60f);
        Assert.True(players[0].GetData().grounded);

        // Half a turn points the player's forward direction at negative Z, which is south here, so
        // the forward axis walks it toward the corridor.
        player.EulerAngles = new Vector3(0f, 180f, 0f);
        world.Touch.Axes.Set("Vertical", 1f);
        for (int i = 0; i < 190; i++)
            world.Frame(1f / 60f);
        // The maze is centred on the origin, so its south edge lies half its depth below zero; a
        // smaller Z means that the player has left the grid.
        Assert.True(player.Position.Z < -SamplesScene.Cells * SamplesScene.CellSize / 2f, $"reached z = {player.Position.Z}");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_crates_bob_on_a_sine_wave_and_the_lookout_turns_no_further_than_45_degrees()
    {
        var world = Load(1);
        var crate = world.Find("Bobbing Crate 1")!.GetComponent<BobbingObstacle>()!;
        var lookout = world.FindComponent<StickLookCamera>()!;
        var stick = world.Find("Lookout Stick")!.GetComponent<Showcase.ShowcaseStickPush>()!;
        float lowest = float.MaxValue, highest = float.MinValue;
        // Pushes the stick fully on both axes and keeps it there for the 240 frames, four seconds,
        // so the lookout has time to reach its limit.
        stick.push = new Vector2(1f, 1f);
        for (int i = 0; i < 240; i++)
        {
            world.Frame(1f / 60f);
            float y = crate.Transform.Position.Y - crate.Start.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            // Compared in each frame, so the crate must follow the formula throughout and not just
            // reach the right extremes.
            Assert.Equal(crate.Offset(world.Clock.TimeSinceSceneLoad), y, 4);
        }
        // Two decimals allow for frames that fall just beside the peak of the wave.
        Assert.Equal(-0.3f, lowest, 2);
        Assert.Equal(0.3f, highest, 2);
        Assert.Equal((-45f, 45f), lookout.Turn);
        // The lookout's resting heading is 225 degrees, so a full turn to the right ends at 270.
        Assert.Equal(225f + 45f, lookout.Transform.EulerAngles.Y, 1);
        Assert.NotNull(world.FindComponent<UIRenderTexture>()!.Texture);
    }
}
