using System.Numerics;

namespace Undercroft.Engine;

/// <summary>Lines gameplay draws for debugging; the desktop shows them when the debug view is on.</summary>
public sealed class DebugLines
{
    public struct Line
    {
        public Vector3 From;
        public Vector3 To;
        public Rgba Color;
        public double Until;
    }

    private readonly List<Line> lines = [];
    private readonly GameClock clock;

    internal DebugLines(GameClock clock) => this.clock = clock;

    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Draws a line for <paramref name="seconds"/> of game time (0: this frame only).</summary>
    public void DrawLine(Vector3 from, Vector3 to, Rgba color, float seconds = 0f) =>
        lines.Add(new Line { From = from, To = to, Color = color, Until = clock.GameTime + Math.Max(0f, seconds) });

    public void DrawRay(Vector3 from, Vector3 direction, Rgba color, float seconds = 0f) => DrawLine(from, from + direction, color, seconds);

    /// <summary>Drops lines whose time is over; the renderer calls it after drawing a frame.</summary>
    public void Expire()
    {
        double now = clock.GameTime;
        int write = 0;
        for (int read = 0; read < lines.Count; read++)
        {
            if (lines[read].Until > now)
                lines[write++] = lines[read];
        }
        lines.RemoveRange(write, lines.Count - write);
    }
}
