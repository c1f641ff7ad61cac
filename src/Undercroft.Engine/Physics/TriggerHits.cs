namespace Undercroft.Engine;

/// <summary>Whether a cast hits trigger volumes.</summary>
public enum TriggerHits
{
    Ignore,
    Hit,
}
