using System.Numerics;

namespace Undercroft.Engine;

/// <summary>Why a plan found no path: where the search could get nearest the goal, and what stood in the way from there.</summary>
public readonly record struct NavFailure(bool Located, Vector3 Nearest, float Remaining, Collider? Blocker);
