using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>The colours a body is dressed in besides its paint.</summary>
/// <remarks>With <see cref="BumperShade"/> above 0 the bumpers are the paint at that shade, not the trim.</remarks>
public sealed record BodyTrim(Color Glass, Color Trim, Color Grille, Color Headlight, Color TailLight, Color Wheel, float BumperShade = 0f)
{
    public static readonly BodyTrim Street = new(Color.Hex("#2B3A4C"), Color.Hex("#2A2A2E"), Color.Hex("#1C1C20"),
        Color.Hex("#FFF4CF"), Color.Hex("#8A1010"), Color.White, BumperShade: 0.78f);
}

/// <summary>What a dressed body hands back: its wheels (to roll) and its tail lamps (to brake with).</summary>
public sealed record DressedBody(List<Spinner> Wheels, List<MeshRenderer> TailLights);

/// <summary>
/// Puts a body shape's parts under a vehicle's root: shell, cabin, glass, lamps, bumpers and wheels on pivots
/// that roll; or, for the wreck it leaves, the same shell and cabin burnt black, sagging on bare rims, with
/// dark holes where the glass was. Neither batches: the caller does once its own extras are on.
/// </summary>
public static class BodyDresser
{
    public static readonly Color Charred = Color.Hex("#3A3431");
    public static readonly Color CharredMetal = Color.Hex("#4C4540");
    public static readonly Color Ash = Color.Hex("#77716A");
    public static readonly Color Soot = Color.Hex("#0D0A09");
    public static readonly Color Rust = Color.Hex("#6B3A22");
    public static readonly Color Embers = Color.Hex("#FF6A1A");

    public static DressedBody Dress(Transform root, BodyShape shape, Color paint, BodyTrim trim)
    {
        var meshes = shape.Meshes;
        root.GameObject.AddComponent<VehicleBody>().ShapeId = shape.Id;
        Part(root, "Body", paint, Vector3.Zero, Vector3.One, mesh: meshes.Shell);
        if (meshes.Cabin is { } cabin) Part(root, "Cabin", paint, Vector3.Zero, Vector3.One, mesh: cabin);
        if (meshes.Glass is { } glass) Part(root, "Glass", trim.Glass, Vector3.Zero, Vector3.One, mesh: glass);
        Bumpers(root, shape, trim.BumperShade > 0f ? paint * trim.BumperShade : trim.Trim, trim.Grille);
        var tails = new List<MeshRenderer>();
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            var h = shape.Head;
            var head = Part(root, "Headlight" + which, trim.Headlight, new(side * h.X, h.Y, shape.Front + 0.005f), new(h.Width, h.Height, 0.06f), surface: SurfaceKind.Emissive);
            head.CastShadows = false;
            var t = shape.Tail;
            var tail = Part(root, "TailLight" + which, trim.TailLight, new(side * t.X, t.Y, shape.Rear - 0.005f), new(t.Width, t.Height, 0.06f), surface: SurfaceKind.Emissive);
            tail.CastShadows = false;
            tails.Add(tail);
        }
        var wheels = new List<Spinner>();
        foreach (var (name, x, z) in WheelPlaces(shape))
        {
            var pivot = Anchor(root, name, new Vector3(x, shape.WheelRadius, z));
            var spinner = pivot.GameObject.AddComponent<Spinner>();
            spinner.Axis = Vector3.UnitX;
            spinner.Radius = shape.WheelRadius;
            Part(pivot, name + "Tyre", trim.Wheel, Vector3.Zero, new(shape.WheelWidth, shape.WheelRadius * 2f, shape.WheelRadius * 2f),
                mesh: x < 0f ? meshes.WheelLeft : meshes.WheelRight);
            wheels.Add(spinner);
        }
        return new DressedBody(wheels, tails);
    }

    /// <summary>How far a burnt body has settled: the tyres are gone and it sits on its rims.</summary>
    public static float WreckDrop(BodyShape shape) => shape.WheelRadius * 0.28f;

    /// <summary>The burnt-out shell of <paramref name="shape"/>: its own shell and cabin, blackened and settled, no glass, no lamps.</summary>
    public static void Wreck(Transform root, BodyShape shape)
    {
        var meshes = shape.Meshes;
        var look = root.GameObject.AddComponent<VehicleBody>();
        look.ShapeId = shape.Id;
        look.Burnt = true;
        float drop = WreckDrop(shape);
        Part(root, "Body", Charred, new(0f, -drop, 0f), Vector3.One, mesh: meshes.Shell);
        if (meshes.Cabin is { } cabin)
        {
            // The roof has slumped in the heat, and leans a little to one side.
            const float sag = 0.88f;
            float belt = shape.Belt;
            var cabinPart = Part(root, "Cabin", CharredMetal, new(0f, belt * (1f - sag) - drop, 0f), new(0.985f, sag, 1f), MathUtil.Euler(0f, 0f, -2.5f), cabin);
            // Where the glass was: black holes, the fire still glowing low inside.
            if (meshes.Glass is { } glass)
                Part(root, "WindowHoles", Soot, new(0f, belt * (1f - sag) - drop, 0f), new(0.985f, sag, 1f), MathUtil.Euler(0f, 0f, -2.5f), glass);
            // Ash where the roof's paint burnt off, in the cabin's own (sagged) space.
            var roof = shape.Cabin.MaxBy(c => c.Top);
            Part(cabinPart.Transform, "RoofAsh", Ash, new(0.08f, roof.Top + 0.004f, roof.Z + 0.15f), new(roof.TopHalfWidth * 0.9f, 0.03f, 0.55f), MathUtil.Euler(0f, 12f, 0f));
            Part(root, "EmberBed", Embers * 0.55f, new(0f, belt - drop + 0.06f, (shape.Cabin[0].Z + shape.Cabin[^1].Z) * 0.5f),
                new(shape.Width * 0.5f, 0.03f, (shape.Cabin[^1].Z - shape.Cabin[0].Z) * 0.4f), surface: SurfaceKind.Emissive);
        }
        // Scorched paint peeling to rust along the flanks, ash on the bonnet, which the blast has sprung open.
        float midY = (shape.Lower[0].Bottom + shape.Belt) * 0.5f - drop;
        float half = shape.Width * 0.5f;
        Part(root, "RustLeft", Rust, new(-half - 0.012f, midY, shape.Length * 0.1f), new(0.02f, 0.22f, shape.Length * 0.3f), MathUtil.Euler(6f, 0f, 0f));
        Part(root, "RustLeftLow", Rust, new(-half - 0.014f, midY - 0.1f, -shape.Length * 0.12f), new(0.02f, 0.12f, shape.Length * 0.14f), MathUtil.Euler(-9f, 0f, 0f));
        Part(root, "RustRight", Rust, new(half + 0.012f, midY + 0.04f, -shape.Length * 0.14f), new(0.02f, 0.2f, shape.Length * 0.24f), MathUtil.Euler(-5f, 0f, 0f));
        Part(root, "RustTail", Rust, new(half * 0.3f, midY, shape.Rear + 0.012f), new(half * 0.8f, 0.16f, 0.02f));
        var (hoodFrom, hoodTo) = (shape.Lower[1], shape.Lower[Math.Min(3, shape.Lower.Length - 1)]);
        float slope = MathF.Atan2(hoodTo.Top - hoodFrom.Top, hoodTo.Z - hoodFrom.Z) * MathUtil.Rad2Deg;
        var hoodAt = new Vector3(0.03f, (hoodFrom.Top + hoodTo.Top) * 0.5f - drop + 0.07f, (hoodFrom.Z + hoodTo.Z) * 0.5f);
        Part(root, "Bonnet", CharredMetal, hoodAt, new(hoodFrom.HalfWidth * 1.8f, 0.04f, (hoodTo.Z - hoodFrom.Z) * 0.95f), MathUtil.Euler(-slope - 7f, 3f, 0f));
        Part(root, "BonnetAsh", Ash, hoodAt + new Vector3(-0.1f, 0.025f, 0.05f), new(hoodFrom.HalfWidth * 0.9f, 0.01f, (hoodTo.Z - hoodFrom.Z) * 0.45f), MathUtil.Euler(-slope - 7f, 3f, 0f));
        foreach (var (name, x, z) in WheelPlaces(shape))
        {
            // Bare rims, smaller than the tyres were, splayed under the weight.
            float rim = shape.WheelRadius * 0.8f;
            var tilt = MathUtil.Euler(0f, 0f, x < 0f ? -6f : 6f);
            Part(root, name.Replace("Wheel", "Rim"), CharredMetal, new(x, rim, z), new(shape.WheelWidth, rim * 2f, rim * 2f), tilt,
                x < 0f ? meshes.WheelLeft : meshes.WheelRight);
        }
    }

    private static IEnumerable<(string Name, float X, float Z)> WheelPlaces(BodyShape shape)
    {
        string[] rows = shape.Axles.Length == 3 ? ["Front", "Middle", "Rear"] : ["Front", "Rear"];
        for (int i = 0; i < shape.Axles.Length; i++)
        {
            yield return ("Wheel" + rows[i] + "Left", -shape.WheelX, shape.Axles[i]);
            yield return ("Wheel" + rows[i] + "Right", shape.WheelX, shape.Axles[i]);
        }
    }

    private static void Bumpers(Transform root, BodyShape shape, Color trim, Color grille)
    {
        var nose = shape.Lower[0];
        var tail = shape.Lower[^1];
        float bumperY = nose.Bottom + 0.1f;
        Part(root, "BumperFront", trim, new(0f, bumperY, shape.Front - 0.015f), new(nose.HalfWidth * 2f + 0.06f, 0.18f, 0.12f));
        Part(root, "BumperRear", trim, new(0f, tail.Bottom + 0.1f, shape.Rear + 0.015f), new(tail.HalfWidth * 2f + 0.06f, 0.18f, 0.12f));
        float grilleTop = shape.Head.Y + shape.Head.Height * 0.5f;
        float grilleBottom = bumperY + 0.1f;
        if (grilleTop > grilleBottom + 0.05f)
            Part(root, "Grille", grille, new(0f, (grilleTop + grilleBottom) * 0.5f, shape.Front - 0.004f),
                new(MathF.Max(shape.Head.X * 2f - shape.Head.Width - 0.04f, 0.3f), grilleTop - grilleBottom, 0.04f));
        // A pale plate under the tail lamps.
        Part(root, "Plate", Color.Hex("#E8E6DA"), new(0f, tail.Bottom + 0.3f, shape.Rear + 0.002f), new(0.46f, 0.12f, 0.03f));
    }
}
