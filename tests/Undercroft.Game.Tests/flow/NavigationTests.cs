/*
 * Drives the flow components in a scene from FlowRoom and checks their effect on scene, time
 * scale, host and log. Room hands a case its running world, its host and its log; the test then
 * taps a key or calls a component's method and reads the results. Key taps and the buttons' scene
 * loads are checked after a frame, while the panels and the time scale are checked straight after
 * the call. Time scale and inventory flags are static, so the constructor and Dispose reset them
 * around each case.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>Start, pause, resume, restart, return, the game-over panel, the click and the volume, with and without a host.</summary>
[Collection("Process-wide state")]
public sealed class NavigationTests : IDisposable
{
    public NavigationTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static (World World, RecordingHost? Host, MemoryLogSink Log) Room(HostKind kind, string scene = "001")
    {
        var host = TestHosts.Make(kind);
        var world = FlowRoom.Create(host);
        var log = new MemoryLogSink();
        // The sink goes in before the load, so lines logged while the scene is built are captured
        // too; the comparison of the whole log relies on that.
        world.Log.AddSink(log);
        world.LoadSceneNow(scene);
        world.Frames(2);
        return (world, host, log);
    }

    // From the pause panel (time scale 0): what each button calls, logs, loads, and leaves the time scale at.
    [Theory]
    [InlineData("Start", HostKind.Recording, "ShowStart", "AD", "001", 0f)]
    [InlineData("Start", HostKind.None, null, "AD", "001", 0f)]
    [InlineData("Start", HostKind.Failing, "ShowStart", "AD", "001", 0f)]
    [InlineData("Restart", HostKind.Recording, "ShowRestart", "AD", "001", 1f)]
    [InlineData("Restart", HostKind.None, null, "AD", "001", 1f)]
    [InlineData("Restart", HostKind.Failing, "ShowRestart", "AD", "001", 1f)]
    [InlineData("Return", HostKind.Recording, null, null, "000", 1f)]
    [InlineData("Return", HostKind.None, null, null, "000", 1f)]
    public void A_button_from_the_pause_panel_calls_logs_and_loads(string button, HostKind kind, string? call, string? line, string scene, float timeScale)
    {
        // Starting in 002 makes the load visible: Start and Restart must end in 001 and Return in
        // 000, so no row passes by staying where it is.
        var (world, host, log) = Room(kind, "002");
        world.Touch.Keys.Tap("P");
        world.Frames(1);
        Assert.Equal(0f, GameClock.TimeScale);
        // Pausing has already called the host, so only calls past this count belong to the button.
        int callsBefore = host?.Calls.Count ?? 0;

        switch (button)
        {
            case "Start": world.Get<StartGame>("Start").start(); break;
            case "Restart": world.Get<Restart>("Restart").restart(); break;
            case "Return": world.Get<Return>("Return").reTurn(); break;
        }
        // Read before the next frame, so this is the value the button itself leaves: Start keeps
        // the pause's 0, Restart and Return set 1.
        Assert.Equal(timeScale, GameClock.TimeScale);
        world.Frames(1);

        Assert.Equal(scene, world.ActiveSceneName);
        if (host is not null)
            Assert.Equal(call is null ? [] : [call], host.Methods.Skip(callsBefore).ToArray());
        Assert.Equal(line is null ? [] : [line], log.Messages.ToArray());
    }

    [Theory]
    [InlineData(HostKind.Recording)]
    [InlineData(HostKind.None)]
    [InlineData(HostKind.Failing)]
    public void P_pauses_and_P_again_while_paused_calls_the_host_again_and_resume_undoes_it(HostKind kind)
    {
        var (world, host, _) = Room(kind);
        world.Touch.Keys.Tap("P");
        world.Frames(1);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(world.IsOn("Pause Panel"));
        Assert.False(world.IsOn("Key control"));

        world.Frames(30);
        world.Touch.Keys.Tap("P");
        world.Frames(1);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(world.IsOn("Pause Panel"));
        if (host is not null)
            Assert.Equal(["ShowPause", "ShowPause"], host.Methods.ToArray());

        world.Get<Exit>("Resume").exit();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(world.IsOn("Pause Panel"));
        Assert.True(world.IsOn("Key control"));
        // Still two calls, so resuming tells the host nothing; without a host the fallback of 2
        // lets the check pass.
        Assert.Equal(2, host?.Calls.Count ?? 2);
    }

    [Fact]
    public void Paused_game_time_stands_still_and_runs_on_after_resume()
    {
        var (world, _, _) = Room(HostKind.None);
        world.Touch.Keys.Tap("P");
        world.Frames(1);
        float paused = world.Clock.Time;
        world.Frames(120);
        // Exact equality works because a time scale of 0 adds nothing over 120 frames. The 60
        // frames after the resume add one second, compared to three decimals because summed float
        // steps round.
        Assert.Equal(paused, world.Clock.Time);
        world.Get<Exit>("Resume").exit();
        world.Frames(60);
        Assert.Equal(paused + 1f, world.Clock.Time, 3);
    }

    [Fact]
    public void Resume_when_not_paused_still_hides_the_panel_and_shows_the_controls()
    {
        var (world, host, _) = Room(HostKind.Recording);
        world.FindObject("Pause Panel", true)!.SetActive(true);
        world.FindObject("Key control", true)!.SetActive(false);
        world.Get<Exit>("Resume").exit();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(world.IsOn("Pause Panel"));
        Assert.True(world.IsOn("Key control"));
        Assert.Empty(host!.Calls);
    }

    [Theory]
    [InlineData(HostKind.Recording)]
    [InlineData(HostKind.Failing)]
    [InlineData(HostKind.None)]
    public void The_game_over_panel_shows_each_time_its_shower_comes_on_and_closes_with_a_host_call(HostKind kind)
    {
        var (world, host, _) = Room(kind);
        var shower = world.FindObject("Game Over Shower", true)!;
        for (int round = 0; round < 2; round++)
        {
            // No frame runs before the check, so the panel has to appear within SetActive itself.
            // Switching the shower off at the end of the round lets the next round enable it
            // afresh.
            shower.SetActive(true);
            Assert.True(world.IsOn("Game Over Panel"));
            world.Get<gameOver>("Game Over Close").GameOver();
            Assert.False(world.IsOn("Game Over Panel"));
            shower.SetActive(false);
        }
        if (host is not null)
            Assert.Equal(["GameOver", "GameOver"], host.Methods.ToArray());
    }

    [Fact]
    public void The_click_plays_its_own_source_from_the_start_and_the_volume_goes_to_the_mixer_unchanged()
    {
        var (world, _, _) = Room(HostKind.None);
        var source = world.Get<SoundSource>("Click");
        world.Get<Playsound>("Click").Clicky();
        world.Frames(3);
        // The source has already been started once, so a count of 2 and a time of 0 show that a
        // second click restarts it and is not ignored.
        world.Get<Playsound>("Click").Clicky();
        Assert.Equal(2, source.PlayCount);
        Assert.Equal(0f, source.PlaybackTime);

        world.Get<SettingsMenu>("Settings").SetVolume(-23.5f);
        Assert.True(world.Mixer.GetFloat(AudioMixer.Volume, out float volume));
        Assert.Equal(-23.5f, volume);
    }

    [Fact]
    public void After_a_restart_the_rune_and_the_safe_carry_over_while_the_title_clears_its_four_flags()
    {
        var world = FlowRoom.Create(null, w =>
        {
            var intro = w.CreateObject("Title Opening").AddComponent<IntroB>();
            // Every public field gets an object of its own name with an animation player. A field
            // whose type cannot hold a SceneObject would make SetValue throw, so adding one to
            // IntroB means changing this loop.
            foreach (var field in typeof(IntroB).GetFields())
            {
                var obj = w.CreateObject(field.Name);
                obj.AddComponent<AnimationPlayer>();
                field.SetValue(intro, obj);
            }
        });
        world.LoadSceneNow("001");
        world.Frames(2);
        // Raised only after the first load has run, so the flags found cleared below were cleared
        // by the restart.
        GlobalInventory.hasRune = GlobalInventory.hasLightbulb = GlobalInventory.hasKeys1 = true;
        GlobalInventory.hasPaint = GlobalInventory.hasWalkie = GlobalInventory.hasDisc = true;
        OpenSafe3.SafeOpened = true;

        world.Get<Restart>("Restart").restart();
        world.Frames(1);
        Assert.Equal("001", world.ActiveSceneName);
        Assert.True(GlobalInventory.hasRune && GlobalInventory.hasLightbulb && OpenSafe3.SafeOpened);
        Assert.False(GlobalInventory.hasKeys1 || GlobalInventory.hasPaint || GlobalInventory.hasWalkie || GlobalInventory.hasDisc);
    }
}
