/*
 * Flattens the canvases of a world into one ordered list of pixel-space commands. Build resets the
 * per-build state (window size, scale, measurer, ring), then starts Node on each collected canvas.
 * Node recurses through the children and hands alpha, placement, press squeeze and clip down as
 * arguments, so nothing one sibling changes leaks into the next. AddRing, AddImage and AddText
 * append to the shared list, and the order of appending is the drawing order. Layout is in canvas
 * units with y up; ToPixels flips it to window pixels with y down. The helpers read fields that
 * Build sets, so they work only during a build.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// The UI of a world flattened into drawing commands, back to front: every live canvas in sort order, each tree
/// depth-first, an object's graphics before its children's. Hidden subtrees (inactive, scale 0, faded to alpha 0
/// by a canvas group) add nothing; masks bracket their children with clip commands. The keyboard focus's ring
/// (see <see cref="UiFocus"/>) draws just before the focused object, so it sits around it and under its key
/// badge. One list is kept and refilled, so building it each frame does not allocate once text layouts are settled.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    private readonly List<Canvas> _canvases = new();
    private Vector2 _window;
    /// <summary>
    /// Window pixels per canvas unit; every length taken from layout is multiplied by it once.
    /// </summary>
    private float _scale;
    private ITextMeasurer _measurer = FallbackTextMeasurer.Instance;
    private FocusRing? _ring;

    // The ring, in canvas units: its band, the gap it leaves around the button, and how far the pulse widens the gap.
    private const float RingWidth = 6f;
    /// <summary>
    /// At full pulse the ring reaches 9 + 4 + 6 + 2.5 = 21.5 units beyond the object, counting the
    /// dark edge.
    /// </summary>
    private const float RingGap = 9f;
    private const float RingBreath = 4f;
    private const float RingEdge = 2.5f;

    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    public int Count => _commands.Count;
    /// <summary>
    /// A view of the list's own storage, not a copy: read it before the next Build, which clears
    /// and refills that storage.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> AsSpan() => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Rebuilds the list for the host's world, window size and text measurer.</summary>
    public void Build(GameHost host) => Build(host.World, host.Screen.Size, EventSystem.MeasurerFor(host), host.GetSystem<UiFocus>()?.Ring);

    public void Build(World world, Vector2 windowSize, ITextMeasurer measurer, FocusRing? ring = null)
    {
        // The fields must be set before the first Node call, because the helpers below read them
        // instead of taking them as arguments.
        _commands.Clear();
        _ring = ring;
        _window = windowSize;
        _scale = Canvas.ScaleFor(windowSize);
        _measurer = measurer;
        UiTree.CollectCanvases(world, _canvases);
        var root = CanvasPlacement.Root(Canvas.SizeFor(windowSize));
        foreach (var canvas in _canvases)
            if (canvas.GameObject.RectTransform is { } rt)
                Node(rt, root, root, 1f, new Visual(Vector2.Zero, 1f), null);
    }

    /// <summary>The drawing-only squeeze of pressed buttons: canvas point p draws at Offset + Scale · p.</summary>
    private readonly record struct Visual(Vector2 Offset, float Scale)
    {
        public Vector2 Apply(Vector2 p) => Offset + Scale * p;

        /// <summary>
        /// Adds a scale by k about the point where center is drawn now: c + k · (Apply(p) - c),
        /// regrouped into a new offset and scale. From the identity, center (100, 50) with k = 0.9
        /// gives Offset (10, 5) and Scale 0.9, so the centre still lands on (100, 50).
        /// </summary>
        public Visual About(Vector2 center, float k)
        {
            var c = Apply(center);
            return new Visual(c * (1f - k) + Offset * k, Scale * k);
        }
    }

    private void Node(RectTransform rt, in CanvasPlacement parent, in CanvasPlacement root, float alpha, Visual visual, PixelRect? clip)
    {
        var obj = rt.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        Mask? mask = null;
        Button? button = null;
        bool isCanvas = false;
        var components = obj.ComponentList;
        // The components are scanned once before anything is drawn, since a group, mask or button
        // affects the object's graphics wherever it stands in the list. A disabled canvas drops
        // its whole subtree. A group of 0.5 under a parent at 0.5 gives 0.25, or 0.5 when it
        // ignores parent groups.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c: if (!c.Enabled) return; isCanvas = true; break;
                case CanvasGroup { Enabled: true } g: alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha; break;
                case Mask { Enabled: true } m: mask = m; break;
                case Button { Enabled: true } b: button = b; break;
            }
        }
        // The children are never visited after this return, so a descendant group that ignores its
        // parents cannot reappear under a fully faded one.
        if (alpha <= 0f) return;
        // A nested canvas is laid out against the window's root and not its parent, yet it still
        // inherits the alpha, squeeze and clip passed down.
        var placement = rt.PlaceIn(isCanvas ? root : parent);
        if (placement.IsHidden) return;
        var canvasRect = placement.CanvasRect;
        // Only the visual changes, not the placement, so a pressed button shrinks on screen with
        // its children while the layout stays put. Squeezes of nested buttons multiply.
        if (button is not null && button.VisualScale != 1f) visual = visual.About(canvasRect.Center, button.VisualScale);
        var rect = ToPixels(canvasRect, visual);
        // Pixels per unit for radii, outlines and image shadows. Taking the smaller axis gives
        // them one size in both directions: a scale of (2, 1) in a window scale of 0.5 gives 0.5.
        float unit = Math.Min(placement.Scale.X, placement.Scale.Y) * visual.Scale * _scale;
        // The ring gets the clip from outside, so the object's own mask does not cut it off.
        if (_ring is { } ring && ReferenceEquals(ring.Target, obj)) AddRing(ring, button, rect, unit, alpha, clip);

        if (mask is null || mask.ShowMaskGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image: AddImage(image, rect, unit, alpha, clip); break;
                    case Text { Enabled: true } text: AddText(text, rect, placement, visual, alpha, clip); break;
                }
            }
        }

        var children = rt.ChildList;
        // Leaving here also skips the clip pair, which would have nothing to bracket.
        if (children.Count == 0) return;
        var childClip = clip;
        if (mask is not null)
        {
            // The object's own graphics were drawn under the outer clip; only its children get the
            // intersection.
            childClip = clip is { } outer ? rect.Intersect(outer) : rect;
            _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Source = obj, Rect = childClip.Value });
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Node(child, placement, root, alpha, visual, childClip);
        // Uses the same condition as the push above, so the two stay paired. It carries the outer
        // clip so that the backend can restore it without keeping a stack.
        if (mask is not null)
            _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Source = obj, Rect = clip ?? default, HasClip = clip.HasValue });
    }

    /// <summary>
    /// The top edge in the window comes from the largest canvas y. With a window 1080 high and a
    /// scale of 1, y from 100 to 200 becomes Y = 880 with height 100.
    /// </summary>
    private PixelRect ToPixels(Rect2 r, Visual visual)
    {
        var min = visual.Apply(r.Min) * _scale;
        var max = visual.Apply(r.Max) * _scale;
        return new PixelRect(min.X, _window.Y - max.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Culled(PixelRect rect, PixelRect? clip) =>
        rect.IsEmpty || (clip is { } c && rect.Intersect(c).IsEmpty);

    private static Color Fade(Color c, float alpha) => c.WithAlpha(c.A * alpha);

    private void AddImage(Image image, PixelRect rect, float unit, float alpha, PixelRect? clip)
    {
        // Tested on the image's own rectangle, so an image wholly outside the clip adds no shadow
        // either.
        if (Culled(rect, clip)) return;
        var tint = image.Tint;
        var color = Fade(image.Color * tint, alpha);
        var obj = image.GameObject;

        // A texture or render target wins over an icon. Icons return early and ignore fill,
        // corners, gradient and outline.
        if (image.RenderTarget is null && image.TextureName is null && image.Icon != IconShape.None)
        {
            // The largest centred square: a 200 × 100 rectangle gives a side of 100, moved 50 to
            // the right.
            float side = Math.Min(rect.Width, rect.Height);
            var square = new PixelRect(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f, side, side);
            if (image.ShadowColor is { } iconShadow)
                _commands.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Icon, Source = obj, Icon = image.Icon, Rect = Shift(square, image.ShadowOffset, unit),
                    Color = Fade(iconShadow * tint, alpha), BottomColor = Fade(iconShadow * tint, alpha),
                });
            if (color.A > 0f)
                _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Icon, Source = obj, Icon = image.Icon, Rect = square, Color = color, BottomColor = color });
            return;
        }

        var method = image.FillMethod;
        float amount = method == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f) return;
        var origin = Image.ResolveOrigin(method, image.FillOrigin);
        var (filled, uv) = FillPart(rect, method, origin, amount);
        if (filled.IsEmpty) return;
        // A bar fill rounds the part that remains, so its radius is fitted to that part; a radial
        // fill keeps the full rectangle.
        float radius = ShapeGeometry.ClampRadius(method == FillMethod.Radial360 ? rect : filled, image.CornerRadius * unit);
        bool picture = image.RenderTarget is not null || image.TextureName is not null;

        // Appended first so that it lies beneath. It repeats the fill settings so that its shape
        // matches the filled part, and it is a plain Rect even for a picture.
        if (image.ShadowColor is { } shadow)
        {
            var shadowColor = Fade(shadow * tint, alpha);
            _commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Rect, Source = obj, Rect = Shift(rect, image.ShadowOffset, unit), FilledRect = Shift(filled, image.ShadowOffset, unit),
                FilledUv = uv, Color = shadowColor, BottomColor = shadowColor, CornerRadius = radius,
                Fill = method, FillAmount = amount, FillOrigin = origin, FillClockwise = image.FillClockwise,
            });
        }

        var bottom = image.Gradient is { } g ? Fade(g * tint, alpha) : color;
        // An image whose colours are both transparent is still sent when it has an outline colour.
        if (color.A <= 0f && bottom.A <= 0f && image.OutlineColor is null) return;
        var outline = image.OutlineColor is { } o ? Fade(o * tint, alpha) : default;
        _commands.Add(new UiDrawCommand
        {
            Kind = picture ? UiDrawKind.Texture : UiDrawKind.Rect,
            Source = obj,
            Rect = rect,
            FilledRect = filled,
            FilledUv = uv,
            Color = color,
            BottomColor = bottom,
            HasGradient = image.Gradient.HasValue,
            CornerRadius = radius,
            OutlineColor = outline,
            OutlineWidth = image.OutlineColor.HasValue ? Math.Max(0f, image.OutlineWidth * unit) : 0f,
            Fill = method,
            FillAmount = amount,
            FillOrigin = origin,
            FillClockwise = image.FillClockwise,
            TextureName = image.TextureName,
            RenderTarget = image.RenderTarget,
            PreserveAspect = image.PreserveAspect,
            Cover = image.Cover,
        });
    }

    /// <summary>
    /// The focus ring: a band a little outside the object's rectangle (taking in a button's lip below it), with
    /// the button's corners grown by the gap, edged outside in a thin dark line so it reads on a white card as
    /// on the night city; the pulse breathes the gap out.
    /// </summary>
    private void AddRing(in FocusRing ring, Button? button, PixelRect rect, float unit, float alpha, PixelRect? clip)
    {
        var obj = ring.Target;
        var face = button?.TargetGraphic as Image ?? obj.GetComponent<Image>();
        // The lip is a shadow that falls downwards: an offset of -8 with a unit of 0.5 adds 4
        // pixels to the height.
        float lip = face is { ShadowColor: not null, ShadowOffset.Y: < 0f } ? -face.ShadowOffset.Y * unit : 0f;
        var body = rect with { Height = rect.Height + lip };
        if (Culled(body, clip)) return;
        float pulse = Math.Clamp(ring.Pulse, 0f, 1f);
        float gap = (RingGap + RingBreath * pulse) * unit, width = RingWidth * unit, edge = RingEdge * unit;
        // Without a corner radius to follow, half the shorter side is used, which gives round
        // ends.
        float corner = face is { CornerRadius: > 0f } ? face.CornerRadius * unit : Math.Min(body.Width, body.Height) / 2f;
        // Outlines are drawn inside their rectangle's edge, so growing by gap plus width leaves
        // exactly the gap clear. The radii below grow by the same amounts, which keeps the corners
        // concentric.
        var band = Grow(body, gap + width);
        var outer = Grow(band, edge);
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Source = obj, Rect = outer, FilledRect = outer, FilledUv = new PixelRect(0f, 0f, 1f, 1f),
            CornerRadius = ShapeGeometry.ClampRadius(outer, corner + gap + width + edge),
            // A little under the band too, so no seam shows between the two.
            OutlineColor = Fade(ring.Edge, alpha), OutlineWidth = edge + width / 2f,
        });
        // The band's opacity runs from 80% at pulse 0 to 100% at pulse 1.
        var color = Fade(ring.Color, alpha * (0.8f + 0.2f * pulse));
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Source = obj, Rect = band, FilledRect = band, FilledUv = new PixelRect(0f, 0f, 1f, 1f),
            CornerRadius = ShapeGeometry.ClampRadius(band, corner + gap + width),
            OutlineColor = color, OutlineWidth = width,
        });
    }

    private static PixelRect Grow(PixelRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>A canvas-unit offset (y up) applied to a pixel rectangle (y down).</summary>
    private static PixelRect Shift(PixelRect r, Vector2 canvasOffset, float unit) =>
        r with { X = r.X + canvasOffset.X * unit, Y = r.Y - canvasOffset.Y * unit };

    /// <summary>
    /// Cuts the rectangle and its texture coordinates by the same share, so a picture is uncovered
    /// and not squashed. Filling 0.25 from the right of a 200 wide bar at X = 0 gives X = 150,
    /// width 50 and u from 0.75 to 1. Horizontal otherwise starts at the left and vertical at the
    /// bottom; a radial fill stays whole here and is described by the command's fill fields.
    /// </summary>
    private static (PixelRect rect, PixelRect uv) FillPart(PixelRect r, FillMethod method, FillOrigin origin, float a)
    {
        var full = new PixelRect(0f, 0f, 1f, 1f);
        return (method, origin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (new(r.X + r.Width * (1f - a), r.Y, r.Width * a, r.Height), new(1f - a, 0f, a, 1f)),
            (FillMethod.Horizontal, _) => (r with { Width = r.Width * a }, new(0f, 0f, a, 1f)),
            (FillMethod.Vertical, FillOrigin.Top) => (r with { Height = r.Height * a }, new(0f, 0f, 1f, a)),
            (FillMethod.Vertical, _) => (new(r.X, r.Y + r.Height * (1f - a), r.Width, r.Height * a), new(0f, 1f - a, 1f, a)),
            _ => (r, full),
        };
    }

    private void AddText(Text text, PixelRect rect, in CanvasPlacement placement, Visual visual, float alpha, PixelRect? clip)
    {
        if (string.IsNullOrEmpty(text.Content)) return;
        var color = Fade(text.Color * text.Tint, alpha);
        if (color.A <= 0f) return;
        // Lines are broken at the unscaled local size, so neither the window scale nor a button's
        // squeeze can change the wrapping.
        var layout = text.GetLayout(_measurer, placement.Local.Size);
        // The axes stay separate for text: positions and widths follow each axis, while the font
        // size follows the vertical one. Size 40 with a squeeze of 0.95 and a window scale of 0.5
        // gives 19 pixels.
        float kx = placement.Scale.X * visual.Scale * _scale, ky = placement.Scale.Y * visual.Scale * _scale;
        var box = placement.Local.Size;
        float fontPx = layout.FontSize * ky;
        bool shadow = text.ShadowColor.HasValue;
        var shadowColor = shadow ? Fade(text.ShadowColor!.Value * text.Tint, alpha) : default;
        var shadowOffset = shadow ? new Vector2(text.ShadowOffset.X * kx, -text.ShadowOffset.Y * ky) : default;
        var outline = text.OutlineColor is { } o ? Fade(o * text.Tint, alpha) : default;
        float outlineWidth = text.OutlineColor.HasValue ? Math.Max(0f, text.OutlineWidth * Math.Min(kx, ky)) : 0f;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            // A blank line draws nothing, but the index still counts it, so the lines after it
            // keep their places.
            if (lines[i].Length == 0) continue;
            var at = layout.LineOrigin(i, box, text.Alignment);
            var line = new PixelRect(rect.X + at.X * kx, rect.Y + at.Y * ky, layout.LineWidths[i] * kx, fontPx);
            // Each line is tested by itself, so a long text partly scrolled out of a mask sends
            // only the lines that touch the clip.
            if (clip is { } c && line.Intersect(c).IsEmpty) continue;
            _commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Source = text.GameObject,
                Rect = line,
                Text = lines[i],
                FontSize = fontPx,
                Bold = text.Bold,
                Alignment = text.Alignment,
                Color = color,
                BottomColor = color,
                HasShadow = shadow,
                ShadowColor = shadowColor,
                ShadowOffset = shadowOffset,
                OutlineColor = outline,
                OutlineWidth = outlineWidth,
            });
        }
    }
}
