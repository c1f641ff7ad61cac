// The searcher's basement: the alarm the safe sets off, the owner's feet running overhead, Hadrel coming
// down and sweeping the floor along his paths, and the capture volume whose catch replays the safe's opening.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A built searcher's basement and what its callers wire. Hadrel ("HadrGoesDownstairs",
/// "HadrelSearcheBasement", "SeePlayer") is switched off, his search on a child of his, so switching him on
/// and calling <c>HeresHadrny</c> starts it. <see cref="Caught"/> is left for the caller to wire to the
/// safe, the locker, the texts and the way up.
/// </summary>
/// <param name="Alarm">The alarm's ringing (a looping sound) with its red light and its bell; off.</param>
/// <param name="Sting">The sting that comes with the alarm, off; null when the spots give it no place.</param>
/// <param name="Running">The feet running overhead ("Running1"); null when the spots give them no run.</param>
/// <param name="Hadrel">Tagged as the enemy, a body the capture volume sees; his clips walk him.</param>
/// <param name="Body">His figure ("Running2", "Idle", "Defeat").</param>
/// <param name="Search">His searching, on an object of its own under him.</param>
/// <param name="Capture">The capture volume, unarmed until the search (or the replay) arms it.</param>
/// <param name="Caught">The capture and its replay, on the capture volume; null for a basement that only searches.</param>
public sealed record SearcherBasement(SceneObject Alarm, SceneObject? Sting, SceneObject? Running, SceneObject Hadrel, SceneObject Body,
    SceneObject Screams, HadrelBasement Search, SceneObject Capture, PlayerCaught? Caught)
{
    private static readonly Rgba Coat = new(0.16f, 0.14f, 0.14f);
    private static readonly Rgba Skin = new(0.72f, 0.58f, 0.48f);
    private static readonly Rgba EyeWhite = new(0.9f, 0.9f, 0.85f);

    /// <summary>Where things stand, in the assembly's frame.</summary>
    public sealed record Spots
    {
        /// <summary>His way down (its first point is where he waits, unless <see cref="Start"/> says), and his sweep.</summary>
        public required IReadOnlyList<(float Time, Vector3 Position)> Down { get; init; }

        public required IReadOnlyList<(float Time, Vector3 Position)> Sweep { get; init; }

        /// <summary>Where he stands switched off; the way down's first point by default.</summary>
        public Vector3? Start { get; init; }

        /// <summary>The alarm's ringing; its light hangs a metre before it, its bell 1.4 m behind it.</summary>
        public required Vector3 Alarm { get; init; }

        /// <summary>Where the sting is heard from; none when null.</summary>
        public Vector3? Sting { get; init; }

        /// <summary>Where the running feet start and where they stop; none when null.</summary>
        public (Vector3 From, Vector3 To)? Feet { get; init; }

        /// <summary>The capture volume's middle and size; <see cref="CaptureOn"/> carries it, when set.</summary>
        public required Vector3 Capture { get; init; }

        public required Vector3 CaptureSize { get; init; }
    }

    /// <summary>What the search switches and tells, from outside the assembly.</summary>
    /// <param name="Knob">The safe's knob and door, which he opens and shuts ("SafeOpen1", "SafeOpen2", "SafeClose").</param>
    /// <param name="SearchLine">The walkie-talkie line during the search.</param>
    /// <param name="SearchGoal">The goal while he searches, and the one once he has given up.</param>
    /// <param name="ReopenLocker">The locker's way out, offered during the search.</param>
    /// <param name="FakeUpstairs">The blocked way up and the open one.</param>
    public sealed record Links(FPSController Player, SceneObject Knob, SceneObject Hinge, SceneObject SearchLine, SceneObject SearchGoal,
        SceneObject AfterGoal, SceneObject ReopenLocker, SceneObject FakeUpstairs, SceneObject RealUpstairs);

    /// <summary>What differs where the assembly is placed.</summary>
    public sealed record Options
    {
        /// <summary>Put before every object's name, so two basements in one scene keep apart.</summary>
        public string Prefix { get; init; } = "";

        /// <summary>What comes on with the alarm, three seconds on (a warning over the walkie-talkie); nothing when empty.</summary>
        public SceneObject[] Warning { get; init; } = [];

        /// <summary>A gate on his way down that stands aside for him from one time to another of the way down.</summary>
        public (SceneObject Gate, float Opens, float Shuts)? Gate { get; init; }

        /// <summary>The object the capture volume rides on (the player); the assembly's root when null.</summary>
        public SceneObject? CaptureOn { get; init; }

        /// <summary>
        /// Where the replay after a capture puts the player, facing the frame's +z; null for a basement
        /// without the capture (its volume is then only armed and disarmed, as the locker and the search do).
        /// </summary>
        public Vector3? Replay { get; init; }
    }

    /// <summary>
    /// Builds the searcher's basement with <paramref name="at"/>'s kit, its frame at <paramref name="position"/>
    /// of the kit's frame, turned by <paramref name="yaw"/> degrees; its sounds carry as far as the kit's.
    /// </summary>
    public static SearcherBasement Build(SceneKit at, Vector3 position, float yaw, Spots spots, Links links, Options? options = null)
    {
        var o = options ?? new Options();
        string Named(string name) => o.Prefix + name;
        var root = at.Place(Named("Searcher Basement"), position, yaw);
        var kit = SceneKit.Inside(root, at.SoundReach);
        var world = at.World;

        // The alarm with its red lamp and its bell, the sting, and the owner's feet running overhead.
        var alarm = kit.Sound(Named("Alarm"), SoundClips.Alarm, spots.Alarm, loop: true);
        var onAlarm = kit.Under(alarm);
        if (o.Warning.Length > 0)
        {
            var warning = world.CreateObject(Named("Alarm Warning"), alarm).AddComponent<CueWhenOn>();
            (warning.Cues, warning.Seconds) = (o.Warning, 3f);
        }
        onAlarm.PointLight(Named("Alarm Light"), spots.Alarm + new Vector3(0f, -0.1f, -1f), new Rgba(1f, 0.12f, 0.06f), 2f, 12f);
        onAlarm.Glow(Named("Alarm Bell"), MeshShape.Cylinder, spots.Alarm + new Vector3(0f, 0.2f, 1.4f), new Vector3(0.25f, 0.06f, 0.25f), new Rgba(0.9f, 0.1f, 0.05f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sting = spots.Sting is { } stingAt ? kit.Sound(Named("Scary Sting"), SoundClips.Sting, stingAt) : null;
        SceneObject? running = null;
        if (spots.Feet is var (from, to))
        {
            running = kit.Empty(Named("Running Overhead"), from);
            var feet = kit.Under(running).Sound(Named("Running Feet"), SoundClips.Running, from, loop: true);
            Animated(running, new AnimationClip("Running1")
                .Active(feet.Name, (0f, true), (5.5f, false))
                .Position(feet.Name, (0f, feet.Transform.LocalPosition), (5.5f, feet.Transform.LocalPosition + (to - from))));
        }

        var (hadrel, body, screams, search) = BuildHadrel(kit, Named, spots, o, links);
        var capture = kit.Under(o.CaptureOn ?? root).Zone(Named("caughtCube"), spots.Capture, spots.CaptureSize);
        capture.GetComponent<BoxVolume>()!.Enabled = false;

        var searcher = search.AddComponent<HadrelBasement>();
        (searcher.HadrelCube, searcher.HadrelHumanBody, searcher.Knob, searcher.Hinge, searcher.Alarm) = (hadrel, body, links.Knob, links.Hinge, alarm);
        (searcher.Player, searcher.ZorvSays, searcher.reopenLocker, searcher.caughtCube) = (links.Player.Object, links.SearchLine, links.ReopenLocker, capture);
        (searcher.fakeUpstairs, searcher.realUpstairs) = (links.FakeUpstairs, links.RealUpstairs);
        (searcher.mission, searcher.nextMission) = (links.SearchGoal, links.AfterGoal);
        hadrel.SetActive(false);

        PlayerCaught? caught = null;
        if (o.Replay is { } replay)
        {
            caught = capture.AddComponent<PlayerCaught>();
            (caught.Player, caught.deathCube, caught.Alarm, caught.ScarySFX, caught.runningSFX) = (links.Player.Object, capture, alarm, sting, running);
            (caught.HadrelCube, caught.HadrelBehavior, caught.HadrelHumanBody, caught.HadrelScreams) = (hadrel, search, body, screams);
            AddReplayMoves(links.Player, kit.ToWorld(replay), root.Transform.Rotation, search);
        }
        return new SearcherBasement(alarm, sting, running, hadrel, body, screams, searcher, capture, caught);
    }

    // Hadrel: a tall dark figure with pale eyes, tagged as the enemy, walked along his paths by his
    // clips. Switching him off ends his searching, which runs on a child of his.
    private static (SceneObject Hadrel, SceneObject Body, SceneObject Screams, SceneObject Search) BuildHadrel(
        SceneKit kit, Func<string, string> named, Spots spots, Options o, Links links)
    {
        var start = spots.Start ?? spots.Down[0].Position;
        var hadrel = kit.Empty(named("Hadrel"), start);
        hadrel.Tag = Tags.Enemy;
        var volume = hadrel.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.95f, 0f);
        volume.Size = new Vector3(0.6f, 1.9f, 0.6f);
        hadrel.AddComponent<KinematicBody>();

        var body = kit.Under(hadrel).Empty(named("Hadrel Body"), start);
        var parts = kit.Under(body);
        parts.Prop(named("Hadrel Body Body"), MeshShape.Capsule, start + new Vector3(0f, 0.8f, 0f), new Vector3(0.55f, 0.75f, 0.4f), Coat);
        parts.Prop(named("Hadrel Body Head"), MeshShape.Sphere, start + new Vector3(0f, 1.62f, 0f), new Vector3(0.3f, 0.34f, 0.3f), Skin);
        // Pale eyes that catch the eye in the dark, even through the locker's slats.
        foreach (var (eye, side) in new[] { ("Hadrel Body Eye L", -1f), ("Hadrel Body Eye R", 1f) })
        {
            var glint = parts.Glow(named(eye), MeshShape.Sphere, start + new Vector3(side * 0.07f, 1.66f, 0.14f), new Vector3(0.05f), EyeWhite);
            glint.GetComponent<MeshRenderer>()!.Emission = new Rgba(1.4f, 1.1f, 0.7f);
        }
        body.Transform.LocalScale = new Vector3(1.05f, 1.12f, 1.05f);
        foreach (var eye in new[] { named("Hadrel Body Eye L"), named("Hadrel Body Eye R") })
            body.Transform.Find(eye)!.LocalScale = new Vector3(0.075f);
        // Arms hanging at his sides, so the glimpse between the slats is of a man, not a post.
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Prop(named(side < 0 ? "Hadrel Body Arm L" : "Hadrel Body Arm R"), MeshShape.Capsule, start + new Vector3(side * 0.36f, 0.98f, 0f), new Vector3(0.13f, 0.4f, 0.13f), Coat)
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 8f);
        }
        // A faint light of his own, so he reads in the dark stairwell and up close.
        kit.Under(hadrel).PointLight(named("Hadrel Shade"), start + new Vector3(0f, 2.3f, 0.6f), new Rgba(0.8f, 0.75f, 0.7f), 0.5f, 3f);
        var upright = body.Transform.LocalPosition;
        Animated(body,
            new AnimationClip("Running2").Position("", (0f, upright), (0.18f, upright + new Vector3(0f, 0.08f, 0f)), (0.36f, upright))
                .EulerRotation("", (0f, new Vector3(12f, 0f, 0f))).Looping(),
            new AnimationClip("Idle").Position("", (0f, upright), (1.5f, upright + new Vector3(0f, 0.03f, 0f)), (3f, upright))
                .EulerRotation("", (0f, Vector3.Zero)).Looping(),
            // Beaten, he stands slumped where he gave up and no longer sees anyone walking past him.
            new AnimationClip("Defeat").Position("", (0f, upright), (1.2f, upright - new Vector3(0f, 0.3f, 0f)))
                .EulerRotation("", (0f, Vector3.Zero), (1.2f, new Vector3(35f, 0f, 0f)))
                .Event(0f, () => volume.Enabled = false));
        var screams = kit.Under(hadrel).Sound(named("Hadrel Screams"), SoundClips.Scream, start + new Vector3(0f, 1.6f, 0f));

        // His searching runs on an object of its own under him: seeing the player ends it at once, so his
        // giving up can never overtake the replay of a capture, and the replay's carrying the player back
        // makes it ready for the replay's call.
        var search = kit.World.CreateObject(named("Hadrel Search"), hadrel);
        var down = WalkPath("HadrGoesDownstairs", [.. spots.Down]).Event(0f, () => volume.Enabled = true);
        if (o.Gate is var (gate, opens, shuts))
        {
            down.Event(0f, () => gate.SetActive(true))
                .Event(opens, () => gate.SetActive(false))
                .Event(shuts, () => gate.SetActive(true));
        }
        var player = links.Player;
        Animated(hadrel, down, WalkPath("HadrelSearcheBasement", [.. spots.Sweep]),
            new AnimationClip("SeePlayer").Event(0f, () => FaceToFace(hadrel.Transform, player)).Event(0f, () => search.SetActive(false)));
        return (hadrel, body, screams, search);
    }

    /// <summary>The capture's lunge: Hadrel right in front of the player's eyes, facing them.</summary>
    private static void FaceToFace(Transform hadrel, FPSController player)
    {
        var camera = player.Transform.Find(Camera.MainCameraName) ?? player.Transform;
        var forward = camera.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var feet = player.Transform.Position + forward * 0.85f;
        hadrel.Position = new Vector3(feet.X, player.Transform.Position.Y, feet.Z);
        hadrel.EulerAngles = new Vector3(0f, MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI, 0f);
    }

    // The player's moves for the capture: held while Hadrel is in the face, then carried back before the
    // open safe, and his search made ready for the replay's call.
    private static void AddReplayMoves(FPSController player, Vector3 spot, Quaternion facing, SceneObject search)
    {
        player.GetComponent<AnimationPlayer>()!.AddClips(
            new AnimationClip("LookHadrelBasement").Event(0f, () => PlayerClips.Hold(player)),
            new AnimationClip("ResetBasement").Event(0f, () =>
            {
                player.Transform.Position = spot;
                player.Transform.Rotation = facing;
                player.ClearVelocity();
                PlayerClips.Release(player);
                search.SetActive(true);
            }));
    }
}
