using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Audio;
using Undercroft.Engine;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Audio;

/// <summary>
/// Entry point of this test assembly when a test starts it as a child process: Raylib keeps one
/// audio device per process in global state, so device tests run here, not in the test host.
/// Results go to standard error as "result: ..." lines; standard output must stay empty.
/// </summary>
public static class SoundDeviceProbe
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        try
        {
            return mode switch
            {
                "silent" => Silent(),
                "placed" => Placed(),
                "early" => EarlyClick(),
                "released" => Released(),
                _ => 2,
            };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"result: threw {e}");
            return 1;
        }
    }

    // No device: two backends go through their whole life; the notice appears once.
    private static int Silent()
    {
        var (world, _) = ListenerAndSource(new Vector3(3f, 0f, 0f));
        for (int b = 0; b < 2; b++)
        {
            var backend = new SoundBackend();
            backend.Init();
            for (int i = 0; i < 5; i++)
            {
                world.Frame(1f / 60f);
                backend.Update(world);
            }
            backend.Shutdown();
            Console.Error.WriteLine($"result: audible {backend.IsAudible}");
        }
        return 0;
    }

    // A clip's sound in the device's format goes once it has been idle long enough, never while it
    // plays, and is made again from the clip's WAV when the clip plays once more.
    private static int Released()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("result: audible False");
            return 0;
        }
        var samples = new float[22050];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(i * 0.06f);
        using (var clip = new GeneratedClip("Probe", 44100, 1, samples))
        {
            using var library = new ClipLibrary();
            library.Add(LoadedClip.Encode(clip));
            var loaded = library.Find("Probe")!;
            long idle = 30 * System.Diagnostics.Stopwatch.Frequency;
            bool took = loaded.TryTakeSound(out var alias);
            Raylib.PlaySound(alias);
            long made = library.SoundBytes;
            int whilePlaying = library.ReleaseIdle(System.Diagnostics.Stopwatch.GetTimestamp() + 2 * idle, idle);
            loaded.ReturnSound(alias);
            int soon = library.ReleaseIdle(System.Diagnostics.Stopwatch.GetTimestamp() + idle / 2, idle);
            int late = library.ReleaseIdle(System.Diagnostics.Stopwatch.GetTimestamp() + idle, idle);
            long after = library.SoundBytes;
            bool again = loaded.TryTakeSound(out var second);
            // The null device is not paced: a played sound may be through before it could be asked whether
            // it plays, so the remade sound is checked for being a sound the device can play.
            Raylib.PlaySound(second);
            bool valid = Raylib.IsSoundValid(second);
            long remade = library.SoundBytes;
            loaded.ReturnSound(second);
            Console.Error.WriteLine($"result: audible True, took {took}, made {made}, released while playing {whilePlaying}, soon {soon}, late {late}, after {after}, again {again} valid {valid}, remade {remade}, wav {library.WavBytes}");
        }
        Raylib.CloseAudioDevice();
        return 0;
    }

    // A working (null) device: a looping source on the listener's right is heard in the right ear.
    private static int Placed()
    {
        var (world, source) = ListenerAndSource(new Vector3(4f, 0f, 0f));
        var backend = new SoundBackend();
        backend.Init();
        Console.Error.WriteLine($"result: audible {backend.IsAudible} init {backend.InitTime.TotalMilliseconds:F0} ms, generation {backend.GenerationTime.TotalMilliseconds:F0} ms");
        double left = 0, right = 0;
        long calls = 0;
        var gate = new object();
        AudioCallback<float> tap = buffer =>
        {
            double l = 0, r = 0;
            for (int i = 0; i + 1 < buffer.Length; i += 2)
            {
                l += buffer[i] * buffer[i];
                r += buffer[i + 1] * buffer[i + 1];
            }
            lock (gate)
            {
                left += l;
                right += r;
                calls++;
            }
        };
        void Reset() { lock (gate) { left = right = 0; } }
        // The clips arrive from the background a moment after the device opens; the source starts then.
        var arrival = System.Diagnostics.Stopwatch.StartNew();
        while (backend.IsAudible && (!backend.Has(source.Clip!) || !backend.Has(SoundClips.CodeCorrect)) && arrival.ElapsedMilliseconds < 20_000)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(5);
        }
        Raylib.AttachAudioMixedProcessor(tap);
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(10);
        }
        Console.Error.WriteLine($"result: loop left {left:E2} right {right:E2}");

        // Switched off, it fades out (never stops dead) and is silent once the fade is over; a one-shot
        // on another source still sounds.
        source.Object.SetActive(false);
        var click = world.CreateObject("Click").AddComponent<SoundSource>();
        Reset();
        for (int i = 0; i < 3; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(4);
        }
        Console.Error.WriteLine($"result: fading left {left:E2} right {right:E2}");
        for (int i = 0; i < 40; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(2);
        }
        Reset();
        for (int i = 0; i < 5; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(4);
        }
        Console.Error.WriteLine($"result: off left {left:E2} right {right:E2}");
        Reset();
        click.PlayOneShot(SoundClips.CodeCorrect);
        world.Frame(1f / 60f);
        backend.Update(world);
        Thread.Sleep(20);
        Console.Error.WriteLine($"result: shot left {left:E2} right {right:E2} calls {calls}");

        // The music beds arrive from the background and a source that asked for one early starts then.
        var music = world.CreateObject("Music").AddComponent<SoundSource>();
        music.Loop = true;
        music.Clip = SoundClips.MusicEerie;
        music.Play();
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!backend.IsComplete && wait.ElapsedMilliseconds < 20_000)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(5);
        }
        click.Object.SetActive(false);
        world.Frame(1f / 60f);
        backend.Update(world);
        Thread.Sleep(20);
        Reset();
        // The null device drains a stream at once, so listen across a few frames of refills.
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(5);
        }
        Console.Error.WriteLine($"result: music left {left:E2} right {right:E2} after {wait.ElapsedMilliseconds} ms, generated in {backend.LongClipsTime.TotalMilliseconds:F0} ms");

        // Steady state (every clip in): following playing sources allocates nothing.
        long allocated = 0;
        for (int i = 0; i < 100; i++)
        {
            world.Frame(1f / 60f);
            allocated += ThreadAllocations.During(() => backend.Update(world));
        }
        Console.Error.WriteLine($"result: allocated {allocated} bytes in 100 updates");

        Raylib.DetachAudioMixedProcessor(tap);
        backend.Shutdown();
        return 0;
    }

    // A click asked for the moment the device opens, before its clip is made, is heard once the clip is in.
    private static int EarlyClick()
    {
        var (world, click) = ListenerAnd(w => w.CreateObject("Click").AddComponent<SoundSource>());
        var backend = new SoundBackend();
        backend.Init();
        if (!backend.IsAudible)
        {
            Console.Error.WriteLine("result: audible False");
            return 0;
        }
        double energy = 0;
        var gate = new object();
        AudioCallback<float> tap = buffer =>
        {
            double e = 0;
            foreach (float x in buffer)
                e += x * x;
            lock (gate)
                energy += e;
        };
        Raylib.AttachAudioMixedProcessor(tap);
        click.PlayOneShot(SoundClips.UiClick);
        world.Frame(1f / 60f);
        bool early = !backend.Has(SoundClips.UiClick);
        backend.Update(world);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.ElapsedMilliseconds < 20_000 && !backend.Has(SoundClips.UiClick))
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(5);
        }
        long arrived = wait.ElapsedMilliseconds;
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
            backend.Update(world);
            Thread.Sleep(10);
        }
        Raylib.DetachAudioMixedProcessor(tap);
        lock (gate)
            Console.Error.WriteLine($"result: audible True, asked before its clip {early}, arrived after {arrived} ms, energy {energy:E2}");
        backend.Shutdown();
        return 0;
    }

    private static (World, SoundSource) ListenerAndSource(Vector3 at) => ListenerAnd(w =>
    {
        var tv = w.CreateObject("TV");
        tv.Transform.Position = at;
        var source = tv.AddComponent<SoundSource>();
        source.Clip = SoundClips.TvStaticLoud;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        return source;
    });

    // A world with the listener's camera at the origin and the source that <paramref name="make"/> builds.
    private static (World, SoundSource) ListenerAnd(Func<World, SoundSource> make)
    {
        var world = new World();
        SoundSource? source = null;
        world.BuildScene("probe", w =>
        {
            var eye = w.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            source = make(w);
        });
        return (world, source!);
    }
}
