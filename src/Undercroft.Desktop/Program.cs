using Undercroft.Desktop.App;
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop;

/// <summary>Starts the game in a window, or headless with --headless. The exit codes are <see cref="ExitCodes"/>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.MainEntered();
        CHeap.KeepLargeBlocksApart();
        // Output that cannot be written must not throw into the game (nor into the fault report).
        var output = new GuardedWriter(Console.Out);
        var errors = new GuardedWriter(Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        if (ClosedStream.IsClosed(1))
            output.Fail("standard output is closed");
        if (ClosedStream.IsClosed(2))
            errors.Fail("standard error is closed");
        try
        {
            int exit = Run(args, out bool headless);
            if (output.Failure is { } failure && exit == ExitCodes.Ok && headless)
            {
                // The game log is what a headless run is for.
                Console.Error.WriteLine($"Cannot write the game log to standard output: {failure}");
                return ExitCodes.OutputFailed;
            }
            return exit;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game stopped on an unexpected fault: {e.GetType().Name}: {e.Message}");
            return ExitCodes.Fault;
        }
    }

    private static int Run(string[] args, out bool headless)
    {
        headless = false;
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadInput;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(Game.GameVersion.Text);
            return ExitCodes.Ok;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        headless = options.Headless;
        return headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }
}
