// One booth of the gallery: a bay off the hall's aisle with its own lamp, floor plate and sign.
// Booth builders place what they need in the booth's own frame, so booths never need to know where they are.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Gallery;

/// <summary>
/// A booth's frame: local x runs along the aisle (−Width/2 .. Width/2), local z from the aisle's edge
/// (0) into the booth (Depth), y up from the floor. Every object a booth builder makes through its
/// <see cref="Kit"/> hangs under <see cref="Root"/>, except interface objects, which go on the hall's canvas.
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
        Kit = SceneKit.Inside(root).OnCanvas(hall.Canvas);
    }

    public GalleryHall Hall { get; }

    public World World => Hall.World;

    /// <summary>The component the booth shows, as its sign reads.</summary>
    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>The scene kit in the booth's frame, building under <see cref="Root"/>, its texts on the hall's canvas.</summary>
    public SceneKit Kit { get; }

    public float Width { get; }

    public float Depth { get; }

    /// <summary>The middle of the booth's floor, in the booth's frame.</summary>
    public Vector3 Middle => new(0f, 0f, Depth / 2f);

    /// <summary>A point of the booth's frame in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Kit.ToWorld(local);

    /// <summary>A full-screen black overlay on the hall's canvas, switched off.</summary>
    public SceneObject BlackScreen(string name = "blackScreen")
    {
        var obj = World.CreateObject(name, Root);
        obj.AddComponent<ScreenOverlay>();
        obj.SetActive(false);
        return obj;
    }
}
