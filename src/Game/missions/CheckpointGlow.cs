using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Missions;

/// <summary>Turns the checkpoint's rings and bobs them gently, so a goal on a far roof still catches the eye.</summary>
public sealed class CheckpointGlow : Behaviour
{
    public float DegreesPerSecond = 50f;
    public float Bob = 0.25f;
    private float _t;
    private float _baseY;

    protected override void Start() => _baseY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + MathF.Sin(_t * 2.2f) * Bob };
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }
}
