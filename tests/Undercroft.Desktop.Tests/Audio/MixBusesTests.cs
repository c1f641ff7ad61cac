/*
 * Checks the gains of the mix buses over time and the bus each clip name is sent to.
 */
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Audio.Mixing;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Audio;

public sealed class MixBusesTests
{
    [Fact]
    public void Music_and_ambience_duck_under_a_voice_and_come_back_slowly_while_voices_and_effects_stay()
    {
        var buses = new MixBuses();
        buses.Set(new MixLevels(1f, 0.5f, 1f, 0.8f));
        // Twelve frames are 0.2 s, by which time the duck must have reached its full depth.
        for (int i = 0; i < 12; i++)
            buses.Follow(voiceSpeaking: true, 1f / 60f);
        // Decibels to an amplitude factor, 10^(dB/20): -6 dB would be about 0.5. The factor
        // multiplies the level set for the bus.
        float ducked = MathF.Pow(10f, MixBuses.DuckDecibels / 20f);
        Assert.Equal(0.5f * ducked, buses.Gain(MixBus.Music), 3);
        Assert.Equal(0.8f * ducked, buses.Gain(MixBus.Ambience), 3);
        Assert.Equal(1f, buses.Gain(MixBus.Voice));
        Assert.Equal(0.8f, buses.Gain(MixBus.Effects));
        Assert.Equal(0.8f, buses.Gain(MixBus.Interface));

        // A breath between two words does not bring the bed back up.
        for (int i = 0; i < 6; i++)
            buses.Follow(voiceSpeaking: false, 1f / 60f);
        // Six frames are 0.1 s; the duck may have risen by at most 0.1.
        Assert.InRange(buses.Duck, ducked, ducked + 0.1f);
        for (int i = 0; i < 60; i++)
            buses.Follow(voiceSpeaking: false, 1f / 60f);
        // Compared without tolerance: after another full second the duck must land on 1, not
        // merely creep towards it, or the beds would stay slightly low.
        Assert.Equal(1f, buses.Duck);
    }

    [Theory]
    [InlineData(SoundClips.MusicEerie, MixBus.Music)]
    [InlineData(SoundClips.VoiceWalkie, MixBus.Voice)]
    [InlineData(SoundClips.Alarm, MixBus.Ambience)]
    [InlineData(SoundClips.AmbienceBasement, MixBus.Ambience)]
    [InlineData(SoundClips.UiClick, MixBus.Interface)]
    [InlineData(SoundClips.Pickup, MixBus.Interface)]
    [InlineData(SoundClips.Scream, MixBus.Effects)]
    [InlineData(SoundClips.FootstepWood1, MixBus.Effects)]
    [InlineData("not.a.clip", MixBus.Effects)]
    public void Each_clip_plays_in_its_group(string clip, MixBus bus) => Assert.Equal(bus, MixBuses.BusOf(clip));
}
