using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle: anchors (fractions of the parent, y up), a pivot, the
/// pivot's offset from the anchors and a size added to the anchors' span. The transform's local scale scales the
/// object and its children about the pivot; a scale of 0 hides it from drawing and from the pointer.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors both corners at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot ?? anchor;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(bottom + top));
        AnchoredPosition = new((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>The rectangle in the parent's unscaled space.</summary>
    public Rect2 LocalRect(Rect2 parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new Rect2(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Where the object is on its canvas: the rectangle in canvas units after every scale up the chain, and the
    /// product of those scales (0 on an axis means hidden).
    /// </summary>
    public CanvasPlacement Placement
    {
        get
        {
            var parentRt = Parent as RectTransform;
            CanvasPlacement parent;
            if (parentRt is null || GameObject.GetComponent<Canvas>() is not null)
                parent = CanvasPlacement.Root(Canvas.SizeOf(this));
            else
                parent = parentRt.Placement;
            return PlaceIn(parent);
        }
    }

    /// <summary>Our placement given the parent's, so walks over a whole tree need not climb to the root per object.</summary>
    internal CanvasPlacement PlaceIn(in CanvasPlacement parent)
    {
        var local = LocalRect(parent.Local);
        var pivotPos = local.Min + local.Size * Pivot;
        var s = new Vector2(LocalScale.X, LocalScale.Y);
        // Map a point in our local space to the canvas: scale about our pivot, then the parent's mapping.
        var offset = parent.Offset + parent.Scale * (pivotPos - pivotPos * s);
        var scale = parent.Scale * s;
        return new CanvasPlacement(local, offset, scale);
    }

    /// <summary>The rectangle on the canvas, in canvas units, y up.</summary>
    public Rect2 CanvasRect => Placement.CanvasRect;
}

/// <summary>A rectangle in its parent's space with the affine map (scale, then offset) that takes it to the canvas.</summary>
public readonly record struct CanvasPlacement(Rect2 Local, Vector2 Offset, Vector2 Scale)
{
    public static CanvasPlacement Root(Vector2 canvasSize) => new(new Rect2(0, 0, canvasSize.X, canvasSize.Y), Vector2.Zero, Vector2.One);

    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    public Rect2 CanvasRect
    {
        get
        {
            var a = ToCanvas(Local.Min);
            var b = ToCanvas(Local.Max);
            return Rect2.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public bool IsHidden => Scale.X <= 0f || Scale.Y <= 0f;
}
