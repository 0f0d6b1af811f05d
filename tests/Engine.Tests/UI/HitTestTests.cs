/*
 * Checks which UI element a pointer reaches when several overlap. Each test builds its own UiRig
 * and lays buttons or panels over one another, then either taps a point and reads the click log or
 * sets the mouse and asks rig.Events what lies under it. Points are given in canvas units, where
 * (960, 540) is the centre, and rig.Px turns them into window pixels.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// One way each of changing the front button before the tap; the switch in the test below
    /// applies it.
    /// </summary>
    public enum FrontState { AsBuilt, MovedBehind, ScaledToZero, Inactive, NotARaycastTarget, InGroupLettingPointersThrough, FadedOutButStillBlocking, ButtonDisabledComponent }

    [Theory]
    [InlineData(FrontState.AsBuilt, "Front")]
    [InlineData(FrontState.MovedBehind, "Back")]
    [InlineData(FrontState.ScaledToZero, "Back")]
    [InlineData(FrontState.Inactive, "Back")]
    [InlineData(FrontState.NotARaycastTarget, "Back")]
    [InlineData(FrontState.InGroupLettingPointersThrough, "Back")]
    [InlineData(FrontState.FadedOutButStillBlocking, "Front")]
    [InlineData(FrontState.ButtonDisabledComponent, null)]
    public void The_topmost_visible_raycast_target_takes_the_click(FrontState state, string? expected)
    {
        var rig = new UiRig();
        var log = new List<string>();
        // Back covers 200 to either side of the centre and Front, moved by 50, covers -150 to 250,
        // so the tap at the centre lies inside both.
        var back = UiRig.CountingButton(rig.Canvas, "Back", log).At(UiAnchors.Center, Vector2.Zero, new(400f, 200f));
        var front = UiRig.CountingButton(rig.Canvas, "Front", log).At(UiAnchors.Center, new(50f, 0f), new(400f, 200f));
        switch (state)
        {
            // Later siblings lie in front, so becoming the first sibling puts Front behind Back.
            case FrontState.MovedBehind: front.Transform.SetAsFirstSibling(); break;
            case FrontState.ScaledToZero: front.Scaled(0f); break;
            case FrontState.Inactive: front.GameObject.SetActive(false); break;
            // The button's image is what catches the pointer; with that off, the press falls
            // through to Back.
            case FrontState.NotARaycastTarget: front.GetComponent<Image>()!.RaycastTarget = false; break;
            case FrontState.InGroupLettingPointersThrough: front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Transparency alone does not let the pointer through: only BlocksRaycasts decides
            // that, and it is left as it was.
            case FrontState.FadedOutButStillBlocking: front.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            // The image still stops the pointer; with no enabled handler the click goes nowhere.
            case FrontState.ButtonDisabledComponent: front.Enabled = false; break;
        }

        rig.Tap(rig.Px(960f, 540f));

        // A null expectation means that no button logged a click. Joining the log also catches a
        // tap that reached both buttons.
        Assert.Equal(expected ?? "", string.Join(",", log));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var overlay = UiFactory.Canvas("Overlay", sortOrder: 5);
        UiRig.CountingButton(overlay, "OverlayButton", log).At(UiAnchors.Center, Vector2.Zero, new(300f, 300f));
        // Created last but with the lower order, so the first tap still goes to the overlay.
        // Raising it to 9 turns the result round for the second tap.
        var late = UiFactory.Canvas("Late", sortOrder: 0);
        UiRig.CountingButton(late, "LateButton", log).At(UiAnchors.Center, Vector2.Zero, new(300f, 300f));

        rig.Tap(rig.Px(960f, 540f));
        late.SortOrder = 9;
        rig.Tap(rig.Px(960f, 540f));

        Assert.Equal(["OverlayButton", "LateButton"], log);
        // The label texts appear in drawing order. The canvas drawn last is the one that took the
        // last click, so drawing and hit testing agree.
        var draw = rig.Draw().Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Equal(["OverlayButton", "LateButton"], draw);
    }

    [Fact]
    public void A_label_over_a_button_passes_the_press_to_the_button()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var button = UiRig.CountingButton(rig.Canvas, "PlayButton", log).At(UiAnchors.Center, Vector2.Zero, new(400f, 200f));

        rig.Tap(rig.Px(button));

        Assert.Equal(["PlayButton"], log);
        // Makes sure the label really exists; without it the click would prove nothing about
        // passing through.
        Assert.NotNull(button.Transform.Find("PlayButtonLabel"));
    }

    [Fact]
    public void A_mask_hides_the_outside_of_its_children_from_the_pointer()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var behind = UiRig.CountingButton(rig.Canvas, "Behind", log).Stretched();
        // The window reaches 100 to either side of the centre and Wide 400. The second tap, 300 to
        // the right, is inside Wide's own rect but outside the mask, so it goes to Behind.
        var window = UiFactory.Image(rig.Canvas, "Window", Color.White).At(UiAnchors.Center, Vector2.Zero, new(200f, 200f));
        window.GameObject.AddComponent<Mask>();
        UiRig.CountingButton(window, "Wide", log).At(UiAnchors.Center, Vector2.Zero, new(800f, 100f));

        rig.Tap(rig.Px(960f, 540f));
        rig.Tap(rig.Px(960f + 300f, 540f));

        Assert.Equal(["Wide", "Behind"], log);
        Assert.NotNull(behind);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var rig = new UiRig();
        // The panel sits at the left edge: the point at x 200 is over it and the one at x 1500 is
        // over empty canvas.
        var panel = UiFactory.Panel(rig.Canvas, "Panel").At(UiAnchors.Left, new(0f, 0f), new(400f, 400f));
        var mouse = InputState.MousePointerId;

        rig.Host.Input.SetDeviceMouse(rig.Px(200f, 540f), false, false, false);
        rig.Frame();
        Assert.True(rig.Events.IsPointerOverUI(mouse));
        Assert.Same(panel.GameObject, rig.Events.PointerOverObject(mouse));

        // The button goes down here, over nothing, and that decides who owns the press until it is
        // let go.
        rig.Host.Input.SetDeviceMouse(rig.Px(1500f, 540f), true, false, false);
        rig.Frame();
        Assert.False(rig.Events.IsPointerOverUI(mouse));
        Assert.False(rig.Events.IsPointerPressedOnUI(mouse));

        // A camera drag that began on empty screen stays the camera's even when it crosses the panel.
        rig.Host.Input.SetDeviceMouse(rig.Px(200f, 540f), true, false, false);
        rig.Frame();
        Assert.True(rig.Events.IsPointerOverUI(mouse));
        Assert.False(rig.Events.IsPointerPressedOnUI(mouse));
    }
}
