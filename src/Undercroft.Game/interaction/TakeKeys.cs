// The first set of keys, by the cage: E takes them, and the cage's lamp lights up to show where they fit.
// They open the cage and the locker.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Shows its prompt only to the player, but takes the keys on E whichever body is inside.</summary>
public class TakeKeys : InteractionComponent
{
    /// <summary>The keys.</summary>
    [RequiredReference] public SceneObject? Keys;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>The pick-up sound.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>The cage lamp, lit.</summary>
    [RequiredReference] public SceneObject? cageLight;

    /// <summary>The cage lamp, unlit.</summary>
    [RequiredReference] public SceneObject? cageLightOff;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
            Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Keys!.SetActive(false);
        SFX!.SetActive(true);
        SetLamp(cageLight, cageLightOff, on: true);
        GlobalInventory.hasKeys1 = true;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        Found!.SetActive(false);
        SFX!.SetActive(false);
    }
}
