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
    }

    public GalleryHall Hall { get; }

    public World World => Hall.World;

    /// <summary>The component the booth shows, as its sign reads.</summary>
    public string Name { get; }

    public SceneObject Root { get; }

    public float Width { get; }

    public float Depth { get; }

    /// <summary>The middle of the booth's floor, in the booth's frame.</summary>
    public Vector3 Middle => new(0f, 0f, Depth / 2f);

    /// <summary>A point of the booth's frame in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Root.Transform.TransformPoint(local);

    /// <summary>An empty object at <paramref name="position"/> (booth frame), under <paramref name="parent"/> or the booth.</summary>
    public SceneObject Empty(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Root);
        obj.Transform.Position = ToWorld(position);
        obj.Transform.Rotation = Root.Transform.Rotation;
        return obj;
    }

    /// <summary>An invisible trigger volume centred at <paramref name="center"/>.</summary>
    public SceneObject Zone(string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var zone = Empty(name, center, parent);
        var volume = zone.AddComponent<BoxVolume>();
        volume.Size = size;
        volume.IsTrigger = true;
        return zone;
    }

    /// <summary>A visible shape that does not block; not static, so it can be switched, moved and animated.</summary>
    public SceneObject Prop(string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null, string? texture = null)
    {
        var obj = Empty(name, center, parent);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Texture = texture;
        return obj;
    }

    /// <summary>A static box the player bumps into (its volume follows the object's scale).</summary>
    public SceneObject Solid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null)
    {
        var obj = Prop(name, MeshShape.Box, center, size, color, parent, texture);
        obj.GetComponent<MeshRenderer>()!.IsStatic = true;
        obj.AddComponent<BoxVolume>();
        return obj;
    }

    /// <summary>A box that blocks and can be switched or moved (a door leaf, a barricade).</summary>
    public SceneObject MovableSolid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null)
    {
        var obj = Prop(name, MeshShape.Box, center, size, color, parent, texture);
        obj.AddComponent<BoxVolume>();
        return obj;
    }

    /// <summary>A point lamp with a glowing bulb; switching the returned object switches both.</summary>
    public SceneObject Lamp(string name, Vector3 position, Rgba color, float intensity = 1.6f, float range = 6f, SceneObject? parent = null)
    {
        var lamp = Empty(name, position, parent);
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        var bulb = World.CreateObject(name + " Bulb", lamp);
        bulb.Transform.LocalScale = new Vector3(0.14f);
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Color = color;
        glow.Emission = color;
        return lamp;
    }

    /// <summary>A text on the hall's canvas in <paramref name="style"/>, switched off until something shows it.</summary>
    public SceneObject Text(string name, TextStyle style, string text, bool active = false) => Hall.Text(name, style, text, active);

    /// <summary>A sound at <paramref name="position"/>: it plays each time it is switched on. Switched off to start with.</summary>
    public SceneObject Sound(string name, string clip, Vector3 position, bool loop = false, float volume = 1f, SceneObject? parent = null)
    {
        var obj = Empty(name, position, parent);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MaxDistance = 14f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A full-screen black overlay on the hall's canvas, switched off.</summary>
    public SceneObject BlackScreen(string name = "blackScreen")
    {
        var obj = World.CreateObject(name, Root);
        obj.AddComponent<ScreenOverlay>();
        obj.SetActive(false);
        return obj;
    }
}
