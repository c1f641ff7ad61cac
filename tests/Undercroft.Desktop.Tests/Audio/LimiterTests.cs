using Undercroft.Desktop.Audio.Measuring;
using Undercroft.Desktop.Audio.Mixing;

namespace Undercroft.Desktop.Tests.Audio;

public sealed class LimiterTests
{
    private const int Rate = 48000;

    public static TheoryData<string> HotSignals() => ["sine +6 dB", "keypad chord", "burst after silence", "near-Nyquist"];

    private static float[] Make(string kind)
    {
        // Two seconds, then a tenth of silence: the abrupt end is a peak of its own for the limiter to catch.
        var s = new float[(Rate * 2 + Rate / 10) * 2];
        for (int i = 0; i < Rate * 2; i++)
        {
            double t = i / (double)Rate;
            double x = kind switch
            {
                "sine +6 dB" => 2.0 * Math.Sin(2 * Math.PI * 440 * t),
                // Five square-ish tones starting in one frame, as five keypad presses did.
                "keypad chord" => Enumerable.Range(0, 5).Sum(k => 0.6 * Math.Sign(Math.Sin(2 * Math.PI * (1046.5 + 37 * k) * t))),
                "burst after silence" => t < 1.0 ? 0.0 : 3.0 * Math.Sin(2 * Math.PI * 97 * t) * Math.Exp(-(t - 1.0) * 4),
                // Sample peaks under the ceiling, true peaks over it: a quarter of the rate, off its sample phase.
                _ => 0.88 * Math.Sin(2 * Math.PI * Rate / 4 * t + Math.PI / 4) / Math.Sin(Math.PI / 4) * 0.75,
            };
            s[2 * i] = (float)x;
            s[2 * i + 1] = (float)(x * 0.9);
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(HotSignals))]
    public void A_hot_mix_comes_out_under_the_ceiling_with_no_sample_at_full_scale(string kind)
    {
        var signal = Make(kind);
        var limiter = new Limiter(Rate);
        // In device-sized buffers, as the audio thread hands them over.
        for (int at = 0; at < signal.Length; at += 960)
            limiter.Process(signal.AsSpan(at, Math.Min(960, signal.Length - at)));

        var meter = new LoudnessMeter(Rate, 2);
        meter.Add(signal);
        var reading = meter.Read();
        Assert.True(reading.TruePeak <= Limiter.CeilingDecibels, $"{kind}: true peak {reading.TruePeak:F2} dBTP");
        Assert.Equal(0, reading.FullScaleSamples);
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_unchanged_only_delayed()
    {
        var signal = new float[Rate * 2];
        for (int i = 0; i < signal.Length / 2; i++)
            signal[2 * i] = signal[2 * i + 1] = (float)(0.5 * Math.Sin(2 * Math.PI * 220 * i / Rate));
        var output = (float[])signal.Clone();
        var limiter = new Limiter(Rate);
        limiter.Process(output);

        int lag = limiter.Latency * 2;
        for (int i = lag; i < output.Length; i++)
            Assert.Equal(signal[i - lag], output[i], 6);
    }
}
