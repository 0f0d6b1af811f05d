using TetherCity.Engine.Mathematics;

namespace TetherCity.Kits.Traffic;

/// <summary>What a traffic vehicle looks like: its kind, its paint and its body shape (the kind's first unless given).</summary>
public sealed record CarStyle(CarKind Kind, Color Paint)
{
    public CarStyle(CarBody body, Color paint) : this(CarBodies.KindOf(body), paint) => Body = body;

    private readonly CarBody _body = CarBodies.Default(Kind);

    /// <summary>The body shape, always one of the kind's: a shape of the other kind would not fit the kind's collider.</summary>
    public CarBody Body
    {
        get => _body;
        init => _body = CarBodies.KindOf(value) == Kind ? value
            : throw new ArgumentException($"A {Kind} cannot have the body of a {CarBodies.KindOf(value)} ({value})", nameof(value));
    }

    /// <summary>Street colours: a few bright ones among the usual whites, greys and dark blues.</summary>
    public static readonly Color[] Palette =
    {
        Color.Hex("#E53935"), Color.Hex("#1E88E5"), Color.Hex("#FDD835"), Color.Hex("#F5F5F5"),
        Color.Hex("#9E9E9E"), Color.Hex("#263238"), Color.Hex("#43A047"), Color.Hex("#FB8C00"),
        Color.Hex("#1A237E"), Color.Hex("#8E24AA"), Color.Hex("#D7CCC8"), Color.Hex("#00897B"),
    };

    /// <summary>
    /// A random style: a truck with probability <paramref name="truckShare"/>, any palette colour, any body of
    /// its kind. The body comes from the same draw as the kind, so the traffic's random sequence is what it was
    /// before there were several bodies.
    /// </summary>
    public static CarStyle Random(Random random, float truckShare)
    {
        float draw = random.NextSingle();
        var kind = draw < truckShare ? CarKind.Truck : CarKind.Car;
        float within = kind == CarKind.Truck ? draw / MathF.Max(truckShare, 1e-6f) : (draw - truckShare) / MathF.Max(1f - truckShare, 1e-6f);
        return new CarStyle(kind, Palette[random.Next(Palette.Length)]) { Body = CarBodies.Pick(kind, within) };
    }
}
