using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Hud;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Map;

/// <summary>
/// The HUD scene with its city map, the HUD up as after the intro (the main panel and the on-foot controls
/// shown), and the player's ways into the map: its keys, its buttons and a finger on the big map.
/// </summary>
public sealed class MapScene
{
    private MapScene(HudScene hud) => Hud = hud;

    public HudScene Hud { get; }
    public GameHost Host => Hud.Host;
    public GameUI Map => Hud.Map;
    public PlayUI Ui => Hud.Ui;
    public Camera Mini => Map.mapUI.miniMapView!;
    public Camera Big => Map.mapUI.bigMapView!;
    public Transform Icon => Map.mapUI.playerIcon!.Transform;

    public static MapScene Start(PlayMode mode = PlayMode.Free, Action? furnish = null)
    {
        var hud = HudScene.Start(mode, furnish);
        hud.Ui.MainPanel!.SetActive(true);
        hud.Ui.PlayerControls!.SetActive(true);
        hud.Ui.PlayerControls.Transform.LocalScale = Vector3.One;
        hud.RunFor(0.1);
        return new MapScene(hud);
    }

    public void Frame() => Host.Frame(HudScene.Frame);

    public void RunFor(double seconds) => Hud.RunFor(seconds);

    public void Tap(Key key) => Hud.TapKey(key);

    public void Click(string name) => Hud.Click(name);

    /// <summary>Puts the character the map follows at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public void PlacePlayer(Vector3 position, float yaw = 0f)
    {
        var character = Map.player!;
        character.SetPositionAndRotation(position, Engine.Mathematics.MathUtil.Euler(0f, yaw, 0f));
        Frame();
    }

    /// <summary>A finger pressed on the big map at <paramref name="from"/> (window pixels) and moved in <paramref name="steps"/> to <paramref name="to"/>, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Host.Input.InjectPointer(7, from, pressed: true);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.InjectPointer(7, Vector2.Lerp(from, to, i / (float)steps), pressed: true);
            Frame();
        }
        Host.Input.InjectPointer(7, to, pressed: false);
        Frame();
        Host.Input.RemovePointer(7);
        Frame();
    }

    /// <summary>A window pixel (y down) as the big map's picture shows it: −1 to 1 across, y up.</summary>
    public Vector2 PictureOf(Vector2 windowPixel) =>
        new(windowPixel.X / Host.Screen.Width * 2f - 1f, 1f - windowPixel.Y / Host.Screen.Height * 2f);

    public static float ScaleOf(GameObject? panel) => MissionRun.ScaleOf(panel);

    public static bool IsShown(GameObject? obj) => HudScene.IsShown(obj);
}
