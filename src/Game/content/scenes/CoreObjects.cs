using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The objects that live for the whole run. The start-up scene holds the first of each; the other scenes hold
/// copies too, so any scene can be started on its own (for testing), and the copies remove themselves when the
/// run already has one.
/// </summary>
public static class CoreObjects
{
    public static void Build(GameHost host)
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        SoundManagerBuilder.Build(host);
        // With the ads-debug switch every scene gets the ad developers' corner panel.
        if (AdNetworks.For(host).Settings.DebugPanel) DebugScenes.AdsDebugPanel(host);
        // Only the first scene makes the advertising tree: its linker fetches the launch's settings, and one
        // fetch per launch is all there is.
        if (AdsLinker.instance is not null) return;
        BuildAdvertising(host);
    }

    private static void BuildAdvertising(GameHost host)
    {
        var advertising = new GameObject("Advertising");
        var linker = advertising.AddComponent<AdsLinker>();
        linker.RemoteScript = Child(advertising, "RemoteValues").AddComponent<RemoteValues>();

        // Asleep until the settings are written, so its first start parses the launch's ad sequence.
        var sequencerObject = Child(advertising, "AdsLoader");
        sequencerObject.SetActive(false);
        var loader = sequencerObject.AddComponent<AdsLoader>();
        loader.DebugPackage = AdNetworks.For(host).Settings.DebugPanel;
        linker.AdManager = loader;
        linker.RemoteScript.AdManager = loader;

        // The secondary adapter reads the sequencer's test flag as it is made.
        AdaptersBuilder.Build(advertising);
        linker.AdsScript = advertising.GetComponentInChildren<AdIds>(includeInactive: true);

        var timed = Child(advertising, "RandomAds").AddComponent<RandomAds>();
        timed.Enabled = false;
        (timed.CountDown, timed.CountDownText) = CountDownBadge();
        linker.RandomSequence = timed;

        Child(advertising, "OnRewardedComplete").AddComponent<OnRewardedComplete>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    // A small badge low in the middle over every scene, clear of the dialogs' titles and the play controls; it takes no pointer.
    private static (GameObject badge, Text text) CountDownBadge()
    {
        var canvas = UiFactory.Canvas("AdCountDownCanvas", sortOrder: 45);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var badge = UiFactory.Image(canvas, "CountDown", Theme.Chip, 36f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(300f, 72f));
        badge.OutlineColor = Theme.Gold;
        badge.OutlineWidth = 3f;
        badge.ShadowColor = Theme.Shadow;
        var text = UiFactory.Text(badge, "CountDownText", "", 38f, bold: true, color: Theme.TextLight, wrap: false, shadow: false)
            .Stretched(16f, 4f, 16f, 4f);
        text.BestFit = true;
        text.MinFontSize = 20f;
        text.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return (badge.GameObject, text);
    }
}
