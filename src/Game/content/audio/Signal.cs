namespace TetherCity.Game.Content.Audio;

/// <summary>Whole-buffer finishing steps: edge fades, DC removal, peak levelling and seam-free looping.</summary>
internal static class Signal
{
    /// <summary>Raised-cosine fades at both ends so a one-shot starts and stops on silence instead of a click.</summary>
    public static void FadeEdges(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(Synth.Samples(fadeInSeconds), samples.Length);
        int fadeOut = Math.Min(Synth.Samples(fadeOutSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    /// <summary>
    /// Gentle high-pass (about 12 Hz) for one-shots: takes out the offset that asymmetric sources such as pitch-swept
    /// sines leave behind, without moving the silent edges the way subtracting the mean would.
    /// </summary>
    public static void BlockDc(float[] samples)
    {
        const float pole = 0.9983f;
        float previousIn = 0, previousOut = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = x - previousIn + pole * previousOut;
            previousIn = x;
            previousOut = y;
            samples[i] = y;
        }
    }

    /// <summary>For loops the mean is the offset: subtracting it keeps the loop periodic.</summary>
    public static void RemoveMean(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="target"/>, which sets each sound's level in the mix.</summary>
    public static void NormalizePeak(float[] samples, float target)
    {
        float peak = Peak(samples);
        if (peak <= 0) return;
        float gain = target / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Tanh-like saturation (a Padé fit, exact at the ±3 knee) that rounds peaks instead of clipping them.</summary>
    public static void SoftClip(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = Math.Clamp(samples[i] * drive, -3f, 3f);
            float x2 = x * x;
            samples[i] = x * (27 + x2) / (27 + 9 * x2);
        }
    }

    /// <summary>Adds <paramref name="source"/> into a loop at <paramref name="start"/>, wrapping whatever runs past the end.</summary>
    public static void AddWrapped(float[] loop, int start, ReadOnlySpan<float> source, float gain)
    {
        int index = Modulo(start, loop.Length);
        for (int i = 0; i < source.Length; i++)
        {
            loop[index] += source[i] * gain;
            if (++index == loop.Length) index = 0;
        }
    }

    public static void Add(float[] target, ReadOnlySpan<float> source, float gain)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }

    /// <summary>
    /// Runs an effect over a loop as if the loop had already been playing: a first pass fills the effect's memory
    /// with the loop's own end, the second pass is kept. Echoes and reverb tails from the end then land on the start,
    /// and the last sample flows into the first. The warm-up only needs to outlast the effect's memory, so long
    /// loops pass a shorter one; whatever is left of the empty start is then far below hearing.
    /// </summary>
    public static float[] ProcessLooped<T>(float[] loop, ref T effect, int warmUpSamples = int.MaxValue) where T : struct, ISampleProcessor
    {
        for (int i = Math.Max(0, loop.Length - warmUpSamples); i < loop.Length; i++) effect.Process(loop[i]);
        var output = new float[loop.Length];
        for (int i = 0; i < loop.Length; i++) output[i] = effect.Process(loop[i]);
        return output;
    }

    public static int Modulo(int value, int length)
    {
        int m = value % length;
        return m < 0 ? m + length : m;
    }
}
