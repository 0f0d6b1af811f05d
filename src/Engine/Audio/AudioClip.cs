namespace TetherCity.Engine.Audio;

/// <summary>
/// A sound held in memory as mono float samples in [-1, 1]. Every clip in the game is generated in code,
/// so a clip is nothing more than its samples and the rate they were made at.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
