using System.Numerics;
using System.Reflection;
using Undercroft.Engine;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>
/// The fixture scene for the interaction components: a component on a 2 m trigger volume, every
/// scene-object field of it wired to an object named after the field (switched off, or on where a
/// test says), an animation player with the clips the component plays on each such object, and
/// bodies (the player, tagged "Player", and an enemy) that a test walks in and out of the volume.
/// Driven only through <see cref="World.Frame"/> and the input layers.
/// </summary>
internal sealed class InteractionStage
{
    public const float Dt = 1f / 60f;

    /// <summary>Where bodies wait, far from every volume.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -50f);

    /// <summary>Clips every animated field holds; an unknown clip would change nothing, so tests could not see it.</summary>
    public static readonly string[] Clips =
    [
        "Crouch", "CrouchUndo2", "SafeClose", "LightFlicker1", "CageOpen", "LockerOpen", "LockerClose",
        "UseSpraypaint", "UseWalkie", "UseWalkieB", "UseRelic", "Freeze", "Sigil1", "StoveOpen", "LightFlicker3", "TVBad",
    ];

    public readonly World World;
    public readonly MemoryLogSink Log = new();

    public InteractionStage(World? world = null)
    {
        World = world ?? new World();
        World.Log.AddSink(Log);
    }

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Enemy { get; private set; } = null!;

    /// <summary>Builds a scene with the two bodies and whatever <paramref name="build"/> adds.</summary>
    public InteractionStage Build(Action<InteractionStage> build)
    {
        World.BuildScene("interaction stage", _ =>
        {
            Player = Body("Player", Tags.Player);
            Enemy = Body("Enemy", Tags.Enemy);
            build(this);
        });
        return this;
    }

    /// <summary>
    /// <typeparamref name="T"/> on a trigger volume at <paramref name="at"/>; each of its scene-object
    /// fields named in <paramref name="on"/> gets an object switched on, the others one switched off.
    /// A field named <c>Player</c> gets the player's body. Objects are named after their field, with
    /// <paramref name="prefix"/> in front when one stage holds several components.
    /// </summary>
    public T Add<T>(Vector3 at, string prefix = "", params string[] on) where T : Behaviour, new()
    {
        var zone = World.CreateObject(prefix + typeof(T).Name);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxVolume>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        var component = zone.AddComponent<T>();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType != typeof(SceneObject))
                continue;
            if (field.Name == "Player")
            {
                field.SetValue(component, Player);
                continue;
            }
            var obj = World.CreateObject(prefix + field.Name);
            var animation = obj.AddComponent<AnimationPlayer>();
            foreach (var clip in Clips)
                animation.AddClip(new AnimationClip(clip).WithLength(1f));
            var volume = obj.AddComponent<BoxVolume>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.1f);
            obj.Transform.Position = at + new Vector3(0f, 20f, 0f);
            obj.SetActive(Array.IndexOf(on, field.Name) >= 0);
            field.SetValue(component, obj);
        }
        return component;
    }

    private SceneObject Body(string name, string tag)
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = Away;
        obj.AddComponent<BoxVolume>().Size = new Vector3(0.4f);
        obj.AddComponent<KinematicBody>();
        var animation = obj.AddComponent<AnimationPlayer>();
        foreach (var clip in Clips)
            animation.AddClip(new AnimationClip(clip).WithLength(1f));
        return obj;
    }

    public void Frames(float seconds, float dt = Dt)
    {
        int count = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < count; i++)
            World.Frame(dt);
    }

    /// <summary>One frame as long as a fixed step, so exactly one fixed step (with its trigger calls) runs in it.</summary>
    public void FixedStep() => World.Frame(World.Clock.FixedDeltaTime);

    /// <summary>Puts a body at <paramref name="position"/> and runs a few frames, so the physics sees it there.</summary>
    public void Place(SceneObject body, Vector3 position)
    {
        body.Transform.Position = position;
        Frames(0.1f);
    }

    /// <summary>One frame in which E goes down, then a few more.</summary>
    public void PressE(float dt = Dt)
    {
        World.Touch.Keys.Tap(nameof(TouchKey.E));
        World.Frame(dt);
        Frames(0.1f, dt);
    }

    public void HoldAction(bool held) => World.Input.Buttons.SetHeld(InputNames.Action, held);

    public void HoldPrev(bool held) => World.Input.Buttons.SetHeld(InputNames.Prev, held);

    public SceneObject Find(string name) => World.FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");

    public bool IsOn(string name) => Find(name).ActiveInHierarchy;

    public string? ClipOf(string name) => Find(name).GetComponent<AnimationPlayer>()!.CurrentClip?.Name;

    public bool VolumeEnabled(string name) => Find(name).GetComponent<BoxVolume>()!.Enabled;

    public string Errors => string.Join("\n", Log.Errors);
}
