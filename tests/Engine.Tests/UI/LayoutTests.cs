/*
 * Checks where the UI layout puts rectangles, in window pixels with y down, for widgets placed in
 * canvas units with y up. Each test builds its own UiRig, places widgets through UiFactory and
 * reads the result back from UiQuery, the draw list or a pointer raycast, which have to agree. At
 * 1920 × 1080 one canvas unit is one pixel, so a 1280 × 720 window shows everything at two thirds.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In the first row the pivot, the box's top right corner, lands at canvas (1920 - 20, 1080 -
    /// 30) = (1900, 1050). The box then spans x 1700..1900 and its top is 1080 - 1050 = 30 pixels
    /// down. The last row hangs a bottom pivot from the top edge: bottom at 1080 - 300 = 780, top
    /// at 880, so window y is 200.
    /// </summary>
    [Theory]
    // window,      anchor,   pivot,    position,  size,      expected window pixels (x, y down, w, h)
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 1700f, 30f, 200f, 100f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 1133.333f, 20f, 133.333f, 66.667f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 40f, 60f, 300f, 120f, 40f, 900f, 300f, 120f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 40f, 60f, 300f, 120f, 26.667f, 600f, 200f, 80f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 100f, -50f, 400f, 200f, 860f, 490f, 400f, 200f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 100f, -50f, 400f, 200f, 573.333f, 326.667f, 266.667f, 133.333f)]
    [InlineData(1920, 1080, 0.5f, 1f, 0.5f, 0f, 0f, -300f, 400f, 100f, 760f, 200f, 400f, 100f)]
    public void Anchors_and_pivot_place_the_rectangle_the_same_for_layout_hits_and_drawing(
        int width, int height, float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var rig = new UiRig(width, height);
        var box = UiFactory.Image(rig.Canvas, "Box", Color.White).At(new(ax, ay), new(x, y), new(w, h), new(px, py));
        var expected = new PixelRect(ex, ey, ew, eh);

        UiAssert.Near(expected, UiQuery.WindowRect(box.GameObject, rig.Host.Screen));
        UiAssert.Near(expected, rig.Draw().Commands.Single(c => c.Source == box.GameObject).Rect);
        Assert.Same(box.GameObject, rig.Events.RaycastWindow(expected.Center));
        // Two pixels up and left of the corner is outside the box, and nothing else on the canvas
        // can catch the pointer.
        Assert.Null(rig.Events.RaycastWindow(expected.Min - new Vector2(2f)));
    }

    [Fact]
    public void A_window_of_another_shape_keeps_corner_anchored_widgets_on_its_corners()
    {
        var rig = new UiRig(1280, 1024);
        var topRight = UiFactory.Image(rig.Canvas, "TopRight", Color.White).At(UiAnchors.TopRight, new(-20f, -30f), new(200f, 100f));
        var bottomLeft = UiFactory.Image(rig.Canvas, "BottomLeft", Color.White).At(UiAnchors.BottomLeft, new(20f, 30f), new(200f, 100f));
        // This window is not 16:9, so the expected edges are built from the canvas's own scale
        // instead of a fixed ratio.
        float s = Canvas.ScaleFor(new Vector2(1280, 1024));

        var tr = UiQuery.WindowRect(topRight.GameObject, rig.Host.Screen);
        var bl = UiQuery.WindowRect(bottomLeft.GameObject, rig.Host.Screen);
        Assert.Equal(1280f - 20f * s, tr.XMax, 2);
        Assert.Equal(30f * s, tr.Y, 2);
        Assert.Equal(20f * s, bl.X, 2);
        Assert.Equal(1024f - 30f * s, bl.YMax, 2);
        // The 2:1 shape survives only if both axes use the same scale.
        Assert.Equal(200f / 100f, tr.Width / tr.Height, 3);
    }

    [Fact]
    public void Stretching_insets_follow_a_resized_window()
    {
        var rig = new UiRig(1920, 1080);
        // The insets run left, bottom, right, top: width 1920 - 10 - 30 = 1880, height 1080 - 20 -
        // 40 = 1020, and y is the top inset, 40.
        var panel = UiFactory.Image(rig.Canvas, "Panel", Color.White).Stretched(10f, 20f, 30f, 40f);
        UiAssert.Near(new PixelRect(10f, 40f, 1880f, 1020f), rig.Draw().Commands.Single().Rect);

        rig.Host.Screen.Resize(1280, 720);
        // No frame runs between the resize and this draw, so the draw list has to work from the
        // current window size. Each number is two thirds of the one before.
        UiAssert.Near(new PixelRect(6.667f, 26.667f, 1253.333f, 680f), rig.Draw().Commands.Single(c => c.Source == panel.GameObject).Rect);
    }

    [Fact]
    public void A_scaled_parent_shrinks_its_children_about_its_pivot_without_reflowing_their_text()
    {
        var rig = new UiRig();
        var popup = UiFactory.Image(rig.Canvas, "Popup", Color.White).At(UiAnchors.Center, Vector2.Zero, new(400f, 200f));
        var label = UiFactory.Text(popup, "PopupLabel", "one two three four five six", 40f);
        // Copied before scaling, so the later comparison is against the old lines and not a list
        // read afresh.
        var before = label.WrappedLines.ToArray();

        popup.Scaled(0.5f);
        var rect = UiQuery.WindowRect(label.GameObject, rig.Host.Screen);

        // The label fills its parent, 760..1160 by 440..640 at full size. Half of that about the
        // centre (960, 540) is 860..1060 by 490..590.
        UiAssert.Near(new PixelRect(860f, 490f, 200f, 100f), rect);
        Assert.Equal(before, label.WrappedLines);
        var firstLine = rig.Draw().Commands.First(c => c.Kind == UiDrawKind.Text);
        // Wrapping stays as it was at size 40 and only the drawn font is halved, which is why the
        // line breaks cannot move.
        Assert.Equal(20f, firstLine.FontSize, 3);
    }

    [Fact]
    public void Press_feedback_squeezes_the_drawing_but_not_the_layout_or_the_hit_area()
    {
        var rig = new UiRig();
        var button = UiFactory.Button(rig.Canvas, "HoldButton", "HOLD").At(UiAnchors.Center, Vector2.Zero, new(400f, 200f));
        var layout = UiQuery.WindowRect(button.GameObject, rig.Host.Screen);

        rig.Down(layout.Center);
        // A third of a second at 60 frames a second, for the press animation to settle before the
        // drawn size is compared with PressScale.
        rig.Frame(20);

        UiAssert.Near(layout, UiQuery.WindowRect(button.GameObject, rig.Host.Screen));
        // Three pixels inside the resting corner still hits, as raycasts go by the layout
        // rectangle and not by the squeezed drawing.
        Assert.Same(button.GameObject, rig.Events.RaycastWindow(layout.Min + new Vector2(3f)));
        // Last takes the rectangle drawn on top, should the button issue several of them.
        var drawn = rig.Draw().Commands.Last(c => c.Source == button.GameObject && c.Kind == UiDrawKind.Rect).Rect;
        Assert.Equal(layout.Width * button.PressScale, drawn.Width, 1);
        Assert.Equal(layout.Center.X, drawn.Center.X, 2);
        var label = rig.Draw().Commands.Single(c => c.Kind == UiDrawKind.Text);
        Assert.True(label.FontSize < 44f, "the label shrinks with its button");

        rig.Up(layout.Center);
        rig.Frame(20);
        UiAssert.Near(layout, rig.Draw().Commands.Last(c => c.Source == button.GameObject && c.Kind == UiDrawKind.Rect).Rect);
    }
}
