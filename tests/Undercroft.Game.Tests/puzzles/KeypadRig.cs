using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Puzzles;

/// <summary>
/// A keypad fixture: the keypad's trigger volume at the origin, its screen built by the game's own
/// keypad screen builder on a canvas, a wrong-code sound, and a small body tagged "Player" that
/// walks in and out by being placed.
/// </summary>
internal sealed class KeypadRig
{
    public const float Dt = 1f / 60f;

    public readonly World World = new();
    public readonly MemoryLogSink Log = new();

    public KeypadRig(Action<keypad>? author = null)
    {
        World.Log.AddSink(Log);
        World.BuildScene("keypad fixture", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();

            var zone = w.CreateObject("Keypad");
            var volume = zone.AddComponent<BoxVolume>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2f, 2f, 2f);
            var pad = zone.AddComponent<keypad>();
            author?.Invoke(pad);
            KeypadScreen.Build(w, canvas, pad, "Keypad Screen");

            var wrong = w.CreateObject("Wrong Code").AddComponent<SoundSource>();
            wrong.Clip = SoundClips.CodeWrong;
            wrong.PlayOnEnable = false;
            pad.audioData = wrong;

            var body = w.CreateObject("Player");
            body.Tag = Tags.Player;
            body.Transform.Position = new Vector3(10f, 0f, 0f);
            body.AddComponent<BoxVolume>().Size = new Vector3(0.4f, 1.8f, 0.4f);
            body.AddComponent<KinematicBody>();
        });
        Pad = World.FindComponent<keypad>()!;
        Body = World.Find("Player")!;
    }

    public keypad Pad { get; }

    public SceneObject Body { get; }

    public SceneObject Screen => Pad.objectToEnable!;

    public string Display => Pad.displayText!.Text;

    public BoxVolume Volume => Pad.GetComponent<BoxVolume>()!;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            World.Frame(Dt);
    }

    /// <summary>Walks into the keypad's volume and presses E there.</summary>
    public void Open()
    {
        Body.Transform.Position = Vector3.Zero;
        Frame(3);
        World.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.E));
        Frame(3);
    }

    public void Leave()
    {
        Body.Transform.Position = new Vector3(10f, 0f, 0f);
        Frame(3);
    }

    /// <summary>Clicks the screen's button of that label, as the pointer would.</summary>
    public void Click(string label)
    {
        var buttons = new List<UIButton>();
        World.FindComponents(buttons);
        foreach (var b in buttons)
        {
            if (b.Label == label)
            {
                b.Click();
                return;
            }
        }
        throw new InvalidOperationException($"no open button labelled {label}");
    }

    /// <summary>Types each character of <paramref name="keys"/> on its button, one a frame.</summary>
    public void Type(string keys)
    {
        foreach (char key in keys)
        {
            Click(key.ToString());
            Frame();
        }
    }

    public int CorrectLines => Log.Messages.Count(m => m == keypad.CorrectLine);
}
