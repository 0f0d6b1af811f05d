using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Questions automation, snapshots and tests ask of the UI. Visible means: on a live canvas, active in the
/// hierarchy, and no scale up the chain is 0 (a pop-up shrunk to nothing is not visible). Lists come in draw
/// order, so the topmost object is the last one.
/// </summary>
public static class UiQuery
{
    public static bool IsVisible(GameObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.RectTransform is not { } rt) return false;
        if (UiTree.CanvasOf(obj) is null) return false;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return !UiTree.PlacementFor(rt, Canvas.ReferenceSize).IsHidden;
    }

    /// <summary>Visible, with an interactable button or slider on it, and no canvas group above that forbids it.</summary>
    public static bool IsInteractable(GameObject obj)
    {
        if (!IsVisible(obj)) return false;
        var button = obj.GetComponent<Button>();
        if (button is not null && button.IsInteractable()) return true;
        var slider = obj.GetComponent<Slider>();
        return slider is not null && slider.IsInteractable();
    }

    /// <summary>The visible UI objects with this name, in draw order: the topmost is last.</summary>
    public static List<GameObject> FindVisible(World world, string name)
    {
        var found = new List<GameObject>();
        Walk(world, name, found);
        return found;
    }

    /// <summary>The topmost visible UI object with this name, or null.</summary>
    public static GameObject? FindTopmost(World world, string name)
    {
        var found = FindVisible(world, name);
        return found.Count > 0 ? found[^1] : null;
    }

    /// <summary>The topmost visible and interactable UI object with this name, or null: what a scripted click aims at.</summary>
    public static GameObject? FindTopmostInteractable(World world, string name)
    {
        var found = FindVisible(world, name);
        for (int i = found.Count - 1; i >= 0; i--)
            if (IsInteractable(found[i])) return found[i];
        return null;
    }

    /// <summary>The names of every visible UI object, in draw order (names repeat when objects share them).</summary>
    public static List<string> VisibleNames(World world)
    {
        var found = new List<GameObject>();
        Walk(world, null, found);
        var names = new List<string>(found.Count);
        foreach (var o in found) names.Add(o.Name);
        return names;
    }

    /// <summary>
    /// Every visible UI object in draw order with the part of its rectangle that the masks above it leave showing,
    /// in canvas units (y up) for a canvas of <paramref name="canvasSize"/>. An object the masks hide entirely is
    /// left out: nothing of it reaches the screen.
    /// </summary>
    public static List<(GameObject Object, Rect2 Rect)> VisibleParts(World world, Vector2 canvasSize)
    {
        var found = new List<(GameObject, Rect2)>();
        var canvases = new List<Canvas>();
        UiTree.CollectCanvases(world, canvases);
        var root = CanvasPlacement.Root(canvasSize);
        foreach (var canvas in canvases) WalkParts(canvas.GameObject.RectTransform!, root, root, clip: null, found);
        return found;
    }

    private static void WalkParts(RectTransform rt, in CanvasPlacement parent, in CanvasPlacement root, Rect2? clip, List<(GameObject, Rect2)> found)
    {
        var obj = rt.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is { Enabled: false }) return;
        var placement = rt.PlaceIn(canvas is not null ? root : parent);
        if (placement.IsHidden) return;
        var rect = placement.CanvasRect;
        var shown = clip is { } c ? Clip(rect, c) : rect;
        if (shown is { } part) found.Add((obj, part));
        if (obj.GetComponent<Mask>() is { Enabled: true })
        {
            // Everything under a mask is clipped to it; a mask with nothing showing hides its whole subtree.
            if (shown is not { } inner) return;
            clip = inner;
        }
        var children = rt.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) WalkParts(child, placement, root, clip, found);
    }

    // The part of the rectangle inside the clip, or null when nothing of it is: edges that only touch show
    // nothing, unless the object has no area of its own (an empty container) and lies on the clip.
    private static Rect2? Clip(Rect2 rect, Rect2 clip)
    {
        var min = Vector2.Max(rect.Min, clip.Min);
        var max = Vector2.Min(rect.Max, clip.Max);
        bool nothing = max.X < min.X || max.Y < min.Y || (max.X == min.X && rect.Width > 0f) || (max.Y == min.Y && rect.Height > 0f);
        return nothing ? null : Rect2.FromMinMax(min, max);
    }

    /// <summary>The object's rectangle in window pixels (y down) for a window of the screen's size, ignoring masks.</summary>
    public static PixelRect WindowRect(GameObject obj, Screen screen)
    {
        var window = screen.Size;
        var rt = obj.RectTransform ?? throw new ArgumentException($"\"{obj.Name}\" is not a UI object", nameof(obj));
        return ToWindow(UiTree.PlacementFor(rt, Canvas.SizeFor(window)).CanvasRect, window);
    }

    /// <summary>
    /// The centre of the part of the object that masks above leave showing, in window pixels (y down); the
    /// plain centre when nothing of it shows.
    /// </summary>
    public static Vector2 CenterInWindowPixels(GameObject obj, Screen screen) =>
        TryGetClickPoint(obj, screen, out var point) ? point : WindowRect(obj, screen).Center;

    /// <summary>Where a pointer would land on the object's visible part; false when it is hidden or masked away.</summary>
    public static bool TryGetClickPoint(GameObject obj, Screen screen, out Vector2 point)
    {
        point = default;
        if (!IsVisible(obj)) return false;
        var window = screen.Size;
        var canvasSize = Canvas.SizeFor(window);
        var rect = ToWindow(UiTree.PlacementFor(obj.RectTransform!, canvasSize).CanvasRect, window);
        for (var t = obj.Transform.Parent; t is RectTransform parent; t = t.Parent)
        {
            if (parent.GameObject.GetComponent<Mask>() is not { Enabled: true }) continue;
            rect = rect.Intersect(ToWindow(UiTree.PlacementFor(parent, canvasSize).CanvasRect, window));
        }
        if (rect.IsEmpty) return false;
        point = rect.Center;
        return true;
    }

    /// <summary>Negative when <paramref name="a"/> draws before (under) <paramref name="b"/>, positive when after, 0 for the same object.</summary>
    public static int CompareDrawOrder(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var canvases = new List<Canvas>();
        UiTree.CollectCanvases(a.World, canvases);
        int ca = IndexOf(canvases, UiTree.CanvasOf(a)), cb = IndexOf(canvases, UiTree.CanvasOf(b));
        if (ca != cb) return ca.CompareTo(cb);
        var pa = SiblingPath(a);
        var pb = SiblingPath(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        // One holds the other: the parent draws first.
        return pa.Count.CompareTo(pb.Count);
    }

    private static int IndexOf(List<Canvas> canvases, Canvas? canvas) => canvas is null ? -1 : canvases.IndexOf(canvas);

    private static List<int> SiblingPath(GameObject obj)
    {
        var path = new List<int>();
        for (var t = obj.Transform; t.Parent is not null; t = t.Parent) path.Add(t.GetSiblingIndex());
        path.Reverse();
        return path;
    }

    private static PixelRect ToWindow(Rect2 canvasRect, Vector2 window)
    {
        var topLeft = Canvas.CanvasToWindow(new Vector2(canvasRect.X, canvasRect.YMax), window);
        float s = Canvas.ScaleFor(window);
        return new PixelRect(topLeft.X, topLeft.Y, canvasRect.Width * s, canvasRect.Height * s);
    }

    private static void Walk(World world, string? name, List<GameObject> found)
    {
        var canvases = new List<Canvas>();
        UiTree.CollectCanvases(world, canvases);
        var root = CanvasPlacement.Root(Canvas.ReferenceSize);
        foreach (var canvas in canvases) Walk(canvas.GameObject.RectTransform!, root, root, name, found);
    }

    private static void Walk(RectTransform rt, in CanvasPlacement parent, in CanvasPlacement root, string? name, List<GameObject> found)
    {
        var obj = rt.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is { Enabled: false }) return;
        var placement = rt.PlaceIn(canvas is not null ? root : parent);
        if (placement.IsHidden) return;
        if (name is null || obj.Name == name) found.Add(obj);
        var children = rt.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Walk(child, placement, root, name, found);
    }
}
