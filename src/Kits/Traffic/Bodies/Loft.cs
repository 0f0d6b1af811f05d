using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>
/// One cross-section of a lofted body at a point along its length: from <see cref="Bottom"/> to
/// <see cref="Top"/>, <see cref="HalfWidth"/> wide at the bottom and <see cref="TopHalfWidth"/> at the top,
/// its corners cut by chamfers. A body is a run of these from the nose (most negative Z) to the tail.
/// </summary>
public readonly record struct Station(float Z, float Bottom, float Top, float HalfWidth, float TopHalfWidth)
{
    public Station(float z, float bottom, float top, float halfWidth) : this(z, bottom, top, halfWidth, halfWidth) { }
}

/// <summary>Which faces of a cross-section a window can sit on.</summary>
public enum LoftFace { Top, Side }

/// <summary>
/// Builds the painted shell of a body from its stations: eight corners to a section (chamfered top and bottom
/// edges), flat-shaded quads between stations, and closed ends. The faces of the lower chamfer and the
/// underside come out a shade darker, so the sill reads under the paint.
/// </summary>
public static class Loft
{
    public const int Corners = 8;

    private static readonly Color32 Paint = Color32.White;
    private static readonly Color32 Sill = new(120, 120, 124);

    /// <summary>The corners of a section, right to left over the top: 0–1 lower chamfer, 1–2 side, 2–3 upper chamfer, 3–4 top, mirrored, 7–0 underside.</summary>
    public static Vector3[] Ring(in Station s, float bottomChamfer, float topChamfer)
    {
        float height = MathF.Max(s.Top - s.Bottom, 1e-3f);
        float hb = s.HalfWidth, ht = s.TopHalfWidth;
        // Never wider than the section either, or a narrow one (a nose, a boom) would turn inside out.
        float cb = MathF.Min(MathF.Min(bottomChamfer, height * 0.3f), hb * 0.9f);
        float ct = MathF.Min(MathF.Min(topChamfer, height * 0.45f), ht * 0.9f);
        return
        [
            new(hb - cb, s.Bottom, s.Z), new(hb, s.Bottom + cb, s.Z), new(ht, s.Top - ct, s.Z), new(ht - ct, s.Top, s.Z),
            new(-(ht - ct), s.Top, s.Z), new(-ht, s.Top - ct, s.Z), new(-hb, s.Bottom + cb, s.Z), new(-(hb - cb), s.Bottom, s.Z),
        ];
    }

    /// <summary>Adds the shell through <paramref name="stations"/>; the underside is left out when <paramref name="openBottom"/> (it sits on something).</summary>
    public static void Shell(ShapeBuilder into, IReadOnlyList<Station> stations, float bottomChamfer, float topChamfer, bool openBottom = false, Color32? tint = null)
    {
        var paint = tint ?? Paint;
        var rings = stations.Select(s => Ring(s, bottomChamfer, topChamfer)).ToArray();
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            var axis = new Vector3(0f, (stations[i].Bottom + stations[i].Top + stations[i + 1].Bottom + stations[i + 1].Top) * 0.25f,
                (stations[i].Z + stations[i + 1].Z) * 0.5f);
            for (int k = 0; k < Corners; k++)
            {
                int next = (k + 1) % Corners;
                if (openBottom && k == Corners - 1) continue;
                var a = rings[i][k];
                var b = rings[i][next];
                var c = rings[i + 1][next];
                var d = rings[i + 1][k];
                var centre = (a + b + c + d) * 0.25f;
                var outward = centre - axis;
                // Flat faces (underside, top) point straight out; the section's centre line can sit off them.
                if (k == 3) outward = Vector3.UnitY;
                else if (k == 7) outward = -Vector3.UnitY;
                bool sill = k is 0 or 6 or 7;
                into.Quad(a, b, c, d, outward, sill ? Multiply(paint, Sill) : paint);
            }
        }
        into.Face(rings[0], -Vector3.UnitZ, paint);
        into.Face(rings[^1], Vector3.UnitZ, paint);
    }

    /// <summary>
    /// A window on the face <paramref name="face"/> (right side, or the top) between stations <paramref name="from"/>
    /// and <paramref name="from"/>+1: the face's quad cut into <paramref name="panes"/> along the length, each
    /// pane inset by <paramref name="frame"/> metres, and stood <paramref name="proud"/> off the paint.
    /// Side windows come in pairs, one each side.
    /// </summary>
    public static void Window(ShapeBuilder into, IReadOnlyList<Station> stations, float bottomChamfer, float topChamfer, int from, LoftFace face,
        Color32 color, int panes = 1, float frame = 0.06f, float proud = 0.012f)
    {
        var ringA = Ring(stations[from], bottomChamfer, topChamfer);
        var ringB = Ring(stations[from + 1], bottomChamfer, topChamfer);
        if (face == LoftFace.Top)
        {
            // Across the top between the chamfers, the length of the slope.
            // Right to left across, nose to tail along: the pane's own normal points out (up, or back on a back wall).
            Pane(into, ringA[3], ringA[4], ringB[4], ringB[3], color, 0, 1, frame, proud, side: 0f);
            return;
        }
        for (int side = 0; side < 2; side++)
        {
            int lo = side == 0 ? 1 : 6, hi = side == 0 ? 2 : 5;
            for (int p = 0; p < panes; p++)
                Pane(into, ringA[lo], ringA[hi], ringB[hi], ringB[lo], color, p, panes, frame, proud, side: side == 0 ? 1f : -1f);
        }
    }

    /// <summary>
    /// A patch on face <paramref name="face"/> of the shell, whatever the stations: 0 the lower chamfer, 1 the
    /// side, 2 the upper chamfer (on the right, mirrored on the left), 3 the top. It runs from
    /// <paramref name="z0"/> to <paramref name="z1"/> along the body and from <paramref name="t0"/> to
    /// <paramref name="t1"/> across the face (from its lower corner up; across the top from right to left),
    /// stood <paramref name="proud"/> off the paint: a livery stripe, a door's seam, a canopy's pane.
    /// </summary>
    public static void Patch(ShapeBuilder into, IReadOnlyList<Station> stations, float bottomChamfer, float topChamfer, int face,
        float z0, float z1, float t0, float t1, Color32 color, float proud = 0.012f)
    {
        if (face is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(face), face, "A patch sits on faces 0 to 3");
        var rings = stations.Select(s => Ring(s, bottomChamfer, topChamfer)).ToArray();
        z0 = Math.Max(z0, stations[0].Z);
        z1 = Math.Min(z1, stations[^1].Z);
        // Cut where the stations are, so each piece lies on one flat face.
        var cuts = new List<float> { z0 };
        cuts.AddRange(stations.Select(s => s.Z).Where(z => z > z0 + 1e-4f && z < z1 - 1e-4f));
        cuts.Add(z1);
        for (int c = 0; c + 1 < cuts.Count; c++)
        {
            float za = cuts[c], zb = cuts[c + 1];
            if (zb - za < 1e-4f) continue;
            int i = 0;
            while (i + 2 < stations.Count && stations[i + 1].Z < (za + zb) * 0.5f) i++;
            Vector3 At(float z, float t)
            {
                float u = Math.Clamp((z - stations[i].Z) / MathF.Max(stations[i + 1].Z - stations[i].Z, 1e-4f), 0f, 1f);
                var low = Vector3.Lerp(rings[i][face], rings[i + 1][face], u);
                var high = Vector3.Lerp(rings[i][face + 1], rings[i + 1][face + 1], u);
                return Vector3.Lerp(low, high, t);
            }
            var a = At(za, t0);
            var b = At(za, t1);
            var d = At(zb, t0);
            var e = At(zb, t1);
            var axis = new Vector3(0f, (stations[i].Bottom + stations[i].Top) * 0.5f, (za + zb) * 0.5f);
            var normal = Vector3.Cross(b - a, d - a);
            if (normal.LengthSquared() < 1e-10f) normal = Vector3.Cross(e - d, d - a);
            if (normal.LengthSquared() < 1e-10f) continue;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, (a + b + d + e) * 0.25f - axis) < 0f) normal = -normal;
            var lift = normal * proud;
            into.Quad(a + lift, b + lift, e + lift, d + lift, normal, color);
            if (face == 3) continue;
            static Vector3 M(Vector3 p) => p with { X = -p.X };
            into.Quad(M(a + lift), M(b + lift), M(e + lift), M(d + lift), M(normal), color);
        }
    }

    // a-b is across the face at the first station, d-c the same at the second; the pane is a slice along a→d.
    private static void Pane(ShapeBuilder into, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, int index, int count, float frame, float proud, float side)
    {
        float t0 = index / (float)count, t1 = (index + 1) / (float)count;
        Vector3 At(float across, float along) => Vector3.Lerp(Vector3.Lerp(a, b, across), Vector3.Lerp(d, c, across), along);
        float across = Math.Max(Vector3.Distance(a, b), Vector3.Distance(c, d));
        float length = (Vector3.Distance(a, d) + Vector3.Distance(b, c)) * 0.5f;
        if (across < 2.5f * frame || length * (t1 - t0) < 2.5f * frame) return;
        float fu = frame / across, fv = frame / length;
        var p0 = At(fu, t0 + fv);
        var p1 = At(1f - fu, t0 + fv);
        var p2 = At(1f - fu, t1 - fv);
        var p3 = At(fu, t1 - fv);
        var normal = Vector3.Cross(p1 - p0, p3 - p0);
        if (normal.LengthSquared() < 1e-10f) return;
        normal = Vector3.Normalize(normal);
        if (side != 0f && normal.X * side < 0f) normal = -normal;
        var lift = normal * proud;
        into.Quad(p0 + lift, p1 + lift, p2 + lift, p3 + lift, normal, color);
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), a.A);
}
