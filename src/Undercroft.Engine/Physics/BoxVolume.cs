using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// An oriented box in its object's local space (center, size), solid or a trigger volume. It
/// follows its object's position, rotation and scale, also as a child of a moving object.
/// </summary>
public sealed class BoxVolume : Collider
{
    private Matrix4x4 poseMatrix;
    private Vector3 poseCenter;
    private Vector3 poseSize;
    private bool posed;
    private PoseLink[] chain = [];
    private int chainDepth;

    /// <summary>One transform up the hierarchy as it was at the last pose update.</summary>
    private struct PoseLink
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's centre in world space, now.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Whether a world point lies inside the box as of the last pose update (each frame and fixed step).</summary>
    public bool Contains(Vector3 worldPoint) => Registered ? WorldBox.Contains(worldPoint) : OrientedBox.FromMatrix(Transform.LocalToWorld, Center, Size).Contains(worldPoint);

    /// <summary>The box in world space as of the last pose update.</summary>
    internal OrientedBox WorldBox;

    /// <summary>Leaf of the current static tree holding this box, or -1 while it is tested directly.</summary>
    internal int TreeLeaf = -1;

    /// <summary>Pose updates in a row in which the box did not move.</summary>
    internal int StillFor;

    /// <summary>Index in the list of boxes tested directly, or -1.</summary>
    internal int LooseIndex = -1;

    /// <summary>Whether a kinematic body on this object makes this box a body that trigger volumes detect.</summary>
    internal bool IsBody
    {
        get
        {
            var components = Object.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is KinematicBody { IsActiveAndEnabled: true })
                    return true;
            }
            return false;
        }
    }

    internal override bool SyncPose()
    {
        var center = Center;
        var size = Size;
        // Comparing the local poses up the hierarchy is far cheaper than building the world matrix,
        // and almost every box stands still.
        if (posed && center == poseCenter && size == poseSize && ChainUnchanged())
            return false;
        SnapshotChain();
        var m = Transform.LocalToWorld;
        if (posed && m == poseMatrix && center == poseCenter && size == poseSize)
            return false;
        posed = true;
        poseMatrix = m;
        poseCenter = center;
        poseSize = size;
        WorldBox = OrientedBox.FromMatrix(m, center, size);
        Bounds = WorldBox.Bounds;
        return true;
    }

    private bool ChainUnchanged()
    {
        int i = 0;
        for (var t = Transform; t is not null; t = t.Parent, i++)
        {
            if (i >= chainDepth)
                return false;
            ref readonly var link = ref chain[i];
            if (link.Transform != t || link.Position != t.LocalPosition || link.Rotation != t.LocalRotation || link.Scale != t.LocalScale)
                return false;
        }
        return i == chainDepth;
    }

    private void SnapshotChain()
    {
        int depth = 0;
        for (var t = Transform; t is not null; t = t.Parent)
            depth++;
        if (chain.Length < depth)
            chain = new PoseLink[Math.Max(depth, 4)];
        int i = 0;
        for (var t = Transform; t is not null; t = t.Parent, i++)
            chain[i] = new PoseLink { Transform = t, Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
        chainDepth = depth;
    }
}
