/*
 * Rebuilds the game scene from edited placement files and checks what changed and what did not.
 * xUnit makes a new instance for each case, so each one starts with a fresh temporary copy of the
 * JSON files and a freshly loaded world. A test edits the copy, calls Rebuild, runs one frame and
 * then compares objects by identity: a new object proves a rebuild, the same object proves the
 * scene was left alone. Dispose puts the process-wide state back for the tests that follow.
 */
using System.Numerics;
using Undercroft.Desktop.App;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Placing;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.App;

/// <summary>The rebuild key: the scene comes back built from the files on disk, the player where he stood; a bad file changes nothing.</summary>
[Collection("Process-wide state")]
public sealed class PlacementReloadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("placements").FullName;
    private readonly World world = new(GameScenes.CreateBuildList());

    public PlacementReloadTests()
    {
        ProcessWideValues.Reset();
        // Works on copies, so the edits below do not touch the checkout's own placements; it needs
        // a source folder to be found above the test binaries.
        foreach (string path in Directory.GetFiles(PlacementFiles.FindSourceFolder(AppContext.BaseDirectory)!, "*.json"))
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
        world.LoadSceneNow(GameScenes.Game);
    }

    public void Dispose()
    {
        // The placements in use belong to the process, so they go back to the embedded ones before
        // the folder they may have come from is deleted.
        PlacementFiles.UseEmbedded();
        ProcessWideValues.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_moved_lamp_stands_where_the_file_now_says_and_the_player_stands_where_he_stood()
    {
        Edit("\"Back Yard Lamp\": { \"at\": [-7.5, 2.8, 14.4] }", "\"Back Yard Lamp\": { \"at\": [-6, 2.5, 15] }");
        var player = world.FindWithTag(Tags.Player)!;
        player.Transform.Position = new Vector3(3f, 0.05f, -10f);
        // The body carries the turn (90° about Y) and the camera child the tilt (20° about X), so
        // both must survive the rebuild separately.
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var view = player.Transform.Find(Camera.MainCameraName)!;
        view.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var reload = new PlacementReload(world, () => folder);

        string said = reload.Rebuild();
        world.Frame(1f / 60f);

        Assert.Equal($"Scene 001 rebuilt from the placements in {folder}.", said);
        Assert.Equal(new Vector3(-6f, 2.5f, 15f), world.FindObject("Back Yard Lamp", true)!.Transform.Position);
        var again = world.FindWithTag(Tags.Player)!;
        // Without this the position checks would pass on an untouched player; a different object
        // shows that the old scene is gone and the pose was carried over.
        Assert.NotSame(player, again);
        Assert.Equal(new Vector3(3f, 0.05f, -10f), again.Transform.Position);
        Assert.Equal(90f, again.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(20f, again.Transform.Find(Camera.MainCameraName)!.LocalEulerAngles.X, 0.01f);
        Assert.Null(reload.TakePlacedNote());
    }

    /// <summary>
    /// Three ways to fail: an anchor renamed so the expected one is missing, a point with two
    /// numbers instead of three, and a lost brace that breaks the JSON itself.
    /// </summary>
    [Theory]
    [InlineData("\"Garage Shelf\"", "\"Garage Shelves\"", "above-ground.json: anchor \"Garage Shelf\": is not in the file.")]
    [InlineData("\"Back Yard Lamp\": { \"at\": [-7.5, 2.8, 14.4] }", "\"Back Yard Lamp\": { \"at\": [-7.5, 2.8] }", "above-ground.json: anchor \"Back Yard Lamp\": field \"at\" must be a point [x, y, z], not a list of numbers [a, b, ...].")]
    [InlineData("\"Back Yard Lamp\": {", "\"Back Yard Lamp\": ", "above-ground.json: not readable JSON")]
    public void A_file_the_scene_cannot_be_built_from_leaves_the_scene_as_it_was_and_says_why(string from, string to, string why)
    {
        Edit(from, to);
        var lamp = world.FindObject("Back Yard Lamp", true);

        string said = new PlacementReload(world, () => folder).Rebuild();
        world.Frame(1f / 60f);

        Assert.Contains("The scene is left as it was: ", said);
        Assert.Contains(why, said);
        // Identity, not just an equal position: a scene rebuilt from the old placements would hold
        // another lamp.
        Assert.Same(lamp, world.FindObject("Back Yard Lamp", true));
        // The rejected folder must not stay behind as the source of placements either.
        Assert.Equal("the game", PlacementFiles.InUse.Origin);
    }

    [Fact]
    public void Without_a_checkout_there_is_nothing_to_read_and_nothing_changes()
    {
        var lamp = world.FindObject("Back Yard Lamp", true);
        string said = new PlacementReload(world, () => null).Rebuild();
        world.Frame(1f / 60f);
        Assert.StartsWith("No placements to read: src/Undercroft.Game/scenes/chapter/placements", said);
        Assert.Same(lamp, world.FindObject("Back Yard Lamp", true));
    }

    private void Edit(string from, string to)
    {
        string file = Path.Combine(folder, "above-ground.json");
        string text = File.ReadAllText(file);
        // Replace returns the text unchanged when nothing matches, so a reworded placement file
        // would otherwise turn the edit into a silent no-op.
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
    }
}
