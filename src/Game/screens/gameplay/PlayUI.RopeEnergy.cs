using System.Collections;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The rope energy on the rope bar: every throw that hits costs a fifth of a full bar, and each such throw
/// starts its own slow refill, so a bar emptied by several throws fills back faster. The refills wait in real
/// time. The rope reads the bar's fill before every throw.
/// </summary>
public sealed partial class PlayUI
{
    /// <summary>What one throw that hits costs.</summary>
    public const float RopeThrowCost = 0.2f;

    /// <summary>What each running refill gives back every <see cref="RopeRefillInterval"/> seconds.</summary>
    public const float RopeRefillStep = 0.005f;

    public const float RopeRefillInterval = 2f;

    /// <summary>A throw that hit something: spends its energy and starts one more refill.</summary>
    public void DecreaseRopeThrowCount()
    {
        SetRopeEnergy(RopeThrowAmount - RopeThrowCost);
        StartCoroutine(ResetRopeThrowAmount());
    }

    /// <summary>One refill: a little energy back every two real seconds until the bar is full.</summary>
    public IEnumerator ResetRopeThrowAmount()
    {
        var pause = new WaitForSecondsRealtime(RopeRefillInterval);
        while (RopeFillBar is { FillAmount: < 1f })
        {
            yield return pause;
            SetRopeEnergy(RopeThrowAmount + RopeRefillStep);
        }
    }

    // The running value stays what the bar shows. Left unclamped it would drift from the bar whenever the bar
    // stops at empty or full (several refills finishing together overshoot 1), and the next throw would take
    // the drift off the bar at once. The thousandths grid keeps the steps exact, so the rope's "more than 0.1"
    // is decided by the throws and refills made, not by rounding piled up over a hundred small steps.
    private void SetRopeEnergy(float value)
    {
        RopeThrowAmount = MathF.Round(Math.Clamp(value, 0f, 1f) * 1000f) / 1000f;
        if (RopeFillBar is not null) RopeFillBar.FillAmount = RopeThrowAmount;
    }
}
