using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Scripting;

/// <summary>Process-wide values of the fixture scene, as gameplay keeps its inventory flags.</summary>
public static class FixtureFlags
{
    public static int answer = 42;
    public static bool doorUsed;
    public static float gauge;

    public static void Reset()
    {
        answer = 42;
        doorUsed = false;
        gauge = 0f;
    }
}

/// <summary>Logs "door open" each time E goes down; K switches the lamp on; logs a seeded number on Fire1.</summary>
public sealed class FixtureDoor : Behaviour
{
    public SceneObject? lamp;

    protected override void OnFrame()
    {
        if (Touch.GetKeyDown(TouchKey.E))
        {
            FixtureFlags.doorUsed = true;
            Log.Info("door open");
        }
        if (Touch.GetKeyDown(TouchKey.K))
            lamp?.SetActive(true);
        if (Touch.GetButtonDown("Fire1"))
            Log.Info($"roll {World.RandomRange(0, 1000)}");
        if (Touch.GetButtonDown("Cancel"))
            Log.Info("touch cancel");
        if (Input.GetButtonDown("Cancel"))
            Log.Info("engine cancel");
        if (Input.GetNumberKeyDown(7))
            Log.Info("digit 7");
    }
}

/// <summary>Marks a doorway; goto finds it by this component's type.</summary>
public sealed class FixtureDoorway : Behaviour
{
}

/// <summary>The player's stand-in: keeps a velocity and records the axes it is fed.</summary>
public sealed class FixtureMover : Behaviour, IVelocityOwner
{
    public float speed = 2.5f;
    public Vector3 velocity = new(1f, 0f, 3f);
    public float touchHorizontal;
    public float engineHorizontal;
    public string mood = "calm";

    /// <summary>Makes the velocity clear throw, as a faulty component on the player would.</summary>
    public bool faultOnClear;

    public void ClearVelocity()
    {
        if (faultOnClear)
            throw new InvalidOperationException("the mover is jammed");
        velocity = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        touchHorizontal = Touch.GetAxisRaw("Horizontal");
        engineHorizontal = Input.GetAxisRaw("Horizontal");
    }
}

/// <summary>A UI button stand-in: logs "clicked" and loads the second scene.</summary>
public sealed class FixtureButton : Behaviour, IClickable
{
    public bool interactable = true;

    public bool Interactable => interactable;

    public string? Label => "Start";

    public void Click()
    {
        Log.Info("clicked");
        World.LoadScene("second");
    }
}

/// <summary>A tiny build list for running scripts in-process, without the game's scenes.</summary>
public static class ScriptFixture
{
    public static readonly ScriptTypeCatalog Types = new([typeof(ScriptFixture).Assembly, typeof(World).Assembly]);

    public static SceneList Scenes() => new SceneList()
        .Add("fixture", Build)
        .Add("second", w => w.CreateObject("Second Room"));

    private static void Build(World world)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent<FixtureMover>();

        var lamp = world.CreateObject("Lamp");
        lamp.SetActive(false);

        var manager = world.CreateObject("Door Manager");
        manager.AddComponent<FixtureDoor>().lamp = lamp;

        // A doorway whose trigger volume is switched off: goto passes it by.
        var closed = world.CreateObject("Doorway");
        closed.AddComponent<FixtureDoorway>();
        var closedVolume = closed.AddComponent<BoxVolume>();
        closedVolume.IsTrigger = true;
        closedVolume.Enabled = false;

        var door = world.CreateObject("Doorway");
        door.Transform.Position = new Vector3(5f, 0f, 2f);
        door.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        door.AddComponent<FixtureDoorway>();
        var volume = door.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(1f, 1f, 0f);
        volume.Size = new Vector3(2f, 2f, 2f);

        var wall = world.CreateObject("Wall");
        wall.AddComponent<BoxVolume>();

        world.CreateObject("Start Button").AddComponent<FixtureButton>();
    }

    /// <summary>Runs a script on a fresh fixture world; returns the exit code, the game log and the runner's notes.</summary>
    public static (int Exit, List<string> Log, string Notes, World World, ScriptRunner? Script) Run(string script, float? seconds = null, int seed = 0)
    {
        var notes = new StringWriter();
        if (!ScriptRunner.TryParse(script, "test.txt", Types, out var runner, out string error))
            return (HeadlessRunner.ExitBadInput, [], error, new World(), null);
        var world = new World(Scenes(), seed);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        int exit = HeadlessRunner.Run(world, 0, runner, seconds, notes);
        return (exit, log.Messages.ToList(), notes.ToString(), world, runner);
    }
}
