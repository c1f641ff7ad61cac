// The privacy-policy button: shown or hidden as the host answers each time it is switched on; a click asks the
// host for its privacy-policy screen.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Query "SetPolicy", answer "setPolicy", click "Policy".</summary>
public sealed class PolicyManager : StoreButton
{
    protected override string QueryMethod => "SetPolicy";

    protected override string AnswerOperation => "setPolicy";

    protected override string ClickMethod => "Policy";

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) => Query(PolicyManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the button.</summary>
    [HostCallback]
    public void setPolicy(string value) => Answer(value);

    public void Policy() => Click();
}
