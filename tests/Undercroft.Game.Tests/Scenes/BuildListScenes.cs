using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>Every scene name of the game's build list, as theory data for the tests that walk them all.</summary>
public static class BuildListScenes
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        var scenes = GameScenes.CreateBuildList();
        for (int i = 0; i < scenes.Count; i++)
            names.Add(scenes.NameAt(i));
        return names;
    }
}
