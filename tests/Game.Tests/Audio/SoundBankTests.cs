/*
 * Measures rendered audio to check level, length, clean edges, loop points, beat placement, pitch
 * direction and how far the clips differ. Tests name a clip, Pick fetches it from a bank, and the
 * numeric helpers at the end of the class turn its samples into one figure or a few to compare
 * with a limit. The voice and effect tests leave the bank aside: they run instruments and effects
 * directly and compare a wrapped buffer with the same sound left to run on. The helpers keep no
 * state between calls and build new arrays instead of changing their input, so the shared bank
 * stays as generated and test order does not matter.
 */
using TetherCity.Engine.Audio;
using TetherCity.Game.Content.Audio;

namespace TetherCity.Game.Tests.Audio;

public sealed class SoundBankTests
{
    private const int SampleRate = 44100;

    // Generating takes a fraction of a second; every test reads the same bank and none of them writes to it.
    private static readonly SoundBank Bank = SoundBank.Generate();

    /// <summary>
    /// Walked by the tests that must cover the whole bank. A name added here also needs an arm in
    /// Pick, which throws for names it does not know.
    /// </summary>
    private static readonly string[] ClipNames =
    [
        nameof(SoundBank.ButtonClick), nameof(SoundBank.RopeThrow), nameof(SoundBank.EyeFire),
        nameof(SoundBank.Success), nameof(SoundBank.Failure), nameof(SoundBank.Scream),
        nameof(SoundBank.Transformation), nameof(SoundBank.MenuLoop), nameof(SoundBank.GameplayLoop),
        nameof(SoundBank.ShotGunShot), nameof(SoundBank.SniperShot), nameof(SoundBank.RifleShot),
    ];

    /// <summary>
    /// The two numbers in each row are the shortest and longest length allowed, in seconds. They
    /// are ranges, not exact values, so a sound can be retuned a little without touching the test.
    /// </summary>
    [Theory]
    [InlineData(nameof(SoundBank.ButtonClick), 0.03, 0.1)]
    [InlineData(nameof(SoundBank.RopeThrow), 0.35, 0.7)]
    [InlineData(nameof(SoundBank.EyeFire), 1.0, 2.0)]
    [InlineData(nameof(SoundBank.Success), 0.6, 1.0)]
    [InlineData(nameof(SoundBank.Failure), 0.9, 1.5)]
    [InlineData(nameof(SoundBank.Scream), 0.7, 1.4)]
    [InlineData(nameof(SoundBank.Transformation), 2.0, 3.0)]
    [InlineData(nameof(SoundBank.MenuLoop), 16.0, 24.0)]
    [InlineData(nameof(SoundBank.GameplayLoop), 12.0, 20.0)]
    [InlineData(nameof(SoundBank.ShotGunShot), 0.5, 0.9)]
    [InlineData(nameof(SoundBank.SniperShot), 0.9, 1.5)]
    [InlineData(nameof(SoundBank.RifleShot), 0.15, 0.35)]
    public void Clip_is_audible_unclipped_and_centred_within_its_length(string name, double minSeconds, double maxSeconds)
    {
        AudioClip clip = Pick(Bank, name);
        float[] s = clip.Samples;

        Assert.Equal(SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // This has to be checked on its own: Max ranks NaN below every number, so a stray NaN
        // would slip past the peak check.
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 0.9f);
        // Peak alone would pass a clip that is one spike in silence. A single 0.9 sample in 44100
        // has an rms of 0.9 / 210, about 0.004, and fails here.
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (rms {Rms(s):F4})");
        // The mean of a centred waveform is close to zero; a constant offset shows up here even
        // when the peak is within range.
        Assert.InRange(s.Average(x => (double)x), -0.002, 0.002);
    }

    /// <summary>
    /// EyeFire and the two music loops are left out because they repeat: their ends must meet each
    /// other, not silence, which the loop test below checks.
    /// </summary>
    [Theory]
    [InlineData(nameof(SoundBank.ButtonClick))]
    [InlineData(nameof(SoundBank.RopeThrow))]
    [InlineData(nameof(SoundBank.Success))]
    [InlineData(nameof(SoundBank.Failure))]
    [InlineData(nameof(SoundBank.Scream))]
    [InlineData(nameof(SoundBank.Transformation))]
    [InlineData(nameof(SoundBank.ShotGunShot))]
    [InlineData(nameof(SoundBank.SniperShot))]
    [InlineData(nameof(SoundBank.RifleShot))]
    public void One_shot_starts_and_ends_on_silence(string name)
    {
        float[] s = Pick(Bank, name).Samples;

        Assert.InRange(s[0], -0.001f, 0.001f);
        Assert.InRange(s[^1], -0.001f, 0.001f);
        // A fade, not a single zeroed sample in front of a hard edge.
        Assert.InRange(s[1], -0.02f, 0.02f);
        Assert.InRange(s[^2], -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(nameof(SoundBank.EyeFire))]
    [InlineData(nameof(SoundBank.MenuLoop))]
    [InlineData(nameof(SoundBank.GameplayLoop))]
    public void Loop_wraps_from_last_sample_to_first_without_a_jump(string name)
    {
        float[] s = Pick(Bank, name).Samples;

        Assert.True(WrapsSmoothly(s, out double seam, out double typical),
            $"{name}: step across the loop point {seam:F4} against {typical:F4} around it");
    }

    /// <summary>
    /// Tests the measuring helper itself, so that a pass in the loop test means something. It needs
    /// one tone that wraps cleanly and one that does not.
    /// </summary>
    [Fact]
    public void Seam_check_flags_a_loop_cut_mid_cycle()
    {
        // The same tone, once with a whole number of cycles in the loop and once stopped part-way through one.
        float[] whole = Tone(220, SampleRate);
        // A 220 Hz cycle is about 200 samples, so dropping 50 stops the tone a quarter cycle
        // early. The last sample is then near -0.5 and the first is 0: a step of 0.5, where
        // neighbouring steps are around 0.011.
        float[] cut = Tone(220, SampleRate - 50);

        Assert.True(WrapsSmoothly(whole, out _, out _));
        Assert.False(WrapsSmoothly(cut, out _, out _));
    }

    // The two mechanisms that make the music seamless, checked exactly: a voice that runs past the end of the loop
    // must sound at the start exactly as it would have carried on, and an effect must enter the loop already
    // carrying the loop's own end.
    [Theory]
    [InlineData("Pad")]
    [InlineData("ElectricPiano")]
    [InlineData("Pluck")]
    [InlineData("SoftBass")]
    [InlineData("SynthBass")]
    [InlineData("Lead")]
    [InlineData("Stab")]
    public void Voice_running_past_the_loop_end_rings_on_at_the_start(string voice)
    {
        int loopLength = SampleRate / 2;
        // The note starts 2205 samples before the loop end and Play holds it for 4410, so it is
        // still held when it crosses the end.
        int start = loopLength - SampleRate / 20;
        // Four loop lengths give the tail room to ring out. The length is an exact multiple of the
        // loop, so sample i + k * loopLength here belongs at sample i in the loop.
        var unwrapped = new float[4 * loopLength];
        var loop = new float[loopLength];

        Play(voice, unwrapped, start);
        Play(voice, loop, start);

        // Guards against an empty pass: if the note had died before the loop end, the comparison
        // below would hold without any wrapping taking place.
        Assert.True(Rms(unwrapped.AsSpan(loopLength, SampleRate / 50)) > 1e-3, "the note should still sound after the loop end");
        for (int i = 0; i < loopLength; i++)
        {
            // Folds the long buffer onto the loop by adding the four samples that share a loop
            // position. At i = 0 that is samples 0, 22050, 44100 and 66150; the first is before
            // the note, the others are its tail.
            double expected = unwrapped[i] + unwrapped[i + loopLength] + unwrapped[i + 2 * loopLength] + unwrapped[i + 3 * loopLength];
            Assert.True(Math.Abs(loop[i] - expected) < 1e-5, $"sample {i}: {loop[i]} in the loop against {expected} carried on");
        }
    }

    [Theory]
    [InlineData("Echo")]
    [InlineData("Room")]
    public void Looped_effect_sounds_as_if_the_loop_had_been_playing_already(string effect)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated. Noise
        // excites the effect across the whole spectrum, where a tone could hide a mismatch.
        var random = new Random(3);
        var loop = new float[SampleRate];
        for (int i = 0; i < loop.Length; i++) loop[i] = (float)(random.NextDouble() - 0.5);

        float[] looped, streamed;
        if (effect == "Echo")
        {
            // Each path gets its own effect instance. The effects are structs passed by ref and
            // carry state from sample to sample, so sharing one would start the second path with
            // the leftovers of the first.
            var once = new FeedbackDelay(7000, 0.4f);
            looped = Signal.ProcessLooped(loop, ref once);
            var stream = new FeedbackDelay(7000, 0.4f);
            streamed = Stream(loop, 4, ref stream);
        }
        else
        {
            var once = new Reverb(0.3f, 0.7f);
            looped = Signal.ProcessLooped(loop, ref once);
            var stream = new Reverb(0.3f, 0.7f);
            streamed = Stream(loop, 4, ref stream);
        }

        // Later passes of a continuous stream are the steady state the loop has to match, most of all at its start;
        // what is left of the stream's own silent beginning is far below the tolerance.
        for (int i = 0; i < loop.Length; i++)
            Assert.True(Math.Abs(looped[i] - streamed[i]) < 5e-3, $"sample {i}: {looped[i]} looped against {streamed[i]} streamed");
    }

    [Theory]
    [InlineData(nameof(SoundBank.MenuLoop))]
    [InlineData(nameof(SoundBank.GameplayLoop))]
    public void Music_loop_is_a_whole_number_of_bars(string name)
    {
        Tempo tempo = name == nameof(SoundBank.MenuLoop) ? MusicComposer.MenuTempo : MusicComposer.GameplayTempo;
        float[] s = Pick(Bank, name).Samples;

        // A beat must be a whole number of samples, or the grid would drift from the true tempo.
        // 120 beats a minute gives 2646000 / 120 = 22050 exactly, while 110 leaves a remainder of
        // 60 and would fail.
        Assert.Equal(0, SampleRate * 60 % tempo.BeatsPerMinute);
        Assert.Equal(0, s.Length % tempo.SamplesPerBar);
    }

    /// <summary>
    /// Compares low-frequency level in a tenth of a second at each beat with the same stretch half
    /// a beat later. Each beat is checked alone, then the averages are checked against each other.
    /// </summary>
    [Fact]
    public void Gameplay_loop_has_a_kick_on_every_beat()
    {
        float[] s = Bank.GameplayLoop.Samples;
        Tempo tempo = MusicComposer.GameplayTempo;
        // Filtering the whole loop once, before cutting windows, lets the filter settle; filtering
        // each window alone would start it from zero every time.
        float[] lows = LowPass(s, 120);
        int window = SampleRate / 10;

        double[] beats = [.. Enumerable.Range(0, tempo.TotalBeats).Select(b => Rms(Wrapped(lows, b * tempo.SamplesPerBeat, window)))];
        double[] offBeats = [.. Enumerable.Range(0, tempo.TotalBeats).Select(b => Rms(Wrapped(lows, b * tempo.SamplesPerBeat + tempo.SamplesPerBeat / 2, window)))];
        // The middle value of the sorted levels, so a few missing kicks cannot drag down the
        // reference they are judged against.
        double typicalBeat = beats.Order().ElementAt(beats.Length / 2);

        // A missing kick leaves only the bass there, which sits well under the kicks and under the off-beats.
        for (int beat = 0; beat < beats.Length; beat++)
            Assert.True(beats[beat] > 0.7 * typicalBeat, $"beat {beat}: low end {beats[beat]:F3} against {typicalBeat:F3} on a typical beat");
        Assert.True(beats.Average() > 1.2 * offBeats.Average(), $"beats {beats.Average():F3} against off-beats {offBeats.Average():F3}");
    }

    [Theory]
    [InlineData(nameof(SoundBank.Scream), 0.06, 0.4, true)]
    [InlineData(nameof(SoundBank.Scream), 0.4, 0.9, false)]
    [InlineData(nameof(SoundBank.Failure), 0.1, 0.8, false)]
    [InlineData(nameof(SoundBank.Transformation), 0.3, 1.8, true)]
    public void Pitch_moves_the_way_the_sound_is_meant_to_go(string name, double earlySeconds, double lateSeconds, bool rises)
    {
        float[] s = Pick(Bank, name).Samples;

        double early = Pitch(s, earlySeconds);
        double late = Pitch(s, lateSeconds);
        // Pitch change on a musical scale, positive when rising. The 1.5 semitone limit is a ratio
        // of about 1.09, so 440 Hz has to reach roughly 480 Hz. If Pitch finds nothing it returns
        // NaN, which fails both comparisons below, so an unpitched sound cannot pass.
        double semitones = 12 * Math.Log2(late / early);

        if (rises) Assert.True(semitones > 1.5, $"{name}: {early:F0} Hz -> {late:F0} Hz");
        else Assert.True(semitones < -1.5, $"{name}: {early:F0} Hz -> {late:F0} Hz");
    }

    [Fact]
    public void Scream_is_a_rich_voice_in_a_human_range_not_a_beep()
    {
        float[] s = Bank.Scream.Samples;
        double f0 = Pitch(s, 0.4);
        // The stretch from 0.3 to 0.6 seconds avoids the fades at both ends. It relies on the clip
        // being longer than 0.6 seconds, which the length test demands.
        float[] middle = s[(int)(0.3 * SampleRate)..(int)(0.6 * SampleRate)];

        Assert.InRange(f0, 250, 1100);
        // For a pure tone the two are equal; a voice carries most of its loudness in the harmonics above.
        Assert.True(RmsFrequency(middle) > 1.6 * f0, $"rms frequency {RmsFrequency(middle):F0} Hz over f0 {f0:F0} Hz");
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        var features = ClipNames.ToDictionary(n => n, n => Features(Pick(Bank, n).Samples));

        foreach (string a in ClipNames)
        {
            // The ordinal comparison visits each pair once and never pairs a clip with itself.
            foreach (string b in ClipNames.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                double[] fa = features[a], fb = features[b];
                // Takes the feature that differs most, as a ratio in either direction: lengths of
                // 1.0 and 1.25 seconds give ln 1.25 = 0.223, above the limit of ln 1.2 = 0.182.
                // One clear difference is enough, so two clips of equal length pass if another
                // feature sets them apart.
                double distance = fa.Zip(fb, (x, y) => Math.Abs(Math.Log(x / y))).Max();
                Assert.True(distance > Math.Log(1.2), $"{a} and {b} are too alike: [{string.Join(", ", fa.Select(x => x.ToString("F3")))}] vs [{string.Join(", ", fb.Select(x => x.ToString("F3")))}]");
            }
        }
    }

    [Fact]
    public void Same_seed_renders_the_same_samples_and_another_seed_changes_the_noise()
    {
        SoundBank first = SoundBank.Generate(7);
        SoundBank again = SoundBank.Generate(7);
        SoundBank other = SoundBank.Generate(8);

        // Compares samples bit for bit, with no tolerance, so any source of randomness not driven
        // by the seed fails here.
        foreach (string name in ClipNames)
            Assert.True(Pick(first, name).Samples.AsSpan().SequenceEqual(Pick(again, name).Samples), $"{name} differs between runs");
        Assert.False(first.RopeThrow.Samples.AsSpan().SequenceEqual(other.RopeThrow.Samples));
        Assert.False(first.GameplayLoop.Samples.AsSpan().SequenceEqual(other.GameplayLoop.Samples));
    }

    /// <summary>
    /// Plays one fixed note or chord of the named voice at the given sample position. Called twice
    /// with buffers of different length, it must pass identical arguments both times, or the
    /// wrapped and unwrapped results could not be compared.
    /// </summary>
    private static void Play(string voice, float[] buffer, int start)
    {
        int gate = SampleRate / 10;
        switch (voice)
        {
            case "Pad": Instruments.Pad(buffer, start, gate, [57, 61, 64], 0.2f); break;
            case "ElectricPiano": Instruments.ElectricPiano(buffer, start, gate, 69, 0.2f); break;
            case "Pluck": Instruments.Pluck(buffer, start, 81, 0.2f); break;
            case "SoftBass": Instruments.SoftBass(buffer, start, gate, 38, 0.2f); break;
            case "SynthBass": Instruments.SynthBass(buffer, start, gate, 45, 0.2f); break;
            case "Lead": Instruments.Lead(buffer, start, gate, 76, 0.2f); break;
            case "Stab": Instruments.Stab(buffer, start, [57, 60, 64], 0.2f); break;
            default: throw new ArgumentOutOfRangeException(nameof(voice), voice, null);
        }
    }

    /// <summary>Plays the loop through the effect <paramref name="passes"/> times without a break and keeps the last pass.</summary>
    private static float[] Stream<T>(float[] loop, int passes, ref T effect) where T : struct, ISampleProcessor
    {
        // Each pass overwrites the previous one, while the effect keeps its state because it is
        // passed by ref. By value, the caller's effect would stay unchanged.
        var last = new float[loop.Length];
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < loop.Length; i++) last[i] = effect.Process(loop[i]);
        return last;
    }

    private static AudioClip Pick(SoundBank bank, string name) => name switch
    {
        nameof(SoundBank.ButtonClick) => bank.ButtonClick,
        nameof(SoundBank.RopeThrow) => bank.RopeThrow,
        nameof(SoundBank.EyeFire) => bank.EyeFire,
        nameof(SoundBank.Success) => bank.Success,
        nameof(SoundBank.Failure) => bank.Failure,
        nameof(SoundBank.Scream) => bank.Scream,
        nameof(SoundBank.Transformation) => bank.Transformation,
        nameof(SoundBank.MenuLoop) => bank.MenuLoop,
        nameof(SoundBank.GameplayLoop) => bank.GameplayLoop,
        nameof(SoundBank.ShotGunShot) => bank.ShotGunShot,
        nameof(SoundBank.SniperShot) => bank.SniperShot,
        nameof(SoundBank.RifleShot) => bank.RifleShot,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Treats the step from the last sample to the first like any other step: it must not stand out from the
    /// steps just before and after it, which is what a click is.
    /// </summary>
    private static bool WrapsSmoothly(float[] s, out double seam, out double typical)
    {
        // Steps are taken 256 deep on both sides of the loop point, so the array needs at least
        // 257 samples.
        const int neighbours = 256;
        seam = Math.Abs(s[0] - s[^1]);
        double sum = 0;
        for (int i = 0; i < neighbours; i++)
        {
            double before = s[^(i + 1)] - s[^(i + 2)];
            double after = s[i + 1] - s[i];
            sum += before * before + after * after;
        }
        typical = Math.Sqrt(sum / (2 * neighbours));
        // The limit scales with the local steps, so a bright loop may have a larger seam than a
        // dull one. The small constant keeps a loop that is almost silent at its ends from failing
        // on rounding.
        return seam <= 4 * typical + 1e-4;
    }

    private static float[] Tone(double hz, int length)
    {
        var s = new float[length];
        for (int i = 0; i < length; i++) s[i] = (float)(0.5 * Math.Sin(2 * Math.PI * hz * i / SampleRate));
        return s;
    }

    /// <summary>
    /// Returns NaN for an empty span, since the sum and the length are both zero.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>The frequency of a sine with the same slope-to-level ratio: a cheap brightness measure.</summary>
    private static double RmsFrequency(ReadOnlySpan<float> s)
    {
        double level = 0, slope = 0;
        for (int i = 1; i < s.Length; i++)
        {
            level += s[i] * s[i];
            double d = s[i] - s[i - 1];
            slope += d * d;
        }
        // Between samples a sine of frequency f has a step-to-level ratio of 2 sin(pi f /
        // SampleRate), so half the ratio is the sine to invert. At 11025 Hz the ratio is 1.414,
        // its half 0.707, and the arcsine leads back to 11025.
        double ratio = Math.Sqrt(slope / level) / 2;
        // The first sample counts in the steps but not in the level, so the ratio can pass 1 on
        // short or harsh input; the cap keeps Asin from returning NaN.
        return SampleRate / Math.PI * Math.Asin(Math.Min(ratio, 1));
    }

    /// <summary>
    /// Sign changes per second. Zero counts as positive, so -0.1, 0, 0.1 is one crossing, not two.
    /// A pure tone gives about twice its frequency.
    /// </summary>
    private static double ZeroCrossingRate(ReadOnlySpan<float> s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return (double)crossings * SampleRate / s.Length;
    }

    /// <summary>
    /// Length, brightness, noisiness, how much the loudness moves and where in time the energy sits: things an ear
    /// tells apart at once.
    /// </summary>
    private static double[] Features(float[] s)
    {
        int window = SampleRate / 50;
        var levels = new List<double>();
        // Levels over 20 ms windows of 882 samples; a shorter remainder at the end is dropped. The
        // tiny addition keeps silent windows above zero, so the divisions below stay defined.
        for (int start = 0; start + window <= s.Length; start += window) levels.Add(Rms(s.AsSpan(start, window)) + 1e-6);
        double meanLevel = levels.Average();
        double swing = Math.Sqrt(levels.Average(l => (l - meanLevel) * (l - meanLevel))) / meanLevel;
        double energy = levels.Sum(l => l * l);
        // Energy-weighted position as a fraction of the clip. Four equal windows give (0.5 + 1.5 +
        // 2.5 + 3.5) / 4 / 4 = 0.5, and a sound that dies away quickly gives less.
        double centre = levels.Select((l, i) => (i + 0.5) * l * l).Sum() / energy / levels.Count;
        // The caller compares ratios, so the 0.01 stops tiny swings from looking far apart: 0.001
        // against 0.002 becomes 0.011 against 0.012.
        return [(double)s.Length / SampleRate, RmsFrequency(s), ZeroCrossingRate(s), swing + 0.01, centre];
    }

    /// <summary>Autocorrelation pitch of the 60 ms around <paramref name="seconds"/>, taking the shortest period that nearly matches the best one so octaves don't fool it.</summary>
    private static double Pitch(float[] s, double seconds)
    {
        int size = (int)(0.06 * SampleRate);
        // Clamping keeps the frame inside the clip for times near its ends. The clip itself must
        // hold at least 2646 samples, or the upper bound turns negative and Clamp throws.
        int start = Math.Clamp((int)(seconds * SampleRate) - size / 2, 0, s.Length - size);
        float[] frame = LowPass(s.AsSpan(start, size).ToArray(), 2500);
        // Lags run from 36 to 630 samples, which bounds the pitch that can be found to roughly 70
        // to 1200 Hz.
        int minLag = SampleRate / 1200, maxLag = SampleRate / 70;
        var correlation = new double[maxLag + 2];
        // The same number of products is summed at each lag, and the furthest read, 2013 + 631 =
        // 2644, stays inside the 2646-sample frame.
        int span = size - maxLag - 2;
        // One lag beyond maxLag is computed so that the peak test below has a right-hand neighbour
        // at the last candidate.
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0, energyA = 0, energyB = 0;
            for (int i = 0; i < span; i++)
            {
                sum += frame[i] * frame[i + lag];
                energyA += frame[i] * frame[i];
                energyB += frame[i + lag] * frame[i + lag];
            }
            // Dividing by the energy of both stretches keeps a fading or swelling sound from
            // favouring some lags. The small constant avoids dividing zero by zero on silence.
            correlation[lag] = sum / Math.Sqrt(energyA * energyB + 1e-12);
        }
        double best = correlation.Max();
        for (int lag = minLag + 1; lag <= maxLag; lag++)
        {
            bool peak = correlation[lag] >= correlation[lag - 1] && correlation[lag] >= correlation[lag + 1];
            // A 441 Hz tone repeats after 100 samples but matches as well at 200 and 300. Scanning
            // upwards and accepting 90% of the best returns 44100 / 100 = 441 rather than an
            // octave below.
            if (peak && correlation[lag] >= 0.9 * best) return (double)SampleRate / lag;
        }
        return double.NaN;
    }

    private static float[] LowPass(float[] s, double hz)
    {
        // Two one-pole stages: enough to pull the fundamental and kick out from under hats and harmonics.
        var output = new float[s.Length];
        // The share of the remaining distance each stage covers per sample: about 0.017 at 120 Hz
        // and 0.30 at 2500 Hz. The lower the cutoff, the slower the output follows.
        float a = (float)(1 - Math.Exp(-2 * Math.PI * hz / SampleRate));
        float y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y1 += a * (s[i] - y1);
            y2 += a * (y1 - y2);
            output[i] = y2;
        }
        return output;
    }

    private static float[] Wrapped(float[] s, int start, int count)
    {
        var output = new float[count];
        // The remainder keeps the sign of its left operand in C#, so the length is added and the
        // remainder taken again: -1 in a loop of 10 becomes 9.
        for (int i = 0; i < count; i++) output[i] = s[((start + i) % s.Length + s.Length) % s.Length];
        return output;
    }
}
