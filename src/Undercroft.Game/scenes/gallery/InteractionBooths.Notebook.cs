// The notebook booth: a notebook on a lectern whose eight pages of notes show on screen one at a
// time, turned forward with E and back with the page-back key.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    /// <summary>
    /// The count must stay at eight. AddNotebook reads indexes 0 to 7, so a shorter list throws
    /// while the gallery is being built, and a ninth page would be made but given to no field. The
    /// page header also has the 8 written into its text.
    /// </summary>
    private static readonly string[] NotebookPages =
    [
        "Oct 3. Moved the last boxes down. The basement is colder than the rest of the house, always.",
        "Oct 5. Something knocks under the stairs at night. Three knocks, a pause, three more.",
        "Oct 9. Found a rune in the wall behind the boiler. Put it in the safe. The code is on the calendar.",
        "Oct 12. The television shows static on every channel after midnight. It hums when I go near.",
        "Oct 14. Painted the first sign on the landing, as the book says. The paint would not dry.",
        "Oct 15. He comes down the stairs when the alarm sounds. The locker is the only place he does not look.",
        "Oct 17. The relic must be broken with the rune. Not before both signs upstairs are painted.",
        "Oct 18. If you are reading this, I did not finish. Keep the walkie-talkie on.",
    ];

    private static void AddNotebook(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(Notebook));
        kit.Booth.Solid(kit.Named("Lectern"), new Vector3(0f, 0.55f, 4.8f), new Vector3(0.6f, 1.1f, 0.5f), new Rgba(0.4f, 0.27f, 0.16f), "wood");
        var book = kit.Item("Book", MeshShape.Box, new Vector3(0f, 1.13f, 4.8f), new Vector3(0.42f, 0.04f, 0.3f), new Rgba(0.35f, 0.12f, 0.1f));
        book.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);

        // The trigger runs from z = 2.6 to 4.6, up to the lectern's front face at 4.55, so a
        // player standing at the book is inside it.
        var notebook = kit.Zone(z: 3.6f, width: 2f, depth: 2f).AddComponent<Notebook>();
        notebook.prevNext = kit.Prompt("Prev Next", "E: next page     Q: page back");
        var pages = new SceneObject[NotebookPages.Length];
        // Page numbers start at 1 while the array starts at 0: pages[0] is "Page 1" and goes to
        // pg1, up to pages[7], which goes to pg8.
        for (int i = 0; i < pages.Length; i++)
            pages[i] = NotebookPage(kit, i + 1, NotebookPages[i]);
        (notebook.pg1, notebook.pg2, notebook.pg3, notebook.pg4) = (pages[0], pages[1], pages[2], pages[3]);
        (notebook.pg5, notebook.pg6, notebook.pg7, notebook.pg8) = (pages[4], pages[5], pages[6], pages[7]);
    }

    // A page: a sheet of paper on screen with its page number and its note, on the booth's screen.
    private static SceneObject NotebookPage(InteractionBoothKit kit, int number, string note)
    {
        // The page is a child of the booth's screen, so it shows only while both are on: the
        // player is in the booth and this page is the chosen one.
        var page = kit.World.CreateObject(kit.Named("Page " + number), kit.Screen);
        var paper = page.AddComponent<UIPanel>();
        paper.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(760f, 560f));
        paper.Color = new Rgba(0.86f, 0.82f, 0.7f, 0.96f);

        // The number and the note are children of the page, so switching the page takes its sheet
        // and both texts with it.
        var header = kit.World.CreateObject(kit.Named("Page " + number + " Number"), page).AddComponent<UIText>();
        header.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(680f, 50f));
        header.Text = $"Page {number} of 8";
        header.FontSize = 30f;
        header.Alignment = TextAlignment.Top;
        header.Color = new Rgba(0.35f, 0.25f, 0.18f);

        var text = kit.World.CreateObject(kit.Named("Page " + number + " Note"), page).AddComponent<UIText>();
        // At 660 wide on a 760 sheet, the note keeps a margin of 50 on each side. Its offset of
        // 110 starts it below the header, which begins at 30 and is 50 high.
        text.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(660f, 420f));
        text.Text = note;
        text.FontSize = 40f;
        text.Alignment = TextAlignment.TopLeft;
        text.Color = new Rgba(0.12f, 0.1f, 0.12f);

        // Page 1 alone starts switched on, so the booth opens with one sheet showing and the other
        // seven hidden behind no overlap.
        page.SetActive(number == 1);
        return page;
    }
}
