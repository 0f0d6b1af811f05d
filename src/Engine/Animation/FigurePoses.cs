using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.Animation;

/// <summary>
/// The pose library of the box figures, as functions of time. Angles are (pitch, yaw, roll) in degrees about a
/// bone's own joint. Limbs hang down at rest, so a positive pitch swings an arm or a thigh forward and a negative
/// one bends a knee back; the torso and head point up, so a negative pitch leans them forward. A negative roll
/// lifts the left arm out to the side, a positive roll the right arm.
/// </summary>
public static class FigurePoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Metres covered per full walking stride cycle (two steps) at a stroll.</summary>
    public const float WalkStride = 1.4f;

    /// <summary>Metres covered per full running stride cycle at a sprint.</summary>
    public const float RunStride = 3.4f;

    /// <summary>How long a landing's crouch lasts.</summary>
    public const float LandLength = 0.3f;

    /// <summary>
    /// Metres a full stride cycle covers at <paramref name="speed"/> m/s: longer steps as the pace rises, as
    /// people's do, so the legs turn over a little faster while the stride lengthens.
    /// </summary>
    public static float StrideAt(float speed) => Math.Clamp(0.95f + 0.32f * MathF.Abs(speed), WalkStride * 0.8f, RunStride);

    /// <summary>How long a pose started by a trigger plays before the figure returns to what its bools say.</summary>
    public static float OneShotLength(FigurePose pose) => pose switch
    {
        FigurePose.Throw => 0.6f,
        FigurePose.Attack => 0.45f,
        FigurePose.Shoot => 0.3f,
        FigurePose.Hit => 0.4f,
        FigurePose.Jump => 0.6f,
        FigurePose.Convert => 1f,
        FigurePose.Land => LandLength,
        FigurePose.Die => float.PositiveInfinity,
        _ => 0.5f,
    };

    /// <summary>
    /// Writes <paramref name="pose"/> at <paramref name="time"/> seconds since it began into <paramref name="into"/>;
    /// walking and running take their legs' place from <paramref name="gaitPhase"/> (stride cycles covered) and
    /// the swing of legs and arms from <paramref name="speed"/> (m/s): a stroll swings less than a brisk walk.
    /// </summary>
    public static void Evaluate(FigurePose pose, float time, float gaitPhase, PoseSample into, float speed = 1.4f)
    {
        into.Reset();
        switch (pose)
        {
            case FigurePose.Idle: Idle(into, time); break;
            case FigurePose.Walk: Walk(into, gaitPhase, speed); break;
            case FigurePose.Run: Run(into, gaitPhase, speed); break;
            case FigurePose.Jump: Jump(into, time); break;
            case FigurePose.Climb: Climb(into, time); break;
            case FigurePose.Throw: Throw(into, time); break;
            case FigurePose.Fly: Fly(into, time); break;
            case FigurePose.Convert: Convert(into, time); break;
            case FigurePose.Attack: Attack(into, time); break;
            case FigurePose.Shoot: Shoot(into, time); break;
            case FigurePose.Hit: Hit(into, time); break;
            case FigurePose.Die: Die(into, time); break;
            case FigurePose.Sit: Sit(into); break;
            case FigurePose.Land: Land(into, time); break;
        }
    }

    /// <summary>How far the legs swing either way at <paramref name="speed"/> in <paramref name="pose"/>, degrees at the hip.</summary>
    public static float LegSwing(FigurePose pose, float speed) => pose switch
    {
        FigurePose.Walk => 26f * Math.Clamp(MathF.Abs(speed) / 1.4f, 0.4f, 1.35f),
        FigurePose.Run => 48f * Math.Clamp(MathF.Abs(speed) / 8f, 0.75f, 1.1f),
        _ => 0f,
    };

    private static void Set(PoseSample s, FigureBone bone, float pitch, float yaw = 0f, float roll = 0f) =>
        s[bone] = MathUtil.Euler(pitch, yaw, roll);

    private static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    /// <summary>From <paramref name="a"/> at <paramref name="t0"/> to <paramref name="b"/> at <paramref name="t1"/>, eased.</summary>
    private static float Key(float t, float t0, float t1, float a, float b) => a + (b - a) * Smooth((t - t0) / (t1 - t0));

    private static void ArmsAtSides(PoseSample s, float outward, float elbow)
    {
        Set(s, FigureBone.UpperArmLeft, 0f, 0f, -outward);
        Set(s, FigureBone.UpperArmRight, 0f, 0f, outward);
        Set(s, FigureBone.LowerArmLeft, elbow);
        Set(s, FigureBone.LowerArmRight, elbow);
    }

    private static void Idle(PoseSample s, float time)
    {
        // A slow breath: the chest rises and the arms drift out a little with it; the weight sits on one leg.
        float b = MathF.Sin(Tau * time / 3.5f);
        Set(s, FigureBone.Torso, -1f + 1.2f * b, 0f, 1f);
        Set(s, FigureBone.Head, -1.5f * b, 3f * MathF.Sin(Tau * time / 7f));
        ArmsAtSides(s, 7f + 2f * b, 14f);
        Set(s, FigureBone.UpperLegLeft, 2f, 0f, -3f);
        Set(s, FigureBone.UpperLegRight, -1f, 0f, 2f);
        Set(s, FigureBone.LowerLegLeft, -5f);
        Set(s, FigureBone.Cape, -3f - b);
        Set(s, FigureBone.CapeTip, -2f + 1.5f * MathF.Sin(Tau * time / 2.3f));
        s.HipsOffset = new Vector3(0f, 0.005f * b - 0.005f, 0f);
    }

    private static void Walk(PoseSample s, float phase, float speed)
    {
        // The swing follows the pace: a stroll barely lifts the feet, a brisk walk swings arms and legs right out.
        float p = Tau * phase, sw = MathF.Sin(p);
        float leg = LegSwing(FigurePose.Walk, speed), k = leg / 26f;
        Set(s, FigureBone.UpperLegLeft, leg * sw);
        Set(s, FigureBone.UpperLegRight, -leg * sw);
        // The knee bends as the leg comes through, and straightens for the heel to strike.
        Set(s, FigureBone.LowerLegLeft, -6f - 38f * k * MathF.Max(0f, MathF.Cos(p)));
        Set(s, FigureBone.LowerLegRight, -6f - 38f * k * MathF.Max(0f, -MathF.Cos(p)));
        Set(s, FigureBone.UpperArmLeft, -20f * k * sw, 0f, -6f);
        Set(s, FigureBone.UpperArmRight, 20f * k * sw, 0f, 6f);
        Set(s, FigureBone.LowerArmLeft, 14f + 10f * k * MathF.Max(0f, -sw));
        Set(s, FigureBone.LowerArmRight, 14f + 10f * k * MathF.Max(0f, sw));
        Set(s, FigureBone.Torso, -2f - 2f * k, 5f * k * sw);
        Set(s, FigureBone.Head, 2f, -3f * k * sw);
        Set(s, FigureBone.Hips, 0f, -4f * k * sw, 2f * k * MathF.Cos(p));
        Set(s, FigureBone.Cape, -6f - 6f * k - 3f * MathF.Abs(sw));
        Set(s, FigureBone.CapeTip, -4f * k + 4f * MathF.Sin(2f * p));
        s.HipsOffset = new Vector3(0f, 0.03f * k * MathF.Abs(MathF.Cos(p)) - 0.03f * k, 0f);
    }

    private static void Run(PoseSample s, float phase, float speed)
    {
        float p = Tau * phase, sw = MathF.Sin(p);
        float leg = LegSwing(FigurePose.Run, speed), k = leg / 48f;
        Set(s, FigureBone.Hips, -12f * k, -6f * sw);
        Set(s, FigureBone.UpperLegLeft, 14f + leg * sw);
        Set(s, FigureBone.UpperLegRight, 14f - leg * sw);
        Set(s, FigureBone.LowerLegLeft, -25f - 80f * k * MathF.Max(0f, MathF.Cos(p)));
        Set(s, FigureBone.LowerLegRight, -25f - 80f * k * MathF.Max(0f, -MathF.Cos(p)));
        Set(s, FigureBone.UpperArmLeft, -52f * k * sw, 0f, -10f);
        Set(s, FigureBone.UpperArmRight, 52f * k * sw, 0f, 10f);
        Set(s, FigureBone.LowerArmLeft, 85f);
        Set(s, FigureBone.LowerArmRight, 85f);
        Set(s, FigureBone.Torso, -6f, 10f * sw);
        Set(s, FigureBone.Head, 10f, -6f * sw);
        // The cape streams out behind and ripples from its hem.
        Set(s, FigureBone.Cape, -40f * k + 5f * MathF.Sin(2f * p));
        Set(s, FigureBone.CapeTip, -18f * k + 10f * MathF.Sin(2f * p + 1.3f));
        s.HipsOffset = new Vector3(0f, 0.06f * MathF.Abs(MathF.Sin(p)) - 0.07f, 0f);
    }

    private static void Jump(PoseSample s, float time)
    {
        // Knees drawn up on the way up; after the top of the leap the body opens out, arms up, reaching for the ground.
        float open = Smooth((time - 0.35f) / 0.35f);
        Set(s, FigureBone.UpperLegLeft, float.Lerp(55f, 28f, open), 0f, float.Lerp(-4f, -10f, open));
        Set(s, FigureBone.UpperLegRight, float.Lerp(40f, 8f, open), 0f, float.Lerp(4f, 10f, open));
        Set(s, FigureBone.LowerLegLeft, float.Lerp(-80f, -45f, open));
        Set(s, FigureBone.LowerLegRight, float.Lerp(-60f, -25f, open));
        float flail = open * 10f * MathF.Sin(Tau * 1.6f * time);
        Set(s, FigureBone.UpperArmLeft, float.Lerp(30f, 40f, open) + flail, 0f, float.Lerp(-55f, -80f, open));
        Set(s, FigureBone.UpperArmRight, float.Lerp(30f, 40f, open) - flail, 0f, float.Lerp(55f, 80f, open));
        Set(s, FigureBone.LowerArmLeft, float.Lerp(30f, 20f, open));
        Set(s, FigureBone.LowerArmRight, float.Lerp(30f, 20f, open));
        Set(s, FigureBone.Torso, float.Lerp(-6f, 4f, open));
        Set(s, FigureBone.Head, float.Lerp(0f, -8f, open));
        Set(s, FigureBone.Cape, float.Lerp(-40f, -70f, open) + 6f * MathF.Sin(Tau * 3f * time));
        Set(s, FigureBone.CapeTip, -20f + 12f * MathF.Sin(Tau * 3f * time + 1f));
    }

    private static void Land(PoseSample s, float time)
    {
        // Down into the knees as the feet meet the ground, arms out for balance, then up again.
        float t = Math.Clamp(time / LandLength, 0f, 1f);
        float k = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f)) * (1f - 0.3f * t);
        Set(s, FigureBone.UpperLegLeft, 60f * k, 0f, -5f * k);
        Set(s, FigureBone.UpperLegRight, 60f * k, 0f, 5f * k);
        Set(s, FigureBone.LowerLegLeft, -100f * k);
        Set(s, FigureBone.LowerLegRight, -100f * k);
        Set(s, FigureBone.Torso, -30f * k);
        Set(s, FigureBone.Head, 18f * k);
        Set(s, FigureBone.UpperArmLeft, 25f * k, 0f, -40f * k);
        Set(s, FigureBone.UpperArmRight, 25f * k, 0f, 40f * k);
        Set(s, FigureBone.LowerArmLeft, 30f * k);
        Set(s, FigureBone.LowerArmRight, 30f * k);
        Set(s, FigureBone.Cape, -20f * (1f - t));
        Set(s, FigureBone.CapeTip, -25f * (1f - t));
        s.HipsOffset = new Vector3(0f, -0.3f * k, 0.04f * k);
    }

    private static void Climb(PoseSample s, float time)
    {
        float c = MathF.Sin(Tau * time * 1.2f);
        Set(s, FigureBone.UpperArmLeft, 160f + 20f * c, 0f, -10f);
        Set(s, FigureBone.UpperArmRight, 160f - 20f * c, 0f, 10f);
        Set(s, FigureBone.LowerArmLeft, 30f - 20f * c);
        Set(s, FigureBone.LowerArmRight, 30f + 20f * c);
        Set(s, FigureBone.UpperLegLeft, 35f - 30f * c, 0f, -6f);
        Set(s, FigureBone.UpperLegRight, 35f + 30f * c, 0f, 6f);
        Set(s, FigureBone.LowerLegLeft, -60f + 30f * c);
        Set(s, FigureBone.LowerLegRight, -60f - 30f * c);
        Set(s, FigureBone.Torso, -5f);
        Set(s, FigureBone.Head, 15f);
    }

    private static void Throw(PoseSample s, float time)
    {
        // Overhand throw: wind the right arm up and back over the shoulder, whip it forward, hold it toward the target.
        float t = time % OneShotLength(FigurePose.Throw);
        float arm = t < 0.2f ? Key(t, 0f, 0.2f, 0f, 200f) : Key(t, 0.2f, 0.35f, 200f, 75f);
        float elbow = t < 0.2f ? Key(t, 0f, 0.2f, 0f, 70f) : Key(t, 0.2f, 0.35f, 70f, 0f);
        float twist = t < 0.2f ? Key(t, 0f, 0.2f, 0f, -25f) : Key(t, 0.2f, 0.35f, -25f, 15f);
        Set(s, FigureBone.UpperArmRight, arm, 0f, 8f);
        Set(s, FigureBone.LowerArmRight, elbow);
        Set(s, FigureBone.UpperArmLeft, 35f, 0f, -15f);
        Set(s, FigureBone.LowerArmLeft, 40f);
        Set(s, FigureBone.Torso, -4f, twist);
        Set(s, FigureBone.UpperLegLeft, 18f);
        Set(s, FigureBone.UpperLegRight, -12f);
        Set(s, FigureBone.LowerLegLeft, -12f);
    }

    private static void Fly(PoseSample s, float time)
    {
        // Body level with the ground, one arm stretched ahead along the line of flight, the cape streaming
        // behind, lifted off the back and rippling in the wind from the shoulders to the hem.
        Set(s, FigureBone.Hips, -80f, 0f, 3f * MathF.Sin(Tau * 0.5f * time));
        Set(s, FigureBone.Head, 55f);
        Set(s, FigureBone.UpperArmLeft, 150f, 0f, -25f);
        Set(s, FigureBone.LowerArmLeft, 35f);
        Set(s, FigureBone.UpperArmRight, 172f, 0f, 6f);
        Set(s, FigureBone.UpperLegLeft, -4f, 0f, -4f);
        Set(s, FigureBone.UpperLegRight, -8f, 0f, 4f);
        Set(s, FigureBone.LowerLegLeft, -10f + 4f * MathF.Sin(Tau * 0.8f * time));
        Set(s, FigureBone.LowerLegRight, -24f);
        Set(s, FigureBone.Cape, -22f + 7f * MathF.Sin(Tau * 2.6f * time));
        Set(s, FigureBone.CapeTip, 14f * MathF.Sin(Tau * 2.6f * time - 1.4f), 0f, 3f * MathF.Sin(Tau * 1.3f * time));
    }

    private static void Convert(PoseSample s, float time)
    {
        // Spin on the spot while dropping into a crouch, arms drawn in.
        float k = Smooth(time / 0.3f);
        Set(s, FigureBone.Hips, 0f, 720f * time);
        Set(s, FigureBone.UpperLegLeft, 70f * k, 0f, -6f * k);
        Set(s, FigureBone.UpperLegRight, 70f * k, 0f, 6f * k);
        Set(s, FigureBone.LowerLegLeft, -110f * k);
        Set(s, FigureBone.LowerLegRight, -110f * k);
        Set(s, FigureBone.Torso, -25f * k);
        Set(s, FigureBone.UpperArmLeft, 40f * k, 0f, -10f * k);
        Set(s, FigureBone.UpperArmRight, 40f * k, 0f, 10f * k);
        Set(s, FigureBone.LowerArmLeft, 90f * k);
        Set(s, FigureBone.LowerArmRight, 90f * k);
        Set(s, FigureBone.Cape, -30f * k);
        s.HipsOffset = new Vector3(0f, -0.35f * k, 0f);
    }

    private static void Attack(PoseSample s, float time)
    {
        // Alternating straight punches; the other fist stays up as a guard.
        float length = OneShotLength(FigurePose.Attack);
        int n = (int)MathF.Floor(time / length);
        float u = time - n * length;
        bool rightPunches = n % 2 == 0;
        float elbow = u < 0.15f ? Key(u, 0f, 0.15f, 110f, 0f) : Key(u, 0.15f, length, 0f, 110f);
        var (punchUpper, punchLower, guardUpper, guardLower) = rightPunches
            ? (FigureBone.UpperArmRight, FigureBone.LowerArmRight, FigureBone.UpperArmLeft, FigureBone.LowerArmLeft)
            : (FigureBone.UpperArmLeft, FigureBone.LowerArmLeft, FigureBone.UpperArmRight, FigureBone.LowerArmRight);
        Set(s, punchUpper, 90f);
        Set(s, punchLower, elbow);
        Set(s, guardUpper, 50f);
        Set(s, guardLower, 110f);
        Set(s, FigureBone.Torso, -5f, (rightPunches ? 15f : -15f) * (1f - elbow / 110f));
        Set(s, FigureBone.UpperLegLeft, 15f);
        Set(s, FigureBone.UpperLegRight, -10f);
        Set(s, FigureBone.LowerLegLeft, -15f);
        Set(s, FigureBone.LowerLegRight, -15f);
    }

    private static void Shoot(PoseSample s, float time)
    {
        // Gun arm straight out ahead, the other hand supporting; each shot kicks the arm up a touch.
        float kick = 8f * MathF.Exp(-(time % OneShotLength(FigurePose.Shoot)) * 20f);
        Set(s, FigureBone.UpperArmRight, 90f + kick, 0f, 4f);
        Set(s, FigureBone.UpperArmLeft, 70f, -25f, -10f);
        Set(s, FigureBone.LowerArmLeft, 30f);
        Set(s, FigureBone.Head, -4f);
        Set(s, FigureBone.UpperLegLeft, 12f);
        Set(s, FigureBone.UpperLegRight, -8f);
    }

    private static void Hit(PoseSample s, float time)
    {
        float env = MathF.Sin(MathF.PI * Math.Clamp(time / 0.35f, 0f, 1f)) * 0.7f + 0.3f * MathF.Min(1f, time / 0.1f);
        Set(s, FigureBone.Torso, 18f * env);
        Set(s, FigureBone.Head, 20f * env);
        Set(s, FigureBone.UpperArmLeft, 30f * env, 0f, -25f * env);
        Set(s, FigureBone.UpperArmRight, 30f * env, 0f, 25f * env);
        Set(s, FigureBone.LowerArmLeft, 60f * env);
        Set(s, FigureBone.LowerArmRight, 60f * env);
        Set(s, FigureBone.LowerLegLeft, -15f * env);
        Set(s, FigureBone.LowerLegRight, -15f * env);
        s.HipsOffset = new Vector3(0f, -0.05f * env, 0.05f * env);
    }

    private static void Die(PoseSample s, float time)
    {
        // The knees give, the body topples backwards, faster as it goes, and lies on its back with the arms flung
        // out, the head rolled to one side: on the ground, not above it.
        float buckle = Smooth(time / 0.25f) * (1f - Smooth((time - 0.45f) / 0.35f));
        float t = Math.Clamp((time - 0.1f) / 0.65f, 0f, 1f);
        float f = t * t;
        Set(s, FigureBone.Hips, 90f * f, 0f, 4f * f);
        Set(s, FigureBone.Torso, -12f * buckle + 3f * f);
        Set(s, FigureBone.Head, -12f * f - 8f * buckle, 35f * f);
        Set(s, FigureBone.UpperArmLeft, 30f * buckle + 15f * f, 0f, -70f * f);
        Set(s, FigureBone.UpperArmRight, 30f * buckle + 25f * f, 0f, 55f * f);
        Set(s, FigureBone.LowerArmLeft, 40f * buckle + 25f * f);
        Set(s, FigureBone.LowerArmRight, 40f * buckle + 50f * f);
        Set(s, FigureBone.UpperLegLeft, 40f * buckle + 4f * f, 0f, -8f * f);
        Set(s, FigureBone.UpperLegRight, 30f * buckle + 16f * f, 0f, 6f * f);
        Set(s, FigureBone.LowerLegLeft, -60f * buckle - 6f * f);
        Set(s, FigureBone.LowerLegRight, -50f * buckle - 30f * f);
        s.HipsOffset = new Vector3(0f, -0.25f * buckle * (1f - f) - 0.8f * f, 0f);
    }

    private static void Sit(PoseSample s)
    {
        // In a car seat: thighs level, shins down, both hands forward on the wheel.
        Set(s, FigureBone.UpperLegLeft, 90f, 0f, -4f);
        Set(s, FigureBone.UpperLegRight, 90f, 0f, 4f);
        Set(s, FigureBone.LowerLegLeft, -90f);
        Set(s, FigureBone.LowerLegRight, -90f);
        Set(s, FigureBone.UpperArmLeft, 60f, 0f, 8f);
        Set(s, FigureBone.UpperArmRight, 60f, 0f, -8f);
        Set(s, FigureBone.LowerArmLeft, 30f);
        Set(s, FigureBone.LowerArmRight, 30f);
        Set(s, FigureBone.Torso, 5f);
    }
}
