using System.Globalization;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Cli;

/// <summary>
/// A run's set-up, the same for the window and the headless runner: the script, the world with the game's
/// build list, its log and host, the start scene, and what feeds the input.
/// </summary>
public static class GameSession
{
    public static World Create(LaunchOptions options, TextWriter? logOutput) =>
        Create(GameScenes.CreateBuildList(), options, logOutput, Console.Error);

    /// <summary>A world on any build list: the game log to <paramref name="logOutput"/>, --trace notes to <paramref name="trace"/>.</summary>
    public static World Create(SceneList scenes, LaunchOptions options, TextWriter? logOutput, TextWriter trace)
    {
        var world = new World(scenes, options.Seed);
        if (logOutput is not null)
            world.Log.AddSink(new TextWriterLogSink(logOutput));
        TraceLogSink? traceSink = null;
        if (options.Trace)
        {
            traceSink = new TraceLogSink(world, trace);
            world.SceneLoaded += name => traceSink.Note("scene loaded: " + name);
            world.Log.AddSink(traceSink);
        }
        AttachHost(world, options.Host, traceSink);
        return world;
    }

    /// <summary>
    /// Connects the host activity <paramref name="choice"/> names; with <paramref name="trace"/>, every call the
    /// game makes to it is traced with its arguments, and so are the desktop host's answers.
    /// </summary>
    public static void AttachHost(World world, HostChoice choice, TraceLogSink? trace = null, DesktopHostSettings? settings = null)
    {
        Action<string>? note = trace is null ? null : trace.Note;
        IHostActivity? host = choice switch
        {
            HostChoice.Desktop => new DesktopHost(world, settings ?? new DesktopHostSettings(), note),
            HostChoice.Recording => new RecordingHost(),
            _ => null,
        };
        world.Host.Activity = note is null ? host : new TracedHost(host, note);
    }

    /// <summary>The host activity behind the tracing, if any.</summary>
    public static IHostActivity? HostOf(World world) => world.Host.Activity is TracedHost traced ? traced.Inner : world.Host.Activity;

    /// <summary>Run once after each frame: the host has its say; false once the game has asked to close.</summary>
    public static bool AfterFrame(World world) => world.Host.Activity is not ISessionHost host || host.AfterFrame();

    /// <summary>Reads --script, if given; a missing or malformed script is said on standard error.</summary>
    public static bool TryLoadScript(LaunchOptions options, out ScriptRunner? script)
    {
        script = null;
        if (options.ScriptPath is null)
            return true;
        if (ScriptRunner.TryLoad(options.ScriptPath, out script, out string error))
            return true;
        Console.Error.WriteLine(error);
        return false;
    }

    /// <summary>The game's world for these options (the log to <paramref name="logOutput"/>) and its start scene; an unknown --scene is said on standard error.</summary>
    public static bool TryCreateWorld(LaunchOptions options, TextWriter? logOutput, out World world, out int scene)
    {
        world = Create(options, logOutput);
        if (TryResolveScene(world, options.Scene, out scene))
            return true;
        Console.Error.WriteLine(UnknownScene(options));
        return false;
    }

    /// <summary>What standard error says when --scene names no scene of the build list.</summary>
    public static string UnknownScene(LaunchOptions options) => $"Unknown scene: {options.Scene}";

    /// <summary>
    /// Starts the run: the script, if any, listens before the first scene loads (so it sees the lines that
    /// scene logs at once) and feeds the input; otherwise <paramref name="devices"/> do, when given.
    /// Then the start scene loads.
    /// </summary>
    public static void Begin(World world, int scene, ScriptRunner? script, IInputSource? devices = null)
    {
        if (script is not null)
        {
            script.Attach(world);
            world.InputSource = script;
        }
        else if (devices is not null)
        {
            world.InputSource = devices;
        }
        world.LoadSceneNow(scene);
    }

    /// <summary>Resolves --scene (a name, or a build index when no scene bears it as a name); the menu when none is given.</summary>
    public static bool TryResolveScene(World world, string? scene, out int index) => TryResolveScene(world.Scenes, scene, out index);

    /// <inheritdoc cref="TryResolveScene(World, string?, out int)"/>
    public static bool TryResolveScene(SceneList scenes, string? scene, out int index)
    {
        index = 0;
        if (scene is null)
            return scenes.Count > 0;
        index = scenes.IndexOf(scene);
        if (index >= 0)
            return true;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number < scenes.Count)
        {
            index = number;
            return true;
        }
        index = 0;
        return false;
    }
}
