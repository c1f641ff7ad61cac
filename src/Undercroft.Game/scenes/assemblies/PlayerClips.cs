// The player's scripted moves, authored once for every scene with a player: holding still and being
// released, raising the walkie-talkie, the garage opener, the spray can and the rune, crouching and
// standing up, and the title's camera moves.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>What a scene wires to the player's moves: the animation player holding them (a scene adds its own there) and the view they move.</summary>
public sealed record PlayerMoves(AnimationPlayer Animation, Transform View);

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
    public const string Crouch = "Crouch";
    public const string CrouchUndo2 = "CrouchUndo2";
    public const string UseSpraypaint = "UseSpraypaint";
    public const string UseRelic = "UseRelic";

    /// <summary>Name of the walkie-talkie held in view, under the camera.</summary>
    public const string WalkieName = "Player Walkie";

    /// <summary>Name of the garage opener held in view, under the camera.</summary>
    public const string OpenerName = "Player Opener";

    /// <summary>Name of the spray can held in view, under the camera.</summary>
    public const string SprayCanName = "Player Spray Can";

    /// <summary>Name of the rune held in view, under the camera.</summary>
    public const string RuneName = "Player Rune";

    /// <summary>Name of the relic's shatter, heard as the rune goes into it, under the camera.</summary>
    public const string RelicBreakName = "Player Relic Break";

    // Where the walkie-talkie and the opener sit in view, and where they wait below the view.
    private static readonly Vector3 HeldUp = new(0.22f, -0.2f, 0.5f);
    private static readonly Vector3 HeldDown = new(0.22f, -0.65f, 0.45f);

    // Where the spray can and the rune sit in view (a little nearer and higher), and where they wait.
    private static readonly Vector3 AimedUp = new(0.2f, -0.18f, 0.45f);
    private static readonly Vector3 AimedDown = new(0.2f, -0.65f, 0.4f);

    // The controller puts the camera back at its standing height each step; "Crouch" holds the view this
    // much lower by running until another move replaces it, and "CrouchUndo2" brings it back up.
    private const float CrouchDrop = 0.65f;
    private const float CrouchHold = 3600f;

    // The title opening looks up at the sky, then down to the street.
    private const float SkyPitch = -55f;

    /// <summary>
    /// Gives the player's object an animation player (or uses the one it has) with the scripted moves,
    /// and the items they raise under its camera, all hidden. Returns the animation player and the view,
    /// so a scene can add moves of its own (a fall, a turn toward someone).
    /// </summary>
    public static PlayerMoves AddTo(FPSController controller)
    {
        var player = controller.Object;
        var animation = controller.GetComponent<AnimationPlayer>() ?? player.AddComponent<AnimationPlayer>();
        var camera = player.Transform.Find(Camera.MainCameraName)?.Object
            ?? throw new InvalidOperationException($"{player.Name} has no child named {Camera.MainCameraName}");
        var world = player.World;
        AddAntenna(HeldItem(world, camera, WalkieName, MeshShape.Box, new Vector3(0.07f, 0.16f, 0.04f), new Rgba(0.15f, 0.16f, 0.14f), HeldDown));
        HeldItem(world, camera, OpenerName, MeshShape.Box, new Vector3(0.06f, 0.03f, 0.1f), new Rgba(0.55f, 0.56f, 0.6f), HeldDown);
        HeldItem(world, camera, SprayCanName, MeshShape.Cylinder, new Vector3(0.06f, 0.08f, 0.06f), new Rgba(0.75f, 0.12f, 0.1f), AimedDown);
        HeldItem(world, camera, RuneName, MeshShape.Box, new Vector3(0.08f, 0.12f, 0.03f), new Rgba(0.45f, 0.2f, 0.8f), AimedDown);
        var shatter = world.CreateObject(RelicBreakName, camera);
        var sound = shatter.AddComponent<SoundSource>();
        (sound.Clip, sound.SpatialBlend) = (SoundClips.RelicBreak, 0f);
        shatter.SetActive(false);

        string walkie = Camera.MainCameraName + "/" + WalkieName;
        string opener = Camera.MainCameraName + "/" + OpenerName;
        string can = Camera.MainCameraName + "/" + SprayCanName;
        string rune = Camera.MainCameraName + "/" + RuneName;
        var standing = new Vector3(0f, camera.Transform.LocalPosition.Y, 0f);
        var crouched = standing - new Vector3(0f, CrouchDrop, 0f);
        var thrust = AimedUp + new Vector3(-0.1f, 0.05f, 0.25f);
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
                .EulerRotation(Camera.MainCameraName, (0f, new Vector3(SkyPitch, 0f, 0f)), (1.2f, Vector3.Zero)),
            new AnimationClip(Crouch)
                .Position(Camera.MainCameraName, (0f, standing), (0.3f, crouched))
                .WithLength(CrouchHold),
            new AnimationClip(CrouchUndo2)
                .Position(Camera.MainCameraName, (0f, crouched), (0.3f, standing)),
            new AnimationClip(UseSpraypaint)
                .Active(can, (0f, true), (2.4f, false))
                .Position(can, (0f, AimedDown), (0.3f, AimedUp), (0.9f, AimedUp + new Vector3(0.04f, 0.02f, 0f)), (1.5f, AimedUp - new Vector3(0.04f, 0f, 0f)), (2.1f, AimedUp), (2.4f, AimedDown)),
            // The relic shatters as the rune is thrust into it, heard up to the cut to black.
            new AnimationClip(UseRelic)
                .Active(rune, (0f, true), (1.5f, false))
                .Active(Camera.MainCameraName + "/" + RelicBreakName, (0f, false), (0.6f, true))
                .Position(rune, (0f, AimedDown), (0.4f, AimedUp), (1.1f, thrust), (1.5f, thrust)));
        return new PlayerMoves(animation, camera.Transform);
    }

    /// <summary>Holds the player where it stands: no input, no look, no fall, no speed kept for later.</summary>
    public static void Hold(FPSController controller)
    {
        controller.ClearVelocity();
        controller.Enabled = false;
    }

    /// <summary>Gives the player control back.</summary>
    public static void Release(FPSController controller) => controller.Enabled = true;

    /// <summary>An item held in view under the camera, waiting hidden at <paramref name="down"/>.</summary>
    private static SceneObject HeldItem(IObjectFactory world, SceneObject camera, string name, MeshShape shape, Vector3 size, Rgba color, Vector3 down)
    {
        var item = world.CreateObject(name, camera);
        item.Transform.LocalPosition = down;
        var body = world.CreateObject(name + " Body", item);
        body.Transform.LocalScale = size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        item.SetActive(false);
        return item;
    }

    /// <summary>The walkie-talkie's antenna and its small red light, so a raised walkie-talkie reads as switched on.</summary>
    private static void AddAntenna(SceneObject item)
    {
        var world = item.World;
        var rod = world.CreateObject(item.Name + " Antenna", item);
        rod.Transform.LocalPosition = new Vector3(0.02f, 0.13f, 0f);
        rod.Transform.LocalScale = new Vector3(0.012f, 0.05f, 0.012f);
        var rodRenderer = rod.AddComponent<MeshRenderer>();
        rodRenderer.Shape = MeshShape.Cylinder;
        rodRenderer.Color = new Rgba(0.08f, 0.08f, 0.08f);
        var led = world.CreateObject(item.Name + " Light", item);
        led.Transform.LocalPosition = new Vector3(-0.02f, 0.06f, -0.021f);
        led.Transform.LocalScale = new Vector3(0.012f, 0.012f, 0.004f);
        var ledRenderer = led.AddComponent<MeshRenderer>();
        ledRenderer.Color = new Rgba(1f, 0.15f, 0.1f);
        ledRenderer.Emission = new Rgba(1f, 0.15f, 0.1f);
    }
}
