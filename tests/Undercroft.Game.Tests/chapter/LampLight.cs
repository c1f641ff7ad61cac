using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// How much point-lamp light falls on a spot of a surface, by the lit shader's own falloff (smooth to
/// zero at the lamp's range, softened by distance) and the surface's facing: what a test reads to say
/// that a place the player must make out is lit.
/// </summary>
internal static class LampLight
{
    /// <summary>The light of every point lamp of <paramref name="world"/> on the surface at <paramref name="at"/> facing <paramref name="normal"/>.</summary>
    public static float Reaching(World world, Vector3 at, Vector3 normal)
    {
        var lights = new List<Light>();
        world.FindComponents(lights);
        float reaching = 0f;
        foreach (var light in lights)
        {
            if (light.Kind != LightKind.Point)
                continue;
            float d2 = Vector3.DistanceSquared(light.Transform.Position, at);
            float x2 = d2 / (light.Range * light.Range);
            if (x2 >= 1f)
                continue;
            float fall = 1f - x2;
            float facing = MathF.Max(0f, Vector3.Dot(normal, Vector3.Normalize(light.Transform.Position - at)));
            reaching += light.Intensity * facing * fall * fall / (1f + 0.35f * d2);
        }
        return reaching;
    }
}
