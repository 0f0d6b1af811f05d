using TetherCity.Engine.Mathematics;

namespace TetherCity.Kits.Traffic;

/// <summary>What a traffic vehicle looks like: its shape and its paint.</summary>
public sealed record CarStyle(CarKind Kind, Color Paint)
{
    /// <summary>Street colours: a few bright ones among the usual whites, greys and dark blues.</summary>
    public static readonly Color[] Palette =
    {
        Color.Hex("#E53935"), Color.Hex("#1E88E5"), Color.Hex("#FDD835"), Color.Hex("#F5F5F5"),
        Color.Hex("#9E9E9E"), Color.Hex("#263238"), Color.Hex("#43A047"), Color.Hex("#FB8C00"),
        Color.Hex("#1A237E"), Color.Hex("#8E24AA"), Color.Hex("#D7CCC8"), Color.Hex("#00897B"),
    };

    /// <summary>A random style: a truck with probability <paramref name="truckShare"/>, any palette colour.</summary>
    public static CarStyle Random(Random random, float truckShare)
    {
        var kind = random.NextSingle() < truckShare ? CarKind.Truck : CarKind.Car;
        return new CarStyle(kind, Palette[random.Next(Palette.Length)]);
    }
}
