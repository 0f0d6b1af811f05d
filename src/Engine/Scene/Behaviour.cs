using System.Collections;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Scene;

/// <summary>
/// A component that takes part in the frame. The world calls, in this order: <see cref="Awake"/> once when the
/// object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before the first frame, then every frame
/// <see cref="Update"/>, every physics step <see cref="FixedUpdate"/> (and trigger and collision callbacks),
/// <see cref="LateUpdate"/> after the frame; <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// Inactive objects and disabled behaviours get no frame callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal CallbackMask Callbacks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not on its way out.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed && !GameObject.IsDestroying;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The world calls the callbacks through these, so overrides everywhere are plain "protected override".
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    // ---- delayed calls of a named operation (game time) ----

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of game time; keyed by the method's name.</summary>
    public void Invoke(Action operation, float delay) =>
        Host.DelayedCalls.Schedule(this, operation.Method.Name, operation, delay, repeatRate: -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action operation, float delay, float repeatRate) =>
        Host.DelayedCalls.Schedule(this, operation.Method.Name, operation, delay, Math.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every pending call of the named operation on this behaviour.</summary>
    public void CancelInvoke(string operationName) => Host.DelayedCalls.Cancel(this, operationName);

    public void CancelInvoke() => Host.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string operationName) => Host.DelayedCalls.IsPending(this, operationName);

    public bool IsInvoking() => Host.DelayedCalls.IsPending(this, null);

    // ---- step routines ----

    /// <summary>
    /// Starts a step routine: it runs at once up to its first wait, then resumes when the wait is over.
    /// It stops when this object is deactivated or destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!IsAttached || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on inactive object \"{(IsAttached ? GameObject.Name : "?")}\"");
        return Host.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine) { if (routine is not null) Host.Routines.Stop(routine); }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    protected static GameHost Host => GameHost.Current;
}
