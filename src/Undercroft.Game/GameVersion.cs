using System.Reflection;

namespace Undercroft.Game;

/// <summary>
/// The game's version as the build stamps it (one number for the whole game, set beside the build's
/// other properties), shown in the menu's corner and by <c>--version</c>.
/// </summary>
public static class GameVersion
{
    /// <summary>The version number, such as "0.1.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's name and version, as <c>--version</c> prints it.</summary>
    public static string Text => $"Undercroft {Number}";
}
