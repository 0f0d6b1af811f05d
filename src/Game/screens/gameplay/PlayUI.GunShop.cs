using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Game.Remote;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The gun shop over the running game: the three catalogue guns one at a time, turning on their own stage and
/// filmed into the shop panel, with their type, stats, and whether they are owned or what they cost; a locked
/// gun is bought with cash after a confirmation, an owned one equipped, which puts it in the hero's hand and
/// swaps the attack button for the gun's fire button. While it is open the mission clock stands still and the
/// hero is held in place; the city goes on around him.
/// </summary>
public sealed partial class PlayUI
{
    private const float SetGunsDelay = 0.3f;
    private const float DestroyGunsCloneDelay = 0.5f;
    private const float NoticePopSeconds = 0.5f;
    private const float NoticeSeconds = 2f;

    public GameObject? ShopPanel;
    public Text? CashTextShopPanel;
    public GameObject? GunsInstantiatePosition;
    public GameObject? GunsAndCamera;

    /// <summary>The shop panel's entry of each catalogue gun, in catalogue order.</summary>
    public GameObject[] GunsInShopPanel = [];
    public Text? GunTypeText;
    public Image? DamageFillBar;
    public Image? AccuracyFillBar;
    public Image? ControlFillBar;
    public GameObject? OwnedText;
    public GameObject? PriceObject;
    public Text? GunPriceText;
    public GameObject? BuyButton;
    public GameObject? GunEquipButton;
    public GameObject? NewGunUnlockedMsg;
    public GameObject? NoCashAvailableMsg;

    /// <summary>The hero's gun holder; its first child is the gun in his hand.</summary>
    public GameObject? PlayerGunHandler;

    /// <summary>The display set made from the template "Guns" for this visit; null while the shop is closed.</summary>
    public GameObject? RealGuns;

    /// <summary>The display set's guns, one per catalogue gun, in catalogue order.</summary>
    public GameObject[] GunsReal = [];

    /// <summary>The confirmation a purchase waits for, with its question; the shop behind it takes no input meanwhile.</summary>
    public GameObject? BuyConfirmPanel;
    public Text? BuyConfirmText;
    public CanvasGroup? ShopBody;

    /// <summary>The stats as figures beside their bars (a stat of 0.7 reads 70).</summary>
    public Text? DamageValueText;
    public Text? AccuracyValueText;
    public Text? ControlValueText;

    /// <summary>One dot per catalogue gun under the display; the gun on display's is lit.</summary>
    public Image[] GunPageDots = [];
    public Color PageDotLit = Theme.Gold;
    public Color PageDotDim = Theme.TextSoft.WithAlpha(0.35f);

    private GameObject? PreviousGunToDestroy;
    private int SelectedGunIndex;

    // The mission clock was running when the shop opened, so closing it starts the clock again. A clock that had
    // not started yet (the first mission's help card still waiting for its skip) stays for the skip to start.
    private bool _clockHeldByShop;

    /// <summary>The shop is open (or opening).</summary>
    public bool IsShopOpen => ShopPanel is { ActiveSelf: true };

    /// <summary>The HUD's shop button (and B): the shop opens over the game, and the display set comes 0.3 s later.</summary>
    public void OnShopClick()
    {
        // One visit at a time: a second press while the controls pop out would make a second display set.
        if (ShopPanel is null || ShopPanel.ActiveSelf || GameState.IsGameEnded) return;
        RemoteValues.Instance?.HideBanner();
        ShopPanel.SetActive(true);
        CloseBuyConfirmation();
        PopUpOffPanel(PlayerControls);
        MainPanel?.SetActive(false);
        SoundManager.Instance?.PlayButtonClickSound();
        // Back again within half a second of an equip: the last visit's set goes now rather than take this one's.
        if (IsInvoking(nameof(DestroyGunsClone)))
        {
            CancelInvoke(nameof(DestroyGunsClone));
            DestroyGunsClone();
        }
        _clockHeldByShop = IsMissionMode && _timer is not null;
        if (_clockHeldByShop) StopTimer();
        Invoke(SetGuns, SetGunsDelay);
        if (CashTextShopPanel is not null) CashTextShopPanel.Content = GameState.Currency.ToString(CultureInfo.InvariantCulture);
        HoldHero(true);
    }

    /// <summary>Makes this visit's display set on the stage and shows the saved gun on it.</summary>
    public void SetGuns()
    {
        if (Host.World.Templates.Contains(GunStageBuilder.GunsTemplate))
        {
            var place = GunsInstantiatePosition?.Transform;
            RealGuns = Instantiate(GunStageBuilder.GunsTemplate, place?.Position ?? Vector3.Zero, place?.Rotation ?? Quaternion.Identity);
            GunsReal = RealGuns.Transform.Children.Select(c => c.GameObject).ToArray();
            RealGuns.Transform.SetParent(null, worldPositionStays: true);
        }
        else
        {
            // The shop still works without its pictures: stats, buying and equipping need none.
            Debug.LogWarning($"Gun shop: no template \"{GunStageBuilder.GunsTemplate}\"; the guns are not shown");
            RealGuns = null;
            GunsReal = [];
        }
        SetGunDefaults();
        SetGunProperties();
        if (ShootingButton is { ActiveSelf: true }) PreviousGunToDestroy = GunInHand();
    }

    /// <summary>Shows the saved gun: its entry in the panel and on the stage, with the stage's camera running.</summary>
    public void SetGunDefaults()
    {
        foreach (var entry in GunsInShopPanel) entry.SetActive(false);
        GunsAndCamera?.SetActive(true);
        SelectedGunIndex = Math.Clamp(GameState.UpdatedGunIndex, 0, Math.Max(0, GameState.GunsDataList.Count - 1));
        SetGunProperties();
        ShowGun(SelectedGunIndex, true);
        Debug.Log("Gun shop shows gun " + SelectedGunIndex);
    }

    /// <summary>Fills the panel for the gun on display: type, stats, and owned or its price with the matching button.</summary>
    public void SetGunProperties()
    {
        var game = GameState;
        if (game.GunsDataList.Count == 0) return;
        var gun = game.GunsDataList[SelectedGunIndex];
        game.SelectedGun = gun;
        GunTypeText?.Localize(TypeKey(gun));
        SetStat(DamageFillBar, DamageValueText, gun.Damage);
        SetStat(AccuracyFillBar, AccuracyValueText, gun.Accuracy);
        SetStat(ControlFillBar, ControlValueText, gun.Control);
        bool owned = !gun.IsLocked;
        OwnedText?.SetActive(owned);
        GunEquipButton?.SetActive(owned);
        PriceObject?.SetActive(!owned);
        BuyButton?.SetActive(!owned);
        if (!owned && GunPriceText is not null) GunPriceText.Content = gun.Price.ToString(CultureInfo.InvariantCulture) + Strings.Get("Common.CashUnit");
        for (int i = 0; i < GunPageDots.Length; i++) GunPageDots[i].Color = i == SelectedGunIndex ? PageDotLit : PageDotDim;
    }

    // ---- browsing: round and round, both ways ----

    public void OnLeftArrowButtonClicked() => Browse(-1);

    public void OnRightArrowButtonClicked() => Browse(1);

    private void Browse(int step)
    {
        HideGun();
        UpdateSelectedIndex(step);
        GameState.SelectedGun = GameState.GunsDataList[SelectedGunIndex];
        SetGunProperties();
        SoundManager.Instance?.PlayButtonClickSound();
    }

    /// <summary>Takes the gun on display off the panel and the stage.</summary>
    public void HideGun() => ShowGun(SelectedGunIndex, false);

    /// <summary>Moves <paramref name="value"/> guns on, past the last back to the first and before the first to the last, and shows that gun.</summary>
    public void UpdateSelectedIndex(int value)
    {
        int count = Math.Max(1, GameState.GunsDataList.Count);
        SelectedGunIndex += value;
        if (SelectedGunIndex >= count) SelectedGunIndex = 0;
        if (SelectedGunIndex < 0) SelectedGunIndex = count - 1;
        ShowGun(SelectedGunIndex, true);
    }

    private void ShowGun(int index, bool shown)
    {
        if ((uint)index < (uint)GunsInShopPanel.Length) GunsInShopPanel[index].SetActive(shown);
        if ((uint)index < (uint)GunsReal.Length && GunsReal[index].IsAlive) GunsReal[index].SetActive(shown);
    }

    // ---- buying ----

    /// <summary>The buy button: asks whether to spend the price on the gun on display.</summary>
    public void OnBuyButtonClick()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        if (GameState.SelectedGun is not { IsLocked: true } gun) return;
        if (BuyConfirmText is not null)
            BuyConfirmText.Content = Strings.Format("GunShop.ConfirmText", Strings.Get(TypeKey(gun)), gun.Price.ToString(CultureInfo.InvariantCulture));
        BuyConfirmPanel?.SetActive(true);
        if (ShopBody is not null) ShopBody.Interactable = false;
    }

    /// <summary>The confirmation's no: back to the shop, nothing spent.</summary>
    public void OnBuyButtonNoClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        CloseBuyConfirmation();
    }

    /// <summary>
    /// The confirmation's yes: with cash enough, the gun is unlocked and saved as the gun of choice, its price
    /// is spent and the equip button takes the buy button's place; without, the no-cash notice and nothing else.
    /// </summary>
    public void OnBuyButtonYesClicked()
    {
        CloseBuyConfirmation();
        SoundManager.Instance?.PlayButtonClickSound();
        var game = GameState;
        if (game.SelectedGun is not { } gun || !gun.IsLocked) return;
        if (game.Currency < gun.Price)
        {
            PopUpOnOffPanel(NoCashAvailableMsg);
            return;
        }
        PlayerPrefs.SetInt(gun.LockKey, 0);
        game.UpdateSelectedGunIndex(SelectedGunIndex);
        PlayerPrefs.Save();
        gun.IsLocked = false;
        RemoteValues.Instance?.LogShopPurchaseEvent(gun.Price, gun.Id.ToString(CultureInfo.InvariantCulture), gun.Name);
        game.UpdateCurrencyStatus(-gun.Price);
        if (CashTextShopPanel is not null) CashTextShopPanel.Content = game.Currency.ToString(CultureInfo.InvariantCulture);
        BuyButton?.SetActive(false);
        GunEquipButton?.SetActive(true);
        PopUpOnOffPanel(NewGunUnlockedMsg);
        SetGunProperties();
    }

    private void CloseBuyConfirmation()
    {
        BuyConfirmPanel?.SetActive(false);
        if (ShopBody is not null) ShopBody.Interactable = true;
    }

    /// <summary>Pops a notice in, and both notices away 2 s later.</summary>
    public void PopUpOnOffPanel(GameObject? InPanel)
    {
        Pop(InPanel, 1f, NoticePopSeconds, EaseIn);
        Invoke(HideNotification, NoticeSeconds);
    }

    /// <summary>Both notices gone at once.</summary>
    public void HideNotification()
    {
        foreach (var notice in new[] { NewGunUnlockedMsg, NoCashAvailableMsg })
        {
            if (notice is null) continue;
            Tween.Kill(notice);
            notice.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }
    }

    // ---- leaving: with the gun on display in the hand, or as it was ----

    /// <summary>
    /// The equip button: the gun on display goes into the hero's hand (the one there before is destroyed; the
    /// first gun swaps the attack button for the fire button), is saved as the gun of choice, and play resumes.
    /// </summary>
    public void OnEquipButtonClick()
    {
        var game = GameState;
        // Only an owned gun is equipped: the button shows for no other, and its key must not reach past that.
        if (game.SelectedGun is not { IsLocked: false } gun || !IsShopOpen) return;
        if (ShootingButton is { ActiveSelf: true })
        {
            if (PreviousGunToDestroy is not null) Destroy(PreviousGunToDestroy);
        }
        else
        {
            AttackButton?.SetActive(false);
            ShootingButton?.SetActive(true);
        }
        PreviousGunToDestroy = null;
        game.UpdateSelectedGunIndex(SelectedGunIndex);
        RemoteValues.Instance?.LogWeapon_Selected();
        ShopPanel?.SetActive(false);
        SoundManager.Instance?.PlayButtonClickSound();
        GunsAndCamera?.SetActive(false);
        PopUpOnPanel(PlayerControls);
        MainPanel?.SetActive(true);
        ResumeClockAfterShop();
        JoyStick?.ResetToRest();
        HoldHero(false);
        // A visit closed before its display set came makes none.
        CancelInvoke(nameof(SetGuns));
        Invoke(DestroyGunsClone, DestroyGunsCloneDelay);
        PlayerGunHandler?.GetComponent<HeroGun>()?.Equip(gun);
    }

    /// <summary>The display set goes.</summary>
    public void DestroyGunsClone()
    {
        if (RealGuns is not null) Destroy(RealGuns);
        RealGuns = null;
        GunsReal = [];
    }

    /// <summary>The shop's back button: play resumes with the gun the hero had, the pause button back on the HUD.</summary>
    public void OnShopBackClick()
    {
        if (!IsShopOpen) return;
        ShopPanel?.SetActive(false);
        PopUpOnPanel(PlayerControls);
        MainPanel?.SetActive(true);
        SoundManager.Instance?.PlayButtonClickSound();
        ResumeClockAfterShop();
        CancelInvoke(nameof(SetGuns));
        DestroyGunsClone();
        GunsAndCamera?.SetActive(false);
        PauseButton?.SetActive(true);
        JoyStick?.ResetToRest();
        HoldHero(false);
        PreviousGunToDestroy = null;
    }

    // The hero can still be taken down while the shop is open (the city goes on); the result must not end up
    // under the shop, nor the shop's way out bring the HUD back over the result.
    private void CloseShopOnceTheMissionEnds()
    {
        if (!IsShopOpen || GameManager.Instance is not { IsGameEnded: true }) return;
        ShopPanel?.SetActive(false);
        CancelInvoke(nameof(SetGuns));
        DestroyGunsClone();
        GunsAndCamera?.SetActive(false);
        HoldHero(false);
        _clockHeldByShop = false;
        PreviousGunToDestroy = null;
    }

    private void ResumeClockAfterShop()
    {
        if (IsMissionMode && _clockHeldByShop) StartTimer();
        _clockHeldByShop = false;
    }

    // Held in place while the shop is open: no walking, falling or being pushed about.
    private static void HoldHero(bool held)
    {
        if (Hero?.GetComponent<CharacterMotor>() is { } motor) motor.Frozen = held;
    }

    private GameObject? GunInHand()
    {
        if (PlayerGunHandler is null) return null;
        foreach (var child in PlayerGunHandler.Transform.Children)
            if (child.GameObject.IsAlive) return child.GameObject;
        return null;
    }

    private static string TypeKey(GunItem gun) => "GunShop.Type" + gun.Id.ToString(CultureInfo.InvariantCulture);

    private static void SetStat(Image? bar, Text? value, float stat)
    {
        if (bar is not null) bar.FillAmount = stat;
        if (value is not null) value.Content = MathF.Round(stat * 100f).ToString(CultureInfo.InvariantCulture);
    }
}
