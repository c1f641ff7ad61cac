// The two characters built from shapes: Zerv, the companion (blue hoodie, round friendly face), and
// Hadrel, the owner (taller, dark red coat, pale face, hat); each pose is its own switchable figure.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    /// <summary>
    /// These colours reach the shapes through Figure: the top colour paints torso, sleeves and, on
    /// a figure without a hat, the hood, so changing Hoodie changes all of those together.
    /// </summary>
    private static readonly Rgba Hoodie = new(0.18f, 0.32f, 0.62f);
    private static readonly Rgba Jeans = new(0.16f, 0.18f, 0.25f);
    private static readonly Rgba ZervSkin = new(0.82f, 0.66f, 0.52f);
    private static readonly Rgba Coat = new(0.36f, 0.07f, 0.07f);
    private static readonly Rgba OwnerSkin = new(0.86f, 0.84f, 0.8f);

    /// <summary>How a figure stands: arms down, one arm waving over the head, both arms up, or leaning forward.</summary>
    internal enum Stance
    {
        /// <summary>
        /// Waiting has no case of its own in Figure or Arm; it takes the defaults, an upright body
        /// with arms 8 degrees out from the sides. A new stance without cases would look the same.
        /// </summary>
        Waiting,
        Beckoning,
        ArmsUp,
        Leaning,
        Running,
        Throwing,
    }

    /// <summary>Zerv in one stance, facing <paramref name="yaw"/> degrees; the head follows the player when <paramref name="player"/> is given.</summary>
    internal static SceneObject Zerv(World world, SceneObject parent, string name, Vector3 feet, float yaw, Stance stance, bool active, Transform? player = null) =>
        Figure(world, parent, name, feet, yaw, stance, active, 1f, Hoodie, Jeans, ZervSkin, hat: false, player);

    /// <summary>Hadrel in one stance.</summary>
    internal static SceneObject Hadrel(World world, SceneObject parent, string name, Vector3 feet, float yaw, Stance stance, bool active) =>
        Figure(world, parent, name, feet, yaw, stance, active, 1.12f, Coat, new Rgba(0.1f, 0.08f, 0.08f), OwnerSkin, hat: true, null);

    /// <summary>
    /// Builds a tree of root, body and head, with the shapes hung beneath. The objects are named
    /// from the given name plus " Body" and " Head", and Greeting and Garage find the head by those
    /// names, so renaming them here breaks those lookups. The tall factor stretches heights but not
    /// widths.
    /// </summary>
    private static SceneObject Figure(World world, SceneObject parent, string name, Vector3 feet, float yaw, Stance stance, bool active,
        float tall, Rgba top, Rgba legs, Rgba skin, bool hat, Transform? player)
    {
        var root = world.CreateObject(name, parent);
        // The root sits at the feet and carries the yaw; everything below is placed by local
        // offsets, so heights in this method count from the ground the figure stands on.
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var body = world.CreateObject(name + " Body", root);
        // The body turns about the feet, so the whole figure tips and not just the torso: at 18
        // degrees a head 1.68 up moves about 0.52 forward and comes down to about 1.60.
        body.Transform.LocalEulerAngles = new Vector3(stance is Stance.Leaning or Stance.Running ? 18f : 0f, 0f, 0f);
        // The centre height and the Y scale use the same 0.42 * tall, so the leg grows from the
        // ground up: Hadrel's 1.12 gives 0.47 for both.
        Part(world, body, name + " Leg L", MeshShape.Capsule, new Vector3(-0.11f, 0.42f * tall, 0f), new Vector3(0.15f, 0.42f * tall, 0.15f), legs);
        Part(world, body, name + " Leg R", MeshShape.Capsule, new Vector3(0.11f, 0.42f * tall, 0f), new Vector3(0.15f, 0.42f * tall, 0.15f), legs);
        Part(world, body, name + " Torso", MeshShape.Capsule, new Vector3(0f, 1.17f * tall, 0f), new Vector3(0.44f, 0.36f * tall, 0.28f), top);
        Arm(world, body, name + " Arm L", -1, tall, stance, top);
        Arm(world, body, name + " Arm R", 1, tall, stance, top);

        // The head is an empty pivot under the body. It tips with a lean, and turning it carries
        // face, eyes, mouth and hat or hood along.
        var head = world.CreateObject(name + " Head", body);
        head.Transform.LocalPosition = new Vector3(0f, 1.68f * tall, 0f);
        Part(world, head, name + " Face", MeshShape.Sphere, Vector3.Zero, new Vector3(0.28f, 0.31f, 0.28f), skin);
        // The step of 2 gives s the values -1 and 1, so each pass builds one eye and its pupil,
        // mirrored across the face at x = -0.06 and 0.06.
        for (int s = -1; s <= 1; s += 2)
        {
            var eye = Part(world, head, name + (s < 0 ? " Eye L" : " Eye R"), MeshShape.Sphere, new Vector3(s * 0.06f, 0.03f, 0.12f), new Vector3(0.07f, 0.06f, 0.04f), new Rgba(0.95f, 0.95f, 0.92f));
            eye.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.15f, 0.15f, 0.15f);
            // The pupil's centre is 0.02 further forward than the eye's; at the same depth the
            // larger eye would swallow it.
            Part(world, head, name + (s < 0 ? " Pupil L" : " Pupil R"), MeshShape.Sphere, new Vector3(s * 0.06f, 0.03f, 0.14f), new Vector3(0.03f, 0.035f, 0.02f), new Rgba(0.02f, 0.02f, 0.02f));
        }
        Part(world, head, name + " Mouth", MeshShape.Box, new Vector3(0f, -0.07f, 0.13f), new Vector3(0.08f, 0.015f, 0.02f), new Rgba(0.3f, 0.1f, 0.1f));
        if (hat)
        {
            Part(world, head, name + " Hat Brim", MeshShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.42f, 0.015f, 0.42f), new Rgba(0.06f, 0.05f, 0.05f));
            Part(world, head, name + " Hat Crown", MeshShape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.26f, 0.1f, 0.26f), new Rgba(0.06f, 0.05f, 0.05f));
        }
        else
        {
            // The hood is larger than the face but sits 0.05 behind it, so it wraps the back of
            // the head and leaves the features showing.
            Part(world, head, name + " Hood", MeshShape.Sphere, new Vector3(0f, 0.02f, -0.05f), new Vector3(0.32f, 0.34f, 0.3f), top);
        }
        // Hadrel passes null here, as do Zerv's running and arms-up figures in the garage scene,
        // so their heads keep the direction of the body.
        if (player is not null)
            head.AddComponent<LookFollow>().lookTarget = player;
        // The switch comes last and acts on the root, so a pose is shown or hidden as one piece,
        // with its parts already built.
        root.SetActive(active);
        return root;
    }

    /// <summary>
    /// The object made here is the shoulder joint, and the sleeve hangs below it, so turning the
    /// joint swings the whole arm. Side is -1 for left and 1 for right, and sets both the offset
    /// and the direction of the lift.
    /// </summary>
    private static void Arm(World world, SceneObject body, string name, int side, float tall, Stance stance, Rgba color)
    {
        var shoulder = world.CreateObject(name, body);
        shoulder.Transform.LocalPosition = new Vector3(side * 0.28f, 1.42f * tall, 0f);
        // Lift is the angle in degrees away from hanging straight down. Beckoning gives the right
        // arm 160, which brings the sleeve's centre from 0.3 below the shoulder to about 0.28
        // above it, while the left stays at 10.
        float lift = stance switch
        {
            Stance.Beckoning => side > 0 ? 160f : 10f,
            Stance.ArmsUp => 150f,
            Stance.Running => 40f,
            Stance.Throwing => side > 0 ? 120f : 30f,
            Stance.Leaning => 25f,
            _ => 8f,
        };
        // For a hanging arm, a negative angle swings it towards the face side and a positive one
        // behind the back, so Running sends the two arms opposite ways.
        float forward = stance switch
        {
            Stance.Running => side > 0 ? 50f : -50f,
            Stance.Throwing => side > 0 ? -70f : 0f,
            Stance.Leaning => -40f,
            _ => 0f,
        };
        // Multiplying by side mirrors the lift, so a positive value spreads either arm outwards
        // instead of sending both the same way.
        shoulder.Transform.LocalEulerAngles = new Vector3(forward, 0f, side * lift);
        Part(world, shoulder, name + " Sleeve", MeshShape.Capsule, new Vector3(0f, -0.3f * tall, 0f), new Vector3(0.12f, 0.3f * tall, 0.12f), color);
    }

    private static SceneObject Part(World world, SceneObject parent, string name, MeshShape shape, Vector3 local, Vector3 scale, Rgba color)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }
}
