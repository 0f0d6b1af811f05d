using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>One box of a building: a footprint from <see cref="Bottom"/> up to its flat roof at <see cref="Top"/>.</summary>
public readonly record struct BuildingTier(CityRect Footprint, float Bottom, float Top)
{
    public float Height => Top - Bottom;
    public Vector3 Center => Footprint.CenterAt((Bottom + Top) / 2f);
    public Vector3 Size => new(Footprint.Width, Height, Footprint.Depth);
    public Vector3 RoofCenter => Footprint.CenterAt(Top);
}
