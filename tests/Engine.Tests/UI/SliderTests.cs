/*
 * Tests a slider's value, its change events and the placing of its fill and handle. Build makes a
 * slider centred on the rig's canvas and records its events in _events; At turns a fraction of the
 * track into a window pixel for the pointer calls. Fractions below 0 or above 1 lie past the
 * track's ends and test the clamping.
 */
using System.Globalization;
using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly UiRig _rig = new();
    private readonly List<float> _events = new();

    private Slider Build(float min, float max, float value, bool whole)
    {
        // 600 wide at the centre: the track runs from x 660 to 1260 on the canvas.
        var slider = UiFactory.Slider(_rig.Canvas, "MusicSlider", min, max, value, whole).At(UiAnchors.Center, Vector2.Zero, new(600f, 64f));
        // Added after the factory has set the starting value, so _events holds only later changes.
        slider.OnValueChanged.AddListener(_events.Add);
        return slider;
    }

    private Vector2 At(float fraction) => _rig.Px(660f + 600f * fraction, 540f);

    /// <summary>
    /// An empty list is handled first because splitting an empty string yields one empty item,
    /// which would not parse.
    /// </summary>
    private static float[] Floats(string list) =>
        list.Length == 0 ? [] : list.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The slider starts halfway. In the first row 0.31 gives 3.1, rounded to 3, and 0.33 gives 3
    /// again, so no second event. In the second row both steps round to the starting 5 and nothing
    /// is heard.
    /// </summary>
    [Theory]
    // pointer path as fractions of the track (press at the first), values after each step, events heard
    [InlineData(0f, 10f, true, "0.31,0.33,0.78,1.4,-0.2", "3,3,8,10,0", "3,8,10,0")]
    [InlineData(0f, 10f, true, "0.52,0.48", "5,5", "")]
    [InlineData(0f, 1f, false, "0.25,0.75", "0.25,0.75", "0.25,0.75")]
    [InlineData(20f, 40f, true, "0.5,0.9", "30,38", "38")]
    public void Pressing_and_dragging_along_the_track_sets_the_value(float min, float max, bool whole, string path, string values, string heard)
    {
        var slider = Build(min, max, (min + max) / 2f, whole);
        var steps = Floats(path);
        var expected = Floats(values);

        for (int i = 0; i < steps.Length; i++)
        {
            if (i == 0) _rig.Down(At(steps[i])); else _rig.MoveTo(At(steps[i]));
            Assert.Equal(expected[i], slider.Value, 3);
        }
        _rig.Up(At(steps[^1]));
        _rig.Lift();

        Assert.Equal(Floats(heard), _events.ToArray());
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Setting_the_value_clamps_rounds_and_notifies_only_on_change()
    {
        var slider = Build(0f, 10f, 5f, whole: true);

        slider.Value = 99f;
        slider.Value = 10.2f;
        slider.Value = 6.5f;
        slider.SetValueWithoutNotify(2f);
        slider.Value = 2f;

        // 99 clamps to 10 and is heard; 10.2 is 10 again and silent; 6.5 rounds up to 7. The
        // silent set to 2 makes the following assignment of 2 no change.
        Assert.Equal([10f, 7f], _events);
        Assert.Equal(2f, slider.Value);
        var handle = UiQuery.WindowRect(slider.HandleRect!.GameObject, _rig.Host.Screen);
        // The silent set moves the handle too: a fifth of the way along is x 780.
        Assert.Equal(_rig.Px(660f + 600f * 0.2f, 540f).X, handle.Center.X, 2);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = Build(0f, 1f, 0.5f, whole: false);
        slider.Interactable = false;

        _rig.Down(At(0.1f));
        _rig.MoveTo(At(0.9f));
        _rig.Up(At(0.9f));

        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(_events);
    }
}
