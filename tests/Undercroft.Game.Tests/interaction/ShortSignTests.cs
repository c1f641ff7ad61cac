using System.Numerics;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>A short sign: its line shows each time its object comes on, for its seconds, and never outlives the object.</summary>
public sealed class ShortSignTests
{
    [Fact]
    public void The_line_shows_for_its_seconds_each_time_and_goes_with_its_object()
    {
        var stage = new InteractionStage();
        ShortSign sign = null!;
        stage.Build(s =>
        {
            sign = s.Add<ShortSign>(new Vector3(0f, 0f, 20f));
            sign.Seconds = 1f;
            sign.Object.SetActive(false);
        });
        Assert.False(stage.IsOn("Line"));

        sign.Object.SetActive(true);
        stage.Frames(0.9f);
        Assert.True(stage.IsOn("Line"));
        stage.Frames(0.2f);
        Assert.False(stage.IsOn("Line"), "the line outstayed its seconds");

        // Off and on again: a new showing; off before its time, the line goes at once.
        sign.Object.SetActive(false);
        sign.Object.SetActive(true);
        stage.Frames(0.5f);
        Assert.True(stage.IsOn("Line"));
        sign.Object.SetActive(false);
        Assert.False(stage.IsOn("Line"));
        Assert.Empty(stage.Log.Errors);
    }
}
