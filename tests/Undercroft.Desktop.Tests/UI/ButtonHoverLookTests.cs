using Undercroft.Desktop.UI;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Desktop.Tests.UI;

public sealed class ButtonHoverLookTests
{
    private static float Distance(Rgba a, Rgba b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    // A menu button under the pointer must not look as chosen as the one the keyboard focus paints:
    // its fill moves far less from its rest colour than the focus colour does.
    [Fact]
    public void Hover_lifts_a_button_far_less_than_the_focus_highlight_does()
    {
        var rest = new UIButton().Color;
        float hover = Distance(UiRenderer.HoverFill(rest), rest);
        float focus = Distance(new MenuFocus().FocusColor, rest);

        Assert.True(hover > 0f, "the pointer still shows where it is");
        Assert.True(hover * 3f < focus, $"hover moves the fill by {hover}, focus by {focus}");
    }
}
