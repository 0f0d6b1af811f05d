using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.City;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Builds the city map: the map plane high over the city (the city painted on it as a street plan, on a layer of
/// its own that only the map cameras see), the player's icon, the mini map's and the big map's cameras with
/// their pictures, the round mini map under the HUD's goal indicator with its zoom buttons, and the big map over
/// the whole screen with its title, zoom and close buttons, the place names and the target's marker; and the
/// <see cref="GameUI"/> that runs them, wired to <paramref name="ui"/>.
/// </summary>
public static class MapBuilder
{
    /// <summary>The layer of the map plane and the icon: the map cameras see it alone.</summary>
    public const int MapLayer = 30;

    /// <summary>The map plane's height: far over anything in the city, out of every gameplay camera's reach.</summary>
    public const float PlaneHeight = 1500f;

    /// <summary>The mini map's side on the reference canvas and its drawing surface's, in pixels.</summary>
    public const float MiniMapSide = 330f;
    public const int MiniMapPixels = 256;

    public const float MiniMapStartSize = -150f;
    public const float BigMapStartSize = -220f;
    public const float MiniMapZoomStep = 25f;
    public const float BigMapZoomStep = 50f;

    // Under the goal indicator (its chip ends 234 from the top), above the joystick.
    private static readonly Vector2 MiniMapCorner = new(40f, -252f);

    private static readonly Color LabelInk = Color.Hex("#4F5870");
    private static readonly Color WaterInk = Color.Hex("#2F6FA6");

    private static readonly ButtonStyle Glass =
        new(Color.Hex("#34406F").WithAlpha(0.94f), Color.Hex("#26305C").WithAlpha(0.94f), Theme.Track.WithAlpha(0.8f), Theme.TextLight, 999f, 34f, Color.Hex("#FFFFFF59"));

    /// <summary>
    /// Builds the map for the HUD of <paramref name="ui"/> (made by <see cref="MissionHudBuilder"/> and
    /// <see cref="ControlPanelBuilder"/>), following <paramref name="player"/> and turned by
    /// <paramref name="camera"/> (or <paramref name="drivingCamera"/> while it is active). Without a city the
    /// plane stays bare. Call it while the scene is being built.
    /// </summary>
    public static GameUI Build(PlayUI ui, CityLayout? city, Transform? player, Transform? camera, Transform? drivingCamera = null)
    {
        var main = ui.MainPanel ?? throw new InvalidOperationException("The HUD has no MainPanel for the mini map");
        // The labels look their texts up at once: the scene may be the first to need the text tables.
        _ = Strings.Current;
        return ui.GameObject.World.Build(() =>
        {
            var map = ui.GameObject.AddComponent<GameUI>();
            map.player = player;
            map.camera = camera;
            map.drivingCamera = drivingCamera;
            map.panels.playerControls = ui.PlayerControls;

            var plane = new GameObject("mapPlane") { Layer = MapLayer };
            plane.Transform.Position = new Vector3(0f, PlaneHeight, 0f);
            if (city is not null) MapPainter.Paint(plane.Transform, city, MapLayer);
            map.mapUI.mapPlane = plane.Transform;
            map.mapUI.playerIcon = BuildIcon(player);

            map.mapUI.miniMapView = MapCamera("miniMapView", MiniMapStartSize);
            map.MiniMapPixels = MiniMapPixels;
            var center = city is null ? Vector3.Zero : new Vector3(city.Bounds.CenterX, 0f, city.Bounds.CenterZ);
            map.mapUI.bigMapView = MapCamera("bigMapView", BigMapStartSize);
            map.mapUI.bigMapView.Transform.SetPositionAndRotation(new Vector3(center.X, PlaneHeight + 10f, center.Z), MathUtil.Euler(-90f, 180f, 0f));

            BuildMiniMap(main.Transform, map, ui);
            BuildBigMap(ui, map, city);
            ui.MapUi = map;
            return map;
        });
    }

    // Off until the map controller has given it its drawing surfaces: without one it would draw into the window.
    private static Camera MapCamera(string name, float size)
    {
        var obj = new GameObject(name);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.NearClip = 1f;
        // Far enough that the fog, which starts half way to the far plane, never reaches the map's corners.
        camera.FarClip = 4000f;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = MapPalette.Country;
        camera.CullingMask = 1 << MapLayer;
        camera.Depth = -10;
        camera.Enabled = false;
        return camera;
    }

    // ---- the player's icon: a chevron pointing the way the character faces ----

    private static GameObject BuildIcon(Transform? player)
    {
        var icon = new GameObject("playerIcon") { Layer = MapLayer };
        var at = player?.Position ?? Vector3.Zero;
        icon.Transform.Position = new Vector3(at.X, PlaneHeight + 5f, at.Z);
        icon.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        // Drawn in its own plane facing +Z with the tip up (+Y); the icon's turn lays it flat, tip forward.
        // A pale disc with a white rim under a blue chevron edged in white; lower parts lie further back.
        var m = new MeshBuilder(Vector3.Zero);
        var white = Color32.From(Color.White);
        Ring(m, 0.62f, 0.5f, -0.08f, white, 28);
        Ring(m, 0.5f, 0f, -0.09f, Color32.From(Color.Lerp(Theme.Secondary, Color.White, 0.72f)), 28);
        Chevron(m, 1.22f, -0.04f, white);
        Chevron(m, 1f, 0f, Color32.From(Theme.Secondary));
        var renderer = icon.AddComponent<MeshRenderer>();
        renderer.Mesh = m.Build("PlayerIcon")[0];
        renderer.Color = Color.White;
        renderer.Surface = SurfaceKind.Emissive;
        renderer.CastShadows = false;
        return icon;
    }

    private static void Chevron(MeshBuilder m, float scale, float z, Color32 color)
    {
        Vector3 P(float x, float y) => new(x * scale, y * scale - 0.02f, z);
        var tip = P(0f, 0.5f);
        var right = P(0.36f, -0.4f);
        var notch = P(0f, -0.2f);
        var left = P(-0.36f, -0.4f);
        m.Triangle(tip, right, notch, Vector3.UnitZ, color);
        m.Triangle(tip, notch, left, Vector3.UnitZ, color);
    }

    private static void Ring(MeshBuilder m, float outer, float inner, float z, Color32 color, int sides)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            var zz = new Vector3(0f, 0f, z);
            if (inner <= 0f)
            {
                m.Triangle(zz, zz + d0 * outer, zz + d1 * outer, Vector3.UnitZ, color);
                continue;
            }
            m.Quad(zz + d0 * inner, zz + d0 * outer, zz + d1 * outer, zz + d1 * inner, Vector3.UnitZ, color);
        }
    }

    // ---- the mini map: a disc under the goal indicator, its picture the map button ----

    private static void BuildMiniMap(Transform main, GameUI map, PlayUI ui)
    {
        var panel = UiFactory.Container(main, "miniMap").At(UiAnchors.TopLeft, MiniMapCorner, new Vector2(MiniMapSide, MiniMapSide), UiAnchors.TopLeft);
        map.panels.miniMap = panel.GameObject;

        var frame = UiFactory.Image(panel, "MiniMapFrame", Theme.Chip, 999f, raycastTarget: false).Stretched(-9f, -9f, -9f, -9f);
        frame.OutlineColor = Theme.ChipEdge;
        frame.OutlineWidth = 3f;
        frame.ShadowColor = Theme.Shadow;
        frame.ShadowOffset = new Vector2(0f, -6f);

        var image = UiFactory.Image(panel, "MapButton", Color.White, 999f).Stretched();
        map.miniMapPicture = image;
        image.OutlineColor = Color.White.WithAlpha(0.9f);
        image.OutlineWidth = 3f;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressScale = 0.97f;
        button.OnClick.AddListener(ui.OnMapClick);
        KeyBadge(image.GameObject.Transform, "MapButtonKey", new Vector2(-30f, -30f));

        var overlay = UiFactory.Container(panel, "MiniMapMarks");
        // The marker's pulse stays within the mini map's corner.
        overlay.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var marks = overlay.GameObject.AddComponent<MapOverlay>();
        marks.Round = true;
        marks.EdgeMargin = 4f;
        var north = UiFactory.Image(overlay, "MiniMapNorth", Theme.Track, 999f, raycastTarget: false)
            .At(UiAnchors.Center, new Vector2(0f, MiniMapSide / 2f), new Vector2(44f, 44f));
        north.OutlineColor = Color.White.WithAlpha(0.85f);
        north.OutlineWidth = 2.5f;
        UiFactory.Text(north, "MiniMapNorthLetter", "", 26f, bold: true, color: Theme.TextLight, wrap: false, shadow: false).Localize("Map.North");
        marks.North = north.Rect();
        marks.Marker = Marker(overlay, "MiniMapMarker", MiniMarkerSize, caption: false);
        (marks.MarkerLift, marks.MarkerRadius) = PinShape(MiniMarkerSize);
        map.miniMapOverlay = marks;

        // The zoom buttons stand beside the disc, clear of it.
        var zoomIn = ZoomButton(panel, "MiniMapZoomInButton", IconShape.Plus, new Vector2(MiniMapSide + 48f, -MiniMapSide + 150f), 72f);
        zoomIn.OnClick.AddListener(() => map.MiniMapZoomIn(MiniMapZoomStep));
        var zoomOut = ZoomButton(panel, "MiniMapZoomOutButton", IconShape.Minus, new Vector2(MiniMapSide + 48f, -MiniMapSide + 50f), 72f);
        zoomOut.OnClick.AddListener(() => map.MiniMapZoomOut(-MiniMapZoomStep));
    }

    private static Button ZoomButton(Transform parent, string name, IconShape icon, Vector2 topLeftOffset, float size)
    {
        var button = UiFactory.Button(parent, name, label: null, Glass, icon);
        button.At(UiAnchors.TopLeft, topLeftOffset, new Vector2(size, size), UiAnchors.Center);
        return button;
    }

    // A key badge that shows the map key's binding (and follows a rebinding); the map reads the key itself.
    private static void KeyBadge(Transform parent, string name, Vector2 fromTopRight)
    {
        var badge = UiFactory.Image(parent, name, Theme.KeyBadge, 12f, raycastTarget: false)
            .At(UiAnchors.TopRight, fromTopRight, new Vector2(46f, 46f), UiAnchors.Center);
        badge.OutlineColor = Theme.KeyBadgeEdge;
        badge.OutlineWidth = 2f;
        var label = UiFactory.Text(badge, name + "Label", "", 26f, bold: true, wrap: false, shadow: false);
        var keys = label.GameObject.AddComponent<ActionBadge>();
        keys.ActionId = GameControls.Map;
        keys.Refresh();
    }

    // ---- the big map: the whole screen ----

    private static void BuildBigMap(PlayUI ui, GameUI map, CityLayout? city)
    {
        var canvas = ui.Transform;
        var panel = UiFactory.Image(canvas, "bigMap", MapPalette.Country).Stretched();
        // Over both control panels and the main panel, under the briefing, the help card, the results and the
        // transformation's cover, which are built after them.
        if (ui.CarControls is { } car) panel.Transform.SetSiblingIndex(car.Transform.GetSiblingIndex() + 1);
        map.panels.bigMap = panel.GameObject;

        var picture = UiFactory.Image(panel, "BigMapPicture", Color.White).Stretched();
        picture.Cover = true;
        var move = picture.GameObject.AddComponent<MoveMap>();
        move.bigMapView = map.mapUI.bigMapView;
        move.Enabled = false;
        map.bigMapPicture = picture;

        var overlay = UiFactory.Container(panel, "BigMapMarks");
        var marks = overlay.GameObject.AddComponent<MapOverlay>();
        marks.EdgeMargin = 24f;
        marks.TopMargin = 150f;
        if (city is not null) Places(overlay, marks, city);
        var you = UiFactory.Image(overlay, "BigMapYou", Theme.Track.WithAlpha(0.85f), 16f, raycastTarget: false)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(110f, 38f));
        UiFactory.Text(you, "BigMapYouLabel", "", 24f, bold: true, color: Theme.TextLight, wrap: false, shadow: false).Localize("Map.You");
        marks.You = you.Rect();
        marks.YouBelow = 50f;
        marks.Marker = Marker(overlay, "BigMapMarker", BigMarkerSize, caption: true);
        (marks.MarkerLift, marks.MarkerRadius) = PinShape(BigMarkerSize);
        map.bigMapOverlay = marks;

        // A soft dark edge frames the map like the HUD's glass.
        var edge = UiFactory.Image(panel, "BigMapEdge", Color.Clear, raycastTarget: false).Stretched();
        edge.OutlineColor = Theme.Track.WithAlpha(0.55f);
        edge.OutlineWidth = 10f;

        Header(panel.Transform);
        var close = UiFactory.Button(panel, "CloseMapButton", label: null, Glass, IconShape.Close)
            .At(UiAnchors.TopRight, new Vector2(-92f, -92f), new Vector2(116f, 116f), UiAnchors.Center);
        close.OnClick.AddListener(map.OnCloseMapClick);
        KeyBadge(close.Transform, "CloseMapButtonKey", new Vector2(-8f, -8f));
        var zoomIn = UiFactory.Button(panel, "MapSizeInButton", label: null, Glass, IconShape.Plus)
            .At(UiAnchors.Right, new Vector2(-92f, 70f), new Vector2(110f, 110f), UiAnchors.Center);
        zoomIn.OnClick.AddListener(() => map.MapSize(BigMapZoomStep));
        var zoomOut = UiFactory.Button(panel, "MapSizeOutButton", label: null, Glass, IconShape.Minus)
            .At(UiAnchors.Right, new Vector2(-92f, -70f), new Vector2(110f, 110f), UiAnchors.Center);
        zoomOut.OnClick.AddListener(() => map.MapSize(-BigMapZoomStep));

        panel.GameObject.SetActive(false);
    }

    private static void Header(Transform panel)
    {
        var chip = UiFactory.Image(panel, "BigMapTitle", Theme.Chip, 48f, raycastTarget: false)
            .At(UiAnchors.TopLeft, new Vector2(40f, -36f), new Vector2(640f, 112f), UiAnchors.TopLeft);
        chip.OutlineColor = Theme.ChipEdge;
        chip.OutlineWidth = 3f;
        chip.ShadowColor = Theme.Shadow;
        UiFactory.Icon(chip, "BigMapTitleIcon", IconShape.Map, Theme.Gold).At(UiAnchors.Left, new Vector2(26f, 0f), new Vector2(64f, 64f), UiAnchors.Left);
        UiFactory.Text(chip, "BigMapTitleText", "", 44f, TextAnchor.UpperLeft, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .Stretched(left: 110f, right: 24f, top: 12f, bottom: 44f).Localize("Map.Title");
        var hint = UiFactory.Text(chip, "BigMapHint", "", 24f, TextAnchor.LowerLeft, bold: false, Theme.TextSoft, wrap: false, shadow: false)
            .Stretched(left: 112f, right: 24f, top: 60f, bottom: 14f).Localize("Map.Hint");
        hint.BestFit = true;
        hint.MinFontSize = 16f;
    }

    private const float MiniMarkerSize = 50f;
    private const float BigMarkerSize = 64f;

    // The pin's drawing as a disc round a point above its point: its badge and stem, its caption on the big map
    // left to overhang a little.
    private static (Vector2 Lift, float Radius) PinShape(float size) =>
        (new Vector2(0f, (size * 0.42f + size) / 2f), (size * 0.42f + size) / 2f + 2f);

    // A pin: its point (a dot with the pulse round it) on the target's place, the badge on a short stem above,
    // so a target right beside the player leaves his icon in sight.
    private static MapMarker Marker(Transform overlay, string name, float size, bool caption)
    {
        var root = UiFactory.Container(overlay, name).At(UiAnchors.Center, Vector2.Zero, new Vector2(size, size));
        var marker = root.GameObject.AddComponent<MapMarker>();
        var pulse = UiFactory.Image(root, name + "Pulse", Color.Clear, 999f, raycastTarget: false).At(UiAnchors.Center, Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f));
        pulse.OutlineWidth = 4f;
        float stem = size * 0.42f;
        var stick = UiFactory.Image(root, name + "Stem", Color.White, 3f, raycastTarget: false).At(UiAnchors.Center, new Vector2(0f, stem / 2f), new Vector2(6f, stem));
        stick.ShadowColor = Theme.Shadow;
        stick.ShadowOffset = new Vector2(0f, -3f);
        var dot = UiFactory.Image(root, name + "Dot", Theme.Gold, 999f, raycastTarget: false).At(UiAnchors.Center, Vector2.Zero, new Vector2(18f, 18f));
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 3f;
        var badge = UiFactory.Image(root, name + "Badge", Theme.Gold, 999f, raycastTarget: false)
            .At(UiAnchors.Center, new Vector2(0f, stem + size / 2f), new Vector2(size, size));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 4f;
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0f, -4f);
        var icon = UiFactory.Icon(badge, name + "Icon", IconShape.Flag, Theme.CardText).Stretched(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        var sign = UiFactory.Text(badge, name + "Sign", "", size * 0.62f, bold: true, color: Theme.TextLight, wrap: false, shadow: false).Localize("Map.ParkingSign");
        sign.GameObject.SetActive(false);
        (marker.Pulse, marker.Dot, marker.Badge, marker.Icon, marker.Sign) = (pulse, dot, badge, icon, sign);
        if (caption)
        {
            // Over the badge: the player's own caption hangs under his icon.
            var chip = UiFactory.Image(root, name + "CaptionChip", Theme.Track.WithAlpha(0.88f), 16f, raycastTarget: false)
                .At(UiAnchors.Center, new Vector2(0f, stem + size + 30f), new Vector2(280f, 38f));
            var text = UiFactory.Text(chip, name + "Caption", "", 22f, bold: true, color: Theme.TextLight, wrap: false, shadow: false).Stretched(10f, 2f, 10f, 2f);
            text.BestFit = true;
            text.MinFontSize = 14f;
            marker.Caption = text;
        }
        root.GameObject.SetActive(false);
        return marker;
    }

    // ---- the names of the city's places ----

    private static void Places(Transform overlay, MapOverlay marks, CityLayout city)
    {
        Vector3 BlockCenter(int column, int row) => CityGrid.Block(column, row).CenterAt(0f);
        Vector3 Between(Vector3 a, Vector3 b) => (a + b) / 2f;
        float shore = CityGrid.ShoreZ;
        var places = new (string Key, Vector3 At, Color Ink, float Size)[]
        {
            ("Map.Downtown", Between(BlockCenter(3, 3), BlockCenter(3, 2)), LabelInk, 34f),
            ("Map.Plaza", BlockCenter(CitySites.Plaza.Column, CitySites.Plaza.Row), LabelInk, 24f),
            ("Map.Park", BlockCenter(CitySites.Park.Column, CitySites.Park.Row) + new Vector3(0f, 0f, 16f), Color.Hex("#3D7A35"), 26f),
            ("Map.CarPark", BlockCenter(CitySites.ParkingLot.Column, CitySites.ParkingLot.Row) + new Vector3(0f, 0f, -20f), LabelInk, 22f),
            ("Map.OldTown", Between(BlockCenter(0, 5), BlockCenter(2, 6)), LabelInk, 34f),
            ("Map.Industrial", Between(BlockCenter(6, 5), BlockCenter(7, 6)), LabelInk, 34f),
            ("Map.Campus", Between(BlockCenter(6, 0), BlockCenter(7, 0)), LabelInk, 34f),
            ("Map.Harbour", CitySites.HarborPlatform.CenterAt(0f) + new Vector3(0f, 0f, 24f), WaterInk, 28f),
            ("Map.Docks", CitySites.DocksPier.CenterAt(0f) + new Vector3(0f, 0f, 38f), WaterInk, 28f),
            ("Map.Bay", new Vector3(-170f, 0f, shore + 150f), WaterInk, 40f),
        };
        foreach (var (key, at, ink, size) in places)
        {
            var label = UiFactory.Text(overlay, "Place" + key[4..], "", size, bold: true, color: ink, wrap: false, shadow: false)
                .At(UiAnchors.Center, Vector2.Zero, new Vector2(520f, size * 1.6f));
            label.OutlineColor = Color.White.WithAlpha(0.9f);
            label.OutlineWidth = 3f;
            label.Localize(key);
            marks.Places.Add(new MapPlaceLabel(label.Rect(), at));
        }
    }
}
