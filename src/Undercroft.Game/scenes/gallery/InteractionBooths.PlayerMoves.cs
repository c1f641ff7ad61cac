// The player's moves the interaction booths play: crouching over an item and standing up again,
// spraying a sigil with the can in view, and raising the rune against the relic.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private const string SprayCanName = "Player Spray Can";
    private const string RuneName = "Player Rune";

    private static readonly Vector3 HeldUp = new(0.2f, -0.18f, 0.45f);
    private static readonly Vector3 HeldDown = new(0.2f, -0.65f, 0.4f);

    // The controller puts the camera at its standing height each step; "Crouch" holds the view low by
    // running until another move replaces it, and "CrouchUndo2" brings it back up.
    private const float StandingEye = 1.6f;
    private const float CrouchedEye = 0.95f;
    private const float CrouchHold = 3600f;

    private static void AddPlayerMoves(GalleryHall hall)
    {
        var player = hall.Player.Object;
        var animation = player.GetComponent<AnimationPlayer>() ?? player.AddComponent<AnimationPlayer>();
        var camera = player.Transform.Find(Camera.MainCameraName)!.Object;
        HeldItem(hall.World, camera, SprayCanName, MeshShape.Cylinder, new Vector3(0.06f, 0.08f, 0.06f), new Rgba(0.75f, 0.12f, 0.1f));
        HeldItem(hall.World, camera, RuneName, MeshShape.Box, new Vector3(0.08f, 0.12f, 0.03f), new Rgba(0.45f, 0.2f, 0.8f));

        string can = Camera.MainCameraName + "/" + SprayCanName;
        string rune = Camera.MainCameraName + "/" + RuneName;
        animation.AddClips(
            new AnimationClip("Crouch")
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, StandingEye, 0f)), (0.3f, new Vector3(0f, CrouchedEye, 0f)))
                .WithLength(CrouchHold),
            new AnimationClip("CrouchUndo2")
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, CrouchedEye, 0f)), (0.3f, new Vector3(0f, StandingEye, 0f))),
            new AnimationClip("UseSpraypaint")
                .Active(can, (0f, true), (2.4f, false))
                .Position(can, (0f, HeldDown), (0.3f, HeldUp), (0.9f, HeldUp + new Vector3(0.04f, 0.02f, 0f)), (1.5f, HeldUp - new Vector3(0.04f, 0f, 0f)), (2.1f, HeldUp), (2.4f, HeldDown)),
            new AnimationClip("UseRelic")
                .Active(rune, (0f, true), (1.5f, false))
                .Position(rune, (0f, HeldDown), (0.4f, HeldUp), (1.1f, HeldUp + new Vector3(-0.1f, 0.05f, 0.25f)), (1.5f, HeldUp + new Vector3(-0.1f, 0.05f, 0.25f))));
    }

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
