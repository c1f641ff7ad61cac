namespace Undercroft.Game.Tests;

/// <summary>Tests that change process-wide values (the time scale, the inventory flags) run one at a time.</summary>
[CollectionDefinition("Process-wide state", DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
}
