using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>Placement in one chained call after a factory method: <c>UiFactory.Button(...).At(UiAnchors.Bottom, new(0, 120), new(420, 120))</c>.</summary>
public static class UiLayoutExtensions
{
    /// <summary>The component's rectangle transform; throws for objects that are not UI objects.</summary>
    public static RectTransform Rect(this Component component) =>
        component.GameObject.RectTransform ?? throw new InvalidOperationException($"\"{component.GameObject.Name}\" is not a UI object");

    /// <summary>Anchors at one point of the parent with a fixed size; the pivot defaults to the anchor.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        component.Rect().Place(anchor, position, size, pivot);
        return component;
    }

    /// <summary>Stretches over the parent, inset by margins (left, bottom, right, top).</summary>
    public static T Stretched<T>(this T component, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        component.Rect().Stretch(left, bottom, right, top);
        return component;
    }

    /// <summary>Sets the local scale on both axes (0 hides; pop-ups animate this).</summary>
    public static T Scaled<T>(this T component, float scale) where T : Component
    {
        component.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return component;
    }
}
