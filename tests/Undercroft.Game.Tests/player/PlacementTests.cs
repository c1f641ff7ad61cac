using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Tests.Player;

/// <summary>A player put down overlapping a solid, as a debug move, a reset or a scripted move does.</summary>
public sealed class PlacementTests
{
    public static TheoryData<string, Vector3, float, float> Placements => new()
    {
        // case, feet placed at, lowest and highest feet height expected once out
        { "inside the ledge", new(12f, 0.5f, 0f), 0.99f, 1.1f },
        { "standing inside the ledge", new(12f, 0f, 0.5f), 0.99f, 1.1f },
        { "inside the ledge near its edge: out of its side", new(12f, 0.2f, 1.9f), 0.1f, 0.2f },
        { "head in the crawl slab", new(-12f, 0f, 0f), 1.19f, 1.3f },
        { "feet in the crawl slab", new(-12f, 1.1f, 0f), 1.19f, 1.3f },
        { "against the wall", new(19.9f, 0f, -12f), -0.01f, 0.1f },
        { "half into the floor", new(0f, -0.6f, 0f), -0.01f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_body_placed_in_a_solid_comes_out_the_short_way_and_stays_there(string name, Vector3 placed, float lowest, float highest)
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Settle();
        rig.Body.Position = placed;
        ((IVelocityOwner)rig.Controller).ClearVelocity();
        rig.Frame();
        var outAt = rig.Body.Position;
        Assert.InRange(outAt.Y, lowest, highest);
        Assert.True(Vector3.Distance(outAt, placed) < 2f, $"{name}: pushed from {placed} to {outAt}");

        rig.Frame(60); // a second with no input: no speed from the push
        var rest = rig.Body.Position;
        Assert.True(rig.Data.grounded, name);
        Assert.True(Vector3.Distance(rest, outAt) < 0.1f, $"{name}: drifted from {outAt} to {rest}");
    }
}
