namespace TetherCity.Engine.Audio;

/// <summary>
/// Keeps the summed mix inside [-1, 1] without the harsh edge of hard clipping: quiet material passes untouched,
/// and only the part above the knee is bent smoothly towards full scale.
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.75f;

    public static float Apply(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee) return x;
        float over = (magnitude - Knee) / (1f - Knee);
        return MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(over), x);
    }
}
