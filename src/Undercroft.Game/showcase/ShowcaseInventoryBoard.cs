// The gallery's inventory board: one lamp per item the player can carry, lit while the inventory's
// view says the item is carried, so a tester sees the six flags at a glance.
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Showcase;

/// <summary>Each frame, lights the lamp of each item the watched inventory view shows as carried.</summary>
public sealed class ShowcaseInventoryBoard : Behaviour
{
    /// <summary>The inventory view read.</summary>
    [RequiredReference] public GlobalInventory? Inventory;

    // One lamp per item, lit while it is carried.
    [RequiredReference] public SceneObject? Disc;
    [RequiredReference] public SceneObject? Walkie;
    [RequiredReference] public SceneObject? Paint;
    [RequiredReference] public SceneObject? Keys1;
    [RequiredReference] public SceneObject? Rune;
    [RequiredReference] public SceneObject? Lightbulb;

    protected override void OnAfterFrame()
    {
        var view = Inventory!;
        Disc!.SetActive(view.internalDisc);
        Walkie!.SetActive(view.internalWalkie);
        Paint!.SetActive(view.internalPaint);
        Keys1!.SetActive(view.internalKeys1);
        Rune!.SetActive(view.internalRune);
        Lightbulb!.SetActive(view.internalLightbulb);
    }
}
