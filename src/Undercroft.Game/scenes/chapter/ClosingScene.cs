// The closing scene "002": after the relic burns, Hadrel stands in the dark living room to cheers and
// music, the closing cards play, his eyes change and flames rise round him, and the demo returns to the menu.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Builds the closing: a small dark room seen from where the player stands, the owner's stage on the rug
/// in front of the fireplace, and the nine cards <see cref="EndOfDemo"/> shows. Cards three to eight stay
/// up for a second and a half each, so each is a few words that read at a glance.
/// </summary>
public static class ClosingScene
{
    private static readonly Rgba Wallpaper = new(0.36f, 0.3f, 0.26f);
    private static readonly Rgba Boards = new(0.33f, 0.23f, 0.15f);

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
        // Hadrel on the rug in front of the fireplace, facing the player.
        var kit = new SceneKit(world);
        var stage = ClosingStage.Build(kit, "", OwnerFeet, 180f);

        var end = world.CreateObject("Ending").AddComponent<EndOfDemo>();
        end.blackScreen = black;
        (end.Volume1, end.Volume2) = (normal, disturbed);
        end.Cheering = kit.SoundEverywhere("Cheering", SoundClips.CrowdCheer, position: OwnerFeet + new Vector3(0f, 2f, 1f));
        end.SFX = kit.SoundEverywhere("SFX", SoundClips.LaughTrack, position: OwnerFeet + new Vector3(0f, 2f, 0.5f));
        // The music as the chapter plays it, at about half, under Hadrel's voice and the cheers.
        end.Music = kit.SoundEverywhere("Music", SoundClips.MusicEerie, loop: true, volume: 0.45f, position: Eye);
        end.Player = player;
        end.Hadrel = stage.Hadrel;
        (end.Eyes1, end.Eyelids, end.Eyes2, end.Flames) = (stage.Eyes1, stage.Eyelids, stage.Eyes2, stage.Flames);

        var cards = new SceneObject[ClosingStage.Cards.Length];
        for (int i = 0; i < cards.Length; i++)
            cards[i] = kit.Under(canvas).Text("Text" + (i + 1), TextStyle.TextCard, ClosingStage.Cards[i]);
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
}
