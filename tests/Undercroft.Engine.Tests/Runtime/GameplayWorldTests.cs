namespace Undercroft.Engine.Tests.Runtime;

/// <summary>A component's world is the gameplay face of the world it lives in: what it asks lands there, and the host's calls are not on it.</summary>
public sealed class GameplayWorldTests
{
    private sealed class Spawner : Behaviour
    {
        protected override void OnStart()
        {
            World.CreateObject("Spawned");
            AddLantern(World); // a builder a component calls takes the object factory both worlds are
        }

        public void GoOn() => World.LoadScene("next");

        private static void AddLantern(IObjectFactory world) => world.CreateObject("Lantern");
    }

    [Fact]
    public void What_a_component_asks_of_its_world_lands_in_the_world_it_lives_in()
    {
        var scenes = new SceneList().Add("first", w => w.CreateObject("Room").AddComponent<Spawner>()).Add("next", w => w.CreateObject("Next Room"));
        var test = new TestWorld(scenes);
        test.World.LoadSceneNow("first");
        var spawner = test.World.FindComponent<Spawner>()!;
        Assert.Same(test.World.Gameplay, spawner.World);

        test.Frames(1);
        Assert.NotNull(test.World.Find("Spawned"));
        Assert.NotNull(test.World.Find("Lantern"));

        spawner.GoOn();
        test.Frames(1);
        Assert.Equal("next", test.World.ActiveSceneName);
        Assert.NotNull(test.World.Find("Next Room"));
        Assert.Empty(test.Log.Errors);
    }

    [Theory]
    [InlineData(nameof(World.Frame))]
    [InlineData(nameof(World.LoadSceneNow))]
    [InlineData(nameof(World.BuildScene))]
    [InlineData(nameof(World.InputSource))]
    [InlineData(nameof(World.SendHostCallback))]
    [InlineData(nameof(World.Objects))]
    [InlineData("op_Implicit")] // no way back to the runner's world
    public void The_hosts_calls_are_not_on_the_gameplay_face(string member) =>
        Assert.Empty(typeof(GameplayWorld).GetMember(member));
}
