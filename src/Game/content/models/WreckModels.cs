using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;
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

    /// <summary>The gang SUV, burnt out.</summary>
    public static void BurntSuv(Transform root)
    {
        BodyDresser.Wreck(root, VehicleModels.SuvShape);
        VehicleModels.SuvExtras(root, burnt: true);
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

    /// <summary>The helicopter, burnt out: the body blackened, the glass gone, the boom snapped and the blades drooping.</summary>
    public static void Helicopter(Transform root)
    {
        Part(root, "Fuselage", P.Charred, new(0f, 1.45f, 0.2f), new(2.1f, 1.8f, 4.3f), mesh: Mesh.Sphere);
        Part(root, "CockpitFrame", P.CharredMetal, new(0f, 1.7f, -1.35f), new(1.6f, 1.25f, 1.7f), mesh: Mesh.Sphere);
        Part(root, "Scorch", P.Rust, new(0.6f, 1.6f, 0.8f), new(1.2f, 0.9f, 1.8f), mesh: Mesh.Sphere);
        Part(root, "EmberBed", P.Embers * 0.6f, new(0f, 1.2f, -0.6f), new(1.2f, 0.04f, 1.4f), surface: SurfaceKind.Emissive);
        // The boom broke off short of the fin and hangs down to the ground.
        Part(root, "TailBoom", P.CharredMetal, new(0.1f, 1.35f, 3.2f), new(0.42f, 3.0f, 0.42f), MathUtil.Euler(72f, 6f, 0f), Mesh.Cylinder);
        Part(root, "TailFin", P.Charred, new(0.4f, 0.45f, 4.9f), new(0.1f, 1.2f, 0.75f), MathUtil.Euler(-50f, 10f, 35f));
        foreach (var side in new[] { -1f, 1f })
            Part(root, side < 0f ? "SkidLeft" : "SkidRight", P.CharredMetal, new(side * 0.95f, 0.08f, 0f), new(0.12f, 3.4f, 0.12f), MathUtil.Euler(90f, 0f, side * 4f), Mesh.Cylinder);
        Part(root, "Mast", P.CharredMetal, new(0f, 2.65f, 0.5f), new(0.2f, 0.5f, 0.2f), mesh: Mesh.Cylinder);
        // Two blades bent down to the street, two still out level.
        Part(root, "BladeBentA", P.CharredMetal, new(2.2f, 2.3f, 0.5f), new(4.6f, 0.04f, 0.3f), MathUtil.Euler(0f, 0f, -22f));
        Part(root, "BladeBentB", P.CharredMetal, new(-2.1f, 2.4f, 0.6f), new(4.4f, 0.04f, 0.3f), MathUtil.Euler(0f, 10f, 18f));
        Part(root, "BladeLevel", P.CharredMetal, new(0f, 2.9f, 0.5f), new(0.3f, 0.04f, 6.5f), MathUtil.Euler(4f, 30f, 0f));
        MeshBatch.Of(root.GameObject);
    }
}
