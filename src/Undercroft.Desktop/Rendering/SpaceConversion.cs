using System.Numerics;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The one place where engine space (left-handed: x right, y up, z forward) becomes raylib space
/// (right-handed): z is mirrored for positions, directions and whole transforms.
/// </summary>
public static class SpaceConversion
{
    /// <summary>The mirror S = diag(1, 1, -1); it is its own inverse.</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine local-to-world matrix as a raylib-space one, still in System.Numerics row-vector form:
    /// S·M·S, which maps mirrored local points to mirrored world points and keeps triangle winding.
    /// </summary>
    public static Matrix4x4 ToRaylibSpace(Matrix4x4 engineLocalToWorld) => Mirror * engineLocalToWorld * Mirror;

    /// <summary>A System.Numerics (row-vector) matrix in the layout raylib's functions take (column vectors).</summary>
    public static Matrix4x4 ToRaylibLayout(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>Engine local-to-world straight to what DrawMesh takes.</summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineLocalToWorld) => ToRaylibLayout(ToRaylibSpace(engineLocalToWorld));
}
