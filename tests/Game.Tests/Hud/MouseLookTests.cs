/*
 * Checks when the game holds the mouse cursor and how far mouse motion or a drag turns the follow
 * camera. Most tests start a HudScene, call BecomeHero so that the hero's controls are live, bring
 * about one state, inject input and run frames, then read CursorHeld or the camera's Yaw and
 * Pitch. The last test sends script text to a headless game instead, so the same turn is measured
 * through the script commands. Expected angles are worked out from pixels times degrees per pixel
 * and wrapped before they are compared.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;
using TetherCity.Game.Core;
using TetherCity.App;
using TetherCity.Game.Player;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Hud;

public sealed class MouseLookTests
{
    public enum Moment { Playing, AltHeld, AltLetGo, Frozen, ResultShown, HelpCardUp, Driving, OnAPhone, SceneLeft }

    [Theory]
    [InlineData(Moment.Playing, true)]
    [InlineData(Moment.AltHeld, false)]
    [InlineData(Moment.AltLetGo, true)]
    [InlineData(Moment.Frozen, false)]
    [InlineData(Moment.ResultShown, false)]
    [InlineData(Moment.HelpCardUp, false)]
    [InlineData(Moment.Driving, true)]
    [InlineData(Moment.OnAPhone, false)]
    [InlineData(Moment.SceneLeft, false)]
    public void The_cursor_is_held_only_while_the_controls_are_live(Moment moment, bool held)
    {
        // OnAPhone is set up here by the platform alone, and Playing is the plain baseline, so
        // neither has a case in the switch below.
        var s = HudScene.Start(platform: moment == Moment.OnAPhone ? PlatformKind.Android : PlatformKind.Desktop);
        s.BecomeHero();
        // On a desktop the cursor must already be held here, so that a free cursor at the end can
        // only come from the moment applied next.
        Assert.Equal(moment != Moment.OnAPhone, s.Host.Application.CursorHeld);

        switch (moment)
        {
            case Moment.AltHeld: s.KeyDown(Key.LeftAlt); break;
            // This case uses the right Alt and AltHeld the left, so both keys are exercised.
            // KeyDown and KeyUp each run a frame of their own.
            case Moment.AltLetGo: s.KeyDown(Key.RightAlt); s.KeyUp(Key.RightAlt); break;
            case Moment.Frozen: Time.TimeScale = 0f; break;
            case Moment.ResultShown: s.Ui.LevelFailed(); break;
            case Moment.HelpCardUp: s.Ui.PopUpOnPanel(s.Ui.TutorialPanel); break;
            case Moment.Driving: s.Ui.EnableCarControls(); break;
            case Moment.SceneLeft: s.Ui.GameObject.SetActive(false); break;
        }
        // RunFor counts real time, so this wait also ends in the Frozen case, where the time scale
        // is zero.
        s.RunFor(0.6);

        Assert.Equal(held, s.Host.Application.CursorHeld);
    }

    [Theory]
    [InlineData(null, MouseSensitivity.Default)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(50f, MouseSensitivity.Max)]
    [InlineData(-3f, MouseSensitivity.Min)]
    [InlineData(float.NaN, MouseSensitivity.Default)]
    public void The_held_mouse_turns_the_camera_by_the_stored_sensitivity(float? stored, float degreesPerPixel)
    {
        var s = HudScene.Start();
        s.BecomeHero();
        // Null writes nothing and leaves the default in force. Other values are stored after the
        // scene has started, so the running game has to pick them up. Values out of range are
        // clamped (50 to Max, -3 to Min), while NaN falls back to Default.
        if (stored is { } value) s.Host.Prefs.SetFloat(MouseSensitivity.Key, value);
        var follow = s.Rig.Camera.Follow;
        // A known pitch makes the expected one computable; the yaw is only read, as the starting
        // point.
        follow.Pitch = 15f;
        float yaw = follow.Yaw;

        // Right and up: the view turns right (the yaw goes down) and looks up (the pitch goes down).
        s.Host.Input.InjectMouseMotion(new Vector2(30f, -20f));
        s.Host.Frame(HudScene.Frame);

        // With 0.4 stored, 30 pixels take 12 degrees off the yaw and 20 pixels bring the pitch
        // from 15 to 7. A high sensitivity would carry the pitch past its lower limit, hence the
        // Max with MinPitch.
        Assert.Equal(MathUtilWrap(yaw - 30f * degreesPerPixel), follow.Yaw, 3);
        Assert.Equal(Math.Max(follow.MinPitch, 15f - 20f * degreesPerPixel), follow.Pitch, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_free_cursor_leaves_the_view_alone_and_so_does_a_game_standing_still(bool altHeld, bool frozen)
    {
        var s = HudScene.Start();
        s.BecomeHero();
        var follow = s.Rig.Camera.Follow;
        if (altHeld) s.KeyDown(Key.LeftAlt);
        if (frozen) Time.TimeScale = 0f;
        // With neither flag set, the failed-level screen is what frees the cursor, so the first
        // row covers that way and the second covers Alt together with a stopped clock.
        if (!altHeld && !frozen) s.Ui.LevelFailed();
        // The angles are read only after this run, so a view still settling is not mistaken for a
        // reaction to the mouse.
        s.RunFor(0.6);
        (float yaw, float pitch) = (follow.Yaw, follow.Pitch);

        s.Host.Input.InjectMouseMotion(new Vector2(200f, 120f));
        s.Host.Frame(HudScene.Frame);

        Assert.False(s.Host.Application.CursorHeld);
        Assert.Equal((yaw, pitch), (follow.Yaw, follow.Pitch));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void Dragging_the_empty_screen_still_turns_the_camera(PlatformKind platform)
    {
        var s = HudScene.Start(platform: platform);
        s.BecomeHero();
        var follow = s.Rig.Camera.Follow;
        var empty = s.Host.Screen.Size * new Vector2(0.2f, 0.2f);
        float yaw = follow.Yaw;

        s.Host.Input.InjectPointer(1, empty, pressed: true);
        s.Host.Frame(HudScene.Frame);
        // The press gets a frame of its own first, then the pointer moves 10 pixels a frame, 80 in
        // all, staying pressed throughout.
        for (int i = 1; i <= 8; i++)
        {
            s.Host.Input.InjectPointer(1, empty + new Vector2(10f * i, 0f), pressed: true);
            s.Host.Frame(HudScene.Frame);
        }
        s.Host.Input.RemovePointer(1);
        s.Host.Frame(HudScene.Frame);

        // Dragged to the right, the view turns right.
        Assert.InRange(MathUtilWrap(follow.Yaw - yaw), -60f, -5f);
        // The drag must not change who has the cursor: still held on the desktop, still not on
        // Android.
        Assert.Equal(platform == PlatformKind.Desktop, s.Host.Application.CursorHeld);
    }

    [Fact]
    public void A_scripts_mouse_move_turns_the_view_in_the_real_game_and_not_while_alt_frees_the_cursor()
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay", "--mode", "free");
        game.RunSeconds(0.5f);
        var follow = game.Host.World.FindObjectsOfType<FollowCamera>(false).Single();
        float yaw = follow.Yaw;

        Assert.Equal(RunEnd.ScriptQuit, game.Run("mouse-move 100 0\nwait 0.1\nquit").End);
        Assert.Equal(MathUtilWrap(yaw - 100f * MouseSensitivity.Default), follow.Yaw, 3);

        // The expected yaw is the same as after the first script, because it is still measured
        // from the yaw read at the start: these 100 pixels must add nothing. The wait after
        // key-down gives the game time to free the cursor before the mouse moves.
        Assert.Equal(RunEnd.ScriptQuit, game.Run("key-down LEFT_ALT\nwait 0.1\nmouse-move 100 0\nwait 0.1\nkey-up LEFT_ALT\nquit").End);
        Assert.Equal(MathUtilWrap(yaw - 100f * MouseSensitivity.Default), follow.Yaw, 3);
    }

    /// <summary>
    /// Brings a sum or difference into the wrapped range, so that a turn across the edge of that
    /// range compares as the short turn it is.
    /// </summary>
    private static float MathUtilWrap(float degrees) => Engine.Mathematics.MathUtil.WrapAngle(degrees);
}
