/*
 * Walks bodies in and out of trigger volumes that carry the gate components and checks what opens,
 * shows or plays. Each test sets the static inventory flags, builds an InteractionStage with one
 * gate at Spot, then uses Place and PressE, which run the frames in which the triggers and the key
 * take effect. Add names the wired objects after the gate's fields, so the strings passed to IsOn
 * and ClipOf are field names. Objects listed in Add start switched on and the others off, which
 * decides what a check can prove.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The gates read the inventory: without the item they only inform, with it they open for good.</summary>
[Collection("Process-wide state")]
public sealed class GateTests : IDisposable
{
    private static readonly Vector3 Spot = new(0f, 1f, 0f);

    public GateTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Theory]
    [InlineData(typeof(WalkieReq), false)]
    [InlineData(typeof(WalkieReq), true)]
    [InlineData(typeof(RuneReq), false)]
    [InlineData(typeof(RuneReq), true)]
    public void A_requirement_gate_opens_on_entry_with_its_item_and_only_informs_without(Type gate, bool carried)
    {
        if (gate == typeof(WalkieReq))
            GlobalInventory.hasWalkie = carried;
        else
            GlobalInventory.hasRune = carried;
        // The gate type is known only at run time, so Add has to be closed over it by reflection.
        // Invoke fills in no defaults and expands no params array, hence the explicit prefix and
        // the array of names.
        var add = typeof(InteractionStage).GetMethod(nameof(InteractionStage.Add))!.MakeGenericMethod(gate);
        var stage = new InteractionStage().Build(s => add.Invoke(s, [Spot, "", new[] { "block", "prevSays", "prevSays2" }]));

        // Any body will do.
        stage.Place(stage.Enemy, Spot);

        Assert.Equal(!carried, stage.IsOn("block"));
        Assert.Equal(!carried, stage.VolumeEnabled(gate.Name));
        Assert.Equal(!carried, stage.IsOn("reqText"));
        // Both objects start on, so finding them off without the item is the gate's doing; with
        // the item they are left alone.
        Assert.Equal(carried, stage.IsOn("prevSays"));
        Assert.Equal(carried, stage.IsOn("prevSays2"));
        if (gate == typeof(WalkieReq))
            Assert.Equal(carried ? "LightFlicker1" : null, stage.ClipOf("light10"));

        stage.Place(stage.Enemy, InteractionStage.Away);
        Assert.False(stage.IsOn("reqText"));
        Assert.Equal(!carried, stage.IsOn("block"));
    }

    [Fact]
    public void The_fitting_ignores_a_player_without_the_bulb_and_lights_the_room_for_one_with_it()
    {
        var stage = new InteractionStage().Build(s => s.Add<InstallLightbulbXP>(Spot, "", "darkWalls", "darkCeiling"));
        stage.Place(stage.Player, Spot);
        Assert.False(stage.IsOn("installPrompt"));
        stage.PressE();
        Assert.False(stage.IsOn("litAF"));
        Assert.True(stage.VolumeEnabled("InstallLightbulbXP"));

        // A bulb taken in an earlier run counts at once; walking in again offers the fitting.
        GlobalInventory.hasLightbulb = true;
        // The flag changed while the player stood inside, so the player goes out and back to give
        // the volume a new entry.
        stage.Place(stage.Player, InteractionStage.Away);
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn("installPrompt"));
        stage.PressE();

        Assert.False(stage.IsOn("installPrompt"));
        Assert.False(stage.IsOn("darkWalls"));
        Assert.False(stage.IsOn("darkCeiling"));
        Assert.True(stage.IsOn("litAF"));
        Assert.True(stage.IsOn("paintTrigger"));
        // With the volume off the fitting cannot be triggered again. The flag stays true, so
        // installing does not use up the bulb.
        Assert.False(stage.VolumeEnabled("InstallLightbulbXP"));
        Assert.True(GlobalInventory.hasLightbulb);
    }

    [Fact]
    public void The_cage_is_locked_without_keys_and_one_press_with_them_opens_it_and_crouches_the_player()
    {
        var stage = new InteractionStage().Build(s => s.Add<OpenCage>(Spot, "", "Block"));
        var cage = stage.World.FindComponent<OpenCage>()!;
        stage.Place(stage.Player, Spot);
        Assert.False(stage.IsOn("Open"));
        stage.PressE();
        Assert.True(stage.IsOn("Locked"));
        Assert.False(cage.CageIsOpen);
        stage.Place(stage.Player, InteractionStage.Away);
        Assert.False(stage.IsOn("Locked"));

        GlobalInventory.hasKeys1 = true;
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn("Open"));
        stage.PressE();

        Assert.True(cage.CageIsOpen);
        Assert.False(stage.IsOn("Open"));
        Assert.Equal("CageOpen", stage.ClipOf("Cage"));
        Assert.Equal("Crouch", stage.ClipOf("Player"));
        Assert.False(stage.IsOn("Block"));
        // Unlike the requirement gates and the bulb fitting, the cage keeps its volume on after
        // opening, because later entries and exits still have to crouch the player and stand it
        // up.
        Assert.True(stage.VolumeEnabled("OpenCage"));
    }

    [Fact]
    public void The_open_cage_crouches_the_player_inside_and_any_leaving_body_stands_it_up()
    {
        GlobalInventory.hasKeys1 = true;
        var stage = new InteractionStage().Build(s => s.Add<OpenCage>(Spot, "", "Block"));
        stage.Place(stage.Player, Spot);
        stage.PressE();
        stage.Place(stage.Player, InteractionStage.Away);
        Assert.Equal("CrouchUndo2", stage.ClipOf("Player"));
        Assert.True(stage.IsOn("Block"));

        // Entering again crouches without a key press.
        stage.Place(stage.Player, Spot);
        Assert.Equal("Crouch", stage.ClipOf("Player"));
        Assert.False(stage.IsOn("Block"));

        // The enemy is not let in, but its leaving counts.
        stage.Place(stage.Enemy, Spot + new Vector3(0.5f, 0f, 0f));
        Assert.False(stage.IsOn("Block"));
        stage.Place(stage.Enemy, InteractionStage.Away);
        Assert.Equal("CrouchUndo2", stage.ClipOf("Player"));
        Assert.True(stage.IsOn("Block"));
    }

    [Fact]
    public void The_cage_answers_only_to_the_player()
    {
        // With the keys in hand, the body's tag is the only thing left that can keep the cage
        // shut.
        GlobalInventory.hasKeys1 = true;
        var stage = new InteractionStage().Build(s => s.Add<OpenCage>(Spot, "", "Block"));
        stage.Place(stage.Enemy, Spot);
        Assert.False(stage.IsOn("Open"));
        stage.PressE();
        Assert.False(stage.World.FindComponent<OpenCage>()!.CageIsOpen);
        Assert.True(stage.IsOn("Block"));
    }

    [Fact]
    public void The_locked_door_says_so_on_E_and_falls_quiet_on_leave()
    {
        var stage = new InteractionStage().Build(s => s.Add<LockedDoor>(Spot));
        // The enemy serves here because the door does not ask who is standing in it. No field is
        // listed in Add, so text and noise both start off.
        stage.Place(stage.Enemy, Spot);
        Assert.False(stage.IsOn("LockedText"));
        stage.PressE();
        Assert.True(stage.IsOn("LockedText"));
        Assert.True(stage.IsOn("Noise"));
        stage.Place(stage.Enemy, InteractionStage.Away);
        Assert.False(stage.IsOn("LockedText"));
        Assert.False(stage.IsOn("Noise"));
    }
}
