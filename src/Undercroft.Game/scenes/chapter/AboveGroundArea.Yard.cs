// The ground above: the terrain of grass with its gravel drive and paved front walk, the street and
// sidewalk, the flower beds the player is steered round, fences and gates, the lamps, the invisible
// boundary and the bounds that carry a wanderer back to the start.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes.Placing;
using L = Undercroft.Game.Scenes.Chapter.ChapterLayout;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    private static readonly Rgba Picket = new(0.62f, 0.58f, 0.5f);

    private static SceneObject Ground(AboveGround a)
    {
        var world = a.World;
        var grass = world.CreateObject("Grass", a.Ctx.Yard);
        var data = new TerrainData(25, new Vector3(L.YardEast - L.YardWest, 1f, L.YardNorth - L.SidewalkNorth),
            [new TerrainLayer("grass"), new TerrainLayer("gravel"), new TerrainLayer("concrete")], 96);
        var paths = GroundPaths(a.Place);
        int n = data.AlphamapWidth;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float wx = L.YardWest + (x + 0.5f) * data.Size.X / n;
                float wz = L.SidewalkNorth + (z + 0.5f) * data.Size.Z / n;
                data.Alphamaps[z, x, GroundLayerAt(paths, wx, wz)] = 1f;
            }
        }
        grass.Transform.Position = new Vector3(L.YardWest, 0f, L.SidewalkNorth);
        grass.AddComponent<TerrainCollider>().Data = data;
        return grass;
    }

    /// <summary>A stretch of the ground painted with a layer other than grass: x and z strictly between its corners.</summary>
    private readonly record struct GroundPath(float West, float South, float East, float North, int Layer);

    // The paved walk to the porch, gravel on the drive and the side path: read once, before the cells are painted.
    private static GroundPath[] GroundPaths(Placements place)
    {
        var group = place.Group("Ground Paths");
        var paths = new GroundPath[group.Count];
        for (int i = 0; i < paths.Length; i++)
        {
            var (from, to) = (group[i].Point("from"), group[i].Point("to"));
            paths[i] = new GroundPath(from.X, from.Z, to.X, to.Z, (int)group[i].Number("layer"));
        }
        return paths;
    }

    /// <summary>Which layer is painted where: the first path the point lies in, grass elsewhere.</summary>
    private static int GroundLayerAt(GroundPath[] paths, float x, float z)
    {
        foreach (var p in paths)
        {
            if (x > p.West && x < p.East && z > p.South && z < p.North)
                return p.Layer;
        }
        return 0;
    }

    private static SceneObject Street(AboveGround a)
    {
        var world = a.World;
        var sidewalk = world.CreateObject("Sidewalk", a.Ctx.Yard);
        float midZ = (L.SidewalkSouth + L.SidewalkNorth) / 2f;
        SceneParts.Box(world, "Sidewalk Slabs", new Vector3(0f, -0.05f, midZ), new Vector3(L.YardEast - L.YardWest + 12f, 0.1f, L.SidewalkNorth - L.SidewalkSouth), new Rgba(0.5f, 0.5f, 0.48f), "concrete", sidewalk);
        SceneParts.Box(world, "Kerb", new Vector3(0f, -0.05f, L.SidewalkSouth - 0.1f), new Vector3(L.YardEast - L.YardWest + 12f, 0.1f, 0.2f), new Rgba(0.62f, 0.62f, 0.6f), "concrete", sidewalk);
        SceneParts.Box(world, "Street", new Vector3(0f, -0.2f, L.SidewalkSouth - 4f), new Vector3(L.YardEast - L.YardWest + 12f, 0.2f, 7.8f), new Rgba(0.13f, 0.13f, 0.14f), "concrete", sidewalk);
        for (int i = -4; i <= 4; i++)
            SceneParts.Shape(world, $"Street Line {i + 5}", MeshShape.Box, new Vector3(i * 6f, -0.09f, L.SidewalkSouth - 4f), new Vector3(2.5f, 0.01f, 0.15f), new Rgba(0.75f, 0.7f, 0.45f), parent: sidewalk);
        foreach (var lamp in a.Place.Group("Street Lamps"))
            StreetLamp(world, sidewalk, lamp.Member, lamp.At);
        return sidewalk;
    }

    /// <summary>
    /// The foot is the point on the ground. The arm reaches 1 m north from it, over the sidewalk,
    /// and the light hangs 0.9 m along, just under the arm.
    /// </summary>
    private static void StreetLamp(World world, SceneObject parent, string name, Vector3 foot)
    {
        SceneParts.Box(world, name + " Post", foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.14f, 5f, 0.14f), new Rgba(0.1f, 0.1f, 0.11f), null, parent);
        SceneParts.Shape(world, name + " Arm", MeshShape.Box, foot + new Vector3(0f, 4.95f, 0.5f), new Vector3(0.1f, 0.1f, 1f), new Rgba(0.1f, 0.1f, 0.11f), parent: parent);
        var lamp = world.CreateObject(name, parent);
        lamp.Transform.Position = foot + new Vector3(0f, 4.8f, 0.9f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.78f, 0.5f);
        light.Intensity = 2.4f;
        light.Range = 15f;
        // Shape takes a world position even when given a parent, so the lamp's own position is
        // passed. As a child, the bulb goes dark together with the light.
        var bulb = SceneParts.Shape(world, name + " Bulb", MeshShape.Sphere, lamp.Transform.Position, new Vector3(0.3f, 0.2f, 0.3f), new Rgba(1f, 0.85f, 0.6f), parent: lamp);
        bulb.GetComponent<MeshRenderer>()!.Emission = new Rgba(1f, 0.8f, 0.5f);
    }

    /// <summary>Fences round the lot with their gaps (the front walk, the drive) and the side gate, closed by <paramref name="gate"/>.</summary>
    private static SceneObject Fences(AboveGround a, out SceneObject gate)
    {
        var world = a.World;
        var fence = world.CreateObject("Fence", a.Ctx.Yard);
        foreach (var run in a.Place.Group("Fences"))
            FenceRun(world, fence, run.Member, run.Point("from"), run.Point("to"));
        var gatePlace = a.Place["Side Gate"];
        gate = SceneParts.Box(world, "Side Gate", gatePlace.At, gatePlace.Size, new Rgba(0.45f, 0.32f, 0.2f), "wood", fence);
        return fence;
    }

    // A picket fence along a straight line: a rail and pickets, blocking as one thin wall 1.6 m high.
    private static void FenceRun(World world, SceneObject parent, string name, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        var mid = (from + to) / 2f;
        // A run along neither axis is turned to its heading and sized along its own length.
        bool slanted = MathF.Abs(d.X) > 0.01f && MathF.Abs(d.Z) > 0.01f;
        bool alongX = !slanted && MathF.Abs(d.X) > MathF.Abs(d.Z);
        var size = alongX ? new Vector3(length, 1.6f, 0.1f) : new Vector3(0.1f, 1.6f, length);
        var wall = world.CreateObject(name, parent);
        wall.Transform.Position = mid + new Vector3(0f, 0.8f, 0f);
        if (slanted)
            wall.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        wall.AddComponent<BoxVolume>().Size = size;
        var rail = alongX ? new Vector3(length, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, length);
        SceneParts.Shape(world, name + " Rail Low", MeshShape.Box, mid + new Vector3(0f, 0.35f, 0f), rail, Picket, "wood", parent: wall);
        SceneParts.Shape(world, name + " Rail High", MeshShape.Box, mid + new Vector3(0f, 1.0f, 0f), rail, Picket, "wood", parent: wall);
        int pickets = Math.Max(2, (int)(length / 0.9f));
        for (int i = 0; i <= pickets; i++)
        {
            var at = from + d * (i / (float)pickets);
            SceneParts.Shape(world, $"{name} Picket {i + 1}", MeshShape.Box, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.09f, 1.2f, 0.09f), Picket, "wood", parent: wall);
        }
    }

    /// <summary>Flower beds either side of the porch: raised soil, flowers, tagged so the player is steered round them.</summary>
    private static void FlowerBeds(AboveGround a)
    {
        var world = a.World;
        var beds = world.CreateObject("Flower Beds", a.Ctx.Yard);
        for (int s = -1; s <= 1; s += 2)
        {
            string side = s < 0 ? "West" : "East";
            var place = a.Place["Flower Bed " + side];
            var centre = place.At;
            var bed = SceneParts.Box(world, "Flower Bed " + side, centre, place.Size, new Rgba(0.22f, 0.15f, 0.1f), "gravel", beds);
            bed.Tag = ChapterShared.UnwalkableTag;
            for (int i = 0; i < 7; i++)
            {
                var at = centre + new Vector3(-1.6f + i * 0.53f, 0.25f, (i % 2 == 0 ? -0.35f : 0.35f));
                SceneParts.Shape(world, $"Flower {side} {i + 1} Stem", MeshShape.Cylinder, at, new Vector3(0.03f, 0.18f, 0.03f), new Rgba(0.2f, 0.4f, 0.15f), parent: beds);
                var bloom = SceneParts.Shape(world, $"Flower {side} {i + 1}", MeshShape.Sphere, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.16f), i % 3 == 0 ? new Rgba(0.7f, 0.15f, 0.2f) : new Rgba(0.85f, 0.75f, 0.3f), parent: beds);
                _ = bloom;
            }
        }
    }

    /// <summary>Invisible walls round the play area, and the bounds: leaving them carries the player back to the start.</summary>
    private static SceneObject Boundary(AboveGround a, out SceneObject zervFlash)
    {
        var world = a.World;
        var walls = world.CreateObject("Invisible Boundary", a.Ctx.Yard);
        float w = L.YardEast - L.YardWest, d = L.YardNorth - L.YardSouth;
        float cx = (L.YardEast + L.YardWest) / 2f, cz = (L.YardNorth + L.YardSouth) / 2f;
        InvisibleWall(world, walls, "Boundary South", new Vector3(cx, 5f, L.YardSouth - 0.5f), new Vector3(w + 2f, 10f, 1f));
        InvisibleWall(world, walls, "Boundary North", new Vector3(cx, 5f, L.YardNorth + 0.5f), new Vector3(w + 2f, 10f, 1f));
        InvisibleWall(world, walls, "Boundary West", new Vector3(L.YardWest - 0.5f, 5f, cz), new Vector3(1f, 10f, d + 2f));
        InvisibleWall(world, walls, "Boundary East", new Vector3(L.YardEast + 0.5f, 5f, cz), new Vector3(1f, 10f, d + 2f));

        var (flashFeet, flashYaw) = a.Stand("Zerv Flash");
        zervFlash = Zerv(world, a.Ctx.Yard, "Zerv Flash", flashFeet, flashYaw, Stance.ArmsUp, false);
        var bounds = a.Kit.Zone("Bounds", new Vector3(cx, 2f, cz), new Vector3(w + 1f, 14f, d + 1f));
        var reset = bounds.AddComponent<ResetPlayer>();
        reset.Player = a.Player;
        reset.Laughtrack = a.Kit.SoundEverywhere("Bounds Laugh", SoundClips.LaughTrack, volume: 0.8f);
        reset.SFX = a.Kit.SoundEverywhere("Bounds Sting", SoundClips.Sting);
        reset.buildUp = a.Kit.SoundEverywhere("Bounds Build Up", SoundClips.BuildUp);
        reset.Vol1 = a.Ctx.Volume;
        reset.Vol2 = a.Ctx.VolumeGlitch;
        reset.Zerv = zervFlash;
        return bounds;
    }

    private static void InvisibleWall(World world, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var wall = world.CreateObject(name, parent);
        wall.Transform.Position = centre;
        // The size goes on the volume and no renderer is added, which is why the wall is never
        // drawn.
        wall.AddComponent<BoxVolume>().Size = size;
    }
}
