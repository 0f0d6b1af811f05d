using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors.Effects;
using static TetherCity.Engine.Rendering.MeshParts;
using static TetherCity.Game.Content.Models.ActorParts;
using P = TetherCity.Game.Content.Models.ActorPalette;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// The low-poly bodies of the gangs' vehicles and the helicopter, made of primitives under a root whose origin
/// is on the ground between the wheels (under the skids) and which faces -Z, and drawn as one batch with what
/// moves on it (wheels, turret, rotors). Each returns what moves on it.
/// </summary>
internal static class VehicleModels
{
    public const float SuvLength = 4.8f, SuvWidth = 2.0f, SuvHeight = 1.95f, SuvWheelRadius = 0.42f;
    public const float TruckLength = 6.6f, TruckWidth = 2.4f, TruckHeight = 3.1f, TruckWheelRadius = 0.52f;

    /// <summary>A black gang SUV: tinted glass, chrome bull bar, roof rack, a dark red pinstripe.</summary>
    public static List<Spinner> Suv(Transform root)
    {
        const float l = SuvLength, w = SuvWidth, r = SuvWheelRadius;
        float front = -l * 0.5f, rear = l * 0.5f;
        Part(root, "Body", P.SuvPaint, new(0f, 0.9f, 0f), new(w, 0.72f, l));
        Part(root, "Sill", P.SuvTrim, new(0f, 0.5f, 0f), new(w * 1.02f, 0.16f, l * 0.7f));
        Part(root, "Stripe", P.GangRed, new(0f, 1.05f, 0f), new(w * 1.01f, 0.06f, l * 0.96f));
        Part(root, "Hood", P.SuvPaint * 1.15f, new(0f, 1.27f, front + 0.7f), new(w * 0.96f, 0.05f, 1.3f));
        Part(root, "Cabin", P.TintedGlass, new(0f, 1.55f, 0.35f), new(w * 0.92f, 0.62f, l * 0.62f));
        Part(root, "Roof", P.SuvPaint, new(0f, 1.88f, 0.38f), new(w * 0.94f, 0.08f, l * 0.6f));
        foreach (var x in new[] { -0.7f, 0.7f })
            Part(root, x < 0f ? "RoofRailLeft" : "RoofRailRight", P.SuvTrim, new(x, 1.97f, 0.38f), new(0.06f, 0.08f, l * 0.55f));
        Part(root, "Grille", P.Chrome * 0.6f, new(0f, 0.95f, front - 0.02f), new(w * 0.6f, 0.36f, 0.05f));
        Part(root, "BullBar", P.Chrome, new(0f, 0.75f, front - 0.2f), new(w * 0.75f, 0.08f, 0.08f));
        foreach (var x in new[] { -0.55f, 0.55f })
            Part(root, x < 0f ? "BullBarLeft" : "BullBarRight", P.Chrome, new(x, 0.85f, front - 0.18f), new(0.08f, 0.5f, 0.08f));
        Part(root, "BumperRear", P.SuvTrim, new(0f, 0.6f, rear + 0.02f), new(w * 1.02f, 0.24f, 0.16f));
        Part(root, "SpareWheel", P.Tyre, new(0f, 1.05f, rear + 0.16f), new(0.8f, 0.22f, 0.8f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            // A hair ahead of the grille, whose edge they overlap.
            Part(root, "Headlight" + which, P.Headlight, new(side * (w * 0.5f - 0.28f), 1.05f, front - 0.025f), new(0.34f, 0.14f, 0.05f), surface: SurfaceKind.Emissive);
            Part(root, "TailLight" + which, P.TailLight, new(side * (w * 0.5f - 0.2f), 1.05f, rear + 0.02f), new(0.2f, 0.3f, 0.05f), surface: SurfaceKind.Emissive);
            Part(root, "Mirror" + which, P.SuvTrim, new(side * (w * 0.5f + 0.12f), 1.35f, front + 1.45f), new(0.2f, 0.14f, 0.08f));
        }
        var wheels = new List<Spinner>();
        float axle = l * 0.32f, x0 = w * 0.5f - 0.12f;
        foreach (var (name, x, z) in new[] { ("WheelFrontLeft", -x0, -axle), ("WheelFrontRight", x0, -axle), ("WheelRearLeft", -x0, axle), ("WheelRearRight", x0, axle) })
            wheels.Add(Wheel(root, name, new(x, r, z), r, 0.32f, P.Tyre, P.DarkHub));
        MeshBatch.Of(root.GameObject);
        return wheels;
    }

    /// <summary>An armoured gang truck: a slab-sided cab and bed and a twin-barrelled gun that scans the street.</summary>
    public static List<Spinner> ArmedTruck(Transform root)
    {
        const float l = TruckLength, w = TruckWidth, r = TruckWheelRadius;
        float front = -l * 0.5f, rear = l * 0.5f;
        // Ends and bed floor stop just inside the faces around them: flush faces flicker through each other.
        Part(root, "Chassis", P.ArmourDark, new(0f, 0.75f, 0f), new(w * 0.92f, 0.35f, l - 0.02f));
        Part(root, "Cab", P.ArmourPaint, new(0f, 1.55f, front + 1.1f), new(w, 1.45f, 2.2f));
        Part(root, "CabNose", P.ArmourPaint * 0.9f, new(0f, 1.15f, front + 0.05f), new(w * 0.96f, 0.7f, 0.3f), MathUtil.Euler(-12f, 0f, 0f));
        Part(root, "WindowSlit", P.TintedGlass, new(0f, 1.95f, front + 0.02f), new(w * 0.8f, 0.22f, 0.06f));
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            Part(root, "SideSlit" + which, P.TintedGlass, new(side * (w * 0.5f + 0.01f), 1.95f, front + 1.1f), new(0.04f, 0.2f, 1.2f));
            Part(root, "BedWall" + which, P.ArmourPaint, new(side * (w * 0.5f - 0.08f), 1.45f, front + 2.2f + (l - 2.2f) * 0.5f), new(0.16f, 1.05f, l - 2.3f));
            Part(root, "Headlight" + which, P.Headlight, new(side * (w * 0.5f - 0.3f), 1.0f, front - 0.05f), new(0.3f, 0.18f, 0.06f), surface: SurfaceKind.Emissive);
            Part(root, "TailLight" + which, P.TailLight, new(side * (w * 0.5f - 0.25f), 1.05f, rear + 0.02f), new(0.24f, 0.18f, 0.05f), surface: SurfaceKind.Emissive);
        }
        Part(root, "BedFloor", P.ArmourDark, new(0f, 1.0f, front + 2.2f + (l - 2.2f) * 0.5f), new(w * 0.92f, 0.12f, l - 2.32f));
        Part(root, "Tailgate", P.ArmourPaint, new(0f, 1.4f, rear - 0.08f), new(w * 0.84f, 0.9f, 0.14f));
        Part(root, "PlowBar", P.GunMetal, new(0f, 0.7f, front - 0.22f), new(w * 1.02f, 0.28f, 0.14f));

        // The gun sits on a ring in the bed and sweeps from side to side.
        var ringAt = new Vector3(0f, 1.25f, front + 3.9f);
        Part(root, "TurretRing", P.GunMetal, ringAt, new(1.3f, 0.2f, 1.3f), mesh: Mesh.Cylinder);
        var turret = Anchor(root, "Turret", ringAt + new Vector3(0f, 0.15f, 0f));
        var sway = turret.GameObject.AddComponent<Sway>();
        sway.Degrees = 35f;
        sway.Period = 5f;
        Part(turret, "Mount", P.GunMetal, new(0f, 0.45f, 0f), new(0.5f, 0.7f, 0.5f));
        Part(turret, "Shield", P.ArmourDark, new(0f, 0.65f, -0.4f), new(1.1f, 0.7f, 0.08f));
        Part(turret, "Breech", P.GunMetal, new(0f, 0.85f, 0f), new(0.42f, 0.32f, 0.8f));
        foreach (var x in new[] { -0.1f, 0.1f })
            Part(turret, x < 0f ? "BarrelLeft" : "BarrelRight", P.GunMetal, new(x, 0.88f, -1.05f), new(0.09f, 1.4f, 0.09f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Anchor(turret, "Muzzle", new(0f, 0.88f, -1.8f));

        var wheels = new List<Spinner>();
        float x0 = w * 0.5f - 0.18f;
        foreach (var (name, z) in new[] { ("Front", front + 1.15f), ("Middle", rear - 2.0f), ("Rear", rear - 0.85f) })
        {
            wheels.Add(Wheel(root, "Wheel" + name + "Left", new(-x0, r, z), r, 0.4f, P.Tyre, P.ArmourDark));
            wheels.Add(Wheel(root, "Wheel" + name + "Right", new(x0, r, z), r, 0.4f, P.Tyre, P.ArmourDark));
        }
        MeshBatch.Of(root.GameObject);
        return wheels;
    }

    /// <summary>
    /// The gang's helicopter: a rounded charcoal body with an orange band, a bubble cockpit, a tail boom with fin,
    /// stabiliser and tail rotor, skids, and a four-bladed main rotor. Returns the main rotor and the tail rotor.
    /// </summary>
    public static (Spinner Main, Spinner Tail) Helicopter(Transform root)
    {
        Part(root, "Fuselage", P.HeliPaint, new(0f, 1.65f, 0.2f), new(2.1f, 1.9f, 4.3f), mesh: Mesh.Sphere);
        Part(root, "Band", P.HeliStripe, new(0f, 1.55f, 0.35f), new(2.16f, 0.28f, 3.6f), mesh: Mesh.Sphere);
        Part(root, "Cockpit", P.HeliGlass, new(0f, 1.85f, -1.35f), new(1.75f, 1.4f, 1.9f), mesh: Mesh.Sphere);
        Part(root, "EngineCowl", P.HeliPaint * 0.85f, new(0f, 2.55f, 0.7f), new(1.1f, 0.55f, 1.8f), mesh: Mesh.Capsule, rotation: MathUtil.Euler(90f, 0f, 0f));
        Part(root, "Exhaust", P.GunMetal, new(0f, 2.6f, 1.7f), new(0.35f, 0.4f, 0.35f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Part(root, "TailBoom", P.HeliPaint, new(0f, 1.95f, 3.7f), new(0.42f, 4.2f, 0.42f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Part(root, "TailFin", P.HeliPaint, new(0f, 2.55f, 5.65f), new(0.1f, 1.3f, 0.75f), MathUtil.Euler(-18f, 0f, 0f));
        Part(root, "Stabiliser", P.HeliPaint, new(0f, 1.98f, 5.15f), new(1.7f, 0.07f, 0.45f));
        Part(root, "TailStripe", P.HeliStripe, new(0f, 2.95f, 5.8f), new(0.12f, 0.3f, 0.5f), MathUtil.Euler(-18f, 0f, 0f));
        Part(root, "Beacon", P.Beacon, new(0f, 3.3f, 5.9f), new(0.14f, 0.14f, 0.14f), mesh: Mesh.Sphere, surface: SurfaceKind.Emissive);
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            Part(root, "Skid" + which, P.GunMetal, new(side * 0.95f, 0.08f, 0f), new(0.12f, 3.4f, 0.12f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
            foreach (var z in new[] { -0.9f, 0.9f })
                Part(root, "Strut" + which + (z < 0f ? "Front" : "Rear"), P.GunMetal, new(side * 0.8f, 0.45f, z), new(0.08f, 0.75f, 0.08f), MathUtil.Euler(0f, 0f, side * -18f), Mesh.Cylinder);
            Part(root, "Door" + which, P.HeliGlass, new(side * 0.98f, 1.8f, -0.25f), new(0.16f, 0.75f, 1.1f), mesh: Mesh.Sphere);
        }
        Part(root, "Mast", P.GunMetal, new(0f, 2.95f, 0.5f), new(0.2f, 0.5f, 0.2f), mesh: Mesh.Cylinder);

        var hub = Anchor(root, "MainRotor", new(0f, 3.22f, 0.5f));
        var main = hub.GameObject.AddComponent<Spinner>();
        main.Axis = Vector3.UnitY;
        main.DegreesPerSecond = 900f;
        Part(hub, "RotorHub", P.GunMetal, Vector3.Zero, new(0.45f, 0.2f, 0.45f), mesh: Mesh.Cylinder);
        // Two long bars through the hub make the four blades.
        for (int i = 0; i < 2; i++)
            Part(hub, "Blades" + (i + 1), P.RotorBlade, Vector3.Zero, new(0.32f, 0.04f, 9.5f), MathUtil.Euler(0f, i * 90f, 0f));

        var tailHub = Anchor(root, "TailRotor", new(0.2f, 2.7f, 5.75f));
        var tail = tailHub.GameObject.AddComponent<Spinner>();
        tail.Axis = Vector3.UnitX;
        tail.DegreesPerSecond = 1600f;
        Part(tailHub, "TailBladeA", P.RotorBlade, Vector3.Zero, new(0.05f, 1.4f, 0.16f));
        Part(tailHub, "TailBladeB", P.RotorBlade, Vector3.Zero, new(0.05f, 0.16f, 1.4f));
        MeshBatch.Of(root.GameObject);
        return (main, tail);
    }
}
