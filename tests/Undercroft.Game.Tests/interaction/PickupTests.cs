/*
 * Covers what the pick-ups have in common (prompt on entry, one take, flag set, volume switched
 * off) and then what is particular to some of them. The common rules are theories whose rows name
 * a component type, so StageWith builds the stage by reflection and Flag reads the static
 * inventory field by name. Use gives the input that a row asks for. The flags belong to the
 * process and not to the scene, which the reload test relies on and which makes the reset around
 * each test necessary.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>Pick-ups take their item once, answer to the bodies and the input their rules name, and leave the flags to outlive the scene.</summary>
[Collection("Process-wide state")]
public sealed class PickupTests : IDisposable
{
    private static readonly Vector3 Spot = new(0f, 1f, 0f);

    public PickupTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>
    /// E is a key press, while Action is a button that is looked at while held; Use turns either
    /// into a full press and release.
    /// </summary>
    public enum Press
    {
        E,
        Action,
    }

    // Component, the input that takes it, its flag, its item, its take prompt, its sound.
    public static TheoryData<Type, Press, string, string, string, string> Takes => new()
    {
        { typeof(TakeCD), Press.E, nameof(GlobalInventory.hasDisc), "Disc", "Found", "SFX" },
        { typeof(TakeKeys), Press.E, nameof(GlobalInventory.hasKeys1), "Keys", "Found", "SFX" },
        { typeof(TakeLightbulb), Press.Action, nameof(GlobalInventory.hasLightbulb), "Lightbulb", "Found", "LightbulbSFX" },
        { typeof(TakeRune), Press.Action, nameof(GlobalInventory.hasRune), "safeContents", "takePrompt", "" },
        { typeof(TakeSpraypaint), Press.Action, nameof(GlobalInventory.hasPaint), "Spraypaint", "Found", "SFX" },
        { typeof(TakeWalkie), Press.Action, nameof(GlobalInventory.hasWalkie), "Walkie", "Found", "SFX" },
        { typeof(TakeSillyRock), Press.Action, "", "sillyRock", "Found", "rockSFX" },
    };

    private static InteractionStage StageWith(Type component, params string[] on)
    {
        // The component type is known only at run time, so the generic Add is closed over it here.
        // Looking it up by name alone needs Add to have a single public overload; a second one
        // would make GetMethod throw.
        var add = typeof(InteractionStage).GetMethod(nameof(InteractionStage.Add))!.MakeGenericMethod(component);
        // Reflection does not gather params arguments, so the names must be handed over as one
        // string array in the last place.
        return new InteractionStage().Build(s => add.Invoke(s, [Spot, "", on]));
    }

    /// <summary>
    /// An empty name stands for a pick-up without a flag and counts as set, so that the rock passes
    /// the same check as the others.
    /// </summary>
    private static bool Flag(string name) => name == "" || (bool)typeof(GlobalInventory).GetField(name)!.GetValue(null)!;

    private static void Use(InteractionStage stage, Press press)
    {
        if (press == Press.E)
        {
            stage.PressE();
            return;
        }
        stage.HoldAction(true);
        stage.Frames(0.1f);
        stage.HoldAction(false);
        // Frames also run with the button up, so a following Use starts with a fresh press.
        stage.Frames(0.1f);
    }

    [Theory]
    [MemberData(nameof(Takes))]
    public void The_player_takes_the_item_once(Type component, Press press, string flag, string item, string prompt, string sound)
    {
        // The extra names are the same for all rows, so a row has to state only what differs
        // between the components.
        var stage = StageWith(component, item, "Mission", "Arrow", "otherText", "Dont");
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn(prompt));
        Assert.True(stage.IsOn(item));

        Use(stage, press);

        Assert.True(Flag(flag));
        // With an empty prefix the trigger object bears the plain name of its component type.
        Assert.False(stage.VolumeEnabled(component.Name));
        Assert.False(stage.IsOn(prompt));
        // The rock stays visible at first; its own scene removes it about 2.2 s after the take.
        if (component != typeof(TakeSillyRock))
            Assert.False(stage.IsOn(item));
        if (sound != "")
            Assert.True(stage.IsOn(sound));

        // The volume is off: a second press, with the item put back, reaches nothing.
        stage.Find(item).SetActive(true);
        stage.Find(prompt).SetActive(false);
        // Clears the flag set by the first take, so that a second take would be seen in the flag
        // as well as in the item. The stage itself is not touched.
        ProcessWideValues.Reset();
        Use(stage, press);
        Assert.True(stage.IsOn(item));
        // For the rock the flag name is empty and Flag would return true, so the first operand
        // keeps that row out of the check.
        Assert.False(flag != "" && Flag(flag));
        Assert.Equal("", stage.Errors);
    }

    // Component, body, prompt shown, item taken.
    [Theory]
    [InlineData(typeof(TakeKeys), Tags.Enemy, false, true)]
    [InlineData(typeof(TakeKeys), Tags.Player, true, true)]
    [InlineData(typeof(TakeRune), Tags.Enemy, false, false)]
    [InlineData(typeof(TakeCD), Tags.Enemy, true, true)]
    [InlineData(typeof(TakeWalkie), Tags.Enemy, true, true)]
    public void Each_pick_up_answers_to_the_bodies_its_rules_name(Type component, string body, bool prompted, bool taken)
    {
        // Names the items of all four components in the rows, so one stage setup fits each of
        // them.
        var stage = StageWith(component, "Keys", "Disc", "Walkie", "safeContents");
        stage.Place(body == Tags.Player ? stage.Player : stage.Enemy, Spot);
        string prompt = component == typeof(TakeRune) ? "takePrompt" : "Found";
        Assert.Equal(prompted, stage.IsOn(prompt));

        // Both inputs are given, so whichever one the component listens to is there; only the body
        // can then decide whether the item is taken.
        stage.HoldAction(true);
        stage.PressE();

        // A take switches the volume off, so a volume that is still enabled means that the item
        // was not taken.
        Assert.Equal(taken, !stage.VolumeEnabled(component.Name));
    }

    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_press_of_E_is_seen_whatever_the_frame_rate(float dt)
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeKeys>(Spot, "", "Keys"));
        stage.Place(stage.Player, Spot);

        // The same press is played with frames of about 4, 17 and 50 ms; the outcome must not
        // depend on how frames and fixed steps line up.
        stage.PressE(dt);

        Assert.True(GlobalInventory.hasKeys1);
    }

    [Fact]
    public void E_outside_every_volume_takes_nothing()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeKeys>(Spot, "", "Keys"));
        // The player was never placed at the spot, so the press happens outside the volume.
        stage.PressE();
        Assert.False(GlobalInventory.hasKeys1);
        Assert.True(stage.IsOn("Keys"));
    }

    [Fact]
    public void Holding_the_action_button_while_walking_in_takes_on_the_first_step_inside()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeWalkie>(Spot, "", "Walkie"));
        stage.HoldAction(true);
        stage.Frames(0.1f);
        // The position is set directly and only one fixed step follows, so the take can come only
        // from the button already being held, with no new press after entry.
        stage.Player.Transform.Position = Spot;
        stage.FixedStep();
        Assert.True(GlobalInventory.hasWalkie);
    }

    [Fact]
    public void One_press_acts_on_two_overlapping_volumes()
    {
        var stage = new InteractionStage().Build(s =>
        {
            s.Add<TakeKeys>(Spot, "A ", "Keys");
            s.Add<TakeCD>(Spot + new Vector3(0.5f, 0f, 0f), "B ", "Disc");
        });
        // The volumes are centred at x = 0 and x = 0.5; at 0.25 the player stands in both of them.
        stage.Place(stage.Player, Spot + new Vector3(0.25f, 0f, 0f));
        stage.PressE();
        Assert.True(GlobalInventory.hasKeys1);
        Assert.True(GlobalInventory.hasDisc);
    }

    [Fact]
    public void Leaving_hides_the_prompt_and_keys_leave_stops_their_sound()
    {
        // "SFX" is on from the start, so finding it off at the end shows that leaving switched it
        // off.
        var stage = new InteractionStage().Build(s => s.Add<TakeKeys>(Spot, "", "Keys", "SFX"));
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn("Found"));
        stage.Place(stage.Player, InteractionStage.Away);
        Assert.False(stage.IsOn("Found"));
        Assert.False(stage.IsOn("SFX"));
    }

    [Fact]
    public void Taking_the_keys_lights_the_cage_lamp()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeKeys>(Spot, "", "Keys", "cageLightOff"));
        stage.Place(stage.Player, Spot);
        stage.PressE();
        Assert.True(stage.IsOn("cageLight"));
        Assert.False(stage.IsOn("cageLightOff"));
    }

    [Fact]
    public void Flags_outlive_a_reload_and_the_item_can_be_taken_again()
    {
        // The builder runs again at every load, so a reload brings back a new trigger and a new
        // item, while the static flags are left alone.
        var scenes = new SceneList().Add("house", w => new InteractionStage(w).Build(s => s.Add<TakeRune>(Spot, "", "safeContents")));
        var world = new World(scenes);
        world.LoadSceneNow(0);
        // Wraps the world that is already loaded, without building anything, to get the input and
        // lookup helpers.
        var stage = new InteractionStage(world);
        var player = world.FindWithTag(Tags.Player)!;
        player.Transform.Position = Spot;
        stage.HoldAction(true);
        stage.Frames(0.1f);
        stage.HoldAction(false);
        Assert.True(GlobalInventory.hasRune);

        // Unlike LoadSceneNow above, this load is followed by frames before anything is checked,
        // so that it can take place.
        world.LoadScene(0);
        stage.Frames(0.1f);

        Assert.True(GlobalInventory.hasRune);
        Assert.True(stage.IsOn("safeContents"));
        Assert.True(stage.VolumeEnabled("TakeRune"));
        // The flag is still set from the first take; it is cleared here so that the next check can
        // only be met by a second one.
        GlobalInventory.hasRune = false;
        // The player has to be looked up again, since the one found earlier belongs to the scene
        // before the reload.
        world.FindWithTag(Tags.Player)!.Transform.Position = Spot;
        stage.HoldAction(true);
        stage.Frames(0.1f);
        Assert.True(GlobalInventory.hasRune);
        Assert.False(stage.IsOn("safeContents"));
    }

    [Fact]
    public void The_bulb_crouches_the_player_and_stands_it_up_a_quarter_second_after_the_take()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeLightbulb>(Spot, "", "Lightbulb"));
        stage.Place(stage.Player, Spot);
        Assert.Equal("Crouch", stage.ClipOf("Player"));
        stage.HoldAction(true);
        // A single step takes the bulb, so the cue times count from the take: still crouching at
        // 0.2 s, standing up by 0.3 s.
        stage.FixedStep();
        stage.HoldAction(false);
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.2f, "Player", "Crouch"),
            Timeline.Clip(0.3f, "Player", "CrouchUndo2"),
        ]);
    }

    [Fact]
    public void The_spray_paint_shows_the_next_goal_with_the_stand_up()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeSpraypaint>(Spot, "", "Spraypaint", "Mission", "otherText"));
        stage.Place(stage.Player, Spot);
        // "otherText" was on when the stage was built, so walking in is what hid it.
        Assert.False(stage.IsOn("otherText"));
        Assert.Equal("Crouch", stage.ClipOf("Player"));
        stage.HoldAction(true);
        stage.FixedStep();
        stage.HoldAction(false);
        Assert.False(stage.IsOn("Mission"));
        // The old goal goes at the take itself, but the new one waits for the stand-up at 0.25 s.
        Timeline.Play(stage.World,
        [
            .. Timeline.Around(0.25f, "nextMission", false, true),
            Timeline.Active(0.3f, "nextTrigger", true),
            Timeline.Clip(0.3f, "Player", "CrouchUndo2"),
        ]);
    }

    [Fact]
    public void The_walkie_talkie_brings_out_the_paint_and_the_next_mission_at_once()
    {
        var stage = new InteractionStage().Build(s => s.Add<TakeWalkie>(Spot, "", "Walkie", "Arrow", "Mission"));
        stage.Place(stage.Player, Spot);
        stage.HoldAction(true);
        // Only one fixed step is run, so the four changes below must all happen in the step of the
        // take, with no delay.
        stage.FixedStep();
        Assert.True(stage.IsOn("Paint"));
        Assert.True(stage.IsOn("nextMission"));
        Assert.False(stage.IsOn("Arrow"));
        Assert.False(stage.IsOn("Mission"));
    }
}
