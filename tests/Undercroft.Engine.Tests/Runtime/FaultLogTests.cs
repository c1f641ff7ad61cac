/*
 * Lets small components use empty references in a TestWorld and compares the resulting error lines
 * whole, so a change in the wording of the engine's fault line or of the runtime's exception
 * message breaks these tests. The first fault is written at once and later identical ones are only
 * counted; the count is written by ReportRepeatedFaults or when the next scene is built.
 */
namespace Undercroft.Engine.Tests.Runtime;

/// <summary>What a fault line says, and how often: once, with the field where the engine can know it, and a count.</summary>
public sealed class FaultLogTests
{
    /// <summary>Reads its lamp every frame, as a mission board reads its text.</summary>
    private sealed class Board : Behaviour
    {
        /// <summary>
        /// Never filled, so OnFrame throws in each frame, and the expected line names this field as
        /// the empty one.
        /// </summary>
        [RequiredReference] public SceneObject? Lamp = null;

        protected override void OnFrame() => Lamp!.SetActive(true);
    }

    private const string BoardFault = "Mission Board: Board: NullReferenceException: Object reference not set to an instance of an object. (Lamp is empty)";

    [Fact]
    public void A_fault_that_comes_back_every_frame_is_logged_once_and_counted_when_the_run_ends()
    {
        var test = new TestWorld();
        test.Build(w => w.CreateObject("Mission Board").AddComponent<Board>());
        test.Frames(100);
        Assert.Equal([BoardFault], test.Log.Errors);

        test.World.ReportRepeatedFaults();
        test.World.ReportRepeatedFaults();
        // Of 100 faults, one is written and 99 are counted. The second report adds nothing,
        // because reporting a count also uses it up.
        Assert.Equal([BoardFault, BoardFault + " (again 99 times after that)"], test.Log.Errors);
    }

    [Fact]
    public void The_next_scene_counts_the_last_ones_repeats_and_logs_its_own_faults_afresh()
    {
        var test = new TestWorld();
        test.Build(w => w.CreateObject("Mission Board").AddComponent<Board>());
        test.Frames(2);
        test.Build(w => w.CreateObject("Mission Board").AddComponent<Board>());
        test.Frames(1);
        // Two frames leave one repeat pending, which the second build writes out. The new board's
        // fault is then written in full, although its text equals the old one.
        Assert.Equal([BoardFault, BoardFault + " (again 1 time after that)", BoardFault], test.Log.Errors);
    }

    /// <summary>Calls its neighbour's operation from a sequence, as the safe sends the searcher down.</summary>
    private sealed class Caller : Behaviour
    {
        public Callee? Neighbour;

        protected override void OnStart() => StartSequence(Later());

        private IEnumerator<Wait> Later()
        {
            // Puts the call in a later sequence step, so the fault arises in Callee while Caller
            // is the one being run.
            yield return new Wait(0.1f);
            Neighbour!.Go();
        }
    }

    private sealed class Callee : Behaviour
    {
        [RequiredReference] public SceneObject? Cube = null;
        /// <summary>
        /// Empty in just one of the two cases: with Cube alone empty the line says "Cube is empty",
        /// with both it lists them.
        /// </summary>
        [RequiredReference] public SceneObject? Body;

        public void Go() => Cube!.SetActive(true);
    }

    [Theory]
    [InlineData(false, "Searcher: Callee: NullReferenceException: Object reference not set to an instance of an object. (Cube is empty; called from Safe: Caller)")]
    [InlineData(true, "Searcher: Callee: NullReferenceException: Object reference not set to an instance of an object. (empty: Cube, Body; called from Safe: Caller)")]
    public void A_fault_inside_a_called_component_names_that_component_and_its_empty_references(bool bodyEmpty, string expected)
    {
        var test = new TestWorld();
        test.Build(w =>
        {
            var callee = w.CreateObject("Searcher").AddComponent<Callee>();
            callee.Body = bodyEmpty ? null : w.CreateObject("Body");
            w.CreateObject("Safe").AddComponent<Caller>().Neighbour = callee;
        });
        // About 0.17 s, enough to pass the 0.1 s wait; the sequence then ends, so there is only
        // one fault.
        test.Frames(10);
        Assert.Equal([expected], test.Log.Errors);
    }
}
