using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen along a horizontal track. It builds
/// nothing: it drives the anchors of the <see cref="FillRect"/> (0 to the value) and the <see cref="HandleRect"/>
/// (at the value). Pressing anywhere on it jumps to the pointer and dragging follows it at once. The track is
/// the handle's parent rectangle (or the fill's, or the slider's own).
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised once per change of <see cref="Value"/>, with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set { field = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get; set { field = value; UpdateVisuals(); } }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>Clamped to the range and rounded when whole numbers are asked for; setting it notifies when it changes.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// How far one press of left or right moves the value while the slider has the keyboard focus; 0 (the
    /// default) means a twentieth of the range, and at least 1 for whole numbers.
    /// </summary>
    public float KeyStep { get; set => field = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Moves the value by <paramref name="steps"/> key steps (negative towards the minimum), telling listeners.</summary>
    public void StepBy(int steps)
    {
        if (!IsInteractable() || steps == 0) return;
        float step = KeyStep > 0f ? KeyStep : MathF.Abs(_max - _min) / 20f;
        if (_wholeNumbers) step = Math.Max(1f, MathF.Round(step));
        Value = _value + steps * step;
    }

    /// <summary>Sets the value (clamped, rounded) and moves the visuals, without telling listeners: for loading saved settings.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(GameObject);

    protected override void OnEnable() => UpdateVisuals();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (track is null) return;
        var rect = track.CanvasRect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (canvasPoint.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        if (!float.IsFinite(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        // Ranges of whole-number sliders have whole-number ends, so rounding stays inside them.
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
