namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class VehicleShotsTests
{
    private static bool Blue(byte r, byte g, byte b) => b > 180 && r < 80;
    private static bool Red(byte r, byte g, byte b) => r > 170 && g < 90 && b < 90;
    private static bool PaintWhite(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) > 225 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 20;
    private static bool Orange(byte r, byte g, byte b) => r > 180 && g is > 90 and < 190 && b < 60;
    private static bool Green(byte r, byte g, byte b) => g > r + 40 && g > b + 40;
    private static bool DeepBlue(byte r, byte g, byte b) => b > r + 60 && b > g + 60 && r < 80 && g < 80;
    private static bool Black(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) < 50;
    private static bool Olive(byte r, byte g, byte b) => g > r && g > b + 8 && g is > 40 and < 130;
    private static bool Glass(byte r, byte g, byte b) => b > r + 40 && b > 100 && g < 150;

    // Well below the sunlit paving in every channel: what is left of a burnt car.
    private static bool Charred(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) < 130;

    private static bool AnyPaint(byte r, byte g, byte b) => Blue(r, g, b) || Red(r, g, b) || Green(r, g, b) || DeepBlue(r, g, b) || PaintWhite(r, g, b);

    /// <summary>
    /// The vehicle groups of the figures scene in a window, one shot a group: the four cars, the two trucks, the
    /// gang's three cars and armed truck, the helicopter, and two rows of wrecks. Each vehicle shows in its own paint in
    /// its own part of the row; the wrecks are there, dark, with none of that paint left on them.
    /// </summary>
    [WindowFact]
    public void Every_vehicle_is_drawn_in_its_own_paint_and_every_wreck_burnt_dark()
    {
        string[] shots = ["cars", "trucks", "gang", "helicopter", "wrecks", "big-wrecks"];
        var script = new System.Text.StringBuilder("wait 1.5\n");
        // Past the six groups of people.
        for (int i = 0; i < 6; i++) script.Append("tap N\nwait 0.3\n");
        foreach (var shot in shots) script.Append($"wait 0.6\nscreenshot {{dir}}/{shot}.png\ntap N\n");
        script.Append("quit\n");
        using var run = GameRun.Start(script.ToString(), "--scene", "Figures");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        // Every miss is told at once, so one run shows all that is wrong with the pictures.
        var misses = new List<string>();
        void Shows(PngImage shot, string what, double left, double right, Func<byte, byte, byte, bool> colour, double least, double top = 0.35, double bottom = 0.7)
        {
            double share = shot.Share(left, top, right, bottom, colour);
            if (share < least) misses.Add($"{what}: {share:P2} of its part of the picture, {least:P2} at least");
        }

        var cars = Screenshots.Load(run, "cars.png", 1280, 720);
        // Left to right, a quarter of the picture each: the blue sedan, the red hatchback, the white van, the orange pickup.
        Shows(cars, "the sedan's blue", 0.1, 0.3, Blue, 0.05);
        Shows(cars, "the hatchback's red", 0.3, 0.5, Red, 0.05);
        Shows(cars, "the van's white", 0.5, 0.72, PaintWhite, 0.05);
        Shows(cars, "the pickup's orange", 0.7, 0.95, Orange, 0.05);

        var trucks = Screenshots.Load(run, "trucks.png", 1280, 720);
        Shows(trucks, "the box truck's green cab", 0.15, 0.5, Green, 0.05);
        Shows(trucks, "the flatbed's deep blue cab", 0.55, 0.98, DeepBlue, 0.05);

        var gang = Screenshots.Load(run, "gang.png", 1280, 720);
        // The gang's three cars left to right, the SUV, the muscle sedan and the panel van, then the armed truck.
        Shows(gang, "the gang SUV's black", 0.1, 0.26, Black, 0.2);
        Shows(gang, "the muscle sedan's black", 0.29, 0.46, Black, 0.15);
        Shows(gang, "the panel van's black", 0.48, 0.67, Black, 0.2);
        Shows(gang, "the armed truck's olive armour", 0.68, 0.99, Olive, 0.1, top: 0.3, bottom: 0.75);
        // Three shapes, not one: the van's box stands well above the low sedan's roof.
        Shows(gang, "the panel van's tall box", 0.5, 0.64, Black, 0.3, top: 0.39, bottom: 0.44);
        double sedanRoof = gang.Share(0.3, 0.39, 0.45, 0.44, Black);
        if (sedanRoof > 0.03) misses.Add($"the muscle sedan stands as tall as the van: {sedanRoof:P2} black where the van's box is");

        var helicopter = Screenshots.Load(run, "helicopter.png", 1280, 720);
        Shows(helicopter, "the helicopter's tinted bubble", 0.35, 0.7, Glass, 0.05, top: 0.3);
        Shows(helicopter, "the helicopter's dark body", 0.35, 0.7, Black, 0.03, top: 0.3);

        foreach (var (file, count) in new[] { ("wrecks.png", 7), ("big-wrecks.png", 4) })
        {
            var wrecks = Screenshots.Load(run, file, 1280, 720);
            // Every bay of the row holds something burnt...
            for (int bay = 0; bay < count; bay++)
            {
                double left = 0.08 + bay * 0.86 / count;
                Shows(wrecks, $"{file}, wreck {bay + 1}", left, left + 0.86 / count, Charred, 0.15, top: 0.4, bottom: 0.62);
            }
            // ...and none of it keeps the paint it had.
            double paint = wrecks.Share(0.05, 0.3, 0.95, 0.7, AnyPaint);
            if (paint >= 0.002) misses.Add($"{file}: paint on the wrecks, {paint:P2} of the row");
        }
        Assert.True(misses.Count == 0, $"in the pictures in {run.Folder}:\n" + string.Join("\n", misses));
        run.Keep = false;
    }
}
