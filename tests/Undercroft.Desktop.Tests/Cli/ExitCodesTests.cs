/*
 * Compares the exit-code table in README.md with the public static fields of ExitCodes, so a code
 * present on one side only fails the test.
 */
using System.Reflection;
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop.Tests.Cli;

public sealed class ExitCodesTests
{
    [Fact]
    public void The_readme_table_lists_every_exit_code_the_program_uses()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the root, so a missing README.md ends the climb.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int start = Array.IndexOf(lines, "### Exit codes");
        Assert.True(start >= 0, "README.md should have an Exit codes section");
        // Splitting a row at its bars leaves the code in element 1. Only the used codes are
        // sorted, so the table's rows must ascend.
        var documented = lines.Skip(start).SkipWhile(l => !l.StartsWith("| 0 |", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith('|'))
            .Select(l => int.Parse(l.Split('|')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var used = typeof(ExitCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetValue(null)!).Order().ToList();
        Assert.Equal(used, documented);
    }
}
