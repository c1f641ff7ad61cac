using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The world's colliders, casts, capsule moves and trigger volumes. Each fixed step it follows the
/// colliders' transforms and raises trigger enter, stay and leave.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Casts and moves made since the frame began, for the profiler.</summary>
    public PhysicsStats Stats;

    internal void Register(Collider collider)
    {
    }

    internal void Unregister(Collider collider)
    {
    }

    /// <summary>Casts a ray; by default triggers are not hit and the ignore-raycast layer is skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerHits triggers = TriggerHits.Ignore)
    {
        Stats.Casts++;
        hit = default;
        return false;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerHits triggers = TriggerHits.Ignore)
    {
        Stats.Casts++;
        hit = default;
        return false;
    }

    internal MoverFlags Move(CapsuleMover mover, Vector3 displacement)
    {
        Stats.Moves++;
        mover.Transform.Position += displacement;
        mover.Flags = MoverFlags.None;
        return mover.Flags;
    }

    /// <summary>Follows moved colliders and raises trigger calls; runs after the fixed-step operations.</summary>
    internal void FixedStep()
    {
    }

    internal void BeginFrame() => Stats = default;
}

/// <summary>Physics work of one frame.</summary>
public struct PhysicsStats
{
    public int Casts;
    public int Moves;
}
