// Feeds a camera's picture into an interface image (a monitor on the interface, a picture-in-picture).
// The picture is made at the screen's size, or a set size, and made again when that size changes.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Each frame, while both <see cref="UICamera"/> and <see cref="UIImage"/> are set: makes sure the render
/// texture has the wanted size, has the camera draw into it and the image show it.
/// </summary>
public class UIRenderTexture : Behaviour
{
    /// <summary>Picture size in pixels when <see cref="useScreenSize"/> is off (truncated to whole pixels).</summary>
    public Vector2 size = new(1920f, 1080f);

    /// <summary>Make the picture as large as the screen.</summary>
    public bool useScreenSize = true;

    public Camera? UICamera;
    public UIRawImage? UIImage;

    private RenderTexture? newTexture;
    private float width;
    private float height;

    /// <summary>The picture the camera draws into now.</summary>
    public RenderTexture? Texture => newTexture;

    protected override void OnFrame()
    {
        if (UICamera is null || UIImage is null)
            return;

        width = useScreenSize ? World.Screen.Width : (int)size.X;
        height = useScreenSize ? World.Screen.Height : (int)size.Y;
        if (newTexture is null || newTexture.Width != (int)width || newTexture.Height != (int)height)
        {
            // The old picture is no longer drawn into: released, the renderer frees it.
            newTexture?.Release();
            newTexture = new RenderTexture((int)width, (int)height);
        }

        UICamera.TargetTexture = newTexture;
        UIImage.Texture = newTexture;

        // Released storage comes back when the camera next draws into it, so the picture shown
        // stays, and a camera switched off leaves no picture held for it.
        UICamera.TargetTexture?.Release();
    }
}
