using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Scene;

/// <summary>Named object templates (wrecks, burnt bodies, shop models): code that builds a fresh copy each time.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameHost, GameObject>> _templates = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameHost, GameObject> build) => _templates[name] = build;

    public bool Contains(string name) => _templates.ContainsKey(name);

    public Func<GameHost, GameObject> Get(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named \"{name}\"");
}
