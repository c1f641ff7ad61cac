using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The places a newcomer got stuck, walked straight through with the player's own forward input at
/// several offsets across the way: the side path past the cellar doors (they stopped dead at the
/// bulkhead), the front of the house to the side gate (they wedged between the wall and the fence),
/// the storage room's corner beside its open door (a pocket), and the cage's doorway (where a
/// crouching player could not stand up again under its lintel).
/// </summary>
[Collection("Process-wide state")]
public sealed class SnagWalkTests : IDisposable
{
    public SnagWalkTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public enum Place { SidePath, FrontOfHouse, StorageRoom, Cage }

    public enum Goal { NorthOf, SouthOf, WestOf, EastOf }

    public static TheoryData<Place, float, float, float, bool, Goal, float> Walks()
    {
        var data = new TheoryData<Place, float, float, float, bool, Goal, float>();
        foreach (float x in new[] { -12.4f, -11.6f, -10.8f, -10f, -9.2f, -8.5f })
        {
            // Up the side path from the side gate, and down it from the back yard.
            data.Add(Place.SidePath, x, 1f, 0f, false, Goal.NorthOf, 9f);
            data.Add(Place.SidePath, x, 13f, 180f, false, Goal.SouthOf, 5f);
        }
        foreach (float z in new[] { -0.15f, -0.3f, -0.45f, -0.7f })
            data.Add(Place.FrontOfHouse, -7.2f, z, 270f, false, Goal.WestOf, -10f);
        foreach (var (x, z) in new[] { (-7.4f, 2.8f), (-7.4f, 2.2f), (-7f, 2.6f), (-6.6f, 2.4f) })
        {
            // From the corner beside the doorway (where the bulb lies) out through it, and along the wall.
            data.Add(Place.StorageRoom, x, z, 55f, false, Goal.NorthOf, 3.6f);
            data.Add(Place.StorageRoom, x, z, 90f, false, Goal.EastOf, -5f);
        }
        foreach (bool crouched in new[] { false, true })
        {
            foreach (float x in new[] { 2.95f, 3.1f, 3.3f, 3.5f, 3.65f })
            {
                data.Add(Place.Cage, x, 8.8f, 0f, crouched, Goal.NorthOf, 11f);
                data.Add(Place.Cage, x, 11.2f, 180f, crouched, Goal.SouthOf, 9f);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_player_walks_on_past(Place place, float x, float z, float heading, bool crouched, Goal goal, float line)
    {
        var stage = new ChapterStage();
        stage.PlayTitle();
        float floor = place is Place.StorageRoom or Place.Cage ? ChapterLayout.BasementFloor : 0f;
        if (place == Place.StorageRoom)
            OpenStorageRoom(stage);
        if (place == Place.Cage)
            OpenCage(stage);

        var player = stage.Player;
        player.Transform.Position = new Vector3(x, floor + 0.05f, z);
        player.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        player.ClearVelocity();
        stage.Frames(0.1f);
        stage.World.Touch.Buttons.SetHeld(InputNames.Fire1, crouched);
        stage.World.Touch.Axes.Set(InputNames.Vertical, 1f);
        var at = player.Transform.Position;
        for (int i = 0; i < 6 * 60 && !Past(at, goal, line); i++)
        {
            stage.World.Frame(ChapterStage.Dt);
            at = player.Transform.Position;
        }
        Assert.True(Past(at, goal, line), $"{place}: walking on from ({x}, {z}) at {heading} degrees{(crouched ? ", crouched" : "")}, the player stopped at {at}");
        Assert.Empty(stage.Log.Errors);
    }

    [Theory]
    [InlineData("the cage's, by the hinge", 2.95f, 10f)]
    [InlineData("the cage's", 3.3f, 10f)]
    [InlineData("the cage's, by the latch", 3.65f, 10f)]
    [InlineData("the dark room's", -2.1f, 6.6f)]
    public void A_player_who_crouches_in_a_doorway_stands_up_again(string doorway, float x, float z)
    {
        var stage = new ChapterStage();
        stage.PlayTitle();
        bool cage = doorway.StartsWith("the cage", StringComparison.Ordinal);
        if (cage)
            OpenCage(stage);
        var player = stage.Player;
        player.Transform.Position = new Vector3(x, (cage ? ChapterLayout.BasementFloor : 0f) + 0.05f, z);
        player.ClearVelocity();
        stage.World.Touch.Buttons.SetHeld(InputNames.Fire1, true);
        stage.Frames(0.5f);
        var mover = player.GetComponent<CapsuleMover>()!;
        Assert.Equal(player.crouchColliderHeight, mover.Height, 2);
        stage.World.Touch.Buttons.SetHeld(InputNames.Fire1, false);
        stage.Frames(1f);
        Assert.True(mover.Height > 1.79f, $"crouched in {doorway} doorway at {player.Transform.Position}, the player could not stand up (height {mover.Height:0.00} m)");
        Assert.Empty(stage.Log.Errors);
    }

    private static bool Past(Vector3 at, Goal goal, float line) => goal switch
    {
        Goal.NorthOf => at.Z > line,
        Goal.SouthOf => at.Z < line,
        Goal.WestOf => at.X < line,
        _ => at.X > line,
    };

    // The storage room's door open, as the right code leaves it.
    private static void OpenStorageRoom(ChapterStage stage)
    {
        stage.Find("Basement").SetActive(true);
        var keypad = stage.Find("Keypad").GetComponent<BoxVolume>()!;
        ChapterStage.Reach(keypad);
        keypad.Enabled = false;
        stage.Frames(2f);
    }

    // The cage unlocked with the keys, as a player does it at its door.
    private static void OpenCage(ChapterStage stage)
    {
        stage.Find("Basement").SetActive(true);
        GlobalInventory.hasKeys1 = true;
        stage.StandIn(stage.Find("OpenCage").GetComponent<BoxVolume>()!);
        stage.PressE();
        stage.Frames(1f);
        Assert.True(stage.Find("OpenCage").GetComponent<OpenCage>()!.CageIsOpen);
    }
}
