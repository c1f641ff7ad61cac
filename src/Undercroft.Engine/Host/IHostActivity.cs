namespace Undercroft.Engine;

/// <summary>The platform activity that hosts the game (adverts, store screens). The desktop has none.</summary>
public interface IHostActivity
{
    /// <summary>Calls a named method with no arguments (an empty array) or with texts. May throw.</summary>
    void Call(string method, string[] arguments);
}
