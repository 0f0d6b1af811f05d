/*
 * Checks the list of draw commands that a UI tree turns into: their order, pixel rectangles,
 * colours, fills and clips. Tests build a small tree, ask the rig to draw it and inspect the
 * resulting commands; the allocation test builds its own list directly, so that it can reuse it.
 * Layout offsets go up from the anchor while command rectangles count y down from the top of the
 * window, so a bar 100 high at the bottom of a 1080 window starts at y = 980.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class DrawListTests
{
    private readonly UiRig _rig = new();

    /// <summary>
    /// Columns after the amount are the filled pixel rectangle, its part of the texture, and the
    /// corner radius. Vertical with Auto at 0.4 keeps 40 of 100 pixels at the bottom: y = 980 + 60
    /// = 1040 and v = 0.6. The radius is limited to half the shorter side, so 40 pixels allow 20
    /// instead of 30. An origin that doesn't fit the method, Top on a horizontal fill, acts like
    /// Auto. Radial and None keep the full rectangle.
    /// </summary>
    [Theory]
    // A 400 × 100 bar in the bottom-left corner of a 1920 × 1080 window: pixels (0, 980, 400, 100), corner radius 30.
    [InlineData(FillMethod.Horizontal, FillOrigin.Auto, 0.25f, 0f, 980f, 100f, 100f, 0f, 0f, 0.25f, 1f, 30f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 300f, 980f, 100f, 100f, 0.75f, 0f, 0.25f, 1f, 30f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, 0.1f, 0f, 980f, 40f, 100f, 0f, 0f, 0.1f, 1f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Auto, 0.4f, 0f, 1040f, 400f, 40f, 0f, 0.6f, 1f, 0.4f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 0f, 980f, 400f, 40f, 0f, 0f, 1f, 0.4f, 20f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Auto, 0.3f, 0f, 980f, 400f, 100f, 0f, 0f, 1f, 1f, 30f)]
    [InlineData(FillMethod.None, FillOrigin.Auto, 0.3f, 0f, 980f, 400f, 100f, 0f, 0f, 1f, 1f, 30f)]
    public void Fill_amount_and_origin_cut_the_drawn_part_of_an_image(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h, float u, float v, float uw, float vh, float radius)
    {
        var bar = UiFactory.Image(_rig.Canvas, "HealthBar", Color.Red, cornerRadius: 30f).At(UiAnchors.BottomLeft, Vector2.Zero, new(400f, 100f));
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        var cmd = _rig.Draw().Commands.Single();

        // The uncut rectangle stays in the command next to the filled one.
        UiAssert.Near(new PixelRect(0f, 980f, 400f, 100f), cmd.Rect);
        UiAssert.Near(new PixelRect(x, y, w, h), cmd.FilledRect);
        UiAssert.Near(new PixelRect(u, v, uw, vh), cmd.FilledUv, 0.0001f);
        Assert.Equal(radius, cmd.CornerRadius, 3);
        Assert.Equal(method, cmd.Fill);
        // Auto is resolved to a concrete side before the command is issued, except when there is
        // no fill to place.
        if (method != FillMethod.None) Assert.NotEqual(FillOrigin.Auto, cmd.FillOrigin);
        // A radial fill can't be expressed by cutting the rectangle, so the command has to carry
        // the amount and the start angle.
        if (method == FillMethod.Radial360)
        {
            Assert.Equal(amount, cmd.FillAmount);
            Assert.Equal(-90f, cmd.RadialStartAngle);
        }
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_the_amount_is_clamped()
    {
        var bar = UiFactory.Image(_rig.Canvas, "Bar", Color.Red);
        bar.FillMethod = FillMethod.Horizontal;
        // Below zero counts as zero, and an empty fill yields no command at all; 7 is limited to 1
        // further down.
        bar.FillAmount = -3f;
        Assert.Empty(_rig.Draw().Commands);

        bar.FillAmount = 7f;
        Assert.Equal(1f, _rig.Draw().Commands.Single().FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_a_faded_out_group_draws_nothing()
    {
        var outer = UiFactory.Container(_rig.Canvas, "Outer");
        var inner = UiFactory.Container(outer, "Inner");
        var image = UiFactory.Image(inner, "Dot", new Color(1f, 1f, 1f, 0.8f));
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;

        // 0.8 from the image × 0.5 × 0.5 from the two groups = 0.2.
        Assert.Equal(0.2f, _rig.Draw().Commands.Single().Color.A, 4);
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);

        innerGroup.IgnoreParentGroups = true;
        // The outer group drops out: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, _rig.Draw().Commands.Single().Color.A, 4);

        // Parent groups must count again, or the outer zero below would not reach the dot.
        innerGroup.IgnoreParentGroups = false;
        outerGroup.Alpha = 0f;
        Assert.Empty(_rig.Draw().Commands);
        // Visibility as the query sees it doesn't depend on alpha: the dot is still listed though
        // nothing is drawn for it.
        Assert.Contains("Dot", UiQuery.VisibleNames(_rig.World));
    }

    [Fact]
    public void Commands_come_back_to_front_parents_before_children_later_siblings_above()
    {
        var a = UiFactory.Image(_rig.Canvas, "A", Color.White);
        UiFactory.Image(a, "A1", Color.White);
        UiFactory.Image(a, "A2", Color.White);
        UiFactory.Image(_rig.Canvas, "B", Color.White);
        var top = UiFactory.Canvas("Top", sortOrder: 1);
        UiFactory.Image(top, "T", Color.White);
        // Created last but drawn first: the sort order outranks creation order between canvases.
        var bottom = UiFactory.Canvas("Bottom", sortOrder: -1);
        UiFactory.Image(bottom, "Z", Color.White);

        var order = _rig.Draw().Commands.Select(c => c.Source!.Name);

        Assert.Equal(["Z", "A", "A1", "A2", "B", "T"], order);
    }

    [Fact]
    public void A_raised_panel_draws_its_shadow_then_its_gradient_and_outline_scaled_to_the_window()
    {
        // A 1280 × 720 window is 2/3 of the 1920 × 1080 layout, hence the factor 2/3 in the
        // expected sizes.
        var rig = new UiRig(1280, 720);
        var panel = UiFactory.Panel(rig.Canvas, "MainPanel", cornerRadius: 40f).At(UiAnchors.Center, Vector2.Zero, new(600f, 300f));

        var cmds = rig.Draw().Commands.Where(c => c.Source == panel.GameObject).ToList();

        Assert.Equal(2, cmds.Count);
        var (shadow, body) = (cmds[0], cmds[1]);
        Assert.Equal(panel.ShadowColor, shadow.Color);
        // The sign flips because the offset's y points up and the pixel y points down.
        Assert.Equal(-panel.ShadowOffset.Y * 2f / 3f, shadow.Rect.Y - body.Rect.Y, 3);
        Assert.True(body.HasGradient);
        Assert.Equal(UiTheme.Neutral.PanelTop, body.Color);
        Assert.Equal(UiTheme.Neutral.PanelBottom, body.BottomColor);
        Assert.Equal(2f, body.OutlineWidth, 3);
        Assert.Equal(40f * 2f / 3f, body.CornerRadius, 3);
    }

    [Fact]
    public void An_icon_draws_in_the_largest_centred_square_and_pictures_carry_their_source()
    {
        var icon = UiFactory.Icon(_rig.Canvas, "CoinIcon", IconShape.Coin, Color.Hex("#FFD23F")).At(UiAnchors.BottomLeft, Vector2.Zero, new(300f, 100f));
        var art = UiFactory.Image(_rig.Canvas, "TitleArt", Color.White).At(UiAnchors.TopLeft, Vector2.Zero, new(640f, 360f));
        art.TextureName = "title";
        art.PreserveAspect = true;
        var target = new RenderTarget("minimap", 256, 256);
        var map = UiFactory.Image(_rig.Canvas, "MiniMap", Color.White).At(UiAnchors.TopRight, Vector2.Zero, new(300f, 300f));
        map.RenderTarget = target;

        var cmds = _rig.Draw().Commands;

        var coin = cmds.Single(c => c.Source == icon.GameObject);
        Assert.Equal(UiDrawKind.Icon, coin.Kind);
        Assert.Equal(IconShape.Coin, coin.Icon);
        // The square's side is the smaller dimension, 100, and it is centred in the width: x =
        // (300 - 100) / 2 = 100.
        UiAssert.Near(new PixelRect(100f, 980f, 100f, 100f), coin.Rect);
        var title = cmds.Single(c => c.Source == art.GameObject);
        Assert.Equal((UiDrawKind.Texture, "title", true), (title.Kind, title.TextureName, title.PreserveAspect));
        Assert.Same(target, cmds.Single(c => c.Source == map.GameObject).RenderTarget);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap_and_restore_the_outer_clip()
    {
        var outer = UiFactory.Image(_rig.Canvas, "Outer", Color.White).At(UiAnchors.BottomLeft, Vector2.Zero, new(400f, 400f));
        outer.GameObject.AddComponent<Mask>();
        var inner = UiFactory.Image(outer, "Inner", Color.White).At(UiAnchors.BottomLeft, new(200f, 0f), new(400f, 200f));
        // This mask still clips its children but draws no rectangle of its own, so "Inner" appears
        // below only as a push and a pop.
        inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UiFactory.Image(inner, "Content", Color.White).Stretched();
        // A sibling after the inner mask shows that its clip ends before the next child is drawn,
        // while the outer one is still in force.
        UiFactory.Image(outer, "After", Color.White);

        var cmds = _rig.Draw().Commands.ToList();

        Assert.Equal(
            [(UiDrawKind.Rect, "Outer"), (UiDrawKind.PushClip, "Outer"), (UiDrawKind.PushClip, "Inner"), (UiDrawKind.Rect, "Content"),
             (UiDrawKind.PopClip, "Inner"), (UiDrawKind.Rect, "After"), (UiDrawKind.PopClip, "Outer")],
            cmds.Select(c => (c.Kind, c.Source!.Name)));
        // Inner spans x 200 to 600 and Outer x 0 to 400, so the overlap is x 200 to 400;
        // vertically Inner lies wholly within Outer.
        UiAssert.Near(new PixelRect(200f, 880f, 200f, 200f), cmds[2].Rect);
        // A pop carries the clip that applies from then on: the outer rectangle here, and none
        // after the last pop.
        Assert.True(cmds[4].HasClip);
        UiAssert.Near(new PixelRect(0f, 680f, 400f, 400f), cmds[4].Rect);
        Assert.False(cmds[6].HasClip);
    }

    [Fact]
    public void Rebuilding_an_unchanged_screen_allocates_nothing()
    {
        var panel = UiFactory.Panel(_rig.Canvas, "MainPanel");
        for (int i = 0; i < 8; i++) UiFactory.Button(panel, $"LevelButton{i}", $"Level {i}", icon: IconShape.Star, keyHint: "E");
        UiFactory.Slider(panel, "MusicSlider", 0f, 1f, 0.5f);
        UiFactory.ScrollRow(panel, "Row");
        var list = new UiDrawList();
        // The first builds may allocate while buffers grow; only a repeat build on the same list
        // is measured.
        for (int i = 0; i < 3; i++) list.Build(_rig.Host);
        int count = list.Count;

        // The counter covers this thread only, so tests running in parallel on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(_rig.Host);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An equal count shows that the measured build produced the full screen again, so zero
        // bytes isn't the result of doing nothing.
        Assert.Equal(count, list.Count);
        Assert.Equal(0, allocated);
    }
}
