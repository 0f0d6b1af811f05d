using System.Buffers;

namespace TetherCity.Game.Content.Audio;

/// <summary>
/// The voices the music is played on. Each renders one note (or chord) straight into a loop buffer, wrapping past
/// the end, so a release that outlasts the last bar rings on into the first bar of the next pass. Envelopes and
/// filter sweeps run at control rate, once per <see cref="ControlRamp.Block"/> samples.
/// </summary>
internal static class Instruments
{
    private const double SecondsPerSample = 1.0 / Synth.SampleRate;
    private const int PingSamples = 8192;

    /// <summary>
    /// Slow-blooming string pad: two detuned saws per note under one low-pass that opens as the chord swells.
    /// The notes of a chord share the envelope and filter, which is both how a pad patch behaves and much cheaper.
    /// </summary>
    public static void Pad(float[] loop, int start, int gateSamples, ReadOnlySpan<int> chord, float gain)
    {
        const double attack = 0.9, release = 1.6;
        double gate = gateSamples * SecondsPerSample;
        int total = Synth.Samples(Envelope.Tail(gate, release));
        float[] saws = ArrayPool<float>.Shared.Rent(total);
        Array.Clear(saws, 0, total);

        // One oscillator at a time over the whole note keeps its phase in a register; interleaving all eight
        // per sample was the slowest loop in the bank.
        for (int n = 0; n < chord.Length; n++)
        {
            double hz = Synth.MidiToHz(chord[n]);
            AddSaw(saws, total, hz * Math.Pow(2, 7 / 1200.0), 0);
            AddSaw(saws, total, hz * Math.Pow(2, -7 / 1200.0), 0.37 * (n + 1) % 1);
        }

        var filter = new SvFilter(500, 0.8);
        var amp = new ControlRamp(0);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                double env = Envelope.Adsr(t, attack, 1.5, 0.8, release, gate);
                amp.Toward(env);
                filter.SetCutoff(500 + 1300 * env + 250 * Synth.Sine(0.23 * t), 0.8);
            }
            filter.Process(saws[i]);
            loop[index] += (float)(filter.Low * 0.5 * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
        ArrayPool<float>.Shared.Return(saws);
    }

    /// <summary>Soft electric piano: two-operator FM whose brightness falls away after the strike, plus a brief tine ping.</summary>
    public static void ElectricPiano(float[] loop, int start, int gateSamples, double midi, float gain)
    {
        double inc = Synth.MidiToHz(midi) / Synth.SampleRate;
        double gate = gateSamples * SecondsPerSample;
        const double release = 0.45;
        int total = Synth.Samples(Envelope.Tail(gate, release));
        double carrier = 0, modulator = 0, tine = 0;
        var amp = new ControlRamp(0);
        var depth = new ControlRamp(1.25);
        var ping = new ControlRamp(0.12);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                amp.Toward(Envelope.Percussive(t, 0.004, 1.1) * GateRelease(t, gate, release));
                depth.Toward(0.15 + 1.1 * Math.Exp(-t / 0.35));
                ping.Toward(0.12 * Math.Exp(-t / 0.025));
            }
            carrier = Synth.Advance(carrier, inc);
            modulator = Synth.Advance(modulator, inc);
            double voice = Synth.Sine(carrier + depth.Next() / Synth.TwoPi * Synth.Sine(modulator));
            // The tine is gone after a few of its time constants; skipping it then saves a third of the work.
            if (i < PingSamples)
            {
                tine = Synth.Advance(tine, inc * 7);
                voice += ping.Next() * Synth.Sine(tine);
            }
            loop[index] += (float)(voice * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
    }

    /// <summary>Music-box pluck for quiet arpeggios: a triangle that dies away quickly.</summary>
    public static void Pluck(float[] loop, int start, double midi, float gain)
    {
        double inc = Synth.MidiToHz(midi) / Synth.SampleRate;
        int total = Synth.Samples(0.6);
        double phase = 0;
        var amp = new ControlRamp(0);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                amp.Toward(Envelope.Percussive(t, 0.003, 0.2) * (1 - Envelope.SmoothStep(t, 0.4, 0.58)));
            }
            phase = Synth.Advance(phase, inc);
            loop[index] += (float)((Synth.Triangle(phase) * 0.6 + Synth.Sine(phase) * 0.4) * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
    }

    /// <summary>Round sub bass for calm music: a sine with a touch of second harmonic so small speakers still show it.</summary>
    public static void SoftBass(float[] loop, int start, int gateSamples, double midi, float gain)
    {
        double inc = Synth.MidiToHz(midi) / Synth.SampleRate;
        double gate = gateSamples * SecondsPerSample;
        const double release = 0.5;
        int total = Synth.Samples(Envelope.Tail(gate, release));
        double phase = 0;
        var amp = new ControlRamp(0);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
                amp.Toward(Envelope.Adsr((i + ControlRamp.Block) * SecondsPerSample, 0.06, 0.8, 0.7, release, gate));
            phase = Synth.Advance(phase, inc);
            loop[index] += (float)((Synth.Sine(phase) + 0.25 * Synth.Sine(2 * phase)) * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
    }

    /// <summary>Driving synth bass: saw plus square through a resonant low-pass that snaps shut after each note starts, over a sub an octave down.</summary>
    public static void SynthBass(float[] loop, int start, int gateSamples, double midi, float gain)
    {
        double inc = Synth.MidiToHz(midi) / Synth.SampleRate;
        double gate = gateSamples * SecondsPerSample;
        const double release = 0.03;
        int total = Synth.Samples(Envelope.Tail(gate, release));
        double phase = 0, sub = 0;
        var filter = new SvFilter(1880, 1.3);
        var amp = new ControlRamp(0);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                amp.Toward(Envelope.Adsr(t, 0.002, 0.2, 0.75, release, gate));
                filter.SetCutoff(180 + 1700 * Math.Exp(-t / 0.07), 1.3);
            }
            phase = Synth.Advance(phase, inc);
            sub = Synth.Advance(sub, inc * 0.5);
            filter.Process((float)(Synth.Saw(phase, inc) * 0.6 + Synth.Pulse(phase, inc) * 0.4));
            loop[index] += (float)((filter.Low + 0.45 * Synth.Sine(sub)) * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
    }

    /// <summary>Bright lead: detuned saws and a thin pulse, a filter that bites on the attack, vibrato on held notes.</summary>
    public static void Lead(float[] loop, int start, int gateSamples, double midi, float gain)
    {
        double hz = Synth.MidiToHz(midi);
        double gate = gateSamples * SecondsPerSample;
        const double release = 0.08;
        int total = Synth.Samples(Envelope.Tail(gate, release));
        double phaseA = 0, phaseB = 0.5, phaseC = 0.25;
        var filter = new SvFilter(5600, 1.1);
        var amp = new ControlRamp(0);
        var pitch = new ControlRamp(hz / Synth.SampleRate);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                amp.Toward(Envelope.Adsr(t, 0.004, 0.25, 0.7, release, gate));
                filter.SetCutoff(1400 + 4200 * Math.Exp(-t / 0.12), 1.1);
                double vibrato = 1 + 0.006 * Envelope.SmoothStep(t, 0.15, 0.35) * Synth.Sine(5.5 * t);
                pitch.Toward(hz * vibrato / Synth.SampleRate);
            }
            double inc = pitch.Next();
            phaseA = Synth.Advance(phaseA, inc * 1.004);
            phaseB = Synth.Advance(phaseB, inc * 0.996);
            phaseC = Synth.Advance(phaseC, inc);
            filter.Process((float)(Synth.Saw(phaseA, inc) * 0.4 + Synth.Saw(phaseB, inc) * 0.4 + Synth.Pulse(phaseC, inc, 0.25) * 0.3));
            loop[index] += (float)(filter.Low * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
    }

    /// <summary>Short saw chord on the off-beats that gives the groove its push.</summary>
    public static void Stab(float[] loop, int start, ReadOnlySpan<int> chord, float gain)
    {
        int total = Synth.Samples(0.16);
        float[] saws = ArrayPool<float>.Shared.Rent(total);
        Array.Clear(saws, 0, total);
        foreach (int midi in chord) AddSaw(saws, total, Synth.MidiToHz(midi), 0);

        var filter = new SvFilter(3200, 0.9);
        var amp = new ControlRamp(0);
        int index = Signal.Modulo(start, loop.Length);
        for (int i = 0; i < total; i++)
        {
            if (i % ControlRamp.Block == 0)
            {
                double t = (i + ControlRamp.Block) * SecondsPerSample;
                amp.Toward(Envelope.Percussive(t, 0.002, 0.05) * (1 - Envelope.SmoothStep(t, 0.12, 0.155)));
                filter.SetCutoff(600 + 2600 * Math.Exp(-t / 0.04), 0.9);
            }
            filter.Process(saws[i]);
            loop[index] += (float)(filter.Low * amp.Next() * gain);
            if (++index == loop.Length) index = 0;
        }
        ArrayPool<float>.Shared.Return(saws);
    }

    private static void AddSaw(float[] target, int count, double hz, double phase)
    {
        double inc = hz / Synth.SampleRate;
        for (int i = 0; i < count; i++)
        {
            phase = Synth.Advance(phase, inc);
            target[i] += (float)Synth.Saw(phase, inc);
        }
    }

    private static double GateRelease(double t, double gate, double release)
    {
        if (t < gate) return 1;
        double r = (t - gate) / release;
        return r >= 1 ? 0 : (1 - r) * (1 - r);
    }
}
