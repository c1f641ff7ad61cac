using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The garage scare stays in view: wherever the player watches the door rise from (where E opens it,
/// or a few steps back from there), none of Zerv's poses by the garage stands in the line of sight to
/// the door or to Hadrel throwing inside it.
/// </summary>
public sealed class GarageRevealTests
{
    private const float EyeHeight = 1.6f, ZervHalfWidth = 0.45f, StepsBack = 3f;

    [Fact]
    public void Zerv_never_stands_between_the_player_and_the_garage_door_as_it_opens()
    {
        var world = new World(new SceneList().Add("001", ChapterScene.Build));
        world.LoadSceneNow("001");
        var zone = Find(world, "Seq001B").GetComponent<BoxVolume>()!;
        var door = Find(world, "garage Door").Transform;
        var head = Find(world, "HadrThrow Head").Transform.Position;
        Vector3[] sights =
        [
            head,
            door.Position with { X = door.Position.X - door.LocalScale.X / 2f },
            door.Position,
            door.Position with { X = door.Position.X + door.LocalScale.X / 2f },
        ];
        var poses = new[] { "zorvWait", "zorvRun", "zorvNo", "zorvLeans" }.Select(n => Find(world, n).Transform.Position).ToArray();

        var centre = zone.WorldCenter;
        var half = zone.Size / 2f;
        for (float x = centre.X - half.X; x <= centre.X + half.X + 1e-3f; x += half.X / 4f)
        {
            for (float z = centre.Z - half.Z - StepsBack; z <= centre.Z + half.Z + 1e-3f; z += 0.5f)
            {
                var eye = new Vector3(x, EyeHeight, z);
                foreach (var sight in sights)
                {
                    for (int p = 0; p < poses.Length; p++)
                    {
                        float gap = FlatDistanceToSegment(poses[p], eye, sight);
                        Assert.True(gap > ZervHalfWidth, $"from ({x:0.0}, {z:0.0}) Zerv's pose at ({poses[p].X:0.0}, {poses[p].Z:0.0}) stands {gap:0.00} m from the line to ({sight.X:0.0}, {sight.Y:0.0}, {sight.Z:0.0})");
                    }
                }
            }
        }
    }

    private static SceneObject Find(World world, string name) =>
        world.FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"no object \"{name}\"");

    // Distance on the ground plane from a standing figure to the sight line between two points.
    private static float FlatDistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var p = new Vector2(point.X, point.Z);
        var a = new Vector2(from.X, from.Z);
        var ab = new Vector2(to.X, to.Z) - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
