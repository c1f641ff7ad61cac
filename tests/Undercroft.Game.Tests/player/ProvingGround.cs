using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

/// <summary>
/// One fixture scene for the controller tests: a wide floor (top at y = 0) with, in separate corners,
/// a ledge 1 unit high, a crawl slab 1 unit above the floor, a jump ceiling 2.5 up, a 60-degree slope
/// and a wall. The player is the test room's player, placed where a test wants it.
/// </summary>
internal static class ProvingGround
{
    public static readonly Vector3 Open = new(0f, 0f, 0f);

    /// <summary>On the ledge (x 10..14, z -2..2, top y 1), facing +z toward its edge at z = 2.</summary>
    public static readonly Vector3 OnLedge = new(12f, 1f, 0f);

    /// <summary>In front of the crawl slab (x -14..-10, z -2..2, underside y 1), facing +z toward it.</summary>
    public static readonly Vector3 BeforeCrawlSlab = new(-12f, 0f, -4f);

    public static readonly Vector3 UnderCrawlSlab = new(-12f, 0f, 0f);

    /// <summary>Under a ceiling whose underside is at y 2.5.</summary>
    public static readonly Vector3 UnderJumpCeiling = new(0f, 0f, 12f);

    /// <summary>Facing +x, 1 unit from the wall face at x = 20.</summary>
    public static readonly Vector3 BeforeWall = new(18.7f, 0f, -12f);

    public const float SlopeAngle = 60f;

    public static readonly Vector3 SlopeCenter = new(0f, 3.3f, -12f);

    public static void Build(World world)
    {
        Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Vector3.Zero);
        Box(world, "Ledge", new Vector3(12f, 0.5f, 0f), new Vector3(4f, 1f, 4f), Vector3.Zero);
        Box(world, "Crawl Slab", new Vector3(-12f, 1.1f, 0f), new Vector3(4f, 0.2f, 4f), Vector3.Zero);
        Box(world, "Jump Ceiling", new Vector3(0f, 2.6f, 12f), new Vector3(3f, 0.2f, 3f), Vector3.Zero);
        // Pitched about x: the top face's normal leans toward +z, so the slope runs down toward +z.
        Box(world, "Slope", SlopeCenter, new Vector3(6f, 0.5f, 8f), new Vector3(SlopeAngle, 0f, 0f));
        Box(world, "Wall", new Vector3(20.25f, 1.5f, -12f), new Vector3(0.5f, 3f, 6f), Vector3.Zero);
    }

    /// <summary>A point on the slope's top face, <paramref name="along"/> units uphill of its middle, and the face normal.</summary>
    public static (Vector3 Point, Vector3 Normal) SlopeSurface(float along)
    {
        var rotation = GameMath.Euler(SlopeAngle, 0f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var downhill = Vector3.Transform(Vector3.UnitZ, rotation);
        return (SlopeCenter + normal * 0.25f - downhill * along, normal);
    }

    private static void Box(World world, string name, Vector3 center, Vector3 size, Vector3 euler)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent<BoxVolume>().Size = size;
    }
}

/// <summary>A world with the proving ground and the player, stepped at a fixed frame time.</summary>
internal sealed class PlayerRig
{
    public readonly World World = new();
    public readonly MemoryLogSink Log = new();
    public readonly float Dt;

    public PlayerRig(Vector3 start, Action<FPSController>? configure = null, float yaw = 0f, float dt = 1f / 60f)
    {
        Dt = dt;
        World.Log.AddSink(Log);
        FPSController? controller = null;
        World.BuildScene("proving ground", w =>
        {
            ProvingGround.Build(w);
            controller = TestRoomScene.AddPlayer(w, start);
            controller.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        });
        Controller = controller!;
        configure?.Invoke(Controller);
    }

    public FPSController Controller { get; }

    public CapsuleMover Mover => Controller.GetComponent<CapsuleMover>()!;

    public Transform Body => Controller.Transform;

    public Transform Camera => Controller.GetComponentInChildren<Camera>()!.Transform;

    public PvnData Data => Controller.GetData();

    public TouchControls Touch => World.Touch;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            World.Frame(Dt);
    }

    /// <summary>Runs frames until the player has stood on the ground for a few of them.</summary>
    public void Settle(int frames = 20)
    {
        Frame(frames);
        Assert.True(Data.grounded, "the player should stand on the floor");
    }

    public void Hold(string axis, float value) => Touch.Axes.Set(axis, value);

    public void TapKey(TouchKey key) => Touch.Keys.Tap(TouchControls.NameOf(key));

    /// <summary>Reads a private field of the controller (state the records do not carry).</summary>
    public T Private<T>(string field) =>
        (T)typeof(FPSController).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Controller)!;
}

/// <summary>Runs a callback at one hook point of the controller.</summary>
internal sealed class HookProbe : PvnExtension
{
    public ExtFunc At = ExtFunc.PreMove;
    public PvnDataCallback? OnHook;

    public delegate void PvnDataCallback(ref PvnData data, PvnInfo info);

    private void Run(ExtFunc hook, ref PvnData data, PvnInfo info)
    {
        if (hook == At)
            OnHook?.Invoke(ref data, info);
    }

    public override void ExInit(ref PvnData data, PvnInfo info) => Run(ExtFunc.Init, ref data, info);
    public override void ExPreFrame(ref PvnData data, PvnInfo info) => Run(ExtFunc.PreFrame, ref data, info);
    public override void ExPostFrame(ref PvnData data, PvnInfo info) => Run(ExtFunc.PostFrame, ref data, info);
    public override void ExPreFixedStep(ref PvnData data, PvnInfo info) => Run(ExtFunc.PreFixedStep, ref data, info);
    public override void ExPostFixedStep(ref PvnData data, PvnInfo info) => Run(ExtFunc.PostFixedStep, ref data, info);
    public override void ExPreMoveCalc(ref PvnData data, PvnInfo info) => Run(ExtFunc.PreMoveCalc, ref data, info);
    public override void ExPreMove(ref PvnData data, PvnInfo info) => Run(ExtFunc.PreMove, ref data, info);
    public override void ExPostMove(ref PvnData data, PvnInfo info) => Run(ExtFunc.PostMove, ref data, info);
    public override void ExPostInput(ref PvnData data, PvnInfo info) => Run(ExtFunc.PostInput, ref data, info);

    /// <summary>Adds a probe to the player and lists it as the controller's only extension.</summary>
    public static HookProbe On(FPSController controller, ExtFunc at, PvnDataCallback callback)
    {
        var probe = controller.Object.AddComponent<HookProbe>();
        probe.At = at;
        probe.OnHook = callback;
        controller.extensionsEnabled = true;
        controller.Extensions = [.. controller.Extensions, probe];
        return probe;
    }
}

/// <summary>An input source asset whose answers the test sets directly.</summary>
internal sealed class ScriptedInput : PvnInput
{
    public readonly List<string> Calls = [];
    public float X { get; set; }
    public float Y { get; set; }
    public float LookX { get; set; }
    public float LookY { get; set; }
    public bool Crouch { get; set; }
    public bool Run { get; set; }
    public bool JumpDown { get; set; }
    public bool JumpHold { get; set; }
    public bool Unlock { get; set; }

    public override float XAxis() { Calls.Add(nameof(XAxis)); return X; }
    public override float YAxis() { Calls.Add(nameof(YAxis)); return Y; }
    public override float XMouse() { Calls.Add(nameof(XMouse)); return LookX; }
    public override float YMouse() { Calls.Add(nameof(YMouse)); return LookY; }
    public override bool CrouchPressed() { Calls.Add(nameof(CrouchPressed)); return Crouch; }
    public override bool CrouchHeld() { Calls.Add(nameof(CrouchHeld)); return Crouch; }
    public override bool RunPressed() { Calls.Add(nameof(RunPressed)); return Run; }
    public override bool RunHeld() { Calls.Add(nameof(RunHeld)); return Run; }
    public override bool JumpHeld() { Calls.Add(nameof(JumpHeld)); return JumpHold; }
    public override bool JumpPressed() { Calls.Add(nameof(JumpPressed)); bool down = JumpDown; JumpDown = false; return down; }
    public override bool UnlockMouseButton() { Calls.Add(nameof(UnlockMouseButton)); return Unlock; }
}
