using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Animation;

/// <summary>
/// Walking and running follow the speed the character moves at: the pose by pace (the civilian's walking pace
/// walks, a sprint runs), the steps coming faster and the legs swinging wider as the pace rises, so the feet
/// keep up with the ground going by; and a fall ends in a landing crouch.
/// </summary>
public sealed class GaitTests
{
    private const float Dt = 1f / 60f;

    private sealed record Gait(FigurePose Pose, int Steps, float Swing, float StepLength);

    /// <summary>Plays <paramref name="speed"/> for four seconds, counting the left thigh's swings through upright and its widest swing.</summary>
    private static Gait Play(float speed)
    {
        var (host, animator, rig) = FigureScene.Start();
        animator.SetBool("Grounded", true);
        animator.SetFloat("Speed", speed);
        host.Frames(30);
        var thigh = rig.Bone(FigureBone.UpperLegLeft)!;
        // Forward of the thigh from hanging straight down, signed: forward positive.
        float Forward() => Vector3.Transform(-Vector3.UnitY, thigh.LocalRotation).Z * -1f;
        int crossings = 0;
        float swing = 0f, last = Forward();
        const float seconds = 4f;
        for (int i = 0; i < seconds / Dt; i++)
        {
            host.Frame(Dt);
            float now = Forward();
            if (MathF.Sign(now) != MathF.Sign(last) && now != 0f) crossings++;
            swing = MathF.Max(swing, MathF.Abs(MathF.Asin(Math.Clamp(now, -1f, 1f))) * 180f / MathF.PI);
            last = now;
        }
        // Two crossings of upright per stride cycle, two steps per cycle: a step for every crossing.
        return new Gait(animator.CurrentPose, crossings, swing, speed * seconds / MathF.Max(1, crossings));
    }

    [Theory]
    [InlineData(1.4f, FigurePose.Walk)]
    [InlineData(4.5f, FigurePose.Walk)]
    [InlineData(8f, FigurePose.Run)]
    public void Each_pace_plays_its_gait_with_steps_a_person_would_take(float speed, FigurePose expected)
    {
        var gait = Play(speed);
        Assert.Equal(expected, gait.Pose);
        // Steps from a stroll's 0.65 m to a sprint's 1.7 m: never the feet skating or the legs whirring.
        Assert.InRange(gait.StepLength, 0.5f, 1.8f);
    }

    [Fact]
    public void Faster_paces_take_more_and_wider_steps()
    {
        var stroll = Play(1.4f);
        var brisk = Play(4.5f);
        var sprint = Play(8f);
        Assert.True(stroll.Steps < brisk.Steps && brisk.Steps < sprint.Steps, $"steps in 4 s: {stroll.Steps}, {brisk.Steps}, {sprint.Steps}");
        Assert.True(stroll.Swing + 5f < brisk.Swing, $"a brisk walk swings the legs {brisk.Swing:F0}°, a stroll {stroll.Swing:F0}°");
        Assert.True(stroll.StepLength < brisk.StepLength && brisk.StepLength < sprint.StepLength,
            $"step lengths {stroll.StepLength:F2}, {brisk.StepLength:F2}, {sprint.StepLength:F2} m");
    }

    [Fact]
    public void A_fall_ends_in_a_landing_crouch_and_a_hop_does_not()
    {
        var (host, animator, _) = FigureScene.Start();
        animator.SetBool("Grounded", false);
        host.Frames(40);
        Assert.Equal(FigurePose.Jump, animator.CurrentPose);
        animator.SetBool("Grounded", true);
        host.Frame(Dt);
        Assert.Equal(FigurePose.Land, animator.CurrentPose);
        host.Frames((int)(FigurePoses.LandLength / Dt) + 2);
        Assert.Equal(FigurePose.Idle, animator.CurrentPose);

        animator.SetBool("Grounded", false);
        host.Frames(5);
        animator.SetBool("Grounded", true);
        host.Frame(Dt);
        Assert.Equal(FigurePose.Idle, animator.CurrentPose);
    }
}
