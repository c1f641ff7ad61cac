/*
 * Checks GameMath's stepping, blending, vector and rotation helpers against values worked out by
 * hand. Vector results go through Near, which allows a small distance, and most number results are
 * compared to a few decimal places, since float rounding rules out exact equality. Angles are in
 * degrees, with +y up and +z forward, so the Euler tests rotate those axes and look where they
 * land.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Scene;

public sealed class GameMathTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Limits the whole distance rather than each axis. A NaN makes the comparison false, so it
    /// fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// From 5 toward 2, a limit of 1 gives 4, while a limit of 10 gives 2 and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(5f, 2f, 10f, 2f)]
    [InlineData(5f, 2f, 1f, 4f)]
    [InlineData(-1f, -1f, 0f, -1f)]
    public void MoveTowards_number_steps_at_most_the_limit(float current, float target, float max, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, max), 5);

    [Theory]
    [InlineData(3f, 3f, 0f, 0f)]
    [InlineData(20f, 10f, 0f, 0f)]
    [InlineData(10f, 10f, 0f, 0f)]
    public void MoveTowards_vector_stops_on_the_target(float max, float x, float y, float z)
    {
        // From the origin toward (10, 0, 0): a step of 3 goes 3, a step of 10 or more lands on the target.
        var result = GameMath.MoveTowards(Vector3.Zero, V(10f, 0f, 0f), max);
        // A limit of 10 equals the distance exactly and belongs with the cases that land on the
        // target.
        Near(max >= 10f ? V(x, y, z) : V(max, 0f, 0f), result);
    }

    /// <summary>
    /// The target is 5 long, so a step of 1 covers a fifth of it: (0.6, 0.8, 0).
    /// </summary>
    [Fact]
    public void MoveTowards_vector_along_a_diagonal_keeps_direction() =>
        Near(V(3f, 4f, 0f) * 0.2f, GameMath.MoveTowards(Vector3.Zero, V(3f, 4f, 0f), 1f));

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    [InlineData(1f, 10f)]
    public void Lerp_clamps_t_to_0_1(float t, float expected)
    {
        Assert.Equal(expected, GameMath.Lerp(0f, 10f, t), 5);
        // One axis rises and the other falls, so blending is checked in both directions with the
        // same t.
        Near(V(expected, -expected, 0f), GameMath.Lerp(Vector3.Zero, V(10f, -10f, 0f), t));
    }

    /// <summary>
    /// Length plays no part: (2, 0, 0) and (5, 0, 0) are 0 degrees apart. A zero vector has no
    /// direction, and the answer is then 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_degrees_and_0_for_a_zero_vector(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, GameMath.Angle(V(ax, ay, az), V(bx, by, bz)), 3);

    /// <summary>
    /// Scaling 1e-6 up to unit length would give (1, 0, 0), so that row shows that very short
    /// vectors are cut off to zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, -7f, 0f, 0f, -1f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Normalize_gives_zero_for_near_zero(float x, float y, float z, float ex, float ey, float ez) =>
        Near(V(ex, ey, ez), GameMath.Normalize(V(x, y, z)));

    /// <summary>
    /// The first vector keeps its direction and the second gives way. In the second row (2, 0, 5)
    /// loses its part along z, leaving (2, 0, 0), which is scaled to (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 1f, 1f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 2f, 0f, 5f, 0f, 0f, 1f, 1f, 0f, 0f)]
    public void OrthoNormalize_makes_unit_perpendicular_pair(float nx, float ny, float nz, float tx, float ty, float tz,
        float enx, float eny, float enz, float etx, float ety, float etz)
    {
        var n = V(nx, ny, nz);
        var t = V(tx, ty, tz);
        GameMath.OrthoNormalize(ref n, ref t);
        Near(V(enx, eny, enz), n);
        Near(V(etx, ety, etz), t);
    }

    [Fact]
    public void OrthoNormalize_of_a_slope_gives_the_downhill_direction()
    {
        // A 30-degree slope rising toward +z: the downhill direction is -z, tilted down.
        var normal = V(0f, MathF.Cos(30f * GameMath.Deg2Rad), -MathF.Sin(30f * GameMath.Deg2Rad));
        // The normal with its y flipped, about (0, -0.87, -0.5). Taking out its part along the
        // normal leaves (0, -0.43, -0.75), which at unit length is (0, -0.5, -0.87).
        var slide = V(normal.X, -normal.Y, normal.Z);
        GameMath.OrthoNormalize(ref normal, ref slide);
        Assert.Equal(0f, Vector3.Dot(normal, slide), 4);
        Assert.Equal(1f, slide.Length(), 4);
        Assert.True(slide.Y < 0f && slide.Z < 0f, slide.ToString());
    }

    /// <summary>
    /// From 350 to 10 is a turn of +20, so a limit of 5 gives 355 and a limit of 30 lands on 10,
    /// not 370. Results are not wrapped: from 0 toward 270 the answer is -45. A half turn, equally
    /// far both ways, goes upward.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 270f, 45f, -45f)]
    [InlineData(90f, 90f, 1f, 90f)]
    [InlineData(0f, 180f, 10f, 10f)]
    public void MoveTowardsAngle_takes_the_shorter_arc(float current, float target, float max, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowardsAngle(current, target, max), 4);

    /// <summary>
    /// (3, 4, 0) is 5 long, so a limit of 2.5 halves it. A zero vector stays zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 2.5f, 1.5f, 2f, 0f)]
    [InlineData(3f, 4f, 0f, 10f, 3f, 4f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void ClampMagnitude_shortens_only_long_vectors(float x, float y, float z, float max, float ex, float ey, float ez) =>
        Near(V(ex, ey, ez), GameMath.ClampMagnitude(V(x, y, z), max));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]      // yaw turns +z toward +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]      // positive pitch tilts forward downward
    [InlineData(-45f, 0f, 0f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData(45f, 90f, 0f, 0.70710677f, -0.70710677f, 0f)]  // pitch before yaw
    public void Euler_forward_follows_the_left_handed_convention(float pitch, float yaw, float roll, float fx, float fy, float fz) =>
        Near(V(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, GameMath.Euler(pitch, yaw, roll)));

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // Roll 90 lays the up axis along -x; yaw 90 then carries it to +z. Had the roll come last, forward would point up.
        var q = GameMath.Euler(0f, 90f, 90f);
        // Roll turns about the forward axis and so leaves it alone; yaw by itself takes it to +x.
        Near(V(1f, 0f, 0f), Vector3.Transform(Vector3.UnitZ, q));
        Near(V(0f, 0f, 1f), Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// Expected angles are the inputs wrapped by whole turns: -30 becomes 330 and 400 becomes 40.
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so many pairs describe one
    /// rotation; these rows expect the whole turn in yaw and none in roll.
    /// </summary>
    [Theory]
    [InlineData(-30f, -90f, 0f, 330f, 270f, 0f)]
    [InlineData(20f, 400f, -10f, 20f, 40f, 350f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(89f, 135f, 0f, 89f, 135f, 0f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(-90f, 200f, 0f, 270f, 200f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float pitch, float yaw, float roll, float ep, float ey, float er)
    {
        var angles = GameMath.ToEuler(GameMath.Euler(pitch, yaw, roll));
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
            Assert.InRange(a, 0f, 360f);
        // Compared by angular difference, so a reading just under 360 still matches an expected 0.
        Assert.Equal(0f, GameMath.DeltaAngle(ep, angles.X), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(ey, angles.Y), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(er, angles.Z), 2);
    }
}
