/*
 * Pins down how AdNetworkSettingsFile turns JSON into settings and what it reports on the way.
 * Each row of Documents goes through Parse with the shared Defaults, the result is flattened by
 * Summary into one comparable string, and reports are collected through the callback. Read is
 * tried separately on a path that does not exist.
 */
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Kits.Tests.AdNetworks;

public sealed class AdNetworkSettingsFileTests
{
    /// <summary>
    /// Rows that leave a value out, or give an unsound one, expect the value held here, so a change
    /// to the built-in settings changes most of the expected strings below.
    /// </summary>
    private static readonly AdNetworkSettings Defaults = new();

    /// <summary>
    /// Values are judged one by one: with a fill of -0.1 beside a latency of [2,2], the fill stays
    /// 1 while the latency is taken, giving "1 2 2". The last column need only be a fragment of the
    /// report.
    /// </summary>
    public static TheoryData<string, string, string?> Documents => new()
    {
        // document, the settings it gives (primary fill min max | secondary fill min max | close video skip), the problem told (null: none)
        {
            """{"primary":{"fill":0.5,"latency":[1,3]},"secondary":{"fill":1,"latency":[0,0]},"interstitialCloseAfter":4,"videoSeconds":20,"skipAfter":6}""",
            "0.5 1 3 | 1 0 0 | 4 20 6", null
        },
        { """{}""", "1 1 3 | 1 1 3 | 5 15 5", null },
        { """{"secondary":{"fill":0}}""", "1 1 3 | 0 1 3 | 5 15 5", null },
        { """{"primary":{"fill":1.5}}""", "1 1 3 | 1 1 3 | 5 15 5", "\"primary.fill\" should be a chance from 0 to 1, not 1.5; it stays 1" },
        { """{"primary":{"fill":"half"}}""", "1 1 3 | 1 1 3 | 5 15 5", "\"primary.fill\" should be a chance from 0 to 1, not the text \"half\"" },
        { """{"primary":{"fill":-0.1,"latency":[2,2]}}""", "1 2 2 | 1 1 3 | 5 15 5", "\"primary.fill\"" },
        { """{"secondary":{"latency":[3,1]}}""", "1 1 3 | 1 1 3 | 5 15 5", "\"secondary.latency\" should be [min, max] seconds, 0 or more with min not above max, not the list [3,1]; it stays [1, 3]" },
        { """{"secondary":{"latency":[-1,1]}}""", "1 1 3 | 1 1 3 | 5 15 5", "\"secondary.latency\"" },
        { """{"secondary":{"latency":2}}""", "1 1 3 | 1 1 3 | 5 15 5", "\"secondary.latency\"" },
        { """{"primary":[1,2]}""", "1 1 3 | 1 1 3 | 5 15 5", "\"primary\" should be an object with \"fill\" and \"latency\"" },
        { """{"videoSeconds":0,"skipAfter":2}""", "1 1 3 | 1 1 3 | 5 15 2", "\"videoSeconds\" should be more than 0 seconds, not 0; it stays 15" },
        { """{"interstitialCloseAfter":-1}""", "1 1 3 | 1 1 3 | 5 15 5", "\"interstitialCloseAfter\" should be 0 or more seconds, not -1" },
        { """{"fil":1}""", "1 1 3 | 1 1 3 | 5 15 5", "unknown setting \"fil\" is ignored" },
        { """{"primary":{"fill":0.25,""", "1 1 3 | 1 1 3 | 5 15 5", "not JSON (" },
        { """[1,2]""", "1 1 3 | 1 1 3 | 5 15 5", "a JSON object is expected, not the list [1,2]; the built-in settings apply" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_gives_its_sound_values_and_each_unsound_one_is_told_in_one_line_and_left_as_it_was(string json, string expected, string? problem)
    {
        var told = new List<string>();
        var settings = AdNetworkSettingsFile.Parse(json, Defaults, told.Add);

        Assert.Equal(expected, Summary(settings));
        // Assert.Single hands back the one report, so a second complaint about the same document
        // fails the row too.
        if (problem is null) Assert.Empty(told);
        else Assert.Contains(problem, Assert.Single(told));
        Assert.All(told, line => Assert.DoesNotContain('\n', line));
    }

    [Fact]
    public void A_missing_file_is_told_with_its_name_and_the_defaults_apply()
    {
        // The fresh GUID names a folder nobody has created, so the read must fail on any machine.
        var path = Path.Combine(Path.GetTempPath(), "tether-city-kits-tests", Guid.NewGuid().ToString("N"), "ads.json");
        var told = new List<string>();

        var settings = AdNetworkSettingsFile.Read(path, Defaults, told.Add);

        // The very same instance comes back, not an equal copy.
        Assert.Same(Defaults, settings);
        var line = Assert.Single(told);
        Assert.Contains(path, line);
        Assert.Contains("the built-in settings apply", line);
    }

    /// <summary>
    /// Invariant formatting keeps 0.5 written with a point whatever the machine's culture;
    /// otherwise the expected strings would fail to match.
    /// </summary>
    private static string Summary(AdNetworkSettings s) => string.Join(" | ",
        FormattableString.Invariant($"{s.Primary.Fill} {s.Primary.MinLatencySeconds} {s.Primary.MaxLatencySeconds}"),
        FormattableString.Invariant($"{s.Secondary.Fill} {s.Secondary.MinLatencySeconds} {s.Secondary.MaxLatencySeconds}"),
        FormattableString.Invariant($"{s.InterstitialCloseAfterSeconds} {s.VideoSeconds} {s.SkipAfterSeconds}"));
}
