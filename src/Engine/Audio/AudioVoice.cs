namespace TetherCity.Engine.Audio;

/// <summary>
/// One clip sounding from a source: the source's own clip or one of its one-shots. Voices are pooled by the
/// audio system, so nothing outside it keeps one after it has ended.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;

    /// <summary>Read position in clip samples; fractional because of resampling.</summary>
    public double Position;

    public bool IsOneShot;
    public float VolumeScale = 1f;

    public void Set(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Position = 0;
    }

    public void Clear()
    {
        Source = null!;
        Clip = null!;
    }

    /// <summary>One-shots never loop; the source's own clip follows its Loop flag as it is at the moment.</summary>
    private bool Loops => !IsOneShot && Source.Loop;

    public float Gain(float groupGain) =>
        Source.Mute ? 0f : Source.Volume * (IsOneShot ? VolumeScale : 1f) * groupGain;

    /// <summary>Clip samples read per output frame.</summary>
    public double Step(int outputSampleRate) => Clip.SampleRate * (double)Source.EffectivePitch / outputSampleRate;

    /// <summary>
    /// Adds this voice into <paramref name="mix"/> with linear interpolation between clip samples and moves on;
    /// false once a clip that does not loop has run out.
    /// </summary>
    public bool Render(Span<float> mix, double step, float gain)
    {
        var samples = Clip.Samples;
        int n = samples.Length;
        if (n == 0) return false;
        if (gain == 0f) return Skip(step * mix.Length);

        bool loops = Loops;
        double pos = Position;
        for (int f = 0; f < mix.Length; f++)
        {
            if (pos >= n)
            {
                if (!loops) { Position = pos; return false; }
                pos %= n;
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = samples[i];
            // Past the last sample a looping clip leads back into its start; one that ends fades into silence.
            float b = i + 1 < n ? samples[i + 1] : loops ? samples[0] : 0f;
            mix[f] += (a + (b - a) * frac) * gain;
            pos += step;
        }
        Position = pos;
        return Settle();
    }

    /// <summary>Moves the read position without producing sound; false once a clip that does not loop has run out.</summary>
    public bool Skip(double clipSamples)
    {
        if (Clip.Samples.Length == 0) return false;
        Position += clipSamples;
        return Settle();
    }

    private bool Settle()
    {
        int n = Clip.Samples.Length;
        if (Position < n) return true;
        if (!Loops) return false;
        Position %= n;
        return true;
    }
}
