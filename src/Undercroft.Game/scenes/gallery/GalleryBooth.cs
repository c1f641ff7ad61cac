// One booth of the gallery: a bay off the hall's aisle with its own lamp, floor plate and sign.
// Booth builders place what they need in the booth's own frame, so booths never need to know where they are.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Gallery;

/// <summary>
/// A booth's frame: local x runs along the aisle (−Width/2 .. Width/2), local z from the aisle's edge
/// (0) into the booth (Depth), y up from the floor. Every object a booth builder makes through these
/// helpers hangs under <see cref="Root"/>, except interface objects, which go on the hall's canvas.
/// </summary>
public sealed class GalleryBooth
{
    internal GalleryBooth(GalleryHall hall, string name, SceneObject root, float width, float depth)
    {
        Hall = hall;
        Name = name;
        Root = root;
        Width = width;
        Depth = depth;
        Kit = SceneKit.Inside(root);
    }

    public GalleryHall Hall { get; }

    public World World => Hall.World;

    /// <summary>The component the booth shows, as its sign reads.</summary>
    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>The scene kit in the booth's frame, building under <see cref="Root"/>.</summary>
    public SceneKit Kit { get; }

    public float Width { get; }

    public float Depth { get; }

    /// <summary>The middle of the booth's floor, in the booth's frame.</summary>
    public Vector3 Middle => new(0f, 0f, Depth / 2f);

    /// <summary>A point of the booth's frame in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Kit.ToWorld(local);

    private SceneKit Under(SceneObject? parent) => Kit.Under(parent ?? Root);

    /// <summary>An empty object at <paramref name="position"/> (booth frame), under <paramref name="parent"/> or the booth.</summary>
    public SceneObject Empty(string name, Vector3 position, SceneObject? parent = null) => Under(parent).Empty(name, position);

    public SceneObject Zone(string name, Vector3 center, Vector3 size, SceneObject? parent = null) => Under(parent).Zone(name, center, size);

    public SceneObject Prop(string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null, string? texture = null) =>
        Under(parent).Prop(name, shape, center, scale, color, texture);

    public SceneObject Solid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null) =>
        Under(parent).Solid(name, center, size, color, texture);

    public SceneObject MovableSolid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null) =>
        Under(parent).MovableSolid(name, center, size, color, texture);

    public SceneObject Lamp(string name, Vector3 position, Rgba color, float intensity = 1.6f, float range = 6f, SceneObject? parent = null) =>
        Under(parent).Lamp(name, position, color, intensity, range);

    /// <summary>A text on the hall's canvas in <paramref name="style"/>, switched off until something shows it.</summary>
    public SceneObject Text(string name, TextStyle style, string text, bool active = false) => Hall.Text(name, style, text, active);

    public SceneObject Sound(string name, string clip, Vector3 position, bool loop = false, float volume = 1f, SceneObject? parent = null) =>
        Under(parent).Sound(name, clip, position, loop, volume);

    /// <summary>A full-screen black overlay on the hall's canvas, switched off.</summary>
    public SceneObject BlackScreen(string name = "blackScreen")
    {
        var obj = World.CreateObject(name, Root);
        obj.AddComponent<ScreenOverlay>();
        obj.SetActive(false);
        return obj;
    }
}
