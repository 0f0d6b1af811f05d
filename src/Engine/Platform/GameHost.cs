using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Platform;

/// <summary>
/// One running game: its world, clock, input, store and services. The windowed and the headless host both
/// drive it one frame at a time. The most recently started host is the current one that static accessors use.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? _current;

    private readonly List<IHostSystem> _systems = new();

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Log = new DebugLog();
        Clock = new Clock();
        DelayedCalls = new DelayedCalls(Clock);
        Routines = new Routines(Clock, (b, e) => Log.Error($"Routine of {b.GetType().Name} failed: {e}"));
        Input = new InputState();
        Screen = new Screen();
        Application = new Application(this, Options);
        Prefs = Options.Prefs ?? new PreferencesStore();
        Random = new Random(Options.Seed);
        Instances = new Instances();
        Textures = new TextureLibrary();
        Hold = new HostHold();
        _current = this;
        World = new World(this);
    }

    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running");
    public static GameHost? CurrentOrNull => _current;

    /// <summary>Makes this host the one static accessors reach (tests that keep two hosts side by side).</summary>
    public void MakeCurrent() => _current = this;

    public HostOptions Options { get; }
    public DebugLog Log { get; }
    public Clock Clock { get; }
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public Application Application { get; }
    public PreferencesStore Prefs { get; }
    public Random Random { get; }
    public Instances Instances { get; }
    public TextureLibrary Textures { get; }

    /// <summary>Held while something covers the game (a full-screen ad); see <see cref="HostHold"/>.</summary>
    public HostHold Hold { get; }
    public World World { get; }
    public IReadOnlyList<IHostSystem> Systems => _systems;
    public bool HasQuit { get; private set; }

    public T AddSystem<T>(T system) where T : IHostSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Asks for a scene by name at the end of the frame.</summary>
    public void LoadScene(string name) => World.LoadScene(World.Scenes.Get(name));

    /// <summary>Asks for a scene by build index at the end of the frame.</summary>
    public void LoadScene(int buildIndex) => World.LoadScene(World.Scenes.Get(buildIndex));

    /// <summary>Builds the first scene straight away, before the first frame.</summary>
    public void Start(SceneEntry first)
    {
        _current = this;
        World.LoadNow(first);
    }

    /// <summary>
    /// One frame: input, Update, the physics steps the scaled time owes, LateUpdate, the delayed calls and step
    /// routines that are due, then the end of the frame (destroys and a scene load). Drawing is the caller's.
    /// </summary>
    public void Frame(float realDelta)
    {
        _current = this;
        if (Hold.IsHeld)
        {
            HeldFrame(realDelta);
            return;
        }
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        RunSystems(static (_, s) => s.EarlyUpdate(), nameof(IHostSystem.EarlyUpdate));
        World.RunStarts();
        World.RunUpdate();
        int steps = Clock.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            World.RunFixedUpdate();
            RunSystems(static (_, s) => s.FixedStep(Clock.FixedDeltaTime), nameof(IHostSystem.FixedStep));
            Clock.InFixedStep = false;
        }
        World.RunLateUpdate();
        RunSystems(static (_, s) => s.LateUpdate(), nameof(IHostSystem.LateUpdate));
        World.DueTimedDestroys();
        DelayedCalls.RunDue(InvokeGuarded);
        Routines.RunDue();
        World.EndOfFrame();
        RunSystems(static (_, s) => s.EndOfFrame(), nameof(IHostSystem.EndOfFrame));
    }

    // Only what covers the game runs: its objects and the systems it needs to be seen and answered (pointer
    // events, the keyboard focus). Destroys and scene loads wait too, so nothing of the game leaves behind it.
    private void HeldFrame(float realDelta)
    {
        Clock.BeginHeldFrame(realDelta);
        Input.BeginFrame();
        RunHeldSystems(static (_, s) => s.EarlyUpdate(), nameof(IHostSystem.EarlyUpdate));
        World.RunStarts(heldOnly: true);
        World.RunUpdate(heldOnly: true);
        World.RunLateUpdate(heldOnly: true);
        RunHeldSystems(static (_, s) => s.LateUpdate(), nameof(IHostSystem.LateUpdate));
        RunHeldSystems(static (_, s) => s.EndOfFrame(), nameof(IHostSystem.EndOfFrame));
    }

    private void RunHeldSystems(Action<GameHost, IHostSystem> hook, string what)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (!system.RunsWhileHeld) continue;
            try { hook(this, system); }
            catch (Exception e) when (Options.CatchComponentExceptions)
            {
                Log.Error($"{system.GetType().Name}.{what} failed: {e}");
            }
        }
    }

    /// <summary>
    /// A failing system is a failing part of the frame like a failing component: logged the same way, and the
    /// other systems and the rest of the frame go on (the next frame calls it again). The hooks capture nothing,
    /// so they are made once and the guard costs no garbage per frame.
    /// </summary>
    private void RunSystems(Action<GameHost, IHostSystem> hook, string what)
    {
        // By index: a hook may add a system mid-frame (its first use), which then takes part at once.
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try { hook(this, system); }
            catch (Exception e) when (Options.CatchComponentExceptions)
            {
                Log.Error($"{system.GetType().Name}.{what} failed: {e}");
            }
        }
    }

    private void InvokeGuarded(Behaviour owner, string name, Action operation)
    {
        try { operation(); }
        catch (Exception e) when (Options.CatchComponentExceptions)
        {
            Log.Error($"Delayed call {owner.GetType().Name}.{name} failed: {e}");
        }
    }

    /// <summary>Ends the run: components hear of it, then the store goes to disk.</summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        HasQuit = true;
        _current = this;
        World.RunApplicationQuit();
        if (!Prefs.Save() && Prefs.LastSaveError is { } error) Log.Error($"Saving preferences failed: {error}");
        else Log.Info("Preferences saved");
    }
}
