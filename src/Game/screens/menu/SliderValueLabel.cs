using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Shows a slider's value in words of the current language beside it ("80%", "150 m"), following every move.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? Slider;
    public Text? Label;
    public Func<float, string>? Format;

    private float _shown = float.NaN;
    private int _language = -1;

    protected override void Update()
    {
        if (Slider is null || Label is null || Format is null) return;
        int language = Strings.Current.Version;
        if (Slider.Value == _shown && language == _language) return;
        _shown = Slider.Value;
        _language = language;
        Label.Content = Format(_shown);
    }
}
