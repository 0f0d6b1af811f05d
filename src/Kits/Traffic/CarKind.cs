namespace TetherCity.Kits.Traffic;

/// <summary>The two shapes of traffic vehicle.</summary>
public enum CarKind
{
    /// <summary>A saloon: about 4.3 long, 1.9 wide.</summary>
    Car,

    /// <summary>A box truck: longer, taller and a little slower.</summary>
    Truck,
}
