// Building blocks for the interaction booths: a booth whose prompts, subtitles and mission lines show
// only while the player stands in it, and the tables, items, lamps and sounds its fields are wired to.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

/// <summary>
/// One interaction booth. Every object it makes is named after the booth ("TakeKeys Keys"), so
/// scripts find it by a name unique in the gallery. Texts hang under the booth's own screen group,
/// shown while the player is in the booth, so a text that starts switched on (a mission line, a
/// prompt that another replaces) is seen there and nowhere else in the hall.
/// </summary>
internal sealed class InteractionBoothKit
{
    /// <param name="component">What the booth's sign reads: the component (or components) it shows.</param>
    /// <param name="prefix">What the booth's objects are named after; the component's name by default.</param>
    public InteractionBoothKit(GalleryHall hall, string component, float width = 6f, float depth = 7f, string? prefix = null)
    {
        Hall = hall;
        Booth = hall.Booth(component, width, depth);
        Prefix = prefix ?? component;
        Screen = World.CreateObject(Prefix + " Screen", hall.Canvas);
        Screen.SetActive(false);
        Scene = Booth.Kit.NamedAfter(Prefix).OnCanvas(Screen);
        var zone = Scene.Zone("Screen Zone", new Vector3(0f, GalleryHall.Height / 2f, depth / 2f), new Vector3(width, GalleryHall.Height, depth));
        zone.AddComponent<BoothSign>().Sign = Screen;
    }

    public GalleryHall Hall { get; }

    public GalleryBooth Booth { get; }

    public World World => Hall.World;

    /// <summary>The booth's texts, shown while the player is in the booth.</summary>
    public SceneObject Screen { get; }

    /// <summary>The scene kit of the booth: in its frame, under its root, every object named after the booth, texts on <see cref="Screen"/>.</summary>
    public SceneKit Scene { get; }

    /// <summary>The gallery's player object.</summary>
    public SceneObject Player => Hall.Player.Object;

    /// <summary>What every object of the booth is named after.</summary>
    public string Prefix { get; }

    public string Named(string name) => Scene.Named(name);

    /// <summary>Moves a text up the screen by <paramref name="pixels"/> (reference pixels), so two lines of one style do not overlap.</summary>
    public static SceneObject Raised(SceneObject text, float pixels)
    {
        var ui = text.GetComponent<UIText>()!;
        ui.Position -= new Vector2(0f, pixels);
        return text;
    }

    /// <summary>The trigger volume that carries the booth's component, 3 m wide in front of its table.</summary>
    public SceneObject TableZone(string name = "Zone", float z = 3.2f, float width = 3f, float depth = 2.4f) =>
        Scene.Zone(name, new Vector3(0f, 1.2f, z), new Vector3(width, 2.4f, depth));

    /// <summary>A wooden table whose top is at <paramref name="height"/>, centred at x, z.</summary>
    public SceneObject Table(float x = 0f, float z = 5f, float height = 0.9f, float width = 1.6f, float depth = 0.8f) =>
        Scene.Solid("Table", new Vector3(x, height / 2f, z), new Vector3(width, height, depth), new Rgba(0.45f, 0.3f, 0.18f), "wood");

    public SceneObject Item(string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, bool active = true, SceneObject? parent = null)
    {
        var obj = Scene.Under(parent ?? Booth.Root).Prop(name, shape, center, scale, color);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A glowing item (a marker, a lit panel), visible in a dark room.</summary>
    public SceneObject Glow(string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, bool active = true, SceneObject? parent = null)
    {
        var obj = Item(name, shape, center, scale, color, active: true, parent);
        obj.GetComponent<MeshRenderer>()!.Emission = color;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// A row of upright bars across local x at depth z, blocking the way like a wall: thin rods to look
    /// at, one plain box volume to bump into.
    /// </summary>
    public SceneObject Bars(string name, float x, float z, float width, float bottom, float height)
    {
        var row = Scene.Empty(name, new Vector3(x, bottom + height / 2f, z));
        row.AddComponent<BoxVolume>().Size = new Vector3(width, height, 0.08f);
        var iron = new Rgba(0.3f, 0.3f, 0.32f);
        int count = Math.Max(2, (int)(width / 0.14f) + 1);
        for (int i = 0; i < count; i++)
        {
            float along = x - width / 2f + width * i / (count - 1);
            Scene.Under(row).Prop(name + " Rod", MeshShape.Cylinder, new Vector3(along, bottom + height / 2f, z), new Vector3(0.03f, height / 2f, 0.03f), iron);
        }
        Scene.Under(row).Prop(name + " Rail", MeshShape.Box, new Vector3(x, bottom + height - 0.03f, z), new Vector3(width, 0.05f, 0.05f), iron);
        Scene.Under(row).Prop(name + " Rail Low", MeshShape.Box, new Vector3(x, bottom + 0.05f, z), new Vector3(width, 0.05f, 0.05f), iron);
        return row;
    }

    /// <summary>A lamp: lit when this object is on.</summary>
    public SceneObject Lamp(string name, Vector3 position, Rgba color, bool on, float intensity = 1.6f, float range = 5f)
    {
        var lamp = Scene.Lamp(name, position, color, intensity, range);
        lamp.SetActive(on);
        return lamp;
    }

    /// <summary>The dark bulb of an unlit lamp: on when the lamp is off.</summary>
    public SceneObject DarkBulb(string name, Vector3 position, bool on) =>
        Item(name, MeshShape.Sphere, position, new Vector3(0.16f), new Rgba(0.18f, 0.17f, 0.15f), on);

    /// <summary>Gives <paramref name="obj"/> an animation player holding <paramref name="clips"/>.</summary>
    public static SceneObject Animate(SceneObject obj, params AnimationClip[] clips)
    {
        obj.AddComponent<AnimationPlayer>().AddClips(clips);
        return obj;
    }
}
