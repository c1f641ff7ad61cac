using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// A frame of a story scene, once its openings have run and its lists are at their working size,
/// allocates nothing: the garbage collector never runs mid-scene on account of the game's own frames.
/// </summary>
[Collection("Process-wide state")]
public sealed class SceneFrameAllocationTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    public void Dispose() => ProcessWideValues.Reset();

    [Theory]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Closing)]
    public void A_warmed_up_frame_of_a_story_scene_allocates_nothing(string scene)
    {
        ProcessWideValues.Reset();
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(scene);
        for (int i = 0; i < 600; i++)
            world.Frame(1f / 60f);

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 600; i++)
                world.Frame(1f / 60f);
        });

        output.WriteLine($"{scene}: {allocated} B over 600 frames");
        Assert.Equal(0, allocated);
    }
}
