/*
 * Checks that widgets take their colours and sizes from the theme of the host they are built on.
 * Two rigs live side by side, one given the Orange theme and one left alone, and BuildOn makes the
 * same set of widgets on each. The test then compares every collected part with the theme expected
 * for its host, so a theme leaking from one host to the other shows up as a wrong colour.
 */
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class ThemeTests
{
    /// <summary>
    /// The colours all differ from one another, so a widget that reads the wrong entry fails its
    /// check. The null PanelBottom stands for a panel without a gradient.
    /// </summary>
    private static readonly UiTheme Orange = new()
    {
        PanelTop = Color.Hex("#FF8800"),
        PanelBottom = null,
        PanelRadius = 12f,
        Card = Color.Hex("#FFEEDD"),
        Dim = Color.Hex("#33000080"),
        Text = Color.Hex("#112233"),
        TextShadow = Color.Hex("#44000099"),
        TextSize = 50f,
        Button = new ButtonStyle(Color.Hex("#AA0000"), Color.Hex("#880000"), Color.Hex("#440000"), Color.Hex("#FFFF00"), 10f, 30f),
        KeyBadge = Color.Hex("#0000AA"),
        Track = Color.Hex("#00AA00"),
    };

    /// <summary>
    /// The parts whose look is compared, including the ones that the button and the slider create
    /// as their own children.
    /// </summary>
    private sealed record Built(Image Panel, Image Card, Image Dimmer, Text Text, Image ButtonFace, Text ButtonLabel, Image Badge, Image Track);

    private static Built BuildOn(UiRig rig)
    {
        // Both rigs exist by now, so this one's host is made current before anything is built on
        // it.
        rig.Host.MakeCurrent();
        // The key hint is what gives the button the badge looked up below. The inner parts are
        // found by the widget's name plus a suffix, so renaming either breaks the lookup.
        var button = UiFactory.Button(rig.Canvas, "PlayButton", "PLAY", keyHint: "E");
        var slider = UiFactory.Slider(rig.Canvas, "MusicSlider", 0f, 1f, 0.5f);
        return new Built(
            UiFactory.Panel(rig.Canvas, "MainPanel"),
            UiFactory.Card(rig.Canvas, "Card"),
            UiFactory.Dimmer(rig.Canvas, "Dim"),
            UiFactory.Text(rig.Canvas, "Title", "Hello"),
            button.GetComponent<Image>()!,
            button.Transform.Find("PlayButtonLabel")!.GetComponent<Text>()!,
            button.Transform.Find("PlayButtonKey")!.GetComponent<Image>()!,
            slider.Transform.Find("MusicSliderTrack")!.GetComponent<Image>()!);
    }

    [Fact]
    public void Widgets_take_the_theme_of_the_host_they_are_built_on_and_hosts_keep_their_own()
    {
        var themed = new UiRig();
        var plain = new UiRig();
        // Set before BuildOn, since the widgets take the theme while they are being built.
        themed.Events.Theme = Orange;

        var a = BuildOn(themed);
        var b = BuildOn(plain);

        Assert.Equal(Orange.PanelTop, a.Panel.Color);
        Assert.Null(a.Panel.Gradient);
        Assert.Equal(12f, a.Panel.CornerRadius);
        Assert.Equal(Orange.Card, a.Card.Color);
        Assert.Equal(Orange.Dim, a.Dimmer.Color);
        Assert.Equal((Orange.Text, Orange.TextShadow, 50f), (a.Text.Color, a.Text.ShadowColor, a.Text.FontSize));
        Assert.Equal((Orange.Button.Top, Orange.Button.Lip, 10f), (a.ButtonFace.Color, a.ButtonFace.ShadowColor, a.ButtonFace.CornerRadius));
        Assert.Equal((Orange.Button.Label, 30f), (a.ButtonLabel.Color, a.ButtonLabel.FontSize));
        Assert.Equal(Orange.KeyBadge, a.Badge.Color);
        Assert.Equal(Orange.Track, a.Track.Color);

        // The plain host was never given a theme and falls back to the shared neutral one, even
        // though the themed widgets were built first.
        var neutral = UiTheme.Neutral;
        Assert.Equal((neutral.PanelTop, neutral.PanelBottom), (b.Panel.Color, b.Panel.Gradient));
        Assert.Equal(neutral.Card, b.Card.Color);
        Assert.Equal(neutral.Dim, b.Dimmer.Color);
        Assert.Equal((neutral.Text, neutral.TextShadow), (b.Text.Color, b.Text.ShadowColor));
        Assert.Equal((neutral.Button.Top, neutral.Button.Label), (b.ButtonFace.Color, b.ButtonLabel.Color));
        Assert.Equal(neutral.KeyBadge, b.Badge.Color);
        Assert.Equal(neutral.Track, b.Track.Color);
        Assert.Same(neutral, UiTheme.For(plain.Host));
    }
}
