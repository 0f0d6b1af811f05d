using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>Puts the two networks' adapters, their unit ids and the native ad panel on the advertising object.</summary>
public static class AdaptersBuilder
{
    /// <summary>Called once, after the sequencer is on <paramref name="advertising"/> (the secondary adapter reads it).</summary>
    public static void Build(GameObject advertising)
    {
        ArgumentNullException.ThrowIfNull(advertising);
    }
}
