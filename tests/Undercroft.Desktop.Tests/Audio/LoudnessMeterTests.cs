using Undercroft.Desktop.Audio.Measuring;

namespace Undercroft.Desktop.Tests.Audio;

public sealed class LoudnessMeterTests
{
    private static float[] Sine(int rate, int channels, double seconds, double freq, double amplitude, double phase = 0)
    {
        int frames = (int)(rate * seconds);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float x = (float)(amplitude * Math.Sin(2 * Math.PI * freq * i / rate + phase));
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = x;
        }
        return s;
    }

    private static LoudnessReading Read(float[] samples, int rate, int channels)
    {
        var meter = new LoudnessMeter(rate, channels);
        meter.Add(samples);
        return meter.Read();
    }

    // The standard's reference: a 997 Hz sine at −20 dBFS in both channels reads −20.0 LUFS; one channel alone 3 LU less.
    [Theory]
    [InlineData(48000, 2, -20.0)]
    [InlineData(44100, 2, -20.0)]
    [InlineData(22050, 1, -23.0)]
    public void A_reference_sine_reads_its_loudness_at_any_rate(int rate, int channels, double expected)
    {
        var r = Read(Sine(rate, channels, 5, 997, 0.1), rate, channels);
        Assert.Equal(expected, r.Integrated, 1);
        Assert.Equal(-20.0, r.TruePeak, 1);
        Assert.Equal(0.0, r.Range, 1);
    }

    [Fact]
    public void The_true_peak_between_samples_is_found_and_quiet_stretches_are_gated_out()
    {
        // A quarter of the rate, 45° off: every sample sits 3 dB under the wave's crest.
        var hidden = Read(Sine(48000, 2, 2, 12000, 0.5, Math.PI / 4), 48000, 2);
        Assert.Equal(-9.0, hidden.SamplePeak, 1);
        Assert.InRange(hidden.TruePeak, -6.3, -5.8);

        // Ten seconds of tone and ten of near-silence: the gate keeps the tone's loudness (the blocks across the join pull a little).
        var tone = Sine(48000, 2, 10, 997, 0.1);
        var whisper = Sine(48000, 2, 10, 997, 0.0001);
        var both = tone.Concat(whisper).ToArray();
        Assert.InRange(Read(both, 48000, 2).Integrated, -20.15, -19.95);
    }

    [Fact]
    public void Digital_silence_of_half_a_second_or_more_is_listed_where_it_is()
    {
        var tone = Sine(44100, 2, 1, 440, 0.2);
        var silence = new float[44100 * 2 * 3 / 4];
        var shortGap = new float[44100 * 2 / 10];
        var r = Read([.. tone, .. silence, .. tone, .. shortGap, .. tone], 44100, 2);
        Assert.Single(r.Silences);
        Assert.Equal(1.0, r.Silences[0].Start, 2);
        Assert.Equal(0.75, r.Silences[0].Length, 2);
        Assert.Equal(0.75, r.LongestSilence, 2);
    }
}
