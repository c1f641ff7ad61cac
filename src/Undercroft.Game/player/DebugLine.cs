// Traces where the player has been: segments of the body's path in the debug view (F3 in the window).
// For tuning movement; nothing of it shows in the game's own picture.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Controller extension that draws a segment from the last body position to the new one before and after each move.</summary>
public class DebugLine : PvnExtension
{
    /// <summary>Past body positions, newest first; the first <see cref="Count"/> entries are in use.</summary>
    public Vector3[] pos = [];

    /// <summary>Most positions kept.</summary>
    public int historyLength = 100;

    /// <summary>Seconds a drawn segment stays visible.</summary>
    public float decayTime = 10f;

    /// <summary>Segment colour.</summary>
    public Rgba col = new(1f, 0f, 0f, 1f);

    private int kept;

    /// <summary>How many positions <see cref="pos"/> holds.</summary>
    public int Count => kept;

    public override void ExInit(ref PvnData data, PvnInfo info)
    {
        pos = new Vector3[Math.Max(historyLength, 1)];
        pos[0] = Transform.Position;
        kept = 1;
    }

    public override void ExPreMove(ref PvnData data, PvnInfo info) => UpdateLine();

    public override void ExPostMove(ref PvnData data, PvnInfo info) => UpdateLine();

    public void UpdateLine()
    {
        var body = Transform.Position;
        if (kept > 0 && Vector3.DistanceSquared(body, pos[0]) < 1e-10f)
            return;
        if (kept > 0)
            DrawLine(pos[0], body);

        int length = Math.Max(historyLength, 1);
        if (pos.Length != length)
        {
            // The history length was changed: keep the newest positions that still fit.
            var resized = new Vector3[length];
            kept = Math.Min(kept, length);
            Array.Copy(pos, resized, Math.Min(kept, pos.Length));
            pos = resized;
        }
        Array.Copy(pos, 0, pos, 1, Math.Min(kept, length - 1));
        pos[0] = body;
        kept = Math.Min(kept + 1, length);
    }

    public void DrawLine(Vector3 a, Vector3 b) => World.Debug.DrawLine(a, b, col, decayTime);
}
