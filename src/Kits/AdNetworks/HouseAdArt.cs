/*
 * Paints the advertisers' icons and scenes, and the ad mark, from plain shapes with no image
 * files. Each public method creates its own AdPainter, lays shapes from back to front and returns
 * the result of ToPixels; since later shapes cover earlier ones, the order of the calls is part of
 * the picture. HouseAdCatalogue hands these methods as delegates to the host's texture library
 * instead of calling them itself. Kart, Can and Shoe draw a product at a given place and scale
 * onto a painter the caller owns. The methods share just constants and a palette they only read,
 * and random layouts use fixed seeds, so they can run in any order and repeat themselves.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The house ads' pictures, painted in code: a full-bleed square app icon (the screen rounds its corners, as a
/// store does) and a 16:9 scene of each product.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// The icons' coordinates are literals worked out for a 256 canvas, with 128 as the middle, so
    /// changing this value alone would crop or pad them, not scale them.
    /// </summary>
    public const int IconSide = 256;
    /// <summary>
    /// 1024 by 576 is 16:9. The scenes use literal positions up to these limits, so the same
    /// caution holds as for the icons.
    /// </summary>
    public const int ImageWidth = 1024;
    public const int ImageHeight = 576;

    /// <summary>
    /// Eight-digit strings carry the opacity in the last pair: #00000030 is black at 48/255, about
    /// 19%, which serves as a soft shadow.
    /// </summary>
    private static Color H(string hex) => Color.Hex(hex);
    /// <summary>
    /// Coordinates are in pixels from the top left, with y growing downwards: skies have small y
    /// values and the ground large ones.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The mark that says "this is an ad": a white tab holding a blue triangle with an "i".</summary>
    public static TexturePixels AdChoices()
    {
        var p = new AdPainter(64, 64);
        p.RoundRect(2, 2, 60, 60, 14, H("#FFFFFFF0"));
        p.Polygon(H("#1AA6D9"), P(16, 12), P(52, 32), P(16, 52));
        // The dot and the stem below it share x = 25, near the triangle's wide left side. There
        // the triangle spans about y 17 to 47, so a stem from 30 to 42 stays inside the blue.
        p.Circle(25, 22, 3.6f, Color.White);
        p.Line(25, 30, 25, 42, 6f, Color.White);
        return p.ToPixels();
    }

    // ---- Harbour Tycoon ----

    public static TexturePixels HarbourIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#FFB35C"), H("#FF6F61"), 0, 150);
        p.Circle(128, 138, 46, H("#FFE9A8"));
        // The sun reaches down to 138 + 46 = 184, but the sea starts at 150 and is painted
        // afterwards, so the sun looks half set. Painted earlier, the sea would leave the whole
        // disc showing.
        p.Gradient(H("#1479B8"), H("#0A3E6B"), 150, 256);
        p.Line(20, 182, 236, 182, 5, H("#FFFFFF55"));
        p.Line(50, 210, 206, 210, 5, H("#FFFFFF40"));
        // A crane over a loaded ship.
        p.RoundRect(172, 40, 16, 128, 4, H("#FFD23F"));
        p.RoundRect(100, 40, 120, 14, 4, H("#FFD23F"));
        // The cable runs from the underside of the jib (40 + 14 = 54) to the top of the hanging
        // box at 92; move one and the others must follow.
        p.Line(120, 54, 120, 92, 4, H("#2B2D42"));
        p.RoundRect(104, 92, 34, 24, 4, H("#E63946"));
        // The deck at 150 is painted over the crane's mast, which ends at 40 + 128 = 168, so the
        // mast seems to stand behind the ship.
        p.Polygon(H("#2B2D42"), H("#1B1C2B"), P(34, 150), P(222, 150), P(200, 188), P(56, 188));
        p.RoundRect(60, 124, 40, 26, 3, H("#2EC4B6"));
        p.RoundRect(104, 124, 40, 26, 3, H("#F4A261"));
        p.RoundRect(148, 124, 40, 26, 3, H("#E9F5DB"));
        // The second tier rests on the first: 98 + 26 = 124, the top of the row below.
        p.RoundRect(82, 98, 40, 26, 3, H("#457B9D"));
        return p.ToPixels();
    }

    public static TexturePixels HarbourImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        // The horizon is y = 360, where this sky ends and the sea begins. The sun is painted
        // between the two, so the sea cuts it off there.
        p.Gradient(H("#3D5A99"), H("#FFA65C"), 0, 360);
        p.Circle(380, 350, 90, H("#FFE7A3"), H("#FFB15C"));
        p.Gradient(H("#1E77B5"), H("#0B365E"), 360, 576);
        // The remainder i % 3 spreads the waves over rows 400, 450 and 500 as they step right. For
        // i = 4 the wave runs from x 620 to 700 on row 450.
        for (int i = 0; i < 7; i++) p.Line(60 + i * 140, 400 + (i % 3) * 50, 140 + i * 140, 400 + (i % 3) * 50, 6, H("#FFFFFF45"));
        // Clouds.
        foreach (var (x, y, s) in new[] { (140f, 90f, 1f), (640f, 60f, 1.3f), (880f, 150f, 0.8f) })
        {
            // Offsets and radii are multiplied by s, so a cloud keeps its shape at any size, with
            // (x, y) as the centre of its left puff.
            p.Circle(x, y, 34 * s, H("#FFFFFFCC")); p.Circle(x + 40 * s, y - 14 * s, 44 * s, H("#FFFFFFCC"));
            p.Circle(x + 86 * s, y, 32 * s, H("#FFFFFFCC")); p.RoundRect(x - 20 * s, y, 130 * s, 30 * s, 15 * s, H("#FFFFFFCC"));
        }
        // The quay with two cranes on the right.
        p.RoundRect(700, 330, 340, 60, 6, H("#5C677D"), H("#3C4557"));
        // cx is the left edge of a crane's mast. The mast ends at 150 + 185 = 335, five pixels
        // into the quay that starts at 330, so no gap shows under it.
        foreach (float cx in new[] { 770f, 930f })
        {
            p.RoundRect(cx, 150, 22, 185, 4, H("#FFD23F"));
            p.RoundRect(cx - 120, 150, 200, 20, 4, H("#FFD23F"));
            p.Line(cx + 11, 150, cx - 80, 170, 5, H("#E0B020"));
            // The cable joins the jib's underside (150 + 20 = 170) to the box at 230. For cx = 770
            // it hangs at x = 700 and the box spans 678 to 724.
            p.Line(cx - 70, 170, cx - 70, 230, 4, H("#2B2D42"));
            p.RoundRect(cx - 92, 230, 46, 28, 3, H("#E63946"));
        }
        // A container ship at the quay.
        p.Polygon(H("#C0392B"), H("#7B1E1E"), P(120, 380), P(700, 380), P(660, 450), P(170, 450));
        p.RoundRect(150, 362, 540, 22, 4, H("#2B2D42"));
        var colours = new[] { "#2EC4B6", "#F4A261", "#E9F5DB", "#457B9D", "#E76F51", "#8AB17D", "#FFD166" };
        // Tiers hold 8, 7 and 6 containers, each tier 34 higher and 20 further right than the one
        // below. Row 2, column 5 lands at x = 190 + 290 + 40 = 520, y = 330 - 68 = 262, with
        // colour (6 + 5) % 7 = 4. The bottom tier ends at 361, just above the deck strip at 362.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 8 - row; col++)
                p.RoundRect(190 + col * 58 + row * 20, 330 - row * 34, 54, 31, 3, H(colours[(row * 3 + col) % colours.Length]));
        // Must follow the containers: the bottom tier's last one spans x 596 to 650, and the
        // ship's bridge stands in front of it from x = 600.
        p.RoundRect(600, 270, 70, 92, 6, H("#F1FAEE"));
        p.RoundRect(612, 284, 46, 16, 3, H("#1D3557"));
        // A lighthouse on its rock at the left.
        p.Polygon(H("#3C4557"), P(0, 400), P(40, 330), P(120, 340), P(150, 410), P(0, 420));
        p.Polygon(H("#FFFFFF"), P(58, 340), P(96, 340), P(88, 200), P(66, 200));
        // The band narrows from 30 to 26 pixels upwards to follow the tower's taper, staying just
        // inside its edges.
        p.Polygon(H("#E63946"), P(62, 290), P(92, 290), P(90, 255), P(64, 255));
        p.RoundRect(60, 180, 34, 24, 5, H("#FFE066"));
        p.Polygon(H("#E63946"), P(56, 182), P(98, 182), P(77, 160));
        // Gulls.
        foreach (var (x, y) in new[] { (300f, 150f), (340f, 120f), (520f, 190f) })
        {
            // Two strokes meet at (x, y), and the outer ends lie 6 pixels higher, which gives a
            // shallow V.
            p.Line(x - 14, y - 6, x, y, 4, H("#2B2D42")); p.Line(x, y, x + 14, y - 6, 4, H("#2B2D42"));
        }
        return p.ToPixels();
    }

    // ---- Tile Bloom ----

    private static readonly string[] TileColours = ["#FF5C8A", "#FFB020", "#3DDC97", "#3FA7FF", "#A66BFF", "#FF7A45"];

    public static TexturePixels TilesIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#6A3DE8"), H("#3A1C99"));
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                // The step of 2 per column gives the top and bottom rows colours 0, 2, 4 and the
                // middle row 3, 5, 1, so no two touching tiles in a row or column match.
                var col = H(TileColours[(r * 3 + c * 2) % TileColours.Length]);
                // Three 60-pixel tiles at a pitch of 68 end at 30 + 136 + 60 = 226, leaving the
                // same margin of 30 on both sides.
                float x = 30 + c * 68, y = 30 + r * 68;
                // A darker copy 5 pixels lower goes down first, so only its bottom lip shows and
                // the tile looks raised.
                p.RoundRect(x, y + 5, 60, 60, 14, Color.Lerp(col, Color.Black, 0.35f));
                p.RoundRect(x, y, 60, 60, 14, Color.Lerp(col, Color.White, 0.25f), col);
                p.RoundRect(x + 10, y + 8, 40, 12, 6, H("#FFFFFF55"));
            }
        p.Star(206, 50, 28, H("#FFF3B0"), 0.2f);
        return p.ToPixels();
    }

    public static TexturePixels TilesImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#7B2FF7"), H("#F107A3"));
        p.Circle(120, 460, 220, H("#FFFFFF14"));
        p.Circle(930, 80, 180, H("#FFFFFF14"));
        p.RoundRect(272, 58, 480, 480, 40, H("#24104F"));
        p.RoundRect(272, 50, 480, 480, 40, H("#3A1C7A"), H("#2A1260"));
        // The fixed seed makes the same board at each painting. One number is drawn per tile, row
        // by row, so an extra draw in the loop would recolour the tiles after it.
        var random = new Random(7);
        for (int r = 0; r < 6; r++)
            for (int c = 0; c < 6; c++)
            {
                var col = H(TileColours[random.Next(TileColours.Length)]);
                // The last tile ends at 296 + 370 + 66 = 732, inside the panel's right edge at
                // 752. Another column at this pitch would run past it.
                float x = 296 + c * 74, y = 74 + r * 74;
                p.RoundRect(x, y + 6, 66, 66, 16, Color.Lerp(col, Color.Black, 0.35f));
                p.RoundRect(x, y, 66, 66, 16, Color.Lerp(col, Color.White, 0.25f), col);
                p.RoundRect(x + 10, y + 8, 46, 12, 6, H("#FFFFFF50"));
            }
        // A matched row bursting, with tiles flying off.
        p.Ring(516, 251, 150, 10, H("#FFF3B066"));
        // The loose tiles are centred left of the panel's edge at 272 or right of the one at 752,
        // so they frame the board instead of hiding its middle.
        p.TurnedSquare(150, 160, 90, 0.4f, H("#FFD166"), H("#FF9F1C"));
        p.TurnedSquare(880, 380, 100, -0.3f, H("#3DDC97"), H("#1FA67A"));
        p.TurnedSquare(860, 190, 60, 0.7f, H("#3FA7FF"), H("#1E6FD9"));
        p.TurnedSquare(170, 380, 64, -0.6f, H("#FF5C8A"), H("#D62E63"));
        foreach (var (x, y, s) in new[] { (230f, 90f, 22f), (800f, 470f, 26f), (780f, 90f, 18f), (100f, 280f, 16f), (950f, 290f, 20f) })
            p.Star(x, y, s, H("#FFF3B0"));
        return p.ToPixels();
    }

    // ---- Kart Dash ----

    public static TexturePixels KartIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#FF9F1C"), H("#E63946"));
        // A chequered band behind the kart.
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 2; j++)
                if ((i + j) % 2 == 0) p.RoundRect(i * 32, 24 + j * 32, 32, 32, 0, H("#FFFFFF40"));
        p.Polygon(H("#2B2D42"), P(44, 200), P(212, 200), P(196, 150), P(60, 150));
        p.Polygon(H("#3FA7FF"), H("#1E6FD9"), P(58, 176), P(198, 176), P(184, 128), P(72, 128));
        p.Circle(128, 104, 38, H("#FFFFFF"), H("#D9DDE3"));
        p.RoundRect(96, 92, 64, 22, 10, H("#2B2D42"));
        // The wheels come last so that they cover the lower corners of the chassis; each hub must
        // follow its own tyre or it would vanish under it.
        p.Circle(64, 206, 28, H("#1B1C2B")); p.Circle(64, 206, 11, H("#9AA1AD"));
        p.Circle(192, 206, 28, H("#1B1C2B")); p.Circle(192, 206, 11, H("#9AA1AD"));
        return p.ToPixels();
    }

    public static TexturePixels KartImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#4FC3F7"), H("#B3E5FC"), 0, 300);
        p.Circle(180, 420, 300, H("#7BC950"));
        p.Circle(820, 440, 360, H("#5DB043"));
        p.Circle(520, 520, 300, H("#4C9A36"));
        // The hills are whole discs reaching far below the horizon. This grass, painted after them
        // from row 300 down, hides their lower parts and leaves domes; swapping the order would
        // bury the grass.
        p.Gradient(H("#4C9A36"), H("#3E8A2A"), 300, 576);
        // The road running into the distance, with kerbs and lane marks.
        p.Polygon(H("#E63946"), P(420, 280), P(604, 280), P(1024, 576), P(0, 576));
        // The asphalt lies over a wider red shape, and the strip left uncovered is the kerb: 20
        // pixels wide at the horizon and 44 at the bottom edge.
        p.Polygon(H("#6C757D"), H("#495057"), P(440, 280), P(584, 280), P(980, 576), P(44, 576));
        for (int i = 0; i < 5; i++)
        {
            float t0 = i / 5f, t1 = t0 + 0.1f;
            // Squaring t makes the marks longer and further apart towards the viewer. The first (t
            // 0 to 0.1) covers y 280 to about 283, the last (t 0.8 to 0.9) about 469 to 520.
            float y0 = 280 + t0 * t0 * 296, y1 = 280 + t1 * t1 * 296;
            // These are half widths, applied to both sides of the centre line x = 512, so the last
            // mark starts about 28 pixels wide.
            float w0 = 3 + t0 * 14, w1 = 3 + t1 * 14;
            p.Polygon(H("#FFFFFF"), P(512 - w0, y0), P(512 + w0, y0), P(512 + w1, y1), P(512 - w1, y1));
        }
        // White blocks on the left kerb, each 60 left and 40 down from the one before, close to
        // the slope of the road's edge. The last reaches x = -40 and y = 585, so the painter has
        // to accept points off the canvas.
        for (int i = 0; i < 8; i++) p.Polygon(H("#FFFFFF"), P(420 - i * 60, 280 + i * 40), P(440 - i * 60, 280 + i * 40), P(405 - i * 60, 305 + i * 40), P(380 - i * 60, 305 + i * 40));
        // Two karts, the nearer one big and leaning into the bend.
        Kart(p, 600, 470, 1.6f, H("#3FA7FF"), H("#1E6FD9"));
        // Half the scale and a higher position (350 against 470) put this kart further down the
        // road.
        Kart(p, 440, 350, 0.8f, H("#FFD166"), H("#F4A261"));
        // The streaks stop at x = 420, short of the near kart's tail at 600 - 90 * 1.6 = 456.
        foreach (float y in new[] { 420f, 450f, 480f }) p.Line(300, y, 420, y, 6, H("#FFFFFF99"));
        foreach (var (x, y) in new[] { (80f, 60f), (700f, 90f) })
        {
            p.Circle(x, y, 30, H("#FFFFFFDD")); p.Circle(x + 38, y - 12, 40, H("#FFFFFFDD")); p.Circle(x + 80, y, 28, H("#FFFFFFDD"));
        }
        return p.ToPixels();
    }

    /// <summary>
    /// The point (x, y) lies on the bottom edge of the bodywork, not at the kart's centre. The
    /// tyres reach 30 * s below it and the helmet 108 * s above, so with y = 470 and s = 1.6 the
    /// kart stands on about y = 518.
    /// </summary>
    private static void Kart(AdPainter p, float x, float y, float s, Color top, Color bottom)
    {
        p.Polygon(top, bottom, P(x - 90 * s, y), P(x + 100 * s, y), P(x + 70 * s, y - 40 * s), P(x - 50 * s, y - 46 * s));
        p.RoundRect(x - 30 * s, y - 70 * s, 40 * s, 30 * s, 10 * s, H("#2B2D42"));
        p.Circle(x - 10 * s, y - 84 * s, 24 * s, H("#FFFFFF"), H("#CED4DA"));
        p.RoundRect(x - 16 * s, y - 92 * s, 34 * s, 12 * s, 6 * s, H("#2B2D42"));
        p.Circle(x - 60 * s, y + 6 * s, 24 * s, H("#1B1C2B")); p.Circle(x - 60 * s, y + 6 * s, 9 * s, H("#ADB5BD"));
        p.Circle(x + 70 * s, y + 6 * s, 24 * s, H("#1B1C2B")); p.Circle(x + 70 * s, y + 6 * s, 9 * s, H("#ADB5BD"));
    }

    // ---- Sunny Acres ----

    public static TexturePixels FarmIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#7FD3FF"), H("#C8F0FF"), 0, 170);
        p.Circle(200, 58, 30, H("#FFE066"));
        // Both hills are discs centred below the canvas, so only their caps show. On row 170,
        // where the sky ends, this one reaches x = 198 and the next starts at x = 150, so together
        // they leave no bare strip.
        p.Circle(60, 300, 190, H("#7BC950"));
        p.Circle(230, 320, 170, H("#5DB043"));
        p.Polygon(H("#D62828"), H("#9D0208"), P(70, 120), P(128, 70), P(186, 120), P(186, 210), P(70, 210));
        p.Polygon(H("#F1FAEE"), P(62, 124), P(128, 66), P(194, 124), P(186, 130), P(128, 80), P(70, 130));
        p.RoundRect(104, 150, 48, 60, 4, H("#F1FAEE"));
        p.Line(108, 154, 148, 206, 6, H("#D62828")); p.Line(148, 154, 108, 206, 6, H("#D62828"));
        p.RoundRect(112, 98, 32, 24, 4, H("#FFE066"));
        return p.ToPixels();
    }

    public static TexturePixels FarmImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#5EC8FF"), H("#D6F3FF"), 0, 330);
        p.Gradient(H("#8FD45C"), H("#6CBF45"), 330, 576);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart, from radius 70 to 100, clear of the sun's disc
            // of radius 56. As y grows downwards, i = 3 points straight down, from (850, 170) to
            // (850, 200).
            float a = i * MathF.Tau / 12f;
            p.Line(850 + 70 * MathF.Cos(a), 100 + 70 * MathF.Sin(a), 850 + 100 * MathF.Cos(a), 100 + 100 * MathF.Sin(a), 8, H("#FFE066AA"));
        }
        p.Circle(850, 100, 56, H("#FFF3B0"), H("#FFD23F"));
        foreach (var (x, y) in new[] { (120f, 90f), (430f, 60f) })
        {
            p.Circle(x, y, 32, Color.White); p.Circle(x + 40, y - 14, 42, Color.White); p.Circle(x + 84, y, 30, Color.White);
            p.RoundRect(x - 20, y, 130, 30, 15, Color.White);
        }
        // This disc and the next both peak at y = 240 (760 - 520 and 800 - 560), so the hills rise
        // 90 pixels above the flat grass that begins at 330.
        p.Circle(150, 760, 520, H("#8FD45C"));
        p.Circle(900, 800, 560, H("#6CBF45"));
        // Field rows on the near slope.
        p.Polygon(H("#C98F4A"), H("#A86B2D"), P(0, 470), P(1024, 420), P(1024, 576), P(0, 576));
        // Left ends are 18 pixels apart and right ends 26, so the rows fan out to the right. The
        // last runs from (0, 576) to (1024, 566).
        for (int i = 0; i < 6; i++) p.Line(0, 486 + i * 18, 1024, 436 + i * 26, 7, H("#7BC950"));
        // The barn and its silo.
        p.RoundRect(600, 170, 70, 200, 30, H("#B8C0CC"), H("#8C96A5"));
        // The radius of 35 matches half the silo's width, which caps it from x 600 to 670. The
        // barn is painted next and covers the silo's left 40 pixels.
        p.Circle(635, 176, 35, H("#D0D6DE"));
        p.Polygon(H("#D62828"), H("#9D0208"), P(420, 250), P(530, 170), P(640, 250), P(640, 390), P(420, 390));
        // The trim follows the gable but overhangs the walls by 12 pixels on each side, so its
        // points must move together with the barn's.
        p.Polygon(H("#F1FAEE"), P(408, 256), P(530, 164), P(652, 256), P(640, 264), P(530, 182), P(420, 264));
        p.RoundRect(490, 300, 80, 90, 4, H("#F1FAEE"));
        p.Line(496, 306, 564, 384, 8, H("#D62828")); p.Line(564, 306, 496, 384, 8, H("#D62828"));
        p.RoundRect(510, 222, 40, 32, 5, H("#FFE066"));
        // Trees and a fence.
        foreach (var (x, y, s) in new[] { (220f, 340f, 1f), (300f, 360f, 0.8f), (800f, 330f, 1.1f) })
        {
            // y is the top of the trunk, and its foot is 60 * s lower. The crown is painted
            // afterwards and hides the trunk's upper part.
            p.RoundRect(x - 8 * s, y, 16 * s, 60 * s, 4, H("#7F5539"));
            p.Circle(x, y - 10 * s, 48 * s, H("#4C9A36")); p.Circle(x - 26 * s, y + 10 * s, 34 * s, H("#3E8A2A")); p.Circle(x + 28 * s, y + 8 * s, 36 * s, H("#5DB043"));
        }
        // Each post stands 2 pixels higher than the one before, so the last is at x = 680, y =
        // 394. The rails climb 28 pixels over 670, nearly the same slope, and so keep their place
        // on the posts.
        for (int i = 0; i < 14; i++) p.RoundRect(30 + i * 50, 420 - i * 2, 10, 46, 3, H("#F1FAEE"));
        p.Line(30, 430, 700, 402, 6, H("#F1FAEE")); p.Line(30, 450, 700, 422, 6, H("#F1FAEE"));
        return p.ToPixels();
    }

    // ---- Fizzberry ----

    public static TexturePixels SodaIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#FF4F9A"), H("#B5179E"));
        p.Circle(128, 128, 104, H("#FFFFFF22"));
        Can(p, 128, 130, 0.9f);
        p.Circle(196, 70, 26, H("#7B2CBF")); p.Circle(186, 62, 8, H("#FFFFFF66"));
        return p.ToPixels();
    }

    public static TexturePixels SodaImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#FF5FA2"), H("#FF9E3D"));
        p.Circle(640, 300, 260, H("#FFFFFF22"));
        var random = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            // Three draws per bubble, in the order x, y, r, so changing that order changes the
            // whole pattern. The upper bounds are exclusive: radii run from 6 to 21.
            float x = random.Next(40, 1000), y = random.Next(20, 560), r = random.Next(6, 22);
            p.Ring(x, y, r, 3, H("#FFFFFF88"));
        }
        // Berries and a splash around the can.
        foreach (var (x, y, r) in new[] { (380f, 420f, 50f), (450f, 470f, 40f), (880f, 150f, 44f), (840f, 460f, 56f) })
        {
            p.Circle(x, y, r, H("#8E2DE2"), H("#4A00E0"));
            // The highlight sits up and to the left, in proportion to r: for r = 50 it is 17.5 off
            // on both axes with radius 12.5, well inside the berry.
            p.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, H("#FFFFFF70"));
        }
        p.Circle(230, 180, 70, H("#FFD166")); p.Circle(230, 180, 58, H("#FFF3B0"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // The spokes end at radius 54, short of the pale disc's edge at 58, so they do not
            // touch the rim.
            p.Line(230, 180, 230 + 54 * MathF.Cos(a), 180 + 54 * MathF.Sin(a), 4, H("#FFD166"));
        }
        // Painted after the bubbles, which may fall anywhere, so those behind the can are hidden.
        Can(p, 640, 300, 2.2f);
        foreach (var (x, y, r) in new[] { (520f, 120f, 14f), (760f, 90f, 10f), (780f, 520f, 12f), (500f, 500f, 9f) }) p.Circle(x, y, r, H("#FFFFFFCC"));
        return p.ToPixels();
    }

    /// <summary>
    /// The can is centred on (cx, cy), and its sizes are multiplied by s. The body is 90 by 170
    /// units, but the rims stick out 6 units at each end, so the full height is 182 * s, about 400
    /// pixels at s = 2.2.
    /// </summary>
    private static void Can(AdPainter p, float cx, float cy, float s)
    {
        float w = 90 * s, h = 170 * s;
        p.RoundRect(cx - w / 2 + 6 * s, cy - h / 2 + 8 * s, w, h, 14 * s, H("#00000030"));
        p.RoundRect(cx - w / 2, cy - h / 2, w, h, 14 * s, H("#FFFFFF"), H("#E6E9F0"));
        // The label leaves 30 units of bare can above and below. At s = 2.2 the body is 374 high
        // and the label 374 - 132 = 242.
        p.RoundRect(cx - w / 2, cy - h / 2 + 30 * s, w, h - 60 * s, 4 * s, H("#E0115F"), H("#A4133C"));
        p.RoundRect(cx - w / 2 + 10 * s, cy - h / 2 + 34 * s, 12 * s, h - 68 * s, 6 * s, H("#FFFFFF40"));
        p.Circle(cx, cy - 8 * s, 26 * s, H("#7B2CBF"));
        p.Circle(cx - 8 * s, cy - 16 * s, 7 * s, H("#FFFFFF80"));
        p.Polygon(H("#3DDC97"), P(cx, cy - 34 * s), P(cx + 20 * s, cy - 48 * s), P(cx + 8 * s, cy - 30 * s));
        p.RoundRect(cx - w / 2 + 8 * s, cy - h / 2 - 6 * s, w - 16 * s, 12 * s, 6 * s, H("#C9CED8"));
        p.RoundRect(cx - w / 2 + 8 * s, cy + h / 2 - 6 * s, w - 16 * s, 12 * s, 6 * s, H("#C9CED8"));
    }

    // ---- Kestrel Stride ----

    public static TexturePixels ShoeIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#1B263B"), H("#0D1321"));
        p.Circle(128, 128, 96, H("#00B4D8"), H("#0077B6"));
        // The shoe reaches 178 units towards the toe but 162 towards the heel, so x = 124 centres
        // it: it spans about 27 to 231.
        Shoe(p, 124, 150, 0.6f);
        return p.ToPixels();
    }

    public static TexturePixels ShoeImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#FFD6A5"), H("#FF8C61"), 0, 330);
        p.Circle(760, 170, 120, H("#FFF1D6"));
        // The running track in perspective.
        p.Polygon(H("#E4572E"), H("#C2410C"), P(0, 330), P(1024, 330), P(1024, 576), P(0, 576));
        // Lines start 280 apart at the bottom and end 60 apart at the horizon, which gives the
        // perspective. The first starts at x = -200 and the last at 1200, both off the canvas.
        for (int i = 0; i < 6; i++) p.Line(-200 + i * 280, 576, 380 + i * 60, 330, 5, H("#FFFFFFB0"));
        // Covers rows 322 to 334, hiding the seam between sky and track at 330 and the upper ends
        // of the lane lines.
        p.RoundRect(0, 322, 1024, 12, 0, H("#F1FAEE"));
        // Speed streaks behind the shoe.
        foreach (var (y, len) in new[] { (300f, 260f), (340f, 200f), (380f, 300f), (420f, 180f) }) p.Line(60, y, 60 + len, y, 10, H("#FFFFFFA0"));
        // The heel lies at about x = 236, while the streaks run as far as 360, so the shoe must
        // come after them to cover their ends.
        Shoe(p, 520, 390, 1.75f);
        return p.ToPixels();
    }

    private static void Shoe(AdPainter p, float x, float y, float s)
    {
        // Turns offsets in the shoe's own units into canvas points: with x = 520 and s = 1.75, dx
        // = -150 becomes 257.5. Negative dy is up.
        Vector2 Q(float dx, float dy) => P(x + dx * s, y + dy * s);
        p.RoundRect(x - 150 * s, y + 40 * s, 320 * s, 18 * s, 9 * s, H("#00000030"));
        // The upper from heel to toe: a padded collar, the tongue, then the toe box sloping down.
        p.Polygon(H("#2EC4B6"), H("#168F84"),
            Q(-150, 16), Q(-158, -20), Q(-150, -52), Q(-130, -70), Q(-104, -74), Q(-82, -60), Q(-60, -66), Q(-40, -84), Q(-20, -88),
            Q(0, -70), Q(40, -50), Q(90, -34), Q(132, -20), Q(160, -4), Q(172, 16));
        // The first three points repeat points of the upper's outline; change them in both places
        // or the collar comes away from the edge.
        p.Polygon(H("#1B263B"), Q(-130, -70), Q(-104, -74), Q(-82, -60), Q(-100, -62));
        // A mudguard band along the foot, and laces over the tongue.
        p.Polygon(H("#0E6F66"), Q(-156, 16), Q(-154, -6), Q(-60, -14), Q(60, -12), Q(140, -12), Q(170, 4), Q(172, 16));
        for (int i = 0; i < 4; i++) p.Line(-30 + i * 22, -70 + i * 9, -6 + i * 22, -54 + i * 9, 6 * s, H("#FFFFFF"));
        p.Circle(x - 128 * s, y - 36 * s, 9 * s, H("#FFFFFFCC"));
        // The thick foam sole with a bright stripe.
        p.RoundRect(x - 162 * s, y + 8 * s, 340 * s, 40 * s, 18 * s, H("#FFFFFF"), H("#DDE3EA"));
        // The stripe is inset 12 units from both ends of the sole and lies within its height (30
        // to 39 of 8 to 48).
        p.RoundRect(x - 150 * s, y + 30 * s, 316 * s, 9 * s, 4 * s, H("#FFD166"));
    }

    // ---- Pocketwise ----

    public static TexturePixels BankIcon()
    {
        var p = new AdPainter(IconSide, IconSide);
        p.Gradient(H("#2DD881"), H("#0E9F6E"));
        p.RoundRect(44, 76, 168, 120, 26, H("#FFFFFF"));
        p.RoundRect(44, 60, 140, 40, 18, H("#E6FFF2"));
        // The clasp ends at x = 220, 8 pixels beyond the wallet's edge at 212, so it seems to wrap
        // round the side.
        p.RoundRect(150, 112, 70, 48, 20, H("#0E9F6E"));
        p.Circle(176, 136, 10, H("#FFFFFF"));
        return p.ToPixels();
    }

    public static TexturePixels BankImage()
    {
        var p = new AdPainter(ImageWidth, ImageHeight);
        p.Gradient(H("#D8F8E7"), H("#9BE7C4"));
        p.Circle(180, 120, 160, H("#FFFFFF55"));
        p.Circle(900, 480, 200, H("#FFFFFF40"));
        // A phone showing a balance and a growing chart.
        p.RoundRect(388, 36, 260, 520, 40, H("#00000025"));
        p.RoundRect(380, 24, 260, 520, 40, H("#1B263B"));
        p.RoundRect(394, 44, 232, 480, 28, H("#FFFFFF"));
        p.RoundRect(410, 70, 200, 110, 18, H("#2DD881"), H("#0E9F6E"));
        p.RoundRect(426, 90, 90, 14, 7, H("#FFFFFFAA"));
        p.RoundRect(426, 120, 140, 30, 10, H("#FFFFFF"));
        // Bar heights in pixels. Six fit: the last ends at 420 + 160 + 22 = 602, while a seventh
        // would end at 634, past the screen's edge at 626.
        float[] bars = [60, 90, 80, 130, 160, 210];
        // Subtracting the height from 450 stands the bars on one baseline; the last has its top at
        // 240.
        for (int i = 0; i < bars.Length; i++) p.RoundRect(420 + i * 32, 450 - bars[i], 22, bars[i], 8, H("#3FA7FF"), H("#1E6FD9"));
        p.Line(426, 420, 600, 230, 8, H("#FF7A45"));
        // The head's base lies behind the line's end at (600, 230), so the two overlap without a
        // gap.
        p.Polygon(H("#FF7A45"), P(612, 214), P(578, 226), P(604, 252));
        // Coins floating up beside it.
        foreach (var (x, y, r) in new[] { (250f, 330f, 54f), (180f, 440f, 40f), (780f, 200f, 60f), (840f, 340f, 38f), (300f, 190f, 30f) })
        {
            p.Circle(x + 4, y + 6, r, H("#00000022"));
            p.Circle(x, y, r, H("#FFD166"), H("#F4A261"));
            // The ring scales with the coin: for r = 60 its radius is 43.2 and its thickness 7.2.
            // The shadow's offset stays at 4 and 6 for any size.
            p.Ring(x, y, r * 0.72f, r * 0.12f, H("#FFF3B0"));
        }
        return p.ToPixels();
    }
}
