// What each area of the game scene hands to the areas built after it, and what an area waits for from
// one built later: named fields, so a link an area does not make fails to compile instead of standing in.
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>What the yard and the house seen from outside hand on; they are built first.</summary>
public sealed record AboveGroundLinks
{
    /// <summary>
    /// The fall down the cellar steps, on the landing at their foot: it holds Zerv at the hatch and his
    /// voices, which the basement silences as the player walks off, and moves on to the basement's goal.
    /// </summary>
    public required Seq001D Fall { get; init; }

    /// <summary>The keys in the garage: taking them lights the basement's cage lamp.</summary>
    public required TakeKeys Keys { get; init; }

    /// <summary>The disc in the garage, put away with the basement once the player is upstairs, if it still lies there.</summary>
    public required SceneObject Disc { get; init; }
}

/// <summary>What the basement hands on, and to the fall above it that comes first.</summary>
public sealed record BasementLinks
{
    /// <summary>The first goal below, which the fall shows once the player has landed.</summary>
    public required SceneObject Goal { get; init; }

    /// <summary>The landing's trigger at the foot of the chute, which the fall switches on.</summary>
    public required SceneObject Landing { get; init; }

    /// <summary>The cage's lamp, lit, and its dark bulb: the garage keys switch them.</summary>
    public required SceneObject CageLight { get; init; }

    public required SceneObject CageLightOff { get; init; }

    /// <summary>The last goal below (the way up), which the basement door's closing puts away.</summary>
    public required SceneObject UpstairsGoal { get; init; }

    /// <summary>
    /// The capture volume on the player and the searcher's sting: the basement door's closing switches
    /// them off, so the searcher below can no longer catch a player who is upstairs.
    /// </summary>
    public required SceneObject Capture { get; init; }

    public required SceneObject Sting { get; init; }

    /// <summary>What waits for the house: the safe's opener swings the basement door as the owner comes down.</summary>
    public required OpenSafe3 Opener { get; init; }

    /// <summary>What waits for the house: the capture's replay shuts the basement door.</summary>
    public required PlayerCaught Caught { get; init; }

    /// <summary>What waits for the house: the searcher switches the trigger behind the basement door once he gives up.</summary>
    public required HadrelBasement Searcher { get; init; }
}

/// <summary>What the house inside hands back down to the basement, built before it.</summary>
public sealed record HouseLinks
{
    /// <summary>The basement door at the top of the inner stairs, with its clips ("Door2Open", "Door2Close", "DoorDefault").</summary>
    public required SceneObject BasementDoor { get; init; }

    /// <summary>The trigger a step into the back hall that shuts and barricades the basement door behind the player.</summary>
    public required SceneObject DoorTrigger { get; init; }
}
