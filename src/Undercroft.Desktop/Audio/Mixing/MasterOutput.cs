using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Undercroft.Desktop.Audio.Mixing;

/// <summary>
/// The master bus, the last stage before the sound device: Raylib hands the whole mix here on its
/// audio thread, once per device buffer; the player's master volume is applied (eased, so a slider
/// never clicks), then the limiter holds the true peak under −1 dBTP whatever the sources add up to.
/// Raylib keeps one device per process, so this is process-wide, like the device. Nothing here
/// allocates: it runs on the audio thread.
/// </summary>
internal static unsafe class MasterOutput
{
    // The device does not tell its rate; the limiter's times only shift a little with it.
    private const int AssumedRate = 48000;
    private const int Channels = 2;

    private static readonly object Gate = new();
    private static readonly Limiter Limiter = new(AssumedRate, Channels);
    private static readonly float GainEase = 1f - MathF.Exp(-1f / (0.02f * AssumedRate));
    private static float targetGain = 1f;
    private static float gain = 1f;
    private static MixRecorder? recorder;
    private static bool attached;

    /// <summary>The master gain (the game's volume and the player's master volume), 0..1, eased in over some 20 ms.</summary>
    public static float Gain
    {
        get => Volatile.Read(ref targetGain);
        set => Volatile.Write(ref targetGain, Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
    }

    /// <summary>Starts taking the mix from the device (after it opened).</summary>
    public static void Attach()
    {
        if (attached)
            return;
        Raylib.AttachAudioMixedProcessor(&OnMix);
        attached = true;
    }

    /// <summary>Stops taking the mix (before the device closes) and finishes a recording in progress.</summary>
    public static void Detach()
    {
        if (attached)
        {
            Raylib.DetachAudioMixedProcessor(&OnMix);
            attached = false;
        }
        StopRecording();
    }

    /// <summary>Writes everything the device plays from now on to a WAV file.</summary>
    public static void Record(string path)
    {
        var next = new MixRecorder(path);
        lock (Gate)
            (recorder, next) = (next, recorder);
        next?.Dispose();
    }

    /// <summary>Ends the recording; returns the sample rate it found (0 when none was running).</summary>
    public static int StopRecording()
    {
        MixRecorder? done;
        lock (Gate)
            (done, recorder) = (recorder, null);
        if (done is null)
            return 0;
        int rate = done.Finish();
        long lost = done.DroppedFrames;
        done.Dispose();
        Console.Error.WriteLine($"Sound recorded to {done.Path} at {rate} Hz" + (lost > 0 ? $" ({lost} frames lost)" : ""));
        return rate;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMix(void* samples, uint frames)
    {
        try
        {
            Process(new Span<float>(samples, (int)frames * Channels));
        }
        catch
        {
            // Nothing may escape into the device's thread.
        }
    }

    private static void Process(Span<float> buffer)
    {
        float target = Volatile.Read(ref targetGain);
        for (int i = 0; i + 1 < buffer.Length; i += Channels)
        {
            gain += (target - gain) * GainEase;
            buffer[i] *= gain;
            buffer[i + 1] *= gain;
        }
        Limiter.Process(buffer);
        // The lock is only taken against starting or stopping a recording, never against the game's frame.
        lock (Gate)
            recorder?.Take(buffer);
    }
}
