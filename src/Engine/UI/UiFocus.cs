using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation of menus. The arrows, the d-pad and the left stick (the host's
/// <see cref="InputActions.NavigationAction"/>) move a visible focus between the buttons and sliders a player
/// can reach now: inside an enabled <see cref="FocusScope"/>, visible, interactable, and on top at their centre
/// (a raycast there lands on them), so what lies under a pop-up's dimmer or behind another panel is skipped. A
/// move goes to the nearest of them in the pressed direction; a held direction repeats after
/// <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> (in real time: menus work while the game is
/// paused). Left and right change a focused slider instead. Enter, keypad Enter and the pad's south button
/// (<see cref="InputActions.SubmitAction"/>) press the focused button as its own key would: it is pressed and
/// clicks at once and is let go with the key. The back key is not the focus's business and passes untouched.
/// <para>The first press with nothing focused only shows the focus, on the panel's default (see
/// <see cref="Button.IsDefaultFocus"/>). The pointer takes over when it moves or presses: the ring hides and the
/// focus goes to the button under it, so the next key press shows the ring where the mouse was. A focused
/// button that is hidden, disabled or covered loses the ring, and the next press starts again at the default.
/// A key that a reachable button is bound to (see <see cref="Button.ActionId"/>) keeps working that button, as
/// its badge says; only Enter on a shown focus goes to the focus instead.</para>
/// Nothing happens while the cursor is held for the gameplay camera. One per host: <see cref="For"/>; the
/// host's <see cref="EventSystem"/> runs it each frame between the pointers and the key-bound buttons.
/// </summary>
public sealed class UiFocus : IHostSystem
{
    private enum Direction { None, Up, Down, Left, Right }

    /// <summary>A button or slider that can take the focus now, with its rectangle (canvas units, y up) and the masks' clip over it.</summary>
    private readonly record struct Candidate(GameObject Obj, Rect2 Rect, Rect2? Clip, Button? Button, Slider? Slider);

    // Out of the beam of the focused button, a candidate must lie within 60° of the pressed direction.
    private static readonly float ConeSlope = MathF.Tan(60f * MathF.PI / 180f);

    // Two buttons whose tops are this close (canvas units) sit on one row when choosing the top-left one.
    private const float RowTolerance = 24f;

    private static readonly InputBinding FallbackUp = new(InputSource.Of(Key.Up), InputSource.Of(PadButton.DpadUp));
    private static readonly InputBinding FallbackDown = new(InputSource.Of(Key.Down), InputSource.Of(PadButton.DpadDown));
    private static readonly InputBinding FallbackLeft = new(InputSource.Of(Key.Left), InputSource.Of(PadButton.DpadLeft));
    private static readonly InputBinding FallbackRight = new(InputSource.Of(Key.Right), InputSource.Of(PadButton.DpadRight));
    private static readonly InputBinding FallbackSticks = new(InputSource.Of(PadStick.Left));
    private static readonly InputBinding FallbackSubmit = new(InputSource.Of(Key.Enter), InputSource.Of(Key.KeypadEnter), InputSource.Of(PadButton.South));

    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Candidate> _candidates = new();
    private readonly List<InputSource> _went = new();
    private Vector2 _canvasSize;
    private GameObject? _focused;
    private bool _keyMode;
    private bool _shown;
    private double _shownSince;
    private Direction _held;
    private bool _heldTaken;
    private double _repeatAt;

    public UiFocus(GameHost host) => _host = host;

    /// <summary>The host's focus, added on first use.</summary>
    public static UiFocus For(GameHost host) => host.GetSystem<UiFocus>() ?? host.AddSystem(new UiFocus(host));

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats while the direction stays held.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>How far (0..1) a stick must lean before it points a way.</summary>
    public float StickDeadZone { get; set; } = 0.5f;

    /// <summary>False while the cursor is held for the gameplay camera: then keys and the stick are the game's.</summary>
    public bool IsActive => !_host.Application.CursorHeld;

    /// <summary>The button or slider that has the focus, shown or not; null when there is none or it is gone.</summary>
    public GameObject? Focused => _focused is { IsAlive: true } ? _focused : null;

    /// <summary>Whether the ring shows this frame: the keyboard was used last and the focus can still be reached.</summary>
    public bool IsShown => _shown;

    /// <summary>The object the ring is around this frame, or null.</summary>
    public GameObject? Shown => _shown ? _focused : null;

    /// <summary>From 0 to 1 and back, about once a second while the ring shows; 1 the moment it appears.</summary>
    public float Pulse => _shown ? 0.5f + 0.5f * MathF.Cos((float)(_host.Clock.WallTime - _shownSince) * MathF.Tau * 0.9f) : 0f;

    /// <summary>What the draw list draws for the focus this frame, in the host's theme; null when no ring shows.</summary>
    public FocusRing? Ring
    {
        get
        {
            if (Shown is not { } target) return null;
            var theme = UiTheme.For(_host);
            return new FocusRing(target, theme.FocusRing, theme.FocusRingEdge, Pulse);
        }
    }

    /// <summary>
    /// Gives the focus to a button or slider and shows it, as if the player had moved there with the keys; a
    /// screen can use it to start a panel somewhere else than its default. It shows only while the object can
    /// be reached.
    /// </summary>
    public void Focus(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _focused = target;
        _keyMode = true;
        Prepare();
        if (TryDescribe(target, out var c)) ScrollIntoView(c);
    }

    bool IHostSystem.RunsWhileHeld => true;

    void IHostSystem.LateUpdate()
    {
        bool was = _shown;
        _shown = false;
        if (IsActive && _keyMode && Focused is { } focused)
        {
            Prepare();
            _shown = TryDescribe(focused, out _);
        }
        if (_shown && !was) _shownSince = _host.Clock.WallTime;
    }

    // ---- the pointer ----

    /// <summary>A pointer moved or pressed: the ring hides and the focus follows it to the button under it.</summary>
    internal void PointerActive(PointerEventData pointer)
    {
        _keyMode = false;
        if (Focusable(pointer.Hovered) is { } under) _focused = under;
    }

    /// <summary>The button or slider a hit on <paramref name="hit"/> works, if it lies in a focus scope.</summary>
    private static GameObject? Focusable(GameObject? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (obj.GetComponent<Button>() is not null || obj.GetComponent<Slider>() is not null)
                return InScope(obj) ? obj : null;
        }
        return null;
    }

    private static bool InScope(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<FocusScope>() is { Enabled: true }) return true;
        return false;
    }

    // ---- the keys, once a frame ----

    internal void Step(EventSystem events)
    {
        if (!IsActive)
        {
            _held = Direction.None;
            return;
        }
        var actions = InputActions.For(_host);
        StepDirection(events, actions);
        StepSubmit(events, actions);
    }

    private void StepDirection(EventSystem events, InputActions actions)
    {
        var input = _host.Input;
        var dir = HeldDirection(actions, out bool byStick);
        if (dir == Direction.None)
        {
            _held = Direction.None;
            return;
        }
        double now = _host.Clock.WallTime;
        if (dir != _held)
        {
            _held = dir;
            _heldTaken = false;
            var went = _went;
            went.Clear();
            var sources = DirectionBinding(actions, dir).Sources;
            for (int i = 0; i < sources.Count; i++)
                if (sources[i].IsButtonLike && input.WentDown(sources[i])) went.Add(sources[i]);
            // A key already held when the menu came (the brake as the pause card opens) waits to be let go.
            if (!byStick && went.Count == 0) { _heldTaken = true; return; }
            // A key with a button of its own on screen works that button, as its badge says.
            foreach (var source in went)
                if (events.HotkeyTarget(source) is { } bound && IsUncovered(bound.GameObject)) { _heldTaken = true; return; }
            if (!Act(dir)) { _heldTaken = true; return; }
            foreach (var source in went) events.Take(source);
            _repeatAt = now + RepeatDelay;
        }
        else if (!_heldTaken && now >= _repeatAt)
        {
            Act(dir);
            _repeatAt = now + RepeatInterval;
        }
    }

    private void StepSubmit(EventSystem events, InputActions actions)
    {
        var input = _host.Input;
        var sources = SubmitBinding(actions).Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsButtonLike || !input.WentDown(source) || events.IsHolding(source)) continue;
            Prepare();
            if (_keyMode && Focused is { } focused && TryDescribe(focused, out var c))
            {
                // A focused slider takes the key and does nothing with it.
                if (c.Button is { } button) events.PressWith(source, button);
                else events.Take(source);
                continue;
            }
            if (events.HotkeyTarget(source) is { } bound && IsUncovered(bound.GameObject)) continue;
            if (Act(Direction.None)) events.Take(source);
        }
    }

    private Direction HeldDirection(InputActions actions, out bool byStick)
    {
        var input = _host.Input;
        byStick = false;
        bool up = IsHeld(DirectionBinding(actions, Direction.Up)), down = IsHeld(DirectionBinding(actions, Direction.Down));
        bool left = IsHeld(DirectionBinding(actions, Direction.Left)), right = IsHeld(DirectionBinding(actions, Direction.Right));
        var keys = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        if (keys != Vector2.Zero)
        {
            // Two ways held at once: keep the one already going, else the vertical one.
            if (_held != Direction.None && IsHeld(DirectionBinding(actions, _held))) return _held;
            return keys.Y != 0 ? (keys.Y > 0 ? Direction.Up : Direction.Down) : (keys.X > 0 ? Direction.Right : Direction.Left);
        }
        var stick = Vector2.Zero;
        var sticks = StickBinding(actions).Sources;
        for (int i = 0; i < sticks.Count; i++)
            if (sticks[i].Kind == InputSourceKind.Stick) stick += input.GetStick(sticks[i].Stick);
        if (stick.Length() < StickDeadZone) return Direction.None;
        byStick = true;
        // A stick rolled near a diagonal keeps the way it was going rather than flickering between two.
        float along = _held switch { Direction.Up => stick.Y, Direction.Down => -stick.Y, Direction.Right => stick.X, Direction.Left => -stick.X, _ => 0f };
        if (along >= StickDeadZone * 0.7f) return _held;
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? (stick.Y > 0 ? Direction.Up : Direction.Down)
            : (stick.X > 0 ? Direction.Right : Direction.Left);
    }

    private bool IsHeld(InputBinding binding)
    {
        var sources = binding.Sources;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsButtonLike && _host.Input.IsHeld(sources[i])) return true;
        return false;
    }

    private static InputBinding DirectionBinding(InputActions actions, Direction dir)
    {
        if (actions.NavigationAction is { } id && actions.Find(id)?.Parts is { } parts)
            return actions.BindingOf(dir switch { Direction.Up => parts.Forward, Direction.Down => parts.Back, Direction.Left => parts.Left, _ => parts.Right });
        return dir switch { Direction.Up => FallbackUp, Direction.Down => FallbackDown, Direction.Left => FallbackLeft, _ => FallbackRight };
    }

    private static InputBinding StickBinding(InputActions actions) =>
        actions.NavigationAction is { } id ? actions.BindingOf(id) : FallbackSticks;

    private static InputBinding SubmitBinding(InputActions actions) =>
        actions.SubmitAction is { } id ? actions.BindingOf(id) : FallbackSubmit;

    // ---- moving ----

    /// <summary>
    /// One press: shows the focus where it is (or on the default when it is gone), or moves it on once it shows.
    /// False when nothing on screen can take the focus, so the press is left to others.
    /// </summary>
    private bool Act(Direction dir)
    {
        Collect();
        if (_candidates.Count == 0) return false;
        int current = Focused is { } focused ? _candidates.FindIndex(c => c.Obj == focused) : -1;
        if (current < 0) { Give(_candidates[Default()]); return true; }
        if (!_keyMode || dir == Direction.None) { Give(_candidates[current]); return true; }
        var from = _candidates[current];
        if (from.Slider is { } slider && dir is Direction.Left or Direction.Right)
        {
            slider.StepBy(dir == Direction.Right ? 1 : -1);
            return true;
        }
        int next = Nearest(from, dir);
        if (next >= 0) Give(_candidates[next]);
        return true;
    }

    private void Give(in Candidate c)
    {
        _focused = c.Obj;
        _keyMode = true;
        ScrollIntoView(c);
    }

    private static void ScrollIntoView(in Candidate c)
    {
        if (RowOf(c.Obj) is { } row && c.Obj.RectTransform is { } rt) row.ScrollIntoView(rt);
    }

    /// <summary>
    /// Where a panel's navigation starts: its button marked <see cref="Button.IsDefaultFocus"/>, else one the
    /// submit key already works (so the ring first sits where Enter's badge is), else the top-left one.
    /// </summary>
    private int Default()
    {
        int best = _candidates.FindLastIndex(c => c.Button is { IsDefaultFocus: true });
        if (best >= 0) return best;
        var actions = InputActions.For(_host);
        var submit = SubmitBinding(actions);
        best = _candidates.FindLastIndex(c => c.Button?.ActionId is { } id && actions.BindingOf(id).Sources.Any(submit.Contains));
        if (best >= 0) return best;
        best = 0;
        for (int i = 1; i < _candidates.Count; i++)
        {
            Rect2 r = _candidates[i].Rect, b = _candidates[best].Rect;
            bool higher = r.YMax > b.YMax + RowTolerance;
            bool sameRow = MathF.Abs(r.YMax - b.YMax) <= RowTolerance;
            if (higher || (sameRow && r.X < b.X)) best = i;
        }
        return best;
    }

    /// <summary>
    /// The nearest candidate the way <paramref name="dir"/> points from <paramref name="from"/>, or -1. It must
    /// reach further that way than the focus does. Those in the focus's beam (overlapping it across the
    /// direction) come first: always for left and right, so a row is kept; up and down take one outside it when
    /// that one is much nearer. Outside the beam only what lies within 60° of the direction counts. Nearer means
    /// a small gap along the direction, weighted well above the offset across it.
    /// </summary>
    private int Nearest(in Candidate from, Direction dir)
    {
        int best = -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.Obj == from.Obj || !IsAhead(from.Rect, c.Rect, dir)) continue;
            if (!InBeam(from.Rect, c.Rect, dir) && !InCone(from.Rect, c.Rect, dir)) continue;
            if (best < 0 || Beats(from.Rect, c.Rect, _candidates[best].Rect, dir)) best = i;
        }
        return best;
    }

    // Edges seen along the direction: lead is the side the direction leaves by, trail the side behind.
    private static float Lead(Rect2 r, Direction d) => d switch { Direction.Right => r.XMax, Direction.Left => -r.X, Direction.Up => r.YMax, _ => -r.Y };
    private static float Trail(Rect2 r, Direction d) => d switch { Direction.Right => r.X, Direction.Left => -r.XMax, Direction.Up => r.Y, _ => -r.YMax };
    private static bool Horizontal(Direction d) => d is Direction.Left or Direction.Right;

    private static bool IsAhead(Rect2 from, Rect2 c, Direction d) =>
        (Lead(from, d) <= Trail(c, d) || Trail(from, d) < Trail(c, d)) && Lead(from, d) < Lead(c, d);

    private static bool InBeam(Rect2 from, Rect2 c, Direction d) => Horizontal(d)
        ? c.YMax >= from.Y && c.Y <= from.YMax
        : c.XMax >= from.X && c.X <= from.XMax;

    private static bool InCone(Rect2 from, Rect2 c, Direction d)
    {
        var delta = c.Center - from.Center;
        float along = Horizontal(d) ? (d == Direction.Right ? delta.X : -delta.X) : (d == Direction.Up ? delta.Y : -delta.Y);
        float halves = Horizontal(d) ? (from.Height + c.Height) / 2f : (from.Width + c.Width) / 2f;
        float across = Math.Max(0f, MathF.Abs(Horizontal(d) ? delta.Y : delta.X) - halves);
        return along > 0f && across <= along * ConeSlope;
    }

    private static float Gap(Rect2 from, Rect2 c, Direction d) => Math.Max(0f, Trail(c, d) - Lead(from, d));

    private static float GapToFarEdge(Rect2 from, Rect2 c, Direction d) => Math.Max(1f, Lead(c, d) - Lead(from, d));

    private static float Offset(Rect2 from, Rect2 c, Direction d) =>
        MathF.Abs(Horizontal(d) ? c.Center.Y - from.Center.Y : c.Center.X - from.Center.X);

    private static bool Beats(Rect2 from, Rect2 a, Rect2 b, Direction d)
    {
        if (BeamBeats(from, a, b, d)) return true;
        if (BeamBeats(from, b, a, d)) return false;
        return Weighted(from, a, d) < Weighted(from, b, d);
    }

    private static bool BeamBeats(Rect2 from, Rect2 a, Rect2 b, Direction d)
    {
        if (!InBeam(from, a, d) || InBeam(from, b, d)) return false;
        if (Horizontal(d)) return true;
        return Gap(from, a, d) < GapToFarEdge(from, b, d);
    }

    private static float Weighted(Rect2 from, Rect2 c, Direction d)
    {
        float gap = Gap(from, c, d), offset = Offset(from, c, d);
        return 13f * gap * gap + offset * offset;
    }

    // ---- what can take the focus ----

    private void Prepare()
    {
        _canvasSize = Canvas.SizeFor(_host.Screen.Size);
        UiTree.CollectCanvases(_host.World, _canvases, forInput: true);
    }

    /// <summary>Every button and slider that can take the focus now, in draw order.</summary>
    private void Collect()
    {
        Prepare();
        _candidates.Clear();
        var root = CanvasPlacement.Root(_canvasSize);
        foreach (var canvas in _canvases)
            if (canvas.GameObject.RectTransform is { } rt) Walk(rt, root, root, scoped: false);
    }

    private void Walk(RectTransform rt, in CanvasPlacement parent, in CanvasPlacement root, bool scoped)
    {
        var obj = rt.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        bool isCanvas = false, focusable = false;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c: if (!c.Enabled) return; isCanvas = true; break;
                case FocusScope { Enabled: true }: scoped = true; break;
                case Button or Slider: focusable = true; break;
            }
        }
        var placement = rt.PlaceIn(isCanvas ? root : parent);
        if (placement.IsHidden) return;
        if (scoped && focusable && TryDescribe(obj, out var candidate)) _candidates.Add(candidate);
        var children = rt.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Walk(child, placement, root, scoped);
    }

    /// <summary>The object as a candidate, when it can take the focus now; <see cref="Prepare"/> first.</summary>
    private bool TryDescribe(GameObject obj, out Candidate candidate)
    {
        candidate = default;
        if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.RectTransform is not { } rt) return false;
        var button = obj.GetComponent<Button>();
        var slider = button is null ? obj.GetComponent<Slider>() : null;
        if (!(button?.IsInteractable() ?? slider?.IsInteractable() ?? false)) return false;
        if (!InScope(obj) || !UiQuery.IsVisible(obj)) return false;
        var rect = UiTree.PlacementFor(rt, _canvasSize).CanvasRect;
        Rect2? clip = null;
        for (var t = obj.Transform.Parent; t is RectTransform parent; t = t.Parent)
        {
            if (parent.GameObject.GetComponent<Mask>() is not { Enabled: true }) continue;
            var masked = UiTree.PlacementFor(parent, _canvasSize).CanvasRect;
            clip = clip is { } inner ? Intersect(inner, masked) : masked;
        }
        candidate = new Candidate(obj, rect, clip, button, slider);
        return Reachable(candidate);
    }

    /// <summary>
    /// On top where it shows: a raycast at the centre of its unclipped part lands on it or inside it. A button
    /// scrolled out of its row's view counts while the row itself can be reached there, since focusing it
    /// scrolls it in.
    /// </summary>
    private bool Reachable(in Candidate c)
    {
        var visible = c.Clip is { } k ? Intersect(c.Rect, k) : c.Rect;
        if (visible.Width > 0f && visible.Height > 0f) return Within(Hit(visible.Center), c.Obj);
        if (c.Clip is not { Width: > 2f, Height: > 2f } clip || RowOf(c.Obj) is not { } row) return false;
        var point = Vector2.Clamp(c.Rect.Center, clip.Min + Vector2.One, clip.Max - Vector2.One);
        return Within(Hit(point), row.GameObject);
    }

    /// <summary>Whether a key-bound button is on top at its centre, where a player can see it.</summary>
    private bool IsUncovered(GameObject obj)
    {
        Prepare();
        if (obj.RectTransform is not { } rt) return false;
        return Within(Hit(UiTree.PlacementFor(rt, _canvasSize).CanvasRect.Center), obj);
    }

    private GameObject? Hit(Vector2 point) => UiTree.Raycast(_canvases, _canvasSize, point);

    private static bool Within(GameObject? hit, GameObject obj)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == obj) return true;
        return false;
    }

    /// <summary>The scroll row whose content holds the object, if any.</summary>
    private static ScrollRow? RowOf(GameObject obj)
    {
        // Going up, the row is met right after its content.
        Transform below = obj.Transform;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRow>() is { Enabled: true } row && row.Content == below) return row;
            below = t;
        }
        return null;
    }

    private static Rect2 Intersect(Rect2 a, Rect2 b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float xMax = Math.Min(a.XMax, b.XMax), yMax = Math.Min(a.YMax, b.YMax);
        return new Rect2(x, y, Math.Max(0f, xMax - x), Math.Max(0f, yMax - y));
    }
}
