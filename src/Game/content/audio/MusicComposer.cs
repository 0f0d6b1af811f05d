namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Writes and renders the two music loops. Both are composed on a beat grid whose loop is an exact number of bars,
/// every voice renders into the loop with wrap-around, and the echo and room effects run as if the loop had
/// already played once, so the end flows straight into the start.
/// </summary>
internal static class MusicComposer
{
    /// <summary>Calm 4/4 in D major; 84 bpm makes a beat exactly 31 500 samples.</summary>
    public static readonly Tempo MenuTempo = new(84, 4, 8);

    /// <summary>Driving 4/4 in A minor; 126 bpm makes a sixteenth exactly 5 250 samples.</summary>
    public static readonly Tempo GameplayTempo = new(126, 4, 8);

    // Warm-ups long enough for the rooms' tails and the echo repeats to fall by well over 80 dB.
    private const double ReverbWarmUpSeconds = 5;
    private const double EchoWarmUpSeconds = 6;

    public static float[] Menu(Random random)
    {
        Tempo tempo = MenuTempo;
        int length = tempo.LoopSamples;
        var pads = new float[length];
        var keys = new float[length];
        var bass = new float[length];

        // | Dmaj7 | Bm7 | Gmaj7 | A(add9) | Dmaj7 | F#m7 | Gmaj7 | Asus4 A |
        int[][] voicings =
        [
            [57, 61, 62, 66], [57, 59, 62, 66], [55, 59, 62, 66], [57, 59, 61, 64],
            [57, 61, 62, 66], [57, 61, 64, 66], [55, 59, 62, 66], [57, 62, 64, 69],
        ];
        int[] roots = [38, 35, 43, 45, 38, 42, 43, 45];

        for (int bar = 0; bar < tempo.Bars; bar++)
        {
            int barStart = bar * tempo.SamplesPerBar;
            bool lastBar = bar == tempo.Bars - 1;
            if (lastBar)
            {
                // The closing bar holds its suspension for two beats, then the D falls to C# and resolves to A.
                Instruments.Pad(pads, barStart, tempo.SamplesPerBar, [57, 64, 69], 0.11f);
                Instruments.Pad(pads, barStart, tempo.SamplesFor(2), [62], 0.11f);
                Instruments.Pad(pads, barStart + tempo.SamplesFor(2), tempo.SamplesFor(2), [61], 0.11f);
            }
            else
            {
                Instruments.Pad(pads, barStart, tempo.SamplesPerBar, voicings[bar], 0.11f);
            }
            Instruments.SoftBass(bass, barStart, tempo.SamplesFor(2.5), roots[bar], 0.26f);
            Instruments.SoftBass(bass, barStart + tempo.SamplesFor(3), tempo.SamplesFor(0.9), roots[bar] + 12, 0.13f);

            // A music-box figure runs through the chord in eighths after each downbeat, an octave above the pad.
            ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 3, 1, 2];
            for (int step = 1; step < 8; step++)
            {
                int[] chord = lastBar && step >= 4 ? [57, 61, 64, 69] : voicings[bar];
                float velocity = 0.07f * (0.85f + 0.3f * (float)random.NextDouble());
                Instruments.Pluck(keys, barStart + tempo.SampleAt(step * 0.5), chord[order[step]] + 12, velocity);
            }
        }

        Note[] melody =
        [
            new(0, 1.5, 66), new(1.5, 0.5, 64), new(2, 1, 62), new(3, 1, 57),
            new(4, 2, 59), new(6, 1, 62), new(7, 1, 66),
            new(8, 1.5, 67), new(9.5, 0.5, 66), new(10, 1, 62), new(11, 1, 59),
            new(12, 2, 61), new(14, 1, 64), new(15, 1, 57),
            new(16, 1.5, 69), new(17.5, 0.5, 66), new(18, 1, 64), new(19, 1, 62),
            new(20, 1, 61), new(21, 1, 64), new(22, 2, 66),
            new(24, 1, 71), new(25, 0.5, 69), new(25.5, 0.5, 67), new(26, 1, 66), new(27, 1, 62),
            new(28, 2, 64), new(30, 1, 61), new(31, 1, 64),
        ];
        foreach (Note note in melody)
            Instruments.ElectricPiano(keys, tempo.SampleAt(note.Beat), tempo.SamplesFor(note.Length * 0.95), note.Midi + 12, 0.2f * note.Velocity);

        var echo = new FeedbackDelay(tempo.SamplesFor(0.75), 0.38f);
        float[] echoes = Signal.ProcessLooped(keys, ref echo, Synth.Samples(EchoWarmUpSeconds));

        var send = new float[length];
        Signal.Add(send, pads, 0.8f);
        Signal.Add(send, keys, 1.0f);
        Signal.Add(send, echoes, 0.6f);
        var room = new Reverb(0.85f, 0.5f);
        float[] wet = Signal.ProcessLooped(send, ref room, Synth.Samples(ReverbWarmUpSeconds));

        var mix = new float[length];
        Signal.Add(mix, pads, 1f);
        Signal.Add(mix, keys, 1f);
        Signal.Add(mix, echoes, 0.3f);
        Signal.Add(mix, bass, 1f);
        Signal.Add(mix, wet, 0.22f);
        return Finish(mix, 0.7f);
    }

    public static float[] Gameplay(Random random)
    {
        Tempo tempo = GameplayTempo;
        int length = tempo.LoopSamples;
        int sixteenth = tempo.SamplesPerBeat / 4;
        var drums = new float[length];
        var bass = new float[length];
        var stabs = new float[length];
        var lead = new float[length];

        float[] kick = Drums.Kick(random);
        float[] snare = Drums.Snare(random);
        float[] closedHat = Drums.HiHat(random, 0.022);
        float[] openHat = Drums.HiHat(random, 0.07);
        float[] crash = Drums.Crash(random);

        // | Am | F | C | G | Am | F | G | E |
        int[] roots = [45, 41, 48, 43, 45, 41, 43, 40];
        int[][] stabChords =
        [
            [57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62],
            [57, 60, 64], [57, 60, 65], [55, 59, 62], [56, 59, 64],
        ];

        for (int bar = 0; bar < tempo.Bars; bar++)
        {
            int barStart = bar * tempo.SamplesPerBar;
            bool turnaround = bar % 4 == 3;
            bool lastBar = bar == tempo.Bars - 1;

            for (int step = 0; step < 16; step++)
            {
                int at = barStart + step * sixteenth;
                if (step % 4 == 0 || (turnaround && step == 10)) Signal.AddWrapped(drums, at, kick, 0.7f);
                if (step == 4 || step == 12) Signal.AddWrapped(drums, at, snare, 0.55f);
                if (lastBar && step >= 13) Signal.AddWrapped(drums, at, snare, 0.25f + 0.08f * (step - 13));
                if (step == 6 || step == 14)
                {
                    Signal.AddWrapped(drums, at, openHat, 0.3f);
                }
                else
                {
                    float accent = step % 4 == 2 ? 0.7f : step % 2 == 0 ? 0.45f : 0.32f;
                    Signal.AddWrapped(drums, at, closedHat, accent * (0.9f + 0.2f * (float)random.NextDouble()));
                }
                if (step % 4 == 2) Instruments.Stab(stabs, at, stabChords[bar], 0.13f);
            }
            if (bar % 4 == 0) Signal.AddWrapped(drums, barStart, crash, bar == 0 ? 0.22f : 0.15f);

            // Rolling bass on the three sixteenths after each kick, leaving the beat itself to the kick so the two
            // never fight over the low end; the last beat of a turnaround climbs by whole steps into the next root.
            for (int step = 0; step < 16; step++)
            {
                int inBeat = step % 4;
                if (inBeat == 0) continue;
                int midi = roots[bar] + (inBeat == 3 ? 12 : 0);
                if (turnaround && step > 12) midi = roots[(bar + 1) % tempo.Bars] - (2 * (16 - step) - 1);
                float accent = inBeat == 2 ? 0.4f : 0.3f;
                Instruments.SynthBass(bass, barStart + step * sixteenth, (int)(sixteenth * 0.8), midi, accent);
            }
        }

        Note[] hook =
        [
            new(0, 0.5, 76), new(0.5, 0.5, 81), new(1, 0.5, 79), new(1.5, 0.5, 76), new(2, 0.5, 74), new(2.5, 1, 76), new(3.5, 0.5, 72),
            new(4, 0.5, 69), new(4.5, 0.5, 72), new(5, 1, 77), new(6, 0.5, 76), new(6.5, 0.5, 72), new(7, 1, 69),
            new(8, 0.5, 67), new(8.5, 0.5, 72), new(9, 0.5, 76), new(9.5, 0.5, 79), new(10, 0.5, 76), new(10.5, 0.5, 79), new(11, 1, 84),
            new(12, 1, 83), new(13, 0.5, 81), new(13.5, 0.5, 79), new(14, 1, 74), new(15, 0.5, 71), new(15.5, 0.5, 74),
            new(16, 0.5, 76), new(16.5, 0.5, 81), new(17, 0.5, 79), new(17.5, 0.5, 76), new(18, 0.5, 74), new(18.5, 1, 76), new(19.5, 0.5, 72),
            new(20, 0.5, 69), new(20.5, 0.5, 72), new(21, 1, 77), new(22, 0.5, 81), new(22.5, 0.5, 79), new(23, 1, 77),
            new(24, 0.5, 79), new(24.5, 0.5, 74), new(25, 0.5, 71), new(25.5, 0.5, 74), new(26, 0.5, 79), new(26.5, 0.5, 81), new(27, 1, 83),
            new(28, 1, 80), new(29, 0.5, 76), new(29.5, 0.5, 71), new(30, 0.5, 68), new(30.5, 0.5, 71), new(31, 0.5, 76), new(31.5, 0.5, 80),
        ];
        foreach (Note note in hook)
            Instruments.Lead(lead, tempo.SampleAt(note.Beat), tempo.SamplesFor(note.Length * 0.8), note.Midi, 0.3f * note.Velocity);

        // Everything tonal ducks under the kick so the four-on-the-floor punches through.
        var music = new float[length];
        Signal.Add(music, bass, 1f);
        Signal.Add(music, stabs, 1f);
        Signal.Add(music, lead, 1f);
        var duck = new float[tempo.SamplesPerBeat];
        for (int i = 0; i < duck.Length; i++)
        {
            // A 4 ms dip rather than an instant drop: a step in gain would click on every sustained note.
            double t = (double)i / Synth.SampleRate;
            duck[i] = (float)(1 - 0.45 * Envelope.SmoothStep(t, 0, 0.004) * Math.Exp(-t / 0.08));
        }
        for (int i = 0; i < length; i++) music[i] *= duck[i % duck.Length];

        var echo = new FeedbackDelay(tempo.SamplesFor(0.75), 0.3f);
        float[] echoes = Signal.ProcessLooped(lead, ref echo, Synth.Samples(EchoWarmUpSeconds));
        var send = new float[length];
        Signal.Add(send, lead, 0.7f);
        Signal.Add(send, stabs, 0.6f);
        Signal.Add(send, echoes, 0.5f);
        Signal.Add(send, drums, 0.12f);
        var room = new Reverb(0.55f, 0.6f);
        float[] wet = Signal.ProcessLooped(send, ref room, Synth.Samples(ReverbWarmUpSeconds));

        var mix = new float[length];
        Signal.Add(mix, drums, 1f);
        Signal.Add(mix, music, 1f);
        Signal.Add(mix, echoes, 0.25f);
        Signal.Add(mix, wet, 0.4f);
        return Finish(mix, 0.8f);
    }

    private static float[] Finish(float[] mix, float peak)
    {
        Signal.RemoveMean(mix);
        Signal.NormalizePeak(mix, 1f);
        Signal.SoftClip(mix, 1.2f);
        Signal.RemoveMean(mix);
        Signal.NormalizePeak(mix, peak);
        return mix;
    }
}
