using System.Numerics;
using TetherCity.App.Automation;
using TetherCity.Engine.Navigation;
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

    /// <summary>Tutorial mode, as the command line starts it (its level is 0).</summary>
    public static MissionBot StartTutorial(params string[] more) =>
        new(HeadlessGame.Start(["--scene", "GamePlay", "--mode", "tutorial", .. more]), 0);

    /// <summary>Where the bot writes what it does, so a failed run says how it got stuck.</summary>
    public Action<string>? Log { get; set; }

    private void Say(string what) => Log?.Invoke($"{GameTime,7:0.0} s  {what}  (at {Fmt(Position)}, grounded {Motor.IsGrounded})");

    private static string Fmt(Vector3 v) => $"{v.X:0.0}, {v.Y:0.0}, {v.Z:0.0}";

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

    /// <summary>Called after every frame the bot runs (tests that watch the whole run hook in here).</summary>
    public Action? AfterFrame { get; set; }

    public void Frame()
    {
        Host.Frame(FrameInterval);
        AfterFrame?.Invoke();
    }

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

    /// <summary>Waits for the handover (controls on screen) after the intro, and skips the first run's help.</summary>
    public void WaitForControls()
    {
        Require(() => UiQuery.IsVisible(Ui.ConvertToHeroButton!) && Manager.ThirdPersonCivilian!.ActiveInHierarchy && GameTime > 8.5f, 12f, "the handover");
        if (Ui.TutorialPanel is { ActiveInHierarchy: true } help && UiQuery.IsVisible(help))
        {
            Tap(Key.Enter);
            Require(() => !help.ActiveInHierarchy, 1f, "the help to go");
        }
    }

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
    public bool ClearShot(GameObject target, Vector3 point) => FirstHit(point) is { } hit && hit.Transform.IsChildOf(target.Transform);

    /// <summary>
    /// What the rope would strike first if thrown now with the view turned onto <paramref name="point"/>: along
    /// the view itself, which can fall short of the point when it is higher than the camera can look.
    /// </summary>
    public TetherCity.Engine.Physics.RaycastHit? FirstHit(Vector3 point)
    {
        Aim(point);
        var camera = Rope.Transform;
        foreach (var hit in TetherCity.Engine.Physics.Physics.RaycastAll(camera.Position, camera.Forward, Rope.MaximumDistanceToSetRope))
            if (!hit.Transform.IsChildOf(Character.Transform)) return hit;
        return null;
    }

    /// <summary>What the crosshair says a throw would catch with the view turned onto <paramref name="point"/>.</summary>
    public RopeAim Verdict(Vector3 point)
    {
        Aim(point);
        return Rope.Aim();
    }

    /// <summary>Where a throw with that verdict leaves the hero standing (or clinging).</summary>
    public static Vector3 Landing(RopeAim aim) => aim.StandAt ?? aim.Point;

    /// <summary>
    /// Where to aim to get onto the roof at <paramref name="roof"/>, as a player picks it by the crosshair: a
    /// view for which it says roof or roof edge at that height, else one that says wall close under the top
    /// (a short climb and over the edge). Scans from the spot toward the hero; null when neither shows from here.
    /// </summary>
    public Vector3? RoofAim(Vector3 roof)
    {
        var toHero = Flat(Position - roof);
        var back = toHero.LengthSquared() > 1e-4f ? Vector3.Normalize(toHero) : Vector3.UnitX;
        Vector3? wall = null;
        for (float along = 0f; along <= 24f; along += 2f)
        {
            var point = roof + back * along - Vector3.UnitY * 0.15f;
            var aim = Verdict(point);
            if (aim.Target is RopeTarget.Roof or RopeTarget.RoofEdge && MathF.Abs(Landing(aim).Y - roof.Y) < 1f) return point;
            if (wall is null && aim.Target == RopeTarget.Wall && aim.Point.Y > roof.Y - 4f && OnRoofBehind(aim.Hit, roof.Y))
                wall = point;
        }
        return wall;
    }

    /// <summary>
    /// A view onto <paramref name="target"/> for which the crosshair says the hero would end up near it, at its
    /// height: the target itself, or a point on the way back toward the hero. Null when no view does, and a
    /// throw would only take him somewhere else.
    /// </summary>
    public Vector3? NearAim(Vector3 target, float within)
    {
        var toHero = Flat(Position - target);
        var back = toHero.LengthSquared() > 1e-4f ? Vector3.Normalize(toHero) : Vector3.UnitX;
        float away = toHero.Length();
        for (float along = 0f; along <= within && along < away - 5f; along += 3f)
        {
            var point = target + back * along + Vector3.UnitY * 0.5f;
            var aim = Verdict(point);
            var landing = Landing(aim);
            if (aim.Connects && !aim.Pulls && Flat(landing - target).Length() < within && MathF.Abs(landing.Y - target.Y) < 1.5f) return point;
        }
        return null;
    }

    // The wall struck belongs to a roof at that height: just inside it, a ray down finds the roof.
    private static bool OnRoofBehind(TetherCity.Engine.Physics.RaycastHit wall, float roofY)
    {
        var inside = wall.Point - Flat(wall.Normal) * 1.5f;
        return TetherCity.Engine.Physics.Physics.Raycast(inside with { Y = roofY + 3f }, -Vector3.UnitY, out var top, 6f) &&
               MathF.Abs(top.Point.Y - roofY) < 1.5f;
    }

    private readonly HashSet<Vector3> _roofWalks = [];

    /// <summary>Whether the walk across the roofs to this checkpoint was tried already (true from the second ask).</summary>
    public bool TriedRoofWalk(Vector3 checkpoint) => !_roofWalks.Add(checkpoint);

    /// <summary>Whether a throw would be taken now: rope ready, hero standing, energy on the bar.</summary>
    public bool CanThrow => Rope.RopeButtonCanClick && Motor.IsGrounded && Ui.RopeFillBar!.FillAmount > 0.1f;

    /// <summary>How many throws the bot has made so far.</summary>
    public int Throws { get; private set; }

    /// <summary>Throws spent reaching the checkpoints that stand on roofs.</summary>
    public int RoofThrows { get; set; }

    /// <summary>Aims and throws the rope; returns once it flew (and landed), pulled, or missed.</summary>
    public void ThrowAt(Vector3 point, float flightLimit = 12f)
    {
        GetDown();
        Require(() => CanThrow, 10f, "the rope to be ready");
        Aim(point);
        Throws++;
        var verdict = Verdict(point);
        Say($"throws at {Fmt(point)}, the crosshair says {verdict.Target}" +
            (verdict.Connects ? $" (\"{verdict.Hit.GameObject.Name}\", landing at {Fmt(Landing(verdict))})" : ""));
        Tap(Key.E);
        // Wind-up, the ray, the reaction; then, for a flight, until it lands. A flight goes on by itself: the
        // hold-to-fly key only resumes one that was let go, and held early it would fly to the last target.
        Seconds(0.8f);
        Until(() => !Rope.SetRope && Rope.RopeButtonCanClick, flightLimit, () => Aim(point));
        Seconds(0.1f);
        GetDown();
    }

    /// <summary>
    /// A rope that struck a wall leaves the hero clinging to it, as it would a player: climb on up and over the
    /// edge onto the roof, so the next throw starts from standing. Where the climb stops rising (a crane's leg,
    /// a face with no roof above it) let go with a jump instead.
    /// </summary>
    public void GetDown()
    {
        var climb = Character.GetComponent<FreeClimb>();
        if (climb is { IsClimbing: true })
        {
            Say("climbs");
            float highest = Position.Y, risen = GameTime;
            Hold(Key.W);
            bool over = Until(() => !climb.IsClimbing && !climb.IsPullingUp || GameTime - risen > 1f, 40f, () =>
            {
                if (Position.Y > highest + 0.05f) { highest = Position.Y; risen = GameTime; }
            });
            Let(Key.W);
            if (climb.IsClimbing && !climb.IsPullingUp)
            {
                Say("lets go of the wall");
                Input.TapKey(Key.Space);
                Until(() => !climb.IsClimbing, 2f);
            }
            Say(over ? "is off the wall" : "is still on the wall");
        }
        Until(() => Motor.IsGrounded, 6f);
    }

    /// <summary>
    /// Where a moving target will be when a throw started now casts its ray (after the wind-up), from how it
    /// moves over a few frames.
    /// </summary>
    public Vector3 Lead(GameObject target, float height = 0.8f)
    {
        var from = target.Transform.Position;
        float started = GameTime;
        for (int i = 0; i < 4; i++) Frame();
        var now = target.Transform.Position;
        float dt = GameTime - started;
        var velocity = dt > 0f ? (now - from) / dt : Vector3.Zero;
        return now + velocity * ThrowDelay + Vector3.UnitY * height;
    }

    // From the key press to the ray: the wind-up and the frame or two of the press.
    private const float ThrowDelay = 0.5f + 2f * FrameInterval;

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

    /// <summary>
    /// Walks to a point the way a player who knows the streets does: along the sidewalks and crossings
    /// rather than into the buildings between, planning again every couple of seconds for a target that moves.
    /// </summary>
    public bool Travel(Func<Vector3> point, float radius, float limit, Func<bool>? stop = null)
    {
        var graph = NavGraph.Current(Host);
        var path = new List<Vector3>();
        float end = GameTime + limit;
        bool Arrived() => Flat(point() - Position).Length() < radius;
        while (GameTime < end)
        {
            if (Arrived()) return true;
            if (stop?.Invoke() == true) return false;
            if (!graph.TryFindPath(Position, point(), NavArea.Walk, path) || path.Count < 2)
                return WalkTo(point, radius, end - GameTime, stop);
            var next = path.Skip(1).FirstOrDefault(p => Flat(p - Position).Length() > 2.5f, path[^1]);
            WalkTo(() => next, 2f, MathF.Min(2f, end - GameTime), () => Arrived() || stop?.Invoke() == true);
        }
        return Arrived();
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
