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

    [Fact]
    public void The_relic_shows_through_the_stove_door_from_anywhere_its_prompt_shows()
    {
        var world = Chapter();
        var zone = Bounds(world.FindObject("Relic Zone", includeInactive: true)!.GetComponent<BoxVolume>()!);
        var relicEye = world.FindObject("Relic Eye", includeInactive: true)!.Transform.Position;
        var top = world.FindObject("Stove Top", includeInactive: true)!.Transform;
        var stoveBase = world.FindObject("Stove Base", includeInactive: true)!.Transform;
        float openingTop = top.Position.Y - top.LossyScale.Y / 2f;
        float openingBottom = stoveBase.Position.Y + stoveBase.LossyScale.Y / 2f;
        float front = world.FindObject("Stove Door", includeInactive: true)!.Transform.Position.X;
        float eyeHeight = world.Find(Camera.MainCameraName)!.Transform.LocalPosition.Y;
        Assert.True(zone.Min.X > front, "the relic's volume reaches into the stove");

        // The player's eye anywhere over the volume, nearest the stove and at its middle, at both sides.
        float mid = (zone.Min.Z + zone.Max.Z) / 2f;
        foreach (float x in new[] { zone.Min.X, (zone.Min.X + zone.Max.X) / 2f })
        {
            foreach (float z in new[] { zone.Min.Z, mid, zone.Max.Z })
            {
                var eye = new Vector3(x, zone.Min.Y + eyeHeight, z);
                var toRelic = relicEye - eye;
                float t = (front - eye.X) / toRelic.X;
                float heightAtDoor = eye.Y + toRelic.Y * t;
                Assert.True(heightAtDoor < openingTop - 0.05f && heightAtDoor > openingBottom,
                    $"from {eye} the line to the relic meets the stove's front at {heightAtDoor:0.00} m, outside the opening ({openingBottom:0.00}-{openingTop:0.00} m)");
                float below = MathF.Atan2(-toRelic.Y, new Vector2(toRelic.X, toRelic.Z).Length()) * 180f / MathF.PI;
                Assert.True(below < 30f, $"from {eye} the relic lies {below:0} degrees below the eye, out of a level view");
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxVolume volume)
    {
        // The volume's size is along its own axes, which its object may turn: the box's reach along each world axis.
        var centre = volume.WorldCenter;
        var half = volume.Size * volume.Transform.LossyScale / 2f;
        var turn = volume.Transform.Rotation;
        var reach = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), turn))
            + Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), turn))
            + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), turn));
        return (centre - reach, centre + reach);
    }
}
