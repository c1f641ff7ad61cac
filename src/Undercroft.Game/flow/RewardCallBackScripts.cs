// What to do when the host reports a watched rewarded video: the actions of every request made since
// the last reward. The list lives for the whole process, across scene loads.
namespace Undercroft.Game.Flow;

/// <summary>The process-wide list of reward actions, run and emptied by <see cref="ADManager.RewardCallBack"/>.</summary>
public static class RewardCallBackScripts
{
    public static readonly List<Action> MyRewardCallBack = [];
}
