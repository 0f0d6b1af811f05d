/*
 * Creates the gun shop's UI tree and the hero's gun components, and hands the results to PlayUI.
 * Build is the way in: it makes the screen first, then the gun holder, then hooks up the HUD's
 * shop button. The class keeps no state between calls beyond fixed sizes, colours and styles;
 * panels, texts, bars and arrays that change later are stored in PlayUI's members, and clicks go
 * to PlayUI's handlers. PlayUI must already hold its shop button and target cursor when Build
 * runs, because a missing one is skipped without an error.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Player;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The gun shop's screen and the hero's gun holder. On the left, the showcase: the turning gun from the display
/// stage on a spot of light, the arrows either side, its name and what it is good for, and a dot per gun. On
/// the right, the details: its type, damage, accuracy and control as bars with figures, and either owned or its
/// price, over the buy or equip button. The title and cash run along the top with the way back; the two notices
/// pop in over the middle and the purchase's confirmation over everything. Laid out on the 1920 × 1080 reference
/// canvas: at 1280 × 720 the smallest text is still about 19 pixels high.
/// </summary>
public static class GunShopBuilder
{
    /// <summary>
    /// Offsets from the canvas centre, with y growing upwards. The showcase spans x from -360 - 530
    /// = -890 to 170 and the details from 555 - 330 = 225 to 885, which leaves 55 between them and
    /// 70 and 75 at the canvas edges. Vertically both run from -430 to 350, so the top 190 units
    /// stay free for the header, whose lowest edge is 150 down. Change a width or a centre only
    /// together with its neighbour.
    /// </summary>
    private const float CardHeight = 780f;
    private const float CardY = -40f;
    private static readonly Vector2 ShowcaseSize = new(1060f, CardHeight);
    private static readonly Vector2 ShowcaseAt = new(-360f, CardY);
    private static readonly Vector2 DetailsSize = new(660f, CardHeight);
    private static readonly Vector2 DetailsAt = new(555f, CardY);

    private static readonly Color CardTop = Color.Hex("#25306A");
    private static readonly Color CardBottom = Color.Hex("#0F173A");
    private static readonly Color Glass = Theme.Track.WithAlpha(0.9f);

    private static readonly ButtonStyle Arrow = new(Color.Hex("#3A4688"), Color.Hex("#27306B"), Theme.Track, Theme.TextLight, 999f, 40f, Theme.ChipEdge)
    {
        LipDepth = 6f,
    };

    /// <summary>
    /// LabelLeft starts the label 96 in, past the 60-wide icon. Equip uses the same two figures, so
    /// icon and label stay put when the buy and equip buttons, which share one place, are swapped.
    /// </summary>
    private static readonly ButtonStyle Gold = new(Color.Hex("#FFD766"), Theme.Gold, Color.Hex("#C98A12"), Theme.CardText, Theme.ButtonRadius, Theme.ButtonTextSize)
    {
        InkShadow = false,
        IconSize = 60f,
        LabelLeft = 96f,
    };

    private static readonly ButtonStyle Equip = Theme.PrimaryButton with { IconSize = 60f, LabelLeft = 96f };

    /// <summary>
    /// Builds the shop screen on the HUD's canvas (above everything on it so far, hidden), the hero's gun holder
    /// in <paramref name="hero"/>'s right hand with the hero's gun switched off until the first equip, and wires
    /// the HUD's shop button. <paramref name="picture"/> is what the stage's camera draws (see
    /// <see cref="GunStageBuilder"/>); <paramref name="view"/> is the follow camera the recoil kicks.
    /// </summary>
    public static void Build(PlayUI ui, HeroRig hero, Camera gameplayCamera, FollowCamera? view, RenderTarget picture)
    {
        // Meant to run once per HUD: another call would build a second panel and holder, add a
        // second shooter to the hero, repoint PlayUI at the new objects and add the shop button's
        // listener again.
        var canvas = ui.Transform;
        canvas.GameObject.World.Build(() =>
        {
            // The callback must return a value; the 0 carries no meaning and is not read.
            BuildPanel(canvas, ui, picture);
            BuildHand(ui, hero, gameplayCamera, view);
            // With no shop button, or one without a Button component, the screen is still built
            // but nothing here opens it.
            if (ui.ShopButton?.GetComponent<Button>() is { } shop) shop.OnClick.AddListener(ui.OnShopClick);
            return 0;
        });
    }

    // ---- the hand ----

    private static void BuildHand(PlayUI ui, HeroRig hero, Camera gameplayCamera, FollowCamera? view)
    {
        // A figure without a right hand gets the holder on the hero's own transform, so the rest
        // of the set-up still has a parent to hang on.
        var hand = hero.Figure.RightHand ?? hero.Hero.Transform;
        var holder = MeshParts.Anchor(hand, "PlayerGunHandler", Vector3.Zero).GameObject;
        // The shooter sits on the hero while HeroGun sits on the holder in the hand, and the two
        // are linked only by the Shooter reference set below. Aim is taken from the gameplay
        // camera's transform, not from the hand, so the hand's animation does not steer it.
        var gun = hero.Hero.AddComponent<GunShooter>();
        gun.AimTransform = gameplayCamera.Transform;
        gun.TargetTag = Tags.Enemy;
        gun.Animator = hero.Animator;
        // Switched off by the component's own flag, so the hero's other components keep running.
        gun.Enabled = false;
        var heroGun = holder.AddComponent<HeroGun>();
        heroGun.Shooter = gun;
        heroGun.View = view;
        // Stays null when the HUD has no target cursor or the cursor carries no Image.
        heroGun.HitMarker = ui.CameraTargetCursor?.GetComponent<Image>();
        ui.PlayerGunHandler = holder;
    }

    // ---- the screen ----

    private static void BuildPanel(Transform canvas, PlayUI ui, RenderTarget picture)
    {
        var panel = UiFactory.Image(canvas, "ShopPanel", Theme.SkyTop.WithAlpha(0.9f), gradient: Theme.Track.WithAlpha(0.96f)).Stretched();
        // Puts the panel last among the canvas's children as they are now; anything added to the
        // canvas afterwards lands above the shop unless it is ordered too.
        panel.Transform.SetAsLastSibling();
        ui.ShopPanel = panel.GameObject;

        // Header, showcase and details go under this group, while the notices and the confirmation
        // are children of the panel itself. Whatever is done to the group, such as fading it,
        // therefore leaves those three untouched.
        var body = UiFactory.Container(panel, "ShopBody");
        ui.ShopBody = body.GameObject.AddComponent<CanvasGroup>();
        Header(body, ui);
        Showcase(body, ui, picture);
        Details(body, ui);

        (ui.NewGunUnlockedMsg, _) = Notice(panel, "NewGunUnlockedMsg", IconShape.Check, Theme.Positive, Theme.PositiveDark, "GunShop.NewGunUnlocked", "GunShop.NewGunHint");
        (ui.NoCashAvailableMsg, _) = Notice(panel, "NoCashAvailableMsg", IconShape.Coin, Theme.Danger, Theme.DangerDark, "GunShop.NoCash", "GunShop.NoCashHint");
        // Made after the body and both notices, since later siblings are drawn over earlier ones;
        // moving this call up would put the notices over the dialog.
        Confirmation(panel, ui);
        // Hidden only once the whole tree stands. The notices inside stay active and are kept out
        // of sight by their zero scale instead.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lays the top row from both edges. From the left, the back button covers 70 to 360, the gun
    /// icon 400 to 474 and the title box 494 to 1394; the cash plate is 340 wide and ends 70 from
    /// the right, so on a 1920 canvas it starts at 1510, clear of the title.
    /// </summary>
    private static void Header(Transform body, PlayUI ui)
    {
        var back = LocalizedButton(body, "ShopBackButton", "GunShop.Back", Theme.SecondaryButton with { IconSize = 52f, LabelLeft = 86f }, IconShape.ArrowLeft,
            GameControls.Back);
        back.At(UiAnchors.TopLeft, new Vector2(70f, -44f), new Vector2(290f, 104f), UiAnchors.TopLeft);
        back.OnClick.AddListener(ui.OnShopBackClick);

        // The title reads on from the way back, so a long one in another language never runs into its icon.
        UiFactory.Icon(body, "ShopTitleIcon", IconShape.Gun, Theme.Gold)
            .At(UiAnchors.TopLeft, new Vector2(400f, -58f), new Vector2(74f, 74f), UiAnchors.TopLeft);
        // Created empty because Localize below supplies the words. Wrapping is off and BestFit is
        // on, so a long translation shrinks from 76 towards 48 on one line instead of breaking
        // into two.
        var title = UiFactory.Text(body, "ShopTitle", "", 76f, TextAnchor.MiddleLeft, bold: true, Theme.Gold, wrap: false)
            .At(UiAnchors.TopLeft, new Vector2(494f, -40f), new Vector2(900f, 110f), UiAnchors.TopLeft);
        title.ShadowColor = Theme.Shadow;
        title.OutlineColor = Theme.Track;
        title.OutlineWidth = 3f;
        title.BestFit = true;
        title.MinFontSize = 48f;
        title.Localize("GunShop.Title");

        var cash = UiFactory.Image(body, "ShopCash", Theme.Chip, 52f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(-70f, -46f), new Vector2(340f, 104f), UiAnchors.TopRight);
        cash.OutlineColor = Theme.ChipEdge;
        cash.OutlineWidth = 3f;
        cash.ShadowColor = Theme.Shadow;
        UiFactory.Icon(cash, "ShopCashIcon", IconShape.Coin, Theme.Gold).At(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(66f, 66f), UiAnchors.Left);
        // The figure is aligned right and its box starts at 100, past the coin that ends at 22 +
        // 66 = 88, so a growing sum extends leftwards to the coin and no further. The "0" stands
        // until PlayUI writes the real amount.
        ui.CashTextShopPanel = UiFactory.Text(cash, "CashTextShopPanel", "0", 54f, TextAnchor.MiddleRight, bold: true, Theme.TextLight, wrap: false)
            .Stretched(left: 100f, right: 34f);
    }

    // ---- the showcase ----

    private static void Showcase(Transform body, PlayUI ui, RenderTarget picture)
    {
        var card = UiFactory.Image(body, "GunShowcase", CardTop, Theme.CardRadius, CardBottom, raycastTarget: false)
            .At(UiAnchors.Center, ShowcaseAt, ShowcaseSize);
        card.OutlineColor = Theme.ChipEdge;
        card.OutlineWidth = 3f;
        card.ShadowColor = Theme.Shadow;
        card.ShadowOffset = new Vector2(0f, -12f);

        // The insets leave 820 × 560 of the card for the picture. The 190 kept free below holds
        // three rows, measured from the card's bottom: dots at 34 to 56, tagline at 70 to 114 and
        // name at 112 to 182.
        var view = UiFactory.Image(card, "GunPicture", Color.White, raycastTarget: false).Stretched(left: 120f, bottom: 190f, right: 120f, top: 30f);
        view.RenderTarget = picture;
        // Keeps the drawn gun's proportions when the render target's shape differs from that 820 ×
        // 560 box.
        view.PreserveAspect = true;

        // One entry per gun, stacked in the same place and hidden, so showing a gun means hiding
        // the one before it. The array follows GunModels' numbering: element i belongs to gun i.
        var entries = new GameObject[GunModels.Count];
        for (int i = 0; i < entries.Length; i++) entries[i] = Entry(card, i);
        ui.GunsInShopPanel = entries;

        // The arrows are centred 80 in from the card's edges and reach from 18 to 142, overlapping
        // the picture's 120 inset by 22; being made after the picture, they lie over it. They sit
        // 60 above the card's middle, near the picture's own centre, which is 80 above it.
        var left = UiFactory.Button(card, "LeftArrowButton", null, Arrow, IconShape.ArrowLeft, action: GameControls.MoveLeft);
        left.At(UiAnchors.Left, new Vector2(80f, 60f), new Vector2(124f, 124f), UiAnchors.Center);
        left.OnClick.AddListener(ui.OnLeftArrowButtonClicked);
        var right = UiFactory.Button(card, "RightArrowButton", null, Arrow, IconShape.ArrowRight, action: GameControls.MoveRight);
        right.At(UiAnchors.Right, new Vector2(-80f, 60f), new Vector2(124f, 124f), UiAnchors.Center);
        right.OnClick.AddListener(ui.OnRightArrowButtonClicked);

        // Dot i stands at (i - (n - 1) / 2) × 40 from the middle, which centres the row for any
        // count: three dots give -40, 0 and 40, four give -60, -20, 20 and 60. The division must
        // stay in floating point, or an even count would sit off centre. PlayUI's dim colour is
        // read here once, so it has to be set before the build.
        var dots = new Image[GunModels.Count];
        float step = 40f;
        for (int i = 0; i < dots.Length; i++)
            dots[i] = UiFactory.Image(card, "GunPageDot" + (i + 1), ui.PageDotDim, 11f, raycastTarget: false)
                .At(UiAnchors.Bottom, new Vector2((i - (dots.Length - 1) / 2f) * step, 34f), new Vector2(22f, 22f), UiAnchors.Bottom);
        ui.GunPageDots = dots;
    }

    /// <summary>The panel's entry of gun <paramref name="index"/>: its name and a line on what it is good for, hidden until shown.</summary>
    private static GameObject Entry(Component card, int index)
    {
        // Object names and string keys count from 1 while the index counts from 0: index 0 makes
        // GunEntry1 and reads GunShop.Name1 and GunShop.Tagline1. A gun added to GunModels
        // therefore needs both strings under its new number.
        var entry = UiFactory.Container(card, "GunEntry" + (index + 1));
        var name = UiFactory.Text(entry, "GunEntryName" + (index + 1), "", 54f, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 112f), new Vector2(900f, 70f), UiAnchors.Bottom);
        name.ShadowColor = Theme.Shadow;
        name.BestFit = true;
        name.MinFontSize = 36f;
        name.Localize("GunShop.Name" + (index + 1));
        var line = UiFactory.Text(entry, "GunEntryTagline" + (index + 1), "", 32f, bold: false, color: Theme.TextSoft, wrap: false, shadow: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 70f), new Vector2(960f, 44f), UiAnchors.Bottom);
        line.BestFit = true;
        line.MinFontSize = 24f;
        line.Localize("GunShop.Tagline" + (index + 1));
        entry.GameObject.SetActive(false);
        return entry.GameObject;
    }

    // ---- the details ----

    private static void Details(Transform body, PlayUI ui)
    {
        // The card's 780 units are nearly used up. From the top come the type at 34 to 106, the
        // rule at 118 to 124 and three stat rows of 96 at steps of 112, ending at 470; the plate,
        // placed from the bottom, begins at 480. Another stat row needs a taller card or tighter
        // steps.
        var card = UiFactory.Image(body, "GunDetails", Glass, Theme.CardRadius, raycastTarget: false).At(UiAnchors.Center, DetailsAt, DetailsSize);
        card.OutlineColor = Theme.ChipEdge;
        card.OutlineWidth = 3f;
        card.ShadowColor = Theme.Shadow;
        card.ShadowOffset = new Vector2(0f, -12f);

        // Not localized here, unlike the fixed captions: the text depends on the gun shown, so
        // PlayUI has to write it, already in the player's language.
        ui.GunTypeText = UiFactory.Text(card, "GunTypeText", "", 50f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -34f), new Vector2(580f, 72f), UiAnchors.Top);
        ui.GunTypeText.BestFit = true;
        ui.GunTypeText.MinFontSize = 34f;
        UiFactory.Image(card, "GunTypeRule", Theme.Gold.WithAlpha(0.75f), 3f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, -118f), new Vector2(580f, 6f), UiAnchors.Top);

        (ui.DamageFillBar, ui.DamageValueText) = Stat(card, "Damage", "GunShop.Damage", IconShape.Bolt, Theme.Accent, Theme.AccentDark, -150f);
        (ui.AccuracyFillBar, ui.AccuracyValueText) = Stat(card, "Accuracy", "GunShop.Accuracy", IconShape.Target, Theme.SecondaryLight, Theme.Secondary, -262f);
        (ui.ControlFillBar, ui.ControlValueText) = Stat(card, "Control", "GunShop.Control", IconShape.Gear, Theme.Positive, Theme.PositiveDark, -374f);

        // Owned, or the price: one plate in the same place.
        var owned = Plate(card, "OwnedText", Theme.Positive.WithAlpha(0.2f), Theme.Positive);
        UiFactory.Icon(owned, "OwnedIcon", IconShape.Check, Theme.Positive).At(UiAnchors.Left, new Vector2(30f, 0f), new Vector2(60f, 60f), UiAnchors.Left);
        UiFactory.Text(owned, "OwnedLabel", "", 46f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .Stretched(left: 110f, right: 30f).Localize("GunShop.Owned");
        owned.GameObject.SetActive(false);
        ui.OwnedText = owned.GameObject;

        // Takes exactly the owned plate's rectangle, and both start hidden. The code that shows
        // one must hide the other, or their translucent faces and texts mix.
        var price = Plate(card, "PriceObject", Theme.Gold.WithAlpha(0.16f), Theme.Gold);
        UiFactory.Text(price, "PriceCaption", "", Theme.SmallSize, TextAnchor.MiddleLeft, bold: true, Theme.TextSoft, wrap: false, shadow: false)
            .Stretched(left: 30f, right: 330f).Localize("GunShop.Price");
        UiFactory.Icon(price, "PriceIcon", IconShape.Coin, Theme.Gold).At(UiAnchors.Right, new Vector2(-300f, 0f), new Vector2(58f, 58f), UiAnchors.Right);
        ui.GunPriceText = UiFactory.Text(price, "GunPriceText", "", 52f, TextAnchor.MiddleRight, bold: true, Theme.Gold, wrap: false)
            .Stretched(left: 200f, right: 30f);
        price.GameObject.SetActive(false);
        ui.PriceObject = price.GameObject;

        // The buy and equip buttons fill the same rectangle and answer the same Next action, so
        // only one may be active at a time. Both start inactive, and PlayUI holds their objects to
        // switch them.
        var buy = LocalizedButton(card, "BuyButton", "GunShop.Buy", Gold, IconShape.Cart, GameControls.Next);
        buy.At(UiAnchors.Bottom, new Vector2(0f, 44f), new Vector2(580f, 124f), UiAnchors.Bottom);
        buy.OnClick.AddListener(ui.OnBuyButtonClick);
        buy.GameObject.SetActive(false);
        ui.BuyButton = buy.GameObject;

        var equip = LocalizedButton(card, "GunEquipButton", "GunShop.Equip", Equip, IconShape.Gun, GameControls.Next);
        equip.At(UiAnchors.Bottom, new Vector2(0f, 44f), new Vector2(580f, 124f), UiAnchors.Bottom);
        equip.OnClick.AddListener(ui.OnEquipButtonClick);
        equip.GameObject.SetActive(false);
        ui.GunEquipButton = equip.GameObject;
    }

    /// <summary>A stat: its icon and name, its figure at the right, and under them a bar of ten segments.</summary>
    private static (Image fill, Text value) Stat(Component card, string name, string key, IconShape icon, Color color, Color shade, float y)
    {
        // y is the row's top edge measured from the card's top, so more negative means lower. On
        // the first line the label's box ends at 56 + 400 = 456 and the figure's starts at 580 -
        // 120 = 460, so the two cannot meet.
        var row = UiFactory.Container(card, name + "Stat").At(UiAnchors.Top, new Vector2(0f, y), new Vector2(580f, 96f), UiAnchors.Top);
        UiFactory.Icon(row, name + "Icon", icon, color).At(UiAnchors.TopLeft, new Vector2(0f, -2f), new Vector2(42f, 42f), UiAnchors.TopLeft);
        UiFactory.Text(row, name + "Label", "", 34f, TextAnchor.MiddleLeft, bold: true, Theme.TextSoft, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(56f, 0f), new Vector2(400f, 46f), UiAnchors.TopLeft).Localize(key);
        var value = UiFactory.Text(row, name + "ValueText", "0", 38f, TextAnchor.MiddleRight, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .At(UiAnchors.TopRight, new Vector2(0f, 0f), new Vector2(120f, 46f), UiAnchors.TopRight);

        var track = UiFactory.Image(row, name + "Track", Theme.Track, 14f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 6f), new Vector2(580f, 30f), UiAnchors.Bottom);
        track.OutlineColor = Color.White.WithAlpha(0.12f);
        track.OutlineWidth = 2f;
        // Inset 3 on each side, so the bar is 574 wide in a 580 track while the notches divide the
        // full 580. The two still agree: 0.7 ends at 3 + 401.8 = 404.8, under the seventh notch,
        // which covers 404 to 408. The notches are made after the bar so that they lie over it.
        var fill = UiFactory.Image(track, name + "FillBar", Color.Lerp(color, Color.White, 0.2f), 14f, shade, raycastTarget: false).Stretched(3f, 3f, 3f, 3f);
        // With a horizontal fill, FillAmount is the share of the width that shows, from 0 to 1. It
        // starts at 0 to match the "0" in the figure; PlayUI sets both through the returned pair,
        // so they have to be updated together.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Nine notches make ten segments, so 0.7 reads as seven of them at a glance.
        for (int i = 1; i < 10; i++)
            UiFactory.Image(track, name + "Notch" + i, Theme.Track.WithAlpha(0.85f), 0f, raycastTarget: false)
                .At(new Vector2(i / 10f, 0.5f), Vector2.Zero, new Vector2(4f, 30f), UiAnchors.Center);
        return (fill, value);
    }

    /// <summary>
    /// The frame shared by the owned mark and the price: it stands 196 from the card's bottom, 28
    /// above the buttons, whose top is at 44 + 124 = 168. It returns the image, so the caller adds
    /// the content and decides when it shows.
    /// </summary>
    private static Image Plate(Component card, string name, Color face, Color edge)
    {
        var plate = UiFactory.Image(card, name, face, 26f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 196f), new Vector2(580f, 104f), UiAnchors.Bottom);
        plate.OutlineColor = edge.WithAlpha(0.8f);
        plate.OutlineWidth = 3f;
        return plate;
    }

    // ---- notices and the confirmation ----

    /// <summary>A notice over the middle: a coloured pill with an icon, its message and a hint; waiting at scale 0.</summary>
    private static (GameObject notice, Text message) Notice(Component panel, string name, IconShape icon, Color face, Color shade, string key, string hintKey)
    {
        // Both notices use this same spot, so two shown together would cover each other. The pill
        // takes no pointer hits, as it spans part of the screen and remains active even while
        // unseen.
        var pill = UiFactory.Image(panel, name, face, 60f, Color.Lerp(face, shade, 0.4f), raycastTarget: false)
            .At(UiAnchors.Center, new Vector2(0f, 60f), new Vector2(880f, 170f));
        pill.ShadowColor = shade;
        pill.ShadowOffset = new Vector2(0f, -10f);
        pill.OutlineColor = Color.White.WithAlpha(0.5f);
        pill.OutlineWidth = 3f;
        var disc = UiFactory.Image(pill, name + "Disc", Color.White.WithAlpha(0.22f), 56f, raycastTarget: false)
            .At(UiAnchors.Left, new Vector2(28f, 0f), new Vector2(112f, 112f), UiAnchors.Left);
        UiFactory.Icon(disc, name + "Icon", icon, Theme.TextLight).Stretched(18f, 18f, 18f, 18f);
        // Message and hint are centred 24 above and 36 below the pill's middle, so their boxes
        // span -11 to 59 and -58 to -14 and do not touch. Both start at 166, past the disc that
        // ends at 140.
        var message = UiFactory.Text(pill, name + "Text", "", 52f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Left, new Vector2(166f, 24f), new Vector2(680f, 70f), UiAnchors.Left);
        message.ShadowColor = Theme.Shadow;
        message.BestFit = true;
        message.Localize(key);
        var hint = UiFactory.Text(pill, name + "Hint", "", 32f, TextAnchor.MiddleLeft, bold: true, Color.White.WithAlpha(0.85f), wrap: false, shadow: false)
            .At(UiAnchors.Left, new Vector2(166f, -36f), new Vector2(680f, 44f), UiAnchors.Left);
        hint.BestFit = true;
        hint.MinFontSize = 22f;
        hint.Localize(hintKey);
        // Hidden by scale, not by SetActive, so a tween can grow it from nothing; activating the
        // object alone would show nothing. Z stays 1 because only the flat size is animated.
        pill.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        return (pill.GameObject, message);
    }

    /// <summary>
    /// Builds the purchase question on a dimmer over the whole shop. The dimmer, not the card, is
    /// what gets hidden and handed to PlayUI, so one switch shows or removes the shade and the
    /// dialog together.
    /// </summary>
    private static void Confirmation(Component panel, PlayUI ui)
    {
        var screen = UiFactory.Dimmer(panel, "BuyConfirmPanel");
        var card = UiFactory.Card(screen, "BuyConfirmCard").At(UiAnchors.Center, new Vector2(0f, 20f), new Vector2(900f, 520f));
        var band = UiFactory.Image(card, "BuyConfirmTitle", Theme.Gold, 58f, Color.Lerp(Theme.Gold, Theme.AccentDark, 0.3f), raycastTarget: false)
            .At(UiAnchors.Top, Vector2.Zero, new Vector2(760f, 116f));
        band.ShadowColor = Theme.AccentDark;
        band.ShadowOffset = new Vector2(0f, -8f);
        var question = UiFactory.Text(band, "BuyConfirmTitleText", "", Theme.HeadingSize, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .Stretched(left: 40f, right: 40f);
        question.BestFit = true;
        question.MinFontSize = 36f;
        question.Localize("GunShop.ConfirmTitle");
        // Left empty and not localized, since the wording depends on the purchase; PlayUI must
        // fill it before showing the panel.
        ui.BuyConfirmText = UiFactory.Text(card, "BuyConfirmText", "", Theme.BodySize + 8f, bold: true, color: Theme.CardText, shadow: false)
            .At(UiAnchors.Center, new Vector2(0f, 30f), new Vector2(800f, 180f));
        ui.BuyConfirmText.LineSpacing = 1.15f;

        // The dialog reuses actions that buttons beneath it also carry: Back belongs to the shop's
        // back button too, and Next to buy and equip. The "with" makes a changed copy, so the
        // theme's ghost style keeps its own label colour elsewhere.
        var no = LocalizedButton(card, "BuyButtonNoButton", "GunShop.No", Theme.DialogGhostButton with { Label = Theme.CardText }, IconShape.Close, GameControls.Back);
        no.At(UiAnchors.Bottom, new Vector2(-190f, 50f), new Vector2(320f, 112f), UiAnchors.Bottom);
        if (no.GetComponent<Image>() is { } face) face.OutlineColor = Theme.CardMuted.WithAlpha(0.6f);
        no.OnClick.AddListener(ui.OnBuyButtonNoClicked);
        var yes = LocalizedButton(card, "BuyButtonYesButton", "GunShop.Yes", Theme.DialogPositiveButton, IconShape.Check, GameControls.Next);
        // Mirrors the no button about the card's middle: at ±190 with a width of 320, they cover
        // -350 to -30 and 30 to 350, leaving 60 between them.
        yes.At(UiAnchors.Bottom, new Vector2(190f, 50f), new Vector2(320f, 112f), UiAnchors.Bottom);
        yes.OnClick.AddListener(ui.OnBuyButtonYesClicked);
        screen.GameObject.SetActive(false);
        ui.BuyConfirmPanel = screen.GameObject;
    }

    /// <summary>A factory button whose label is the text of <paramref name="key"/>, kept in the current language.</summary>
    private static Button LocalizedButton(Component parent, string name, string key, ButtonStyle style, IconShape icon, string action)
    {
        // The factory gets the text in the current language, and Localize then ties the label to
        // its key. The label is found by name, as the button's name plus "Label"; if the factory
        // named it otherwise, the lookup would give null and the button would quietly keep its
        // first text after a change of language.
        var button = UiFactory.Button(parent, name, Strings.Get(key), style, icon, action: action);
        button.Transform.Find(name + "Label")?.GetComponent<Text>()?.Localize(key);
        return button;
    }
}
