using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: boxes, a player capsule, a test room.</summary>
internal static class PhysicsFixture
{
    /// <summary>A box volume on a new object at <paramref name="center"/> (local to <paramref name="parent"/> if given).</summary>
    public static BoxVolume Box(World world, string name, Vector3 center, Vector3 size, Quaternion? rotation = null, bool trigger = false, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        // Under a parent the centre and rotation are local.
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxVolume>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A standing player capsule (height 2, radius 0.5) whose feet are at <paramref name="feet"/>.</summary>
    public static CapsuleMover Capsule(World world, Vector3 feet, string name = "Player")
    {
        var obj = world.CreateObject(name);
        obj.Tag = "Player";
        obj.Transform.Position = feet;
        var mover = obj.AddComponent<CapsuleMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        return mover;
    }

    public static Quaternion TiltAboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * GameMath.Deg2Rad);

    /// <summary>
    /// A floor (top at y = 0) with: a wall whose face is at x = 5; a thin wall at z = 10; a step 0.2
    /// high over x -8..-6; a step 0.45 high over z -12..-10; a 60 degree ramp rising from x = 12; a 25
    /// degree ramp rising from x = -12 toward -x at z = 12; a ceiling 2.3 above z 14..18.
    /// </summary>
    public static void Room(World world)
    {
        Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Box(world, "Wall", new Vector3(5.5f, 2f, 0f), new Vector3(1f, 4f, 6f));
        Box(world, "ThinWall", new Vector3(0f, 2f, 10.05f), new Vector3(6f, 4f, 0.1f));
        Box(world, "LowStep", new Vector3(-7f, 0.1f, 0f), new Vector3(2f, 0.2f, 4f));
        Box(world, "HighStep", new Vector3(0f, 0.225f, -11f), new Vector3(4f, 0.45f, 2f));
        Ramp(world, "SteepRamp", new Vector3(12f, 0f, 0f), 60f, +1f);
        Ramp(world, "GentleRamp", new Vector3(-12f, 0f, 12f), 25f, -1f);
        Box(world, "Ceiling", new Vector3(0f, 2.8f, 16f), new Vector3(6f, 1f, 4f));
    }

    /// <summary>A 4 x 0.5 x 4 slab whose top rises from <paramref name="foot"/> at <paramref name="degrees"/>, toward +x (side +1) or -x (side -1).</summary>
    private static void Ramp(World world, string name, Vector3 foot, float degrees, float side)
    {
        float a = degrees * GameMath.Deg2Rad;
        var rotation = TiltAboutZ(side * degrees);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var topCenter = foot + new Vector3(side * 2f * MathF.Cos(a), 2f * MathF.Sin(a), 0f);
        Box(world, name, topCenter - up * 0.25f, new Vector3(4f, 0.5f, 4f), rotation);
    }
}
