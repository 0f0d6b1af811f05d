using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// A pressable widget. <see cref="OnClick"/> fires when a pointer presses and releases over it (no drag took the
/// gesture) while it is interactable; <see cref="OnPress"/> and <see cref="OnRelease"/> bracket holding it, for
/// held controls such as the rope, and are paired: a release always follows a press, also when the button is
/// disabled or hidden while held. Its <see cref="TargetGraphic"/> is tinted for hover, pressed and disabled,
/// and its subtree shrinks a little while pressed (drawing only: layout and hit areas stay put). An enabled
/// button registers with its host's <see cref="EventSystem"/> (adding one if there is none) for the keys and
/// gamepad buttons of its <see cref="ActionId"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<int> _pressingPointers = new();
    private readonly List<int> _hoveringPointers = new();
    private readonly List<int> _armedPointers = new();
    private int _keyHolds;
    private Graphic? _target;
    private bool _targetChosen;
    private Color _tint = Color.White;
    private GameHost? _host;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    /// <summary>The graphic that shows the button's state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen && IsAttached) { _target = GetComponent<Graphic>(); _targetChosen = _target is not null; }
            return _target;
        }
        set
        {
            if (_target is not null && _target != value) _target.Tint = Color.White;
            _target = value;
            _targetChosen = true;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    /// <summary>How far the button's drawing shrinks while held; 1 turns the feedback off.</summary>
    public float PressScale { get; set; } = 0.95f;

    /// <summary>The drawing scale now, easing towards <see cref="PressScale"/> while held and back to 1.</summary>
    public float VisualScale { get; private set; } = 1f;

    /// <summary>
    /// The input action (of the host's <see cref="InputActions"/>) whose keys and gamepad buttons work the button
    /// while it is visible and interactable. They act when they go down: the button is pressed and clicks at
    /// once, stays pressed while the input is held (for held controls) and is released when it is let go, without
    /// a second click. When several visible buttons answer one input, the topmost one takes it. The action's mouse
    /// button does not work it: pointers keep the pointer rules.
    /// </summary>
    public string? ActionId { get; set; }

    /// <summary>
    /// Where keyboard and gamepad navigation starts on its panel (see <see cref="UiFocus"/>): the button the
    /// first arrow or stick press focuses. Without one, navigation starts at a button the submit key already
    /// works, else at the top-left one.
    /// </summary>
    public bool IsDefaultFocus { get; set; }

    public bool IsPressed => _pressingPointers.Count > 0 || _keyHolds > 0;
    public bool IsHovered => _hoveringPointers.Count > 0;

    /// <summary>Interactable, enabled, active and not inside a canvas group that forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(GameObject);

    protected override void OnEnable()
    {
        _host = GameHost.Current;
        EventSystem.For(_host).Track(this);
        ApplyTint(snap: true);
    }

    protected override void OnDisable()
    {
        _hoveringPointers.Clear();
        _armedPointers.Clear();
        bool held = IsPressed;
        _pressingPointers.Clear();
        _keyHolds = 0;
        VisualScale = 1f;
        if (_target is not null) _target.Tint = Color.White;
        if (_host is not null) EventSystem.For(_host).Untrack(this);
        if (held) OnRelease.Invoke();
    }

    protected override void Update()
    {
        float dt = _host?.Clock.UnscaledDeltaTime ?? 0f;
        float goal = IsPressed ? Math.Clamp(PressScale, 0.5f, 1f) : 1f;
        // About a tenth of a second to settle, frame-rate independent.
        float k = 1f - MathF.Exp(-dt * 30f);
        VisualScale = MathF.Abs(goal - VisualScale) < 0.002f ? goal : VisualScale + (goal - VisualScale) * k;
        ApplyTint(snap: false, k);
    }

    private void ApplyTint(bool snap, float k = 1f)
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        var goal = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        _tint = snap || Close(_tint, goal) ? goal : Color.Lerp(_tint, goal, k);
        graphic.Tint = _tint;
    }

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.004f && MathF.Abs(a.G - b.G) < 0.004f && MathF.Abs(a.B - b.B) < 0.004f && MathF.Abs(a.A - b.A) < 0.004f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || _pressingPointers.Contains(eventData.PointerId)) return;
        bool first = !IsPressed;
        _pressingPointers.Add(eventData.PointerId);
        if (!_armedPointers.Contains(eventData.PointerId)) _armedPointers.Add(eventData.PointerId);
        if (first) OnPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A gesture taken by a drag, or cut short by hiding the button, must not click later.
        if (!eventData.EligibleForClick) _armedPointers.Remove(eventData.PointerId);
        if (!_pressingPointers.Remove(eventData.PointerId)) return;
        if (!IsPressed) OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_armedPointers.Remove(eventData.PointerId) && IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!_hoveringPointers.Contains(eventData.PointerId)) _hoveringPointers.Add(eventData.PointerId);
    }

    public void OnPointerExit(PointerEventData eventData) => _hoveringPointers.Remove(eventData.PointerId);

    internal void KeyDown()
    {
        if (!IsInteractable()) return;
        bool first = !IsPressed;
        _keyHolds++;
        if (first) OnPress.Invoke();
        OnClick.Invoke();
    }

    internal void KeyUp()
    {
        if (_keyHolds == 0) return;
        _keyHolds--;
        if (!IsPressed) OnRelease.Invoke();
    }
}
