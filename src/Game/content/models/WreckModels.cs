using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;
using TetherCity.Game.Actors;
using TetherCity.Kits.Traffic;
using TetherCity.Kits.Traffic.Bodies;
using P = TetherCity.Kits.Traffic.Bodies.BodyDresser;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// Burnt-out shells: the body shape of the vehicle each replaces, blackened and rust-patched, sitting on bare
/// rims, glass gone, roof sagging, embers glowing inside. Same footprint and facing; each is drawn as one batch.
/// </summary>
internal static class WreckModels
{
    /// <summary>The box a car-like wreck's collider is worked out from (its look comes from the vehicle's body shape).</summary>
    public readonly record struct Shell(float Length, float Width, float BodyHeight, float CabinHeight, float CabinLength, float CabinOffset, float WheelRadius, int Axles);

    public static readonly Shell Saloon = new(4.3f, 1.9f, 0.62f, 0.5f, 2.0f, 0.15f, 0.36f, 2);
    public static readonly Shell Suv = new(VehicleModels.SuvLength, VehicleModels.SuvWidth, 0.72f, 0.62f, 2.9f, 0.35f, VehicleModels.SuvWheelRadius, 2);
    public static readonly Shell Muscle = new(VehicleModels.MuscleLength, VehicleModels.MuscleWidth, 0.6f, 0.4f, 2.3f, 0.6f, VehicleModels.MuscleWheelRadius, 2);
    public static readonly Shell Van = new(VehicleModels.VanLength, VehicleModels.VanWidth, 0.72f, 1.15f, 3.9f, 0.4f, VehicleModels.VanWheelRadius, 2);

    /// <summary>The collider's box of a gang car's wreck.</summary>
    public static Shell GangCar(GangCarBody body) => body switch
    {
        GangCarBody.Suv => Suv,
        GangCarBody.Muscle => Muscle,
        GangCarBody.PanelVan => Van,
        _ => throw new ArgumentOutOfRangeException(nameof(body), body, "No such gang car"),
    };
    public static readonly Shell Truck = new(7.2f, 2.3f, 0.3f, 1.7f, 2.0f, -2.6f, 0.48f, 3);
    public static readonly Shell ArmouredTruck = new(VehicleModels.TruckLength, VehicleModels.TruckWidth, 0.35f, 1.45f, 2.2f, -2.2f, VehicleModels.TruckWheelRadius, 3);

    /// <summary>The top of the shell above its origin (for the collider).</summary>
    public static float TopOf(Shell s) => Floor(s) + s.BodyHeight + s.CabinHeight;

    // On bare rims the whole body sits lower than the car did.
    private static float Floor(Shell s) => s.WheelRadius * 0.75f;

    /// <summary>A traffic car's or truck's wreck: its own body shape, burnt, with what it carried.</summary>
    public static void BurntTraffic(Transform root, CarBody body)
    {
        var shape = TrafficBodies.Of(body);
        BodyDresser.Wreck(root, shape);
        TrafficBodies.Extras(root, body, BodyDresser.Charred, burnt: true);
        Finish(root);
    }

    /// <summary>A gang car, burnt out: its own shape, with what it carried.</summary>
    public static void BurntGangCar(Transform root, GangCarBody body)
    {
        BodyDresser.Wreck(root, VehicleModels.ShapeOf(body));
        VehicleModels.GangCarExtras(root, body, burnt: true);
        Finish(root);
    }

    /// <summary>The armed truck, burnt out, its gun knocked askew on its ring.</summary>
    public static void BurntArmedTruck(Transform root)
    {
        var shape = VehicleModels.TruckShape;
        BodyDresser.Wreck(root, shape);
        VehicleModels.TruckBed(root, burnt: true);
        float drop = BodyDresser.WreckDrop(shape);
        var at = new Vector3(0f, 1.16f - drop, shape.Front + 3.9f);
        Part(root, "TurretRing", P.CharredMetal, at, new(1.3f, 0.2f, 1.3f), mesh: Mesh.Cylinder);
        Part(root, "Breech", P.CharredMetal, at + new Vector3(0.1f, 0.55f, 0f), new(0.42f, 0.32f, 0.8f), MathUtil.Euler(8f, 25f, 12f));
        Part(root, "Barrel", P.CharredMetal, at + new Vector3(-0.3f, 0.45f, -0.7f), new(0.09f, 1.4f, 0.09f), MathUtil.Euler(70f, 25f, 0f), Mesh.Cylinder);
        Finish(root);
    }

    private static void Finish(Transform root) => MeshBatch.Of(root.GameObject);

    /// <summary>The helicopter, burnt out: its own shape charred, sat down hard, the blades sagging.</summary>
    public static void Helicopter(Transform root) => HelicopterModel.Wreck(root);
}
