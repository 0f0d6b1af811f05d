using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Hud;

/// <summary>What the player sees of the HUD in a real mission: no element lies over another, the 3D guide arrow included.</summary>
public sealed class HudLayoutTests
{
    public enum Moment
    {
        /// <summary>Just after the controls are handed over, with the briefing's time not yet up.</summary>
        Handover,
        /// <summary>The clock running, the goal indicator up and the arrow aimed.</summary>
        Playing,
        /// <summary>The same, as the hero with his own controls.</summary>
        PlayingAsTheHero,
        /// <summary>The first mission's help card with all its lines, over controls the player may already use.</summary>
        HelpCard,
    }

    [Theory]
    [InlineData(1, Moment.HelpCard)]
    [InlineData(3, Moment.Handover)]
    [InlineData(3, Moment.Playing)]
    [InlineData(7, Moment.Playing)]
    [InlineData(7, Moment.PlayingAsTheHero)]
    [InlineData(9, Moment.PlayingAsTheHero)]
    [InlineData(13, Moment.Playing)]
    [InlineData(13, Moment.PlayingAsTheHero)]
    public void No_element_of_the_hud_covers_another(int level, Moment moment)
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay", "--mode", "mission", "--level", level.ToString(CultureInfo.InvariantCulture));
        var host = game.Host;
        var ui = host.Instances.Get<PlayUI>()!;
        game.RunSeconds(moment switch { Moment.Handover => 7.2f, Moment.HelpCard => 21f, _ => 9.5f });
        if (moment == Moment.PlayingAsTheHero)
        {
            host.Input.TapKey(Key.C);
            game.RunSeconds(4f);
            Assert.NotNull(RopeHeroPlayer.Instance);
        }
        if (moment == Moment.HelpCard) Assert.True(UiQuery.IsVisible(ui.TutorialPanel!) && UiQuery.IsVisible(ui.TutorialPause!), "the help card should show all its lines");
        else Assert.True(ui.AreControlsLive);

        var parts = new List<(string Name, List<PixelRect> Rects)>();
        void Add(GameObject? obj)
        {
            if (obj is not null && UiQuery.IsVisible(obj) && Footprint(obj, host.Screen) is { Count: > 0 } rects) parts.Add((obj.Name, rects));
        }
        Add(ui.MissionDescriptionPanel);
        Add(ui.TutorialPanel);
        Add(ui.TimeImage);
        Add(ui.PauseButton);
        foreach (var goal in new[] { ui.CheckPointImage, ui.CarsHitImage, ui.EnemiesHitImage, ui.HeliopterHitImage }) Add(goal);
        Add(ui.PlayerControls!.Transform.FindDeep("Vitals")?.GameObject);
        Add(ui.JoyStick?.GameObject);
        Add(ui.RopeBar);
        Add(ui.CameraTargetCursor);
        foreach (var button in ui.PlayerControls.GetComponentsInChildren<Button>()) Add(button.GameObject);
        // The mini map is its framed disc (its marks stay inside it) and its zoom buttons; it waits under the help card.
        var miniMap = host.Instances.Get<GameUI>()!.panels.miniMap!;
        if (moment == Moment.HelpCard) Assert.False(UiQuery.IsVisible(miniMap), "the mini map should wait under the help card");
        if (moment is Moment.Playing or Moment.PlayingAsTheHero) Assert.True(UiQuery.IsVisible(miniMap), "the mini map should show");
        if (UiQuery.IsVisible(miniMap))
        {
            parts.Add(("MiniMap", [UiQuery.WindowRect(miniMap.Transform.FindDeep("MiniMapFrame")!.GameObject, host.Screen)]));
            foreach (var button in miniMap.GetComponentsInChildren<Button>())
                if (button.GameObject.Name != "MapButton") Add(button.GameObject);
        }
        if (moment != Moment.Handover)
        {
            var arrow = ArrowOnScreen(host);
            Assert.True(arrow is not null, "the arrow should float in view over the character's head");
            parts.Add(("Arrow", [arrow.Value]));
        }
        Assert.Contains(parts, p => p.Name == "JoyStick");
        if (moment != Moment.Handover) Assert.Contains(parts, p => p.Name.EndsWith("Image", StringComparison.Ordinal) && p.Name != "TimeImage");

        var overlaps = new List<string>();
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                if (parts[i].Rects.Any(a => parts[j].Rects.Any(b => !a.Intersect(b).IsEmpty))) overlaps.Add($"{parts[i].Name} and {parts[j].Name}");
        Assert.True(overlaps.Count == 0, $"mission {level}, {moment}: {string.Join("; ", overlaps)}");
    }

    /// <summary>
    /// What of an element shows, piece by piece: each drawn image, and each text as far as its letters reach (a
    /// caption's box is wider than its word). Clear touch areas are left out, and so are the buttons inside the
    /// element, which are elements of their own.
    /// </summary>
    private static List<PixelRect> Footprint(GameObject obj, Screen screen)
    {
        var rects = new List<PixelRect>();
        float scale = Canvas.ScaleFor(screen.Size);
        void Walk(GameObject at)
        {
            if (!at.ActiveSelf) return;
            if (at.GetComponent<Graphic>() is { IsVisible: true } graphic && Drawn(graphic))
            {
                var box = UiQuery.WindowRect(at, screen);
                rects.Add(graphic is Text text ? Letters(text, box, scale) : box);
            }
            foreach (var child in at.Transform.Children)
                if (child.GameObject.GetComponent<Button>() is null) Walk(child.GameObject);
        }
        Walk(obj);
        return rects;
    }

    private static PixelRect Letters(Text text, PixelRect box, float scale)
    {
        var size = Vector2.Min(text.PreferredSize() * scale, box.Size);
        string anchor = text.Alignment.ToString();
        float x = anchor.EndsWith("Left", StringComparison.Ordinal) ? box.X
            : anchor.EndsWith("Right", StringComparison.Ordinal) ? box.XMax - size.X : box.Center.X - size.X / 2f;
        float y = anchor.StartsWith("Upper", StringComparison.Ordinal) ? box.Y
            : anchor.StartsWith("Lower", StringComparison.Ordinal) ? box.YMax - size.Y : box.Center.Y - size.Y / 2f;
        return new PixelRect(x, y, size.X, size.Y);
    }

    private static bool Drawn(Graphic graphic) =>
        graphic.EffectiveAlpha > 0.02f || graphic is Image { OutlineColor.A: > 0.02f, OutlineWidth: > 0f };

    /// <summary>The arrow's window rectangle as the gameplay camera draws it; null when it is off screen.</summary>
    private static PixelRect? ArrowOnScreen(GameHost host)
    {
        var camera = host.Instances.Get<LevelManager>()!.ThirdPersonCamera!.GetComponentInChildren<Camera>()!;
        var arrow = host.Instances.Get<ArrowFollowTarget>()!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in arrow.Model!.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawn))
        {
            // The corners of the part's own box, turned as the part is.
            var box = part.Mesh.Bounds;
            var world = part.Transform.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var at = camera.WorldToScreenPoint(Vector3.Transform(point, world));
                if (at.Z <= camera.NearClip) return null;
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }
        if (min.X > max.X) return null;
        var screen = new PixelRect(0f, 0f, host.Screen.Width, host.Screen.Height);
        var rect = PixelRect.FromMinMax(min, max);
        return rect.Intersect(screen).IsEmpty ? null : rect;
    }
}
