namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Beat grid of a loop. Tempos are chosen so a beat is a whole number of samples; the loop is then an exact
/// number of bars and every step lands on the same sample each time round.
/// </summary>
internal readonly record struct Tempo(int BeatsPerMinute, int BeatsPerBar, int Bars)
{
    public int SamplesPerBeat => Synth.SampleRate * 60 / BeatsPerMinute;
    public int SamplesPerBar => SamplesPerBeat * BeatsPerBar;
    public int LoopSamples => SamplesPerBar * Bars;
    public int TotalBeats => BeatsPerBar * Bars;

    public int SampleAt(double beat) => (int)Math.Round(beat * SamplesPerBeat);
    public int SamplesFor(double beats) => (int)Math.Round(beats * SamplesPerBeat);
}
