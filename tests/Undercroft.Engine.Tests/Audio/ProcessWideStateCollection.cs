namespace Undercroft.Engine.Tests.Audio;

/// <summary>Tests that touch process-wide values (the time scale) run one at a time.</summary>
[CollectionDefinition("Process-wide state", DisableParallelization = true)]
public sealed class ProcessWideStateCollection;
