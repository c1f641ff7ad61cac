// Traces where the player has been: segments of the body's path in the debug view (F3 in the window).
// For tuning movement; nothing of it shows in the game's own picture.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Controller extension that draws a segment from the last body position to the new one before and after each move.</summary>
public class DebugLine : PvnExtension
{
    /// <summary>
    /// Past body positions, newest first: it grows by one with each move until it holds
    /// <see cref="historyLength"/> of them, then the oldest drops off (in place, so a long walk allocates nothing).
    /// </summary>
    public Vector3[] pos = [];

    /// <summary>Most positions kept.</summary>
    public int historyLength = 100;

    /// <summary>Seconds a drawn segment stays visible.</summary>
    public float decayTime = 10f;

    /// <summary>Segment colour.</summary>
    public Rgba col = new(1f, 0f, 0f, 1f);

    public override void ExInit(ref PvnData data, PvnInfo info) => pos = [Transform.Position];

    public override void ExPreMove(ref PvnData data, PvnInfo info) => UpdateLine();

    public override void ExPostMove(ref PvnData data, PvnInfo info) => UpdateLine();

    public void UpdateLine()
    {
        var body = Transform.Position;
        if (pos.Length > 0 && Vector3.DistanceSquared(body, pos[0]) < 1e-10f)
            return;
        if (pos.Length > 0)
            DrawLine(pos[0], body);

        int length = Math.Min(pos.Length + 1, Math.Max(historyLength, 1));
        if (pos.Length != length)
        {
            // Still filling up (or the history length was changed): the newest positions that fit move along by one.
            var grown = new Vector3[length];
            Array.Copy(pos, 0, grown, 1, Math.Min(pos.Length, length - 1));
            pos = grown;
        }
        else
        {
            Array.Copy(pos, 0, pos, 1, length - 1);
        }
        pos[0] = body;
    }

    public void DrawLine(Vector3 a, Vector3 b) => World.Debug.DrawLine(a, b, col, decayTime);
}
