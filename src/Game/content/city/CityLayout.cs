using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.City;

/// <summary>What <see cref="CityBuilder.Build"/> made: the places missions, traffic and people use, and the graph they move on.</summary>
public sealed class CityLayout
{
    private readonly Dictionary<string, MissionArea> _areas;

    internal CityLayout(int seed, GameObject root, NavGraph navigation, CityPlan plan, CityStats stats)
    {
        Seed = seed;
        Root = root;
        Navigation = navigation;
        MissionAreas = plan.MissionAreas;
        _areas = plan.MissionAreas.ToDictionary(a => a.Name, StringComparer.Ordinal);
        PlayerSpawn = plan.PlayerSpawn;
        Parking = plan.Parking;
        TrafficSpawns = plan.TrafficSpawns;
        PedestrianSpawns = plan.PedestrianSpawns;
        Blocks = plan.Blocks;
        Buildings = plan.Buildings;
        Roads = plan.Segments;
        Trees = plan.Trees;
        GroundPads = plan.GroundPads;
        Stats = stats;
    }

    public int Seed { get; }

    /// <summary>The object every city object hangs under.</summary>
    public GameObject Root { get; }

    /// <summary>The streets and the quay, from the northern ring road's outer edge to the shore.</summary>
    public CityRect Bounds => CityGrid.Land;

    /// <summary>The sea's surface; the shore runs along z = <see cref="ShoreZ"/> and the sea lies beyond it.</summary>
    public float WaterLevel => CityGrid.WaterLevel;
    public float ShoreZ => CityGrid.ShoreZ;

    /// <summary>Sidewalks, crossings and paths (Walk) and right-hand lanes with turns (Drive); the scene's <see cref="NavGraph.Current"/>.</summary>
    public NavGraph Navigation { get; }

    public IReadOnlyList<MissionArea> MissionAreas { get; }

    /// <summary>The mission area of that name (see <see cref="CityAreaNames"/>).</summary>
    public MissionArea Area(string name) =>
        _areas.TryGetValue(name, out var area) ? area : throw new KeyNotFoundException($"The city has no area named \"{name}\"");

    public bool TryGetArea(string name, out MissionArea area) => _areas.TryGetValue(name, out area!);

    /// <summary>Where the player starts in free play: on the plaza, facing its monument.</summary>
    public SpawnPoint PlayerSpawn { get; }

    public ParkingSpot Parking { get; }

    /// <summary>Lane points, facing the way traffic flows there.</summary>
    public IReadOnlyList<SpawnPoint> TrafficSpawns { get; }

    /// <summary>Sidewalk and path points, facing along the walkway.</summary>
    public IReadOnlyList<SpawnPoint> PedestrianSpawns { get; }

    public IReadOnlyList<CityBlock> Blocks { get; }
    public IReadOnlyList<CityBuilding> Buildings { get; }
    public IReadOnlyList<RoadSegment> Roads { get; }

    /// <summary>The trees of the streets, the park and the courtyards.</summary>
    public IReadOnlyList<TreeSpot> Trees { get; }

    /// <summary>Helicopter pads painted on the ground; the roof pads are marked on their buildings.</summary>
    public IReadOnlyList<(Vector3 Center, float Radius)> GroundPads { get; }

    public CityStats Stats { get; }
}
