/*
 * Tests which widgets count as visible and interactable, and that drawing, name lookups and
 * pointer input agree on it. Each test sets up overlapping or grouped buttons on a fresh rig,
 * hides or disables some of them, and compares UiQuery's answers with the draw list or with the
 * click log that the counting buttons fill.
 */
using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class VisibilityTests
{
    /// <summary>
    /// The ways of hiding under test. Zero on one axis is a case of its own: the popup keeps its
    /// width but has no area left.
    /// </summary>
    public enum Hide { ScaleZero, ScaleZeroOnOneAxis, Inactive, CanvasDisabled }

    [Theory]
    [InlineData(Hide.ScaleZero)]
    [InlineData(Hide.ScaleZeroOnOneAxis)]
    [InlineData(Hide.Inactive)]
    [InlineData(Hide.CanvasDisabled)]
    public void A_hidden_popup_is_not_drawn_not_listed_and_gets_no_events_until_shown(Hide how)
    {
        var rig = new UiRig();
        var log = new List<string>();
        // Fills the whole canvas beneath the popup, so a tap that the popup does not take lands
        // here and is logged.
        UiRig.CountingButton(rig.Canvas, "MapButton", log).Stretched();
        var popupCanvas = UiFactory.Canvas("PopupCanvas", sortOrder: 1);
        var popup = UiFactory.Panel(popupCanvas, "LevelPausePanel").At(UiAnchors.Center, Vector2.Zero, new(800f, 600f));
        var resume = UiRig.CountingButton(popup, "ResumeButton", log);

        // Undoes exactly what it did, so the same popup can be checked hidden and then shown.
        void SetHidden(bool hidden)
        {
            switch (how)
            {
                case Hide.ScaleZero: popup.Transform.LocalScale = hidden ? Vector3.Zero : Vector3.One; break;
                case Hide.ScaleZeroOnOneAxis: popup.Transform.LocalScale = new Vector3(1f, hidden ? 0f : 1f, 1f); break;
                case Hide.Inactive: popup.GameObject.SetActive(!hidden); break;
                case Hide.CanvasDisabled: popupCanvas.Enabled = !hidden; break;
            }
        }

        SetHidden(true);
        rig.Frame();
        var center = rig.Px(960f, 540f);
        rig.Tap(center);

        Assert.Equal(["MapButton"], log);
        Assert.False(UiQuery.IsVisible(resume.GameObject));
        Assert.DoesNotContain("ResumeButton", UiQuery.VisibleNames(rig.World));
        Assert.DoesNotContain("LevelPausePanel", UiQuery.VisibleNames(rig.World));
        // Looks at the popup and everything below it, so a child still drawn under a hidden parent
        // is caught. Commands without a source are passed over.
        Assert.DoesNotContain(rig.Draw().Commands, c => c.Source is { } s && (s == popup.GameObject || s.Transform.IsChildOf(popup.Transform)));
        Assert.Null(UiQuery.FindTopmostInteractable(rig.World, "ResumeButton"));

        SetHidden(false);
        // The tap's own first frame is the only one between showing the popup and the press.
        rig.Tap(center);

        // MapButton appears just once: the popup, on the higher canvas, takes the second tap at
        // the same pixel and lets nothing through.
        Assert.Equal(["MapButton", "ResumeButton"], log);
        Assert.True(UiQuery.IsVisible(resume.GameObject));
        Assert.Contains("ResumeButton", UiQuery.VisibleNames(rig.World));
        Assert.Contains(rig.Draw().Commands, c => c.Source == resume.GameObject);
    }

    [Fact]
    public void Visible_names_and_lookups_come_in_draw_order_with_the_topmost_last()
    {
        var rig = new UiRig();
        // Made before the lower buttons but with a higher sort order, so the expected order cannot
        // come from creation order.
        var top = UiFactory.Canvas("Top", sortOrder: 3);
        var upper = UiFactory.Button(top, "BackButton", "Back");
        var lower = UiFactory.Button(rig.Canvas, "BackButton", "Back");
        var hidden = UiFactory.Button(rig.Canvas, "BackButton", "Back").Scaled(0f);

        var found = UiQuery.FindVisible(rig.World, "BackButton");

        Assert.Equal([lower.GameObject, upper.GameObject], found);
        Assert.Same(upper.GameObject, UiQuery.FindTopmost(rig.World, "BackButton"));
        // The upper button stays visible but no longer qualifies, so the interactable lookup falls
        // through to the one beneath it.
        upper.Interactable = false;
        Assert.Same(lower.GameObject, UiQuery.FindTopmostInteractable(rig.World, "BackButton"));
        Assert.False(UiQuery.IsVisible(hidden.GameObject));
        var names = UiQuery.VisibleNames(rig.World);
        // Each canvas comes before its own widgets and each button before its label. The third
        // BackButton is scaled to zero and is missing together with its label.
        Assert.Equal(["Canvas", "BackButton", "BackButtonLabel", "Top", "BackButton", "BackButtonLabel"], names);
    }

    [Fact]
    public void A_canvas_group_that_forbids_interaction_makes_its_buttons_not_interactable()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var panel = UiFactory.Panel(rig.Canvas, "ShopPanel");
        var buy = UiRig.CountingButton(panel, "BuyButton", log);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // Half a second, so that the tint has finished fading and equals DisabledTint exactly.
        rig.Frame(30);

        rig.Tap(buy);

        Assert.Empty(log);
        // The group takes away interaction only; the button is still shown.
        Assert.True(UiQuery.IsVisible(buy.GameObject));
        Assert.False(UiQuery.IsInteractable(buy.GameObject));
        Assert.Equal(buy.DisabledTint, buy.TargetGraphic!.Tint);

        // The button itself was never changed, so lifting the group's ban is enough to make it
        // clickable again.
        group.Interactable = true;
        rig.Frame(30);
        rig.Tap(buy);
        Assert.Equal(["BuyButton"], log);
        Assert.True(UiQuery.IsInteractable(buy.GameObject));
    }
}
