/*
 * Ties the README's controls table to the game: the keys are read from the document, pressed on
 * the fake devices, and must page a real Notebook. The scene puts a player-tagged reader inside
 * the notebook's trigger, and frames carry each press through the bindings to the interaction
 * code.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>
/// The keys the README's controls table names page the notebook: through the real binding table,
/// E (Interact) turns forward and the Page back key turns back.
/// </summary>
public sealed class NotebookKeysTests
{
    private const float Frame = 1f / 60f;

    // The keyboard key the README's controls table gives for a purpose, e.g. "Q" for "Page back".
    private static KeyboardKey ReadmeKey(string purpose)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        // Single throws unless exactly one row starts with the purpose, so a renamed or doubled
        // row fails the test.
        string row = File.ReadAllLines(Path.Combine(dir.FullName, "README.md")).Single(l => l.StartsWith("| " + purpose + " |", StringComparison.Ordinal));
        // Splitting "| Page back | Q |" leaves an empty entry at 0, the purpose at 1 and the keys
        // at 2. Only the key before the first comma is used.
        string label = row.Split('|', StringSplitOptions.TrimEntries)[2].Split(',')[0].Trim();
        // Throws if the label is not the name of a KeyboardKey.
        return Enum.Parse<KeyboardKey>(label, ignoreCase: true);
    }

    [Fact]
    public void The_readme_keys_turn_the_notebook_forward_and_back()
    {
        var (world, devices) = FakeDevices.NewWorld();
        Notebook notebook = null!;
        world.BuildScene("notebook keys", w =>
        {
            var zone = w.CreateObject("Notebook");
            var box = zone.AddComponent<BoxVolume>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f);
            notebook = zone.AddComponent<Notebook>();
            notebook.prevNext = w.CreateObject("Hint");
            var pages = new SceneObject[8];
            for (int i = 0; i < 8; i++)
            {
                pages[i] = w.CreateObject("Page " + (i + 1));
                // Only the first page starts visible.
                pages[i].SetActive(i == 0);
            }
            (notebook.pg1, notebook.pg2, notebook.pg3, notebook.pg4) = (pages[0], pages[1], pages[2], pages[3]);
            (notebook.pg5, notebook.pg6, notebook.pg7, notebook.pg8) = (pages[4], pages[5], pages[6], pages[7]);
            // Neither object is moved, so the reader's small box lies within the notebook's
            // trigger from the start.
            var reader = w.CreateObject("Reader");
            reader.Tag = Tags.Player;
            reader.AddComponent<BoxVolume>().Size = new Vector3(0.4f);
            reader.AddComponent<KinematicBody>();
        });

        // Holds the key for the given time, then runs 20 frames with it up so that the next call
        // counts as a new press.
        void Press(KeyboardKey key, float seconds)
        {
            devices.Keys.Add(key);
            // A duration of Frame gives exactly one frame, and 0.05 s gives three.
            for (float t = 0f; t < seconds; t += Frame)
                world.Frame(Frame);
            devices.Keys.Remove(key);
            for (int i = 0; i < 20; i++)
                world.Frame(Frame);
        }

        var forward = ReadmeKey("Interact, take");
        var back = ReadmeKey("Page back");
        Assert.Equal(KeyboardKey.Q, back);

        // Two separate presses go from page 1 to 2 and then to 3.
        Press(forward, Frame);
        Press(forward, Frame);
        Assert.True(notebook.Page3);
        Assert.True(world.FindObject("Page 3", includeInactive: true)!.ActiveSelf);

        Press(back, 0.05f);
        Assert.True(notebook.Page2);
        Assert.False(notebook.Page3);
        Assert.True(world.FindObject("Page 2", includeInactive: true)!.ActiveSelf);
    }
}
