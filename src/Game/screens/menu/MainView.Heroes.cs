using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The hero shop: the hero on display, switching between heroes, buying one and taking it.</summary>
public sealed partial class MainView
{
    /// <summary>One display object per catalogue hero, in catalogue order; the first child of each carries its figure.</summary>
    public List<GameObject> Heros = new();

    /// <summary>A hero switch is running; the arrows wait for it.</summary>
    public bool IsHeroVisible;

    /// <summary>The first figure of this visit has flown in; later ones wait before they set off.</summary>
    public bool IsCharacterDisplayed;

    public Image? StaminaFillBar;
    public Image? PowerFillBar;
    public Image? HealthFillBar;
    public GameObject? OwnedText;
    public GameObject? LockImageOnHero;
    public Text? HeroPriceText;
    public GameObject? HeroPlayButton;
    public GameObject? BuyButton;
    public GameObject? NewHeroUnlockedMsg;

    /// <summary>The hero's name and place in the catalogue, over the bars.</summary>
    public Text? HeroNameText;
    public Text? HeroCountText;

    /// <summary>Catalogue index of the hero on display.</summary>
    private int SelectedIndex;

    private int HeroCount => GameManager.Instance?.HerosDataList.Count ?? 0;

    /// <summary>Puts the chosen hero on display.</summary>
    public void SetHeroDefaults()
    {
        var game = GameManager.Instance;
        if (game is null || HeroCount == 0) return;
        SelectedIndex = Math.Clamp(game.UpdatedHeroIndex, 0, HeroCount - 1);
        SetHeroProperties();
        DisplayObject(SelectedIndex)?.SetActive(true);
        Debug.Log("SelectedHeroIndex " + SelectedIndex);
    }

    /// <summary>Refreshes the hero shop's bars, marks and buttons for the hero on display.</summary>
    public void SetHeroProperties()
    {
        var game = GameManager.Instance;
        if (game is null || SelectedIndex >= HeroCount) return;
        var hero = game.HerosDataList[SelectedIndex];
        game.SelectedHero = hero;
        if (StaminaFillBar is not null) StaminaFillBar.FillAmount = hero.Stamina;
        if (PowerFillBar is not null) PowerFillBar.FillAmount = hero.Power;
        if (HealthFillBar is not null) HealthFillBar.FillAmount = hero.Health;
        HeroNameText?.Localize("Shop.HeroName" + hero.Id);
        var count = HeroCount;
        HeroCountText?.Localize("Shop.HeroCount", () => [hero.Id, count]);

        OwnedText?.SetActive(!hero.IsLocked);
        LockImageOnHero?.SetActive(hero.IsLocked);
        HeroPlayButton?.SetActive(!hero.IsLocked);
        BuyButton?.SetActive(hero.IsLocked);
        if (hero.IsLocked && HeroPriceText is not null)
            HeroPriceText.Content = hero.Price.ToString(CultureInfo.InvariantCulture) + Strings.Get("Common.CashUnit");
    }

    /// <summary>Starts the fly-away of the figure on display.</summary>
    public void HideHero()
    {
        IsHeroVisible = true;
        FigureOf(SelectedIndex)?.FlyUp();
    }

    /// <summary>Steps the hero on display by <paramref name="value"/>, round the catalogue, and brings the new one's display in.</summary>
    public void UpdateSelectedIndex(int value)
    {
        int count = HeroCount;
        if (count == 0) return;
        SelectedIndex += value;
        if (SelectedIndex >= count) SelectedIndex = 0;
        else if (SelectedIndex < 0) SelectedIndex = count - 1;
        DisplayObject(SelectedIndex)?.SetActive(true);
    }

    public void OnLeftArrowButtonClicked() => SwitchHero(-1);

    public void OnRightArrowButtonClicked() => SwitchHero(+1);

    private void SwitchHero(int step)
    {
        var game = GameManager.Instance;
        if (IsHeroVisible || game is null || HeroCount == 0) return;
        HideHero();
        UpdateSelectedIndex(step);
        game.SelectedHero = game.HerosDataList[SelectedIndex];
        SoundManager.Instance?.PlayButtonClickSound();
        // They come back, with the bars, when the new figure lands.
        HeroPlayButton?.SetActive(false);
        BuyButton?.SetActive(false);
        LockImageOnHero?.SetActive(false);
    }

    /// <summary>Buys the hero on display with cash; equal cash is enough.</summary>
    public void OnBuyButtonYesClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        var game = GameManager.Instance;
        if (game?.SelectedHero is not { } hero || !hero.IsLocked) return;
        if (game.Currency < hero.Price) return;
        PlayerPrefs.SetInt(hero.LockKey, 0);
        game.UpdateSelectedHeroIndex(SelectedIndex);
        PlayerPrefs.Save();
        hero.IsLocked = false;
        RemoteValues.Instance?.LogShopPurchaseEvent(hero.Price, hero.Id.ToString(CultureInfo.InvariantCulture), hero.Name);
        game.UpdateCurrencyStatus(-hero.Price);
        SetCashTexts();
        BuyButton?.SetActive(false);
        HeroPlayButton?.SetActive(true);
        Notifications?.SetActive(true);
        PopUpOnOffPanel(NewHeroUnlockedMsg);
        SetHeroProperties();
    }

    /// <summary>Takes the hero on display and goes on to mode selection.</summary>
    public void OnHeroSelectionPlayClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        var game = GameManager.Instance;
        // The play button only shows for owned heroes; a locked one must never become the hero the missions use.
        if (game is null || SelectedIndex >= HeroCount || game.HerosDataList[SelectedIndex].IsLocked) return;
        RemoteValues.Instance?.LogCharacterSelected();
        AdjustPanels(ModeSelectionPanel, HeroSelectionPanel);
        IsHeroSelectionOn = false;
        IsModeSelectionOn = true;
        game.UpdateSelectedHeroIndex(SelectedIndex);
    }

    private GameObject? DisplayObject(int index)
    {
        if (index >= 0 && index < Heros.Count) return Heros[index];
        Debug.LogError($"The hero shop has no display object for hero {index + 1} ({Heros.Count} in the scene)");
        return null;
    }

    private SelectionPlayer? FigureOf(int index)
    {
        var display = DisplayObject(index);
        return display is { Transform.ChildCount: > 0 } ? display.Transform.GetChild(0).GameObject.GetComponent<SelectionPlayer>() : null;
    }
}
