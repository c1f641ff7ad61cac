using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>The GPU side of the engine's render textures, kept by the renderer and read by the UI's raw images.</summary>
public static class RenderTargetCache
{
    /// <summary>The texture a camera last drew into for <paramref name="texture"/>, if any.</summary>
    public static bool TryGetTexture(Undercroft.Engine.RenderTexture texture, out Texture2D gpuTexture)
    {
        gpuTexture = default;
        return false;
    }
}
