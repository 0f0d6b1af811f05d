namespace TetherCity.Game.Content.City;

/// <summary>Loose street furniture the hero can blast away.</summary>
public enum PropKind
{
    Crate,
    Barrel,
    Bench,
    Bin,
    Hydrant,
    Cone,
}
