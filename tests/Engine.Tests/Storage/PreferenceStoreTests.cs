/*
 * Checks PreferenceStore on real files: typed reads, what a save leaves on disk, which file a load
 * picks and when a flush writes. A store keeps changes in memory until Save or FlushIfDirty, so
 * opening a second one on the same folder plays the next run of the game. SaveTwice and Damage
 * build the broken states, usually with coins = 2 in prefs.json and 1 in its .bak, so the number
 * read names the file it came from. Log lines are collected in logged, because a fallback must
 * report itself once and an ordinary load not at all.
 */
using System.Text.Json;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = [];
    /// <summary>
    /// The setting is static and shared with other tests, so Dispose puts it back.
    /// </summary>
    private readonly bool logToConsole = Log.ToConsole;

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
    }

    public void Dispose()
    {
        // Removes the handler from a static event; left in place, it would keep this instance
        // alive and go on collecting lines of later tests.
        Log.LineWritten -= logged.Add;
        Log.ToConsole = logToConsole;
        Directory.Delete(dir, recursive: true);
    }

    private string MainPath => Path.Combine(dir, "prefs.json");

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        // A null folder gives a store that lives in memory only, which is why FilePath is null
        // below.
        var store = new PreferenceStore(null);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.False(store.HasKey("coins"));
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        var store = new PreferenceStore(null);
        store.SetInt("level", 12);

        // HasKey asks about the name whatever its type, while a getter answers only for its own
        // type. The failed reads must leave the stored 12 untouched.
        Assert.True(store.HasKey("level"));
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal("x", store.GetString("level", "x"));
        Assert.Equal(12, store.GetInt("level"));
    }

    [Fact]
    public void StoringAKeyWithAnotherTypeReplacesIt()
    {
        var store = new PreferenceStore(dir);
        store.SetString("k", "first");
        store.SetFloat("k", 2.5f);
        // One name holds one value: the float must push out the string, not sit beside it under
        // another type.
        Assert.Equal("none", store.GetString("k", "none"));
        store.SetInt("k", 3);
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        store.SetString("k", "last");
        Assert.Equal(-1, store.GetInt("k", -1));
        store.Save();

        // Reopening shows that the replaced entries are gone from the file too. A leftover int or
        // float there would come back on the next run.
        var reopened = new PreferenceStore(dir);
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(-1f, reopened.GetFloat("k", -1f));
        Assert.Equal("last", reopened.GetString("k"));
    }

    [Fact]
    public void DeletingRemovesKeysOfEveryType()
    {
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that was never set does nothing and must not throw.
        store.DeleteKey("unknown");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsComeBackFromTheFileBitForBit(float value)
    {
        // JSON has no number for NaN or the infinities, so these need a form of their own in the
        // file to survive the round trip.
        var store = new PreferenceStore(dir);
        store.SetFloat("f", value);
        store.Save();

        // The default 99 is none of the tested values, so a value dropped by the file cannot pass.
        var read = new PreferenceStore(dir).GetFloat("f", 99f);
        // Compares bits because float equality takes -0 and 0 for the same value and would hide a
        // lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void IntsAndStringsComeBackFromTheFile()
    {
        var store = new PreferenceStore(dir);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        // Mixes characters that JSON must escape (quote, newline, tab, backslash) with Chinese
        // text and an emoji that takes two UTF-16 units.
        store.SetString("text", "狙击 \"quoted\"\nline\t\\ 🎯");
        store.SetString("中文键", "value");
        store.Save();

        var read = new PreferenceStore(dir);
        Assert.Equal(int.MinValue, read.GetInt("min"));
        Assert.Equal(int.MaxValue, read.GetInt("max"));
        Assert.True(read.HasKey("empty"));
        // The non-empty default tells a stored empty string from a missing key.
        Assert.Equal("", read.GetString("empty", "default"));
        Assert.Equal("狙击 \"quoted\"\nline\t\\ 🎯", read.GetString("text"));
        Assert.Equal("value", read.GetString("中文键"));
        Assert.Empty(logged);
    }

    [Fact]
    public void TheFileKeepsValuesTyped()
    {
        var store = new PreferenceStore(dir);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "ace");
        store.Save();

        Assert.Equal(MainPath, store.FilePath);
        // Reads the file with a plain JSON parser, not with the store, so a change of layout that
        // the store could both write and read still fails here. The version number and the section
        // names are the format that saved files depend on.
        using var json = JsonDocument.Parse(File.ReadAllBytes(MainPath));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(5, root.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal(0.25f, root.GetProperty("floats").GetProperty("volume").GetSingle());
        Assert.Equal("ace", root.GetProperty("strings").GetProperty("name").GetString());
    }

    [Fact]
    public void AHandEditedFileWithAByteOrderMarkLoads()
    {
        // This encoding puts a byte order mark before the opening brace, as some text editors do;
        // the loader has to step over it.
        File.WriteAllText(MainPath, "{\"version\":1,\"ints\":{\"coins\":12}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(12, new PreferenceStore(dir).GetInt("coins"));
        Assert.Empty(logged);
    }

    [Fact]
    public void AFirstRunWithNoFilesIsEmptyAndQuiet()
    {
        // Neither the folder nor its parents exist. Opening must take that as a normal first run
        // without a log line, and the save below must create the whole path.
        var store = new PreferenceStore(Path.Combine(dir, "not", "created", "yet"));

        Assert.False(store.HasKey("coins"));
        Assert.Empty(logged);
        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(Path.Combine(dir, "not", "created", "yet")).GetInt("coins"));
    }

    /// <summary>
    /// The first three are names that Damage turns into an action; the others are written as the
    /// whole content. Most of those are well-formed JSON with a wrong shape: a value of the wrong
    /// type, a missing or unknown version, a misspelt section, or a root that is no object.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "garbage",
        "truncated",
        "empty",
        "{\"version\":1,\"ints\":{\"coins\":\"many\"}}",
        "{\"version\":1,\"ints\":{\"coins\":1.5}}",
        "{\"version\":1,\"floats\":{\"volume\":\"loud\"}}",
        "{\"version\":1,\"strings\":{\"name\":3}}",
        "{\"version\":1,\"ints\":[]}",
        "{\"ints\":{\"coins\":1}}",
        "{\"version\":2}",
        "{\"version\":1,\"hnts\":{\"coins\":2}}",
        "[1,2,3]",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileFallsBackToTheBackup(string damage)
    {
        SaveTwice(older: 1, newer: 2);
        Damage(MainPath, damage);

        var store = new PreferenceStore(dir);

        // 1 is the older save, so it can only have come from the backup; 2 would mean the damaged
        // file was used and 0 that nothing was.
        Assert.Equal(1, store.GetInt("coins"));
        var line = Assert.Single(logged);
        Assert.Contains(MainPath, line, StringComparison.Ordinal);
        Assert.Contains(MainPath + ".bak", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AMainFileThatNeverEndsIsRefusedAtTheCap()
    {
        SaveTwice(older: 1, newer: 2);
        File.Delete(MainPath);
        // Reading this device never reaches an end, so the size has to be limited while bytes come
        // in. The link needs a Unix system, and deleting the folder afterwards removes only the
        // link.
        File.CreateSymbolicLink(MainPath, "/dev/zero");

        var store = new PreferenceStore(dir);

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Contains("larger than", Assert.Single(logged), StringComparison.Ordinal);
    }

    [Fact]
    public void WithMainAndBackupDamagedTheStoreStartsEmptyWithOneLine()
    {
        SaveTwice(older: 1, newer: 2);
        Damage(MainPath, "truncated");
        Damage(MainPath + ".bak", "garbage");

        var store = new PreferenceStore(dir);

        // With both files unusable the store falls back to no keys, and the two failures together
        // still make one line.
        Assert.False(store.HasKey("coins"));
        var line = Assert.Single(logged);
        Assert.Contains(MainPath, line, StringComparison.Ordinal);
        Assert.Contains("empty", line, StringComparison.Ordinal);

        // The store stays usable and replaces the damaged file with the next save.
        store.SetInt("coins", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(dir).GetInt("coins"));
    }

    [Fact]
    public void ASaveInterruptedBeforeItsRenameIsRecovered()
    {
        // The state between moving the old file to the backup and renaming the new one into place.
        SaveTwice(older: 1, newer: 2);
        // Leaves 2 in the .tmp, 1 in the .bak and no main file. Reading 2 shows that a complete
        // temporary file is preferred to the older backup.
        File.Move(MainPath, MainPath + ".tmp");

        var store = new PreferenceStore(dir);

        Assert.Equal(2, store.GetInt("coins"));
        Assert.Contains(MainPath + ".tmp", Assert.Single(logged), StringComparison.Ordinal);

        // The recovered save is the main file at once, so a crash in the middle of the next save (a
        // half-written temp file) still finds it.
        Assert.False(File.Exists(MainPath + ".tmp"));
        File.WriteAllText(MainPath + ".tmp", "{\"version\":1,\"ints\":{\"coi");
        logged.Clear();
        // The main file now holds 2 and the new .tmp is cut off in the middle of a key; the load
        // must take the first and stay quiet about the second.
        Assert.Equal(2, new PreferenceStore(dir).GetInt("coins"));
        Assert.Empty(logged);
    }

    [Fact]
    public void ASaveAfterADamagedMainFileKeepsTheGoodBackup()
    {
        SaveTwice(older: 1, newer: 2);
        Damage(MainPath, "garbage");
        var store = new PreferenceStore(dir);
        store.SetInt("coins", 3);
        store.Save();

        // The damaged file was dropped, not moved over the backup it was recovered from.
        File.Delete(MainPath);
        // With the main file gone, only the backup is left to answer. It must still hold 1;
        // garbage moved over it would give 0.
        Assert.Equal(1, new PreferenceStore(dir).GetInt("coins"));
    }

    [Fact]
    public void ATempFileLeftByACrashMidWriteIsIgnored()
    {
        SaveTwice(older: 1, newer: 2);
        // Here the main file is still in place, so the unfinished .tmp is passed over without a
        // log line, unlike the case where the main file is missing.
        File.WriteAllText(MainPath + ".tmp", "{\"version\":1,\"ints\":{\"coi");

        Assert.Equal(2, new PreferenceStore(dir).GetInt("coins"));
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WritesSurviveACrashOnceSaved(bool explicitSave)
    {
        var game = new PreferenceStore(dir);
        game.SetInt("coins", 40);
        game.SetString("gun", "m24");
        // Nothing is on disk before the save, which proves that the values read at the end got
        // there by the call under test.
        Assert.False(new PreferenceStore(dir).HasKey("coins"));

        if (explicitSave)
            game.Save();
        else
            game.FlushIfDirty();

        // A second store on the same folder, with the first one never closed, is the next run after a crash.
        var afterCrash = new PreferenceStore(dir);
        Assert.Equal(40, afterCrash.GetInt("coins"));
        Assert.Equal("m24", afterCrash.GetString("gun"));
    }

    [Fact]
    public void FlushingCoalescesWritesAndSkipsUnchangedValues()
    {
        var store = new PreferenceStore(dir);
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);
        // Setting 0 on a missing key is a change, even though a read would have given 0 anyway.
        store.SetFloat("volume", 0f);
        store.SetFloat("aim", float.NaN);
        store.FlushIfDirty();
        store.FlushIfDirty();
        // Four sets make one write, and the second flush finds nothing new to save.
        Assert.Equal(1, store.WriteCount);

        store.SetInt("coins", 2);
        store.SetFloat("volume", 0f);
        // NaN does not equal itself, so a comparison with == would see a change here and write the
        // file at each flush.
        store.SetFloat("aim", float.NaN);
        store.DeleteKey("unknown");
        store.FlushIfDirty();
        Assert.Equal(1, store.WriteCount);

        // -0 equals 0 under ==, yet it must count as a change. This flush and the one after the
        // delete bring the count from 1 to 3.
        store.SetFloat("volume", -0f);
        store.FlushIfDirty();
        store.DeleteKey("coins");
        store.FlushIfDirty();
        Assert.Equal(3, store.WriteCount);
        var read = new PreferenceStore(dir);
        Assert.False(read.HasKey("coins"));
        Assert.True(float.IsNegative(read.GetFloat("volume")));
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceAndRetriedWithTheDataKept()
    {
        // A folder in the way of the temporary file makes every save fail.
        var tempPath = MainPath + ".tmp";
        Directory.CreateDirectory(tempPath);
        var store = new PreferenceStore(dir);
        store.SetInt("coins", 9);

        store.Save();
        // Runs for three retry delays, long enough for repeated attempts, and all of them must
        // fail without adding a line to the first.
        for (var frame = 0; frame < 3 * PreferenceStore.RetryDelayFrames; frame++)
            store.FlushIfDirty();
        store.Save();

        Assert.Contains(MainPath, Assert.Single(logged), StringComparison.Ordinal);
        Assert.Equal(0, store.WriteCount);
        // The value stays in memory through the failures, so a later save can still write it.
        Assert.Equal(9, store.GetInt("coins"));

        // Once saving works again, the next frame's writes are not held back by the failure.
        Directory.Delete(tempPath);
        // This save succeeds and makes the count 1. The flush below must then write at once and
        // make it 2, without waiting out a retry delay left over from the failures.
        store.Save();
        store.SetInt("coins", 10);
        store.FlushIfDirty();
        Assert.Equal(2, store.WriteCount);

        // A failing end-of-frame save is retried on a later frame.
        Directory.CreateDirectory(tempPath);
        store.SetInt("coins", 11);
        store.FlushIfDirty();
        Directory.Delete(tempPath);
        // Allows one flush more than the delay and stops as soon as the count leaves 2, so the
        // test does not depend on the exact frame of the retry.
        for (var frame = 0; frame <= PreferenceStore.RetryDelayFrames && store.WriteCount == 2; frame++)
            store.FlushIfDirty();
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(11, new PreferenceStore(dir).GetInt("coins"));
    }

    [Theory]
    [InlineData("/data/home", "/data/home/some-game")]
    [InlineData("relative/path", null)]
    [InlineData("", null)]
    public void TheDefaultDataFolderFollowsXdg(string dataHome, string? expected)
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when the check fails. If it was not set before, the saved null removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // An absolute path is used as it stands. A relative or empty one is ignored in favour
            // of .local/share under the home folder.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "some-game"), PreferenceStore.DefaultDataDir("some-game"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void PlayerPrefsForwardsToTheInstalledStore()
    {
        // The installed store is static; without the restore below, later code would write to a
        // folder that Dispose has deleted.
        var previous = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = new PreferenceStore(dir);
            PlayerPrefs.SetInt("coins", 5);
            PlayerPrefs.SetFloat("volume", 0.75f);
            PlayerPrefs.SetString("name", "ace");
            PlayerPrefs.DeleteKey("name");
            PlayerPrefs.Save();

            // Read through a separate store, so the values must have reached the disk and not just
            // the memory of the installed one.
            var read = new PreferenceStore(dir);
            Assert.Equal(5, read.GetInt("coins"));
            Assert.Equal(0.75f, read.GetFloat("volume"));
            Assert.False(read.HasKey("name"));
            Assert.Equal(5, PlayerPrefs.GetInt("coins"));
            Assert.True(PlayerPrefs.HasKey("volume"));

            PlayerPrefs.DeleteAll();
            // Deleting everything counts as a change, so the flush must write the now empty set
            // over the saved coins.
            PlayerPrefs.FlushIfDirty();
            Assert.False(new PreferenceStore(dir).HasKey("coins"));
        }
        finally
        {
            PlayerPrefs.Store = previous;
        }
    }

    // Leaves "coins" = newer in the main file and older in the backup.
    private void SaveTwice(int older, int newer)
    {
        // Both saves are needed, as the second moves the file of the first to the backup. One
        // store does both, so no load or recovery comes between them.
        var store = new PreferenceStore(dir);
        store.SetInt("coins", older);
        store.Save();
        store.SetInt("coins", newer);
        store.Save();
    }

    /// <summary>
    /// Replaces the content of a file that must already exist, since its bytes are read first
    /// whatever the kind of damage. A text that is not one of the three names becomes the new
    /// content itself.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "truncated":
                // Keeps the first half, rounded down: 81 bytes become 40, which loses the closing
                // braces.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                File.WriteAllBytes(path, [0x00, 0xFF, 0x7B, 0x13, 0x37]);
                break;
            default:
                File.WriteAllText(path, how);
                break;
        }
    }
}
