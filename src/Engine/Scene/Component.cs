/*
 * Ties a component to one owning object and forwards most members to it, so subclasses reach
 * siblings, hierarchy and world through short calls. GameObject runs Attach before it lists a
 * component, its own transform included. Until then whatever goes through GameObject throws, while
 * IsAttached, IsDestroyed and ToString still work.
 */
using System.Numerics;

namespace TetherCity.Engine.Scene;

/// <summary>Something attached to a <see cref="GameObject"/>. Components that take part in the frame derive from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Nothing clears the owner once set, so this stays true after destruction; IsDestroyed has to
    /// be checked separately.
    /// </summary>
    public bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner)
    {
        // Throwing before the assignment keeps the first owner, and AddComponent has not yet
        // touched its list, so a refused component leaves both objects unchanged.
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_gameObject.Name}\"");
        _gameObject = owner;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    protected static void Destroy(GameObject? obj, float delay) => GameObject.Destroy(obj, delay);
    /// <summary>
    /// Null is ignored, but a component that was never attached throws, because its world is
    /// reached through its object.
    /// </summary>
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    protected static GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);
    protected static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectOfType<T>(includeInactive);
    protected static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Tests IsAttached first so that logging an unattached component gives its type name instead
    /// of throwing.
    /// </summary>
    public override string ToString() => IsAttached ? $"{GameObject.Name} ({GetType().Name})" : GetType().Name;
}
