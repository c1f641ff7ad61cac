using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The lights of one frame in raylib space and linear colour: the sun and the point and spot lights
/// nearest the eye (by distance to their reach), plus the scene's ambient and fog.
/// </summary>
public sealed class LightSet
{
    public Vector3 Ambient;
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColor;
    public Vector3 FogColor;
    public float FogDensity;
    public int Count;

    /// <summary>Lights switched on in the scene this frame, used or not.</summary>
    public int InScene;

    public readonly Vector4[] PosRange = new Vector4[LitShaderSource.MaxLights];
    public readonly Vector4[] ColorKind = new Vector4[LitShaderSource.MaxLights];
    public readonly Vector4[] DirCone = new Vector4[LitShaderSource.MaxLights];
    private readonly float[] scores = new float[LitShaderSource.MaxLights];

    public void Begin(SceneAtmosphere? atmosphere)
    {
        var a = atmosphere ?? Defaults;
        Ambient = ToVector(a.Ambient);
        FogColor = ToVector(a.FogColor);
        FogDensity = Math.Max(0f, a.FogDensity);
        SunColor = Vector3.Zero;
        SunDirection = new Vector3(0f, -1f, 0f);
        Count = 0;
        InScene = 0;
    }

    private static readonly SceneAtmosphere Defaults = new();

    public void Add(Light light, Vector3 eyeEngine, in Frustum frustum)
    {
        if (light.Intensity <= 0f)
            return;
        InScene++;
        var color = Linear(light.Color) * light.Intensity;
        var t = light.Transform;
        if (light.Kind == LightKind.Directional)
        {
            if (SunColor == Vector3.Zero)
                SunDirection = Vector3.Normalize(SpaceConversion.ToRaylib(t.Forward));
            SunColor += color;
            return;
        }
        var position = t.Position;
        float range = Math.Max(0.01f, light.Range);
        // A light whose reach lies wholly outside the view lights nothing on screen.
        if (!frustum.IntersectsSphere(SpaceConversion.ToRaylib(position), range))
            return;
        float score = Vector3.Distance(position, eyeEngine) - range;
        int slot = Count;
        if (Count == LitShaderSource.MaxLights)
        {
            // Full: replace the farthest if this one is nearer.
            slot = 0;
            for (int i = 1; i < Count; i++)
            {
                if (scores[i] > scores[slot])
                    slot = i;
            }
            if (score >= scores[slot])
                return;
        }
        else
        {
            Count++;
        }
        scores[slot] = score;
        PosRange[slot] = new Vector4(SpaceConversion.ToRaylib(position), range);
        bool spot = light.Kind == LightKind.Spot;
        ColorKind[slot] = new Vector4(color, spot ? 1f : 0f);
        float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        DirCone[slot] = new Vector4(Vector3.Normalize(SpaceConversion.ToRaylib(t.Forward)), MathF.Cos(half));
    }

    private static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);

    private static Vector3 Linear(Rgba c) => new(c.R * c.R, c.G * c.G, c.B * c.B);
}
