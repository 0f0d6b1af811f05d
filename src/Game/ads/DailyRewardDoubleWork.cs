using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Kits.Toast;

namespace TetherCity.Game.Ads;

/// <summary>
/// The offer to double the daily prize just claimed: a button for a rewarded video, a bar that runs down and the
/// seconds left beside it. It is open for about five seconds from the moment it shows, then closes by itself.
/// </summary>
public sealed class DailyRewardDoubleWork : Behaviour
{
    /// <summary>Seconds the offer stays open.</summary>
    public const int OfferSeconds = 5;

    // A bar that empties over the offer's physics steps (250 of 0.02 s).
    private const float BarStep = 0.0038f;

    public Image? barimage;
    public Text? counterText;
    public int counter = OfferSeconds;
    public bool counterbool;
    public GameObject? doubleButton;
    public GameObject? paneloff;

    protected override void OnEnable()
    {
        counterbool = true;
        InvokeRepeating(countercheck, 1f, 1f);
        counter = OfferSeconds;
        doubleButton?.SetActive(true);
        if (barimage is not null) barimage.FillAmount = 1f;
        counterText?.GameObject.SetActive(true);
        _written = -1;
        WriteCounter();
    }

    private void countercheck() => counter--;

    protected override void FixedUpdate()
    {
        if (counterbool)
        {
            if (barimage is not null) barimage.FillAmount -= BarStep;
            WriteCounter();
        }
        if (counter <= 0)
        {
            doubleButton?.SetActive(false);
            counter = 0;
            counterText?.GameObject.SetActive(false);
            paneloff?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        counterbool = false;
        CancelInvoke(nameof(countercheck));
    }

    /// <summary>The offer's button: a rewarded video that pays the prize just claimed once more.</summary>
    public void DailyRewardDouble()
    {
        if (Host.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Toast.Show(Host, Strings.Get(DailyRewardTexts.NoInternet));
            return;
        }
        RemoteValues.Instance?.ShowRewardedVideo();
        PlayerPrefs.SetInt(GameUtils.DOUBLE_DAILY_REWARD, 1);
        paneloff?.SetActive(false);
    }

    private int _written = -1;

    // Written every physics step, but the figure changes once a second: only then is a new string made.
    private void WriteCounter()
    {
        if (counterText is null || counter == _written) return;
        _written = counter;
        counterText.Content = counter.ToString(CultureInfo.InvariantCulture);
    }
}
