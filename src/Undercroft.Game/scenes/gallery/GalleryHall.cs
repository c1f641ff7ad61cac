// The gallery's hall: an aisle with booths on both sides, added one by one by the booth builders,
// then closed in by floor, ceiling and walls sized to the booths there are.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

/// <summary>
/// Lays booths out along an aisle that runs north (+z) from the entrance: each new booth goes on the
/// side that is shorter so far, open to the aisle. <see cref="Finish"/> builds the shell around them.
/// </summary>
public sealed class GalleryHall
{
    public const float AisleWidth = 4f;
    public const float Height = 3.4f;
    public const float PartitionThickness = 0.2f;

    /// <summary>Where the aisle begins: the player starts here, facing north.</summary>
    public static readonly Vector3 Entrance = new(0f, 0f, 0f);

    private readonly SceneObject hallRoot;
    private readonly List<GalleryBooth> booths = [];
    private float westLength = 2f;
    private float eastLength = 2f;
    private float deepest = 6f;

    public GalleryHall(World world)
    {
        World = world;
        hallRoot = world.CreateObject("Gallery");
        var canvas = world.CreateObject("Gallery Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas;
        // The player comes first, so booths can wire it into their fields and give it their own moves.
        Player = TestRoomScene.AddPlayer(world, Entrance);
        PlayerClips.AddTo(Player);
    }

    public World World { get; }

    /// <summary>The gallery's player, at the entrance, with the scripted player moves on its animation player.</summary>
    public FPSController Player { get; }

    /// <summary>The one canvas of the hall: every booth's prompts, hints, cards and panels go here.</summary>
    public SceneObject Canvas { get; }

    public IReadOnlyList<GalleryBooth> Booths => booths;

    /// <summary>
    /// A new booth named after the component it shows: <paramref name="width"/> along the aisle,
    /// <paramref name="depth"/> away from it. Its sign shows while the player is inside.
    /// </summary>
    public GalleryBooth Booth(string name, float width = 8f, float depth = 8f)
    {
        bool west = westLength <= eastLength;
        float along = west ? westLength : eastLength;
        float side = west ? -1f : 1f;

        var root = World.CreateObject(name + " Booth", hallRoot);
        root.Transform.Position = new Vector3(side * AisleWidth / 2f, 0f, along + width / 2f);
        // The booth's local +z points away from the aisle: yaw −90° on the west side, +90° on the east.
        root.Transform.EulerAngles = new Vector3(0f, west ? 270f : 90f, 0f);

        var booth = new GalleryBooth(this, name, root, width, depth);
        booths.Add(booth);
        if (west)
            westLength += width + PartitionThickness;
        else
            eastLength += width + PartitionThickness;
        deepest = Math.Max(deepest, depth);

        Furnish(booth);
        return booth;
    }

    /// <summary>Floor, ceiling, end walls and the outer walls behind the booths, sized to what was added.</summary>
    public void Finish()
    {
        float length = Math.Max(westLength, eastLength) + 2f;
        // The outer walls stand just behind the deepest booths' own back walls, never in the same place.
        float halfWidth = AisleWidth / 2f + deepest + PartitionThickness;
        var floorColor = new Rgba(0.42f, 0.4f, 0.38f);
        var wallColor = new Rgba(0.58f, 0.56f, 0.52f);
        float midZ = length / 2f - 2f;
        Shell("Gallery Floor", new Vector3(0f, -0.1f, midZ), new Vector3(halfWidth * 2f + 0.4f, 0.2f, length + 4f), floorColor, "tiles");
        Shell("Gallery Ceiling", new Vector3(0f, Height + 0.1f, midZ), new Vector3(halfWidth * 2f + 0.4f, 0.2f, length + 4f), new Rgba(0.5f, 0.5f, 0.5f), "concrete");
        Shell("Gallery South Wall", new Vector3(0f, Height / 2f, -4.1f), new Vector3(halfWidth * 2f + 0.4f, Height, 0.2f), wallColor, "wallpaper");
        Shell("Gallery North Wall", new Vector3(0f, Height / 2f, length - 1.9f), new Vector3(halfWidth * 2f + 0.4f, Height, 0.2f), wallColor, "wallpaper");
        Shell("Gallery West Wall", new Vector3(-halfWidth - 0.1f, Height / 2f, midZ), new Vector3(0.2f, Height, length + 4f), wallColor, "wallpaper");
        Shell("Gallery East Wall", new Vector3(halfWidth + 0.1f, Height / 2f, midZ), new Vector3(0.2f, Height, length + 4f), wallColor, "wallpaper");

        // The aisle's sides where no booth stands (by the entrance, and past the last booth of the shorter side)
        // are walled too, so nothing leads round into the space behind the booths.
        float firstBooth = 2f - PartitionThickness;
        AisleSide("Gallery Entrance West Wall", -1f, -4f, firstBooth, wallColor);
        AisleSide("Gallery Entrance East Wall", 1f, -4f, firstBooth, wallColor);
        float end = length - 2f;
        AisleSide("Gallery North West Wall", -1f, westLength, end, wallColor);
        AisleSide("Gallery North East Wall", 1f, eastLength, end, wallColor);

        // The aisle has its own lamps, one every 8 m from the entrance.
        for (float z = -1.5f; z < length - 2f; z += 8f)
        {
            var lamp = World.CreateObject("Aisle Lamp", hallRoot);
            lamp.Transform.Position = new Vector3(0f, Height - 0.4f, z);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Rgba(0.85f, 0.88f, 1f);
            light.Intensity = 1.8f;
            light.Range = 9f;
        }
    }

    // Every booth gets partitions to its sides, a ceiling lamp, a floor plate by the aisle and its sign.
    private void Furnish(GalleryBooth booth)
    {
        var partition = new Rgba(0.5f, 0.47f, 0.42f);
        float half = booth.Width / 2f + PartitionThickness / 2f;
        booth.Kit.Solid("Partition Left", new Vector3(-half, Height / 2f, booth.Depth / 2f), new Vector3(PartitionThickness, Height, booth.Depth), partition, "wallpaper");
        booth.Kit.Solid("Partition Right", new Vector3(half, Height / 2f, booth.Depth / 2f), new Vector3(PartitionThickness, Height, booth.Depth), partition, "wallpaper");
        // Every booth closes its own back, so a booth shallower than the deepest one opens onto nothing behind it.
        booth.Kit.Solid("Back Wall", new Vector3(0f, Height / 2f, booth.Depth + PartitionThickness / 2f), new Vector3(booth.Width + 2f * PartitionThickness, Height, PartitionThickness), partition, "wallpaper");

        var lamp = booth.Kit.Lamp("Booth Lamp", new Vector3(0f, Height - 0.35f, booth.Depth / 2f), new Rgba(1f, 0.9f, 0.75f), 2.4f, booth.Depth + 3f);
        _ = lamp;

        // The floor label: a plate by the aisle in the booth's colour band.
        var plate = booth.Kit.Prop("Floor Label", MeshShape.Box, new Vector3(0f, 0.01f, 0.6f), new Vector3(2.6f, 0.02f, 0.7f), new Rgba(0.75f, 0.62f, 0.25f), texture: "concrete");
        plate.GetComponent<MeshRenderer>()!.IsStatic = true;

        var signText = booth.Kit.Text(booth.Name + " Sign", TextStyle.Plain, booth.Name);
        var sign = signText.GetComponent<UIText>()!;
        // Top right: mission lines take the top left (up to the middle) and booth screens the top middle.
        sign.Alignment = TextAlignment.TopRight;
        sign.FontSize = 44f;
        sign.Place(new Vector2(1f, 0f), new Vector2(-56f, 24f), new Vector2(860f, 70f));

        var signZone = booth.Kit.Zone("Booth Sign", new Vector3(0f, Height / 2f, booth.Depth / 2f), new Vector3(booth.Width, Height, booth.Depth));
        signZone.AddComponent<BoothSign>().Sign = signText;
    }

    // A wall along one side of the aisle (side −1 west, +1 east) from z0 to z1; nothing if that stretch is empty.
    private void AisleSide(string name, float side, float z0, float z1, Rgba color)
    {
        if (z1 - z0 < 0.01f)
            return;
        Shell(name, new Vector3(side * (AisleWidth / 2f + PartitionThickness / 2f), Height / 2f, (z0 + z1) / 2f),
            new Vector3(PartitionThickness, Height, z1 - z0), color, "wallpaper");
    }

    private void Shell(string name, Vector3 center, Vector3 size, Rgba color, string texture)
    {
        var obj = World.CreateObject(name, hallRoot);
        obj.Transform.Position = center;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
        renderer.Texture = texture;
        renderer.IsStatic = true;
        obj.AddComponent<BoxVolume>();
    }
}
