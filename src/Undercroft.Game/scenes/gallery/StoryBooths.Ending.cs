// The end of the demo's booth: from its plate the closing plays on the owner's stage, card after card,
// the owner's eyes change and flames rise, and the game returns to the first scene, the menu.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    private static void AddEnding(GalleryHall hall)
    {
        var booth = hall.Booth("EndOfDemo", 8f, 9f);
        const string n = "EndOfDemo ";
        var player = hall.Player;
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        var (normal, disturbed) = PicturePair(booth, n + "Volume1", n + "Volume2");
        var cheering = booth.Kit.Sound(n + "Cheering", SoundClips.CrowdCheer, new Vector3(0f, 2f, 7f));
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.LaughTrack, new Vector3(0f, 2f, 7f));
        var music = booth.Kit.Sound(n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 6f), loop: true);
        // The closing's own stage: Hadrel, his eyes and the ring of fire, as the closing scene has them.
        var stage = ClosingStage.Build(booth.Kit, n, new Vector3(0f, 0f, 6.5f), 180f);

        var cards = new SceneObject[ClosingStage.Cards.Length];
        for (int i = 0; i < cards.Length; i++)
            cards[i] = booth.Kit.Text(n + "Text" + (i + 1), TextStyle.TextCard, ClosingStage.Cards[i]);

        // "LookAtHim": the player is held and turned up toward the owner's face.
        var facing = booth.Root.Transform.EulerAngles;
        player.GetComponent<AnimationPlayer>()!.AddClip(
            new AnimationClip("LookAtHim")
                .Event(0f, () => PlayerClips.Hold(player))
                .EulerRotation("", (0f, facing + new Vector3(0f, 35f, 0f)), (1.2f, facing))
                .EulerRotation(Camera.MainCameraName, (0f, Vector3.Zero), (1.2f, new Vector3(-12f, 0f, 0f))));

        var ending = booth.Kit.Empty(n + "Ending", new Vector3(0f, 1f, 4f));
        var end = ending.AddComponent<EndOfDemo>();
        (end.blackScreen, end.Volume1, end.Volume2, end.Cheering, end.SFX, end.Music) = (blackScreen, normal, disturbed, cheering, sfx, music);
        (end.Player, end.Hadrel, end.Eyes1, end.Eyelids, end.Eyes2, end.Flames) = (player.Object, stage.Hadrel, stage.Eyes1, stage.Eyelids, stage.Eyes2, stage.Flames);
        (end.Text1, end.Text2, end.Text3, end.Text4, end.Text5) = (cards[0], cards[1], cards[2], cards[3], cards[4]);
        (end.Text6, end.Text7, end.Text8, end.Text9) = (cards[5], cards[6], cards[7], cards[8]);
        ending.SetActive(false);

        Plate(booth, "Step on the plate to play the end of the demo (it ends at the menu, as in the game)", new Vector3(0f, 0f, 2.5f), ending);
    }
}
