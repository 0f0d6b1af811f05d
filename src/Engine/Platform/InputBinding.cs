namespace TetherCity.Engine.Platform;

/// <summary>
/// The inputs that work one action, in order of preference (the first key is the one a badge shows). Its text
/// form, as the store keeps it, lists them with commas: "E, Pad:West"; an empty text binds nothing.
/// </summary>
public sealed class InputBinding : IEquatable<InputBinding>
{
    private readonly InputSource[] _sources;

    public InputBinding(IEnumerable<InputSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        _sources = sources.Distinct().ToArray();
    }

    public InputBinding(params InputSource[] sources) : this((IEnumerable<InputSource>)sources)
    {
    }

    public static InputBinding None { get; } = new();

    public IReadOnlyList<InputSource> Sources => _sources;

    public IEnumerable<Key> Keys => _sources.Where(s => s.Kind == InputSourceKind.Key).Select(s => s.Key);

    public IEnumerable<InputSource> OfKind(InputSourceKind kind) => _sources.Where(s => s.Kind == kind);

    public bool Contains(InputSource source) => Array.IndexOf(_sources, source) >= 0;

    /// <summary>The first input of that kind, or null.</summary>
    public InputSource? First(InputSourceKind kind)
    {
        foreach (var s in _sources) if (s.Kind == kind) return s;
        return null;
    }

    public override string ToString() => string.Join(", ", _sources.Select(s => s.ToString()));

    /// <summary>Reads the text form; on failure <paramref name="error"/> names the part that is not an input.</summary>
    public static bool TryParse(string text, out InputBinding binding, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        binding = None;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        var sources = new List<InputSource>();
        foreach (var part in text.Split(','))
        {
            if (!InputSource.TryParse(part, out var source))
            {
                error = $"\"{part.Trim()}\" is not a key, mouse button, gamepad button or stick";
                return false;
            }
            sources.Add(source);
        }
        binding = new InputBinding(sources);
        return true;
    }

    public bool Equals(InputBinding? other) => other is not null && _sources.AsSpan().SequenceEqual(other._sources);

    public override bool Equals(object? obj) => obj is InputBinding other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var s in _sources) hash.Add(s);
        return hash.ToHashCode();
    }
}
