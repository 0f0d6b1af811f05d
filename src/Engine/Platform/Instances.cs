using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Platform;

/// <summary>
/// The registered instance of each component type that has a static Instance accessor. They live in the host,
/// so a new host starts with none and tests never see an earlier run's objects.
/// </summary>
public sealed class Instances
{
    private readonly Dictionary<Type, Component> _byType = new();

    public IEnumerable<KeyValuePair<Type, Component>> All => _byType.Where(kv => !kv.Value.IsDestroyed);

    public T? Get<T>() where T : Component => _byType.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public void Set<T>(T? component) where T : Component
    {
        if (component is null) _byType.Remove(typeof(T)); else _byType[typeof(T)] = component;
    }

    /// <summary>Registers the component unless another live one holds the place; true when it is now the instance.</summary>
    public bool TryRegister<T>(T component) where T : Component
    {
        var current = Get<T>();
        if (current is not null && current != component) return false;
        _byType[typeof(T)] = component;
        return true;
    }

    /// <summary>Clears the place if this component holds it (when it is destroyed).</summary>
    public void Release<T>(T component) where T : Component
    {
        if (_byType.TryGetValue(typeof(T), out var c) && c == component) _byType.Remove(typeof(T));
    }
}
