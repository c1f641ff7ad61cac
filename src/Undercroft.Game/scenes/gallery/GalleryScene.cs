// The gallery: the game's QA level, a lit hall of booths, one for each gameplay component, where a
// tester (or a booth script in scripts/gallery/) can try each behaviour on its own.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Gallery;

/// <summary>
/// Builds the hall and asks each family of booths to add its own. A family's file is the one place
/// its booths are built; the hall only lays them out.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Build(World world)
    {
        var hall = new GalleryHall(world);
        SceneParts.Moon(world, new Rgba(0.55f, 0.6f, 0.78f), 0.25f, new Vector3(60f, 30f, 0f));
        var atmosphere = world.CreateObject("Atmosphere").AddComponent<SceneAtmosphere>();
        atmosphere.Ambient = new Rgba(0.2f, 0.2f, 0.21f);
        atmosphere.FogColor = new Rgba(0.02f, 0.02f, 0.025f);
        atmosphere.FogDensity = 0.012f;
        var picture = world.CreateObject("Gallery Picture").AddComponent<PostProcessVolume>();
        picture.Profile = PictureProfile.Normal;

        InteractionBooths.Add(hall);
        PuzzleBooths.Add(hall);
        StoryBooths.Add(hall);
        FlowBooths.Add(hall);
        PlayerBooths.Add(hall);
        ChapterKitBooths.Add(hall);

        hall.Finish();
    }
}
