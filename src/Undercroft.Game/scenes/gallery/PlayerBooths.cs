// The gallery's booths for the controller's extensions and the camera and screen components.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PlayerBooths
{
    public static void Add(GalleryHall hall)
    {
        AddForceLook(hall);
        AddUnwalkable(hall);
        AddJetpack(hall);
        AddHeadBob(hall);
        AddBillboard(hall);
        AddLookFollow(hall);
        AddRotateCube(hall);
        AddMyControl(hall);
        AddRenderTexture(hall);
        AddCameraScript(hall);
    }

    /// <summary>
    /// The booth's inside as one trigger volume: the booth's extensions run on the player while it is
    /// in there, and each of <paramref name="shown"/> is on while it is in there.
    /// </summary>
    private static SceneObject Inside(GalleryBooth booth, PvnExtension[] extensions, params SceneObject[] shown)
    {
        var zone = booth.Kit.Zone(booth.Name + " Inside", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f + 0.3f), new Vector3(booth.Width - 0.4f, GalleryHall.Height, booth.Depth - 0.6f));
        if (extensions.Length > 0)
        {
            var hold = zone.AddComponent<ShowcaseExtensionBooth>();
            hold.Controller = booth.Hall.Player;
            hold.Extensions = extensions;
        }
        foreach (var obj in shown)
            zone.AddComponent<BoothSign>().Sign = obj;
        return zone;
    }

    /// <summary>A hint at the top left while the player is in the booth, saying what to try.</summary>
    private static SceneObject Hint(GalleryBooth booth, string text)
    {
        return booth.Kit.Text(booth.Name + " Hint", TextStyle.MissionHint, text);
    }

    /// <summary>A start mark: placed or stepping there, the player faces into the booth.</summary>
    private static SceneObject StartMark(GalleryBooth booth, Vector3 at)
    {
        var mark = booth.Kit.Zone(booth.Name + " Start", at + new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f));
        mark.AddComponent<ShowcaseFaceOnEnter>().Yaw = booth.Root.Transform.EulerAngles.Y;
        return mark;
    }

    /// <summary>A small coloured plate on the floor, the kind a booth asks the player to step onto.</summary>
    private static void FloorPlate(GalleryBooth booth, string name, Vector3 at, Vector2 size, Rgba color) =>
        booth.Kit.Prop(name, MeshShape.Box, at + new Vector3(0f, 0.012f, 0f), new Vector3(size.X, 0.024f, size.Y), color, texture: "concrete");
}
