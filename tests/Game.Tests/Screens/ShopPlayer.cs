using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Screens;

/// <summary>
/// The real game headless at the gameplay scene, on a data folder whose store starts as the test says, played
/// through the player's ways in: keys, and pointer presses on the buttons by their names. Times are game
/// seconds at 60 frames a second.
/// </summary>
public sealed class ShopPlayer : IDisposable
{
    public const float FrameInterval = 1f / 60f;

    private readonly TempFolder? _ownedFolder;

    private ShopPlayer(HeadlessGame game, string folder, TempFolder? owned)
    {
        Game = game;
        Folder = folder;
        _ownedFolder = owned;
    }

    public HeadlessGame Game { get; }
    public string Folder { get; }
    public GameHost Host => Game.Host;
    public PlayUI Ui => Host.Instances.Get<PlayUI>() ?? throw new InvalidOperationException("no PlayUI");
    public GameManager State => Host.Instances.Get<GameManager>() ?? throw new InvalidOperationException("no GameManager");
    public LevelManager Levels => Host.Instances.Get<LevelManager>() ?? throw new InvalidOperationException("no LevelManager");
    public GameObject Hero => Levels.ThirdPersonHeroCombatAndShooter!;
    public CharacterMotor HeroMotor => Hero.GetComponent<CharacterMotor>()!;
    public HeroGun HeroGun => Ui.PlayerGunHandler!.GetComponent<HeroGun>()!;
    public GunShooter Gun => Hero.GetComponent<GunShooter>()!;
    public FollowCamera View => Host.World.FindObjectsOfType<FollowCamera>(false).First(f => f.Enabled);

    /// <summary>
    /// The gameplay scene in <paramref name="mode"/> (mission <paramref name="level"/> in mission mode) on a store
    /// holding <paramref name="ints"/>; a folder of the test's own keeps what an earlier run saved.
    /// </summary>
    public static ShopPlayer Start(string mode = "free", int? level = null, Dictionary<string, int>? ints = null, string? folder = null)
    {
        TempFolder? owned = null;
        if (folder is null)
        {
            owned = new TempFolder();
            folder = owned.Path;
        }
        if (ints is not null)
        {
            var store = ints.ToDictionary(p => p.Key, p => (object)new Dictionary<string, int> { ["int"] = p.Value });
            File.WriteAllText(Path.Combine(folder, "prefs.json"), JsonSerializer.Serialize(store));
        }
        var args = new List<string> { "--data-dir", folder, "--scene", "GamePlay", "--mode", mode };
        if (level is { } n) args.AddRange(["--level", n.ToString(CultureInfo.InvariantCulture)]);
        var player = new ShopPlayer(HeadlessGame.Start(args.ToArray()), folder, owned);
        // The run's state object reads the store in the first frame.
        player.Frame();
        return player;
    }

    /// <summary>The store's ints as saved on disk now.</summary>
    public int? SavedInt(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "prefs.json")));
        return doc.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("int").GetInt32() : null;
    }

    // ---- time ----

    public void Frame() => Host.Frame(FrameInterval);

    public void Seconds(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds / FrameInterval); i < n; i++) Frame();
    }

    public void Until(Func<bool> done, double limit, string what)
    {
        double end = Host.Clock.GameTime + limit;
        while (!done())
        {
            if (Host.Clock.GameTime > end) throw new Xunit.Sdk.XunitException($"{what} did not happen within {limit} s");
            Frame();
        }
    }

    // ---- the player's ways in ----

    public void Tap(Key key)
    {
        Host.Input.TapKey(key);
        Frame();
        Frame();
    }

    public void Click(string name)
    {
        var point = PointOf(name);
        Host.Input.InjectPointer(1, point, pressed: true);
        Frame();
        Host.Input.InjectPointer(1, point, pressed: false);
        Frame();
        Host.Input.RemovePointer(1);
        Frame();
    }

    public void Press(string name)
    {
        Host.Input.InjectPointer(1, PointOf(name), pressed: true);
        Frame();
    }

    public void Release()
    {
        Host.Input.RemovePointer(1);
        Frame();
    }

    public Vector2 PointOf(string name)
    {
        var target = UiQuery.FindTopmostInteractable(Host.World, name) ?? throw new Xunit.Sdk.XunitException($"no visible, interactable \"{name}\"");
        Assert.True(UiQuery.TryGetClickPoint(target, Host.Screen, out var point), $"\"{name}\" has no visible part to press");
        return point;
    }

    public bool Shown(string name) => Host.World.FindIncludingInactive(name) is { } obj && UiQuery.IsVisible(obj);

    public static bool Shown(GameObject? obj) => obj is not null && UiQuery.IsVisible(obj);

    public static float ScaleOf(GameObject? obj) => obj?.Transform.LocalScale.X ?? -1f;

    /// <summary>Waits for the controls after the intro (and skips the first mission's help), then converts and waits out the transformation.</summary>
    public void BecomeHero()
    {
        Until(() => Shown(Ui.ConvertToHeroButton) && Host.Clock.GameTime > 0.5, 12, "the handover");
        if (Shown(Ui.TutorialPanel)) Tap(Key.Enter);
        Tap(Key.C);
        Until(() => Shown(Ui.ShopButton) && Shown(Ui.PlayerControls), 6, "the hero's controls");
        Seconds(0.5);
    }

    /// <summary>Opens the shop by its button and waits for its display set.</summary>
    public void OpenShop()
    {
        Click("ShopButton");
        Until(() => Ui.RealGuns is not null, 1, "the display set");
    }

    /// <summary>Buys the gun on display through its confirmation.</summary>
    public void Buy()
    {
        Click("BuyButton");
        Click("BuyButtonYesButton");
    }

    /// <summary>Turns the view onto a point, as a drag would.</summary>
    public void Aim(Vector3 point)
    {
        CameraAim.Face(View, point);
        Frame();
        CameraAim.Face(View, point);
    }

    public void Dispose()
    {
        Game.Dispose();
        _ownedFolder?.Dispose();
    }
}
