/*
 * Checks the geometry of a spline built from points: it goes through them in order, is measured by
 * length and not by raw curve parameter, and joins up when closed. Evaluate and Tangent take a
 * fraction of the whole length, EvaluateAtDistance takes a length, and DistanceOfPoint gives the
 * length at which a point lies.
 */
using System.Numerics;
using TetherCity.Kits.Splines;

namespace TetherCity.Kits.Tests.Splines;

public sealed class SplinePathTests
{
    // Unevenly spaced, with a sharp turn: where plain Catmull-Rom would bulge and a naive parameter would race.
    private static readonly Vector3[] Route =
    {
        new(0, 10, 0), new(2, 10, 1), new(30, 14, 0), new(31, 14, 12), new(10, 12, 40),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passes_through_every_point_in_order(bool closed)
    {
        var path = new SplinePath(Route, closed);
        // Starts below zero so that the first point, at distance 0, passes the strict comparison.
        float previous = -1f;
        for (int i = 0; i < Route.Length; i++)
        {
            float at = path.DistanceOfPoint(i);
            Assert.True(at > previous);
            previous = at;
            Assert.True(Vector3.Distance(Route[i], path.EvaluateAtDistance(at)) < 1e-3f, $"misses point {i}");
        }
        Assert.True(Vector3.Distance(Route[0], path.Evaluate(0f)) < 1e-4f);
        // A closed path ends where it began, an open one at its last point.
        Assert.True(Vector3.Distance(closed ? Route[0] : Route[^1], path.Evaluate(1f)) < 1e-3f);
    }

    [Fact]
    public void Equal_steps_of_length_cover_equal_distances()
    {
        var path = new SplinePath(Route);
        const int steps = 200;
        float step = path.Length / steps;
        for (int i = 0; i < steps; i++)
        {
            float chord = Vector3.Distance(path.EvaluateAtDistance(i * step), path.EvaluateAtDistance((i + 1) * step));
            // A chord can't be longer than its arc, so the room above one step only covers
            // measuring error, while the room below allows for bends.
            Assert.InRange(chord, step * 0.98f, step * 1.01f);
        }
    }

    [Fact]
    public void A_straight_run_is_as_long_as_the_line_and_points_along_it()
    {
        // The gaps are 1, 24 and 5, adding up to 30. A parameter shared evenly between segments
        // would give z = -13 at t = 0.5, where the test wants -15.
        var path = new SplinePath(new Vector3[] { new(0, 0, 0), new(0, 0, -1), new(0, 0, -25), new(0, 0, -30) });
        Assert.Equal(30f, path.Length, 2);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            var p = path.Evaluate(t);
            Assert.Equal(-30f * t, p.Z, 1);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, path.Tangent(t)) < 1e-3f);
        }
    }

    [Fact]
    public void A_closed_path_joins_up_smoothly_and_wraps()
    {
        var square = new SplinePath(new Vector3[] { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) }, closed: true);
        // The two samples lie on either side of the seam, 0.002 of the loop apart, so a gap or a
        // kink there would show.
        Assert.True(Vector3.Distance(square.Evaluate(0.999f), square.Evaluate(0.001f)) < 0.2f);
        Assert.True(Vector3.Dot(square.Tangent(0.999f), square.Tangent(0.001f)) > 0.99f);
        Assert.True(Vector3.Distance(square.Evaluate(0.25f), square.Evaluate(1.25f)) < 1e-3f);
        // A negative distance counts back from the end of the loop: -1 is the same place as Length
        // - 1.
        Assert.True(Vector3.Distance(square.EvaluateAtDistance(-1f), square.EvaluateAtDistance(square.Length - 1f)) < 1e-3f);
    }
}
