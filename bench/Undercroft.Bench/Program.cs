using BenchmarkDotNet.Running;

namespace Undercroft.Bench;

/// <summary>Runs the benchmarks: dotnet run -c Release --project bench/Undercroft.Bench -- --filter '*'</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // What a draw costs the software driver, with a uniform or a vertex attribute changed between draws (needs a display): driver-draws [DRAWS]
        if (args.Length is 1 or 2 && args[0] == "driver-draws")
            return DriverDraws.Run(args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000);
        // A plain raylib window to its first frame, first of all, so it starts as lean as it can: plain-window
        if (args.Length == 1 && args[0] == "plain-window")
            return PlainWindow.Run();
        // The game's start to its first frame against a plain window's (needs a display): startup [BLOCKS] [GAME ARGUMENTS...]
        if (args.Length > 0 && args[0] == "startup")
            return StartupRatio.Run(args[1..]);
        // A window frame against a plain raylib replay of it (needs a display): window-ratio [SCENE|VIEW|chapter]...
        if (args.Length > 0 && args[0] == "window-ratio")
            return WindowRatio.Run(args[1..]);
        // Two scenes' window frames against each other in alternating blocks: window-pair SCENE OTHER
        if (args.Length == 3 && args[0] == "window-pair")
            return WindowPair.Run(args[1], args[2]);
        // The clips' loudness and true peak (and the clips as WAV files in DIR): sound-clips [DIR]
        if (args.Length > 0 && args[0] == "sound-clips")
            return SoundMeasures.Clips(args.Length > 1 ? args[1] : null);
        // A recording of the mix (the game's --record-sound FILE), whole or from FROM to TO seconds: sound-measure FILE [FROM TO]
        if (args.Length is 2 or 4 && args[0] == "sound-measure")
            return args.Length == 4
                ? SoundMeasures.Recording(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture))
                : SoundMeasures.Recording(args[1]);
        // How dark each picture of a screenshot tour is (no display needed): darkness [FOLDER]
        if (args.Length is 1 or 2 && args[0] == "darkness")
            return PictureDarkness.Run(args.Length == 2 ? args[1] : PictureDarkness.DefaultFolder);
        // How far and how long each walk of a walking playthrough goes, per area: walk-figures [SCRIPT...]
        if (args.Length > 0 && args[0] == "walk-figures")
            return WalkFigures.Run(args.Length > 1 ? args[1..] : ["scripts/chapter/walk.txt", "scripts/chapter/walk-caught.txt"]);
        return RunBenchmarks(args);
    }

    // Apart from Main, so a command above does not load the benchmark runner.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
