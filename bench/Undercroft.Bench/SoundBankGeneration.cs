using BenchmarkDotNet.Attributes;
using Undercroft.Desktop.Audio;
using Undercroft.Engine;

namespace Undercroft.Bench;

/// <summary>
/// Start-up cost of the generated sound bank: the short clips are made before the first frame
/// (goal: well under 1.5 s), the long ones on a background thread.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class SoundBankGeneration
{
    [Benchmark]
    public SoundBank ShortClipsBeforeTheFirstFrame() => SoundBank.Generate(1, static info => info.Kind != SoundClipKind.Music && info.Length < 4.5f);

    [Benchmark]
    public SoundBank WholeBank() => SoundBank.Generate();
}
