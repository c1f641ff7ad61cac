using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Engine;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// What the renderer draws this frame, read from the world's live component lists (no scan of the
/// scene): the shapes drawn one by one (opaque, then see-through), lights, terrains, cameras with a
/// target texture, full-screen overlays and the atmosphere. Touches no GPU state, so it runs headless.
/// </summary>
public sealed class SceneCollector
{
    private readonly List<MeshRenderer> opaque = [];
    private readonly List<MeshRenderer> seeThrough = [];
    private readonly List<Light> lights = [];
    private readonly List<TerrainCollider> terrains = [];
    private readonly List<EngineCamera> targetCameras = [];
    private readonly List<ScreenOverlay> overlays = [];

    /// <summary>Renderers not merged into the static patches, opaque ones.</summary>
    public List<MeshRenderer> Opaque => opaque;

    public List<MeshRenderer> SeeThrough => seeThrough;

    public List<Light> Lights => lights;

    public List<TerrainCollider> Terrains => terrains;

    /// <summary>Cameras with a target texture, lowest depth first.</summary>
    public List<EngineCamera> TargetCameras => targetCameras;

    public List<ScreenOverlay> Overlays => overlays;

    public SceneAtmosphere? Atmosphere { get; private set; }

    private World? sortedWorld;
    private int sortedVersion = -1, sortedChanges = -1;

    public void Collect(World world)
    {
        lights.Clear();
        terrains.Clear();
        targetCameras.Clear();
        overlays.Clear();

        // The renderers are sorted again only when one came, went or changed: most scenes' thousands
        // of static pieces then cost nothing here.
        var renderers = world.Live<MeshRenderer>();
        if (world != sortedWorld || renderers.Version != sortedVersion || world.RendererChanges != sortedChanges)
        {
            sortedWorld = world;
            sortedVersion = renderers.Version;
            sortedChanges = world.RendererChanges;
            opaque.Clear();
            seeThrough.Clear();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!StaticPatches.Takes(r))
                    (r.Color.A < 0.999f ? seeThrough : opaque).Add(r);
            }
        }
        var liveLights = world.Live<Light>();
        for (int i = 0; i < liveLights.Count; i++)
            lights.Add(liveLights[i]);
        var liveTerrains = world.Live<TerrainCollider>();
        for (int i = 0; i < liveTerrains.Count; i++)
        {
            if (liveTerrains[i].Data is not null)
                terrains.Add(liveTerrains[i]);
        }
        var cameras = world.Live<EngineCamera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null)
                InsertByDepth(cameras[i]);
        }
        var liveOverlays = world.Live<ScreenOverlay>();
        for (int i = 0; i < liveOverlays.Count; i++)
            overlays.Add(liveOverlays[i]);
        Atmosphere = world.Live<SceneAtmosphere>().First;
    }

    private void InsertByDepth(EngineCamera cam)
    {
        int at = targetCameras.Count;
        while (at > 0 && targetCameras[at - 1].Depth > cam.Depth)
            at--;
        targetCameras.Insert(at, cam);
    }
}
