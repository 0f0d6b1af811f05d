namespace TetherCity.Game.Content.City;

/// <summary>What the city cost to make: triangles by layer and chunk, object counts and the time it took.</summary>
public sealed record CityStats(
    int Triangles,
    IReadOnlyDictionary<string, int> TrianglesByLayer,
    IReadOnlyDictionary<string, int> TrianglesByChunk,
    int MergedRenderers,
    int PropCount,
    int ColliderCount,
    double BuildMilliseconds);
