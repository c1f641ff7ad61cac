using BenchmarkDotNet.Attributes;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Bench;

/// <summary>
/// One frame of the game flow's per-frame work: the countdown writing its display, the pause key
/// tested, the advert schedule waiting and the native-advert pacer stepping, ten of each. The
/// countdown builds its text only when the shown second changes, so a frame allocates nothing but
/// that one short text once a second.
/// </summary>
[MemoryDiagnoser]
public class FlowFrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.BuildScene("flow", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 10; i++)
            {
                var text = w.CreateObject($"Time {i}", canvas).AddComponent<UIText>();
                var die = w.CreateObject($"Die {i}").AddComponent<SoundSource>();
                die.PlayOnEnable = false;
                var countdown = w.CreateObject($"Countdown {i}").AddComponent<timer>();
                countdown.textArea = text;
                countdown.dieSound = die;
                countdown.timerTotal = 100_000f;

                var panel = w.CreateObject($"Panel {i}");
                panel.SetActive(false);
                var pause = w.CreateObject($"Pause {i}").AddComponent<Pause>();
                pause.canavas = panel;
                pause.keyControl = w.CreateObject($"Keys {i}");
                w.CreateObject($"Adverts {i}").AddComponent<ShowAD>().canavas = panel;
            }
            w.CreateObject("Pacing").AddComponent<TimeGame>().TargetTime = 100_000f;
        });
        for (int i = 0; i < 300; i++)
            world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
