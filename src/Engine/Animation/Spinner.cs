using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Animation;

/// <summary>
/// Turns its object about one of its own axes in game time: a rotor at a fixed rate, or a wheel that rolls with
/// the speed it is given. The turn is added to the current rotation, so a steering parent or a mounting angle
/// set by the builder stays as it is.
/// </summary>
public sealed class Spinner : Behaviour
{
    /// <summary>The axis in the object's own space (a rotor spins about Y, a wheel about X).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Spin rate when <see cref="Radius"/> is 0, degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 360f;

    /// <summary>Above 0 the spinner is a wheel of this radius, and <see cref="Speed"/> sets the rate.</summary>
    public float Radius { get; set; }

    /// <summary>How fast the wheel's rim travels over the ground, units per second (negative rolls back).</summary>
    public float Speed { get; set; }

    /// <summary>The rate the spinner turns at now, degrees per second.</summary>
    public float CurrentRate => Radius > 0f ? Speed / Radius * MathUtil.Rad2Deg : DegreesPerSecond;

    /// <summary>
    /// Rolls a wheel over <paramref name="distance"/> of ground at once (negative rolls back): a turn of
    /// distance / <see cref="Radius"/> radians. For whoever knows how far the vehicle went this frame, so the
    /// wheel is where the road says, not a frame behind it; such a wheel's <see cref="Speed"/> stays 0.
    /// </summary>
    public void Roll(float distance)
    {
        if (Radius > 0f) Turn(distance / Radius);
    }

    protected override void Update() => Turn(CurrentRate * Time.DeltaTime * MathUtil.Deg2Rad);

    private void Turn(float radians)
    {
        if (radians == 0f || Axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), radians);
        Transform.LocalRotation = Quaternion.Concatenate(turn, Transform.LocalRotation);
    }
}
