/*
 * Builds the annex in a world without a window and checks which objects are active as the player
 * changes place. xUnit makes a new instance for each test, so the constructor gives each one a
 * fresh world and player. WalkTo and WalkAway set the position outright and then run frames, since
 * the zones can only react while the world advances. Key presses travel from the TapE flag through
 * Feed to the world's keys.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The annex's switches, run headless with a stand-in player body walked between its zones.</summary>
public sealed class ShowcaseAnnexTests
{
    private sealed class KeyTaps : IInputSource
    {
        public bool TapE;

        public void Feed(World world)
        {
            if (TapE)
                world.Touch.Keys.Tap("E");
            // One request gives one tap, however many frames follow it.
            TapE = false;
        }
    }

    private readonly World world = new();
    private readonly KeyTaps input = new();
    private SceneObject player = null!;

    public ShowcaseAnnexTests()
    {
        world.InputSource = input;
        world.BuildScene("annex", w =>
        {
            TestRoomShowcase.Add(w, new Vector3(0f, 0f, 10f));
            player = w.CreateObject("Player");
            player.Tag = "Player";
            // 0.9 is half the body's height of 1.8. WalkAway returns to this same spot, which the
            // tests use as outside the zones.
            player.Transform.Position = new Vector3(0f, 0.9f, 5f);
            var body = player.AddComponent<BoxVolume>();
            body.Size = new Vector3(0.5f, 1.8f, 0.5f);
            body.IsTrigger = true;
            player.AddComponent<KinematicBody>();
        });
        Run(0.1f);
    }

    /// <summary>
    /// Steps the world at 60 frames a second; 0.1 seconds is about six frames, and any positive
    /// time gives at least one.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
            world.Frame(1f / 60f);
    }

    private void WalkTo(string zone)
    {
        player.Transform.Position = world.FindObject(zone, true)!.Transform.Position;
        Run(0.1f);
    }

    private void WalkAway()
    {
        player.Transform.Position = new Vector3(0f, 0.9f, 5f);
        Run(0.1f);
    }

    /// <summary>
    /// The lookup has to find switched-off objects too, as the tests expect false for some. A name
    /// that is missing altogether throws and does not pass for inactive.
    /// </summary>
    private bool Active(string name) => world.FindObject(name, true)!.ActiveInHierarchy;

    [Fact]
    public void The_corridor_swaps_the_normal_picture_for_the_disturbed_one_while_the_player_is_in_it()
    {
        Assert.Equal(PictureProfile.Normal, PostProcessVolume.Active(world)!.Profile);
        WalkTo("Glitch Zone");
        Assert.Equal(PictureProfile.Disturbed, PostProcessVolume.Active(world)!.Profile);
        Assert.False(Active("Volume"));
        WalkAway();
        Assert.Equal(PictureProfile.Normal, PostProcessVolume.Active(world)!.Profile);
        Assert.False(Active("VolumeGlitch"));
    }

    [Fact]
    public void The_switch_mat_turns_the_lamp_off_and_on_again_with_its_flicker()
    {
        Assert.True(Active("Showcase Lamp"));
        WalkTo("Switch Zone");
        Assert.False(Active("Showcase Lamp"));
        // Leaving first makes the next WalkTo a new entry; without it the player would already be
        // standing in the zone.
        WalkAway();
        WalkTo("Switch Zone");
        var lamp = world.FindObject("Showcase Lamp", true)!;
        Assert.True(lamp.ActiveInHierarchy);
        Assert.True(lamp.GetComponent<AnimationPlayer>()!.IsPlayingClip("Flicker"));
        Run(1f);
        // The clip ends with the lamp lit.
        Assert.True(lamp.Transform.Find("Light")!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void At_the_armchair_E_closes_the_eyes_behind_a_black_screen_then_a_subtitle_follows()
    {
        WalkTo("Armchair Zone");
        Assert.True(Active("Prompt"));
        input.TapE = true;
        Run(0.1f);
        Assert.True(Active("blackScreen"));
        Assert.False(Active("Prompt"));
        // The screen was up 0.1 seconds after the tap and must be gone about 1.6 seconds later,
        // with the subtitle in its place.
        Run(1.6f);
        Assert.False(Active("blackScreen"));
        Assert.True(Active("Subtitle"));
    }
}
