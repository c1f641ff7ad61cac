using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Engine;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Reads the world's rendering components once per frame and draws them for a camera: merged static
/// geometry, moving and see-through shapes, terrain, and the debug lines.
/// </summary>
public sealed class SceneRenderer
{
    private readonly LitShader lit;
    private readonly LitShader litInstanced;

    // Terrains and screens have programs of their own, made once the first frame is on screen (or when first needed).
    private readonly LitShader litTerrain;
    private readonly LitShader litScreens;
    private bool variantsTried, variantsReady;
    private readonly ShapeBatches batches = new();
    private float pixelsPerRadian;
    private Vector3 drawEye;
    private StaticPatches statics = new();
    private readonly ShapeMeshCache shapes = new();
    private readonly TerrainMeshes terrains = new();
    private readonly LightSet lightSet = new();

    private readonly SceneCollector collected = new();
    private RenderTexture? drawingInto;

    /// <summary>Draw calls of the last frame, over every camera.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Most lights one draw used in the last frame drawn.</summary>
    public int LightsUsed => lightSet.MostPerDraw;

    public int LightsInScene => lightSet.InScene;

    /// <summary>Cameras with a target texture, lowest depth first.</summary>
    public IReadOnlyList<EngineCamera> TargetCameras => collected.TargetCameras;

    public IReadOnlyList<ScreenOverlay> Overlays => collected.Overlays;

    public SceneRenderer()
    {
        lit = new LitShader();
        litInstanced = new LitShader(lit);
        litTerrain = new LitShader(lit, false, null, LitVariant.Terrain);
        litScreens = new LitShader(lit, false, null, LitVariant.Screens);
    }

    /// <summary>When set, every mesh draw is noted there (for replaying the frame in plain raylib).</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Whether a static patch's stretches under the same lights go out as one draw (see <see cref="StaticPatches.GroupsStretches"/>).</summary>
    public bool GroupsPatchStretches
    {
        get => groupsPatchStretches;
        set => statics.GroupsStretches = groupsPatchStretches = value;
    }

    private bool groupsPatchStretches = true;

    /// <summary>Instanced draws made in the last frame.</summary>
    public int InstancedDraws { get; private set; }

    public bool TryLoad(out string error) => lit.TryLoad(out error) && litInstanced.TryLoad(out error);

    /// <summary>
    /// Compiles the terrains' and the screens' programs: the window calls it once the first frame is on
    /// screen, and a draw that needs one sooner compiles them then. A driver that refuses them leaves
    /// the surfaces' program in their place (a terrain then shows one ground), said once on standard error.
    /// </summary>
    public void LoadDeferred()
    {
        if (variantsTried)
            return;
        variantsTried = true;
        if (litTerrain.TryLoad(out string error) && litScreens.TryLoad(out error))
        {
            variantsReady = true;
            return;
        }
        Console.Error.WriteLine($"The graphics driver refused the terrain or screen surfaces ({error}); plain surfaces stand in.");
    }

    private Vector3 frameEye;
    private float frameSeconds;

    private LitShader Terrain => Variant(litTerrain);

    private LitShader Screens => Variant(litScreens);

    /// <summary>A variant's program for the next draw (its frame's values set if it was made just now), or the surfaces' one.</summary>
    private LitShader Variant(LitShader program)
    {
        if (!variantsTried)
        {
            LoadDeferred();
            if (variantsReady)
            {
                litTerrain.SetFrame(lightSet, frameEye, frameSeconds);
                litScreens.SetFrame(lightSet, frameEye, frameSeconds);
            }
        }
        return variantsReady ? program : lit;
    }

    private static bool IsScreen(int surface) => surface is SurfaceKind.Static or SurfaceKind.Picture;

    /// <summary>The player's reduced-flicker mode: lights fade on and off (<see cref="LightCalming"/>).</summary>
    public bool ReducedFlicker { get; set; }

    private readonly LightCalming calming = new();
    private int calmedScene = -1;

    /// <summary>
    /// Takes static patches built for the start scene on a worker (<see cref="StaticPatches.Prepare"/>)
    /// in place of its own, before the first <see cref="Collect"/>; their meshes go up there.
    /// </summary>
    public void UsePreparedStatics(StaticPatches prepared)
    {
        if (statics.PatchCount > 0)
            throw new InvalidOperationException("The renderer has already built its own static patches.");
        statics = prepared;
        statics.GroupsStretches = groupsPatchStretches;
    }

    /// <summary>Takes static patches prepared on a worker for a scene just loaded in place of the old scene's, which go.</summary>
    public void ReplaceStatics(StaticPatches prepared)
    {
        statics.Unload();
        statics = prepared;
        statics.GroupsStretches = groupsPatchStretches;
    }

    /// <summary>Gathers this frame's components and brings the static patches up to date.</summary>
    public void Collect(World world, int sceneGeneration)
    {
        DrawCalls = 0;
        collected.Collect(world);
        if (ReducedFlicker)
            calming.Step(collected.Lights, sceneGeneration == calmedScene ? world.Clock.UnscaledDeltaTime : 0f);
        else
            calming.Clear();
        calmedScene = sceneGeneration;
        statics.Update(world, sceneGeneration);
    }

    /// <summary>A scene load replaced the objects: generated meshes and terrains of the old scene go.</summary>
    public void ForgetScene()
    {
        shapes.ForgetCustom();
        terrains.Forget();
    }

    /// <summary>
    /// Draws the scene as <paramref name="camera"/> sees it into the current target of <paramref name="width"/>×<paramref name="height"/>;
    /// <paramref name="fieldOfViewScale"/> widens or narrows its field of view (the player's setting, for the main camera).
    /// </summary>
    public void Draw(World world, EngineCamera camera, int width, int height, bool debugLines, float fieldOfViewScale = 1f)
    {
        float fieldOfView = Math.Clamp(camera.FieldOfView * fieldOfViewScale, 1f, 179f);
        drawingInto = camera.TargetTexture;
        var t = camera.Transform;
        var eyeEngine = t.Position;
        var eye = SpaceConversion.ToRaylib(eyeEngine);
        var target = eye + SpaceConversion.ToRaylib(t.Forward);
        var up = SpaceConversion.ToRaylib(t.Up);
        float near = Math.Max(0.01f, camera.NearPlane);
        float far = Math.Max(near + 0.1f, Math.Min(camera.FarPlane, FogLimit(collected.Atmosphere)));
        var frustum = Frustum.ForCamera(eye, target, up, fieldOfView, width / (float)Math.Max(1, height), near, far);

        // Pixels a metre covers one metre away: a round shape's size on screen picks its detail.
        pixelsPerRadian = height / (2f * MathF.Tan(0.5f * Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f));
        drawEye = eye;
        lightSet.Begin(collected.Atmosphere);
        if (ReducedFlicker)
        {
            for (int i = 0; i < calming.Count; i++)
                lightSet.Add(calming[i], eyeEngine, frustum, calming.Level(i));
        }
        else
        {
            var lights = collected.Lights;
            for (int i = 0; i < lights.Count; i++)
                lightSet.Add(lights[i], eyeEngine, frustum);
        }

        Raylib.ClearBackground(ToColor(camera.Background));
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(eye, target, up, fieldOfView, CameraProjection.Perspective));
        frameEye = eye;
        frameSeconds = world.Clock.UnscaledTime;
        lit.SetFrame(lightSet, eye, world.Clock.UnscaledTime);
        litInstanced.SetFrame(lightSet, eye, world.Clock.UnscaledTime);
        if (variantsReady)
        {
            litTerrain.SetFrame(lightSet, eye, world.Clock.UnscaledTime);
            litScreens.SetFrame(lightSet, eye, world.Clock.UnscaledTime);
        }

        lightSet.ForgetLastPick();
        lit.SetObject(Vector4.One, Vector4.Zero, -1);
        DrawCalls += statics.Draw(frustum, eye, lit, lightSet, pixelsPerRadian, Recorder);

        var opaque = collected.Opaque;
        batches.Clear();
        for (int i = 0; i < opaque.Count; i++)
            Gather(opaque[i], frustum);
        DrawBatches();

        var terrainList = collected.Terrains;
        for (int i = 0; i < terrainList.Count; i++)
        {
            var terrain = terrainList[i];
            var ground = terrains.Get(terrain.Data!, terrain.Transform.LocalToWorld);
            DrawCalls += terrains.Draw(ground, frustum, lit, Terrain, lightSet, Recorder, variantsReady ? LitVariant.Terrain : LitVariant.Surfaces);
        }

        var seeThrough = collected.SeeThrough;
        for (int i = 0; i < seeThrough.Count; i++)
            DrawOne(seeThrough[i], frustum);

        if (debugLines)
        {
            var lines = world.Debug.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                Raylib.DrawLine3D(SpaceConversion.ToRaylib(line.From), SpaceConversion.ToRaylib(line.To), ToColor(line.Color));
            }
        }
        Raylib.EndMode3D();
    }

    /// <summary>Culls a moving opaque shape and puts it with the others of its mesh and look; monitors, screens and generated meshes are drawn at once.</summary>
    private void Gather(MeshRenderer r, in Frustum frustum)
    {
        // Screens go out one by one, through their own program.
        if (r.Shape == MeshShape.Custom || r.Picture is not null || IsScreen(SurfaceKind.FromName(r.Texture)))
        {
            DrawOne(r, frustum);
            return;
        }
        var t = r.Transform;
        var scale = t.LossyScale;
        float maxScale = Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));
        var center = SpaceConversion.ToRaylib(t.Position);
        if (!frustum.IntersectsSphere(center, 1.15f * maxScale))
            return;
        var mesh = shapes.Get(r.Shape, scale, r.TextureScale, DetailFor(r.Shape, scale, center));
        var look = new ShapeBatches.Key(mesh.VaoId, r.Color, r.Emission, SurfaceKind.FromName(r.Texture));
        batches.Add(r, mesh, look, SpaceConversion.ToRaylibModel(t.LocalToWorld), center, LightReach(r.Shape, scale, 0f));
    }

    /// <summary>
    /// Level of detail of a round shape by its radius on screen: the coarser rings stand in only where
    /// their outline stays within half a pixel of the full one (12 segments from 6 to 14 px, 8 from 2 to 6 px).
    /// </summary>
    private int DetailFor(MeshShape shape, Vector3 scale, Vector3 center)
    {
        if (shape is not (MeshShape.Sphere or MeshShape.Cylinder or MeshShape.Capsule))
            return 0;
        float radius = 0.5f * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));
        if (shape == MeshShape.Sphere)
            radius = Math.Max(radius, 0.5f * Math.Abs(scale.Y));
        float distance = Vector3.Distance(center, drawEye);
        if (distance <= radius)
            return 0;
        float pixels = radius / distance * pixelsPerRadian;
        // Below two pixels a shape is a line or a dot whose every edge pixel shows: it keeps its full outline.
        return pixels >= 14f || pixels < 2f ? 0 : pixels >= 6f ? 1 : 2;
    }

    private void DrawBatches()
    {
        InstancedDraws = 0;
        var list = batches.Batches;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var c = b.Look.Color;
            var e = b.Look.Emission;
            var tint = new Vector4(c.R, c.G, c.B, c.A);
            var emission = new Vector4(e.R, e.G, e.B, 0f);
            if (b.Count == 1)
            {
                // One of its kind: drawn as ever, lit by what reaches it alone.
                if (lightSet.SelectFor(b.FirstCenter, b.FirstReach))
                    LitShader.SetLights(lightSet);
                lit.SetObject(tint, emission, b.Look.Surface);
                Raylib.DrawMesh(b.Mesh, lit.Material, b.Models[0]);
                Recorder?.Add(b.Mesh, b.Models[0], lightSet, tint, emission, b.Look.Surface);
                DrawCalls++;
                continue;
            }
            // A batch picks for the bounds of all its copies; the next draw picks afresh.
            lightSet.ForgetLastPick();
            lightSet.SelectFor(b.Min, b.Max);
            LitShader.SetLights(lightSet);
            lightSet.ForgetLastPick();
            litInstanced.SetObject(tint, emission, b.Look.Surface);
            Raylib.DrawMeshInstanced(b.Mesh, litInstanced.Material, b.Models, b.Count);
            Recorder?.Add(b.Mesh, b.Models, b.Count, true, lightSet, tint, emission, b.Look.Surface);
            DrawCalls++;
            InstancedDraws++;
        }
    }

    private void DrawOne(MeshRenderer r, in Frustum frustum)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        float maxScale = Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));
        Mesh mesh;
        float radius;
        if (r.Shape == MeshShape.Custom)
        {
            if (r.Mesh is null || !shapes.TryGetCustom(r.Mesh, r.TextureScale, out mesh, out radius))
                return;
            radius *= maxScale;
        }
        else
        {
            mesh = shapes.Get(r.Shape, scale, r.TextureScale);
            radius = 1.15f * maxScale;
        }
        var center = SpaceConversion.ToRaylib(t.Position);
        if (!frustum.IntersectsSphere(center, radius))
            return;
        var c = r.Color;
        var e = r.Emission;
        int surface = SurfaceKind.FromName(r.Texture);
        var program = lit;
        // A monitor never shows the picture being drawn right now (that would read and write one texture).
        bool picture = false;
        if (r.Picture is not null && r.Picture != drawingInto && RenderTargetCache.TryGetTexture(r.Picture, out var feed))
        {
            program = Screens;
            picture = BindPicture(program, feed, r.Shape == MeshShape.Plane ? new Vector2(scale.X, scale.Z) : new Vector2(scale.X, scale.Y));
            surface = SurfaceKind.Picture;
        }
        else if (IsScreen(surface))
        {
            program = Screens;
        }
        // A screen's draw gives its picks afresh, and so does the next plain draw.
        if (program != lit)
            lightSet.ForgetLastPick();
        if (lightSet.SelectFor(center, LightReach(r.Shape, scale, radius)))
            LitShader.SetLights(lightSet);
        program.SetObject(new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, 0f), surface);
        Raylib.DrawMesh(mesh, program.Material, SpaceConversion.ToRaylibModel(t.LocalToWorld));
        if (Recorder is not null)
        {
            Recorder.Add(mesh, SpaceConversion.ToRaylibModel(t.LocalToWorld), lightSet, new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, 0f), surface);
            Recorder.Draws[^1].Variant = program == litScreens ? LitVariant.Screens : LitVariant.Surfaces;
        }
        if (picture)
            program.ClearPicture();
        if (program != lit)
            lightSet.ForgetLastPick();
        DrawCalls++;
    }

    /// <summary>
    /// Radius around the object's origin that holds the whole shape however it is turned: the light
    /// test must never cut off a light that reaches a corner.
    /// </summary>
    private static float LightReach(MeshShape shape, Vector3 scale, float customRadius)
    {
        var half = shape switch
        {
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
            MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            MeshShape.Custom => Vector3.Zero,
            _ => new Vector3(0.5f),
        };
        return shape == MeshShape.Custom ? customRadius : (half * Vector3.Abs(scale)).Length() * 1.001f;
    }

    /// <summary>A box's front face or a plane takes the picture across its whole width and height.</summary>
    private static bool BindPicture(LitShader program, Texture2D feed, Vector2 across)
    {
        program.SetPicture(feed, new Vector2(1f / Math.Max(1e-4f, across.X), 1f / Math.Max(1e-4f, across.Y)));
        return true;
    }

    /// <summary>Distance at which the fog has swallowed everything (under one step of 255): nothing beyond it is drawn.</summary>
    public static float FogLimit(SceneAtmosphere? atmosphere)
    {
        float density = atmosphere?.FogDensity ?? DefaultFogDensity;
        return density > 0.0001f ? 2.5f / density : float.MaxValue;
    }

    private static readonly float DefaultFogDensity = new SceneAtmosphere().FogDensity;

    /// <summary>Counts a draw made outside the scene (post-processing, overlays).</summary>
    public void CountDraw() => DrawCalls++;

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Unload()
    {
        statics.Unload();
        shapes.Unload();
        terrains.Forget();
        if (variantsReady)
        {
            litTerrain.Unload();
            litScreens.Unload();
        }
        litInstanced.Unload();
        lit.Unload();
    }
}
