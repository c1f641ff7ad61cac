// A point where the story moves on: the player is prompted, presses the interaction key, the item goes
// with a sound, the next trigger comes on, and half a second later the next mission hint replaces this one.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Any body; works once, since the volume is disabled at the key press.</summary>
public sealed class ActivateMission : Behaviour
{
    /// <summary>The next trigger object.</summary>
    [RequiredReference] public SceneObject? Trigger;

    /// <summary>The item that vanishes.</summary>
    [RequiredReference] public SceneObject? Item;

    /// <summary>The prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>The current mission hint and the next one.</summary>
    [RequiredReference] public SceneObject? Mission;
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>A lock object switched off.</summary>
    [RequiredReference] public SceneObject? Lock;

    [RequiredReference] public SceneObject? SFX;

    protected override void OnTriggerEnter(Collider other) => Found!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        Found!.SetActive(false);
        Item!.SetActive(false);
        Trigger!.SetActive(true);
        Mission!.SetActive(false);
        Lock!.SetActive(false);
        SFX!.SetActive(true);
        StartSequence(EndSeq1c());
    }

    protected override void OnTriggerLeave(Collider other) => Found!.SetActive(false);

    private IEnumerator<Wait> EndSeq1c()
    {
        yield return Wait.For(0.5f);
        Mission!.SetActive(false);
        nextMission!.SetActive(true);
    }
}
