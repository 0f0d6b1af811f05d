using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Content.Sandbox;

/// <summary>
/// The vehicle groups of the line-up: the traffic's six bodies, the gang's three cars and armed truck, the helicopter,
/// and the wrecks each leaves. They are parked as looks only, nothing drives, falls or burns, so a picture of
/// them stays the same however long the scene has run.
/// </summary>
public static partial class FiguresScene
{
    /// <summary>The paint each traffic body is shown in: colours far apart, so a shot tells them apart.</summary>
    private static readonly (CarBody Body, string Paint)[] TrafficPaints =
    [
        (CarBody.Sedan, "#1E88E5"), (CarBody.Hatchback, "#E53935"), (CarBody.Van, "#F5F5F5"),
        (CarBody.Pickup, "#FB8C00"), (CarBody.BoxTruck, "#43A047"), (CarBody.Flatbed, "#1A237E"),
    ];

    // Parked nose-out at a slant, the front and one side in view, as on a dealer's forecourt.
    private const float ParkedYaw = 180f + 28f;

    // How wide each takes up across the row at that slant (the live helicopter: its rotor's reach).
    private const float CarFootprint = 3.9f, TruckFootprint = 5.6f, SuvFootprint = 4.2f, ArmedTruckFootprint = 5.4f,
        HelicopterFootprint = 6.2f, RotorFootprint = 9.5f;

    private static float GangFootprint(GangCarBody body) => SuvFootprint + (body == GangCarBody.PanelVan ? 0.5f : 0f);

    private static readonly (CarBody Body, string Paint)[] Cars = [.. TrafficPaints.Where(p => CarBodies.KindOf(p.Body) == CarKind.Car)];
    private static readonly (CarBody Body, string Paint)[] Trucks = [.. TrafficPaints.Where(p => CarBodies.KindOf(p.Body) == CarKind.Truck)];

    /// <summary>The vehicle groups in the order N reaches them after the people: what each parks, and the height it is framed at.</summary>
    private static readonly (string Group, float Height, ParkingSlot[] Slots)[] VehicleGroups =
    [
        ("Cars", 0.8f, [.. Cars.Select(p => Slot(p.Body.ToString(), CarFootprint, root => TrafficCar(root, p.Body, p.Paint)))]),
        ("Trucks", 1.3f, [.. Trucks.Select(p => Slot(p.Body.ToString(), TruckFootprint + 0.75f, root => TrafficCar(root, p.Body, p.Paint)))]),
        ("Gang", 1.1f,
        [
            .. GangCarBodies.All.Select(b => Slot("Gang" + b, GangFootprint(b), root => VehicleModels.GangCar(root, b), GangShadow(b))),
            Slot("ArmedTruck", ArmedTruckFootprint, root => VehicleModels.ArmedTruck(root), (VehicleModels.TruckWidth, VehicleModels.TruckLength, 0f, ContactShadow.VehicleStrength)),
        ]),
        ("Helicopter", 1.6f, [Slot("Helicopter", RotorFootprint, root => VehicleModels.Helicopter(root),
            (ActorBuilders.HelicopterShadowWidth, ActorBuilders.HelicopterShadowLength, ActorBuilders.HelicopterShadowAlong, ContactShadow.VehicleStrength))]),
        ("Wrecks", 0.7f,
        [
            .. Cars.Select(p => Slot(p.Body + "Wreck", CarFootprint, root => WreckModels.BurntTraffic(root, p.Body), WreckShadow(WreckModels.Saloon))),
            .. GangCarBodies.All.Select(b => Slot("Gang" + b + "Wreck", GangFootprint(b), root => WreckModels.BurntGangCar(root, b), GangWreckShadow(b))),
        ]),
        ("BigWrecks", 1.1f,
        [
            .. Trucks.Select(p => Slot(p.Body + "Wreck", TruckFootprint, root => WreckModels.BurntTraffic(root, p.Body), WreckShadow(WreckModels.Truck))),
            Slot("ArmedTruckWreck", ArmedTruckFootprint, WreckModels.BurntArmedTruck, WreckShadow(WreckModels.ArmouredTruck)),
            Slot("HelicopterWreck", HelicopterFootprint, WreckModels.Helicopter,
                (ActorTemplates.HelicopterWreckShadow.Width, ActorTemplates.HelicopterWreckShadow.Length, ActorTemplates.HelicopterWreckShadow.Along,
                    ActorTemplates.WreckShadowStrength)),
        ]),
    ];

    /// <summary>Far enough back for the whole row to fill most of a wide window, a little from above.</summary>
    private static FiguresView VehicleView(int group)
    {
        const float halfWidthPerDistance = 0.647f; // tan(20°) × 16 / 9: the 40° camera in a wide window
        var (_, height, slots) = VehicleGroups[group];
        float distance = (slots.Sum(s => s.Footprint) * 0.5f + 1.4f) / halfWidthPerDistance;
        return new FiguresView(height, distance, distance * 0.22f);
    }

    private static void Vehicles(Transform[] anchors, int first)
    {
        for (int i = 0; i < VehicleGroups.Length; i++) Park(anchors[first + i], VehicleGroups[i].Slots);
    }

    /// <summary>A bay of the row; a look built without its actor's builder brings the shadow that builder gives it.</summary>
    private readonly record struct ParkingSlot(string Name, float Footprint, Action<Transform> Build, (float Width, float Length, float Along, float Strength)? Shadow);

    private static ParkingSlot Slot(string name, float footprint, Action<Transform> build, (float Width, float Length, float Along, float Strength)? shadow = null) =>
        new(name, footprint, build, shadow);

    private static (float, float, float, float) WreckShadow(WreckModels.Shell shell) =>
        (shell.Width, shell.Length, 0f, ActorTemplates.WreckShadowStrength);

    private static (float, float, float, float) GangShadow(GangCarBody body)
    {
        var (width, _, length) = VehicleModels.SizeOf(body);
        return (width, length, 0f, ContactShadow.VehicleStrength);
    }

    private static (float, float, float, float) GangWreckShadow(GangCarBody body) => WreckShadow(WreckModels.GangCar(body));

    /// <summary>Side by side along the group's row, each in a bay as wide as it takes up at its slant.</summary>
    private static void Park(Transform group, ParkingSlot[] slots)
    {
        float x = -slots.Sum(s => s.Footprint) * 0.5f;
        foreach (var slot in slots)
        {
            var obj = new GameObject(slot.Name);
            obj.Transform.SetParent(group, worldPositionStays: false);
            obj.Transform.LocalPosition = new Vector3(x + slot.Footprint * 0.5f, 0f, 0f);
            obj.Transform.LocalRotation = MathUtil.Euler(0f, ParkedYaw, 0f);
            slot.Build(obj.Transform);
            if (slot.Shadow is var (width, length, along, strength))
                ContactShadow.UnderVehicle(obj, width, length, along, strength);
            x += slot.Footprint;
        }
    }

    // The traffic's own builder, so the car is the street's to the last light; parked under the bay's object,
    // out of the traffic's count and with its driver off.
    private static void TrafficCar(Transform bay, CarBody body, string paint)
    {
        var car = TrafficCarBuilder.Build(new CarStyle(body, Color.Hex(paint)), bay.Position, bay.Rotation, drivable: false, name: body + "Car");
        car.CountsInTraffic = false;
        if (car.TrafficDriver is { } driver) driver.Enabled = false;
        car.Transform.SetParent(bay, worldPositionStays: true);
    }
}
