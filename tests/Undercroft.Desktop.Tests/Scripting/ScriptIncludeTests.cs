/*
 * Writes small script files into a temporary folder, loads them through ScriptRunner.TryParse and,
 * where they parse, plays them on the fixture scenes. Includes are resolved while parsing, so a
 * bad one shows up as a failed load, whereas a failed expectation shows up only in the exit code
 * and notes of Play. The fixture's flags are static, so they are reset before each test and the
 * class sits in a shared collection.
 */
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Scripting;

namespace Undercroft.Desktop.Tests.Scripting;

/// <summary>include FILE reads a segment script's lines in its place, named from the including script's folder.</summary>
[Collection("Process-wide state")]
public sealed class ScriptIncludeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// can delete it whole.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"undercroft-include-{Guid.NewGuid():N}");

    public ScriptIncludeTests()
    {
        FixtureFlags.Reset();
        Directory.CreateDirectory(Path.Combine(folder, "segments"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Creates no folders: a name may only point into the root or into segments, which the
    /// constructor has made.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_segment_plays_in_place_of_its_include_line_and_a_failure_in_it_names_its_own_file_and_line()
    {
        Write("segments/door.txt", "# the door\npress E\ninclude lamp.txt\n");
        Write("segments/lamp.txt", "press K\nexpect-active Lamp true\n");
        Write("segments/bad.txt", "\nexpect FixtureFlags.answer 41\n");
        string good = Write("good.txt", "wait 0.1\nINCLUDE segments/door.txt\nexpect FixtureFlags.doorUsed true\ninclude segments/door.txt\n");
        string bad = Write("bad.txt", "include segments/door.txt\ninclude segments/bad.txt\n");

        Assert.True(Load(good, out var runner, out string error), error);
        // Include lines and the remark leave no command behind. Each pass through door.txt gives
        // press, press, expect-active, and reading it twice is allowed because the first reading
        // has ended by then.
        Assert.Equal(["wait", "press", "press", "expect-active", "expect", "press", "press", "expect-active"], runner.Commands.Select(c => c.Verb.Name));
        Assert.Equal(Path.Combine(folder, "segments", "lamp.txt"), runner.Commands[3].File);
        Assert.Equal(2, runner.Commands[3].Line);
        Assert.Equal(0, Play(runner).Exit);

        Assert.True(Load(bad, out runner, out error), error);
        var (exit, notes) = Play(runner);
        Assert.Equal(HeadlessRunner.ExitFailed, exit);
        Assert.Contains($"{Path.Combine(folder, "segments", "bad.txt")}:2: expect FixtureFlags.answer 41: expected FixtureFlags.answer = 41, found 42", notes);
    }

    [Theory]
    [InlineData("loop.txt", "include loop.txt", "loop.txt:1: include \"loop.txt\": that script is already being read (an include leads back to it)")]
    [InlineData("a.txt", "include segments/b.txt", "b.txt:1: include \"../a.txt\": that script is already being read")]
    [InlineData("missing.txt", "include segments/none.txt", "missing.txt:1: include \"segments/none.txt\": cannot read it")]
    [InlineData("folder.txt", "include segments", "folder.txt:1: include \"segments\": it is not a file")]
    [InlineData("two.txt", "include a.txt b.txt", "two.txt:1: include takes 1 argument (include FILE), found 2")]
    [InlineData("badline.txt", "wait 1\ninclude segments/typo.txt", "typo.txt:2: unknown button \"Banana\"")]
    public void A_bad_include_stops_the_run_before_it_plays(string name, string text, string message)
    {
        // Both segments are written for every case, though only some include them. In the a.txt
        // case the loop closes in b.txt, so the message names b.txt and not the script that was
        // loaded.
        Write("segments/b.txt", "include ../a.txt\n");
        Write("segments/typo.txt", "press E\npress Banana\n");
        string path = Write(name, text);

        Assert.False(Load(path, out _, out string error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_text_read_from_no_file_may_not_include()
    {
        Assert.False(ScriptRunner.TryParse("include other.txt", "typed", ScriptFixture.Types, out _, out string error));
        Assert.Equal("typed:1: include \"other.txt\": this script was not read from a file, so it has no folder to include from", error);
    }

    [Fact]
    public void Includes_that_go_too_deep_are_refused()
    {
        // Twelve includes in a row, from deep0 to deep12. Every file exists and none leads back,
        // so depth is the one reason left to refuse them.
        for (int i = 0; i < 12; i++)
            Write($"deep{i}.txt", $"include deep{i + 1}.txt\n");
        Write("deep12.txt", "wait 0\n");

        Assert.False(Load(Path.Combine(folder, "deep0.txt"), out _, out string error));
        Assert.Contains($"includes go at most {ScriptParser.MaxIncludeDepth} deep", error);
    }

    // As --script reads a file, with the fixture's value names.
    private static bool Load(string path, out ScriptRunner runner, out string error) =>
        ScriptRunner.TryParse(File.ReadAllText(path), path, Path.GetDirectoryName(path), ScriptFixture.Types, out runner, out error);

    private static (int Exit, string Notes) Play(ScriptRunner runner)
    {
        // A fresh world for each run, so objects such as the lamp start over, but FixtureFlags
        // keeps what an earlier Play in the same test has set.
        var world = new Undercroft.Engine.World(ScriptFixture.Scenes(), 0);
        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, 0, runner, null, notes);
        return (exit, notes.ToString());
    }
}
