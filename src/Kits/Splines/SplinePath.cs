using System.Numerics;

namespace TetherCity.Kits.Splines;

/// <summary>
/// A smooth curve through a list of points (centripetal Catmull-Rom, which neither overshoots nor loops on
/// unevenly spaced points), open or closed. Positions along it are asked for by arc length, through a table
/// built once, so a follower moving by equal distances moves at an even speed however the points are spaced.
/// </summary>
public sealed class SplinePath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengthAt;
    private readonly int _samples;

    /// <param name="points">At least one point; the curve passes through each in order.</param>
    /// <param name="closed">Joins the last point back to the first.</param>
    /// <param name="samplesPerSegment">Resolution of the arc-length table.</param>
    public SplinePath(IEnumerable<Vector3> points, bool closed = false, int samplesPerSegment = 64)
    {
        _points = points.ToArray();
        if (_points.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        if (samplesPerSegment < 1) throw new ArgumentOutOfRangeException(nameof(samplesPerSegment));
        Closed = closed;
        _samples = samplesPerSegment;
        SegmentCount = _points.Length < 2 ? 0 : closed ? _points.Length : _points.Length - 1;

        _lengthAt = new float[SegmentCount * _samples + 1];
        var previous = _points[0];
        for (int i = 1; i < _lengthAt.Length; i++)
        {
            var p = EvaluateSegment((i - 1) / _samples, (float)((i - 1) % _samples + 1) / _samples);
            _lengthAt[i] = _lengthAt[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;
    public bool Closed { get; }
    public int SegmentCount { get; }
    public float Length => _lengthAt[^1];

    /// <summary>The point <paramref name="t"/> of the way along by length (0 start, 1 end); a closed path wraps.</summary>
    public Vector3 Evaluate(float t) => EvaluateAtDistance(t * Length);

    /// <summary>Unit direction of travel at <paramref name="t"/> of the way along.</summary>
    public Vector3 Tangent(float t) => TangentAtDistance(t * Length);

    public Vector3 EvaluateAtDistance(float distance)
    {
        var (segment, u) = Locate(distance);
        return SegmentCount == 0 ? _points[0] : EvaluateSegment(segment, u);
    }

    public Vector3 TangentAtDistance(float distance)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        var (segment, u) = Locate(distance);
        const float du = 1e-3f;
        float a = MathF.Max(0f, u - du), b = MathF.Min(1f, u + du);
        var d = EvaluateSegment(segment, b) - EvaluateSegment(segment, a);
        return d.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>How far along the path its point <paramref name="index"/> lies.</summary>
    public float DistanceOfPoint(int index)
    {
        if ((uint)index >= (uint)_points.Length) throw new ArgumentOutOfRangeException(nameof(index));
        return index >= SegmentCount ? Length : _lengthAt[index * _samples];
    }

    /// <summary>Distance along the path folded into [0, Length]: wrapped when closed, clamped when open.</summary>
    public float Wrap(float distance)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        if (!Closed) return Math.Clamp(distance, 0f, length);
        distance %= length;
        return distance < 0f ? distance + length : distance;
    }

    /// <summary>
    /// The curve's own parameter: <paramref name="u"/> in 0..1 runs from point <paramref name="segment"/> to the
    /// next, not at an even speed. Ends of an open path are continued by mirroring their neighbours.
    /// </summary>
    public Vector3 EvaluateSegment(int segment, float u)
    {
        int n = _points.Length;
        if (n == 1) return _points[0];
        var p1 = _points[segment % n];
        var p2 = _points[(segment + 1) % n];
        Vector3 p0, p3;
        if (Closed)
        {
            p0 = _points[(segment - 1 + n) % n];
            p3 = _points[(segment + 2) % n];
        }
        else
        {
            p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
            p3 = segment + 2 < n ? _points[segment + 2] : 2f * p2 - p1;
        }
        return CentripetalCatmullRom(p0, p1, p2, p3, Math.Clamp(u, 0f, 1f));
    }

    private (int Segment, float U) Locate(float distance)
    {
        if (SegmentCount == 0) return (0, 0f);
        distance = Wrap(distance);
        int hi = Array.BinarySearch(_lengthAt, distance);
        int j = hi >= 0 ? hi : ~hi - 1;
        j = Math.Clamp(j, 0, _lengthAt.Length - 2);
        float span = _lengthAt[j + 1] - _lengthAt[j];
        float frac = span > 1e-9f ? Math.Clamp((distance - _lengthAt[j]) / span, 0f, 1f) : 0f;
        int segment = j / _samples;
        return (segment, (j % _samples + frac) / _samples);
    }

    // Barry and Goldman's pyramid with knots spaced by the square root of the chord lengths.
    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float minKnot = 1e-4f;
        float t0 = 0f;
        float t1 = t0 + MathF.Max(minKnot, MathF.Sqrt(Vector3.Distance(p0, p1)));
        float t2 = t1 + MathF.Max(minKnot, MathF.Sqrt(Vector3.Distance(p1, p2)));
        float t3 = t2 + MathF.Max(minKnot, MathF.Sqrt(Vector3.Distance(p2, p3)));
        float t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => ((tb - t) * a + (t - ta) * b) / (tb - ta);
}
