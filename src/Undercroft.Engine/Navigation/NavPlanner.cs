using System.Numerics;

namespace Undercroft.Engine;

/// <summary>Where a search stands.</summary>
public enum NavSearch
{
    Searching,
    Found,
    Failed,
}

/// <summary>
/// A* over a <see cref="NavGrid"/>: the cheapest path from where the agent stands to a goal, open floor
/// preferred over floor beside walls and over crawling. Cells and links are worked out as the search
/// reaches them, so a plan costs what it explores, not the whole level. A search can run in slices
/// (<see cref="Begin"/>, then <see cref="Continue"/> with a budget each frame), so a long one never
/// holds up a frame.
/// </summary>
public sealed class NavPlanner(NavGrid grid)
{
    /// <summary>Cells one search may take out of its queue before it gives up: more than any level of the game holds.</summary>
    public const int MaxExpanded = 400_000;

    /// <summary>The heuristic's weight: a little over 1 finds nearly the cheapest path while exploring far less.</summary>
    private const float Greed = 1.5f;

    /// <summary>Cells looked at, once one reaches into the goal's volume, for one that stands fully in it.</summary>
    private const int LookOnAfterTouching = 3000;

    private readonly PriorityQueue<NavCell, float> open = new();
    private readonly Dictionary<NavCell, Visit> visits = [];
    private readonly NavLink[] links = new NavLink[NavGrid.MaxLinks];

    // The search under way.
    private NavGoal? goal;
    private NavPath? path;
    private NavCell start, nearest;
    private NavCell? touching;
    private float nearestDistance;
    private int expanded, touchedAt;
    private bool searching;

    private struct Visit
    {
        public float Cost;
        public NavCell From;
        public bool Crouched;
        public bool Jumped;
        public bool Closed;
    }

    public NavGrid Grid => grid;

    /// <summary>Why the last search failed: how near it came and what closes the way.</summary>
    public NavFailure Failure { get; private set; }

    /// <summary>Cells the search under way (or the last) has taken out of its queue.</summary>
    public int Expanded => expanded;

    /// <summary>
    /// Plans from feet at <paramref name="from"/> to <paramref name="goal"/> into <paramref name="path"/>, all at once.
    /// False when no cell under the feet is found or the goal cannot be reached; then
    /// <paramref name="failure"/> says how near the search came and what closes the way.
    /// </summary>
    public bool TryPlan(Vector3 from, NavGoal goal, NavPath path, out NavFailure failure)
    {
        var result = Begin(from, goal, path) ? Continue(int.MaxValue) : NavSearch.Failed;
        failure = Failure;
        return result == NavSearch.Found;
    }

    /// <summary>Starts a search; false (with <see cref="Failure"/>) when no cell under the feet is found.</summary>
    public bool Begin(Vector3 from, NavGoal target, NavPath into)
    {
        into.Clear();
        Failure = default;
        open.Clear();
        visits.Clear();
        expanded = touchedAt = 0;
        touching = null;
        searching = false;
        goal = target;
        path = into;
        if (!grid.TryLocate(from, out start))
        {
            Failure = new NavFailure(false, from, target.DistanceFrom(from), null);
            return false;
        }
        visits[start] = new Visit { Cost = 0f, From = start };
        open.Enqueue(start, target.DistanceFrom(grid.FeetOf(start)) * Greed);
        nearest = start;
        nearestDistance = target.Distance3From(grid.FeetOf(start));
        searching = true;
        return true;
    }

    /// <summary>Goes on with the search for at most <paramref name="budget"/> cells; found, failed, or not done yet.</summary>
    public NavSearch Continue(int budget)
    {
        if (!searching || goal is null || path is null)
            return NavSearch.Failed;
        for (int taken = 0; taken < budget; taken++)
        {
            if (!open.TryDequeue(out var cell, out _) || expanded >= MaxExpanded)
                return Finish(touching);
            var visit = visits[cell];
            if (visit.Closed)
            {
                taken--;
                continue;
            }
            visit.Closed = true;
            visits[cell] = visit;
            expanded++;

            int fit = goal.Fit(grid, cell);
            if (fit == 2)
                return Finish(cell);
            if (fit == 1 && touching is null)
            {
                touching = cell;
                touchedAt = expanded;
            }
            // Reaching into the volume will do if no cell nearby stands fully in it (a volume half in a wall).
            if (touching is not null && expanded > touchedAt + LookOnAfterTouching)
                return Finish(touching);
            float distance = goal.Distance3From(grid.FeetOf(cell));
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = cell;
            }

            int count = grid.Links(cell, links);
            for (int i = 0; i < count; i++)
            {
                var link = links[i];
                float cost = visit.Cost + link.Cost;
                if (visits.TryGetValue(link.To, out var known) && (known.Closed || known.Cost <= cost))
                    continue;
                visits[link.To] = new Visit { Cost = cost, From = cell, Crouched = link.Crouched, Jumped = link.Jumped };
                open.Enqueue(link.To, cost + goal.DistanceFrom(grid.FeetOf(link.To)) * Greed);
            }
        }
        return NavSearch.Searching;
    }

    private NavSearch Finish(NavCell? found)
    {
        searching = false;
        var target = goal!;
        var into = path!;
        into.Expanded = expanded;
        if (found is not { } end)
        {
            var nearestFeet = grid.FeetOf(nearest);
            Failure = new NavFailure(true, nearestFeet, Vector3.Distance(nearestFeet, target.Point), grid.FirstSolidToward(nearest, target.Point, 20f));
            return NavSearch.Failed;
        }
        into.GoalFit = target.Fit(grid, end);
        into.Cost = visits[end].Cost;
        for (var cell = end; ; cell = visits[cell].From)
        {
            var visit = visits[cell];
            into.Points.Add(new NavWaypoint(grid.FeetOf(cell), cell, visit.Crouched || grid.KindOf(cell) == NavCellKind.Crouch, visit.Jumped));
            if (cell == start)
                break;
        }
        into.Points.Reverse();
        return NavSearch.Found;
    }
}
