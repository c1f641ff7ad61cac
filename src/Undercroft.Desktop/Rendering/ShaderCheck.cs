using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>Raylib falls back to its default shader when ours fails to link; this notices.</summary>
public static class ShaderCheck
{
    public static bool IsOwn(Shader shader, out string error)
    {
        error = "";
        if (shader.Id == 0 || !Raylib.IsShaderValid(shader))
            error = "shader failed to compile";
        else if (shader.Id == Rlgl.GetShaderIdDefault())
            error = "shader failed to link";
        return error.Length == 0;
    }
}
