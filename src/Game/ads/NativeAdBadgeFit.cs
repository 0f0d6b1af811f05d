using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Ads;

/// <summary>The native card's "Ad" badge hugs its word in whichever language, and the advertiser's name follows right after it.</summary>
public sealed class NativeAdBadgeFit : Behaviour
{
    public Text? Label;
    public RectTransform? Follower;

    /// <summary>Where the follower's right edge stays, from the badge's parent's left.</summary>
    public float FollowerRight;

    public const float Padding = 12f;
    public const float MinWidth = 56f;
    public const float Gap = 12f;

    private string? _fitted;

    protected override void LateUpdate()
    {
        if (Label is null || ReferenceEquals(Label.Content, _fitted)) return;
        _fitted = Label.Content;
        Fit(Label.PreferredSize(EventSystem.MeasurerFor(Host)).X);
    }

    /// <summary>Sizes the badge for a word <paramref name="textWidth"/> wide and moves the advertiser's name after it.</summary>
    public void Fit(float textWidth)
    {
        if (GameObject.RectTransform is not { } badge) return;
        float width = Math.Max(MinWidth, textWidth + 2f * Padding);
        badge.SizeDelta = new Vector2(width, badge.SizeDelta.Y);
        if (Follower is null) return;
        float left = badge.AnchoredPosition.X + width + Gap;
        Follower.AnchoredPosition = new Vector2(left, Follower.AnchoredPosition.Y);
        Follower.SizeDelta = new Vector2(Math.Max(0f, FollowerRight - left), Follower.SizeDelta.Y);
    }
}
