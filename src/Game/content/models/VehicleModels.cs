using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors.Effects;
using TetherCity.Kits.Traffic.Bodies;
using static TetherCity.Engine.Rendering.MeshParts;
using P = TetherCity.Game.Content.Models.VehiclePalette;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// The bodies of the gangs' vehicles and the helicopter, under a root whose origin is on the ground between the
/// wheels (under the skids) and which faces -Z, and drawn as one batch with what moves on it (wheels, turret,
/// rotors). The two gang vehicles are body shapes of their own, which their wrecks are built from too.
/// </summary>
internal static class VehicleModels
{
    public const float SuvLength = 4.8f, SuvWidth = 2.0f, SuvHeight = 1.95f, SuvWheelRadius = 0.42f;
    public const float TruckLength = 6.6f, TruckWidth = 2.4f, TruckHeight = 3.1f, TruckWheelRadius = 0.52f;

    private static readonly BodyTrim SuvTrim = new(P.TintedGlass, P.SuvTrim, Color.Hex("#08090B"), P.Headlight, P.TailLight, Color.Hex("#9AA0A8"));
    private static readonly BodyTrim TruckTrim = new(P.TintedGlass, P.ArmourDark, P.GunMetal, P.Headlight, P.TailLight, Color.Hex("#7D8270"));

    /// <summary>The gangs' black SUV: a tall armoured body, tinted glass all round.</summary>
    public static readonly BodyShape SuvShape = new()
    {
        Id = "GangSuv",
        Lower =
        [
            new(-2.4f, 0.46f, 0.95f, 0.90f), new(-2.32f, 0.40f, 1.12f, 0.98f), new(-2.0f, 0.38f, 1.2f, 1.0f), new(-1.05f, 0.38f, 1.3f, 1.0f),
            new(2.2f, 0.38f, 1.3f, 1.0f), new(2.36f, 0.40f, 1.25f, 0.98f), new(2.4f, 0.46f, 1.12f, 0.92f),
        ],
        Cabin = [new(-1.07f, 1.29f, 1.45f, 0.95f, 0.93f), new(-0.3f, 1.29f, 1.92f, 0.95f, 0.86f), new(2.1f, 1.29f, 1.92f, 0.95f, 0.86f), new(2.3f, 1.29f, 1.45f, 0.95f, 0.9f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, 3, 0.07f), new(2, LoftFace.Top, Frame: 0.08f)],
        DoorSeams = [-0.95f, 0.5f],
        WheelRadius = SuvWheelRadius, WheelWidth = 0.32f, WheelX = 0.86f, Axles = [-1.536f, 1.536f],
        Head = new(0.64f, 0.85f, 0.34f, 0.13f), Tail = new(0.72f, 0.95f, 0.18f, 0.28f),
    };

    /// <summary>The armed truck: a slab-sided armoured cab with slits for windows, and an open bed for the gun.</summary>
    public static readonly BodyShape TruckShape = new()
    {
        Id = "ArmedTruck",
        Lower = [new(-3.3f, 0.7f, 1.3f, 1.1f), new(-3.2f, 0.6f, 1.62f, 1.2f), new(-1.1f, 0.6f, 1.62f, 1.2f), new(-1.08f, 0.55f, 0.92f, 1.1f), new(3.3f, 0.55f, 0.92f, 1.1f)],
        LowerTopChamfer = 0.05f,
        Cabin = [new(-3.15f, 1.6f, 1.78f, 1.15f, 1.12f), new(-2.75f, 1.6f, 2.35f, 1.15f, 1.08f), new(-1.12f, 1.6f, 2.35f, 1.15f, 1.08f)],
        CabinTopChamfer = 0.05f,
        Windows = [new(0, LoftFace.Top, Frame: 0.2f), new(1, LoftFace.Side, Frame: 0.2f)],
        WheelRadius = TruckWheelRadius, WheelWidth = 0.4f, WheelX = 1.02f, Axles = [-2.15f, 1.3f, 2.45f],
        Head = new(0.8f, 1.12f, 0.3f, 0.14f), Tail = new(0.9f, 0.75f, 0.24f, 0.12f),
    };

    /// <summary>A black gang SUV: tinted glass, chrome bull bar, roof rails, a dark red pinstripe.</summary>
    public static List<Spinner> Suv(Transform root)
    {
        var dressed = BodyDresser.Dress(root, SuvShape, P.SuvPaint, SuvTrim);
        SuvExtras(root, burnt: false);
        MeshBatch.Of(root.GameObject);
        return dressed.Wheels;
    }

    /// <summary>What the SUV carries beyond its shell; charred on its wreck.</summary>
    public static void SuvExtras(Transform root, bool burnt)
    {
        var s = SuvShape;
        float drop = burnt ? BodyDresser.WreckDrop(s) : 0f;
        Color Look(Color c) => burnt ? BodyDresser.CharredMetal : c;
        float front = s.Front;
        if (!burnt)
            foreach (var side in new[] { -1f, 1f })
                Part(root, side < 0f ? "StripeLeft" : "StripeRight", P.GangRed, new(side * 1.006f, 1.08f, 0f), new(0.01f, 0.06f, 4.3f));
        Part(root, "BullBar", Look(P.Chrome), new(0f, 0.78f - drop, front - 0.24f), new(1.5f, 0.08f, 0.08f));
        Part(root, "BullBarTop", Look(P.Chrome), new(0f, 1.02f - drop, front - 0.2f), new(1.1f, 0.07f, 0.07f));
        foreach (var x in new[] { -0.56f, 0.56f })
            Part(root, x < 0f ? "BullBarLeft" : "BullBarRight", Look(P.Chrome), new(x, 0.82f - drop, front - 0.2f), new(0.08f, 0.5f, 0.08f));
        foreach (var x in new[] { -0.74f, 0.74f })
            Part(root, x < 0f ? "RoofRailLeft" : "RoofRailRight", Look(P.SuvTrim), new(x, 1.96f - drop, 0.9f), new(0.06f, 0.07f, 2.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            Part(root, "Step" + which, Look(P.SuvTrim), new(side * 1.02f, 0.42f - drop, 0f), new(0.16f, 0.06f, 2.1f));
            if (!burnt) Part(root, "Mirror" + which, P.SuvTrim, new(side * 1.08f, 1.42f, -0.95f), new(0.16f, 0.14f, 0.08f));
        }
        var spare = MathUtil.Euler(0f, -90f, 0f);
        Part(root, "SpareWheel", burnt ? BodyDresser.CharredMetal : SuvTrim.Wheel, new(0f, 1.0f - drop, s.Rear + 0.16f), new(0.24f, 0.76f, 0.76f), spare, s.Meshes.WheelRight);
    }

    /// <summary>An armoured gang truck: a slab-sided cab and bed and a twin-barrelled gun that scans the street.</summary>
    public static List<Spinner> ArmedTruck(Transform root)
    {
        var dressed = BodyDresser.Dress(root, TruckShape, P.ArmourPaint, TruckTrim);
        TruckBed(root, burnt: false);

        // The gun sits on a ring in the bed and sweeps from side to side.
        var ringAt = new Vector3(0f, 1.16f, TruckShape.Front + 3.9f);
        Part(root, "TurretRing", P.GunMetal, ringAt, new(1.3f, 0.2f, 1.3f), mesh: Mesh.Cylinder);
        var turret = Anchor(root, "Turret", ringAt + new Vector3(0f, 0.15f, 0f));
        var sway = turret.GameObject.AddComponent<Sway>();
        sway.Degrees = 35f;
        sway.Period = 5f;
        Part(turret, "Mount", P.GunMetal, new(0f, 0.45f, 0f), new(0.5f, 0.7f, 0.5f));
        Part(turret, "Shield", P.ArmourDark, new(0f, 0.7f, -0.4f), new(1.1f, 0.7f, 0.08f));
        Part(turret, "ShieldTop", P.ArmourPaint, new(0f, 1.07f, -0.38f), new(1.0f, 0.05f, 0.14f));
        Part(turret, "Breech", P.GunMetal, new(0f, 0.85f, 0f), new(0.42f, 0.32f, 0.8f));
        Part(turret, "AmmoBox", P.ArmourPaint, new(0.34f, 0.78f, 0.1f), new(0.24f, 0.26f, 0.4f));
        foreach (var x in new[] { -0.1f, 0.1f })
            Part(turret, x < 0f ? "BarrelLeft" : "BarrelRight", P.GunMetal, new(x, 0.88f, -1.05f), new(0.09f, 1.4f, 0.09f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Anchor(turret, "Muzzle", new(0f, 0.88f, -1.8f));
        MeshBatch.Of(root.GameObject);
        return dressed.Wheels;
    }

    /// <summary>The armed truck's bed and armour; charred on its wreck.</summary>
    public static void TruckBed(Transform root, bool burnt)
    {
        var s = TruckShape;
        float drop = burnt ? BodyDresser.WreckDrop(s) : 0f;
        Color Look(Color c) => burnt ? BodyDresser.Charred : c;
        float front = s.Front, rear = s.Rear, w = TruckWidth;
        float bedFront = -1.06f, bedLength = rear - 0.02f - bedFront;
        Part(root, "BedFloor", burnt ? BodyDresser.Soot : P.ArmourDark, new(0f, 1.0f - drop, bedFront + bedLength * 0.5f), new(w * 0.92f, 0.12f, bedLength - 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            Part(root, "BedWall" + which, Look(P.ArmourPaint), new(side * (w * 0.5f - 0.08f), 1.58f - drop, bedFront + bedLength * 0.5f), new(0.16f, 1.05f, bedLength));
            // Bolted plates along the walls and a grille guard over the slits.
            Part(root, "ArmourPlate" + which, Look(P.ArmourDark), new(side * (w * 0.5f + 0.018f), 1.45f - drop, 1.2f), new(0.03f, 0.6f, 3.2f));
            Part(root, "CabPlate" + which, Look(P.ArmourDark), new(side * (w * 0.5f + 0.018f), 1.38f - drop, -2.15f), new(0.03f, 0.3f, 1.6f));
        }
        Part(root, "Tailgate", Look(P.ArmourPaint), new(0f, 1.45f - drop, rear - 0.1f), new(w * 0.84f, 0.9f, 0.14f));
        Part(root, "PlowBar", Look(P.GunMetal), new(0f, 0.75f - drop, front - 0.2f), new(w * 1.02f, 0.3f, 0.14f));
        foreach (var x in new[] { -0.7f, 0f, 0.7f })
            Part(root, "PlowRib" + (x < 0f ? "Left" : x > 0f ? "Right" : "Middle"), Look(P.GunMetal), new(x, 0.95f - drop, front - 0.12f), new(0.1f, 0.4f, 0.1f));
    }

    /// <summary>
    /// The gang's helicopter: a rounded charcoal body with an orange band, a bubble cockpit, a tail boom with fin,
    /// stabiliser and tail rotor, skids, and a four-bladed main rotor. Returns the main rotor and the tail rotor.
    /// </summary>
    public static (Spinner Main, Spinner Tail) Helicopter(Transform root)
    {
        Part(root, "Fuselage", P.HeliPaint, new(0f, 1.65f, 0.2f), new(2.1f, 1.9f, 4.3f), mesh: Mesh.Sphere);
        Part(root, "Band", P.HeliStripe, new(0f, 1.62f, 0.3f), new(2.24f, 0.5f, 4.26f), mesh: Mesh.Sphere);
        Part(root, "Belly", P.HeliPaint * 0.7f, new(0f, 0.95f, 0.3f), new(1.5f, 0.4f, 3.0f), mesh: Mesh.Sphere);
        Part(root, "Cockpit", P.HeliGlass, new(0f, 1.85f, -1.35f), new(1.75f, 1.4f, 1.9f), mesh: Mesh.Sphere);
        Part(root, "EngineCowl", P.HeliPaint * 0.85f, new(0f, 2.55f, 0.7f), new(1.1f, 0.55f, 1.8f), mesh: Mesh.Capsule, rotation: MathUtil.Euler(90f, 0f, 0f));
        Part(root, "Exhaust", P.GunMetal, new(0f, 2.6f, 1.7f), new(0.35f, 0.4f, 0.35f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Part(root, "TailBoom", P.HeliPaint, new(0f, 1.95f, 3.7f), new(0.42f, 4.2f, 0.42f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        Part(root, "TailFin", P.HeliPaint, new(0f, 2.55f, 5.65f), new(0.1f, 1.3f, 0.75f), MathUtil.Euler(-18f, 0f, 0f));
        Part(root, "Stabiliser", P.HeliPaint, new(0f, 1.98f, 5.15f), new(1.7f, 0.07f, 0.45f));
        Part(root, "TailStripe", P.HeliStripe, new(0f, 2.95f, 5.8f), new(0.12f, 0.3f, 0.5f), MathUtil.Euler(-18f, 0f, 0f));
        foreach (var (side, colour) in new[] { (-1f, P.Beacon), (1f, P.NavGreen) })
            Part(root, side < 0f ? "NavLightLeft" : "NavLightRight", colour, new(side * 0.88f, 1.98f, 5.15f), new(0.08f, 0.09f, 0.12f), surface: SurfaceKind.Emissive);
        Part(root, "LandingLight", P.Headlight, new(0f, 0.9f, -1.45f), new(0.24f, 0.08f, 0.24f), surface: SurfaceKind.Emissive);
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
            Part(hub, "Blades" + (i + 1), P.RotorBlade, Vector3.Zero, new(0.4f, 0.05f, 9.5f), MathUtil.Euler(0f, i * 90f, 0f));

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
