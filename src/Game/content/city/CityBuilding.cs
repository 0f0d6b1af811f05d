using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// A building of the city: one to three stacked boxes with flat roofs. Each box has its own climbable
/// collider; the roof of the top box carries the rooftop clutter or, on a helipad roof, nothing but the pad.
/// </summary>
public sealed class CityBuilding
{
    private readonly List<RoofProp> _roofProps = new();

    internal CityBuilding(int id, int column, int row, IReadOnlyList<BuildingTier> tiers, FacadeKind facade, Color tint, Color roof)
    {
        Id = id;
        Column = column;
        Row = row;
        Tiers = tiers;
        Facade = facade;
        Tint = tint;
        RoofColor = roof;
    }

    public int Id { get; }

    /// <summary>The block it stands on.</summary>
    public int Column { get; }
    public int Row { get; }

    /// <summary>Bottom to top; the first is the full footprint.</summary>
    public IReadOnlyList<BuildingTier> Tiers { get; }

    public FacadeKind Facade { get; }
    public Color Tint { get; }
    public Color RoofColor { get; }

    public CityRect Footprint => Tiers[0].Footprint;
    public BuildingTier TopTier => Tiers[^1];
    public float Height => TopTier.Top;

    /// <summary>Where one stands on the top roof, in its middle.</summary>
    public Vector3 RoofCenter => TopTier.RoofCenter;

    /// <summary>A helicopter can land on this roof: it is kept clear and painted with a pad.</summary>
    public bool IsHelipad { get; internal set; }

    public IReadOnlyList<RoofProp> RoofProps => _roofProps;

    internal void AddRoofProp(RoofProp prop) => _roofProps.Add(prop);

    internal void ClearRoofProps() => _roofProps.Clear();
}
