using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Content.Scenes;

/// <summary>Circles a camera slowly around a point, looking at it: the idle view of a scene.</summary>
public sealed class SlowOrbit : Behaviour
{
    public Vector3 Center;
    public float Radius = 115f;
    public float Height = 48f;
    public float DegreesPerSecond = 6f;
    private float _angle = 30f;

    protected override void LateUpdate()
    {
        _angle += DegreesPerSecond * Time.UnscaledDeltaTime;
        float a = _angle * MathUtil.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Center + new Vector3(0f, 8f, 0f));
    }
}
