using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// A row wider than its viewport that the player drags or wheels sideways: level lists, shop shelves. The
/// <see cref="Content"/> moves (its anchored x) and stays within bounds: its left edge never comes right of the
/// viewport's left, its right edge never left of the viewport's right; content narrower than the viewport sits at
/// the left. Let go while moving and it glides to a stop. Put a <see cref="Mask"/> on the viewport to clip it.
/// A press on a button inside still clicks unless the pointer travelled past the drag threshold.
/// </summary>
public sealed class ScrollRow : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _pointerStart, _contentStart, _frameMove;
    private GameHost? _host;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll row's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Glide speed in the content's units per second, positive moving right.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float NormalizedPosition
    {
        get => Bounds() is { } b && b.Range > 0.01f ? Math.Clamp((b.ViewLeft - b.ContentLeft) / b.Range, 0f, 1f) : 0f;
        set
        {
            if (Bounds() is not { } b) return;
            Velocity = 0f;
            MoveContentLeftTo(b, b.ViewLeft - Math.Clamp(value, 0f, 1f) * b.Range);
        }
    }

    /// <summary>Scrolls so that a child of the content is as near the viewport's centre as the bounds allow.</summary>
    public void ScrollTo(RectTransform child)
    {
        if (Bounds() is not { } b) return;
        Velocity = 0f;
        var c = child.CanvasRect.Center.X;
        MoveContentLeftTo(b, b.ContentLeft + (b.ViewLeft + b.ViewWidth / 2f - c));
    }

    /// <summary>
    /// Scrolls as little as it takes to show a child of the content whole, with <paramref name="margin"/> canvas
    /// units to spare on the side it came in from (or as much of it as the viewport holds); a child in view
    /// stays where it is. The keyboard focus uses it so the focused level is never cut off.
    /// </summary>
    public void ScrollIntoView(RectTransform child, float margin = 28f)
    {
        if (Bounds() is not { } b) return;
        var r = child.CanvasRect;
        float viewRight = b.ViewLeft + b.ViewWidth;
        float shift = 0f;
        if (r.X - margin < b.ViewLeft) shift = b.ViewLeft - (r.X - margin);
        else if (r.XMax + margin > viewRight) shift = Math.Max(viewRight - (r.XMax + margin), b.ViewLeft - (r.X - margin));
        if (shift == 0f) return;
        Velocity = 0f;
        MoveContentLeftTo(b, b.ContentLeft + shift);
    }

    protected override void OnEnable() => _host = GameHost.Current;

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        IsDragging = true;
        Velocity = 0f;
        _frameMove = 0f;
        _pointerStart = eventData.Position.X;
        _contentStart = Content.AnchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null || Bounds() is not { } b) return;
        float before = Content.AnchoredPosition.X;
        float target = _contentStart + (eventData.Position.X - _pointerStart) / b.ParentScale;
        MoveContentLeftTo(b, b.ContentLeft + (target - before) * b.ParentScale);
        _frameMove += Content.AnchoredPosition.X - before;
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Bounds() is not { } b) return;
        Velocity = 0f;
        MoveContentLeftTo(b, b.ContentLeft + eventData.ScrollDelta * ScrollSensitivity);
    }

    protected override void Update()
    {
        if (Content is null) return;
        float dt = _host?.Clock.UnscaledDeltaTime ?? 0f;
        if (IsDragging)
        {
            // Smoothed, so the glide carries the last few frames' speed rather than the final frame's jitter.
            if (dt > 0f) Velocity += (_frameMove / dt - Velocity) * Math.Min(1f, dt * 10f);
            _frameMove = 0f;
            return;
        }
        if (Bounds() is not { } b) return;
        float x = Content.AnchoredPosition.X;
        if (Inertia && MathF.Abs(Velocity) > 1f && dt > 0f)
        {
            MoveContentLeftTo(b, b.ContentLeft + Velocity * dt * b.ParentScale);
            if (MathF.Abs(Content.AnchoredPosition.X - (x + Velocity * dt)) > 0.01f) Velocity = 0f;
            else Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(Velocity) <= 1f) Velocity = 0f;
        }
        else
        {
            Velocity = 0f;
            // The content may have grown or shrunk since; stay inside the bounds.
            MoveContentLeftTo(b, b.ContentLeft);
        }
    }

    private readonly record struct RowBounds(float ContentLeft, float ContentWidth, float ViewLeft, float ViewWidth, float ParentScale)
    {
        public float Range => Math.Max(0f, ContentWidth - ViewWidth);
    }

    private RowBounds? Bounds()
    {
        if (Content is null || !IsAttached) return null;
        var view = Viewport ?? GameObject.RectTransform;
        if (view is null) return null;
        var placement = Content.Placement;
        float ownScale = Content.LocalScale.X;
        if (MathF.Abs(ownScale) < 1e-6f || placement.Scale.X <= 0f) return null;
        var c = placement.CanvasRect;
        var v = view.CanvasRect;
        return new RowBounds(c.X, c.Width, v.X, v.Width, placement.Scale.X / ownScale);
    }

    /// <summary>Moves the content so its left edge is at <paramref name="left"/> (canvas units), clamped to the bounds.</summary>
    private void MoveContentLeftTo(RowBounds b, float left)
    {
        float clamped = Math.Clamp(left, b.ViewLeft - b.Range, b.ViewLeft);
        if (Content is null || MathF.Abs(clamped - b.ContentLeft) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X + (clamped - b.ContentLeft) / b.ParentScale, p.Y);
    }
}
