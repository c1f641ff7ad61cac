using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The panels that take the player's attention lie over everything else the game scene writes on
/// screen: with every hint, prompt, subtitle, card and goal switched on at once, none of them is drawn
/// over an open panel, and no button under a panel that takes the pointer can be clicked through it.
/// </summary>
[Collection("Process-wide state")]
public sealed class ChapterPanelLayeringTests : IDisposable
{
    // Opening the game-over panel holds the game (the time scale).
    public ChapterPanelLayeringTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string, string?> Panels => new()
    {
        { "Pause Panel", null },
        { "Game Over Panel", null },
        { "Keypad Screen", null },
        { "Notebook Pager", "Notebook Page 1" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Nothing_the_scene_shows_draws_over_an_open_panel(string panelName, string? page)
    {
        var world = new World();
        world.BuildScene("001", ChapterScene.Build);
        foreach (var obj in world.Objects)
        {
            if (obj.GetComponent<UIText>() is not null || obj.GetComponent<UIButton>() is not null)
                SwitchOnWithParents(obj);
        }
        // One panel at a time: the others are shut again.
        foreach (var other in Panels)
            world.FindObject((string)other[0], includeInactive: true)!.SetActive(false);
        var panel = world.FindObject(panelName, includeInactive: true)!;
        SwitchOnWithParents(panel);
        if (page is not null)
            SwitchOnWithParents(world.FindObject(page, includeInactive: true)!);

        var layout = new UiLayoutPass();
        layout.Refresh(world);
        var items = layout.Items;
        for (int cover = 0; cover < items.Count; cover++)
        {
            // What hides the scene: the panel's own backing and the sheets on it.
            if (items[cover].Element is not UIPanel { Color.A: > 0.5f } sheet || !IsUnder(sheet.Object, panel))
                continue;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (IsUnder(item.Element.Object, panel) || !Overlap(item.Rect, items[cover].Rect, out var middle))
                    continue;
                if (item.Element is UIText or UIButton)
                    Assert.True(i < cover, $"\"{item.Element.Object.Name}\" is drawn over \"{sheet.Object.Name}\"");
                if (item.Element is UIButton && sheet.CatchesPointer)
                    Assert.True(IsUnder(layout.ElementAt(middle)!.Object, panel), $"\"{item.Element.Object.Name}\" takes a click through \"{sheet.Object.Name}\"");
            }
        }
    }

    private static void SwitchOnWithParents(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            t.Object.SetActive(true);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.Object, root))
                return true;
        }
        return false;
    }

    private static bool Overlap(UiRect a, UiRect b, out Vector2 middle)
    {
        float x0 = MathF.Max(a.X, b.X), x1 = MathF.Min(a.Right, b.Right);
        float y0 = MathF.Max(a.Y, b.Y), y1 = MathF.Min(a.Bottom, b.Bottom);
        middle = new Vector2(0.5f * (x0 + x1), 0.5f * (y0 + y1));
        return x1 > x0 && y1 > y0;
    }
}
