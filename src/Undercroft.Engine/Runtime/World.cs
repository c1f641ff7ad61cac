namespace Undercroft.Engine;

/// <summary>
/// One running game: its scene objects, clock, input layers, physics, sound mix, host bridge and
/// build list. Several worlds can run side by side (tests do); only the time scale and the
/// gameplay's own static values are process-wide.
/// <para>One frame: sample input → due fixed steps (each: fixed-step operations, then trigger calls)
/// → frame operations → repeating invocations → timed sequences → animation → after-frame operations
/// → destroys and scene loads requested during the frame. The renderer and sound backend then read the state.</para>
/// <para>This is the runner's face of the world (the window's and the headless runner's; tests and
/// scene builders use it too); components see the
/// narrower <see cref="GameplayWorld"/>. The fault guards around every component call are in
/// World.Guards.cs, the delivery of host callbacks in World.HostCallbacks.cs.</para>
/// </summary>
public sealed partial class World : IObjectFactory
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly InputPhase inputPhase = new();

    internal InputPhase InputPhase => inputPhase;
    private readonly Random random;
    private List<SceneObject>? building;
    private int pendingSceneIndex = -1;
    private double fixedAccumulator;
    private long createdObjects;

    public World(SceneList? scenes = null, int seed = 0)
    {
        Gameplay = new GameplayWorld(this);
        Objects = new SceneObjectList(objects);
        Scenes = scenes ?? new SceneList();
        random = new Random(seed);
        Lifecycle = new Lifecycle(this);
        Tracker = new ComponentTracker(this);
        Sequences = new SequenceRunner(this);
        Invoker = new RepeatingInvoker(this);
        Touch = new TouchControls(inputPhase);
        Input = new EngineInput(inputPhase);
        Physics = new PhysicsWorld(this);
        Debug = new DebugLines(Clock);
        Faults = new FaultLog(Log);
    }

    /// <summary>The face of this world that components see (<see cref="Behaviour.World"/>).</summary>
    public GameplayWorld Gameplay { get; }

    public GameClock Clock { get; } = new();

    public GameLog Log { get; } = new();

    public TouchControls Touch { get; }

    public EngineInput Input { get; }

    public PhysicsWorld Physics { get; }

    public HostBridge Host { get; } = new();

    /// <summary>
    /// Counts moves of the world's transforms and changes to its box volumes' shapes: a system that
    /// finds it where it last saw it knows that nothing has moved since, and need not look at each piece.
    /// </summary>
    public int Moves { get; private set; }

    /// <summary>Counts changes to the world's mesh renderers (shape, mesh, colour, texture, picture, static or not), as <see cref="Moves"/> does for places.</summary>
    public int RendererChanges { get; private set; }

    internal void NoteMove() => Moves++;

    internal void NoteRendererChange() => RendererChanges++;

    public AudioMixer Mixer { get; } = new();

    public CursorState Cursor { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>Lines drawn for debugging, shown by the desktop's debug view.</summary>
    public DebugLines Debug { get; }

    public SceneList Scenes { get; }

    /// <summary>Feeds the input layers at the start of each frame; none leaves them as they are.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Every live scene object, in creation order.</summary>
    public SceneObjectList Objects { get; }

    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built and its objects created, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    internal FaultLog Faults { get; }

    internal ComponentTracker Tracker { get; }

    /// <summary>
    /// The live components of a kind (enabled, on an active object), in scene order, kept as they are
    /// switched on and off: what the renderer, the sound backend and the interface read each frame
    /// instead of scanning every object.
    /// </summary>
    public LiveComponents<T> Live<T>() where T : class => Tracker.Get<T>();

    internal SequenceRunner Sequences { get; }

    internal RepeatingInvoker Invoker { get; }

    /// <summary>Timed sequences running now.</summary>
    public int RunningSequenceCount => Sequences.Count;

    /// <summary>A uniform random integer in [min, max), from the world's seeded generator.</summary>
    public int RandomRange(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform random number in [min, max].</summary>
    public float RandomRange(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Creates a named object, switched on, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, createdObjects++);
        objects.Add(obj);
        if (building is not null)
        {
            obj.Dormant = true;
            building.Add(obj);
        }
        obj.OnHierarchyActivationChanged(false);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        pendingDestroys.Add(obj);
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name) => FindObject(name, includeInactive: false);

    /// <summary>The first object with this name, switched on or (with <paramref name="includeInactive"/>) off.</summary>
    public SceneObject? FindObject(string name, bool includeInactive)
    {
        foreach (var obj in objects)
        {
            if ((includeInactive || obj.ActiveInHierarchy) && !obj.IsDestroyed && obj.Name == name)
                return obj;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.ActiveInHierarchy && obj.Tag == tag)
                return obj;
        }
        return null;
    }

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in objects)
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
                continue;
            var c = obj.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in objects)
        {
            if (includeInactive || obj.ActiveInHierarchy)
                obj.GetComponents(results);
        }
    }

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return;
        }
        pendingSceneIndex = index;
    }

    /// <summary>Asks for a scene by build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= Scenes.Count)
        {
            Log.Error($"Scene index {index} is not in the build list.");
            return;
        }
        pendingSceneIndex = index;
    }

    /// <summary>
    /// Loads a scene from the build list at once (start-up and tests). Like a load asked for in a frame,
    /// a builder that throws is logged and leaves an empty scene of that name.
    /// </summary>
    public void LoadSceneNow(int index)
    {
        pendingSceneIndex = -1;
        ReplaceScene(Scenes.NameAt(index), index, Scenes.BuilderAt(index));
    }


    public void LoadSceneNow(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        LoadSceneNow(index);
    }

    /// <summary>
    /// Builds a scene that is not in the build list (test fixtures), replacing the current one at once.
    /// A builder that throws leaves the same empty scene as a failed load, then the exception goes on
    /// to the caller, so a broken fixture fails its test where it broke.
    /// </summary>
    public void BuildScene(string name, Action<World> build)
    {
        if (ReplaceScene(name, -1, build) is { } fault)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Frame(float seconds)
    {
        float dt = GameClock.LimitFrameTime(seconds);
        // Lines of the last frame have been shown by now (or nobody draws, as when headless).
        Debug.Expire();
        Physics.BeginFrame();
        Clock.BeginFrame(dt);

        InputSource?.Feed(this);
        Touch.Commit(dt);
        Input.Commit(dt);

        Lifecycle.RunPendingStarts();
        // Bodies placed between frames (a script's set or goto) come out of solids before anything moves.
        Physics.SettlePlacedBodies();
        RunFixedSteps();
        if (GameClock.TimeScale == 0f)
        {
            // Paused: no fixed step can take this frame's presses, and one pressed on a pause
            // panel must not fire an interaction the moment the game resumes.
            Touch.EndFixedStep();
            Input.EndFixedStep();
        }

        Physics.SettlePlacedBodies();
        RunPhase(Lifecycle.Frame, Hook.Frame);
        Invoker.RunDue();
        Sequences.ResumeDue();
        RunAnimation(Clock.FrameDeltaTime);
        RunPhase(Lifecycle.AfterFrame, Hook.AfterFrame);

        ApplyDestroys();
        if (pendingSceneIndex >= 0)
        {
            int index = pendingSceneIndex;
            pendingSceneIndex = -1;
            ReplaceScene(Scenes.NameAt(index), index, Scenes.BuilderAt(index));
        }

        Touch.EndFrame();
        Input.EndFrame();
        Lifecycle.CompactAll();
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        fixedAccumulator += Clock.FrameDeltaTime;
        // The frame's scaled time is limited, so this only bites with a minute fixed step: the time
        // left over is dropped, as a hitch's is, instead of piling up.
        int stepsLeft = MaxFixedStepsPerFrame(step);
        while (fixedAccumulator >= step - 1e-7)
        {
            if (stepsLeft-- == 0)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= step;
            Clock.FixedGameTime += step;
            Clock.InFixedStep = true;
            inputPhase.InFixedStep = true;
            Physics.SettlePlacedBodies();
            RunPhase(Lifecycle.FixedStep, Hook.FixedStep);
            Physics.FixedStep();
            Clock.InFixedStep = false;
            inputPhase.InFixedStep = false;
            Touch.EndFixedStep();
            Input.EndFixedStep();
            Lifecycle.FixedStep.Compact();
            Lifecycle.RunPendingStarts();
        }
    }

    /// <summary>The steps the longest frame needs, with one to spare for the carried remainder.</summary>
    private static int MaxFixedStepsPerFrame(float step) =>
        (int)Math.Min(10_000.0, Math.Ceiling(GameClock.MaxFrameTime / step) + 1.0);

    private void RunPhase(PhaseList list, Hook hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (PhaseList.Takes(c, list.Phase))
                Guard(c, hook);
        }
    }

    private void RunAnimation(float dt)
    {
        var list = Lifecycle.Animate;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (PhaseList.Takes(c, Phase.Animate))
                GuardAnimate(c, dt);
        }
    }

    private void ApplyDestroys()
    {
        if (pendingDestroys.Count == 0)
            return;
        var batch = pendingDestroys.ToArray();
        pendingDestroys.Clear();
        foreach (var obj in batch)
            DestroyNow(obj);
        objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        foreach (var child in obj.Transform.ChildList.ToArray())
            DestroyNow(child.Object);
        obj.Dying = true;
        // By index: a disabled or destroyed call may add a component, which then goes with the object.
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Lifecycle.Destroy(components[i]);
            Invoker.CancelAll(components[i]);
        }
        Sequences.StopAllOn(obj);
        obj.IsDestroyed = true;
        obj.RefreshActiveFlagQuietly();
        if (obj.Transform.Parent is { } parent && !parent.Object.IsDestroyed)
            obj.Transform.SetParent(null, false);
    }

    /// <summary>
    /// Replaces the scene. A builder that throws is contained like any fault: it is logged, what it
    /// had built is discarded unseen (its components were never created), and the world is left with
    /// an empty scene of the asked-for name holding only the objects that survive loads; the next load
    /// works as usual. Returns the builder's exception, if any.
    /// </summary>
    private Exception? ReplaceScene(string name, int index, Action<World> build)
    {
        // Survivors asked to be destroyed go now too; the rest go with the scene. Objects the old
        // scene's last calls create are held dormant and go with it, unless marked to survive loads.
        ApplyDestroys();
        Faults.Flush();
        var leftovers = new List<SceneObject>();
        building = leftovers;
        try
        {
            foreach (var obj in objects.ToArray())
            {
                if (obj.Transform.Parent is null && !obj.SurvivesLoads)
                    DestroyNow(obj);
            }
        }
        finally
        {
            building = null;
        }
        var built = new List<SceneObject>();
        foreach (var obj in leftovers)
        {
            if (obj.Transform.Parent is null && !obj.SurvivesLoads)
                DestroyNow(obj);
        }
        foreach (var obj in leftovers)
        {
            if (!obj.IsDestroyed)
                built.Add(obj); // marked to survive, or made under a survivor
        }
        objects.RemoveAll(static o => o.IsDestroyed);
        Lifecycle.CompactAll();

        int keptLeftovers = built.Count;
        Exception? fault = null;
        building = built;
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            fault = e;
        }
        finally
        {
            building = null;
        }
        if (fault is not null)
        {
            for (int i = keptLeftovers; i < built.Count; i++)
                DestroyNow(built[i]);
            built.RemoveRange(keptLeftovers, built.Count - keptLeftovers);
            objects.RemoveAll(static o => o.IsDestroyed);
            Lifecycle.CompactAll();
            Log.Error($"Scene '{name}' failed to build: {fault.GetType().Name}: {fault.Message}");
        }
        foreach (var obj in built)
            obj.Dormant = false;

        ActiveSceneName = name;
        ActiveSceneIndex = index;
        Clock.SceneLoadTime = Clock.GameTime;
        foreach (var obj in built)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
                continue;
            foreach (var c in obj.ComponentList.ToArray())
                Lifecycle.Activate(c);
        }
        if (fault is null)
            SceneLoaded?.Invoke(name);
        return fault;
    }
}
