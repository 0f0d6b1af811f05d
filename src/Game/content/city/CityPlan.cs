namespace TetherCity.Game.Content.City;

/// <summary>Everything the generator decided, before any object exists. Built by <see cref="CityPlanner"/>.</summary>
internal sealed class CityPlan
{
    public CityPlan(int seed) => Seed = seed;

    public int Seed { get; }
    public List<RoadSegment> Segments { get; } = new();
    public List<CityBlock> Blocks { get; } = new();
    public List<CityBuilding> Buildings { get; } = new();
    public List<StreetLight> Lights { get; } = new();
    public List<TreeSpot> Trees { get; } = new();
    public List<PropSpot> Props { get; } = new();

    /// <summary>Helicopter pads painted on the ground (the roof pads are marked on their buildings).</summary>
    public List<(System.Numerics.Vector3 Center, float Radius)> GroundPads { get; } = new();

    public List<MissionArea> MissionAreas { get; } = new();
    public List<SpawnPoint> TrafficSpawns { get; } = new();
    public List<SpawnPoint> PedestrianSpawns { get; } = new();
    public SpawnPoint PlayerSpawn { get; set; }
    public ParkingSpot Parking { get; set; } = null!;

    public CityBlock Block(int column, int row) => Blocks[row * CityGrid.Columns + column];

    public bool HasBlock(int column, int row) => column >= 0 && column < CityGrid.Columns && row >= 0 && row < CityGrid.Rows;
}
