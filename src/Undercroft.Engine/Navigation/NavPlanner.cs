using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/>: the cheapest path from where the agent stands to a goal, open floor
/// preferred over floor beside walls and over crawling. Cells and links are worked out as the search
/// reaches them, so a plan costs what it explores, not the whole level.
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

    private struct Visit
    {
        public float Cost;
        public NavCell From;
        public bool Crouched;
        public bool Closed;
    }

    public NavGrid Grid => grid;

    /// <summary>
    /// Plans from feet at <paramref name="from"/> to <paramref name="goal"/> into <paramref name="path"/>.
    /// False when no cell under the feet is found or the goal cannot be reached; then
    /// <paramref name="failure"/> says how near the search came and what closes the way.
    /// </summary>
    public bool TryPlan(Vector3 from, NavGoal goal, NavPath path, out NavFailure failure)
    {
        path.Clear();
        failure = default;
        if (!grid.TryLocate(from, out var start))
        {
            failure = new NavFailure(false, from, goal.DistanceFrom(from), null);
            return false;
        }
        open.Clear();
        visits.Clear();
        visits[start] = new Visit { Cost = 0f, From = start };
        open.Enqueue(start, goal.DistanceFrom(grid.FeetOf(start)) * Greed);

        NavCell? touching = null;
        var nearest = start;
        float nearestDistance = goal.Distance3From(grid.FeetOf(start));
        int expanded = 0, touchedAt = 0;
        NavCell? found = null;
        while (open.TryDequeue(out var cell, out _))
        {
            var visit = visits[cell];
            if (visit.Closed)
                continue;
            visit.Closed = true;
            visits[cell] = visit;
            if (++expanded > MaxExpanded)
                break;

            int fit = goal.Fit(grid, cell);
            if (fit == 2)
            {
                found = cell;
                break;
            }
            if (fit == 1 && touching is null)
            {
                touching = cell;
                touchedAt = expanded;
            }
            // Reaching into the volume will do if no cell nearby stands fully in it (a volume half in a wall).
            if (touching is not null && expanded > touchedAt + LookOnAfterTouching)
                break;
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
                visits[link.To] = new Visit { Cost = cost, From = cell, Crouched = link.Crouched };
                open.Enqueue(link.To, cost + goal.DistanceFrom(grid.FeetOf(link.To)) * Greed);
            }
        }
        path.Expanded = expanded;
        found ??= touching;
        if (found is not { } end)
        {
            var nearestFeet = grid.FeetOf(nearest);
            failure = new NavFailure(true, nearestFeet, Vector3.Distance(nearestFeet, goal.Point), grid.FirstSolidToward(nearest, goal.Point, 20f));
            return false;
        }

        path.GoalFit = goal.Fit(grid, end);
        path.Cost = visits[end].Cost;
        for (var cell = end; ; cell = visits[cell].From)
        {
            var visit = visits[cell];
            path.Points.Add(new NavWaypoint(grid.FeetOf(cell), cell, visit.Crouched || grid.KindOf(cell) == NavCellKind.Crouch));
            if (cell == start)
                break;
        }
        path.Points.Reverse();
        return true;
    }
}
