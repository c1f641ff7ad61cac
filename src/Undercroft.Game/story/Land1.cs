// The landing at the foot of the basement fall: whoever lands here sets off the landing sound. Its
// LookAway hands the view back after a forced look, for a scene that chooses to start it.
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Story;

/// <summary>Reacts to any body entering its volume. Nothing in the chapter starts <see cref="LookAway"/> by itself.</summary>
public sealed class Land1 : Behaviour
{
    /// <summary>The landing sound.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>The player, whose forced-look extension <see cref="LookAway"/> releases.</summary>
    [RequiredReference] public SceneObject? Player;

    protected override void OnTriggerEnter(Collider other) => SFX!.SetActive(true);

    /// <summary>
    /// Eight seconds on, the player's forced look stops reading its target as angles and gives the
    /// player's own looking back. Started on this component by a scene that wants it.
    /// </summary>
    public IEnumerator<Wait> LookAway()
    {
        yield return Wait.For(8f);
        var look = Player!.GetComponent<ForceLook>() ?? throw new InvalidOperationException($"{Player.Name} has no forced look");
        look.isAngle = false;
        look.disablePlayerLook = false;
    }
}
