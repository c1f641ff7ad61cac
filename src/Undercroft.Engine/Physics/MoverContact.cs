using System.Numerics;

namespace Undercroft.Engine;

/// <summary>A collider touched by a capsule mover during one move.</summary>
public readonly struct MoverContact(CapsuleMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
{
    public CapsuleMover Mover { get; } = mover;

    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    /// <summary>Surface normal at the contact, pointing away from the collider.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Unit direction of the move that made the contact.</summary>
    public Vector3 MoveDirection { get; } = moveDirection;

    public float MoveLength { get; } = moveLength;

    public SceneObject Object => Collider.Object;
}

/// <summary>Where a capsule move touched something.</summary>
[Flags]
public enum MoverFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
