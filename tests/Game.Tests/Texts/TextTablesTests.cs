/*
 * Checks the text tables as plain data, without starting a game. A row holds one text per language
 * in the order of GameTexts.Languages, so a text is found by its language's index, and the stored
 * language index in LanguageStartTests follows the same order. The checks on table contents and
 * shared keys gather their faults into a list first, so one failure names all they found.
 */
using System.Text.RegularExpressions;
using TetherCity.Engine.Desktop.Text;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Missions;

namespace TetherCity.Game.Tests.Texts;

public sealed partial class TextTablesTests
{
    /// <summary>
    /// Would be -1 if the name were gone, and indexing a row with it would throw; the first test
    /// pins it to 3.
    /// </summary>
    private static readonly int English = Array.IndexOf(GameTexts.Languages, "English");

    /// <summary>
    /// Passes names rather than tables, so each name must be unique: the test looks its table up
    /// again with Single.
    /// </summary>
    public static TheoryData<string> Tables() => new(GameTexts.Tables.Select(t => t.Name));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, so a translation may reorder its figures: "{1} of {0}" matches "{0}: {1}". Repeats
    /// are kept, so "{0} {0}" does not match "{0}".
    /// </summary>
    private static string[] Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void English_is_the_fourth_of_five_or_more_languages()
    {
        Assert.True(GameTexts.Languages.Length >= 5);
        Assert.Equal(3, English);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_key_has_a_text_in_every_language_with_the_figures_of_the_English_one(string name)
    {
        var table = GameTexts.Tables.Single(t => t.Name == name);
        var drawable = FontCache.Codepoints.ToHashSet();
        var faults = new List<string>();
        foreach (var (key, texts) in table)
        {
            // A row of the wrong length is reported and skipped, since the indexing below relies
            // on one text per language.
            if (texts.Length != GameTexts.Languages.Length)
            {
                faults.Add($"{key}: {texts.Length} texts for {GameTexts.Languages.Length} languages");
                continue;
            }
            var figures = Placeholders(texts[English]);
            for (int i = 0; i < texts.Length; i++)
            {
                var language = GameTexts.Languages[i];
                if (string.IsNullOrEmpty(texts[i])) { faults.Add($"{key}: no {language} text"); continue; }
                if (!Placeholders(texts[i]).SequenceEqual(figures))
                    faults.Add($"{key}: {language} has {string.Join(" ", Placeholders(texts[i]))} where English has {string.Join(" ", figures)}");
                // The window's font holds Latin-1 and a few marks; anything else would be drawn as '?'. A no-break
                // space has no glyph there and would close the gap it stands for.
                foreach (var rune in texts[i].EnumerateRunes())
                    if (rune.Value != '\n' && (!drawable.Contains(rune.Value) || rune.Value == 0xA0))
                        faults.Add($"{key}: {language} has U+{rune.Value:X4}, which the window's font does not draw");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // An empty table would pass the loop without a fault, so it is refused here.
        Assert.True(table.Count > 0);
    }

    [Fact]
    public void No_two_tables_share_a_key_and_every_key_names_its_area()
    {
        // Pairs each key with its table and groups by key; a group of two or more is a key that
        // several tables hold.
        var owners = GameTexts.Tables.SelectMany(t => t.Keys.Select(k => (Key: k, Table: t.Name))).GroupBy(p => p.Key).ToList();
        var shared = owners.Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Table))}").ToList();
        Assert.True(shared.Count == 0, "shared keys:\n" + string.Join("\n", shared));
        // An area, a dot and a name: "Common.CashUnit" passes, while "common.CashUnit" and
        // "Common" fail.
        Assert.All(owners, g => Assert.Matches(@"^[A-Z][A-Za-z]*\.[A-Za-z0-9.]+$", g.Key));
        // The game installs every table without complaint.
        Assert.Equal(owners.Count, GameTexts.Tables.Sum(t => t.Count));
        // Passes if the call does not throw; its result is not needed.
        _ = GameTexts.Install(null);
    }

    [Fact]
    public void The_English_briefings_are_the_catalogue_s_texts_and_every_language_keeps_their_shape()
    {
        foreach (var mission in MissionCatalog.All)
        {
            Assert.True(MissionTexts.Table.TryGetRow(MissionTexts.DescriptionKey(mission.Number), out var texts), $"mission {mission.Number} has no briefing");
            // The catalogue and the table each hold the English briefing, so a change to one must
            // be made in the other as well.
            Assert.Equal(mission.Description, texts[English]);
            // The heading with the mission's number, then two lines that start with a space, as typed out.
            Assert.All(texts, t => Assert.Matches($@"^\S+ {mission.Number:00}\n [^\n]+\n [^\n]+$", t));
        }
    }
}
