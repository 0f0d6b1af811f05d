using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The strip along the top of the menu's panels: the way back on the left (not on the main menu), and on the
/// right the player's cash, the free-cash offer and the settings. It takes the top 150 units of the panel.
/// </summary>
public static class MenuTopBarBuilder
{
    public const float Height = 150f;

    // The row sits this far below the band's middle, so the key badge and the plus on the buttons' top corners
    // stay inside the window instead of being cut by its top edge.
    private const float RowDrop = 12f;

    /// <summary>
    /// Adds the bar to <paramref name="panel"/>; <paramref name="back"/> is the <see cref="MainView.OnBackClicked"/>
    /// step of its back button (none on the main menu). Returns the cash label, named <paramref name="cashLabelName"/>.
    /// </summary>
    public static Text Build(RectTransform panel, MainView view, int? back, string cashLabelName)
    {
        var bar = UiFactory.Container(panel, panel.GameObject.Name + "TopBar");
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = UiAnchors.Top;
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0f, Height);

        if (back is { } step)
        {
            var button = MenuWidgets.RoundButton(bar, $"BackButton{step}", IconShape.ArrowLeft, MenuWidgets.RoundGhost, UiAnchors.Left, new Vector2(40f, -RowDrop),
                onClick: () => view.OnBackClicked(step));
            MenuWidgets.BackKeyBadge(button);
        }

        MenuWidgets.RoundButton(bar, "SettingsButton", IconShape.Gear, MenuWidgets.RoundGhost, UiAnchors.Right, new Vector2(-40f, -RowDrop),
            onClick: view.OnSettingsButtonClicked);
        var freeCash = MenuWidgets.RoundButton(bar, "FreeCashButton", IconShape.Video, MenuWidgets.RoundPositive, UiAnchors.Right, new Vector2(-180f, -RowDrop),
            onClick: view.OnFreeCashClicked);
        var plus = UiFactory.Image(freeCash, "FreeCashButtonPlus", Theme.Gold, 18f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(4f, 4f), new Vector2(40f, 40f), UiAnchors.Center);
        plus.ShadowColor = Theme.Shadow;
        UiFactory.Icon(plus, "FreeCashButtonPlusIcon", IconShape.Plus, Theme.CardText).Stretched(8f, 8f, 8f, 8f);
        MenuWidgets.Pulse(plus, 0.8f);

        return MenuWidgets.CashPill(bar, cashLabelName + "Pill", cashLabelName, UiAnchors.Right, new Vector2(-320f, -RowDrop));
    }
}
