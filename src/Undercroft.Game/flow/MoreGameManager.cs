// The more-games button: shown or hidden as the host answers each time it is switched on; a click asks the
// host for its more-games screen.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Query "SetMoreGame", answer "setMoreGame", click "MoreGame".</summary>
public sealed class MoreGameManager : StoreButton
{
    protected override string QueryMethod => "SetMoreGame";

    protected override string AnswerOperation => "setMoreGame";

    protected override string ClickMethod => "MoreGame";

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) => Query(MoreGameManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the button.</summary>
    [HostCallback]
    public void setMoreGame(string value) => Answer(value);

    public void MoreGame() => Click();
}
