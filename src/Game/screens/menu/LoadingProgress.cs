using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The loading screen's bar and label. It follows the loading step's own wait, on game time like the step, so
/// the bar is full exactly when the menu appears.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    public Image? Fill;
    public Text? Label;
    public Text? Tip;
    public float Seconds = Loading.LoadingSeconds;

    /// <summary>The keys of the tips, one of which is shown; a tip's {0} is the eye fire's key.</summary>
    public string[] Tips = Array.Empty<string>();

    private float _elapsed;
    private (int Percent, int Version) _shown = (-1, -1);

    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);

    protected override void Start()
    {
        if (Tip is not null && Tips.Length > 0)
            Tip.Localize(Tips[Host.Random.Next(Tips.Length)], () => [InputActions.For(Host).BadgeText(GameControls.EyeFire)]);
        Refresh();
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        // Ease out so the bar starts briskly and settles as it fills.
        float p = Progress;
        float shown = 1f - (1f - p) * (1f - p);
        if (Fill is not null) Fill.FillAmount = shown;
        if (Label is null) return;
        var now = ((int)MathF.Round(shown * 100f), Strings.Current.Version);
        if (now == _shown) return;
        _shown = now;
        Label.Content = Strings.Format("Loading.Progress", now.Item1);
    }
}
