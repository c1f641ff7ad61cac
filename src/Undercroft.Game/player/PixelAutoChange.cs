// Stretches an object (a full-screen backdrop, a pixel filter's quad) to the screen's aspect ratio,
// and writes the ratio to the log every frame for checking phone screens.
using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>At start, scales x to width / height; each frame logs "------------------" and the ratio to two decimals.</summary>
public class PixelAutoChange : Behaviour
{
    public const string LinePrefix = "------------------";

    // The line is made again only when the screen's ratio changes.
    private float loggedAspect = float.NaN;
    private string line = "";

    protected override void OnStart()
    {
        var screen = World.Screen;
        Transform.LocalScale = new System.Numerics.Vector3((float)screen.Width / screen.Height, 1f, 1f);
    }

    protected override void OnFrame()
    {
        var screen = World.Screen;
        float aspect = (float)screen.Width / screen.Height;
        if (aspect != loggedAspect)
        {
            loggedAspect = aspect;
            line = LinePrefix + AspectText(aspect);
        }
        Log.Info(line);
    }

    /// <summary>The ratio brought to two decimals, halves to even: 2340 × 1080 gives "2.17".</summary>
    public static string AspectText(float aspect) =>
        Math.Round((double)aspect, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
