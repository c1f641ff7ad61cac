/*
 * Checks how light levels are smoothed over time by feeding the calming step a list of the lamps
 * lit in each frame. Levels are then read by index, and only while the count shows the lamp is
 * still held.
 */
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class LightCalmingTests
{
    [Fact]
    public void A_lamp_stuttering_on_and_off_glows_steadily_instead_of_flashing()
    {
        var world = new World();
        Light lamp = null!;
        world.BuildScene("room", w => lamp = w.CreateObject("Lamp").AddComponent<Light>());
        var calming = new LightCalming();
        var live = new List<Light>();
        calming.Step(live, 0f);

        // Off and on every 50 ms, as the "Flicker" clip does, for two seconds.
        float lowest = 1f, highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            live.Clear();
            if (frame / 3 % 2 == 0)
                live.Add(lamp);
            calming.Step(live, 1f / 60f);
            float level = calming.Count == 0 ? 0f : calming.Level(0);
            // The first 60 frames, one second, are left for the level to settle; only the second
            // after that is measured.
            if (frame >= 60)
            {
                lowest = MathF.Min(lowest, level);
                highest = MathF.Max(highest, level);
            }
        }

        Assert.InRange(highest - lowest, 0f, 0.15f);
        Assert.InRange(lowest, 0.05f, 0.95f);
    }

    [Fact]
    public void A_lamp_switched_off_fades_out_and_is_then_forgotten()
    {
        var world = new World();
        Light lamp = null!;
        world.BuildScene("room", w => lamp = w.CreateObject("Lamp").AddComponent<Light>());
        var calming = new LightCalming();
        calming.Step([lamp], 0f);
        Assert.Equal(1f, calming.Level(0));

        // The level falls by 2 per second: 0.25 s takes it from 1 to 0.5, and another 0.25 s to 0,
        // where the entry is dropped.
        calming.Step([], 0.25f);
        Assert.Equal(0.5f, calming.Level(0), 3);
        calming.Step([], 0.25f);
        Assert.Equal(0, calming.Count);
    }
}
