// The basement's building kit: props, solids, zones, lamps, sounds, spoken lines and clips, all placed
// in world coordinates under the basement's root (texts go on the scene's canvas).
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    private static SceneObject Empty(ChapterContext ctx, string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = ctx.World.CreateObject(name, parent ?? ctx.Basement);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A visible shape that does not block; it can be switched, moved and animated.</summary>
    private static SceneObject Prop(ChapterContext ctx, string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null, string? texture = null)
    {
        var obj = Empty(ctx, name, center, parent);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Texture = texture;
        return obj;
    }

    /// <summary>A small shape that glows with its own colour (a lamp seen, not a light cast).</summary>
    private static SceneObject Glow(ChapterContext ctx, string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null)
    {
        var obj = Prop(ctx, name, shape, center, scale, color, parent);
        obj.GetComponent<MeshRenderer>()!.Emission = color;
        return obj;
    }

    /// <summary>A box that blocks and can be switched or moved (a door leaf, a gate).</summary>
    private static SceneObject MovableSolid(ChapterContext ctx, string name, Vector3 center, Vector3 size, Rgba color, SceneObject? parent = null, string? texture = null)
    {
        var obj = Prop(ctx, name, MeshShape.Box, center, size, color, parent, texture);
        obj.AddComponent<BoxVolume>();
        return obj;
    }

    /// <summary>An invisible box that blocks: bars and gates whose look is drawn by thinner props.</summary>
    private static SceneObject Blocker(ChapterContext ctx, string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var obj = Empty(ctx, name, center, parent);
        obj.AddComponent<BoxVolume>().Size = size;
        return obj;
    }

    private static SceneObject Zone(ChapterContext ctx, string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var zone = Empty(ctx, name, center, parent);
        var volume = zone.AddComponent<BoxVolume>();
        volume.Size = size;
        volume.IsTrigger = true;
        return zone;
    }

    private static SceneObject PointLight(ChapterContext ctx, string name, Vector3 position, Rgba color, float intensity, float range, SceneObject? parent = null)
    {
        var obj = Empty(ctx, name, position, parent);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return obj;
    }

    /// <summary>A sound in the room: it plays from the start each time it is switched on. Off to start with.</summary>
    private static SceneObject Sound(ChapterContext ctx, string name, string clip, Vector3 position, bool loop = false, SceneObject? parent = null, float volume = 1f)
    {
        var obj = Empty(ctx, name, position, parent);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MaxDistance = 18f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A voice line and its subtitle on one object: switching it on shows the words and plays the voice.</summary>
    private static SceneObject SpokenLine(ChapterContext ctx, string name, string text, string clip)
    {
        var line = Text(ctx, name, TextStyle.Subtitle, text);
        var source = line.AddComponent<SoundSource>();
        source.Clip = clip;
        source.SpatialBlend = 0f;
        return line;
    }

    private static SceneObject Text(ChapterContext ctx, string name, TextStyle style, string text, SceneObject? parent = null)
    {
        var obj = ctx.World.CreateObject(name, parent ?? ctx.Canvas);
        var ui = obj.AddComponent<UIText>();
        ui.Style = style;
        ui.Text = text;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A door leaf that swings about a hinge: the returned pivot's clips turn it by yaw.</summary>
    private static SceneObject Swinging(ChapterContext ctx, string name, Vector3 hinge, Vector3 leafCenter, Vector3 leafSize, Rgba color, string? texture = null)
    {
        var pivot = Empty(ctx, name, hinge);
        Prop(ctx, name + " Leaf", MeshShape.Box, leafCenter, leafSize, color, pivot, texture);
        return pivot;
    }

}
