using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The house inside as the chapter builds it: every reference wired, and the two kitchen sigils far
/// enough apart that the player can never stand in both volumes, so one press never paints both
/// (a count that jumps from 0 to 2 in one frame would still play, but one from 1 to 3 would not).
/// </summary>
public sealed class HouseInsideTests
{
    private static World Chapter()
    {
        var world = new World(new SceneList().Add("001", ChapterScene.Build));
        world.LoadSceneNow("001");
        return world;
    }

    [Fact]
    public void The_chapter_scene_leaves_no_required_reference_empty()
    {
        var problems = SceneReferenceCheck.FindEmptyReferences(Chapter());
        Assert.True(problems.Count == 0, "The chapter leaves required references empty:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_kitchen_sigils_stand_further_apart_than_a_player_can_reach()
    {
        var world = Chapter();
        var painters = new List<Sigils3n4>();
        world.FindComponents(painters, includeInactive: true);
        var zones = painters.ConvertAll(p => p.GetComponent<BoxVolume>()!);
        Assert.Equal(2, zones.Count);

        // The player's capsule is about 0.8 m across: the gap between the volumes must be wider.
        var a = Bounds(zones[0]);
        var b = Bounds(zones[1]);
        float gapX = Math.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X);
        float gapZ = Math.Max(b.Min.Z - a.Max.Z, a.Min.Z - b.Max.Z);
        Assert.True(Math.Max(gapX, gapZ) > 1f, $"the kitchen sigils' volumes are only {Math.Max(gapX, gapZ):0.00} m apart");
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxVolume volume)
    {
        var centre = volume.WorldCenter;
        var half = volume.Size * volume.Transform.LossyScale / 2f;
        return (centre - half, centre + half);
    }
}
