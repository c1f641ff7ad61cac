namespace Undercroft.Desktop.Rendering;

/// <summary>The procedural surfaces the lit shader paints; the number travels with each vertex.</summary>
public static class SurfaceKind
{
    public const int Plain = 0;
    public const int Wood = 1;
    public const int Tiles = 2;
    public const int Concrete = 3;
    public const int Grass = 4;
    public const int Gravel = 5;
    public const int Wallpaper = 6;
    public const int Static = 7;

    /// <summary>A camera's picture from a render texture (a monitor).</summary>
    public const int Picture = 8;

    /// <summary>Terrain: the vertex carries four layer weights instead of an emission.</summary>
    public const int TerrainBlend = 99;

    /// <summary>The surface for a texture name; unknown names and none are plain.</summary>
    public static int FromName(string? name) => name switch
    {
        null or "" => Plain,
        "wood" => Wood,
        "tiles" or "tile" => Tiles,
        "concrete" => Concrete,
        "grass" => Grass,
        "gravel" => Gravel,
        "wallpaper" => Wallpaper,
        "static" => Static,
        _ => Plain,
    };
}
