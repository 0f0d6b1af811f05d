using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Ads;

/// <summary>
/// Pays what a completed rewarded video was asked for. The buttons leave their wish in the store (free cash,
/// the day's prize again) before the video, so a video that completes later, from whichever network or
/// placement, pays what is still pending. The first one made is kept; a later copy removes its object.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    /// <summary>What a free-cash video pays.</summary>
    public const int FreeCashReward = 100;

    public static OnRewardedComplete? instance => GameHost.CurrentOrNull?.Instances.Get<OnRewardedComplete>();

    protected override void Awake()
    {
        if (!Host.Instances.TryRegister(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    /// <summary>
    /// Free cash is paid only when no doubling is pending; a doubling pays the last claimed prize and leaves the
    /// free-cash wish standing for the next video.
    /// </summary>
    public void GiveReward()
    {
        bool freeCash = PlayerPrefs.GetInt(GameUtils.FREE_CASH, 0) == 1;
        bool doubling = PlayerPrefs.GetInt(GameUtils.DOUBLE_DAILY_REWARD, 0) == 1;
        if (freeCash && !doubling)
        {
            PlayerPrefs.SetInt(GameUtils.FREE_CASH, 0);
            Pay(FreeCashReward, "FreeCash");
        }
        if (doubling)
        {
            // Cleared first, so the save that goes with the cash holds both.
            PlayerPrefs.SetInt(GameUtils.DOUBLE_DAILY_REWARD, 0);
            Pay(PlayerPrefs.GetInt(GameUtils.DAILY_GET, 0), "DailyDouble");
        }
    }

    private static void Pay(int amount, string rewardType)
    {
        if (GameManager.Instance is not { } game)
        {
            Debug.LogWarning($"Rewarded video: no game state to pay {amount} into");
            return;
        }
        // The cash change reports itself as cash earned; the payout is reported as what it was for.
        game.UpdateCurrencyStatus(amount);
        RemoteValues.Instance?.LogRewardEvent(amount, rewardType);
    }
}
