using TetherCity.Engine.Scene;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The ad overlay's heartbeat. It sits on the overlay's root, which runs while the game is held, and hands the
/// frame's real length to the screen: the game's clock stands still under a full-screen ad.
/// </summary>
internal sealed class AdOverlayTicker : Behaviour
{
    public Action<float>? Ticked { get; set; }

    protected override void Update() => Ticked?.Invoke(Host.Clock.UnscaledDeltaTime);
}
