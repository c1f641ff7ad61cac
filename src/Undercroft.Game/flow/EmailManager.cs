// The support e-mail label: each time it is switched on it asks the host for the address's local
// part; the answer "-1" hides it, any other answer is written into the label as the support address.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Query "SetEmail", answer "setEmail"; the label is not clickable.</summary>
public sealed class EmailManager : Behaviour
{
    /// <summary>The label's text.</summary>
    [RequiredReference] public UIText? EmailNum;

    /// <summary>The value the query hands the host for testing.</summary>
    public string TestValue = "-1";

    /// <summary>What follows the host's answer in the address: an at sign and the mail domain.</summary>
    public string MailSuffix = "@example.com";

    protected override void OnEnabled()
    {
        SetEmail(Name, "setEmail", TestValue);
        if (GetComponent<UIButton>() is { } button)
            button.Interactable = false;
    }

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) =>
        World.Host.Call("SetEmail", EmailManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the label, anything else is the local part of the support address.</summary>
    [HostCallback]
    public void setEmail(string value)
    {
        if (value == "-1")
        {
            Log.Info("隐藏" + Name);
            Object.SetActive(false);
            return;
        }
        EmailNum!.Text = "客服邮箱：" + value + MailSuffix;
    }

    /// <summary>Host call of any method with an object name, an operation and a value, in that order.</summary>
    public void ShowAD(string ADName, string ObjectName, string Method, string Value) => World.Host.Call(ADName, ObjectName, Method, Value);
}
