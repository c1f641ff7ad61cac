using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.App;

namespace Undercroft.Bench;

/// <summary>
/// What a draw costs Mesa's software driver in time and in memory, whatever it draws: the same small
/// quad drawn many times a frame with nothing changed between draws, with a uniform changed before
/// each (as the patches' stretches change their lamps), and with a constant vertex attribute changed
/// before each instead. The driver keeps what it sorted for a frame's draws after the frame, so the C
/// heap's growth after one frame of a single draw is what a frame of such draws holds. Each way runs in a process
/// of its own. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Undercroft.Bench -- driver-draws [DRAWS]</c>
/// </summary>
public static unsafe class DriverDraws
{
    private const int Frames = 20;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexPick;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 pick;
        void main() { fragTexCoord = vertexTexCoord; pick = vertexPick; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 pick;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec4 lights[12];
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * tint * lights[int(pick.x)]; }
        """;

    private enum Way { Unchanged, Uniform, Attribute }

    public static int Run(int draws)
    {
        if (Environment.GetEnvironmentVariable(WayVariable) is { } one && Enum.TryParse<Way>(one, out var way))
            return Measure(way, draws);
        Console.WriteLine($"| Between draws ({draws} a frame) | Frame (ms) | C heap held for a frame (MiB) | per draw (KiB) |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var w in Enum.GetValues<Way>())
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            start.ArgumentList.Add("driver-draws");
            start.ArgumentList.Add(draws.ToString(CultureInfo.InvariantCulture));
            start.Environment[WayVariable] = w.ToString();
            using var process = Process.Start(start)!;
            Console.Write(process.StandardOutput.ReadToEnd());
            process.WaitForExit();
        }
        return 0;
    }

    private const string WayVariable = "UNDERCROFT_DRIVER_DRAWS_WAY";

    private static int Measure(Way way, int draws)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Undercroft driver draws");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        int tint = Raylib.GetShaderLocation(shader, "tint"), lights = Raylib.GetShaderLocation(shader, "lights");
        int pick = Raylib.GetShaderLocationAttrib(shader, "vertexPick");
        var mesh = Raylib.GenMeshPlane(0.5f, 0.5f, 1, 1);
        var camera = new Camera3D(new Vector3(0, 10, 0.01f), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        var white = Enumerable.Repeat(Vector4.One, 12).ToArray();
        // One draw first: the programs are compiled and the driver's first buffers made.
        Frame(way, 1, shader, tint, lights, pick, mesh, camera, white);
        double idle = MemoryFigures.CHeapInUseMiB() ?? 0;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
            Frame(way, draws, shader, tint, lights, pick, mesh, camera, white);
        double ms = clock.Elapsed.TotalMilliseconds / Frames;
        double held = (MemoryFigures.CHeapInUseMiB() ?? 0) - idle;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {Describe(way)} | {ms:0.0} | {held:0.0} | {held * 1024 / draws:0.0} |"));
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    private static string Describe(Way way) => way switch
    {
        Way.Unchanged => "nothing",
        Way.Uniform => "a uniform",
        _ => "a constant vertex attribute",
    };

    private static void Frame(Way way, int draws, Shader shader, int tint, int lights, int pick, Mesh mesh, Camera3D camera, Vector4[] white)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        fixed (Vector4* all = white)
            Rlgl.SetUniform(lights, all, (int)ShaderUniformDataType.Vec4, white.Length);
        var one = Vector4.One;
        Rlgl.SetUniform(tint, &one, (int)ShaderUniformDataType.Vec4, 1);
        var none = Vector4.Zero;
        Rlgl.SetVertexAttributeDefault(pick, &none, (int)ShaderAttributeDataType.Vec4, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        for (int i = 0; i < draws; i++)
        {
            var value = new Vector4(i % 12, 1f - (i % 7) * 0.01f, 1, 1);
            if (way == Way.Uniform)
                Rlgl.SetUniform(tint, &value, (int)ShaderUniformDataType.Vec4, 1);
            else if (way == Way.Attribute)
                Rlgl.SetVertexAttributeDefault(pick, &value, (int)ShaderAttributeDataType.Vec4, 1);
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
