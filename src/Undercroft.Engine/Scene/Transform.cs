using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// World space is x right, y up, z forward; Euler angles read back in 0..360.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private bool worldStale = true;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>
    /// Bumped whenever this transform's place in the world changes: its own position, rotation or
    /// scale, its parent, or a move of any ancestor. A renderer or the physics compares it with the
    /// value it last saw to redo work only for what moved.
    /// </summary>
    public int Version { get; private set; }

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            bool same = localPosition == value;
            localPosition = value;
            if (!same)
                Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            bool same = localRotation == normalized;
            localRotation = normalized;
            if (!same)
                Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            bool same = localScale == value;
            localScale = value;
            if (!same)
                Moved();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles (pitch, yaw, roll) in degrees, each read back in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.Euler(value);
    }

    /// <summary>Local Euler angles (pitch, yaw, roll) in degrees, each read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(localRotation);
        set => LocalRotation = GameMath.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale * rotation * translation of this transform alone.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Maps points of this transform's local space to world space (row vectors, as System.Numerics); kept until something moves it.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldStale)
            {
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldStale = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Product of the scales up the hierarchy (ignores rotation-induced shear, as gameplay needs no more).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = GameMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates about an axis in world space by <paramref name="degrees"/>.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * GameMath.Deg2Rad) * Rotation;

    /// <summary>Rotates about this transform's own axes: roll about z, then pitch about x, then yaw about y, in degrees.</summary>
    public void RotateSelf(Vector3 eulerDegrees) => LocalRotation = localRotation * GameMath.Euler(eulerDegrees);

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPose"/> the world position, rotation and scale stay where they are.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Moved();
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            LocalScale = parent is not null ? KeepScaleUnder(worldScale, parent.LossyScale) : worldScale;
        }
        Object.OnHierarchyActivationChanged(wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Arm/Hand"); an empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        // Walks the path in place: clip bindings resolve paths on every play.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.Object.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    internal List<Transform> ChildList => children;

    /// <summary>This transform and everything under it moved: their world matrices are out of date.</summary>
    private void Moved()
    {
        worldStale = true;
        Version++;
        Object.World.NoteMove();
        for (int i = 0; i < children.Count; i++)
            children[i].Moved();
    }

    private static Vector3 KeepScaleUnder(Vector3 worldScale, Vector3 parentScale) => new(
        parentScale.X != 0f ? worldScale.X / parentScale.X : worldScale.X,
        parentScale.Y != 0f ? worldScale.Y / parentScale.Y : worldScale.Y,
        parentScale.Z != 0f ? worldScale.Z / parentScale.Z : worldScale.Z);
}
