using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// A key badge's label: shows the key of <see cref="ActionId"/> (see <see cref="InputActions.BadgeText"/>) and
/// follows every rebinding, and widens or narrows the badge it sits on to fit. Without an action it keeps the
/// text it was given and only fits the badge to it.
/// </summary>
public sealed class ActionBadge : Behaviour
{
    public string? ActionId { get; set; }

    /// <summary>The badge's width for short texts; longer ones add <see cref="WidthPerCharacter"/> past <see cref="Padding"/>.</summary>
    public float MinWidth { get; set; } = 46f;
    public float Padding { get; set; } = 20f;
    public float WidthPerCharacter { get; set; } = 16f;

    /// <summary>Whether the badge it sits on is sized to the text; off for a label that sits on something else.</summary>
    public bool FitsParent { get; set; } = true;

    private InputActions? _actions;

    protected override void OnEnable()
    {
        _actions = InputActions.For(Host);
        _actions.BindingsChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_actions is not null) _actions.BindingsChanged -= Refresh;
        _actions = null;
    }

    /// <summary>Shows the action's key now and fits the badge.</summary>
    public void Refresh()
    {
        if (!IsAttached || GetComponent<Text>() is not { } text) return;
        if (ActionId is { } id) text.Content = InputActions.For(Host).BadgeText(id);
        if (!FitsParent || Transform.Parent is not RectTransform badge) return;
        badge.SizeDelta = badge.SizeDelta with { X = Math.Max(MinWidth, Padding + text.Content.Length * WidthPerCharacter) };
        // An unbound action shows no empty badge.
        if (badge.GetComponent<Image>() is { } plate) plate.Enabled = text.Content.Length > 0;
    }
}
