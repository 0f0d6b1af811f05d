using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// The city traffic of one host: the live cars and people (the counts), the player's anchor the population
/// centres on, the spawner that keeps it topped up, and getting in and out of cars with the enter key.
/// Reached through <see cref="For"/>; <see cref="TrafficManager"/> forwards to the current host's.
/// </summary>
public sealed class TrafficSystem : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<TrafficCar> _cars = new();
    private readonly List<Pedestrian> _people = new();
    private readonly List<CarEntry> _entries = new();
    private readonly List<GameObject> _ejected = new();
    private readonly TrafficSpawner _spawner;
    private NavGraph? _explicitGraph;
    private NavGraphHolder? _holder;
    private double _nextGraphLookup;
    private int? _maxVehicles, _maxHumans;
    private Transform? _anchor;
    private GameObject? _character;
    private Camera? _camera;
    private int _pathSearchesLeft;
    private int _nextSerial;

    private TrafficSystem(GameHost host)
    {
        _host = host;
        _spawner = new TrafficSpawner(this, host);
        host.World.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The host's traffic, made and added to the host on first use.</summary>
    public static TrafficSystem For(GameHost host) => host.GetSystem<TrafficSystem>() ?? host.AddSystem(new TrafficSystem(host));

    // ---- what the population centres on ----

    /// <summary>The player's position: spawning and despawning centre on it; nothing spawns while it is unset.</summary>
    public Transform? PlayerAnchor { get => Alive(_anchor); set => _anchor = value; }

    /// <summary>The character that gets into cars; the anchor's object unless set.</summary>
    public GameObject? PlayerCharacter
    {
        get => _character is { IsDestroyed: false } c ? c : PlayerAnchor?.GameObject;
        set => _character = value;
    }

    /// <summary>When set, cars and people appear and vanish only outside this camera's view.</summary>
    public Camera? Camera { get => _camera is { IsDestroyed: false } c ? c : null; set => _camera = value; }

    /// <summary>The lanes and walkways: the scene's navigation graph unless one is set here.</summary>
    public NavGraph? Graph
    {
        get
        {
            if (_explicitGraph is not null) return _explicitGraph;
            if (_holder is { IsDestroyed: false } holder) return holder.Graph;
            // Looking for the holder walks the scene, so a scene without one is asked about once a second.
            if (_host.Clock.RealTime < _nextGraphLookup) return null;
            _nextGraphLookup = _host.Clock.RealTime + 1.0;
            _holder = _host.World.FindObjectOfType<NavGraphHolder>(includeInactive: true);
            return _holder?.Graph;
        }
        set => _explicitGraph = value;
    }

    // ---- the population ----

    public int VehicleCount => _cars.Count;
    public int HumanCount => _people.Count;

    /// <summary>The most cars the spawner keeps: the quality level's until set.</summary>
    public int MaxVehicles
    {
        get => _maxVehicles ?? _host.Application.Quality.TrafficCars;
        set => _maxVehicles = Math.Max(0, value);
    }

    /// <summary>The most people the spawner keeps: the quality level's until set.</summary>
    public int MaxHumans
    {
        get => _maxHumans ?? _host.Application.Quality.TrafficPeople;
        set => _maxHumans = Math.Max(0, value);
    }

    /// <summary>Back to following the quality level.</summary>
    public void ResetMaxima() { _maxVehicles = null; _maxHumans = null; }

    /// <summary>Nothing spawns nearer the player than this (units, on the ground plane).</summary>
    public float SpawnRadius { get; set; } = 35f;

    /// <summary>Nothing spawns farther than this, and what the spawner made is taken away beyond it.</summary>
    public float DespawnRadius { get; set; } = 110f;

    public bool SpawningEnabled { get; set; } = true;

    /// <summary>At most this many cars and people together appear in one frame.</summary>
    public int MaxSpawnsPerFrame { get; set; } = 2;

    /// <summary>Share of spawned vehicles that are trucks.</summary>
    public float TruckShare { get; set; } = 0.15f;

    /// <summary>Whether spawned cars can be got into.</summary>
    public bool SpawnDrivableCars { get; set; } = true;

    /// <summary>Route searches pedestrians may start in one frame.</summary>
    public int PathSearchesPerFrame { get; set; } = 2;

    public IReadOnlyList<TrafficCar> Cars => _cars;
    public IReadOnlyList<Pedestrian> People => _people;
    internal List<TrafficCar> CarList => _cars;
    internal List<Pedestrian> PersonList => _people;

    /// <summary>Raised inside the build of each spawned car, before it wakes: add the game's components here.</summary>
    public event Action<TrafficCar>? CarSpawned;

    /// <summary>Raised inside the build of each spawned person, before they wake.</summary>
    public event Action<Pedestrian>? PedestrianSpawned;

    /// <summary>Counts the car as a live vehicle; false when it already counts.</summary>
    public bool Register(TrafficCar car)
    {
        if (car.RegistryIndex >= 0) return false;
        car.RegistryIndex = _cars.Count;
        car.Serial = ++_nextSerial;
        _cars.Add(car);
        return true;
    }

    /// <summary>Stops counting the car; false when it did not count. Destroying a car does this by itself.</summary>
    public bool Unregister(TrafficCar car) => RemoveAt(_cars, car.RegistryIndex, car, static (c, i) => c.RegistryIndex = i);

    public bool Register(Pedestrian person)
    {
        if (person.RegistryIndex >= 0) return false;
        person.RegistryIndex = _people.Count;
        _people.Add(person);
        return true;
    }

    public bool Unregister(Pedestrian person) => RemoveAt(_people, person.RegistryIndex, person, static (p, i) => p.RegistryIndex = i);

    /// <summary>Stops counting every car and person on <paramref name="root"/> and below; how many stopped.</summary>
    public int Unregister(GameObject root)
    {
        int removed = 0;
        foreach (var car in root.GetComponentsInChildren<TrafficCar>(includeInactive: true)) if (Unregister(car)) removed++;
        foreach (var person in root.GetComponentsInChildren<Pedestrian>(includeInactive: true)) if (Unregister(person)) removed++;
        return removed;
    }

    private static bool RemoveAt<T>(List<T> list, int index, T item, Action<T, int> setIndex) where T : class
    {
        if (index < 0 || index >= list.Count || list[index] != item) return false;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        setIndex(item, -1);
        return true;
    }

    /// <summary>Takes a spawned car or person away now: uncounted at once, destroyed at the end of the frame.</summary>
    public void Despawn(Behaviour actor)
    {
        switch (actor)
        {
            case TrafficCar car: Unregister(car); break;
            case Pedestrian person: Unregister(person); break;
        }
        GameObject.Destroy(actor.GameObject);
    }

    internal void RaiseCarSpawned(TrafficCar car) => CarSpawned?.Invoke(car);
    internal void RaisePedestrianSpawned(Pedestrian person) => PedestrianSpawned?.Invoke(person);

    internal bool TryTakePathSearch()
    {
        if (_pathSearchesLeft <= 0) return false;
        _pathSearchesLeft--;
        return true;
    }

    // ---- getting in and out ----

    /// <summary>The car the player sits in, or null on foot.</summary>
    public CarEntry? PlayerCar { get; internal set; }

    /// <summary>Whether the kit itself answers the enter key; switch off when a HUD button with that key does it.</summary>
    public bool HandleEnterKey { get; set; } = true;

    public Key EnterKey { get; set; } = Key.G;

    /// <summary>Raised after the player has sat down in a car.</summary>
    public event Action<CarEntry>? SatDown;

    /// <summary>Raised after the player has got out of a car.</summary>
    public event Action<CarEntry>? GotOut;

    public IReadOnlyList<CarEntry> Entries => _entries;

    internal void Track(CarEntry entry) { if (!_entries.Contains(entry)) _entries.Add(entry); }
    internal void Untrack(CarEntry entry) => _entries.Remove(entry);
    internal void RaiseSatDown(CarEntry entry) => SatDown?.Invoke(entry);
    internal void RaiseGotOut(CarEntry entry) => GotOut?.Invoke(entry);

    /// <summary>The nearest car the character could get into now, or null.</summary>
    public CarEntry? FindEnterableCar(GameObject character)
    {
        var at = character.Transform.Position;
        CarEntry? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var entry in _entries)
        {
            if (!entry.IsActiveAndEnabled || entry.IsPlayerDriving) continue;
            float d = entry.DistanceTo(at);
            if (d <= entry.EnterDistance && d < bestDistance) { best = entry; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The enter key's work: out of the car the player is in, or into the nearest one in reach.</summary>
    public bool ToggleCar()
    {
        if (PlayerCar is { IsDestroyed: false } current) return current.GetOut();
        PlayerCar = null;
        if (PlayerCharacter is not { } character || !character.ActiveInHierarchy) return false;
        return FindEnterableCar(character)?.GetIn(character) ?? false;
    }

    /// <summary>A driver put out of a car that was being destroyed; see <see cref="OnSceneLoaded"/>.</summary>
    internal void NoteEjected(GameObject driver) => _ejected.Add(driver);

    // A car destroyed by a scene load put its driver out onto the street of the scene that is going: the driver
    // belonged to that scene too, and goes with it.
    private void OnSceneLoaded(SceneEntry _)
    {
        _nextGraphLookup = 0;
        foreach (var driver in _ejected)
            if (driver.IsAlive && !driver.IsPersistent && driver.SceneGeneration != _host.World.SceneGeneration)
                GameObject.Destroy(driver);
        _ejected.Clear();
    }

    // ---- the frame ----

    void IHostSystem.EarlyUpdate()
    {
        _pathSearchesLeft = PathSearchesPerFrame;
        if (HandleEnterKey && _host.Input.GetKeyDown(EnterKey) && _host.Clock.TimeScale > 0f) ToggleCar();
        _spawner.Step();
    }

    void IHostSystem.EndOfFrame() => _ejected.Clear();

    private static Transform? Alive(Transform? t) => t is { IsDestroyed: false } ? t : null;

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
