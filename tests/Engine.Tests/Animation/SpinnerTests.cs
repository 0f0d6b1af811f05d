/*
 * Checks that a Spinner turns about its own axis by the right amount and in the right direction,
 * from either a fixed rate or a rolling speed. The test mounts it at an angle, notes its axle and
 * up directions, steps the host, and compares them afterwards.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Animation;

public sealed class SpinnerTests
{
    [Theory]
    [InlineData(0f, 360f, 0f, 15, 90f)]           // a rotor: a quarter turn in a quarter second
    [InlineData(0.5f, 0f, 1f, 60, 114.5916f)]     // a wheel of radius 0.5 rolling 1 m: 2 radians
    [InlineData(0.5f, 999f, -1f, 30, 57.2958f)]   // rolling back: the wheel's speed wins over the fixed rate
    public void Turns_about_its_own_axis_at_its_rate_keeping_its_mounting(float radius, float degreesPerSecond, float speed, int frames, float expected)
    {
        Spinner spinner = null!;
        // The quarter turn takes the axle off the world's X axis, so spinning about the world axis
        // or overwriting the mounting would move it.
        var mount = MathUtil.Euler(0f, 90f, 0f);
        var host = TestHost.Start(_ => spinner = TestHost.Spawn<Spinner>("wheel", s =>
        {
            s.Axis = Vector3.UnitX;
            s.Radius = radius;
            s.DegreesPerSecond = degreesPerSecond;
            s.Speed = speed;
            s.Transform.LocalRotation = mount;
        }));
        var axle = spinner.Transform.Right;
        var up = spinner.Transform.Up;

        host.Frames(frames);

        Assert.True(Vector3.Distance(axle, spinner.Transform.Right) < 1e-4f, "the axle stays where it was mounted");
        // Up is square to the axle, so its change of angle is the turn itself. Acos gives only 0
        // to 180°, so expected turns must stay below a half turn, and the direction is checked
        // separately by the cross product.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(up, spinner.Transform.Up), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(expected, turned, 0.2f);
        float sign = Vector3.Dot(Vector3.Cross(up, spinner.Transform.Up), axle);
        Assert.Equal(MathF.Sign(speed != 0f ? speed : degreesPerSecond), MathF.Sign(sign));
    }
}
