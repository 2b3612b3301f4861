/*
 * Feeds damaged bytes to PreferenceStore and checks what it loads instead. The constructor saves
 * two generations of the same keys, which leaves generation 2 in prefs.json and generation 1 in
 * its .bak, and keeps the bytes of both. Load rebuilds the folder from such bytes and opens a new
 * store; AssertHolds then tells from the values whether the backup (1) or the defaults (0) were
 * used. The lines in logged show whether the main file was rejected.
 */
using System.Text;

namespace Engine.Tests.Storage;

/// <summary>
/// Damage of every kind to a real save: each truncation, bit flips, garbage runs and text that is not
/// valid UTF-8. Whatever the damage, the store loads without an exception, and a file it rejects gives
/// the backup (or, without one, the defaults) with exactly one log line.
/// </summary>
public sealed class PreferenceCorruptionTests : IDisposable
{
    private static readonly string[] IntKeys = ["coins", "level_unlocked", "stamina", "gun_3_damage"];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-damage-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = [];
    /// <summary>
    /// Log is static, so its setting is kept here and put back by Dispose for the tests that
    /// follow.
    /// </summary>
    private readonly bool logToConsole = Log.ToConsole;
    private readonly byte[] newer;
    private readonly byte[] older;

    public PreferenceCorruptionTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
        var store = new PreferenceStore(dir);
        Fill(store, 1);
        store.Save();
        // The second save is what creates the backup: it moves the file of generation 1 to .bak.
        Fill(store, 2);
        store.Save();
        newer = File.ReadAllBytes(MainPath);
        older = File.ReadAllBytes(MainPath + ".bak");
    }

    public void Dispose()
    {
        Log.LineWritten -= logged.Add;
        Log.ToConsole = logToConsole;
        Directory.Delete(dir, recursive: true);
    }

    private string MainPath => Path.Combine(dir, "prefs.json");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryTruncationFallsBack(bool withBackup)
    {
        // Stops one byte short of the full length, since the whole file is valid and would not be
        // rejected.
        for (int length = 0; length < newer.Length; length++)
            AssertRejected(newer[..length], withBackup, "truncated to " + length);
    }

    /// <summary>
    /// The doubled backslash keeps the escape as plain ASCII in the file. The JSON is well formed,
    /// but half a surrogate pair stands for no character, so the fault shows only when the text is
    /// decoded.
    /// </summary>
    public static TheoryData<string, bool> BadText => new()
    {
        { "{\"version\":1,\"strings\":{\"name\":\"\\ud800\"}}", true },
        { "{\"version\":1,\"strings\":{\"\\udfff\":\"x\"}}", true },
        { "{\"version\":1,\"ints\":{\"\\ud800x\":1}}", true },
        { "{\"version\":1,\"strings\":{\"name\":\"\\ud800\"}}", false },
        { "{\"version\":1,\"ints\":{\"\\ud800x\":1}}", false },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void ALoneSurrogateEscapeFallsBack(string json, bool withBackup) =>
        AssertRejected(Encoding.ASCII.GetBytes(json), withBackup, json);

    public static TheoryData<byte[], bool> BadUtf8 => new()
    {
        { [0xC3, 0x28], true },
        { [0xFF], true },
        { [0xC0, 0xAF], true },
        { [0xED, 0xA0, 0x80], true },
        { [0xE6, 0xB8], false },
        { [0xFF], false },
    };

    [Theory]
    [MemberData(nameof(BadUtf8))]
    public void BadUtf8InAKeyOrAStringFallsBack(byte[] bad, bool withBackup)
    {
        foreach (string template in new[] { "{\"version\":1,\"strings\":{\"name\":\"@\"}}", "{\"version\":1,\"ints\":{\"k@\":1}}", "{\"version\":1,\"floats\":{\"@\":0.5}}" })
        {
            int at = template.IndexOf('@', StringComparison.Ordinal);
            // Joined as bytes, because an encoder would turn the bad sequence into something
            // valid. The @ marks its place: in a string value, in an int key and in a float key.
            byte[] file = [.. Encoding.ASCII.GetBytes(template[..at]), .. bad, .. Encoding.ASCII.GetBytes(template[(at + 1)..])];
            AssertRejected(file, withBackup, template);
        }
    }

    [Fact]
    public void BitFlipsAndGarbageRunsNeverThrow()
    {
        // The fixed seed makes a trial number in a failure message lead to the same damage on the
        // next run.
        var random = new Random(12);
        for (int trial = 0; trial < 3000; trial++)
        {
            byte[] damaged = (byte[])newer.Clone();
            // Even trials flip one bit. Odd ones overwrite 1 to 32 bytes, cut short at the end of
            // the file: a start 5 bytes before the end changes at most 5.
            if (trial % 2 == 0)
                damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            else
            {
                int start = random.Next(damaged.Length);
                random.NextBytes(damaged.AsSpan(start, Math.Min(damaged.Length - start, 1 + random.Next(32))));
            }
            // Trials 0, 3, 6 and so on have no backup. As 2 and 3 share no factor, both kinds of
            // damage meet both cases.
            bool withBackup = trial % 3 != 0;
            var store = Load(damaged, withBackup);
            // No line means the file was accepted. A lost key reads as 0, which is no expected
            // value, so it counts as the one entry allowed to differ.
            if (logged.Count == 0)
            {
                // A flip can leave valid JSON (a digit, a letter of a key): then only that entry changed.
                Assert.True(IntKeys.Count(k => store.GetInt(k) == 2 * Value(k)) >= IntKeys.Length - 1, "trial " + trial);
                continue;
            }
            Assert.True(logged.Count == 1, "trial " + trial + ": " + string.Join(" | ", logged));
            AssertHolds(store, withBackup ? 1 : 0, "trial " + trial);
        }
    }

    private void AssertRejected(byte[] main, bool withBackup, string what)
    {
        var store = Load(main, withBackup);
        Assert.True(logged.Count == 1, what + ": " + string.Join(" | ", logged));
        Assert.Contains(MainPath, logged[0], StringComparison.Ordinal);
        AssertHolds(store, withBackup ? 1 : 0, what);
    }

    private PreferenceStore Load(byte[] main, bool withBackup)
    {
        // A .bak left by an earlier call would otherwise serve a case that is meant to have none.
        foreach (string file in Directory.GetFiles(dir))
            File.Delete(file);
        File.WriteAllBytes(MainPath, main);
        if (withBackup)
            File.WriteAllBytes(MainPath + ".bak", older);
        logged.Clear();
        return new PreferenceStore(dir);
    }

    // Generation 0 is the defaults: no key at all.
    private static void AssertHolds(PreferenceStore store, int generation, string what)
    {
        // The default -1 is never stored, so a missing key cannot pass for a saved one.
        foreach (string key in IntKeys)
            Assert.True(store.GetInt(key, -1) == (generation == 0 ? -1 : generation * Value(key)), what + ": " + key);
        Assert.Equal(generation == 0 ? "none" : "狙击手 " + generation, store.GetString("name", "none"));
    }

    /// <summary>
    /// Gives 10 to 13, so generation 1 holds 10 to 13 and generation 2 holds 20 to 26. The ranges
    /// do not meet, and a value read from the wrong generation always fails.
    /// </summary>
    private static int Value(string key) => 10 + Array.IndexOf(IntKeys, key);

    private static void Fill(PreferenceStore store, int generation)
    {
        foreach (string key in IntKeys)
            store.SetInt(key, generation * Value(key));
        store.SetFloat("music_volume", 0.25f * generation);
        store.SetString("name", "狙击手 " + generation);
        store.SetString("last_sign_in", "2026-12-2" + generation + "T10:00:00Z");
    }
}
