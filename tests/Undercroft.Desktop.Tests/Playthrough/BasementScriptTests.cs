using Undercroft.Desktop.Cli;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays the basement's part of each basement playthrough script (from its "The basement" line on) in
/// the game scene built on its own, from fresh process-wide values: the landing, the puzzles, the
/// search, the capture and the way up must play through with no error line.
/// </summary>
[Collection("Process-wide state")]
public sealed class BasementScriptTests : IDisposable
{
    private const string BasementMark = "# ---- The basement";

    public BasementScriptTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Theory]
    [InlineData("basement.txt")]
    [InlineData("caught.txt")]
    public void Basement_part_of_the_script_plays_to_its_end(string script)
    {
        string text = File.ReadAllText(Path.Combine(RepositoryFolder(), "scripts", "chapter", script));
        int mark = text.IndexOf(BasementMark, StringComparison.Ordinal);
        Assert.True(mark >= 0, $"{script} has no line \"{BasementMark}\"");
        Assert.True(ScriptRunner.TryParse(text[mark..], script, ScriptTypeCatalog.Default, out var runner, out string error), error);

        var scenes = new SceneList().Add("basement", ChapterScene.Build);
        var world = new World(scenes, 0);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, 0, runner, null, notes);

        Assert.True(exit == HeadlessRunner.ExitOk, $"{script}: exit {exit}: {notes}");
        Assert.Equal(ScriptStatus.Finished, runner.Status);
        Assert.Empty(log.Errors);
    }

    private static string RepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
