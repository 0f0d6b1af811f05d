using TetherCity.Engine.Scene;

namespace TetherCity.Game.Remote;

public sealed partial class RemoteValues
{
    /// <summary>Opens the privacy prompt every <see cref="PPolicy"/>-th call; 0 keeps it shut.</summary>
    public void PrivacyPolicyPromoDisplay() => PromptGate(PPolicy, ref currentPp, PrivacyScreenPromo);

    /// <summary>Opens the daily-reward prompt every <see cref="DailyReward"/>-th call; 0 keeps it shut.</summary>
    public void DailyRewardPromoDisplay() => PromptGate(DailyReward, ref currentReward, DailyRewardScreenPromo);

    // Like the placement wrappers, the test is equality: calls in between leave the panel as it is.
    private static void PromptGate(int interval, ref int counter, GameObject? panel)
    {
        if (interval == 0)
        {
            panel?.SetActive(false);
            return;
        }
        if (counter == interval)
        {
            panel?.SetActive(true);
            counter = 1;
        }
        else
        {
            counter++;
        }
    }
}
