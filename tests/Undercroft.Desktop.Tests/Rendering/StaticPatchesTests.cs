/*
 * Checks the static patches without a window, from merging renderers to the draws planned under
 * lamps, and the frustum test that culling relies on. A world is built, StaticPatches.Update or
 * Prepare takes it in, and the results are read through counters, Cull and Plan.
 * StaticPatchesTests covers rebuilding, preparing ahead, sorting by SceneCollector and the cutting
 * of floors into parts and squares. StaticPlanTests adds a LightSet and compares the plan with a
 * direct test of every light against every visible square. Indices for visible parts and squares
 * follow from a Cull, so the bounds are read after it with the same camera.
 */
using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The static patches' bookkeeping, headless: what makes a patch rebuild, and what does not.</summary>
public sealed class StaticPatchesTests
{
    /// <summary>
    /// Gives a world already taken in by one Update, so Rebuilds includes the first build of both
    /// patches and tests measure from there. Near is the crate at the origin, in a patch with other
    /// crates; Far is alone in its own.
    /// </summary>
    private static (World World, StaticPatches Patches, MeshRenderer Near, MeshRenderer Far) Field()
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
                near ??= r;
            }
            var distant = w.CreateObject("Distant");
            distant.Transform.Position = new Vector3(100f, 0f, 100f);
            far = distant.AddComponent<MeshRenderer>();
            far.IsStatic = true;
        });
        var patches = new StaticPatches(upload: false);
        patches.Update(world, 0);
        return (world, patches, near!, far!);
    }

    /// <summary>
    /// Each change touches the near crate alone and is finished before the next Update. The
    /// parent's case covers a crate whose own local position is not what was edited last.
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
        var (world, patches, near, _) = Field();
        Assert.Equal(2, patches.PatchCount);
        int rebuilds = patches.Rebuilds;
        // An idle Update first, so that the increase checked below can come from nothing but the
        // change.
        patches.Update(world, 0);
        Assert.Equal(rebuilds, patches.Rebuilds);

        apply(near);
        patches.Update(world, 0);
        Assert.True(patches.Rebuilds == rebuilds + 1, $"{change}: {patches.Rebuilds - rebuilds} rebuilds");
        // A second Update after the change must find the patch settled and leave the count alone.
        patches.Update(world, 0);
        Assert.Equal(rebuilds + 1, patches.Rebuilds);
    }

    [Fact]
    public void Unchanged_frames_rebuild_nothing_and_a_piece_switched_back_on_returns()
    {
        var (world, patches, near, far) = Field();
        int rebuilds = patches.Rebuilds;
        for (int i = 0; i < 5; i++)
        {
            // Runs a whole world frame before each Update, so the passing of time alone must not
            // count as a change.
            world.Frame(1f / 60f);
            patches.Update(world, 0);
        }
        Assert.Equal(rebuilds, patches.Rebuilds);
        // Up is a horizontal axis because the camera looks straight down. A 170° view from 50 up
        // reaches about 571 to each side, so the patch at (100, 100) is counted too.
        var above = Frustum.ForCamera(new Vector3(0f, 50f, 0f), Vector3.Zero, -Vector3.UnitZ, 170f, 1f, 0.1f, 1000f);
        int parts = patches.Cull(above, new Vector3(0f, 50f, 0f));

        far.Object.SetActive(false);
        patches.Update(world, 0);
        // The far patch (one small crate, one part) is empty now, so nothing of it is drawn.
        Assert.Equal(parts - 1, patches.Cull(above, new Vector3(0f, 50f, 0f)));
        far.Object.SetActive(true);
        patches.Update(world, 0);
        // Switching off and on are taken in by separate Updates, so each costs one rebuild of the
        // far patch.
        Assert.Equal(rebuilds + 2, patches.Rebuilds);
        Assert.Equal(parts, patches.Cull(above, new Vector3(0f, 50f, 0f)));
        _ = near;
    }

    /// <summary>
    /// Runs the handover twice, untouched and with a crate moved in between, since prepared work
    /// must be reused in the first case and replaced for one patch in the second.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Patches_prepared_ahead_are_handed_over_whole_and_only_a_changed_one_is_built_again(bool changeBeforeHandover)
    {
        var (world, _, near, _) = Field();
        // Starts from a fresh StaticPatches, as the one from Field has already been updated; only
        // its world is used.
        var patches = new StaticPatches(upload: false);
        patches.Prepare(world, 1);
        Assert.Equal(2, patches.PatchCount);
        // Prepare has built both patches and left them waiting; the Update below must bring this
        // to 0.
        Assert.Equal(2, patches.PendingUploads);
        int rebuilds = patches.Rebuilds;
        var above = Frustum.ForCamera(new Vector3(0f, 50f, 0f), Vector3.Zero, -Vector3.UnitZ, 170f, 1f, 0.1f, 1000f);
        // Culling already works on prepared patches, and the count is kept to compare with the one
        // after the handover.
        int parts = patches.Cull(above, new Vector3(0f, 50f, 0f));

        // The first frame may move a piece before the patches reach the window: that patch alone is built again.
        if (changeBeforeHandover)
            near.Transform.Position += new Vector3(0f, 0.1f, 0f);
        patches.Update(world, 1);
        Assert.Equal(0, patches.PendingUploads);
        // Unchanged, the handover adds no rebuild at all; with the crate moved it adds one, not
        // two, as the distant patch is still good.
        Assert.Equal(rebuilds + (changeBeforeHandover ? 1 : 0), patches.Rebuilds);
        Assert.Equal(parts, patches.Cull(above, new Vector3(0f, 50f, 0f)));
        patches.Update(world, 1);
        Assert.Equal(rebuilds + (changeBeforeHandover ? 1 : 0), patches.Rebuilds);
    }

    [Fact]
    public void A_generated_mesh_changed_in_place_rebuilds_its_patch_though_nothing_else_changed()
    {
        // Starts from the settled field, then swaps the near crate's shape for a mesh of a single
        // triangle.
        var (world, patches, near, _) = Field();
        var mesh = new GeneratedMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);
        near.Shape = MeshShape.Custom;
        near.Mesh = mesh;
        // Takes in the change of shape and mesh here, so that the count read next covers only what
        // happens to the mesh afterwards.
        patches.Update(world, 0);
        int rebuilds = patches.Rebuilds;
        world.Frame(1f / 60f);
        patches.Update(world, 0);
        Assert.Equal(rebuilds, patches.Rebuilds);

        // The renderer still holds the same mesh object, so comparing references would show no
        // difference; the raised Version goes with the edit.
        mesh.Positions[1] = new Vector3(2f, 0f, 0f);
        mesh.Version++;
        patches.Update(world, 0);
        Assert.Equal(rebuilds + 1, patches.Rebuilds);
    }

    /// <summary>
    /// The third value says whether the crate should turn up in one of the collector's lists, the
    /// fourth whether that list is SeeThrough. A see-through crate is still marked static but is
    /// drawn alone all the same.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, bool, bool> Sorts => new()
    {
        // The change to one static crate, and whether it is then drawn alone, and see-through.
        { "made to move", r => r.IsStatic = false, true, false },
        { "made see-through", r => r.Color = new Rgba(1f, 1f, 1f, 0.5f), true, true },
        { "switched off", r => r.Enabled = false, false, false },
        { "recoloured, still solid", r => r.Color = new Rgba(0.2f, 0.3f, 0.4f), false, false },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void The_collector_follows_a_renderer_that_stops_being_merged(string change, Action<MeshRenderer> apply, bool alone, bool seeThrough)
    {
        var (world, _, near, _) = Field();
        var collector = new SceneCollector();
        collector.Collect(world);
        // Every renderer in the field is static and solid, so none is left for the collector to
        // draw singly.
        Assert.Empty(collector.Opaque);
        // Collects once more with nothing changed, so the change below meets a collector that
        // already knows these renderers.
        collector.Collect(world);

        apply(near);
        collector.Collect(world);
        // Either list counts as drawn alone. The crate switched off must be in neither, just like
        // one that stays merged.
        Assert.True(alone == (collector.Opaque.Contains(near) || collector.SeeThrough.Contains(near)), change);
        Assert.True(seeThrough == collector.SeeThrough.Contains(near), change);
    }

    /// <summary>
    /// The fewest parts follow from a part's 3 metre limit: 18 × 30 needs 6 × 10 = 60, and 7.5 ×
    /// 9.3 needs 3 × 4 = 12. The second floor runs from x -3.45 to 4.05, so its edges fall inside
    /// squares and leave narrow strips to be cut.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int> Floors => new()
    {
        // Centre and size in engine space, and the fewest parts the floor must come in.
        { "a long floor on the metre grid", new Vector3(0f, -0.1f, 15f), new Vector3(18f, 0.2f, 30f), 60 },
        { "a floor off the grid", new Vector3(0.3f, -0.1f, 15.2f), new Vector3(7.5f, 0.2f, 9.3f), 12 },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_is_drawn_in_small_parts_of_metre_squares_that_cover_it_whole(string floorName, Vector3 centre, Vector3 size, int fewestParts)
    {
        var world = new World();
        world.BuildScene("hall", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = centre;
            floor.Transform.LocalScale = size;
            floor.AddComponent<MeshRenderer>().IsStatic = true;
        });
        var patches = new StaticPatches(upload: false);
        patches.Update(world, 0);
        // The centre's z is negated by hand because the camera is given in raylib space; a floor
        // centred at z 15 is seen from above -15.
        var eye = new Vector3(0f, 50f, -centre.Z);
        int parts = patches.Cull(Frustum.ForCamera(eye, new Vector3(0f, 0f, -centre.Z), Vector3.UnitZ, 170f, 1f, 0.1f, 1000f), eye);

        // Each part is a few metres across and each square in it a metre, so a lamp lights only the squares it reaches.
        Assert.True(parts >= fewestParts, $"{floorName}: {parts} parts");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts; i++)
        {
            patches.VisibleBounds(i, out var partMin, out var partMax);
            // The limit is on x and z only, with a millimetre to spare for rounding.
            Assert.True(partMax.X - partMin.X <= 3.001f && partMax.Z - partMin.Z <= 3.001f, $"{floorName}, part {i}: {partMin} to {partMax}");
            for (int k = 0; k < patches.VisibleSquares(i); k++)
            {
                patches.VisibleSquareBounds(i, k, out var squareMin, out var squareMax);
                // The floor is cut on the grid lines: a square's triangles never cross into the next square.
                Assert.True(InOneSquare(squareMin.X, squareMax.X) && InOneSquare(squareMin.Z, squareMax.Z), $"{floorName}, part {i}, square {k}: {squareMin} to {squareMax}");
                // The smaller of the two low corners must be the part's own, and the larger of the
                // high ones too. There is no tolerance: a part's bounds have to hold its squares
                // exactly, or culling the part could drop a visible square.
                Assert.True(Vector3.Min(squareMin, partMin) == partMin && Vector3.Max(squareMax, partMax) == partMax, $"{floorName}: square {k} outside part {i}");
            }
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }
        // Raylib space mirrors z.
        var low = centre - size / 2f;
        // In the mirrored space the high z becomes the low one: a floor from z 0 to 30 is expected
        // from -30 to 0.
        var high = centre + size / 2f;
        Assert.True(Vector3.Distance(new Vector3(low.X, low.Y, -high.Z), min) < 1e-3f, $"{floorName}: from {min}");
        Assert.True(Vector3.Distance(new Vector3(high.X, high.Y, -low.Z), max) < 1e-3f, $"{floorName}: to {max}");
    }

    /// <summary>
    /// Tells whether a span on one axis stays within one metre of the grid, give or take a
    /// millimetre. The middle picks the square, since an end lying on a grid line could round into
    /// the neighbour. From -3.45 to -3 the middle is -3.225, the square starts at -4 and the span
    /// fits; from 0.5 to 1.5 the square starts at 1 and 0.5 lies outside.
    /// </summary>
    private static bool InOneSquare(float from, float to)
    {
        float square = MathF.Floor((from + to) / 2f);
        return from >= square - 1e-3f && to <= square + 1f + 1e-3f;
    }
}

/// <summary>The draws planned for the static patches: every lamp reaches what it should, also once the plan is reused.</summary>
public sealed class StaticPlanTests
{
    /// <summary>
    /// A floor from x -15 to 15 and z -5 to 25 with 60 crates and three lamps. The lamps'
    /// transforms come back in the order they were placed, which the table of changes relies on
    /// when it picks one by index.
    /// </summary>
    private static (World World, List<Transform> Lamps) LampLitYard()
    {
        var world = new World();
        var lamps = new List<Transform>();
        world.BuildScene("yard", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 10f);
            floor.Transform.LocalScale = new Vector3(30f, 0.2f, 30f);
            floor.AddComponent<MeshRenderer>().IsStatic = true;
            // A fixed seed, so the crates stand in the same places for each case and a failure can
            // be repeated.
            var random = new Random(3);
            for (int i = 0; i < 60; i++)
            {
                var crate = w.CreateObject($"Crate {i}");
                crate.Transform.Position = new Vector3(random.NextSingle() * 26f - 13f, 0.5f, random.NextSingle() * 26f - 3f);
                crate.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 1f + 2f * random.NextSingle(), 0.5f + random.NextSingle());
                crate.AddComponent<MeshRenderer>().IsStatic = true;
            }
            foreach (var at in new[] { new Vector3(-4f, 2f, 4f), new Vector3(3f, 2.5f, 9f), new Vector3(0f, 1.5f, 16f) })
            {
                var lamp = w.CreateObject("Lamp");
                lamp.Transform.Position = at;
                // The lamps hang 1.5 to 2.5 above a floor whose top is at y 0, so a range of 3.5
                // reaches it.
                lamp.AddComponent<Light>().Range = 3.5f;
                lamps.Add(lamp.Transform);
            }
        });
        return (world, lamps);
    }

    /// <summary>
    /// Each case alters something an earlier plan may depend on: a lamp's place, reach or presence,
    /// the view, or the geometry. The first alters nothing, so that plain reuse is held to the same
    /// check.
    /// </summary>
    public static TheoryData<string, Action<List<Transform>>, float> Changes => new()
    {
        // What changes before the second plan, and which way the camera then looks (degrees about y).
        { "nothing: the plan is reused", _ => { }, 0f },
        { "a lamp moved onto other squares", lamps => lamps[0].Position = new Vector3(6f, 1f, 6f), 0f },
        { "a lamp's reach grown", lamps => lamps[1].Object.GetComponent<Light>()!.Range = 6f, 0f },
        { "the camera turned so a lamp left the view", _ => { }, 35f },
        { "a lamp switched off", lamps => lamps[2].Object.SetActive(false), 0f },
        { "a crate moved under a lamp", lamps => lamps[0].Object.World.Find("Crate 0")!.Transform.Position = new Vector3(-4f, 0.5f, 4f), 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_square_drawn_gets_every_lamp_that_reaches_it(string change, Action<List<Transform>> apply, float turn)
    {
        var (world, lamps) = LampLitYard();
        var patches = new StaticPatches(upload: false);
        patches.Update(world, 0);
        // One LightSet and one StaticPatches serve both plans, because fresh ones would have no
        // earlier plan to reuse wrongly.
        var lights = new LightSet();
        PlanAndCheck(world, patches, lights, 0f, "before");
        apply(lamps);
        // Update must come before the second plan, so that a moved crate is in the patches when
        // its squares are planned.
        patches.Update(world, 0);
        PlanAndCheck(world, patches, lights, turn, change);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_draws_hold_every_stretch_once_under_its_own_lights(bool grouped)
    {
        var (world, _) = LampLitYard();
        // The setting is given at construction, before the first Update and Plan. Both ways of
        // drawing must pass the same checks, and only the number of draws may differ.
        var patches = new StaticPatches(upload: false) { GroupsStretches = grouped };
        patches.Update(world, 0);
        PlanAndCheck(world, patches, new LightSet(), 0f, grouped ? "grouped" : "a draw per stretch");
        // The yard's unlit squares and the squares under one lamp lie apart: many stretches share a draw.
        if (grouped)
            Assert.True(patches.PlannedDraws < patches.PlannedStretches / 2, $"{patches.PlannedDraws} draws for {patches.PlannedStretches} stretches");
        else
            Assert.Equal(patches.PlannedStretches, patches.PlannedDraws);
    }

    /// <summary>
    /// Plans the yard for one camera and checks two things: each visible square lies in a stretch
    /// that has all the lights reaching it, and the draws together hold exactly the planned
    /// stretches. The text in when names the case in a failure message.
    /// </summary>
    private static void PlanAndCheck(World world, StaticPatches patches, LightSet lights, float turn, string when)
    {
        var eye = SpaceConversion.ToRaylib(new Vector3(0f, 6f, -8f));
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var target = SpaceConversion.ToRaylib(new Vector3(0f, 0f, 10f));
        // Turns the target about the eye, so the camera looks another way from the same place and
        // at the same distance.
        target = eye + Vector3.Transform(target - eye, look);
        var frustum = Frustum.ForCamera(eye, target, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 200f);
        // Begin comes before the Adds each time, as the same set is filled again for the second
        // plan.
        lights.Begin(null);
        var live = world.Live<Light>();
        for (int i = 0; i < live.Count; i++)
            lights.Add(live[i], SpaceConversion.ToRaylib(eye), frustum);
        int stretches = patches.Plan(frustum, eye, lights, 600f);
        Assert.True(stretches > 0, when);
        var planned = Enumerable.Range(0, patches.PlannedStretches).Select(patches.PlannedStretch).ToList();
        int lit = 0;
        // Uses the frustum and eye that Plan was given, so the squares checked are the ones the
        // plan had to cover.
        for (int i = 0; i < patches.Cull(frustum, eye); i++)
        {
            for (int k = 0; k < patches.VisibleSquares(i); k++)
            {
                patches.VisibleSquareBounds(i, k, out var min, out var max);
                var (patch, first, count) = patches.VisibleSquareRange(i, k);
                // Single throws unless exactly one stretch of the patch holds the square's whole
                // range, so a square left out or planned twice fails here. A square at 30 with
                // count 6 fits a stretch at 24 with count 18, as 24 ≤ 30 and 36 ≤ 42.
                var stretch = planned.Single(s => s.Patch == patch && s.First <= first && first + count <= s.First + s.Count);
                for (int light = 0; light < lights.Count; light++)
                {
                    // The check goes one way: a stretch may carry a light that misses this square,
                    // but may not lack one that reaches it.
                    if (!lights.ReachesBox(light, min, max))
                        continue;
                    lit++;
                    Assert.True(stretch.Lights.Contains(light), $"{when}: square {min}–{max} is drawn without light {light}, which reaches it");
                }
            }
        }
        // Without this, a view with no lamp near any square would pass with nothing compared.
        Assert.True(lit > 0, $"{when}: no lamp reaches a visible square, so nothing was checked");

        // Each stretch goes out in exactly one draw of its patch, under its own lights, and nothing else does.
        var draws = Enumerable.Range(0, patches.PlannedDraws).Select(patches.PlannedDraw).ToList();
        foreach (var s in planned)
        {
            // A draw's range may be longer than the stretch, since neighbouring stretches can be
            // joined into one, so this looks for a range that holds it and not for an equal one.
            var holding = draws.Where(d => d.Patch == s.Patch && d.Ranges.Any(r => r.First <= s.First && s.First + s.Count <= r.First + r.Count)).ToList();
            Assert.True(holding.Count == 1, $"{when}: the stretch at {s.First} is in {holding.Count} draws");
            Assert.Equal(s.Lights, holding[0].Lights);
        }
        // With every stretch found in one draw, equal totals rule out anything extra: a range
        // drawn twice or belonging to no stretch would make the draws' sum larger.
        Assert.Equal(planned.Sum(s => s.Count), draws.Sum(d => d.Ranges.Sum(r => r.Count)));
    }
}

/// <summary>
/// Checks Frustum.Classify against boxes placed about one fixed camera, and that IntersectsBox
/// agrees with it on each of them.
/// </summary>
public sealed class FrustumTests
{
    /// <summary>
    /// With the same angle both ways, the view at depth 10 reaches 10 × tan 30°, about 5.8, to each
    /// side. The small box there is well inside, while the one from x -20 to 0 crosses the left
    /// edge. The box round the eye is partly seen because it lies on both sides of the near plane.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Frustum.Sight> Boxes => new()
    {
        // The camera stands at the origin looking along -z (raylib space), 60° wide, 0.1 to 100 deep.
        { "straight ahead, small", new Vector3(-0.5f, -0.5f, -10.5f), new Vector3(0.5f, 0.5f, -9.5f), Frustum.Sight.Inside },
        { "behind the eye", new Vector3(-1f, -1f, 2f), new Vector3(1f, 1f, 4f), Frustum.Sight.Outside },
        { "across the left edge", new Vector3(-20f, -0.5f, -10.5f), new Vector3(0f, 0.5f, -9.5f), Frustum.Sight.Partly },
        { "beyond the far plane", new Vector3(-1f, -1f, -120f), new Vector3(1f, 1f, -110f), Frustum.Sight.Outside },
        { "across the far plane", new Vector3(-1f, -1f, -110f), new Vector3(1f, 1f, -90f), Frustum.Sight.Partly },
        { "round the eye", new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f), Frustum.Sight.Partly },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_seen_whole_partly_or_not_at_all(string where, Vector3 min, Vector3 max, Frustum.Sight expected)
    {
        var frustum = Frustum.ForCamera(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 100f);
        Assert.True(expected == frustum.Classify(min, max), $"{where}: {frustum.Classify(min, max)}");
        // IntersectsBox gives yes or no, so a box inside and one partly in view must both count as
        // seen.
        Assert.Equal(expected != Frustum.Sight.Outside, frustum.IntersectsBox(min, max));
    }
}
