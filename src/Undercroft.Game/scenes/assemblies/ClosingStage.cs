// The closing's stage: Hadrel with his bow to the cheers ("HadrelIntro2") and his tears ("Crying"), his
// eyes as they change, his voice, and the ring of fire that rises round him, switched as one.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A built closing stage: what the end of the demo wires. <see cref="Hadrel"/> plays his clips,
/// <see cref="Eyes1"/>, <see cref="Eyelids"/> and <see cref="Eyes2"/> are his eyes (normal, lidded,
/// burning, off until they change) and <see cref="Flames"/> the ring of fire, off until it rises.
/// </summary>
public sealed record ClosingStage(SceneObject Hadrel, SceneObject Eyes1, SceneObject Eyelids, SceneObject Eyes2, SceneObject Flames)
{
    /// <summary>The closing cards in order; the last only for a player who took the disc from the garage.</summary>
    public static readonly string[] Cards =
    [
        "The relic is ash. The house falls quiet.",
        "Hadrel weeps for what he kept.",
        "But the house remembers.",
        "Zerv has gone silent.",
        "The door won't hold.",
        "Something else is awake.",
        "Thank you for playing.",
        "The demo ends here.",
        "You kept the disc. Watch it, if you dare.",
    ];

    private static readonly Rgba Skin = new(0.75f, 0.6f, 0.5f);
    private static readonly Rgba Coat = new(0.32f, 0.08f, 0.07f);
    private static readonly Rgba Hair = new(0.15f, 0.12f, 0.1f);
    private static readonly Rgba Pupils = new(0.05f, 0.05f, 0.05f);
    private static readonly Rgba Burning = new(1f, 0.15f, 0.05f);
    private static readonly Rgba Fire = new(1f, 0.45f, 0.1f);

    /// <summary>
    /// Builds the stage with <paramref name="kit"/>, every object's name starting with <paramref name="prefix"/>
    /// (empty in the closing scene): its frame stands at Hadrel's feet, <paramref name="at"/>, turned
    /// <paramref name="yaw"/> degrees, with +z the way he faces.
    /// </summary>
    public static ClosingStage Build(SceneKit kit, string prefix, Vector3 at, float yaw)
    {
        var stage = AssemblyRoot.Place(kit, prefix + "Closing Stage", at, yaw);
        var (hadrel, eyes1, eyelids, eyes2) = Owner(stage, prefix);
        var flames = FlamesRound(stage, prefix);
        return new ClosingStage(hadrel, eyes1, eyelids, eyes2, flames);
    }

    /// <summary>Hadrel: coat, head, eyes, his voice as he bows and as he weeps, and the two clips.</summary>
    private static (SceneObject Hadrel, SceneObject Eyes1, SceneObject Eyelids, SceneObject Eyes2) Owner(SceneKit stage, string prefix)
    {
        var hadrel = stage.Empty(prefix + "Hadrel", Vector3.Zero);
        var body = SceneKit.Inside(hadrel);
        body.Prop(prefix + "Hadrel Coat", MeshShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.78f, 0.42f), Coat);
        body.Prop(prefix + "Hadrel Arm Left", MeshShape.Capsule, new Vector3(-0.38f, 0.95f, 0f), new Vector3(0.14f, 0.42f, 0.14f), Coat);
        body.Prop(prefix + "Hadrel Arm Right", MeshShape.Capsule, new Vector3(0.38f, 0.95f, 0f), new Vector3(0.14f, 0.42f, 0.14f), Coat);
        body.Prop(prefix + "Hadrel Head", MeshShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.32f, 0.36f, 0.32f), Skin);
        body.Prop(prefix + "Hadrel Hair", MeshShape.Sphere, new Vector3(0f, 1.72f, -0.03f), new Vector3(0.33f, 0.22f, 0.32f), Hair);

        var eyes1 = body.Prop(prefix + "Eyes1", MeshShape.Box, new Vector3(0f, 1.65f, 0.155f), new Vector3(0.2f, 0.04f, 0.02f), Rgba.White);
        SceneKit.Inside(eyes1).Prop(prefix + "Eyes1 Pupils", MeshShape.Box, new Vector3(0f, 0f, 0.6f), new Vector3(0.5f, 0.8f, 0.5f), Pupils);
        var eyelids = body.Prop(prefix + "Eyelids", MeshShape.Box, new Vector3(0f, 1.685f, 0.16f), new Vector3(0.22f, 0.03f, 0.02f), Skin);
        var eyes2 = body.Prop(prefix + "Eyes2", MeshShape.Box, new Vector3(0f, 1.65f, 0.158f), new Vector3(0.22f, 0.05f, 0.02f), Burning);
        eyes2.GetComponent<MeshRenderer>()!.Emission = Burning;
        eyes2.SetActive(false);

        // His voice: a few words to the cheering crowd as he bows, then the murmur under his weeping.
        var bowing = body.SoundEverywhere(prefix + "Hadrel Voice Bow", SoundClips.VoiceOwner1);
        var weeping = body.SoundEverywhere(prefix + "Hadrel Voice Weeping", SoundClips.VoiceOwner2);

        hadrel.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("HadrelIntro2")
                .Active(bowing.Name, (0f, true))
                .Position("", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.15f, 0f)), (0.8f, Vector3.Zero))
                .EulerRotation("", (0f, Vector3.Zero), (0.4f, new Vector3(-12f, 0f, 0f)), (0.8f, Vector3.Zero))
                .Looping(),
            new AnimationClip("Crying")
                .Active(weeping.Name, (0f, true))
                .Position("", (0f, Vector3.Zero), (0.15f, new Vector3(-0.02f, -0.04f, 0f)), (0.3f, new Vector3(0.02f, -0.04f, 0f)), (0.45f, Vector3.Zero))
                .EulerRotation("", (0f, new Vector3(20f, 0f, 0f)))
                .Looping());
        return (hadrel, eyes1, eyelids, eyes2);
    }

    /// <summary>A ring of fire round Hadrel's feet, with its light in front of him and its roar; all of it switched by one object.</summary>
    private static SceneObject FlamesRound(SceneKit stage, string prefix)
    {
        var flames = stage.Empty(prefix + "Flames", Vector3.Zero);
        var ring = SceneKit.Inside(flames);
        for (int i = 0; i < 8; i++)
        {
            // Counted round from his left, as seen from in front of him.
            float angle = i * MathF.PI / 4f;
            ring.Glow(prefix + "Flame " + (i + 1), MeshShape.Capsule, new Vector3(-MathF.Cos(angle) * 0.9f, 0.35f, -MathF.Sin(angle) * 0.7f), new Vector3(0.16f, 0.35f + 0.08f * (i % 3), 0.16f), Fire);
        }
        ring.PointLight(prefix + "Flames Light", new Vector3(0f, 0.8f, 0.6f), Fire, 2.4f, 6f);
        var roar = flames.AddComponent<SoundSource>();
        (roar.Clip, roar.Loop, roar.SpatialBlend, roar.MaxDistance) = (SoundClips.Flames, true, 1f, 12f);
        flames.SetActive(false);
        return flames;
    }
}
