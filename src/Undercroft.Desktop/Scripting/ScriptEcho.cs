
namespace Undercroft.Desktop.Scripting;

/// <summary>A word of a script quoted back in a message, cut to a readable length.</summary>
public static class ScriptEcho
{
    public const int MaxLength = 60;

    /// <summary>"word", or for a long one its start and its length: "xxxx…" (1048576 characters).</summary>
    public static string Of(string? word) =>
        word is null ? "\"\"" : word.Length <= MaxLength ? $"\"{word}\"" : $"\"{word[..MaxLength]}…\" ({word.Length} characters)";
}
