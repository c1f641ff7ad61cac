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

    private int viewPos, ambient, sunDir, sunColor, lightCount, spotCount, lightPosRange, lightColorKind, lightDirCone;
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

    public void SetFrame(in LightSet lights, Vector3 eye, float seconds)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, lights.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDir, lights.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, lights.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, lights.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, lights.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads the lights picked for the next draw (<see cref="LightSet.SelectFor(Vector3, Vector3)"/>).</summary>
    public void SetLights(LightSet lights)
    {
        int count = lights.DrawCount;
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, spotCount, lights.DrawSpots, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lightPosRange, lights.PosRange, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightColorKind, lights.ColorKind, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightDirCone, lights.DirCone, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>Uploads lights as given (a replayed draw's), the first <paramref name="spots"/> of them spots.</summary>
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
