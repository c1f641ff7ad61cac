/*
 * Pins down the transform hierarchy: how local and world poses convert, what reparenting keeps,
 * how paths are searched, and when the change counter moves. The first class works on small
 * hierarchies and compares vectors within a tolerance, since rotations leave rounding errors. The
 * second class reads the counter before and after a change, and checks that a world matrix read
 * earlier does not go stale when an ancestor moves.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// Passes when the distance is strictly below eps. A NaN component makes the comparison false,
    /// so it fails the test as well.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both objects start without a parent, so each test decides when to link them and whether the
    /// world pose is kept.
    /// </summary>
    private static (World World, SceneObject Parent, SceneObject Child) Pair()
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child");
        return (world, parent, child);
    }

    [Fact]
    public void TransformPoint_applies_scale_then_rotation_then_position()
    {
        var (_, parent, child) = Pair();
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // (1,0,0) scaled to (2,0,0), yawed 90 to (0,0,-2), moved to (1,2,1).
        Near(new Vector3(1f, 2f, 1f), parent.Transform.TransformPoint(Vector3.UnitX));
        Near(Vector3.UnitX, parent.Transform.InverseTransformPoint(new Vector3(1f, 2f, 1f)));

        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The local offset (0,0,1) is scaled to (0,0,2), yawed to (2,0,0) and moved by (1,2,3),
        // which gives (3,2,3).
        Near(new Vector3(3f, 2f, 3f), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
        // A yaw of 90 degrees turns forward from +Z to +X; the child has it purely from its
        // parent.
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void SetParent_keeps_world_position_rotation_and_scale()
    {
        var (_, parent, child) = Pair();
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        child.Transform.Position = new Vector3(5f, 1f, 0f);
        child.Transform.EulerAngles = new Vector3(10f, 30f, 0f);

        // With no second argument the world pose is kept, so the local values must be recomputed
        // against the parent.
        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(5f, 1f, 0f), child.Transform.Position);
        // The angles go through a rotation and back, which costs precision, hence the wider
        // tolerance.
        Near(new Vector3(10f, 30f, 0f), child.Transform.EulerAngles, 1e-2f);
        Near(Vector3.One, child.Transform.LossyScale);
        // The parent scales by 2, so a world scale of 1 needs a local scale of 1 / 2 = 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);

        child.Transform.SetParent(null);
        Near(new Vector3(5f, 1f, 0f), child.Transform.Position);
        Near(Vector3.One, child.Transform.LocalScale);
    }

    [Fact]
    public void SetParent_refuses_a_loop()
    {
        var (_, parent, child) = Pair();
        child.Transform.SetParent(parent.Transform);
        // The child already hangs below the parent, so this link would close a circle and a walk
        // up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// Positive pitch looks down: the direction (0,-1,1) expects 45, while (0,1,-1) looks up and
    /// back and expects 315 with yaw 180. Angles stay in the 0 to 360 form, so left is 270 and not
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 45f)]
    [InlineData(-1f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, -1f, 1f, 45f, 0f)]
    [InlineData(0f, 1f, -1f, 315f, 180f)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z, float pitch, float yaw)
    {
        var world = new World();
        var obj = world.CreateObject("Eye");
        obj.Transform.Position = new Vector3(2f, 1f, 2f);
        var target = obj.Transform.Position + new Vector3(x, y, z);
        obj.Transform.LookAt(target);
        Near(Vector3.Normalize(new Vector3(x, y, z)), obj.Transform.Forward);
        // The test asks for a difference of 0 rather than equal angles, because a tiny rounding
        // error around 0 can show up as nearly 360.
        Assert.Equal(0f, GameMath.DeltaAngle(pitch, obj.Transform.EulerAngles.X), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(yaw, obj.Transform.EulerAngles.Y), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(0f, obj.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void Find_walks_a_path_of_child_names()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", root);
        var hand = world.CreateObject("Hand", arm);
        // A switched-off object must still be found by its path.
        hand.SetActive(false);
        Assert.Same(root.Transform, root.Transform.Find(""));
        Assert.Same(hand.Transform, root.Transform.Find("Arm/Hand"));
        Assert.Null(root.Transform.Find("Arm/Foot"));
        // Hand is a grandchild of Root, so its bare name finds nothing: each path part is matched
        // against direct children.
        Assert.Null(root.Transform.Find("Hand"));
    }
}

public sealed class TransformChangeCounterTests
{
    [Fact]
    public void A_move_up_the_hierarchy_bumps_the_counter_below_and_the_kept_world_matrix_follows()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", root);
        var hand = world.CreateObject("Hand", arm);
        var other = world.CreateObject("Other");
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Reading the matrix here gives it a value from before the moves, so the later comparison
        // would expose a stale one.
        _ = hand.Transform.LocalToWorld;
        int handBefore = hand.Transform.Version, otherBefore = other.Transform.Version, rootBefore = root.Transform.Version;

        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        root.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        // Two ancestors change, and each change must reach the hand. The root's own counter rises
        // by exactly 1, because turning the arm below it does not count upwards.
        Assert.True(hand.Transform.Version >= handBefore + 2);
        Assert.Equal(otherBefore, other.Transform.Version);
        Assert.Equal(rootBefore + 1, root.Transform.Version);
        // System.Numerics multiplies row vectors from the left, so the innermost local matrix
        // comes first and the root's last.
        var expected = hand.Transform.LocalMatrix * arm.Transform.LocalMatrix * root.Transform.LocalMatrix;
        Assert.Equal(expected, hand.Transform.LocalToWorld);
        // The arm's quarter turn takes the hand's (0,0,1) to (1,0,0), and the root then adds 5 on
        // x.
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), hand.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Setting_the_same_pose_or_reading_it_changes_nothing_and_a_new_parent_does()
    {
        var world = new World();
        var box = world.CreateObject("Box");
        var shelf = world.CreateObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 2f, 0f);
        box.Transform.Position = new Vector3(1f, 0f, 0f);
        int version = box.Transform.Version;

        // These setters receive the values the box already has, and the two reads after them must
        // not count as changes either.
        box.Transform.Position = new Vector3(1f, 0f, 0f);
        box.Transform.LocalRotation = Quaternion.Identity;
        box.Transform.LocalScale = Vector3.One;
        _ = box.Transform.LocalToWorld;
        _ = box.Transform.EulerAngles;
        Assert.Equal(version, box.Transform.Version);

        box.Transform.SetParent(shelf.Transform, keepWorldPose: false);
        Assert.NotEqual(version, box.Transform.Version);
        // The local position (1,0,0) is kept, so the shelf's height of 2 is added to it.
        Assert.Equal(new Vector3(1f, 2f, 0f), box.Transform.Position);
    }
}
