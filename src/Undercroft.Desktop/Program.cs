using Undercroft.Desktop.App;
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop;

/// <summary>Starts the game in a window, or headless with --headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return HeadlessRunner.ExitBadInput;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options);
    }
}
