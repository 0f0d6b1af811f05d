using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Input;

/// <summary>
/// The game's controls: every input action with its default keys, mouse button and gamepad button, in the
/// order the help texts list them. The HUD's buttons are bound to these actions (their badges show the keys),
/// the help card and the README's controls table are drawn from this table, and each binding is kept in the
/// store under "Input." and the action's id, so a settings panel can rebind it (see <see cref="InputActions"/>).
/// The menus' actions move and press the keyboard focus (see <see cref="UiFocus"/>); they share the arrows, the
/// d-pad, Enter and A with play, because the focus only works where a screen opts in and the cursor is free.
/// </summary>
public static class GameControls
{
    /// <summary>The store keys of the bindings start with this: "Input.Rope" = "E, Pad:West".</summary>
    public const string StorePrefix = "Input.";

    public const string Move = "Move";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Look = "Look";
    public const string FreeCursor = "FreeCursor";
    public const string Sprint = "Sprint";
    public const string Jump = "Jump";
    public const string Convert = "Convert";
    public const string Rope = "Rope";
    public const string Fly = "Fly";
    public const string EyeFire = "EyeFire";
    public const string Attack = "Attack";
    public const string Car = "Car";
    public const string Handbrake = "Handbrake";
    public const string Map = "Map";
    public const string Shop = "Shop";
    public const string Pause = "Pause";
    public const string Back = "Back";
    public const string MenuBack = "MenuBack";
    public const string Skip = "Skip";
    public const string Next = "Next";
    public const string Retry = "Retry";
    public const string Home = "Home";
    public const string RateUs = "RateUs";
    public const string UiNavigate = "UiNavigate";
    public const string UiUp = "UiUp";
    public const string UiDown = "UiDown";
    public const string UiLeft = "UiLeft";
    public const string UiRight = "UiRight";
    public const string UiSubmit = "UiSubmit";

    public static IReadOnlyList<InputAction> Table { get; } =
    [
        new(Move, "move", InputActionKind.Axis, Bind(InputSource.Of(PadStick.Left)))
        {
            Parts = new AxisParts(MoveRight, MoveLeft, MoveForward, MoveBack),
        },
        new(MoveForward, "move forward (drive: accelerate)", InputActionKind.Held, Bind(Key.W, Key.Up, PadButton.DpadUp)),
        new(MoveBack, "move back (drive: brake, reverse)", InputActionKind.Held, Bind(Key.S, Key.Down, PadButton.DpadDown)),
        new(MoveLeft, "move left (drive: steer left)", InputActionKind.Held, Bind(Key.A, Key.Left, PadButton.DpadLeft)),
        new(MoveRight, "move right (drive: steer right)", InputActionKind.Held, Bind(Key.D, Key.Right, PadButton.DpadRight)),
        new(Look, "camera", InputActionKind.Axis, Bind(InputSource.Of(MouseButton.Right), InputSource.Of(PadStick.Right)))
        {
            Note = "moving the mouse turns it while you play; or drag on any empty part of the screen",
        },
        new(FreeCursor, "free the cursor to click the HUD", InputActionKind.Held, Bind(Key.LeftAlt, Key.RightAlt))
        {
            Note = "the cursor is held in the window while you play",
        },
        new(Sprint, "sprint", InputActionKind.Held, Bind(Key.LeftShift, PadButton.LeftStickPress)),
        new(Jump, "jump", InputActionKind.Press, Bind(Key.Space, PadButton.South)),
        new(Convert, "convert to the hero", InputActionKind.Press, Bind(Key.C, PadButton.East)),
        new(Rope, "throw rope", InputActionKind.Press, Bind(Key.E, PadButton.West))
        {
            Note = "flies to what it hits, pulls cars and the helicopter",
        },
        new(Fly, "fly on to the last rope target", InputActionKind.Held, Bind(Key.Q, PadButton.LeftBumper))
        {
            Note = "letting go mid-flight drops you",
        },
        new(EyeFire, "eye fire", InputActionKind.Held, Bind(Key.F, PadButton.North)),
        new(Attack, "attack or shoot", InputActionKind.Press, Bind(InputSource.Of(MouseButton.Left), InputSource.Of(PadButton.RightTrigger)))
        {
            Note = "a gun keeps firing while held",
        },
        new(Car, "get in or out of a car", InputActionKind.Press, Bind(Key.G, PadButton.RightBumper)),
        new(Handbrake, "handbrake", InputActionKind.Held, Bind(Key.Space, PadButton.South)),
        new(Map, "map", InputActionKind.Press, Bind(Key.M))
        {
            Note = "opens and closes the big map; Escape closes it too, a drag moves it, the wheel zooms",
        },
        new(Shop, "gun shop", InputActionKind.Press, Bind(Key.B)),
        new(Pause, "pause and resume", InputActionKind.Press, Bind(Key.P, PadButton.Start)),
        new(Back, "back", InputActionKind.Press, Bind(Key.Escape, PadButton.Select))
        {
            Note = "in gameplay it pauses and resumes",
        },
        new(MenuBack, "back in the menus (closes what is open; at the main menu press twice to quit)", InputActionKind.Press,
            Bind(InputSource.Of(Key.Escape), InputSource.Of(PadButton.East), InputSource.Of(PadButton.Select))),
        new(Skip, "skip the help card (first mission of a run) and start the clock", InputActionKind.Press, Bind(Key.Enter)),
        new(Next, "next mission (result screen)", InputActionKind.Press, Bind(Key.Enter)),
        new(Retry, "play the mission again (pause or result screen)", InputActionKind.Press, Bind(Key.R)),
        new(Home, "back to the menu (pause or result screen)", InputActionKind.Press, Bind(Key.H)),
        new(RateUs, "rate the game (its prompt after a mission)", InputActionKind.Press, Bind(Key.U)),
        new(UiNavigate, "menus: move the focus between the buttons", InputActionKind.Axis, Bind(InputSource.Of(PadStick.Left)))
        {
            Parts = new AxisParts(UiRight, UiLeft, UiUp, UiDown),
            Note = "left and right also move a focused slider; held, it repeats",
        },
        new(UiUp, "menus: focus up", InputActionKind.Press, Bind(Key.Up, PadButton.DpadUp)),
        new(UiDown, "menus: focus down", InputActionKind.Press, Bind(Key.Down, PadButton.DpadDown)),
        new(UiLeft, "menus: focus left", InputActionKind.Press, Bind(Key.Left, PadButton.DpadLeft)),
        new(UiRight, "menus: focus right", InputActionKind.Press, Bind(Key.Right, PadButton.DpadRight)),
        new(UiSubmit, "menus: press the focused button", InputActionKind.Press, Bind(Key.Enter, Key.KeypadEnter, PadButton.South))
        {
            Note = "when none shows, the first press shows it",
        },
    ];

    /// <summary>
    /// Gives the host the game's controls, with the bindings the store keeps, and badges that name keys such
    /// as Space in the current language and follow a change of it.
    /// </summary>
    public static InputActions Install(GameHost host)
    {
        var actions = InputActions.For(host);
        actions.Install(Table, StorePrefix, movement: Move, navigation: UiNavigate, submit: UiSubmit);
        var texts = host.GetSystem<Localization>() ?? GameTexts.Install(host);
        actions.BadgeWords = word => texts.Has(ControlTexts.BadgeKey(word)) ? texts.Get(ControlTexts.BadgeKey(word)) : word;
        texts.Changed += actions.RefreshBadges;
        return actions;
    }

    private static InputBinding Bind(params InputSource[] sources) => new(sources);

    private static InputBinding Bind(Key key, PadButton pad) => new(InputSource.Of(key), InputSource.Of(pad));

    private static InputBinding Bind(Key key) => new(InputSource.Of(key));

    private static InputBinding Bind(Key key, Key other) => new(InputSource.Of(key), InputSource.Of(other));

    private static InputBinding Bind(Key key, Key other, PadButton pad) => new(InputSource.Of(key), InputSource.Of(other), InputSource.Of(pad));
}
