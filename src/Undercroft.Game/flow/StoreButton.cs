// What the store-compliance buttons share: each time one is switched on it asks the host whether to
// show it, naming its own object and its answer operation; the answer "-1" hides it. A click opens the host's screen.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>
/// The common part of <see cref="PolicyManager"/>, <see cref="ZhuxiaoManager"/> and <see cref="MoreGameManager"/>:
/// the query on every enabling, the click handler registered on the first, the hide on "-1".
/// </summary>
public abstract class StoreButton : Behaviour
{
    /// <summary>The value the query hands the host for testing.</summary>
    public string TestValue = "-1";

    /// <summary>The click handler has been registered.</summary>
    public bool FirstEnable;

    /// <summary>The host method that answers whether the button shows ("SetPolicy", ...).</summary>
    protected abstract string QueryMethod { get; }

    /// <summary>This component's operation the host answers through ("setPolicy", ...).</summary>
    protected abstract string AnswerOperation { get; }

    /// <summary>The host method a click calls ("Policy", ...).</summary>
    protected abstract string ClickMethod { get; }

    protected override void OnEnabled()
    {
        Query(Name, AnswerOperation, TestValue);
        if (!FirstEnable)
        {
            FirstEnable = true;
            GetComponent<UIButton>()!.OnClick.Add(Click);
        }
    }

    /// <summary>Host call of the query method with the object's name, the answer operation and the test value.</summary>
    protected void Query(string objectName, string answerOperation, string testValue) =>
        World.Host.Call(QueryMethod, objectName, answerOperation, testValue);

    /// <summary>The host's answer: "-1" hides the button; anything else leaves it shown.</summary>
    protected void Answer(string value)
    {
        if (value != "-1")
            return;
        Log.Info("隐藏" + Name);
        Object.SetActive(false);
    }

    /// <summary>Asks the host to show its screen for this button.</summary>
    protected void Click() => World.Host.Call(ClickMethod);

    /// <summary>Host call of any method, without arguments.</summary>
    public void ShowAD(string ADName) => World.Host.Call(ADName);

    /// <summary>Host call of any method with an object name, an operation and a value, in that order.</summary>
    public void ShowAD(string ADName, string ObjectName, string Method, string Value) => World.Host.Call(ADName, ObjectName, Method, Value);
}
