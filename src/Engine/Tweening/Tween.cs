using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tweening;

/// <summary>
/// One animation of a value over time, made by the static factories (<see cref="Move"/>, <see cref="Scale"/>,
/// <see cref="Value"/>, the shakes, ...) and set up fluently: <c>Tween.MoveLocalX(panel, 0f, 0.3f).SetEase(Ease.OutBack)</c>.
/// <para>
/// A tween belongs to the current host's <see cref="TweenRunner"/> and is stepped after LateUpdate. It counts game
/// time, so it stands still at time scale 0, unless <see cref="SetRealTime"/> asks for real time. It reads its
/// start value when it first plays (after its delay) and dies with its target's object.
/// </para>
/// <para>
/// Tweens never negotiate over a property: two tweens on the same property both run, stepped in the order they
/// were made, so the newer one's value is the one that shows each frame. Tweens on different properties (or on
/// the X and Y of one position) do not disturb each other. To replace an animation, kill the old one first
/// (<see cref="Kill(Transform, bool)"/> kills every tween on a target).
/// </para>
/// </summary>
public sealed class Tween
{
    // Frame deltas are floats; summing sixty 1/60 s frames must finish a 1 s tween on the sixtieth, not the next.
    private const double TimeEpsilon = 1e-6;

    private readonly ITweenTrack _track;
    private Action? _onComplete;
    private Action? _onUpdate;
    private AnimationCurve? _curve;
    private double _waited;
    private double _elapsed;
    private bool _started;
    private bool _alive = true;

    private Tween(TweenRunner runner, GameObject? target, ITweenTrack track, float duration, Ease ease)
    {
        Runner = runner;
        Target = target;
        _track = track;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
        runner.Add(this);
    }

    public TweenRunner Runner { get; }

    /// <summary>The object whose destruction kills this tween; null for a free <see cref="Value"/> tween until <see cref="SetTarget(GameObject)"/>.</summary>
    public GameObject? Target { get; private set; }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public AnimationCurve? Curve => _curve;

    /// <summary>Passes to play in all; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public int CompletedLoops { get; private set; }
    public bool IsRealTime { get; private set; }
    public bool IsSnapping { get; private set; }

    /// <summary>Still playing or waiting on its delay: not finished, not killed, and its target not destroyed.</summary>
    public bool IsActive => _alive && Target is not { IsDestroyed: true };

    /// <summary>Played to its end (or killed with completion). Endless tweens never complete on their own.</summary>
    public bool IsComplete { get; private set; }

    // ---- factories ----

    /// <summary>Moves to a world position; a <see cref="RectTransform"/> moves its anchored position instead (x, y).</summary>
    public static Tween Move(Transform t, Vector3 to, float duration) =>
        t is RectTransform rt ? Anchored(rt, new Vector2(to.X, to.Y), duration)
            : Create(t.GameObject, new PropertyTrack<Vector3>(() => t.Position, v => t.Position = v, to, Blends.Vector3), duration);

    /// <summary>Moves to a local position; a <see cref="RectTransform"/> moves its anchored position instead (x, y).</summary>
    public static Tween MoveLocal(Transform t, Vector3 to, float duration) =>
        t is RectTransform rt ? Anchored(rt, new Vector2(to.X, to.Y), duration)
            : Create(t.GameObject, new PropertyTrack<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, Blends.Vector3), duration);

    /// <summary>Moves the local X alone (the anchored X of a <see cref="RectTransform"/>); the other axes stay free.</summary>
    public static Tween MoveLocalX(Transform t, float to, float duration) =>
        t is RectTransform rt
            ? Create(t.GameObject, new PropertyTrack<float>(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, to, Blends.Float), duration)
            : Create(t.GameObject, new PropertyTrack<float>(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, Blends.Float), duration);

    /// <summary>Moves the local Y alone (the anchored Y of a <see cref="RectTransform"/>); the other axes stay free.</summary>
    public static Tween MoveLocalY(Transform t, float to, float duration) =>
        t is RectTransform rt
            ? Create(t.GameObject, new PropertyTrack<float>(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, to, Blends.Float), duration)
            : Create(t.GameObject, new PropertyTrack<float>(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, Blends.Float), duration);

    /// <summary>Scales to a local scale (a UI object's too).</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration) =>
        Create(t.GameObject, new PropertyTrack<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, Blends.Vector3), duration);

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>
    /// Turns the local rotation to Euler angles (pitch, yaw, roll in degrees). Each angle travels the way the numbers
    /// say rather than the shortest way, so (0, 360, 0) from rest spins a full turn.
    /// </summary>
    public static Tween Rotate(Transform t, Vector3 eulerTo, float duration) =>
        Create(t.GameObject, new PropertyTrack<Vector3>(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerTo, Blends.Vector3), duration);

    /// <summary>Feeds a value from <paramref name="from"/> to <paramref name="to"/> to <paramref name="setter"/> (a fill amount, a counter).</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        Create(null, new PropertyTrack<float>(from, to, setter, Blends.Float), duration);

    /// <summary>
    /// Shakes the local position (a <see cref="RectTransform"/>'s anchored position, in its plane) about where it is:
    /// <paramref name="vibrato"/> shakes a second, each turned from the reverse of the last by up to
    /// <paramref name="randomness"/> degrees, <paramref name="strength"/> far, fading to nothing with
    /// <paramref name="fadeOut"/>; it ends exactly where it started. Eases linearly unless told otherwise.
    /// </summary>
    public static Tween ShakePosition(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A position shake with a strength per axis (0 on an axis keeps it still).</summary>
    public static Tween ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = TweenRunner.For(GameHost.Current);
        bool planar = t is RectTransform;
        var path = ShakePath.Build(runner.Host.Random, duration, strength, vibrato, randomness, fadeOut, planar);
        ITweenTrack track = t is RectTransform rt
            ? new ShakeTrack<Vector2>(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, (s, o) => s + new Vector2(o.X, o.Y), path)
            : new ShakeTrack<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, (s, o) => s + o, path);
        return new Tween(runner, t.GameObject, track, duration, Ease.Linear);
    }

    /// <summary>Shakes the local scale about where it is; see <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween ShakeScale(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = TweenRunner.For(GameHost.Current);
        var path = ShakePath.Build(runner.Host.Random, duration, strength, vibrato, randomness, fadeOut, planar: false);
        var track = new ShakeTrack<Vector3>(() => t.LocalScale, v => t.LocalScale = v, (s, o) => s + o, path);
        return new Tween(runner, t.GameObject, track, duration, Ease.Linear);
    }

    /// <summary>Shakes the local rotation by Euler offsets in degrees about the object's own axes; see <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween ShakeRotation(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A rotation shake with a strength in degrees per axis; (0, 0, s) rocks a UI object in its plane.</summary>
    public static Tween ShakeRotation(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = TweenRunner.For(GameHost.Current);
        var path = ShakePath.Build(runner.Host.Random, duration, strength, vibrato, randomness, fadeOut, planar: false);
        var track = new ShakeTrack<Quaternion>(() => t.LocalRotation, q => t.LocalRotation = q,
            (s, o) => Quaternion.Concatenate(MathUtil.Euler(o), s), path);
        return new Tween(runner, t.GameObject, track, duration, Ease.Linear);
    }

    /// <summary>Kills every tween on the target's object; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int Kill(Transform target, bool complete = false) => Kill(target.GameObject, complete);

    public static int Kill(GameObject target, bool complete = false) => TweenRunner.For(GameHost.Current).Kill(target, complete);

    private static Tween Anchored(RectTransform rt, Vector2 to, float duration) =>
        Create(rt.GameObject, new PropertyTrack<Vector2>(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, Blends.Vector2), duration);

    // Motion that settles into place reads better than a constant speed, so that is what an unset ease does.
    private static Tween Create(GameObject? target, ITweenTrack track, float duration) =>
        new(TweenRunner.For(GameHost.Current), target, track, duration, Ease.OutQuad);

    // ---- set-up ----

    public Tween SetEase(Ease ease) { Ease = ease; _curve = null; return this; }

    /// <summary>Eases by a curve read over time 0..1; its value is the progress (0 start, 1 end).</summary>
    public Tween SetEase(AnimationCurve curve) { _curve = curve; return this; }

    /// <summary>Counts real seconds, so the tween plays on while the game is paused (time scale 0).</summary>
    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }

    /// <summary>Waits this many seconds (of the tween's own time) before it starts and reads its start value.</summary>
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }

    /// <summary>Plays <paramref name="count"/> passes in all (-1 for ever); a yoyo plays every second pass backwards.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Rounds every written value to whole numbers (pixels, a counter); shakes round their offsets.</summary>
    public Tween SetSnapping(bool snap = true) { IsSnapping = snap; return this; }

    /// <summary>Ties a tween to an object, so that it dies with it and <see cref="Kill(GameObject, bool)"/> reaches it.</summary>
    public Tween SetTarget(GameObject target) { Target = target; return this; }

    public Tween SetTarget(Component target) => SetTarget(target.GameObject);

    /// <summary>Runs once when the last pass ends (never for an endless tween, unless killed with completion); replaces an earlier one.</summary>
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    /// <summary>Runs after every step that wrote a value; replaces an earlier one.</summary>
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }

    /// <summary>
    /// Plays from <paramref name="to"/> back to the current value instead: the target jumps to the given value now.
    /// Shakes ignore it. Only before the tween has started.
    /// </summary>
    public Tween From()
    {
        if (_started) throw new InvalidOperationException("From() must come before the tween starts playing");
        _track.Invert();
        _started = true;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to where it would have ended
    /// (an endless one to its end value) and runs its completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete) { _alive = false; return; }
        EnsureStarted();
        ApplyAt(FinalProgress());
        End();
    }

    // ---- playing ----

    internal void Step(float gameDelta, float realDelta)
    {
        if (!IsActive) return;
        double dt = IsRealTime ? realDelta : gameDelta;
        if (!(dt > 0)) return;

        if (_waited < Delay)
        {
            _waited += dt;
            if (_waited < Delay - TimeEpsilon) return;
            dt = Math.Max(0, _waited - Delay);
            _waited = Delay;
        }
        EnsureStarted();
        _elapsed += dt;

        if (_elapsed >= Duration - TimeEpsilon)
        {
            // Whole passes done this step (a long frame may finish several).
            long passes = Duration > 0f ? Math.Max(1, (long)((_elapsed + TimeEpsilon) / Duration)) : 1;
            if (Loops > 0 && CompletedLoops + passes >= Loops)
            {
                CompletedLoops = Loops;
                ApplyAt(FinalProgress());
                _onUpdate?.Invoke();
                End();
                return;
            }
            CompletedLoops = (int)Math.Min(int.MaxValue, CompletedLoops + passes);
            _elapsed = Duration > 0f ? Math.Max(0, _elapsed - passes * (double)Duration) : 0;
            if (Duration <= 0f)
            {
                // An endless tween of no length sits at the end of each pass.
                ApplyPass(1f, CompletedLoops - 1);
                _onUpdate?.Invoke();
                return;
            }
        }
        ApplyPass((float)(_elapsed / Duration), CompletedLoops);
        if (IsActive) _onUpdate?.Invoke();
    }

    /// <summary>Stops without running anything: a callback of this tween failed.</summary>
    internal void Abandon() => _alive = false;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _track.Capture();
    }

    /// <summary>Where the last pass ends: a yoyo with an even count of passes comes home to the start.</summary>
    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    // A pass of a yoyo that goes back retraces the way out, ease and all.
    private void ApplyPass(float fraction, int pass) =>
        ApplyAt(LoopType == LoopType.Yoyo && (pass & 1) == 1 ? 1f - fraction : fraction);

    /// <summary>Writes the value at <paramref name="along"/> of the way from start (0) to end (1), before easing.</summary>
    private void ApplyAt(float along)
    {
        along = Math.Clamp(along, 0f, 1f);
        float u = _curve is not null ? _curve.Evaluate(along) : Easing.Evaluate(Ease, along);
        _track.Apply(u, IsSnapping);
    }

    private void End()
    {
        _alive = false;
        IsComplete = true;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
