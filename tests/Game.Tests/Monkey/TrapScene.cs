using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>What the trap scene does wrong when the monkey finds it.</summary>
public enum Trap
{
    /// <summary>A button's handler throws.</summary>
    ButtonThrows,

    /// <summary>A button stops time with nothing on screen to say so.</summary>
    ButtonFreezes,

    /// <summary>A button sends an object to NaN.</summary>
    ButtonLosesTheWalker,

    /// <summary>A key read in Update throws.</summary>
    KeyThrows,
}

/// <summary>
/// A build of one scene, "Trap": a few harmless buttons and one that springs the trap, a key that may, and an
/// object for the trap to send nowhere. The monkey must find whichever trap is armed.
/// </summary>
public static class TrapScene
{
    public const string Name = "Trap";
    public const string Message = "the trap is sprung";

    public static MonkeyStart Start { get; } = new(Name, ["--scene", Name]);

    public static Action<GameHost> Install(Trap armed) => host =>
    {
        EventSystem.For(host);
        host.World.Scenes.Add(Name, _ => Build(armed));
    };

    private static void Build(Trap armed)
    {
        var walker = new GameObject("Walker");
        walker.AddComponent<TrapKey>().Armed = armed == Trap.KeyThrows;

        var canvas = new GameObject("TrapCanvas", ui: true);
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 4; i++) AddButton(canvas, $"HarmlessButton{i}", new Vector2(-600 + 400 * i, 300), () => { });
        Action spring = armed switch
        {
            Trap.ButtonThrows => () => throw new InvalidOperationException(Message),
            Trap.ButtonFreezes => () => Time.TimeScale = 0f,
            Trap.ButtonLosesTheWalker => () => walker.Transform.Position = new Vector3(float.NaN, 0f, 0f),
            _ => () => { },
        };
        AddButton(canvas, "TrapButton", new Vector2(0, -300), spring);
    }

    private static void AddButton(GameObject canvas, string name, Vector2 position, Action onClick)
    {
        var obj = new GameObject(name, ui: true);
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(300, 120));
        obj.AddComponent<Image>();
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}

/// <summary>Throws from Update when F is pressed, if armed.</summary>
public sealed class TrapKey : Behaviour
{
    public bool Armed;

    protected override void Update()
    {
        if (Armed && Host.Input.GetKeyDown(Key.F)) throw new InvalidOperationException(TrapScene.Message);
    }
}
