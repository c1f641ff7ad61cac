/*
 * Checks when the mouse pointer is captured by running a real room for each row of a truth table.
 * A case builds the scene, runs a frame so the controller starts, taps its unlock key if looking
 * should be off, refreshes the interface layout and asks PointerCapture.Read for a decision. That
 * decision is handed back to the device feeder, and mouse motion must then reach the look axis
 * exactly when the pointer was captured.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Settings;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>The pointer capture read from a real controller's look lock and a real interface, fed back through the bindings.</summary>
[Collection("Process-wide state")]
public sealed class PointerCaptureTests : IDisposable
{
    private const float Frame = 1f / 60f;

    public PointerCaptureTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>
    /// Captured and looking part ways under HoldRightButton: with the look lock on, the sixth row
    /// expects the centre dot but a free pointer, and so no motion on the axis at the end.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, MouseLookMode, bool, bool, bool> Cases => new()
    {
        // player, look lock on, a button shown, menu open, mode -> captured, hint, looking (the centre dot)
        { true, true, false, false, MouseLookMode.Captured, true, false, true },
        { true, false, false, false, MouseLookMode.Captured, false, true, false },
        { true, true, true, false, MouseLookMode.Captured, false, false, false },
        { true, false, true, false, MouseLookMode.Captured, false, false, false },
        { true, true, false, true, MouseLookMode.Captured, false, false, false },
        { true, true, false, false, MouseLookMode.HoldRightButton, false, false, true },
        { true, false, false, false, MouseLookMode.HoldRightButton, false, true, false },
        { false, false, false, false, MouseLookMode.Captured, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_is_captured_while_looking_is_on_and_nothing_wants_it(
        bool player, bool lookOn, bool buttonShown, bool menuOpen, MouseLookMode mode, bool captured, bool hint, bool looking)
    {
        var (world, devices) = FakeDevices.NewWorld();
        world.BuildScene("room", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            if (player)
                TestRoomScene.AddPlayer(w, Vector3.Zero);
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = w.CreateObject("Button", canvas);
            button.AddComponent<UIButton>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 60f));
            // The button is built in each case and only its active state differs, so a hidden
            // button must not free the pointer.
            button.SetActive(buttonShown);
        });
        world.Frame(Frame);
        if (!lookOn)
        {
            // Escape is the controller's unlock button.
            devices.Queue.Add(KeyboardKey.Escape);
            // The queue carries the press and Keys the held state; clearing Keys and running one
            // more frame lets the key go before the decision is read.
            devices.Keys.Add(KeyboardKey.Escape);
            world.Frame(Frame);
            devices.Keys.Clear();
            world.Frame(Frame);
        }
        var layout = new UiLayoutPass();
        // Refreshed after the last frame, so that Read gets a layout matching the scene as it now
        // stands.
        layout.Refresh(world);

        var decision = PointerCapture.Read(world, layout, menuOpen, mode);

        Assert.Equal((captured, hint, looking), (decision.Captured, decision.ShowLookHint, decision.Looking));
        // Captured motion turns the view with no button held; free motion does nothing.
        devices.Feeder.PointerCaptured = decision.Captured;
        devices.MouseDelta = new Vector2(40f, 0f);
        world.Frame(Frame);
        Assert.Equal(captured, world.Touch.Axes.Raw(InputNames.MouseX) != 0f);
    }
}
