using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The safe's door swings out toward the player who opened it, wherever the safe stands and however it
/// is turned: at no moment of the swing does the door pass through the safe's body, where the rune is.
/// </summary>
public sealed class SafeDoorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(270f)]
    public void The_door_swings_out_in_front_of_the_safe(float yaw)
    {
        var world = new World();
        SafeAssembly safe = null!;
        world.BuildScene("safe", w =>
        {
            var texts = w.CreateObject("Texts");
            var screen = w.CreateObject("Screen");
            safe = SafeAssembly.Build(new SceneKit(w), new Vector3(4f, -1f, 7f), yaw, new SceneKit(w, screen),
                zervSays: texts, zervVoice: texts, mission: texts, nextMission: texts);
        });
        var live = safe.Root.Transform.Find("Safe Live")!.Object;
        live.SetActive(true);
        var door = live.Transform.Find("Safe Door Hinge/Safe Door")!;

        safe.Opener.Hinge!.Play(OpenSafe3.HingeOpenClip);
        float deepest = float.MinValue;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Frame(1f / 60f);
            // The door's middle, in the safe's own frame: its front is at z = −0.45, the player beyond.
            var middle = safe.Root.Transform.InverseTransformPoint(door.Position);
            deepest = Math.Max(deepest, middle.Z);
        }

        Assert.True(deepest < -0.45f, $"the door's middle went {deepest:0.00} m deep, behind the safe's front");
        Assert.True(safe.Root.Transform.InverseTransformPoint(door.Position).Z < -0.8f, "the open door does not stand out toward the player");
    }
}
