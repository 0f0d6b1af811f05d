using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors.Effects;
using TetherCity.Kits.Traffic.Bodies;
using TetherCity.Game.Actors;
using static TetherCity.Engine.Rendering.MeshParts;
using P = TetherCity.Game.Content.Models.VehiclePalette;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// The bodies of the gangs' vehicles and the helicopter, under a root whose origin is on the ground between the
/// wheels (under the skids) and which faces -Z, and drawn as one batch with what moves on it (wheels, turret,
/// rotors). The gang's cars and truck are body shapes of their own, which their wrecks are built from too.
/// </summary>
internal static class VehicleModels
{
    public const float SuvLength = 4.8f, SuvWidth = 2.0f, SuvHeight = 1.95f, SuvWheelRadius = 0.42f;
    public const float MuscleLength = 4.9f, MuscleWidth = 1.96f, MuscleHeight = 1.42f, MuscleWheelRadius = 0.38f;
    public const float VanLength = 5.0f, VanWidth = 2.0f, VanHeight = 2.3f, VanWheelRadius = 0.38f;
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

    /// <summary>The gang's muscle sedan: a long bonnet, a low fastback roof, a wide track.</summary>
    public static readonly BodyShape MuscleShape = new()
    {
        Id = "GangMuscle",
        Lower =
        [
            new(-2.45f, 0.30f, 0.72f, 0.90f), new(-2.36f, 0.26f, 0.86f, 0.97f), new(-2.0f, 0.25f, 0.92f, 0.98f), new(-0.55f, 0.25f, 0.99f, 0.98f),
            new(1.6f, 0.25f, 1.0f, 0.98f), new(2.25f, 0.26f, 0.99f, 0.97f), new(2.45f, 0.30f, 0.88f, 0.92f),
        ],
        Cabin = [new(-0.6f, 0.985f, 1.03f, 0.93f, 0.9f), new(0.3f, 0.985f, 1.4f, 0.93f, 0.74f), new(0.95f, 0.985f, 1.4f, 0.93f, 0.74f), new(1.78f, 0.985f, 1.05f, 0.93f, 0.88f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, Frame: 0.07f), new(2, LoftFace.Top), new(2, LoftFace.Side)],
        DoorSeams = [-0.52f, 0.95f],
        WheelRadius = MuscleWheelRadius, WheelWidth = 0.32f, WheelX = 0.86f, Axles = [-1.5f, 1.45f],
        Head = new(0.64f, 0.6f, 0.3f, 0.1f), Tail = new(0.52f, 0.74f, 0.5f, 0.1f),
    };

    /// <summary>The gang's panel van: a steep windscreen, glass only in the cab, a blind box behind it.</summary>
    public static readonly BodyShape VanShape = new()
    {
        Id = "GangVan",
        Lower =
        [
            new(-2.5f, 0.34f, 0.74f, 0.88f), new(-2.4f, 0.28f, 0.94f, 0.96f), new(-1.95f, 0.27f, 1.04f, 0.99f), new(-1.55f, 0.27f, 1.1f, 1.0f),
            new(2.42f, 0.27f, 1.1f, 1.0f), new(2.5f, 0.33f, 1.02f, 0.95f),
        ],
        Cabin =
        [
            new(-1.58f, 1.085f, 1.25f, 0.95f, 0.92f), new(-0.95f, 1.085f, 2.28f, 0.95f, 0.9f), new(-0.15f, 1.085f, 2.28f, 0.95f, 0.9f),
            new(2.36f, 1.085f, 2.28f, 0.95f, 0.9f), new(2.48f, 1.085f, 1.3f, 0.95f, 0.92f),
        ],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, Frame: 0.07f), new(3, LoftFace.Top, 2, 0.1f)],
        DoorSeams = [-0.95f, -0.12f, 1.05f],
        WheelRadius = VanWheelRadius, WheelWidth = 0.3f, WheelX = 0.86f, Axles = [-1.55f, 1.6f],
        Head = new(0.62f, 0.62f, 0.32f, 0.13f), Tail = new(0.8f, 0.78f, 0.14f, 0.3f),
    };

    /// <summary>The shape of a gang car's body.</summary>
    public static BodyShape ShapeOf(GangCarBody body) => body switch
    {
        GangCarBody.Suv => SuvShape,
        GangCarBody.Muscle => MuscleShape,
        GangCarBody.PanelVan => VanShape,
        _ => throw new ArgumentOutOfRangeException(nameof(body), body, "No such gang car"),
    };

    /// <summary>How big a gang car is (for its collider): width, height and length.</summary>
    public static (float Width, float Height, float Length) SizeOf(GangCarBody body) => body switch
    {
        GangCarBody.Suv => (SuvWidth, SuvHeight, SuvLength),
        GangCarBody.Muscle => (MuscleWidth, MuscleHeight, MuscleLength),
        GangCarBody.PanelVan => (VanWidth, VanHeight, VanLength),
        _ => throw new ArgumentOutOfRangeException(nameof(body), body, "No such gang car"),
    };

    /// <summary>A gang car of <paramref name="body"/>'s shape, in the gang's black with its tinted glass.</summary>
    public static List<Spinner> GangCar(Transform root, GangCarBody body)
    {
        if (body == GangCarBody.Suv) return Suv(root);
        var dressed = BodyDresser.Dress(root, ShapeOf(body), P.SuvPaint, SuvTrim);
        GangCarExtras(root, body, burnt: false);
        MeshBatch.Of(root.GameObject);
        return dressed.Wheels;
    }

    /// <summary>What a gang car carries beyond its shell; charred on its wreck.</summary>
    public static void GangCarExtras(Transform root, GangCarBody body, bool burnt)
    {
        switch (body)
        {
            case GangCarBody.Suv: SuvExtras(root, burnt); break;
            case GangCarBody.Muscle: MuscleExtras(root, burnt); break;
            case GangCarBody.PanelVan: VanExtras(root, burnt); break;
        }
    }

    private static void MuscleExtras(Transform root, bool burnt)
    {
        var s = MuscleShape;
        float drop = burnt ? BodyDresser.WreckDrop(s) : 0f;
        Color Look(Color c) => burnt ? BodyDresser.CharredMetal : c;
        // Twin racing stripes over the bonnet, the roof and the boot; scorched to rust on the wreck.
        Part(root, "RacingStripes", burnt ? BodyDresser.Rust : P.GangRed, new(0f, -drop, 0f), Vector3.One, mesh: MuscleStripes.Value);
        Part(root, "BonnetScoop", Look(P.SuvTrim), new(0f, 1.0f - drop, -1.25f), new(0.62f, 0.1f, 0.8f), MathUtil.Euler(-2.5f, 0f, 0f));
        Part(root, "ScoopMouth", burnt ? BodyDresser.Soot : Color.Hex("#050506"), new(0f, 1.0f - drop, -1.655f), new(0.5f, 0.06f, 0.02f));
        // A ducktail spoiler on the boot lid, on two posts.
        Part(root, "Spoiler", Look(P.SuvTrim), new(0f, 1.14f - drop, 2.28f), new(1.7f, 0.05f, 0.3f), MathUtil.Euler(-8f, 0f, 0f));
        foreach (var x in new[] { -0.6f, 0.6f })
            Part(root, x < 0f ? "SpoilerPostLeft" : "SpoilerPostRight", Look(P.SuvTrim), new(x, 1.06f - drop, 2.25f), new(0.06f, 0.14f, 0.1f));
        foreach (var x in new[] { -0.55f, 0.55f })
            Part(root, x < 0f ? "ExhaustLeft" : "ExhaustRight", Look(P.Chrome), new(x, 0.3f - drop, s.Rear + 0.06f), new(0.12f, 0.2f, 0.12f), MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder);
        if (!burnt)
            foreach (var side in new[] { -1f, 1f })
                Part(root, side < 0f ? "MirrorLeft" : "MirrorRight", P.SuvTrim, new(side * 1.02f, 1.1f, -0.45f), new(0.14f, 0.1f, 0.08f));
    }

    private static void VanExtras(Transform root, bool burnt)
    {
        var s = VanShape;
        float drop = burnt ? BodyDresser.WreckDrop(s) : 0f;
        Color Look(Color c) => burnt ? BodyDresser.CharredMetal : c;
        float front = s.Front;
        // A wide red band down both flanks, the gang's mark.
        if (!burnt)
            foreach (var side in new[] { -1f, 1f })
                Part(root, side < 0f ? "StripeLeft" : "StripeRight", P.GangRed, new(side * 1.007f, 0.86f, 0.45f), new(0.01f, 0.14f, 3.6f));
        Part(root, "BullBar", Look(P.Chrome), new(0f, 0.6f - drop, front - 0.2f), new(1.5f, 0.08f, 0.08f));
        Part(root, "BullBarTop", Look(P.Chrome), new(0f, 0.92f - drop, front - 0.16f), new(1.2f, 0.07f, 0.07f));
        foreach (var x in new[] { -0.58f, 0.58f })
            Part(root, x < 0f ? "BullBarLeft" : "BullBarRight", Look(P.Chrome), new(x, 0.7f - drop, front - 0.17f), new(0.08f, 0.55f, 0.08f));
        // A roof rack over the box, and a ladder up the back doors.
        foreach (var x in new[] { -0.7f, 0.7f })
            Part(root, x < 0f ? "RoofRackLeft" : "RoofRackRight", Look(P.SuvTrim), new(x, 2.34f - drop, 0.95f), new(0.06f, 0.07f, 2.6f));
        foreach (var z in new[] { -0.2f, 0.95f, 2.1f })
            Part(root, "RoofBar" + (z < 0f ? "Front" : z < 1f ? "Middle" : "Rear"), Look(P.SuvTrim), new(0f, 2.34f - drop, z), new(1.46f, 0.05f, 0.06f));
        foreach (var x in new[] { -0.52f, -0.3f })
            Part(root, x < -0.4f ? "LadderLeft" : "LadderRight", Look(P.SuvTrim), new(x, 1.55f - drop, s.Rear + 0.05f), new(0.05f, 1.3f, 0.05f));
        Part(root, "BackDoorSeam", burnt ? BodyDresser.Soot : P.SuvTrim, new(0f, 1.5f - drop, s.Rear + 0.003f), new(0.025f, 1.2f, 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            Part(root, "Step" + which, Look(P.SuvTrim), new(side * 1.0f, 0.32f - drop, -1.2f), new(0.14f, 0.06f, 0.5f));
            if (!burnt) Part(root, "Mirror" + which, P.SuvTrim, new(side * 1.06f, 1.5f, -1.4f), new(0.1f, 0.22f, 0.08f));
        }
    }

    // The muscle car's stripes follow its bonnet, roof and boot: patches on the top faces of its own loft.
    private static readonly Lazy<Mesh> MuscleStripes = new(() =>
    {
        var b = new ShapeBuilder();
        var s = MuscleShape;
        foreach (var (t0, t1) in new[] { (0.36f, 0.46f), (0.54f, 0.64f) })
        {
            Loft.Patch(b, s.Lower, s.LowerBottomChamfer, s.LowerTopChamfer, 3, s.Front + 0.1f, s.Cabin[0].Z, t0, t1, Color32.White, 0.01f);
            Loft.Patch(b, s.Lower, s.LowerBottomChamfer, s.LowerTopChamfer, 3, s.Cabin[^1].Z, s.Rear - 0.05f, t0, t1, Color32.White, 0.01f);
            Loft.Patch(b, s.Cabin, 0f, s.CabinTopChamfer, 3, s.Cabin[1].Z, s.Cabin[2].Z, t0, t1, Color32.White, 0.01f);
        }
        return b.Build("GangMuscleStripes");
    });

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

    /// <summary>The gang's getaway helicopter (see <see cref="HelicopterModel"/>). Returns the main rotor and the tail rotor.</summary>
    public static (Spinner Main, Spinner Tail) Helicopter(Transform root) => HelicopterModel.Dress(root);
}
