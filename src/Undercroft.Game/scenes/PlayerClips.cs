// The player's scripted moves, authored once for every scene with a player: holding still and being
// released, raising and lowering the walkie-talkie and the garage opener, and the title's camera moves.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Scenes;

/// <summary>
/// Holding the player switches the controller component off (after clearing its speed), so it samples
/// no input, does not look, fall or move, and nothing it writes fights the clip; releasing switches it
/// back on. The controller never changes its own enabled flag, so this is the one switch nobody else
/// flips: the look flags belong to the forced-look extension and the look lock to the unlock button.
/// Camera moves turn the camera child, which the controller's look reads back when it is released.
/// </summary>
public static class PlayerClips
{
    public const string Freeze = "Freeze";
    public const string Move = "Move";
    public const string UseWalkie = "UseWalkie";
    public const string UseWalkieB = "UseWalkieB";
    public const string UseOpener = "UseOpener";
    public const string StartLook = "StartLook";
    public const string StartLookDown = "StartLookDown";

    /// <summary>Name of the walkie-talkie held in view, under the camera.</summary>
    public const string WalkieName = "Player Walkie";

    /// <summary>Name of the garage opener held in view, under the camera.</summary>
    public const string OpenerName = "Player Opener";


    // Where a held item sits in view, and where it waits below the view.
    private static readonly Vector3 HeldUp = new(0.22f, -0.2f, 0.5f);
    private static readonly Vector3 HeldDown = new(0.22f, -0.65f, 0.45f);

    // The title opening looks up at the sky, then down to the street.
    private const float SkyPitch = -55f;

    /// <summary>
    /// Gives the player's object an animation player (or uses the one it has) with the scripted moves,
    /// and the held walkie-talkie and opener under its camera, both hidden. Returns the animation player,
    /// so a scene can add moves of its own (a fall, a turn toward someone).
    /// </summary>
    public static AnimationPlayer AddTo(FPSController controller)
    {
        var player = controller.Object;
        var animation = controller.GetComponent<AnimationPlayer>() ?? player.AddComponent<AnimationPlayer>();
        var camera = player.Transform.Find(Camera.MainCameraName)?.Object
            ?? throw new InvalidOperationException($"{player.Name} has no child named {Camera.MainCameraName}");
        HeldItem(player.World, camera, WalkieName, new Vector3(0.07f, 0.16f, 0.04f), new Rgba(0.15f, 0.16f, 0.14f), antenna: true);
        HeldItem(player.World, camera, OpenerName, new Vector3(0.06f, 0.03f, 0.1f), new Rgba(0.55f, 0.56f, 0.6f), antenna: false);

        string walkie = Camera.MainCameraName + "/" + WalkieName;
        string opener = Camera.MainCameraName + "/" + OpenerName;
        animation.AddClips(
            new AnimationClip(Freeze).Event(0f, () => Hold(controller)),
            new AnimationClip(Move).Event(0f, () => Release(controller)),
            new AnimationClip(UseWalkie)
                .Active(walkie, (0f, true))
                .Position(walkie, (0f, HeldDown), (0.4f, HeldUp)),
            new AnimationClip(UseWalkieB)
                .Position(walkie, (0f, HeldUp), (0.4f, HeldDown))
                .Active(walkie, (0f, true), (0.4f, false)),
            new AnimationClip(UseOpener)
                .Active(opener, (0f, true), (1.6f, false))
                .Position(opener, (0f, HeldDown), (0.4f, HeldUp), (1.2f, HeldUp), (1.6f, HeldDown))
                .EulerRotation(opener, (0f, Vector3.Zero), (0.5f, Vector3.Zero), (0.6f, new Vector3(-12f, 0f, 0f)), (0.75f, Vector3.Zero)),
            new AnimationClip(StartLook)
                .Event(0f, () => Hold(controller))
                .EulerRotation(Camera.MainCameraName, (0f, new Vector3(SkyPitch, 0f, 0f))),
            new AnimationClip(StartLookDown)
                .EulerRotation(Camera.MainCameraName, (0f, new Vector3(SkyPitch, 0f, 0f)), (1.2f, Vector3.Zero)));
        return animation;
    }

    /// <summary>Holds the player where it stands: no input, no look, no fall, no speed kept for later.</summary>
    public static void Hold(FPSController controller)
    {
        controller.ClearVelocity();
        controller.Enabled = false;
    }

    /// <summary>Gives the player control back.</summary>
    public static void Release(FPSController controller) => controller.Enabled = true;

    private static void HeldItem(World world, SceneObject camera, string name, Vector3 size, Rgba color, bool antenna)
    {
        var item = world.CreateObject(name, camera);
        item.Transform.LocalPosition = HeldDown;
        var body = world.CreateObject(name + " Body", item);
        body.Transform.LocalScale = size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
        if (antenna)
        {
            var rod = world.CreateObject(name + " Antenna", item);
            rod.Transform.LocalPosition = new Vector3(0.02f, 0.13f, 0f);
            rod.Transform.LocalScale = new Vector3(0.012f, 0.05f, 0.012f);
            var rodRenderer = rod.AddComponent<MeshRenderer>();
            rodRenderer.Shape = MeshShape.Cylinder;
            rodRenderer.Color = new Rgba(0.08f, 0.08f, 0.08f);
            // A small red light, so a raised walkie-talkie reads as switched on.
            var led = world.CreateObject(name + " Light", item);
            led.Transform.LocalPosition = new Vector3(-0.02f, 0.06f, -0.021f);
            led.Transform.LocalScale = new Vector3(0.012f, 0.012f, 0.004f);
            var ledRenderer = led.AddComponent<MeshRenderer>();
            ledRenderer.Color = new Rgba(1f, 0.15f, 0.1f);
            ledRenderer.Emission = new Rgba(1f, 0.15f, 0.1f);
        }
        item.SetActive(false);
    }
}
