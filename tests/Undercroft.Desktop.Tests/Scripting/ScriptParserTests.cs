/*
 * Checks how script text becomes a list of commands, and that text which cannot be read is refused
 * before it plays. The tests of bad input go through ScriptFixture.Run, which hands back the exit
 * code, the log and the notes; they expect ExitBadInput and a message that names test.txt and,
 * where a single line is to blame, its number counted from 1. The test of a valid script calls
 * ScriptRunner.TryParse itself and inspects the commands without running them. Another test holds
 * the README to the verb table, so a new verb needs an entry there too.
 */
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Scripting;

namespace Undercroft.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Fields and components that a type lacks are refused here with the same exit code as bad
    /// syntax, so member names are resolved while parsing. A missing scene object is a different
    /// matter: it fails when the command runs.
    /// </summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("wait soon")]
    [InlineData("press")]
    [InlineData("press Q")]
    [InlineData("hold E")]
    [InlineData("hold E long")]
    [InlineData("down Banana")]
    [InlineData("up E E")]
    [InlineData("axis Mouse X 1")]
    [InlineData("axis Horizontal fast")]
    [InlineData("axis Sideways 1")]
    [InlineData("until-log")]
    [InlineData("until-log \"door open")]
    [InlineData("until-log \"door\"open")]
    [InlineData("until-log door -3")]
    [InlineData("until-scene")]
    [InlineData("expect-log")]
    [InlineData("expect-active Lamp maybe")]
    [InlineData("until-active Lamp true soon")]
    [InlineData("expect FixtureFlags.nothing 1")]
    [InlineData("expect NoSuchClass.field 1")]
    [InlineData("expect justaword 1")]
    [InlineData("expect FixtureFlags.answer many")]
    [InlineData("expect FixtureFlags.answer 1.5")]
    [InlineData("expect Player:NoSuchComponent.speed 1")]
    [InlineData("expect Player:FixtureMover.nothing 1")]
    [InlineData("expect Player:FixtureMover.speed")]
    [InlineData("expect Player.position 1,2")]
    [InlineData("set Player:FixtureMover.velocity 1,2")]
    [InlineData("set FixtureFlags.doorUsed yes")]
    [InlineData("print")]
    [InlineData("goto")]
    [InlineData("walkto")]
    [InlineData("walkto Doorway soon")]
    [InlineData("walkto Doorway 5 6")]
    [InlineData("lookat")]
    [InlineData("lookat Lamp -1")]
    [InlineData("click")]
    [InlineData("screenshot")]
    [InlineData("quit now")]
    [InlineData("jump")]
    [InlineData("set Player.position 1e39,0,0")]     // each part a number, but no float holds it
    [InlineData("axis Vertical 1e39")]
    [InlineData("expect FixtureFlags.gauge -1e39")]
    [InlineData("set FixtureFlags.answer 1e10")]     // a whole number too big for the field
    [InlineData("wait Infinity")]
    public void A_malformed_line_is_rejected_with_its_line_number(string line)
    {
        // The comment and the blank line yield no commands but still count as lines, which puts
        // the bad line at number 4.
        var (exit, log, notes, _, _) = ScriptFixture.Run($"wait 0.1\n# a comment\n\n{line}\nquit");

        Assert.Equal(HeadlessRunner.ExitBadInput, exit);
        Assert.StartsWith("test.txt:4: ", notes);
        Assert.DoesNotContain('\n', notes);
        Assert.Empty(log);
    }

    [Fact]
    public void Lines_ending_in_a_carriage_return_alone_are_lines_too()
    {
        var (exit, _, notes, _, _) = ScriptFixture.Run("wait 0.1\rwait 0.1\r\npress Banana\rquit");
        Assert.Equal(HeadlessRunner.ExitBadInput, exit);
        Assert.StartsWith("test.txt:3: unknown button", notes);
    }

    [Fact]
    public void A_huge_bad_word_is_echoed_cut_to_a_readable_length()
    {
        // 1 << 20 is 1048576, the length the message must give in place of the whole word.
        string word = new('x', 1 << 20);
        var (exit, _, notes, _, _) = ScriptFixture.Run($"press {word}");
        Assert.Equal(HeadlessRunner.ExitBadInput, exit);
        Assert.StartsWith("test.txt:1: unknown button \"xxxx", notes);
        Assert.Contains("(1048576 characters)", notes);
        Assert.True(notes.Length < 600, $"{notes.Length} characters");
    }

    [Fact]
    public void A_script_of_too_many_commands_is_refused_before_it_plays()
    {
        var text = new System.Text.StringBuilder();
        // The <= makes one command more than the limit, the smallest script that must be refused.
        // No single line is at fault, so the expected message carries no line number.
        for (int i = 0; i <= ScriptParser.MaxCommands; i++)
            text.Append("wait 0\n");
        var (exit, _, notes, _, _) = ScriptFixture.Run(text.ToString());
        Assert.Equal(HeadlessRunner.ExitBadInput, exit);
        Assert.Equal($"test.txt: a script holds at most {ScriptParser.MaxCommands} commands", notes.Trim());
    }

    [Fact]
    public void Every_command_parses_with_quotes_comments_and_defaults()
    {
        const string script = """
            # a whole-line comment
            wait 0.5   # a trailing comment
            press return
            hold Action 1
            down LeftShift
            up LeftShift
            axis "Mouse X" -0.5
            axis Vertical 1 2
            goto FixtureDoorway
            click "Start"
            until-log "say \"hi\" # not a comment"
            expect-log door 
            until-scene 1 5
            expect-active "Door Manager" true
            until-active Lamp false 3
            expect Player:FixtureMover.speed 2.5 0.1
            until FixtureFlags.doorUsed true
            print Player.position
            set Player:FixtureMover.mood "very calm"
            screenshot /tmp/shot.png
            quit
            """;

        Assert.True(ScriptRunner.TryParse(script, "all.txt", ScriptFixture.Types, out var runner, out string error), error);
        var c = runner.Commands;
        Assert.Equal(20, c.Count);
        Assert.Equal(2, c[0].Line);
        Assert.Equal("Return", GameInputs.Buttons[c[1].InputId].Name);
        Assert.Equal("Mouse X", GameInputs.Axes[c[5].InputId].Name);
        // An axis without a duration is stored with -1 seconds, which tells it apart from a timed
        // one such as the 2 s of c[6].
        Assert.Equal(-1f, c[5].Seconds);
        Assert.Equal(2f, c[6].Seconds);
        // Inside quotes \" stands for a plain quote and # does not begin a comment.
        Assert.Equal("say \"hi\" # not a comment", c[9].Text);
        Assert.Equal(ScriptCommand.DefaultTimeout, c[9].Timeout);
        Assert.Equal(5f, c[11].Timeout);
        Assert.Equal("Door Manager", c[12].Text);
        Assert.Equal(0.1, c[14].Tolerance, 6);
        Assert.Equal("very calm", c[17].Expected.Text);
        Assert.Equal(ScriptCommandKind.Quit, c[19].Kind);
    }

    [Fact]
    public void The_readme_lists_every_command_of_the_table()
    {
        string readme = File.ReadAllText(Path.Combine(Playthrough.ScriptPlay.RepositoryFolder, "README.md"));
        // The section runs from the heading to the end of the README. If the heading is missing,
        // IndexOf gives -1 and the slice throws, which fails the test as well.
        string section = readme[readme.IndexOf("## Input scripts", StringComparison.Ordinal)..];
        // The closing backtick is left out of the search so that arguments may follow the verb in
        // the README.
        foreach (var verb in ScriptVerbs.All)
            Assert.Contains($"`{verb.Name}", section);
        Assert.Contains("`include FILE`", section);
    }
}
