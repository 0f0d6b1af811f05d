namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Oscillators and pitch maths shared by every generated sound. Oscillators are pure functions of a phase in [0, 1)
/// so callers keep their own phase and nothing here holds state.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;
    public const double TwoPi = Math.PI * 2;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Moves a phase on by one sample and keeps it in [0, 1).</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        return phase >= 1 ? phase - Math.Floor(phase) : phase;
    }

    /// <summary>
    /// sin(2π·phase) for any phase, in cycles. A folded odd polynomial (error about 1e-8) instead of Math.Sin,
    /// because the music evaluates tens of millions of these and the library call dominated generation time.
    /// </summary>
    public static double Sine(double phase)
    {
        double x = phase - Math.Floor(phase + 0.5);
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double z = x * TwoPi;
        double z2 = z * z;
        return z * (1 + z2 * (-0.1666665668 + z2 * (0.8333025139e-2 + z2 * (-0.1980741872e-3 + z2 * 0.2601903036e-5))));
    }

    /// <summary>Band-limited saw: the polyBLEP residual rounds off the reset so its upper harmonics don't fold back as hiss.</summary>
    public static double Saw(double phase, double increment) => 2 * phase - 1 - PolyBlep(phase, increment);

    /// <summary>Band-limited pulse with duty <paramref name="width"/>; 0.5 gives a hollow square, thinner gets nasal.</summary>
    public static double Pulse(double phase, double increment, double width = 0.5)
    {
        double value = phase < width ? 1 : -1;
        value += PolyBlep(phase, increment);
        double fall = phase - width;
        if (fall < 0) fall += 1;
        value -= PolyBlep(fall, increment);
        return value;
    }

    /// <summary>Triangle; its harmonics fall off so fast that aliasing stays inaudible without correction.</summary>
    public static double Triangle(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    /// <summary>White noise in [-1, 1].</summary>
    public static float Noise(Random random) => (float)(random.NextDouble() * 2 - 1);

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
