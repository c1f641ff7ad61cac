using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Tests.Story;

/// <summary>
/// The fixture scene for the story components: switchable objects, objects with an animation player
/// holding named clips, trigger volumes, and bodies walked in and out of them. Built inside
/// <see cref="Build"/>, so creation calls run once the whole stage stands, as in a loaded scene.
/// </summary>
internal sealed class StoryStage
{
    public const float Dt = 1f / 60f;

    /// <summary>Where a body waits, far from every volume.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -50f);

    public readonly World World;
    public readonly MemoryLogSink Log = new();
    private readonly List<SceneObject> created = [];

    private StoryStage(World world)
    {
        World = world;
        World.Log.AddSink(Log);
    }

    public static StoryStage Build(Action<StoryStage> build, World? world = null)
    {
        var stage = new StoryStage(world ?? new World());
        stage.World.BuildScene("story stage", _ => build(stage));
        return stage;
    }

    /// <summary>A plain object, switched on or off.</summary>
    public SceneObject Obj(string name, bool active = false)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(active);
        created.Add(obj);
        return obj;
    }

    /// <summary>An object whose animation player holds a one-second clip of each name.</summary>
    public SceneObject Animated(string name, bool active, params string[] clips)
    {
        var obj = Obj(name, active);
        var player = obj.AddComponent<AnimationPlayer>();
        foreach (var clip in clips)
            player.AddClip(new AnimationClip(clip).WithLength(1f));
        return obj;
    }

    /// <summary>A trigger volume, 2 m on a side, centred at <paramref name="center"/>.</summary>
    public SceneObject Volume(string name, Vector3 center, bool enabled = true, bool active = true)
    {
        var obj = Obj(name, active);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxVolume>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        box.Enabled = enabled;
        return obj;
    }

    /// <summary>A small body trigger volumes detect, with the given tag, waiting away from everything.</summary>
    public SceneObject Body(string name, string tag)
    {
        var obj = Obj(name, active: true);
        obj.Tag = tag;
        obj.Transform.Position = Away;
        var box = obj.AddComponent<BoxVolume>();
        box.Size = new Vector3(0.4f);
        box.IsTrigger = true;
        obj.AddComponent<KinematicBody>();
        return obj;
    }

    /// <summary>The game's player (capsule, controller, camera) on a floor, with its scripted moves.</summary>
    public FPSController Player(Vector3 position)
    {
        var floor = World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxVolume>().Size = new Vector3(200f, 1f, 200f);
        var controller = TestRoomScene.AddPlayer(World, position);
        PlayerClips.AddTo(controller);
        return controller;
    }

    public T Component<T>(string objectName, bool active = true) where T : Behaviour, new() =>
        Obj(objectName, active).AddComponent<T>();

    public void Frames(float seconds)
    {
        int count = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < count; i++)
            World.Frame(Dt);
    }

    /// <summary>Puts a body at <paramref name="position"/> and runs a few frames, so the physics sees it there.</summary>
    public void Place(SceneObject body, Vector3 position)
    {
        body.Transform.Position = position;
        Frames(0.1f);
    }

    public bool IsActive(string name) => World.FindObject(name, includeInactive: true)!.ActiveInHierarchy;

    public string? ClipOf(string name) => World.FindObject(name, includeInactive: true)!.GetComponent<AnimationPlayer>()!.CurrentClip?.Name;

    public bool VolumeEnabled(string name) => World.FindObject(name, includeInactive: true)!.GetComponent<BoxVolume>()!.Enabled;
}
