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

    /// <summary>Metres covered per full walking stride cycle (two steps).</summary>
    public const float WalkStride = 1.5f;

    /// <summary>Metres covered per full running stride cycle.</summary>
    public const float RunStride = 2.4f;

    /// <summary>How long a pose started by a trigger plays before the figure returns to what its bools say.</summary>
    public static float OneShotLength(FigurePose pose) => pose switch
    {
        FigurePose.Throw => 0.6f,
        FigurePose.Attack => 0.45f,
        FigurePose.Shoot => 0.3f,
        FigurePose.Hit => 0.4f,
        FigurePose.Jump => 0.6f,
        FigurePose.Convert => 1f,
        FigurePose.Die => float.PositiveInfinity,
        _ => 0.5f,
    };

    /// <summary>
    /// Writes <paramref name="pose"/> at <paramref name="time"/> seconds since it began into <paramref name="into"/>;
    /// walking and running take their legs' place from <paramref name="gaitPhase"/> (stride cycles covered).
    /// </summary>
    public static void Evaluate(FigurePose pose, float time, float gaitPhase, PoseSample into)
    {
        into.Reset();
        switch (pose)
        {
            case FigurePose.Idle: Idle(into, time); break;
            case FigurePose.Walk: Walk(into, gaitPhase); break;
            case FigurePose.Run: Run(into, gaitPhase); break;
            case FigurePose.Jump: Jump(into); break;
            case FigurePose.Climb: Climb(into, time); break;
            case FigurePose.Throw: Throw(into, time); break;
            case FigurePose.Fly: Fly(into, time); break;
            case FigurePose.Convert: Convert(into, time); break;
            case FigurePose.Attack: Attack(into, time); break;
            case FigurePose.Shoot: Shoot(into, time); break;
            case FigurePose.Hit: Hit(into, time); break;
            case FigurePose.Die: Die(into, time); break;
            case FigurePose.Sit: Sit(into); break;
        }
    }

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
        // A slow breath: the chest rises and the arms drift out a little with it.
        float b = MathF.Sin(Tau * time / 3.5f);
        Set(s, FigureBone.Torso, -1f + 1.2f * b);
        Set(s, FigureBone.Head, -1.5f * b);
        ArmsAtSides(s, 6f + 2f * b, 8f);
        Set(s, FigureBone.Cape, -2f - b);
        s.HipsOffset = new Vector3(0f, 0.005f * b, 0f);
    }

    private static void Walk(PoseSample s, float phase)
    {
        float p = Tau * phase, sw = MathF.Sin(p);
        Set(s, FigureBone.UpperLegLeft, 25f * sw);
        Set(s, FigureBone.UpperLegRight, -25f * sw);
        Set(s, FigureBone.LowerLegLeft, -10f - 30f * MathF.Max(0f, MathF.Cos(p)));
        Set(s, FigureBone.LowerLegRight, -10f - 30f * MathF.Max(0f, -MathF.Cos(p)));
        Set(s, FigureBone.UpperArmLeft, -20f * sw, 0f, -5f);
        Set(s, FigureBone.UpperArmRight, 20f * sw, 0f, 5f);
        Set(s, FigureBone.LowerArmLeft, 15f);
        Set(s, FigureBone.LowerArmRight, 15f);
        Set(s, FigureBone.Torso, -2f, 5f * sw);
        Set(s, FigureBone.Cape, -8f - 3f * MathF.Abs(sw));
        s.HipsOffset = new Vector3(0f, 0.025f * MathF.Abs(MathF.Cos(p)) - 0.025f, 0f);
    }

    private static void Run(PoseSample s, float phase)
    {
        float p = Tau * phase, sw = MathF.Sin(p);
        Set(s, FigureBone.Hips, -10f);
        Set(s, FigureBone.UpperLegLeft, 10f + 45f * sw);
        Set(s, FigureBone.UpperLegRight, 10f - 45f * sw);
        Set(s, FigureBone.LowerLegLeft, -20f - 70f * MathF.Max(0f, MathF.Cos(p)));
        Set(s, FigureBone.LowerLegRight, -20f - 70f * MathF.Max(0f, -MathF.Cos(p)));
        Set(s, FigureBone.UpperArmLeft, -50f * sw, 0f, -8f);
        Set(s, FigureBone.UpperArmRight, 50f * sw, 0f, 8f);
        Set(s, FigureBone.LowerArmLeft, 80f);
        Set(s, FigureBone.LowerArmRight, 80f);
        Set(s, FigureBone.Torso, -5f, 8f * sw);
        Set(s, FigureBone.Head, 8f);
        Set(s, FigureBone.Cape, -35f + 6f * MathF.Sin(2f * p));
        s.HipsOffset = new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(p)) - 0.06f, 0f);
    }

    private static void Jump(PoseSample s)
    {
        Set(s, FigureBone.UpperLegLeft, 55f, 0f, -4f);
        Set(s, FigureBone.UpperLegRight, 40f, 0f, 4f);
        Set(s, FigureBone.LowerLegLeft, -80f);
        Set(s, FigureBone.LowerLegRight, -60f);
        Set(s, FigureBone.UpperArmLeft, 30f, 0f, -55f);
        Set(s, FigureBone.UpperArmRight, 30f, 0f, 55f);
        Set(s, FigureBone.LowerArmLeft, 30f);
        Set(s, FigureBone.LowerArmRight, 30f);
        Set(s, FigureBone.Torso, -6f);
        Set(s, FigureBone.Cape, -40f);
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
        // Body level with the ground, arms stretched ahead along the line of flight, cape streaming behind.
        Set(s, FigureBone.Hips, -80f, 0f, 3f * MathF.Sin(Tau * 0.5f * time));
        Set(s, FigureBone.Head, 55f);
        Set(s, FigureBone.UpperArmLeft, 172f, 0f, -6f);
        Set(s, FigureBone.UpperArmRight, 172f, 0f, 6f);
        Set(s, FigureBone.UpperLegLeft, -4f, 0f, -4f);
        Set(s, FigureBone.UpperLegRight, -8f, 0f, 4f);
        Set(s, FigureBone.LowerLegLeft, -6f);
        Set(s, FigureBone.LowerLegRight, -12f);
        Set(s, FigureBone.Cape, -12f + 8f * MathF.Sin(Tau * 3f * time));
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
        // Topple backwards, faster as it goes, and lie on the back with the arms flung out.
        float t = Math.Clamp(time / 0.7f, 0f, 1f);
        float f = t * t;
        Set(s, FigureBone.Hips, 90f * f);
        Set(s, FigureBone.Head, 10f * f);
        Set(s, FigureBone.UpperArmLeft, 20f * f, 0f, -65f * f);
        Set(s, FigureBone.UpperArmRight, 20f * f, 0f, 65f * f);
        Set(s, FigureBone.LowerArmLeft, 20f * f);
        Set(s, FigureBone.LowerArmRight, 20f * f);
        Set(s, FigureBone.UpperLegLeft, 5f * f, 0f, -6f * f);
        Set(s, FigureBone.UpperLegRight, 5f * f, 0f, 6f * f);
        s.HipsOffset = new Vector3(0f, -0.8f * f, 0f);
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
