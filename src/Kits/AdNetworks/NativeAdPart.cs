using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// Rides on a scene object the game registered with a native ad: it runs only while its object is active, so
/// its frame tells the ad it was on screen, and a tap on the object is a click on the ad.
/// </summary>
internal sealed class NativeAdPart : Behaviour, IPointerClickHandler
{
    internal SimulatedNativeAd? Ad { get; set; }

    protected override void Update() => Ad?.PartSeen();

    public void OnPointerClick(PointerEventData eventData) => Ad?.PartClicked();
}
