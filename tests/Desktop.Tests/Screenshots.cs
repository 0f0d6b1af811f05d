namespace TetherCity.Desktop.Tests;

/// <summary>Checks every screenshot must pass before its content is looked at, and colour tests for what the game draws.</summary>
public static class Screenshots
{
    /// <summary>The picture, after checking it exists at the window's size and is a real frame: many colours, none of them nearly everywhere.</summary>
    public static PngImage Load(GameRun run, string file, int width, int height)
    {
        var path = run.PathOf(file);
        Assert.True(File.Exists(path), $"{file} was not written; {run.Describe()}");
        var image = PngImage.Read(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        var (distinct, commonest) = image.ColourVariety();
        Assert.True(distinct >= 64 && commonest < 0.9, $"{file} looks blank: {distinct} colours, the commonest on {commonest:P0} of it ({path})");
        return image;
    }

    public static bool White(byte r, byte g, byte b) => r > 240 && g > 240 && b > 240;

    /// <summary>The loading bar's orange-to-gold fill; the backdrop's own warm colours (sunset, windows) have more blue.</summary>
    public static bool BarFill(byte r, byte g, byte b) => r > 230 && g is > 90 and < 215 && b < 90;

    /// <summary>The gold of the cash pill's coin and outline.</summary>
    public static bool Gold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

    /// <summary>The dark night-blue of the HUD's strips and chips.</summary>
    public static bool Navy(byte r, byte g, byte b) => r < 60 && g < 60 && b > 40 && b < 120;

    /// <summary>Daylight sky between the diorama's zenith and horizon colours: clearly bluer than red, and bright.</summary>
    public static bool Sky(byte r, byte g, byte b) => b > r + 15 && b > 150;
}
