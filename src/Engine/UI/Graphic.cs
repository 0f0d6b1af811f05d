using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle. It is seen, and hit by pointers when it is a raycast target, only
/// while its object is active in the hierarchy, it is enabled and no scale up the chain is 0.
/// </summary>
public abstract class Graphic : Behaviour
{
    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this graphic. An invisible (alpha 0) target still catches them, on purpose.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The colour's own alpha, for fades that leave the hue alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>A multiplier owned by a <see cref="Button"/> that targets this graphic (hover, pressed, disabled); white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn before canvas groups: colour times tint.</summary>
    public Color TintedColor => Color * Tint;

    /// <summary>The alpha drawn: own alpha, the tint's and every canvas group above.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * UiTree.GroupAlpha(GameObject);

    public RectTransform RectTransform =>
        GameObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on \"{GameObject.Name}\" needs a UI object (RectTransform)");

    public bool IsVisible => IsActiveAndEnabled && UiQuery.IsVisible(GameObject);
}
