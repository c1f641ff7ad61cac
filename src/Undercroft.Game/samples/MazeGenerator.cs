// Builds the sample level: a floor grid with walls dropped into random cells, and the player spawned once.
// The walls come from the world's seeded random source, so --seed decides the layout.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Samples;

/// <summary>
/// Fills a <see cref="columns"/> × <see cref="rows"/> grid of <see cref="cellSize"/> cells with walls,
/// each cell walled with <see cref="wallPercent"/> percent chance, keeps the spawn cell, the eight
/// around it and a lane from it to the grid's south edge clear (the player is never walled in), and
/// spawns the player in the spawn cell the first time it runs.
/// </summary>
public sealed class MazeGenerator : Behaviour
{
    public int columns = 13;
    public int rows = 13;
    public float cellSize = 2f;
    public float wallHeight = 2.4f;

    /// <summary>Chance of a wall in each cell, in percent.</summary>
    public int wallPercent = 28;

    /// <summary>The cell the player starts in; defaults to the middle of the grid.</summary>
    public int spawnColumn = -1;
    public int spawnRow = -1;

    private bool[,] walls = new bool[0, 0];
    private SceneObject? player;

    /// <summary>The layout of the last generation, [column, row]; true is a wall.</summary>
    public bool[,] Walls => walls;

    /// <summary>The player this generator spawned, once spawned.</summary>
    public SceneObject? Player => player;

    public (int Column, int Row) SpawnCell => (spawnColumn >= 0 ? spawnColumn : columns / 2, spawnRow >= 0 ? spawnRow : rows / 2);

    /// <summary>The world position of a cell's floor centre; the grid is centred on this object.</summary>
    public Vector3 CellCentre(int column, int row) =>
        Transform.Position + new Vector3((column - (columns - 1) * 0.5f) * cellSize, 0f, (row - (rows - 1) * 0.5f) * cellSize);

    protected override void OnCreated()
    {
        Generate();
        SpawnPlayer();
    }

    /// <summary>Draws a fresh layout and builds its walls.</summary>
    public void Generate()
    {
        walls = Layout(World, columns, rows, wallPercent, SpawnCell);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                if (!walls[c, r])
                    continue;
                var centre = CellCentre(c, r) + new Vector3(0f, wallHeight * 0.5f, 0f);
                var wall = SceneParts.Box(World, $"Maze Wall {c},{r}", centre, new Vector3(cellSize, wallHeight, cellSize),
                    new Rgba(0.46f, 0.44f, 0.42f), "concrete", Object);
                wall.GetComponent<MeshRenderer>()!.TextureScale = 0.5f;
            }
        }
    }

    /// <summary>The walls of a grid from <paramref name="world"/>'s random source; the spawn cell, its neighbours and the lane south stay clear.</summary>
    public static bool[,] Layout(GameplayWorld world, int columns, int rows, int wallPercent, (int Column, int Row) spawn)
    {
        var grid = new bool[Math.Max(columns, 0), Math.Max(rows, 0)];
        for (int c = 0; c < grid.GetLength(0); c++)
        {
            for (int r = 0; r < grid.GetLength(1); r++)
            {
                // Every cell draws, the kept-clear ones too, so the spawn point does not shift the layout.
                bool wall = world.RandomRange(0, 100) < wallPercent;
                bool nearSpawn = Math.Abs(c - spawn.Column) <= 1 && Math.Abs(r - spawn.Row) <= 1;
                bool southLane = c == spawn.Column && r < spawn.Row;
                grid[c, r] = wall && !nearSpawn && !southLane;
            }
        }
        return grid;
    }

    /// <summary>Puts the player in the spawn cell; a second call (or a player already in the scene) spawns nothing.</summary>
    public void SpawnPlayer()
    {
        if (player is not null || World.FindWithTag(Tags.Player) is not null)
            return;
        var (c, r) = SpawnCell;
        player = TestRoomScene.AddPlayer(World, CellCentre(c, r)).Object;
    }
}
