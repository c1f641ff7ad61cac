using System.Globalization;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The F3 view: frame time, simulation time, draw calls, lights and physics work, averaged and
/// written out four times a second so the overlay itself costs next to nothing. It sits on the right,
/// under the countdown's strip, so the goal hints written in the top left stay readable beside it.
/// </summary>
public sealed class ProfilerOverlay
{
    private const double RefreshSeconds = 0.25;

    /// <summary>The panel's size in window pixels.</summary>
    public const int PanelWidth = 290, PanelHeight = 172;

    // Gap to the window's right edge, and the panel's top in reference space (below the countdown).
    private const int EdgeGap = 8;
    private const float TopInReference = 110f;

    private double frameSum, simSum, renderSum;
    private int samples, drawCalls, lightsUsed, lightsInScene, casts, moves;
    private double sinceRefresh;
    private bool skipNext;
    private string text = "measuring...";

    public bool Visible { get; set; }

    /// <summary>Last refreshed average frame time, milliseconds.</summary>
    public double FrameMilliseconds { get; private set; }

    /// <summary>Leaves the next frame out of the averages: a screenshot's capture and file, not the game, took its time.</summary>
    public void SkipNext() => skipNext = true;

    /// <summary>Adds one frame's figures (seconds).</summary>
    public void Record(double frameSeconds, double simulationSeconds, double renderSeconds, SceneRenderer renderer, in PhysicsStats physics, Camera? eye = null)
    {
        if (skipNext)
        {
            skipNext = false;
            return;
        }
        frameSum += frameSeconds;
        simSum += simulationSeconds;
        renderSum += renderSeconds;
        samples++;
        drawCalls = renderer.DrawCalls;
        lightsUsed = renderer.LightsUsed;
        lightsInScene = renderer.LightsInScene;
        casts = physics.Casts;
        moves = physics.Moves;
        sinceRefresh += frameSeconds;
        if (sinceRefresh < RefreshSeconds)
            return;
        double frameMs = 1000.0 * frameSum / samples;
        FrameMilliseconds = frameMs;
        if (Visible)
        {
            text = string.Create(CultureInfo.InvariantCulture,
                $"frame {frameMs:0.00} ms ({1000.0 / Math.Max(frameMs, 0.001):0} fps)\nsimulation {1000.0 * simSum / samples:0.00} ms\nrender {1000.0 * renderSum / samples:0.00} ms\ndraw calls {drawCalls}\nlights {lightsUsed} of {lightsInScene}\ncasts {casts}, moves {moves}\n{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
            // Where the eye stands and which way it faces (0 north, 90 east), for finding one's way in a level.
            if (eye is not null)
            {
                var at = eye.Transform.Position;
                text += string.Create(CultureInfo.InvariantCulture, $"\nat {at.X:0.0}, {at.Y:0.0}, {at.Z:0.0} facing {eye.Transform.EulerAngles.Y:0}");
            }
        }
        frameSum = simSum = renderSum = 0;
        samples = 0;
        sinceRefresh = 0;
    }

    public void Draw()
    {
        if (!Visible)
            return;
        var (x, y) = PanelCorner(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle(x, y, PanelWidth, PanelHeight, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, x + 8, y + 8, 18, new Color(170, 230, 170, 255));
    }

    /// <summary>The panel's top-left corner in a window of this size: against the right edge, under the countdown.</summary>
    public static (int X, int Y) PanelCorner(int windowWidth, int windowHeight)
    {
        var scaling = CanvasScaling.For(windowWidth, windowHeight);
        int x = Math.Max(0, windowWidth - EdgeGap - PanelWidth);
        int y = (int)MathF.Ceiling(scaling.ToWindow(new System.Numerics.Vector2(0f, TopInReference)).Y);
        return (x, Math.Clamp(y, 0, Math.Max(0, windowHeight - PanelHeight)));
    }
}
