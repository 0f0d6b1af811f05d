using System.Collections;

namespace TetherCity.Kits.Localization;

/// <summary>
/// One screen's or feature's texts: each key with its text in every language, in the order of
/// <see cref="Localization.Languages"/>. Written as a collection, so a row reads
/// <c>{ "PlayButton", "Jouer", "Spielen", "Jugar", "Play", "Jogar" }</c> and a missing translation shows at a glance.
/// </summary>
public sealed class StringTable : IEnumerable<KeyValuePair<string, string[]>>
{
    private readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);

    public StringTable(string name) => Name = name;

    /// <summary>What the table covers, for messages about it.</summary>
    public string Name { get; }

    public int Count => _rows.Count;

    public IEnumerable<string> Keys => _rows.Keys;

    public void Add(string key, params string[] texts) => _rows.Add(key, texts);

    public bool TryGetRow(string key, out string[] texts) => _rows.TryGetValue(key, out texts!);

    public IEnumerator<KeyValuePair<string, string[]>> GetEnumerator() => _rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
