// Planks nailed across a doorway, with the rune's violet mark on them: the way only the rune opens.
// One volume blocks the doorway; switching the planks off opens it.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A placed barricade of planks. The frame: the origin on the floor in the middle of the doorway, the
/// planks run along x (the doorway's width); the player comes from −z, the side the mark is on.
/// </summary>
/// <param name="Root">
/// The planks' object, halfway up the doorway, holding the volume that blocks it and every plank; the
/// passage's gate switches it off to open the way.
/// </param>
public sealed record RunePlanks(SceneObject Root)
{
    private const int Count = 5;
    private static readonly Rgba Wood = new(0.5f, 0.38f, 0.24f);
    private static readonly Rgba Mark = new(0.55f, 0.25f, 0.9f);

    /// <summary>
    /// Planks named after <paramref name="name"/> ("NAME Planks", "NAME Plank 1"…, "NAME Mark") across a doorway
    /// <paramref name="width"/> wide and <paramref name="height"/> high, placed by <paramref name="kit"/> at
    /// <paramref name="at"/> turned <paramref name="yaw"/> degrees in its frame.
    /// </summary>
    public static RunePlanks Build(SceneKit kit, string name, Vector3 at, float yaw, float width, float height)
    {
        float middle = height / 2f;
        var root = kit.Place(name + " Planks", at + new Vector3(0f, middle, 0f), yaw);
        root.AddComponent<BoxVolume>().Size = new Vector3(width, height, 0.12f);
        var parts = SceneKit.Inside(root);
        for (int i = 0; i < Count; i++)
        {
            var plank = parts.Prop(name + " Plank " + (i + 1), MeshShape.Box, new Vector3(0f, 0.3f + 0.4f * i - middle, -0.02f), new Vector3(width + 0.2f, 0.22f, 0.05f), Wood, "wood");
            // Nailed on crooked, every other one the other way.
            plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, i % 2 == 0 ? -6f : 5f);
        }
        parts.Glow(name + " Mark", MeshShape.Box, new Vector3(0f, 1.3f - middle, -0.06f), new Vector3(0.34f, 0.34f, 0.01f), Mark);
        return new RunePlanks(root);
    }
}
