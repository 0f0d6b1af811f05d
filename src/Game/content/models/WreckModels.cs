using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;
using static TetherCity.Game.Content.Models.ActorParts;
using P = TetherCity.Game.Content.Models.ActorPalette;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// Burnt-out shells: blackened, rust-patched bodies sitting on bare rims, glass gone, roofs sagging, embers
/// glowing inside. Same footprint and facing as the vehicle they replace; each is drawn as one batch.
/// </summary>
internal static class WreckModels
{
    /// <summary>The shape of a car-like shell; every wreck but the helicopter's is one of these.</summary>
    public readonly record struct Shell(float Length, float Width, float BodyHeight, float CabinHeight, float CabinLength, float CabinOffset, float WheelRadius, int Axles);

    public static readonly Shell Saloon = new(4.3f, 1.9f, 0.62f, 0.5f, 2.0f, 0.15f, 0.36f, 2);
    public static readonly Shell Suv = new(VehicleModels.SuvLength, VehicleModels.SuvWidth, 0.72f, 0.62f, 2.9f, 0.35f, VehicleModels.SuvWheelRadius, 2);
    public static readonly Shell Truck = new(7.2f, 2.3f, 0.3f, 1.7f, 2.0f, -2.6f, 0.48f, 3);
    public static readonly Shell ArmouredTruck = new(VehicleModels.TruckLength, VehicleModels.TruckWidth, 0.35f, 1.45f, 2.2f, -2.2f, VehicleModels.TruckWheelRadius, 3);

    /// <summary>The top of the shell above its origin (for the collider).</summary>
    public static float TopOf(Shell s) => Floor(s) + s.BodyHeight + s.CabinHeight;

    // On bare rims the whole body sits lower than the car did.
    private static float Floor(Shell s) => s.WheelRadius * 0.75f;

    public static void CarShell(Transform root, Shell s, bool cargoBox = false)
    {
        float floor = Floor(s);
        float bodyTop = floor + s.BodyHeight;
        Part(root, "Body", P.Charred, new(0f, floor + s.BodyHeight * 0.5f, 0f), new(s.Width, s.BodyHeight, s.Length));
        // Scorched paint peeling to rust along the flanks.
        Part(root, "RustLeft", P.Rust, new(-s.Width * 0.505f, floor + s.BodyHeight * 0.55f, s.Length * 0.12f), new(0.02f, s.BodyHeight * 0.5f, s.Length * 0.35f));
        Part(root, "RustRight", P.Rust, new(s.Width * 0.505f, floor + s.BodyHeight * 0.4f, -s.Length * 0.2f), new(0.02f, s.BodyHeight * 0.4f, s.Length * 0.25f));
        // The bonnet blown up at its back edge.
        Part(root, "Bonnet", P.CharredMetal, new(0f, bodyTop + 0.08f, -s.Length * 0.36f), new(s.Width * 0.9f, 0.05f, s.Length * 0.22f), MathUtil.Euler(-9f, 4f, 0f));

        float cabinZ = s.CabinOffset;
        float cabinBase = bodyTop;
        float pillarX = s.Width * 0.44f, pillarZ = s.CabinLength * 0.46f;
        foreach (var (name, x, z) in new[] { ("PillarFrontLeft", -pillarX, cabinZ - pillarZ), ("PillarFrontRight", pillarX, cabinZ - pillarZ), ("PillarRearLeft", -pillarX, cabinZ + pillarZ), ("PillarRearRight", pillarX, cabinZ + pillarZ) })
            Part(root, name, P.CharredMetal, new(x, cabinBase + s.CabinHeight * 0.5f, z), new(0.07f, s.CabinHeight, 0.07f));
        // The roof has slumped to one side in the heat.
        Part(root, "Roof", P.Charred, new(0.05f, cabinBase + s.CabinHeight - 0.04f, cabinZ), new(s.Width * 0.9f, 0.06f, s.CabinLength), MathUtil.Euler(2f, 0f, -5f));
        Part(root, "Seats", P.Ash, new(0f, bodyTop + 0.12f, cabinZ + 0.1f), new(s.Width * 0.7f, 0.25f, s.CabinLength * 0.6f));
        Part(root, "EmberBed", P.Embers * 0.55f, new(0f, bodyTop + 0.26f, cabinZ), new(s.Width * 0.5f, 0.03f, s.CabinLength * 0.45f), surface: SurfaceKind.Emissive);

        if (cargoBox)
        {
            float cargoLength = s.Length * 0.68f;
            float cargoZ = s.Length * 0.5f - cargoLength * 0.5f;
            // Only the frame of the box is left, with its skin hanging off one side.
            foreach (var (name, x, z) in new[] { ("CargoPostFrontLeft", -0.5f, -0.5f), ("CargoPostFrontRight", 0.5f, -0.5f), ("CargoPostRearLeft", -0.5f, 0.5f), ("CargoPostRearRight", 0.5f, 0.5f) })
                Part(root, name, P.CharredMetal, new(x * s.Width * 0.96f, bodyTop + 1.1f, cargoZ + z * cargoLength * 0.96f), new(0.09f, 2.2f, 0.09f));
            Part(root, "CargoRoofBeam", P.CharredMetal, new(0f, bodyTop + 2.2f, cargoZ), new(0.08f, 0.08f, cargoLength));
            Part(root, "CargoSkin", P.Charred, new(s.Width * 0.5f, bodyTop + 0.8f, cargoZ + 0.4f), new(0.04f, 1.4f, cargoLength * 0.7f), MathUtil.Euler(0f, 0f, 8f));
        }

        float axleFront = -s.Length * 0.31f, axleRear = s.Length * 0.31f;
        var axles = s.Axles >= 3 ? new[] { axleFront, axleRear - 1.1f, axleRear } : new[] { axleFront, axleRear };
        float wheelX = s.Width * 0.5f - 0.12f;
        for (int i = 0; i < axles.Length; i++)
        {
            BurntWheel(root, $"RimLeft{i + 1}", new(-wheelX, s.WheelRadius * 0.65f, axles[i]), s.WheelRadius, 0.3f);
            BurntWheel(root, $"RimRight{i + 1}", new(wheelX, s.WheelRadius * 0.65f, axles[i]), s.WheelRadius, 0.3f);
        }
        MeshBatch.Of(root.GameObject);
    }

    /// <summary>The armoured truck's gun, knocked askew on its ring.</summary>
    public static void BrokenTurret(Transform root, Shell s)
    {
        float bedTop = Floor(s) + s.BodyHeight + 0.2f;
        var at = new Vector3(0f, bedTop, -s.Length * 0.5f + 3.9f);
        Part(root, "TurretRing", P.CharredMetal, at, new(1.3f, 0.2f, 1.3f), mesh: Mesh.Cylinder);
        Part(root, "Breech", P.CharredMetal, at + new Vector3(0.1f, 0.55f, 0f), new(0.42f, 0.32f, 0.8f), MathUtil.Euler(8f, 25f, 12f));
        Part(root, "Barrel", P.CharredMetal, at + new Vector3(-0.3f, 0.45f, -0.7f), new(0.09f, 1.4f, 0.09f), MathUtil.Euler(70f, 25f, 0f), Mesh.Cylinder);
        MeshBatch.Of(root.GameObject);
    }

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
