// The owner's desk with his notebook on it and a weak lamp to read by: standing at it shows the pages
// one at a time, and the first reading puts the glint and the light over the unread notebook out.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A notebook desk, built in its own frame: the floor under the desk's middle is the origin, the player
/// reads from −z, looking toward +z. The scene wires what the first reading moves on (<see cref="Read"/>'s
/// trigger and goals).
/// </summary>
/// <param name="Notebook">The notebook's volume and its pages.</param>
/// <param name="Read">The first reading, on the same spot: its item, lock, prompt and sound are wired.</param>
internal sealed record NotebookDesk(Notebook Notebook, ActivateMission Read)
{
    /// <summary>The storage room's keypad code, as the notebook's second page gives it.</summary>
    public const string StorageCode = "47130";

    private static readonly string[] Pages =
    [
        "Oct 3.\nThe house is quiet again. I nailed the cellar doors shut from outside. Nobody comes down here but me.",
        "Oct 6.\nThe storage room takes a code now and I keep forgetting it, so here it is:\n\n" + string.Join(' ', StorageCode.ToCharArray()),
        "Oct 9.\nThe keys to the cage hang in the garage. The cage keeps the safe; the safe keeps the rune.",
        "Oct 11.\nThe safe: five, two, four, nine, three.\nHold each number down until it clicks. It gives you five seconds.",
        "Oct 14.\nThe alarm is wired to the safe's door. If it rings, I will hear it anywhere in the house.",
        "Oct 15.\nThe bulb in the storage room is the last good one. Keep it for the dark room upstairs.",
        "Oct 17.\nSomething knocks under the stairs when the lamps hum. I keep the stairs shut after dark.",
        "Oct 18.\nIf the alarm rings, I come down and I look everywhere. Everywhere but the old locker by the stairs.",
    ];

    /// <summary>Where the player stands to read, and how far the spot reaches.</summary>
    private static readonly Vector3 Spot = new(0f, 1f, -1.05f), SpotSize = new(2f, 2f, 1.4f);

    /// <summary>
    /// Builds a notebook desk placed by <paramref name="kit"/> at <paramref name="at"/> in its frame,
    /// turned by <paramref name="yaw"/> degrees. The pages show on <paramref name="panels"/> while the
    /// player stands at the desk; <paramref name="screen"/> makes the line that offers the notebook.
    /// </summary>
    public static NotebookDesk Build(SceneKit kit, Vector3 at, float yaw, SceneKit screen, SceneKit panels)
    {
        var world = kit.World;
        var parts = AssemblyRoot.Place(kit, "Notebook Place", at, yaw);
        parts.Solid("Notebook Desk", new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 0.8f, 0.9f), new Rgba(0.42f, 0.3f, 0.19f), "wood");
        var book = parts.Prop("Notebook Book", MeshShape.Box, new Vector3(0f, 0.83f, -0.1f), new Vector3(0.4f, 0.04f, 0.3f), new Rgba(0.45f, 0.14f, 0.1f));
        book.Transform.LocalEulerAngles = new Vector3(0f, 15f, 0f);
        parts.PointLight("Notebook Desk Lamp", new Vector3(0f, 1.5f, -0.3f), new Rgba(1f, 0.8f, 0.55f), 1.1f, 4f);
        var glint = parts.Glow("Notebook Glint", MeshShape.Sphere, new Vector3(0f, 0.9f, -0.1f), new Vector3(0.05f), new Rgba(1f, 0.9f, 0.6f));
        var unread = parts.PointLight("Notebook Unread Light", new Vector3(0f, 1.1f, -0.2f), new Rgba(1f, 0.85f, 0.5f), 0.6f, 2f);

        var notebook = parts.Zone("Notebook", Spot, SpotSize).AddComponent<Notebook>();
        // The pager holds the pages over the whole screen, shown while at the desk.
        var pager = panels.Group("Notebook Pager");
        var glass = pager.AddComponent<UIPanel>();
        glass.FillParent();
        glass.Color = new Rgba(0f, 0f, 0f, 0f);
        pager.SetActive(false);
        notebook.prevNext = pager;
        var pages = new SceneObject[Pages.Length];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = Page(world, pager, i + 1, Pages[i]);
        (notebook.pg1, notebook.pg2, notebook.pg3, notebook.pg4) = (pages[0], pages[1], pages[2], pages[3]);
        (notebook.pg5, notebook.pg6, notebook.pg7, notebook.pg8) = (pages[4], pages[5], pages[6], pages[7]);

        var read = parts.Zone("Notebook Read", Spot, SpotSize).AddComponent<ActivateMission>();
        read.Item = glint;
        read.Found = screen.Text("Notebook Found", TextStyle.Subtitle, "The owner's notebook. Its pages are on screen while you stand here.");
        read.Lock = unread;
        read.SFX = parts.Sound("Notebook Page SFX", SoundClips.Pickup, new Vector3(0f, 0.9f, 0f), volume: 0.5f);
        return new NotebookDesk(notebook, read);
    }

    // A page: a sheet of paper on screen with its number and its note, and the keys' hint under it.
    // Pages sit under the pager, so they show only while the player stands at the desk.
    private static SceneObject Page(IObjectFactory world, SceneObject pager, int number, string note)
    {
        var page = world.CreateObject("Notebook Page " + number, pager);
        var whole = page.AddComponent<UIPanel>();
        whole.FillParent();
        whole.Color = new Rgba(0f, 0f, 0f, 0f);
        var sheet = world.CreateObject("Notebook Page " + number + " Paper", page);
        var paper = sheet.AddComponent<UIPanel>();
        paper.Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(760f, 560f));
        paper.Color = new Rgba(0.86f, 0.82f, 0.7f, 0.96f);

        var header = world.CreateObject("Notebook Page " + number + " Number", sheet).AddComponent<UIText>();
        header.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(680f, 50f));
        header.Text = $"Page {number} of {Pages.Length}";
        header.FontSize = 30f;
        header.Alignment = TextAlignment.Top;
        header.Color = new Rgba(0.35f, 0.25f, 0.18f);

        var text = world.CreateObject("Notebook Page " + number + " Note", sheet).AddComponent<UIText>();
        text.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(660f, 420f));
        text.Text = note;
        text.FontSize = 40f;
        text.Alignment = TextAlignment.TopLeft;
        text.Color = new Rgba(0.12f, 0.1f, 0.12f);

        // Each page says what its keys do there: the first has no page before it, and E on the last
        // goes round to the first.
        string keys = number == 1 ? "E: next page"
            : number == Pages.Length ? "E: back to page 1     Q: page back"
            : "E: next page     Q: page back";
        new SceneKit(world, page).Text("Notebook Page " + number + " Prompt", TextStyle.Prompt, keys, active: true);

        page.SetActive(number == 1);
        return page;
    }
}
