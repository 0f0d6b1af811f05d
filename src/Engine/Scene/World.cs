using System.Numerics;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Scene;

/// <summary>
/// Every object of one host: who is alive, who gets which callback, what leaves at the end of the frame, and
/// which scene is loaded. The host drives it through the phases of a frame.
/// </summary>
public sealed class World
{
    private readonly GameHost _host;
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _all = new();
    private readonly CallbackList _update = new();
    private readonly CallbackList _fixedUpdate = new();
    private readonly CallbackList _lateUpdate = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(GameObject obj, double at)> _timedDestroy = new();
    private List<GameObject>? _buildBatch;
    private List<Behaviour>? _heldBack;
    private Action? _pendingSceneLoad;
    private long _nextSerial;
    private bool _destroyedListed;

    internal World(GameHost host)
    {
        _host = host;
        Scenes = new SceneRegistry();
        Templates = new TemplateRegistry();
    }

    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>The loaded scene: its registry entry, or null before the first load.</summary>
    public SceneEntry? ActiveScene { get; private set; }
    public int SceneGeneration { get; private set; }

    /// <summary>Called after a scene has been built and its objects woken, with the scene's entry.</summary>
    public event Action<SceneEntry>? SceneLoaded;

    /// <summary>Raised for every object as it leaves the world, so systems such as physics can let go of it.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>Raised for every component added to an object, so systems can pick up renderers, bodies and the like.</summary>
    public event Action<Component>? ComponentAdded;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal Platform.GameHost Host => _host;
    public IReadOnlyList<GameObject> AllObjects => _all;

    /// <summary>Cameras between OnEnable and OnDisable, so finding the main one does not search every object.</summary>
    internal List<Rendering.Camera> EnabledCameras { get; } = new();

    // ---- registration and activation ----

    internal void Register(GameObject obj)
    {
        obj.SceneGeneration = SceneGeneration;
        obj.Serial = ++_nextSerial;
        _all.Add(obj);
        _roots.Add(obj);
        obj.ListedAsRoot = true;
        if (_buildBatch is not null) { _buildBatch.Add(obj); obj.PendingWake = true; }
        else obj.ActiveInHierarchy = obj.ActiveSelf;
    }

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void OnHierarchyOrderChanged() { }

    internal void OnParentChanged(GameObject obj)
    {
        var isRoot = obj.Transform.Parent is null;
        // A flag rather than a search: building the city parents thousands of objects, each just made a root.
        var listed = obj.ListedAsRoot;
        if (isRoot && !listed) { _roots.Add(obj); obj.ListedAsRoot = true; }
        else if (!isRoot && listed) { _roots.RemoveAt(_roots.LastIndexOf(obj)); obj.ListedAsRoot = false; }
        if (!isRoot && obj.Transform.Parent!.GameObject.IsPersistent) MarkPersistent(obj, true);
        // A destroy takes the children an object has at the end of the frame: one moved out before then stays
        // (rather than being left half-destroyed for good), one moved in goes too.
        if (!obj.IsDestroyed)
        {
            if (obj.Transform.Parent?.GameObject.IsDestroying == true) MarkDestroying(obj);
            else if (obj.IsDestroying && !_pendingDestroy.Contains(obj)) Undoom(obj);
        }
        if (!InBatch(obj)) RefreshActivation(obj);
    }

    private void Undoom(GameObject obj)
    {
        obj.IsDestroying = false;
        foreach (var child in obj.Transform.ChildList)
            if (!_pendingDestroy.Contains(child.GameObject)) Undoom(child.GameObject);
    }

    private static bool InBatch(GameObject obj) => obj.PendingWake || obj.Transform.Root.GameObject.PendingWake;

    internal void OnComponentAdded(Component component)
    {
        ComponentAdded?.Invoke(component);
        if (component is not Behaviour b) return;
        b.Callbacks = CallbackMaskCache.For(b.GetType());
        if (InBatch(component.GameObject)) return;
        // Added by a build to an object that already existed: it waits for the build's fields like the rest.
        if (_buildBatch is not null) { (_heldBack ??= new()).Add(b); return; }
        if (component.GameObject.ActiveInHierarchy) Wake(b);
    }

    /// <summary>Re-evaluates the active state of an object and its descendants after SetActive or a new parent.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        if (InBatch(obj)) return;
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive);
    }

    private void Propagate(GameObject obj, bool parentActive)
    {
        bool now = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        if (now != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = now;
            if (now)
            {
                foreach (var c in obj.ComponentList.ToArray())
                    if (c is Behaviour b && !b.IsDestroyed && obj.ActiveInHierarchy) Wake(b);
            }
            else
            {
                _host.Routines.StopAllOn(obj);
                foreach (var c in obj.ComponentList.ToArray())
                    if (c is Behaviour b) Sleep(b);
            }
        }
        // Re-read rather than use `now`: a callback above may have switched this object off (or on) again.
        foreach (var child in obj.Transform.ChildList.ToArray())
            Propagate(child.GameObject, obj.ActiveInHierarchy);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        if (InBatch(b.GameObject)) return;
        if (b.Enabled) Wake(b); else Sleep(b);
    }

    private void Wake(Behaviour b)
    {
        if (_heldBack is not null && !b.Awoken && _heldBack.Contains(b)) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", b.CallAwake);
            if (!b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        }
        if (!b.Enabled || b.EnableCalled) return;
        b.EnableCalled = true;
        if ((b.Callbacks & CallbackMask.Update) != 0) _update.Add(b);
        if ((b.Callbacks & CallbackMask.FixedUpdate) != 0) _fixedUpdate.Add(b);
        if ((b.Callbacks & CallbackMask.LateUpdate) != 0) _lateUpdate.Add(b);
        if (!b.Started) _pendingStart.Add(b);
        Guard(b, "OnEnable", b.CallOnEnable);
    }

    private void Sleep(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        _update.Remove(b);
        _fixedUpdate.Remove(b);
        _lateUpdate.Remove(b);
        Guard(b, "OnDisable", b.CallOnDisable);
    }

    /// <summary>
    /// Runs <paramref name="build"/> with callbacks held back, then wakes what it made, the way a loaded scene's
    /// objects only wake once every field has been set.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        var outer = _buildBatch;
        var batch = new List<GameObject>();
        _buildBatch = batch;
        T result;
        try { result = build(); }
        finally { _buildBatch = outer; }
        if (outer is not null) { outer.AddRange(batch); return result; }
        var held = _heldBack;
        _heldBack = null;
        var built = new HashSet<GameObject>(batch);
        foreach (var obj in batch) obj.PendingWake = false;
        // Wake each built subtree from its top: a root, or an object placed under something that already existed.
        foreach (var obj in batch)
        {
            if (obj.IsDestroyed) continue;
            var parent = obj.Transform.Parent;
            if (parent is null || !built.Contains(parent.GameObject)) RefreshActivation(obj);
        }
        if (held is not null)
            foreach (var b in held)
                if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Wake(b);
        return result;
    }

    // ---- the phases of a frame ----

    internal void RunStarts(bool heldOnly = false)
    {
        // Starts may enable further behaviours; they start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            if (heldOnly && !RunsWhileHeld(b)) continue;
            b.Started = true;
            Guard(b, "Start", b.CallStart);
        }
        _pendingStart.RemoveAll(b => b.Started || b.IsDestroyed);
    }

    internal void RunUpdate(bool heldOnly = false) => Run(_update, static b => b.CallUpdate(), "Update", heldOnly);
    internal void RunFixedUpdate() => Run(_fixedUpdate, static b => b.CallFixedUpdate(), "FixedUpdate");
    internal void RunLateUpdate(bool heldOnly = false) => Run(_lateUpdate, static b => b.CallLateUpdate(), "LateUpdate", heldOnly);

    /// <summary>Whether a behaviour's object belongs to what runs while the host is held: its root says so.</summary>
    internal static bool RunsWhileHeld(Behaviour b) => b.IsAttached && b.GameObject.Transform.Root.GameObject.RunsWhileHeld;

    private void Run(CallbackList list, Action<Behaviour> call, string what, bool heldOnly = false)
    {
        list.BeginIteration();
        try
        {
            var items = list.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (b is null || !b.Started || !b.IsActiveAndEnabled) continue;
                if (heldOnly && !RunsWhileHeld(b)) continue;
                // Guarded in place: a closure per behaviour per callback was most of a frame's garbage.
                try { call(b); }
                catch (Exception e) when (_host.Options.CatchComponentExceptions) { LogFailure(b, what, e); }
            }
        }
        finally { list.EndIteration(); }
    }

    /// <summary>One misbehaving component must not take the frame down: the fault is logged and the frame goes on.</summary>
    private void Guard(Behaviour b, string what, Action action)
    {
        try { action(); }
        catch (Exception e) when (_host.Options.CatchComponentExceptions) { LogFailure(b, what, e); }
    }

    private void LogFailure(Behaviour b, string what, Exception e) =>
        _host.Log.Error($"{b.GetType().Name}.{what} on \"{(b.IsAttached ? b.GameObject.Name : "?")}\" failed: {e}");

    /// <summary>Calls a callback on every active, enabled behaviour of an object (trigger and collision contacts).</summary>
    public void Notify(GameObject obj, Action<Behaviour> call, string what)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        foreach (var c in obj.ComponentList.ToArray())
            if (c is Behaviour b && b.IsActiveAndEnabled && b.Started) Guard(b, what, () => call(b));
    }

    internal void RunApplicationQuit()
    {
        foreach (var obj in _all.ToArray())
            if (obj.ActiveInHierarchy)
                foreach (var c in obj.ComponentList.ToArray())
                    if (c is Behaviour { EnableCalled: true } b) Guard(b, "OnApplicationQuit", b.CallOnApplicationQuit);
    }

    // ---- destroy ----

    internal void Destroy(GameObject obj, float delay)
    {
        // Asked for by name even when a parent's destroy already marks it, so it still goes if moved out.
        if (obj.IsDestroyed || _pendingDestroy.Contains(obj)) return;
        if (delay > 0f) { _timedDestroy.Add((obj, _host.Clock.GameTime + delay)); return; }
        MarkDestroying(obj);
        _pendingDestroy.Add(obj);
    }

    private static void MarkDestroying(GameObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.Transform.ChildList) MarkDestroying(child.GameObject);
    }

    internal void DestroyComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A transform leaves only with its object");
        if (!component.IsDestroyed && !_pendingComponentDestroy.Contains(component)) _pendingComponentDestroy.Add(component);
    }

    internal void DueTimedDestroys()
    {
        if (_timedDestroy.Count == 0) return;
        var now = _host.Clock.GameTime;
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].at > now) continue;
            var obj = _timedDestroy[i].obj;
            _timedDestroy.RemoveAt(i);
            Destroy(obj, 0f);
        }
    }

    /// <summary>End of frame: what was destroyed leaves, then a requested scene load happens.</summary>
    internal void EndOfFrame()
    {
        FlushDestroys();
        if (_pendingSceneLoad is not null)
        {
            var load = _pendingSceneLoad;
            _pendingSceneLoad = null;
            load();
            FlushDestroys();
        }
    }

    private void FlushDestroys()
    {
        while (_pendingComponentDestroy.Count > 0)
        {
            var batch = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in batch) RemoveComponent(c);
        }
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        DropDestroyed();
    }

    /// <summary>
    /// Takes the objects destroyed since the last call out of the lists in one pass. Removing each as it went
    /// searched and shifted the whole list per object, and a car leaving takes a few dozen with it.
    /// </summary>
    private void DropDestroyed()
    {
        if (!_destroyedListed) return;
        _destroyedListed = false;
        _all.RemoveAll(static o => o.IsDestroyed);
        _roots.RemoveAll(static o => o.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsAttached && b.GameObject.IsDestroyed);
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached) return;
        if (c is Behaviour b)
        {
            if (b.GameObject.ActiveInHierarchy) Sleep(b);
            _host.Routines.StopAll(b);
            _host.DelayedCalls.CancelAll(b);
            if (b.Awoken) Guard(b, "OnDestroy", b.CallOnDestroy);
        }
        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroying = true;
        // Children leave first, so each sees its parent still in place while it shuts down.
        foreach (var child in obj.Transform.ChildList.ToArray()) DestroyNow(child.GameObject);
        if (obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = false;
            _host.Routines.StopAllOn(obj);
            foreach (var c in obj.ComponentList) if (c is Behaviour b) Sleep(b);
        }
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c is Behaviour b)
            {
                _host.Routines.StopAll(b);
                _host.DelayedCalls.CancelAll(b);
                if (b.Awoken) Guard(b, "OnDestroy", b.CallOnDestroy);
            }
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is { } parent) parent.ChildList.Remove(obj.Transform);
        // Still listed until DropDestroyed, which runs before anything but destroy callbacks can look;
        // every search passes over destroyed objects meanwhile.
        _destroyedListed = true;
        ObjectDestroyed?.Invoke(obj);
    }

    // ---- persistence and scenes ----

    internal void MakePersistent(GameObject obj)
    {
        // Only whole trees survive a load; a child asks for its root, as engines of this kind do.
        MarkPersistent(obj.Transform.Root.GameObject, true);
    }

    private static void MarkPersistent(GameObject obj, bool value)
    {
        obj.IsPersistent = value;
        foreach (var c in obj.Transform.ChildList) MarkPersistent(c.GameObject, value);
    }

    /// <summary>Asks for a scene load at the end of this frame; a later request in the same frame wins.</summary>
    public void LoadScene(SceneEntry entry)
    {
        _pendingSceneLoad = () => LoadNow(entry);
    }

    /// <summary>Loads at once; only the host uses this, for the first scene.</summary>
    internal void LoadNow(SceneEntry entry)
    {
        foreach (var root in _roots.ToArray())
            if (!root.IsPersistent) { MarkDestroying(root); DestroyNow(root); }
        DropDestroyed();
        _timedDestroy.RemoveAll(t => t.obj.IsDestroyed);
        SceneGeneration++;
        ActiveScene = entry;
        _host.Log.Info($"Scene \"{entry.Name}\" (build index {entry.BuildIndex}) loading");
        Build(() => { entry.Builder(_host); return 0; });
        SceneLoaded?.Invoke(entry);
    }

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var template = Templates.Get(templateName);
        return Build(() =>
        {
            var obj = template(_host);
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            return obj;
        });
    }

    // ---- lookups ----

    public GameObject? Find(string name)
    {
        foreach (var o in _all) if (o.ActiveInHierarchy && o.IsAlive && o.Name == name) return o;
        return null;
    }

    /// <summary>Finds by name among every live object, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in _all) if (o.IsAlive && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _all) if (o.ActiveInHierarchy && o.IsAlive && o.CompareTag(tag)) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _all) if (o.ActiveInHierarchy && o.IsAlive && o.CompareTag(tag)) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in _all)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _all)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) list.Add(t);
        }
        return list;
    }

    /// <summary>Depth-first walk of every live object, roots in order, children after their parent.</summary>
    public IEnumerable<GameObject> Walk()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in WalkFrom(root)) yield return o;
    }

    private static IEnumerable<GameObject> WalkFrom(GameObject obj)
    {
        if (obj.IsDestroyed) yield break;
        yield return obj;
        foreach (var child in obj.Transform.ChildList.ToArray())
            foreach (var o in WalkFrom(child.GameObject)) yield return o;
    }
}
