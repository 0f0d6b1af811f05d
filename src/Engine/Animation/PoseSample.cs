using System.Numerics;

namespace TetherCity.Engine.Animation;

/// <summary>One moment of a figure's pose: each bone's rotation from its rest, and how far the hips moved from theirs.</summary>
public sealed class PoseSample
{
    public static readonly int BoneCount = Enum.GetValues<FigureBone>().Length;

    public Quaternion[] Rotations { get; } = new Quaternion[BoneCount];
    public Vector3 HipsOffset { get; set; }

    public PoseSample() => Reset();

    public Quaternion this[FigureBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
    }

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(PoseSample other)
    {
        Array.Copy(other.Rotations, Rotations, BoneCount);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Writes the pose <paramref name="weight"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Blend(PoseSample from, PoseSample to, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < BoneCount; i++) Rotations[i] = Quaternion.Slerp(from.Rotations[i], to.Rotations[i], weight);
        HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, weight);
    }
}
