using System.Globalization;
using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Bench;

/// <summary>
/// How far and how long the player walks in a walking playthrough, played headless as the tests play
/// it: every walkto with its distance and game time, and the totals per area of the chapter (the
/// yard, the garage, the basement, the house inside) and in all.
/// Run: dotnet run -c Release --project bench/Undercroft.Bench -- walk-figures [SCRIPT...]
/// </summary>
public static class WalkFigures
{
    private static readonly string[] Areas = ["yard", "garage", "basement", "house inside"];

    /// <summary>The garage counts with the apron before its door, where what Hadrel throws out lands.</summary>
    private const float ApronDepth = 5f;

    public static int Run(string[] scripts)
    {
        foreach (var path in scripts)
        {
            if (Play(path) != 0)
                return 1;
        }
        return 0;
    }

    private static int Play(string path)
    {
        ProcessWideValues.Reset();
        if (!ScriptRunner.TryParse(File.ReadAllText(path), Path.GetFileName(path), Path.GetDirectoryName(path), ScriptTypeCatalog.Default, out var runner, out string error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var world = new World(GameScenes.CreateBuildList(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        runner.Headless = true;
        runner.Diagnostics = TextWriter.Null;
        GameSession.Begin(world, world.Scenes.IndexOf(GameScenes.Menu), runner);

        var distance = new double[Areas.Length];
        var time = new double[Areas.Length];
        var walks = new List<Walk>();
        Walk? walk = null;
        Vector3? last = null;
        var status = runner.Begin(world);
        while (status == ScriptStatus.Running)
        {
            var command = runner.CurrentCommand;
            world.Frame(HeadlessRunner.FrameTime);
            GameSession.AfterFrame(world);
            var at = world.FindWithTag(Tags.Player)?.Transform.Position;
            if (walk is not null && at is { } now && last is { } before && world.ActiveSceneName == GameScenes.Game)
            {
                int area = AreaOf(now);
                double step = Vector3.Distance(before, now);
                // A jump of metres in one frame is a scene's own move (the fall, a replay), not walking.
                if (step < 0.5)
                {
                    distance[area] += step;
                    walk.Metres += step;
                }
                time[area] += world.Clock.DeltaTime;
                walk.Seconds += world.Clock.DeltaTime;
            }
            last = at;
            var planned = runner.WalkPlanning;
            status = runner.AfterFrame(world);
            if (!ReferenceEquals(runner.CurrentCommand, command))
            {
                // The command ended after this frame; a walk that starts now plans at once. Commands are
                // told apart by themselves, not by line: the walks come from several segment files.
                walk = runner.CurrentCommand is { Kind: ScriptCommandKind.Walkto } next
                    ? new Walk($"{next.File}:{next.Line}", next.Text)
                    : null;
                if (walk is not null)
                    walks.Add(walk);
            }
            if (walk is not null)
            {
                walk.Plans += runner.WalkPlanning.Plans - planned.Plans;
                walk.Expanded += runner.WalkPlanning.Expanded - planned.Expanded;
            }
        }
        if (status == ScriptStatus.Failed)
        {
            Console.Error.WriteLine(runner.FailureMessage);
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"{path}: {world.Clock.UnscaledTime.ToString("0.0", c)} s of game time in all");
        foreach (var w in walks)
            Console.WriteLine(string.Create(c, $"  {w.Place,-42}  walkto {w.Target,-24} {w.Metres,6:0.0} m {w.Seconds,6:0.0} s  {w.Plans} plan{(w.Plans == 1 ? "" : "s")}, {w.Expanded,6} cells searched"));
        Console.WriteLine(string.Create(c, $"  {walks.Sum(w => w.Plans)} plans searched {walks.Sum(w => w.Expanded)} cells"));
        for (int i = 0; i < Areas.Length; i++)
            Console.WriteLine(string.Create(c, $"  {Areas[i],-13} {distance[i],7:0.0} m {time[i],7:0.0} s walking"));
        Console.WriteLine(string.Create(c, $"  {"in all",-13} {distance.Sum(),7:0.0} m {time.Sum(),7:0.0} s walking"));
        return 0;
    }

    private sealed class Walk(string place, string target)
    {
        public string Place { get; } = place;
        public string Target { get; } = target;
        public double Metres;
        public double Seconds;
        public int Plans;
        public long Expanded;
    }

    private static int AreaOf(Vector3 at)
    {
        if (at.Y < -1f)
            return 2;
        if (at.X >= ChapterLayout.GarageWest && at.X <= ChapterLayout.GarageEast && at.Z >= ChapterLayout.GarageSouth - ApronDepth && at.Z <= ChapterLayout.GarageNorth)
            return 1;
        if (at.X >= ChapterLayout.HouseWest && at.X <= ChapterLayout.HouseEast && at.Z >= ChapterLayout.HouseSouth && at.Z <= ChapterLayout.HouseNorth)
            return 3;
        return 0;
    }
}
