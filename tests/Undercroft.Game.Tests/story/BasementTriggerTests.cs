/*
 * Checks three trigger scripts by moving tagged bodies into and out of their volumes and reading
 * which objects are active, which volumes are enabled and which clip plays. A stage is built with
 * its script fields wired, then Place or a direct position change puts a body inside, and frames
 * or a Timeline carry the script forward. The two door tests share DoorStage; the others build
 * their own scene. No stage is kept between tests, so a changed starting state affects only the
 * tests that build it.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The basement door, the vanishing character and the cut to black, walked into by bodies.</summary>
public sealed class BasementTriggerTests
{
    private static readonly Vector3 Inside = new(0f, 1f, 0f);

    /// <summary>
    /// Starts the switched objects in the state opposite to the one expected after the player
    /// enters: TV, block, Barricade and Paint3 are off, while ScarySFX, Basement, House, disc and
    /// mission are on. An object built already in its final state would let a check pass without
    /// the script doing anything.
    /// </summary>
    private static StoryStage DoorStage()
    {
        return StoryStage.Build(s =>
        {
            var door = s.Volume("DoorVolume", Inside).AddComponent<CloseBasementDoor>();
            door.bDoor = s.Animated("bDoor", true, "Door2Close");
            door.Barricade = s.Animated("Barricade", false, "Barricade");
            door.TV = s.Obj("TV");
            door.Pellams = s.Volume("Pellams", new Vector3(10f, 1f, 0f));
            door.ScarySFX = s.Obj("ScarySFX", true);
            door.Basement = s.Obj("Basement", true);
            door.House = s.Obj("House", true);
            door.disc = s.Obj("disc", true);
            door.block = s.Obj("block");
            door.mission = s.Obj("mission", true);
            door.Paint3 = s.Obj("Paint3");
            s.Body("Walker", Tags.Player);
            s.Body("Searcher", Tags.Enemy);
        });
    }

    [Fact]
    public void The_player_shuts_the_basement_and_it_is_put_away_after_its_wait()
    {
        var stage = DoorStage();
        // Entered at the first fixed step, within 0.02 s of the start.
        stage.World.FindObject("Walker", true)!.Transform.Position = Inside;
        // The position was set directly because Place runs frames of its own, which would use up
        // part of the wait before the timeline began. The checks at 0.05 s cover the immediate
        // switches; those around 0.76 s, with a margin of 0.05, see the old state at 0.71 s and
        // the new one at 0.81 s.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.05f, "bDoor", "Door2Close"),
            Timeline.Active(0.05f, "Barricade", true),
            Timeline.Clip(0.05f, "Barricade", "Barricade"),
            Timeline.Active(0.05f, "TV", true),
            Timeline.Active(0.05f, "block", true),
            Timeline.Active(0.05f, "mission", false),
            Timeline.That(0.05f, "Pellams' volume disabled", () => !stage.VolumeEnabled("Pellams")),
            Timeline.That(0.05f, "its own volume disabled", () => !stage.VolumeEnabled("DoorVolume")),
            .. Timeline.Around(0.76f, "ScarySFX", true, false, margin: 0.05f),
            .. Timeline.Around(0.76f, "Basement", true, false, margin: 0.05f),
            .. Timeline.Around(0.76f, "House", true, false, margin: 0.05f),
            .. Timeline.Around(0.76f, "disc", true, false, margin: 0.05f),
            .. Timeline.Around(0.76f, "Paint3", false, true, margin: 0.05f),
        ]);
    }

    [Fact]
    public void The_door_ignores_a_body_that_is_not_the_player()
    {
        var stage = DoorStage();
        stage.Place(stage.World.FindObject("Searcher", true)!, Inside);
        // One second outlasts the wait of about 0.76 s, so a delayed switch set off by the wrong
        // body would show here too.
        stage.Frames(1f);
        Assert.False(stage.IsActive("TV"));
        Assert.True(stage.IsActive("Basement"));
        Assert.True(stage.VolumeEnabled("DoorVolume"));
        Assert.Null(stage.ClipOf("bDoor"));
    }

    [Theory]
    [InlineData(Tags.Player)]
    [InlineData(Tags.Enemy)]
    public void Any_body_hides_the_character_and_leaving_brings_it_back_silenced(string tag)
    {
        var stage = StoryStage.Build(s =>
        {
            var gone = s.Volume("GoneVolume", Inside).AddComponent<ZervBGone1>();
            gone.Zerv = s.Obj("Zerv", true);
            gone.Voice1 = s.Obj("Voice1", true);
            gone.Voice2 = s.Obj("Voice2", true);
            gone.Voice3 = s.Obj("Voice3");
            s.Body("Walker", tag);
        });
        var walker = stage.World.FindObject("Walker", true)!;
        stage.Place(walker, Inside);
        Assert.False(stage.IsActive("Zerv"));
        // Voice1 is still on while the body is inside, which ties the silencing checked below to
        // leaving and not to entering.
        Assert.True(stage.IsActive("Voice1"));

        stage.Place(walker, StoryStage.Away);
        Assert.True(stage.IsActive("Zerv"));
        Assert.False(stage.IsActive("Voice1"));
        Assert.False(stage.IsActive("Voice2"));
        Assert.False(stage.IsActive("Voice3"));
    }

    [Fact]
    public void The_cut_to_black_holds_only_the_player_and_repeats_on_each_entry()
    {
        // Assigned inside the build callback, which has run by the time Build returns; hence the
        // null-forgiving uses below.
        SceneObject? player = null;
        var stage = StoryStage.Build(s =>
        {
            var cut = s.Volume("CutVolume", Inside).AddComponent<Cut2Black>();
            cut.blackScreen = s.Obj("blackScreen");
            player = s.Player(new Vector3(0f, 0f, -8f)).Object;
            cut.Player = player;
            cut.Static = s.Obj("Static", true);
            cut.Knock = s.Obj("Knock", true);
            s.Body("Searcher", Tags.Enemy);
        });
        stage.Place(stage.World.FindObject("Searcher", true)!, Inside);
        Assert.False(stage.IsActive("blackScreen"));
        Assert.True(stage.IsActive("Static"));

        stage.Place(player!, new Vector3(0f, 0f, 0f));
        Assert.True(stage.IsActive("blackScreen"));
        Assert.False(stage.IsActive("Static"));
        Assert.False(stage.IsActive("Knock"));
        Assert.Equal("Freeze", stage.ClipOf("Player"));

        // Out again (the test's hand, since a held player cannot walk), the screen lifted, and in again.
        stage.Place(player!, new Vector3(0f, 0f, -8f));
        // Undoes the first entry's screen and clip by hand. Without this the checks after the
        // second entry would pass on what the first one left behind.
        stage.World.FindObject("blackScreen", true)!.SetActive(false);
        stage.World.FindObject("Player", true)!.GetComponent<AnimationPlayer>()!.Play("Move");
        stage.Frames(0.1f);
        stage.Place(player!, new Vector3(0f, 0f, 0f));
        Assert.True(stage.IsActive("blackScreen"));
        Assert.Equal("Freeze", stage.ClipOf("Player"));
        // The volume has to stay enabled, since a disabled one could not take the next entry.
        Assert.True(stage.VolumeEnabled("CutVolume"));
    }
}
