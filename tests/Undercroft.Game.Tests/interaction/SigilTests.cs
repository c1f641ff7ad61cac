/*
 * Covers four linked pieces: two sigils that each play their own scene, a pair upstairs that only
 * add to a static count, the component that waits for that count and plays a scene at exactly two,
 * and the relic that loads the last scene. Painting ends 2.5 s after the press, so the scene times
 * are built on that number. The count survives scene loads and is reset around each test, as the
 * inventory flags are.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The painted sigils, the upstairs count and its scene, and the relic that ends the chapter.</summary>
[Collection("Process-wide state")]
public sealed class SigilTests : IDisposable
{
    private static readonly Vector3 Spot = new(0f, 1f, 0f);
    /// <summary>
    /// Six units from the first spot, so a body at one sigil does not reach the other.
    /// </summary>
    private static readonly Vector3 SecondSpot = new(6f, 1f, 0f);

    public SigilTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static void PressInOneStep(InteractionStage stage)
    {
        // One fixed step after the tap takes the press and hardly moves the clock, so a Timeline
        // played next counts from the press. PressE is used where exact times do not matter.
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
    }

    [Fact]
    public void The_first_sigil_is_sprayed_then_the_companion_speaks_and_the_next_goal_shows()
    {
        var stage = new InteractionStage().Build(s => s.Add<PaintSigil>(Spot, "", "Mission", "otherText"));
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn("paintText"));
        Assert.False(stage.IsOn("otherText"));
        PressInOneStep(stage);
        Assert.False(stage.VolumeEnabled("PaintSigil"));
        Assert.False(stage.IsOn("Mission"));
        // Walking away does not stop the painting.
        stage.Player.Transform.Position = InteractionStage.Away;

        // The companion speaks when the painting ends at 2.5 s, and the next goal comes 3 s later.
        // The voice is off again by 5.6 s, whereas the words are still shown at 8 s.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.12f, "Player", "UseSpraypaint"),
            Timeline.Clip(0.12f, "Sigil", "Sigil1"),
            .. Timeline.Around(2.5f, "ZervSays", false, true),
            .. Timeline.Around(2.5f, "Voice", false, true),
            .. Timeline.Around(5.5f, "nextMission", false, true),
            .. Timeline.Around(5.5f, "nextTrigger", false, true),
            .. Timeline.Around(5.5f, "Arrow", false, true),
            Timeline.Active(5.6f, "Voice", false),
            Timeline.Active(8f, "ZervSays", true),
        ]);
    }

    [Fact]
    public void The_second_sigil_holds_the_keys_through_the_walkie_talkie_call()
    {
        var stage = new InteractionStage().Build(s => s.Add<PaintSigil2>(Spot, "", "Mission", "ZervBody", "Keys"));
        // The enemy stands at the sigil and sets off the painting, yet the clips below are
        // expected on the player.
        stage.Place(stage.Enemy, Spot);
        PressInOneStep(stage);
        Assert.False(stage.IsOn("ZervBody"));
        Assert.False(stage.IsOn("Mission"));

        // The call lasts from 2.5 to 12 s, and the keys' volume is off for just that time. Checks
        // at 2.45 and 2.55 s and at 11.9 and 12.05 s bracket both ends, so the keys can neither be
        // taken during the call nor stay out of reach after it.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.12f, "Player", "UseSpraypaint"),
            Timeline.Clip(0.12f, "Sigil", "Sigil1"),
            Timeline.That(2.45f, "the keys can be taken before the call", () => stage.VolumeEnabled("Keys")),
            Timeline.Clip(2.55f, "Player", "UseWalkie"),
            Timeline.That(2.55f, "the keys cannot be taken during the call", () => !stage.VolumeEnabled("Keys")),
            .. Timeline.Around(3f, "ZervSays1", false, true),
            .. Timeline.Around(7f, "ZervSays1", true, false),
            .. Timeline.Around(7f, "ZervSays2", false, true),
            .. Timeline.Around(7f, "Voice", false, true),
            Timeline.That(11.9f, "the keys are still held at 11.9 s", () => !stage.VolumeEnabled("Keys")),
            Timeline.Clip(12.05f, "Player", "UseWalkieB"),
            Timeline.That(12.05f, "the keys can be taken again after the call", () => stage.VolumeEnabled("Keys")),
            .. Timeline.Around(12f, "ZervSays2", true, false),
            .. Timeline.Around(12f, "Voice", true, false),
            .. Timeline.Around(12f, "nextMission", false, true),
            .. Timeline.Around(12f, "nextTrigger", false, true),
        ]);
    }

    private static InteractionStage Upstairs()
    {
        return new InteractionStage().Build(s =>
        {
            s.Add<Sigils3n4>(Spot, "A ");
            s.Add<Sigils3n4>(SecondSpot, "B ");
            // Placed 30 units away, where no body goes in these tests: this component answers to
            // the count and not to someone entering it.
            s.Add<UpstairsSigils>(new Vector3(0f, 1f, 30f), "", "Volume", "mission");
        });
    }

    [Fact]
    public void One_upstairs_sigil_only_counts_and_the_second_plays_the_scene_once()
    {
        var stage = Upstairs();
        stage.Place(stage.Player, Spot);
        stage.PressE();
        // Slightly more than the 2.5 s of painting, because a sigil is counted when its painting
        // ends and not at the press.
        stage.Frames(2.6f);
        Assert.Equal(1, UpstairsSigils.sigilCount);
        // A count of 1 leaves the mission text alone; it goes only when the pair is complete.
        Assert.True(stage.IsOn("mission"));
        Assert.False(stage.Log.Contains("wowza!"));

        stage.Place(stage.Player, SecondSpot);
        PressInOneStep(stage);
        // The second sigil brings the count to 2, which starts the scene and sets the count back
        // to 0. Later times are written as 2.5 s of painting plus the offset within the scene: the
        // message comes between 0.32 and 0.38 s, and the glitch volume has given way to the normal
        // one by 0.63 s.
        Timeline.Play(stage.World,
        [
            Timeline.That(2.45f, "the second painting has not ended", () => UpstairsSigils.sigilCount == 1),
            Timeline.That(2.55f, "the count is back to 0", () => UpstairsSigils.sigilCount == 0),
            Timeline.Active(2.55f, "mission", false),
            Timeline.Logged(2.5f + 0.32f, "wowza!", false),
            Timeline.Logged(2.5f + 0.38f, "wowza!"),
            Timeline.Active(2.5f + 0.38f, "Volume", false),
            Timeline.Active(2.5f + 0.38f, "VolumeGlitch", true),
            Timeline.Clip(2.5f + 0.38f, "Player", "UseWalkie"),
            Timeline.Clip(2.5f + 0.38f, "Stove", "StoveOpen"),
            Timeline.Clip(2.5f + 0.38f, "stoveLight", "LightFlicker3"),
            Timeline.Clip(2.5f + 0.38f, "TV", "TVBad"),
            Timeline.Active(2.5f + 0.38f, "Music", true),
            Timeline.Active(2.5f + 0.38f, "ZervSays", true),
            Timeline.Active(2.5f + 0.63f, "Volume", true),
            Timeline.Active(2.5f + 0.63f, "VolumeGlitch", false),
            .. Timeline.Around(2.5f + 4.35f, "stoveTrigger", false, true),
            .. Timeline.Around(2.5f + 4.35f, "ZervSays", true, false),
            Timeline.Active(2.5f + 4.4f, "nextMission", true),
            Timeline.Clip(2.5f + 4.4f, "Player", "UseWalkieB"),
        ]);
        // Exactly one message shows that the scene did not start a second time.
        Assert.Single(stage.Log.Messages, m => m == "wowza!");
    }

    [Fact]
    public void A_sigil_painted_in_an_earlier_run_counts_toward_the_pair()
    {
        var scenes = new SceneList().Add("upstairs", w => new InteractionStage(w).Build(s =>
        {
            // This scene has just one sigil, so a count of two can be reached only by painting it,
            // reloading and painting it again.
            s.Add<Sigils3n4>(Spot, "A ");
            s.Add<UpstairsSigils>(new Vector3(0f, 1f, 30f), "", "Volume", "mission");
        }));
        var world = new World(scenes);
        world.LoadSceneNow(0);
        var stage = new InteractionStage(world);
        world.FindWithTag(Tags.Player)!.Transform.Position = Spot;
        stage.PressE();
        stage.Frames(2.6f);
        Assert.Equal(1, UpstairsSigils.sigilCount);

        world.LoadScene(0);
        stage.Frames(0.1f);
        // The reload has rebuilt the sigil but left the static count at 1.
        Assert.Equal(1, UpstairsSigils.sigilCount);
        world.FindWithTag(Tags.Player)!.Transform.Position = Spot;
        stage.PressE();
        // Covers the 2.5 s of painting and the first 0.38 s of the scene, by which time the
        // message has been logged.
        stage.Frames(3f);
        Assert.Equal(0, UpstairsSigils.sigilCount);
        Assert.True(stage.Log.Contains("wowza!"));
    }

    [Fact]
    public void Both_sigils_ending_in_one_frame_on_top_of_an_earlier_one_pass_two_and_play_nothing()
    {
        // Two overlapping sigils, one press: both paintings end in the same frame, 1 + 2 = 3.
        UpstairsSigils.sigilCount = 1;
        var stage = new InteractionStage().Build(s =>
        {
            s.Add<Sigils3n4>(Spot, "A ");
            s.Add<Sigils3n4>(Spot + new Vector3(0.5f, 0f, 0f), "B ");
            s.Add<UpstairsSigils>(new Vector3(0f, 1f, 30f), "", "Volume", "mission");
        });
        stage.Place(stage.Player, Spot + new Vector3(0.25f, 0f, 0f));
        PressInOneStep(stage);
        // The one press used both sigils, so both paintings began in the same step and will end
        // together.
        Assert.False(stage.VolumeEnabled("A Sigils3n4") || stage.VolumeEnabled("B Sigils3n4"));
        stage.Frames(3f);
        // The scene needs a count of exactly 2. Here the count goes from 1 to 3 within one frame,
        // so nothing starts, and it is not set back to 0 either.
        Assert.Equal(3, UpstairsSigils.sigilCount);
        Assert.False(stage.Log.Contains("wowza!"));
        Assert.True(stage.IsOn("mission"));
    }

    [Fact]
    public void Destroying_the_relic_uses_up_the_rune_and_loads_the_closing_scene_after_its_wait()
    {
        // The order fixes the indices: the house is loaded as 1 and the closing scene is expected
        // as 2.
        var scenes = new SceneList()
            .Add("menu", _ => { })
            .Add("house", w => new InteractionStage(w).Build(s => s.Add<DestroyRelic>(Spot, "", "Static", "Knock", "Flames", "Music")))
            .Add("closing", _ => { });
        var world = new World(scenes);
        world.LoadSceneNow(1);
        var stage = new InteractionStage(world);
        GlobalInventory.hasRune = true;
        world.FindWithTag(Tags.Player)!.Transform.Position = Spot;
        // Gives the volume time to notice the player, who was moved directly, before the prompt is
        // checked.
        stage.Frames(0.1f);
        Assert.True(stage.IsOn("Prompt"));
        PressInOneStep(stage);
        // The rune is used up in the step of the press, well before the scene changes.
        Assert.False(GlobalInventory.hasRune);
        Assert.False(stage.IsOn("Prompt"));
        Assert.Equal("UseRelic", stage.ClipOf("Player"));

        // The black screen appears just before the closing scene loads. Frames of 1 ms are fine
        // enough to look in between: at 1.504 s the screen is black, the clip is frozen and the
        // four named objects are off, but the house is still active; by 1.56 s the closing scene
        // has replaced it.
        Timeline.Play(world,
        [
            Timeline.Active(1.47f, "blackScreen", false),
            Timeline.Active(1.504f, "blackScreen", true),
            Timeline.Clip(1.504f, "Player", "Freeze"),
            Timeline.Active(1.504f, "Static", false),
            Timeline.Active(1.504f, "Knock", false),
            Timeline.Active(1.504f, "Flames", false),
            Timeline.Active(1.504f, "Music", false),
            Timeline.That(1.504f, "the house is still loaded", () => world.ActiveSceneName == "house"),
            Timeline.That(1.56f, "the closing scene is loaded", () => world.ActiveSceneIndex == 2),
        ], frameTime: 1f / 1000f);
        Assert.False(GlobalInventory.hasRune);
    }

    [Fact]
    public void The_relic_is_destroyed_even_without_the_rune()
    {
        // No scene list is given, since the test ends right after the press and does not reach the
        // load. The rune flag is unset after the reset, and the press still uses up the volume.
        var stage = new InteractionStage().Build(s => s.Add<DestroyRelic>(Spot));
        stage.Place(stage.Enemy, Spot);
        stage.PressE();
        Assert.False(stage.VolumeEnabled("DestroyRelic"));
        Assert.Equal("UseRelic", stage.ClipOf("Player"));
    }
}
