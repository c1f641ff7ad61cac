/*
 * Steps a world through sixty frames while the process-wide time scale is zero, and checks that a
 * short clip keeps its place on an ordinary source but runs out on one that ignores the pause.
 */
using Undercroft.Engine;

namespace Undercroft.Engine.Tests.Audio;

[Collection("Process-wide state")]
public sealed class PausedSoundTests
{
    [Fact]
    public void A_paused_game_holds_world_sounds_but_not_interface_sounds()
    {
        var world = new World();
        var knock = world.CreateObject("Knock").AddComponent<SoundSource>();
        knock.Clip = SoundClips.SafeClick;
        knock.Play();
        var click = world.CreateObject("Click").AddComponent<SoundSource>();
        click.Clip = SoundClips.SafeClick;
        click.IgnorePause = true;
        click.Play();
        try
        {
            GameClock.TimeScale = 0f;
            for (int i = 0; i < 60; i++)
                world.Frame(1f / 60f);
            Assert.True(knock.IsPlaying);
            Assert.False(click.IsPlaying);
        }
        finally
        {
            // Put back even when an assert throws, because the time scale is shared by the whole
            // process.
            GameClock.TimeScale = 1f;
        }
    }
}
