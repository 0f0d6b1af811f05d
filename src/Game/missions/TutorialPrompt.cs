using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Missions;

/// <summary>
/// One of tutorial mode's prompt images: a ring pulsing round the HUD control it reveals, a hand on one side of
/// the control tapping it, and nearby a bubble with the control's key and what to do. It sits on the control
/// wherever the HUD lays it out, follows it as its panel pops, and keeps out of sight while the control is off
/// the screen (the driving panel up, the big map open). Its motion runs in real time, so it keeps going whatever
/// the game's clock does.
/// </summary>
public sealed class TutorialPrompt : Behaviour
{
    private const float RingPeriod = 1.2f;
    private const float TapPeriod = 0.9f;
    private const float TapReach = 18f;
    private const float EdgeMargin = 16f;

    // How far into the control the fingertip reaches at the bottom of a tap.
    private const float TapInset = 6f;

    /// <summary>The control the prompt points at.</summary>
    public RectTransform? Target;

    /// <summary>The ring's edge (its face is clear), in <see cref="RingColor"/> fading as it widens.</summary>
    public Image? Ring;
    public Color RingColor = Color.White;

    /// <summary>A pointing hand (one of the hand icons) on <see cref="HandSide"/> of the control, pointing at it.</summary>
    public Image? Hand;

    /// <summary>Which side of the control the hand is on: up, down, left or right (y up).</summary>
    public Vector2 HandSide = Vector2.UnitY;

    /// <summary>Where along that side, as a share of the side's length from its middle (up or right positive).</summary>
    public float HandAlong;

    public RectTransform? Bubble;

    /// <summary>The key's badge at the bubble's left (none on a phone), which widens with the key's name, and the words right of it.</summary>
    public RectTransform? BubbleKey;
    public RectTransform? BubbleText;

    /// <summary>From the control's centre to the bubble's, in canvas units; the bubble is kept on the screen.</summary>
    public Vector2 BubbleOffset;

    /// <summary>Whether the prompt is on its control and on the screen this frame.</summary>
    public bool IsShowing { get; private set; }

    protected override void LateUpdate()
    {
        if (GameObject.RectTransform is not { } root) return;
        FitWordsBesideTheKey();
        IsShowing = Target is { IsDestroyed: false } target && target.GameObject.IsAlive && UiQuery.IsVisible(target.GameObject)
            && root.Parent is RectTransform;
        float scale = IsShowing ? 1f : 0f;
        if (root.LocalScale.X != scale) root.LocalScale = new Vector3(scale, scale, 1f);
        if (!IsShowing) return;

        var area = ((RectTransform)root.Parent!).CanvasRect;
        var control = Target!.CanvasRect;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.Zero;
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.AnchoredPosition = control.Center - area.Min;
        root.SizeDelta = control.Size;

        float now = Time.RealTime;
        PulseRing(control.Size, now);
        TapHand(control.Size, now);
        PlaceBubble(control, area);
    }

    private void PulseRing(Vector2 size, float now)
    {
        if (Ring is null) return;
        float t = Fraction(now / RingPeriod);
        Ring.RectTransform.SizeDelta = size * (1.05f + 0.3f * t);
        Ring.OutlineColor = RingColor.WithAlpha(RingColor.A * (1f - 0.8f * t));
    }

    private void TapHand(Vector2 size, float now)
    {
        if (Hand is null) return;
        var rt = Hand.RectTransform;
        float side = rt.SizeDelta.X;
        // The fingertip rests just off the control's edge and presses onto it once a beat.
        float press = MathF.Max(0f, MathF.Sin(Fraction(now / TapPeriod) * 2f * MathF.PI));
        float edge = MathF.Abs(HandSide.X) * size.X / 2f + MathF.Abs(HandSide.Y) * size.Y / 2f;
        var along = new Vector2(MathF.Abs(HandSide.Y) * size.X, MathF.Abs(HandSide.X) * size.Y) * HandAlong;
        var tip = HandSide * (edge - TapInset + TapReach * (1f - press)) + along;
        var unit = IconGeometry.FingerTip(Hand.Icon);
        var tipFromCentre = new Vector2((unit.X - 0.5f) * side, (0.5f - unit.Y) * side);
        rt.AnchoredPosition = tip - tipFromCentre;
    }

    private void PlaceBubble(Rect2 control, Rect2 area)
    {
        if (Bubble is null) return;
        var half = Bubble.SizeDelta / 2f;
        var centre = control.Center + BubbleOffset;
        centre.X = Math.Clamp(centre.X, area.X + half.X + EdgeMargin, MathF.Max(area.X + half.X + EdgeMargin, area.XMax - half.X - EdgeMargin));
        centre.Y = Math.Clamp(centre.Y, area.Y + half.Y + EdgeMargin, MathF.Max(area.Y + half.Y + EdgeMargin, area.YMax - half.Y - EdgeMargin));
        Bubble.AnchoredPosition = centre - control.Center;
    }

    private void FitWordsBesideTheKey()
    {
        if (BubbleText is null) return;
        const float gap = 14f, right = 30f;
        float left = BubbleKey is { } key ? key.AnchoredPosition.X + key.SizeDelta.X + gap : gap + 22f;
        var size = new Vector2(-(left + right), BubbleText.SizeDelta.Y);
        var at = new Vector2((left - right) / 2f, BubbleText.AnchoredPosition.Y);
        if (BubbleText.SizeDelta != size) BubbleText.SizeDelta = size;
        if (BubbleText.AnchoredPosition != at) BubbleText.AnchoredPosition = at;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
