using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// The three guns of the shop as low-poly models made of primitives, in metres: a pump shotgun in walnut and
/// blued steel, a bolt-action sniper rifle in olive with a long scope, and an assault rifle in desert tan and black
/// with a red-dot sight and an orange-striped magazine. Each model's origin is where the hand closes on the grip, its barrel
/// runs along -Z and its top is +Y; a muzzle anchor marks where shots leave it. A model is drawn as one batch.
/// </summary>
public static class GunModels
{
    /// <summary>A built gun: its root, the anchor at the muzzle, and the middle of its length and height (for a turntable).</summary>
    public sealed record Model(GameObject Root, Transform Muzzle, Vector3 Center);

    /// <summary>How many guns there are models for, in catalogue order.</summary>
    public const int Count = 3;

    private static readonly Color Steel = Color.Hex("#30343B");
    private static readonly Color SteelDark = Color.Hex("#1C1F24");
    private static readonly Color SteelLight = Color.Hex("#5A616B");
    private static readonly Color Walnut = Color.Hex("#7A4A26");
    private static readonly Color WalnutDark = Color.Hex("#5A3418");
    private static readonly Color Rubber = Color.Hex("#141416");
    private static readonly Color Olive = Color.Hex("#5B6638");
    private static readonly Color OliveDark = Color.Hex("#434C29");
    private static readonly Color Polymer = Color.Hex("#1F2125");
    private static readonly Color PolymerLight = Color.Hex("#2E3137");
    private static readonly Color Tan = Color.Hex("#B0916A");
    private static readonly Color TanDark = Color.Hex("#8C7152");
    private static readonly Color Stripe = Color.Hex("#FF6A3D");
    private static readonly Color Brass = Color.Hex("#C9A24A");
    private static readonly Color Lens = Color.Hex("#63C7FF");
    private static readonly Color RedDot = Color.Hex("#FF3B30");

    /// <summary>The model of the catalogue gun at <paramref name="index"/> (0 shotgun, 1 sniper, 2 rifle) under <paramref name="parent"/>.</summary>
    public static Model Build(int index, Transform parent, string? name = null)
    {
        var root = new GameObject(name ?? NameOf(index));
        root.Transform.SetParent(parent, worldPositionStays: false);
        var (muzzle, back, front, low, high) = index switch
        {
            0 => Shotgun(root.Transform),
            1 => Sniper(root.Transform),
            2 => Rifle(root.Transform),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are three guns"),
        };
        MeshBatch.Of(root);
        return new Model(root, muzzle, new Vector3(0f, (low + high) * 0.5f, (back + front) * 0.5f));
    }

    /// <summary>The model's object name: "ShotGun", "Sniper", "Rifle".</summary>
    public static string NameOf(int index) => index switch
    {
        0 => "ShotGun",
        1 => "Sniper",
        2 => "Rifle",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are three guns"),
    };

    // ---- the three guns; each returns its muzzle and its extent (z from back to front, y from low to high) ----

    private static (Transform, float, float, float, float) Shotgun(Transform r)
    {
        // Stock: a walnut wedge that deepens toward the butt, with a black recoil pad.
        Box(r, "Stock", Walnut, new(0f, 0.005f, 0.27f), new(0.052f, 0.1f, 0.3f), MathUtil.Euler(-7f, 0f, 0f));
        Box(r, "StockHeel", WalnutDark, new(0f, -0.045f, 0.36f), new(0.05f, 0.07f, 0.16f), MathUtil.Euler(-14f, 0f, 0f));
        Box(r, "RecoilPad", Rubber, new(0f, -0.02f, 0.435f), new(0.056f, 0.15f, 0.03f), MathUtil.Euler(-8f, 0f, 0f));
        Box(r, "Grip", WalnutDark, new(0f, -0.045f, 0.075f), new(0.044f, 0.11f, 0.055f), MathUtil.Euler(-22f, 0f, 0f));

        // Receiver in blued steel, a lighter ejection port on its side, the trigger under it.
        Box(r, "Receiver", Steel, new(0f, 0.05f, -0.03f), new(0.056f, 0.085f, 0.25f));
        Box(r, "ReceiverTop", SteelDark, new(0f, 0.095f, -0.03f), new(0.04f, 0.012f, 0.24f));
        Box(r, "EjectionPort", SteelLight, new(0.029f, 0.062f, -0.05f), new(0.004f, 0.032f, 0.08f));
        Box(r, "TriggerGuard", SteelDark, new(0f, -0.012f, 0.005f), new(0.012f, 0.012f, 0.085f));
        Box(r, "Trigger", SteelLight, new(0f, 0.0f, 0.005f), new(0.008f, 0.03f, 0.01f), MathUtil.Euler(12f, 0f, 0f));

        // Barrel over the magazine tube, the ribbed walnut pump round the tube, a bead at the muzzle.
        Tube(r, "Barrel", Steel, y: 0.078f, from: -0.15f, to: -0.78f, diameter: 0.042f);
        Tube(r, "MuzzleRing", SteelDark, y: 0.078f, from: -0.76f, to: -0.795f, diameter: 0.05f);
        Tube(r, "MagazineTube", SteelDark, y: 0.03f, from: -0.15f, to: -0.66f, diameter: 0.036f);
        Tube(r, "TubeCap", SteelLight, y: 0.03f, from: -0.655f, to: -0.68f, diameter: 0.04f);
        Box(r, "Pump", Walnut, new(0f, 0.03f, -0.4f), new(0.064f, 0.062f, 0.2f));
        for (int i = 0; i < 5; i++)
            Box(r, "PumpRib" + i, WalnutDark, new(0f, 0.03f, -0.33f - i * 0.035f), new(0.068f, 0.066f, 0.012f));
        Box(r, "Rib", SteelDark, new(0f, 0.102f, -0.47f), new(0.012f, 0.008f, 0.6f));
        Part(r, "Bead", Brass, new(0f, 0.11f, -0.77f), new(0.012f, 0.012f, 0.012f), mesh: Mesh.Sphere);
        var muzzle = Anchor(r, "Muzzle", new(0f, 0.078f, -0.8f));
        return (muzzle, 0.45f, -0.8f, -0.13f, 0.12f);
    }

    private static (Transform, float, float, float, float) Sniper(Transform r)
    {
        // An olive composite stock with a thumbhole drop, a cheek rest and an adjustable butt.
        Box(r, "Stock", Olive, new(0f, 0.02f, 0.29f), new(0.05f, 0.085f, 0.32f));
        Box(r, "StockDrop", OliveDark, new(0f, -0.045f, 0.31f), new(0.046f, 0.06f, 0.2f), MathUtil.Euler(-10f, 0f, 0f));
        Box(r, "CheekRest", OliveDark, new(0f, 0.078f, 0.26f), new(0.044f, 0.03f, 0.17f));
        Box(r, "ButtPlate", Rubber, new(0f, 0.0f, 0.46f), new(0.054f, 0.15f, 0.03f));
        Box(r, "Grip", OliveDark, new(0f, -0.05f, 0.085f), new(0.044f, 0.12f, 0.055f), MathUtil.Euler(-18f, 0f, 0f));

        // Action and bolt: the handle sticks out to the right and ends in a ball.
        Box(r, "Receiver", SteelDark, new(0f, 0.05f, -0.04f), new(0.054f, 0.07f, 0.3f));
        Box(r, "Magazine", Steel, new(0f, -0.005f, -0.06f), new(0.04f, 0.06f, 0.09f));
        Box(r, "TriggerGuard", SteelDark, new(0f, -0.012f, 0.02f), new(0.012f, 0.012f, 0.08f));
        Box(r, "BoltHandle", SteelLight, new(0.05f, 0.06f, 0.05f), new(0.06f, 0.012f, 0.012f), MathUtil.Euler(0f, 0f, -25f));
        Part(r, "BoltKnob", SteelLight, new(0.08f, 0.046f, 0.05f), new(0.024f, 0.024f, 0.024f), mesh: Mesh.Sphere);

        // The scope on two rings: eyepiece, tube, turrets, and the wide objective bell with a blue glint.
        Box(r, "ScopeRingRear", SteelDark, new(0f, 0.105f, 0.02f), new(0.03f, 0.05f, 0.025f));
        Box(r, "ScopeRingFront", SteelDark, new(0f, 0.105f, -0.12f), new(0.03f, 0.05f, 0.025f));
        Tube(r, "ScopeTube", Polymer, y: 0.14f, from: 0.1f, to: -0.2f, diameter: 0.05f);
        Tube(r, "Eyepiece", Polymer, y: 0.14f, from: 0.18f, to: 0.09f, diameter: 0.062f);
        Tube(r, "ScopeBell", Polymer, y: 0.14f, from: -0.19f, to: -0.29f, diameter: 0.075f);
        Tube(r, "ObjectiveLens", Lens, y: 0.14f, from: -0.288f, to: -0.294f, diameter: 0.064f, glow: true);
        Part(r, "TurretTop", SteelDark, new(0f, 0.175f, -0.05f), new(0.03f, 0.03f, 0.03f), mesh: Mesh.Cylinder);
        Part(r, "TurretSide", SteelDark, new(0.035f, 0.14f, -0.05f), new(0.028f, 0.03f, 0.028f), MathUtil.Euler(0f, 0f, 90f), Mesh.Cylinder);

        // A long free-floating barrel out of the forend, with a slotted muzzle brake; the bipod folded under.
        Box(r, "Forend", Olive, new(0f, 0.025f, -0.37f), new(0.05f, 0.06f, 0.36f));
        Box(r, "ForendTip", OliveDark, new(0f, 0.025f, -0.56f), new(0.046f, 0.05f, 0.04f));
        Tube(r, "Barrel", Steel, y: 0.055f, from: -0.19f, to: -1.02f, diameter: 0.03f);
        Box(r, "MuzzleBrake", SteelDark, new(0f, 0.055f, -1.05f), new(0.045f, 0.038f, 0.075f));
        Box(r, "BrakeSlot", SteelLight, new(0f, 0.055f, -1.05f), new(0.047f, 0.01f, 0.05f));
        foreach (var side in new[] { -1f, 1f })
            Box(r, side < 0f ? "BipodLegLeft" : "BipodLegRight", Rubber, new(side * 0.018f, -0.012f, -0.45f), new(0.012f, 0.012f, 0.2f));
        var muzzle = Anchor(r, "Muzzle", new(0f, 0.055f, -1.09f));
        return (muzzle, 0.48f, -1.09f, -0.13f, 0.18f);
    }

    private static (Transform, float, float, float, float) Rifle(Transform r)
    {
        // A tan stock on its buffer tube.
        Tube(r, "BufferTube", SteelDark, y: 0.06f, from: 0.14f, to: 0.3f, diameter: 0.035f);
        Box(r, "Stock", Tan, new(0f, 0.035f, 0.3f), new(0.05f, 0.095f, 0.18f));
        Box(r, "StockCheek", TanDark, new(0f, 0.078f, 0.28f), new(0.046f, 0.02f, 0.14f));
        Box(r, "ButtPad", Rubber, new(0f, 0.03f, 0.395f), new(0.054f, 0.115f, 0.025f));
        Box(r, "Grip", Tan, new(0f, -0.045f, 0.07f), new(0.04f, 0.11f, 0.05f), MathUtil.Euler(-20f, 0f, 0f));

        // Upper and lower receiver with a rail along the top, a red-dot sight on it.
        Box(r, "LowerReceiver", PolymerLight, new(0f, 0.025f, -0.03f), new(0.052f, 0.05f, 0.22f));
        Box(r, "UpperReceiver", Polymer, new(0f, 0.07f, -0.05f), new(0.054f, 0.045f, 0.28f));
        Box(r, "TopRail", SteelDark, new(0f, 0.1f, -0.1f), new(0.03f, 0.016f, 0.42f));
        for (int i = 0; i < 10; i++)
            Box(r, "RailSlot" + i, SteelLight, new(0f, 0.109f, 0.08f - i * 0.04f), new(0.031f, 0.003f, 0.012f));
        Box(r, "SightBody", SteelDark, new(0f, 0.13f, 0.0f), new(0.036f, 0.045f, 0.07f));
        Box(r, "SightHood", Polymer, new(0f, 0.155f, 0.0f), new(0.04f, 0.01f, 0.075f));
        Part(r, "SightDot", RedDot, new(0f, 0.132f, 0.036f), new(0.012f, 0.012f, 0.004f), mesh: Mesh.Sphere, surface: SurfaceKind.Emissive);
        Box(r, "ChargingHandle", SteelLight, new(0f, 0.085f, 0.1f), new(0.04f, 0.012f, 0.02f));
        Box(r, "TriggerGuard", SteelDark, new(0f, -0.012f, 0.0f), new(0.012f, 0.012f, 0.08f));

        // A curved magazine (two angled halves) with the hero's orange stripe.
        Box(r, "MagazineTop", Tan, new(0f, -0.03f, -0.085f), new(0.036f, 0.09f, 0.07f), MathUtil.Euler(8f, 0f, 0f));
        Box(r, "MagazineBottom", TanDark, new(0f, -0.11f, -0.1f), new(0.034f, 0.09f, 0.066f), MathUtil.Euler(22f, 0f, 0f));
        Box(r, "MagazineStripe", Stripe, new(0f, -0.07f, -0.09f), new(0.038f, 0.02f, 0.07f), MathUtil.Euler(14f, 0f, 0f));

        // Vented handguard, the barrel out of it, the front sight and a birdcage flash hider.
        Box(r, "Handguard", Tan, new(0f, 0.058f, -0.32f), new(0.06f, 0.066f, 0.26f));
        for (int i = 0; i < 4; i++)
            Box(r, "Vent" + i, TanDark, new(0f, 0.058f, -0.24f - i * 0.055f), new(0.062f, 0.02f, 0.03f));
        Tube(r, "Barrel", Steel, y: 0.06f, from: -0.45f, to: -0.62f, diameter: 0.024f);
        Box(r, "FrontSight", SteelDark, new(0f, 0.1f, -0.47f), new(0.012f, 0.05f, 0.016f));
        Tube(r, "FlashHider", SteelDark, y: 0.06f, from: -0.6f, to: -0.66f, diameter: 0.032f);
        var muzzle = Anchor(r, "Muzzle", new(0f, 0.06f, -0.67f));
        return (muzzle, 0.41f, -0.67f, -0.16f, 0.16f);
    }

    // ---- parts ----

    private static void Box(Transform parent, string name, Color color, Vector3 at, Vector3 size, Quaternion? rotation = null) =>
        Part(parent, name, color, at, size, rotation);

    /// <summary>A round piece along the barrel's line, from <paramref name="from"/> to <paramref name="to"/> on Z.</summary>
    private static void Tube(Transform parent, string name, Color color, float y, float from, float to, float diameter, bool glow = false) =>
        Part(parent, name, color, new Vector3(0f, y, (from + to) * 0.5f), new Vector3(diameter, MathF.Abs(to - from), diameter),
            MathUtil.Euler(90f, 0f, 0f), Mesh.Cylinder, glow ? SurfaceKind.Emissive : SurfaceKind.Lit);
}
