// Where the builders' placements come from: the files built into the game, or, after the developer's
// rebuild key, the files of a source checkout read from disk, so a designer sees a moved lamp at once.
using System.Reflection;

namespace Undercroft.Game.Scenes.Placing;

/// <summary>
/// The placements files by name. By default they are the ones compiled into the game (a packaged game
/// has no other); <see cref="ReadFolder"/> reads a folder's files, which <see cref="Use"/> puts in
/// their place for every build after it, or <see cref="Trying"/> for the builds of one trial only.
/// </summary>
public static class PlacementFiles
{
    /// <summary>Where the files lie in a source checkout, from its root.</summary>
    public const string SourceFolder = "src/Undercroft.Game/scenes/chapter/placements";

    private const string ResourcePrefix = "placements/";

    private static readonly Lazy<PlacementSet> Embedded = new(ReadEmbedded);
    private static readonly AsyncLocal<List<Placements>?> Recorder = new();
    private static readonly AsyncLocal<PlacementSet?> Trial = new();
    private static volatile PlacementSet? chosen;

    /// <summary>The names of the files builders may open (e.g. "above-ground.json").</summary>
    public static IReadOnlyCollection<string> Names => Current.Files.Keys;

    /// <summary>Where the files in use were read from: the game itself, or a folder.</summary>
    public static string Origin => Current.Origin;

    /// <summary>A fresh view of <paramref name="file"/> for one build.</summary>
    public static Placements Open(string file)
    {
        if (!Current.Files.TryGetValue(file, out var parsed))
            throw new PlacementError($"{file}: there is no such placements file ({Current.Origin} has {string.Join(", ", Current.Files.Keys)}).");
        var view = new Placements(parsed);
        Recorder.Value?.Add(view);
        return view;
    }

    /// <summary>The files builds read now.</summary>
    public static PlacementSet InUse => Current;

    /// <summary>
    /// Every placements file of <paramref name="folder"/>, read. Throws a <see cref="PlacementError"/>
    /// when one cannot be read or a file the game has is missing there.
    /// </summary>
    public static PlacementSet ReadFolder(string folder)
    {
        var files = new Dictionary<string, PlacementFile>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(folder, "*.json"))
        {
            string name = Path.GetFileName(path);
            files[name] = PlacementFile.Parse(name, File.ReadAllText(path));
        }
        foreach (string name in Embedded.Value.Files.Keys)
        {
            if (!files.ContainsKey(name))
                throw new PlacementError($"{name}: missing from {folder}.");
        }
        return new PlacementSet(files, folder);
    }

    /// <summary>Every build from now on reads <paramref name="files"/>.</summary>
    public static void Use(PlacementSet files) => chosen = files;

    /// <summary>Back to the files built into the game.</summary>
    public static void UseEmbedded() => chosen = null;

    /// <summary>
    /// Builds on this thread's flow read <paramref name="files"/> until disposed; other builds go on
    /// reading the files in use (a trial build of files a designer has just saved).
    /// </summary>
    public static IDisposable Trying(PlacementSet files)
    {
        Trial.Value = files;
        return new Scope(() => Trial.Value = null);
    }

    /// <summary>
    /// The source checkout's placements folder above any of <paramref name="starts"/> (the game's own
    /// folder, the working folder), or null when the game runs outside a checkout.
    /// </summary>
    public static string? FindSourceFolder(params string[] starts)
    {
        foreach (string start in starts)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, SourceFolder);
                if (Directory.Exists(candidate))
                    return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Collects every view opened on this thread's flow until disposed (the anchor test: which
    /// fields every builder reads). Builds on other threads are not seen.
    /// </summary>
    public static Recording Record()
    {
        var views = new List<Placements>();
        Recorder.Value = views;
        return new Recording(views);
    }

    public sealed class Recording(List<Placements> views) : IDisposable
    {
        public IReadOnlyList<Placements> Views => views;

        public void Dispose() => Recorder.Value = null;
    }

    private sealed class Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    private static PlacementSet Current => Trial.Value ?? chosen ?? Embedded.Value;

    private static PlacementSet ReadEmbedded()
    {
        var assembly = typeof(PlacementFiles).Assembly;
        var files = new Dictionary<string, PlacementFile>(StringComparer.Ordinal);
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
                continue;
            string name = resource[ResourcePrefix.Length..];
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            files[name] = PlacementFile.Parse(name, reader.ReadToEnd());
        }
        return new PlacementSet(files, "the game");
    }
}

/// <summary>A set of placements files read together, from the game or from a folder.</summary>
public sealed class PlacementSet
{
    internal PlacementSet(Dictionary<string, PlacementFile> files, string origin) => (Files, Origin) = (files, origin);

    internal Dictionary<string, PlacementFile> Files { get; }

    /// <summary>Where the files were read from: "the game", or a folder.</summary>
    public string Origin { get; }
}
