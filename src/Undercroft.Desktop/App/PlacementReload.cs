// The developer's rebuild key: reads the source checkout's placements files again and rebuilds the
// scene from them, the player back where he stood, so a designer moves a lamp, presses F5 and sees it.
using System.Numerics;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Placing;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Desktop.App;

/// <summary>
/// F5 in a development build (a release build has no key: a player has no checkout to read). The files
/// are read and the scene is first built from them in a world of its own, so a file that cannot be
/// read or lacks an anchor the scene reads leaves the scene as it was, with a note naming the file and
/// the anchor. The story starts over, as after any load of the scene.
/// </summary>
public sealed class PlacementReload
{
    /// <summary>Whether this build has the key: development builds only.</summary>
    public static bool Available { get; } =
#if DEBUG
        true;
#else
        false;
#endif

    private readonly World world;
    private readonly Func<string?> findFolder;
    private (string Scene, Vector3 Position, Quaternion Rotation, Quaternion View)? standing;
    private string? placedNote;

    /// <param name="findFolder">Where the files are; by default the checkout above the game or the working folder.</param>
    public PlacementReload(World world, Func<string?>? findFolder = null)
    {
        this.world = world;
        this.findFolder = findFolder ?? (() => PlacementFiles.FindSourceFolder(AppContext.BaseDirectory, Environment.CurrentDirectory));
        world.SceneLoaded += PutThePlayerBack;
    }

    /// <summary>
    /// Reads the files, tries them, and asks for the scene again (it is rebuilt at the end of the next
    /// frame). What it says is for the screen: what was rebuilt from where, or why nothing was.
    /// </summary>
    public string Rebuild()
    {
        string scene = world.ActiveSceneName;
        if (findFolder() is not { } folder)
            return $"No placements to read: {PlacementFiles.SourceFolder} of a source checkout is not above the game or the working folder.";
        PlacementSet files;
        try
        {
            files = PlacementFiles.ReadFolder(folder);
        }
        catch (Exception e) when (e is PlacementError or IOException or UnauthorizedAccessException)
        {
            return "The scene is left as it was: " + e.Message;
        }
        if (Trial(scene, files) is { } fault)
            return "The scene is left as it was: " + fault;

        PlacementFiles.Use(files);
        var player = world.FindWithTag(Tags.Player);
        standing = player is null ? null : (scene, player.Transform.Position, player.Transform.Rotation, View(player)?.LocalRotation ?? Quaternion.Identity);
        world.LoadScene(scene);
        return $"Scene {scene} rebuilt from the placements in {folder}.";
    }

    /// <summary>What the player was told about where he stands after the last rebuild, once it is done (then cleared).</summary>
    public string? TakePlacedNote()
    {
        string? note = placedNote;
        placedNote = null;
        return note;
    }

    // The scene built from the files in a world of its own; the first error of its build, if any.
    private string? Trial(string scene, PlacementSet files)
    {
        var trial = new World(world.Scenes);
        var log = new MemoryLogSink();
        trial.Log.AddSink(log);
        using (PlacementFiles.Trying(files))
            trial.LoadSceneNow(scene);
        return log.Errors.FirstOrDefault();
    }

    private void PutThePlayerBack(string scene)
    {
        if (standing is not { } was)
            return;
        standing = null;
        if (was.Scene != scene || world.FindWithTag(Tags.Player) is not { } player)
            return;
        if (DebugMove.NoGroundBelow(player, was.Position) is { } why)
        {
            placedNote = "The player starts where the scene starts him: " + why + ".";
            return;
        }
        DebugMove.Place(player, was.Position);
        player.Transform.Rotation = was.Rotation;
        if (View(player) is { } view)
            view.LocalRotation = was.View;
    }

    // The player's head camera, whose pitch is the view's up and down.
    private static Transform? View(SceneObject player) => player.Transform.Find(EngineCamera.MainCameraName);
}
