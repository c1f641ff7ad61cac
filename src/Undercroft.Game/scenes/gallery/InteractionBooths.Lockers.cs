// The locker booth: a locker the first keys open, the close trigger inside it, the way out that the
// searcher's pass offers, and the capture volume in front of it with a lamp showing whether it is armed.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static void AddLockers(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, "OpenLocker, CloseLocker, OpenLocker2", depth: 7.5f, prefix: "Locker");
        var steel = new Rgba(0.34f, 0.4f, 0.38f);

        // The cabinet: open at the front (local −z), 1.1 m wide and 1.1 m deep, its floor the booth's.
        const float front = 5.2f;
        const float back = 6.3f;
        const float height = 2.3f;
        float mid = (front + back) / 2f;
        kit.Booth.Solid(kit.Named("Cabinet Left"), new Vector3(-0.6f, height / 2f, mid), new Vector3(0.08f, height, back - front), steel);
        kit.Booth.Solid(kit.Named("Cabinet Right"), new Vector3(0.6f, height / 2f, mid), new Vector3(0.08f, height, back - front), steel);
        kit.Booth.Solid(kit.Named("Cabinet Back"), new Vector3(0f, height / 2f, back), new Vector3(1.28f, height, 0.08f), steel);
        kit.Booth.Solid(kit.Named("Cabinet Top"), new Vector3(0f, height + 0.04f, mid), new Vector3(1.28f, 0.08f, back - front + 0.08f), steel);

        // The door turns on its left edge: open is swung out toward the aisle.
        var locker = kit.Booth.Empty(kit.Named("Locker"), new Vector3(-0.56f, 1.1f, front - 0.03f));
        kit.Item("Door", MeshShape.Box, Vector3.Zero, new Vector3(1.12f, 2.2f, 0.04f), new Rgba(0.42f, 0.5f, 0.47f), parent: locker)
            .Transform.LocalPosition = new Vector3(0.56f, 0f, 0f);
        // Vent slits: dark from outside, a little light through them from inside.
        for (int i = 0; i < 4; i++)
        {
            kit.Glow("Door Vent", MeshShape.Box, Vector3.Zero, new Vector3(0.5f, 0.025f, 0.05f), new Rgba(0.22f, 0.22f, 0.2f), parent: locker)
                .Transform.LocalPosition = new Vector3(0.56f, 0.62f + 0.06f * i, 0f);
        }
        InteractionBoothKit.Animate(locker,
            new AnimationClip("LockerOpen").EulerRotation("", (0f, Vector3.Zero), (0.7f, new Vector3(0f, 105f, 0f))),
            new AnimationClip("LockerClose").EulerRotation("", (0f, new Vector3(0f, 105f, 0f)), (0.5f, Vector3.Zero)));

        // What keeps the player out while the door is shut.
        var block = kit.Booth.MovableSolid(kit.Named("Block"), new Vector3(0f, 1.1f, front + 0.05f), new Vector3(1.1f, 2.2f, 0.04f), new Rgba(0.1f, 0.1f, 0.1f));

        // The capture volume fills the floor in front of the locker; its lamp is red while it is armed.
        var capture = kit.Zone("Caught Cube", new Vector3(0f, 1.2f, 3.2f), new Vector3(kit.Booth.Width, 2.4f, 2.6f));
        var armedAt = new Vector3(-2.4f, 2.5f, 5.5f);
        var indicator = kit.Booth.Empty(kit.Named("Capture Lamp"), armedAt);
        var lamp = indicator.AddComponent<ShowcaseVolumeLamp>();
        lamp.Watched = capture;
        lamp.Armed = kit.Lamp("Capture Armed", armedAt, new Rgba(1f, 0.15f, 0.1f), on: true, intensity: 1.2f, range: 3f);
        lamp.Disarmed = kit.Lamp("Capture Safe", armedAt, new Rgba(0.2f, 0.9f, 0.35f), on: false, intensity: 1.2f, range: 3f);

        var mission = kit.Mission("Mission", "Hide in the locker", active: true);
        var closeText = kit.Prompt("Close Text", "E: close the locker");
        var openText = kit.Prompt("Open Text", "E: open the locker");

        var inside = new Vector3(0f, 1.1f, mid);
        var insideSize = new Vector3(1f, 2.2f, 0.9f);
        var close = kit.Zone("Close Zone", inside, insideSize).AddComponent<CloseLocker>();
        var reopen = kit.Zone("Reopen Zone", inside, insideSize).AddComponent<OpenLocker2>();
        var open = kit.Zone("Open Zone", new Vector3(0f, 1.2f, 4.1f), new Vector3(1.6f, 2.4f, 1.6f)).AddComponent<OpenLocker>();

        open.Locker = locker;
        open.doorOpen = kit.Prompt("Door Open", "E: open the locker");
        open.doorClose = close.Object;
        open.CloseText = closeText;
        open.Locked = kit.Prompt("Locked", "The locker is locked.");
        open.Block = block;
        open.Reopen = reopen.Object;

        close.Locker = locker;
        close.CloseText = closeText;
        close.Mission = mission;
        close.caughtCube = capture;

        reopen.Locker = locker;
        reopen.closedLocker = close.Object;
        reopen.OpenText = openText;
        reopen.caughtCube = capture;

        var searcher = kit.Booth.Empty(kit.Named("Searcher Pass"), new Vector3(0f, 0f, 1f)).AddComponent<ShowcaseSearcherPass>();
        searcher.caughtCube = capture;
        searcher.Reopen = reopen.Object;
        searcher.OpenText = openText;

        // Closed until the outside trigger offers it; the reopen trigger waits for the searcher.
        close.Object.SetActive(false);
        reopen.Object.SetActive(false);
    }
}
