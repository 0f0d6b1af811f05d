/*
 * Builds UI objects in code so that screens need not repeat the setup. Node creates an object,
 * parents it and runs the layout it is given; Panel, Icon, Label and Button add their components
 * on top of it, and Card and Dim are ready-made panels. At supplies the usual kind of layout
 * callback. Nothing is kept between calls: the caller gets the new component and may go on
 * changing it.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Content.Ui;

/// <summary>
/// Picks the colours in Button. Ghost has no case of its own there and takes the fallback, a nearly
/// transparent white face, so a new member would look like Ghost until it gets its own case.
/// </summary>
public enum ButtonLook
{
    Primary,
    Secondary,
    Positive,
    Ghost,
}

/// <summary>Short builders for the game's screens: canvases, panels, labels and buttons in the house style.</summary>
public static class Widgets
{
    /// <summary>
    /// Makes a root object without a parent, to be passed on as the parent of the other builders
    /// through its Transform.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name, ui: true);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty UI object under <paramref name="parent"/>, laid out by <paramref name="layout"/>.</summary>
    public static GameObject Node(Transform parent, string name, Action<RectTransform> layout)
    {
        // The ui flag is what gives the object the RectTransform that the layout call below relies
        // on without a null check.
        var obj = new GameObject(name, ui: true);
        // The parent is set before the layout runs, so anchors are resolved against the right
        // rectangle. Keeping the world position would instead carry over an offset from before the
        // parenting.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        layout(obj.RectTransform!);
        return obj;
    }

    /// <summary>
    /// Takes pointer hits unless told otherwise, and Dim relies on that default to block what lies
    /// behind it. Pass false for a panel that is mere decoration, or it can catch clicks meant for
    /// something beneath.
    /// </summary>
    public static Image Panel(Transform parent, string name, Action<RectTransform> layout, Color color,
        float radius = 0f, Color? gradient = null, bool raycastTarget = true)
    {
        var image = Node(parent, name, layout).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Gradient = gradient;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Image Icon(Transform parent, string name, IconShape shape, Action<RectTransform> layout, Color color)
    {
        var image = Node(parent, name, layout).AddComponent<Image>();
        image.Icon = shape;
        image.Color = color;
        // An icon is decoration, so pointers pass through it to the button or panel it sits on.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Leaves RaycastTarget at the component's own default; a caller that lays text over something
    /// clickable turns it off itself, as Button does.
    /// </summary>
    public static Text Label(Transform parent, string name, string content, float size, Color color,
        Action<RectTransform> layout, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool wrap = false)
    {
        var text = Node(parent, name, layout).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = wrap;
        return text;
    }

    /// <summary>A raised, rounded button with a label (and an optional icon to its left).</summary>
    public static Button Button(Transform parent, string name, string label, ButtonLook style, Action onClick,
        Action<RectTransform> layout, IconShape icon = IconShape.None, float textSize = Theme.ButtonTextSize)
    {
        var (face, shade, ink) = style switch
        {
            ButtonLook.Primary => (Theme.Accent, Theme.AccentDark, Theme.TextLight),
            ButtonLook.Secondary => (Theme.Secondary, Theme.SecondaryDark, Theme.TextLight),
            ButtonLook.Positive => (Theme.Positive, Theme.PositiveDark, Theme.TextLight),
            _ => (new Color(1f, 1f, 1f, 0.12f), new Color(0f, 0f, 0f, 0.25f), Theme.TextLight),
        };
        var obj = Node(parent, name, layout);
        var image = obj.AddComponent<Image>();
        image.Color = face;
        // Goes 35% of the way from face to shade. For Ghost, the white falls from 1 to 0.65 and
        // the alpha rises from 0.12 to about 0.17.
        image.Gradient = Color.Lerp(face, shade, 0.35f);
        image.CornerRadius = Theme.ButtonRadius;
        image.ShadowColor = shade;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        float textLeft = 0f;
        if (icon != IconShape.None)
        {
            Icon(obj.Transform, name + "Icon", icon, r => r.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), ink);
            // The icon starts 28 from the left edge and is 56 wide, so it ends at 84. With the
            // further 16 added below, the text area begins at 86, just clear of it; without an
            // icon it begins at 16. A change to the icon's size or position needs a matching
            // change here.
            textLeft = 70f;
        }
        // The child must be named after the button plus "Label", because Strings.Localize finds it
        // by that name and throws if it is missing. Renaming the button's object afterwards breaks
        // the lookup too.
        var text = Label(obj.Transform, name + "Label", label, textSize, ink, r => r.Stretch(left: textLeft + 16f, right: 16f), bold: true);
        // Lets pointers through to the image behind, so the text does not get in the way of the
        // button's clicks.
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A white rounded card with a soft drop shadow, the frame of every dialog.</summary>
    public static Image Card(Transform parent, string name, Vector2 size)
    {
        var card = Panel(parent, name, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size), Theme.Card, Theme.CardRadius);
        card.ShadowColor = Theme.Shadow;
        // Shifts the shadow along y only, so it shows at one edge and the card seems to float.
        card.ShadowOffset = new Vector2(0f, -14f);
        return card;
    }

    /// <summary>A full-screen dim layer that also swallows pointers meant for what is behind a dialog.</summary>
    public static Image Dim(Transform parent, string name) =>
        Panel(parent, name, r => r.Stretch(), Theme.Dim);

    /// <summary>
    /// Returns a layout to be run later by Node, once the object has its parent. At(0.5f, 0.5f, 0f,
    /// 0f, 400f, 100f) places a 400 by 100 box at the parent's centre.
    /// </summary>
    public static Action<RectTransform> At(float anchorX, float anchorY, float x, float y, float w, float h) =>
        r => r.Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(w, h));
}
