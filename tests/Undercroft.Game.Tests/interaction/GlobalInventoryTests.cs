/*
 * Checks that the inventory flags, being static, outlive the scene, and that a GlobalInventory
 * component copies them into its instance fields. TwoScenes makes a world whose two scenes each
 * hold their own component and loads the first. The tests then set flags directly and step frames,
 * since both a requested load and the copying are checked after a frame.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The inventory flags belong to the process: a scene load rebuilds the scene and keeps them.</summary>
[Collection("Process-wide state")]
public sealed class GlobalInventoryTests : IDisposable
{
    public GlobalInventoryTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static World TwoScenes()
    {
        var scenes = new SceneList()
            .Add("first", w => w.CreateObject("Inventory").AddComponent<GlobalInventory>())
            .Add("second", w => w.CreateObject("Inventory").AddComponent<GlobalInventory>());
        var world = new World(scenes);
        world.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void Flags_start_false_and_survive_a_scene_load()
    {
        Assert.False(GlobalInventory.hasDisc || GlobalInventory.hasWalkie || GlobalInventory.hasPaint
            || GlobalInventory.hasKeys1 || GlobalInventory.hasRune || GlobalInventory.hasLightbulb);
        var world = TwoScenes();
        GlobalInventory.hasKeys1 = true;
        GlobalInventory.hasLightbulb = true;

        // LoadScene only requests the change and the following frame carries it out, so each
        // request needs its own frame. Going to the second scene and back replaces the component
        // twice.
        world.LoadScene(1);
        world.Frame(1f / 60f);
        world.LoadScene(0);
        world.Frame(1f / 60f);

        Assert.Equal("first", world.ActiveSceneName);
        Assert.True(GlobalInventory.hasKeys1);
        Assert.True(GlobalInventory.hasLightbulb);
        Assert.False(GlobalInventory.hasRune);
    }

    [Fact]
    public void An_instance_shows_each_flag_in_its_own_field()
    {
        var world = TwoScenes();
        var view = world.FindComponent<GlobalInventory>()!;
        // One value per flag, in the order disc, walkie, paint, keys, rune, bulb; the array of
        // view fields below must keep that order for the comparison to hold.
        bool[] cases = [true, false, true, true, false, true];
        GlobalInventory.hasDisc = cases[0];
        GlobalInventory.hasWalkie = cases[1];
        GlobalInventory.hasPaint = cases[2];
        GlobalInventory.hasKeys1 = cases[3];
        GlobalInventory.hasRune = cases[4];
        GlobalInventory.hasLightbulb = cases[5];

        world.Frame(1f / 60f);

        Assert.Equal(cases, new[] { view.internalDisc, view.internalWalkie, view.internalPaint, view.internalKeys1, view.internalRune, view.internalLightbulb });
    }
}
