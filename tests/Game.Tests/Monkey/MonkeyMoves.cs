using System.Globalization;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>
/// Picks the monkey's next move from a seeded random stream, as one script line so a run can be replayed by the
/// executable: key taps, holds and lets-go of the game's keys, clicks and presses on the buttons a player can
/// reach now, drags from what is on screen, and waits from a frame to a few seconds.
/// </summary>
public sealed class MonkeyMoves
{
    private const int MaxHeldKeys = 3;

    // The keys the game answers to, more than once where a player would press them more often, then a few it
    // does not know at all.
    private static readonly Key[] GameKeys =
    [
        Key.W, Key.W, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.Space, Key.Space, Key.LeftShift, Key.C, Key.C, Key.E, Key.E, Key.Q, Key.Q, Key.F, Key.F, Key.G, Key.G,
        Key.B, Key.M, Key.P, Key.Escape, Key.Enter, Key.Enter, Key.H, Key.R, Key.U,
    ];

    private static readonly Key[] AnyKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random _random;
    private readonly ScriptContext _context;
    private readonly List<Key> _held = new();
    private string? _pressed;

    public MonkeyMoves(int seed, ScriptContext context)
    {
        _random = new Random(seed);
        _context = context;
    }

    /// <summary>The next move as a script line.</summary>
    public string Next()
    {
        while (true)
        {
            int roll = _random.Next(100);
            var move = roll switch
            {
                < 22 => $"tap {Name(PickKey())}",
                < 34 => HoldKey(),
                < 42 => LetGo(),
                < 62 => Click(),
                < 66 => Press(),
                < 72 => Release(),
                < 80 => Drag(),
                _ => Wait(),
            };
            if (move is not null) return move;
        }
    }

    private Key PickKey() => _random.Next(20) == 0 ? AnyKeys[_random.Next(AnyKeys.Length)] : GameKeys[_random.Next(GameKeys.Length)];

    private string? HoldKey()
    {
        if (_held.Count >= MaxHeldKeys) return null;
        var key = PickKey();
        if (_held.Contains(key)) return null;
        _held.Add(key);
        return $"key-down {Name(key)}";
    }

    private string? LetGo()
    {
        if (_held.Count == 0) return null;
        var key = _held[_random.Next(_held.Count)];
        _held.Remove(key);
        return $"key-up {Name(key)}";
    }

    private string? Click()
    {
        var buttons = Reachable(interactable: true);
        return buttons.Count == 0 ? null : $"click {buttons[_random.Next(buttons.Count)]}";
    }

    private string? Press()
    {
        if (_pressed is not null) return null;
        var buttons = Reachable(interactable: true);
        if (buttons.Count == 0) return null;
        _pressed = buttons[_random.Next(buttons.Count)];
        return $"press {_pressed}";
    }

    private string? Release()
    {
        if (_pressed is not { } name) return null;
        _pressed = null;
        // A click or drag since took the pointer over and let it go; releasing then would be a script error.
        return _context.PointerPressed ? $"release {name}" : null;
    }

    private string? Drag()
    {
        var targets = Reachable(interactable: false);
        if (targets.Count == 0) return null;
        var from = targets[_random.Next(targets.Count)];
        int dx = _random.Next(-900, 901), dy = _random.Next(-500, 501);
        return $"drag {from} {dx} {dy} {Seconds(0.05 + _random.NextDouble() * 1.2)}";
    }

    private string Wait()
    {
        int roll = _random.Next(10);
        double seconds = roll switch
        {
            < 5 => _random.Next(1, 11) / 60.0,
            < 8 => 0.2 + _random.NextDouble() * 1.3,
            _ => 1.5 + _random.NextDouble() * 3.5,
        };
        return $"wait {Seconds(seconds)}";
    }

    /// <summary>
    /// Names of the visible UI objects (the snapshot's list) a pointer can land on: topmost of their name, not
    /// covered there by something else, and for clicks interactable. Names with spaces come quoted, as a script
    /// writes them; one with a quote in it could not be written at all.
    /// </summary>
    private List<string> Reachable(bool interactable)
    {
        var world = _context.Host.World;
        var names = new List<string>();
        foreach (var name in UiQuery.VisibleNames(world).Distinct(StringComparer.Ordinal))
        {
            if (name.Length == 0 || name.Contains('"', StringComparison.Ordinal)) continue;
            var target = interactable ? UiQuery.FindTopmostInteractable(world, name) : UiQuery.FindTopmost(world, name);
            if (target is null) continue;
            try
            {
                _context.AimAt(target);
                names.Add(name.Any(c => char.IsWhiteSpace(c) || c == '#') ? $"\"{name}\"" : name);
            }
            catch (ScriptException)
            {
                // Covered or not taking the pointer: a player could not hit it either.
            }
        }
        return names;
    }

    private static string Name(Key key) => key.ToString().ToUpperInvariant();

    private static string Seconds(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
