/*
 * Holds the two corners of a ground rectangle and works out size, centre and tests from them on
 * each call; nothing checks or reorders the corners, so callers must keep Min no greater than Max.
 */
using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane (X and Z), in world units.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float Area => Width * Depth;
    public float CenterX => (MinX + MaxX) * 0.5f;
    public float CenterZ => (MinZ + MaxZ) * 0.5f;
    /// <summary>
    /// The vector's Y component carries the world Z.
    /// </summary>
    public Vector2 Center => new(CenterX, CenterZ);

    public static CityRect Around(float centerX, float centerZ, float width, float depth) =>
        new(centerX - width * 0.5f, centerZ - depth * 0.5f, centerX + width * 0.5f, centerZ + depth * 0.5f);

    public CityRect Inset(float amount) => new(MinX + amount, MinZ + amount, MaxX - amount, MaxZ - amount);

    /// <summary>
    /// North is the MinZ side and south the MaxZ side; negative amounts grow the rectangle.
    /// </summary>
    public CityRect Inset(float west, float north, float east, float south) =>
        new(MinX + west, MinZ + north, MaxX - east, MaxZ - south);

    /// <summary>
    /// Points on the edges count as inside, unlike in Overlaps.
    /// </summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>True when the two share area (touching edges do not count).</summary>
    public bool Overlaps(CityRect other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public Vector3 CenterAt(float y) => new(CenterX, y, CenterZ);
}
