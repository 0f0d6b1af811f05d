using TetherCity.Engine.Scene;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// A full-screen cover that fades each time its object is switched on: to black (the intro's end) or from black
/// (the handover). It runs on game time, like the waits of the intro that switch it.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public Image? Cover;
    public float FromAlpha;
    public float ToAlpha = 1f;
    public float Duration = 1f;

    private Tween? _fade;

    protected override void OnEnable()
    {
        if (Cover is null) return;
        _fade?.Kill();
        var cover = Cover;
        cover.Color = cover.Color.WithAlpha(FromAlpha);
        _fade = Tween.Value(FromAlpha, ToAlpha, Duration, a => cover.Color = cover.Color.WithAlpha(a))
            .SetEase(Ease.InOutSine).SetTarget(GameObject);
    }

    protected override void OnDisable() => _fade?.Kill();
}
