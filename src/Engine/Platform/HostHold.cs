namespace TetherCity.Engine.Platform;

/// <summary>
/// What a phone does to an app when something covers it (a full-screen ad): while anyone holds the host, its
/// frames run no game logic, no game or real-time clock moves, no delayed call, routine, tween or physics step
/// comes due, and its sound is silent; only objects whose root says <see cref="Scene.GameObject.RunsWhileHeld"/>
/// and the systems that say <see cref="IHostSystem.RunsWhileHeld"/> go on. When the last holder lets go, the game
/// carries on from exactly where it stood.
/// </summary>
public sealed class HostHold
{
    private readonly List<object> _holders = new();

    public bool IsHeld => _holders.Count > 0;

    /// <summary>Holds the host for <paramref name="holder"/>; holding twice for the same one counts once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Lets go for <paramref name="holder"/>; a holder that did not hold changes nothing.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Remove(holder);
    }

    public bool IsHeldBy(object holder) => _holders.Contains(holder);
}
