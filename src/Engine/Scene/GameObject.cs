using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Scene;

/// <summary>
/// A named thing in the world: a transform, a tag, an active flag and the components attached to it.
/// Every object belongs to the world of the host that was current when it was made.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag of an object nobody has tagged.</summary>
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>Makes a new root object in the current host's world, active, with a plain transform.</summary>
    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    /// <summary>Makes a new root object; <paramref name="ui"/> gives it a <see cref="RectTransform"/> for layout on a canvas.</summary>
    public GameObject(string name, bool ui)
    {
        Name = name;
        World = GameHost.Current.World;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        World.Register(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public World World { get; }

    /// <summary>Order of creation within the world: searches that take "the first" object go by it.</summary>
    internal long Serial { get; set; }

    /// <summary>In the world's list of roots (kept by the world).</summary>
    internal bool ListedAsRoot { get; set; }

    /// <summary>Which scene load the object belongs to; persistent objects keep theirs but survive loads.</summary>
    public int SceneGeneration { get; internal set; }
    public bool IsPersistent { get; internal set; }

    /// <summary>
    /// Set on a root object whose tree goes on while the host is held (what covers the game: an ad over it);
    /// everything else stands still then. See <see cref="Platform.HostHold"/>.
    /// </summary>
    public bool RunsWhileHeld { get; set; }

    /// <summary>True once <see cref="Destroy(GameObject)"/> was called; the object leaves at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroying && !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Made inside a build that has not finished: callbacks wait until every field is set.</summary>
    internal bool PendingWake { get; set; }
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object \"{Name}\"");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        component.Attach(this);
        ComponentList.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's component, or the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public override string ToString() => Name;

    // ---- world-wide operations, the way game code expects to reach them ----

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) { if (obj is not null) obj.World.Destroy(obj, 0f); }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay) { if (obj is not null) obj.World.Destroy(obj, delay); }

    public static void Destroy(Component? component) { component?.GameObject.World.DestroyComponent(component); }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.World.MakePersistent(obj);

    /// <summary>Builds a registered template and places it; the copy gets its callbacks like any new object.</summary>
    public static GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameHost.Current.World.Instantiate(template, position, rotation, parent);

    public static GameObject? Find(string name) => GameHost.Current.World.Find(name);
    public static GameObject? FindWithTag(string tag) => GameHost.Current.World.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameHost.Current.World.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameHost.Current.World.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameHost.Current.World.FindObjectsOfType<T>(includeInactive);
}
