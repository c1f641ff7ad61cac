// A way the story holds shut until the player carries what lies beyond it needs: the gate stands while
// anything is missing, and a player who walks up to it reads what they still have to fetch.
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Story;

/// <summary>
/// While its object is on: each fixed step the <see cref="Gate"/> stands unless every item asked for is
/// carried; a body tagged "Player" inside the volume sees the hint of the first item missing. Switched
/// off, the gate stands again. Unlike <see cref="StoryStep"/> it keeps watching, since the rune can be lost.
/// </summary>
public sealed class ItemGate : Behaviour
{
    /// <summary>The way beyond needs the light bulb (the dark room upstairs).</summary>
    public bool needLightbulb;

    /// <summary>The way beyond needs the rune (the kitchen passage upstairs).</summary>
    public bool needRune;

    /// <summary>What holds the way shut: on while anything asked for is missing.</summary>
    [RequiredReference] public SceneObject? Gate;

    /// <summary>Shown while the player stands at the gate without the light bulb.</summary>
    public SceneObject? withoutLightbulb;

    /// <summary>Shown while the player stands at the gate with the light bulb but without the rune.</summary>
    public SceneObject? withoutRune;

    private bool playerInside;

    private bool LacksLightbulb => needLightbulb && !GlobalInventory.hasLightbulb;

    private bool LacksRune => needRune && !GlobalInventory.hasRune;

    protected override void OnFixedStep()
    {
        Gate!.SetActive(LacksLightbulb || LacksRune);
        withoutLightbulb?.SetActive(playerInside && LacksLightbulb);
        withoutRune?.SetActive(playerInside && !LacksLightbulb && LacksRune);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            playerInside = true;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            playerInside = false;
    }

    // Switching an object off sends no leave, so the hints go here and the gate stands again.
    protected override void OnDisabled()
    {
        playerInside = false;
        Gate?.SetActive(true);
        withoutLightbulb?.SetActive(false);
        withoutRune?.SetActive(false);
    }
}
