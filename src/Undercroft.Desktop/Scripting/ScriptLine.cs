
namespace Undercroft.Desktop.Scripting;

/// <summary>
/// One script line as a command's parser sees it: its words (the command's name first, in the
/// letter case written), where it stands, and the value names it may bind. It reads the parser's
/// word list in place, so it holds only while its own line is read: a command keeps what it needs.
/// </summary>
public sealed class ScriptLine(ScriptVerb verb, List<string> words, string file, int number, string source, ScriptTypeCatalog types)
{
    /// <summary>The command's row in the table.</summary>
    public ScriptVerb Verb { get; } = verb;

    /// <summary>The command's name in lower case, as messages give it.</summary>
    public string Name => Verb.Name;

    /// <summary>The words after the command's name.</summary>
    public int Args => words.Count - 1;

    /// <summary>Word <paramref name="i"/>: 0 is the command's name, 1 its first argument.</summary>
    public string this[int i] => words[i];

    /// <summary>The script file the line is in, as messages name it.</summary>
    public string File { get; } = file;

    /// <summary>Line number in that file, from 1.</summary>
    public int Number { get; } = number;

    /// <summary>The line as written, without its comment, for messages.</summary>
    public string Source { get; } = source;

    public ScriptTypeCatalog Types { get; } = types;
}
