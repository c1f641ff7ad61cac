// The advert bridge: one persistent object, "ShowADManager", with an operation per host screen, a call
// of any named host method, and rewarded videos whose reward the host reports later.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>
/// Host calls for adverts and store screens; each writes its confirmation line after the call, whether
/// or not the host had the method. The host reports a watched video through <see cref="RewardCallBack"/>.
/// </summary>
public sealed class ADManager : Behaviour
{
    /// <summary>Name of the bridge's object, which the host calls back.</summary>
    public const string ObjectName = "ShowADManager";

    /// <summary>A Unix time in seconds (not read by the game).</summary>
    public int ShowTime = 1676458800;

    public int m_timestamp;

    public bool TimeShowAD;

    /// <summary>The one bridge of the process.</summary>
    public static ADManager? instance;

    /// <summary>The bridge, made on first use as a new object "ShowADManager" in <paramref name="world"/>.</summary>
    public static ADManager Instance(IObjectFactory world)
    {
        if (instance is null || instance.Object.IsDestroyed)
            instance = world.CreateObject(ObjectName).AddComponent<ADManager>();
        return instance;
    }

    protected override void OnStart()
    {
        Object.KeepAcrossLoads();
        Log.Info("不可删除单例广告类生成完毕");
    }

    /// <summary>Host call of any method, without arguments.</summary>
    public void ShowAD(string str) => World.Host.Call(str);

    /// <summary>Logs the method's name, then calls it with one argument.</summary>
    public void ShowAD(string str, string arg)
    {
        Log.Info(str);
        World.Host.Call(str, arg);
    }

    public void ShowVideo(string name, string str, string str1)
    {
        _ = str;
        _ = str1;
        ShowAD(name);
        Log.Info(name + "激励调用成功");
    }

    public void ShowVideo(string name, string str, string str1, string arg)
    {
        _ = str;
        _ = str1;
        ShowAD(name, arg);
        Log.Info(name + "激励调用成功");
    }

    /// <summary>Asks for a rewarded video; <paramref name="action"/> runs when the host reports the reward.</summary>
    public void SetAction(Action action)
    {
        RewardCallBackScripts.MyRewardCallBack.Add(action);
        ShowVideo("ShowVideo", "", "");
    }

    /// <summary>Called by the host after a watched video: runs every waiting reward once, then forgets them.</summary>
    [HostCallback]
    public void RewardCallBack()
    {
        var waiting = RewardCallBackScripts.MyRewardCallBack;
        if (waiting.Count == 0)
            return;
        // Emptied first, so a reward that asks for another video keeps that request for the next reward.
        Action[] due = [.. waiting];
        waiting.Clear();
        foreach (var reward in due)
        {
            try
            {
                reward();
            }
            catch (Exception e)
            {
                // One faulty reward must not cost the player the others.
                Log.Error($"{Name}: ADManager: a reward failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    public void ShowYS()
    {
        World.Host.Call("ShowYS");
        Log.Info("原生调用成功");
    }

    public void ShowCtrl()
    {
        World.Host.Call("ShowCtrl");
        Log.Info("ShowCtrl调用成功");
    }

    public void ShowPause()
    {
        World.Host.Call("ShowPause");
        Log.Info("ShowPause调用成功");
    }

    public void ShowStartGame()
    {
        World.Host.Call("ShowStartGame");
        Log.Info("ShowStartGame调用成功");
    }

    public void ShowDie()
    {
        World.Host.Call("ShowDie");
        Log.Info("ShowDie调用成功");
    }

    public void CleanPackageData() => World.Host.Call("CleanPackageData");

    public void ExitGame()
    {
        World.Host.Call("Exit");
        Log.Info("退出游戏调用成功");
    }
}
