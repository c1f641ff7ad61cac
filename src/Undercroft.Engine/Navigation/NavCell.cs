using System.Numerics;

namespace Undercroft.Engine;

/// <summary>One floor cell of a navigation: the grid column (X, Z) and which of its floors, from the top.</summary>
public readonly record struct NavCell(int X, int Z, int Floor);

/// <summary>How the agent fits on a floor cell.</summary>
public enum NavCellKind : byte
{
    None = 0,

    /// <summary>The standing capsule fits.</summary>
    Stand = 1,

    /// <summary>Only the crouched capsule fits: a crawl space.</summary>
    Crouch = 2,
}

/// <summary>A way from one floor cell to a neighbouring one, walked crouched, or jumped up; and what taking it costs.</summary>
public readonly record struct NavLink(NavCell To, bool Crouched, float Cost, bool Jumped = false);

/// <summary>A point of a planned path: where the feet go, and whether the way there is walked crouched or jumped up.</summary>
public readonly record struct NavWaypoint(Vector3 Feet, NavCell Cell, bool Crouched, bool Jumped = false);
