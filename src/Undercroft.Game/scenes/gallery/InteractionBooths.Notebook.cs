// The notebook booth: the chapter's notebook desk, whose eight pages show on screen one at a time,
// turned forward with E and back with the page-back key; the first reading lights the booth's lamp.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static void AddNotebook(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(Interaction.Notebook));
        var screen = new SceneKit(kit.World, kit.Screen);
        var desk = NotebookDesk.Build(kit.Booth.Kit, new Vector3(0f, 0f, 4.8f), 0f, screen, screen);
        // What the first reading moves on: in the basement the storage room's keypad and goal, here a lamp and a line.
        desk.Read.Trigger = kit.Lamp("Read Lamp", new Vector3(1.4f, 1.6f, 5f), new Rgba(0.4f, 1f, 0.5f), on: false);
        desk.Read.Mission = kit.Scene.Text("Goal", TextStyle.MissionHint, "Read the notebook: E turns a page on, Q turns back", active: true);
        desk.Read.nextMission = kit.Scene.Text("Next Goal", TextStyle.MissionHint, "Read: the lamp by the desk is on");
    }
}
