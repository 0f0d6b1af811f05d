namespace TetherCity.Game.Content.City;

/// <summary>
/// The city's own random stream (SplitMix64), so a seed builds the same city on every runtime and machine.
/// Each block and feature derives its own stream from the seed and its coordinates, which keeps one block's
/// draws from shifting every block after it when a generator changes.
/// </summary>
internal sealed class CityRandom
{
    private ulong _state;

    public CityRandom(ulong state) => _state = state;

    /// <summary>A stream for one part of the city: the seed mixed with up to three coordinates or feature ids.</summary>
    public static CityRandom For(int seed, int a, int b = 0, int c = 0)
    {
        ulong h = Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL);
        h = Mix(h ^ ((ulong)(uint)a * 0xC2B2AE3D27D4EB4FUL));
        h = Mix(h ^ ((ulong)(uint)b * 0x165667B19E3779F9UL));
        h = Mix(h ^ ((ulong)(uint)c * 0x27D4EB2F165667C5UL));
        return new CityRandom(h);
    }

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public bool Chance(float probability) => NextFloat() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
