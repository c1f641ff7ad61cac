/*
 * Checks the basement as built into scene 001: where a dropped player comes to rest, how far the
 * chute walls stay below the terrain, how the first goal starts out and whether required
 * references are filled. Each test builds its own world, so none depends on another's changes.
 * Only the drop test plays frames; the other three inspect the scene as it stands straight after
 * building.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>The basement in the game scene: the fall from the cellar doors ends on its floor, and its wiring is whole.</summary>
public sealed class BasementShellTests
{
    /// <summary>
    /// The string only labels a failure message; the vector is where the fall starts, in world
    /// coordinates.
    /// </summary>
    public static TheoryData<string, Vector3> Drops => new()
    {
        { "at the landing", ChapterLayout.BasementLanding + new Vector3(0f, 1.2f, 0f) },
        { "straight through the cellar doors", ChapterLayout.CellarDoors + new Vector3(0f, -1.5f, 0f) },
        { "in the far corner", new Vector3(-7.5f, -2.5f, 13.5f) },
        { "at the foot of the stairs", ChapterLayout.InnerStairsFoot + new Vector3(0f, 1.2f, -1.2f) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_player_dropped_into_the_basement_stands_on_its_floor(string where, Vector3 from)
    {
        var world = new World();
        FPSController? player = null;
        world.BuildScene("001", w =>
        {
            ChapterScene.Build(w);
            player = w.FindComponent<FPSController>();
        });
        // The title opening holds the player from its first frame until the start key; a dropped player falls at once.
        world.Frame(1f / 60f);
        PlayerClips.Release(player!);
        player!.Transform.Position = from;
        ((IVelocityOwner)player).ClearVelocity();
        // 180 frames of 1/60 s give the player three seconds to fall and settle before the
        // position is read.
        for (int i = 0; i < 180; i++)
            world.Frame(1f / 60f);

        var feet = player.Transform.Position;
        // The height alone could match in mid-fall, so the grounded flag is checked as well.
        Assert.True(MathF.Abs(feet.Y - ChapterLayout.BasementFloor) < 0.1f, $"{where}: feet at {feet}");
        Assert.True(player.GetData().grounded, where);
    }

    [Fact]
    public void The_chute_walls_stop_under_the_yard_s_ground()
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
        var ground = world.FindObject("Grass", includeInactive: true)!.GetComponent<TerrainCollider>()!;

        // A top in the ground's own plane shows through it, in stripes or wedges beside the cellar doors.
        var problems = new List<string>();
        foreach (string wall in new[] { "Chute North Wall", "Chute South Wall", "Chute West Wall" })
        {
            var box = world.FindObject(wall, includeInactive: true)!.Transform;
            // The scale serves as the box's size, and its rotation is not applied, so the corners
            // are right only while the walls stay square to the world's axes.
            var half = box.LossyScale / 2f;
            // The signs pick the four top corners; the terrain is sampled at each, since its
            // height may differ along a wall.
            foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var corner = box.Position + new Vector3(x * half.X, half.Y, z * half.Z);
                float under = ground.SurfaceHeight(corner) - corner.Y;
                // With the ground at 0, a top at -0.005 is only 0.005 m under and is reported, as
                // is one level with or above the ground.
                if (under < 0.01f)
                    problems.Add($"{wall}: its top at {corner} is {under:0.000} m under the ground");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_basement_offers_its_first_goal_switched_off()
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
        // The goal is expected to be off, so the lookup has to include inactive objects.
        var goal = world.FindObject("Basement Goal", includeInactive: true);
        Assert.NotNull(goal);
        Assert.False(goal!.ActiveSelf);
        Assert.Contains("basement", goal.GetComponent<UIText>()!.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_game_scene_leaves_no_required_reference_empty()
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
        var problems = SceneReferenceCheck.FindEmptyReferences(world);
        Assert.True(problems.Count == 0, "empty required references:\n" + string.Join("\n", problems));
    }
}
