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
        for (int i = 0; i < 180; i++)
            world.Frame(1f / 60f);

        var feet = player.Transform.Position;
        Assert.True(MathF.Abs(feet.Y - ChapterLayout.BasementFloor) < 0.1f, $"{where}: feet at {feet}");
        Assert.True(player.GetData().grounded, where);
    }

    [Fact]
    public void The_basement_offers_its_first_goal_switched_off()
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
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
