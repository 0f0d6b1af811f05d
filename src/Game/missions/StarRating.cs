namespace TetherCity.Game.Missions;

/// <summary>
/// Stars for a won mission, by the seconds that were left when the goal was reached. Winning is worth at least
/// one star, however close to the buzzer.
/// </summary>
public static class StarRating
{
    public const int Max = 3;

    public static int ForSecondsLeft(int secondsLeft) => secondsLeft >= 30 ? 3 : secondsLeft >= 20 ? 2 : 1;
}
