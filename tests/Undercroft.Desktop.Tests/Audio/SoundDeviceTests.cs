using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Undercroft.Desktop.Tests.Audio;

/// <summary>The sound backend against Raylib's real audio, each run in a child process (see <see cref="SoundDeviceProbe"/>).</summary>
public sealed class SoundDeviceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Without_a_device_the_game_is_silent_says_so_once_on_stderr_and_prints_nothing_on_stdout()
    {
        var run = RunProbe("silent", "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Single(Regex.Matches(run.Stderr, "^Sound: ", RegexOptions.Multiline));
        Assert.Equal(2, Regex.Matches(run.Stderr, "result: audible False").Count);
    }

    [Fact]
    public void With_a_device_a_source_on_the_right_sounds_right_falls_silent_when_off_and_one_shots_play()
    {
        // ALSA's null device accepts audio without a sound card.
        var run = RunProbe("placed", "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal("", run.Stdout);
        if (run.Stderr.Contains("result: audible False", StringComparison.Ordinal))
        {
            // A machine without the ALSA library cannot open even the null device; the silent path is covered above.
            output.WriteLine("No ALSA null device on this machine: " + run.Stderr);
            return;
        }
        Assert.Contains("result: audible True", run.Stderr);
        var (loopLeft, loopRight) = Energies(run.Stderr, "loop");
        Assert.True(loopRight > 10 * loopLeft && loopRight > 0, run.Stderr);
        Assert.Contains("result: allocated 0 bytes", run.Stderr);
        // Switched off, it fades rather than stopping dead, and is silent once the fade is over.
        var (fadingLeft, fadingRight) = Energies(run.Stderr, "fading");
        Assert.True(fadingRight > 0, run.Stderr);
        var (offLeft, offRight) = Energies(run.Stderr, "off");
        Assert.True(offLeft + offRight < 1e-6, run.Stderr);
        var (shotLeft, shotRight) = Energies(run.Stderr, "shot");
        Assert.True(shotLeft > 0 && Math.Abs(shotLeft - shotRight) < 0.1 * shotLeft, run.Stderr);
        var (musicLeft, musicRight) = Energies(run.Stderr, "music");
        Assert.True(musicLeft > 0 && musicRight > 0, run.Stderr);
    }

    [Fact]
    public void A_click_asked_for_before_its_clip_is_made_is_heard_when_the_clip_arrives()
    {
        if (RunOnNullDevice("early") is not { } run)
            return;
        var m = Regex.Match(run.Stderr, "result: audible True, asked before its clip (\\w+), arrived after (\\d+) ms, energy (\\S+)");
        Assert.True(m.Success, run.Stderr);
        output.WriteLine(m.Value);
        // A click waits half a second for its clip at most; one that took longer to make (a machine
        // far too busy) is let go, rightly, and says nothing here.
        if (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) < 400)
            Assert.True(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) > 0, run.Stderr);
    }

    [Fact]
    public void A_clips_sound_in_the_devices_format_goes_once_idle_and_comes_back_when_it_plays_again()
    {
        if (RunOnNullDevice("released") is not { } run)
            return;
        var m = Regex.Match(run.Stderr, @"result: audible True, took True, made (\d+), released while playing 0, soon 0, late 1, after 0, again True valid True, remade (\d+), wav (\d+)");
        Assert.True(m.Success, run.Stderr);
        long made = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // Half a second of mono 16-bit WAV, and its sound as the device plays it: stereo floats.
        Assert.True(made >= 4 * long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) - 1024, run.Stderr);
        Assert.Equal(made, long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // A probe on ALSA's null device, which accepts audio without a sound card; null (with a note) on a
    // machine without the ALSA library, where not even that device opens.
    private (int ExitCode, string Stdout, string Stderr)? RunOnNullDevice(string mode)
    {
        var run = RunProbe(mode, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        Assert.True(run.ExitCode == 0, run.Stderr);
        if (!run.Stderr.Contains("result: audible False", StringComparison.Ordinal))
            return run;
        output.WriteLine("No ALSA null device on this machine: " + run.Stderr);
        return null;
    }

    private static (double Left, double Right) Energies(string stderr, string label)
    {
        var m = Regex.Match(stderr, $"result: {label} left (\\S+) right (\\S+)");
        Assert.True(m.Success, stderr);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static (int ExitCode, string Stdout, string Stderr) RunProbe(string mode, string alsaConfig)
    {
        string config = Path.Combine(Path.GetTempPath(), $"undercroft-alsa-{mode}-{Environment.ProcessId}.conf");
        File.WriteAllText(config, alsaConfig);
        try
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(SoundDeviceProbe).Assembly.Location);
            start.ArgumentList.Add(mode);
            start.Environment["ALSA_CONFIG_PATH"] = config;
            // Keep a desktop's sound server out of it, so ALSA and the configuration above decide.
            start.Environment["PULSE_SERVER"] = "unix:/nonexistent/undercroft-test";
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(true);
                Assert.Fail($"The sound probe '{mode}' did not finish.");
            }
            return (process.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            File.Delete(config);
        }
    }
}
