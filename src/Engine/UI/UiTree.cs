using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// The walks every UI service shares, so drawing, pointer hits and automation agree on what is where. A canvas
/// counts when it sits on a root object; canvases draw in ascending sort order, ties in the order of the roots.
/// </summary>
internal static class UiTree
{
    /// <summary>Fills <paramref name="into"/> with the world's live canvases in draw order (bottom first).</summary>
    public static void CollectCanvases(World world, List<Canvas> into, bool forInput = false)
    {
        into.Clear();
        var roots = world.Roots;
        // While the host is held, what covers the game takes all the input: nothing under it can be reached.
        bool heldOnly = forInput && world.Host.Hold.IsHeld;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy || root.IsDestroying || root.RectTransform is null) continue;
            if (heldOnly && !root.RunsWhileHeld) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled) into.Add(canvas);
        }
        // Insertion sort: stable, allocation-free, and the list is a handful long.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>The canvas whose tree draws this object, or null when it is not on a live canvas.</summary>
    public static Canvas? CanvasOf(GameObject obj)
    {
        Transform t = obj.Transform;
        while (true)
        {
            if (t is not RectTransform) return null;
            var parent = t.Parent;
            if (parent is null)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                return canvas is { Enabled: true } ? canvas : null;
            }
            t = parent;
        }
    }

    /// <summary>Where the object is for a given canvas size, independent of which host is current.</summary>
    public static CanvasPlacement PlacementFor(RectTransform rt, Vector2 canvasSize)
    {
        if (rt.Parent is not RectTransform parent || rt.GameObject.GetComponent<Canvas>() is not null)
            return rt.PlaceIn(CanvasPlacement.Root(canvasSize));
        return rt.PlaceIn(PlacementFor(parent, canvasSize));
    }

    /// <summary>The product of the canvas groups' alphas from the object up.</summary>
    public static float GroupAlpha(GameObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not { Enabled: true }) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when a canvas group above forbids interaction or lets pointers through.</summary>
    public static bool GroupsAllowInteraction(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not { Enabled: true }) continue;
            if (!group.Interactable || !group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The topmost object with a raycast target under a canvas point, or null.</summary>
    public static GameObject? Raycast(List<Canvas> canvases, Vector2 canvasSize, Vector2 point)
    {
        var root = CanvasPlacement.Root(canvasSize);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsAttached || canvas.GameObject.RectTransform is not { } rt) continue;
            var hit = HitNode(rt, root, root, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? HitNode(RectTransform rt, in CanvasPlacement parent, in CanvasPlacement root, Vector2 point)
    {
        var obj = rt.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return null;
        bool target = false, masked = false, canvas = false;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }: return null;
                case Canvas c: if (!c.Enabled) return null; canvas = true; break;
                case Mask { Enabled: true }: masked = true; break;
                case Graphic { Enabled: true, RaycastTarget: true }: target = true; break;
            }
        }
        var placement = rt.PlaceIn(canvas ? root : parent);
        if (placement.IsHidden) return null;
        var rect = placement.CanvasRect;
        if (masked && !rect.Contains(point)) return null;
        var children = rt.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count || children[i] is not RectTransform child) continue;
            var hit = HitNode(child, placement, root, point);
            if (hit is not null) return hit;
        }
        return target && rect.Contains(point) ? obj : null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an active, enabled handler of kind T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroying) continue;
            var components = obj.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { Enabled: true, IsDestroyed: false }) return obj;
        }
        return null;
    }

    /// <summary>Calls every active handler of kind T on the object; one that throws is logged and the rest still run.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call, GameHost host) where T : class
    {
        if (target is null || !target.ActiveInHierarchy || target.IsDestroying) return false;
        bool any = false;
        var components = target.ComponentList;
        // Handlers may add components; those appended after the count was taken wait for the next event.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) when (host.Options.CatchComponentExceptions)
            {
                host.Log.Error($"{typeof(T).Name} on \"{target.Name}\" failed: {e}");
            }
        }
        return any;
    }
}
