// An odd rock that turns out to matter: taking it makes the lamp stutter and the companion speak,
// then points the player to the next step. The rock is not kept in the inventory.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Takes the rock while the action button is held; reacts to any body; plays <c>getWalkie</c>.</summary>
public class TakeSillyRock : InteractionComponent
{
    /// <summary>The rock.</summary>
    [RequiredReference] public SceneObject? sillyRock;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>The rock's own sound, on while it is lifted.</summary>
    [RequiredReference] public SceneObject? rockSFX;

    /// <summary>The sound under the companion's first words.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The next interaction's object.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    /// <summary>The companion's first subtitle.</summary>
    [RequiredReference] public SceneObject? ZervSays1;

    /// <summary>The companion's second subtitle.</summary>
    [RequiredReference] public SceneObject? ZervSays2;

    /// <summary>The companion's voice.</summary>
    [RequiredReference] public SceneObject? ZervVoice;

    /// <summary>The lamp, unlit.</summary>
    [RequiredReference] public SceneObject? lightOFF;

    /// <summary>The lamp, lit.</summary>
    [RequiredReference] public SceneObject? lightON;

    protected override void OnTriggerEnter(Collider other) => Found!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!ActionHeld)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Mission!.SetActive(false);
        rockSFX!.SetActive(true);
        SetLamp(lightON, lightOFF, on: true);
        StartSequence(getWalkie());
    }

    protected override void OnTriggerLeave(Collider other) => Found!.SetActive(false);

    // The lamp flickers and goes out, the rock is gone, and the companion speaks.
    private IEnumerator<Wait> getWalkie()
    {
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: false);
        yield return Wait.For(0.3f);
        SetLamp(lightON, lightOFF, on: true);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: false);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: true);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: false);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: true);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: false);
        yield return Wait.For(0.5f);
        SetLamp(lightON, lightOFF, on: true);
        yield return Wait.For(0.2f);
        SetLamp(lightON, lightOFF, on: false);
        rockSFX!.SetActive(false);
        sillyRock!.SetActive(false);
        yield return Wait.For(0.25f);
        SFX!.SetActive(true);
        ZervVoice!.SetActive(true);
        yield return Wait.For(0.75f);
        ZervSays1!.SetActive(true);
        yield return Wait.For(7f);
        ZervSays1.SetActive(false);
        ZervSays2!.SetActive(true);
        yield return Wait.For(2f);
        nextMission!.SetActive(true);
        nextTrigger!.SetActive(true);
        yield return Wait.For(3f);
        ZervSays2.SetActive(false);
        ZervVoice.SetActive(false);
    }
}
