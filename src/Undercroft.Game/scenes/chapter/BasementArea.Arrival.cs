// The basement's first steps: the landing under the cellar doors, where Zerv calls down the steps,
// and the owner's notebook on the desk, whose pages give the storage room's code and the safe's.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The storage room's keypad code, as the notebook gives it.</summary>
    public const string StorageCode = "47130";

    private static readonly string[] NotebookPages =
    [
        "Oct 3.\nThe house is quiet again. I nailed the cellar doors shut from outside. Nobody comes down here but me.",
        "Oct 6.\nThe storage room takes a code now and I keep forgetting it, so here it is:\n\n4 7 1 3 0",
        "Oct 9.\nThe keys to the cage hang in the garage. The cage keeps the safe; the safe keeps the rune.",
        "Oct 11.\nThe safe: five, two, four, nine, three.\nHold each number down until it clicks. It gives you five seconds.",
        "Oct 14.\nThe alarm is wired to the safe's door. If it rings, I will hear it anywhere in the house.",
        "Oct 15.\nThe bulb in the storage room is the last good one. Keep it for the dark room upstairs.",
        "Oct 17.\nSomething knocks under the stairs when the lamps hum. I keep the stairs shut after dark.",
        "Oct 18.\nIf the alarm rings, I come down and I look everywhere. Everywhere but the old locker by the stairs.",
    ];

    private static readonly Vector3 DeskAt = new(-7.45f, ChapterLayout.BasementFloor, 11f);

    private static void BuildArrival(ChapterContext ctx, BasementParts parts)
    {
        var landing = ChapterLayout.BasementLanding;

        // The thud of the landing, where the fall ends. With it the steps' foot is closed off behind
        // the player by the doors' broken boards, so the nook under the shut doors is no hiding place.
        var thud = Sound(ctx, "Land1 SFX", SoundClips.Land, landing + new Vector3(0f, 0.3f, 0f));
        float mouth = ChapterLayout.HouseWest - 0.1f;
        Blocker(ctx, "Chute Mouth Block", new Vector3(mouth, ChapterLayout.BasementFloor + Height / 2f, 7f), new Vector3(0.2f, Height, ChuteNorth - ChuteSouth), thud);
        for (int i = 0; i < 4; i++)
        {
            var board = Prop(ctx, "Fallen Board " + (i + 1), MeshShape.Box, new Vector3(mouth, ChapterLayout.BasementFloor + 0.25f + 0.32f * i, 6.2f + 0.5f * i), new Vector3(0.06f, 0.14f, 2.3f), Wood, thud, "wood");
            board.Transform.EulerAngles = new Vector3(18f - 11f * i, 0f, 0f);
        }
        // The basement's room tone, from the landing until the basement is left behind: its hum and
        // drips are what the player hears in the silences of the search.
        var tone = Sound(ctx, "Basement Room Tone", SoundClips.AmbienceBasement, landing, loop: true, parent: thud);
        tone.GetComponent<SoundSource>()!.SpatialBlend = 0f;
        tone.SetActive(true);
        var land = Zone(ctx, "Land1", landing + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f)).AddComponent<Land1>();
        (land.SFX, land.Player) = (thud, ctx.Player.Object);

        parts.Landing = land.Object;

        // Standing right under the cellar doors, the player cannot be seen from above: Zerv keeps away
        // from the doors meanwhile, and walking off silences his calls down the steps.
        var gone = Zone(ctx, "ZervBGone1", new Vector3(-9.2f, ChapterLayout.BasementFloor + 1f, 7f), new Vector3(2.2f, 2f, 2.2f)).AddComponent<ZervBGone1>();
        ctx.Later(() =>
        {
            var fall = parts.Above.Fall;
            (gone.Zerv, gone.Voice1, gone.Voice2, gone.Voice3) = (fall.Zevv, fall.ZevvVoice1, fall.ZevvVoice2, fall.ZevvVoice3);
        });

        BuildNotebook(ctx, parts);
    }

    // The desk against the west wall with the notebook on it and a weak lamp to read by. Walking up
    // offers the notebook; the first page turned moves the goal on to the storage room's keypad.
    private static void BuildNotebook(ChapterContext ctx, BasementParts parts)
    {
        Solid(ctx, "Notebook Desk", DeskAt + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 1.4f), Wood, "wood");
        var book = Prop(ctx, "Notebook Book", MeshShape.Box, DeskAt + new Vector3(0.1f, 0.83f, 0f), new Vector3(0.3f, 0.04f, 0.4f), new Rgba(0.45f, 0.14f, 0.1f));
        book.Transform.EulerAngles = new Vector3(0f, 15f, 0f);
        PointLight(ctx, "Notebook Desk Lamp", DeskAt + new Vector3(0.3f, 1.5f, 0f), new Rgba(1f, 0.8f, 0.55f), 1.1f, 4f);
        var glint = Glow(ctx, "Notebook Glint", MeshShape.Sphere, DeskAt + new Vector3(0.1f, 0.9f, 0f), new Vector3(0.05f), new Rgba(1f, 0.9f, 0.6f));
        var unread = PointLight(ctx, "Notebook Unread Light", DeskAt + new Vector3(0.2f, 1.1f, 0f), new Rgba(1f, 0.85f, 0.5f), 0.6f, 2f);

        var center = DeskAt + new Vector3(1.05f, 1f, 0f);
        var size = new Vector3(1.4f, 2f, 2f);
        var notebook = Zone(ctx, "Notebook", center, size).AddComponent<Notebook>();
        // The pager holds the pages over the whole screen, shown while at the desk.
        var pager = ctx.World.CreateObject("Notebook Pager", ctx.Panels);
        var screen = pager.AddComponent<UIPanel>();
        screen.FillParent();
        screen.Color = new Rgba(0f, 0f, 0f, 0f);
        pager.SetActive(false);
        notebook.prevNext = pager;
        var pages = new SceneObject[NotebookPages.Length];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = NotebookPage(ctx, pager, i + 1, NotebookPages[i]);
        (notebook.pg1, notebook.pg2, notebook.pg3, notebook.pg4) = (pages[0], pages[1], pages[2], pages[3]);
        (notebook.pg5, notebook.pg6, notebook.pg7, notebook.pg8) = (pages[4], pages[5], pages[6], pages[7]);

        var read = Zone(ctx, "Notebook Read", center, size).AddComponent<ActivateMission>();
        parts.NotebookRead = read;
        read.Item = glint;
        read.Found = Text(ctx, "Notebook Found", TextStyle.Subtitle, "The owner's notebook. Its pages are on screen while you stand here.");
        read.Mission = parts.Goal;
        read.nextMission = parts.StorageGoal;
        read.Lock = unread;
        read.SFX = Sound(ctx, "Notebook Page SFX", SoundClips.Pickup, DeskAt + new Vector3(0f, 0.9f, 0f), volume: 0.5f);
    }

    // A page: a sheet of paper on screen with its number and its note, and the keys' hint under it.
    // Pages sit under the pager, so they show only while the player stands at the desk.
    private static SceneObject NotebookPage(ChapterContext ctx, SceneObject pager, int number, string note)
    {
        var page = ctx.World.CreateObject("Notebook Page " + number, pager);
        var whole = page.AddComponent<UIPanel>();
        whole.FillParent();
        whole.Color = new Rgba(0f, 0f, 0f, 0f);
        var sheet = ctx.World.CreateObject("Notebook Page " + number + " Paper", page);
        var paper = sheet.AddComponent<UIPanel>();
        paper.Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(760f, 560f));
        paper.Color = new Rgba(0.86f, 0.82f, 0.7f, 0.96f);

        var header = ctx.World.CreateObject("Notebook Page " + number + " Number", sheet).AddComponent<UIText>();
        header.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(680f, 50f));
        header.Text = $"Page {number} of {NotebookPages.Length}";
        header.FontSize = 30f;
        header.Alignment = TextAlignment.Top;
        header.Color = new Rgba(0.35f, 0.25f, 0.18f);

        var text = ctx.World.CreateObject("Notebook Page " + number + " Note", sheet).AddComponent<UIText>();
        text.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(660f, 420f));
        text.Text = note;
        text.FontSize = 40f;
        text.Alignment = TextAlignment.TopLeft;
        text.Color = new Rgba(0.12f, 0.1f, 0.12f);

        // Each page says what its keys do there: the first has no page before it, and E on the last
        // goes round to the first.
        string keys = number == 1 ? "E: next page"
            : number == NotebookPages.Length ? "E: back to page 1     Q: page back"
            : "E: next page     Q: page back";
        Text(ctx, "Notebook Page " + number + " Prompt", TextStyle.Prompt, keys, page).SetActive(true);

        page.SetActive(number == 1);
        return page;
    }
}
