/*
 * Checks how DatabaseManager keeps scrambled keys and values in PreferenceStore.Current and reads
 * them back, including damaged text, a changed scramble key and a store on disk. The tests write
 * through DatabaseManager and then read either through it again or straight from the store, where
 * the text is still scrambled. PreferenceStore.Current, GameSettings.Current and Log are static,
 * so the constructor gives each test an empty in-memory store, default settings and a cleared log.
 * Tests about saving replace the store with one over a folder or a memory backend and open it a
 * second time to prove what was really saved.
 */
using System.Text;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

public class ScrambledStoreTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the settings from before
    /// the test's own are put in place; Dispose restores them.
    /// </summary>
    readonly GameSettings previous = GameSettings.Current;

    public ScrambledStoreTests()
    {
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        GameSettings.Use(new GameSettings());
    }

    public void Dispose() => GameSettings.Use(previous);

    /// <summary>
    /// Scrambling is its own inverse under one key, so a single method serves both directions. The
    /// lone surrogates show that it works on UTF-16 code units, which need not form valid
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("cash")]
    [InlineData("héllo wörld ✓")]
    [InlineData("\uD800 lone high, lone low \uDC00")]
    public void ScramblingTwiceGivesTheTextBackAndKeepsItsLength(string text)
    {
        var once = Utilities.Encrypt(text, GameConstants.EncrytionStringKey);
        Assert.Equal(text.Length, once.Length);
        Assert.Equal(text, Utilities.Encrypt(once, GameConstants.EncrytionStringKey));
        if (text.Length > 0) Assert.NotEqual(text, once);
    }

    /// <summary>
    /// Both keys end in 0x1234; the upper half, 0x7FFF in the second, must make no difference.
    /// </summary>
    [Fact]
    public void OnlyTheLow16BitsOfTheKeyTakeEffect()
        => Assert.Equal(Utilities.Encrypt("abc", 0x1234), Utilities.Encrypt("abc", 0x7FFF1234));

    [Fact]
    public void IntsAreStoredScrambledAsText()
    {
        DatabaseManager.SetInt("cash", 250);
        Assert.Equal(250, DatabaseManager.GetInt("cash", 0));
        // Reading from the store directly skips DatabaseManager's unscrambling, so the checks
        // below see the key and text as they are kept.
        var store = PreferenceStore.Current;
        Assert.DoesNotContain("cash", store.Keys);
        foreach (var key in store.Keys)
        {
            Assert.True(store.TryGetEntry(key, out var entry));
            Assert.DoesNotContain("250", store.GetString(key, ""));
        }
    }

    /// <summary>
    /// The writes are delegates so that they run inside the test, against the store its constructor
    /// installed, and not while the test data is being listed. The expected float text uses the
    /// invariant culture, so it does not change with the machine's decimal separator.
    /// </summary>
    public static TheoryData<string, Action, string> NumberWrites => new()
    {
        { "int", () => DatabaseManager.SetInt("n", -2147483648), "-2147483648" },
        { "float", () => DatabaseManager.SetFloat("n", 0.1f), 0.1f.ToString("R", System.Globalization.CultureInfo.InvariantCulture) },
    };

    // Numbers are scrambled in a buffer of their own; the stored text must stay what the
    // plain text scrambled gives, or saves written before would no longer read.
    [Theory]
    [MemberData(nameof(NumberWrites))]
    public void NumbersAreStoredAsTheirScrambledText(string name, Action write, string plain)
    {
        write();
        Assert.True(PreferenceStore.Current.TryGetEntry(Utilities.Encrypt("n", GameConstants.EncrytionStringKey), out var entry), name);
        Assert.Equal(Utilities.Encrypt(plain, GameConstants.EncrytionStringKey), entry.Text);
    }

    [Fact]
    public void WritingTheSameNumberAgainAllocatesNothing()
    {
        // The first write stores the value and the second lets one-time allocations happen before
        // measuring starts. The counter covers this thread only, so tests on other threads do not
        // disturb it.
        DatabaseManager.SetInt("cash", 1234);
        DatabaseManager.SetInt("cash", 1234);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) DatabaseManager.SetInt("cash", 1234);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A changed value must still get through, or skipping repeated writes would lose data.
        DatabaseManager.SetInt("cash", 1235);
        Assert.Equal(1235, DatabaseManager.GetInt("cash", 0));
    }

    [Fact]
    public void BoolsReadTrueOnlyForOne()
    {
        DatabaseManager.SetBool("k", true);
        Assert.True(DatabaseManager.GetBool("k", false));
        // The default passed for the stored 2 is true, so the false result must come from the
        // stored number and not from the fallback.
        DatabaseManager.SetInt("k", 2);
        Assert.False(DatabaseManager.GetBool("k", true));
        Assert.True(DatabaseManager.GetBool("absent", true));
    }

    [Fact]
    public void EmptyTextReadsAsTheDefault()
    {
        DatabaseManager.SetString("s", "");
        Assert.Equal("fallback", DatabaseManager.GetString("s", "fallback"));
        // Empty text counts as no value for numbers too, so the caller's default comes back here
        // as well.
        Assert.Equal(7, DatabaseManager.GetInt("s", 7));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.45f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    public void FloatsReadBackExactly(float value)
    {
        // Equality is exact, with no tolerance, so the stored text must carry enough digits to
        // restore the same float, from tiny exponents up to float.MaxValue.
        DatabaseManager.SetFloat("f", value);
        Assert.Equal(value, DatabaseManager.GetFloat("f", 0f));
    }

    [Fact]
    public void DamagedNumberTextIsLoggedAndReadsAsTheDefault()
    {
        DatabaseManager.SetString("cash", "12x");
        Assert.Equal(5, DatabaseManager.GetInt("cash", 5));
        Assert.Equal(1.5f, DatabaseManager.GetFloat("cash", 1.5f));
        // The log entry quotes the plain key, so the damaged entry can be found by the name the
        // game uses.
        Assert.True(Log.ContainsFragment("\"cash\""));
    }

    [Fact]
    public void JsonRecordsRoundTripAndAbsentOrDamagedOnesAreFresh()
    {
        // An absent record yields a new object with its own defaults, here 100 and Locked, rather
        // than null.
        var absent = DatabaseManager.GetJson<PurchaseableData>("spot");
        Assert.Equal(100, absent.totalAmountRequiredToPurchase);
        Assert.Equal(PurchaseStatus.Locked, absent.status);

        DatabaseManager.SetJson("spot", new PurchaseableData { totalAmountRequiredToPurchase = 40, status = PurchaseStatus.AvailableForPurchase });
        // The exact text matters: the field names, their order and the enum as a number are the
        // saved form, so renaming a field or reordering the enum changes what existing saves mean.
        Assert.Equal("{\"totalAmountRequiredToPurchase\":40,\"status\":1}", DatabaseManager.GetString("spot", ""));
        Assert.Equal(40, DatabaseManager.GetJson<PurchaseableData>("spot").totalAmountRequiredToPurchase);

        // The text is cut off after the colon, so it cannot be parsed, and the amount goes back to
        // the default of 100 instead of keeping the 40 saved before.
        DatabaseManager.SetString("spot", "{\"totalAmountRequiredToPurchase\":");
        Assert.Equal(100, DatabaseManager.GetJson<PurchaseableData>("spot").totalAmountRequiredToPurchase);
    }

    [Fact]
    public void TimesRoundTripAndBadTextGivesTheDefault()
    {
        var when = new DateTime(2026, 12, 22, 23, 0, 0, DateTimeKind.Utc);
        DatabaseManager.SetTime("t", when);
        Assert.Equal(when, DatabaseManager.GetTime("t", DateTime.MinValue));
        // DateTime equality ignores Kind, so a time read back as local or unspecified would pass
        // the check above; Kind needs its own.
        Assert.Equal(DateTimeKind.Utc, DatabaseManager.GetTime("t", DateTime.MinValue).Kind);
        DatabaseManager.SetString("t", "not a number");
        Assert.Equal(DateTime.MinValue, DatabaseManager.GetTime("t", DateTime.MinValue));
    }

    [Fact]
    public void HasAndRemoveWorkOnTheScrambledKey()
    {
        DatabaseManager.SetInt("GFlow", 3);
        Assert.True(DatabaseManager.HasKey("GFlow"));
        DatabaseManager.RemoveKey("GFlow");
        Assert.False(DatabaseManager.HasKey("GFlow"));
    }

    [Fact]
    public void EveryCodeUnitSurvivesScramblingThroughTheFileStore()
    {
        var dir = Directory.CreateTempSubdirectory("scramble").FullName;
        try
        {
            // Covers the 65536 possible char values, control characters and surrogates included.
            // The text is used once as a value and once as a key, since both must survive the file
            // format.
            var all = new StringBuilder(65536);
            for (int u = 0; u < 65536; u++) all.Append((char)u);
            var text = all.ToString();
            PreferenceStore.Current = PreferenceStore.OpenFile(dir);
            DatabaseManager.SetString("everything", text);
            DatabaseManager.SetString(text, "as a key");
            Assert.True(PreferenceStore.Current.Save());

            // A second store over the same folder has to read from disk, so the checks cannot be
            // met from the first store's memory.
            PreferenceStore.Current = PreferenceStore.OpenFile(dir);
            Assert.Equal(text, DatabaseManager.GetString("everything", ""));
            Assert.Equal("as a key", DatabaseManager.GetString(text, ""));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheScrambleKeyComesFromTheSettingsFile()
    {
        var dir = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            // The folder is still empty, so a missing settings file gives the default key. Load
            // only returns settings; they take effect once passed to GameSettings.Use.
            Assert.Equal(GameConstants.DefaultEncryptionKey, GameSettings.Load(new FolderTextSource(dir)).scrambleKey);
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"scrambleKey\":4660}");
            GameSettings.Use(GameSettings.Load(new FolderTextSource(dir)));
            Assert.Equal(4660, GameConstants.EncrytionStringKey);
            // A truncated file falls back to the defaults and logs it, rather than throwing or
            // keeping the 4660 loaded before.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"scrambleKey\":");
            Assert.Equal(GameConstants.DefaultEncryptionKey, GameSettings.Load(new FolderTextSource(dir)).scrambleKey);
            Assert.True(Log.ContainsFragment("using default settings"));
        }
        finally { Directory.Delete(dir, true); }
    }

    static void UseKey(int key) => GameSettings.Use(new GameSettings { scrambleKey = key });

    /// <summary>
    /// Writes a save under one key, opens it under another and expects it to be moved aside whole,
    /// with the game starting from defaults. Without the check value, the save holds just the cash
    /// and level entries, and the mismatch must still be noticed.
    /// </summary>
    [Theory]
    [InlineData("with the stored check value", true)]
    [InlineData("from before the check value (recognised by its cash entry)", false)]
    public void ASaveFromAnotherKeyIsSetAsideNotReadAsANewGame(string name, bool withCheck)
    {
        var backend = new MemoryPreferenceBackend();
        UseKey(0x1111);
        PreferenceStore.Current = new PreferenceStore(backend);
        if (withCheck) Assert.Equal(DatabaseManager.KeyCheck.Recorded, DatabaseManager.VerifyScrambleKey());
        DatabaseManager.SetInt("cash", 500);
        DatabaseManager.SetString("level", "three");
        PreferenceStore.Current.Save();
        // Kept by reference, so the check below can prove that the copy set aside is the very save
        // written under the first key.
        var written = backend.Saved;

        UseKey(0x2222);
        PreferenceStore.Current = new PreferenceStore(backend);
        Assert.Equal(DatabaseManager.KeyCheck.OtherKey, DatabaseManager.VerifyScrambleKey());
        Assert.Equal(0, DatabaseManager.GetInt("cash", 0));
        Assert.True(Log.ContainsFragment("another scrambleKey"), name);
        Assert.Same(written, Assert.Single(backend.SetAsideCopies));
        PreferenceStore.Current.Save();

        // The new save is recognised as the new key's own.
        PreferenceStore.Current = new PreferenceStore(backend);
        Assert.Equal(DatabaseManager.KeyCheck.Matches, DatabaseManager.VerifyScrambleKey());
    }

    /// <summary>
    /// The key has not changed here, so verification records a check value in the existing save,
    /// keeps its entries and sets nothing aside.
    /// </summary>
    [Fact]
    public void ASaveFromBeforeTheCheckValueUnderTheSameKeyStaysReadable()
    {
        var backend = new MemoryPreferenceBackend();
        PreferenceStore.Current = new PreferenceStore(backend);
        DatabaseManager.SetInt("cash", 500);
        PreferenceStore.Current.Save();

        PreferenceStore.Current = new PreferenceStore(backend);
        Assert.Equal(DatabaseManager.KeyCheck.Recorded, DatabaseManager.VerifyScrambleKey());
        Assert.Equal(500, DatabaseManager.GetInt("cash", 0));
        Assert.Empty(backend.SetAsideCopies);
    }
}
