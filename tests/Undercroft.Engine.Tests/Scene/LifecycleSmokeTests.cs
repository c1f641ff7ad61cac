/*
 * Checks the order in which a component's lifecycle hooks run, using a behaviour that appends a
 * word to a list in each hook, so one list comparison covers both order and count.
 */
using Undercroft.Engine;

namespace Undercroft.Engine.Tests.Scene;

public sealed class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnDisabled() => Calls.Add("disabled");
    }

    [Fact]
    public void Scene_object_runs_created_enabled_start_then_frames()
    {
        var world = new World();
        Recorder? recorder = null;
        world.BuildScene("fixture", w => recorder = w.CreateObject("A").AddComponent<Recorder>());
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        // Two frames give two "frame" entries but one "start", and "disabled" is absent because
        // nothing switches the object off.
        Assert.Equal(["created", "enabled", "start", "frame", "frame"], recorder!.Calls);
    }
}
