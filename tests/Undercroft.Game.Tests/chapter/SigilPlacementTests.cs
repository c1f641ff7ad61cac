using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The house's four sigils as a player paints them: every volume reaches out from its wall alike, and
/// wherever the player stands in it, the sigil lands where they look (once it hung some 15 degrees below
/// a level view, one volume wanted the player half a metre from the wall and another reached the doorway).
/// </summary>
[Collection("Process-wide state")]
public sealed class SigilPlacementTests : IDisposable
{
    private static readonly string[] Sigils = ["Sigil 1", "Sigil 2", "Sigil 3", "Sigil 4"];

    public SigilPlacementTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void Every_sigil_volume_reaches_out_from_its_wall_alike()
    {
        var stage = new ChapterStage();
        var shapes = new List<string>();
        foreach (var name in Sigils)
        {
            var (volume, sigil, outOfWall) = Place(stage, name);
            var centre = volume.WorldCenter;
            float near = Vector3.Dot(centre - sigil.Position, outOfWall) - Depth(volume, outOfWall) / 2f;
            shapes.Add($"{Depth(volume, outOfWall):0.00} deep from {near:0.00} m, {Width(volume, outOfWall):0.00} wide, centred {Vector3.Dot(centre - sigil.Position, sigil.Right):0.00} along the wall");
        }
        Assert.All(shapes, shape => Assert.Equal(shapes[0], shape));
    }

    public static TheoryData<string, float, float, float, float> Aims()
    {
        var data = new TheoryData<string, float, float, float, float>();
        foreach (var name in Sigils)
        {
            // Where in the volume (across it, -1..1; out from the wall, 0..1) and where on the wall (sideways, up from the sigil's spot), in metres.
            data.Add(name, 0f, 0.5f, 0f, 0f);
            data.Add(name, -0.8f, 0.1f, 0.3f, 0.1f);
            data.Add(name, 0.8f, 0.9f, -0.4f, -0.2f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_sigil_lands_where_the_player_looks(string name, float across, float outward, float sideways, float up)
    {
        var stage = new ChapterStage();
        GlobalInventory.hasPaint = true;
        var (volume, sigil, outOfWall) = Place(stage, name);
        ChapterStage.Reach(volume);
        var along = sigil.Right;
        var centre = volume.WorldCenter;
        float near = Vector3.Dot(centre - sigil.Position, outOfWall) - Depth(volume, outOfWall) / 2f;
        var spot = sigil.Position with { Y = 0f };
        var feet = spot + outOfWall * (near + 0.05f + (Depth(volume, outOfWall) - 0.1f) * outward)
            + along * (Vector3.Dot(centre - sigil.Position, along) + across * (Width(volume, outOfWall) / 2f - 0.1f));
        stage.StandIn(volume);
        stage.Player.Transform.Position = feet;
        stage.Frames(0.1f);
        var view = stage.World.Find(Camera.MainCameraName)!.Transform;
        var target = sigil.Position + along * sideways + Vector3.UnitY * up;
        Look(stage, view, target - view.Position);
        stage.PressE();

        var painted = sigil.Position;
        float off = Angle(view.Forward, painted - view.Position);
        Assert.True(off < 1.5f, $"{name} was painted {off:0.0} degrees from where the player looked, at {painted} (looking at {target} from {view.Position})");
        Assert.Empty(stage.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_level_look_at_the_wall_paints_the_sigil_at_eye_height(string name)
    {
        var stage = new ChapterStage();
        var (volume, sigil, outOfWall) = Place(stage, name);
        ChapterStage.Reach(volume);
        stage.StandIn(volume);
        float eye = stage.World.Find(Camera.MainCameraName)!.Transform.Position.Y;
        // The sigil's spot, before any aiming, is where a level look from the middle of its volume meets the wall.
        float below = MathF.Atan2(eye - sigil.Position.Y, Vector3.Dot(volume.WorldCenter - sigil.Position, outOfWall)) * 180f / MathF.PI;
        Assert.True(MathF.Abs(below) < 3f, $"{name} hangs {below:0.0} degrees below a level look from the middle of its volume");
    }

    public static TheoryData<string> Names() => new(Sigils);

    private static (BoxVolume Volume, Transform Sigil, Vector3 OutOfWall) Place(ChapterStage stage, string name)
    {
        var volume = stage.Find(name + " Zone").GetComponent<BoxVolume>()!;
        var sigil = stage.Find(name).Transform;
        var outOfWall = sigil.Forward;
        if (Vector3.Dot(volume.WorldCenter - sigil.Position, outOfWall) < 0f)
            outOfWall = -outOfWall;
        return (volume, sigil, outOfWall);
    }

    // The volume's size is along its own axes, which its object may turn.
    private static float Depth(BoxVolume volume, Vector3 outOfWall) => MathF.Abs(Vector3.Dot(volume.Size, Local(volume, outOfWall)));

    private static float Width(BoxVolume volume, Vector3 outOfWall) => MathF.Abs(Vector3.Dot(volume.Size, Local(volume, new Vector3(outOfWall.Z, 0f, outOfWall.X))));

    private static Vector3 Local(BoxVolume volume, Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(volume.Transform.Rotation));

    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    // The player's body turns to the look's heading and the camera pitches, as the mouse would.
    private static void Look(ChapterStage stage, Transform view, Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        stage.Player.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 0f);
        view.LocalEulerAngles = new Vector3(-MathF.Asin(direction.Y) * 180f / MathF.PI, 0f, 0f);
    }
}
