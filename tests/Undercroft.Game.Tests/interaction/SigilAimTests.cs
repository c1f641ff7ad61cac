using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The spray goes where the player aims: onto the view's ray on the sigil's wall, kept within its patch.</summary>
public sealed class SigilAimTests
{
    // A wall across z at z = 2 (the sigil authored on it at eye height), the player 1.2 m in front of it.
    private static readonly Vector3 Home = new(0f, 1.6f, 2f);
    private static readonly Vector3 Eye = new(0.2f, 1.6f, 0.8f);

    [Theory]
    [InlineData(0.2f, 1.6f, 0.2f, 1.6f)]    // straight ahead
    [InlineData(-0.4f, 1.4f, -0.4f, 1.4f)]  // left and low, within the patch
    [InlineData(2f, 1.6f, 0.6f, 1.6f)]      // far right: kept at the patch's edge
    [InlineData(0f, 3f, 0f, 1.9f)]          // high up: kept at the patch's top
    public void The_sigil_goes_where_the_view_meets_the_wall(float aimX, float aimY, float expectedX, float expectedY)
    {
        var (stage, aim, view) = Stage();
        Look(view, new Vector3(aimX, aimY, Home.Z) - Eye);
        stage.PressE();
        var at = aim.Sigil!.Transform.Position;
        Assert.Equal(expectedX, at.X, 3);
        Assert.Equal(expectedY, at.Y, 3);
        Assert.Equal(Home.Z, at.Z, 3);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void A_view_turned_away_from_the_wall_paints_at_the_authored_spot()
    {
        var (stage, aim, view) = Stage();
        Look(view, new Vector3(1f, 0f, 0.1f));
        stage.PressE();
        Assert.Equal(Home, aim.Sigil!.Transform.Position);
    }

    private static (InteractionStage, SigilAim, Transform) Stage()
    {
        var stage = new InteractionStage();
        SigilAim aim = null!;
        Transform view = null!;
        stage.Build(s =>
        {
            aim = s.Add<SigilAim>(new Vector3(0f, 1f, 1f));
            aim.Sigil!.Transform.Position = Home;
            view = s.World.CreateObject("View", s.Player).Transform;
            aim.View = view;
        });
        stage.Place(stage.Player, new Vector3(Eye.X, 0.6f, Eye.Z));
        view.Position = Eye;
        return (stage, aim, view);
    }

    private static void Look(Transform view, Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(direction.Y) * 180f / MathF.PI;
        view.EulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
