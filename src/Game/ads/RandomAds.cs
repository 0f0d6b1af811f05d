using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Ads;

/// <summary>
/// Timed ads: when the remote settings switch them on, the placements fall silent and this shows an
/// interstitial every <see cref="levelTimer"/> seconds, wherever the player is, with a small badge counting the
/// last seconds down. It starts disabled; the remote settings enable it.
/// </summary>
public sealed class RandomAds : Behaviour
{
    /// <summary>The badge shown from four seconds before an ad until the ad is asked for.</summary>
    public GameObject? CountDown;

    /// <summary>The badge's text, which counts down with it.</summary>
    public Text? CountDownText;

    public int levelTimer;
    public int minutes;
    public int seconds;

    /// <summary>An ad is being asked for; a second one waits for it.</summary>
    public bool failed;

    protected override void Start()
    {
        failed = false;
        levelTimer = RemoteValues.Instance?.RandomTime ?? levelTimer;
        StartTimer();
        Timer();
    }

    public void StartTimer()
    {
        minutes = levelTimer / 60;
        seconds = levelTimer % 60;
        InvokeRepeating(Timer, 0f, 1f);
    }

    /// <summary>One second of the cycle; the tick after 00:00 asks for the ad.</summary>
    public void Timer()
    {
        if (minutes == 0 && seconds == 4) CountDown?.SetActive(true);
        if (CountDown is { ActiveSelf: true } && CountDownText is not null && minutes == 0 && seconds >= 0)
            CountDownText.Content = Strings.Format(AdTexts.AdIn, seconds.ToString(CultureInfo.InvariantCulture));
        Debug.Log(minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture));
        if (minutes >= 0 && seconds >= 0)
        {
            seconds--;
            if (seconds < 0)
            {
                minutes--;
                seconds = 59;
            }
            return;
        }
        Debug.Log("Level Failed");
        CancelInvoke(nameof(Timer));
        ShowAd();
    }

    public void ShowAd()
    {
        if (failed) return;
        failed = true;
        Debug.Log("Time over MAte");
        RequestAds();
        failed = false;
        StartTimer();
        Timer();
        CountDown?.SetActive(false);
    }

    /// <summary>
    /// The primary interstitial, else the secondary one, else the primary rewarded video (which pays any reward
    /// still pending), else the secondary interstitial again. No switch is asked: the remote settings that turned
    /// timed ads on chose this order.
    /// </summary>
    public bool RequestAds()
    {
        var shows = AdsLoader.instance?.Shows ?? AdapterShows.Instance;
        return shows.PrimaryInterstitial() || shows.SecondaryInterstitial() || shows.PrimaryRewardedVideo() || shows.SecondaryInterstitial();
    }

    /// <summary>Starts the cycle over; for a control to call.</summary>
    public void TimeManager()
    {
        failed = false;
        CancelInvoke(nameof(Timer));
        StartTimer();
        Timer();
    }
}
