using System.Globalization;
using System.Numerics;
using System.Text;
using Undercroft.Engine;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// A scene written out as one line an object: its name, whether it is switched on, where it stands in
/// the world (position, rotation, scale, to a tenth of a millimetre) and what its volume, lamp, shape
/// and sound are. Sorted, and without the parents, so moving an object under another root or building
/// it in another order reads the same, while moving it, resizing it or dropping it does not.
/// </summary>
internal static class PlacedObjects
{
    public static string[] Of(World world)
    {
        var lines = new List<string>(world.Objects.Count);
        foreach (var obj in world.Objects)
            lines.Add(Line(obj));
        lines.Sort(StringComparer.Ordinal);
        return [.. lines];
    }

    private static string Line(SceneObject obj)
    {
        var t = obj.Transform;
        var s = new StringBuilder(obj.Name);
        s.Append(obj.ActiveSelf ? " on" : " off");
        s.Append(" at ").Append(V(t.Position)).Append(" turn ").Append(Q(t.Rotation)).Append(" scale ").Append(V(t.LossyScale));
        foreach (var c in obj.Components)
        {
            s.Append(" | ").Append(c.GetType().Name);
            switch (c)
            {
                case BoxVolume box:
                    s.Append(box.IsTrigger ? " trigger " : " solid ").Append(V(box.Center)).Append(' ').Append(V(box.Size)).Append(box.Enabled ? "" : " disabled");
                    break;
                case Light light:
                    s.Append(' ').Append(light.Kind).Append(' ').Append(C(light.Color)).Append(' ').Append(F(light.Intensity)).Append(' ').Append(F(light.Range)).Append(' ').Append(F(light.SpotAngle));
                    break;
                case MeshRenderer mesh:
                    s.Append(' ').Append(mesh.Shape).Append(' ').Append(C(mesh.Color)).Append(' ').Append(C(mesh.Emission)).Append(' ').Append(mesh.Texture ?? "-");
                    break;
                case TerrainCollider { Data: { } terrain }:
                    s.Append(' ').Append(V(terrain.Size)).Append(' ').Append(terrain.HeightmapResolution).Append(' ').Append(terrain.AlphamapWidth)
                        .Append(" #").Append(Digest(terrain.Heights.Cast<float>().Concat(terrain.Alphamaps.Cast<float>())).ToString("x16", CultureInfo.InvariantCulture));
                    break;
                case SoundSource sound:
                    s.Append(' ').Append(sound.Clip ?? "-").Append(' ').Append(F(sound.Volume)).Append(' ').Append(F(sound.SpatialBlend)).Append(' ').Append(F(sound.MaxDistance));
                    break;
            }
        }
        return s.ToString();
    }

    // The terrain's heights and painted layers, every cell, in one number: a repainted path changes it.
    private static ulong Digest(IEnumerable<float> values)
    {
        ulong hash = 14695981039346656037UL;
        foreach (float v in values)
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
        return hash;
    }

    private static string F(float f)
    {
        float r = MathF.Round(f, 4);
        return (r == 0f ? 0f : r).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    // A rotation and its negation are the same turn: written with w >= 0, so both read alike.
    private static string Q(Quaternion q)
    {
        if (q.W < 0f)
            q = -q;
        return $"({F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)})";
    }

    private static string C(Rgba c) => $"#{F(c.R)},{F(c.G)},{F(c.B)},{F(c.A)}";
}
