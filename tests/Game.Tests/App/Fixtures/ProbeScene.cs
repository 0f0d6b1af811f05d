using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>
/// A small build for driving the executable's machinery without the real game: scene "Probe" (build index 0)
/// with buttons that count clicks, a held button, a disabled one, one under a cover, one with an icon on it, a
/// drag pad, two buttons of one name on two canvases, a pop-up shrunk to scale 0 and a masked window with texts;
/// scene "Second" is empty.
/// </summary>
public static class ProbeScene
{
    public const string Name = "Probe";
    public const string SecondName = "Second";
    public const string StartedKey = "probe: started";

    public static void Install(GameHost host)
    {
        EventSystem.For(host);
        host.World.Scenes.Add(Name, Build);
        host.World.Scenes.Add(SecondName, h => new GameObject("SecondRoot"));
    }

    private static void Build(GameHost host)
    {
        host.Prefs.SetString(StartedKey, "Yes");
        var state = new GameObject("Probe").AddComponent<ProbeState>();

        var canvas = Canvas("Canvas", sortOrder: 0);
        state.Ok = AddButton(canvas, "OkButton", new Vector2(-600, 300), () => state.Clicks++);
        var hold = AddButton(canvas, "HoldButton", new Vector2(-300, 300), () => { });
        hold.OnPress.AddListener(() => state.Presses++);
        hold.OnRelease.AddListener(() => state.Releases++);
        AddButton(canvas, "DisabledButton", new Vector2(0, 300), () => state.Clicks += 100).Interactable = false;
        AddButton(canvas, "QuitButton", new Vector2(300, 300), () => host.Application.Quit());
        AddButton(canvas, "LinkButton", new Vector2(600, 300), () => host.Application.OpenURL("https://example.com/help me"));
        AddButton(canvas, "Shared", new Vector2(0, 0), () => state.BottomClicks++);

        AddButton(canvas, "CoveredButton", new Vector2(0, -250), () => state.Clicks += 1000);
        Child(canvas, "Cover", new Vector2(0, -250), new Vector2(300, 200)).AddComponent<Image>();
        var icon = AddButton(canvas, "IconButton", new Vector2(0, -450), () => state.Clicks += 10);
        Child(icon.GameObject, "Icon", Vector2.Zero, new Vector2(60, 60)).AddComponent<Image>();

        var pad = Child(canvas, "Pad", new Vector2(-500, -250), new Vector2(400, 300));
        pad.AddComponent<Image>();
        pad.AddComponent<DragProbe>().State = state;

        var popup = Child(canvas, "Popup", new Vector2(500, -250), new Vector2(500, 300));
        popup.AddComponent<Image>();
        popup.Transform.LocalScale = Vector3.Zero;
        AddButton(popup, "PopupButton", Vector2.Zero, () => state.PopupClicks++);
        state.Panel = popup;

        // A masked window: one child shows in part, one lies beyond its edge, and a caption reads inside it.
        var window = Child(canvas, "Window", new Vector2(-550, 50), new Vector2(300, 100));
        window.AddComponent<Image>();
        window.AddComponent<Mask>();
        Child(window, "HalfInside", new Vector2(150, 0), new Vector2(100, 60)).AddComponent<Image>();
        Child(window, "Beyond", new Vector2(400, 0), new Vector2(100, 60)).AddComponent<Image>();
        Child(window, "Caption", new Vector2(-60, 0), new Vector2(120, 40)).AddComponent<Text>().Content = "Hello";
        Child(window, "Blank", new Vector2(-60, 0), new Vector2(120, 40)).AddComponent<Text>();
        Child(popup, "PopupText", Vector2.Zero, new Vector2(120, 40)).AddComponent<Text>().Content = "Hidden";

        var top = Canvas("TopCanvas", sortOrder: 5);
        AddButton(top, "Shared", new Vector2(0, 0), () => state.TopClicks++);
    }

    private static GameObject Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name, ui: true);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, ui: true);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    private static Button AddButton(GameObject parent, string name, Vector2 position, Action onClick)
    {
        var obj = Child(parent, name, position, new Vector2(200, 80));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
