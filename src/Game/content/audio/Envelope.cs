namespace TetherCity.Game.Content.Audio;

/// <summary>Amplitude shapes as functions of time, so a voice can be evaluated at any sample without state.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release for a note held for <paramref name="gate"/> seconds. The release starts from
    /// wherever the note had got to, so short notes don't jump up to the sustain level before fading.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t, attack, decay, sustain);
        double fromLevel = Held(gate, attack, decay, sustain);
        double r = (t - gate) / release;
        return r >= 1 ? 0 : fromLevel * (1 - r) * (1 - r);
    }

    /// <summary>How long a note with this release keeps sounding after its gate closes.</summary>
    public static double Tail(double gate, double release) => gate + release;

    /// <summary>Fast linear rise into an exponential fall: the shape of anything struck or plucked.</summary>
    public static double Percussive(double t, double attack, double decayTime)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decayTime);
    }

    /// <summary>Raised-cosine rise from 0 to 1 over [start, end].</summary>
    public static double SmoothStep(double t, double start, double end)
    {
        if (t <= start) return 0;
        if (t >= end) return 1;
        double x = (t - start) / (end - start);
        return 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        return sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
    }
}
