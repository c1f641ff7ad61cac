using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>Animation clips the scene builders author the same way everywhere: turns, walks, and the player holding them.</summary>
internal static class SceneClips
{
    /// <summary>Gives <paramref name="obj"/> an animation player holding <paramref name="clips"/>.</summary>
    public static SceneObject Animated(SceneObject obj, params AnimationClip[] clips)
    {
        obj.AddComponent<AnimationPlayer>().AddClips(clips);
        return obj;
    }

    /// <summary>A clip that turns an object's yaw from one angle to another.</summary>
    public static AnimationClip Turn(string name, float from, float to, float seconds) =>
        new AnimationClip(name).EulerRotation("", (0f, new Vector3(0f, from, 0f)), (seconds, new Vector3(0f, to, 0f)));

    /// <summary>
    /// A walking path: positions at times, and a yaw that faces along each stretch (kept continuous,
    /// so the walker never spins the long way round).
    /// </summary>
    public static AnimationClip WalkPath(string name, params (float Time, Vector3 Position)[] keys)
    {
        var clip = new AnimationClip(name).Position("", keys);
        var yaws = new (float, Vector3)[keys.Length];
        float previous = 0f;
        for (int i = 0; i < keys.Length; i++)
        {
            var from = keys[Math.Max(0, Math.Min(i, keys.Length - 2))].Position;
            var to = keys[Math.Min(keys.Length - 1, Math.Max(i + 1, 1))].Position;
            var d = to - from;
            float yaw = d.X * d.X + d.Z * d.Z < 1e-4f ? previous : MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            if (i > 0)
            {
                while (yaw - previous > 180f)
                    yaw -= 360f;
                while (yaw - previous < -180f)
                    yaw += 360f;
            }
            yaws[i] = (keys[i].Time, new Vector3(0f, yaw, 0f));
            previous = yaw;
        }
        return clip.EulerRotation("", yaws);
    }
}
