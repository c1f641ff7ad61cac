/*
 * Checks the exchange between the store controls and the host in both directions. Room builds one
 * scene with three buttons and a label, each of which queries the host as it is switched on, so a
 * recording host already holds four calls when a test begins. Answers come back through
 * SendHostCallback, addressed by object name and operation, and need no host to be present. Counts
 * and skips in the tests build on those four opening calls.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The privacy, account-cancellation and more-games buttons and the support label, and the host's answers to them.</summary>
[Collection("Process-wide state")]
public sealed class StoreControlTests : IDisposable
{
    public StoreControlTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static (World World, RecordingHost? Host, MemoryLogSink Log) Room(HostKind kind)
    {
        var host = TestHosts.Make(kind);
        var world = new World();
        // The host must be in place before BuildScene, because the controls send their first
        // queries while the scene is being built; set later, it would miss them.
        world.Host.Activity = host;
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.BuildScene("store", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button<PolicyManager>(w, canvas, "Privacy");
            Button<ZhuxiaoManager>(w, canvas, "Close Account");
            Button<MoreGameManager>(w, canvas, "More Games");
            var label = w.CreateObject("Support", canvas);
            label.AddComponent<UIButton>();
            var text = label.AddComponent<UIText>();
            text.Text = "authored";
            label.AddComponent<EmailManager>().EmailNum = text;
        });
        return (world, host, log);
    }

    private static void Button<T>(World w, SceneObject canvas, string name) where T : StoreButton, new()
    {
        var obj = w.CreateObject(name, canvas);
        // The UIButton goes on before T, so it is already there when T is switched on and
        // registers its click handler.
        obj.AddComponent<UIButton>().Label = name;
        obj.AddComponent<T>();
    }

    [Fact]
    public void Each_control_asks_the_host_when_switched_on_naming_its_object_and_answer_operation()
    {
        var (_, host, _) = Room(HostKind.Recording);
        // The calls follow the order in which Room creates the objects. The first two arguments
        // are the name and operation that an answer must carry to reach the control.
        Assert.Equal(
            ["SetPolicy(Privacy,setPolicy,-1)", "SetZhuxiao(Close Account,setZhuxiao,-1)", "SetMoreGame(More Games,setMoreGame,-1)", "SetEmail(Support,setEmail,-1)"],
            host!.Calls());
    }

    [Theory]
    [InlineData("Privacy", "SetPolicy", "Policy")]
    [InlineData("Close Account", "SetZhuxiao", "Zhuxiao")]
    [InlineData("More Games", "SetMoreGame", "MoreGame")]
    public void Three_enablings_send_three_queries_and_register_one_click_handler(string name, string query, string click)
    {
        var (world, host, _) = Room(HostKind.Recording);
        var obj = world.FindObject(name, true)!;
        // Building the scene was the first enabling; two rounds of off and on make three. Each one
        // repeats the query, but the click handler must be added only once, or a single click
        // would reach the host several times.
        for (int i = 0; i < 2; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }
        var button = obj.GetComponent<UIButton>()!;
        Assert.Single(button.OnClick);
        button.Click();
        Assert.Equal(3, host!.Methods.Count(m => m == query));
        Assert.Single(host.Methods, click);
        Assert.True(obj.GetComponent<StoreButton>()!.FirstEnable);
    }

    [Theory]
    [InlineData("Privacy", "setPolicy")]
    [InlineData("Close Account", "setZhuxiao")]
    [InlineData("More Games", "setMoreGame")]
    [InlineData("Support", "setEmail")]
    public void The_answer_minus_one_hides_the_control_and_logs_the_hide_line(string name, string answer)
    {
        var (world, _, log) = Room(HostKind.None);
        // The object name picks the receiver and the operation picks its method, so a renamed
        // scene object would no longer get its answer.
        world.SendHostCallback(name, answer, "-1");
        Assert.False(world.IsOn(name));
        Assert.Equal(["隐藏" + name], log.Messages.ToArray());
    }

    [Theory]
    [InlineData("Privacy", "setPolicy", "0")]
    [InlineData("Close Account", "setZhuxiao", "")]
    [InlineData("More Games", "setMoreGame", "1")]
    public void Any_other_answer_leaves_a_button_shown_and_clickable(string name, string answer, string value)
    {
        var (world, host, log) = Room(HostKind.Recording);
        world.SendHostCallback(name, answer, value);
        Assert.True(world.IsOn(name));
        Assert.Empty(log.Messages);
        world.Get<UIButton>(name).Click();
        // Four queries from building the scene plus one call from the click make five.
        Assert.Equal(5, host!.Calls.Count);
    }

    [Fact]
    public void The_label_takes_the_last_answer_as_the_local_part_of_the_support_address_and_is_not_clickable()
    {
        var (world, _, _) = Room(HostKind.None);
        var label = world.Get<UIText>("Support");
        Assert.Equal("authored", label.Text);
        Assert.False(world.Get<UIButton>("Support").Interactable);

        world.SendHostCallback("Support", "setEmail", "help");
        Assert.Equal("客服邮箱：help@example.com", label.Text);
        // The suffix is read when an answer arrives, so a change between two answers shows in the
        // second. The text is rebuilt each time: "care" replaces "help" and is not added to it.
        world.Get<EmailManager>("Support").MailSuffix = "@undercroft.test";
        world.SendHostCallback("Support", "setEmail", "care");
        Assert.Equal("客服邮箱：care@undercroft.test", label.Text);
        Assert.True(world.IsOn("Support"));
    }

    [Theory]
    [InlineData(HostKind.None)]
    [InlineData(HostKind.Failing)]
    public void Without_an_answer_the_controls_stay_as_authored(HostKind kind)
    {
        var (world, _, log) = Room(kind);
        world.Frames(10);
        foreach (var name in new[] { "Privacy", "Close Account", "More Games", "Support" })
            Assert.True(world.IsOn(name));
        Assert.Equal("authored", world.Get<UIText>("Support").Text);
        // Clicking must not throw even when the host is missing or throws itself, and the empty
        // log shows that neither case is reported.
        world.Get<UIButton>("Privacy").Click();
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_hidden_control_switched_on_again_asks_again()
    {
        var (world, host, _) = Room(HostKind.Recording);
        world.SendHostCallback("More Games", "setMoreGame", "-1");
        // The lookup has to include inactive objects, since the answer has just hidden this one.
        // No second answer follows the new query, so the control stays shown.
        world.FindObject("More Games", true)!.SetActive(true);
        Assert.Equal(2, host!.Methods.Count(m => m == "SetMoreGame"));
        Assert.True(world.IsOn("More Games"));
    }

    [Fact]
    public void The_general_calls_pass_their_texts_in_order()
    {
        var (world, host, _) = Room(HostKind.Recording);
        world.Get<PolicyManager>("Privacy").ShowAD("Policy");
        world.Get<EmailManager>("Support").ShowAD("SetEmail", "Support", "setEmail", "x");
        world.Get<MoreGameManager>("More Games").ShowAD("SetMoreGame", "More Games", "setMoreGame", "y");
        // Skip(4) drops the queries sent while building. The first text becomes the method name
        // and the rest its arguments, so a lone "Policy" arrives with an empty list.
        Assert.Equal(["Policy()", "SetEmail(Support,setEmail,x)", "SetMoreGame(More Games,setMoreGame,y)"], host!.Calls().Skip(4).ToArray());
    }
}
