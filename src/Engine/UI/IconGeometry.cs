/*
 * Holds a prebuilt table of icon drawings and hands out an entry by icon value. When the type
 * initialises, BuildAll runs Build once for each IconShape value and freezes the results, so For
 * is only a bounds check and an index. Build writes simple icons out inline and leaves the
 * computed or shared ones to helpers such as Star, Gear, Eye and Hand, which work in the same 0 to
 * 1 coordinates. Arrow and Hand describe one direction and take a mapping function for the others.
 * FingerTip stands apart from the table and repeats the Hand mappings for a single point, so the
 * two must change together.
 */
using System.Collections.Immutable;
using System.Numerics;
using P = TetherCity.Engine.UI.IconPrimitive;

namespace TetherCity.Engine.UI;

/// <summary>
/// The shapes each <see cref="IconShape"/> is made of, in a unit box with y down; drawn back to front in list
/// order. The backend maps them onto the icon's square and tests can reason about them without a window.
/// Built once: the lists are immutable and shared.
/// </summary>
public static class IconGeometry
{
    /// <summary>
    /// Filled by the static initialiser, so an exception in Build surfaces as a
    /// TypeInitializationException on access to this table, whichever icon was asked for.
    /// </summary>
    private static readonly ImmutableArray<ImmutableArray<P>> Shapes = BuildAll();

    /// <summary>
    /// Gives an empty list, not an exception, for a value cast from outside the enum's range, for
    /// an unused number inside it and for None. A caller can loop over the result without checking
    /// it first.
    /// </summary>
    public static ImmutableArray<P> For(IconShape shape)
    {
        int i = (int)shape;
        return i >= 0 && i < Shapes.Length ? Shapes[i] : ImmutableArray<P>.Empty;
    }

    /// <summary>
    /// Builds a table indexed by the enum's numeric value, so lookup needs no dictionary. The
    /// enum's numbers may have gaps, but a very large value would make the table equally large.
    /// </summary>
    private static ImmutableArray<ImmutableArray<P>> BuildAll()
    {
        var values = Enum.GetValues<IconShape>();
        // The length is the highest value plus one, not the number of names: values 0, 1 and 5
        // would need 6 slots.
        var all = new ImmutableArray<P>[values.Max(v => (int)v) + 1];
        // A default ImmutableArray has no array behind it and throws when enumerated, so every
        // slot starts as Empty in case no enum value fills it.
        for (int i = 0; i < all.Length; i++) all[i] = ImmutableArray<P>.Empty;
        // Create copies the array Build returns, so no mutable reference to the parts stays behind
        // the shared list.
        foreach (var shape in values) all[(int)shape] = ImmutableArray.Create(Build(shape));
        return ImmutableArray.Create(all);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Every IconShape value needs an arm here: the last arm throws, and because BuildAll visits
    /// all values, one missing arm breaks the whole table and not just that icon. Order within a
    /// list matters, since later parts cover earlier ones: Car puts the 0.045 circles after the
    /// 0.12 ones they sit on, and MusicOff adds its slash after the notes. The arrow mappings move
    /// the tip at (0.06, 0.5) to (0.94, 0.5) for right, (0.5, 0.06) for up and (0.5, 0.94) for
    /// down.
    /// </summary>
    private static P[] Build(IconShape shape) => shape switch
    {
        IconShape.None => [],
        IconShape.Circle => [P.Circle(V(0.5f, 0.5f), 0.42f)],
        IconShape.Ring => [P.Ring(V(0.5f, 0.5f), 0.42f, 0.12f)],
        IconShape.Star => Star(V(0.5f, 0.53f), 0.46f, 0.19f),
        IconShape.Heart =>
        [
            P.Circle(V(0.3f, 0.36f), 0.22f), P.Circle(V(0.7f, 0.36f), 0.22f),
            P.Polygon(1f, V(0.094f, 0.44f), V(0.5f, 0.3f), V(0.906f, 0.44f), V(0.5f, 0.9f)),
        ],
        IconShape.Bolt =>
        [
            P.Triangle(V(0.64f, 0.04f), V(0.2f, 0.56f), V(0.52f, 0.56f)),
            P.Triangle(V(0.48f, 0.44f), V(0.8f, 0.44f), V(0.36f, 0.96f)),
        ],
        IconShape.Trophy =>
        [
            P.Ring(V(0.24f, 0.27f), 0.14f, 0.05f, 90f, 270f), P.Ring(V(0.76f, 0.27f), 0.14f, 0.05f, -90f, 90f),
            P.Polygon(1f, V(0.24f, 0.12f), V(0.76f, 0.12f), V(0.72f, 0.42f), V(0.5f, 0.58f), V(0.28f, 0.42f)),
            P.Rect(V(0.44f, 0.54f), V(0.12f, 0.2f)),
            P.Rect(V(0.26f, 0.72f), V(0.48f, 0.14f), 0.04f),
        ],
        IconShape.Gift =>
        [
            P.Ring(V(0.38f, 0.18f), 0.1f, 0.05f), P.Ring(V(0.62f, 0.18f), 0.1f, 0.05f),
            P.Rect(V(0.08f, 0.28f), V(0.84f, 0.16f), 0.03f),
            P.Rect(V(0.14f, 0.42f), V(0.72f, 0.48f), 0.03f),
            P.Rect(V(0.44f, 0.28f), V(0.12f, 0.62f), 0f, 0.6f),
        ],
        IconShape.Coin =>
        [
            P.Circle(V(0.5f, 0.5f), 0.45f),
            P.Ring(V(0.5f, 0.5f), 0.36f, 0.05f, shade: 0.72f),
            P.Rect(V(0.43f, 0.28f), V(0.14f, 0.44f), 0.05f, 0.72f),
        ],
        IconShape.Lock =>
        [
            P.Ring(V(0.5f, 0.42f), 0.22f, 0.08f, 180f, 360f),
            P.Rect(V(0.28f, 0.42f), V(0.08f, 0.08f)), P.Rect(V(0.64f, 0.42f), V(0.08f, 0.08f)),
            P.Rect(V(0.16f, 0.46f), V(0.68f, 0.46f), 0.08f),
            P.Circle(V(0.5f, 0.64f), 0.065f, 0.45f),
            P.Triangle(V(0.5f, 0.64f), V(0.455f, 0.8f), V(0.545f, 0.8f), 0.45f),
        ],
        IconShape.Check => [P.Line(V(0.16f, 0.52f), V(0.4f, 0.76f), 0.14f), P.Line(V(0.4f, 0.76f), V(0.86f, 0.26f), 0.14f)],
        IconShape.Close => [P.Line(V(0.22f, 0.22f), V(0.78f, 0.78f), 0.14f), P.Line(V(0.78f, 0.22f), V(0.22f, 0.78f), 0.14f)],
        IconShape.Plus => [P.Line(V(0.5f, 0.16f), V(0.5f, 0.84f), 0.16f), P.Line(V(0.16f, 0.5f), V(0.84f, 0.5f), 0.16f)],
        IconShape.Minus => [P.Line(V(0.16f, 0.5f), V(0.84f, 0.5f), 0.16f)],
        IconShape.Info =>
        [
            P.Ring(V(0.5f, 0.5f), 0.45f, 0.08f),
            P.Circle(V(0.5f, 0.3f), 0.065f),
            P.Line(V(0.5f, 0.46f), V(0.5f, 0.74f), 0.11f),
        ],
        IconShape.Menu =>
        [
            P.Rect(V(0.12f, 0.2f), V(0.76f, 0.12f), 0.06f),
            P.Rect(V(0.12f, 0.44f), V(0.76f, 0.12f), 0.06f),
            P.Rect(V(0.12f, 0.68f), V(0.76f, 0.12f), 0.06f),
        ],
        IconShape.Play => [P.Triangle(V(0.28f, 0.14f), V(0.28f, 0.86f), V(0.88f, 0.5f))],
        IconShape.Pause => [P.Rect(V(0.22f, 0.16f), V(0.2f, 0.68f), 0.05f), P.Rect(V(0.58f, 0.16f), V(0.2f, 0.68f), 0.05f)],
        IconShape.Home =>
        [
            P.Rect(V(0.68f, 0.14f), V(0.1f, 0.24f)),
            P.Triangle(V(0.5f, 0.1f), V(0.04f, 0.52f), V(0.96f, 0.52f)),
            P.Rect(V(0.18f, 0.46f), V(0.64f, 0.44f), 0.04f),
            P.Rect(V(0.41f, 0.64f), V(0.18f, 0.26f), 0.02f, 0.55f),
        ],
        IconShape.Restart => ArcArrow(V(0.5f, 0.54f), 0.36f, 0.12f, -20f, 250f),
        IconShape.Gear => Gear(),
        IconShape.Video =>
        [
            P.Rect(V(0.06f, 0.26f), V(0.6f, 0.48f), 0.08f),
            P.Triangle(V(0.62f, 0.5f), V(0.94f, 0.28f), V(0.94f, 0.72f)),
        ],
        IconShape.Music => Music(),
        IconShape.MusicOff => [.. Music(), P.Line(V(0.1f, 0.1f), V(0.9f, 0.9f), 0.08f)],
        IconShape.Sound => [.. Speaker(), P.Ring(V(0.48f, 0.5f), 0.24f, 0.07f, -50f, 50f), P.Ring(V(0.48f, 0.5f), 0.42f, 0.07f, -50f, 50f)],
        IconShape.SoundOff => [.. Speaker(), P.Line(V(0.62f, 0.36f), V(0.9f, 0.64f), 0.07f), P.Line(V(0.9f, 0.36f), V(0.62f, 0.64f), 0.07f)],
        IconShape.ArrowLeft => Arrow(static p => p),
        IconShape.ArrowRight => Arrow(static p => new Vector2(1f - p.X, p.Y)),
        IconShape.ArrowUp => Arrow(static p => new Vector2(p.Y, p.X)),
        IconShape.ArrowDown => Arrow(static p => new Vector2(p.Y, 1f - p.X)),
        IconShape.Cart =>
        [
            P.Line(V(0.04f, 0.16f), V(0.18f, 0.16f), 0.07f),
            P.Line(V(0.18f, 0.16f), V(0.3f, 0.66f), 0.07f),
            P.Polygon(1f, V(0.22f, 0.28f), V(0.94f, 0.28f), V(0.84f, 0.6f), V(0.3f, 0.6f)),
            P.Line(V(0.3f, 0.7f), V(0.84f, 0.7f), 0.07f),
            P.Circle(V(0.36f, 0.84f), 0.08f), P.Circle(V(0.78f, 0.84f), 0.08f),
        ],
        IconShape.Gun =>
        [
            P.Rect(V(0.08f, 0.28f), V(0.84f, 0.17f), 0.04f),
            P.Rect(V(0.82f, 0.22f), V(0.06f, 0.07f)),
            P.Polygon(1f, V(0.18f, 0.42f), V(0.4f, 0.42f), V(0.3f, 0.9f), V(0.08f, 0.9f)),
            P.Ring(V(0.5f, 0.45f), 0.11f, 0.04f, 0f, 180f),
        ],
        IconShape.Rope => Grapnel(),
        IconShape.Eye => Eye(),
        IconShape.Car =>
        [
            P.Polygon(1f, V(0.22f, 0.46f), V(0.34f, 0.22f), V(0.66f, 0.22f), V(0.8f, 0.46f)),
            P.Polygon(0.55f, V(0.3f, 0.44f), V(0.39f, 0.28f), V(0.61f, 0.28f), V(0.72f, 0.44f)),
            P.Rect(V(0.04f, 0.44f), V(0.92f, 0.26f), 0.08f),
            P.Circle(V(0.27f, 0.72f), 0.12f, 0.4f), P.Circle(V(0.73f, 0.72f), 0.12f, 0.4f),
            P.Circle(V(0.27f, 0.72f), 0.045f), P.Circle(V(0.73f, 0.72f), 0.045f),
        ],
        IconShape.Map =>
        [
            P.Polygon(1f, V(0.08f, 0.2f), V(0.36f, 0.12f), V(0.36f, 0.8f), V(0.08f, 0.88f)),
            P.Polygon(0.75f, V(0.36f, 0.12f), V(0.64f, 0.2f), V(0.64f, 0.88f), V(0.36f, 0.8f)),
            P.Polygon(1f, V(0.64f, 0.2f), V(0.92f, 0.12f), V(0.92f, 0.8f), V(0.64f, 0.88f)),
        ],
        IconShape.Hero =>
        [
            P.Polygon(0.6f, V(0.3f, 0.32f), V(0.7f, 0.32f), V(0.84f, 0.9f), V(0.16f, 0.9f)),
            P.Line(V(0.44f, 0.62f), V(0.4f, 0.92f), 0.11f), P.Line(V(0.56f, 0.62f), V(0.6f, 0.92f), 0.11f),
            P.Line(V(0.37f, 0.36f), V(0.22f, 0.5f), 0.08f), P.Line(V(0.22f, 0.5f), V(0.36f, 0.6f), 0.08f),
            P.Line(V(0.63f, 0.36f), V(0.78f, 0.5f), 0.08f), P.Line(V(0.78f, 0.5f), V(0.64f, 0.6f), 0.08f),
            P.Rect(V(0.35f, 0.3f), V(0.3f, 0.38f), 0.1f),
            P.Triangle(V(0.44f, 0.38f), V(0.56f, 0.38f), V(0.5f, 0.48f), 0.6f),
            P.Circle(V(0.5f, 0.16f), 0.11f),
        ],
        IconShape.Fist =>
        [
            P.Line(V(0.05f, 0.36f), V(0.14f, 0.36f), 0.05f), P.Line(V(0.03f, 0.5f), V(0.14f, 0.5f), 0.05f),
            P.Line(V(0.05f, 0.64f), V(0.14f, 0.64f), 0.05f),
            P.Rect(V(0.4f, 0.7f), V(0.34f, 0.2f), 0.03f),
            P.Rect(V(0.24f, 0.3f), V(0.62f, 0.46f), 0.1f),
            P.Rect(V(0.24f, 0.2f), V(0.145f, 0.26f), 0.07f), P.Rect(V(0.40f, 0.18f), V(0.145f, 0.28f), 0.07f),
            P.Rect(V(0.56f, 0.18f), V(0.145f, 0.28f), 0.07f), P.Rect(V(0.72f, 0.22f), V(0.14f, 0.24f), 0.07f),
            P.Line(V(0.395f, 0.26f), V(0.395f, 0.44f), 0.02f, 0.6f), P.Line(V(0.555f, 0.26f), V(0.555f, 0.44f), 0.02f, 0.6f),
            P.Line(V(0.715f, 0.28f), V(0.715f, 0.44f), 0.02f, 0.6f),
            P.Rect(V(0.24f, 0.5f), V(0.42f, 0.13f), 0.065f, 0.75f),
        ],
        IconShape.Target =>
        [
            P.Ring(V(0.5f, 0.5f), 0.34f, 0.07f),
            P.Line(V(0.5f, 0.04f), V(0.5f, 0.26f), 0.07f), P.Line(V(0.5f, 0.74f), V(0.5f, 0.96f), 0.07f),
            P.Line(V(0.04f, 0.5f), V(0.26f, 0.5f), 0.07f), P.Line(V(0.74f, 0.5f), V(0.96f, 0.5f), 0.07f),
            P.Circle(V(0.5f, 0.5f), 0.07f),
        ],
        IconShape.Flag =>
        [
            P.Line(V(0.2f, 0.08f), V(0.2f, 0.94f), 0.07f),
            P.Triangle(V(0.23f, 0.1f), V(0.86f, 0.28f), V(0.23f, 0.48f)),
        ],
        IconShape.Timer =>
        [
            P.Rect(V(0.43f, 0.03f), V(0.14f, 0.07f), 0.02f),
            P.Ring(V(0.5f, 0.54f), 0.42f, 0.08f),
            P.Line(V(0.5f, 0.54f), V(0.5f, 0.32f), 0.07f),
            P.Line(V(0.5f, 0.54f), V(0.66f, 0.62f), 0.07f),
        ],
        IconShape.HandUp => Hand(static p => p),
        IconShape.HandDown => Hand(static p => new Vector2(p.X, 1f - p.Y)),
        IconShape.HandLeft => Hand(static p => new Vector2(p.Y, p.X)),
        IconShape.HandRight => Hand(static p => new Vector2(1f - p.Y, p.X)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "icon has no geometry"),
    };

    /// <summary>
    /// Splits the star into five point triangles and a central pentagon, because the whole outline
    /// is concave while each of these pieces is convex.
    /// </summary>
    private static P[] Star(Vector2 c, float outer, float inner)
    {
        var parts = new List<P>();
        var innerPoints = new Vector2[5];
        // The inner corners sit half a step (36 degrees) past each tip: corner 0 is at -54
        // degrees, corner 1 at 18, and so on.
        for (int k = 0; k < 5; k++) innerPoints[k] = Polar(c, inner, -90f + 36f + 72f * k);
        // Tip k lies between inner corners k - 1 and k, and (k + 4) % 5 is k - 1 wrapped round.
        // For k = 0 the tip is at -90 degrees, straight up, between corner 0 at -54 and corner 4
        // at 234, which is the same as -126.
        for (int k = 0; k < 5; k++)
            parts.Add(P.Triangle(Polar(c, outer, -90f + 72f * k), innerPoints[k], innerPoints[(k + 4) % 5]));
        // The pentagon shares its edges with the bases of the five triangles; without it the
        // middle of the star would be a hole.
        parts.Add(P.Polygon(1f, innerPoints));
        return [.. parts];
    }

    /// <summary>An arc with an arrowhead at its clockwise end: the "again" sign.</summary>
    private static P[] ArcArrow(Vector2 c, float outer, float thickness, float start, float end)
    {
        // The arrowhead is centred on the middle of the band, taking the thickness as measured
        // inwards from the outer radius. Restart passes 0.36 and 0.12, so mid is 0.30.
        float mid = outer - thickness / 2f;
        var radial = Polar(Vector2.Zero, 1f, end);
        // A quarter turn of the radial, pointing towards growing angles, which is clockwise with y
        // down. At Restart's end angle of 250 degrees the radial is about (-0.34, -0.94) and the
        // tangent about (0.94, -0.34), so the head points right and slightly up.
        var tangent = new Vector2(-radial.Y, radial.X);
        var at = c + radial * mid;
        // The head's base runs 1.1 thicknesses to each side of the band's middle, and its tip lies
        // 1.35 ahead. For a thickness of 0.12 the base is 0.264 wide and the tip 0.162 beyond the
        // arc's end, so the gap left between end and start must have room for it.
        return
        [
            P.Ring(c, outer, thickness, start, end),
            P.Triangle(at + radial * thickness * 1.1f, at - radial * thickness * 1.1f, at + tangent * thickness * 1.35f),
        ];
    }

    /// <summary>
    /// Eight teeth at 45 degree steps with a ring laid over their roots. The ring's centre is left
    /// open, so whatever is behind the icon shows through the hole.
    /// </summary>
    private static P[] Gear()
    {
        var c = V(0.5f, 0.5f);
        var parts = new List<P>();
        for (int k = 0; k < 8; k++)
        {
            // The outward direction u and its perpendicular t let one tooth description serve all
            // eight angles.
            var u = Polar(Vector2.Zero, 1f, 45f * k);
            var t = new Vector2(-u.Y, u.X);
            // A tooth narrows from 0.15 wide at radius 0.28 to 0.12 at radius 0.45. It starts
            // inside the ring's outer radius of 0.33, and that overlap of 0.05 keeps a seam from
            // showing between tooth and ring.
            parts.Add(P.Polygon(1f, c + u * 0.28f - t * 0.075f, c + u * 0.45f - t * 0.06f, c + u * 0.45f + t * 0.06f, c + u * 0.28f + t * 0.075f));
        }
        parts.Add(P.Ring(c, 0.33f, 0.15f));
        return [.. parts];
    }

    /// <summary>A grappling hook flying up and right with its rope trailing: built pointing up, then turned.</summary>
    private static P[] Grapnel()
    {
        const float turn = 45f;
        var c = V(0.5f, 0.5f);
        float a = turn * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Turns a point about the box's centre, clockwise on screen because y points down. The
        // shaft's upper end (0.5, 0.14) is 0.36 above the centre and lands at about (0.755,
        // 0.245), up and to the right.
        Vector2 R(float x, float y)
        {
            var d = V(x, y) - c;
            return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        // Everything here is given by points that R can turn, apart from the ring: its centre goes
        // through R, but its angles have to be shifted by turn separately. Before the turn, 0 to
        // 180 degrees is the lower half of the circle, which forms the curve joining the two side
        // barbs. Changing turn therefore keeps the parts together, while an angle written without
        // it would leave the curve behind.
        return
        [
            P.Line(R(0.5f, 0.6f), R(0.42f, 0.74f), 0.085f), P.Line(R(0.42f, 0.74f), R(0.56f, 0.86f), 0.085f),
            P.Line(R(0.56f, 0.86f), R(0.48f, 0.98f), 0.085f),
            P.Line(R(0.5f, 0.14f), R(0.5f, 0.62f), 0.1f),
            P.Ring(R(0.5f, 0.2f), 0.22f, 0.1f, 0f + turn, 180f + turn),
            P.Triangle(R(0.21f, 0.22f), R(0.39f, 0.22f), R(0.3f, 0.05f)),
            P.Triangle(R(0.61f, 0.22f), R(0.79f, 0.22f), R(0.7f, 0.05f)),
            P.Triangle(R(0.41f, 0.2f), R(0.59f, 0.2f), R(0.5f, 0.03f)),
        ];
    }

    /// <summary>
    /// Shared by Music and MusicOff, so a change shows in both. The beam runs from x 0.375 to
    /// 0.865, exactly the outer edges of the two stems: 0.41 - 0.035 and 0.83 + 0.035.
    /// </summary>
    private static P[] Music() =>
    [
        P.Circle(V(0.3f, 0.76f), 0.13f), P.Circle(V(0.72f, 0.68f), 0.13f),
        P.Line(V(0.41f, 0.76f), V(0.41f, 0.18f), 0.07f), P.Line(V(0.83f, 0.68f), V(0.83f, 0.1f), 0.07f),
        P.Polygon(1f, V(0.375f, 0.14f), V(0.865f, 0.06f), V(0.865f, 0.2f), V(0.375f, 0.28f)),
    ];

    /// <summary>
    /// Shared by Sound and SoundOff, which add their marks to its right. The cone starts at x 0.22,
    /// inside the box that ends at 0.24, so no gap shows between them. The arcs of Sound are
    /// centred on the cone's wide edge at x 0.48, so moving that edge means moving them too.
    /// </summary>
    private static P[] Speaker() =>
    [
        P.Rect(V(0.06f, 0.36f), V(0.18f, 0.28f), 0.03f),
        P.Polygon(1f, V(0.22f, 0.36f), V(0.48f, 0.14f), V(0.48f, 0.86f), V(0.22f, 0.64f)),
    ];

    /// <summary>The left-pointing arrow, mapped (mirrored or turned) into the other directions.</summary>
    private static P[] Arrow(Func<Vector2, Vector2> map) =>
    [
        P.Line(map(V(0.88f, 0.5f)), map(V(0.4f, 0.5f)), 0.16f),
        P.Triangle(map(V(0.06f, 0.5f)), map(V(0.5f, 0.12f)), map(V(0.5f, 0.88f))),
    ];

    /// <summary>
    /// The outline is traced once round, upper lid from left to right and then lower lid back, so
    /// the points form a single loop that does not cross itself.
    /// </summary>
    private static P[] Eye()
    {
        // A lens between two parabolas is convex, so one polygon covers the white of the eye.
        const int steps = 8;
        var points = new List<Vector2>();
        // Both ends are included, so this pass adds nine points, among them the corners (0.06,
        // 0.5) and (0.94, 0.5) at u = -1 and 1. The lid is highest at u = 0, where y is 0.2.
        for (int i = 0; i <= steps; i++)
        {
            float u = -1f + 2f * i / steps;
            points.Add(V(0.5f + 0.44f * u, 0.2f + 0.3f * u * u));
        }
        // Runs backwards and skips both ends, because the corners are already in the list and
        // would otherwise be doubled. It adds seven points, 16 in all.
        for (int i = steps - 1; i >= 1; i--)
        {
            float u = -1f + 2f * i / steps;
            points.Add(V(0.5f + 0.44f * u, 0.8f - 0.3f * u * u));
        }
        // The small highlight comes last so that it lies on the pupil. Its centre is about 0.07
        // from the pupil's and its radius is 0.05, so it stays within the pupil's 0.17.
        return
        [
            P.Polygon(1f, [.. points]),
            P.Circle(V(0.5f, 0.5f), 0.17f, 0.35f),
            P.Circle(V(0.55f, 0.45f), 0.05f),
        ];
    }

    /// <summary>Where a pointing hand's fingertip is in its unit box (y down); the box's centre for any other icon.</summary>
    public static Vector2 FingerTip(IconShape hand)
    {
        // The middle of the top edge of the index finger's box in Hand: 0.33 + 0.17 / 2 = 0.415
        // across, 0.03 down. If that box moves, this point has to follow.
        var tip = V(0.415f, 0.03f);
        // Each arm applies the mapping Build passes to Hand for the same icon, giving (0.415,
        // 0.97) for down, (0.03, 0.415) for left and (0.97, 0.415) for right.
        return hand switch
        {
            IconShape.HandUp => tip,
            IconShape.HandDown => V(tip.X, 1f - tip.Y),
            IconShape.HandLeft => V(tip.Y, tip.X),
            IconShape.HandRight => V(1f - tip.Y, tip.X),
            _ => V(0.5f, 0.5f),
        };
    }

    /// <summary>
    /// The hand pointing up with its index finger (the other fingers folded, the thumb out, a cuff at the wrist),
    /// mapped (mirrored or turned a quarter) into the other directions.
    /// </summary>
    private static P[] Hand(Func<Vector2, Vector2> map)
    {
        // Maps two opposite corners and then sorts them again, since a mirror can swap which one
        // is the minimum. For HandDown the index finger's corners (0.33, 0.03) and (0.5, 0.57)
        // become (0.33, 0.97) and (0.5, 0.43), giving a minimum of (0.33, 0.43) and a size of
        // (0.17, 0.54). This works only for mappings that keep the sides parallel to the axes, not
        // for a free rotation.
        P Box(Vector2 min, Vector2 size, float radius, float shade = 1f)
        {
            Vector2 a = map(min), b = map(min + size);
            return P.Rect(Vector2.Min(a, b), Vector2.Abs(b - a), radius, shade);
        }
        // The thickness passes through unmapped, which holds as long as the mapping keeps lengths,
        // as mirrors and quarter turns do.
        P Stroke(Vector2 from, Vector2 to, float thickness, float shade = 1f) => P.Line(map(from), map(to), thickness, shade);
        // The palm box follows the thumb and fingers so that it covers their lower ends. The three
        // thin strokes come after it and mark the borders where neighbouring finger boxes overlap,
        // for example x 0.495 between the index finger ending at 0.5 and the next one starting at
        // 0.48.
        return
        [
            Stroke(V(0.34f, 0.68f), V(0.13f, 0.48f), 0.14f),
            Box(V(0.33f, 0.03f), V(0.17f, 0.54f), 0.085f),
            Box(V(0.48f, 0.33f), V(0.16f, 0.24f), 0.08f),
            Box(V(0.62f, 0.37f), V(0.15f, 0.22f), 0.075f),
            Box(V(0.74f, 0.43f), V(0.13f, 0.19f), 0.065f),
            Box(V(0.28f, 0.44f), V(0.59f, 0.38f), 0.14f),
            Stroke(V(0.495f, 0.47f), V(0.495f, 0.55f), 0.022f, 0.7f),
            Stroke(V(0.625f, 0.5f), V(0.625f, 0.57f), 0.022f, 0.7f),
            Stroke(V(0.745f, 0.54f), V(0.745f, 0.6f), 0.022f, 0.7f),
            Box(V(0.33f, 0.8f), V(0.5f, 0.17f), 0.03f, 0.72f),
        ];
    }

    /// <summary>
    /// Angles are in degrees from the right and grow clockwise on screen because y points down: 0
    /// is right, 90 is down and -90 is straight up, at (c.X, c.Y - r).
    /// </summary>
    private static Vector2 Polar(Vector2 c, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }
}
