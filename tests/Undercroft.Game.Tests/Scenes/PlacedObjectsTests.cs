using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The story's scenes stand as they stood: every object's name, place and look, as written in
/// placed/NAME.txt. Moving a placement in a data file or a builder shows here as the lines that changed;
/// when the change is meant, write the files again with UNDERCROFT_WRITE_PLACED=1.
/// </summary>
public class PlacedObjectsTests
{
    [Theory]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Closing)]
    public void The_scene_is_built_where_it_was(string scene)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(scene);
        var built = PlacedObjects.Of(world);
        string file = Path.Combine(TestsFolder(), "Scenes", "placed", scene + ".txt");
        if (Environment.GetEnvironmentVariable("UNDERCROFT_WRITE_PLACED") == "1")
        {
            File.WriteAllLines(file, built);
            return;
        }
        var expected = File.ReadAllLines(file);
        var gone = expected.Except(built).Take(8).ToArray();
        var added = built.Except(expected).Take(8).ToArray();
        Assert.True(gone.Length == 0 && added.Length == 0 && expected.Length == built.Length,
            $"Scene {scene} is not built as {file} says ({expected.Length} lines there, {built.Length} built).\n"
            + $"Only in the file:\n  {string.Join("\n  ", gone)}\nOnly in the scene:\n  {string.Join("\n  ", added)}");
    }

    private static string TestsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.Game.Tests.csproj")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The Game tests' project folder is not above " + AppContext.BaseDirectory);
    }
}
