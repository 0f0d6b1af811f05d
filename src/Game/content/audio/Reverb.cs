namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Small mono room: parallel damped combs into series all-passes. Returns only the wet signal; the caller decides
/// the send level per instrument so drums can stay dry while pads bloom.
/// </summary>
internal struct Reverb : ISampleProcessor
{
    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combDamp;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="roomSize">0..1; larger means longer tails.</param>
    /// <param name="damping">0..1; larger darkens the tail faster, like soft furnishings.</param>
    public Reverb(float roomSize, float damping)
    {
        ReadOnlySpan<int> combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
        ReadOnlySpan<int> allPassLengths = [556, 441, 341];
        _combs = new float[combLengths.Length][];
        for (int i = 0; i < combLengths.Length; i++) _combs[i] = new float[combLengths[i]];
        _combIndex = new int[combLengths.Length];
        _combDamp = new float[combLengths.Length];
        _allPasses = new float[allPassLengths.Length][];
        for (int i = 0; i < allPassLengths.Length; i++) _allPasses[i] = new float[allPassLengths[i]];
        _allPassIndex = new int[allPassLengths.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damping = 0.1f + 0.5f * Math.Clamp(damping, 0f, 1f);
    }

    public readonly float Process(float input)
    {
        float x = input * 0.12f;
        float sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int index = _combIndex[c];
            float delayed = line[index];
            float damped = _combDamp[c] = delayed * (1 - _damping) + _combDamp[c] * _damping;
            line[index] = x + damped * _feedback;
            _combIndex[c] = index + 1 == line.Length ? 0 : index + 1;
            sum += delayed;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            float[] line = _allPasses[a];
            int index = _allPassIndex[a];
            float delayed = line[index];
            line[index] = sum + delayed * 0.5f;
            sum = delayed - sum;
            _allPassIndex[a] = index + 1 == line.Length ? 0 : index + 1;
        }
        return sum;
    }
}
