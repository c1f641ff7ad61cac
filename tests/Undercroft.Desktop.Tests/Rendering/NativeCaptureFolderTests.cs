/*
 * Opens the capture folder and follows the process's current directory through its life: scratch
 * folder while open, the old directory again after WindowOpened, and no scratch folder left after
 * disposal.
 */
using Undercroft.Desktop.Rendering;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>raylib's own F12 captures must land in a scratch folder, never in the player's folder.</summary>
[Collection("Process-wide state")]
public sealed class NativeCaptureFolderTests
{
    [Fact]
    public void The_window_opens_in_a_scratch_folder_that_is_gone_afterwards_and_the_players_folder_comes_back()
    {
        string before = Environment.CurrentDirectory;
        string scratch;
        using (var folder = NativeCaptureFolder.Open())
        {
            scratch = Environment.CurrentDirectory;
            Assert.NotEqual(before, scratch);
            // A file is left inside, so disposal has to delete a folder that is not empty.
            File.WriteAllText(Path.Combine(scratch, "screenshot000.png"), "raylib's copy");
            folder.WindowOpened();
            Assert.Equal(before, Environment.CurrentDirectory);
        }
        Assert.Equal(before, Environment.CurrentDirectory);
        Assert.False(Directory.Exists(scratch));
    }
}
