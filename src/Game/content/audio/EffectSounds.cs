namespace TetherCity.Game.Content.Audio;

/// <summary>The one-shot effects and the beam hum. Every one-shot ends with edge fades and DC blocking.</summary>
internal static class EffectSounds
{
    /// <summary>A soft wooden tick: a sine blip that drops in pitch, with a breath of noise for the contact.</summary>
    public static float[] ButtonClick(Random random)
    {
        var output = new float[Synth.Samples(0.06)];
        double phase = 0;
        var tick = new SvFilter(3800, 1.2);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            phase = Synth.Advance(phase, (900 + 600 * Math.Exp(-t / 0.006)) / Synth.SampleRate);
            tick.Process(Synth.Noise(random));
            double blip = Synth.Sine(phase) * Envelope.Percussive(t, 0.0015, 0.011);
            output[i] = (float)(blip + tick.BandNormalized * 0.35 * Math.Exp(-t / 0.002));
        }
        return Finish(output, 0.5f, 0.001, 0.01);
    }

    /// <summary>
    /// Rope leaving the hand: band-passed noise whose centre swings up and back down as it passes, a faint
    /// whistle on top, then the snap of the line going taut.
    /// </summary>
    public static float[] RopeThrow(Random random)
    {
        var output = new float[Synth.Samples(0.5)];
        const double snapAt = 0.36;
        var whoosh = new SvFilter(400, 1.6);
        var soften = new SvFilter(1000, 0.7);
        var crack = new SvFilter(2500, 0.8);
        double whistle = 0, twang = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double sweep = Math.Sin(Math.PI * Math.Min(t / snapAt, 1));
            double centre = 350 + 2600 * sweep * sweep;
            if (i % 16 == 0)
            {
                whoosh.SetCutoff(centre, 1.6);
                soften.SetCutoff(centre * 2.5, 0.7);
            }
            float noise = Synth.Noise(random);
            whoosh.Process(noise);
            // A second, gentler low-pass keeps the air from hissing far above the swept band.
            soften.Process(whoosh.BandNormalized);
            double swell = Envelope.SmoothStep(t, 0, 0.2) * (1 - Envelope.SmoothStep(t, 0.22, snapAt + 0.05));
            whistle = Synth.Advance(whistle, centre * 1.02 / Synth.SampleRate);
            double air = soften.Low * 1.8 + Synth.Sine(whistle) * 0.08 * sweep;

            double sinceSnap = t - snapAt;
            double snap = 0;
            if (sinceSnap >= 0)
            {
                crack.Process(noise);
                twang = Synth.Advance(twang, (240 + 60 * Math.Exp(-sinceSnap / 0.01)) / Synth.SampleRate);
                snap = crack.High * 0.9 * Envelope.Percussive(sinceSnap, 0.0004, 0.006)
                     + (Synth.Sine(twang) + 0.4 * Synth.Sine(2 * twang)) * 0.45 * Envelope.Percussive(sinceSnap, 0.001, 0.035);
            }
            output[i] = (float)(air * swell + snap);
        }
        return Finish(output, 0.7f, 0.01, 0.02);
    }

    /// <summary>
    /// Seamless beam hum. Every periodic part has a whole number of cycles in the loop, the noise is read from a table
    /// one loop long, and the filters run a warm-up lap, so the loop repeats exactly.
    /// </summary>
    public static float[] EyeFire(Random random)
    {
        // 1.5 s: every frequency below is a multiple of 2/3 Hz, so each completes whole cycles.
        int length = Synth.Samples(1.5);
        var noiseTable = new float[length];
        for (int i = 0; i < length; i++) noiseTable[i] = Synth.Noise(random);

        var beam = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double wobble = Synth.Sine(4 * t);
            double hum = 0;
            for (int h = 1; h <= 6; h++)
            {
                // Two drones two-thirds of a hertz apart (times the harmonic) give the slow phasing of a live current.
                double a = Synth.Sine(110 * h * t + 0.4 / Synth.TwoPi * h * wobble);
                double b = Synth.Sine((110 + 2.0 / 3) * h * t);
                hum += (a + b) / (h * h * 0.6 + 0.4);
            }
            double whine = Synth.Sine(1760 * t + 2.5 / Synth.TwoPi * Synth.Sine(6 * t)) * 0.05;
            double pulse = 0.85 + 0.15 * Synth.Sine(8 * t);
            beam[i] = (float)((hum * 0.25 + whine) * pulse);
        }

        // High sizzle riding on the hum; two laps so the filter enters the loop already carrying the loop's own end.
        var sizzle = new SvFilter(5000, 2);
        var crackle = new float[length];
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / Synth.SampleRate;
                if (i % 16 == 0) sizzle.SetCutoff(5000 + 2000 * Synth.Sine(2 * t), 2);
                sizzle.Process(noiseTable[i]);
                crackle[i] = sizzle.BandNormalized * (float)(0.6 + 0.4 * Synth.Sine(16 * t));
            }
        }
        Signal.Add(beam, crackle, 0.18f);
        var tone = new Reverb(0.3f, 0.7f);
        float[] body = Signal.ProcessLooped(beam, ref tone);
        Signal.Add(beam, body, 0.4f);
        Signal.RemoveMean(beam);
        Signal.NormalizePeak(beam, 0.6f);
        return beam;
    }

    /// <summary>Bell arpeggio up a D major chord, each note a stack of slightly stretched partials that die high-first.</summary>
    public static float[] Success()
    {
        var output = new float[Synth.Samples(0.8)];
        ReadOnlySpan<int> notes = [74, 78, 81, 86];
        for (int n = 0; n < notes.Length; n++)
        {
            double start = n * 0.075;
            double sustain = n == notes.Length - 1 ? 0.32 : 0.2;
            Bell(output, start, Synth.MidiToHz(notes[n]), sustain, 0.35);
        }
        // A soft octave-down shimmer under the final note rounds the chime off.
        Bell(output, 0.225, Synth.MidiToHz(62), 0.3, 0.22);
        return Finish(output, 0.75f, 0.002, 0.08);
    }

    /// <summary>
    /// Brass "wah-wah-waah" down an A minor triad. Brightness follows loudness as it does on a real horn, and the
    /// last note sags in pitch as the player runs out of breath.
    /// </summary>
    public static float[] Failure()
    {
        var output = new float[Synth.Samples(1.2)];
        (double Start, double Length, int Midi)[] notes = [(0.0, 0.22, 64), (0.24, 0.22, 60), (0.48, 0.68, 57)];
        for (int n = 0; n < notes.Length; n++)
            Brass(output, notes[n].Start, notes[n].Length, Synth.MidiToHz(notes[n].Midi), sag: n == notes.Length - 1);
        return Finish(output, 0.75f, 0.003, 0.05);
    }

    /// <summary>
    /// A voice: a glottal buzz with breath, pitch that leaps up and wavers, and the rough subharmonic of a strained
    /// throat, shaped by the resonances of an open "aah" that opens from "eh".
    /// </summary>
    public static float[] Scream(Random random)
    {
        var output = new float[Synth.Samples(1.0)];
        // Per-voice state lives in small arrays, not stackalloc: a method that stackallocs is never moved to
        // optimised code while its loop runs, and these loops run exactly once.
        var formants = new SvFilter[4];
        ReadOnlySpan<double> openFormants = [980, 1450, 2900, 3900];
        ReadOnlySpan<double> closedFormants = [650, 1800, 2650, 3600];
        ReadOnlySpan<double> bandwidths = [130, 160, 260, 360];
        ReadOnlySpan<float> levels = [1f, 0.75f, 0.4f, 0.22f];

        double phase = 0, sub = 0, jitter = 0, jitterTarget = 0;
        var breathTilt = new SvFilter(2500, 0.6);
        var throat = new SvFilter(5000, 0.7);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            if (i % 441 == 0) jitterTarget = (random.NextDouble() * 2 - 1) * 0.018;
            jitter += (jitterTarget - jitter) * 0.002;
            double contour = 390 + 260 * Envelope.SmoothStep(t, 0, 0.14) + 60 * Envelope.SmoothStep(t, 0.14, 0.55)
                           - 230 * Envelope.SmoothStep(t, 0.55, 1.0);
            double vibrato = 1 + 0.025 * Envelope.SmoothStep(t, 0.15, 0.4) * Synth.Sine(6.2 * t);
            double hz = contour * vibrato * (1 + jitter);
            double inc = hz / Synth.SampleRate;
            phase = Synth.Advance(phase, inc);
            sub = Synth.Advance(sub, inc * 0.5);

            // Period doubling: every other glottal pulse is weaker, which is what makes a scream rasp.
            double rasp = 1 + (0.25 + 0.2 * Envelope.SmoothStep(t, 0.1, 0.5)) * Synth.Sine(sub);
            breathTilt.Process(Synth.Noise(random));
            double source = Synth.Saw(phase, inc) * rasp + breathTilt.Low * 0.5 * (0.6 + 0.4 * Synth.Sine(phase));

            double open = Envelope.SmoothStep(t, 0.0, 0.18) * (1 - 0.3 * Envelope.SmoothStep(t, 0.7, 1.0));
            double voice = 0;
            for (int f = 0; f < formants.Length; f++)
            {
                if (i % 32 == 0)
                {
                    double centre = closedFormants[f] + (openFormants[f] - closedFormants[f]) * open;
                    formants[f].SetCutoff(centre, centre / bandwidths[f]);
                }
                formants[f].Process((float)source);
                voice += formants[f].BandNormalized * levels[f];
            }
            double amp = Envelope.SmoothStep(t, 0, 0.06) * (1 - Envelope.SmoothStep(t, 0.62, 1.0)) * (0.9 + 0.1 * Envelope.SmoothStep(t, 0.06, 0.3));
            // The strain saturates the voice; the throat low-pass then takes the fizz off the top of it.
            throat.Process(MathF.Tanh((float)(voice * amp * 1.8)));
            output[i] = throat.Low;
        }
        return Finish(output, 0.8f, 0.005, 0.03);
    }

    /// <summary>
    /// Power-up: a shimmering chord climbs an octave under a rising whoosh and a thickening scatter of glints,
    /// then lands on a boom with a bright chord.
    /// </summary>
    public static float[] Transformation(Random random)
    {
        var output = new float[Synth.Samples(2.5)];
        const double hitAt = 2.05;
        int hit = Synth.Samples(hitAt);
        ReadOnlySpan<int> chord = [57, 64, 69, 73, 76];

        // The whole swell follows one curve: how far along it is, squared, so it accelerates into the hit.
        var rise = new float[hit];
        var climb = new double[hit];
        for (int i = 0; i < hit; i++)
        {
            double r = (double)i / hit;
            rise[i] = (float)r;
            climb[i] = Math.Pow(2, r * r);
        }

        // Shimmer: each chord tone as three slightly detuned voices gliding up an octave together.
        var shimmer = new float[hit];
        foreach (int midi in chord)
        {
            double hz = Synth.MidiToHz(midi);
            for (int d = -1; d <= 1; d++)
            {
                double baseIncrement = hz * (1 + d * 0.004) / Synth.SampleRate;
                double phase = (d + 1) * 0.31;
                for (int i = 0; i < hit; i++)
                {
                    double inc = baseIncrement * climb[i];
                    phase = Synth.Advance(phase, inc);
                    shimmer[i] += (float)(Synth.Saw(phase, inc) * 0.3 + Synth.Sine(phase) * 0.7);
                }
            }
        }

        const int maxGlints = 8;
        var glintPhase = new double[maxGlints];
        var glintIncrement = new double[maxGlints];
        var glintBorn = new int[maxGlints];
        Array.Fill(glintBorn, -1);
        int glintLife = Synth.Samples(0.4);
        double glintFall = Math.Exp(-1.0 / (0.06 * Synth.SampleRate));
        var glintLevel = new double[maxGlints];

        var whoosh = new SvFilter(300, 1.2);
        var level = new ControlRamp(0);
        var air = new ControlRamp(0);
        for (int i = 0; i < hit; i++)
        {
            double r = rise[i];
            double t = (double)i / Synth.SampleRate;
            if (i % ControlRamp.Block == 0)
            {
                double tNext = t + (double)ControlRamp.Block / Synth.SampleRate;
                double rNext = Math.Min(tNext / hitAt, 1);
                double tremolo = 0.75 + 0.25 * Synth.Sine(3 * tNext + 5 * tNext * rNext);
                // Chord and whoosh are cut just before the hit, so the hit lands on a gap.
                double cut = 1 - Envelope.SmoothStep(tNext, hitAt - 0.03, hitAt);
                level.Toward((0.3 + 0.7 * rNext) * tremolo * cut / (chord.Length * 3));
                air.Toward(rNext * rNext * cut * 0.9);
                whoosh.SetCutoff(250 + 6000 * rNext * rNext, 1.2);
            }

            // Glints are chord tones two and three octaves up, struck more and more often as the swell builds.
            if (random.NextDouble() < 0.0001 + 0.0005 * r)
            {
                int slot = i % maxGlints;
                int tone = chord[random.Next(chord.Length)] + (random.NextDouble() < 0.5 ? 24 : 36);
                glintIncrement[slot] = Synth.MidiToHz(tone) * climb[i] * 0.5 / Synth.SampleRate;
                glintPhase[slot] = 0;
                glintBorn[slot] = i;
                glintLevel[slot] = 1;
            }
            double glints = 0;
            for (int g = 0; g < maxGlints; g++)
            {
                if (glintBorn[g] < 0) continue;
                int age = i - glintBorn[g];
                if (age >= glintLife) { glintBorn[g] = -1; continue; }
                glintPhase[g] = Synth.Advance(glintPhase[g], glintIncrement[g]);
                double attack = Math.Min(1, age / 88.0);
                glintLevel[g] *= glintFall;
                glints += Synth.Sine(glintPhase[g]) * attack * glintLevel[g];
            }

            whoosh.Process(Synth.Noise(random));
            output[i] = (float)(shimmer[i] * level.Next() + glints * 0.12 + whoosh.BandNormalized * air.Next());
        }

        // The hit: a falling boom, a burst of bright noise and a high A major chord of bells.
        var crash = new SvFilter(3000, 0.7);
        double boom = 0;
        for (int i = hit; i < output.Length; i++)
        {
            double since = (double)(i - hit) / Synth.SampleRate;
            boom = Synth.Advance(boom, (40 + 90 * Math.Exp(-since / 0.04)) / Synth.SampleRate);
            crash.Process(Synth.Noise(random));
            output[i] += (float)(Synth.Sine(boom) * 1.1 * Envelope.Percussive(since, 0.002, 0.16)
                               + crash.High * 0.5 * Envelope.Percussive(since, 0.001, 0.12));
        }
        foreach (int midi in (ReadOnlySpan<int>)[69, 73, 76, 81])
            Bell(output, hitAt, Synth.MidiToHz(midi + 12), 0.25, 0.16);
        return Finish(output, 0.85f, 0.01, 0.05);
    }

    private static void Bell(float[] output, double start, double hz, double decay, double gain)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 3.01, 4.13, 5.42];
        ReadOnlySpan<double> amplitudes = [1.0, 0.45, 0.22, 0.12, 0.06];
        int first = Synth.Samples(start);
        int attack = Synth.Samples(0.003);
        for (int p = 0; p < ratios.Length; p++)
        {
            double partialHz = hz * ratios[p];
            if (partialHz > Synth.SampleRate * 0.4) continue;
            double inc = partialHz / Synth.SampleRate;
            double partialDecay = decay / (1 + p * 0.9);
            // Higher partials die faster; the decay runs as a per-sample factor rather than an exponential per sample.
            double fall = Math.Exp(-1.0 / (partialDecay * Synth.SampleRate));
            double level = amplitudes[p] * gain;
            double phase = 0;
            int end = Math.Min(output.Length, first + attack + Synth.Samples(partialDecay * 10));
            for (int i = first; i < end; i++)
            {
                int age = i - first;
                phase = Synth.Advance(phase, inc);
                double amp = age < attack ? level * age / attack : level;
                if (age >= attack) level *= fall;
                output[i] += (float)(Synth.Sine(phase) * amp);
            }
        }
    }

    private static void Brass(float[] output, double start, double length, double hz, bool sag)
    {
        int first = Synth.Samples(start);
        const double release = 0.07;
        int count = Math.Min(Synth.Samples(length + release), output.Length - first);
        double phaseA = 0, phaseB = 0.3, phaseC = 0.6;
        var filter = new SvFilter(800, 0.9);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double env = Envelope.Adsr(t, 0.04, 0.12, 0.8, release, length);
            double scoop = Math.Pow(2, -0.4 / 12 * Math.Exp(-t / 0.03));
            double bend = sag ? Math.Pow(2, -0.7 / 12 * Envelope.SmoothStep(t, 0.25, length)) : 1;
            double vibrato = sag ? 1 + 0.008 * Envelope.SmoothStep(t, 0.15, 0.35) * Synth.Sine(5 * t) : 1;
            double inc = hz * scoop * bend * vibrato / Synth.SampleRate;
            phaseA = Synth.Advance(phaseA, inc * 1.003);
            phaseB = Synth.Advance(phaseB, inc * 0.997);
            phaseC = Synth.Advance(phaseC, inc);
            if (i % 16 == 0) filter.SetCutoff(hz * 1.2 + 2600 * env * env, 1.1);
            filter.Process((float)(Synth.Saw(phaseA, inc) * 0.4 + Synth.Saw(phaseB, inc) * 0.4 + Synth.Pulse(phaseC, inc, 0.35) * 0.3));
            output[first + i] += (float)(filter.Low * env * 0.6);
        }
    }

    /// <summary>
    /// The pump shotgun: a deep blast of noise over a falling thump, its roar rolling off down the street, then
    /// the pump racked back and forward.
    /// </summary>
    public static float[] ShotGunShot(Random random)
    {
        var output = new float[Synth.Samples(0.7)];
        Blast(output, random, body: 0.09, roll: 0.22, thumpHz: 70, crackLevel: 0.5, roarHz: 900);
        Clack(output, random, 0.42, 1700, 0.35);
        Clack(output, random, 0.55, 2300, 0.3);
        return Finish(output, 0.85f, 0.0005, 0.02);
    }

    /// <summary>The sniper: a hard supersonic crack, a heavy report and a long echo, then the bolt worked.</summary>
    public static float[] SniperShot(Random random)
    {
        var output = new float[Synth.Samples(1.2)];
        Blast(output, random, body: 0.07, roll: 0.5, thumpHz: 58, crackLevel: 1.1, roarHz: 700);
        Clack(output, random, 0.78, 2600, 0.25);
        Clack(output, random, 0.9, 1900, 0.3);
        return Finish(output, 0.85f, 0.0005, 0.03);
    }

    /// <summary>The rifle: a short, tight report that stays clear when it fires nine times a second.</summary>
    public static float[] RifleShot(Random random)
    {
        var output = new float[Synth.Samples(0.26)];
        Blast(output, random, body: 0.03, roll: 0.07, thumpHz: 95, crackLevel: 0.8, roarHz: 1500);
        return Finish(output, 0.8f, 0.0005, 0.02);
    }

    // A gunshot's report: a crack of bright noise at once, the body of the blast as low-passed noise over a thump
    // that falls in pitch, and the roll of its echo decaying behind it.
    private static void Blast(float[] output, Random random, double body, double roll, double thumpHz, double crackLevel, double roarHz)
    {
        var crack = new SvFilter(4200, 0.8);
        var roar = new SvFilter(roarHz, 0.7);
        var echo = new SvFilter(roarHz * 0.45, 0.6);
        double thump = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            float noise = Synth.Noise(random);
            crack.Process(noise);
            roar.Process(noise);
            echo.Process(noise);
            thump = Synth.Advance(thump, thumpHz * (1 + 1.5 * Math.Exp(-t / 0.012)) / Synth.SampleRate);
            double report = crack.High * crackLevel * Envelope.Percussive(t, 0.0002, 0.004)
                          + roar.Low * 2.2 * Envelope.Percussive(t, 0.0008, body)
                          + Synth.Sine(thump) * 0.9 * Envelope.Percussive(t, 0.001, body * 0.9)
                          + echo.Low * 1.6 * Envelope.SmoothStep(t, 0.01, 0.05) * Math.Exp(-t / roll) * 0.5;
            output[i] += (float)Math.Tanh(report * 1.4);
        }
    }

    // A click of metal on metal: a burst of ringing band-passed noise and a short high tick.
    private static void Clack(float[] output, Random random, double at, double ringHz, double level)
    {
        var ring = new SvFilter(ringHz, 6);
        int start = Synth.Samples(at);
        double tick = 0;
        for (int i = start; i < output.Length; i++)
        {
            double t = (double)(i - start) / Synth.SampleRate;
            if (t > 0.08) break;
            ring.Process(Synth.Noise(random));
            tick = Synth.Advance(tick, ringHz * 1.7 / Synth.SampleRate);
            output[i] += (float)((ring.BandNormalized * 1.4 + Synth.Sine(tick) * 0.3 * Math.Exp(-t / 0.004)) * level * Envelope.Percussive(t, 0.0003, 0.012));
        }
    }

    private static float[] Finish(float[] samples, float peak, double fadeIn, double fadeOut)
    {
        Signal.BlockDc(samples);
        Signal.FadeEdges(samples, fadeIn, fadeOut);
        Signal.NormalizePeak(samples, peak);
        return samples;
    }
}
