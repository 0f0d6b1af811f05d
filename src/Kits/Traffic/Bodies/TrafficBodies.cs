/*
 * Describes the six traffic vehicles as tables of cross-sections, with the front towards -Z, and
 * adds the loose parts some of them carry. Of turns a CarBody into its shape, and Extras hangs the
 * matching bed, box or load under a vehicle's root, asking Of for the shape only when it needs a
 * wreck's drop. The positions in Extras are worked out from the station tables, so a change to a
 * shell's height, width or length has to be carried over there by hand. The cargo box mesh is the
 * one thing built late, on first use.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>
/// The traffic's body shapes, all within the footprint of their kind (a car 4.3 by 1.9, a truck 7.2 by 2.3)
/// and on the same wheels, so the traffic drives, queues and collides as it always did; and what each carries
/// beyond its shell (a pickup's bed, a truck's box or its load).
/// </summary>
public static class TrafficBodies
{
    public const float CarWheelRadius = 0.36f, TruckWheelRadius = 0.48f;
    /// <summary>
    /// Sedan and Van use this for both axles, a wheelbase of 2.666. Pickup takes only its front
    /// axle from it and Hatchback has its own figures, so a change here does not move all the cars'
    /// wheels alike.
    /// </summary>
    private const float CarAxle = 1.333f;

    /// <summary>
    /// Colours for an intact vehicle, independent of its paint; Extras swaps them for BodyDresser's
    /// colours on a wreck.
    /// </summary>
    private static readonly Color Cargo = Color.Hex("#ECEFF1");
    private static readonly Color Deck = Color.Hex("#4A4038");
    private static readonly Color Crate = Color.Hex("#A5804F");
    private static readonly Color Strap = Color.Hex("#C4471D");
    private static readonly Color BedLiner = Color.Hex("#26262A");

    /// <summary>
    /// Lower stations read as z, bottom, top and half width: z from -2.15 to 2.15 gives the length
    /// of 4.3, and 0.95 each side the width of 1.9. Cabin stations have a second half width, for
    /// the narrower roof. The cabin's base at 0.985 lies just under the lower body's top, about
    /// 0.989 at the cabin's rear end, so no gap shows between them.
    /// </summary>
    public static readonly BodyShape Sedan = new()
    {
        Id = nameof(CarBody.Sedan),
        Lower =
        [
            new(-2.15f, 0.32f, 0.70f, 0.84f), new(-2.06f, 0.27f, 0.86f, 0.92f), new(-1.75f, 0.25f, 0.92f, 0.95f), new(-0.72f, 0.25f, 1.0f, 0.95f),
            new(1.25f, 0.25f, 1.0f, 0.95f), new(1.9f, 0.25f, 0.98f, 0.94f), new(2.1f, 0.27f, 0.92f, 0.90f), new(2.15f, 0.33f, 0.80f, 0.84f),
        ],
        Cabin = [new(-0.75f, 0.985f, 1.15f, 0.90f, 0.88f), new(0.05f, 0.985f, 1.47f, 0.90f, 0.74f), new(0.95f, 0.985f, 1.46f, 0.90f, 0.74f), new(1.6f, 0.985f, 1.12f, 0.90f, 0.86f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, 2), new(2, LoftFace.Top), new(2, LoftFace.Side)],
        DoorSeams = [-0.8f, 0.5f],
        WheelRadius = CarWheelRadius, WheelWidth = 0.26f, WheelX = 0.84f, Axles = [-CarAxle, CarAxle],
        Head = new(0.6f, 0.6f, 0.36f, 0.12f), Tail = new(0.62f, 0.68f, 0.34f, 0.14f),
    };

    /// <summary>
    /// The roof runs back to z 1.42 before it falls, where the sedan's ends at 0.95 and leaves room
    /// for a boot.
    /// </summary>
    public static readonly BodyShape Hatchback = new()
    {
        Id = nameof(CarBody.Hatchback),
        Lower =
        [
            new(-2.1f, 0.32f, 0.70f, 0.84f), new(-2.0f, 0.27f, 0.86f, 0.92f), new(-1.7f, 0.25f, 0.93f, 0.95f), new(-0.8f, 0.25f, 1.0f, 0.95f),
            new(1.75f, 0.25f, 1.02f, 0.95f), new(1.97f, 0.28f, 0.98f, 0.92f), new(2.02f, 0.34f, 0.90f, 0.86f),
        ],
        Cabin = [new(-0.82f, 0.985f, 1.15f, 0.90f, 0.88f), new(0.0f, 0.985f, 1.52f, 0.90f, 0.76f), new(1.42f, 0.985f, 1.50f, 0.90f, 0.76f), new(1.9f, 0.985f, 1.1f, 0.90f, 0.84f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, 2), new(2, LoftFace.Top), new(2, LoftFace.Side)],
        DoorSeams = [-0.85f, 0.45f],
        WheelRadius = CarWheelRadius, WheelWidth = 0.26f, WheelX = 0.84f, Axles = [-1.3f, 1.33f],
        Head = new(0.6f, 0.6f, 0.34f, 0.13f), Tail = new(0.6f, 0.72f, 0.22f, 0.22f),
    };

    public static readonly BodyShape Van = new()
    {
        Id = nameof(CarBody.Van),
        Lower =
        [
            new(-2.15f, 0.34f, 0.72f, 0.84f), new(-2.05f, 0.28f, 0.90f, 0.92f), new(-1.6f, 0.26f, 1.0f, 0.95f), new(-1.3f, 0.26f, 1.04f, 0.95f),
            new(2.08f, 0.26f, 1.04f, 0.95f), new(2.15f, 0.32f, 0.96f, 0.90f),
        ],
        Cabin = [new(-1.32f, 1.03f, 1.19f, 0.90f, 0.88f), new(-0.45f, 1.03f, 1.70f, 0.90f, 0.80f), new(1.92f, 1.03f, 1.70f, 0.90f, 0.80f), new(2.06f, 1.03f, 1.2f, 0.90f, 0.86f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, 3), new(2, LoftFace.Top, Frame: 0.08f)],
        DoorSeams = [-0.4f, 0.85f],
        WheelRadius = CarWheelRadius, WheelWidth = 0.26f, WheelX = 0.84f, Axles = [-CarAxle, CarAxle],
        Head = new(0.6f, 0.62f, 0.34f, 0.13f), Tail = new(0.7f, 0.72f, 0.16f, 0.3f),
    };

    /// <summary>
    /// The stations at 0.5 and 0.52 drop the top from 1.06 to 0.78 almost upright, which makes the
    /// cab's back wall and the bed's floor. The cabin must end before that step, as it does at
    /// 0.48, or it would hang over the bed.
    /// </summary>
    public static readonly BodyShape Pickup = new()
    {
        Id = nameof(CarBody.Pickup),
        Lower =
        [
            new(-2.15f, 0.36f, 0.74f, 0.84f), new(-2.05f, 0.30f, 0.92f, 0.92f), new(-1.7f, 0.28f, 1.0f, 0.95f), new(-0.7f, 0.28f, 1.06f, 0.95f),
            new(0.5f, 0.28f, 1.06f, 0.95f), new(0.52f, 0.28f, 0.78f, 0.95f), new(2.12f, 0.28f, 0.78f, 0.95f), new(2.15f, 0.34f, 0.74f, 0.90f),
        ],
        Cabin = [new(-0.72f, 1.05f, 1.21f, 0.90f, 0.88f), new(-0.05f, 1.05f, 1.6f, 0.90f, 0.76f), new(0.42f, 1.05f, 1.6f, 0.90f, 0.76f), new(0.48f, 1.05f, 1.2f, 0.90f, 0.84f)],
        Windows = [new(0, LoftFace.Top), new(0, LoftFace.Side), new(1, LoftFace.Side, Frame: 0.07f), new(2, LoftFace.Top, Frame: 0.08f)],
        DoorSeams = [-0.72f, 0.45f],
        WheelRadius = CarWheelRadius, WheelWidth = 0.26f, WheelX = 0.84f, Axles = [-CarAxle, 1.35f],
        Head = new(0.6f, 0.62f, 0.34f, 0.13f), Tail = new(0.76f, 0.58f, 0.14f, 0.26f),
    };

    /// <summary>
    /// Shared by both trucks. The top falls from 1.45 to 0.75 just behind the cab, leaving a low
    /// chassis for the box or deck. Static fields are initialised in the order they are written, so
    /// this table and TruckCabin must stay above BoxTruck and Flatbed, which would otherwise read
    /// null.
    /// </summary>
    private static readonly Station[] TruckCab =
    [
        new(-3.6f, 0.62f, 1.15f, 1.08f), new(-3.52f, 0.55f, 1.42f, 1.14f), new(-1.6f, 0.55f, 1.45f, 1.15f),
        new(-1.58f, 0.45f, 0.75f, 1.05f), new(3.6f, 0.45f, 0.75f, 1.05f),
    ];

    private static readonly Station[] TruckCabin = [new(-3.5f, 1.42f, 1.6f, 1.1f, 1.08f), new(-3.15f, 1.42f, 2.45f, 1.1f, 1.02f), new(-1.62f, 1.42f, 2.45f, 1.1f, 1.02f)];

    public static readonly BodyShape BoxTruck = new()
    {
        Id = nameof(CarBody.BoxTruck),
        Lower = TruckCab, Cabin = TruckCabin,
        Windows = [new(0, LoftFace.Top, Frame: 0.08f), new(0, LoftFace.Side), new(1, LoftFace.Side, Frame: 0.12f)],
        DoorSeams = [-3.2f, -1.75f],
        WheelRadius = TruckWheelRadius, WheelWidth = 0.34f, WheelX = 1.0f, Axles = [-2.6f, 1.3f, 2.4f],
        Head = new(0.78f, 0.95f, 0.34f, 0.16f), Tail = new(0.88f, 0.6f, 0.22f, 0.14f),
    };

    /// <summary>
    /// Differs from BoxTruck only in its Id; the load added by Extras tells them apart. Change cab
    /// windows, axles or lamps in both.
    /// </summary>
    public static readonly BodyShape Flatbed = new()
    {
        Id = nameof(CarBody.Flatbed),
        Lower = TruckCab, Cabin = TruckCabin,
        Windows = [new(0, LoftFace.Top, Frame: 0.08f), new(0, LoftFace.Side), new(1, LoftFace.Side, Frame: 0.12f)],
        DoorSeams = [-3.2f, -1.75f],
        WheelRadius = TruckWheelRadius, WheelWidth = 0.34f, WheelX = 1.0f, Axles = [-2.6f, 1.3f, 2.4f],
        Head = new(0.78f, 0.95f, 0.34f, 0.16f), Tail = new(0.88f, 0.6f, 0.22f, 0.14f),
    };

    /// <summary>The cargo box: a long box with softened edges, shared by every box truck.</summary>
    private static readonly Lazy<Mesh> CargoBox = new(() =>
    {
        var b = new ShapeBuilder();
        // The box starts at z -1.5, clear of the cab's back at -1.58, and its floor at 0.77 is
        // just above the chassis top of 0.75.
        Loft.Shell(b, [new(-1.5f, 0.77f, 2.88f, 1.16f), new(-1.42f, 0.77f, 2.9f, 1.16f), new(3.56f, 0.77f, 2.9f, 1.16f), new(3.6f, 0.77f, 2.86f, 1.15f)], 0.03f, 0.06f);
        return b.Build("CargoBox");
    });

    /// <summary>
    /// A new CarBody needs an arm here, or it throws.
    /// </summary>
    public static BodyShape Of(CarBody body) => body switch
    {
        CarBody.Sedan => Sedan,
        CarBody.Hatchback => Hatchback,
        CarBody.Van => Van,
        CarBody.Pickup => Pickup,
        CarBody.BoxTruck => BoxTruck,
        CarBody.Flatbed => Flatbed,
        _ => throw new ArgumentOutOfRangeException(nameof(body), body, "No such body"),
    };

    /// <summary>What the body carries beyond its shell, in its paint, or charred when <paramref name="burnt"/>.</summary>
    public static void Extras(Transform root, CarBody body, Color paint, bool burnt)
    {
        // Subtracted from the height of each part below, so that the load sinks with the wreck's
        // shell.
        float drop = burnt ? BodyDresser.WreckDrop(Of(body)) : 0f;
        Color Look(Color c) => burnt ? BodyDresser.Charred : c;
        // Sedan, Hatchback and Van have no case because they carry nothing extra.
        switch (body)
        {
            case CarBody.Pickup:
                // Each wall spans 0.78 to 1.06 in height, from the bed's floor to the level of the
                // cab's lower body, and its outer face at 0.91 + 0.04 = 0.95 is flush with the
                // shell.
                foreach (var side in new[] { -1f, 1f })
                    Part(root, side < 0f ? "BedWallLeft" : "BedWallRight", Look(paint), new(side * 0.91f, 0.92f - drop, 1.325f), new(0.08f, 0.28f, 1.55f));
                Part(root, "Tailgate", Look(paint), new(0f, 0.92f - drop, 2.09f), new(1.74f, 0.28f, 0.06f));
                Part(root, "BedLiner", burnt ? BodyDresser.Soot : BedLiner, new(0f, 0.79f - drop, 1.3f), new(1.74f, 0.02f, 1.5f));
                break;
            case CarBody.BoxTruck:
                // The mesh is already in the vehicle's own coordinates, hence unit scale and no
                // offset but the drop.
                Part(root, "CargoBox", burnt ? BodyDresser.CharredMetal : Cargo, new(0f, -drop, 0f), Vector3.One, mesh: CargoBox.Value);
                // The stripe's inner face, at 1.175 - 0.01 = 1.165, stands just off the box's side
                // at 1.16, so the two surfaces don't flicker through each other.
                foreach (var side in new[] { -1f, 1f })
                    Part(root, side < 0f ? "CargoStripeLeft" : "CargoStripeRight", burnt ? BodyDresser.Rust : paint, new(side * 1.175f, 1.25f - drop, 1.03f), new(0.02f, 0.26f, 4.9f));
                // The doors' seam and their handles.
                Part(root, "CargoDoorSeam", burnt ? BodyDresser.Soot : Color.Hex("#9EA4A8"), new(0f, 1.83f - drop, 3.605f), new(0.04f, 1.9f, 0.02f));
                break;
            case CarBody.Flatbed:
                // The deck's top is 0.86 + 0.1 = 0.96, the height the crates below stand on.
                Part(root, "Deck", burnt ? BodyDresser.Soot : Deck, new(0f, 0.86f - drop, 1.04f), new(2.3f, 0.2f, 5.1f));
                Part(root, "Headboard", Look(Color.Hex("#55595E")), new(0f, 1.6f - drop, -1.45f), new(2.1f, 1.3f, 0.08f));
                foreach (var (z, size) in new[] { (0.35f, new Vector3(1.9f, 1.15f, 1.6f)), (2.35f, new Vector3(1.7f, 0.9f, 1.5f)) })
                {
                    string n = z < 1f ? "Front" : "Rear";
                    // Half the height is added because parts are placed by their centre: the front
                    // crate's is 0.96 + 0.575 = 1.535.
                    Part(root, "Crate" + n, burnt ? BodyDresser.CharredMetal : Crate, new(0f, 0.96f + size.Y * 0.5f - drop, z), size);
                    // The extra 0.03 makes the strap stand 0.015 proud of the crate on each side;
                    // at equal size it would be lost in the crate's surface.
                    Part(root, "Strap" + n, burnt ? BodyDresser.Soot : Strap, new(0f, 0.96f + size.Y * 0.5f - drop, z), new(size.X + 0.03f, size.Y + 0.03f, 0.08f));
                }
                break;
        }
    }
}
