/*
 * Plays Timeline against a small world whose lamp comes on after one second, once with cues that
 * hold and once with cues that must fail. LampWorld gives each test a fresh world.
 */
using Undercroft.Engine;
using Undercroft.Testing;

namespace Undercroft.Game.Tests;

/// <summary>The timeline table checks what a sequence does at its times, and reports what went wrong.</summary>
public sealed class TimelineTests
{
    private sealed class LampAfterOneSecond : Behaviour
    {
        public SceneObject? Lamp;

        protected override void OnStart() => StartSequence(Run());

        private IEnumerator<Wait> Run()
        {
            yield return Wait.For(1f);
            Lamp!.SetActive(true);
            Log.Info("lamp on");
        }
    }

    private static World LampWorld()
    {
        var world = new World();
        world.BuildScene("timeline", w =>
        {
            var lamp = w.CreateObject("Lamp");
            lamp.SetActive(false);
            // Run first touches Lamp after its one-second wait, so setting it once the component
            // is added is early enough.
            w.CreateObject("Switch").AddComponent<LampAfterOneSecond>().Lamp = lamp;
        });
        return world;
    }

    [Fact]
    public void Cues_hold_before_and_after_the_step()
    {
        Timeline.Play(LampWorld(), [.. Timeline.Around(1f, "Lamp", false, true), Timeline.Logged(0.9f, "lamp on", false), Timeline.Logged(1f, "lamp on")]);
    }

    [Fact]
    public void A_wrong_cue_fails_naming_its_time_and_what_was_found()
    {
        // Both cues are wrong, and the checks below want both in one message, so Play must carry
        // on past the failure at 0.5 s.
        var failure = Assert.ThrowsAny<Exception>(() => Timeline.Play(LampWorld(), Timeline.Active(0.5f, "Lamp", true), Timeline.Active(2f, "Nothing", true)));
        Assert.Contains("at 0.5 s", failure.Message);
        Assert.Contains("Lamp is inactive", failure.Message);
        Assert.Contains("no object named Nothing", failure.Message);
    }
}
