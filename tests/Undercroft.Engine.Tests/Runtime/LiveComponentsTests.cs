/*
 * Checks that the list from World.Live, which the world keeps up to date, holds the enabled
 * markers on active objects in scene order. Scan works out the expected answer the slow way and
 * Read copies the live list, so comparing the two covers both membership and order. Further tests
 * follow one list through a scene load and measure that reading and switching allocate nothing.
 */
using Undercroft.Testing;

namespace Undercroft.Engine.Tests.Runtime;

public class LiveComponentsTests
{
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>What the live list must equal: a walk over every object and its components, in order.</summary>
    private static List<Marker> Scan(World world)
    {
        var found = new List<Marker>();
        foreach (var obj in world.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components)
            {
                // Enabled is only the component's own switch; the object and its parents were
                // checked above, and both must be on.
                if (c is Marker m && m.Enabled)
                    found.Add(m);
            }
        }
        return found;
    }

    private static List<Marker> Read(World world)
    {
        var live = world.Live<Marker>();
        var read = new List<Marker>();
        // Goes through Count and the indexer; the allocation test below uses foreach instead.
        for (int i = 0; i < live.Count; i++)
            read.Add(live[i]);
        return read;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Random_switching_keeps_the_list_equal_to_a_scan_in_scene_order(int seed, bool askedBeforeBuilding)
    {
        var test = new TestWorld();
        var world = test.World;
        // Covers both beginnings: a list that exists before any marker does, and one first asked
        // for when markers are already there and have to be gathered.
        if (askedBeforeBuilding)
            _ = world.Live<Marker>();
        // Seeded, so a failing run can be repeated with the same steps.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        test.Build(w =>
        {
            for (int i = 0; i < 40; i++)
            {
                // About one object in three gets a parent, picked from those made earlier; the
                // first has none to pick from.
                var parent = i > 0 && random.Next(3) == 0 ? objects[random.Next(objects.Count)] : null;
                var obj = w.CreateObject($"Thing {i}", parent);
                obj.AddComponent<Marker>();
                objects.Add(obj);
            }
        });
        for (int step = 0; step < 400; step++)
        {
            // Destroyed objects are not taken out of this list, so later steps also switch, extend
            // and destroy objects that are already gone.
            var obj = objects[random.Next(objects.Count)];
            switch (random.Next(6))
            {
                case 0: obj.SetActive(!obj.ActiveSelf); break;
                case 1:
                    var marker = obj.GetComponent<Marker>();
                    if (marker is not null)
                        marker.Enabled = !marker.Enabled;
                    break;
                case 2: obj.AddComponent<Marker>(); break; // joins ahead of later objects' markers
                case 3: world.Destroy(obj); break;
                case 4: world.Frame(1f / 60f); break;
                case 5: objects.Add(world.CreateObject($"Late {step}")); objects[^1].AddComponent<Marker>(); break;
            }
            // Read in the middle of switching, too: leaving and coming back before a read keeps one slot.
            if (random.Next(4) == 0)
                Assert.Equal(Scan(world), Read(world));
        }
        // Lets any destroy still waiting for the end of a frame finish before the last comparison.
        world.Frame(1f / 60f);
        Assert.Equal(Scan(world), Read(world));
    }

    [Fact]
    public void A_scene_load_empties_the_list_and_the_new_scene_fills_it_once_built()
    {
        var world = new World(new SceneList()
            .Add("one", w => w.CreateObject("A").AddComponent<Marker>())
            .Add("two", w =>
            {
                w.CreateObject("B").AddComponent<Marker>();
                w.CreateObject("C").AddComponent<Marker>();
            }));
        // Fetched before any scene exists and not fetched again, so the same list has to follow
        // the load.
        var live = world.Live<Marker>();
        world.LoadSceneNow("one");
        Assert.Equal(1, live.Count);
        world.LoadScene("two");
        world.Frame(1f / 60f);
        Assert.Equal(2, live.Count);
        Assert.Equal("B", live[0].Name);
        Assert.Equal("C", live[1].Name);
    }

    [Fact]
    public void Reading_and_switching_in_steady_state_allocate_nothing()
    {
        var test = new TestWorld();
        Marker? switched = null;
        test.Build(w =>
        {
            for (int i = 0; i < 100; i++)
                switched = w.CreateObject($"Thing {i}").AddComponent<Marker>();
        });
        test.Frames(1);
        var live = test.World.Live<Marker>();
        int Cycle()
        {
            switched!.Object.SetActive(false);
            // The read is needed: it makes the list take note of the removal, where off and on
            // without a read between could cancel out.
            _ = live.Count;
            switched.Object.SetActive(true);
            int n = 0;
            foreach (var m in live)
                n += m.Enabled ? 1 : 0;
            return n;
        }
        // Also a warm-up, so that one-time allocations fall outside the measured part.
        Assert.Equal(100, Cycle());
        int seen = 0;
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++)
                seen += Cycle();
        });
        // 100 cycles of 100 markers: proves that the measured loop ran and that the switched
        // marker was back each time.
        Assert.Equal(100 * 100, seen);
        Assert.Equal(0, allocated);
    }
}
