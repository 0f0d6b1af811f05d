using System.Globalization;
using TetherCity.Engine.Platform;

namespace TetherCity.Kits.Localization;

/// <summary>
/// The game's texts in every language it ships, and the current language by name. A text is looked up by key;
/// one that the current language lacks falls back to English, and the first miss of each key is logged once, so
/// a forgotten translation shows in the log without flooding it. Screens follow a change of language through
/// <see cref="Version"/> (see <see cref="LocalizedText"/>).
/// </summary>
public sealed class Localization : IHostSystem
{
    public const string English = "English";

    private readonly GameHost? _host;
    private readonly List<StringTable> _tables = new();
    private readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _current;

    /// <param name="languages">The languages' names in table column order; English must be among them.</param>
    public Localization(GameHost? host, IReadOnlyList<string> languages)
    {
        _host = host;
        Languages = languages;
        EnglishIndex = IndexOf(English);
        if (EnglishIndex < 0) throw new ArgumentException("The languages must include English.", nameof(languages));
        _current = EnglishIndex;
    }

    /// <summary>The running host's tables, or null before the game has given it any.</summary>
    public static Localization? Instance => GameHost.CurrentOrNull?.GetSystem<Localization>();

    public IReadOnlyList<string> Languages { get; }

    public int EnglishIndex { get; }

    public string CurrentLanguage => Languages[_current];

    public int CurrentIndex => _current;

    /// <summary>Rises at every change of language, so a label can tell whether to look its text up again.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the language changed, for what shows texts it does not look up every frame.</summary>
    public event Action? Changed;

    public IReadOnlyList<StringTable> Tables => _tables;

    public void AddTable(StringTable table)
    {
        foreach (var (key, texts) in table)
        {
            if (texts.Length != Languages.Count)
                throw new ArgumentException($"Text table {table.Name}: \"{key}\" has {texts.Length} texts for {Languages.Count} languages.");
            if (!_rows.TryAdd(key, texts))
                throw new ArgumentException($"Text table {table.Name}: \"{key}\" is already in another table.");
        }
        _tables.Add(table);
    }

    public bool Has(string key) => _rows.ContainsKey(key);

    public int IndexOf(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i], language, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Switches the language by name; an unknown name is refused with a log line and changes nothing.</summary>
    public bool SetCurrentLanguage(string language)
    {
        var index = IndexOf(language);
        if (index < 0)
        {
            _host?.Log.Warning($"Unknown language \"{language}\"; staying with {CurrentLanguage}");
            return false;
        }
        if (index != _current)
        {
            _current = index;
            Version++;
            Changed?.Invoke();
        }
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language (English when it has none; the key itself when nobody has).</summary>
    public string Get(string key) => Get(key, _current);

    public string Get(string key, int language)
    {
        if (_rows.TryGetValue(key, out var texts))
        {
            var text = (uint)language < (uint)texts.Length ? texts[language] : null;
            if (!string.IsNullOrEmpty(text)) return text;
            Report(key, $"Text \"{key}\" has no {Name(language)} entry; showing English");
            return texts[EnglishIndex];
        }
        Report(key, $"Text \"{key}\" is in no table");
        return key;
    }

    /// <summary>
    /// The text of <paramref name="key"/> with its {0}, {1}... filled in. Figures are written as plain digits in
    /// every language, as the cash labels and timers show them. A text whose placeholders do not match its
    /// figures is shown unfilled rather than failing the screen.
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Report(key + "#format", $"Text \"{key}\" in {CurrentLanguage} does not fit its {args.Length} figures");
            return text;
        }
    }

    private string Name(int language) => (uint)language < (uint)Languages.Count ? Languages[language] : "#" + language;

    private void Report(string key, string line)
    {
        if (_reported.Add(key)) _host?.Log.Warning(line);
    }
}
