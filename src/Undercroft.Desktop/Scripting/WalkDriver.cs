using System.Globalization;
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Desktop.Scripting;

/// <summary>What a walk or a look did this frame.</summary>
internal enum DriveStatus
{
    Going,
    Arrived,
    Failed,
}

/// <summary>
/// Walks the player to a target on foot for a script's walkto: plans a path over the navigation of the
/// physics world and steers along it with the player's own inputs only (the move axes, the look axes to
/// turn toward the way ahead, the crouch button where the way is low), whatever the controller's speed.
/// It plans again when solids on the way switch or when pushed off the way, and gives up with one line
/// when there is no way, when the player makes no progress, or (the runner's part) when time runs out.
/// </summary>
internal sealed class WalkDriver
{
    /// <summary>How far ahead along the path the player steers, in metres.</summary>
    private const float Lookahead = 0.45f;

    /// <summary>How far ahead the player steers across open floor, where cutting the grid's corners touches nothing.</summary>
    private const float OpenLookahead = 1f;

    /// <summary>How far ahead a low stretch makes the player crouch, in metres.</summary>
    private const float CrouchAhead = 0.8f;

    /// <summary>Off the path by this much (pushed, slid), the walk plans again from where the player is.</summary>
    private const float OffPath = 1.2f;

    /// <summary>Seconds without getting nearer before planning again, and before giving up.</summary>
    public const float ReplanAfter = 1.5f, GiveUpAfter = 4f;

    /// <summary>A gain this small (metres) does not count as progress.</summary>
    private const float ProgressStep = 0.15f;

    private readonly LookSteering look = new();
    private readonly NavPath path = new();
    private NavGrid? grid;
    private NavPlanner? planner;
    private World? world;
    private World? gridWorld;
    private SceneObject? player;
    private CapsuleMover? mover;
    private FPSController? controller;
    private NavGoal? goal;
    private string targetName = "";
    private int index;
    private int planRevision;
    private double now, lastProgress, lastPlan;
    private float bestRemaining;

    // Where the player stood when they last got anywhere, and since when: a walk whose player stays put gives up.
    private Vector3 stuckAt;
    private double stuckSince;

    // Set while no way leads to the goal: the line to give up with, and since when the walk has waited at the nearest point.
    private string? blocked;
    private double? blockedWait;

    // A search under way, and how far it had got at the last slice.
    private bool planning;
    private int expandedBefore;

    /// <summary>Cells a search takes out of its queue per frame: a few milliseconds at most, so the window never hitches.</summary>
    public const int PlanSlice = 400;

    /// <summary>Plans made in all this driver's walks, for the figures.</summary>
    public int TotalPlans { get; private set; }

    /// <summary>Cells searched in all this driver's plans, for the figures.</summary>
    public long Expanded { get; private set; }

    /// <summary>Seconds the walk waits at the nearest point for a way that is closed to open.</summary>
    public const float WaitAtBlocker = 1.5f;

    public float MoveX { get; private set; }

    public float MoveY { get; private set; }

    public float LookX => look.LookX;

    public float LookY => look.LookY;

    public bool Crouch { get; private set; }

    /// <summary>A tap of the jump key this frame.</summary>
    public bool Jump { get; private set; }

    private double lastJump = double.NegativeInfinity;

    public string Failure { get; private set; } = "";

    /// <summary>Paths planned in this walk (the first and every re-plan).</summary>
    public int Plans { get; private set; }

    /// <summary>Starts a walk to <paramref name="target"/>; false (with <see cref="Failure"/>) when it cannot start.</summary>
    public bool Begin(World target, string name)
    {
        world = target;
        targetName = name;
        Failure = "";
        Plans = 0;
        now = lastProgress = 0;
        lastPlan = double.NegativeInfinity;
        blocked = null;
        blockedWait = null;
        planning = false;
        expandedBefore = 0;
        lastJump = double.NegativeInfinity;
        bestRemaining = float.MaxValue;
        look.Reset();
        Stop();
        player = target.FindWithTag(Tags.Player);
        if (player is null)
            return Fail("expected an active object tagged \"Player\", found none");
        mover = player.GetComponent<CapsuleMover>();
        if (mover is null)
            return Fail("expected the player to have a capsule mover, found none");
        controller = player.GetComponent<FPSController>();
        Moved(Feet());
        if (!ScriptTargets.TryResolve(target, name, player, out var match, out var volume))
            return Fail(ScriptTargets.NoneFound(name));
        goal = volume is not null ? NavGoal.Inside(volume) : NavGoal.Near(match.Transform.Position, 0.6f);
        EnsureGrid(target);
        return true;
    }

    /// <summary>One frame of the walk, after the world's frame: reads where the player is and sets the inputs for the next one.</summary>
    public DriveStatus Step(double scriptTime)
    {
        now = scriptTime;
        if (world is null || player is null || mover is null || goal is null || grid is null)
            return DriveStatus.Failed;
        if (!player.ActiveInHierarchy || !mover.IsActiveAndEnabled)
            return FailStatus("the player was switched off during the walk");
        var feet = Feet();
        if (Reached(feet))
        {
            Stop();
            return DriveStatus.Arrived;
        }

        // Held by a scene (a cut, a fall) or paused: a player waits too, and the time does not count against progress.
        if (IsHeld())
        {
            Stop();
            Moved(feet);
            return DriveStatus.Going;
        }
        // In the air (off a step, a fall): steer on as one does, and plan again once down.
        if (!mover.IsGrounded)
        {
            Moved(feet);
            if (!planning && path.Points.Count > 0)
                Steer(feet);
            return DriveStatus.Going;
        }

        grid.Refresh();
        if (!planning && (Plans == 0 || (grid.Revision != planRevision && (blocked is not null || !PathHolds()))))
        {
            if (!Plan(feet))
                return DriveStatus.Failed;
        }
        if (planning)
        {
            // Standing a moment while the way is worked out, a slice of it each frame.
            Stop();
            Moved(feet);
            return GoOnPlanning(feet);
        }

        int nearest = NearestPoint(feet, out float offPath);
        if (nearest > index)
            index = nearest;
        if (blocked is not null && index >= path.Points.Count - 1 && offPath < 0.3f)
        {
            // As near as the way allows: wait a moment for it to open (a gate that opens as one comes up to it).
            Stop();
            blockedWait ??= now;
            Moved(feet);
            return now - blockedWait.Value > WaitAtBlocker ? FailStatus(blocked) : DriveStatus.Going;
        }
        if (offPath > OffPath && now - lastPlan > 0.5)
            return Plan(feet) ? GoOnPlanning(feet) : DriveStatus.Failed;

        float remaining = RemainingFrom(index) + offPath;
        if (Vector3.Distance(feet, stuckAt) > ProgressStep)
            Moved(feet);
        if (remaining < bestRemaining - ProgressStep)
        {
            bestRemaining = remaining;
            lastProgress = now;
        }
        else if (now - stuckSince > GiveUpAfter)
        {
            return FailStatus(string.Create(CultureInfo.InvariantCulture,
                $"made no progress toward {ScriptEcho.Of(targetName)} for {GiveUpAfter:0} s, stuck at {Format(feet)} with {remaining:0.0} m of the way left"));
        }
        else if (now - lastProgress > ReplanAfter && now - lastPlan > ReplanAfter)
        {
            return Plan(feet) ? GoOnPlanning(feet) : DriveStatus.Failed;
        }

        Steer(feet);
        return DriveStatus.Going;
    }

    private void Moved(Vector3 feet)
    {
        stuckAt = feet;
        stuckSince = now;
    }

    /// <summary>Lets go of everything the walk holds.</summary>
    public void Stop()
    {
        MoveX = MoveY = 0f;
        Crouch = false;
        Jump = false;
        look.Stop();
    }

    /// <summary>Where the walk stands, for a time-out's message.</summary>
    public string Where()
    {
        if (player is null || mover is null)
            return "";
        var feet = Feet();
        float remaining = path.Points.Count > 0 ? RemainingFrom(index) + Vector3.Distance(feet, path.Points[Math.Min(index, path.Points.Count - 1)].Feet) : float.NaN;
        return string.Create(CultureInfo.InvariantCulture, $"the player is at {Format(feet)}{(float.IsNaN(remaining) ? "" : $" with {remaining:0.0} m of the way left")}");
    }

    private void EnsureGrid(World target)
    {
        float standing = controller?.GetData().standingHeight is > 0f and var h ? h : mover!.Height;
        float crouched = controller is { crouchEnabled: true } ? controller.crouchColliderHeight : standing;
        var agent = NavAgent.Of(mover!, standing, crouched, JumpHeightOf(controller));
        if (grid is not null && grid.Agent == agent && ReferenceEquals(target, gridWorld))
            return;
        gridWorld = target;
        grid = new NavGrid(target, agent);
        planner = new NavPlanner(grid);
    }

    /// <summary>
    /// How high a tap of the jump key lifts the player, with some to spare; 0 when the player cannot jump.
    /// A tap lets go at once, so after the first step the rise slows at the let-go gravity.
    /// </summary>
    private static float JumpHeightOf(FPSController? c)
    {
        if (c is null || !c.jumpEnabled || !(c.jumpSpeed > 0f) || !(c.gravity > 0f))
            return 0f;
        float pull = c.gravity * (c.variableHeight ? MathF.Max(c.postJumpGravityMult, 1f) : 1f);
        return MathF.Min(0.75f * c.jumpSpeed * c.jumpSpeed / (2f * pull), MaxJump);
    }

    /// <summary>The highest ledge a walk jumps onto, in metres, however high the controller could jump.</summary>
    private const float MaxJump = 1f;

    /// <summary>Starts planning from the feet to the goal; false only when the feet stand on no floor a plan can start from.</summary>
    private bool Plan(Vector3 feet)
    {
        Plans++;
        TotalPlans++;
        lastPlan = now;
        index = 0;
        bestRemaining = float.MaxValue;
        lastProgress = now;
        planRevision = grid!.Revision;
        blocked = null;
        blockedWait = null;
        if (planner!.Begin(feet, goal!, path))
        {
            planning = true;
            return true;
        }
        return Fail($"the player stands nowhere a walk can start from, at {Format(feet)}");
    }

    /// <summary>
    /// A slice of the search. Where no way leads to the goal, plans to the nearest point the search
    /// reached instead and keeps the reason, for the walk to wait there and give up with it.
    /// </summary>
    private DriveStatus GoOnPlanning(Vector3 feet)
    {
        var result = planner!.Continue(PlanSlice);
        Expanded += planner.Expanded - expandedBefore;
        expandedBefore = planner.Expanded;
        if (result == NavSearch.Searching)
            return DriveStatus.Going;
        planning = false;
        expandedBefore = 0;
        planRevision = grid!.Revision;
        if (result == NavSearch.Found)
            return DriveStatus.Going;
        var failure = planner.Failure;
        string blocker = failure.Blocker is { } solid
            ? $"{ScriptEcho.Of(solid.Object.Name)} closes the way"
            : "nothing solid stands in the way from there (a gap or a drop the player cannot cross)";
        blocked = string.Create(CultureInfo.InvariantCulture,
            $"no way on foot to {ScriptEcho.Of(targetName)}: the nearest reachable point is {Format(failure.Nearest)}, {failure.Remaining:0.0} m from it, and {blocker}");
        // The way to the nearest point runs over cells the search has just made: quick to plan at once.
        return planner.TryPlan(feet, NavGoal.Near(failure.Nearest, 0.1f), path, out _) ? DriveStatus.Going : FailStatus(blocked);
    }

    /// <summary>Whether every link still ahead on the path holds after solids changed.</summary>
    private bool PathHolds()
    {
        var points = path.Points;
        for (int i = Math.Max(index - 1, 0); i + 1 < points.Count; i++)
        {
            if (!grid!.HasLink(points[i].Cell, points[i + 1].Cell, out _))
                return false;
        }
        planRevision = grid!.Revision;
        return true;
    }

    private bool IsHeld()
    {
        if (GameClock.TimeScale <= 0f)
            return true;
        return controller is not null && (!controller.IsActiveAndEnabled || !controller.movementEnabled);
    }

    private bool Reached(Vector3 feet)
    {
        var g = goal!;
        if (g.Volume is null)
            return new Vector2(feet.X - g.Point.X, feet.Z - g.Point.Z).Length() <= g.Tolerance;
        float height = mover!.Height;
        if (!g.Volume.IsActiveAndEnabled || !g.Volume.Object.ActiveInHierarchy)
        {
            // A volume that switches itself off as the player steps in (a one-time trigger) was reached if the player stood at it.
            var middle = mover.Transform.TransformPoint(mover.Center);
            var span = new Vector3(0f, MathF.Max(0f, height * 0.5f - mover.Radius), 0f);
            return SegmentTouches(g.Volume, middle - span, middle + span, mover.Radius + mover.SkinWidth + 0.1f);
        }
        if (path.GoalFit == 1)
        {
            // The volume reaches only part way out of a wall: the capsule reaching into it is inside as far as it goes.
            var center = mover.Transform.TransformPoint(mover.Center);
            var half = new Vector3(0f, MathF.Max(0f, height * 0.5f - mover.Radius), 0f);
            return SegmentTouches(g.Volume, center - half, center + half, mover.Radius);
        }
        var axis = new Vector3(feet.X, Math.Clamp(g.Volume.WorldCenter.Y, feet.Y, feet.Y + height), feet.Z);
        return g.Volume.Contains(axis);
    }

    private static bool SegmentTouches(BoxVolume volume, Vector3 a, Vector3 b, float radius)
    {
        // Sampled along the axis: a sphere of the capsule inside the box grown by the radius.
        for (int i = 0; i <= 8; i++)
        {
            var p = Vector3.Lerp(a, b, i / 8f);
            if (volume.Contains(p))
                return true;
            var center = volume.WorldCenter;
            var toCenter = center - p;
            float length = toCenter.Length();
            if (length > 1e-4f && volume.Contains(p + toCenter / length * MathF.Min(radius, length)))
                return true;
        }
        return false;
    }

    private Vector3 Feet()
    {
        var center = mover!.Transform.TransformPoint(mover.Center);
        return center - new Vector3(0f, mover.Height * 0.5f, 0f);
    }

    /// <summary>The path point nearest the feet, looking a little behind and ahead of where the walk is; and how far off it the feet are.</summary>
    private int NearestPoint(Vector3 feet, out float distance)
    {
        var points = path.Points;
        int best = Math.Min(index, points.Count - 1);
        distance = float.MaxValue;
        for (int i = Math.Max(0, index - 2); i < points.Count && i <= index + 12; i++)
        {
            var p = points[i].Feet;
            float d = new Vector2(p.X - feet.X, p.Z - feet.Z).Length() + MathF.Abs(p.Y - feet.Y) * 0.5f;
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        return best;
    }

    private float RemainingFrom(int from)
    {
        var points = path.Points;
        float length = 0f;
        for (int i = Math.Max(from, 0); i + 1 < points.Count; i++)
            length += Vector3.Distance(points[i].Feet, points[i + 1].Feet);
        return length;
    }

    private void Steer(Vector3 feet)
    {
        var points = path.Points;
        var aim = AimPoint(feet, out float toEnd);

        // Crouch for a low stretch ahead, and stay down through it.
        bool low = false;
        float ahead = 0f;
        for (int i = Math.Max(index - 1, 0); i < points.Count && ahead <= CrouchAhead; i++)
        {
            low |= points[i].Crouched;
            if (i + 1 < points.Count)
                ahead += Vector3.Distance(points[i].Feet, points[i + 1].Feet);
        }
        Crouch = low;

        // A ledge just ahead that only a jump reaches: jump as the feet come up to it.
        Jump = false;
        if (index + 1 < points.Count && points[index + 1].Jumped && mover!.IsGrounded && now - lastJump > 0.6)
        {
            var ledge = points[index + 1].Feet;
            if (new Vector2(ledge.X - feet.X, ledge.Z - feet.Z).Length() < 0.4f)
            {
                Jump = true;
                lastJump = now;
            }
        }

        ShowPath(aim);

        var transform = player!.Transform;
        var toAim = new Vector2(aim.X - feet.X, aim.Z - feet.Z);
        float distance = toAim.Length();
        float yaw = transform.EulerAngles.Y;
        float wantedYaw = distance > 1e-3f ? MathF.Atan2(toAim.X, toAim.Y) * GameMath.Rad2Deg : yaw;
        look.Steer(yaw, Elevation(), wantedYaw, 0f);

        // Move toward the aim in the body's own frame, so turning and walking go together.
        float error = GameMath.DeltaAngle(yaw, wantedYaw) * GameMath.Deg2Rad;
        float throttle = Math.Clamp(toEnd / 0.6f, 0.35f, 1f);
        // Still shrinking to fit under what is just ahead: wait for the crouch.
        if (low && mover!.Height > grid!.Agent.CrouchHeight + 0.1f && NextLowWithin(0.45f))
            throttle = 0f;
        if (distance < 1e-3f)
            throttle = 0f;
        MoveX = MathF.Sin(error) * throttle;
        MoveY = MathF.Cos(error) * throttle;
    }

    /// <summary>The way still to walk as debug lines (F3 in the window): green on foot, orange crouched or jumped, and the point steered for.</summary>
    private void ShowPath(Vector3 aim)
    {
        var debug = world!.Debug;
        var points = path.Points;
        var lift = new Vector3(0f, 0.05f, 0f);
        for (int i = Math.Max(index, 0); i + 1 < points.Count; i++)
            debug.DrawLine(points[i].Feet + lift, points[i + 1].Feet + lift, points[i + 1].Crouched || points[i + 1].Jumped ? LowColor : PathColor, OneFrame);
        debug.DrawRay(aim, new Vector3(0f, 0.5f, 0f), AimColor, OneFrame);
    }

    // Lines drawn after a frame live through the next one, when the window shows them.
    private const float OneFrame = 1e-4f;
    private static readonly Rgba PathColor = new(0.3f, 1f, 0.4f), LowColor = new(1f, 0.6f, 0.2f), AimColor = new(1f, 1f, 1f);

    private bool NextLowWithin(float reach)
    {
        var points = path.Points;
        float ahead = 0f;
        for (int i = index; i < points.Count && ahead <= reach; i++)
        {
            if (points[i].Crouched && grid!.KindOf(points[i].Cell) == NavCellKind.Crouch)
                return true;
            if (i + 1 < points.Count)
                ahead += Vector3.Distance(points[i].Feet, points[i + 1].Feet);
        }
        return false;
    }

    /// <summary>The point <see cref="Lookahead"/> metres along the path beyond the nearest one (the last point near the end); the way left to the end.</summary>
    private Vector3 AimPoint(Vector3 feet, out float toEnd)
    {
        var points = path.Points;
        var last = points[^1].Feet;
        toEnd = RemainingFrom(index) + new Vector2(points[index].Feet.X - feet.X, points[index].Feet.Z - feet.Z).Length();
        float left = OpenAhead() ? OpenLookahead : Lookahead;
        var from = points[index].Feet;
        for (int i = index + 1; i < points.Count; i++)
        {
            var to = points[i].Feet;
            float step = Vector3.Distance(from, to);
            if (step >= left)
                return Vector3.Lerp(from, to, left / step);
            left -= step;
            from = to;
        }
        // At the end and still not in: on toward the volume's middle.
        if (toEnd < 0.05f && goal!.Volume is not null)
            return goal.Point;
        return last;
    }

    /// <summary>Whether the path for the long look ahead runs over open floor only: no wall beside it, nothing low, no ledge, no rise.</summary>
    private bool OpenAhead()
    {
        var points = path.Points;
        float ahead = 0f;
        float y = points[index].Feet.Y;
        for (int i = index; i < points.Count && ahead <= OpenLookahead; i++)
        {
            var p = points[i];
            if (p.Crouched || p.Jumped || MathF.Abs(p.Feet.Y - y) > 0.05f || grid!.IsNearWall(p.Cell))
                return false;
            if (i + 1 < points.Count)
                ahead += Vector3.Distance(p.Feet, points[i + 1].Feet);
        }
        return true;
    }

    private float Elevation()
    {
        var cam = controller?.cam ?? Camera.Main(world!)?.Transform;
        if (cam is null)
            return 0f;
        float pitch = cam.LocalEulerAngles.X;
        return -(pitch > 180f ? pitch - 360f : pitch);
    }

    private DriveStatus FailStatus(string message)
    {
        Fail(message);
        return DriveStatus.Failed;
    }

    private bool Fail(string message)
    {
        Stop();
        Failure = message;
        return false;
    }

    internal static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
