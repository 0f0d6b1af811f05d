using System.Numerics;

namespace TetherCity.Engine.Platform;

/// <summary>
/// A game's table of input actions and their current bindings, read against the host's input each frame: is an
/// action held, did it go down or up this frame, which way does an axis point. The table comes from the game
/// (<see cref="Install"/>); each binding is kept in the store under the game's prefix and the action's id as
/// its text form ("Input.Rope" = "E, Pad:West"), and a key that is absent means the default. A stored value that
/// does not read falls back to the default with one log line and is left in the store as it was, for the player
/// to see. Two actions may share an input: they usually live in different moments of play (jump and the
/// handbrake), and where both are on screen the topmost button takes it.
/// One per host: <see cref="For"/>.
/// </summary>
public sealed class InputActions : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<InputAction> _table = new();
    private readonly Dictionary<string, InputAction> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding> _bindings = new(StringComparer.Ordinal);
    private string _storePrefix = "";

    public InputActions(GameHost host) => _host = host;

    /// <summary>The host's actions, added on first use (with an empty table until the game installs its own).</summary>
    public static InputActions For(GameHost host) => host.GetSystem<InputActions>() ?? host.AddSystem(new InputActions(host));

    public IReadOnlyList<InputAction> Table => _table;

    /// <summary>The axis that moves the player, or null while the engine's own default (W A S D, arrows, left stick) moves it.</summary>
    public string? MovementAction { get; private set; }

    /// <summary>
    /// The axis that moves the keyboard focus in menus (its direction actions' keys and pad buttons, and its
    /// sticks), or null while the engine's own default (the arrows, the d-pad and the left stick) moves it.
    /// </summary>
    public string? NavigationAction { get; private set; }

    /// <summary>The action that presses the focused button, or null while Enter, keypad Enter and the pad's south button do.</summary>
    public string? SubmitAction { get; private set; }

    /// <summary>Raised after any binding changed, or the words of the badges, so what shows a binding can redraw.</summary>
    public event Action? BindingsChanged;

    /// <summary>
    /// Puts the names that badges show for named keys and buttons ("Space", "Click") in the player's language;
    /// null shows them as they are named here. Call <see cref="RefreshBadges"/> when its answers change.
    /// </summary>
    public Func<string, string>? BadgeWords { get; set; }

    /// <summary>Tells everything that shows a binding to show it again (the language of <see cref="BadgeWords"/> changed).</summary>
    public void RefreshBadges() => BindingsChanged?.Invoke();

    public string StoreKey(string id) => _storePrefix + id;

    /// <summary>
    /// Takes <paramref name="table"/> as the game's actions (replacing any before) and reads their bindings from
    /// the store under <paramref name="storePrefix"/>. <paramref name="movement"/> names the axis that moves the
    /// player, <paramref name="navigation"/> the axis that moves the focus in menus and <paramref name="submit"/>
    /// the action that presses the focused button.
    /// </summary>
    public void Install(IEnumerable<InputAction> table, string storePrefix, string? movement = null, string? navigation = null, string? submit = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(storePrefix);
        _table.Clear();
        _byId.Clear();
        foreach (var action in table)
        {
            if (!_byId.TryAdd(action.Id, action)) throw new ArgumentException($"The action \"{action.Id}\" is in the table twice", nameof(table));
            _table.Add(action);
        }
        if (movement is not null && (!_byId.TryGetValue(movement, out var axis) || axis.Parts is null))
            throw new ArgumentException($"\"{movement}\" is not an axis of the table", nameof(movement));
        if (navigation is not null && (!_byId.TryGetValue(navigation, out var focusAxis) || focusAxis.Parts is null))
            throw new ArgumentException($"\"{navigation}\" is not an axis of the table", nameof(navigation));
        if (submit is not null && (!_byId.TryGetValue(submit, out var press) || press.Parts is not null))
            throw new ArgumentException($"\"{submit}\" is not a button action of the table", nameof(submit));
        _storePrefix = storePrefix;
        MovementAction = movement;
        NavigationAction = navigation;
        SubmitAction = submit;
        Reload();
    }

    /// <summary>Reads every binding from the store again (after the store was changed behind the table's back).</summary>
    public void Reload()
    {
        _bindings.Clear();
        foreach (var action in _table) _bindings[action.Id] = Stored(action);
        BindingsChanged?.Invoke();
    }

    private InputBinding Stored(InputAction action)
    {
        var key = StoreKey(action.Id);
        if (!_host.Prefs.HasKey(key)) return action.Default;
        var text = _host.Prefs.GetString(key, "");
        if (InputBinding.TryParse(text, out var binding, out var error)) return binding;
        _host.Log.Warning($"Controls: \"{key}\" = \"{text}\" cannot be used ({error}); {action.Name} keeps \"{action.Default}\"");
        return action.Default;
    }

    public InputAction? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>The action's binding now; nothing for an id the table does not have.</summary>
    public InputBinding BindingOf(string id) => _bindings.GetValueOrDefault(id) ?? InputBinding.None;

    /// <summary>Binds the action to <paramref name="binding"/> and keeps it in the store.</summary>
    public void Rebind(string id, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (!_byId.ContainsKey(id)) throw new ArgumentException($"There is no action \"{id}\"", nameof(id));
        _bindings[id] = binding;
        _host.Prefs.SetString(StoreKey(id), binding.ToString());
        BindingsChanged?.Invoke();
    }

    /// <summary>Back to the table's default; the store forgets the action.</summary>
    public void ResetToDefault(string id)
    {
        if (!_byId.TryGetValue(id, out var action)) throw new ArgumentException($"There is no action \"{id}\"", nameof(id));
        _bindings[id] = action.Default;
        _host.Prefs.DeleteKey(StoreKey(id));
        BindingsChanged?.Invoke();
    }

    // ---- reading the frame ----

    /// <summary>Held by any of its inputs now; <paramref name="withMouse"/> false asks for keys and gamepad only.</summary>
    public bool IsHeld(string id, bool withMouse = true)
    {
        var input = _host.Input;
        foreach (var s in BindingOf(id).Sources)
            if (Counts(s, withMouse) && input.IsHeld(s)) return true;
        return false;
    }

    /// <summary>Went down this frame: held now, and none of its inputs was held the frame before.</summary>
    public bool WasPressed(string id, bool withMouse = true) => IsHeld(id, withMouse) && !WasHeld(id, withMouse);

    /// <summary>Let go this frame: none of its inputs held now, and one was the frame before.</summary>
    public bool WasReleased(string id, bool withMouse = true) => !IsHeld(id, withMouse) && WasHeld(id, withMouse);

    private bool WasHeld(string id, bool withMouse)
    {
        var input = _host.Input;
        foreach (var s in BindingOf(id).Sources)
            if (Counts(s, withMouse) && input.WasHeld(s)) return true;
        return false;
    }

    // Sticks are directions, not presses.
    private static bool Counts(InputSource s, bool withMouse) =>
        s.Kind != InputSourceKind.Stick && (withMouse || s.Kind != InputSourceKind.Mouse);

    /// <summary>
    /// An axis now, x right and y forward, of length at most 1: its sticks, plus its direction actions' keys.
    /// </summary>
    public Vector2 Axis(string id)
    {
        var input = _host.Input;
        var v = Vector2.Zero;
        foreach (var s in BindingOf(id).OfKind(InputSourceKind.Stick)) v += input.GetStick(s.Stick);
        if (Find(id)?.Parts is { } parts)
        {
            v.X += (IsHeld(parts.Right, false) ? 1f : 0f) - (IsHeld(parts.Left, false) ? 1f : 0f);
            v.Y += (IsHeld(parts.Forward, false) ? 1f : 0f) - (IsHeld(parts.Back, false) ? 1f : 0f);
        }
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Where the player is told to go: the movement axis, or without a table W A S D, the arrows and the left stick.</summary>
    public Vector2 MoveAxis => MovementAction is { } id ? Axis(id) : DefaultMove(_host.Input);

    private static Vector2 DefaultMove(InputState input)
    {
        float x = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1 : 0);
        float y = (input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1 : 0);
        var v = new Vector2(x, y) + input.LeftStick;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>
    /// What a key badge shows for the action: its first key, else its mouse button, gamepad button or stick;
    /// for an axis its directions' first keys ("W A S D"). Empty when nothing is bound.
    /// </summary>
    public string BadgeText(string id)
    {
        if (Find(id)?.Parts is { } parts)
            return string.Join(" ", parts.InReadingOrder.Select(BadgeText).Where(t => t.Length > 0));
        var binding = BindingOf(id);
        var first = binding.First(InputSourceKind.Key) ?? binding.First(InputSourceKind.Mouse)
            ?? binding.First(InputSourceKind.Pad) ?? binding.First(InputSourceKind.Stick);
        if (first is not { } source) return "";
        return BadgeWords is { } words ? words(source.ShortName) : source.ShortName;
    }
}
