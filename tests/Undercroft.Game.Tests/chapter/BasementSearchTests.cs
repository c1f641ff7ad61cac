using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// Hadrel's search in the game scene: wherever a player stands outside the locker, he finds them;
/// a player in the closed locker is passed by through the whole search.
/// </summary>
[Collection("Process-wide state")]
public sealed class BasementSearchTests : IDisposable
{
    public BasementSearchTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string, Vector3> Spots => new()
    {
        { "at the safe", new Vector3(3.3f, ChapterLayout.BasementFloor, 12.2f) },
        { "in the cage's corner", new Vector3(1.4f, ChapterLayout.BasementFloor, 13.6f) },
        { "in the cage's east corner", new Vector3(5.2f, ChapterLayout.BasementFloor, 13.6f) },
        { "in the storage room's corner", new Vector3(-7.6f, ChapterLayout.BasementFloor, 0.4f) },
        { "behind the furnace", new Vector3(0.8f, ChapterLayout.BasementFloor, 8f) },
        { "between the furnace and the stairwell", new Vector3(5.2f, ChapterLayout.BasementFloor, 7.2f) },
        { "in the north-west corner", new Vector3(-7.6f, ChapterLayout.BasementFloor, 13.6f) },
        { "on the landing", ChapterLayout.BasementLanding },
        { "at the stairs' gate", new Vector3(7.6f, ChapterLayout.BasementFloor, 0.4f) },
        { "in the stairs' corner", new Vector3(7.6f, ChapterLayout.BasementFloor, 2.8f) },
        { "beside the locker", new Vector3(2.4f, ChapterLayout.BasementFloor, 0.4f) },
        { "east of the locker", new Vector3(5f, ChapterLayout.BasementFloor, 0.4f) },
        { "in front of the locker", new Vector3(3.6f, ChapterLayout.BasementFloor, 1.8f) },
        { "west of the furnace", new Vector3(-1.3f, ChapterLayout.BasementFloor, 6.2f) },
        { "by the keypad", new Vector3(-4.4f, ChapterLayout.BasementFloor, 4f) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_player_who_does_not_hide_is_caught(string where, Vector3 spot)
    {
        var (world, log, player) = Search(spot, hidden: false);
        Assert.True(log.Contains("bazinga! bazinga!"), $"{where}: not caught; ended at {player.Transform.Position}");
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(70f)]
    public void A_player_in_the_closed_locker_is_passed_by_whichever_way_they_face(float yaw)
    {
        var (world, log, _) = Search(BasementArea.InsideLocker, hidden: true, yaw);
        Assert.False(log.Contains("bazinga! bazinga!"), "caught in the locker");
        Assert.True(world.FindObject("Basement Way Up Goal", includeInactive: true)!.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_capture_is_armed_only_once_the_player_has_had_time_to_hide()
    {
        // A player still standing at the open safe sees him come down and search, and is caught only
        // once the search arms the capture 14.5 s in.
        var (world, log, _) = Search(new Vector3(3.3f, ChapterLayout.BasementFloor, 12.2f), hidden: false, seconds: 14.4f);
        Assert.False(log.Contains("bazinga! bazinga!"), "caught before the capture was armed");
        Assert.False(world.FindObject("caughtCube", includeInactive: true)!.GetComponent<BoxVolume>()!.Enabled);
        for (int i = 0; i < 60 && !log.Contains("bazinga! bazinga!"); i++)
            world.Frame(1f / 60f);
        Assert.True(log.Contains("bazinga! bazinga!"), "not caught at the safe within a second of the capture's arming");
    }

    [Fact]
    public void The_way_up_opens_eight_seconds_into_the_search_to_a_player_who_carries_what_the_house_needs()
    {
        (GlobalInventory.hasLightbulb, GlobalInventory.hasRune) = (true, true);
        var (world, _, _) = Search(BasementArea.InsideLocker, hidden: true, seconds: 7.9f);
        var gate = world.FindObject("Stair Gate", includeInactive: true)!;
        Assert.True(gate.ActiveSelf, "the gate opened before the search reached the stairs' opening");
        for (int i = 0; i < 15; i++)
            world.Frame(1f / 60f);
        Assert.True(world.FindObject("realUpstairs", includeInactive: true)!.ActiveSelf);
        Assert.False(gate.ActiveSelf, "the gate stayed shut once the way up was open");
    }

    [Fact]
    public void Once_he_has_given_up_he_catches_nobody()
    {
        // Slumped where he stopped, he lets the player walk past him to fetch what they left behind.
        var (world, log, player) = Search(BasementArea.InsideLocker, hidden: true);
        var hadrel = world.FindObject("Hadrel", includeInactive: true)!;
        Assert.True(hadrel.ActiveSelf);
        player.Transform.Position = hadrel.Transform.Position + new Vector3(1f, 0f, 0f);
        player.ClearVelocity();
        for (int i = 0; i < 60; i++)
            world.Frame(1f / 60f);
        Assert.False(log.Contains("bazinga! bazinga!"), "caught by Hadrel after he gave up");
    }

    [Theory]
    [InlineData(false, false, "Stair Gate Without Bulb")]
    [InlineData(false, true, "Stair Gate Without Bulb")]
    [InlineData(true, false, "Stair Gate Without Rune")]
    [InlineData(true, true, null)]
    public void Once_the_way_up_is_open_the_stair_gate_holds_a_player_without_the_bulb_or_the_rune_and_says_why(bool bulb, bool rune, string? hint)
    {
        // The door up is barricaded behind the player, and the house needs the bulb (its dark room)
        // and the rune (its kitchen passage): without either the player would be stranded upstairs.
        var (world, log, player) = Search(BasementArea.InsideLocker, hidden: true);
        (GlobalInventory.hasLightbulb, GlobalInventory.hasRune) = (bulb, rune);
        var keeper = world.FindObject("Stair Gate Keeper", includeInactive: true)!;
        player.Transform.Position = keeper.Transform.Position with { Y = ChapterLayout.BasementFloor };
        player.ClearVelocity();
        for (int i = 0; i < 10; i++)
            world.Frame(1f / 60f);

        Assert.Equal(hint is not null, world.FindObject("Stair Gate", includeInactive: true)!.ActiveSelf);
        foreach (var line in new[] { "Stair Gate Without Bulb", "Stair Gate Without Rune" })
            Assert.Equal(line == hint, world.FindObject(line, includeInactive: true)!.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_owners_feet_run_overhead_from_the_middle_of_the_house_to_the_basement_door()
    {
        // The safe's alarm sets them running; heard from below, they must end where he comes in.
        var (world, _, _) = Search(BasementArea.InsideLocker, hidden: true, seconds: 0f);
        var feet = world.FindObject("Running Feet", includeInactive: true)!;
        world.FindObject("Running Overhead", includeInactive: true)!.GetComponent<AnimationPlayer>()!.Play("Running1");
        world.Frame(1f / 60f);
        Assert.True(Vector3.Distance(new Vector3(-4f, ChapterLayout.BasementCeiling + 0.2f, 4f), feet.Transform.Position) < 0.2f, $"started at {feet.Transform.Position}");
        for (int i = 0; i < 329; i++)
            world.Frame(1f / 60f);
        Assert.True(Vector3.Distance(ChapterLayout.BasementDoor + new Vector3(0f, 0.5f, 0.5f), feet.Transform.Position) < 0.05f, $"ended at {feet.Transform.Position}");
    }

    // Sends Hadrel down as the safe's opening does and plays the search with the player at the spot for
    // the given seconds, by default the whole search (hidden: the capture volume switched off as the
    // locker's closing does; the search arms it again at 14.5 s).
    private static (World World, MemoryLogSink Log, FPSController Player) Search(Vector3 spot, bool hidden, float yaw = 0f, float seconds = 27f)
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        FPSController? player = null;
        world.BuildScene("001", w =>
        {
            ChapterScene.Build(w);
            player = w.FindComponent<FPSController>();
        });
        player!.Transform.Position = spot;
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        player.ClearVelocity();
        if (hidden)
            world.FindObject("caughtCube", includeInactive: true)!.GetComponent<BoxVolume>()!.Enabled = false;
        var hadrel = world.FindObject("Hadrel", includeInactive: true)!;
        hadrel.SetActive(true);
        hadrel.GetComponentInChildren<HadrelBasement>(includeInactive: true)!.HeresHadrny();
        for (int i = 0; i < (int)(seconds * 60) && !log.Contains("bazinga! bazinga!"); i++)
            world.Frame(1f / 60f);
        return (world, log, player);
    }
}
