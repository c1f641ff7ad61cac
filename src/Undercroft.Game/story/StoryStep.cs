// A step of the story that needs nothing but wiring: once its object is on and the player carries what
// the step asks for (the keys and the disc, say), the next goal and the next place come on, once.
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Story;

/// <summary>
/// Each fixed step while its object is on: once every flag asked for is set in <see cref="GlobalInventory"/>
/// (none asked: at once), switches <see cref="Hide"/> off and <see cref="Show"/> on, then its own object off.
/// </summary>
public sealed class StoryStep : Behaviour
{
    public bool needKeys;
    public bool needDisc;
    public bool needWalkie;
    public bool needPaint;
    public bool needRune;

    public SceneObject[] Show = [];
    public SceneObject[] Hide = [];

    protected override void OnFixedStep()
    {
        if ((needKeys && !GlobalInventory.hasKeys1) || (needDisc && !GlobalInventory.hasDisc)
            || (needWalkie && !GlobalInventory.hasWalkie) || (needPaint && !GlobalInventory.hasPaint)
            || (needRune && !GlobalInventory.hasRune))
            return;
        foreach (var obj in Hide)
            obj.SetActive(false);
        foreach (var obj in Show)
            obj.SetActive(true);
        Object.SetActive(false);
    }
}
