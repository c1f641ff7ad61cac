namespace Undercroft.Engine;

/// <summary>The object tags the game compares against: the player's body, the searcher's and the main camera.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string MainCamera = Camera.MainCameraTag;
}
