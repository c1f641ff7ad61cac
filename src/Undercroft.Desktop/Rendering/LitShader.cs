using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The world shader and its uniform slots; one material uses it for every mesh. The instanced one
/// draws many copies of one mesh in one call and shares the plain one's surface tiles.
/// </summary>
public sealed class LitShader(LitShader? sharesTilesWith = null, bool? instanced = null, string? fragment = null, LitVariant variant = LitVariant.Surfaces)
{
    public Shader Shader;
    public Material Material;

    private int viewPos, ambient, sunDir, sunColor, lampPosRange, lampColorKind, lampDirCone;
    // A fragment stage that takes each draw's lamps as uniforms (a tool's floor shader) has these.
    private int lightCount, spotCount, lightPosRange, lightColorKind, lightDirCone;
    private int fogColor, fogDensity, time, objTint, objEmission, objSurface, terrainKinds, pictureScale;

    /// <summary>Material map that carries a camera's picture for monitor surfaces.</summary>
    public const int PictureMap = 6;

    private readonly SurfaceTextures surfaces = sharesTilesWith?.surfaces ?? new();
    private readonly bool ownsSurfaces = sharesTilesWith is null;

    /// <summary>Whether this is the instanced variant (its model matrices come per instance).</summary>
    public bool Instanced { get; } = instanced ?? sharesTilesWith is not null;

    /// <summary>The fragment stage it was made with (the world's own unless a tool gave another).</summary>
    public string FragmentSource { get; } = fragment ?? LitShaderSource.FragmentFor(variant);

    /// <summary>Compiles and links; false (with the reason) when the driver refuses it.</summary>
    public bool TryLoad(out string error)
    {
        Shader = Raylib.LoadShaderFromMemory(Instanced ? LitShaderSource.VertexInstanced : LitShaderSource.Vertex, FragmentSource);
        if (!ShaderCheck.IsOwn(Shader, out error))
            return false;
        if (Instanced)
        {
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        lampPosRange = Raylib.GetShaderLocation(Shader, "lampPosRange");
        lampColorKind = Raylib.GetShaderLocation(Shader, "lampColorKind");
        lampDirCone = Raylib.GetShaderLocation(Shader, "lampDirCone");
        lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        spotCount = Raylib.GetShaderLocation(Shader, "spotCount");
        lightPosRange = Raylib.GetShaderLocation(Shader, "lightPosRange");
        lightColorKind = Raylib.GetShaderLocation(Shader, "lightColorKind");
        lightDirCone = Raylib.GetShaderLocation(Shader, "lightDirCone");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        time = Raylib.GetShaderLocation(Shader, "time");
        objTint = Raylib.GetShaderLocation(Shader, "objTint");
        objEmission = Raylib.GetShaderLocation(Shader, "objEmission");
        objSurface = Raylib.GetShaderLocation(Shader, "objSurface");
        terrainKinds = Raylib.GetShaderLocation(Shader, "terrainKinds");
        pictureScale = Raylib.GetShaderLocation(Shader, "pictureScale");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        if (ownsSurfaces)
            surfaces.Load();
        unsafe
        {
            // Raylib binds material map i to texture unit i through the shader's map locations:
            // the surface tiles on the first, a camera's picture on its own.
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texSurfaces");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + PictureMap] = Raylib.GetShaderLocation(Shader, "texPicture");
            Material.Maps[0].Texture = surfaces.Atlas;
            Material.Maps[PictureMap].Texture = surfaces.Atlas;
        }
        SetObject(Vector4.One, Vector4.Zero, -1);
        return true;
    }

    /// <summary>The frame's uniforms, its lamps among them: draws then pick lamps by index (<see cref="SetLights(LightSet)"/>).</summary>
    public void SetFrame(in LightSet lights, Vector3 eye, float seconds)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, lights.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDir, lights.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, lights.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, lights.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, lights.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
        if (lights.Count > 0 && lampPosRange >= 0)
        {
            Raylib.SetShaderValueV(Shader, lampPosRange, lights.FramePosRange, ShaderUniformDataType.Vec4, lights.Count);
            Raylib.SetShaderValueV(Shader, lampColorKind, lights.FrameColorKind, ShaderUniformDataType.Vec4, lights.Count);
            Raylib.SetShaderValueV(Shader, lampDirCone, lights.FrameDirCone, ShaderUniformDataType.Vec4, lights.Count);
        }
    }

    /// <summary>
    /// Gives the next draws the lamps picked for them (<see cref="LightSet.SelectFor(Vector3, Vector3)"/>),
    /// as indices into the frame's. They are constant vertex attributes, which hold for every program
    /// until the next pick.
    /// </summary>
    public static void SetLights(LightSet lights) => SetPicks(lights.DrawLamps, lights.DrawCount, lights.DrawSpots);

    private static readonly float[] Packed = new float[8];

    /// <summary>The next draws' lamps: <paramref name="count"/> indices into the frame's, the first <paramref name="spots"/> of them spots.</summary>
    public static unsafe void SetPicks(ReadOnlySpan<int> lamps, int count, int spots)
    {
        var p = Packed;
        for (int k = 0; k < 6; k++)
        {
            int a = 2 * k < count ? lamps[2 * k] : 0, b = 2 * k + 1 < count ? lamps[2 * k + 1] : 0;
            p[k] = a + b * LitShaderSource.PickBase;
        }
        p[6] = count;
        p[7] = Math.Min(spots, count);
        fixed (float* values = p)
        {
            Rlgl.SetVertexAttributeDefault(LitShaderSource.PicksLocation, values, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(LitShaderSource.MorePicksLocation, values + 4, (int)ShaderAttributeDataType.Vec4, 4);
        }
    }

    /// <summary>Whether the fragment stage takes each draw's lamps as uniforms (a tool's own shader) rather than picks.</summary>
    public bool TakesDrawLights => lightCount >= 0;

    /// <summary>Uploads a draw's lights as uniforms, the first <paramref name="spots"/> of them spots, to a fragment stage that takes them so (<see cref="TakesDrawLights"/>).</summary>
    public void SetLights(Vector4[] posRange, Vector4[] colorKind, Vector4[] dirCone, int count, int spots)
    {
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, spotCount, Math.Min(spots, count), ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lightPosRange, posRange, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightColorKind, colorKind, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightDirCone, dirCone, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>Tint, emission and surface of the next draw; -1 keeps the vertices' own surface.</summary>
    public void SetObject(Vector4 tint, Vector4 emission, int surface)
    {
        Raylib.SetShaderValue(Shader, objTint, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, objEmission, emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, objSurface, (float)surface, ShaderUniformDataType.Float);
    }

    /// <summary>Binds a camera's picture for the next draw; <paramref name="scale"/> maps face metres to 0..1.</summary>
    public unsafe void SetPicture(Texture2D texture, Vector2 scale)
    {
        Material.Maps[PictureMap].Texture = texture;
        Raylib.SetShaderValue(Shader, pictureScale, scale, ShaderUniformDataType.Vec2);
    }

    /// <summary>Unbinds the picture so a freed render texture is never sampled.</summary>
    public unsafe void ClearPicture() => Material.Maps[PictureMap].Texture = surfaces.Atlas;

    public void SetTerrainKinds(Vector4 kinds) => Raylib.SetShaderValue(Shader, terrainKinds, kinds, ShaderUniformDataType.Vec4);

    public void Unload()
    {
        if (ownsSurfaces)
            surfaces.Unload();
        if (Shader.Id != 0)
            Raylib.UnloadShader(Shader);
    }
}
