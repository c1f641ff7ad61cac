using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// One patch: the static pieces whose origins lie in one square of the patch grid, merged into one
/// mesh. The mesh's triangles lie in squares of a metre, grouped in parts of a few metres that are
/// culled and sorted as one, and the parts in blocks of a patch's side culled first.
/// </summary>
internal sealed class StaticPatch
{
    /// <summary>Side of the squares of floor each patch gathers its pieces from (by their origins).</summary>
    public const float Size = 12f;

    /// <summary>Side of the parts a patch is culled and sorted in.</summary>
    public const float PartSize = 3f;

    /// <summary>Side of the squares that each take their own lights (a part holds PartSize / SquareSize of them a side).</summary>
    public const float SquareSize = 1f;

    // Build order, with gaps where pieces left since the last rebuild.
    public readonly List<PatchPiece?> Pieces = [];
    public readonly List<PatchBlock> Blocks = [];
    public readonly List<PatchPart> Parts = [];
    public readonly List<PatchSquare> Squares = [];
    public Mesh Mesh;
    public bool HasMesh;
    public bool Dirty = true;

    // Vertices packed away from the window's thread, waiting for their upload there.
    public MeshUpload.Packed Pending;
    public bool HasPending;
}

/// <summary>A static renderer as its patch last took it.</summary>
internal sealed class PatchPiece
{
    public required MeshRenderer Renderer;
    public StaticPatch? Patch;
    public int SlotInPatch = -1;
    public int RendererVersion;
    public int TransformVersion;
    public GeneratedMesh? Custom;
    public int CustomVersion;
    public Matrix4x4 ToWorld;
    public bool Seen;
}

/// <summary>A few metres of a patch, culled and sorted as one.</summary>
internal sealed class PatchPart
{
    public required StaticPatch Patch;
    public Vector3 Min, Max;
    public int FirstSquare, SquareCount;

    // The part's stretch of the patch's mesh: its squares side by side.
    public int First, Count;

    // Where its light picks lie, for which lights (see PatchDrawPlan), and whether one pick serves the whole part.
    public int PicksAt, PicksVersion = -1;
    public bool PicksWhole;
}

/// <summary>
/// A patch's parts within one square of the patch grid, culled together first: a patch that reaches
/// far (a wide ground) still costs one test per square out of view, not one per part.
/// </summary>
internal struct PatchBlock
{
    public Vector3 Min, Max;
    public int FirstPart, PartCount;
}

/// <summary>A metre of a patch that takes its own lights: its bounds and its stretch of the mesh.</summary>
internal struct PatchSquare
{
    public Vector3 Min, Max;
    public int First, Count;
}
