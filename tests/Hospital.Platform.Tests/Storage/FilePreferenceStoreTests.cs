/*
 * Checks how preferences survive restarts, crashes and damaged files when a PreferenceStore sits
 * on a FilePreferenceBackend. Writes stay in memory until Save, which writes prefs.dat.tmp, swaps
 * it in as prefs.dat and keeps the former main file as prefs.bak. Tests put the folder into some
 * state, often by damaging these files directly, and then open a new store to see what loads, what
 * is logged and what is left on disk. Log is static, so it is cleared before each test.
 */
using System.Globalization;
using System.Text;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of files kept aside predictable: this time gives
    /// "20261222-231500".
    /// </summary>
    static readonly DateTime Stamp = new(2026, 12, 22, 23, 15, 0);
    readonly TempFolder dir = new();

    public FilePreferenceStoreTests() => Log.Clear();
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call builds a new backend and store, so two stores share nothing but the files; this
    /// stands for a restart of the game.
    /// </summary>
    PreferenceStore Open() => new(new FilePreferenceBackend(dir.Path, clock: () => Stamp));

    string MainPath => dir.File("prefs.dat");
    string BackupPath => dir.File("prefs.bak");
    string TempPath => dir.File("prefs.dat.tmp");

    /// <summary>Two completed saves: the main file holds "v2", the backup "v1".</summary>
    void SaveTwoVersions()
    {
        var s = Open();
        s.SetString("save", "v1");
        Assert.True(s.Save());
        s.SetString("save", "v2");
        Assert.True(s.Save());
    }

    /// <summary>
    /// Gives the bytes of a complete preference file with one entry, without saving anything, so a
    /// test can place all or part of them where it likes.
    /// </summary>
    static byte[] EncodedVersion(string v)
        => PreferenceFileFormat.Encode(new Dictionary<string, PreferenceEntry> { ["save"] = PreferenceEntry.OfString(v) });

    [Fact]
    public void Every_code_unit_survives_a_save_and_reload_as_key_and_as_value()
    {
        var s = Open();
        var all = new StringBuilder(65536);
        for (int u = 0; u <= 0xFFFF; u++)
        {
            char c = (char)u;
            all.Append(c);
            // Single-unit keys put every lone surrogate, U+0000 and U+FFFF in key position;
            // the value pairs each unit with another so surrogates also sit in mixed orders.
            s.SetString(c.ToString(), new string(new[] { c, (char)(0xFFFF - u), c }));
        }
        s.SetString("all", all.ToString());
        Assert.True(s.Save());

        var reloaded = Open();
        // 65,536 single-unit keys and the key "all" make 65,537; a smaller count would mean that
        // two keys were merged.
        Assert.Equal(65537, reloaded.Count);
        for (int u = 0; u <= 0xFFFF; u++)
        {
            char c = (char)u;
            string expected = new string(new[] { c, (char)(0xFFFF - u), c });
            string got = reloaded.GetString(c.ToString(), null);
            // The comparison must be ordinal, because a culture comparison can ignore characters
            // such as U+0000.
            if (!string.Equals(expected, got, StringComparison.Ordinal))
                Assert.Fail($"code unit U+{u:X4} did not survive: got {(got == null ? "nothing" : string.Join(",", got.Select(x => ((int)x).ToString("X4"))))}");
        }
        Assert.Equal(all.ToString(), reloaded.GetString("all", null), StringComparer.Ordinal);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Saved_values_of_every_type_come_back_after_a_restart()
    {
        var s = Open();
        s.SetInt("cash", -250);
        s.SetFloat("speed", 3.45f);
        s.SetString("Lumen_QD", "{\"a\":1}");
        s.SetString("empty", "");
        s.Save();

        var r = Open();
        Assert.Equal(-250, r.GetInt("cash", 0));
        Assert.Equal(3.45f, r.GetFloat("speed", 0));
        Assert.Equal("{\"a\":1}", r.GetString("Lumen_QD", null));
        // The default is null here, so a stored empty string can be told from a missing key.
        Assert.Equal("", r.GetString("empty", null));
        Assert.False(r.IsDirty);
    }

    [Fact]
    public void Unsaved_writes_are_lost_and_deletes_persist_only_when_saved()
    {
        var s = Open();
        s.SetInt("kept", 1);
        s.SetInt("gone", 2);
        s.Save();
        s.DeleteKey("gone");
        s.SetInt("unsaved", 3);

        // A new store sees the state of the last Save: "gone" is still there although s has
        // deleted it. The next Save of s writes the deletion and the new key together.
        var r = Open();
        Assert.True(r.HasKey("gone"));
        Assert.False(r.HasKey("unsaved"));

        s.Save();
        var r2 = Open();
        Assert.False(r2.HasKey("gone"));
        Assert.Equal(3, r2.GetInt("unsaved", 0));
    }

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_backup()
    {
        SaveTwoVersions();
        // Opens the backup as if it were a main file and copies its entries into a store in
        // memory, so the check uses the normal reading path.
        var bak = new PreferenceStore(new MemoryPreferenceBackend(
            new PreferenceStore(new FilePreferenceBackend(dir.Path, "prefs.bak")).Snapshot()));
        Assert.Equal("v1", bak.GetString("save", null));
        Assert.Equal("v2", Open().GetString("save", null));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void The_backup_reads_back_without_touching_either_file()
    {
        var s = Open();
        // No backup exists before the second save, and that gives null, not an empty set.
        Assert.Null(s.ReadBackup());
        SaveTwoVersions();
        var main = File.ReadAllBytes(Path.Combine(dir.Path, "prefs.dat"));
        var store = Open();
        var backup = store.ReadBackup();
        Assert.Equal("v1", backup["save"].Text);
        Assert.Equal(main, File.ReadAllBytes(Path.Combine(dir.Path, "prefs.dat")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.bak")));

        // A damaged backup also gives null and stays where it is, whereas loading a damaged main
        // file renames it.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.bak"), "garbage");
        Assert.Null(store.ReadBackup());
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.bak")));
    }

    /// <summary>
    /// The states in which a killed save can leave the temp file; the main file still holds "v2" in
    /// all three.
    /// </summary>
    public enum CrashPoint { TempHalfWritten, TempEmpty, TempCompleteNotSwapped }

    [Theory]
    [InlineData(CrashPoint.TempHalfWritten)]
    [InlineData(CrashPoint.TempEmpty)]
    [InlineData(CrashPoint.TempCompleteNotSwapped)]
    public void A_save_killed_before_its_swap_keeps_the_last_completed_save(CrashPoint point)
    {
        SaveTwoVersions();
        byte[] v3 = EncodedVersion("v3");
        byte[] temp = point switch
        {
            CrashPoint.TempHalfWritten => v3[..(v3.Length / 2)],
            CrashPoint.TempEmpty => Array.Empty<byte>(),
            _ => v3,
        };
        File.WriteAllBytes(TempPath, temp);

        var r = Open();

        // Even a complete temp file with "v3" is not used: a save counts only once it has been
        // swapped in. Loading removes the leftover.
        Assert.Equal("v2", r.GetString("save", null));
        Assert.False(File.Exists(TempPath));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_main_file_missing_after_a_crash_is_restored_from_the_backup()
    {
        SaveTwoVersions();
        File.Delete(MainPath);

        var r = Open();

        Assert.Equal("v1", r.GetString("save", null));
        Assert.True(Log.ContainsFragment("prefs.dat is missing; loaded the backup prefs.bak."));
        // The restored values are in no main file yet, so the store starts dirty and the next Save
        // writes one even without a change.
        Assert.True(r.IsDirty);
        Assert.True(r.Save());
        Assert.Equal("v1", Open().GetString("save", null));
    }

    public static TheoryData<string> Damages => new() { "truncated", "empty", "garbage", "one byte changed", "tail cut after hash" };

    static byte[] Damage(byte[] good, string how) => how switch
    {
        "truncated" => good[..(good.Length * 2 / 3)],
        "empty" => Array.Empty<byte>(),
        "garbage" => Encoding.UTF8.GetBytes("\u0000\u00ffnot a preference file at all\n"),
        "one byte changed" => ChangeOneByte(good),
        _ => good[..^1],
    };

    /// <summary>
    /// Changes the first byte after the "s " that begins a line. ASCII decoding gives one character
    /// per byte, so the index found in the string is also the offset in the array. Writing '1' over
    /// '0' and '0' over anything else ensures a real change at the same length.
    /// </summary>
    static byte[] ChangeOneByte(byte[] good)
    {
        var copy = (byte[])good.Clone();
        int at = Encoding.ASCII.GetString(copy).IndexOf("\ns ", StringComparison.Ordinal) + 3;
        copy[at] = copy[at] == (byte)'0' ? (byte)'1' : (byte)'0';
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_is_kept_aside_logged_once_and_the_backup_loaded(string how)
    {
        SaveTwoVersions();
        byte[] damaged = Damage(File.ReadAllBytes(MainPath), how);
        File.WriteAllBytes(MainPath, damaged);

        var r = Open();

        Assert.Equal("v1", r.GetString("save", null));
        string aside = dir.File("prefs.corrupt-20261222-231500.dat");
        Assert.True(File.Exists(aside), "the damaged file is kept under its corrupt name");
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // Loading moves the damaged file away and writes no replacement; prefs.dat returns with
        // the next Save.
        Assert.False(File.Exists(MainPath));
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.StartsWith("Preferences: prefs.dat is damaged: ", errors[0].Text);
        Assert.EndsWith("kept it as prefs.corrupt-20261222-231500.dat; loaded the backup prefs.bak.", errors[0].Text);
    }

    [Fact]
    public void After_falling_back_the_next_saves_write_main_without_losing_the_good_backup()
    {
        SaveTwoVersions();
        File.WriteAllText(MainPath, "junk");
        var r = Open();
        // The junk was already moved aside by Open, so this save finds no main file to turn into a
        // backup. That keeps "v1" in prefs.bak instead of replacing it with junk.
        r.SetString("save", "v3");
        r.Save();
        Assert.Equal("v3", Open().GetString("save", null));
        Assert.Equal("v1", new PreferenceStore(new FilePreferenceBackend(dir.Path, "prefs.bak")).GetString("save", null));
    }

    [Fact]
    public void When_main_and_backup_are_both_damaged_both_are_kept_and_defaults_are_used()
    {
        SaveTwoVersions();
        // This text begins like a preference file and announces one entry, but ends before it.
        File.WriteAllText(MainPath, "HOSPITAL-PREFS 1\ncount 1\n");
        File.WriteAllText(BackupPath, "xx");

        var r = Open();

        Assert.Equal(0, r.Count);
        Assert.Equal("none", r.GetString("save", "none"));
        // Both files keep their extension under the corrupt name, and nothing else remains in the
        // folder. One log entry covers both.
        Assert.Equal(new[] { "prefs.corrupt-20261222-231500.bak", "prefs.corrupt-20261222-231500.dat" }, dir.FileNames());
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("the backup prefs.bak is damaged too", error.Text);
        Assert.EndsWith("starting from defaults.", error.Text);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_corrupt_name()
    {
        SaveTwoVersions();
        File.WriteAllText(MainPath, "junk one");
        // Open is called for its effect on disk. The fixed clock gives both damaged files the same
        // time, so the second must get the suffix "-2" or it would overwrite the first.
        Open();
        File.WriteAllText(MainPath, "junk two");
        Open();
        Assert.Equal("junk one", File.ReadAllText(dir.File("prefs.corrupt-20261222-231500.dat")));
        Assert.Equal("junk two", File.ReadAllText(dir.File("prefs.corrupt-20261222-231500-2.dat")));
    }

    /// <summary>
    /// With neither file present there is nothing to report, unlike a missing main file beside an
    /// existing backup, which is logged.
    /// </summary>
    [Fact]
    public void A_first_run_with_no_files_starts_empty_and_logs_nothing()
    {
        var r = Open();
        Assert.Equal(0, r.Count);
        Assert.Empty(Log.Entries);
        Assert.False(r.IsDirty);
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_store_dirty()
    {
        var s = new PreferenceStore(new FilePreferenceBackend(dir.Path));
        s.SetInt("a", 1);
        Directory.CreateDirectory(TempPath); // the temp file cannot be created over a folder
        Assert.False(s.Save());
        // The store stays dirty, so the unsaved value is still pending for a later Save.
        Assert.True(s.IsDirty);
        Assert.True(Log.ContainsFragment("saving"));
    }

    /// <summary>
    /// Assert.Throws accepts the exact type only, so a subclass such as ArgumentNullException would
    /// fail these cases.
    /// </summary>
    [Theory]
    [InlineData("../prefs.dat")]
    [InlineData("sub/prefs.dat")]
    [InlineData("..")]
    [InlineData("")]
    public void File_names_with_path_parts_are_refused(string name)
        => Assert.Throws<ArgumentException>(() => new FilePreferenceBackend(dir.Path, name));

    [Fact]
    public void Floats_are_written_invariant_and_round_trip_under_a_comma_culture()
    {
        var old = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only; its clone can be changed. With the separators exchanged,
        // a number formatted or parsed by the current culture would come out wrong.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        float[] values = { 0.1f, 3.45f, -1234.5678f, float.Epsilon, float.MaxValue, -0f, float.NaN, float.PositiveInfinity, 1e-20f };
        try
        {
            CultureInfo.CurrentCulture = comma;
            var s = Open();
            for (int i = 0; i < values.Length; i++) s.SetFloat("f" + i, values[i]);
            s.SetInt("big", int.MinValue);
            s.Save();

            string text = File.ReadAllText(MainPath);
            Assert.Contains(" 0.1\n", text);
            // A float cannot hold -1234.5678 exactly, and -1234.5677 is the short text that reads
            // back to the same bits.
            Assert.Contains(" -1234.5677\n", text);
            var r = Open();
            // Bits are compared because -0 equals 0 as a number, which would hide a lost sign. The
            // default 99 shows up if a key is missing.
            for (int i = 0; i < values.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(r.GetFloat("f" + i, 99f)));
            Assert.Equal(int.MinValue, r.GetInt("big", 0));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Theory]
    [InlineData("prefs.dat")]
    [InlineData("prefs.dat.tmp")]
    public void AFolderInPlaceOfTheSaveGivesOneClearErrorNotOnePerAttempt(string name)
    {
        Directory.CreateDirectory(dir.File(name));
        var store = Open();
        for (int i = 0; i < 10; i++)
        {
            store.SetInt("n", i);
            Assert.False(store.Save());
        }
        // The count covers the loading in Open as well as the ten failed saves, so repeated
        // failures must not log the same error again.
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"{name} is a folder", error.Text);

        Directory.Delete(dir.File(name));
        // Once the folder is gone the same store saves without being reopened, and it reports how
        // many attempts failed. The last pending value, 9, is the one written.
        Assert.True(store.Save());
        Assert.True(Log.ContainsFragment("saving works again after 10 failed attempts"));
        Assert.Equal(9, Open().GetInt("n"));
    }

    [Fact]
    public void AFolderInPlaceOfTheBackupStillLetsProgressBeSaved()
    {
        Directory.CreateDirectory(BackupPath);
        var store = Open();
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
            // Only the backup is blocked, so Save must still succeed and return true; the blocked
            // backup is logged once over the five saves.
            Assert.True(store.Save());
        }
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("prefs.bak is a folder"));
        Assert.Equal(4, Open().GetInt("n"));
    }
}
