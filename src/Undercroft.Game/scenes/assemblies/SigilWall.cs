// A sigil on a wall and the volume in front of it where the player paints it: the strokes appear one
// by one as "Sigil1" plays, and the spray goes where the player aims. The painter goes on the volume.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A built sigil wall: <see cref="Zone"/> is the volume the painter goes on (after the aim, so the aim
/// sees the press first), <see cref="Sigil"/> the sigil whose "Sigil1" paints it, <see cref="Aim"/> the aim.
/// </summary>
public sealed record SigilWall(SceneObject Zone, SceneObject Sigil, SigilAim Aim)
{
    /// <summary>
    /// How a sigil wall is built where it stands. The defaults are the house's: the sigil's middle at
    /// about the eye's height, so a player looking straight at the wall paints it where they look, and
    /// every volume alike, this wide along the wall, from near it to 1.6 m out, 2.4 m high.
    /// </summary>
    public sealed record Options
    {
        /// <summary>Height of the sigil's middle over the floor, in metres; 1.65 by default.</summary>
        public float Height { get; init; } = 1.65f;

        /// <summary>Where the volume begins and ends out from the wall, in metres; 0.1 and 1.6 by default.</summary>
        public float Near { get; init; } = 0.1f;

        public float Far { get; init; } = 1.6f;

        /// <summary>The volume's width along the wall, in metres; 2 by default.</summary>
        public float Width { get; init; } = 2f;

        /// <summary>The volume's name; the sigil's name and " Zone" by default.</summary>
        public string? ZoneName { get; init; }

        /// <summary>Whether the volume is on from the start (false when an earlier step switches it on).</summary>
        public bool Active { get; init; } = true;
    }

    private const float ZoneHeight = 2.4f;

    private static readonly Rgba Paint = new(0.75f, 0.05f, 0.04f);
    private static readonly Rgba PaintGlow = new(0.3f, 0.01f, 0.01f);

    // The sigil's strokes in its own plane (x along the wall, y up): a stem, two arms, two bars.
    private static readonly (Vector3 Scale, float Roll, Vector3 Offset)[] Strokes =
    [
        (new Vector3(0.07f, 1f, 0.01f), 0f, Vector3.Zero),
        (new Vector3(0.07f, 0.65f, 0.01f), 40f, new Vector3(-0.17f, 0.17f, 0f)),
        (new Vector3(0.07f, 0.65f, 0.01f), -40f, new Vector3(0.17f, 0.17f, 0f)),
        (new Vector3(0.65f, 0.07f, 0.01f), 0f, new Vector3(0f, -0.22f, 0f)),
        (new Vector3(0.4f, 0.07f, 0.01f), 0f, new Vector3(0f, -0.46f, 0f)),
    ];

    /// <summary>
    /// Builds the sigil wall named <paramref name="name"/> with <paramref name="kit"/>: its frame stands at
    /// <paramref name="at"/> (the foot of the wall under the sigil's spot) turned <paramref name="yaw"/>
    /// degrees, with +z into the wall, the way the painter faces. <paramref name="view"/> is the player's
    /// view the spray follows.
    /// </summary>
    public static SigilWall Build(SceneKit kit, string name, Vector3 at, float yaw, Transform view, Options? options = null)
    {
        options ??= new Options();
        var parts = AssemblyRoot.Place(kit, name + " Place", at, yaw);

        var sigil = parts.Empty(name, new Vector3(0f, options.Height, 0f));
        var strokes = SceneKit.Inside(sigil);
        var clip = new AnimationClip("Sigil1");
        for (int i = 0; i < Strokes.Length; i++)
        {
            var stroke = strokes.Prop(name + " Stroke " + (i + 1), MeshShape.Box, Strokes[i].Offset, Strokes[i].Scale, Paint);
            stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, Strokes[i].Roll);
            stroke.GetComponent<MeshRenderer>()!.Emission = PaintGlow;
            stroke.SetActive(false);
            clip.Active(stroke.Name, (0f, false), (0.3f + 0.45f * i, true));
        }
        sigil.AddComponent<AnimationPlayer>().AddClip(clip);

        var zone = parts.Zone(options.ZoneName ?? name + " Zone", new Vector3(0f, ZoneHeight / 2f, -(options.Near + options.Far) / 2f),
            new Vector3(options.Width, ZoneHeight, options.Far - options.Near), options.Active);
        var aim = zone.AddComponent<SigilAim>();
        aim.Sigil = sigil;
        aim.View = view;
        return new SigilWall(zone, sigil, aim);
    }
}
