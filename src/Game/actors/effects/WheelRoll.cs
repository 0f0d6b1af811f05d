using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Actors.Effects;

/// <summary>Rolls a vehicle's wheels with however it moved over the last frame, whoever moved it.</summary>
public sealed class WheelRoll : Behaviour
{
    private Vector3 _last;

    public List<Spinner> Wheels { get; } = new();

    protected override void Start() => _last = Transform.Position;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (dt > 0f)
        {
            float distance = Vector3.Dot(position - _last, Transform.Forward);
            // Forward (-Z) turns the wheel backwards about +X.
            foreach (var wheel in Wheels) wheel.Roll(-distance);
        }
        _last = position;
    }
}
