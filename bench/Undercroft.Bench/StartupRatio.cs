using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Undercroft.Desktop.App;

namespace Undercroft.Bench;

/// <summary>
/// The game's start to its first frame (the menu's, or a scene's) against a plain raylib window's
/// (<see cref="PlainWindow"/>), in alternating blocks of fresh processes so the machine's other load
/// weighs on both alike. Each process is timed from the moment it is launched (the launcher's clock
/// goes to it in <see cref="StartupTimeline.LaunchStampVariable"/>) to its first frame on screen, as
/// its own start-up line reports; the processor time of all its threads to that frame beside it.
/// Needs a display and the game's release build:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Undercroft.Bench -- startup [BLOCKS] [--game EXECUTABLE]... [GAME ARGUMENTS...]</c>
/// (each <c>--game</c> adds a build to the blocks, say an older one to compare with; the repository's own by default).
/// </summary>
public static partial class StartupRatio
{
    private const int RunsPerBlock = 3;

    private sealed class Side(string name, string executable, string[] arguments)
    {
        public readonly string Name = name;
        public readonly List<double> Wall = [], Cpu = [], Peak = [];
        public readonly Dictionary<string, List<double>> Steps = [];

        public void Forget()
        {
            Wall.Clear();
            Cpu.Clear();
            Peak.Clear();
            Steps.Clear();
        }

        // A busy virtual screen now and then drops a connection as the window opens, and the window
        // library crashes: that run says nothing about the start, so it is made again.
        public bool Run()
        {
            for (int attempt = 0; ; attempt++)
            {
                var (exit, errors) = Launch();
                if (attempt < 3 && exit is 134 or 139 && errors.Contains("Failed to open display", StringComparison.Ordinal))
                    continue;
                return Read(exit, errors);
            }
        }

        private (int Exit, string Errors) Launch()
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in arguments)
                start.ArgumentList.Add(a);
            start.Environment[StartupTimeline.LaunchStampVariable] = Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture);
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }

        private bool Read(int exit, string errors)
        {
            var line = StartupLine().Match(errors);
            var first = FirstFrame().Match(errors);
            if (!line.Success || !first.Success)
            {
                Console.Error.WriteLine($"{Name}: no start-up line (exit {exit}):\n{errors}");
                return false;
            }
            Wall.Add(Number(line.Groups[1].Value) + Number(first.Groups[1].Value));
            if (ProcessorTime().Match(errors) is { Success: true } cpu)
                Cpu.Add(Number(cpu.Groups[1].Value));
            if (PeakMemory().Match(errors) is { Success: true } peak)
                Peak.Add(Number(peak.Groups[1].Value));
            foreach (Match step in Step().Matches(line.Value))
            {
                if (!Steps.TryGetValue(step.Groups[1].Value, out var at))
                    Steps[step.Groups[1].Value] = at = [];
                at.Add(Number(step.Groups[2].Value));
            }
            return true;
        }
    }

    public static int Run(string[] args)
    {
        int blocks = 8;
        var games = new List<string>();
        var gameArgs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game" && i + 1 < args.Length)
                games.Add(Path.GetFullPath(args[++i]));
            else if (i == 0 && int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int b) && b > 0)
                blocks = b;
            else
                gameArgs.Add(args[i]);
        }
        if (games.Count == 0)
            games.Add(GameExecutable());
        foreach (string game in games)
        {
            if (!File.Exists(game))
            {
                Console.Error.WriteLine($"No release build of the game at {game}: dotnet build -c Release src/Undercroft.Desktop");
                return 1;
            }
        }
        string what = gameArgs.Count == 0 ? "menu" : string.Join(' ', gameArgs);
        gameArgs.AddRange(["--profile", "--seconds", "0"]);
        var plain = new Side("plain raylib window", Environment.ProcessPath!, ["plain-window"]);
        var sides = new List<Side> { plain };
        foreach (string game in games)
            sides.Add(new Side(games.Count == 1 ? $"the game ({what})" : $"{game} ({what})", game, [.. gameArgs]));
        string loadBefore = Load();
        // One of each first, unmeasured: the files are in the page cache for all from then on.
        foreach (var side in sides)
        {
            if (!side.Run())
                return 1;
            side.Forget();
        }
        var blockRatios = sides.ToDictionary(s => s, _ => new List<double>());
        for (int block = 0; block < blocks; block++)
        {
            int before = plain.Wall.Count;
            // Each block starts with the next side, so none is always first after another.
            for (int k = 0; k < sides.Count; k++)
            {
                var side = sides[(block + k) % sides.Count];
                for (int i = 0; i < RunsPerBlock; i++)
                {
                    if (!side.Run())
                        return 1;
                }
            }
            foreach (var side in sides)
                blockRatios[side].Add(Median(side.Wall[before..]) / Median(plain.Wall[before..]));
        }
        Console.WriteLine($"load {loadBefore} before, {Load()} after; {blocks} blocks of {RunsPerBlock} runs each");
        Console.WriteLine("| start | launch to first frame (ms) | fastest | ÷ plain window (blocks) | processor time (ms) | ÷ plain | peak memory (MiB) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var side in sides)
        {
            var ratios = blockRatios[side].Order().ToList();
            Console.WriteLine(Format($"| {side.Name} | {Median(side.Wall):0.0} | {side.Wall.Min():0.0} | {Median(side.Wall) / Median(plain.Wall):0.00}× ({ratios[0]:0.00}–{ratios[^1]:0.00}×) | {Median(side.Cpu):0} | {Median(side.Cpu) / Median(plain.Cpu):0.00}× | {Median(side.Peak):0} |"));
        }
        foreach (var side in sides)
            Console.WriteLine(side.Name + ", median ms after Main: " + string.Join("; ", side.Steps.OrderBy(s => Median(s.Value)).Select(s => Format($"{s.Key} {Median(s.Value):0}"))));
        return 0;
    }

    // The bench runs from bench/Undercroft.Bench/bin/Release/net10.0; the game's release build sits beside it.
    private static string GameExecutable()
    {
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        string name = OperatingSystem.IsWindows() ? "Undercroft.Desktop.exe" : "Undercroft.Desktop";
        return Path.Combine(root, "src", "Undercroft.Desktop", "bin", "Release", "net10.0", name);
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]) : "unknown";

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : 0.5 * (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]);
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"startup: process to Main ([0-9.]+) ms;.*")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@" first frame \+[0-9.]+ = ([0-9.]+);")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"processor time to first frame ([0-9.]+) ms")]
    private static partial Regex ProcessorTime();

    [GeneratedRegex(@"peak memory ([0-9.]+) MiB")]
    private static partial Regex PeakMemory();

    [GeneratedRegex(@" ([a-z][A-Za-z0-9 ]*?) \+[0-9.]+ = ([0-9.]+);")]
    private static partial Regex Step();
}
