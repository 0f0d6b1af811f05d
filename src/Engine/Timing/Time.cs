/*
 * Forwards each access to the clock of whichever host is current at that moment, so no clock is
 * held here.
 */
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Timing;

/// <summary>The current host's clock, the way components read it.</summary>
public static class Time
{
    private static Clock Clock => GameHost.Current.Clock;

    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>
    /// Inside a physics step this is 0.02 whatever the time scale, so movement code advances by the
    /// step's length.
    /// </summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float GameTime => (float)Clock.GameTime;
    public static float RealTime => (float)Clock.RealTime;
    public static long FrameCount => Clock.FrameCount;
}
