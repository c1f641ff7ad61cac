// The gallery's booths for the openings, the chapter's sequences, the basement searcher and the mission and ambience triggers.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Showcase;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    private static readonly Rgba Wood = new(0.45f, 0.32f, 0.2f);
    private static readonly Rgba Steel = new(0.42f, 0.44f, 0.47f);
    private static readonly Rgba Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Rgba Warning = new(0.8f, 0.15f, 0.1f);
    private static readonly Rgba Go = new(0.2f, 0.85f, 0.3f);
    private static readonly Rgba Cloth = new(0.35f, 0.08f, 0.08f);
    private static readonly Rgba Companion = new(0.2f, 0.35f, 0.6f);

    public static void Add(GalleryHall hall)
    {
        AddBasement(hall);
        AddOpenings(hall);
        AddChapter(hall);
        AddTriggers(hall);
        AddEnding(hall);
    }

    /// <summary>A door leaf that swings about a hinge: the returned pivot's clips turn it by yaw.</summary>
    private static SceneObject Swinging(GalleryBooth booth, string name, Vector3 hinge, Vector3 leafCenter, Vector3 leafSize, Rgba color, SceneObject? parent = null, string? texture = null)
    {
        var pivot = booth.Kit.Under(parent ?? booth.Root).Empty(name, hinge);
        booth.Kit.Under(pivot).Prop(name + " Leaf", MeshShape.Box, leafCenter, leafSize, color, texture);
        return pivot;
    }

    /// <summary>A lamp beside <paramref name="watched"/>, lit while its volume is armed.</summary>
    private static void ArmedLamp(GalleryBooth booth, SceneObject watched, Vector3 position, Rgba color)
    {
        var lamp = booth.Kit.Lamp(watched.Name + " Armed Lamp", position, color, 0.8f, 2.5f);
        var watcher = booth.Kit.Empty(watched.Name + " Armed Watch", position);
        var armed = watcher.AddComponent<ShowcaseArmedLamp>();
        armed.Watched = watched;
        armed.Lamp = lamp;
    }

    /// <summary>A plate by the aisle that switches <paramref name="switched"/> on when stepped on.</summary>
    private static SceneObject Plate(GalleryBooth booth, string label, Vector3 position, params SceneObject[] switched)
    {
        var marker = booth.Kit.Prop(booth.Name + " Plate", MeshShape.Box, position + new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.04f, 1.2f), Go);
        var plate = booth.Kit.Zone(booth.Name + " Plate Zone", position + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f));
        var hint = booth.Kit.Text(booth.Name + " Plate Hint", TextStyle.Prompt, label);
        var show = booth.Kit.Zone(booth.Name + " Plate Hint Zone", new Vector3(0f, 1f, 1.2f), new Vector3(booth.Width - 0.5f, 2f, 2.2f));
        show.AddComponent<BoothSign>().Sign = hint;
        var component = plate.AddComponent<ShowcasePlate>();
        component.Switched = switched;
        component.Hide = [marker, show, hint];
        return plate;
    }
}
