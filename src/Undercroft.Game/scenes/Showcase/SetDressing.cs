/*
 * Builds the sets of the look scenes in code: each method creates objects in the given World, sets
 * up their components and returns the piece so the caller can adjust it. Room works through Box
 * and Wall, Box through Shape, and Shape through SceneParts.StaticShape; HangingLamp also makes
 * its visible parts with Shape. Positions are world positions, even for parented parts. The class
 * keeps no state, so pieces can be built in any order.
 */
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Showcase;

/// <summary>Small helpers that build rooms out of shapes, lights and cameras for the look scenes.</summary>
public static class SetDressing
{
    /// <summary>
    /// Places a mesh by world position, while scale is set as local scale and so combines with the
    /// parent's.
    /// </summary>
    public static SceneObject Shape(World world, string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color,
        string? texture = null, bool isStatic = true, SceneObject? parent = null, float textureScale = 1f)
    {
        var obj = SceneParts.StaticShape(world, name, shape, Vector3.Zero, scale, color, texture, parent);
        // Set after parenting, so the local zero passed above is only a placeholder and the
        // parent's own position does not shift the result.
        obj.Transform.Position = position;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        // StaticShape marks every mesh static, so the caller's choice has to overwrite it here.
        renderer.IsStatic = isStatic;
        renderer.TextureScale = textureScale;
        return obj;
    }

    /// <summary>A static box that also blocks the player (its volume follows the object's scale).</summary>
    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null)
    {
        var box = Shape(world, name, MeshShape.Box, position, size, color, texture, true, parent);
        box.AddComponent<BoxVolume>();
        return box;
    }

    /// <summary>An invisible trigger volume the player walks into.</summary>
    public static SceneObject Zone(World world, string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var zone = world.CreateObject(name, parent);
        zone.Transform.Position = center;
        var volume = zone.AddComponent<BoxVolume>();
        // The object keeps its default scale, so the extent goes on the volume itself, unlike in
        // Box.
        volume.Size = size;
        volume.IsTrigger = true;
        return zone;
    }

    /// <summary>A closed room: floor, ceiling and four walls around <paramref name="floorCentre"/>, with an optional doorway in the south wall.</summary>
    public static SceneObject Room(World world, string name, Vector3 floorCentre, Vector3 size, string floor, string walls, Rgba wallColor, Rgba floorColor,
        float southDoorWidth = 0f, float northDoorWidth = 0f)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = floorCentre;
        const float t = 0.2f;
        var c = floorCentre;
        // Centred half a thickness down, so the top face lies at floorCentre.Y. size is the inner
        // space: 6 by 4 gives a 6.4 by 4.4 slab reaching the walls' outer faces.
        Box(world, "Floor", c + new Vector3(0f, -t / 2f, 0f), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), floorColor, floor, root);
        Box(world, "Ceiling", c + new Vector3(0f, size.Y + t / 2f, 0f), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), new Rgba(0.55f, 0.53f, 0.5f), "concrete", root);
        // For size.X = 6 the centre is at x = -3.1, leaving the inner face at -3. Side walls span
        // only size.Z because the south and north walls cover the corners.
        Box(world, "West Wall", c + new Vector3(-size.X / 2f - t / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z), wallColor, walls, root);
        Box(world, "East Wall", c + new Vector3(size.X / 2f + t / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z), wallColor, walls, root);
        Wall(world, "South Wall", root, c + new Vector3(0f, 0f, -size.Z / 2f - t / 2f), size, southDoorWidth, wallColor, walls);
        Wall(world, "North Wall", root, c + new Vector3(0f, 0f, size.Z / 2f + t / 2f), size, northDoorWidth, wallColor, walls);
        return root;
    }

    /// <summary>A wall across x at <paramref name="baseCentre"/>, with a doorway 2.1 m high in the middle when <paramref name="door"/> is above 0.</summary>
    private static void Wall(World world, string name, SceneObject root, Vector3 baseCentre, Vector3 size, float door, Rgba color, string texture)
    {
        const float t = 0.2f;
        if (door <= 0f)
        {
            Box(world, name, baseCentre + new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 2 * t, size.Y, t), color, texture, root);
            return;
        }
        // With size.X = 6 and door = 1, side is 2.7 and offset 1.85, so the west panel runs from
        // -3.2 to -0.5. The door must be narrower than size.X + 0.4 to leave panels.
        float side = (size.X + 2 * t - door) / 2f;
        float offset = door / 2f + side / 2f;
        Box(world, name + " West", baseCentre + new Vector3(-offset, size.Y / 2f, 0f), new Vector3(side, size.Y, t), color, texture, root);
        Box(world, name + " East", baseCentre + new Vector3(offset, size.Y / 2f, 0f), new Vector3(side, size.Y, t), color, texture, root);
        const float doorHeight = 2.1f;
        // Fills the gap from the door top to the ceiling: a height of 3 gives a 0.9 piece centred
        // at 2.55. size.Y must exceed doorHeight.
        Box(world, name + " Lintel", baseCentre + new Vector3(0f, (doorHeight + size.Y) / 2f, 0f), new Vector3(door, size.Y - doorHeight, t), color, texture, root);
    }

    /// <summary>A hanging lamp: flex, shade, a glowing bulb and its point light, all under one object that switches it.</summary>
    public static SceneObject HangingLamp(World world, string name, Vector3 bulbPosition, float ceilingHeight, Rgba light, float intensity = 2.2f, float range = 7f)
    {
        var lamp = world.CreateObject(name);
        lamp.Transform.Position = bulbPosition;
        // Length from 0.15 above the bulb to the ceiling: ceiling 3 and bulb 2.2 give 0.65. The
        // minimum keeps it positive when the bulb hangs close to the ceiling.
        float flex = Math.Max(0.05f, ceilingHeight - bulbPosition.Y - 0.15f);
        Shape(world, "Flex", MeshShape.Cylinder, bulbPosition + new Vector3(0f, 0.15f + flex / 2f, 0f), new Vector3(0.015f, flex / 2f, 0.015f), new Rgba(0.05f, 0.05f, 0.05f), null, false, lamp);
        var shade = Shape(world, "Shade", MeshShape.Cylinder, bulbPosition + new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.06f, 0.34f), new Rgba(0.25f, 0.2f, 0.12f), null, false, lamp);
        _ = shade;
        var bulb = Shape(world, "Bulb", MeshShape.Sphere, bulbPosition, new Vector3(0.12f), new Rgba(1f, 0.95f, 0.8f), null, false, lamp);
        // Glow follows the lamp's light colour, not the bulb's base colour; a channel of 1 becomes
        // 1.3.
        bulb.GetComponent<MeshRenderer>()!.Emission = new Rgba(light.R * 1.3f, light.G * 1.3f, light.B * 1.3f);
        // Parented to the lamp, so deactivating that one object also puts out the light, as
        // ShowcaseLampSwitch does.
        var glow = world.CreateObject("Light", lamp);
        glow.Transform.Position = bulbPosition + new Vector3(0f, -0.05f, 0f);
        var l = glow.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = light;
        l.Intensity = intensity;
        l.Range = range;
        return lamp;
    }

    /// <summary>
    /// Creates a free-standing, tagged camera and returns the component; its object is reached
    /// through that.
    /// </summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 lookAt, float fov = 62f)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        obj.Transform.Position = position;
        // Needs the position set first, since the direction is worked out from where the camera
        // stands.
        obj.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// Each call creates another Atmosphere object; change an existing one through the returned
    /// component.
    /// </summary>
    public static SceneAtmosphere Atmosphere(World world, Rgba ambient, Rgba fog, float density)
    {
        var obj = world.CreateObject("Atmosphere");
        var a = obj.AddComponent<SceneAtmosphere>();
        a.Ambient = ambient;
        a.FogColor = fog;
        a.FogDensity = density;
        return a;
    }

    /// <summary>
    /// The active flag switches the whole object, separately from weight, so an inactive volume
    /// keeps its profile and weight until its object is activated.
    /// </summary>
    public static PostProcessVolume Volume(World world, string name, PictureProfile profile, bool active, float weight = 1f)
    {
        var obj = world.CreateObject(name);
        var v = obj.AddComponent<PostProcessVolume>();
        v.Profile = profile;
        v.Weight = weight;
        obj.SetActive(active);
        return v;
    }
}
