using Undercroft.Desktop.Audio;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Audio;

/// <summary>How the game holds a clip once it is made: one 16-bit WAV, streamed for loops and music.</summary>
public sealed class ClipLibraryTests
{
    [Theory]
    [InlineData(SoundClips.MusicEerie, true)]
    [InlineData(SoundClips.Alarm, true)]
    [InlineData(SoundClips.UiClick, false)]
    [InlineData(SoundClips.FootstepWood1, false)]
    public void Loops_and_music_stream_and_effects_play_from_memory(string name, bool streams)
    {
        Assert.True(SoundClips.TryGet(name, out var info));
        // A short stand-in of the right name: how a clip is held depends on its kind, not its samples.
        var clip = new GeneratedClip(info.Name, SoundBank.LowSampleRate, 1, [0f, 0.5f, -0.5f, 1f]);
        using var loaded = LoadedClip.Encode(clip);
        Assert.Equal(streams, loaded.Streams);
        Assert.Equal(WavEncoder.Encode(clip).Length, loaded.WavLength);
    }

    [Fact]
    public void The_wav_written_in_place_is_the_one_written_to_a_new_array()
    {
        var clip = new GeneratedClip("test", SoundBank.SampleRate, 2, [0f, 0.25f, -1f, 1f, 0.5f, -0.125f]);
        var inPlace = new byte[WavEncoder.SizeOf(clip)];
        WavEncoder.Encode(clip, inPlace);
        Assert.Equal(WavEncoder.Encode(clip), inPlace);
        Assert.Equal((short)32767, BitConverter.ToInt16(inPlace, WavEncoder.HeaderBytes + 2 * 3));
    }
}
