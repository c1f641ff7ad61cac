/*
 * Judges pictures of fixture scenes by measured properties, not by exact pixels: mean brightness,
 * difference per channel, contrast between rows, and the centre of a coloured marker. The pictures
 * come from one FixturePictures object that xUnit shares between the tests of this class; each
 * entry holds the Picture and the Run that made it. Where there is no display, a test skips before
 * it looks up a picture.
 */
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>What the window draws, checked on pictures the built game saves under a (virtual) display.</summary>
public sealed class ScreenshotTests(FixturePictures pictures) : IClassFixture<FixturePictures>
{
    [SkippableFact]
    public void A_lit_lamp_makes_its_room_brighter_than_the_lamp_off()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        double on = pictures[RenderFixtureScenes.LampOn].Picture.MeanBrightness();
        double off = pictures[RenderFixtureScenes.LampOff].Picture.MeanBrightness();
        // The added 10 keeps the check strict when the dark picture is nearly black: with off at
        // 1, on must pass 13, not just 3.
        Assert.True(on > 3 * off + 10, $"Lamp on {on:0.0}, lamp off {off:0.0}.");
    }

    [SkippableFact]
    public void The_disturbed_volume_changes_the_picture_and_draws_scanlines()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var normal = pictures[RenderFixtureScenes.NormalPicture].Picture;
        var disturbed = pictures[RenderFixtureScenes.DisturbedPicture].Picture;
        // The loop below uses one offset into both arrays, so the sizes have to agree first.
        Assert.Equal((normal.Width, normal.Height), (disturbed.Width, disturbed.Height));
        double difference = 0;
        for (int i = 0; i < normal.Pixels.Length; i += 4)
            difference += Math.Abs(normal.Pixels[i] - disturbed.Pixels[i]) + Math.Abs(normal.Pixels[i + 1] - disturbed.Pixels[i + 1]) + Math.Abs(normal.Pixels[i + 2] - disturbed.Pixels[i + 2]);
        // Pixel count times three colour channels: 400 bytes are 100 pixels, so the sum is divided
        // by 300.
        difference /= normal.Pixels.Length / 4 * 3;
        Assert.True(difference > 6, $"Mean difference per channel {difference:0.00}.");
        // Measured against the normal picture, so the contrast the scene has by itself does not
        // count as scanlines.
        Assert.True(RowToRowContrast(disturbed) > 1.5 * RowToRowContrast(normal), "The disturbed picture shows no line structure.");
    }

    [SkippableFact]
    public void A_black_overlay_gives_a_black_frame()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var picture = pictures[RenderFixtureScenes.BlackOverlay].Picture;
        // The interface's own text (a key hint) may sit above the overlay; the picture under it is gone.
        int lit = 0;
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            // The brightest channel decides, and values up to 2 still pass as black.
            if (Math.Max(picture.Pixels[i], Math.Max(picture.Pixels[i + 1], picture.Pixels[i + 2])) > 2)
                lit++;
        }
        // Up to half a percent of the pixels may be lit: in a 1280 by 720 picture, fewer than 4608
        // of 921600.
        Assert.True(lit < picture.Pixels.Length / 4 / 200, $"{lit} pixels are not black.");
    }

    [SkippableFact]
    public void Facing_plus_z_a_plus_x_step_is_on_the_right_and_up_is_up()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var picture = pictures[RenderFixtureScenes.Handedness].Picture;
        var red = Centroid(picture, (r, g, b) => r > 150 && g < 60 && b < 60);
        var blue = Centroid(picture, (r, g, b) => b > 150 && r < 60 && g < 60);
        var green = Centroid(picture, (r, g, b) => g > 150 && r < 60 && b < 60);
        // The limits lie 5 % off the middle, so a marker in the centre fails on either side.
        // Picture y counts down from the top, so up means a small y.
        Assert.True(red.X > picture.Width * 0.55, $"The +x marker is at x {red.X:0}.");
        Assert.True(blue.X < picture.Width * 0.45, $"The -x marker is at x {blue.X:0}.");
        Assert.True(green.Y < picture.Height * 0.45, $"The +y marker is at y {green.Y:0}.");
    }

    [SkippableFact]
    public void A_camera_with_a_target_texture_feeds_a_monitor_the_right_way_round()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var picture = pictures[RenderFixtureScenes.CameraFeed].Picture;
        // The feed camera faces -z, so the block at -x sits right of its picture's centre.
        var green = Centroid(picture, (r, g, b) => g > 150 && r < 80 && b < 80);
        Assert.True(green.X > picture.Width * 0.5, $"The fed block is at x {green.X:0}.");
        Assert.InRange(green.Y, picture.Height * 0.35, picture.Height * 0.65);
    }

    [SkippableFact]
    public void Standard_output_carries_no_raylib_lines()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var run = pictures[RenderFixtureScenes.LampOn].Run;
        Assert.DoesNotContain("INFO:", run.StandardOutput);
        Assert.DoesNotContain("WARNING:", run.StandardOutput);
        Assert.Equal("", run.StandardOutput.Trim());
    }

    /// <summary>
    /// Mean step in green between vertical neighbours, taken at every fourth column of the middle
    /// half. At 1280 wide, x runs from 320 to 960, which gives 160 samples for each pair of rows.
    /// </summary>
    private static double RowToRowContrast(PngImage p)
    {
        double sum = 0;
        int x0 = p.Width / 4, x1 = 3 * p.Width / 4;
        for (int y = 1; y < p.Height; y++)
        {
            for (int x = x0; x < x1; x += 4)
                sum += Math.Abs(p[x, y].G - p[x, y - 1].G);
        }
        return sum / ((p.Height - 1) * ((x1 - x0) / 4));
    }

    /// <summary>
    /// Averages the positions of all matching pixels. A marker of 100 pixels or fewer fails the
    /// test, which keeps stray pixels from passing for one and the division away from zero.
    /// </summary>
    private static (double X, double Y) Centroid(PngImage p, Func<byte, byte, byte, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                if (!match(r, g, b))
                    continue;
                sx += x;
                sy += y;
                n++;
            }
        }
        Assert.True(n > 100, "Marker not found in the picture.");
        return (sx / n, sy / n);
    }
}
