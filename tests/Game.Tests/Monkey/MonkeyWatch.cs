using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.City;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Screens.Menu;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>
/// What must hold after every monkey move: nothing logged an error (a component, routine, tween or delayed call
/// that threw is logged that way), time moves unless the game has a reason to stand still, the mission clock
/// counts while a mission is on, and every active object is somewhere real: a number, and nothing that moves
/// fallen through the ground.
/// </summary>
public sealed class MonkeyWatch
{
    // A second of the mission clock, a frame or two of rounding, and a whole wait for the count to show it.
    private const double MissionClockSlack = 2.5;
    private const double FrozenEnough = 30;

    // Nothing that moves by physics or walks has any business far under the sea bed.
    private const float BelowTheWorld = Surroundings.SeaBed - 100f;

    private readonly GameHost _host;
    private readonly List<string> _errors = new();
    private readonly List<string> _stepLog = new();
    private double _realBefore, _gameBefore;
    private string? _frozenBefore;
    private bool _heldBefore;
    private double? _frozenSince;
    private (double Since, int LevelTime)? _missionClock;
    private long _sceneLoadedInFrame = -1;

    public MonkeyWatch(GameHost host)
    {
        _host = host;
        host.Log.AddListener(Heard);
        host.World.SceneLoaded += _ => _sceneLoadedInFrame = host.Clock.FrameCount;
    }

    /// <summary>
    /// Whether the game has stood still on purpose for <see cref="FrozenEnough"/> real seconds: the moves have
    /// had their chance at whatever the screen offers, and nothing else is going to happen.
    /// </summary>
    public bool FrozenForGood => _frozenSince is { } since && _host.Clock.RealTime - since > FrozenEnough;

    /// <summary>The log lines of the move just made, for the report.</summary>
    public IReadOnlyList<string> StepLog => _stepLog;

    public void BeforeMove()
    {
        _errors.Clear();
        _stepLog.Clear();
        _realBefore = _host.Clock.RealTime;
        _gameBefore = _host.Clock.GameTime;
        _frozenBefore = FrozenOnPurpose();
        _heldBefore = _host.Hold.IsHeld;
    }

    /// <summary>What is wrong after the move, or null.</summary>
    public string? AfterMove()
    {
        // The first line says what failed; the whole lines, stack and all, are in the move's log.
        if (_errors.Count > 0) return "the log has an error: " + string.Join(" | ", _errors.Select(e => e.Split('\n')[0]));
        return TimeStandsStill() ?? MissionClockStuck() ?? NowhereReal();
    }

    private void Heard(string line)
    {
        _stepLog.Add(line);
        if (line.StartsWith("Error: ", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)) _errors.Add(line);
    }

    private string? TimeStandsStill()
    {
        var clock = _host.Clock;
        // A move that closes an ad may end on that frame: the screen behind gets its first frame, and sets the
        // time going, at the next one.
        if (_heldBefore) return null;
        // A move that lifts the reason (accepting the consent) may have spent all its frames still frozen.
        bool stood = clock.RealTime > _realBefore && clock.GameTime <= _gameBefore && _frozenBefore is null;
        bool frozen = clock.TimeScale <= 0f;
        var reason = FrozenOnPurpose();
        _frozenSince = frozen && reason is not null ? _frozenSince ?? clock.RealTime : null;
        if (!stood && !frozen || reason is not null) return null;
        return frozen
            ? $"the time scale is {clock.TimeScale} (game time {clock.GameTime:0.###} s, real time {clock.RealTime:0.###} s) and no screen stops the game"
            : $"game time stood at {clock.GameTime:0.###} s while real time went from {_realBefore:0.###} to {clock.RealTime:0.###} s, and no screen stops the game";
    }

    /// <summary>
    /// Why the game may stand still now, or null: each screen that stops time is one case here. A new one
    /// (a pause menu, a shop that freezes) makes the monkey fail until it is added.
    /// </summary>
    private string? FrozenOnPurpose()
    {
        var world = _host.World;
        // A full-screen ad holds the whole game, clocks and all, until it is closed.
        if (_host.Hold.IsHeld) return "a full-screen ad holds the game";
        if (world.FindObjectOfType<PrivacyWork>(false) is { } consent && UiQuery.IsVisible(consent.GameObject))
            return "the privacy consent waits for the player";
        if (GameManager.Instance is { IsGameEnded: true } && PlayUI.Instance is { } ui
            && new[] { ui.LevelCompleteMainPanel, ui.LevelFailPanel, ui.TimesUpPanel }.Any(p => p is not null && UiQuery.IsVisible(p)))
            return "a mission result is on screen";
        if (PlayUI.Instance is { IsPaused: true })
            return "the game is paused";
        // A scene loaded at the end of a frozen frame sets the time going as it first runs, in the next frame.
        if (_sceneLoadedInFrame == _host.Clock.FrameCount)
            return "a scene has just been loaded and has not run yet";
        return null;
    }

    private string? MissionClockStuck()
    {
        if (!MissionClockShouldRun(out int left))
        {
            _missionClock = null;
            return null;
        }
        double now = _host.Clock.RealTime;
        if (_missionClock is not { } mark || mark.LevelTime != left)
        {
            _missionClock = (now, left);
            return null;
        }
        return now - mark.Since > MissionClockSlack
            ? $"the mission clock stays at {left} s for {now - mark.Since:0.0} real seconds while the mission is on"
            : null;
    }

    // Shown, counting something, not ended, not paused and not held by the first run's help card: each screen
    // that holds the clock on purpose is one case here, as for time itself.
    private static bool MissionClockShouldRun(out int left)
    {
        left = 0;
        if (GameManager.Instance is not { IsGameEnded: false, IsFreeMode: false, IsTutorialMode: false, SelectedLevel: not null }) return false;
        if (PlayUI.Instance is not { } ui || ui.TimeImage is not { } clock || !UiQuery.IsVisible(clock)) return false;
        if (ui.TutorialPanel is { } help && UiQuery.IsVisible(help)) return false;
        if (ui.IsPaused) return false;
        left = ui.LevelTime;
        return left > 0;
    }

    private string? NowhereReal()
    {
        foreach (var obj in _host.World.AllObjects)
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            var t = obj.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (!Finite(p) || !float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Z) || !float.IsFinite(r.W))
                return $"\"{PathOf(obj)}\" is at {p} turned {r}";
            if (p.Y < BelowTheWorld && (obj.GetComponent<Rigidbody>() is not null || obj.GetComponent<CharacterMotor>() is not null))
                return $"\"{PathOf(obj)}\" fell through the world: it is at {p}, under the sea bed at {Surroundings.SeaBed} m";
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
