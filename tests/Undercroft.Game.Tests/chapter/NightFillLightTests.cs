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
        float reaching = LampLight.Reaching(world, new Vector3(x, y, z), new Vector3(nx, ny, nz));
        Assert.True(reaching > 0.08f, $"{place} gets only {reaching:0.000} of lamp light");
    }
}
