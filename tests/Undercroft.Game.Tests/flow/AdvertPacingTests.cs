/*
 * Steps whole worlds frame by frame to check when adverts are asked for, and calls the advert
 * bridge directly to check what its operations send to the host and write to the log. AdvertRoom
 * and PacingWorld build the scenes, and PlayUntil runs one until an awaited call or line turns up.
 * Where order matters, OrderHost and OrderLog write into one shared list, so calls and lines stand
 * in the sequence they happened. The time scale, the bridge instance and the waiting rewards are
 * static, which is why values are reset around each test.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The scene's advert schedule, the persistent native-advert pacing and the advert bridge's calls and lines.</summary>
[Collection("Process-wide state")]
public sealed class AdvertPacingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this reset and the one in
    /// Dispose enclose every single case.
    /// </summary>
    public AdvertPacingTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static World AdvertRoom(IHostActivity? host)
    {
        // FlowRoom runs this callback for each scene it builds, after its own objects, so the
        // advert objects exist whichever scene is loaded.
        var world = FlowRoom.Create(host, w =>
        {
            // The panel starts hidden, so finding it on later shows that the schedule has fired.
            var panel = w.CreateObject("Advert Panel");
            panel.SetActive(false);
            w.CreateObject("Advert Pacing").AddComponent<ShowAD>().canavas = panel;
        });
        world.LoadSceneNow("001");
        return world;
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. The
    /// default limit is 12,000 frames, which is 200 s at 60 a second; the closing assertion turns a
    /// run that reaches the limit into a failure.
    /// </summary>
    private static void PlayUntil(World world, Func<bool> done, int limit = 60 * 200)
    {
        for (int i = 0; i < limit && !done(); i++)
            world.Frame(1f / 60f);
        Assert.True(done(), "never happened");
    }

    [Theory]
    [InlineData(HostKind.Recording)]
    [InlineData(HostKind.None)]
    [InlineData(HostKind.Failing)]
    public void The_first_request_comes_after_60_s_and_the_next_20_s_of_play_after_the_resume(HostKind kind)
    {
        var host = TestHosts.Make(kind);
        var world = AdvertRoom(host);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        Timeline.Play(world, Timeline.Active(59.9f, "Advert Panel", false), Timeline.Logged(59.9f, "666", false));
        PlayUntil(world, () => log.Contains("666"));
        // A frame lasts about 0.0167 s, so the 0.02 s window lets the request come at most one
        // frame after the minute.
        Assert.InRange(world.Clock.TimeSinceSceneLoad, 60f, 60.02f);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(world.IsOn("Advert Panel"));
        // The failing host must show the call as well; only the row without a host has nothing to
        // look at.
        if (host is not null)
            Assert.Equal(["ShowAD"], host.Methods.ToArray());

        // However long the panel stays up, the schedule stands still.
        world.Frames(60 * 300);
        Assert.Single(log.Messages, "666");
        world.Get<Exit>("Resume").exit();
        PlayUntil(world, () => log.Messages.Count(m => m == "666") == 2);
        // The 300 s of frames above ran at time scale 0 and added nothing to the scene's clock, so
        // 60 s plus 20 s of play gives 80.
        Assert.InRange(world.Clock.TimeSinceSceneLoad, 80f, 80.02f);
        Assert.Equal(0f, GameClock.TimeScale);
    }

    private static World PacingWorld(IHostActivity? host, float target, bool pacingInSecondScene = true)
    {
        // The second scene's object has a target of 1 s against the first's longer one. Were it to
        // survive the load, its call would come far too early and break the timing checked
        // afterwards.
        var scenes = new SceneList()
            .Add("000", w => w.CreateObject("Pacing").AddComponent<TimeGame>().TargetTime = target)
            .Add("001", w =>
            {
                w.CreateObject("Room");
                if (pacingInSecondScene)
                    w.CreateObject("Pacing").AddComponent<TimeGame>().TargetTime = 1f;
            });
        var world = new World(scenes);
        // The host is set before the first load so that it is in place for whatever the scene's
        // components call.
        world.Host.Activity = host;
        world.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void Native_adverts_come_every_target_time_through_the_one_bridge_and_keep_their_pace_across_loads()
    {
        var events = new List<string>();
        var world = PacingWorld(new OrderHost(events), 5f);
        world.Log.AddSink(new OrderLog(events));
        var first = world.FindObject("Pacing", false)!.GetComponent<TimeGame>();

        PlayUntil(world, () => events.Count(e => e == "host ShowYS()") == 1);
        Assert.InRange(world.Clock.Time, 5f, 5.1f);
        // The last line is the bridge's own start-up line. It follows the first call because that
        // call brings the bridge into being.
        Assert.Equal(["host ShowYS()", "log 原生调用成功", "log 不可删除单例广告类生成完毕"], events);

        // One second of the second interval passes before the load, so a pace restarted by the
        // load would give a call near 11 s instead of 10.
        world.Frames(60);
        world.LoadScene("001");
        world.Frames(2);
        // The second scene's own pacing object has gone; the first lives on and keeps its pace.
        var pacers = new List<TimeGame>();
        world.FindComponents(pacers, includeInactive: true);
        Assert.Same(first, Assert.Single(pacers));
        Assert.Same(first, TimeGame.instance);

        PlayUntil(world, () => events.Count(e => e == "host ShowYS()") == 2);
        // Clock.Time runs on across loads, unlike the time since scene load, so two intervals of 5
        // s end at 10.
        Assert.InRange(world.Clock.Time, 10f, 10.1f);
        var bridges = new List<ADManager>();
        world.FindComponents(bridges, includeInactive: true);
        Assert.Equal(ADManager.ObjectName, Assert.Single(bridges).Name);
        // A second start-up line would mean that the bridge had been built again after the load.
        Assert.Single(events, "log 不可删除单例广告类生成完毕");
    }

    [Fact]
    public void Paused_time_does_not_count_towards_the_next_native_advert()
    {
        var host = new RecordingHost();
        var world = PacingWorld(host, 5f, pacingInSecondScene: false);
        world.Frames(60 * 3);
        GameClock.TimeScale = 0f;
        world.Frames(60 * 30);
        Assert.Empty(host.Calls);
        GameClock.TimeScale = 1f;
        // With the 180 frames before the pause this makes 290 frames of play, or 4.83 s, just
        // short of the target. The next 20 frames bring it to 5.17 s, and the call must fall among
        // them.
        world.Frames(60 * 2 - 10);
        Assert.Empty(host.Calls);
        world.Frames(20);
        Assert.Equal(["ShowYS"], host.Methods.ToArray());
    }

    // Each operation of the bridge: its host call, then its line, whether the host has the method or not.
    [Theory]
    [InlineData("ShowYS", "ShowYS", "原生调用成功")]
    [InlineData("ShowCtrl", "ShowCtrl", "ShowCtrl调用成功")]
    [InlineData("ShowPause", "ShowPause", "ShowPause调用成功")]
    [InlineData("ShowStartGame", "ShowStartGame", "ShowStartGame调用成功")]
    [InlineData("ShowDie", "ShowDie", "ShowDie调用成功")]
    [InlineData("ExitGame", "Exit", "退出游戏调用成功")]
    [InlineData("CleanPackageData", "CleanPackageData", null)]
    public void A_bridge_operation_calls_the_host_then_writes_its_line(string operation, string method, string? line)
    {
        var events = new List<string>();
        var world = new World();
        world.BuildScene("bridge", _ => { });
        world.Host.Activity = new OrderHost(events);
        var bridge = ADManager.Instance(world);
        // The bridge writes its start-up line on a frame after its creation. Running that frame
        // before the sink is attached keeps the line out of the events compared below.
        world.Frame(1f / 60f);
        world.Log.AddSink(new OrderLog(events));

        // Type.EmptyTypes picks the overload without parameters, so the name in the row is enough
        // to find the method.
        typeof(ADManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(bridge, null);
        Assert.Equal(line is null ? [$"host {method}()"] : [$"host {method}()", $"log {line}"], events);
    }

    [Fact]
    public void The_lines_are_written_when_there_is_no_host_or_it_fails()
    {
        foreach (var host in new[] { null, TestHosts.Make(HostKind.Failing) })
        {
            var world = new World();
            world.BuildScene("bridge", _ => { });
            world.Host.Activity = host;
            var log = new MemoryLogSink();
            world.Log.AddSink(log);
            // The instance is static and the loop makes a second world, so it is cleared to keep
            // the first pass's bridge from standing in for the new one.
            ADManager.instance = null;
            var bridge = ADManager.Instance(world);
            bridge.ShowDie();
            bridge.ExitGame();
            Assert.Equal(["ShowDie调用成功", "退出游戏调用成功"], log.Messages.ToArray());
        }
    }

    [Fact]
    public void General_calls_and_videos_pass_their_name_and_argument_and_log_around_the_call()
    {
        var events = new List<string>();
        var world = new World();
        world.BuildScene("bridge", _ => { });
        world.Host.Activity = new OrderHost(events);
        var bridge = ADManager.Instance(world);
        world.Frame(1f / 60f);
        world.Log.AddSink(new OrderLog(events));

        // With a name alone ShowAD only calls the host; with an argument it first logs the name
        // and then calls.
        bridge.ShowAD("ShowCtrl");
        bridge.ShowAD("ShowInsert", "level 3");
        // Of the longer argument lists only the fourth value reaches the host. Without it the call
        // goes out bare and no name is logged first, but the success line follows in both forms.
        bridge.ShowVideo("ShowVideo", "ignored", "ignored too");
        bridge.ShowVideo("ShowVideo", "ignored", "ignored too", "coins");
        Assert.Equal(
            ["host ShowCtrl()", "log ShowInsert", "host ShowInsert(level 3)", "host ShowVideo()", "log ShowVideo激励调用成功",
             "log ShowVideo", "host ShowVideo(coins)", "log ShowVideo激励调用成功"],
            events);
    }

    [Fact]
    public void A_reward_runs_every_waiting_action_once_and_an_empty_reward_does_nothing()
    {
        var host = new RecordingHost();
        var world = new World();
        world.BuildScene("bridge", _ => { });
        world.Host.Activity = host;
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var bridge = ADManager.Instance(world);
        world.Frame(1f / 60f);

        // Nothing is waiting yet, so this reward must pass without an error or an effect on the
        // counts below.
        world.SendHostCallback(ADManager.ObjectName, "RewardCallBack", "");
        int coins = 0, lives = 0;
        // SetAction stores the action and also asks the host for a video, hence two calls and two
        // lines for two actions.
        bridge.SetAction(() => coins++);
        bridge.SetAction(() => lives++);
        Assert.Equal(["ShowVideo", "ShowVideo"], host.Methods.ToArray());
        Assert.Equal(2, log.Messages.Count(m => m == "ShowVideo激励调用成功"));

        // The host reports the reward through the bridge's object, by name.
        world.SendHostCallback(ADManager.ObjectName, "RewardCallBack", "");
        // The first reward emptied the list, so this second one finds nothing to run and both
        // counters stay at 1.
        world.SendHostCallback(ADManager.ObjectName, "RewardCallBack", "");
        Assert.Equal((1, 1), (coins, lives));
        Assert.Empty(RewardCallBackScripts.MyRewardCallBack);
    }

    [Fact]
    public void A_faulty_reward_does_not_cost_the_others()
    {
        var world = new World();
        world.BuildScene("bridge", _ => { });
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var bridge = ADManager.Instance(world);
        int coins = 0;
        // The throwing action is put in first, so the coin is counted only if the bridge catches
        // the exception and goes on to the next action.
        bridge.SetAction(() => throw new InvalidOperationException("no purse"));
        bridge.SetAction(() => coins++);
        bridge.RewardCallBack();
        Assert.Equal(1, coins);
        Assert.Contains(log.Errors, e => e.Contains("no purse", StringComparison.Ordinal));
        // The list is emptied even when an action throws, so the faulty one is not run again by
        // the next reward.
        Assert.Empty(RewardCallBackScripts.MyRewardCallBack);
    }

    [Fact]
    public void The_bridge_survives_scene_loads()
    {
        var world = FlowRoom.Create();
        world.LoadSceneNow("000");
        var bridge = ADManager.Instance(world);
        world.Frames(2);
        world.LoadScene("001");
        world.Frames(2);
        // The same reference shows that the bridge outlived the load and was not quietly rebuilt
        // under the same name.
        Assert.Same(bridge, ADManager.Instance(world));
        Assert.True(world.IsOn(ADManager.ObjectName));
    }
}
