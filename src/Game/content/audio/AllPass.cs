namespace TetherCity.Game.Content.Audio;

/// <summary>Schroeder all-pass: smears the comb echoes into a dense tail without colouring the tone.</summary>
internal struct AllPass
{
    private readonly float[] _line;
    private int _index;

    public AllPass(int length)
    {
        _line = new float[length];
    }

    public float Process(float input)
    {
        float delayed = _line[_index];
        _line[_index] = input + delayed * 0.5f;
        if (++_index == _line.Length) _index = 0;
        return delayed - input;
    }
}
