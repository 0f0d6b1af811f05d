using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>Fades a whole subtree and can take it out of pointer handling, for panels that slide or fade in.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below, down through nested groups.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False lets pointers pass through the subtree as though it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False makes every button and slider below not interactable (they show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True stops the groups above from reaching this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
