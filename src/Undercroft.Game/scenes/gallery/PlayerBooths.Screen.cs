// The booths of the camera and screen components: the sign that faces you, the watching heads, the
// spinning prop, the panel that hides the key controls, the camera picture on the interface, and the
// joystick camera with its zoom slider.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PlayerBooths
{
    // A board on a post that turns to face the camera wherever the player stands.
    private static void AddBillboard(GalleryHall hall)
    {
        var booth = hall.Booth("Billboard", 6f, 6f);
        booth.Kit.Solid("Billboard Post", new Vector3(0f, 0.7f, 3.6f), new Vector3(0.12f, 1.4f, 0.12f), new Rgba(0.3f, 0.3f, 0.32f), "concrete");
        // The billboard script sits on an empty pivot at the board's centre. Positions passed to
        // Under are still booth coordinates, so face and arrow repeat the pivot's numbers, yet as
        // its children they turn with it. The post is outside the pivot and stands still.
        var sign = booth.Kit.Empty("Billboard Board", new Vector3(0f, 1.75f, 3.6f));
        sign.AddComponent<Billboard>();
        booth.Kit.Under(sign).Prop("Billboard Face", MeshShape.Box, new Vector3(0f, 1.75f, 3.6f), new Vector3(1.2f, 0.7f, 0.04f), new Rgba(0.9f, 0.85f, 0.7f), "wallpaper");
        // The arrow spans z 3.635 to 3.665 and the face ends at 3.62, so the two never share a
        // surface.
        booth.Kit.Under(sign).Prop("Billboard Arrow", MeshShape.Box, new Vector3(0f, 1.75f, 3.65f), new Vector3(0.5f, 0.12f, 0.03f), new Rgba(0.8f, 0.2f, 0.15f))
            .GetComponent<MeshRenderer>()!.Emission = new Rgba(0.3f, 0.05f, 0.03f);
        // The marks take a world yaw, so the booth's own turn is the base to which each mark's
        // angle is added.
        float intoBooth = booth.Root.Transform.EulerAngles.Y;
        // The angle points from the mark to the sign: 2.2 across and 3.6 - 2 = 1.6 deep gives
        // atan(2.2 / 1.6), about 54 degrees. The right mark mirrors it with a minus sign. Move a
        // mark or the sign and both angles must be worked out again.
        booth.Kit.Zone("Billboard Left", new Vector3(-2.2f, 1f, 2f), new Vector3(0.8f, 2f, 0.8f)).AddComponent<ShowcaseFaceOnEnter>().Yaw = intoBooth + 54f;
        booth.Kit.Zone("Billboard Right", new Vector3(2.2f, 1f, 2f), new Vector3(0.8f, 2f, 0.8f)).AddComponent<ShowcaseFaceOnEnter>().Yaw = intoBooth - 54f;
        // With an empty extension list, Inside adds no ShowcaseExtensionBooth, so this volume only
        // switches the hint.
        Inside(booth, [], Hint(booth, "Walk round the sign: it always turns its face to you."));
    }

    // Two heads: one watches the player's eyes, the other the ball on the spinning arm.
    private static void AddLookFollow(GalleryHall hall)
    {
        var booth = hall.Booth("LookFollow");
        // The pivot is at the bar's inner end, not its middle: the bar is 1.2 long and centred at
        // x 2.4, so it runs from 1.8 to 3, where the ball sits. The ball therefore circles at a
        // radius of 1.2.
        var arm = booth.Kit.Empty("LookFollow Arm", new Vector3(1.8f, 1.2f, 5f));
        arm.AddComponent<rotateCube>().speed = new Vector3(0f, 1.5f, 0f);
        booth.Kit.Under(arm).Prop("LookFollow Arm Bar", MeshShape.Box, new Vector3(2.4f, 1.2f, 5f), new Vector3(1.2f, 0.06f, 0.06f), new Rgba(0.4f, 0.4f, 0.42f));
        var ball = booth.Kit.Under(arm).Prop("LookFollow Ball", MeshShape.Sphere, new Vector3(3f, 1.2f, 5f), new Vector3(0.3f), new Rgba(0.95f, 0.8f, 0.2f));
        ball.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.4f, 0.3f, 0.05f);

        // The target is the camera's transform rather than the player's, which puts the gaze at
        // eye height. The player must already have a camera among its children when this booth is
        // built, or this line throws.
        Head(booth, "LookFollow Head", new Vector3(-1.8f, 1.5f, 5f), new Rgba(0.8f, 0.7f, 0.6f)).AddComponent<LookFollow>().lookTarget = hall.Player.GetComponentInChildren<Camera>()!.Transform;
        Head(booth, "LookFollowB Head", new Vector3(0f, 1.5f, 6.5f), new Rgba(0.6f, 0.7f, 0.8f)).AddComponent<LookFollowB>().lookTarget = ball.Transform;
        StartMark(booth, new Vector3(-1f, 0f, 1.6f));
        Inside(booth, [], Hint(booth, "The pale head follows you (LookFollow); the blue one follows the yellow ball (LookFollowB)."));
    }

    /// <summary>
    /// Returns the empty pivot, not the skull, so a look script added by the caller turns skull,
    /// nose and eyes together. The pivot's position is the point they turn about.
    /// </summary>
    private static SceneObject Head(GalleryBooth booth, string name, Vector3 at, Rgba skin)
    {
        var head = booth.Kit.Empty(name, at);
        booth.Kit.Under(head).Prop(name + " Skull", MeshShape.Sphere, at, new Vector3(0.5f), skin);
        // The nose and eyes sit on the head's forward side, so you see where it looks.
        var forward = booth.Root.Transform.Forward;
        // Prop first puts the nose at the head's centre; the world position then replaces that.
        // ToWorld is needed because forward is a world direction and must not be added to booth
        // coordinates. The nose is 0.18 long and centred 0.27 out, so it reaches from 0.18 to 0.36
        // and stands clear of the skull's 0.25 radius.
        booth.Kit.Under(head).Prop(name + " Nose", MeshShape.Box, at, new Vector3(0.08f, 0.08f, 0.18f), skin).Transform.Position = booth.ToWorld(at) + forward * 0.27f;
        foreach (float side in new[] { -0.1f, 0.1f })
        {
            var eye = booth.Kit.Under(head).Prop(name + " Eye", MeshShape.Sphere, at, new Vector3(0.07f), new Rgba(0.1f, 0.1f, 0.1f));
            // Offsets of 0.1 sideways, 0.08 up and 0.22 forward lie about 0.255 from the centre,
            // so each eye is half sunk in the skull's surface.
            eye.Transform.Position = booth.ToWorld(at + new Vector3(side, 0.08f, 0f)) + forward * 0.22f;
        }
        return head;
    }

    // A cube spinning about all three of its own axes, a few degrees each frame.
    private static void AddRotateCube(GalleryHall hall)
    {
        var booth = hall.Booth("rotateCube", 6f, 6f);
        booth.Kit.Solid("rotateCube Stand", new Vector3(0f, 0.4f, 3.4f), new Vector3(0.8f, 0.8f, 0.8f), new Rgba(0.35f, 0.33f, 0.3f), "concrete");
        // Half the cube's diagonal is 0.7 × 1.732 / 2, about 0.61, so however it is turned its
        // lowest corner stays near 0.89, above the stand's top at 0.8. A larger cube or a lower
        // centre could cut into the stand.
        var cube = booth.Kit.Prop("rotateCube Cube", MeshShape.Box, new Vector3(0f, 1.5f, 3.4f), new Vector3(0.7f), new Rgba(0.3f, 0.6f, 0.75f), texture: "tiles");
        cube.AddComponent<rotateCube>().speed = new Vector3(0.5f, 1.2f, 0.3f);
        StartMark(booth, new Vector3(0f, 0f, 1.4f));
        Inside(booth, [], Hint(booth, "The cube turns a little about each of its own axes every frame."));
    }

    // The on-screen key strip shows in the booth; the grey plate opens a panel that hides it while it is up.
    private static void AddMyControl(GalleryHall hall)
    {
        var booth = hall.Booth("MyControl");
        // The panel's MyControl is handed no reference to this strip; the name from its own
        // constant is the only tie made here, so keep using the constant.
        var keys = hall.World.CreateObject(MyControl.KeyControlName, hall.Canvas);
        var strip = keys.AddComponent<UIPanel>();
        strip.Color = new Rgba(0f, 0f, 0f, 0.45f);
        strip.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 90f));
        var label = hall.World.CreateObject("Key control Keys", keys).AddComponent<UIText>();
        label.Text = "[ E ]   [ K ]   [ P ]";
        label.FontSize = 44f;
        label.Alignment = TextAlignment.Center;
        label.FillParent();
        // Starts off; the Inside volume at the end of the method receives this object and switches
        // it with the player's presence.
        keys.SetActive(false);

        var panelObject = hall.World.CreateObject("MyControl Panel", hall.Canvas);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Color = new Rgba(0.12f, 0.1f, 0.08f, 0.85f);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 300f));
        var text = hall.World.CreateObject("MyControl Panel Text", panelObject).AddComponent<UIText>();
        text.Text = "A panel is open: the key controls are hidden until it closes. Step off the plate to close it.";
        text.FontSize = 40f;
        text.Alignment = TextAlignment.Center;
        text.FillParent(30f);
        // MyControl sits on the panel object itself, so it goes on and off with the panel when the
        // plate's BoothSign switches it.
        panelObject.AddComponent<MyControl>();
        panelObject.SetActive(false);

        // Deep in the booth, so the player is off the plate before leaving the booth.
        var platePosition = new Vector3(0f, 0f, 4.6f);
        // The plate covers z 3.9 to 5.3, and the Inside volume starts at z 0.6, which leaves 3.3
        // of floor to cross between closing the panel and losing the strip.
        FloorPlate(booth, "MyControl Plate Mark", platePosition, new Vector2(1.4f, 1.4f), new Rgba(0.6f, 0.6f, 0.62f));
        booth.Kit.Zone("MyControl Plate", platePosition + new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 1.4f)).AddComponent<BoothSign>().Sign = panelObject;
        StartMark(booth, new Vector3(0f, 0f, 1.6f));
        Inside(booth, [], Hint(booth, "The key controls show at the bottom. Step on the grey plate: its panel hides them while it is open."), keys);
    }

    // A camera in the booth watching a turning totem; its picture fills a monitor on the interface.
    private static void AddRenderTexture(GalleryHall hall)
    {
        var booth = hall.Booth("UIRenderTexture");
        var totem = booth.Kit.Prop("UIRenderTexture Totem", MeshShape.Cylinder, new Vector3(0f, 1f, 5.5f), new Vector3(0.6f, 0.5f, 0.6f), new Rgba(0.7f, 0.5f, 0.3f), texture: "wood");
        totem.AddComponent<rotateCube>().speed = new Vector3(0f, 2f, 0f);
        // The band is 0.7 wide on a totem 0.6 across, so its ends stick out and make the turning
        // visible in the picture.
        booth.Kit.Under(totem).Prop("UIRenderTexture Totem Band", MeshShape.Box, new Vector3(0f, 1.3f, 5.5f), new Vector3(0.7f, 0.12f, 0.2f), new Rgba(0.85f, 0.2f, 0.2f));

        var cameraObject = booth.Kit.Empty("UIRenderTexture Camera", new Vector3(-2.5f, 2.4f, 2.5f));
        // LookAt is given a world point, so the totem's centre is converted from booth coordinates
        // first.
        cameraObject.Transform.LookAt(booth.ToWorld(new Vector3(0f, 1f, 5.5f)));
        // The visible body hangs on the booth, not on the camera object, so it stays in view while
        // that object is off.
        booth.Kit.Prop("UIRenderTexture Camera Body", MeshShape.Box, new Vector3(-2.5f, 2.4f, 2.5f), new Vector3(0.2f, 0.15f, 0.3f), new Rgba(0.15f, 0.15f, 0.15f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = new Rgba(0.05f, 0.05f, 0.06f);

        var monitor = hall.World.CreateObject("UIRenderTexture Monitor", hall.Canvas);
        var image = monitor.AddComponent<UIRawImage>();
        // Canvas offsets count downward from the anchor: (1, 0) is the top right corner, and this
        // moves 30 left and 110 down. The size 560 by 315 has the same 16:9 shape as the 640 by
        // 360 feed, so the picture is not stretched; change both together.
        image.Place(new Vector2(1f, 0f), new Vector2(-30f, 110f), new Vector2(560f, 315f));
        monitor.SetActive(false);

        var feed = cameraObject.AddComponent<UIRenderTexture>();
        feed.useScreenSize = false;
        feed.size = new Vector2(640f, 360f);
        feed.UICamera = camera;
        feed.UIImage = image;
        // The camera only runs while someone is in the booth to see its picture.
        cameraObject.SetActive(false);

        StartMark(booth, new Vector3(0f, 0f, 1.6f));
        // Monitor and camera object each get their own BoothSign on the one volume, so the picture
        // and the camera that fills it come on together.
        Inside(booth, [], Hint(booth, "The camera in the corner films the totem; its picture shows in the monitor at the top right."), monitor, cameraObject);
    }

    // A camera turned by the on-screen stick and zoomed by the slider; its picture is on the booth's monitor.
    private static void AddCameraScript(GalleryHall hall)
    {
        var booth = hall.Booth("CameraScript");
        // One texture joins the two ends: the camera below draws into it and the monitor shows it.
        // Its 480 by 270 matches the 2.4 by 1.35 monitor, both 16:9.
        var picture = new RenderTexture(480, 270);
        var monitor = booth.Kit.Prop("CameraScript Monitor", MeshShape.Box, new Vector3(0f, 1.7f, booth.Depth - 0.2f), new Vector3(2.4f, 1.35f, 0.08f), new Rgba(1f, 1f, 1f));
        var screen = monitor.GetComponent<MeshRenderer>()!;
        screen.Picture = picture;
        screen.Emission = new Rgba(0.9f, 0.9f, 0.9f);
        booth.Kit.Prop("CameraScript Monitor Frame", MeshShape.Box, new Vector3(0f, 1.7f, booth.Depth - 0.16f), new Vector3(2.6f, 1.55f, 0.06f), new Rgba(0.1f, 0.1f, 0.1f));

        // Coloured posts round the camera, so every way it turns shows something; none stands between
        // the start mark and the monitor.
        var colors = new[] { new Rgba(0.85f, 0.25f, 0.2f), new Rgba(0.25f, 0.7f, 0.3f), new Rgba(0.25f, 0.4f, 0.85f), new Rgba(0.9f, 0.8f, 0.25f) };
        var centre = new Vector3(0f, 0f, 3.6f);
        for (int i = 0; i < 8; i++)
        {
            // Steps 0 and 4 lie on the booth's middle line, straight ahead and straight behind, so
            // skipping them keeps that line open and leaves six posts.
            if (i % 4 == 0)
                continue;
            float a = i * MathF.PI / 4f;
            // The ring is an ellipse, squeezed to 0.8 in depth. For i = 1 the angle is 45 degrees,
            // so x is 2.2 × 0.707 = 1.56 and z is 3.6 + 1.56 × 0.8 = 4.84.
            var at = centre + new Vector3(2.2f * MathF.Sin(a), 0.9f, 2.2f * MathF.Cos(a) * 0.8f);
            booth.Kit.Prop($"CameraScript Post {i + 1}", MeshShape.Cylinder, at, new Vector3(0.3f, 0.9f, 0.3f), colors[i % colors.Length]);
        }

        var cameraObject = booth.Kit.Empty("CameraScript Camera", centre + new Vector3(0f, 1.9f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.Background = new Rgba(0.05f, 0.05f, 0.06f);
        var zoom = cameraObject.AddComponent<sliderZoom>();

        // A single parent for stick, slider and label, so one BoothSign can switch all the
        // controls.
        var controls = hall.World.CreateObject("CameraScript Controls", hall.Canvas);
        var stick = hall.World.CreateObject("CameraScript Stick", controls).AddComponent<UIJoystick>();
        stick.Place(new Vector2(1f, 1f), new Vector2(-160f, -170f), new Vector2(240f, 240f));
        stick.Object.AddComponent<ShowcaseStickPush>();
        var slider = hall.World.CreateObject("CameraScript Zoom", controls).AddComponent<UISlider>();
        slider.MinValue = 20f;
        slider.MaxValue = 80f;
        // The value is set after the limits, inside their 20 to 80 range, and without notifying,
        // so building the booth does not call the zoom method.
        slider.SetValueWithoutNotify(60f);
        slider.Place(new Vector2(1f, 1f), new Vector2(-420f, -60f), new Vector2(360f, 44f));
        slider.OnValueChanged.Add(zoom.sliderZoomInOut);
        var sliderLabel = hall.World.CreateObject("CameraScript Zoom Label", controls).AddComponent<UIText>();
        sliderLabel.Text = "Zoom";
        sliderLabel.FontSize = 32f;
        sliderLabel.Place(new Vector2(1f, 1f), new Vector2(-420f, -100f), new Vector2(360f, 40f));
        controls.SetActive(false);

        var script = cameraObject.AddComponent<CameraScript>();
        // The stick's script and the slider's zoom sit on the same camera object, so both go off
        // with it below and come back when the player enters.
        script.variableJoystick = stick;
        script.cam = camera;
        cameraObject.SetActive(false);

        StartMark(booth, new Vector3(0f, 0f, 1.4f));
        Inside(booth, [], Hint(booth, "Drag the stick to turn the camera (its picture is on the monitor); the slider zooms, and the closer it zooms the slower it turns."),
            controls, cameraObject);
    }
}
