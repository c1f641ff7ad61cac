// The locker booth: a locker the first keys open, the close trigger inside it, the way out that the
// searcher's pass offers, and the capture volume in front of it with a lamp showing whether it is armed.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static void AddLockers(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, "OpenLocker, CloseLocker, OpenLocker2", depth: 7.5f, prefix: "Locker");
        // The game's locker, standing free in the booth with its door toward the aisle; the booth shows
        // the open's own close offer, so the chapter's later offer to a player who fetched the rune is left out.
        var locker = Locker.Build(kit.Booth.Kit, new Vector3(0f, 0f, 5.2f), 180f, new SceneKit(kit.World, kit.Screen), kit.Scene.Text("Mission", TextStyle.MissionHint, "Hide in the locker", active: true),
            new Locker.Options(Back: true, PromptOnReopen: false, CloseOfferWithRune: false));

        // The capture volume fills the floor in front of the locker; its lamp is red while it is armed.
        var capture = kit.Scene.Zone("Caught Cube", new Vector3(0f, 1.2f, 3.2f), new Vector3(kit.Booth.Width, 2.4f, 2.6f));
        var armedAt = new Vector3(-2.4f, 2.5f, 5.5f);
        var indicator = kit.Scene.Empty("Capture Lamp", armedAt);
        var lamp = indicator.AddComponent<ShowcaseVolumeLamp>();
        lamp.Watched = capture;
        lamp.Armed = kit.Lamp("Capture Armed", armedAt, new Rgba(1f, 0.15f, 0.1f), on: true, intensity: 1.2f, range: 3f);
        lamp.Disarmed = kit.Lamp("Capture Safe", armedAt, new Rgba(0.2f, 0.9f, 0.35f), on: false, intensity: 1.2f, range: 3f);

        locker.HidesFrom(capture);

        var searcher = kit.Scene.Empty("Searcher Pass", new Vector3(0f, 0f, 1f)).AddComponent<ShowcaseSearcherPass>();
        searcher.caughtCube = capture;
        searcher.Reopen = locker.Reopen.Object;
        searcher.OpenText = locker.Reopen.OpenText;
    }
}
