// Native advert pacing for the whole game: one persistent component that asks the advert bridge for a
// native advert every TargetTime seconds of play. A second one, in a later scene, removes itself.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>
/// The first <see cref="TimeGame"/> becomes <see cref="instance"/> and survives scene loads; each fixed
/// step at least <see cref="TargetTime"/> s after the last request, it calls <see cref="ADManager.ShowYS"/>.
/// Fixed steps stop while the time scale is 0, so paused time does not count.
/// </summary>
public sealed class TimeGame : Behaviour
{
    /// <summary>Seconds of play between two native adverts.</summary>
    public float TargetTime;

    /// <summary>The one live pacing component of the process.</summary>
    public static TimeGame? instance;

    /// <summary>Game time of the last request, or of the start.</summary>
    public float time;

    /// <summary>Game time of the latest fixed step.</summary>
    public float timee;

    protected override void OnCreated()
    {
        if (instance is null || instance.Object.IsDestroyed)
            instance = this;
        else
            World.Destroy(Object);
        Object.KeepAcrossLoads();
    }

    protected override void OnStart() => time = Clock.Time;

    protected override void OnFixedStep()
    {
        // A duplicate lives until the end of its first frame; it must not ask for adverts meanwhile.
        if (instance != this)
            return;
        timee = Clock.Time;
        if (Clock.Time - time >= TargetTime)
        {
            time = Clock.Time;
            ADManager.Instance(World).ShowYS();
        }
    }
}
