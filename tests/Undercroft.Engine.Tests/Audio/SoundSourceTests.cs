/*
 * Checks the playback state a SoundSource keeps: whether it plays, how often it started and fell
 * silent, its playback time and its queue of one-shots. Most tests take a ready source from
 * Fixture, drive it by switching its object, calling it directly or stepping the world in frames
 * of a sixtieth of a second, and then read that state back. The last test needs no source and
 * looks only at the footstep groups of the clip catalog.
 */
using Undercroft.Engine;

namespace Undercroft.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// With startOn true the source is already playing when this returns, although its clip is
    /// assigned after AddComponent. Tests that call Stop or change the clip at once depend on that.
    /// The null-forgiving return holds because BuildScene has run the callback by then.
    /// </summary>
    private static (World world, SceneObject obj, SoundSource source) Fixture(string? clip = SoundClips.DoorCreak, bool startOn = true)
    {
        var world = new World();
        SceneObject? obj = null;
        SoundSource? source = null;
        world.BuildScene("fixture", w =>
        {
            obj = w.CreateObject("SFX");
            source = obj.AddComponent<SoundSource>();
            source.Clip = clip;
            obj.SetActive(startOn);
        });
        return (world, obj!, source!);
    }

    [Fact]
    public void Plays_when_its_object_is_switched_on_and_falls_silent_when_switched_off()
    {
        var (world, obj, source) = Fixture(startOn: false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayCount);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);

        world.Frame(Frame);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.SilenceCount);
    }

    [Fact]
    public void Switching_on_again_restarts_from_the_start()
    {
        var (world, obj, source) = Fixture(SoundClips.MusicEerie);
        for (int i = 0; i < 60; i++)
            world.Frame(Frame);
        // Sixty frames make about one second of playback, and 0.9 leaves room for rounding. It
        // also proves the clip had moved on, so that the zero read after the restart means
        // something.
        Assert.True(source.PlaybackTime > 0.9f);

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(2, source.PlayCount);
        Assert.Equal(0f, source.PlaybackTime, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_play_on_enable_it_waits_for_play()
    {
        var (_, obj, source) = Fixture(startOn: false);
        source.PlayOnEnable = false;
        obj.SetActive(true);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_known_clip_stops_counting_after_its_length_while_a_loop_or_unknown_clip_plays_on()
    {
        var (world, _, clicker) = Fixture(SoundClips.UiClick);
        var unknown = world.CreateObject("Unknown").AddComponent<SoundSource>();
        unknown.Clip = "not.in.the.bank";
        unknown.Play();
        var loop = world.CreateObject("Loop").AddComponent<SoundSource>();
        loop.Clip = SoundClips.UiClick;
        loop.Loop = true;
        loop.Play();

        // Twelve frames last 0.2 seconds, longer than the UiClick clip. The loop uses that same
        // clip, so only its Loop flag keeps it going, while the unknown name has no catalog length
        // at which it could end.
        for (int i = 0; i < 12; i++)
            world.Frame(Frame);

        Assert.False(clicker.IsPlaying);
        Assert.True(unknown.IsPlaying);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_clip_and_drops_pending_one_shots()
    {
        var (_, _, source) = Fixture();
        source.PlayOneShot(SoundClips.Knock);
        // The source was already playing from Fixture with a one-shot waiting, so this one call
        // has to clear both and count a single silence.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PendingOneShots);
        Assert.Equal(1, source.SilenceCount);
    }

    [Fact]
    public void One_shots_queue_in_order_and_overflow_drops_the_oldest()
    {
        var (_, _, source) = Fixture();
        // Two more than the queue holds, so shot0 and shot1 are pushed out and shot2 is the first
        // one taken.
        for (int i = 0; i < SoundSource.MaxPendingOneShots + 2; i++)
            source.PlayOneShot("shot" + i, 0.5f);

        Assert.Equal(SoundSource.MaxPendingOneShots, source.PendingOneShots);
        Assert.True(source.TryTakeOneShot(out var first));
        Assert.Equal(new OneShot("shot2", 0.5f), first);
        // TryTakeOneShot returns false on an empty queue, which ends the loop.
        while (source.TryTakeOneShot(out _)) { }
        Assert.Equal(0, source.PendingOneShots);
    }

    [Fact]
    public void One_shots_on_a_switched_off_source_are_ignored()
    {
        var (_, obj, source) = Fixture(startOn: false);
        source.PlayOneShot(SoundClips.Pickup);
        Assert.Equal(0, source.PendingOneShots);
        obj.SetActive(true);
        source.PlayOneShot(SoundClips.Pickup);
        // The second one-shot was accepted while the object was on, so the zero below shows that
        // switching off empties the queue as well.
        obj.SetActive(false);
        Assert.Equal(0, source.PendingOneShots);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var (_, _, source) = Fixture();
        Assert.True(source.IsPlaying);
        // The new clip must not start by itself; a caller has to play it.
        source.Clip = SoundClips.Alarm;
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A NaN volume becomes full volume, while -1 goes to 0 and 7 goes to 1. The scale is only
    /// checked for its range, which a NaN would fail.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.25f, 3f, 0.25f)]
    [InlineData(7f, -2f, 1f)]
    [InlineData(float.NaN, float.NaN, 1f)]
    public void Volume_and_scale_are_clamped_to_0_1(float volume, float scale, float expectedVolume)
    {
        var (_, _, source) = Fixture();
        source.Volume = volume;
        source.PlayOneShot(SoundClips.Pickup, scale);
        Assert.Equal(expectedVolume, source.Volume);
        Assert.True(source.TryTakeOneShot(out var shot));
        Assert.InRange(shot.VolumeScale, 0f, 1f);
    }

    [Fact]
    public void Distances_stay_ordered()
    {
        var source = new SoundSource { MaxDistance = 10f };
        // Raising the minimum to 20 pulls the maximum up from 10 with it. Setting the maximum to 5
        // afterwards is held at 20, so the minimum wins in both orders.
        source.MinDistance = 20f;
        Assert.Equal(20f, source.MaxDistance);
        source.MaxDistance = 5f;
        Assert.Equal(20f, source.MaxDistance);
    }

    [Fact]
    public void Every_footstep_ground_has_variations_in_the_catalog()
    {
        // Null and an unknown ground must also give a usable group, so callers can pass on
        // whatever surface name they have.
        foreach (var ground in new[] { "grass", "gravel", "wood", "concrete", "tiles", null, "wallpaper" })
        {
            var group = SoundClips.FootstepsFor(ground);
            Assert.True(group.Count >= 3);
            foreach (var name in group)
                Assert.True(SoundClips.TryGet(name, out var info) && info.Kind == SoundClipKind.Footstep);
        }
    }
}
