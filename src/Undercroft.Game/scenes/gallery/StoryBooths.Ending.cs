// The end of the demo's booth: from its plate the closing plays on the owner's stage, card after card,
// the owner's eyes change and flames rise, and the game returns to the first scene, the menu.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    private static readonly string[] EndCards =
    [
        "Thank you for playing the Undercroft demo.",
        "The owner of the house is still down there.",
        "Zorv never told you why he needed the rune.",
        "Nobody has come up from that basement in years.",
        "The sigils are fading.",
        "Something is awake now.",
        "The full game goes deeper.",
        "Until then, keep the lights on.",
        "You kept the disc. Play it. If you dare.",
    ];

    private static void AddEnding(GalleryHall hall)
    {
        var booth = hall.Booth("EndOfDemo", 8f, 9f);
        const string n = "EndOfDemo ";
        var player = hall.Player;
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        var (normal, disturbed) = PicturePair(booth, n + "Volume1", n + "Volume2");
        var cheering = booth.Sound(n + "Cheering", SoundClips.CrowdCheer, new Vector3(0f, 2f, 7f));
        var sfx = booth.Sound(n + "SFX", SoundClips.LaughTrack, new Vector3(0f, 2f, 7f));
        var music = booth.Sound(n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 6f), loop: true);
        var hadrel = OwnerOnStage(booth, n + "Hadrel", new Vector3(0f, 0f, 6.5f));
        var head = new Vector3(0f, 1.8f, 6.35f);
        var eyes1 = booth.Prop(n + "Eyes1", MeshShape.Box, head, new Vector3(0.2f, 0.04f, 0.02f), Rgba.White, hadrel);
        var eyelids = booth.Prop(n + "Eyelids", MeshShape.Box, head + new Vector3(0f, 0.04f, 0f), new Vector3(0.22f, 0.03f, 0.02f), Skin, hadrel);
        var eyes2 = booth.Prop(n + "Eyes2", MeshShape.Box, head, new Vector3(0.2f, 0.05f, 0.02f), Warning, hadrel);
        eyes2.GetComponent<MeshRenderer>()!.Emission = Warning;
        eyes2.SetActive(false);
        var flames = booth.Empty(n + "Flames", new Vector3(0f, 0f, 7.5f));
        for (int i = 0; i < 5; i++)
        {
            var flame = booth.Prop(n + "Flame " + (i + 1), MeshShape.Capsule, new Vector3(-2f + i, 0.5f, 7.6f), new Vector3(0.35f, 0.45f, 0.35f), new Rgba(1f, 0.45f, 0.1f), flames);
            flame.GetComponent<MeshRenderer>()!.Emission = new Rgba(1f, 0.4f, 0.05f);
        }
        booth.Lamp(n + "Flames Light", new Vector3(0f, 1f, 7.4f), new Rgba(1f, 0.5f, 0.15f), 2f, 6f, flames);
        booth.Sound(n + "Flames Sound", SoundClips.Flames, new Vector3(0f, 1f, 7.5f), loop: true, parent: flames).SetActive(true);
        flames.SetActive(false);

        var cards = new SceneObject[EndCards.Length];
        for (int i = 0; i < cards.Length; i++)
            cards[i] = booth.Text(n + "Text" + (i + 1), TextStyle.TextCard, EndCards[i]);

        // "LookAtHim": the player is held and turned up toward the owner's face.
        var facing = booth.Root.Transform.EulerAngles;
        player.GetComponent<AnimationPlayer>()!.AddClip(
            new AnimationClip("LookAtHim")
                .Event(0f, () => PlayerClips.Hold(player))
                .EulerRotation("", (0f, facing + new Vector3(0f, 35f, 0f)), (1.2f, facing))
                .EulerRotation(Camera.MainCameraName, (0f, Vector3.Zero), (1.2f, new Vector3(-12f, 0f, 0f))));

        var ending = booth.Empty(n + "Ending", new Vector3(0f, 1f, 4f));
        var end = ending.AddComponent<EndOfDemo>();
        (end.blackScreen, end.Volume1, end.Volume2, end.Cheering, end.SFX, end.Music) = (blackScreen, normal, disturbed, cheering, sfx, music);
        (end.Player, end.Hadrel, end.Eyes1, end.Eyelids, end.Eyes2, end.Flames) = (player.Object, hadrel, eyes1, eyelids, eyes2, flames);
        (end.Text1, end.Text2, end.Text3, end.Text4, end.Text5) = (cards[0], cards[1], cards[2], cards[3], cards[4]);
        (end.Text6, end.Text7, end.Text8, end.Text9) = (cards[5], cards[6], cards[7], cards[8]);
        ending.SetActive(false);

        Plate(booth, "Step on the plate to play the end of the demo (it ends at the menu, as in the game)", new Vector3(0f, 0f, 2.5f), ending);
    }
}
