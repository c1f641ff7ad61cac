// A notebook of eight pages of notes: standing at it, E turns a page forward (from the last back to
// the first) and the page-back button turns back, as far as the first page. It can be read any time.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Shows one page object at a time. <see cref="Page1"/> … <see cref="Page8"/> say which page is
/// current; they follow a turn 0.2 s late, so one press never runs through several pages. Never
/// disables its own volume. The paging hint shows only for the player; E pages for any body inside.
/// </summary>
public class Notebook : InteractionComponent
{
    private const int PageCount = 8;
    private const float TurnDelay = 0.2f;

    /// <summary>The paging hint, shown while the player is at the notebook.</summary>
    [RequiredReference] public SceneObject? prevNext;

    // The page objects, in page order.
    [RequiredReference] public SceneObject? pg1;
    [RequiredReference] public SceneObject? pg2;
    [RequiredReference] public SceneObject? pg3;
    [RequiredReference] public SceneObject? pg4;
    [RequiredReference] public SceneObject? pg5;
    [RequiredReference] public SceneObject? pg6;
    [RequiredReference] public SceneObject? pg7;
    [RequiredReference] public SceneObject? pg8;

    // Which page is current; page 1 when the notebook is made.
    public bool Page1 = true;
    public bool Page2;
    public bool Page3;
    public bool Page4;
    public bool Page5;
    public bool Page6;
    public bool Page7;
    public bool Page8;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
            prevNext!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other) => prevNext!.SetActive(false);

    protected override void OnTriggerStay(Collider other)
    {
        // Both loops read the flags as they are now: only the turns' sequences change them.
        if (InteractionKeyDown)
        {
            for (int page = 1; page <= PageCount; page++)
            {
                if (IsCurrent(page))
                    Show(page == PageCount ? 1 : page + 1);
            }
        }
        if (PageBackHeld)
        {
            for (int page = 2; page <= PageCount; page++)
            {
                if (IsCurrent(page))
                    Show(page - 1);
            }
        }
    }

    private void Show(int page)
    {
        for (int p = 1; p <= PageCount; p++)
            PageObject(p)!.SetActive(p == page);
        StartSequence(GoTo(page));
    }

    // The turn to a page: after the delay it becomes current, and the pages it can be reached from
    // (the one before it going forward, the one after it going back) stop being current. Page 1 is
    // reached forward from page 8; page 8 is never reached back from page 1.
    private IEnumerator<Wait> GoTo(int page)
    {
        yield return Wait.For(TurnDelay);
        SetCurrent(page, true);
        SetCurrent(page == 1 ? PageCount : page - 1, false);
        if (page < PageCount)
            SetCurrent(page + 1, false);
    }

    private bool IsCurrent(int page) => page switch
    {
        1 => Page1,
        2 => Page2,
        3 => Page3,
        4 => Page4,
        5 => Page5,
        6 => Page6,
        7 => Page7,
        _ => Page8,
    };

    private void SetCurrent(int page, bool current)
    {
        switch (page)
        {
            case 1: Page1 = current; break;
            case 2: Page2 = current; break;
            case 3: Page3 = current; break;
            case 4: Page4 = current; break;
            case 5: Page5 = current; break;
            case 6: Page6 = current; break;
            case 7: Page7 = current; break;
            default: Page8 = current; break;
        }
    }

    private SceneObject? PageObject(int page) => page switch
    {
        1 => pg1,
        2 => pg2,
        3 => pg3,
        4 => pg4,
        5 => pg5,
        6 => pg6,
        7 => pg7,
        _ => pg8,
    };
}
