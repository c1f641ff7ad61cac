namespace Undercroft.Engine;

/// <summary>
/// A camera looking along its object's forward. The main camera draws to the window; a camera with
/// a target texture draws into it first (picture-in-picture feeds).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The name of the main camera's object (the player's view, a child of the player): what scenes call it and scripts find it by.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.05f;

    public float FarPlane { get; set; } = 300f;

    /// <summary>Colour behind everything the camera sees.</summary>
    public Rgba Background { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Lower depth draws first.</summary>
    public int Depth { get; set; }

    /// <summary>The enabled camera on an active object tagged "MainCamera", else the first enabled camera without a target texture.</summary>
    public static Camera? Main(GameplayWorld world) => Main(world.Runner);

    /// <inheritdoc cref="Main(GameplayWorld)"/>
    public static Camera? Main(World world)
    {
        Camera? fallback = null;
        var cameras = world.Live<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null)
                continue;
            if (camera.Object.Tag == MainCameraTag)
                return camera;
            fallback ??= camera;
        }
        return fallback;
    }
}

/// <summary>An off-screen picture a camera draws into and a raw image shows. The renderer owns the GPU side.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Set when the game no longer needs it; the renderer frees the GPU side.</summary>
    public bool Released { get; private set; }

    public void Release() => Released = true;
}
