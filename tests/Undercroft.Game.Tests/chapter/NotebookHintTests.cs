using Undercroft.Engine;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>The basement notebook's key hint says what E does on the page shown: on the last page it goes round to the first.</summary>
[Collection("Process-wide state")]
public sealed class NotebookHintTests : IDisposable
{
    public NotebookHintTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void Each_page_names_what_its_keys_do_and_the_last_says_it_goes_back_to_the_first()
    {
        var stage = new ChapterStage();
        var volume = stage.Find("Notebook").GetComponent<BoxVolume>()!;
        ChapterStage.Reach(volume);
        stage.StandIn(volume);
        Assert.Equal("E: next page", Hint(stage, 1));
        for (int page = 2; page <= 8; page++)
        {
            stage.PressE();
            Assert.True(stage.Find("Notebook Page " + page).ActiveInHierarchy, $"page {page} is not shown");
        }
        Assert.Equal("E: next page     Q: page back", Hint(stage, 7, shown: false));
        Assert.Equal("E: back to page 1     Q: page back", Hint(stage, 8));

        stage.PressE();
        Assert.True(stage.Find("Notebook Page 1").ActiveInHierarchy, "E on the last page did not go round to the first");
        Assert.Equal("E: next page", Hint(stage, 1));
        Assert.Empty(stage.Log.Errors);
    }

    // The hint on a page; the one on screen is the only prompt of the notebook showing.
    private static string Hint(ChapterStage stage, int page, bool shown = true)
    {
        var hint = stage.Find("Notebook Page " + page + " Prompt").GetComponent<UIText>()!;
        if (shown)
        {
            var prompts = stage.ShownPrompts();
            Assert.Contains(hint, prompts);
            Assert.DoesNotContain(prompts, p => p != hint && p.Object.Name.StartsWith("Notebook", StringComparison.Ordinal));
        }
        return hint.Text;
    }
}
