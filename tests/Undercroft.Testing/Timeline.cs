using System.Globalization;
using System.Text;
using Undercroft.Engine;
using Xunit;

namespace Undercroft.Testing;

/// <summary>
/// A table of what must be true at given times after a start, checked through the world's frame loop:
/// each cue is checked after the first frame whose game time, counted from the moment
/// <see cref="Play"/> is called, has passed the cue's time. Every failing cue is reported at once.
/// Waits resume in the first frame at or past their time, so a cue placed exactly on a step's time
/// sees the step done; put "before" cues a little earlier (see <see cref="Around"/>).
/// </summary>
public static class Timeline
{
    // Cues are checked a hair after their time, so rounding in the sum of frame times never puts a
    // check in the frame just before the one a wait resumes in.
    private const double Hair = 1e-4;

    /// <summary>The object of that name (active or not; the first found) is active in the hierarchy, or not.</summary>
    public static Cue Active(float time, string objectName, bool active) =>
        new(time, $"{objectName} {(active ? "active" : "inactive")}", world =>
        {
            var obj = world.FindObject(objectName, includeInactive: true);
            if (obj is null)
                return $"no object named {objectName}";
            return obj.ActiveInHierarchy == active ? null : $"{objectName} is {(obj.ActiveInHierarchy ? "active" : "inactive")}";
        });

    /// <summary>The object's animation player has <paramref name="clip"/> as its current (or last played) clip.</summary>
    public static Cue Clip(float time, string objectName, string clip) =>
        new(time, $"{objectName} plays \"{clip}\"", world =>
        {
            var player = world.FindObject(objectName, includeInactive: true)?.GetComponent<AnimationPlayer>();
            if (player is null)
                return $"no animation player on an object named {objectName}";
            string? current = player.CurrentClip?.Name;
            return current == clip ? null : $"its clip is {(current is null ? "none" : "\"" + current + "\"")}";
        });

    /// <summary>A line containing <paramref name="text"/> has (or has not) been logged since the start.</summary>
    public static Cue Logged(float time, string text, bool logged = true) =>
        new(time, $"{(logged ? "logged" : "not logged")} \"{text}\"", (world, log) =>
            log.Contains(text) == logged ? null : logged ? "no such line" : "the line was logged");

    /// <summary>Any check; <paramref name="check"/> returns true when it holds.</summary>
    public static Cue That(float time, string what, Func<bool> check) =>
        new(time, what, _ => check() ? null : "it does not hold");

    /// <summary>Two cues about a change at <paramref name="time"/>: the state before, a little earlier, and after, a little later.</summary>
    public static Cue[] Around(float time, string objectName, bool before, bool after, float margin = 0.03f) =>
        [Active(time - margin, objectName, before), Active(time + margin, objectName, after)];

    /// <summary>
    /// Steps <paramref name="world"/> at <paramref name="frameTime"/> until every cue is checked, and
    /// fails with every cue that did not hold. The clock is read as scaled game time.
    /// </summary>
    public static void Play(World world, IEnumerable<Cue> cues, float frameTime = 1f / 60f)
    {
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var ordered = cues.OrderBy(c => c.Time).ToList();
        double start = world.Clock.Time;
        var failures = new StringBuilder();
        int guard = 0;
        foreach (var cue in ordered)
        {
            while (world.Clock.Time - start < cue.Time + Hair)
            {
                world.Frame(frameTime);
                if (++guard > 10_000_000)
                    throw new InvalidOperationException("the timeline never reached its last cue (is the time scale 0?)");
            }
            string? problem = cue.Check(world, log);
            if (problem is not null)
                failures.AppendLine(CultureInfo.InvariantCulture, $"at {cue.Time:0.###} s (game time {world.Clock.Time - start:0.###} s): expected {cue.What}, but {problem}");
        }
        Assert.True(failures.Length == 0, "timeline:\n" + failures);
    }

    public static void Play(World world, params Cue[] cues) => Play(world, (IEnumerable<Cue>)cues);
}

/// <summary>One row of a <see cref="Timeline"/>: at <see cref="Time"/> seconds, <see cref="What"/> holds.</summary>
public sealed class Cue
{
    private readonly Func<World, MemoryLogSink, string?> check;

    public Cue(float time, string what, Func<World, string?> check) : this(time, what, (w, _) => check(w)) { }

    public Cue(float time, string what, Func<World, MemoryLogSink, string?> check)
    {
        Time = time;
        What = what;
        this.check = check;
    }

    public float Time { get; }

    public string What { get; }

    /// <summary>Null when the cue holds, else what was found instead.</summary>
    public string? Check(World world, MemoryLogSink log) => check(world, log);

    public override string ToString() => $"{Time:0.###} s: {What}";
}
