using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.Localization;
using TetherCity.Game.Player;
using RopeOwner = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The aim cursor in the middle of the screen, saying every frame what a rope throw now would catch: a ring in
/// it takes a colour (green where the hero would end up on top of something, gold for a wall he would cling to,
/// orange for what would be pulled, grey for a miss), a small icon beside it shows the kind and a label under it
/// names it. It asks the rope itself (<see cref="RopeOwner.Aim"/>), the query the throw acts on. While a throw
/// would be refused (the rope busy, the bar low, the hero off the ground) it shows the same, faded.
/// </summary>
public sealed class RopeCrosshair : Behaviour
{
    private const float RefusedAlpha = 0.45f;
    private const float RefusedLabelAlpha = 0.75f;

    public Image? Ring;
    public Image? Badge;
    public Text? Label;

    /// <summary>What the last frame's aim would catch.</summary>
    public RopeTarget Verdict { get; private set; } = RopeTarget.Nothing;

    /// <summary>Whether a throw now would be taken at all.</summary>
    public bool Ready { get; private set; }

    private RopeTarget? _shown;

    protected override void LateUpdate()
    {
        if (RopeOwner.Instance is not { } rope) return;
        Verdict = rope.Aim().Target;
        Ready = rope.WouldThrow;
        Show(Verdict, Ready);
    }

    private void Show(RopeTarget verdict, bool ready)
    {
        float alpha = ready ? 1f : RefusedAlpha;
        var colour = ColourOf(verdict);
        if (Ring is not null) Ring.Color = colour.WithAlpha(0.95f * alpha);
        if (Badge is not null)
        {
            Badge.Icon = IconOf(verdict);
            Badge.Color = colour.WithAlpha(alpha);
        }
        if (Label is null) return;
        // The word stays readable faded: it still tells what the rope will catch once it is ready.
        // A shade lighter than the ring, to stand out over brick and glass.
        Label.Color = Color.Lerp(colour, Color.White, 0.3f).WithAlpha(ready ? 1f : RefusedLabelAlpha);
        if (_shown == verdict) return;
        _shown = verdict;
        // Kept in the current language by its localizer, which is told the new key.
        Label.Localize(KeyOf(verdict));
    }

    public static string KeyOf(RopeTarget verdict) => verdict switch
    {
        RopeTarget.Wall => "Rope.Wall",
        RopeTarget.RoofEdge => "Rope.RoofEdge",
        RopeTarget.Roof => "Rope.Roof",
        RopeTarget.Ground => "Rope.Ground",
        RopeTarget.Car => "Rope.Car",
        RopeTarget.Helicopter => "Rope.Helicopter",
        RopeTarget.Person => "Rope.Person",
        RopeTarget.Object => "Rope.Object",
        _ => "Rope.Nothing",
    };

    private static IconShape IconOf(RopeTarget verdict) => verdict switch
    {
        RopeTarget.Wall => IconShape.Flag,
        RopeTarget.RoofEdge => IconShape.ArrowUp,
        RopeTarget.Roof or RopeTarget.Ground => IconShape.ArrowDown,
        RopeTarget.Car => IconShape.Car,
        RopeTarget.Helicopter => IconShape.Target,
        RopeTarget.Person => IconShape.Hero,
        RopeTarget.Object => IconShape.Circle,
        _ => IconShape.Close,
    };

    private static Color ColourOf(RopeTarget verdict) => verdict switch
    {
        RopeTarget.RoofEdge or RopeTarget.Roof => Theme.Positive,
        RopeTarget.Wall => Theme.Gold,
        RopeTarget.Car or RopeTarget.Helicopter => Theme.Accent,
        RopeTarget.Ground or RopeTarget.Person or RopeTarget.Object => Theme.SecondaryLight,
        _ => Theme.TextMuted,
    };
}
