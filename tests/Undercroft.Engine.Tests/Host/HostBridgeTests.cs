/*
 * Checks both directions of the link between the game and its host. Outgoing calls pass through
 * HostBridge.Call to the object in Activity, here a RecordingHost that keeps each method name and
 * its arguments. Incoming calls enter through World.SendHostCallback, which picks an object by
 * name and runs an operation on its component. Receiver is that component: its fields show which
 * operations ran and whether its sequence was left alone.
 */
namespace Undercroft.Engine.Tests.Host;

public sealed class HostBridgeTests
{
    [Fact]
    public void Calls_reach_the_host_with_no_arguments_or_a_list_of_texts()
    {
        var host = new RecordingHost();
        var bridge = new HostBridge { Activity = host };
        bridge.Call("ShowStart");
        bridge.Call("SetPolicy", "Policy Button", "setPolicy", "1");
        Assert.Equal(["ShowStart", "SetPolicy"], host.Methods);
        // A call without arguments must arrive as an empty list, since Assert.Empty also fails on
        // null.
        Assert.Empty(host.Calls[0].Arguments);
        Assert.Equal(["Policy Button", "setPolicy", "1"], host.Calls[1].Arguments);
    }

    [Fact]
    public void Every_failure_is_swallowed_and_the_caller_goes_on()
    {
        var host = new RecordingHost();
        host.Failing.Add("ShowAD");
        var bridge = new HostBridge { Activity = host };
        // The host still records a failing call, so the list below shows that each one got through
        // and that later calls went on.
        bridge.Call("ShowAD");
        bridge.Call("ShowAD", "x");
        // This passes a null array in place of the argument list, not a list holding one null.
        bridge.Call("ShowYS", null!);
        bridge.Call("GameOver");
        Assert.Equal(["ShowAD", "ShowAD", "ShowYS", "GameOver"], host.Methods);

        // With no Activity there is no host to ask. Nothing is asserted because an exception would
        // fail the test by itself.
        var none = new HostBridge();
        none.Call("Exit");
        none.Call("SetEmail", "a", "b", "c");
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = [];
        public int Rewards;

        /// <summary>
        /// Rises only when the wait in the sequence runs to its end, so it stays 0 if something
        /// stops the sequence.
        /// </summary>
        public int Sequences;
        public int Disabled;

        [HostCallback]
        public void setPolicy(string text) => Got.Add(text);

        [HostCallback]
        public void RewardCallBack() => Rewards++;

        /// <summary>
        /// Throws on purpose, to show that the error is logged and does not reach the sender.
        /// </summary>
        [HostCallback]
        public void setEmail(string text) => throw new InvalidOperationException("no mail " + text);

        /// <summary>Public, one text, but no callback: the host may not reach it.</summary>
        public void Hide(string text) => Object.SetActive(text.Length < 0);

        protected override void OnStart() => StartSequence(Wait());

        protected override void OnDisabled() => Disabled++;

        /// <summary>
        /// A length is never negative, so running this would switch the object off and be seen in
        /// ActiveSelf.
        /// </summary>
        private void Answer(string text) => Object.SetActive(text.Length < 0);

        private IEnumerator<Wait> Wait()
        {
            yield return new Wait(0.5f);
            Sequences++;
        }
    }

    /// <summary>
    /// The second case places a two-part character across the limit. Cutting there must drop the
    /// whole character, so the result may be one char shorter than the maximum.
    /// </summary>
    [Theory]
    [InlineData(1 << 20, 'x')]
    [InlineData(World.MaxHostTextLength + 1, '\uD83D')] // a character of two halves at the cut
    public void A_host_text_far_too_long_is_cut_where_it_arrives(int length, char filler)
    {
        var test = new TestWorld();
        Receiver? receiver = null;
        test.Build(w => receiver = w.CreateObject("Support").AddComponent<Receiver>());
        var text = new string(filler, length);
        if (filler == '\uD83D')
            text = "a" + string.Concat(Enumerable.Repeat("\uD83D\uDE00", length / 2 + 1)); // a pair straddles the cut

        // A text that is too long is still delivered, so the call reports success.
        Assert.True(test.World.SendHostCallback("Support", "setPolicy", text));

        var got = Assert.Single(receiver!.Got);
        Assert.InRange(got.Length, World.MaxHostTextLength - 1, World.MaxHostTextLength);
        Assert.StartsWith(got, text, StringComparison.Ordinal);
        // A high surrogate at the end would be half a character.
        Assert.False(char.IsHighSurrogate(got[^1]));
    }

    [Theory]
    [InlineData("OnDisabled")]
    [InlineData("CallDisabled")]
    [InlineData("StopAllSequences")]
    [InlineData("Answer")]
    [InlineData("Hide")]
    [InlineData("ToString")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_operations_marked_as_host_callbacks_can_be_reached(string? operation)
    {
        var test = new TestWorld();
        Receiver? receiver = null;
        test.Build(w => receiver = w.CreateObject("Policy Button").AddComponent<Receiver>());
        // OnStart has to run first, so that the sequence is already waiting when the callback
        // arrives.
        test.Frames(1);

        Assert.False(test.World.SendHostCallback("Policy Button", operation, "-1"));
        // One second is longer than the sequence's wait of 0.5, so an undisturbed sequence
        // finishes exactly once.
        test.Run(1f);

        Assert.True(receiver!.Object.ActiveSelf);
        Assert.Equal(0, receiver.Disabled);
        Assert.Equal(1, receiver.Sequences);
        Assert.Empty(test.Log.Lines);
    }

    [Fact]
    public void Host_callbacks_reach_the_named_operation_of_the_named_object()
    {
        var test = new TestWorld();
        Receiver? receiver = null, hidden = null;
        test.Build(w =>
        {
            receiver = w.CreateObject("Policy Button").AddComponent<Receiver>();
            var off = w.CreateObject("Hidden Button");
            hidden = off.AddComponent<Receiver>();
            off.SetActive(false);
        });

        Assert.True(test.World.SendHostCallback("Policy Button", "setPolicy", "1"));
        Assert.True(test.World.SendHostCallback("Policy Button", "RewardCallBack", ""));
        Assert.False(test.World.SendHostCallback(null, "setPolicy", "1"));
        // These three are checked only by their effects: no exception, nothing new in Got and no
        // logged error.
        test.World.SendHostCallback("Policy Button", "noSuchOperation", "x");
        test.World.SendHostCallback("Nobody", "setPolicy", "x");
        test.World.SendHostCallback("Hidden Button", "setPolicy", "x");
        test.World.SendHostCallback("Policy Button", "setEmail", "2");

        Assert.Equal(["1"], receiver!.Got);
        Assert.Equal(1, receiver.Rewards);
        Assert.Empty(hidden!.Got);
        // Only setEmail may log an error, and it must name the object and carry the exception's
        // text.
        var error = Assert.Single(test.Log.Errors);
        Assert.Contains("Policy Button", error);
        Assert.Contains("no mail 2", error);
    }
}
