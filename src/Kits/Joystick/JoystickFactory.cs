using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.Joystick;

/// <summary>
/// Builds the movement stick at the bottom-left of a HUD: a clear touch area (the object named as asked, which
/// carries the <see cref="Joystick"/>), a translucent ring ("…Base") with faint direction marks, and a bright
/// knob ("…Knob") that rests at the ring's centre, plus a small key hint under it.
/// </summary>
public static class JoystickFactory
{
    public static readonly Vector2 AreaSize = new(460f, 460f);
    public const float BaseDiameter = 300f;
    public const float KnobDiameter = 132f;

    public static Joystick Build(Transform parent, string name)
    {
        var area = new GameObject(name, ui: true);
        area.Transform.SetParent(parent, worldPositionStays: false);
        var areaRect = area.RectTransform!.Place(UiAnchors.BottomLeft, new Vector2(70f, 40f), AreaSize);
        // The whole area takes presses, so a thumb that lands a little outside the ring still steers.
        var hit = area.AddComponent<Image>();
        hit.Color = Color.Clear;

        var ring = UiFactory.Image(areaRect, name + "Base", Color.Hex("#FFFFFF24"), 999f)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(BaseDiameter, BaseDiameter));
        ring.Gradient = Color.Hex("#FFFFFF0C");
        ring.OutlineColor = Color.Hex("#FFFFFF8C");
        ring.OutlineWidth = 6f;
        ring.ShadowColor = Color.Hex("#00000033");
        ring.ShadowOffset = new Vector2(0f, -6f);
        ring.RaycastTarget = false;

        var inner = UiFactory.Image(ring, name + "BaseInner", Color.Clear, 999f)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(BaseDiameter * 0.62f, BaseDiameter * 0.62f));
        inner.OutlineColor = Color.Hex("#FFFFFF33");
        inner.OutlineWidth = 3f;
        inner.RaycastTarget = false;

        const float markOffset = BaseDiameter / 2f - 30f;
        Mark(ring, name + "Up", IconShape.ArrowUp, new Vector2(0f, markOffset));
        Mark(ring, name + "Down", IconShape.ArrowDown, new Vector2(0f, -markOffset));
        Mark(ring, name + "Left", IconShape.ArrowLeft, new Vector2(-markOffset, 0f));
        Mark(ring, name + "Right", IconShape.ArrowRight, new Vector2(markOffset, 0f));

        var knob = UiFactory.Image(ring, name + "Knob", Color.Hex("#FFFFFF"), 999f)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(KnobDiameter, KnobDiameter));
        knob.Gradient = Color.Hex("#BFDFFF");
        knob.OutlineColor = Color.Hex("#52B6FF");
        knob.OutlineWidth = 5f;
        knob.ShadowColor = Color.Hex("#0000005C");
        knob.ShadowOffset = new Vector2(0f, -8f);
        knob.RaycastTarget = false;
        var shine = UiFactory.Image(knob, name + "KnobShine", Color.Hex("#FFFFFF99"), 999f)
            .At(UiAnchors.Center, new Vector2(0f, 22f), new Vector2(KnobDiameter * 0.5f, KnobDiameter * 0.22f));
        shine.RaycastTarget = false;

        var hint = UiFactory.Text(areaRect, name + "KeyHint", "W A S D", 26f, TextAnchor.MiddleCenter, bold: true, UiTheme.Current.TextMuted, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, -6f), new Vector2(300f, 40f));
        // Readable over pale paving as well as dark asphalt.
        hint.OutlineColor = Color.Hex("#0B1230D9");
        hint.OutlineWidth = 2.5f;

        var stick = area.AddComponent<Joystick>();
        stick.KnobRect = knob.Rect();
        stick.Radius = (BaseDiameter - KnobDiameter) / 2f + 24f;
        return stick;
    }

    private static void Mark(Component ring, string name, IconShape shape, Vector2 at)
    {
        UiFactory.Icon(ring, name, shape, Color.Hex("#FFFFFF59")).At(UiAnchors.Center, at, new Vector2(34f, 34f));
    }
}
