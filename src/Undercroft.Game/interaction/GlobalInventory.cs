// What the player carries: six flags shared by the whole game that outlive every scene load.
// Pick-ups set them, gates and item uses read them; an instance shows them for inspection while playing.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// The inventory. The static flags are the inventory itself, one copy for the process, false at
/// start, kept through scene loads; the title opening, the capture and the relic clear some of them.
/// An instance copies them each frame into its public fields so they can be watched in a running game.
/// </summary>
public class GlobalInventory : Behaviour
{
    /// <summary>The disc from the garage.</summary>
    public static bool hasDisc;

    /// <summary>The walkie-talkie.</summary>
    public static bool hasWalkie;

    /// <summary>The spray paint.</summary>
    public static bool hasPaint;

    /// <summary>The first set of keys (cage and locker).</summary>
    public static bool hasKeys1;

    /// <summary>The rune from the safe.</summary>
    public static bool hasRune;

    /// <summary>The light bulb; once taken it stays taken for the rest of the process.</summary>
    public static bool hasLightbulb;

    // A view of the flags above, refreshed each frame; nothing reads these.
    public bool internalDisc;
    public bool internalWalkie;
    public bool internalPaint;
    public bool internalKeys1;
    public bool internalRune;
    public bool internalLightbulb;

    protected override void OnFrame()
    {
        internalDisc = hasDisc;
        internalWalkie = hasWalkie;
        internalPaint = hasPaint;
        internalKeys1 = hasKeys1;
        internalRune = hasRune;
        internalLightbulb = hasLightbulb;
    }
}
