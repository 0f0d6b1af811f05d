using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The hero shop's panel and the stage its heroes fly onto. The heroes stand on a display spot a few metres in
/// front of the menu camera; each swings in on a rope from high up at one side and lands when it meets the
/// landing pad tagged "MainCamera" on the spot. The panel keeps the middle of the view free for the hero and
/// leaves its top band (<see cref="TopBand"/>) to the menu's bar.
/// </summary>
public static class HeroShopBuilder
{
    public const float TopBand = 140f;

    /// <summary>Seconds a hero takes along its rope path; it lands well before the switch's three seconds are up.</summary>
    public const float FlightSeconds = 1.2f;

    public const string DisplayPositionName = "HeroDisplayPosition";
    public const string LandingPadName = "HeroLandingPad";

    private const float Margin = 60f;
    private const float ArrowOffset = 310f;
    private static readonly Vector2 ActionButtonSize = new(480f, 150f);

    /// <summary>Fills <paramref name="panel"/> (the hero-selection panel) and puts the four heroes on the stage in front of <paramref name="mainCamera"/>.</summary>
    public static void Build(GameHost host, RectTransform panel, MainView view, GameObject mainCamera)
    {
        BuildPanel(panel, view);
        BuildStage(view, mainCamera.Transform);
        BuildNewHeroMessage(view);
    }

    // ---- the stage ----

    private static void BuildStage(MainView view, Transform camera)
    {
        // The roof's display spot, where the close camera looks.
        var (spot, facing) = (MenuStage.HeroDisplaySpot, MenuStage.HeroDisplayRotation);
        var stage = new GameObject("HeroStage");

        var display = new GameObject(DisplayPositionName);
        display.Transform.SetParent(stage.Transform, worldPositionStays: false);
        display.Transform.SetPositionAndRotation(spot, facing);

        // What a swinging hero meets at the end of its path: the landing is on contact with it.
        var pad = new GameObject(LandingPadName) { Tag = Tags.MainCamera };
        pad.Transform.SetParent(stage.Transform, worldPositionStays: false);
        pad.Transform.SetPositionAndRotation(spot, facing);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.9f, 0.5f, 0.9f);
        trigger.Center = new Vector3(0f, 0.1f, 0f);

        var right = camera.Right with { Y = 0f };
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var toward = Vector3.Transform(-Vector3.UnitZ, facing);
        var heroes = DataProvider.GetVehiclesDataList();
        for (int i = 0; i < heroes.Count; i++)
        {
            // Heroes take turns swinging in from the left and from the right of the view.
            float side = i % 2 == 0 ? -1f : 1f;
            view.Heros.Add(BuildHero(stage.Transform, display, heroes[i].Id, HeroSkins.All[i % HeroSkins.All.Length], spot, facing,
                right * side, toward));
        }
    }

    private static GameObject BuildHero(Transform stage, GameObject display, int id, FigureLook look, Vector3 spot, Quaternion facing,
        Vector3 fromSide, Vector3 toward)
    {
        var root = new GameObject("Hero" + id);
        root.Transform.SetParent(stage, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(spot, facing);

        var figure = new GameObject("HeroFigure" + id);
        figure.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rig = FigureRig.Build(figure, look);
        var animator = figure.AddComponent<Animator>();
        animator.Rig = rig;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Enabled = false;
        figure.AddComponent<SelectionPose>().Animator = animator;

        // From out of sight beyond one side of the view, down through it in an arc and onto the spot.
        Vector3 At(float side, float up, float back) => spot + fromSide * side + Vector3.UnitY * up - toward * back;
        var path = new SplinePath([At(9.5f, 3.6f, 5f), At(5f, 2.3f, 2.6f), At(2f, 1.2f, 0.9f), At(0.55f, 0.45f, 0.2f), spot]);
        var pathObject = new GameObject("HeroRopePath" + id);
        pathObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var follower = pathObject.AddComponent<SplineFollower>();
        follower.Path = path;
        follower.Target = figure.Transform;
        follower.Loop = false;
        follower.Speed = path.Length / FlightSeconds;
        pathObject.SetActive(false);

        var ropeObject = new GameObject("HeroRope" + id);
        ropeObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var line = ropeObject.AddComponent<LineRenderer>();
        line.Style = LineStyle.Rope;
        line.Width = 0.06f;
        line.Color = PlayerRigBuilder.RopeColor;
        var rope = ropeObject.AddComponent<RopeLine>();
        rope.Line = line;
        rope.Hand = rig.RightHand ?? figure.Transform;
        // Tied high above the spot, where the swing hangs from.
        rope.Anchor = spot + Vector3.UnitY * 11f - toward * 3f;
        ropeObject.SetActive(false);

        var player = figure.AddComponent<SelectionPlayer>();
        player.Animator = animator;
        player.Capsule = capsule;
        player.Rope = ropeObject;
        player.HeroDisplayPosition = display;
        player.PlayerRopePath = follower;

        // Out of sight at the start of its path until it is first shown.
        figure.Transform.Position = path.Evaluate(0f);
        root.SetActive(false);
        return root;
    }

    // ---- the panel ----

    private static void BuildPanel(RectTransform panel, MainView view)
    {
        var heading = UiFactory.Text(panel, "HeroHeading", "", Theme.HeadingSize, TextAnchor.MiddleCenter, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -(TopBand + 10f)), new Vector2(760f, 90f));
        heading.ShadowColor = Theme.Shadow;
        Fit(heading, 34f).Localize("Shop.HeroHeading");

        BuildStatsCard(panel, view);
        BuildStatusCard(panel, view);

        // Clear of the stats card's right edge (560 from the left of a 1920 canvas) and of the status card.
        var left = ArrowButton(panel, "LeftArrowButton", IconShape.ArrowLeft, -ArrowOffset);
        left.OnClick.AddListener(view.OnLeftArrowButtonClicked);
        var right = ArrowButton(panel, "RightArrowButton", IconShape.ArrowRight, ArrowOffset);
        right.OnClick.AddListener(view.OnRightArrowButtonClicked);

        var play = UiFactory.Button(panel, "HeroPlayButton", Strings.Get("Shop.Play"), Theme.PositiveButton, IconShape.Play)
            .At(UiAnchors.BottomRight, new Vector2(-Margin, Margin), ActionButtonSize);
        LabelOf(play).Localize("Shop.Play");
        play.OnClick.AddListener(view.OnHeroSelectionPlayClicked);
        play.IsDefaultFocus = true;
        view.HeroPlayButton = play.GameObject;

        var buy = UiFactory.Button(panel, "BuyButton", Strings.Get("Shop.Buy"), Theme.PrimaryButton, IconShape.Cart)
            .At(UiAnchors.BottomRight, new Vector2(-Margin, Margin), ActionButtonSize);
        LabelOf(buy).Localize("Shop.Buy");
        buy.OnClick.AddListener(view.OnBuyButtonYesClicked);
        buy.GameObject.SetActive(false);
        view.BuyButton = buy.GameObject;
    }

    /// <summary>The hero's name and its three bars, on a card at the left.</summary>
    private static void BuildStatsCard(RectTransform panel, MainView view)
    {
        var card = UiFactory.Panel(panel, "HeroStatsCard").At(UiAnchors.TopLeft, new Vector2(Margin, -(TopBand + 30f)), new Vector2(500f, 560f));
        card.RaycastTarget = false;
        var name = UiFactory.Text(card, "HeroNameText", "", 64f, TextAnchor.MiddleCenter, bold: true, Theme.Gold, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(440f, 84f));
        view.HeroNameText = Fit(name, 36f);
        var count = UiFactory.Text(card, "HeroCountText", "", 30f, TextAnchor.MiddleCenter, bold: true, Theme.TextSoft, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -112f), new Vector2(440f, 44f));
        view.HeroCountText = Fit(count, 20f);

        view.StaminaFillBar = StatBar(card, "Stamina", "Shop.Stamina", IconShape.Bolt, Theme.Gold, -186f);
        view.PowerFillBar = StatBar(card, "Power", "Shop.Power", IconShape.Fist, Theme.SecondaryLight, -306f);
        view.HealthFillBar = StatBar(card, "Health", "Shop.Health", IconShape.Heart, Theme.Danger, -426f);
    }

    private static Image StatBar(Image card, string stat, string key, IconShape icon, Color color, float top)
    {
        UiFactory.Icon(card, stat + "Icon", icon, color).At(UiAnchors.TopLeft, new Vector2(30f, top - 14f), new Vector2(64f, 64f));
        var label = UiFactory.Text(card, stat + "Label", "", 32f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.TopLeft, new Vector2(112f, top), new Vector2(356f, 44f));
        Fit(label, 20f).Localize(key);
        var track = UiFactory.Image(card, stat + "Track", Theme.Track, 999f, raycastTarget: false)
            .At(UiAnchors.TopLeft, new Vector2(112f, top - 54f), new Vector2(356f, 30f));
        track.OutlineColor = Color.White.WithAlpha(0.12f);
        track.OutlineWidth = 2f;
        var fill = UiFactory.Image(track, stat + "FillBar", color, 999f, Color.Lerp(color, Color.Black, 0.25f), raycastTarget: false).Stretched(3f, 3f, 3f, 3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>Owned or locked with its price, on a card at the right above the play and buy buttons.</summary>
    private static void BuildStatusCard(RectTransform panel, MainView view)
    {
        var card = UiFactory.Panel(panel, "HeroStatusCard").At(UiAnchors.TopRight, new Vector2(-Margin, -(TopBand + 30f)), new Vector2(480f, 420f));
        card.RaycastTarget = false;

        var owned = UiFactory.Container(card, "OwnedText");
        Mark(owned, "Owned", IconShape.Check, Theme.Positive, "Shop.Owned");
        owned.GameObject.SetActive(false);
        view.OwnedText = owned.GameObject;

        var locked = UiFactory.Container(card, "LockImageOnHero");
        Mark(locked, "Locked", IconShape.Lock, Theme.Danger, "Shop.Locked");
        var priceCaption = UiFactory.Text(locked, "HeroPriceCaption", "", 28f, TextAnchor.MiddleCenter, bold: true, Theme.TextSoft, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 112f), new Vector2(400f, 40f));
        Fit(priceCaption, 18f).Localize("Shop.Price");
        var pill = UiFactory.Image(locked, "HeroPricePill", Theme.Chip, 999f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 26f), new Vector2(380f, 84f));
        pill.OutlineColor = Theme.ChipEdge;
        pill.OutlineWidth = 3f;
        UiFactory.Icon(pill, "HeroPriceIcon", IconShape.Coin, Theme.Gold).At(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(56f, 56f));
        var price = UiFactory.Text(pill, "HeroPriceText", "", 48f, TextAnchor.MiddleCenter, bold: true, Theme.Gold, wrap: false)
            .Stretched(88f, 6f, 24f, 6f);
        view.HeroPriceText = Fit(price, 28f);
        locked.GameObject.SetActive(false);
        view.LockImageOnHero = locked.GameObject;
    }

    /// <summary>A big round badge with its word under it, in the top part of the status card.</summary>
    private static void Mark(RectTransform parent, string name, IconShape icon, Color color, string key)
    {
        var disc = UiFactory.Image(parent, name + "Disc", color, 999f, Color.Lerp(color, Color.Black, 0.3f), raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, -36f), new Vector2(150f, 150f));
        disc.ShadowColor = Theme.Shadow;
        disc.ShadowOffset = new Vector2(0f, -6f);
        UiFactory.Icon(disc, name + "Icon", icon, Theme.TextLight).Stretched(34f, 34f, 34f, 34f);
        var word = UiFactory.Text(parent, name + "Label", "", 48f, TextAnchor.MiddleCenter, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -196f), new Vector2(420f, 64f));
        Fit(word, 28f).Localize(key);
    }

    private static Button ArrowButton(RectTransform panel, string name, IconShape icon, float x)
    {
        var style = Theme.SecondaryButton with { CornerRadius = 999f };
        return UiFactory.Button(panel, name, label: null, style, icon).At(UiAnchors.Center, new Vector2(x, -20f), new Vector2(150f, 150f));
    }

    // ---- the new-hero message ----

    /// <summary>
    /// The message after a purchase, on a canvas of its own over the menu's pop-up backdrop, shrunk to nothing
    /// until the menu pops it up.
    /// </summary>
    private static void BuildNewHeroMessage(MainView view)
    {
        var canvas = UiFactory.Canvas("NewHeroUnlockedCanvas", sortOrder: 60);
        var card = UiFactory.Card(canvas, "NewHeroUnlockedMsg").At(UiAnchors.Center, Vector2.Zero, new Vector2(980f, 300f));
        card.OutlineColor = Theme.Gold;
        card.OutlineWidth = 6f;
        var disc = UiFactory.Image(card, "NewHeroDisc", Theme.Gold, 999f, Color.Lerp(Theme.Gold, Theme.AccentDark, 0.4f), raycastTarget: false)
            .At(UiAnchors.Left, new Vector2(50f, 0f), new Vector2(200f, 200f));
        UiFactory.Icon(disc, "NewHeroIcon", IconShape.Hero, Theme.TextLight).Stretched(36f, 36f, 36f, 36f);
        var title = UiFactory.Text(card, "NewHeroTitle", "", 56f, TextAnchor.MiddleLeft, bold: true, Theme.CardText, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(290f, -50f), new Vector2(640f, 90f));
        Fit(title, 30f).Localize("Shop.NewHeroTitle");
        var body = UiFactory.Text(card, "NewHeroBody", "", 36f, TextAnchor.UpperLeft, color: Theme.CardMuted, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(290f, -150f), new Vector2(640f, 100f));
        Fit(body, 22f).Localize("Shop.NewHeroBody");
        card.Scaled(0f);
        view.NewHeroUnlockedMsg = card.GameObject;
    }

    private static Text LabelOf(Button button) =>
        button.Transform.Find(button.GameObject.Name + "Label")!.GameObject.GetComponent<Text>()!;

    private static Text Fit(Text text, float smallest)
    {
        text.BestFit = true;
        text.MinFontSize = smallest;
        return text;
    }
}
