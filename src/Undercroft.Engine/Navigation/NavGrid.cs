using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The floor cells where an agent's capsule can stand, standing or crouched, and the links between
/// neighbouring cells it can really walk, made from the physics world as they are asked for and kept
/// until a solid near them switches on or off or moves.
/// <para>A cell is a column of a square grid (<see cref="CellSize"/>) and one of the floors a ray down
/// it finds that is no steeper than the slope limit; the capsule must fit standing there (or, a crawl
/// space, crouched). A link is the mover's own move (collide-and-slide, the step up to the step
/// offset, a fall of up to <see cref="MaxDrop"/>) from one cell's centre toward the next one's: it
/// exists where that move arrives. Nothing about heights is guessed, so stairs, slopes, snags and gaps
/// come out as the controller meets them.</para>
/// </summary>
public sealed class NavGrid
{
    /// <summary>Grid spacing in metres: fine enough that a doorway a capsule passes has a column through it.</summary>
    public const float CellSize = 0.2f;

    /// <summary>The highest drop a link walks off (a fall the player takes on foot).</summary>
    public const float MaxDrop = 1.2f;

    /// <summary>How far from solids the open floor starts; cells closer cost more, so paths keep off walls.</summary>
    public const float WallGap = 0.2f;

    /// <summary>Extra cost factor of a cell near a wall, and of a link walked crouched (half speed).</summary>
    public const float NearWallCost = 1.5f, CrouchCost = 1.5f;

    /// <summary>Metres of floor a metre of stepping up is worth.</summary>
    public const float StepUpCost = 6f;

    /// <summary>Metres of floor a jump is worth on top of its rise: a way round on foot is taken unless it is much longer.</summary>
    public const float JumpCost = 4f;

    private const int MaxFloors = 8;
    private const short Unknown = -2, NoLink = -1, CrouchBit = 0x40, JumpBit = 0x20, FloorBits = 0x1f;

    /// <summary>How close the mover must arrive to the next cell's centre for a link to count.</summary>
    private const float Arrival = 0.04f;

    /// <summary>How far above or below a floor the mover may arrive and still be on it.</summary>
    private const float ArrivalHeight = 0.2f;

    /// <summary>Lift above the resting height a probe starts at, so its first sweep is clear of the floor.</summary>
    private const float Lift = 0.01f;

    private const float RayOffset = 0.0037f;

    // The eight neighbours; then the eight cells two away, reached only by jumping up onto a ledge (the
    // capsule cannot stand right against the ledge's face, so the cell before it lies two away from its top).
    private static readonly (int X, int Z)[] Directions =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1), (2, 0), (-2, 0), (0, 2), (0, -2), (2, 2), (2, -2), (-2, 2), (-2, -2)];

    private const int Neighbours = 8;

    private readonly PhysicsWorld physics;
    private readonly PhysicsWorld.MoveShape stand, crouch, wide;
    private readonly float slopeCos;
    private readonly Dictionary<(int X, int Z), Column> columns = [];
    private readonly SolidChangeLog changes;
    private long seenChanges;
    private bool scanKnown;
    private float scanTop, scanBottom;

    private sealed class Column(int count)
    {
        public readonly float[] Y = new float[count];
        public readonly NavCellKind[] Kind = new NavCellKind[count];
        public readonly bool[] NearWall = new bool[count];
        public readonly short[] Links = NewLinks(count);

        public int Count => Y.Length;

        private static short[] NewLinks(int count)
        {
            var links = new short[count * Directions.Length];
            Array.Fill(links, Unknown);
            return links;
        }
    }

    public NavGrid(World world, NavAgent agent)
    {
        physics = world.Physics;
        changes = physics.SolidChanges;
        seenChanges = changes.Count;
        Agent = agent;
        stand = new PhysicsWorld.MoveShape(agent.Height, agent.Radius, agent.SkinWidth, agent.SlopeLimit, agent.StepOffset, agent.Body);
        crouch = new PhysicsWorld.MoveShape(MathF.Max(agent.CrouchHeight, 2f * agent.Radius), agent.Radius, agent.SkinWidth, agent.SlopeLimit, agent.StepOffset, agent.Body);
        wide = new PhysicsWorld.MoveShape(agent.Height, agent.Radius + WallGap, agent.SkinWidth, agent.SlopeLimit, agent.StepOffset, agent.Body);
        slopeCos = MathF.Cos(Math.Clamp(agent.SlopeLimit, 0f, 90f) * GameMath.Deg2Rad);
    }

    public NavAgent Agent { get; }

    /// <summary>Counts the times cells were forgotten because solids changed; a path planned before may no longer hold.</summary>
    public int Revision { get; private set; }

    /// <summary>Grid columns looked at and kept.</summary>
    public int ColumnCount => columns.Count;

    /// <summary>Links worked out so far (each direction of a pair counts once).</summary>
    public long LinksProbed { get; private set; }

    /// <summary>Forgets the cells near every solid that switched on or off or moved since the last look.</summary>
    public void Refresh()
    {
        bool dropped = false;
        while (changes.TryNext(ref seenChanges, out var bounds, out bool lost) || lost)
        {
            if (lost)
            {
                dropped |= columns.Count > 0;
                columns.Clear();
                scanKnown = false;
                break;
            }
            if (scanKnown && (bounds.Max.Y > scanTop || bounds.Min.Y < scanBottom))
            {
                // Something now stands above or below all that was scanned: scan every column again.
                dropped |= columns.Count > 0;
                columns.Clear();
                scanKnown = false;
                continue;
            }
            dropped |= Forget(bounds);
        }
        if (dropped)
            Revision++;
    }

    /// <summary>Forgets everything (a new scene).</summary>
    public void Clear()
    {
        columns.Clear();
        scanKnown = false;
        seenChanges = changes.Count;
        Revision++;
    }

    /// <summary>Works out every cell and link whose column lies within the given world rectangle (a whole level, for measuring).</summary>
    public void BuildArea(Vector3 min, Vector3 max)
    {
        Refresh();
        int x0 = Index(min.X), x1 = Index(max.X), z0 = Index(min.Z), z1 = Index(max.Z);
        Span<NavLink> links = stackalloc NavLink[MaxLinks];
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var column = ColumnAt(x, z);
                for (int f = 0; f < column.Count; f++)
                    Links(new NavCell(x, z, f), links);
            }
        }
    }

    /// <summary>The most links a cell can have.</summary>
    public const int MaxLinks = 16;

    public static int Index(float coordinate) => (int)MathF.Round(coordinate / CellSize);

    public static float Coordinate(int index) => index * CellSize;

    /// <summary>Where the feet stand on a cell.</summary>
    public Vector3 FeetOf(NavCell cell) => new(Coordinate(cell.X), ColumnAt(cell.X, cell.Z).Y[cell.Floor], Coordinate(cell.Z));

    public NavCellKind KindOf(NavCell cell)
    {
        var column = ColumnAt(cell.X, cell.Z);
        return cell.Floor < column.Count ? column.Kind[cell.Floor] : NavCellKind.None;
    }

    public bool IsNearWall(NavCell cell)
    {
        var column = ColumnAt(cell.X, cell.Z);
        return cell.Floor < column.Count && column.NearWall[cell.Floor];
    }

    /// <summary>The floors of one grid column, from the top; the feet height of each.</summary>
    public int FloorCount(int x, int z) => ColumnAt(x, z).Count;

    /// <summary>
    /// The cell under feet at <paramref name="feet"/>: in the column beneath or one of those around it,
    /// a floor within a step of the feet, the nearest; false when there is none.
    /// </summary>
    public bool TryLocate(Vector3 feet, out NavCell cell)
    {
        Refresh();
        cell = default;
        int cx = Index(feet.X), cz = Index(feet.Z);
        float best = float.MaxValue;
        for (int ring = 0; ring <= 2 && best == float.MaxValue; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring)
                        continue;
                    var column = ColumnAt(x, z);
                    for (int f = 0; f < column.Count; f++)
                    {
                        float dy = feet.Y - column.Y[f];
                        if (dy < -Agent.StepOffset - 0.05f || dy > 0.6f)
                            continue;
                        float dx = Coordinate(x) - feet.X, dz = Coordinate(z) - feet.Z;
                        float d = dx * dx + dz * dz + dy * dy;
                        if (d < best)
                        {
                            best = d;
                            cell = new NavCell(x, z, f);
                        }
                    }
                }
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>The links out of a cell, worked out as needed; their count.</summary>
    public int Links(NavCell cell, Span<NavLink> into)
    {
        var column = ColumnAt(cell.X, cell.Z);
        if (cell.Floor >= column.Count)
            return 0;
        int count = 0;
        for (int d = 0; d < Directions.Length; d++)
        {
            short link = LinkOf(column, cell, d);
            if (link < 0)
                continue;
            var (dx, dz) = Directions[d];
            var to = new NavCell(cell.X + dx, cell.Z + dz, link & FloorBits);
            float run = CellSize * MathF.Sqrt(dx * dx + dz * dz);
            bool crouched = (link & CrouchBit) != 0;
            bool jumped = (link & JumpBit) != 0;
            var target = ColumnAt(to.X, to.Z);
            // Stepping up onto something costs as a walk round it would: a player keeps to the floor and
            // walks round a flower bed or a kerb rather than over it, and stairs are taken where they lead.
            float rise = target.Y[to.Floor] - column.Y[cell.Floor];
            float cost = run + (rise > 0.02f ? rise * StepUpCost : MathF.Abs(rise) * 0.5f);
            if (target.NearWall[to.Floor])
                cost *= 1f + NearWallCost;
            if (crouched)
                cost *= 1f + CrouchCost;
            if (jumped)
                cost += JumpCost;
            into[count++] = new NavLink(to, crouched, cost, jumped);
        }
        return count;
    }

    /// <summary>Whether the link from <paramref name="from"/> to the neighbouring <paramref name="to"/> still holds; and whether it is walked crouched.</summary>
    public bool HasLink(NavCell from, NavCell to, out bool crouched)
    {
        crouched = false;
        int dx = to.X - from.X, dz = to.Z - from.Z;
        var column = ColumnAt(from.X, from.Z);
        if (from.Floor >= column.Count)
            return false;
        for (int d = 0; d < Directions.Length; d++)
        {
            if (Directions[d].X != dx || Directions[d].Z != dz)
                continue;
            short link = LinkOf(column, from, d);
            crouched = (link & CrouchBit) != 0;
            return link >= 0 && (link & FloorBits) == to.Floor;
        }
        return false;
    }

    /// <summary>
    /// The solid an agent standing on <paramref name="cell"/> meets first walking straight toward
    /// <paramref name="toward"/> (at most <paramref name="reach"/> metres); null when nothing solid is in the way.
    /// </summary>
    public Collider? FirstSolidToward(NavCell cell, Vector3 toward, float reach)
    {
        var feet = FeetOf(cell);
        var shape = KindOf(cell) == NavCellKind.Crouch ? crouch : stand;
        var dir = new Vector3(toward.X - feet.X, 0f, toward.Z - feet.Z);
        float length = dir.Length();
        if (length < 1e-4f)
            return null;
        // Lifted by the step offset, so the floor and anything one could step onto do not count.
        var center = new Vector3(feet.X, CenterY(shape, feet.Y) + shape.StepOffset, feet.Z);
        return physics.ProbeSweep(shape, center, dir / length, MathF.Min(length, reach), out _, out var collider) ? collider : null;
    }

    /// <summary>Whether the agent on <paramref name="cell"/> (standing or crouched as the cell allows) reaches into <paramref name="box"/>.</summary>
    public bool Touches(NavCell cell, BoxVolume box)
    {
        var feet = FeetOf(cell);
        var shape = KindOf(cell) == NavCellKind.Crouch ? crouch : stand;
        return PhysicsWorld.ProbeTouches(shape, feet with { Y = CenterY(shape, feet.Y) }, WorldBoxOf(box));
    }

    internal static OrientedBox WorldBoxOf(BoxVolume box) =>
        box.Registered ? box.WorldBox : OrientedBox.FromMatrix(box.Transform.LocalToWorld, box.Center, box.Size);

    /// <summary>Height of the agent's capsule when crouched on <paramref name="cell"/>, else standing.</summary>
    public float HeightOn(NavCell cell) => KindOf(cell) == NavCellKind.Crouch ? Agent.CrouchHeight : Agent.Height;

    private static float CenterY(in PhysicsWorld.MoveShape shape, float feet) => feet + shape.Skin + shape.BareRadius + shape.HalfSegment;

    private bool Forget(in Aabb bounds)
    {
        // A link is the capsule's sweep between two column centres; a solid it could meet lies within
        // the skin radius of the segment, so both ends of the link lie within this margin of the solid.
        float margin = stand.Radius + 2f * CellSize;
        int x0 = Index(bounds.Min.X - margin), x1 = Index(bounds.Max.X + margin);
        int z0 = Index(bounds.Min.Z - margin), z1 = Index(bounds.Max.Z + margin);
        long area = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        bool dropped = false;
        if (area > columns.Count)
        {
            // A change wider than what is kept: look through what is kept.
            List<(int X, int Z)>? doomed = null;
            foreach (var key in columns.Keys)
            {
                if (key.X >= x0 && key.X <= x1 && key.Z >= z0 && key.Z <= z1)
                    (doomed ??= []).Add(key);
            }
            if (doomed is null)
                return false;
            foreach (var key in doomed)
                columns.Remove(key);
            return true;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
                dropped |= columns.Remove((x, z));
        }
        return dropped;
    }

    private Column ColumnAt(int x, int z)
    {
        if (!columns.TryGetValue((x, z), out var column))
        {
            column = Scan(x, z);
            columns[(x, z)] = column;
        }
        return column;
    }

    private void EnsureScanRange()
    {
        if (scanKnown)
            return;
        scanKnown = true;
        if (physics.SolidBounds(out var bounds))
        {
            scanTop = bounds.Max.Y;
            scanBottom = bounds.Min.Y;
        }
        else
        {
            scanTop = scanBottom = 0f;
        }
    }

    /// <summary>The floors of one column: walkable surfaces a ray down it meets, where the capsule fits.</summary>
    private Column Scan(int x, int z)
    {
        EnsureScanRange();
        Span<float> ys = stackalloc float[MaxFloors];
        Span<NavCellKind> kinds = stackalloc NavCellKind[MaxFloors];
        Span<bool> near = stackalloc bool[MaxFloors];
        int count = 0;
        float cx = Coordinate(x), cz = Coordinate(z);
        float top = scanTop + 0.5f;
        float bottom = scanBottom - 0.5f;
        // The ray runs a hair off the grid line: level geometry meets on round coordinates, and a ray lying
        // exactly in the plane where two boxes meet slips between them.
        var origin = new Vector3(cx + RayOffset, top, cz + RayOffset);
        for (int hits = 0; hits < MaxFloors * 3 && count < MaxFloors && origin.Y > bottom; hits++)
        {
            if (!physics.ProbeRay(origin, -Vector3.UnitY, origin.Y - bottom, out var hit))
                break;
            float y = hit.Point.Y;
            // Onward from just inside what was hit: a ray that starts inside a solid sees only what lies beyond it.
            origin = new Vector3(cx + RayOffset, MathF.Min(y, origin.Y) - 0.01f, cz + RayOffset);
            if (hit.Normal.Y < slopeCos - 1e-3f && !TryBeside(cx, cz, y, out y))
                continue;
            if (!TryRest(stand, cx, cz, y, out float rest) && !TryRest(crouch, cx, cz, y, out rest))
                continue;
            var kind = physics.ProbeClear(stand, new Vector3(cx, CenterY(stand, rest) + Lift, cz)) ? NavCellKind.Stand : NavCellKind.Crouch;
            bool known = false;
            for (int f = 0; f < count; f++)
                known |= MathF.Abs(ys[f] - rest) < 0.05f;
            if (known)
                continue;
            ys[count] = rest;
            kinds[count] = kind;
            near[count] = kind == NavCellKind.Crouch || !physics.ProbeClear(wide, new Vector3(cx, CenterY(wide, rest) + Lift, cz));
            count++;
        }
        var column = new Column(count);
        ys[..count].CopyTo(column.Y);
        kinds[..count].CopyTo(column.Kind);
        near[..count].CopyTo(column.NearWall);
        return column;
    }

    private static readonly (float X, float Z)[] Nudges = [(0.02f, 0.02f), (-0.02f, 0.02f), (0.02f, -0.02f), (-0.02f, -0.02f)];

    /// <summary>
    /// A ray straight down a column can land on the very edge of a step and meet its side: the walkable
    /// top just beside it, if there is one, stands for the column.
    /// </summary>
    private bool TryBeside(float cx, float cz, float y, out float surface)
    {
        surface = float.MinValue;
        foreach (var (nx, nz) in Nudges)
        {
            if (physics.ProbeRay(new Vector3(cx + nx, y + 0.3f, cz + nz), -Vector3.UnitY, 0.4f, out var hit)
                && hit.Normal.Y >= slopeCos - 1e-3f && hit.Point.Y > surface)
                surface = hit.Point.Y;
        }
        return surface > float.MinValue;
    }

    /// <summary>
    /// Where the capsule comes to rest over a surface at <paramref name="surface"/>: let down onto it from a
    /// step above, as the mover stands (on a stair it rests on the edge of the next step); false when the
    /// capsule does not fit there.
    /// </summary>
    private bool TryRest(in PhysicsWorld.MoveShape shape, float cx, float cz, float surface, out float rest)
    {
        rest = surface;
        float from = surface + shape.StepOffset;
        var center = new Vector3(cx, CenterY(shape, from), cz);
        if (!physics.ProbeClear(shape, center))
        {
            from = surface + Lift;
            center.Y = CenterY(shape, from);
            if (!physics.ProbeClear(shape, center))
                return false;
        }
        if (physics.ProbeSweep(shape, center, -Vector3.UnitY, from - surface + 0.05f, out float distance, out _))
            rest = from - distance;
        return true;
    }

    private short LinkOf(Column column, NavCell cell, int direction)
    {
        ref short link = ref column.Links[cell.Floor * Directions.Length + direction];
        if (link == Unknown)
            link = ProbeLink(column, cell, direction);
        return link;
    }

    /// <summary>Walks the mover's own move from the cell's centre to the neighbour's and sees where it arrives.</summary>
    private short ProbeLink(Column column, NavCell cell, int direction)
    {
        if (direction >= Neighbours && Agent.JumpHeight <= stand.StepOffset)
            return NoLink;
        LinksProbed++;
        var (dx, dz) = Directions[direction];
        int tx = cell.X + dx, tz = cell.Z + dz;
        var target = ColumnAt(tx, tz);
        if (target.Count == 0)
            return NoLink;
        if (direction >= Neighbours)
        {
            int over = column.Kind[cell.Floor] == NavCellKind.Stand ? Jump(cell, column.Y[cell.Floor], new Vector2(Coordinate(tx), Coordinate(tz)), target) : -1;
            return over >= 0 ? (short)(over | JumpBit) : NoLink;
        }
        float feet = column.Y[cell.Floor];
        bool anyNear = false;
        float reach = MathF.Max(stand.StepOffset, Agent.JumpHeight) + 0.05f;
        for (int f = 0; f < target.Count; f++)
            anyNear |= target.Y[f] <= feet + reach && target.Y[f] >= feet - MaxDrop - 0.05f;
        if (!anyNear)
            return NoLink;
        var goal = new Vector2(Coordinate(tx), Coordinate(tz));
        if (Level(column, cell, target, goal) is int level and >= 0)
            return (short)level;
        if (column.Kind[cell.Floor] == NavCellKind.Stand)
        {
            int standing = Walk(stand, cell, feet, goal, target, requireStand: true);
            if (standing >= 0)
                return (short)standing;
        }
        int crouched = Walk(crouch, cell, feet, goal, target, requireStand: false);
        if (crouched >= 0)
            return (short)(crouched | CrouchBit);
        int jumped = column.Kind[cell.Floor] == NavCellKind.Stand ? Jump(cell, feet, goal, target) : -1;
        return jumped >= 0 ? (short)(jumped | JumpBit) : NoLink;
    }

    /// <summary>
    /// A ledge higher than a step and no higher than a jump: the capsule goes up by the ledge's height
    /// (with nothing over it), across, and down onto it. The floor landed on, or -1.
    /// </summary>
    private int Jump(NavCell cell, float feet, Vector2 goal, Column target)
    {
        if (Agent.JumpHeight <= stand.StepOffset)
            return -1;
        var start = new Vector3(Coordinate(cell.X), CenterY(stand, feet) + Lift, Coordinate(cell.Z));
        for (int f = 0; f < target.Count; f++)
        {
            float rise = target.Y[f] - feet;
            if (rise <= stand.StepOffset || rise > Agent.JumpHeight || target.Kind[f] != NavCellKind.Stand)
                continue;
            float up = rise + 0.05f;
            if (physics.ProbeSweep(stand, start, Vector3.UnitY, up, out _, out _))
                continue;
            var top = start + new Vector3(0f, up, 0f);
            var across = new Vector3(goal.X - top.X, 0f, goal.Y - top.Z);
            var over = physics.ProbeMove(stand, top, across, grounded: false, out _);
            if (Vector2.Distance(goal, new Vector2(over.X, over.Z)) > Arrival)
                continue;
            var landed = physics.ProbeMove(stand, over, new Vector3(0f, -(up + 0.1f), 0f), grounded: false, out _);
            if (MathF.Abs(landed.Y - stand.Skin - stand.BareRadius - stand.HalfSegment - target.Y[f]) < ArrivalHeight)
                return f;
        }
        return -1;
    }

    /// <summary>
    /// Most links join two floors at one height with nothing between: one sweep of the capsule across
    /// says so, where the mover's move would take several. The floor reached, or -1 to walk it out.
    /// </summary>
    private int Level(Column column, NavCell cell, Column target, Vector2 goal)
    {
        float feet = column.Y[cell.Floor];
        var kind = column.Kind[cell.Floor];
        for (int f = 0; f < target.Count; f++)
        {
            if (MathF.Abs(target.Y[f] - feet) > 1e-3f || target.Kind[f] != kind)
                continue;
            var shape = kind == NavCellKind.Stand ? stand : crouch;
            var center = new Vector3(Coordinate(cell.X), CenterY(shape, feet) + Lift, Coordinate(cell.Z));
            var across = new Vector3(goal.X - center.X, 0f, goal.Y - center.Z);
            float length = across.Length();
            if (physics.ProbeSweep(shape, center, across / length, length, out _, out _))
                return -1;
            return kind == NavCellKind.Stand ? f : f | CrouchBit;
        }
        return -1;
    }

    /// <summary>The floor of <paramref name="target"/> where the move arrives, or -1.</summary>
    private int Walk(in PhysicsWorld.MoveShape shape, NavCell cell, float feet, Vector2 goal, Column target, bool requireStand)
    {
        var center = new Vector3(Coordinate(cell.X), CenterY(shape, feet) + Lift, Coordinate(cell.Z));
        float remaining = float.MaxValue;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var rest = goal - new Vector2(center.X, center.Z);
            float length = rest.Length();
            if (length <= Arrival)
                break;
            if (length > remaining - 1e-3f)
                return -1;
            remaining = length;
            // Pressed into the ground as the controller's ground force does, so it follows slopes and steps down.
            center = physics.ProbeMove(shape, center, new Vector3(rest.X, -(length + 0.02f), rest.Y), grounded: true, out var flags);
            if ((flags & MoverFlags.Below) == 0)
                center = physics.ProbeMove(shape, center, new Vector3(0f, -(MaxDrop + 0.2f), 0f), grounded: false, out _);
        }
        if (Vector2.Distance(goal, new Vector2(center.X, center.Z)) > Arrival)
            return -1;
        // The floor nearest the height arrived at: by a step's edge the mover may ride a little above or
        // below where the capsule let down from above rests, while floors of one column lie a capsule apart.
        float arrived = center.Y - shape.Skin - shape.BareRadius - shape.HalfSegment;
        int best = -1;
        float nearest = ArrivalHeight;
        for (int f = 0; f < target.Count; f++)
        {
            float off = MathF.Abs(target.Y[f] - arrived);
            if (off < nearest && (!requireStand || target.Kind[f] == NavCellKind.Stand))
            {
                nearest = off;
                best = f;
            }
        }
        return best;
    }
}
