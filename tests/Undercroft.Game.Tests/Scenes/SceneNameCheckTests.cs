/*
 * Guards the names that scenes look up only while running. Each build-list scene is loaded and
 * handed to SceneNameCheck, which must report no problems. A small fixture scene with deliberate
 * misses then pins down what the check counts and how it words a problem. Last, a scan of the
 * game's source text looks for clip names written straight into calls, which the check cannot see.
 */
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>The names a scene resolves only at run time: track paths, clip names, object names.</summary>
public sealed class SceneNameCheckTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(BuildListScenes.Names), MemberType = typeof(BuildListScenes))]
    public void Every_name_the_scene_resolves_at_run_time_resolves(string scene)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(scene);
        var report = SceneNameCheck.Check(world);
        output.WriteLine($"{scene}: {report.Tracks} tracks, {report.Clips} clip names, {report.Objects} object names");
        Assert.True(report.Problems.Count == 0, $"Scene \"{scene}\" names what it does not hold:\n" + string.Join("\n", report.Problems));
    }

    /// <summary>
    /// Fixture for the check: of its two clip names and its two object names, one resolves and one
    /// does not. The fields differ in access and in being const or instance, so the check has to
    /// read each sort.
    /// </summary>
    private sealed class Crouching : Behaviour
    {
        [ClipOf(nameof(Player))] private const string CrouchClip = "Crouch";
        [ClipOf(nameof(Player))] public string standClip = "Stand";
        [ObjectName(under: nameof(Player))] private const string ViewName = "Head/View";
        [ObjectName] public const string PanelName = "Key panel";

        /// <summary>
        /// The attributes point here by nameof. It must be set before the check runs, as the clips
        /// and the "Head/View" path are looked up on the object it holds.
        /// </summary>
        public SceneObject? Player;
    }

    [Fact]
    public void A_track_a_clip_and_an_object_that_resolve_to_nothing_are_reported_with_the_object_the_clip_and_the_path()
    {
        var world = new World();
        world.BuildScene("fixture", w =>
        {
            var player = w.CreateObject("Player");
            w.CreateObject("View", w.CreateObject("Head", player));
            var animation = player.AddComponent<AnimationPlayer>();
            animation.AddClips(
                new AnimationClip("Crouch").EulerRotation("Head/View", (0f, System.Numerics.Vector3.Zero)),
                new AnimationClip("Look").EulerRotation("Head/Eyes", (0f, System.Numerics.Vector3.Zero)));
            animation.PlayOnEnable = "Wake";
            var moves = w.CreateObject("Moves", player).AddComponent<Crouching>();
            moves.Player = player;
        });

        var report = SceneNameCheck.Check(world);

        // Names that resolve count too: "Head/View" and "Head/Eyes" make two tracks. The clip
        // count stays at 2 although "Wake" is a third clip name with a problem of its own.
        Assert.Equal((2, 2, 2), (report.Tracks, report.Clips, report.Objects));
        // The comparison is ordered, so the sequence of the problems is part of what is pinned.
        Assert.Equal(
            [
                "Player: AnimationPlayer clip \"Look\" track \"Head/Eyes\" finds no object",
                "Player: AnimationPlayer.PlayOnEnable \"Wake\" is not a clip of it",
                "Player/Moves: Crouching.standClip \"Stand\" is not a clip of Player (Player)",
                "Player/Moves: Crouching.PanelName \"Key panel\": the scene has no object of that name",
            ],
            report.Problems);
    }

    [Fact]
    public void Gameplay_code_plays_clips_only_by_names_the_check_can_read()
    {
        // A clip name written into a call is one the check never sees: it belongs in a ClipOf constant.
        var literal = new System.Text.RegularExpressions.Regex(@"(PlayClip|StopClip)\([^;]*""|\.Play\(""|IsPlayingClip\(""");
        // Climbs from the test binaries to the folder holding the solution file; dir ends as null
        // if no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        string game = Path.Combine(dir.FullName, "src", "Undercroft.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the prefixes below match on Windows as well.
            string relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("scenes/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
                continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // For example, PlayClip(player, "Crouch") is caught, while PlayClip(player,
                // CrouchClip) is not.
                if (literal.IsMatch(lines[i]))
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Clips played by a literal name:\n" + string.Join("\n", found));
    }
}
