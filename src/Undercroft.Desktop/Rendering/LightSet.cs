using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The lights of one frame in raylib space and linear colour: the sun, the scene's ambient and fog,
/// and every point and spot light whose reach lies in the view. Each draw then takes only the lights
/// that reach its bounds (at most <see cref="LitShaderSource.MaxLights"/>, the nearest the eye by
/// distance to their reach), in the frame's order, so a pixel pays only for the lights that can touch it.
/// A frame holds at most <see cref="MaxPerFrame"/> lamps: beyond that (far more than the chapter's busiest
/// view shows) it keeps those nearest the eye, by the same measure.
/// </summary>
public sealed class LightSet
{
    public const int MaxPerDraw = LitShaderSource.MaxLights;
    public const int MaxPerFrame = LitShaderSource.MaxFrameLights;

    // Reaches are grown by this much for the bounds test, so a light at the very edge is never cut off.
    private const float ReachMargin = 1.001f;

    public Vector3 Ambient;
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColor;
    public Vector3 FogColor;
    public float FogDensity;

    /// <summary>Point and spot lights reaching into the view this frame.</summary>
    public int Count;

    /// <summary>Lights switched on in the scene this frame, used or not.</summary>
    public int InScene;

    /// <summary>Most lights any draw used this frame.</summary>
    public int MostPerDraw;

    // The frame's lights, in the order they were added.
    private readonly Vector4[] posRange = new Vector4[MaxPerFrame];
    private readonly Vector4[] colorKind = new Vector4[MaxPerFrame];
    private readonly Vector4[] dirCone = new Vector4[MaxPerFrame];
    private readonly float[] scores = new float[MaxPerFrame];

    // The last frame's lights, to tell whether this frame's reach the same places.
    private readonly Vector4[] lastPosRange = new Vector4[MaxPerFrame];
    private int lastFrameCount = -1;
    private int reachVersion;
    private bool reachChecked;
    private static int reachVersions;

    /// <summary>The frame's lights (the first <see cref="Count"/>), as the shader takes them once a frame.</summary>
    public Vector4[] FramePosRange => posRange;
    public Vector4[] FrameColorKind => colorKind;
    public Vector4[] FrameDirCone => dirCone;

    /// <summary>The current draw's lights as indices into the frame's, spots first, as the shader picks them.</summary>
    public readonly int[] DrawLamps = new int[MaxPerDraw];

    /// <summary>The lights of the current draw themselves, in the same order.</summary>
    public readonly Vector4[] PosRange = new Vector4[MaxPerDraw];
    public readonly Vector4[] ColorKind = new Vector4[MaxPerDraw];
    public readonly Vector4[] DirCone = new Vector4[MaxPerDraw];

    /// <summary>Lights in the current draw's selection.</summary>
    public int DrawCount;

    /// <summary>How many of the selected lights are spots: they come first.</summary>
    public int DrawSpots;

    private readonly int[] picked = new int[MaxPerDraw];
    private readonly int[] lastPicked = new int[MaxPerDraw];
    private int lastCount = -1;

    public void Begin(SceneAtmosphere? atmosphere)
    {
        var a = atmosphere ?? Defaults;
        Ambient = ToVector(a.Ambient);
        FogColor = ToVector(a.FogColor);
        FogDensity = Math.Max(0f, a.FogDensity);
        SunColor = Vector3.Zero;
        SunDirection = new Vector3(0f, -1f, 0f);
        if (reachChecked)
        {
            Array.Copy(posRange, lastPosRange, Count);
            lastFrameCount = Count;
        }
        reachChecked = false;
        Count = 0;
        InScene = 0;
        MostPerDraw = 0;
        DrawCount = 0;
        DrawSpots = 0;
        lastCount = -1;
    }

    private static readonly SceneAtmosphere Defaults = new();

    /// <param name="share">Part of the light's intensity it gives (a light fading in or out in the reduced-flicker mode).</param>
    public void Add(Light light, Vector3 eyeEngine, in Frustum frustum, float share = 1f)
    {
        float intensity = light.Intensity * share;
        if (intensity <= 0f)
            return;
        InScene++;
        var color = Linear(light.Color) * intensity;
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
        int slot = Count < MaxPerFrame ? Count++ : Farthest(score);
        if (slot < 0)
            return;
        scores[slot] = score;
        posRange[slot] = new Vector4(SpaceConversion.ToRaylib(position), range);
        bool spot = light.Kind == LightKind.Spot;
        colorKind[slot] = new Vector4(color, spot ? 1f : 0f);
        dirCone[slot] = spot ? Cone(Vector3.Normalize(SpaceConversion.ToRaylib(t.Forward)), light.SpotAngle) : Vector4.Zero;
    }

    // A full frame gives up its farthest lamp for a nearer one (its slot), or keeps them all (-1).
    private int Farthest(float score)
    {
        int worst = 0;
        for (int i = 1; i < Count; i++)
        {
            if (scores[i] > scores[worst])
                worst = i;
        }
        return score < scores[worst] ? worst : -1;
    }

    /// <summary>How far inside a spot's edge its light is full, as a share of the edge's angle to the axis (in cosines).</summary>
    public const float ConeSoftness = 0.35f;

    /// <summary>
    /// A spot's cone as the shader takes it: a pixel that sees the lamp in the direction l gets the share
    /// clamp(l·xyz + w, 0, 1) of its light, zero at the cone's edge (half of
    /// <paramref name="angleDegrees"/> off the axis) and one a little inside it. Worked out once per
    /// lamp, so no pixel divides for it.
    /// </summary>
    public static Vector4 Cone(Vector3 axis, float angleDegrees)
    {
        float cosEdge = MathF.Cos(Math.Clamp(angleDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float scale = 1f / ((1f - cosEdge) * ConeSoftness);
        return new Vector4(-axis * scale, -cosEdge * scale);
    }

    /// <summary>
    /// Stays the same from one frame (or camera) to the next while the lights in view are the same ones
    /// in the same order, at the same places with the same reach: whatever was worked out from which
    /// lights reach where still holds. Call once all lights are added.
    /// </summary>
    public int ReachVersion
    {
        get
        {
            if (!reachChecked)
            {
                reachChecked = true;
                if (reachVersion == 0 || Count != lastFrameCount || !posRange.AsSpan(0, Count).SequenceEqual(lastPosRange.AsSpan(0, Count)))
                    reachVersion = Interlocked.Increment(ref reachVersions);
            }
            return reachVersion;
        }
    }

    /// <summary>Picks the lights reaching a box (raylib space); true when the pick differs from the last draw's.</summary>
    public bool SelectFor(Vector3 min, Vector3 max)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (Reaches(posRange[i], min, max))
                n = Pick(i, n);
        }
        return Finish(n);
    }

    // Lights reaching the box of the last GatherFor, in the frame's order.
    private int[] gathered = new int[32];
    private int gatheredCount;

    /// <summary>Lights the last <see cref="GatherFor"/> found.</summary>
    public int GatheredCount => gatheredCount;

    /// <summary>
    /// Notes the lights reaching a box (raylib space), however many, for <see cref="SelectGathered"/>:
    /// the boxes inside it then test only those.
    /// </summary>
    public void GatherFor(Vector3 min, Vector3 max)
    {
        if (gathered.Length < Count)
            Array.Resize(ref gathered, posRange.Length);
        gatheredCount = Reaching(min, max, gathered);
    }

    /// <summary>
    /// <see cref="GatherFor(Vector3, Vector3)"/> for a box inside a larger one whose lights were found
    /// before (<see cref="Reaching"/>): only those are tested.
    /// </summary>
    public void GatherFor(Vector3 min, Vector3 max, ReadOnlySpan<int> among)
    {
        if (gathered.Length < Count)
            Array.Resize(ref gathered, posRange.Length);
        int n = 0;
        for (int k = 0; k < among.Length; k++)
        {
            int i = among[k];
            if (Reaches(posRange[i], min, max))
                gathered[n++] = i;
        }
        gatheredCount = n;
    }

    /// <summary>
    /// Whether every light of the last <see cref="GatherFor(Vector3, Vector3)"/> reaches all of a box and
    /// no more than a draw takes were found: each box inside it then picks them all, and
    /// <paramref name="into"/> gets them (frame order, rising) as <see cref="PickGathered"/> would.
    /// </summary>
    public bool GatheredLightAll(Vector3 min, Vector3 max, int[] into)
    {
        if (gatheredCount > MaxPerDraw)
            return false;
        for (int k = 0; k < gatheredCount; k++)
        {
            var p = posRange[gathered[k]];
            float reach = p.W * ReachMargin;
            // The box's corner farthest from the light decides.
            float dx = Math.Max(p.X - min.X, max.X - p.X);
            float dy = Math.Max(p.Y - min.Y, max.Y - p.Y);
            float dz = Math.Max(p.Z - min.Z, max.Z - p.Z);
            if (dx * dx + dy * dy + dz * dz > reach * reach)
                return false;
        }
        Array.Copy(gathered, into, gatheredCount);
        return true;
    }

    /// <summary>Writes the lights reaching a box (raylib space) to <paramref name="into"/>, in the frame's order; returns how many.</summary>
    public int Reaching(Vector3 min, Vector3 max, Span<int> into)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (Reaches(posRange[i], min, max))
                into[n++] = i;
        }
        return n;
    }

    /// <summary>
    /// <see cref="SelectFor(Vector3, Vector3)"/> for a box inside the last <see cref="GatherFor"/> box: the
    /// same pick, tested against the gathered lights only.
    /// </summary>
    public bool SelectGathered(Vector3 min, Vector3 max)
    {
        int n = 0;
        for (int k = 0; k < gatheredCount; k++)
        {
            int i = gathered[k];
            if (Reaches(posRange[i], min, max))
                n = Pick(i, n);
        }
        return Finish(n);
    }

    /// <summary>
    /// The pick <see cref="SelectGathered"/> would make, written to <paramref name="into"/> (frame order,
    /// rising) without making it the draw's; returns how many. <see cref="Use"/> makes it the draw's.
    /// </summary>
    public int PickGathered(Vector3 min, Vector3 max, int[] into)
    {
        int n = 0;
        for (int k = 0; k < gatheredCount; k++)
        {
            int i = gathered[k];
            if (Reaches(posRange[i], min, max))
                n = Pick(i, n);
        }
        Array.Copy(picked, into, n);
        return n;
    }

    /// <summary>Makes lights picked by <see cref="PickGathered"/> the next draw's; true when they differ from the last draw's.</summary>
    public bool Use(ReadOnlySpan<int> lights)
    {
        lights.CopyTo(picked);
        return Finish(lights.Length);
    }

    /// <summary>Whether light <paramref name="light"/> of the frame reaches a box (raylib space).</summary>
    internal bool ReachesBox(int light, Vector3 min, Vector3 max) => Reaches(posRange[light], min, max);

    private static bool Reaches(Vector4 p, Vector3 min, Vector3 max)
    {
        float reach = p.W * ReachMargin;
        float dx = Math.Max(Math.Max(min.X - p.X, p.X - max.X), 0f);
        float dy = Math.Max(Math.Max(min.Y - p.Y, p.Y - max.Y), 0f);
        float dz = Math.Max(Math.Max(min.Z - p.Z, p.Z - max.Z), 0f);
        return dx * dx + dy * dy + dz * dz <= reach * reach;
    }

    /// <summary>
    /// <see cref="SelectFor(Vector3, Vector3)"/> for ground that faces up: every normal of it has at least
    /// <paramref name="leastUp"/> of its length upward. A lamp far enough under such ground lies behind
    /// every point of it the lamp reaches (a cellar's lamp under the yard), so it lights none of it and is left out.
    /// </summary>
    public bool SelectForGround(Vector3 min, Vector3 max, float leastUp)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (Reaches(posRange[i], min, max) && !UnderGround(posRange[i], min.Y, leastUp))
                n = Pick(i, n);
        }
        return Finish(n);
    }

    // A point of the ground the lamp reaches lies at most its reach away, so the lamp seen from there is at
    // least depth below and at most the reach across: n·(lamp - point) <= -up·depth + side·reach, and
    // below zero the lamp is behind the point's normal.
    private static bool UnderGround(Vector4 p, float groundLow, float leastUp)
    {
        float depth = groundLow - p.Y;
        if (leastUp <= 0f || depth <= 0f)
            return false;
        float side = MathF.Sqrt(Math.Max(0f, 1f - leastUp * leastUp));
        return leastUp * depth > side * p.W * ReachMargin;
    }

    /// <summary>Picks the lights reaching a sphere (raylib space); true when the pick differs from the last draw's.</summary>
    public bool SelectFor(Vector3 center, float radius)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = posRange[i];
            float reach = p.W * ReachMargin + radius;
            if (Vector3.DistanceSquared(new Vector3(p.X, p.Y, p.Z), center) <= reach * reach)
                n = Pick(i, n);
        }
        return Finish(n);
    }

    /// <summary>Picks from every light of the frame (a draw without useful bounds).</summary>
    public bool SelectAll()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            n = Pick(i, n);
        return Finish(n);
    }

    // Keeps the picks in the frame's order; once full, a nearer light pushes out the farthest one.
    private int Pick(int light, int n)
    {
        if (n < MaxPerDraw)
        {
            picked[n] = light;
            return n + 1;
        }
        int worst = 0;
        for (int k = 1; k < n; k++)
        {
            if (scores[picked[k]] > scores[picked[worst]])
                worst = k;
        }
        if (scores[light] >= scores[picked[worst]])
            return n;
        for (int k = worst; k < n - 1; k++)
            picked[k] = picked[k + 1];
        picked[n - 1] = light;
        return n;
    }

    private bool Finish(int n)
    {
        if (n > MostPerDraw)
            MostPerDraw = n;
        if (n == lastCount && picked.AsSpan(0, n).SequenceEqual(lastPicked.AsSpan(0, n)))
            return false;
        // Spots first, then points, each in the order picked: the shader's loops need no branch on the kind.
        int spots = 0;
        for (int k = 0; k < n; k++)
        {
            if (colorKind[picked[k]].W > 0.5f)
                spots++;
        }
        int nextSpot = 0, nextPoint = spots;
        for (int k = 0; k < n; k++)
        {
            int i = picked[k];
            int slot = colorKind[i].W > 0.5f ? nextSpot++ : nextPoint++;
            DrawLamps[slot] = i;
            PosRange[slot] = posRange[i];
            ColorKind[slot] = colorKind[i];
            DirCone[slot] = dirCone[i];
            lastPicked[k] = i;
        }
        DrawCount = n;
        DrawSpots = spots;
        lastCount = n;
        return true;
    }

    /// <summary>The next selection is uploaded whatever the last one was (another camera drew in between).</summary>
    public void ForgetLastPick() => lastCount = -1;

    private static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);

    private static Vector3 Linear(Rgba c) => new(c.R * c.R, c.G * c.G, c.B * c.B);
}
