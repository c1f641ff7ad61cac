using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// Places the low evening sun cannot reach (the faces it lights from behind, the ground under the back
/// deck) still get a little lamp light, so the player makes out the ground and what lies on it.
/// </summary>
public sealed class NightFillLightTests
{
    [Theory]
    // place, a point on its surface, and the way the surface faces
    [InlineData("the garage opener's spot under the back deck", 0.4f, 0.05f, 15f, 0f, 1f, 0f)]
    [InlineData("the middle of the garage's east wall", 15.05f, 1.5f, 4.5f, 1f, 0f, 0f)]
    [InlineData("the grass beside the garage's east wall", 16.5f, 0f, 6f, 0f, 1f, 0f)]
    public void A_lamp_reaches_the_places_the_sun_leaves_dark(string place, float x, float y, float z, float nx, float ny, float nz)
    {
        var world = new World(new SceneList().Add("001", ChapterScene.Build));
        world.LoadSceneNow("001");
        var lights = new List<Light>();
        world.FindComponents(lights);

        var at = new Vector3(x, y, z);
        var normal = new Vector3(nx, ny, nz);
        float reaching = 0f;
        foreach (var light in lights)
        {
            if (light.Kind != LightKind.Point)
                continue;
            // The lit shader's point falloff: smooth to zero at the range, softened by distance.
            float d2 = Vector3.DistanceSquared(light.Transform.Position, at);
            float x2 = d2 / (light.Range * light.Range);
            if (x2 >= 1f)
                continue;
            float fall = 1f - x2;
            float facing = MathF.Max(0f, Vector3.Dot(normal, Vector3.Normalize(light.Transform.Position - at)));
            reaching += light.Intensity * facing * fall * fall / (1f + 0.35f * d2);
        }
        Assert.True(reaching > 0.08f, $"{place} gets only {reaching:0.000} of lamp light");
    }
}
