/*
 * Checks how an Animator turns named bools, floats and triggers into a figure's pose, and how it
 * fades between poses. FigureScene.Start supplies a fresh host, animator and rig for each test.
 * The tests set parameters, step frames on the host, then read the chosen pose or the left thigh's
 * rotation, since a changed parameter shows in the pose only once a frame has run.
 */
using TetherCity.Engine.Animation;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Dt = TestHost.Frame60;

    /// <summary>
    /// From the Jump row down to the IsDead row the table climbs the order of precedence: each row
    /// sets a bool together with one that ranks below it, and the higher must win. So IsDead beats
    /// Drive, Drive beats Convert, and so on down to Shoot over Jump. A change in the order of the
    /// rules should fail the row that pairs the two.
    /// </summary>
    [Theory]
    [InlineData("", 0f, FigurePose.Idle)]
    [InlineData("", 1f, FigurePose.Walk)]
    [InlineData("", 8f, FigurePose.Run)]
    [InlineData("", 4.5f, FigurePose.Walk)]
    [InlineData("Grounded", 8f, FigurePose.Run)]
    [InlineData("!Grounded", 5f, FigurePose.Jump)]
    [InlineData("Jump+Grounded", 0f, FigurePose.Jump)]
    [InlineData("Shoot+Jump", 5f, FigurePose.Shoot)]
    [InlineData("Attack+Shoot", 0f, FigurePose.Attack)]
    [InlineData("ThrowRope+Attack", 0f, FigurePose.Throw)]
    [InlineData("IsClimbing+ThrowRope", 1f, FigurePose.Climb)]
    [InlineData("CanFly+IsClimbing+!Grounded", 0f, FigurePose.Fly)]
    [InlineData("Hit+CanFly", 0f, FigurePose.Hit)]
    [InlineData("Convert+Hit", 0f, FigurePose.Convert)]
    [InlineData("Drive+Convert", 5f, FigurePose.Sit)]
    [InlineData("IsDead+Drive+Attack", 0f, FigurePose.Die)]
    [InlineData("!IsDead+!Drive", 0f, FigurePose.Idle)]
    public void Picks_the_pose_of_the_first_rule_that_holds(string bools, float speed, FigurePose expected)
    {
        var (host, animator, _) = FigureScene.Start();
        // Tokens are joined by "+", and a leading "!" sets the bool to false:
        // "CanFly+IsClimbing+!Grounded" makes two bools true and Grounded false.
        foreach (var token in bools.Split('+', StringSplitOptions.RemoveEmptyEntries))
            animator.SetBool(token.TrimStart('!'), !token.StartsWith('!'));
        animator.SetFloat("Speed", speed);
        host.Frame(Dt);
        Assert.Equal(expected, animator.CurrentPose);
    }

    [Fact]
    public void Cross_fades_into_a_new_pose_over_the_fade_time_without_a_jump()
    {
        var (host, animator, rig) = FigureScene.Start();
        host.Frames(10);
        var thigh = rig.Bone(FigureBone.UpperLegLeft)!;
        var sit = new PoseSample();
        // The seated pose is evaluated directly as the target, so OffSit gives the degrees still
        // to go and falls towards zero as the fade runs.
        FigurePoses.Evaluate(FigurePose.Sit, 0f, 0f, sit);
        float OffSit() => FigureScene.AngleBetween(thigh.LocalRotation, sit[FigureBone.UpperLegLeft]);
        float standing = OffSit();
        // The fractions below mean something only if standing and sitting lie far apart.
        Assert.True(standing > 80f);

        animator.SetBool("Drive", true);
        host.Frame(Dt);
        Assert.Equal(FigurePose.Sit, animator.CurrentPose);
        Assert.Equal(FigurePose.Idle, animator.PreviousPose);
        // The first frame picks the new pose but must still show the old thigh angle; a snap would
        // already read near zero.
        Assert.Equal(standing, OffSit(), 0.5f);

        host.Frames(4);
        Assert.InRange(OffSit(), 0.3f * standing, 0.8f * standing);
        host.Frames(6);
        Assert.Equal(1f, animator.BlendWeight);
        Assert.True(OffSit() < 0.5f, $"{OffSit()}° off the seated thigh after the fade");
    }

    [Fact]
    public void Changing_pose_in_the_middle_of_a_fade_carries_on_from_what_is_shown()
    {
        // Step records the largest turn of the thigh between two neighbouring frames, over all
        // three switches.
        var (host, animator, rig) = FigureScene.Start();
        host.Frames(5);
        var thigh = rig.Bone(FigureBone.UpperLegLeft)!;
        var previous = thigh.LocalRotation;
        float biggestStep = 0f;
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Frame(Dt);
                biggestStep = MathF.Max(biggestStep, FigureScene.AngleBetween(previous, thigh.LocalRotation));
                previous = thigh.LocalRotation;
            }
        }

        // Five frames are about 0.083 s, so each reversal lands inside the 0.15 s fade; the last
        // twenty frames let it finish.
        animator.SetBool("Drive", true);
        Step(5);
        animator.SetBool("Drive", false);
        Step(5);
        animator.SetBool("Drive", true);
        Step(20);
        // A 90° swing spread over a 0.15 s fade moves at most about 10° a frame; a snap would show as one big step.
        Assert.True(biggestStep < 12f, $"the thigh jumped {biggestStep}° in one frame");
    }

    [Fact]
    public void A_trigger_plays_its_pose_once_then_hands_back_to_the_bools()
    {
        var (host, animator, _) = FigureScene.Start();
        animator.SetFloat("Speed", 1f);
        host.Frame(Dt);
        Assert.Equal(FigurePose.Walk, animator.CurrentPose);

        animator.SetTrigger("Attack");
        // A trigger is listed among the parameters until a frame uses it up, and is then removed
        // rather than set to false.
        Assert.Equal(true, animator.Parameters["Attack"]);
        host.Frame(Dt);
        Assert.Equal(FigurePose.Attack, animator.CurrentPose);
        Assert.False(animator.Parameters.ContainsKey("Attack"));
        // The attack must still show after 21 frames and be over after 31, which brackets its
        // length without fixing it.
        host.Frames(20);
        Assert.Equal(FigurePose.Attack, animator.CurrentPose);
        host.Frames(10);
        Assert.Equal(FigurePose.Walk, animator.CurrentPose);

        // A trigger does not outrank death.
        animator.SetBool("IsDead", true);
        animator.SetTrigger("Attack");
        host.Frame(Dt);
        Assert.Equal(FigurePose.Die, animator.CurrentPose);
    }

    [Fact]
    public void Parameters_hold_every_bool_and_float_by_name()
    {
        var (_, animator, _) = FigureScene.Start();
        animator.SetBool("Grounded", true);
        animator.SetBool("IsDead", false);
        animator.SetFloat("Speed", 2.5f);
        // A bool set to false stays listed, while names never set read as false or zero.
        Assert.Equal(new Dictionary<string, object> { ["Grounded"] = true, ["IsDead"] = false, ["Speed"] = 2.5f }, animator.Parameters);
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(animator.GetBool("NeverSet"));
        Assert.Equal(0f, animator.GetFloat("NeverSet"));
    }
}
