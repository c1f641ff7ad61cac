using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// Two boxes whose faces lie in one plane, facing the same way and overlapping, flicker through each
/// other on screen (which one wins the depth test changes with the triangles and the order they are
/// drawn in); where the two look alike nobody sees it. The rooms inside the house are built within its
/// outer walls, floor and roof: none of their boxes shares a face plane with the house's shell.
/// </summary>
public sealed class CoplanarFaceTests
{
    // Faces this close count as one plane; overlaps smaller than this (m²) are too small to see.
    private const float PlaneTolerance = 0.002f, SmallestOverlap = 0.0005f;

    [Fact]
    public void The_house_inside_shares_no_face_plane_with_the_house_shell()
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
        var boxes = new List<(string Name, Vector3 Min, Vector3 Max, MeshRenderer Look)>();
        foreach (var obj in world.Objects)
        {
            var r = obj.GetComponent<MeshRenderer>();
            if (r is null || r.Shape != MeshShape.Box || !obj.ActiveInHierarchy)
                continue;
            var t = obj.Transform;
            if (!SquareToTheWorld(t.Rotation))
                continue;
            var half = Vector3.Abs(Vector3.Transform(t.LossyScale, t.Rotation)) / 2f;
            boxes.Add((Path(obj), t.Position - half, t.Position + half, r));
        }
        Assert.NotEmpty(boxes);

        var found = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                if (LookAlike(boxes[i].Look, boxes[j].Look) || !(InsideAndShell(boxes[i].Name, boxes[j].Name) || InsideAndShell(boxes[j].Name, boxes[i].Name)))
                    continue;
                for (int axis = 0; axis < 3; axis++)
                {
                    if (SharesFace(boxes[i], boxes[j], axis, out string side))
                        found.Add($"{boxes[i].Name} and {boxes[j].Name} ({side})");
                }
            }
        }
        Assert.True(found.Count == 0, "Boxes with a face in one plane:\n" + string.Join("\n", found));
    }

    private static bool SharesFace((string Name, Vector3 Min, Vector3 Max, MeshRenderer Look) a, (string Name, Vector3 Min, Vector3 Max, MeshRenderer Look) b, int axis, out string side)
    {
        side = "";
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        float overlap = Overlap(a.Min[u], a.Max[u], b.Min[u], b.Max[u]) * Overlap(a.Min[v], a.Max[v], b.Min[v], b.Max[v]);
        if (overlap < SmallestOverlap)
            return false;
        string[] names = ["x", "y", "z"];
        // Undersides resting on the ground are never seen.
        if (MathF.Abs(a.Min[axis] - b.Min[axis]) < PlaneTolerance && !(axis == 1 && a.Min.Y > -PlaneTolerance))
        {
            side = $"both faces at {names[axis]} {a.Min[axis]:0.###} facing −{names[axis]}";
            return true;
        }
        if (MathF.Abs(a.Max[axis] - b.Max[axis]) < PlaneTolerance)
        {
            side = $"both faces at {names[axis]} {a.Max[axis]:0.###} facing +{names[axis]}";
            return true;
        }
        return false;
    }

    private static bool InsideAndShell(string a, string b) => a.StartsWith("House Inside/", StringComparison.Ordinal) && b.StartsWith("House/House Shell/", StringComparison.Ordinal);

    private static bool LookAlike(MeshRenderer a, MeshRenderer b) =>
        a.Color.Equals(b.Color) && a.Emission.Equals(b.Emission) && a.Texture == b.Texture && a.TextureScale == b.TextureScale;

    private static float Overlap(float a0, float a1, float b0, float b1) => Math.Max(0f, Math.Min(a1, b1) - Math.Max(a0, b0));

    // A rotation by whole quarter turns (or none) keeps a box's faces square to the world's axes.
    private static bool SquareToTheWorld(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float[] cells = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33];
        foreach (float c in cells)
        {
            float a = MathF.Abs(c);
            if (a > 1e-4f && MathF.Abs(a - 1f) > 1e-4f)
                return false;
        }
        return true;
    }

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } p ? Path(p.Object) + "/" + obj.Name : obj.Name;
}
