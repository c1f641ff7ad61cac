// The hiding locker: a steel cabinet with a vented door, the trigger that opens it from outside, the one
// inside that pulls it shut, and the way out the searcher's giving up offers. Built once, placed anywhere.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A placed locker and what its callers wire: the door with its clips ("LockerOpen", "LockerClose",
/// "LockerDefault"), the three triggers and their prompts. The frame: the origin is on the floor in the
/// middle of the door, +z points out of the locker into the room, the cabinet stands behind it.
/// </summary>
/// <param name="Root">The object the whole locker hangs under, placed where it stands.</param>
/// <param name="Door">The door's hinge, on the door's left edge seen from the room; it holds the clips.</param>
/// <param name="Open">The trigger in front of the door (its prompt <c>doorOpen</c>); on, unless the caller offers the locker later.</param>
/// <param name="Close">The trigger inside that pulls the door shut (its prompt <c>CloseText</c>); off until offered.</param>
/// <param name="Reopen">The way out from inside (its prompt <c>OpenText</c>); off until the search offers it.</param>
public sealed record Locker(SceneObject Root, SceneObject Door, OpenLocker Open, CloseLocker Close, OpenLocker2 Reopen)
{
    /// <summary>Width, depth and height of the cabinet, in metres.</summary>
    public const float Width = 1.2f, Depth = 1f, Height = 2.3f;

    /// <summary>Where a player stands inside, in the locker's frame.</summary>
    public static readonly Vector3 Inside = new(0f, 0f, -Depth / 2f);

    private static readonly Rgba Steel = new(0.34f, 0.4f, 0.38f);
    private static readonly Rgba DoorColor = new(0.42f, 0.5f, 0.47f);

    /// <summary>What a placed locker looks like where callers differ.</summary>
    /// <param name="Prefix">Put before every object's name, so two lockers in one scene keep apart.</param>
    /// <param name="Back">A back panel, for a locker that does not stand against a wall.</param>
    /// <param name="PromptOnReopen">
    /// The way out carries its own prompt, so it shows while the way out is offered (it then lies on the
    /// canvas, at its place in the world); else the prompt is a text of its own that whoever offers the
    /// way out switches on.
    /// </param>
    /// <param name="CloseOfferWithRune">
    /// A player who opened the locker without the rune is offered the close once they carry it; without
    /// this only the open itself offers it, a second after a player with the rune opens the door.
    /// </param>
    public sealed record Options(string Prefix = "", bool Back = false, bool PromptOnReopen = true, bool CloseOfferWithRune = true);

    /// <summary>
    /// Builds a locker with <paramref name="at"/>'s kit at <paramref name="position"/> of its frame, turned
    /// by <paramref name="yaw"/> degrees, its texts with <paramref name="screen"/> (a kit on a canvas at the
    /// world's origin, or on a group of one). Closing it from inside meets <paramref name="hideGoal"/>.
    /// The capture volume it hides the player from is wired by <see cref="HidesFrom"/>.
    /// </summary>
    public static Locker Build(SceneKit at, Vector3 position, float yaw, SceneKit screen, SceneObject hideGoal, Options? options = null)
    {
        var o = options ?? new Options();
        string Named(string name) => o.Prefix + name;
        var root = at.Place(Named("Locker Cabinet"), position, yaw);
        var kit = SceneKit.Inside(root);
        var world = at.World;

        const float half = Width / 2f;
        kit.Solid(Named("Locker West Side"), new Vector3(-half - 0.04f, Height / 2f, -Depth / 2f), new Vector3(0.08f, Height, Depth), Steel);
        kit.Solid(Named("Locker East Side"), new Vector3(half + 0.04f, Height / 2f, -Depth / 2f), new Vector3(0.08f, Height, Depth), Steel);
        kit.Solid(Named("Locker Top"), new Vector3(0f, Height + 0.04f, -Depth / 2f), new Vector3(Width + 0.16f, 0.08f, Depth + 0.04f), Steel);
        if (o.Back)
            kit.Solid(Named("Locker Back"), new Vector3(0f, Height / 2f, -Depth - 0.04f), new Vector3(Width + 0.16f, Height, 0.08f), Steel);

        // The door turns on its west edge and opens toward the room: solid below and above, slats at eye
        // height with gaps to peer through, which let a little light in.
        const float z = 0.02f, leaf = Width - 0.04f, slatsFrom = 1.42f, slatsTo = 1.9f;
        var door = kit.Empty(Named("Locker"), new Vector3(-half, 0f, z));
        var onDoor = kit.Under(door);
        onDoor.Prop(Named("Locker Door Lower"), MeshShape.Box, new Vector3(0f, slatsFrom / 2f, z), new Vector3(leaf, slatsFrom, 0.04f), DoorColor);
        onDoor.Prop(Named("Locker Door Upper"), MeshShape.Box, new Vector3(0f, (slatsTo + Height - 0.03f) / 2f, z), new Vector3(leaf, Height - 0.03f - slatsTo, 0.04f), DoorColor);
        onDoor.Prop(Named("Locker Door Stile West"), MeshShape.Box, new Vector3(-half + 0.1f, (slatsFrom + slatsTo) / 2f, z), new Vector3(0.16f, slatsTo - slatsFrom, 0.04f), DoorColor);
        onDoor.Prop(Named("Locker Door Stile East"), MeshShape.Box, new Vector3(half - 0.1f, (slatsFrom + slatsTo) / 2f, z), new Vector3(0.16f, slatsTo - slatsFrom, 0.04f), DoorColor);
        for (int i = 0; i < 4; i++)
        {
            onDoor.Prop(Named("Locker Door Slat"), MeshShape.Box, new Vector3(0f, slatsFrom + 0.06f + 0.12f * i, z), new Vector3(leaf - 0.3f, 0.06f, 0.03f), DoorColor)
                .Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        }
        var block = onDoor.Blocker(Named("Locker Block"), new Vector3(0f, Height / 2f, z), new Vector3(Width, Height, 0.06f));
        Animated(door,
            Turn("LockerOpen", 0f, -105f, 0.6f).Active(block.Name, (0f, false)),
            Turn("LockerClose", -105f, 0f, 0.4f).Active(block.Name, (0f, false), (0.4f, true)),
            new AnimationClip("LockerDefault").EulerRotation("", (0f, Vector3.Zero)).Active(block.Name, (0f, true)));

        var inside = Inside + new Vector3(0f, 1f, 0f);
        var insideSize = new Vector3(Width - 0.2f, 2f, Depth - 0.2f);
        var close = kit.Zone(Named("CloseLocker"), inside, insideSize).AddComponent<CloseLocker>();
        close.Locker = door;
        close.CloseText = screen.Text(Named("Locker Close Prompt"), TextStyle.Prompt, "E: close the locker");
        close.Mission = hideGoal;
        close.Object.SetActive(false);

        // The way out carries its prompt when it lies on the screen: a canvas at the world's origin, so
        // the volume stands where it says.
        const string way = "E: open the locker (once he has given up)";
        var reopen = (o.PromptOnReopen ? kit.Under(screen.Parent) : kit).Zone(Named("OpenLocker2"), inside, insideSize, active: false);
        if (o.PromptOnReopen)
        {
            var text = reopen.AddComponent<UIText>();
            (text.Style, text.Text) = (TextStyle.Prompt, way);
        }
        var leave = reopen.AddComponent<OpenLocker2>();
        (leave.Locker, leave.closedLocker) = (door, close.Object);
        leave.OpenText = o.PromptOnReopen ? reopen : screen.Text(Named("Locker Reopen Prompt"), TextStyle.Prompt, way);
        reopen.GetComponent<BoxVolume>()!.Enabled = false;

        var open = kit.Zone(Named("OpenLocker"), new Vector3(0f, 1f, 0.8f), new Vector3(1.6f, 2f, 1.4f)).AddComponent<OpenLocker>();
        open.Locker = door;
        open.doorOpen = screen.Text(Named("Locker Open Prompt"), TextStyle.Prompt, "E: open the locker");
        open.doorClose = close.Object;
        open.CloseText = close.CloseText;
        open.Locked = screen.Text(Named("Locker Locked Prompt"), TextStyle.Prompt, "The locker is locked.");
        open.Block = block;
        open.Reopen = reopen;
        // The locker offers its close only to a player who opens it with the rune in hand; one who opened
        // it first gets the offer once they carry the rune, so it can still be shut from inside.
        if (o.CloseOfferWithRune)
        {
            var offer = world.CreateObject(Named("Locker Close Offer"), open.Object).AddComponent<StoryStep>();
            (offer.needRune, offer.Show) = (true, [close.Object]);
        }
        return new Locker(root, door, open, close, leave);
    }

    /// <summary>Wires the capture volume the closed locker hides the player from, and opening it again exposes.</summary>
    public void HidesFrom(SceneObject capture) => (Close.caughtCube, Reopen.caughtCube) = (capture, capture);
}
