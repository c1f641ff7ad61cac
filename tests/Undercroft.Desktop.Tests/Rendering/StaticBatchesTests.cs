/*
 * Builds small worlds of static renderers and watches StaticBatches through its counters and
 * culling results, with uploading turned off so that no window is needed. The order is the same
 * throughout: change the world, call Update so the batches take it in, then read Rebuilds or call
 * Cull. Rebuilds only grows, so each test notes its value first and checks the increase. Cull
 * returns how many parts are in view, and VisibleBounds is then asked for each index below that
 * number.
 */
using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The static patches' bookkeeping, headless: what makes a patch rebuild, and what does not.</summary>
public sealed class StaticBatchesTests
{
    /// <summary>
    /// The crates stand at x 0 to 9.5 and the distant one at (100, 100), far enough apart for two
    /// chunks. The Update here does the first build, so a caller's count starts after it.
    /// </summary>
    private static (World World, StaticBatches Batches, MeshRenderer Near, MeshRenderer Far) Field()
    {
        var world = new World();
        MeshRenderer? near = null, far = null;
        world.BuildScene("field", w =>
        {
            // Two patches: a row of crates by the origin and one far away.
            for (int i = 0; i < 20; i++)
            {
                var crate = w.CreateObject($"Crate {i}");
                crate.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
                var r = crate.AddComponent<MeshRenderer>();
                r.IsStatic = true;
                // Keeps the first crate, the one at the origin.
                near ??= r;
            }
            var distant = w.CreateObject("Distant");
            distant.Transform.Position = new Vector3(100f, 0f, 100f);
            far = distant.AddComponent<MeshRenderer>();
            far.IsStatic = true;
        });
        var batches = new StaticBatches(upload: false);
        batches.Update(world, 0);
        return (world, batches, near!, far!);
    }

    /// <summary>
    /// Each entry makes its whole change before the next Update, so even the last one, with its new
    /// parent and its move, counts as a single rebuild.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.Transform.Position += new Vector3(0f, 0.1f, 0f) },
        { "recoloured", r => r.Color = new Rgba(0.2f, 0.3f, 0.4f) },
        { "reshaped", r => r.Shape = MeshShape.Cylinder },
        { "retextured", r => r.Texture = "wood" },
        { "switched off", r => r.Enabled = false },
        { "its object switched off", r => r.Object.SetActive(false) },
        { "its parent moved", r => { var p = r.World.CreateObject("Cart"); r.Transform.SetParent(p.Transform); p.Transform.Position = Vector3.UnitX; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_one_piece_rebuilds_only_its_patch(string change, Action<MeshRenderer> apply)
    {
        var (world, batches, near, _) = Field();
        Assert.Equal(2, batches.ChunkCount);
        int rebuilds = batches.Rebuilds;
        // An Update with nothing changed comes first, to show that the later increase is due to
        // the change alone.
        batches.Update(world, 0);
        Assert.Equal(rebuilds, batches.Rebuilds);

        apply(near);
        batches.Update(world, 0);
        Assert.True(batches.Rebuilds == rebuilds + 1, $"{change}: {batches.Rebuilds - rebuilds} rebuilds");
        // The change must be taken in once: a batch still marked as changed would be rebuilt again
        // here.
        batches.Update(world, 0);
        Assert.Equal(rebuilds + 1, batches.Rebuilds);
    }

    [Fact]
    public void Unchanged_frames_rebuild_nothing_and_a_piece_switched_back_on_returns()
    {
        var (world, batches, near, far) = Field();
        int rebuilds = batches.Rebuilds;
        for (int i = 0; i < 5; i++)
        {
            world.Frame(1f / 60f);
            batches.Update(world, 0);
        }
        Assert.Equal(rebuilds, batches.Rebuilds);
        // Looks straight down, so the up vector must be a horizontal one. At 170° from 50 up the
        // view reaches 50 × tan 85°, about 571 to each side, which takes in the chunk at 100.
        var above = Frustum.ForCamera(new Vector3(0f, 50f, 0f), Vector3.Zero, -Vector3.UnitZ, 170f, 1f, 0.1f, 1000f);
        int parts = batches.Cull(above, new Vector3(0f, 50f, 0f));

        far.Object.SetActive(false);
        batches.Update(world, 0);
        // The far patch (one small crate, one part) is empty now, so nothing of it is drawn.
        Assert.Equal(parts - 1, batches.Cull(above, new Vector3(0f, 50f, 0f)));
        far.Object.SetActive(true);
        batches.Update(world, 0);
        // One rebuild for switching the piece off and one for switching it back on.
        Assert.Equal(rebuilds + 2, batches.Rebuilds);
        Assert.Equal(parts, batches.Cull(above, new Vector3(0f, 50f, 0f)));
        _ = near;
    }

    [Fact]
    public void A_long_floor_is_drawn_in_small_parts_that_cover_it_whole()
    {
        var world = new World();
        world.BuildScene("hall", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 15f);
            floor.Transform.LocalScale = new Vector3(18f, 0.2f, 30f);
            floor.AddComponent<MeshRenderer>().IsStatic = true;
        });
        var batches = new StaticBatches(upload: false);
        batches.Update(world, 0);
        var eye = new Vector3(0f, 50f, -15f);
        int parts = batches.Cull(Frustum.ForCamera(eye, new Vector3(0f, 0f, -15f), Vector3.UnitZ, 170f, 1f, 0.1f, 1000f), eye);

        // Each part is a few metres across, so a lamp lights only the parts near it.
        Assert.True(parts >= 60, $"{parts} parts");
        // Starts inside out, so the first part's bounds replace both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts; i++)
        {
            batches.VisibleBounds(i, out var partMin, out var partMax);
            Assert.True(partMax.X - partMin.X <= 6.01f && partMax.Z - partMin.Z <= 6.01f, $"part {i}: {partMin} to {partMax}");
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }
        // Raylib space mirrors z: the floor runs from z 0 to -30 there.
        Assert.True(Vector3.Distance(new Vector3(-9f, -0.2f, -30f), min) < 1e-3f, $"from {min}");
        // The floor's top is at y 0: centre -0.1 plus half of the 0.2 height.
        Assert.True(Vector3.Distance(new Vector3(9f, 0f, 0f), max) < 1e-3f, $"to {max}");
    }
}
