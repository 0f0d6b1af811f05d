using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The phone platforms' ad screen: draws the house ads over the game and holds the game while a full-screen
/// one is up. Everything is on one overlay canvas above every other ("AdOverlay"), built on first use, kept
/// across scenes and reused; what is not up is switched off, not destroyed. The overlay's root runs while the
/// game is held, so its timers go by the frame's real length.
/// <para>Objects for scripts: "AdFullScreen" (any full-screen ad), "AdInterstitial", "AdVideo", "AdEndCard",
/// "AdCountdown", "AdCloseButton", "AdSkipButton", "AdCallToActionButton" (the visible one), "AdRewardTimer";
/// banners are "AdBanner" (the wide sizes) and "AdSquareBanner" (the medium rectangle), their buttons inside
/// named after them ("AdBannerCallToAction").</para>
/// </summary>
internal sealed class AdScreen : IAdScreen
{
    /// <summary>Above every canvas of the game, the debug panel and the fades included.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>The back action of the game's menus; the Escape key and the pad's east button stand in when a host has none.</summary>
    public const string BackAction = "MenuBack";

    private const float FlashSeconds = 0.35f;

    private readonly GameHost _host;
    private readonly AdNetworkSettings _settings;
    private readonly Dictionary<object, (AdBannerView view, Action? clicked)> _banners = new();
    private Canvas? _overlay;
    private RectTransform? _bannerLayer;
    private AdFullScreenView? _view;
    private Showing? _up;
    private float _flash;

    public AdScreen(GameHost host, AdNetworkSettings settings)
    {
        _host = host;
        _settings = settings;
    }

    public bool IsShowingFullScreen => _up is not null;

    public bool ShowFullScreen(FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(callbacks);
        if (_up is not null) return false;
        var view = View();
        _up = new Showing(kind, creative, callbacks);
        view.Fill(creative);
        view.Root.GameObject.SetActive(true);
        Layout(_up);
        _host.Hold.Hold(this);
        callbacks.Opened?.Invoke();
        return true;
    }

    public void ShowBanner(object key, AdSize size, AdAnchor anchor, AdCreative creative, Action? clicked = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(creative);
        EnsureOverlay();
        if (_banners.TryGetValue(key, out var old) && old.view.Size != size)
        {
            GameObject.Destroy(old.view.Root.GameObject);
            _banners.Remove(key);
        }
        if (!_banners.TryGetValue(key, out var entry))
        {
            var view = new AdBannerView(_bannerLayer!, size);
            view.Button.OnClick.AddListener(() => BannerClicked(key));
            entry = (view, clicked);
        }
        _banners[key] = (entry.view, clicked);
        entry.view.Fill(creative);
        entry.view.Place(anchor);
        entry.view.Root.GameObject.SetActive(true);
    }

    public void HideBanner(object key)
    {
        if (_banners.TryGetValue(key, out var entry)) entry.view.Root.GameObject.SetActive(false);
    }

    public void FinishFullScreen(bool watchedToEnd)
    {
        if (_up is not { } up) return;
        bool rewarded = up.Kind != FullScreenAdKind.Interstitial;
        End(up, completed: rewarded && watchedToEnd, watchedToEnd || !rewarded ? FullScreenAdEnd.Closed : FullScreenAdEnd.Skipped);
    }

    // ---- the overlay ----

    private void EnsureOverlay()
    {
        if (_overlay is { IsAttached: true }) return;
        _overlay = UiFactory.Canvas("AdOverlay", OverlaySortOrder);
        var root = _overlay.GameObject;
        root.RunsWhileHeld = true;
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<AdOverlayTicker>().Ticked = Tick;
        _bannerLayer = UiFactory.Container(_overlay, "AdBannerLayer");
        _banners.Clear();
        _view = null;
    }

    private AdFullScreenView View()
    {
        EnsureOverlay();
        if (_view is not null) return _view;
        _view = new AdFullScreenView(_overlay!);
        _view.CloseButton.OnClick.AddListener(Close);
        _view.SkipButton.OnClick.AddListener(Skip);
        foreach (var cta in _view.CallsToAction) cta.OnClick.AddListener(CallToAction);
        _view.Root.GameObject.SetActive(false);
        return _view;
    }

    // ---- what the player does ----

    private void Close()
    {
        if (_up is not { } up) return;
        if (up.Kind == FullScreenAdKind.Interstitial) End(up, completed: false, FullScreenAdEnd.Closed);
        else if (up.EndCard) End(up, completed: true, FullScreenAdEnd.Closed);
    }

    private void Skip()
    {
        if (_up is { Kind: not FullScreenAdKind.Interstitial, EndCard: false } up) End(up, completed: false, FullScreenAdEnd.Skipped);
    }

    // A real ad would open the store page; ours stays up and flashes to say the tap was taken.
    private void CallToAction()
    {
        if (_up is not { } up) return;
        _flash = FlashSeconds;
        up.Callbacks.Clicked?.Invoke();
    }

    private void BannerClicked(object key)
    {
        if (_banners.TryGetValue(key, out var entry)) entry.clicked?.Invoke();
    }

    private void End(Showing up, bool completed, FullScreenAdEnd how)
    {
        _up = null;
        _flash = 0f;
        _view?.Root.GameObject.SetActive(false);
        // However the network's callbacks fare, the game is let go and hears the end: a stuck hold freezes it for good.
        try
        {
            if (completed) up.Callbacks.Completed?.Invoke();
        }
        finally
        {
            _host.Hold.Release(this);
            up.Callbacks.Ended?.Invoke(how);
        }
    }

    // ---- time ----

    private void Tick(float dt)
    {
        if (_view is not { } view) return;
        if (_flash > 0f) _flash = Math.Max(0f, _flash - dt);
        view.Flash.Alpha = 0.4f * _flash / FlashSeconds;
        if (_up is not { } up) return;
        up.Elapsed += dt;
        if (up.Kind != FullScreenAdKind.Interstitial && !up.EndCard && up.Elapsed >= _settings.VideoSeconds) up.EndCard = true;
        Layout(up);
        if (_up == up && BackPressed())
        {
            if (view.CloseButton.GameObject.ActiveSelf) Close();
            else if (view.SkipButton.GameObject.ActiveSelf) Skip();
        }
    }

    private bool BackPressed()
    {
        var actions = InputActions.For(_host);
        if (actions.Find(BackAction) is not null) return actions.WasPressed(BackAction, withMouse: false);
        return _host.Input.GetKeyDown(Key.Escape) || _host.Input.GetPadButtonDown(PadButton.East);
    }

    /// <summary>Shows the parts the ad has at its moment, and moves the video's picture.</summary>
    private void Layout(Showing up)
    {
        var view = _view!;
        bool video = up.Kind != FullScreenAdKind.Interstitial;
        float t = (float)up.Elapsed;
        bool canClose, canSkip = false;
        if (!video)
        {
            float wait = (float)_settings.InterstitialCloseAfterSeconds;
            canClose = t >= wait;
            view.Countdown.GameObject.SetActive(!canClose);
            view.CountdownRing.FillAmount = wait > 0f ? 1f - t / wait : 0f;
            view.CountdownNumber.Content = Math.Max(1, (int)MathF.Ceiling(wait - t)).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            view.Countdown.GameObject.SetActive(false);
            canClose = up.EndCard;
            canSkip = !up.EndCard && t >= _settings.SkipAfterSeconds;
            if (!up.EndCard) Animate(view, t, (float)_settings.VideoSeconds);
        }
        view.Interstitial.GameObject.SetActive(!video);
        view.Video.GameObject.SetActive(video && !up.EndCard);
        view.EndCard.GameObject.SetActive(video && up.EndCard);
        ShowControl(view.CloseButton, canClose);
        ShowControl(view.SkipButton, canSkip);
    }

    // The focus ring starts on the control as it appears, so Enter or A works it at once.
    private void ShowControl(Button control, bool show)
    {
        var obj = control.GameObject;
        if (obj.ActiveSelf == show) return;
        obj.SetActive(show);
        if (show) UiFocus.For(_host).Focus(obj);
    }

    private void Animate(AdFullScreenView view, float t, float length)
    {
        float progress = length > 0f ? Math.Clamp(t / length, 0f, 1f) : 1f;
        view.ProgressFill.FillAmount = progress;
        view.RewardTimer.Content = string.Format(CultureInfo.InvariantCulture, AdScreenTexts.RewardIn, Math.Max(0, (int)MathF.Ceiling(length - t)));

        // A slow push-in across the scene, the camera drifting left to right.
        var picture = view.VideoPicture.Rect();
        float zoom = 1.08f + 0.22f * progress;
        picture.LocalScale = new Vector3(zoom, zoom, 1f);
        picture.AnchoredPosition = new Vector2(MathF.Sin(t * 0.35f) * 90f, MathF.Sin(t * 0.5f) * 18f);

        // Light motes rising through the frame.
        var size = Canvas.SizeFor(_host.Screen.Size);
        for (int i = 0; i < view.Sparks.Count; i++)
        {
            float speed = 70f + 23f * (i % 5), phase = i * 0.6180339f;
            float y = ((t * speed + phase * size.Y) % (size.Y + 80f)) - 40f;
            float x = (phase % 1f) * size.X + MathF.Sin(t * 1.3f + i) * 40f;
            var rt = view.Sparks[i].Rect();
            rt.AnchoredPosition = new Vector2(x, y);
            float side = 14f + 10f * (i % 4);
            rt.SizeDelta = new Vector2(side, side);
        }

        // The product pops in after a beat, then bobs; the headline slides in beside it.
        float pop = Math.Clamp((t - 0.8f) / 0.45f, 0f, 1f);
        float overshoot = pop < 1f ? 1f + MathF.Sin(pop * MathF.PI) * 0.18f : 1f;
        float iconScale = pop * overshoot;
        var hero = view.VideoHero.Rect();
        hero.LocalScale = new Vector3(iconScale, iconScale, 1f);
        hero.AnchoredPosition = new Vector2(-300f, 60f + MathF.Sin(t * 2.2f) * 14f);

        float slide = Math.Clamp((t - 1.5f) / 0.6f, 0f, 1f);
        float eased = 1f - (1f - slide) * (1f - slide);
        view.VideoCaption.Alpha = eased;
        view.VideoCaption.GameObject.RectTransform!.AnchoredPosition = new Vector2(90f - 140f * (1f - eased), 70f);
        view.VideoStrip.GameObject.SetActive(t >= 2.5f);
    }

    private sealed class Showing(FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks)
    {
        public FullScreenAdKind Kind { get; } = kind;
        public AdCreative Creative { get; } = creative;
        public FullScreenAdCallbacks Callbacks { get; } = callbacks;
        public double Elapsed { get; set; }
        public bool EndCard { get; set; }
    }
}
