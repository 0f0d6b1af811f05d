namespace TetherCity.Game.Content.City;

/// <summary>
/// The street grid everything else is laid on: 8 × 7 blocks of 60 units between 14-unit roads, a harbour road
/// along the south edge with the quay and the sea beyond it. The city is centred on the origin, y up, +Z south.
/// </summary>
internal static class CityGrid
{
    public const int Columns = 8;
    public const int Rows = 7;
    public const float BlockSize = 60f;
    public const float RoadWidth = 14f;
    public const float HalfRoad = RoadWidth / 2f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float SidewalkWidth = 4f;
    public const float KerbHeight = 0.15f;

    /// <summary>Half the city's width: eight blocks and nine roads.</summary>
    public const float Edge = (Columns * BlockSize + (Columns + 1) * RoadWidth) / 2f;

    public const float QuayDepth = 23f;
    public const float WaterLevel = -1f;
    public const int ChunksPerSide = 4;

    /// <summary>Roads running along Z sit at x = Line(0..8); roads along X at z = Line(0..7), the last one the harbour road.</summary>
    public static float Line(int index) => -Edge + HalfRoad + index * Pitch;

    public static float QuayStartZ => Line(Rows) + HalfRoad;
    public static float ShoreZ => QuayStartZ + QuayDepth;

    public static CityRect Block(int column, int row) =>
        new(Line(column) + HalfRoad, Line(row) + HalfRoad, Line(column + 1) - HalfRoad, Line(row + 1) - HalfRoad);

    public static CityRect Intersection(int i, int j) => CityRect.Around(Line(i), Line(j), RoadWidth, RoadWidth);

    public static CityRect Quay => new(-Edge, QuayStartZ, Edge, ShoreZ);

    /// <summary>The ground the streets cover, from the northern ring road to the shore.</summary>
    public static CityRect Land => new(-Edge, -Edge, Edge, ShoreZ);

    public static bool IsAvenueAlongZ(int index) => index is 2 or 4 or 6;
    public static bool IsAvenueAlongX(int index) => index is 2 or 4 or Rows;

    public static float ChunkSize => 2f * Edge / ChunksPerSide;

    /// <summary>The draw chunk a point belongs to; the quay and the piers fall into the southern row.</summary>
    public static (int X, int Z) ChunkOf(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x + Edge) / ChunkSize), 0, ChunksPerSide - 1),
         Math.Clamp((int)MathF.Floor((z + Edge) / ChunkSize), 0, ChunksPerSide - 1));

    public static (float X, float Z) ChunkCenter(int cx, int cz) =>
        (-Edge + (cx + 0.5f) * ChunkSize, -Edge + (cz + 0.5f) * ChunkSize);
}
