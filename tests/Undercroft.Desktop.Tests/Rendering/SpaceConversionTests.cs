/*
 * Checks the step from engine space to raylib space with plain matrix arithmetic, so no window is
 * needed. Project converts an engine camera and point and returns where the point lands on screen,
 * which two tests use to check right, left and up. The third compares two routes for a point:
 * transform then convert, and convert then transform with the converted matrix.
 */
using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class SpaceConversionTests
{
    /// <summary>Where an engine point lands on screen (NDC, x right, y up) for an engine camera, through the raylib conversion.</summary>
    private static Vector2 Project(Vector3 eye, Vector3 forward, Vector3 point)
    {
        var e = SpaceConversion.ToRaylib(eye);
        var view = Matrix4x4.CreateLookAt(e, e + SpaceConversion.ToRaylib(forward), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        // System.Numerics treats vectors as rows, so the view stands before the projection in the
        // product.
        var clip = Vector4.Transform(new Vector4(SpaceConversion.ToRaylib(point), 1f), view * projection);
        // Dividing by W gives screen coordinates only for points in front of the camera, where W
        // is positive.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Fact]
    public void Facing_plus_z_a_plus_x_step_appears_on_the_right()
    {
        var eye = Vector3.Zero;
        var ahead = Project(eye, Vector3.UnitZ, new Vector3(0f, 0f, 5f));
        var right = Project(eye, Vector3.UnitZ, new Vector3(1f, 0f, 5f));
        var up = Project(eye, Vector3.UnitZ, new Vector3(0f, 1f, 5f));
        // One unit sideways at distance 5 lands at about 0.21, and one unit up at about 0.37, so
        // the margin of 0.05 leaves room for rounding only.
        Assert.True(right.X > ahead.X + 0.05f);
        Assert.True(up.Y > ahead.Y + 0.05f);
    }

    [Fact]
    public void A_yaw_toward_plus_x_turns_the_view_right()
    {
        // Yaw 90 degrees turns +z toward +x: what was on the right is now straight ahead.
        var forward = GameMathForward(90f);
        var p = Project(Vector3.Zero, forward, new Vector3(5f, 0f, 0f));
        Assert.InRange(p.X, -0.01f, 0.01f);
        var behindLeft = Project(Vector3.Zero, forward, new Vector3(5f, 0f, 1f));
        Assert.True(behindLeft.X < 0f, "Facing +x, +z is on the left.");
    }

    /// <summary>
    /// The yaw is in degrees and sits in the middle component of the Euler angles.
    /// </summary>
    private static Vector3 GameMathForward(float yaw) => Vector3.Transform(Vector3.UnitZ, GameMath.Euler(new Vector3(0f, yaw, 0f)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 75f)]
    public void Converted_transforms_take_converted_points_to_converted_points(float pitch, float yaw, float roll)
    {
        // Row order again: scale, then rotation, then translation. The uneven scale shows up axis
        // mix-ups that an even one would hide.
        var m = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(GameMath.Euler(new Vector3(pitch, yaw, roll))) * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var local = new Vector3(0.3f, -0.7f, 0.9f);
        var expected = SpaceConversion.ToRaylib(Vector3.Transform(local, m));
        var actual = Vector3.Transform(SpaceConversion.ToRaylib(local), SpaceConversion.ToRaylibSpace(m));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
        // The conversion keeps handedness, so triangle winding survives it.
        Assert.True(SpaceConversion.ToRaylibSpace(m).GetDeterminant() * m.GetDeterminant() > 0f);
    }
}
