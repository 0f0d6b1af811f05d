namespace TetherCity.Game.Content.City;

/// <summary>A 60 × 60 block between four roads: a sidewalk ring and what stands inside it.</summary>
public sealed class CityBlock
{
    private readonly List<CityBuilding> _buildings = new();

    internal CityBlock(int column, int row, BlockKind kind, District district)
    {
        Column = column;
        Row = row;
        Kind = kind;
        District = district;
    }

    public int Column { get; }
    public int Row { get; }
    public BlockKind Kind { get; }
    public District District { get; }

    public CityRect Rect => CityGrid.Block(Column, Row);

    /// <summary>Inside the sidewalk ring.</summary>
    public CityRect Interior => Rect.Inset(CityGrid.SidewalkWidth);

    public IReadOnlyList<CityBuilding> Buildings => _buildings;

    internal void Add(CityBuilding building) => _buildings.Add(building);
}
