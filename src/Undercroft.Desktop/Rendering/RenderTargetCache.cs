using Raylib_cs;
using EngineTexture = Undercroft.Engine.RenderTexture;

namespace Undercroft.Desktop.Rendering;

/// <summary>The GPU side of the engine's render textures, kept by the renderer and read by the UI's raw images.</summary>
public static class RenderTargetCache
{
    private sealed class Slot
    {
        public RenderTexture2D Gpu;
        public bool DrawnThisFrame;
    }

    private static readonly Dictionary<EngineTexture, Slot> slots = [];
    private static readonly List<EngineTexture> dropping = [];

    /// <summary>The texture a camera last drew into for <paramref name="texture"/>, if any.</summary>
    public static bool TryGetTexture(EngineTexture texture, out Texture2D gpuTexture)
    {
        if (slots.TryGetValue(texture, out var slot))
        {
            gpuTexture = slot.Gpu.Texture;
            return true;
        }
        gpuTexture = default;
        return false;
    }

    /// <summary>
    /// The GPU target a camera draws into now. A released texture that a camera still draws into keeps
    /// (or gets back) its storage: releasing frees it only until the next draw.
    /// </summary>
    internal static RenderTexture2D Acquire(EngineTexture texture)
    {
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        if (!slots.TryGetValue(texture, out var slot))
        {
            slot = new Slot { Gpu = Raylib.LoadRenderTexture(w, h) };
            slots.Add(texture, slot);
        }
        slot.DrawnThisFrame = true;
        return slot.Gpu;
    }

    /// <summary>After a frame: frees the GPU side of released textures that no camera drew into.</summary>
    internal static void EndFrame()
    {
        dropping.Clear();
        foreach (var (texture, slot) in slots)
        {
            if (texture.Released && !slot.DrawnThisFrame)
                dropping.Add(texture);
            slot.DrawnThisFrame = false;
        }
        foreach (var texture in dropping)
            Drop(texture);
    }

    /// <summary>Frees every texture no camera drew into in the last frame (after a scene load).</summary>
    internal static void DropUndrawn()
    {
        dropping.Clear();
        foreach (var (texture, slot) in slots)
        {
            if (!slot.DrawnThisFrame)
                dropping.Add(texture);
        }
        foreach (var texture in dropping)
            Drop(texture);
    }

    internal static void DropAll()
    {
        dropping.Clear();
        dropping.AddRange(slots.Keys);
        foreach (var texture in dropping)
            Drop(texture);
    }

    private static void Drop(EngineTexture texture)
    {
        if (slots.Remove(texture, out var slot))
            Raylib.UnloadRenderTexture(slot.Gpu);
    }
}
