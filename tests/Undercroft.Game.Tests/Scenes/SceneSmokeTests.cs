using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>Loads every scene of the build list and runs it for a while: wiring faults show up as error lines.</summary>
[Collection("Process-wide state")]
public sealed class SceneSmokeTests : IDisposable
{
    public SceneSmokeTests() => GameClock.TimeScale = 1f;

    // Scenes pause the game (adverts, the pause key); leave the time scale as the next test expects it.
    public void Dispose() => GameClock.TimeScale = 1f;

    [Theory]
    [MemberData(nameof(BuildListScenes.Names), MemberType = typeof(BuildListScenes))]
    public void Scene_loads_and_runs_without_errors(string scene)
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(scene);
        for (int i = 0; i < 300; i++)
            world.Frame(1f / 60f);
        Assert.Empty(log.Errors);
        Assert.NotEmpty(world.Objects);
    }
}
