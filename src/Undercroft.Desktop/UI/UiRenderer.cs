using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D picture, lit up where the <see cref="UiPointer"/> hovers and
/// presses. Its layout is the one the pointer hit-tests next frame.
/// </summary>
public sealed class UiRenderer(UiLayoutPass layout, UiPointer pointer)
{
    // Small windows still get legible text.
    private const float MinTextPixels = 13f;

    private readonly UiFonts fonts = new();
    private readonly TextDrawer text = new();
    private readonly ControlsCard controls = new();
    private string scene = "";

    /// <summary>Puts the player's keys into the texts the game writes with the default ones.</summary>
    public KeyTexts Keys { get; } = new();

    /// <summary>Subtitles shown at all, and their size as a factor of the authored one (the player's settings).</summary>
    public bool Subtitles { get; set; } = true;

    public float SubtitleScale { get; set; } = 1f;

    /// <summary>A dark box behind each subtitle (the player's setting).</summary>
    public bool SubtitleBackground
    {
        get => text.SubtitleBacking;
        set => text.SubtitleBacking = value;
    }

    /// <summary>Every text's size as a factor of its authored one (the player's text size).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The interface's sans font, for the desktop's own menus.</summary>
    public Font Font => fonts.Sans;

    /// <summary>The controls list; shown while <see cref="ControlsCard.Visible"/>.</summary>
    public ControlsCard Controls => controls;

    /// <summary>Loads the font; call after the window exists.</summary>
    public void Load()
    {
        fonts.Load();
        controls.Start();
    }

    /// <summary>Draws every active canvas; call inside BeginDrawing, after the 3D picture and post-processing.</summary>
    public void Draw(World world)
    {
        if (world.ActiveSceneName != scene)
        {
            scene = world.ActiveSceneName;
            text.Clear();
        }
        var scaling = CanvasScaling.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        layout.Refresh(world);

        var items = layout.Items;
        for (int i = 0; i < items.Count; i++)
            DrawElement(items[i], scaling);

        controls.Draw(fonts.Sans, scaling);
    }

    /// <summary>Loads what the first frame did not need (the story cards' face).</summary>
    public void LoadDeferred() => fonts.LoadDeferred();

    /// <summary>Shows or hides the controls card.</summary>
    public void ToggleControls() => controls.Toggle();

    public void Unload()
    {
        fonts.Unload();
        text.Clear();
    }

    private void DrawElement(in UiItem item, CanvasScaling scaling)
    {
        var rect = scaling.ToWindow(item.Rect);
        switch (item.Element)
        {
            case UIPanel panel:
                if (panel.Color.A > 0f)
                    Raylib.DrawRectangleRec(ToRectangle(rect), TextDrawer.ToColor(panel.Color));
                break;
            case UIRawImage image:
                DrawRawImage(image, rect);
                break;
            case UIText label:
                if (label.Style == TextStyle.Subtitle && !Subtitles)
                    break;
                string shown = Keys.For(label.Text);
                fonts.Cover(shown);
                var font = label.Style == TextStyle.TextCard ? fonts.Serif : fonts.Sans;
                float size = label.FontSize * scaling.Scale * TextScale * (label.Style == TextStyle.Subtitle ? SubtitleScale : 1f);
                text.Draw(label, font, shown, rect, MathF.Max(MinTextPixels, size), label.Alignment, label.Color, label.Style, label.Wrap);
                break;
            case UIButton button:
                DrawButton(button, rect, scaling);
                break;
            case UISlider slider:
                DrawSlider(slider, rect);
                break;
            case UIJoystick stick:
                DrawJoystick(stick, scaling);
                break;
        }
    }

    private static void DrawRawImage(UIRawImage image, UiRect rect)
    {
        // A released texture comes back when its camera draws into it again, so ask the cache, not the flag.
        if (image.Texture is { } texture && RenderTargetCache.TryGetTexture(texture, out var gpu) && gpu.Id != 0)
        {
            // Render textures are stored upside down.
            var source = new Rectangle(0f, 0f, gpu.Width, -gpu.Height);
            Raylib.DrawTexturePro(gpu, source, ToRectangle(rect), Vector2.Zero, 0f, TextDrawer.ToColor(image.Color));
        }
        else
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), TextDrawer.ToColor(new Rgba(0.03f, 0.03f, 0.04f, image.Color.A)));
        }
    }

    // The pointer only hints: a faint lift of the fill and a slightly brighter edge, so the button a
    // menu's keyboard focus paints in its own colour stays the one that looks chosen.
    internal const float HoverLift = 0.04f;
    private const int RestEdge = 60, HoverEdge = 100;

    /// <summary>The fill of a button under the pointer: its own colour, lifted a little.</summary>
    internal static Rgba HoverFill(Rgba c) =>
        new(MathF.Min(1f, c.R + HoverLift), MathF.Min(1f, c.G + HoverLift), MathF.Min(1f, c.B + HoverLift), c.A);

    private void DrawButton(UIButton button, UiRect rect, CanvasScaling scaling)
    {
        bool enabled = button.Interactable;
        bool hover = enabled && ReferenceEquals(pointer.Hovered, button);
        bool down = hover && ReferenceEquals(pointer.Pressed, button);
        var c = button.Color;
        if (down)
            c = new Rgba(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
        else if (hover)
            c = HoverFill(c);
        float alpha = enabled ? 1f : 0.45f;
        var r = ToRectangle(rect);
        Raylib.DrawRectangleRounded(r, 0.25f, 10, TextDrawer.ToColor(c, alpha));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 10, MathF.Max(1f, 2f * scaling.Scale), new Color(255, 255, 255, (int)((hover ? HoverEdge : RestEdge) * alpha)));
        if (string.IsNullOrEmpty(button.Label))
            return;
        float size = button.LabelSize * scaling.Scale * TextScale;
        string label = Keys.For(button.Label);
        fonts.Cover(label);
        var m = TextDrawer.Measure(fonts.Sans, label, size);
        var at = new Vector2(MathF.Round(rect.Center.X - 0.5f * m.X), MathF.Round(rect.Center.Y - 0.5f * m.Y));
        Raylib.DrawTextEx(fonts.Sans, label, at, size, size * 0.02f, TextDrawer.ToColor(button.LabelColor, alpha));
    }

    private void DrawSlider(UISlider slider, UiRect rect)
    {
        float alpha = slider.Interactable ? 1f : 0.45f;
        float trackHeight = MathF.Max(4f, rect.Height * 0.22f);
        var track = new Rectangle(rect.X, rect.Center.Y - 0.5f * trackHeight, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, TextDrawer.ToColor(slider.TrackColor, alpha));
        float x = rect.X + slider.NormalizedValue * rect.Width;
        if (x > rect.X)
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, track.Y, x - rect.X, trackHeight), 1f, 8, TextDrawer.ToColor(slider.FillColor, alpha));
        bool hot = ReferenceEquals(pointer.Hovered, slider) || ReferenceEquals(pointer.Pressed, slider);
        float knob = MathF.Max(6f, rect.Height * 0.42f);
        Raylib.DrawCircleV(new Vector2(x, rect.Center.Y), knob, TextDrawer.ToColor(hot ? Rgba.White : new Rgba(0.85f, 0.83f, 0.78f), alpha));
        Raylib.DrawCircleLinesV(new Vector2(x, rect.Center.Y), knob, new Color(0, 0, 0, (int)(160 * alpha)));
    }

    private static void DrawJoystick(UIJoystick stick, CanvasScaling scaling)
    {
        var rect = stick.ReferenceRect;
        var center = scaling.ToWindow(rect.Center);
        float radius = 0.5f * rect.Width * scaling.Scale;
        Raylib.DrawCircleV(center, radius, TextDrawer.ToColor(stick.BaseColor));
        Raylib.DrawRing(center, radius - MathF.Max(1.5f, 3f * scaling.Scale), radius, 0f, 360f, 48, new Color(255, 255, 255, 70));
        var handle = scaling.ToWindow(stick.HandleCenter);
        Raylib.DrawCircleV(handle, radius * 0.42f, TextDrawer.ToColor(stick.HandleColor));
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
