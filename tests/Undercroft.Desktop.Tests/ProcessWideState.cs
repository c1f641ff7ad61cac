namespace Undercroft.Desktop.Tests;

/// <summary>Tests that touch process-wide values (the time scale, gameplay statics) run one at a time.</summary>
[CollectionDefinition("Process-wide state", DisableParallelization = true)]
public sealed class ProcessWideState;
