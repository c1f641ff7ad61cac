using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes;

namespace Undercroft.Bench;

/// <summary>
/// The chapter's navigation for the player's capsule: working out every floor cell and link of the
/// whole lot above ground; planning a path across the lot, from the sidewalk's east end to the west
/// yard by the cellar doors, on a fresh navigation (cells made as the search reaches them) and on one
/// already made; and planning again after the side gate opens (the cells near it are forgotten and
/// made again). Run: dotnet run -c Release --project bench/Undercroft.Bench -- --filter '*Navigation*'
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private static readonly Vector3 From = new(20f, 0f, -19f);
    private static readonly NavGoal AcrossTheLot = NavGoal.Near(new Vector3(-20f, 0f, 10f), 0.3f);

    private World world = null!;
    private NavAgent agent;
    private NavGrid warm = null!;
    private NavPlanner warmPlanner = null!;
    private readonly NavPath path = new();
    private SceneObject gate = null!;
    private NavGoal backYard = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(GameScenes.CreateBuildList(), 0);
        world.LoadSceneNow(world.Scenes.IndexOf(GameScenes.Game));
        for (int i = 0; i < 3; i++)
            world.Frame(1f / 60f);
        var mover = world.FindWithTag(Tags.Player)!.GetComponent<CapsuleMover>()!;
        agent = NavAgent.Of(mover, mover.Height, 0.6f);
        warm = new NavGrid(world, agent);
        warmPlanner = new NavPlanner(warm);
        gate = world.Find("Side Gate")!;
        SceneObject? paint = null;
        foreach (var obj in world.Objects)
            paint ??= obj.GetComponent<TakeSpraypaint>() is not null ? obj : null;
        backYard = NavGoal.Near(paint!.Transform.Position, 0.6f);
        gate.SetActive(false);
        if (!warmPlanner.TryPlan(From, AcrossTheLot, path, out _) || !warmPlanner.TryPlan(From, backYard, path, out _))
            throw new InvalidOperationException("no way across the chapter's lot");
    }

    [Benchmark]
    public long BuildTheWholeLot()
    {
        var grid = new NavGrid(world, agent);
        grid.BuildArea(new Vector3(-24f, 0f, -22f), new Vector3(24f, 0f, 30f));
        return grid.LinksProbed;
    }

    [Benchmark]
    public int PlanAcrossTheLotFresh()
    {
        var planner = new NavPlanner(new NavGrid(world, agent));
        return planner.TryPlan(From, AcrossTheLot, path, out _) ? path.Points.Count : -1;
    }

    [Benchmark]
    public int PlanAcrossTheLotMade() => warmPlanner.TryPlan(From, AcrossTheLot, path, out _) ? path.Points.Count : -1;

    /// <summary>The gate shuts and opens again (two changes the navigation reads), then the way through it is planned.</summary>
    [Benchmark]
    public int PlanAgainAfterTheGateOpens()
    {
        gate.SetActive(true);
        warm.Refresh();
        gate.SetActive(false);
        warm.Refresh();
        return warmPlanner.TryPlan(From, backYard, path, out _) ? path.Points.Count : -1;
    }
}
