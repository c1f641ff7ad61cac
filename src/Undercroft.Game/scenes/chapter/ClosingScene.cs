// The closing scene "002": after the relic burns, Hadrel stands in the dark living room to cheers and
// music, the closing cards play, his eyes change and flames rise round him, and the demo returns to the menu.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Builds the closing: a small dark room seen from where the player stands, the owner on the rug in
/// front of the fireplace, and the nine cards <see cref="EndOfDemo"/> shows. Cards three to eight stay
/// up for a second and a half each, so each is a few words that read at a glance.
/// </summary>
public static class ClosingScene
{
    /// <summary>The closing cards in order; the last only for a player who took the disc from the garage.</summary>
    public static readonly string[] Cards =
    [
        "The relic is ash. The house falls quiet.",
        "Hadrel weeps for what he kept.",
        "But the house remembers.",
        "Zerv has gone silent.",
        "The door won't hold.",
        "Something else is awake.",
        "Thank you for playing.",
        "The demo ends here.",
        "You kept the disc. Watch it, if you dare.",
    ];

    private static readonly Rgba Wallpaper = new(0.36f, 0.3f, 0.26f);
    private static readonly Rgba Boards = new(0.33f, 0.23f, 0.15f);
    private static readonly Rgba Skin = new(0.75f, 0.6f, 0.5f);
    private static readonly Rgba Coat = new(0.32f, 0.08f, 0.07f);
    private static readonly Rgba Fire = new(1f, 0.45f, 0.1f);

    // Where the player stands and where the owner stands, facing each other across the room.
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);
    private static readonly Vector3 OwnerFeet = new(0f, 0f, 3.6f);

    public static void Build(World world)
    {
        SceneParts.Atmosphere(world, new Rgba(0.1f, 0.09f, 0.1f), new Rgba(0.02f, 0.02f, 0.025f), 0.05f);
        Room(world);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var black = world.CreateObject("blackScreen");
        black.AddComponent<ScreenOverlay>();
        black.SetActive(false);

        var normal = SceneParts.Volume(world, "Volume1", PictureProfile.Normal, true).Object;
        var disturbed = SceneParts.Volume(world, "Volume2", PictureProfile.Disturbed, false).Object;
        disturbed.GetComponent<PostProcessVolume>()!.Priority = 1;

        var player = Viewer(world);
        var (hadrel, eyes1, eyelids, eyes2) = Owner(world);
        var flames = FlamesRound(world);

        var end = world.CreateObject("Ending").AddComponent<EndOfDemo>();
        end.blackScreen = black;
        (end.Volume1, end.Volume2) = (normal, disturbed);
        end.Cheering = Sound(world, "Cheering", SoundClips.CrowdCheer, OwnerFeet + new Vector3(0f, 2f, 1f), loop: false);
        end.SFX = Sound(world, "SFX", SoundClips.LaughTrack, OwnerFeet + new Vector3(0f, 2f, 0.5f), loop: false);
        end.Music = Sound(world, "Music", SoundClips.MusicEerie, Eye, loop: true);
        // The music as the chapter plays it, at about half, under Hadrel's voice and the cheers.
        end.Music.GetComponent<SoundSource>()!.Volume = 0.45f;
        end.Player = player;
        end.Hadrel = hadrel;
        (end.Eyes1, end.Eyelids, end.Eyes2, end.Flames) = (eyes1, eyelids, eyes2, flames);

        var cards = new SceneObject[Cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = world.CreateObject("Text" + (i + 1), canvas);
            var text = card.AddComponent<UIText>();
            text.Style = TextStyle.TextCard;
            text.Text = Cards[i];
            card.SetActive(false);
            cards[i] = card;
        }
        (end.Text1, end.Text2, end.Text3, end.Text4, end.Text5) = (cards[0], cards[1], cards[2], cards[3], cards[4]);
        (end.Text6, end.Text7, end.Text8, end.Text9) = (cards[5], cards[6], cards[7], cards[8]);

        // Apart from the ending, so nothing the ending's fields switch can switch it off.
        world.CreateObject("Ending Safety Net").AddComponent<EndOfDemoSafetyNet>().Ending = end;
    }

    /// <summary>The living room's end wall with its dead fireplace, the floorboards and a dim lamp over the owner.</summary>
    private static void Room(World world)
    {
        SceneParts.Box(world, "Floor", new Vector3(0f, -0.1f, 2.5f), new Vector3(8f, 0.2f, 9f), Boards, "wood");
        SceneParts.Box(world, "Ceiling", new Vector3(0f, 3.3f, 2.5f), new Vector3(8f, 0.2f, 9f), new Rgba(0.3f, 0.29f, 0.27f), "concrete");
        SceneParts.Box(world, "End Wall", new Vector3(0f, 1.6f, 6.1f), new Vector3(8f, 3.2f, 0.2f), Wallpaper, "wallpaper");
        SceneParts.Box(world, "West Wall", new Vector3(-4f, 1.6f, 2.5f), new Vector3(0.2f, 3.2f, 9f), Wallpaper, "wallpaper");
        SceneParts.Box(world, "East Wall", new Vector3(4f, 1.6f, 2.5f), new Vector3(0.2f, 3.2f, 9f), Wallpaper, "wallpaper");
        SceneParts.Box(world, "Back Wall", new Vector3(0f, 1.6f, -2f), new Vector3(8f, 3.2f, 0.2f), Wallpaper, "wallpaper");
        SceneParts.Box(world, "Fireplace", new Vector3(0f, 0.6f, 5.8f), new Vector3(1.8f, 1.2f, 0.5f), new Rgba(0.25f, 0.24f, 0.23f), "concrete");
        SceneParts.Shape(world, "Fireplace Mouth", MeshShape.Box, new Vector3(0f, 0.45f, 5.54f), new Vector3(1f, 0.7f, 0.02f), new Rgba(0.02f, 0.02f, 0.02f));
        SceneParts.Shape(world, "Rug", MeshShape.Box, OwnerFeet + new Vector3(0f, 0.01f, 0f), new Vector3(2.4f, 0.02f, 1.6f), new Rgba(0.3f, 0.1f, 0.1f));
        new SceneKit(world).HangingLamp("Lamp", OwnerFeet + new Vector3(0f, 2.5f, -0.6f), 3.2f, new Rgba(1f, 0.82f, 0.6f), 1.8f, 6f);
    }

    /// <summary>
    /// Where the player stands: a camera at eye height looking at the owner, held still (there is no
    /// controller here). "LookAtHim" pulls the view in and up to his face as his eyes change.
    /// </summary>
    private static SceneObject Viewer(World world)
    {
        var player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(Eye.X, 0f, Eye.Z);
        var camera = SceneParts.MainCamera(world, player);
        camera.Transform.LocalPosition = new Vector3(0f, Eye.Y, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        var face = OwnerFeet + new Vector3(0f, 1.62f, 0f);
        var close = new Vector3(0f, Eye.Y, 1.1f);
        float pitch = MathF.Atan2(face.Y - Eye.Y, face.Z - close.Z) * -180f / MathF.PI;
        player.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("LookAtHim")
            .Position(Camera.MainCameraName, (0f, new Vector3(0f, Eye.Y, 0f)), (0.5f, close))
            .EulerRotation(Camera.MainCameraName, (0f, new Vector3(4f, 0f, 0f)), (0.5f, new Vector3(pitch, 0f, 0f))));
        return player;
    }

    /// <summary>Hadrel: coat, head, eyes (normal, lidded, then burning), his bow to the cheers ("HadrelIntro2") and his tears ("Crying").</summary>
    private static (SceneObject Hadrel, SceneObject Eyes1, SceneObject Eyelids, SceneObject Eyes2) Owner(World world)
    {
        var hadrel = world.CreateObject("Hadrel");
        hadrel.Transform.Position = OwnerFeet;
        hadrel.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Part(world, "Hadrel Coat", MeshShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.78f, 0.42f), Coat, hadrel);
        Part(world, "Hadrel Arm Left", MeshShape.Capsule, new Vector3(-0.38f, 0.95f, 0f), new Vector3(0.14f, 0.42f, 0.14f), Coat, hadrel);
        Part(world, "Hadrel Arm Right", MeshShape.Capsule, new Vector3(0.38f, 0.95f, 0f), new Vector3(0.14f, 0.42f, 0.14f), Coat, hadrel);
        Part(world, "Hadrel Head", MeshShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.32f, 0.36f, 0.32f), Skin, hadrel);
        Part(world, "Hadrel Hair", MeshShape.Sphere, new Vector3(0f, 1.72f, -0.03f), new Vector3(0.33f, 0.22f, 0.32f), new Rgba(0.15f, 0.12f, 0.1f), hadrel);

        // The face looks along the figure's +z, toward the player once the figure is turned round.
        var eyes1 = Part(world, "Eyes1", MeshShape.Box, new Vector3(0f, 1.65f, 0.155f), new Vector3(0.2f, 0.04f, 0.02f), Rgba.White, hadrel);
        Part(world, "Eyes1 Pupils", MeshShape.Box, new Vector3(0f, 0f, 0.6f), new Vector3(0.5f, 0.8f, 0.5f), new Rgba(0.05f, 0.05f, 0.05f), eyes1);
        var eyelids = Part(world, "Eyelids", MeshShape.Box, new Vector3(0f, 1.685f, 0.16f), new Vector3(0.22f, 0.03f, 0.02f), Skin, hadrel);
        var eyes2 = Part(world, "Eyes2", MeshShape.Box, new Vector3(0f, 1.65f, 0.158f), new Vector3(0.22f, 0.05f, 0.02f), new Rgba(1f, 0.15f, 0.05f), hadrel);
        eyes2.GetComponent<MeshRenderer>()!.Emission = new Rgba(1f, 0.15f, 0.05f);
        eyes2.SetActive(false);

        // His voice: a few words to the cheering crowd as he bows, then the murmur under his weeping.
        var bowing = Sound(world, "Hadrel Voice Bow", SoundClips.VoiceOwner1, OwnerFeet, loop: false);
        var weeping = Sound(world, "Hadrel Voice Weeping", SoundClips.VoiceOwner2, OwnerFeet, loop: false);
        bowing.Transform.SetParent(hadrel.Transform);
        weeping.Transform.SetParent(hadrel.Transform);

        var at = hadrel.Transform.LocalPosition;
        hadrel.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("HadrelIntro2")
                .Active(bowing.Name, (0f, true))
                .Position("", (0f, at), (0.4f, at + new Vector3(0f, 0.15f, 0f)), (0.8f, at))
                .EulerRotation("", (0f, new Vector3(0f, 180f, 0f)), (0.4f, new Vector3(-12f, 180f, 0f)), (0.8f, new Vector3(0f, 180f, 0f)))
                .Looping(),
            new AnimationClip("Crying")
                .Active(weeping.Name, (0f, true))
                .Position("", (0f, at), (0.15f, at + new Vector3(0.02f, -0.04f, 0f)), (0.3f, at + new Vector3(-0.02f, -0.04f, 0f)), (0.45f, at))
                .EulerRotation("", (0f, new Vector3(20f, 180f, 0f)))
                .Looping());
        return (hadrel, eyes1, eyelids, eyes2);
    }

    /// <summary>A ring of fire round the owner's feet, with its light and its roar; all of it switched by one object.</summary>
    private static SceneObject FlamesRound(World world)
    {
        var flames = world.CreateObject("Flames");
        flames.Transform.Position = OwnerFeet;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var tongue = Part(world, "Flame " + (i + 1), MeshShape.Capsule, new Vector3(MathF.Cos(angle) * 0.9f, 0.35f, MathF.Sin(angle) * 0.7f), new Vector3(0.16f, 0.35f + 0.08f * (i % 3), 0.16f), Fire, flames);
            tongue.GetComponent<MeshRenderer>()!.Emission = Fire;
        }
        var light = world.CreateObject("Flames Light", flames);
        light.Transform.LocalPosition = new Vector3(0f, 0.8f, -0.6f);
        var glow = light.AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = Fire;
        glow.Intensity = 2.4f;
        glow.Range = 6f;
        var roar = flames.AddComponent<SoundSource>();
        roar.Clip = SoundClips.Flames;
        roar.Loop = true;
        roar.SpatialBlend = 1f;
        roar.MaxDistance = 12f;
        flames.SetActive(false);
        return flames;
    }

    private static SceneObject Part(World world, string name, MeshShape shape, Vector3 local, Vector3 scale, Rgba color, SceneObject parent)
    {
        var obj = SceneParts.StaticShape(world, name, shape, local, scale, color, null, parent);
        obj.GetComponent<MeshRenderer>()!.IsStatic = false;
        return obj;
    }

    private static SceneObject Sound(World world, string name, string clip, Vector3 position, bool loop) =>
        new SceneKit(world).SoundEverywhere(name, clip, loop, position: position);
}
