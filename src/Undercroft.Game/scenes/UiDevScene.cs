// A developer scene with one of every interface element over the engine test room.
// Used to look at text styles, buttons, the slider and the on-screen joystick.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>
/// A developer scene for looking at the UI: a prompt, a subtitle, a mission hint, a text card, a
/// button, a slider and the on-screen joystick over the engine test room.
/// </summary>
public static class UiDevScene
{
    public const string Name = "uidev";

    public static void Build(World world)
    {
        EngineTestScene.Build(world);

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var screen = new SceneKit(world, canvasObject);
        screen.Text("Hint", TextStyle.MissionHint, "Find a way into the basement.", active: true);
        screen.Text("Prompt", TextStyle.Prompt, "Press E to take the garage opener", active: true);
        screen.Text("Subtitle", TextStyle.Subtitle, "Welcome home, Élodie. Ça va? Don't mind the noise downstairs, it's only the pipes — I'd stay out of the cellar tonight.", active: true);
        var card = screen.Text("Card", TextStyle.TextCard, "Chapter One\nThe House Below", active: true).GetComponent<UIText>()!;
        card.Position = new Vector2(0f, -170f);

        var button = world.CreateObject("Resume", canvasObject).AddComponent<UIButton>();
        button.Label = "Resume";
        button.Place(new Vector2(1f, 0f), new Vector2(-56f, 44f), new Vector2(260f, 76f));
        button.OnClick.Add(() => world.Log.Info("Resume clicked"));

        var locked = world.CreateObject("Locked", canvasObject).AddComponent<UIButton>();
        locked.Label = "Locked";
        locked.Interactable = false;
        locked.Place(new Vector2(1f, 0f), new Vector2(-56f, 140f), new Vector2(260f, 76f));

        var slider = world.CreateObject("Volume", canvasObject).AddComponent<UISlider>();
        // The master volume in decibels: the left end is silence, the right end full.
        slider.MinValue = AudioMixer.SilentDecibels;
        slider.MaxValue = 0f;
        slider.SetValueWithoutNotify(0f);
        slider.Place(new Vector2(1f, 0f), new Vector2(-56f, 250f), new Vector2(360f, 44f));
        slider.OnValueChanged.Add(v => world.Mixer.SetFloat(AudioMixer.Volume, v));

        var stick = world.CreateObject("Joystick", canvasObject).AddComponent<UIJoystick>();
        stick.Place(new Vector2(1f, 1f), new Vector2(-120f, -300f), new Vector2(240f, 240f));
        stick.SnapX = true;
        stick.SnapY = true;
    }

}
