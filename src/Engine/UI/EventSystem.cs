using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Turns the host's pointers (mouse, touches, automation) into UI events, once per frame before Update. Each
/// pointer is followed on its own: it hovers the topmost raycast target under it (canvases by sort order, then
/// later siblings and children on top, clipped by masks), a press goes to the nearest pointer-down handler up
/// from that target, a release goes back to it and clicks when it ends over the same click handler, and a press
/// that travels past <see cref="DragThreshold"/> becomes a drag of the nearest drag handler, which then owns the
/// gesture (a scroll row takes it from a button inside it: the button is released and does not click).
/// Keys and gamepad buttons that go down work the topmost visible button bound to them (see
/// <see cref="Button.ActionId"/>), which stays held until that input is let go, unless the host's
/// <see cref="UiFocus"/> took the input this frame to move or press the keyboard focus.
/// One per host: <see cref="For"/>.
/// </summary>
public sealed class EventSystem : IHostSystem
{
    private readonly GameHost _host;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _gone = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _buttonSnapshot = new();
    private readonly Dictionary<InputSource, Button> _keyHolders = new();
    private readonly List<InputSource> _keysUp = new();
    private readonly List<InputSource> _keysDown = new();
    private readonly List<Button> _candidates = new();
    private readonly HashSet<InputSource> _taken = new();
    private bool _canvasesStale = true;

    public EventSystem(GameHost host) => _host = host;

    /// <summary>The host's event system, added on first use.</summary>
    public static EventSystem For(GameHost host) => host.GetSystem<EventSystem>() ?? host.AddSystem(new EventSystem(host));

    /// <summary>The measurer text layout uses on this host: the backend's, or the fontless estimate.</summary>
    public static ITextMeasurer MeasurerFor(GameHost? host) => host?.GetSystem<EventSystem>()?.TextMeasurer ?? FallbackTextMeasurer.Instance;

    /// <summary>Set by the desktop backend to its font measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>The look <see cref="UiFactory"/> builds in on this host; the game sets its own at start.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Neutral;

    /// <summary>Canvas units a pressed pointer must travel before the gesture becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Every pointer known this frame.</summary>
    public IEnumerable<PointerEventData> Pointers => _pointers.Values;

    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether the pointer is over a raycast target now.</summary>
    public bool IsPointerOverUI(int pointerId = InputState.MousePointerId) => _pointers.TryGetValue(pointerId, out var d) && d.Hovered is not null;

    /// <summary>The raycast target under the pointer now, or null over empty screen.</summary>
    public GameObject? PointerOverObject(int pointerId = InputState.MousePointerId) => _pointers.GetValueOrDefault(pointerId)?.Hovered;

    /// <summary>True while the pointer is held after pressing on the UI: the camera leaves such gestures alone.</summary>
    public bool IsPointerPressedOnUI(int pointerId) => _pointers.TryGetValue(pointerId, out var d) && d.IsPressed && d.PressHit is not null;

    /// <summary>The topmost raycast target at a window pixel (y down), now.</summary>
    public GameObject? RaycastWindow(Vector2 windowPixel)
    {
        var window = _host.Screen.Size;
        return RaycastCanvas(Canvas.WindowToCanvas(windowPixel, window));
    }

    /// <summary>The topmost raycast target at a canvas point (y up), now.</summary>
    public GameObject? RaycastCanvas(Vector2 canvasPoint)
    {
        UiTree.CollectCanvases(_host.World, _canvases, forInput: true);
        _canvasesStale = false;
        return UiTree.Raycast(_canvases, Canvas.SizeFor(_host.Screen.Size), canvasPoint);
    }

    bool IHostSystem.RunsWhileHeld => true;

    void IHostSystem.EarlyUpdate() => Process();

    internal void Track(Button button) { if (!_buttons.Contains(button)) _buttons.Add(button); }
    internal void Untrack(Button button) => _buttons.Remove(button);

    private void Process()
    {
        var window = _host.Screen.Size;
        var canvasSize = Canvas.SizeFor(window);
        _canvasesStale = true;
        foreach (var d in _pointers.Values) d.Seen = false;

        var samples = _host.Input.Pointers;
        for (int i = 0; i < samples.Count; i++)
        {
            var sample = samples[i];
            bool first = !_pointers.TryGetValue(sample.Id, out var d);
            if (d is null) { d = new PointerEventData(sample.Id); _pointers[sample.Id] = d; }
            if (d.Seen) continue;
            d.Seen = true;
            var pos = Canvas.WindowToCanvas(sample.Position, window);
            d.Delta = first ? Vector2.Zero : pos - d.Position;
            d.Position = pos;
            d.WindowPosition = sample.Position;
            d.Hovered = Raycast(canvasSize, pos);
            UpdateEnter(d);
            bool pressing = sample.Pressed && !d.IsPressed;
            if (pressing || d.Delta != Vector2.Zero) _host.GetSystem<UiFocus>()?.PointerActive(d);
            if (pressing) Press(d);
            else if (sample.Pressed) Move(d);
            else if (d.IsPressed) { Move(d); Release(d); }
        }

        // A touch that lifted simply disappears from the samples: it ends where it was last seen.
        _gone.Clear();
        foreach (var (id, d) in _pointers) if (!d.Seen) _gone.Add(id);
        foreach (var id in _gone)
        {
            var d = _pointers[id];
            d.Delta = Vector2.Zero;
            if (d.IsPressed) Release(d);
            d.Hovered = null;
            UpdateEnter(d);
            _pointers.Remove(id);
        }

        float wheel = _host.Input.ScrollDelta;
        if (wheel != 0f && _pointers.TryGetValue(InputState.MousePointerId, out var mouse))
        {
            var target = UiTree.FindHandler<IScrollHandler>(mouse.Hovered);
            mouse.ScrollDelta = wheel;
            Dispatch<IScrollHandler>(target, mouse, static (h, e) => h.OnScroll(e));
            mouse.ScrollDelta = 0f;
        }

        ProcessHotkeys();
    }

    private GameObject? Raycast(Vector2 canvasSize, Vector2 point)
    {
        if (_canvasesStale) { UiTree.CollectCanvases(_host.World, _canvases, forInput: true); _canvasesStale = false; }
        return UiTree.Raycast(_canvases, canvasSize, point);
    }

    private void Press(PointerEventData d)
    {
        d.IsPressed = true;
        d.IsDragging = false;
        d.EligibleForClick = true;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PressWindowPosition = d.WindowPosition;
        d.PressHit = d.Hovered;
        d.Pressed = UiTree.FindHandler<IPointerDownHandler>(d.PressHit);
        d.ClickTarget = UiTree.FindHandler<IPointerClickHandler>(d.PressHit);
        d.DragTarget = UiTree.FindHandler<IDragHandler>(d.PressHit);
        Dispatch<IPointerDownHandler>(d.Pressed, d, static (h, e) => h.OnPointerDown(e));
        Dispatch<IInitializePotentialDragHandler>(d.DragTarget, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData d)
    {
        if (d.DragTarget is not null && !d.IsDragging)
        {
            var travelled = d.Position - d.PressPosition;
            bool start = d.UseDragThreshold ? travelled.Length() > DragThreshold : travelled != Vector2.Zero;
            if (start)
            {
                d.IsDragging = true;
                d.EligibleForClick = false;
                if (d.Pressed is { } pressed && pressed != d.DragTarget)
                {
                    // The drag owner takes the gesture: whatever was pressed lets go without clicking.
                    d.Pressed = null;
                    Dispatch<IPointerUpHandler>(pressed, d, static (h, e) => h.OnPointerUp(e));
                }
                Dispatch<IBeginDragHandler>(d.DragTarget, d, static (h, e) => h.OnBeginDrag(e));
            }
        }
        if (d.IsDragging && d.Delta != Vector2.Zero)
            Dispatch<IDragHandler>(d.DragTarget, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData d)
    {
        var pressed = d.Pressed;
        var click = d.EligibleForClick ? d.ClickTarget : null;
        var drag = d.IsDragging ? d.DragTarget : null;
        d.IsPressed = false;
        d.Pressed = null;
        d.ClickTarget = null;
        Dispatch<IPointerUpHandler>(pressed, d, static (h, e) => h.OnPointerUp(e));
        d.EligibleForClick = false;
        if (click is not null && UiTree.FindHandler<IPointerClickHandler>(d.Hovered) == click)
            Dispatch<IPointerClickHandler>(click, d, static (h, e) => h.OnPointerClick(e));
        if (drag is not null) Dispatch<IEndDragHandler>(drag, d, static (h, e) => h.OnEndDrag(e));
        d.IsDragging = false;
        d.DragTarget = null;
        d.PressHit = null;
    }

    private void UpdateEnter(PointerEventData d)
    {
        var target = UiTree.FindHandler<IPointerEnterHandler>(d.Hovered);
        if (target == d.EnterTarget) return;
        var old = d.EnterTarget;
        d.EnterTarget = target;
        Dispatch<IPointerExitHandler>(old, d, static (h, e) => h.OnPointerExit(e));
        Dispatch<IPointerEnterHandler>(target, d, static (h, e) => h.OnPointerEnter(e));
    }

    private void Dispatch<T>(GameObject? target, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (target is null) return;
        // Handlers build, hide and destroy UI; the next hit test must see what they left.
        if (UiTree.Execute(target, d, call, _host)) _canvasesStale = true;
    }

    private void ProcessHotkeys()
    {
        var input = _host.Input;
        if (_keyHolders.Count > 0)
        {
            _keysUp.Clear();
            foreach (var (source, _) in _keyHolders) if (!input.IsHeld(source)) _keysUp.Add(source);
            foreach (var source in _keysUp)
            {
                var button = _keyHolders[source];
                _keyHolders.Remove(source);
                Guard(button, button.KeyUp);
            }
        }
        _taken.Clear();
        _buttonSnapshot.Clear();
        _buttonSnapshot.AddRange(_buttons);
        // The focus goes first: an arrow or Enter it uses moves or presses the focus and works no other button.
        _host.GetSystem<UiFocus>()?.Step(this);
        if (_buttonSnapshot.Count == 0) return;
        _keysDown.Clear();
        input.AddWentDown(_keysDown);
        foreach (var source in _keysDown)
        {
            if (_keyHolders.ContainsKey(source) || _taken.Contains(source)) continue;
            if (HotkeyTarget(source) is not { } top) continue;
            _keyHolders[source] = top;
            Guard(top, top.KeyDown);
        }
    }

    /// <summary>The button an input that goes down now would work: the topmost visible, interactable one bound to it.</summary>
    internal Button? HotkeyTarget(InputSource source)
    {
        var actions = InputActions.For(_host);
        _candidates.Clear();
        bool held = _host.Hold.IsHeld;
        foreach (var b in _buttonSnapshot)
            if ((!held || b.IsAttached && b.GameObject.Transform.Root.GameObject.RunsWhileHeld)
                && b.ActionId is { } id && actions.BindingOf(id).Contains(source) && b.IsInteractable() && UiQuery.IsVisible(b.GameObject))
                _candidates.Add(b);
        if (_candidates.Count == 0) return null;
        var top = _candidates[0];
        for (int i = 1; i < _candidates.Count; i++)
            if (UiQuery.CompareDrawOrder(_candidates[i].GameObject, top.GameObject) > 0) top = _candidates[i];
        return top;
    }

    /// <summary>Whether an input already holds a button down (until it is let go).</summary>
    internal bool IsHolding(InputSource source) => _keyHolders.ContainsKey(source);

    /// <summary>Keeps an input that went down this frame from working the buttons bound to it.</summary>
    internal void Take(InputSource source) => _taken.Add(source);

    /// <summary>Presses <paramref name="button"/> with an input that went down now, as its own key would, until the input is let go.</summary>
    internal void PressWith(InputSource source, Button button)
    {
        _taken.Add(source);
        if (_keyHolders.ContainsKey(source)) return;
        _keyHolders[source] = button;
        Guard(button, button.KeyDown);
    }

    private void Guard(Button b, Action action)
    {
        try { action(); }
        catch (Exception e) when (_host.Options.CatchComponentExceptions)
        {
            _host.Log.Error($"The {b.ActionId} key of \"{(b.IsAttached ? b.GameObject.Name : "?")}\" failed: {e}");
        }
        _canvasesStale = true;
    }
}
