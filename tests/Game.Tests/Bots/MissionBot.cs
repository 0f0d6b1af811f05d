using System.Numerics;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Tests.Bots;

/// <summary>
/// Plays a mission in the headless game the way a player would: keys for moving, converting, the rope, flying,
/// eye fire and cars, and the camera turned onto what it wants to hit (the aim a mouse drag gives). It never
/// moves anything itself; every step waits on the game, with a limit, and fails with what it was waiting for.
/// </summary>
public sealed class MissionBot : IDisposable
{
    private const float FrameInterval = 1f / 60f;

    private MissionBot(HeadlessGame game, int level)
    {
        Game = game;
        Level = level;
    }

    public HeadlessGame Game { get; }
    public int Level { get; }
    public GameHost Host => Game.Host;
    public InputState Input => Host.Input;
    public float GameTime => (float)Host.Clock.GameTime;

    public static MissionBot Start(int level) =>
        new(HeadlessGame.Start("--scene", "GamePlay", "--mode", "mission", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), level);

    public LevelManager Manager => Host.Instances.Get<LevelManager>() ?? throw new InvalidOperationException("no LevelManager");
    public PlayUI Ui => Host.Instances.Get<PlayUI>() ?? throw new InvalidOperationException("no PlayUI");
    public RopePlayer Rope => Host.Instances.Get<RopePlayer>() ?? throw new InvalidOperationException("no rope");
    public bool Ended => Host.Instances.Get<GameManager>()?.IsGameEnded == true;

    public FollowCamera Camera => Host.World.FindObjectsOfType<FollowCamera>(false).First(f => f.Enabled);

    /// <summary>The character the keys move now: the hero once converted, the civilian before.</summary>
    public GameObject Character =>
        Manager.ThirdPersonHeroCombatAndShooter is { ActiveInHierarchy: true } hero ? hero : Manager.ThirdPersonCivilian!;

    public CharacterMotor Motor => Character.GetComponent<CharacterMotor>()!;
    public Vector3 Position => Character.Transform.Position;

    public void Frame() => Host.Frame(FrameInterval);

    public void Seconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / FrameInterval); i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when the limit (game seconds) runs out first.</summary>
    public bool Until(Func<bool> done, float limit, Action? eachFrame = null)
    {
        var end = Host.Clock.RealTime + limit;
        // Always at least one frame, so a caller's loop can never spin without the game moving on.
        Frame();
        while (!done())
        {
            if (Host.Clock.RealTime > end) return false;
            eachFrame?.Invoke();
            Frame();
        }
        return true;
    }

    public void Require(Func<bool> done, float limit, string what, Action? eachFrame = null)
    {
        if (!Until(done, limit, eachFrame)) throw new Xunit.Sdk.XunitException(
            $"mission {Level}: {what} did not happen within {limit} s (at {Position}, grounded {Motor.IsGrounded}, rope ready {Rope.RopeButtonCanClick}, flying {Rope.SetRope}, bar {Ui.RopeFillBar?.FillAmount})");
    }

    public void Tap(Key key)
    {
        Input.TapKey(key);
        Frame();
        Frame();
    }

    public void Hold(Key key) => Input.InjectKey(key, down: true);
    public void Let(Key key) => Input.InjectKey(key, down: false);

    /// <summary>Waits for the handover (controls on screen) after the intro.</summary>
    public void WaitForControls() =>
        Require(() => UiQuery.IsVisible(Ui.ConvertToHeroButton!) && Manager.ThirdPersonCivilian!.ActiveInHierarchy && GameTime > 8.5f, 12f, "the handover");

    /// <summary>Presses C and waits out the transformation until the rope button is on screen.</summary>
    public void Convert()
    {
        Tap(Key.C);
        Require(() => Ui.RopeButton is { } b && UiQuery.IsVisible(b) && RopeHeroPlayer.Instance is not null, 6f, "the transformation");
        Seconds(0.2f);
    }

    /// <summary>Turns the view onto a point, as a drag would.</summary>
    public void Aim(Vector3 point)
    {
        CameraAim.Face(Camera, point);
        Frame();
        CameraAim.Face(Camera, point);
        Frame();
    }

    public Vector3 AimPoint(GameObject target, float height = 0.8f) => target.Transform.Position + Vector3.UnitY * height;

    /// <summary>
    /// Whether the rope, aimed at <paramref name="target"/> now, would strike it first, as a player sees when
    /// nothing stands in the way; a wall in between would only fly the hero to the wall.
    /// </summary>
    public bool ClearShot(GameObject target, Vector3 point)
    {
        Aim(point);
        var camera = Rope.Transform;
        var hits = TetherCity.Engine.Physics.Physics.RaycastAll(camera.Position, Vector3.Normalize(point - camera.Position), Rope.MaximumDistanceToSetRope);
        foreach (var hit in hits)
        {
            if (hit.Transform.IsChildOf(Character.Transform)) continue;
            return hit.Transform.IsChildOf(target.Transform);
        }
        return false;
    }

    /// <summary>Aims and throws the rope; returns once it flew (and landed), pulled, or missed.</summary>
    public void ThrowAt(Vector3 point, float flightLimit = 12f)
    {
        Require(() => Rope.RopeButtonCanClick && Motor.IsGrounded && Ui.RopeFillBar!.FillAmount > 0.1f, 10f, "the rope to be ready");
        Aim(point);
        Tap(Key.E);
        Hold(Key.Q);
        // Wind-up, the ray, the reaction; then, for a flight, until it lands.
        Seconds(0.8f);
        Until(() => !Rope.SetRope && Rope.RopeButtonCanClick, flightLimit, () => Aim(point));
        Let(Key.Q);
        Seconds(0.1f);
        GetDown();
    }

    /// <summary>
    /// A rope that struck a wall leaves the hero clinging to it, as it would a player: climb on up and over the
    /// edge onto the roof, so the next throw starts from standing.
    /// </summary>
    public void GetDown()
    {
        var climb = Character.GetComponent<FreeClimb>();
        if (climb is { IsClimbing: true })
        {
            Hold(Key.W);
            Until(() => !climb.IsClimbing && !climb.IsPullingUp, 20f);
            Let(Key.W);
        }
        Until(() => Motor.IsGrounded, 4f);
    }

    /// <summary>Walks toward a point with the camera turned along the way, jumping when blocked.</summary>
    public bool WalkTo(Func<Vector3> point, float radius, float limit, Func<bool>? stop = null)
    {
        var lastMoved = GameTime;
        var last = Position;
        var sidestep = Key.A;
        Hold(Key.W);
        bool ok = Until(() => (stop?.Invoke() ?? false) || Flat(point() - Position).Length() < radius, limit, () =>
        {
            var to = point() - Position;
            Camera.Yaw = MathF.Atan2(-to.X, -to.Z) * (180f / MathF.PI);
            Camera.Pitch = 10f;
            if (Vector3.Distance(Position, last) > 0.5f) { last = Position; lastMoved = GameTime; }
            else if (GameTime - lastMoved > 0.5f)
            {
                // Blocked (a lamp post, a bench): step aside, alternating sides, and jump in case it is low.
                sidestep = sidestep == Key.D ? Key.A : Key.D;
                Hold(sidestep);
                Input.TapKey(Key.Space);
                for (int i = 0; i < 25; i++) Frame();
                Let(sidestep);
                lastMoved = GameTime;
            }
        });
        Let(Key.W);
        return ok;
    }

    /// <summary>Holds the eye beam on a target until <paramref name="done"/>, re-aiming every frame.</summary>
    public bool FireAt(Func<Vector3> point, Func<bool> done, float limit)
    {
        Aim(point());
        Hold(Key.F);
        bool ok = Until(done, limit, () => CameraAim.Face(Camera, point()));
        Let(Key.F);
        Frame();
        return ok;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    public void Dispose() => Game.Dispose();
}
