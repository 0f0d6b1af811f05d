using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// The traffic of the current host, the way game code reaches it: the player anchor, the live counts and
/// their maxima, the spawn ring, registration, and the car the player drives. Everything forwards to
/// <see cref="TrafficSystem.For"/> of <see cref="GameHost.Current"/>; nothing is kept here.
/// </summary>
public static class TrafficManager
{
    public static TrafficSystem Current => TrafficSystem.For(GameHost.Current);

    /// <summary>The player's position; spawning centres on it, and culling is skipped while it is unset.</summary>
    public static Transform? PlayerAnchor { get => Current.PlayerAnchor; set => Current.PlayerAnchor = value; }

    /// <summary>The character that gets into cars (the anchor's object unless set).</summary>
    public static GameObject? PlayerCharacter { get => Current.PlayerCharacter; set => Current.PlayerCharacter = value; }

    /// <summary>Spawns and despawns happen outside this camera's view when it is set.</summary>
    public static Camera? Camera { get => Current.Camera; set => Current.Camera = value; }

    public static NavGraph? Graph { get => Current.Graph; set => Current.Graph = value; }

    /// <summary>Live traffic vehicles.</summary>
    public static int VehicleCount => Current.VehicleCount;

    /// <summary>Live traffic people.</summary>
    public static int HumanCount => Current.HumanCount;

    public static int MaxVehicles { get => Current.MaxVehicles; set => Current.MaxVehicles = value; }
    public static int MaxHumans { get => Current.MaxHumans; set => Current.MaxHumans = value; }
    public static float SpawnRadius { get => Current.SpawnRadius; set => Current.SpawnRadius = value; }
    public static float DespawnRadius { get => Current.DespawnRadius; set => Current.DespawnRadius = value; }
    public static bool SpawningEnabled { get => Current.SpawningEnabled; set => Current.SpawningEnabled = value; }

    public static IReadOnlyList<TrafficCar> Cars => Current.Cars;
    public static IReadOnlyList<Pedestrian> People => Current.People;

    /// <summary>The car the player sits in, or null on foot.</summary>
    public static CarEntry? PlayerCar => Current.PlayerCar;
    public static bool IsPlayerDriving => Current.PlayerCar is not null;

    public static bool Register(TrafficCar car) => Current.Register(car);
    public static bool Unregister(TrafficCar car) => Current.Unregister(car);
    public static bool Register(Pedestrian person) => Current.Register(person);
    public static bool Unregister(Pedestrian person) => Current.Unregister(person);

    /// <summary>Stops counting the traffic on <paramref name="root"/> (a culled or exploded actor) at once; safe to repeat.</summary>
    public static int Unregister(GameObject root) => Current.Unregister(root);
}
