namespace TetherCity.Kits.Traffic;

/// <summary>The body shapes of the traffic: four of a car's size, two of a truck's.</summary>
public enum CarBody
{
    Sedan,
    Hatchback,
    Van,
    Pickup,
    BoxTruck,
    Flatbed,
}

public static class CarBodies
{
    private static readonly CarBody[] CarShapes = [CarBody.Sedan, CarBody.Hatchback, CarBody.Van, CarBody.Pickup];
    private static readonly CarBody[] TruckShapes = [CarBody.BoxTruck, CarBody.Flatbed];

    public static IReadOnlyList<CarBody> Of(CarKind kind) => kind == CarKind.Truck ? TruckShapes : CarShapes;

    /// <summary>The shape a style gets when it names none: what every car and truck looked like before there were several.</summary>
    public static CarBody Default(CarKind kind) => kind == CarKind.Truck ? CarBody.BoxTruck : CarBody.Sedan;

    public static CarKind KindOf(CarBody body) => body is CarBody.BoxTruck or CarBody.Flatbed ? CarKind.Truck : CarKind.Car;

    /// <summary>The shape at <paramref name="share"/> (0 to 1) of the kind's list.</summary>
    public static CarBody Pick(CarKind kind, float share)
    {
        var shapes = Of(kind);
        return shapes[Math.Clamp((int)(share * shapes.Count), 0, shapes.Count - 1)];
    }
}
