// The kit every scene builder places its pieces with: bound to a world and the object they hang under,
// it makes the empties, shapes, solids, trigger zones, lamps, sounds and texts one way each.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Placing;

namespace Undercroft.Game.Scenes;

/// <summary>
/// Builds scene pieces under <see cref="Parent"/>. Positions are world positions, unless the kit was
/// made <see cref="Inside"/> an object: then they are in that object's own frame and every new object
/// is turned as the frame is, so an assembly built inside a root can be placed by moving the root.
/// <see cref="Under"/> gives the same kit for a child (same frame, another parent). Texts go on the kit's
/// <see cref="Canvas"/> when it has one (<see cref="OnCanvas"/>), else under the parent: a kit for the
/// screen alone is one whose parent is a canvas, or a group on one. An area makes its kit once with its
/// defaults (its root, its canvas, how far its sounds carry) and builds everything through it.
/// </summary>
public readonly struct SceneKit
{
    /// <summary>How far a placed sound carries unless the kit says otherwise, in metres: a room's or a booth's width.</summary>
    public const float DefaultSoundReach = 14f;

    /// <summary>A kit placing in world positions under <paramref name="parent"/> (the scene's root when null).</summary>
    public SceneKit(IObjectFactory world, SceneObject? parent = null)
        : this(world, parent, null, DefaultSoundReach, null, null)
    {
    }

    private SceneKit(IObjectFactory world, SceneObject? parent, SceneObject? frame, float soundReach, SceneObject? canvas, string? namePrefix)
    {
        World = world;
        Parent = parent;
        Frame = frame;
        SoundReach = soundReach;
        Canvas = canvas;
        NamePrefix = namePrefix;
    }

    /// <summary>What the kit creates its objects with: the world being built.</summary>
    public IObjectFactory World { get; }

    /// <summary>What every piece the kit makes hangs under; null for the scene's root.</summary>
    public SceneObject? Parent { get; }

    /// <summary>The object whose frame positions are given in; null for world positions.</summary>
    public SceneObject? Frame { get; }

    /// <summary>The distance, in metres, at which a placed <see cref="Sound"/> fades out.</summary>
    public float SoundReach { get; }

    /// <summary>Where the kit's texts go; null for under <see cref="Parent"/>.</summary>
    public SceneObject? Canvas { get; }

    /// <summary>What the names of the kit's objects start with (a booth's name, so scripts find them by a name unique in the gallery); null for none.</summary>
    public string? NamePrefix { get; }

    /// <summary>A kit whose positions are in <paramref name="root"/>'s own frame and whose pieces hang under it.</summary>
    public static SceneKit Inside(SceneObject root, float soundReach = DefaultSoundReach) => new(root.World, root, root, soundReach, null, null);

    /// <summary>This kit, making its pieces under <paramref name="parent"/> (positions, sounds and texts as before).</summary>
    public SceneKit Under(SceneObject? parent) => new(World, parent, Frame, SoundReach, Canvas, NamePrefix);

    /// <summary>This kit, with placed sounds that carry <paramref name="metres"/>.</summary>
    public SceneKit WithSoundReach(float metres) => new(World, Parent, Frame, metres, Canvas, NamePrefix);

    /// <summary>This kit, putting its texts on <paramref name="canvas"/> (a canvas or a group on one) wherever its pieces go.</summary>
    public SceneKit OnCanvas(SceneObject canvas) => new(World, Parent, Frame, SoundReach, canvas, NamePrefix);

    /// <summary>This kit, naming every object it makes "<paramref name="prefix"/> NAME".</summary>
    public SceneKit NamedAfter(string prefix) => new(World, Parent, Frame, SoundReach, Canvas, prefix);

    /// <summary>The name an object the kit makes as <paramref name="name"/> is given.</summary>
    public string Named(string name) => NamePrefix is null ? name : NamePrefix + " " + name;

    /// <summary>A point of the kit's frame in world space.</summary>
    public Vector3 ToWorld(Vector3 position) => Frame is null ? position : Frame.Transform.TransformPoint(position);

    // ---- Objects and shapes ----

    /// <summary>An empty object under the parent, at the parent's origin: a group that switches its children.</summary>
    public SceneObject Group(string name) => World.CreateObject(Named(name), Parent);

    /// <summary>An empty object at <paramref name="position"/>: a pivot, a spot, a group that switches its children.</summary>
    public SceneObject Empty(string name, Vector3 position)
    {
        var obj = World.CreateObject(Named(name), Parent);
        obj.Transform.Position = ToWorld(position);
        if (Frame is not null)
            obj.Transform.Rotation = Frame.Transform.Rotation;
        return obj;
    }

    /// <summary>
    /// The root of an assembly placed at <paramref name="position"/> and turned <paramref name="yaw"/> degrees
    /// in the kit's frame: a kit made <see cref="Inside"/> it builds the assembly wherever its placement says.
    /// </summary>
    public SceneObject Place(string name, Vector3 position, float yaw)
    {
        var root = Empty(name, position);
        root.Transform.Rotation *= GameMath.Euler(0f, yaw, 0f);
        return root;
    }

    /// <summary>
    /// A mesh that never moves (drawn with the scene's other static meshes), scaled to <paramref name="scale"/>;
    /// <paramref name="textureScale"/> repeats its texture per metre.
    /// </summary>
    public SceneObject Shape(string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color, string? texture = null, float textureScale = 1f)
    {
        var obj = Prop(name, shape, position, scale, color, texture);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.IsStatic = true;
        renderer.TextureScale = textureScale;
        return obj;
    }

    /// <summary>A visible shape that does not block; not static, so it can be switched, moved and animated.</summary>
    public SceneObject Prop(string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color, string? texture = null)
    {
        var obj = Empty(name, position);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Texture = texture;
        return obj;
    }

    /// <summary>A prop that glows with its own colour, seen in the dark (a marker, a lit panel, a bulb seen but casting nothing).</summary>
    public SceneObject Glow(string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color)
    {
        var obj = Prop(name, shape, position, scale, color);
        obj.GetComponent<MeshRenderer>()!.Emission = color;
        return obj;
    }

    /// <summary>A static box the player bumps into (its volume follows the object's scale).</summary>
    public SceneObject Solid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null)
    {
        var obj = Shape(name, MeshShape.Box, center, size, color, texture);
        obj.AddComponent<BoxVolume>();
        return obj;
    }

    /// <summary>A box that blocks and can be switched or moved (a door leaf, a gate, a barricade).</summary>
    public SceneObject MovableSolid(string name, Vector3 center, Vector3 size, Rgba color, string? texture = null)
    {
        var obj = Prop(name, MeshShape.Box, center, size, color, texture);
        obj.AddComponent<BoxVolume>();
        return obj;
    }

    /// <summary>A static box the player bumps into, where and as large as its anchor in <paramref name="place"/> says.</summary>
    public SceneObject Solid(Placements place, string name, Rgba color, string? texture = null) =>
        Solid(name, place[name].At, place[name].Size, color, texture);

    /// <summary>An invisible box that blocks: bars and gates whose look is drawn by thinner props, the end of a way.</summary>
    public SceneObject Blocker(string name, Vector3 center, Vector3 size)
    {
        var obj = Empty(name, center);
        obj.AddComponent<BoxVolume>().Size = size;
        return obj;
    }

    /// <summary>An invisible trigger volume the player walks into, switched on unless <paramref name="active"/> says not.</summary>
    public SceneObject Zone(string name, Vector3 center, Vector3 size, bool active = true)
    {
        var zone = Empty(name, center);
        var volume = zone.AddComponent<BoxVolume>();
        volume.Size = size;
        volume.IsTrigger = true;
        zone.SetActive(active);
        return zone;
    }

    /// <summary>A trigger volume where, and as large as, its anchor in <paramref name="place"/> says.</summary>
    public SceneObject Zone(Placements place, string name, bool active = true) =>
        Zone(name, place[name].At, place[name].Size, active);

    // ---- Light ----

    /// <summary>A bare point light; <paramref name="range"/> in metres.</summary>
    public SceneObject PointLight(string name, Vector3 position, Rgba color, float intensity, float range)
    {
        var obj = Empty(name, position);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return obj;
    }

    /// <summary>A point light with a glowing bulb of <paramref name="bulbSize"/> at its spot; switching the returned object switches both.</summary>
    public SceneObject Lamp(string name, Vector3 position, Rgba color, float intensity, float range, float bulbSize = 0.14f)
    {
        var lamp = PointLight(name, position, color, intensity, range);
        var bulb = World.CreateObject(lamp.Name + " Bulb", lamp);
        bulb.Transform.LocalScale = new Vector3(bulbSize);
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Color = color;
        glow.Emission = color;
        return lamp;
    }

    /// <summary>
    /// A lamp hanging from a ceiling at <paramref name="ceilingHeight"/>: flex, shade, a glowing bulb
    /// and its point light, all under one object that switches it.
    /// </summary>
    public SceneObject HangingLamp(string name, Vector3 bulbPosition, float ceilingHeight, Rgba light, float intensity = 2.2f, float range = 7f)
    {
        var lamp = Empty(name, bulbPosition);
        var parts = new SceneKit(World, lamp, Frame, SoundReach, Canvas, null);
        float flex = Math.Max(0.05f, ceilingHeight - bulbPosition.Y - 0.15f);
        parts.Prop("Flex", MeshShape.Cylinder, bulbPosition + new Vector3(0f, 0.15f + flex / 2f, 0f), new Vector3(0.015f, flex / 2f, 0.015f), new Rgba(0.05f, 0.05f, 0.05f));
        parts.Prop("Shade", MeshShape.Cylinder, bulbPosition + new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.06f, 0.34f), new Rgba(0.25f, 0.2f, 0.12f));
        var bulb = parts.Prop("Bulb", MeshShape.Sphere, bulbPosition, new Vector3(0.12f), new Rgba(1f, 0.95f, 0.8f));
        bulb.GetComponent<MeshRenderer>()!.Emission = new Rgba(light.R * 1.3f, light.G * 1.3f, light.B * 1.3f);
        parts.PointLight("Light", bulbPosition + new Vector3(0f, -0.05f, 0f), light, intensity, range);
        return lamp;
    }

    // ---- Sound ----

    /// <summary>
    /// A sound heard from <paramref name="position"/>, fading out at <see cref="SoundReach"/>: it plays
    /// from the start each time it is switched on. Switched off to start with.
    /// </summary>
    public SceneObject Sound(string name, string clip, Vector3 position, bool loop = false, float volume = 1f)
    {
        var obj = SoundEverywhere(name, clip, loop, volume, position);
        var source = obj.GetComponent<SoundSource>()!;
        source.SpatialBlend = 1f;
        source.MaxDistance = SoundReach;
        return obj;
    }

    /// <summary>A sound heard everywhere alike (voices, music, the story's effects), switched off.</summary>
    public SceneObject SoundEverywhere(string name, string clip, bool loop = false, float volume = 1f, Vector3 position = default)
    {
        var obj = Empty(name, position);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 0f;
        obj.SetActive(false);
        return obj;
    }

    // ---- Texts ----

    /// <summary>A text in the interface's style for its kind, switched off unless <paramref name="active"/>.</summary>
    public SceneObject Text(string name, TextStyle style, string text, bool active = false)
    {
        var obj = World.CreateObject(Named(name), Canvas ?? Parent);
        var ui = obj.AddComponent<UIText>();
        ui.Style = style;
        ui.Text = text;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A text that plays its own voice (heard everywhere) while it shows: a spoken line and its subtitle come and go together.</summary>
    public SceneObject Spoken(string name, string text, string clip, TextStyle style = TextStyle.Subtitle, float volume = 1f)
    {
        var line = Text(name, style, text);
        var source = line.AddComponent<SoundSource>();
        source.Clip = clip;
        source.SpatialBlend = 0f;
        source.Volume = volume;
        return line;
    }
}
