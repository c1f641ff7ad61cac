using System.Numerics;

namespace Undercroft.Engine;

/// <summary>One UI element to draw and its rect in reference space.</summary>
public readonly record struct UiItem(UIElement Element, UiRect Rect);

/// <summary>
/// Lays out every active canvas of a world into one list in drawing order (canvases by sort order,
/// then each canvas's hierarchy depth-first, parents before children), and answers which element is
/// under a point. The desktop draws and hit-tests from the same list; lists are reused, so a pass
/// allocates nothing once warm.
/// </summary>
public sealed class UiLayoutPass
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiItem> items = [];

    /// <summary>The elements of the last <see cref="Refresh"/>, back to front.</summary>
    public IReadOnlyList<UiItem> Items => items;

    public void Refresh(World world)
    {
        canvases.Clear();
        items.Clear();
        var live = world.Live<Canvas>();
        for (int i = 0; i < live.Count; i++)
            canvases.Add(live[i]);
        // Insertion sort: stable, and canvases are few.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            var t = canvas.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                Walk(t.GetChild(i), Canvas.ReferenceRect);
        }
    }

    private void Walk(Transform t, UiRect parentRect)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
            return;
        // A nested canvas draws in its own turn.
        if (obj.GetComponent<Canvas>() is not null)
            return;
        var rect = parentRect;
        if (obj.GetComponent<UIElement>() is { } element)
        {
            rect = element.RectIn(parentRect);
            if (element.Enabled)
                items.Add(new UiItem(element, rect));
        }
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), rect);
    }

    /// <summary>The topmost element that takes the pointer at a reference-space point, or none.</summary>
    public UIElement? ElementAt(Vector2 referencePoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Element.BlocksPointer && item.Rect.Contains(referencePoint))
                return item.Element;
        }
        return null;
    }

    /// <summary>The last laid-out rect of an element, if it was drawn.</summary>
    public bool TryGetRect(UIElement element, out UiRect rect)
    {
        foreach (var item in items)
        {
            if (ReferenceEquals(item.Element, element))
            {
                rect = item.Rect;
                return true;
            }
        }
        rect = default;
        return false;
    }
}
