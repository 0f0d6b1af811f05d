/*
 * Checks that each listed HUD control answers both its key and a click, and only when it should.
 * SceneFor brings up the panel a test needs, then input is injected through HudScene or straight
 * into the host. Listeners count what the buttons and the gun do, while other checks read the
 * state of the hero or the camera. Most input needs a frame to be seen, so the tests step the host
 * between injecting and checking.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Hud;

public sealed class ControlReachTests
{
    public enum Panel
    {
        Civilian,
        Hero,
        Driving,
    }

    /// <summary>
    /// The scene starts as the civilian. Driving goes through the hero first and switches the panel
    /// on without any car, which is enough to test its buttons.
    /// </summary>
    private static HudScene SceneFor(Panel panel)
    {
        var s = HudScene.Start();
        if (panel != Panel.Civilian) s.BecomeHero();
        if (panel == Panel.Driving)
        {
            s.Ui.EnableCarControls();
            s.RunFor(0.6);
        }
        return s;
    }

    [Theory]
    [InlineData(Panel.Civilian, "ConvertToHeroButton", Key.C, "C")]
    [InlineData(Panel.Civilian, "JumpButton", Key.Space, "Space")]
    [InlineData(Panel.Civilian, "SprintButton", Key.LeftShift, "Shift")]
    [InlineData(Panel.Hero, "RopeButton", Key.E, "E")]
    [InlineData(Panel.Hero, "FlyButton", Key.Q, "Q")]
    [InlineData(Panel.Hero, "EyeFireButton", Key.F, "F")]
    [InlineData(Panel.Hero, "ShopButton", Key.B, "B")]
    [InlineData(Panel.Hero, "JumpButton", Key.Space, "Space")]
    [InlineData(Panel.Driving, "AccelerateButton", Key.W, "W")]
    [InlineData(Panel.Driving, "BrakeButton", Key.S, "S")]
    [InlineData(Panel.Driving, "SteerLeftButton", Key.A, "A")]
    [InlineData(Panel.Driving, "SteerRightButton", Key.D, "D")]
    [InlineData(Panel.Driving, "HandbrakeButton", Key.Space, "Space")]
    public void Every_button_answers_its_key_and_a_click_and_shows_the_key(Panel panel, string name, Key key, string badge)
    {
        var s = SceneFor(panel);
        // Space belongs to a button on all three panels and JumpButton is listed for two, so the
        // lookup has to take the one that can be used now.
        var obj = UiQuery.FindTopmostInteractable(s.Host.World, name);
        Assert.NotNull(obj);
        var button = obj.GetComponent<Button>()!;
        // Running totals of presses, releases and clicks: the mouse click leaves (1, 1, 1), the
        // key going down (2, 1, 2) and the key coming up (2, 2, 2).
        int presses = 0, releases = 0, clicks = 0;
        button.OnPress.AddListener(() => presses++);
        button.OnRelease.AddListener(() => releases++);
        button.OnClick.AddListener(() => clicks++);
        // The badge is a descendant named after its button, such as JumpButtonKeyLabel; if it is
        // missing the content is null and the check fails.
        Assert.Equal(badge, obj.Transform.FindDeep(name + "KeyLabel")?.GetComponent<Text>()?.Content);

        // Where a player would click it, nothing lies over it.
        s.Click(name);
        Assert.Equal((1, 1, 1), (presses, releases, clicks));

        // The key acts as it goes down; letting it go only releases the button.
        s.KeyDown(key);
        Assert.Equal((2, 1, 2), (presses, releases, clicks));
        Assert.True(button.IsPressed);
        s.KeyUp(key);
        Assert.Equal((2, 2, 2), (presses, releases, clicks));
    }

    [Theory]
    [InlineData("ConvertToHeroButton", Key.C)]
    [InlineData("JumpButton", Key.Space)]
    public void Only_the_panel_in_use_takes_the_keys(string name, Key key)
    {
        var s = SceneFor(Panel.Civilian);
        // The button is found while its panel is up and kept, so its listener still counts after
        // the panel has gone.
        var button = UiQuery.FindTopmostInteractable(s.Host.World, name)!.GetComponent<Button>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        s.Ui.EnableCarControls();
        s.RunFor(0.6);
        s.TapKey(key);
        Assert.Equal(0, clicks);

        s.Ui.DisableCarControls();
        s.RunFor(0.6);
        s.TapKey(key);
        // Exactly one: the tap made under the driving panel was dropped, not kept for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void While_the_game_stands_still_the_controls_do_nothing()
    {
        var s = SceneFor(Panel.Civilian);
        Time.TimeScale = 0f;
        // One frame lets the controls see the new time scale before the key is tapped.
        s.Host.Frame(HudScene.Frame);

        s.TapKey(Key.C);
        Assert.False(s.Ui.IsConvertedToHero);
        Assert.False(s.Ui.ConvertToHeroButton!.GetComponent<Button>()!.IsInteractable());

        Time.TimeScale = 1f;
        s.Host.Frame(HudScene.Frame);
        s.TapKey(Key.C);
        Assert.True(s.Ui.IsConvertedToHero);
    }

    [Fact]
    public void A_tap_on_the_empty_screen_attacks_and_a_drag_turns_the_camera_instead()
    {
        var s = SceneFor(Panel.Hero);
        var melee = s.Hero.GetComponent<MeleeAttack>()!;
        var follow = s.Rig.Camera.Follow;
        var empty = s.Host.Screen.Size * new Vector2(0.2f, 0.2f);
        // If another element lay at this point, the drag and the tap below would test that element
        // instead.
        Assert.Equal("DragCamera", s.Host.GetSystem<EventSystem>()!.RaycastWindow(empty)?.Name);

        float yaw = follow.Yaw;
        s.Host.Input.InjectPointer(1, empty, pressed: true);
        s.Host.Frame(HudScene.Frame);
        // Eight moves of 12 pixels, one a frame, make a drag of 96 pixels; the release comes at
        // that same last point, so it adds no movement.
        for (int i = 1; i <= 8; i++)
        {
            s.Host.Input.InjectPointer(1, empty + new Vector2(12f * i, 0f), pressed: true);
            s.Host.Frame(HudScene.Frame);
        }
        s.Host.Input.InjectPointer(1, empty + new Vector2(96f, 0f), pressed: false);
        s.Host.Frame(HudScene.Frame);
        s.Host.Input.RemovePointer(1);
        s.Host.Frame(HudScene.Frame);
        Assert.NotEqual(yaw, follow.Yaw);
        Assert.False(melee.IsAttacking);

        s.RunFor(0.6);
        s.ClickAt(empty);
        // Either sign will do: the punch is still under way, or it has left the attack not yet
        // ready again.
        Assert.True(melee.IsAttacking || !melee.IsReady, "the tap did not reach the hero's punch");
    }

    [Fact]
    public void The_gun_fires_while_its_button_or_the_empty_screen_is_held()
    {
        var s = SceneFor(Panel.Hero);
        var gun = s.Hero.AddComponent<GunShooter>();
        int shots = 0;
        gun.Fired += _ => shots++;
        // The gun is added by hand, so the attack button is also swapped for the shooting one by
        // hand, with a frame to settle before the press.
        s.Ui.AttackButton!.SetActive(false);
        s.Ui.ShootingButton!.SetActive(true);
        s.Host.Frame(HudScene.Frame);

        s.Press("ShootingButton");
        s.RunFor(0.5);
        s.Release("ShootingButton");
        int byButton = shots;
        // Two shots or more show that holding repeats the fire; a single shot could come from the
        // press alone.
        Assert.True(byButton >= 2, $"{byButton} shots in half a second of holding");
        s.RunFor(0.5);
        Assert.Equal(byButton, shots);

        var empty = s.Host.Screen.Size * new Vector2(0.2f, 0.2f);
        s.Host.Input.InjectPointer(1, empty, pressed: true);
        s.RunFor(0.5);
        s.Host.Input.RemovePointer(1);
        s.Host.Frame(HudScene.Frame);
        // The count runs on from the button's shots, so this asks for two new ones from the
        // screen.
        Assert.True(shots >= byButton + 2);
    }
}
