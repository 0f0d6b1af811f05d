/*
 * Exercises the cameras in a running HeroScene, advanced in steps of HeroScene.Frame: the shake on
 * the gameplay camera, CameraRotation circling a root, and the same component turning the follow
 * camera through its Orbit. Drags are made by injecting pointer states into the host's input,
 * which the game answers when the next frame runs. Step turns the circling camera's positions into
 * degrees per frame.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Player;

namespace TetherCity.Game.Tests.Player;

public sealed class CameraControlTests
{
    /// <summary>
    /// Press, moves and release all carry this one id, so they belong to a single drag.
    /// </summary>
    private const int Pointer = 7;

    [Fact]
    public void A_shake_lasts_its_duration_and_leaves_the_camera_exactly_where_it_was()
    {
        var s = HeroScene.Start();
        var shake = s.Rig.Camera.Shake;
        var camera = shake.Transform;
        // A rest position other than zero, so a shake that merely reset the camera to the origin
        // would fail the last check.
        camera.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        shake.shakeDuration = 1f;
        shake.decreaseFactor = 1f;
        shake.shakeAmount = 0.7f;

        shake.Enabled = true;
        s.RunFor(0.5);
        Assert.NotEqual(new Vector3(0.1f, 0.2f, 0.3f), camera.LocalPosition);
        // shakeAmount is the farthest the camera may stray from its stored position; the 1e-5
        // absorbs float rounding.
        Assert.True(Vector3.Distance(camera.LocalPosition, shake.OriginalPosition) <= 0.7f + 1e-5f);
        // shakeDuration itself counts down, here by 1 per second, so it runs out about 1 s after
        // the start. The 0.5 s already played is added to the time RunUntil returns.
        double rest = 0.5 + s.RunUntil(() => shake.shakeDuration <= 0f);

        Assert.InRange(rest, 1.0 - 2 * HeroScene.Frame, 1.0 + 2 * HeroScene.Frame);
        // The camera gets one more frame after the countdown ends before its exact position is
        // compared.
        s.Host.Frame(HeroScene.Frame);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), camera.LocalPosition);
    }

    [Fact]
    public void A_shake_switched_off_half_way_puts_the_camera_back()
    {
        var s = HeroScene.Start();
        var shake = s.Rig.Camera.Shake;
        shake.shakeDuration = 5f;
        shake.Enabled = true;
        s.RunFor(0.3);
        Assert.NotEqual(Vector3.Zero, shake.Transform.LocalPosition);

        // No frame runs between this and the check, so switching the shake off must restore the
        // position at once.
        shake.Enabled = false;

        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }

    [Fact]
    public void The_showcase_camera_idles_slowly_and_a_drag_of_any_size_turns_it_at_most_twice_its_speed()
    {
        var s = HeroScene.Start();
        var root = new GameObject("HeroDisplay").Transform;
        var showcase = new GameObject("ShowcaseCamera");
        showcase.Transform.Position = new Vector3(0f, 2f, 10f);
        var rotation = showcase.AddComponent<CameraRotation>();
        rotation.vehicleRoot = root;
        rotation.cameraRotateSpeed = 5f;

        s.RunFor(2.0);
        // Idle, the camera turns a hundredth of cameraRotateSpeed each frame: 5 gives 0.05°.
        Assert.Equal(0.05f, Step(s, showcase.Transform), 3);

        var at = new Vector2(200f, 400f);
        s.Host.Input.InjectPointer(Pointer, at, pressed: true);
        var steps = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            // The pointer travels 600 pixels every frame, yet no step may exceed 2 × 5 = 10°, and
            // the last must be above 9.9°.
            at += new Vector2(600f, 0f);
            s.Host.Input.InjectPointer(Pointer, at, pressed: true);
            steps.Add(Step(s, showcase.Transform));
        }

        Assert.All(steps, step => Assert.InRange(step, 0f, 2f * 5f + 1e-3f));
        Assert.True(steps[^1] > 9.9f, $"a long drag should reach the top speed, it turns {steps[^1]}° a frame");
        var toRoot = Vector3.Normalize(root.Position - showcase.Transform.Position);
        Assert.True(Vector3.Dot(showcase.Transform.Forward, toRoot) > 0.9999f);
    }

    // One frame's turn of the camera about the root, in degrees.
    private static float Step(HeroScene s, Transform camera)
    {
        float before = MathF.Atan2(camera.Position.X, camera.Position.Z);
        s.Host.Frame(HeroScene.Frame);
        float after = MathF.Atan2(camera.Position.X, camera.Position.Z);
        // Atan2 jumps where a full turn closes, and the long drag can cross that seam: from 179°
        // to -179° the raw difference is -358°, wrapped to the true 2°.
        return MathUtil.WrapAngle((after - before) * MathUtil.Rad2Deg);
    }

    public enum DragStart { EmptyScreen, OnAButton, WhileHidden }

    [Theory]
    [InlineData(DragStart.EmptyScreen, true)]
    [InlineData(DragStart.OnAButton, false)]
    [InlineData(DragStart.WhileHidden, false)]
    public void Dragging_turns_the_follow_camera_only_from_empty_screen(DragStart start, bool turns)
    {
        var s = HeroScene.Start();
        var follow = s.Rig.Camera.Follow;
        var canvas = s.Ui.Transform;
        var drag = UiFactory.Container(canvas, "DragCamera").GameObject;
        // As first sibling the drag area lies beneath the button, so a press on the button goes to
        // the button and not to the camera.
        drag.Transform.SetAsFirstSibling();
        drag.AddComponent<CameraRotation>().Orbit = follow;
        var button = UiFactory.Button(canvas, "AttackButton", "F").At(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 300f));
        // Zero scale leaves the drag area no size on screen, so the press at the same point as in
        // the empty screen case must not turn the camera.
        if (start == DragStart.WhileHidden) drag.Transform.LocalScale = Vector3.Zero;
        var from = start == DragStart.OnAButton
            ? UiQuery.CenterInWindowPixels(button.GameObject, s.Host.Screen)
            : new Vector2(150f, 150f);
        float yaw = follow.Yaw;

        s.Host.Input.InjectPointer(Pointer, from, pressed: true);
        s.Host.Frame(HeroScene.Frame);
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 10 pixels add up to the 100 in the expected yaw; the release at the
            // same last point adds nothing.
            s.Host.Input.InjectPointer(Pointer, from + new Vector2(10f * i, 0f), pressed: true);
            s.Host.Frame(HeroScene.Frame);
        }
        s.Host.Input.InjectPointer(Pointer, from + new Vector2(100f, 0f), pressed: false);
        s.Host.Frame(HeroScene.Frame);

        // A drag to the right looks to the right: the yaw goes down.
        if (turns) Assert.Equal(yaw - 100f * follow.DragSensitivity, follow.Yaw, 3);
        else Assert.Equal(yaw, follow.Yaw);
    }
}
