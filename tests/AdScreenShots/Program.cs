using System.Numerics;
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Kits.AdNetworks;

// Draws every kind of house ad over a stand-in game screen in a real window and saves a picture of each, so
// the ads' look can be judged at the window sizes players have: tether-city's own window tests run this.
//   TetherCity.AdScreenShots OUT_DIR WIDTH HEIGHT
if (args.Length != 3 || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height))
{
    Console.Error.WriteLine("usage: TetherCity.AdScreenShots OUT_DIR WIDTH HEIGHT");
    return 2;
}
var dir = Directory.CreateDirectory(args[0]).FullName;
string tag = $"{width}x{height}";

using var backend = new DesktopBackend(width, height, "Ad screen", Console.WriteLine);
var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
backend.Attach(host);
host.Start(host.World.Scenes.Add("StandIn", BuildStandIn));

var settings = new AdNetworkSettings { AdsAvailable = true, InterstitialCloseAfterSeconds = 5, VideoSeconds = 15, SkipAfterSeconds = 5 };
var catalogue = new HouseAdCatalogue(host);
var screen = new AdScreen(host, settings);
var ads = catalogue.All;
int failures = 0;

// Time goes by in tenths of a second without drawing: the software renderer is the slow part, and only the
// frames that are kept need drawing.
void Run(double seconds)
{
    for (int i = 0; i < (int)Math.Round(seconds * 10); i++)
    {
        backend.BeginFrame(host);
        host.Frame(0.1f);
    }
}

void Shot(string name)
{
    for (int i = 0; i < 3; i++)
    {
        backend.BeginFrame(host);
        host.Frame(1f / 30f);
        backend.Render(host);
    }
    var path = Path.Combine(dir, $"{name}-{tag}.png");
    if (backend.TrySaveScreenshot(path, out var error)) Console.WriteLine($"saved {path}");
    else { Console.Error.WriteLine($"{name}: {error}"); failures++; }
}

var quiet = new FullScreenAdCallbacks();

screen.ShowBanner("bottom", AdSize.Banner, AdAnchor.Bottom, ads[0]);
screen.ShowBanner("square", AdSize.MediumRectangle, AdAnchor.TopRight, ads[3]);
Shot("banners");
screen.HideBanner("square");
screen.ShowBanner("bottom", AdSize.Banner, AdAnchor.TopLeft, ads[4]);
screen.ShowBanner("square", AdSize.MediumRectangle, AdAnchor.Center, ads[6]);
Shot("banners-moved");
screen.HideBanner("bottom");
screen.HideBanner("square");

screen.ShowFullScreen(FullScreenAdKind.Interstitial, ads[0], quiet);
Run(1.2);
Shot("interstitial-countdown");
Run(4.5);
Shot("interstitial-close");
screen.FinishFullScreen(false);

screen.ShowFullScreen(FullScreenAdKind.Interstitial, ads[5], quiet);
Run(5.5);
Shot("interstitial-product");
screen.FinishFullScreen(false);

screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, ads[2], quiet);
Run(0.6);
Shot("video-start");
Run(2.6);
Shot("video-playing");
Run(3.0);
Shot("video-skip");
Run(9.5);
Shot("video-end-card");
screen.FinishFullScreen(true);

screen.ShowFullScreen(FullScreenAdKind.RewardedInterstitial, ads[1], quiet);
Run(7.0);
Shot("rewarded-interstitial");
screen.FinishFullScreen(false);

// Every creative's icon and picture side by side, to judge the art itself.
var sheet = UiFactory.Canvas("CatalogueSheet", 1);
UiFactory.Image(sheet, "SheetBack", Color.Hex("#20242C")).Stretched();
for (int i = 0; i < ads.Count; i++)
{
    float x = 40 + (i % 4) * 465, y = -40 - (i / 4) * 520;
    var icon = UiFactory.Image(sheet, "SheetIcon" + i, Color.White, 28).At(UiAnchors.TopLeft, new Vector2(x, y), new Vector2(150, 150));
    icon.TextureName = ads[i].IconTexture;
    UiFactory.Text(sheet, "SheetName" + i, ads[i].Headline, 30, TextAnchor.MiddleLeft, bold: true, wrap: false)
        .At(UiAnchors.TopLeft, new Vector2(x + 170, y - 50), new Vector2(280, 50));
    var image = UiFactory.Image(sheet, "SheetImage" + i, Color.White, 16).At(UiAnchors.TopLeft, new Vector2(x, y - 170), new Vector2(440, 248));
    image.TextureName = ads[i].ImageTexture;
}
Shot("catalogue");

return failures == 0 ? 0 : 1;

// A stand-in for a game screen under the ads: a dusk sky, a skyline and a couple of HUD chips.
static void BuildStandIn(GameHost host)
{
    var canvas = UiFactory.Canvas("StandInCanvas");
    UiFactory.Image(canvas, "Sky", Color.Hex("#2B3F73"), gradient: Color.Hex("#F0936B"), raycastTarget: false).Stretched();
    var random = new Random(4);
    for (int i = 0; i < 18; i++)
    {
        float w = random.Next(90, 200), h = random.Next(220, 620);
        UiFactory.Image(canvas, "Tower" + i, Color.Hex("#1C2541"), 6, Color.Hex("#0B132B"), raycastTarget: false)
            .At(UiAnchors.BottomLeft, new Vector2(i * 150 - 60, 0), new Vector2(w, h));
    }
    UiFactory.Image(canvas, "CashChip", Color.Hex("#10141FD0"), 30).At(UiAnchors.TopLeft, new Vector2(30, -30), new Vector2(300, 70));
    UiFactory.Text(canvas, "Cash", "12 500", 40, TextAnchor.MiddleCenter, bold: true).At(UiAnchors.TopLeft, new Vector2(30, -30), new Vector2(300, 70));
    UiFactory.Button(canvas, "PauseButton", "II").At(UiAnchors.TopRight, new Vector2(-30, -30), new Vector2(110, 110));
}
