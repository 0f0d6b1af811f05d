/*
 * Exercises PreferencesStore, which keeps typed int, float and string values in memory and writes
 * them to a JSON file on Save. Most tests set values, save, and open the same path again, so that
 * the assertions see what reached the disk. Others write the file by hand to check how damaged or
 * unsuitable content is moved aside under a time-stamped name, leaving an empty, usable store.
 * Each test works in its own temporary folder, made in the constructor and deleted in Dispose.
 */
using System.Text;
using System.Text.Json;
using TetherCity.Engine.Storage;

namespace TetherCity.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder;
    private readonly string _path;

    public PreferencesStoreTests()
    {
        // xUnit makes a new instance of the class for each test case, so a fresh GUID here keeps
        // cases from seeing each other's files.
        _folder = Path.Combine(Path.GetTempPath(), "tethercity-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "prefs.json");
    }

    public void Dispose()
    {
        // Recursive, because tests leave moved-aside files, temp files and subfolders beside the
        // main file.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Opens the test's file and insists on a null message, meaning that nothing had to be moved
    /// aside. Recovery would also give a store, only an empty one, so reopening through here proves
    /// that the saved file was readable.
    /// </summary>
    private PreferencesStore OpenClean()
    {
        var store = PreferencesStore.Open(_path, out var message);
        Assert.Null(message);
        return store;
    }

    private PreferencesStore SaveAndReopen(PreferencesStore store)
    {
        // The second argument is the text xUnit shows on failure, so a failed save reports its own
        // reason.
        Assert.True(store.Save(), store.LastSaveError);
        return OpenClean();
    }

    // ---- round trips ----

    [Theory]
    [InlineData(0.1f)]
    [InlineData(150f)]
    [InlineData(-123.456f)]
    [InlineData(-0f)]
    [InlineData(1e-10f)]
    [InlineData(16777216f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Float_comes_back_bit_for_bit(float value)
    {
        var store = OpenClean();
        store.SetFloat("f", value);

        var reopened = SaveAndReopen(store);

        // Compared as bits because -0 and 0 count as equal floats, and a lost sign would go
        // unnoticed. The default of 42 is none of the cases, so a missing entry cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Int_comes_back(int value)
    {
        var store = OpenClean();
        store.SetInt("i", value);

        Assert.Equal(value, SaveAndReopen(store).GetInt("i", 42));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Yes")]
    [InlineData("héllo wörld ✓ 日本語 😀")]
    [InlineData("quote \" backslash \\ slash / tab \t line\nbreak")]
    [InlineData("<script>&amp;'")]
    [InlineData("  leading and trailing  ")]
    public void String_comes_back(string value)
    {
        var store = OpenClean();
        store.SetString("s", value);

        // The default differs from each case, so an empty string must come back as a stored value
        // and not be treated as a missing key.
        Assert.Equal(value, SaveAndReopen(store).GetString("s", "default"));
    }

    [Theory]
    [InlineData("Type: ShotGun_isLocked")]
    [InlineData("RopeHero1_isLocked")]
    [InlineData("with  two spaces")]
    [InlineData("a:b::c")]
    [InlineData("")]
    [InlineData("ключ \"quoted\"")]
    public void Keys_are_kept_exactly(string key)
    {
        var store = OpenClean();
        store.SetInt(key, 7);

        var reopened = SaveAndReopen(store);

        Assert.Equal([key], reopened.Entries.Keys);
        Assert.Equal(7, reopened.GetInt(key));
        // Reads the file without the store, so that a key altered on writing and altered back on
        // reading would still be caught.
        using var json = JsonDocument.Parse(File.ReadAllBytes(_path));
        Assert.Equal(key, Assert.Single(json.RootElement.EnumerateObject()).Name);
    }

    [Fact]
    public void Deletions_reach_the_file()
    {
        var store = OpenClean();
        store.SetInt("kept", 1);
        store.SetInt("dropped", 2);
        // Saved first, so that "dropped" is really in the file before it is deleted.
        store = SaveAndReopen(store);

        store.DeleteKey("dropped");
        var afterDelete = SaveAndReopen(store);
        Assert.False(afterDelete.HasKey("dropped"));
        Assert.True(afterDelete.HasKey("kept"));

        afterDelete.DeleteAll();
        // OpenClean accepts no message, so a store saved with no entries must still produce a
        // valid file.
        Assert.Empty(SaveAndReopen(afterDelete).Entries);
    }

    // ---- reading ----

    [Fact]
    public void Missing_keys_and_numbers_read_as_text_or_text_as_numbers_give_the_callers_default()
    {
        var store = new PreferencesStore();
        store.SetInt("int", 5);
        store.SetFloat("float", 150f);
        store.SetString("string", "5");

        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(9f, store.GetFloat("missing", 9f));
        Assert.Equal("d", store.GetString("missing", "d"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));

        // The text "5" is not parsed into a number, and numbers are not formatted into text; only
        // int and float convert into each other.
        Assert.Equal(9, store.GetInt("string", 9));
        Assert.Equal(9f, store.GetFloat("string", 9f));
        Assert.Equal("d", store.GetString("int", "d"));
        Assert.Equal("d", store.GetString("float", "d"));
    }

    // A count stored as a float (an older build, a hand edit) must read as its number: read as the default,
    // the next write of the key would overwrite the player's value with it.
    [Theory]
    [InlineData(1234f, 1234)]
    [InlineData(0f, 0)]
    [InlineData(1234.99f, 1234)]   // toward zero: never more than was stored
    [InlineData(-2.5f, -2)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.NaN, 9)]
    [InlineData(float.PositiveInfinity, 9)]
    [InlineData(float.NegativeInfinity, 9)]
    public void A_float_reads_as_an_int_by_its_whole_part_within_the_int_range(float stored, int expected)
    {
        var store = OpenClean();
        store.SetFloat("k", stored);

        // Finite values outside the range are clamped, so 3e9 gives 2147483647, while NaN and the
        // infinities have no whole part and give the caller's 9. The same answer is needed before
        // and after a trip through the file.
        Assert.Equal(expected, store.GetInt("k", 9));
        Assert.Equal(expected, SaveAndReopen(store).GetInt("k", 9));
    }

    [Theory]
    [InlineData(150, 150f)]
    [InlineData(-80, -80f)]
    [InlineData(int.MaxValue, 2147483648f)]
    public void An_int_reads_as_a_float_of_its_value(int stored, float expected)
    {
        var store = OpenClean();
        store.SetInt("k", stored);

        // A float cannot hold 2147483647 exactly; the nearest one is 2147483648, hence that
        // expected value.
        Assert.Equal(expected, store.GetFloat("k", 9f));
        Assert.Equal(expected, SaveAndReopen(store).GetFloat("k", 9f));
    }

    [Fact]
    public void Setting_a_key_to_another_type_replaces_it()
    {
        var store = new PreferencesStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // A key has one value whatever its type. Were the old int kept beside the text, Single
        // would fail and GetInt would return 5 instead of the default.
        Assert.Equal(StoreValue.Of("five"), Assert.Single(store.Entries).Value);
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void Missing_file_opens_empty_and_is_created_with_its_folder_on_save()
    {
        // Two folder levels are missing, so Save has to create the whole chain.
        var path = Path.Combine(_folder, "not", "yet", "prefs.json");
        var store = PreferencesStore.Open(path, out var message);

        Assert.Null(message);
        Assert.Empty(store.Entries);
        Assert.Equal(path, store.FilePath);
        // Opening alone must leave the disk untouched; the file appears with the first save.
        Assert.False(File.Exists(path));

        store.SetInt("a", 1);
        Assert.True(store.Save(), store.LastSaveError);
        Assert.Equal(1, PreferencesStore.Open(path, out _).GetInt("a"));
    }

    // ---- the file ----

    [Fact]
    public void File_is_one_object_of_single_field_typed_values_in_ordinal_key_order()
    {
        var store = OpenClean();
        store.SetString("b", "Yes");
        store.SetFloat("a", 150f);
        store.SetInt("Z", 5);
        store.SetFloat("B", 0.1f);
        store.SetFloat("exp", 3e38f);
        Assert.True(store.Save(), store.LastSaveError);

        using var json = JsonDocument.Parse(File.ReadAllBytes(_path));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        var entries = json.RootElement.EnumerateObject().ToList();
        // Ordinal order goes by character code: B (66), Z (90), a (97), b (98), then "exp". A
        // culture-aware sort would put the lower-case a ahead of B.
        Assert.Equal(["B", "Z", "a", "b", "exp"], entries.Select(e => e.Name));

        (string Form, JsonValueKind Kind) Shape(string key)
        {
            // Single enforces exactly one field per value; its name is the type tag, and its JSON
            // kind must match that type.
            var field = Assert.Single(entries.Single(e => e.Name == key).Value.EnumerateObject());
            return (field.Name, field.Value.ValueKind);
        }
        Assert.Equal(("int", JsonValueKind.Number), Shape("Z"));
        Assert.Equal(("float", JsonValueKind.Number), Shape("a"));
        Assert.Equal(("float", JsonValueKind.Number), Shape("B"));
        Assert.Equal(("string", JsonValueKind.String), Shape("b"));

        // Looks at the characters as written, which parsing would hide. A whole float keeps a
        // ".0", 0.1 is written in its short form, and a number with an exponent gets no added
        // fraction.
        string Raw(string key) => entries.Single(e => e.Name == key).Value.GetProperty("float").GetRawText();
        Assert.Equal("150.0", Raw("a"));
        Assert.Equal("0.1", Raw("B"));
        Assert.Equal("3E+38", Raw("exp"));
        Assert.Equal(5, entries.Single(e => e.Name == "Z").Value.GetProperty("int").GetInt32());
    }

    [Fact]
    public void Hand_written_file_in_the_documented_form_is_read()
    {
        // The encoding puts a byte order mark at the start, as some editors do, so the reader has
        // to accept one. The value 150 also shows that a float needs no decimal point when read.
        File.WriteAllText(_path, """
            {
              "Type: ShotGun_isLocked": {"int": 0},
              "_CameraFar": {"float": 150},
              "_bgMusicVolume": {"float": 0.75},
              "SelectedLanguage": {"string": "English"}
            }
            """, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = OpenClean();

        // The default of 1 differs from the stored 0, so this passes only if the entry was read.
        Assert.Equal(0, store.GetInt("Type: ShotGun_isLocked", 1));
        Assert.Equal(150f, store.GetFloat("_CameraFar"));
        Assert.Equal(0.75f, store.GetFloat("_bgMusicVolume"));
        Assert.Equal("English", store.GetString("SelectedLanguage"));
        Assert.False(store.IsDirty);
    }

    // ---- saving ----

    [Fact]
    public void Crash_between_temp_file_and_rename_leaves_the_previous_file()
    {
        var store = OpenClean();
        store.SetInt("cash", 100);
        Assert.True(store.Save(), store.LastSaveError);
        var before = File.ReadAllBytes(_path);

        store.SetInt("cash", 999);
        string? tempSeen = null;
        // The hook receives the temp file's path after it is written and before it replaces the
        // real one. Throwing there stops the save at the point where a crash would do the most
        // harm.
        store.BeforeRenameForTests = temp =>
        {
            tempSeen = File.ReadAllText(temp);
            throw new IOException("simulated power cut");
        };

        Assert.False(store.Save());

        Assert.Contains("simulated power cut", store.LastSaveError);
        Assert.Contains("999", tempSeen); // the new content was complete before the rename was due
        Assert.Equal(before, File.ReadAllBytes(_path));
        Assert.Equal(100, OpenClean().GetInt("cash"));
        // A failed save leaves the change pending, so the later Save without the hook still writes
        // 999. That success must also clear LastSaveError.
        Assert.True(store.IsDirty);

        store.BeforeRenameForTests = null;
        Assert.True(store.Save(), store.LastSaveError);
        Assert.Null(store.LastSaveError);
        Assert.Equal(999, OpenClean().GetInt("cash"));
    }

    [Fact]
    public void Save_that_cannot_write_reports_instead_of_throwing()
    {
        // A plain file sits where the path needs a folder, so the folder cannot be created and the
        // save has to fail.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = PreferencesStore.Open(Path.Combine(blocker, "prefs.json"), out _);
        store.SetInt("a", 1);

        Assert.False(store.Save());

        Assert.False(string.IsNullOrWhiteSpace(store.LastSaveError));
        Assert.True(store.IsDirty);
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void Only_changes_make_the_store_dirty()
    {
        var store = OpenClean();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.Save(), store.LastSaveError);
        Assert.False(store.IsDirty);

        // Writing the value already held and deleting a key that is not there change nothing, so
        // neither may call for a save.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        // Counts as a change because the type is part of the entry: the file goes from an int
        // field to a float field.
        store.SetFloat("a", 1f); // same number, other type
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void In_memory_store_saves_nowhere()
    {
        var store = new PreferencesStore();
        store.SetInt("a", 1);

        Assert.Null(store.FilePath);
        // Having no file counts as success, so callers need no special case for a store in memory.
        Assert.True(store.Save());
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void Text_that_utf8_cannot_hold_is_refused_at_the_call()
    {
        var store = new PreferencesStore();

        // One half of a surrogate pair has no UTF-8 form. The text is refused when set, as value
        // or as key, so the caller at fault gets the exception instead of a later Save.
        Assert.Throws<ArgumentException>(() => store.SetString("s", "half \uD800 pair"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\uDC00", 1));
        // The refusal must come before anything is stored.
        Assert.False(store.IsDirty);
        store.SetString("s", "whole 😀 pair");
        Assert.Equal("whole 😀 pair", store.GetString("s"));
    }

    // ---- recovery ----

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // Pairs a case name with raw bytes; bytes and not text, so that content which is not valid
        // UTF-8 can be listed too.
        var data = new TheoryData<string, byte[]>();
        void Text(string name, string content) => data.Add(name, Encoding.UTF8.GetBytes(content));
        Text("empty file", "");
        Text("not json", "cash=100");
        Text("truncated", """{"cash": {"int": 10""");
        Text("trailing comma", """{"cash": {"int": 10},}""");
        Text("comment", """{"cash": {"int": 10} /* note */}""");
        Text("array root", """[{"cash": {"int": 10}}]""");
        Text("null root", "null");
        Text("number root", "42");
        Text("bare value", """{"cash": 10}""");
        Text("empty value", """{"cash": {}}""");
        Text("unknown type", """{"cash": {"bool": true}}""");
        Text("two fields", """{"cash": {"int": 10, "float": 10.0}}""");
        Text("int with fraction", """{"cash": {"int": 10.5}}""");
        Text("int as text", """{"cash": {"int": "10"}}""");
        // Above int.MaxValue, 2147483647. Unlike a float read as an int, an int field in the file
        // is not clamped but makes the file unreadable.
        Text("int out of range", """{"cash": {"int": 3000000000}}""");
        // Float.MaxValue is about 3.4e38, so this number would not fit and must not turn into
        // infinity.
        Text("float out of range", """{"far": {"float": 1e39}}""");
        Text("float as other text", """{"far": {"float": "150"}}""");
        Text("string as number", """{"lang": {"string": 5}}""");
        Text("string as null", """{"lang": {"string": null}}""");
        Text("key with two types", """{"cash": {"int": 10}, "cash": {"float": 10.0}}""");
        // A repeated key is refused even when both values agree, so no rule is needed for which
        // one wins.
        Text("key twice", """{"cash": {"int": 10}, "cash": {"int": 10}}""");
        // The good entries before the bad one are not salvaged: a file is taken whole or not at
        // all.
        Text("valid entries then one bad", """{"a": {"int": 1}, "b": {"string": "x"}, "c": [1]}""");
        Text("unpaired surrogate escape", """{"s": {"string": "\uD800"}}""");
        data.Add("invalid utf-8", [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'{', (byte)'}', (byte)'}']);
        data.Add("binary junk", [0x00, 0x01, 0x02, 0xC3, 0x28, 0x9F]);
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_moved_aside_whole_and_the_store_opens_empty(string name, byte[] content)
    {
        // The name only labels the case in the test results.
        _ = name;
        File.WriteAllBytes(_path, content);
        // The local time 15:09:26 at +02:00 is 13:09:26 in UTC, which is the time expected in the
        // file name. An unconverted stamp would read 150926.
        var clock = new FixedClock(new DateTimeOffset(2025, 3, 14, 15, 9, 26, TimeSpan.FromHours(2)));

        var store = PreferencesStore.Open(_path, clock, out var message);

        var aside = _path + ".corrupt-20250314T130926Z";
        Assert.Empty(store.Entries);
        Assert.Equal(_path, store.FilePath);
        Assert.False(File.Exists(_path));
        // The bytes must match exactly, so that whatever the player had can still be examined or
        // repaired by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.NotNull(message);
        Assert.Contains(aside, message);
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain('\r', message);

        // The store carries on normally and never touches the old file again.
        store.SetInt("cash", 5);
        Assert.True(store.Save(), store.LastSaveError);
        Assert.Equal(5, OpenClean().GetInt("cash"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Labels that pick a branch of the switch in the test below; "folder" has no case of its own
    /// and takes the default branch.
    /// </summary>
    public static TheoryData<string> ThingsThatAreNotAStore() => new() { "named pipe", "link to an endless device", "oversized file", "folder" };

    [Theory]
    [MemberData(nameof(ThingsThatAreNotAStore))]
    public async Task Only_a_regular_file_of_bounded_size_is_read_anything_else_is_moved_aside(string shape)
    {
        // On other systems the test returns here and passes without checking anything, since
        // mkfifo and /dev/zero cannot be counted on there.
        if (!OperatingSystem.IsLinux()) return;
        switch (shape)
        {
            case "named pipe":
                // Opening a pipe for reading normally blocks until something opens it for writing,
                // so a store that simply opened the path would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [_path])) await mkfifo.WaitForExitAsync();
                break;
            case "link to an endless device":
                // A file check that follows the link finds a device that never runs out of data,
                // so reading to the end would not finish.
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
            case "oversized file":
                // Good JSON, so only its size can be the reason.
                File.WriteAllText(_path, """{"cash": {"int": 5}}""" + new string(' ', PreferencesStore.MaxFileBytes));
                break;
            default:
                // The subfolder makes the folder non-empty, so the move has to work with content
                // inside.
                Directory.CreateDirectory(Path.Combine(_path, "inside"));
                break;
        }
        var clock = new FixedClock(new DateTimeOffset(2025, 3, 14, 13, 9, 26, TimeSpan.Zero));
        var aside = _path + ".corrupt-20250314T130926Z";

        string? message = null;
        // Runs on another thread because Open is synchronous and might block. The captured message
        // is read only after the task has been awaited.
        var opening = Task.Run(() => PreferencesStore.Open(_path, clock, out message));
        PreferencesStore store;
        try
        {
            // Turns a hang into a failure after 30 seconds. It gives up waiting but does not stop
            // Open itself, hence the pipe handling in the catch.
            store = await opening.WaitAsync(TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException)
        {
            // Let a reader stuck on the pipe go, so the test run can end.
            if (shape == "named pipe") await using (new FileStream(_path, FileMode.Open, FileAccess.Write)) { }
            throw;
        }

        Assert.Empty(store.Entries);
        Assert.Equal(_path, store.FilePath);
        Assert.NotNull(message);
        Assert.Contains("could not be read", message);
        Assert.Contains($"moved to '{aside}'", message);
        // Path.Exists also sees folders and other entries that File.Exists can miss, so the name
        // must be entirely free.
        Assert.False(Path.Exists(_path));
        Assert.True(Path.Exists(aside));
        // The link itself was moved, not what it points to: the moved name still leads to the
        // device.
        if (shape == "link to an endless device") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);

        store.SetInt("cash", 7);
        Assert.True(store.Save(), store.LastSaveError);
        Assert.Equal(7, OpenClean().GetInt("cash"));
    }

    [Fact]
    public void Moved_aside_name_that_is_taken_gets_the_next_free_suffix()
    {
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var stamped = _path + ".corrupt-20250102T030405Z";
        // The plain stamped name and "-1" are both taken, and the clock stands still, so the two
        // opens must settle on "-2" and then "-3".
        File.WriteAllText(stamped, "older");
        File.WriteAllText(stamped + "-1", "older still");

        // Not JSON, so opening moves it aside; the text then shows which file ended up under which
        // suffix.
        File.WriteAllText(_path, "first");
        PreferencesStore.Open(_path, clock, out var first);
        File.WriteAllText(_path, "second");
        PreferencesStore.Open(_path, clock, out var second);

        Assert.Contains(stamped + "-2", first);
        Assert.Contains(stamped + "-3", second);
        Assert.Equal("older", File.ReadAllText(stamped));
        Assert.Equal("older still", File.ReadAllText(stamped + "-1"));
        Assert.Equal("first", File.ReadAllText(stamped + "-2"));
        Assert.Equal("second", File.ReadAllText(stamped + "-3"));
    }

    [Fact]
    public void Leftover_temp_file_is_ignored_and_removed()
    {
        var store = OpenClean();
        store.SetInt("cash", 100);
        Assert.True(store.Save(), store.LastSaveError);
        var temp = _path + ".tmp";
        // Valid content with a different number, so using the temp file by mistake would show up
        // as 999999 instead of 100.
        File.WriteAllText(temp, """{"cash": {"int": 999999}}""");

        var reopened = OpenClean();

        Assert.Equal(100, reopened.GetInt("cash"));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Leftover_temp_file_without_the_real_file_is_not_taken_for_it()
    {
        var temp = _path + ".tmp";
        File.WriteAllText(temp, """{"cash": {"int": 999999}}""");

        var store = OpenClean();

        // Even readable content in a temp file is not promoted when the real file is missing, as
        // nothing shows that its save was completed. Opening deletes it and reports no message.
        Assert.Empty(store.Entries);
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Gives the store a time that stands still, so the moved-aside names can be predicted. The
    /// value is returned with its offset unchanged, which leaves the conversion to UTC to the code
    /// that builds the name.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
