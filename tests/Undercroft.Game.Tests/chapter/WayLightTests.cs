using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// What the player must make out in the house's dim rooms gets lamp light: the doorways on the way
/// from the top of the stairs to the dark room, seen from the side the player comes from, the wall
/// of the second sigil, and the searcher's front where his sweep passes the locker, seen from inside it.
/// </summary>
public sealed class WayLightTests
{
    [Theory]
    // what, a point on it, and the way it faces the player
    [InlineData("the hall's doorway frame, from the landing", 3.3f, 1.2f, 10.73f, 0f, 0f, 1f)]
    [InlineData("the dark room's doorway frame, from the living room", -1.97f, 1.2f, 5.95f, 1f, 0f, 0f)]
    [InlineData("the floor of the living room on the way across", 1.5f, 0.02f, 8.5f, 0f, 1f, 0f)]
    [InlineData("the stairwell's wall where Zerv waits for the second sigil", 5.58f, 1.5f, 7.8f, -1f, 0f, 0f)]
    [InlineData("the searcher's front as he passes the locker", 3.6f, -2.2f, 3.7f, 0f, 0f, -1f)]
    public void A_lamp_lights_what_the_player_must_make_out(string what, float x, float y, float z, float nx, float ny, float nz)
    {
        var world = new World(new SceneList().Add("001", ChapterScene.Build));
        world.LoadSceneNow("001");
        float reaching = LampLight.Reaching(world, new Vector3(x, y, z), new Vector3(nx, ny, nz));
        Assert.True(reaching > 0.15f, $"{what} gets only {reaching:0.000} of lamp light");
    }
}
