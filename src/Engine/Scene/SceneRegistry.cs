using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Scene;

/// <summary>A scene of the build: its position, its name and the code that builds its objects.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<GameHost> Builder);

/// <summary>Maps build indices and names to the code that builds each scene.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>Adds a scene; build indices are given in order of registration, from 0.</summary>
    public SceneEntry Add(string name, Action<GameHost> builder)
    {
        if (_entries.Any(e => e.Name == name)) throw new InvalidOperationException($"Scene \"{name}\" is registered twice");
        var entry = new SceneEntry(_entries.Count, name, builder);
        _entries.Add(entry);
        return entry;
    }

    public SceneEntry? Find(string name) => _entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.Ordinal));
    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < _entries.Count ? _entries[buildIndex] : null;

    public SceneEntry Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No scene named \"{name}\" in the build");
    public SceneEntry Get(int buildIndex) => Find(buildIndex) ?? throw new KeyNotFoundException($"No scene at build index {buildIndex}");
}
