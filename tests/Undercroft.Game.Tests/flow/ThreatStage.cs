using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Tests.Flow;

/// <summary>
/// A fixture for the capture and the bounds reset: a player body tagged "Player" whose clips carry it to
/// the start point or the basement, a body tagged "Enemy", an untagged one, and any component with
/// every scene reference field given an object of the field's name.
/// </summary>
internal sealed class ThreatStage
{
    public const float Dt = 1f / 60f;

    /// <summary>The start point lies inside the reset's volume, as the play area holds the start.</summary>
    public static readonly Vector3 StartPoint = new(1f, 0f, -1f);
    public static readonly Vector3 BasementPoint = new(30f, -4f, 0f);

    /// <summary>Where bodies wait outside every volume.</summary>
    public static readonly Vector3 Away = new(0f, 0f, 60f);

    public ThreatStage() => World.BuildScene("threat", _ => { });

    public World World { get; } = new();

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Enemy { get; private set; } = null!;

    public SceneObject Stranger { get; private set; } = null!;

    public void AddBodies()
    {
        Player = Body("Player", Tags.Player);
        var animation = Player.GetComponent<AnimationPlayer>()!;
        animation.AddClips(
            new AnimationClip("StartPoint").Event(0f, () => Player.Transform.Position = StartPoint),
            new AnimationClip("ResetBasement").Event(0f, () => Player.Transform.Position = BasementPoint),
            new AnimationClip("LookHadrelBasement").WithLength(1f));
        Enemy = Body("Searcher Body", Tags.Enemy);
        Stranger = Body("Ball", SceneObject.Untagged);
    }

    /// <summary>A component on a trigger volume of 4 m at the origin, wired as <see cref="Wire"/> does.</summary>
    public T Zone<T>(params string[] on) where T : Behaviour, new()
    {
        var zone = World.CreateObject(typeof(T).Name + " Zone");
        var volume = zone.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f);
        var component = zone.AddComponent<T>();
        Wire(component, on);
        return component;
    }

    /// <summary>
    /// Gives each empty scene-object field the object of the field's name, made (switched off, unless the
    /// field is listed in <paramref name="on"/>) if there is none yet; fields of the same name share one object.
    /// </summary>
    public void Wire(Behaviour component, params string[] on)
    {
        foreach (var field in component.GetType().GetFields())
        {
            if (field.FieldType != typeof(SceneObject) || field.GetValue(component) is not null)
                continue;
            var obj = World.FindObject(field.Name, includeInactive: true);
            if (obj is null)
            {
                obj = Part(field.Name);
                obj.SetActive(Array.IndexOf(on, field.Name) >= 0);
            }
            field.SetValue(component, obj);
        }
    }

    /// <summary>A scene object with an animation player and a box volume, as the fields' objects may need.</summary>
    public SceneObject Part(string name)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = Away + new Vector3(0f, 20f, 0f);
        var volume = obj.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.1f);
        obj.AddComponent<AnimationPlayer>();
        return obj;
    }

    /// <summary>Plays frames until <paramref name="done"/> holds (at most <paramref name="seconds"/>).</summary>
    public void Until(Func<bool> done, float seconds = 2f)
    {
        for (int i = 0; i < seconds / Dt && !done(); i++)
            World.Frame(Dt);
        Assert.True(done(), "never happened");
    }

    public void Frames(float seconds)
    {
        int count = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        for (int i = 0; i < count; i++)
            World.Frame(Dt);
    }

    private SceneObject Body(string name, string tag)
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = Away;
        obj.AddComponent<BoxVolume>().Size = new Vector3(0.4f);
        obj.AddComponent<KinematicBody>();
        obj.AddComponent<AnimationPlayer>();
        return obj;
    }
}
