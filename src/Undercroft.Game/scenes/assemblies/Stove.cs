// The iron stove the relic burns in: a firebox behind a hinged door ("StoveOpen" swings it out), the fire
// and the relic on it, the lamp above that flickers ("LightFlicker3"), and the volume where the relic is broken.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A built stove: <see cref="Door"/> plays "StoveOpen", <see cref="Light"/> plays "LightFlicker3",
/// <see cref="Fire"/> switches the flames, their light and their crackle, and <see cref="RelicZone"/>,
/// switched off, is the volume in front where the relic breaker goes.
/// </summary>
public sealed record Stove(SceneObject Door, SceneObject Light, SceneObject Fire, SceneObject RelicZone)
{
    /// <summary>How a stove is built where it stands; the defaults are the house's kitchen.</summary>
    public sealed record Options
    {
        /// <summary>The fire's name; the stove's name and " Fire" by default.</summary>
        public string? FireName { get; init; }

        /// <summary>Whether the door stands open from the start, the relic in view (a booth that shows the breaking alone).</summary>
        public bool Open { get; init; }
    }

    /// <summary>How far the door swings out, in degrees, and how long it takes, in seconds.</summary>
    private const float OpenAngle = 100f, OpenSeconds = 1.2f;

    // The firebox: its depth from the wall out, its half width, its top, and the floor of the fire, which
    // stands high on its base, so a standing player looks into it rather than down on its top.
    private const float Depth = 0.8f, HalfWidth = 0.6f, Top = 1.45f, Bottom = 0.65f;

    private static readonly Rgba Iron = new(0.16f, 0.15f, 0.15f);
    private static readonly Rgba DoorIron = new(0.24f, 0.22f, 0.21f);
    private static readonly Rgba Brass = new(0.6f, 0.55f, 0.45f);
    private static readonly Rgba Flame = new(1f, 0.45f, 0.1f);
    private static readonly Rgba RelicBlack = new(0.08f, 0.06f, 0.06f);
    private static readonly Rgba RelicEye = new(0.75f, 0.05f, 0.04f);
    private static readonly Rgba LampLight = new(1f, 0.8f, 0.55f);

    /// <summary>
    /// Builds the stove named <paramref name="name"/> and the relic in it, named <paramref name="relic"/>,
    /// with <paramref name="kit"/>: its frame stands at <paramref name="at"/> (the foot of the wall behind the
    /// stove's middle) turned <paramref name="yaw"/> degrees, with +z out from the wall, the way the door faces.
    /// <paramref name="ceiling"/> is the room's ceiling over the floor, which the pipe and the lamp reach.
    /// One plain volume blocks the whole stove.
    /// </summary>
    public static Stove Build(SceneKit kit, string name, string relic, Vector3 at, float yaw, float ceiling, Options? options = null)
    {
        options ??= new Options();
        var parts = AssemblyRoot.Place(kit, name + " Place", at, yaw);
        const float middle = Depth / 2f;

        var body = parts.Blocker(name + " Body", new Vector3(0f, Top / 2f, middle), new Vector3(2f * HalfWidth, Top, Depth));
        var shell = parts.Under(body);
        shell.Prop(name + " Top", MeshShape.Box, new Vector3(0f, Top - 0.03f, middle), new Vector3(2f * HalfWidth, 0.06f, Depth), Iron);
        shell.Prop(name + " Base", MeshShape.Box, new Vector3(0f, Bottom / 2f, middle), new Vector3(2f * HalfWidth, Bottom, Depth), Iron);
        shell.Prop(name + " Side South", MeshShape.Box, new Vector3(HalfWidth - 0.03f, Top / 2f, middle), new Vector3(0.06f, Top, Depth), Iron);
        shell.Prop(name + " Side North", MeshShape.Box, new Vector3(-HalfWidth + 0.03f, Top / 2f, middle), new Vector3(0.06f, Top, Depth), Iron);
        shell.Prop(name + " Back", MeshShape.Box, new Vector3(0f, Top / 2f, 0.03f), new Vector3(2f * HalfWidth, Top, 0.06f), Iron);
        shell.Prop(name + " Pipe", MeshShape.Cylinder, new Vector3(0f, (Top + ceiling) / 2f, 0.25f), new Vector3(0.16f, (ceiling - Top) / 2f, 0.16f), Iron);

        // The fire and, on it, the relic: a black idol with a red eye.
        var fire = parts.Empty(options.FireName ?? name + " Fire", new Vector3(0f, Bottom, middle));
        var flames = parts.Under(fire);
        for (int i = 0; i < 4; i++)
            flames.Glow(name + " Flame " + (i + 1), MeshShape.Capsule, new Vector3(0.36f - 0.24f * i, Bottom + 0.15f, middle + 0.05f), new Vector3(0.1f, 0.16f + 0.04f * (i % 2), 0.1f), Flame);
        flames.PointLight(name + " Fire Light", new Vector3(0f, Bottom + 0.2f, Depth + 0.3f), Flame, 1.2f, 4.5f);
        var crackle = fire.AddComponent<SoundSource>();
        (crackle.Clip, crackle.Loop, crackle.SpatialBlend, crackle.MaxDistance) = (SoundClips.Flames, true, 1f, 8f);
        parts.Prop(relic, MeshShape.Cylinder, new Vector3(0f, Bottom + 0.3f, middle + 0.1f), new Vector3(0.18f, 0.2f, 0.18f), RelicBlack);
        parts.Glow(relic + " Eye", MeshShape.Sphere, new Vector3(0f, Bottom + 0.52f, middle + 0.19f), new Vector3(0.12f), RelicEye);

        // The door on the front, hinged at its edge on the frame's +x; it swings out into the room.
        var door = parts.Empty(name, new Vector3(HalfWidth - 0.05f, 0f, Depth + 0.02f));
        var leaf = parts.Under(door);
        leaf.Prop(name + " Door", MeshShape.Box, new Vector3(0f, (Top + Bottom) / 2f, Depth + 0.02f), new Vector3(2f * HalfWidth - 0.12f, Top - Bottom - 0.08f, 0.04f), DoorIron);
        leaf.Prop(name + " Door Handle", MeshShape.Box, new Vector3(-HalfWidth + 0.18f, (Top + Bottom) / 2f, Depth + 0.06f), new Vector3(0.03f, 0.12f, 0.03f), Brass);
        door.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("StoveOpen")
            .EulerRotation("", (0f, Vector3.Zero), (OpenSeconds, new Vector3(0f, OpenAngle, 0f))));
        if (options.Open)
            door.Transform.LocalEulerAngles = new Vector3(0f, OpenAngle, 0f);

        // The lamp above the stove's front, which flickers as the stove opens.
        var lampAt = new Vector3(0f, 2.5f, Depth + 0.4f);
        var light = parts.Empty(name + " Light", lampAt);
        string lamp = name + " Lamp";
        parts.Under(light).HangingLamp(lamp, lampAt, ceiling, LampLight, 1.1f, 5f);
        light.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("LightFlicker3")
            .Active(lamp, (0f, false), (0.15f, true), (0.3f, false), (0.4f, true), (0.8f, false), (0.9f, true), (1.3f, false), (1.6f, true)));

        // A step back from the stove, so the relic shows through the open door a little below eye level
        // instead of hiding under the stove's top.
        var zone = parts.Zone(relic + " Zone", new Vector3(0f, 1f, Depth + 1.2f), new Vector3(1.8f, 2f, 1.2f), active: false);
        return new Stove(door, light, fire, zone);
    }
}
