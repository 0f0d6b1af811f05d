using System.Diagnostics;
using System.Reflection;

namespace TetherCity.Desktop.Tests;

/// <summary>
/// The house ads drawn in a real window over a stand-in game screen, each kind at its telling moments, by the
/// small harness in tests/AdScreenShots (the game only shows ads on a phone build). The pictures stay in the
/// test output folder ("ad-screens") to be looked at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdScreenShotsTests
{
    private static readonly string[] Shots =
    [
        "banners", "banners-moved", "interstitial-countdown", "interstitial-close", "interstitial-product",
        "video-start", "video-playing", "video-skip", "video-end-card", "rewarded-interstitial", "catalogue",
    ];

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_kind_of_ad_is_drawn_over_the_game(int width, int height)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "ad-screens");
        Directory.CreateDirectory(folder);
        var (exit, output) = RunHarness(folder, width, height);
        Assert.True(exit == 0, $"the harness ended with {exit}:\n{output}");

        var pictures = new Dictionary<string, PngImage>();
        foreach (var shot in Shots)
        {
            var path = Path.Combine(folder, $"{shot}-{width}x{height}.png");
            Assert.True(File.Exists(path), $"{path} was not written:\n{output}");
            var image = PngImage.Read(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            var (distinct, commonest) = image.ColourVariety();
            Assert.True(distinct >= 64 && commonest < 0.9, $"{path} looks blank: {distinct} colours, the commonest on {commonest:P0}");
            pictures[shot] = image;
        }

        // The interstitial's white card: its store column is white between the texts and the button.
        Assert.InRange(pictures["interstitial-close"].Share(0.62, 0.67, 0.88, 0.72, Screenshots.White), 0.9, 1.0);
        // The wide banner is mostly white at the bottom centre, over the stand-in's dark towers, which show beside it.
        Assert.InRange(pictures["banners"].Share(0.4, 0.9, 0.6, 1.0, Screenshots.White), 0.4, 1.0);
        Assert.InRange(pictures["banners"].Share(0.05, 0.7, 0.1, 0.8, Screenshots.White), 0.0, 0.05);
        // A fifth of the way through the video the progress bar's gold runs along the bottom edge, but not to its end.
        Assert.InRange(pictures["video-playing"].Share(0.01, 0.995, 0.15, 1.0, Gold), 0.5, 1.0);
        Assert.InRange(pictures["video-playing"].Share(0.5, 0.995, 0.99, 1.0, Gold), 0.0, 0.05);
    }

    private static bool Gold(byte r, byte g, byte b) => r > 220 && g > 170 && b < 110;

    private static (int exit, string output) RunHarness(string folder, int width, int height)
    {
        var dll = Path.Combine(HarnessDirectory(), "TetherCity.AdScreenShots.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"The ad harness is not built where the tests look for it: {dll}");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (WindowHost.UseXvfb)
        {
            start.FileName = WindowHost.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {WindowHost.VirtualScreen}" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add(GameRun.DotnetHost());
        }
        else
        {
            start.FileName = GameRun.DotnetHost();
        }
        foreach (var a in new[] { dll, folder, width.ToString(), height.ToString() }) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the ad harness did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the ad harness did not end within 150 s:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string HarnessDirectory() =>
        typeof(AdScreenShotsTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AdScreenShotsDirectory").Value!;
}
