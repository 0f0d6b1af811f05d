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
/// The gang's getaway helicopter, a light single-engine machine: a fuselage lofted from a rounded nose to a
/// tapered tail cone and boom, a framed wrap-round canopy, engine housing and exhaust on the roof, a fin and
/// stabilisers, skids on bowed cross tubes, and a red livery stripe. Its meshes are made once and shared by
/// every helicopter and by its wreck, which is the same machine burnt. The root's origin is on the ground
/// under the skids and it faces -Z.
/// </summary>
internal static class HelicopterModel
{
    /// <summary>Where the main rotor turns, and how far its blades reach.</summary>
    public static readonly Vector3 RotorHub = new(0f, 3.34f, 0.45f);
    public const float RotorRadius = 4.75f;

    /// <summary>Where the tail rotor turns, on the left of the fin.</summary>
    public static readonly Vector3 TailHub = new(-0.19f, 2.78f, 5.98f);
    public const float TailRotorRadius = 0.68f;

    /// <summary>The shape's name, which its wreck carries too.</summary>
    public const string ShapeId = "Helicopter";

    private const float BottomChamfer = 0.34f, TopChamfer = 0.5f;

    /// <summary>Nose to tail cone: the cabin bulges, the tail narrows into the boom.</summary>
    private static readonly Station[] Fuselage =
    [
        new(-2.62f, 1.10f, 1.58f, 0.26f, 0.22f), new(-2.58f, 1.0f, 1.73f, 0.40f, 0.33f), new(-2.50f, 0.92f, 1.88f, 0.52f, 0.44f),
        new(-2.40f, 0.84f, 2.02f, 0.64f, 0.53f), new(-2.25f, 0.78f, 2.14f, 0.74f, 0.62f), new(-2.06f, 0.73f, 2.26f, 0.82f, 0.69f),
        new(-1.85f, 0.69f, 2.37f, 0.89f, 0.75f), new(-1.30f, 0.65f, 2.52f, 0.97f, 0.83f), new(-0.40f, 0.64f, 2.58f, 1.0f, 0.86f),
        new(0.80f, 0.65f, 2.56f, 0.99f, 0.85f), new(1.50f, 0.80f, 2.50f, 0.90f, 0.77f), new(2.15f, 1.20f, 2.42f, 0.62f, 0.55f),
        new(2.75f, 1.60f, 2.36f, 0.37f, 0.34f), new(3.05f, 1.74f, 2.33f, 0.29f, 0.28f),
    ];

    private static readonly Station[] Boom = [new(2.9f, 1.77f, 2.32f, 0.25f, 0.24f), new(5.2f, 1.98f, 2.25f, 0.13f, 0.12f), new(6.0f, 2.02f, 2.22f, 0.10f, 0.09f)];
    private const float BoomBottomChamfer = 0.07f, BoomTopChamfer = 0.09f;

    private static readonly Station[] Engine =
    [
        new(-0.55f, 2.30f, 2.66f, 0.50f, 0.44f), new(-0.25f, 2.30f, 2.98f, 0.60f, 0.48f), new(1.30f, 2.30f, 2.98f, 0.62f, 0.50f), new(1.95f, 2.30f, 2.74f, 0.50f, 0.40f),
    ];
    private const float EngineBottomChamfer = 0.05f, EngineTopChamfer = 0.2f;

    private static readonly Lazy<HelicopterMeshes> Shared = new(Build);

    public static HelicopterMeshes Meshes => Shared.Value;

    /// <summary>The live machine, rotors on their spinners; returns the main rotor and the tail rotor.</summary>
    public static (Spinner Main, Spinner Tail) Dress(Transform root)
    {
        var m = Meshes;
        root.GameObject.AddComponent<VehicleBody>().ShapeId = ShapeId;
        Part(root, "Body", P.HeliPaint, Vector3.Zero, Vector3.One, mesh: m.Shell);
        Part(root, "Glass", P.HeliGlass, Vector3.Zero, Vector3.One, mesh: m.Glass);
        Part(root, "Livery", Color.White, Vector3.Zero, Vector3.One, mesh: m.Livery);
        Part(root, "Trim", Color.White, Vector3.Zero, Vector3.One, mesh: m.Trim);
        Lights(root);

        var hub = Anchor(root, "MainRotor", RotorHub);
        var main = hub.GameObject.AddComponent<Spinner>();
        main.Axis = Vector3.UnitY;
        main.DegreesPerSecond = 900f;
        Part(hub, "Blades", Color.White, Vector3.Zero, Vector3.One, mesh: m.Rotor);
        // The blur of the blades at speed: see-through, so drawn on its own, and gone once the rotor slows.
        var disc = Part(root, "RotorDisc", P.RotorBlur, RotorHub - new Vector3(0f, 0.07f, 0f), Vector3.One, mesh: m.RotorDisc, surface: SurfaceKind.Transparent);
        var blur = root.GameObject.AddComponent<RotorBlur>();
        blur.Rotor = main;
        blur.Disc = disc;

        var tailHub = Anchor(root, "TailRotor", TailHub);
        var tail = tailHub.GameObject.AddComponent<Spinner>();
        tail.Axis = Vector3.UnitX;
        tail.DegreesPerSecond = 1600f;
        Part(tailHub, "TailBlades", Color.White, Vector3.Zero, Vector3.One, mesh: m.TailRotor);
        MeshBatch.Of(root.GameObject);
        return (main, tail);
    }

    /// <summary>
    /// The burnt-out machine: the same shell charred and its paint gone to rust in patches, black holes for the
    /// canopy, the stripe burnt dark, the blades sagging from the stopped hub, embers glowing in the cabin.
    /// </summary>
    public static void Wreck(Transform root)
    {
        var m = Meshes;
        var look = root.GameObject.AddComponent<VehicleBody>();
        look.ShapeId = ShapeId;
        look.Burnt = true;
        var body = Anchor(root, "Hull", new Vector3(0f, -0.02f, 0f));
        Part(body, "Body", BodyDresser.Charred, Vector3.Zero, Vector3.One, mesh: m.Shell);
        Part(body, "WindowHoles", BodyDresser.Soot, Vector3.Zero, Vector3.One, mesh: m.Glass);
        Part(body, "Livery", BodyDresser.Charred, Vector3.Zero, Vector3.One, mesh: m.Livery);
        Part(body, "Trim", BodyDresser.CharredMetal, Vector3.Zero, Vector3.One, mesh: m.Trim);
        Part(body, "Scorch", BodyDresser.Rust, Vector3.Zero, Vector3.One, mesh: m.Scorch);
        Part(body, "EmberBed", BodyDresser.Embers * 0.6f, new(0f, 0.9f, -0.9f), new(1.3f, 0.04f, 1.6f), surface: SurfaceKind.Emissive);
        Part(body, "RoofAsh", BodyDresser.Ash, new(0.15f, 2.6f, -0.9f), new(0.9f, 0.03f, 0.7f), MathUtil.Euler(0f, 14f, 0f));
        // The engine burnt longest: still glowing in its intakes, a soot streak down the roof from its exhaust.
        Part(body, "EngineEmbers", BodyDresser.Embers * 0.8f, new(0f, 2.6f, 0.2f), new(1.24f, 0.2f, 0.42f), surface: SurfaceKind.Emissive);
        Part(body, "SootStreak", BodyDresser.Soot, new(0f, 2.45f, 2.45f), new(0.5f, 0.03f, 0.9f), MathUtil.Euler(-8f, 0f, 0f));
        // The rotor stopped where it was, its blades sagging in the heat, one bent right down by the fall.
        var hub = Anchor(body, "MainRotor", RotorHub);
        Part(hub, "Blades", BodyDresser.CharredMetal, Vector3.Zero, Vector3.One, mesh: m.DroopedRotor);
        Part(body, "TailBlades", BodyDresser.CharredMetal, TailHub, Vector3.One, MathUtil.Euler(35f, 0f, 0f), m.TailRotor);
        MeshBatch.Of(root.GameObject);
    }

    private static void Lights(Transform root)
    {
        // Red to port (left, -X), green to starboard, on the tips of the stabiliser.
        foreach (var (side, colour) in new[] { (-1f, P.Beacon), (1f, P.NavGreen) })
            Glow(root, side < 0f ? "NavLightLeft" : "NavLightRight", colour, new(side * 1.07f, 2.16f, 4.78f), new(0.05f, 0.1f, 0.14f));
        // The white strobe on the fin flashes, and the red beacons above and below turn by in their own time.
        Flashing(Glow(root, "Strobe", P.Strobe, new(0f, 3.3f, 6.3f), new(0.1f, 0.08f, 0.14f)), 1.1f, 0f);
        Glow(root, "TailLight", P.Strobe, new(0f, 2.12f, 6.03f), new(0.08f, 0.08f, 0.05f));
        Flashing(Glow(root, "Beacon", P.Beacon, new(0f, 3.02f, 1.55f), new(0.16f, 0.09f, 0.16f)), 0.9f, 0.5f);
        Flashing(Glow(root, "BellyBeacon", P.Beacon, new(0f, 0.62f, 1.1f), new(0.14f, 0.07f, 0.14f)), 0.9f, 0f);
        Glow(root, "LandingLight", P.Headlight, new(0f, 0.76f, -2.2f), new(0.26f, 0.08f, 0.2f), MathUtil.Euler(-30f, 0f, 0f));
    }

    private static MeshRenderer Glow(Transform root, string name, Color colour, Vector3 at, Vector3 size, Quaternion? rotation = null)
    {
        var lamp = Part(root, name, colour, at, size, rotation, surface: SurfaceKind.Emissive);
        lamp.CastShadows = false;
        return lamp;
    }

    private static void Flashing(MeshRenderer lamp, float period, float offset)
    {
        var strobe = lamp.GameObject.AddComponent<Strobe>();
        strobe.Period = period;
        strobe.Offset = offset;
    }

    private static HelicopterMeshes Build()
    {
        var shell = new ShapeBuilder();
        Loft.Shell(shell, Fuselage, BottomChamfer, TopChamfer);
        Loft.Shell(shell, Boom, BoomBottomChamfer, BoomTopChamfer);
        Loft.Shell(shell, Engine, EngineBottomChamfer, EngineTopChamfer, openBottom: true);
        Tail(shell);

        var glass = new ShapeBuilder();
        Canopy(glass);

        var livery = new ShapeBuilder();
        Stripe(livery);

        var trim = new ShapeBuilder();
        Details(trim);
        LandingGear(trim);

        var scorch = new ShapeBuilder();
        Scorch(scorch);

        return new HelicopterMeshes(shell.Build("HeliShell"), glass.Build("HeliGlass"), livery.Build("HeliLivery"), trim.Build("HeliTrim"), scorch.Build("HeliScorch"),
            RotorMesh("HeliRotor", droop: 2.2f), RotorMesh("HeliRotorDrooped", droop: 9f, struck: true), TailRotorMesh(), DiscMesh());
    }

    private static void Canopy(ShapeBuilder g)
    {
        var w = Color32.White;
        void On(int face, float z0, float z1, float t0, float t1) => Loft.Patch(g, Fuselage, BottomChamfer, TopChamfer, face, z0, z1, t0, t1, w, 0.014f);
        // The wrap-round canopy: the windscreen in two halves over a centre post, the roof's curve, the sides
        // down to the window line, and the chin's windows under the nose, each pane inside a painted frame.
        On(3, -2.5f, -1.42f, 0.04f, 0.47f);
        On(3, -2.5f, -1.42f, 0.53f, 0.96f);
        On(2, -2.55f, -1.36f, 0.07f, 0.93f);
        On(1, -2.47f, -1.30f, 0.46f, 0.95f);
        On(0, -2.42f, -1.75f, 0.2f, 0.85f);
        // The doors' windows: the front pair reach up into the roof's curve, the rear pair are smaller.
        On(1, -1.12f, 0.0f, 0.46f, 0.95f);
        On(2, -1.12f, 0.0f, 0.06f, 0.62f);
        On(1, 0.2f, 1.12f, 0.48f, 0.93f);
    }

    private static void Stripe(ShapeBuilder l)
    {
        var red = Color32.From(P.HeliStripe);
        var white = Color32.From(P.HeliPinstripe);
        Loft.Patch(l, Fuselage, BottomChamfer, TopChamfer, 1, -2.45f, 3.05f, 0.1f, 0.32f, red);
        Loft.Patch(l, Fuselage, BottomChamfer, TopChamfer, 1, -2.45f, 3.05f, 0.36f, 0.4f, white);
        Loft.Patch(l, Boom, BoomBottomChamfer, BoomTopChamfer, 1, 3.0f, 5.05f, 0.05f, 0.55f, red);
        Loft.Patch(l, Boom, BoomBottomChamfer, BoomTopChamfer, 1, 3.0f, 5.05f, 0.65f, 0.78f, white);
        // The fin's top in the livery too.
        foreach (float side in new[] { -1f, 1f })
            l.Quad(new(side * 0.046f, 2.98f, 5.94f), new(side * 0.046f, 3.26f, 6.16f), new(side * 0.046f, 3.26f, 6.46f), new(side * 0.046f, 2.98f, 6.33f),
                new Vector3(side, 0f, 0f), red);
    }

    // The wreck's: paint burnt off to rust in patches along the flanks, the roof and the boom.
    private static void Scorch(ShapeBuilder s)
    {
        var w = Color32.White;
        void On(int face, float z0, float z1, float t0, float t1) => Loft.Patch(s, Fuselage, BottomChamfer, TopChamfer, face, z0, z1, t0, t1, w, 0.02f);
        // Ragged: a few patches of different sizes, overlapping a little, rather than one sheet.
        On(1, -0.75f, -0.2f, 0.08f, 0.3f);
        On(1, -0.3f, 0.35f, 0.02f, 0.18f);
        On(1, 0.5f, 0.85f, 0.12f, 0.34f);
        On(0, -0.2f, 0.7f, 0.25f, 0.85f);
        On(0, 0.9f, 1.3f, 0.1f, 0.6f);
        On(2, 0.4f, 0.95f, 0.3f, 0.8f);
        On(2, 1.1f, 1.45f, 0.5f, 0.95f);
        On(3, 1.6f, 2.2f, 0.15f, 0.5f);
        Loft.Patch(s, Boom, BoomBottomChamfer, BoomTopChamfer, 1, 3.4f, 3.9f, 0.1f, 0.9f, w, 0.02f);
        Loft.Patch(s, Boom, BoomBottomChamfer, BoomTopChamfer, 1, 4.1f, 4.3f, 0.3f, 1.0f, w, 0.02f);
    }

    private static void Tail(ShapeBuilder b)
    {
        var w = Color32.White;
        // The fin, swept back over the boom's end, and a short skeg under it that guards the tail rotor.
        b.Plate([new(0f, 2.16f, 5.05f), new(0f, 3.26f, 6.14f), new(0f, 3.26f, 6.46f), new(0f, 2.16f, 6.0f)], Vector3.UnitX, 0.085f, w);
        b.Plate([new(0f, 2.06f, 5.55f), new(0f, 2.06f, 6.0f), new(0f, 1.55f, 6.12f), new(0f, 1.55f, 5.92f)], Vector3.UnitX, 0.07f, w);
        // The horizontal stabiliser through the boom, with end plates.
        b.Plate([new(-1.03f, 2.12f, 4.55f), new(1.03f, 2.12f, 4.55f), new(1.03f, 2.12f, 4.98f), new(-1.03f, 2.12f, 4.98f)], Vector3.UnitY, 0.06f, w);
        foreach (float side in new[] { -1f, 1f })
            b.Plate([new(side * 1.03f, 1.94f, 4.5f), new(side * 1.03f, 2.4f, 4.72f), new(side * 1.03f, 2.4f, 5.02f), new(side * 1.03f, 1.94f, 5.0f)], Vector3.UnitX, 0.045f, w);
    }

    private static void Details(ShapeBuilder t)
    {
        var dark = Color32.From(P.GunMetal);
        var black = new Color32(18, 19, 22);
        var handle = new Color32(150, 154, 160);
        void On(int face, float z0, float z1, float t0, float t1, Color32 c) => Loft.Patch(t, Fuselage, BottomChamfer, TopChamfer, face, z0, z1, t0, t1, c, 0.016f);
        // The doors' seams round the front and rear doors, and their handles.
        foreach (float z in new[] { -1.2f, 0.1f, 1.22f })
        {
            On(1, z - 0.012f, z + 0.012f, 0.02f, 0.98f, black);
            On(0, z - 0.012f, z + 0.012f, 0.1f, 0.98f, black);
        }
        On(1, -1.2f, 1.22f, 0.02f, 0.04f, black);
        foreach (float z in new[] { -0.2f, 1.05f })
            On(1, z - 0.1f, z, 0.38f, 0.42f, handle);
        // The engine's intakes and the exhaust pipe out of its back, sooty at the lip.
        foreach (float z in new[] { 0.0f, 0.16f, 0.32f })
            Loft.Patch(t, Engine, EngineBottomChamfer, EngineTopChamfer, 1, z, z + 0.09f, 0.3f, 0.9f, black, 0.012f);
        t.Tube([new(0f, 2.6f, 1.7f), new(0f, 2.66f, 2.1f), new(0f, 2.8f, 2.38f)], 0.14f, dark, 8);
        t.Tube([new(0f, 2.797f, 2.375f), new(0f, 2.81f, 2.4f)], 0.1f, black, 8);
        // The mast and the tail rotor's gearbox.
        t.Tube([new(0f, 2.9f, RotorHub.Z), new(0f, RotorHub.Y - 0.02f, RotorHub.Z)], 0.09f, dark, 8);
        t.Box(new(-0.08f, TailHub.Y, TailHub.Z), new(0.16f, 0.2f, 0.26f), Quaternion.Identity, dark);
    }

    private static void LandingGear(ShapeBuilder t)
    {
        var metal = Color32.From(P.SkidMetal);
        const float x = 1.06f, r = 0.05f, y = 0.07f;
        foreach (float side in new[] { -1f, 1f })
            t.Tube([new(side * x, y, 1.65f), new(side * x, y, -1.5f), new(side * x, y + 0.06f, -1.84f), new(side * x, y + 0.28f, -2.06f)], r, metal);
        // Two cross tubes, bowed out from under the belly and down onto the skids.
        foreach (float z in new[] { -0.95f, 0.85f })
            t.Tube(
            [
                new(-x, y, z), new(-x + 0.04f, 0.36f, z), new(-0.86f, 0.56f, z), new(-0.6f, 0.645f, z),
                new(0.6f, 0.645f, z), new(0.86f, 0.56f, z), new(x - 0.04f, 0.36f, z), new(x, y, z),
            ], 0.045f, metal);
    }

    private static Mesh RotorMesh(string name, float droop, bool struck = false)
    {
        var b = new ShapeBuilder();
        var blade = new Color32(38, 40, 44);
        var tip = Color32.From(P.BladeTip);
        var hub = new Color32(120, 122, 128);
        b.Box(Vector3.Zero, new(0.56f, 0.12f, 0.56f), MathUtil.Euler(0f, 45f, 0f), hub);
        b.Box(new(0f, 0.1f, 0f), new(0.24f, 0.1f, 0.24f), Quaternion.Identity, hub);
        for (int i = 0; i < 4; i++)
        {
            // One blade of the wreck's has been bent right down by the fall.
            float sag = struck && i == 2 ? droop * 2.2f : droop;
            var turn = MathUtil.Euler(0f, i * 90f, 0f) * MathUtil.Euler(-sag, 0f, 0f);
            Vector3 Along(float d) => Vector3.Transform(new Vector3(0f, 0f, -d), turn);
            b.Box(Along(0.3f), new(0.22f, 0.1f, 0.4f), turn, hub);
            b.Box(Along(2.5f), new(0.3f, 0.045f, 4.5f), turn, blade);
            b.Box(Along(RotorRadius - 0.2f) + Vector3.Transform(new Vector3(0f, 0.005f, 0f), turn), new(0.31f, 0.05f, 0.38f), turn, tip);
        }
        return b.Build(name);
    }

    private static Mesh DiscMesh()
    {
        var b = new ShapeBuilder();
        var rim = new Vector3[24];
        for (int i = 0; i < rim.Length; i++)
        {
            float a = MathF.Tau * i / rim.Length;
            rim[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * RotorRadius;
        }
        b.Face(rim, Vector3.UnitY, Color32.White);
        b.Face(rim, -Vector3.UnitY, Color32.White);
        return b.Build("HeliRotorDisc");
    }

    private static Mesh TailRotorMesh()
    {
        var b = new ShapeBuilder();
        var blade = new Color32(38, 40, 44);
        var tip = Color32.From(P.BladeTip);
        b.Box(Vector3.Zero, new(0.1f, 0.18f, 0.18f), Quaternion.Identity, new Color32(120, 122, 128));
        b.Box(Vector3.Zero, new(0.03f, TailRotorRadius * 2f, 0.13f), Quaternion.Identity, blade);
        foreach (float end in new[] { -1f, 1f })
            b.Box(new(0f, end * (TailRotorRadius - 0.08f), 0f), new(0.035f, 0.16f, 0.14f), Quaternion.Identity, tip);
        return b.Build("HeliTailRotor");
    }
}

/// <summary>The shared meshes of the helicopter, live and burnt.</summary>
internal sealed record HelicopterMeshes(Mesh Shell, Mesh Glass, Mesh Livery, Mesh Trim, Mesh Scorch, Mesh Rotor, Mesh DroopedRotor, Mesh TailRotor, Mesh RotorDisc);
