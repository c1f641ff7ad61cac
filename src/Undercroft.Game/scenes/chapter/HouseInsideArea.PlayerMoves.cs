// The player's moves upstairs: spraying a sigil with the can raised in view, and raising the rune
// against the relic. Made once, on the chapter's player, beside its other scripted moves.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class HouseInsideArea
{
    private const string SprayCanName = "Player Spray Can";
    private const string RuneName = "Player Rune";
    private const string RelicBreakName = "Player Relic Break";

    /// <summary>
    /// Both poses are offsets from the camera, so a held item follows the view. HeldDown sits 0.47
    /// lower, and the clips start from it.
    /// </summary>
    private static readonly Vector3 HeldUp = new(0.2f, -0.18f, 0.45f);
    private static readonly Vector3 HeldDown = new(0.2f, -0.65f, 0.4f);

    /// <summary>
    /// Each move's objects and clip are built together behind one HasMove check, so a move the
    /// player already has gets no second item or clip.
    /// </summary>
    private static void PlayerMoves(ChapterContext ctx)
    {
        var player = ctx.Player.Object;
        // Reuses the player's existing AnimationPlayer, so these clips join the moves already on
        // it.
        var animation = ctx.Player.GetComponent<AnimationPlayer>() ?? player.AddComponent<AnimationPlayer>();
        var camera = player.Transform.Find(Camera.MainCameraName)!.Object;
        // Clip tracks find their target by this path from the player, so it must match the name
        // and parent given to HeldItem.
        string can = Camera.MainCameraName + "/" + SprayCanName;
        string rune = Camera.MainCameraName + "/" + RuneName;
        if (!HasMove(ctx, "UseSpraypaint"))
        {
            HeldItem(ctx.World, camera, SprayCanName, MeshShape.Cylinder, new Vector3(0.06f, 0.08f, 0.06f), new Rgba(0.75f, 0.12f, 0.1f));
            // The can rises by 0.3 s, sways from x 0.24 to 0.16 between 0.9 and 1.5 s, and is
            // hidden at 2.4 s just as it is back down.
            animation.AddClip(new AnimationClip("UseSpraypaint")
                .Active(can, (0f, true), (2.4f, false))
                .Position(can, (0f, HeldDown), (0.3f, HeldUp), (0.9f, HeldUp + new Vector3(0.04f, 0.02f, 0f)), (1.5f, HeldUp - new Vector3(0.04f, 0f, 0f)), (2.1f, HeldUp), (2.4f, HeldDown)));
        }
        if (!HasMove(ctx, "UseRelic"))
        {
            HeldItem(ctx.World, camera, RuneName, MeshShape.Box, new Vector3(0.08f, 0.12f, 0.03f), new Rgba(0.45f, 0.2f, 0.8f));
            // The relic shatters as the rune is thrust into it, heard up to the cut to black.
            var shatter = ctx.World.CreateObject(RelicBreakName, camera);
            var sound = shatter.AddComponent<SoundSource>();
            (sound.Clip, sound.SpatialBlend) = (SoundClips.RelicBreak, 0f);
            // Starts inactive because the clip switches it on at 0.6 s, during the thrust; the
            // clip's false key at 0 rearms it for another play.
            shatter.SetActive(false);
            animation.AddClip(new AnimationClip("UseRelic")
                .Active(rune, (0f, true), (1.5f, false))
                .Active(Camera.MainCameraName + "/" + RelicBreakName, (0f, false), (0.6f, true))
                .Position(rune, (0f, HeldDown), (0.4f, HeldUp), (1.1f, HeldUp + new Vector3(-0.1f, 0.05f, 0.25f)), (1.5f, HeldUp + new Vector3(-0.1f, 0.05f, 0.25f))));
        }
    }

    /// <summary>
    /// The outer object carries the position the clips animate and the body carries the scale, so
    /// sizing the mesh leaves the animated offsets alone.
    /// </summary>
    private static void HeldItem(World world, SceneObject camera, string name, MeshShape shape, Vector3 size, Rgba color)
    {
        var item = world.CreateObject(name, camera);
        item.Transform.LocalPosition = HeldDown;
        var body = world.CreateObject(name + " Body", item);
        body.Transform.LocalScale = size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        item.SetActive(false);
    }
}
