namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Drum-machine hits rendered once as one-shots and then stamped into a pattern, the way a real machine plays the
/// same sample on every step. Each hit starts from silence, so stamping it anywhere never clicks.
/// </summary>
internal static class Drums
{
    /// <summary>Sine body whose pitch drops fast from a punchy knock to a low thump, plus a short beater click.</summary>
    public static float[] Kick(Random random)
    {
        var output = new float[Synth.Samples(0.42)];
        double phase = 0;
        var click = new SvFilter(3500, 0.7);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double hz = 46 + 130 * Math.Exp(-t / 0.03);
            phase = Synth.Advance(phase, hz / Synth.SampleRate);
            double body = Synth.Sine(phase) * Envelope.Percussive(t, 0.0015, 0.16);
            click.Process(Synth.Noise(random) * (float)Math.Exp(-t / 0.004));
            output[i] = MathF.Tanh((float)(body * 1.4) + click.Low * 0.35f);
        }
        Signal.FadeEdges(output, 0, 0.02);
        return output;
    }

    /// <summary>Two detuned drum-head modes under a band of noise for the wires.</summary>
    public static float[] Snare(Random random)
    {
        var output = new float[Synth.Samples(0.3)];
        double low = 0, high = 0;
        var wires = new SvFilter(4200, 0.6);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            low = Synth.Advance(low, (180 + 30 * Math.Exp(-t / 0.01)) / Synth.SampleRate);
            high = Synth.Advance(high, 330.0 / Synth.SampleRate);
            double tone = Synth.Sine(low) * Envelope.Percussive(t, 0.001, 0.055)
                        + 0.5 * Synth.Sine(high) * Envelope.Percussive(t, 0.001, 0.035);
            wires.Process(Synth.Noise(random));
            double noise = (wires.Band * 1.6 + wires.High * 0.5) * Envelope.Percussive(t, 0.001, 0.11);
            output[i] = (float)(0.55 * tone + 0.75 * noise);
        }
        Signal.FadeEdges(output, 0, 0.03);
        return output;
    }

    /// <summary>Metallic hat: a cluster of inharmonic pulses plus noise, kept only above 7 kHz.</summary>
    public static float[] HiHat(Random random, double decaySeconds)
    {
        ReadOnlySpan<double> partials = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];
        var output = new float[Synth.Samples(Math.Min(decaySeconds * 6, 1.2))];
        var phases = new double[partials.Length];
        var band = new SvFilter(7500, 0.9);
        var air = new SvFilter(10500, 0.7);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double metal = 0;
            for (int p = 0; p < partials.Length; p++)
            {
                double increment = partials[p] * 2.1 / Synth.SampleRate;
                phases[p] = Synth.Advance(phases[p], increment);
                metal += Synth.Pulse(phases[p], increment);
            }
            float source = (float)(metal / partials.Length) * 0.6f + Synth.Noise(random) * 0.5f;
            band.Process(source);
            air.Process(band.High);
            output[i] = air.High * (float)Envelope.Percussive(t, 0.0008, decaySeconds);
        }
        Signal.FadeEdges(output, 0, Math.Min(0.02, decaySeconds));
        return output;
    }

    /// <summary>A long, washy cymbal to mark the top of a phrase.</summary>
    public static float[] Crash(Random random)
    {
        var output = new float[Synth.Samples(2.2)];
        var band = new SvFilter(5200, 0.5);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            band.Process(Synth.Noise(random));
            output[i] = (band.High * 0.8f + band.Band * 0.4f) * (float)Envelope.Percussive(t, 0.002, 0.55);
        }
        Signal.FadeEdges(output, 0, 0.3);
        return output;
    }
}
