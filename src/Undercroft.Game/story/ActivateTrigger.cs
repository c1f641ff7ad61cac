// A point where the story moves on without a new hint: the player is prompted and presses the
// interaction key, and 0.3 s later the item goes with a sound and the next trigger comes on.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Any body; <see cref="GarageOpener"/> keeps a second press in the 0.3 s from counting.</summary>
public sealed class ActivateTrigger : Behaviour
{
    /// <summary>The next trigger object.</summary>
    [RequiredReference] public SceneObject? Trigger;

    /// <summary>The item that vanishes.</summary>
    [RequiredReference] public SceneObject? Item;

    /// <summary>The prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    [RequiredReference] public SceneObject? SFX;

    /// <summary>Set at the key press and never cleared: the point has been used.</summary>
    public bool GarageOpener;

    protected override void OnCreated() => GarageOpener = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GarageOpener)
            Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E) || GarageOpener)
            return;
        GarageOpener = true;
        StartSequence(EndSeq1c());
    }

    protected override void OnTriggerLeave(Collider other) => Found!.SetActive(false);

    private IEnumerator<Wait> EndSeq1c()
    {
        yield return Wait.For(0.3f);
        GetComponent<BoxVolume>()!.Enabled = false;
        Found!.SetActive(false);
        Item!.SetActive(false);
        Trigger!.SetActive(true);
        SFX!.SetActive(true);
    }
}
