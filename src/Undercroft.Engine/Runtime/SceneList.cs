namespace Undercroft.Engine;

/// <summary>
/// The build list: scenes by index and name, each built by C# code. Index 0 is the menu ("000"),
/// 1 the game ("001"), 2 the closing scene.
/// </summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<World> Build)> scenes = [];

    public int Count => scenes.Count;

    public SceneList Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        scenes.Add((name, build));
        return this;
    }

    public string NameAt(int index) => scenes[index].Name;

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    internal Action<World> BuilderAt(int index) => scenes[index].Build;
}
