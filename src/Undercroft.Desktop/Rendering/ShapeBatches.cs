using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Moving opaque shapes gathered by mesh and look (colour, emission, surface), so that many copies
/// of one shape (a room's balls, a hall's lamp shades) go to the GPU in one instanced call. A look
/// seen once is drawn on its own, as before. Lists are kept between frames: gathering allocates
/// nothing once warm.
/// </summary>
public sealed class ShapeBatches
{
    public readonly record struct Key(uint Vao, Rgba Color, Rgba Emission, int Surface);

    public sealed class Batch
    {
        public Mesh Mesh;
        public Key Look;
        public MeshRenderer First = null!;
        public Matrix4x4[] Models = new Matrix4x4[16];
        public int Count;
        public Vector3 Min, Max;
        public float FirstReach;
        public Vector3 FirstCenter;

        public void Add(in Matrix4x4 model, Vector3 center, float reach)
        {
            if (Count == Models.Length)
                Array.Resize(ref Models, Count * 2);
            Models[Count++] = model;
            Min = Vector3.Min(Min, center - new Vector3(reach));
            Max = Vector3.Max(Max, center + new Vector3(reach));
        }
    }

    private readonly Dictionary<Key, Batch> byLook = [];
    private readonly List<Batch> inOrder = [];
    private readonly Stack<Batch> spare = new();

    /// <summary>The batches of this frame, in the order their first shape came.</summary>
    public List<Batch> Batches => inOrder;

    public void Clear()
    {
        foreach (var b in inOrder)
        {
            b.Count = 0;
            spare.Push(b);
        }
        inOrder.Clear();
        byLook.Clear();
    }

    /// <summary>Adds a shape already culled against the view; <paramref name="reach"/> bounds it however it is turned.</summary>
    public void Add(MeshRenderer r, Mesh mesh, Key look, in Matrix4x4 model, Vector3 center, float reach)
    {
        if (!byLook.TryGetValue(look, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new Batch();
            batch.Mesh = mesh;
            batch.Look = look;
            batch.First = r;
            batch.Count = 0;
            batch.Min = new Vector3(float.MaxValue);
            batch.Max = new Vector3(float.MinValue);
            batch.FirstCenter = center;
            batch.FirstReach = reach;
            byLook.Add(look, batch);
            inOrder.Add(batch);
        }
        batch.Add(model, center, reach);
    }
}
