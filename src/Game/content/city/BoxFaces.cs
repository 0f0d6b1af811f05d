namespace TetherCity.Game.Content.City;

/// <summary>Which faces of a box to emit; faces that rest on something or touch a neighbour are left out.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    North = 4,
    South = 8,
    West = 16,
    East = 32,
    Sides = North | South | West | East,
    NoBottom = Top | Sides,
    All = Top | Bottom | Sides,
}
