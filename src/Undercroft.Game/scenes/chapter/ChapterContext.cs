// What every area of the game scene shares while it is built: the player, the canvases, the mission
// board, the pause panel, the picture pair and the black screen, the roots of the areas, and steps left for last.
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Handed to each area's builder in turn. What one area hands another goes in the typed links each
/// area's build returns (<see cref="AboveGroundLinks"/>, <see cref="BasementLinks"/>, <see cref="HouseLinks"/>);
/// a <see cref="Later"/> step runs once every area is built, after the areas' own Connect steps.
/// </summary>
public sealed class ChapterContext
{
    private readonly List<Action> later = [];

    public ChapterContext(World world) => World = world;

    public World World { get; }

    /// <summary>The scene kit in world positions, at the scene's root; <c>Kit.Under(area)</c> builds under an area.</summary>
    public SceneKit Kit => new(World);

    /// <summary>The scene kit for texts on <see cref="Canvas"/>.</summary>
    public SceneKit Screen => new(World, Canvas);

    /// <summary>The player (capsule, controller, head camera, scripted moves).</summary>
    public FPSController Player { get; set; } = null!;

    /// <summary>The canvas every prompt, subtitle, hint and card of the scene goes on.</summary>
    public SceneObject Canvas { get; set; } = null!;

    /// <summary>
    /// The canvas over <see cref="Canvas"/> for panels that take the player's attention (the notebook,
    /// the keypad, the game-over panel): whatever text the scene shows lies under them, never on top.
    /// The pause panel has a canvas of its own above this one.
    /// </summary>
    public SceneObject Panels { get; set; } = null!;

    /// <summary>The normal picture and the disturbed one; swapping them is the picture glitch.</summary>
    public SceneObject Volume { get; set; } = null!;

    public SceneObject VolumeGlitch { get; set; } = null!;

    /// <summary>The board that keeps one mission hint on screen at a time; every area's hints are on it.</summary>
    public MissionBoard MissionBoard { get; set; } = null!;

    /// <summary>The pause panel, on a canvas above every other; a panel that holds the game (the game over) keeps it shut.</summary>
    public SceneObject PausePanel { get; set; } = null!;

    /// <summary>The full-screen black overlay.</summary>
    public SceneObject BlackScreen { get; set; } = null!;

    /// <summary>The roots of the areas, so a sequence can hide the house and yard once the player is below.</summary>
    public SceneObject Yard { get; set; } = null!;

    public SceneObject House { get; set; } = null!;

    public SceneObject Basement { get; set; } = null!;

    public SceneObject HouseInside { get; set; } = null!;

    public void Later(Action step) => later.Add(step);

    internal void RunLater()
    {
        foreach (var step in later)
            step();
        later.Clear();
    }
}
