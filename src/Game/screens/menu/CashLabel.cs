using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Shows the player's cash with the game's unit, following every change.</summary>
public sealed class CashLabel : Behaviour
{
    public const string Unit = " xp";

    public Text? Label;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm is null || Label is null || gm.Currency == _shown) return;
        _shown = gm.Currency;
        Label.Content = _shown + Unit;
    }
}
