using System.Numerics;
using TetherCity.App.Automation;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Bench;

/// <summary>
/// Plays a mission the busy way, with the player's keys and the view turned as a mouse would: waits out the
/// intro, skips the help, converts, then over and over throws the rope at a sidewalk 30 to 70 m off and flies
/// there (the rope, the speed blur), and holds the eye beam on the nearest traffic car for a second and a half
/// (the beam, and the explosion half a second after the car catches). The HUD is on screen throughout. It
/// never wins: traffic cars count toward no goal, and flights keep clear of the checkpoints; the hero is
/// healed every frame so nothing ends the run. Written as a coroutine, one step per frame, so the same seed
/// and frames give the same play.
/// </summary>
public sealed class MissionPlay : IBenchPlayer
{
    private const float Dt = FrameBenchmark.FrameInterval;
    private const float CheckpointClearance = 6f;
    private const float BeamReach = 45f;
    private const float BeamSeconds = 1.5f;

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly IEnumerator<bool> _script;
    private FollowCamera? _camera;

    public MissionPlay(GameHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
        _script = Script().GetEnumerator();
    }

    public bool Ready { get; private set; }
    public bool Ended => GameManager.Instance?.IsGameEnded == true;
    public int Flights { get; private set; }
    public int Burns { get; private set; }
    public int CarsBurnt { get; private set; }

    public string Account => $"the hero flew {Flights} times on the rope and turned the beam on {Burns} traffic cars, {CarsBurnt} of which blew up";

    private float GameTime => (float)_host.Clock.GameTime;
    private InputState Input => _host.Input;
    private PlayUI Ui => PlayUI.Instance ?? throw new InvalidOperationException("no PlayUI");
    private LevelManager Manager => LevelManager.Instance ?? throw new InvalidOperationException("no LevelManager");
    private RopePlayer Rope => RopePlayer.Instance ?? throw new InvalidOperationException("no rope");

    private GameObject Character =>
        Manager.ThirdPersonHeroCombatAndShooter is { ActiveInHierarchy: true } hero ? hero : Manager.ThirdPersonCivilian!;

    private CharacterMotor Motor => Character.GetComponent<CharacterMotor>()!;
    private Vector3 Position => Character.Transform.Position;

    private FollowCamera Camera => _camera is { Enabled: true, IsDestroyed: false }
        ? _camera
        : _camera = _host.World.FindObjectsOfType<FollowCamera>(false).First(f => f.Enabled);

    public void Steer(float dt)
    {
        if (Ready && Character.GetComponent<Health>() is { IsDead: false } health && health.Current < health.Max) health.Heal(health.Max);
        _script.MoveNext();
    }

    private IEnumerable<bool> Script()
    {
        foreach (var f in Until(() => Ui.ConvertToHeroButton is { } b && UiQuery.IsVisible(b) && Manager.ThirdPersonCivilian is { ActiveInHierarchy: true } && GameTime > 8.5f, 30f)) yield return f;
        if (Ui.TutorialPanel is { ActiveInHierarchy: true } help && UiQuery.IsVisible(help))
        {
            foreach (var f in Tap(Key.Enter)) yield return f;
            foreach (var f in Until(() => !help.ActiveInHierarchy, 1f)) yield return f;
        }
        foreach (var f in Tap(Key.C)) yield return f;
        foreach (var f in Until(() => Ui.RopeButton is { } b && UiQuery.IsVisible(b) && RopeHeroPlayer.Instance is not null, 8f)) yield return f;
        foreach (var f in Wait(0.2f)) yield return f;
        Ready = RopeHeroPlayer.Instance is not null;
        if (!Ready) yield break;
        while (true)
        {
            foreach (var f in Fly()) yield return f;
            foreach (var f in Burn()) yield return f;
        }
    }

    private IEnumerable<bool> Fly()
    {
        foreach (var f in GetDown()) yield return f;
        foreach (var f in Until(() => Rope.RopeButtonCanClick && Motor.IsGrounded && Ui.RopeFillBar!.FillAmount > 0.1f, 4f)) yield return f;
        if (FlightTarget() is not { } point) yield break;
        foreach (var f in Aim(point)) yield return f;
        Input.TapKey(Key.E);
        Flights++;
        // The wind-up and the ray; then the flight goes on by itself until it lands.
        foreach (var f in Wait(0.8f, () => CameraAim.Face(Camera, point))) yield return f;
        foreach (var f in Until(() => !Rope.SetRope && Rope.RopeButtonCanClick, 6f)) yield return f;
    }

    private IEnumerable<bool> Burn()
    {
        foreach (var f in GetDown()) yield return f;
        if (NearestCar() is not { } car) yield break;
        var burning = car.GetComponent<DestroyGameObject>()!;
        var target = car.Transform.Position + Vector3.UnitY * 0.8f;
        foreach (var f in Aim(target)) yield return f;
        Input.InjectKey(Key.F, true);
        Burns++;
        // The beam stays on the car for a while, through its catching fire and blowing up half a second later.
        foreach (var f in Wait(BeamSeconds, () =>
        {
            if (car.GameObject.IsAlive) target = car.Transform.Position + Vector3.UnitY * 0.8f;
            CameraAim.Face(Camera, target);
        })) yield return f;
        Input.InjectKey(Key.F, false);
        if (burning.isDestroyed) CarsBurnt++;
        foreach (var f in Wait(0.5f)) yield return f;
    }

    /// <summary>A rope that struck a wall leaves the hero on it: let go with a jump and land.</summary>
    private IEnumerable<bool> GetDown()
    {
        if (Character.GetComponent<FreeClimb>() is { IsClimbing: true } climb)
        {
            foreach (var f in Tap(Key.Space)) yield return f;
            foreach (var f in Until(() => !climb.IsClimbing, 2f)) yield return f;
        }
        foreach (var f in Until(() => Motor.IsGrounded, 4f)) yield return f;
    }

    /// <summary>
    /// A sidewalk 30 to 70 m away in plain sight (so the rope lands there, not on a wall), whose flight line
    /// keeps clear of the mission's checkpoints.
    /// </summary>
    private Vector3? FlightTarget()
    {
        var graph = NavGraph.Current(_host);
        var from = Position;
        var eye = from + Vector3.UnitY * 1.6f;
        var checkpoints = RopeHeroPlayer.Instance?.CheckPoints.Where(c => c.ActiveInHierarchy).Select(c => c.Transform.Position).ToList() ?? [];
        var candidates = new List<Vector3>();
        for (int node = 0; node < graph.NodeCount; node++)
        {
            if (graph.NodeArea(node) != NavArea.Walk) continue;
            var to = graph.NodePosition(node);
            float span = Flat(to - from).Length();
            if (span is >= 30f and <= 70f && !checkpoints.Any(c => DistanceToSegment(c, from, to) < CheckpointClearance)) candidates.Add(to);
        }
        for (int attempt = 0; attempt < 12 && candidates.Count > 0; attempt++)
        {
            int pick = _random.Next(candidates.Count);
            var to = candidates[pick];
            candidates.RemoveAt(pick);
            var toward = to - eye;
            var first = Physics.RaycastAll(eye, Vector3.Normalize(toward), toward.Length() + 2f)
                .Where(h => !h.Transform.IsChildOf(Character.Transform)).OrderBy(h => h.Distance).FirstOrDefault();
            if (first.Collider is null || Vector3.Distance(first.Point, to) < 2f) return to;
        }
        return null;
    }

    private TrafficCar? NearestCar()
    {
        TrafficCar? best = null;
        float bestDistance = BeamReach;
        foreach (var car in TrafficSystem.For(_host).Cars)
        {
            if (car.GetComponent<DestroyGameObject>() is not { isDestroyed: false }) continue;
            float d = Vector3.Distance(car.Transform.Position, Position);
            if (d < bestDistance)
            {
                best = car;
                bestDistance = d;
            }
        }
        return best;
    }

    private IEnumerable<bool> Aim(Vector3 point)
    {
        CameraAim.Face(Camera, point);
        yield return true;
        CameraAim.Face(Camera, point);
        yield return true;
    }

    private IEnumerable<bool> Tap(Key key)
    {
        Input.TapKey(key);
        yield return true;
        yield return true;
    }

    /// <summary>Frames until <paramref name="done"/> holds or <paramref name="limit"/> game seconds went by, at least one.</summary>
    private static IEnumerable<bool> Until(Func<bool> done, float limit, Action? eachFrame = null)
    {
        for (int frames = (int)MathF.Ceiling(limit / Dt), i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            yield return true;
            if (done()) yield break;
        }
    }

    private static IEnumerable<bool> Wait(float seconds, Action? eachFrame = null) => Until(() => false, seconds, eachFrame);

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
