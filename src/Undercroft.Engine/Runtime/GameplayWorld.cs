namespace Undercroft.Engine;

/// <summary>
/// The world as gameplay sees it: every service a component may ask of the engine, one line each, so
/// the whole contract reads in one sitting. A component reaches it as <see cref="Behaviour.World"/>.
/// What only the runner does (the window or the headless runner: run frames, feed input, load or build
/// a scene at once, deliver host callbacks, walk every object) stays on <see cref="World"/>. "Host"
/// means one thing in the engine: the host activity the game calls (<see cref="HostBridge"/>).
/// <para>Scene builders take a <see cref="World"/>; the few that a component calls at run time take
/// the <see cref="IObjectFactory"/> both worlds are, so a component never reaches the runner's calls.</para>
/// </summary>
public sealed class GameplayWorld : IObjectFactory
{
    private readonly World world;

    // For the engine's own helpers that read what only the runner keeps (the live lists).
    internal World Runner => world;

    internal GameplayWorld(World world) => this.world = world;

    // ---- Services ----

    /// <summary>Frame, fixed-step and game time, and the time scale.</summary>
    public GameClock Clock => world.Clock;

    /// <summary>The game log: plain lines, warnings and errors.</summary>
    public GameLog Log => world.Log;

    /// <summary>The touch-control layer: named axes, buttons and keys.</summary>
    public TouchControls Touch => world.Touch;

    /// <summary>The engine's own input: virtual buttons, axes, number keys, pointer.</summary>
    public EngineInput Input => world.Input;

    /// <summary>Ray and sphere casts, trigger volumes and the capsule mover.</summary>
    public PhysicsWorld Physics => world.Physics;

    /// <summary>The bridge to the host activity (adverts, e-mail, the store); failures are swallowed.</summary>
    public HostBridge Host => world.Host;

    /// <summary>The sound mix's named parameters: "volume" is the master volume in decibels, −80 (silent) to 0 (full).</summary>
    public AudioMixer Mixer => world.Mixer;

    /// <summary>Whether the mouse cursor is shown and held in the window.</summary>
    public CursorState Cursor => world.Cursor;

    /// <summary>The window's size in pixels.</summary>
    public ScreenInfo Screen => world.Screen;

    /// <summary>Lines drawn for debugging, shown by the desktop's debug view.</summary>
    public DebugLines Debug => world.Debug;

    // ---- Scenes ----

    /// <summary>Name of the scene now running ("" before the first load).</summary>
    public string ActiveSceneName => world.ActiveSceneName;

    /// <summary>Build index of the scene now running (-1 for one built outside the build list).</summary>
    public int ActiveSceneIndex => world.ActiveSceneIndex;

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name) => world.LoadScene(name);

    /// <summary>Asks for a scene by build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int index) => world.LoadScene(index);

    // ---- Objects ----

    /// <summary>Creates a named object, switched on, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => world.CreateObject(name, parent);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => world.Destroy(obj);

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name) => world.Find(name);

    /// <summary>The first object with this name, switched on or (with <paramref name="includeInactive"/>) off.</summary>
    public SceneObject? FindObject(string name, bool includeInactive) => world.FindObject(name, includeInactive);

    /// <summary>The first active object with this tag (see <see cref="Tags"/>).</summary>
    public SceneObject? FindWithTag(string tag) => world.FindWithTag(tag);

    /// <summary>The first component of type T on an active object (or on any, with <paramref name="includeInactive"/>).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class => world.FindComponent<T>(includeInactive);

    /// <summary>Adds every component of type T on active objects (or on all) to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class => world.FindComponents(results, includeInactive);

    // ---- Random numbers ----

    /// <summary>A uniform random integer in [min, max), from the world's seeded generator.</summary>
    public int RandomRange(int minInclusive, int maxExclusive) => world.RandomRange(minInclusive, maxExclusive);

    /// <summary>A uniform random number in [min, max].</summary>
    public float RandomRange(float min, float max) => world.RandomRange(min, max);
}
