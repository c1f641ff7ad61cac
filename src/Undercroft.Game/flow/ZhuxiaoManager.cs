// The account-cancellation button: shown or hidden as the host answers each time it is switched on; a click asks the
// host for its account-cancellation screen.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Query "SetZhuxiao", answer "setZhuxiao", click "Zhuxiao".</summary>
public sealed class ZhuxiaoManager : StoreButton
{
    protected override string QueryMethod => "SetZhuxiao";

    protected override string AnswerOperation => "setZhuxiao";

    protected override string ClickMethod => "Zhuxiao";

    public void SetZhuxiao(string MoreGameManagerName, string SetMethod, string testValue) => Query(MoreGameManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the button.</summary>
    [HostCallback]
    public void setZhuxiao(string value) => Answer(value);

    public void Zhuxiao() => Click();
}
