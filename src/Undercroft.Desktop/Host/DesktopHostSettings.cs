namespace Undercroft.Desktop.Host;

/// <summary>What the desktop host tells the game about itself.</summary>
public sealed record DesktopHostSettings
{
    /// <summary>The local part of the support address the support label shows (the label adds the domain).</summary>
    public string SupportMailbox { get; init; } = "support";
}
