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
    private Transform? posedTransform;
    private int posedVersion;

    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set => Reshape(ref center, value); }

    public Vector3 Size { get => size; set => Reshape(ref size, value); }

    // The physics looks at the boxes again only when something in the world moved or reshaped.
    private void Reshape(ref Vector3 field, Vector3 value)
    {
        if (field == value)
            return;
        field = value;
        Object?.World.NoteMove();
    }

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

    /// <summary>Slot in the physics' list of registered boxes, or -1.</summary>
    internal int SlotIndex = -1;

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
        // The transform's change counter says whether anything up the hierarchy moved, and almost every box stands still.
        var t = Transform;
        if (posed && t.Version == posedVersion && posedTransform == t && center == poseCenter && size == poseSize)
            return false;
        posedTransform = t;
        posedVersion = t.Version;
        var m = t.LocalToWorld;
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
}
