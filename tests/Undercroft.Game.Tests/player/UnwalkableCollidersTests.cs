using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

public sealed class UnwalkableCollidersTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A bed tagged "Bed" under the player (at the origin, facing north), with small pads of allowed
    /// ground one unit away at the given angles (negative to the left). Each step is made one unit long,
    /// so a pad catches exactly the one scan candidate over it. Returns the step the controller is left with.
    /// </summary>
    private static Vector3 StepOver(float bedWidth, int stepAngle, float padSize, params float[] allowedAngles)
    {
        var world = new World();
        Vector3 result = default;
        FPSController? controller = null;
        world.BuildScene("bed", w =>
        {
            var bed = w.CreateObject("Bed");
            bed.Tag = "Bed";
            bed.Transform.Position = new Vector3(0f, -0.1f, 0f);
            bed.AddComponent<BoxVolume>().Size = new Vector3(bedWidth, 0.2f, 3f);
            foreach (float angle in allowedAngles)
            {
                var pad = w.CreateObject("Pad " + angle);
                float rad = angle * GameMath.Deg2Rad;
                pad.Transform.Position = new Vector3(MathF.Sin(rad), 0.005f, MathF.Cos(rad));
                pad.AddComponent<BoxVolume>().Size = new Vector3(padSize, 0.03f, padSize);
            }
            controller = TestRoomScene.AddPlayer(w, Vector3.Zero);
        });
        HookProbe.On(controller!, ExtFunc.PreMove, (ref PvnData d, PvnInfo i) => d.currentMove = new Vector3(0f, 0f, 1f / Dt));
        var unwalkable = controller!.Object.AddComponent<UnwalkableColliders>();
        unwalkable.Unwalkable = ["Water", "Bed"];
        unwalkable.collisionStepAngle = stepAngle;
        controller.Extensions = [.. controller.Extensions, unwalkable];
        HookProbe.On(controller, ExtFunc.PreMove, (ref PvnData d, PvnInfo i) => result = d.currentMove * Dt);
        world.Frame(Dt);
        return result;
    }

    private static Vector3 At(float angle) =>
        new(MathF.Sin(angle * GameMath.Deg2Rad), 0f, MathF.Cos(angle * GameMath.Deg2Rad));

    [Theory]
    [InlineData(-30f, new[] { -30f })]        // allowed only to the left: turned that way
    [InlineData(40f, new[] { -10f, 40f })]    // both sides: the positive angle wins
    [InlineData(5f, new[] { -60f, 5f, 60f })] // the smallest positive angle
    [InlineData(-90f, new[] { -90f })]        // the scan starts at -90
    public void A_step_onto_the_bed_turns_onto_allowed_ground(float expectedAngle, float[] allowed)
    {
        var step = StepOver(4f, 5, 0.06f, allowed);
        Assert.Equal(At(expectedAngle).X, step.X, 3);
        Assert.Equal(At(expectedAngle).Z, step.Z, 3);
    }

    [Fact]
    public void With_no_allowed_ground_the_step_is_cancelled()
    {
        Assert.Equal(Vector3.Zero, StepOver(4f, 5, 0.06f));
    }

    [Fact]
    public void A_candidate_over_nothing_is_not_walked_onto()
    {
        // A bed strip 1.2 wide: candidates beyond about 37 degrees either way find nothing below.
        Assert.Equal(Vector3.Zero, StepOver(1.2f, 5, 0.06f));
    }

    [Fact]
    public void Allowed_ground_ahead_leaves_the_step_alone()
    {
        var step = StepOver(4f, 5, 0.3f, 0f);
        Assert.Equal(new Vector3(0f, 0f, 1f), step);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_step_angle_below_one_scans_in_whole_degrees_instead_of_hanging(int stepAngle)
    {
        // A pad 3 degrees to the right, narrower than a degree of arc is wide apart.
        var step = StepOver(4f, stepAngle, 0.01f, 3f);
        Assert.Equal(At(3f).X, step.X, 3);
        Assert.Equal(At(3f).Z, step.Z, 3);
    }
}
