/*
 * Checks how a world changes scenes: LoadScene leaves a request that is carried out at the end of
 * a frame, while LoadSceneNow changes scene at once. The tests share a two-scene list. Marker
 * notes its own destruction and counts the steps of an endless sequence, and Loader asks for a
 * load from inside its frame, then looks whether the old room is still there.
 */
namespace Undercroft.Engine.Tests.Runtime;

public sealed class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
        public static int Loads; // a process-wide value the load must not touch
        public bool WasDestroyed;
        public int SequenceSteps;

        protected override void OnDestroyed() => WasDestroyed = true;

        public void Begin() => StartSequence(Forever());

        /// <summary>
        /// Never finishes by itself, so the counter stops rising only when the world drops the
        /// sequence.
        /// </summary>
        private IEnumerator<Wait> Forever()
        {
            while (true)
            {
                SequenceSteps++;
                yield return new Wait(0.1f);
            }
        }
    }

    private sealed class Loader : Behaviour
    {
        public string? LoadOnFrame;
        public bool ObjectsStillThereAfterRequest;

        protected override void OnFrame()
        {
            // The field works once per setting: null means nothing to ask for, and it is cleared
            // after the request.
            if (LoadOnFrame is null)
                return;
            World.LoadScene(LoadOnFrame);
            LoadOnFrame = null;
            ObjectsStillThereAfterRequest = World.FindObject("Room A", true) is not null;
        }
    }

    /// <summary>
    /// Scenes are numbered in the order they are added, so "000" is index 0 and "001" is index 1.
    /// </summary>
    private static SceneList Scenes() => new SceneList()
        .Add("000", w =>
        {
            w.CreateObject("Room A").AddComponent<Marker>();
            w.CreateObject("Loader").AddComponent<Loader>();
        })
        .Add("001", w => w.CreateObject("Room B").AddComponent<Marker>());

    [Fact]
    public void A_load_asked_for_in_a_frame_replaces_the_scene_at_its_end_keeping_survivors()
    {
        var test = new TestWorld(Scenes());
        var world = test.World;
        world.LoadSceneNow(0);
        var survivor = world.CreateObject("ShowADManager");
        var survivorChild = world.CreateObject("Panel", survivor);
        var kept = survivor.AddComponent<Marker>();
        // Only the parent is marked; its child and its component survive along with it.
        survivor.KeepAcrossLoads();
        Marker.Loads = 7;
        var old = world.Find("Room A")!.GetComponent<Marker>()!;
        old.Begin();
        kept.Begin();
        test.Frames(1);

        world.Find("Loader")!.GetComponent<Loader>()!.LoadOnFrame = "001";
        // Fetched before the load, because afterwards the world no longer finds it, though its
        // fields can still be read.
        var loader = world.Find("Loader")!.GetComponent<Loader>()!;
        test.Frames(1);

        Assert.True(loader.ObjectsStillThereAfterRequest);
        Assert.Equal("001", world.ActiveSceneName);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Null(world.FindObject("Room A", true));
        Assert.Null(world.FindObject("Loader", true));
        Assert.NotNull(world.Find("Room B"));
        Assert.True(old.WasDestroyed);
        Assert.Same(survivor, world.Find("ShowADManager"));
        Assert.Same(survivorChild, world.Find("Panel"));
        Assert.False(kept.WasDestroyed);
        Assert.Equal(7, Marker.Loads);

        int oldSteps = old.SequenceSteps, keptSteps = kept.SequenceSteps;
        // Long enough for the surviving sequence to pass its 0.1 wait and step again, while the
        // old one must stay still.
        test.Frames(30);
        Assert.Equal(oldSteps, old.SequenceSteps);
        Assert.True(kept.SequenceSteps > keptSteps);
        // The one left belongs to the survivor; Room B's marker never began a sequence.
        Assert.Equal(1, world.RunningSequenceCount);
    }

    [Fact]
    public void Loading_by_index_and_unknown_scenes()
    {
        var test = new TestWorld(Scenes());
        test.World.LoadSceneNow("001");
        test.World.LoadScene(0);
        // Between frames the request has changed nothing yet.
        Assert.Equal("001", test.World.ActiveSceneName);
        test.Frames(1);
        Assert.Equal("000", test.World.ActiveSceneName);

        // An unknown name and an index past the end each log an error and leave the current scene
        // in place. Neither request hides the other, hence two errors.
        test.World.LoadScene("999");
        test.World.LoadScene(5);
        test.Frames(1);
        Assert.Equal("000", test.World.ActiveSceneName);
        Assert.Equal(2, test.Log.Errors.Count());
    }

    [Fact]
    public void The_last_load_asked_for_in_a_frame_wins()
    {
        var test = new TestWorld(Scenes());
        test.World.LoadSceneNow(0);
        test.World.LoadScene(1);
        // Replaces the request for scene 1, and is valid even though scene 0 is the active one.
        test.World.LoadScene(0);
        test.Frames(1);
        Assert.Equal("000", test.World.ActiveSceneName);
        Assert.NotNull(test.World.Find("Room A"));
    }
}
