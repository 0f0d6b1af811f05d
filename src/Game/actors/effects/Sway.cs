using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Actors.Effects;

/// <summary>Turns its object back and forth about one of its own axes, in game time (a gun scanning the street).</summary>
public sealed class Sway : Behaviour
{
    private Quaternion _rest = Quaternion.Identity;
    private float _phase;

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Furthest turn either way, in degrees.</summary>
    public float Degrees { get; set; } = 30f;

    /// <summary>Seconds for one sweep there and back.</summary>
    public float Period { get; set; } = 4f;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        if (Period <= 0f || Axis.LengthSquared() < 1e-12f) return;
        _phase = (_phase + Time.DeltaTime / Period) % 1f;
        float angle = MathF.Sin(_phase * MathF.Tau) * Degrees * MathUtil.Deg2Rad;
        Transform.LocalRotation = Quaternion.Concatenate(_rest, Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle));
    }
}
