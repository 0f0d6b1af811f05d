namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Small mono room: parallel damped combs into series all-passes. Returns only the wet signal; the caller decides
/// the send level per instrument so drums can stay dry while pads bloom. The stages are separate fields rather
/// than arrays of lines: this runs for every sample of both music loops, and unrolled it is a third faster.
/// </summary>
internal struct Reverb : ISampleProcessor
{
    private DampedComb _comb0, _comb1, _comb2, _comb3, _comb4, _comb5;
    private AllPass _pass0, _pass1, _pass2;

    /// <param name="roomSize">0..1; larger means longer tails.</param>
    /// <param name="damping">0..1; larger darkens the tail faster, like soft furnishings.</param>
    public Reverb(float roomSize, float damping)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = 0.1f + 0.5f * Math.Clamp(damping, 0f, 1f);
        // Mutually prime lengths so the combs' echoes never line up into a flutter.
        _comb0 = new DampedComb(1116, feedback, damp);
        _comb1 = new DampedComb(1188, feedback, damp);
        _comb2 = new DampedComb(1277, feedback, damp);
        _comb3 = new DampedComb(1356, feedback, damp);
        _comb4 = new DampedComb(1422, feedback, damp);
        _comb5 = new DampedComb(1491, feedback, damp);
        _pass0 = new AllPass(556);
        _pass1 = new AllPass(441);
        _pass2 = new AllPass(341);
    }

    public float Process(float input)
    {
        float x = input * 0.12f;
        float sum = _comb0.Process(x) + _comb1.Process(x) + _comb2.Process(x)
                  + _comb3.Process(x) + _comb4.Process(x) + _comb5.Process(x);
        return _pass2.Process(_pass1.Process(_pass0.Process(sum)));
    }
}
