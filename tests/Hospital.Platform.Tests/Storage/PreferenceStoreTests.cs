/*
 * Pins how PreferenceStore keeps one typed entry per key, when a save reaches the backend, and
 * that contents come back exactly. Several tests save, then build a second PreferenceStore on the
 * same MemoryPreferenceBackend, which stands for a restart; the backend's SaveCount tells whether
 * a save cost a write. PreferenceStore.Current and Log are static, so the tests that touch them
 * restore or clear them.
 */
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    public enum Kind { String, Int, Float }

    static void Write(PreferenceStore s, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.String: s.SetString(key, "7"); break;
            case Kind.Int: s.SetInt(key, 7); break;
            default: s.SetFloat(key, 7f); break;
        }
    }

    [Theory]
    [InlineData(Kind.String)]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    public void A_get_of_another_type_returns_the_default_and_has_key_ignores_type(Kind stored)
    {
        var s = PreferenceStore.InMemory();
        Write(s, "k", stored);

        Assert.True(s.HasKey("k"));
        // A getter of another type gives its default even where the value could be converted:
        // after SetString("k", "7"), GetInt("k", -1) is -1, not 7.
        Assert.Equal(stored == Kind.Int ? 7 : -1, s.GetInt("k", -1));
        Assert.Equal(stored == Kind.Float ? 7f : -1f, s.GetFloat("k", -1f));
        Assert.Equal(stored == Kind.String ? "7" : "def", s.GetString("k", "def"));
    }

    [Fact]
    public void A_write_of_another_type_replaces_the_entry()
    {
        var s = PreferenceStore.InMemory();
        s.SetString("k", "x");
        s.SetInt("k", 3);
        Assert.Equal("def", s.GetString("k", "def"));
        Assert.Equal(3, s.GetInt("k", 0));
        // The key alone identifies an entry, so the int takes the string's place instead of
        // standing beside it.
        Assert.Equal(1, s.Count);
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var backend = new MemoryPreferenceBackend();
        var s = new PreferenceStore(backend);
        s.Save();
        Assert.Equal(0, backend.SaveCount);

        s.SetInt("a", 1);
        s.Save();
        s.SetInt("a", 1);      // same value
        s.DeleteKey("absent");
        s.Save();
        Assert.Equal(1, backend.SaveCount);

        // NaN differs from itself under ==, so a change check written that way would save once
        // more here and SaveCount would end at 4. The three saves come from the first "a", the
        // first "nan" and DeleteAll.
        s.SetFloat("nan", float.NaN);
        s.Save();
        s.SetFloat("nan", float.NaN);
        s.Save();
        s.DeleteAll();
        s.Save();
        Assert.Equal(3, backend.SaveCount);
        Assert.Equal(0, new PreferenceStore(backend).Count);
    }

    [Fact]
    public void Values_written_while_a_save_begins_land_in_that_same_save()
    {
        var backend = new MemoryPreferenceBackend();
        var s = new PreferenceStore(backend);
        int paidIn = 0;
        // Runs inside each save before the contents are taken, and reads paidIn as it is then: 0
        // in the first save, 5 in the second.
        s.Saving += () => s.SetInt("paid", paidIn);
        s.SetInt("cash", 100);
        s.Save();
        s.SetInt("cash", 95);
        paidIn = 5;
        s.SaveInBackground();

        var restarted = new PreferenceStore(backend);
        Assert.Equal(95, restarted.GetInt("cash", 0));
        Assert.Equal(5, restarted.GetInt("paid", 0));

        // Nothing else changed: a writer that rewrites the same value costs no save.
        int saves = backend.SaveCount;
        s.Save();
        Assert.Equal(saves, backend.SaveCount);
    }

    [Fact]
    public void A_writer_that_throws_while_a_save_begins_costs_no_save()
    {
        var backend = new MemoryPreferenceBackend();
        var s = new PreferenceStore(backend);
        s.Saving += () => throw new InvalidOperationException("broken");
        s.SetInt("cash", 7);
        // Log is static; clearing it here ties the error found below to this save.
        Hospital.Platform.Logging.Log.Clear();
        Assert.True(s.Save());
        Assert.Equal(7, new PreferenceStore(backend).GetInt("cash", 0));
        Assert.Contains(Hospital.Platform.Logging.Log.Entries, e => e.Level == Hospital.Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_store_reopened_over_a_memory_backend_sees_only_what_was_saved()
    {
        var backend = new MemoryPreferenceBackend();
        var s = new PreferenceStore(backend);
        s.SetInt("saved", 1);
        s.Save();
        s.SetInt("unsaved", 2);

        var restarted = new PreferenceStore(backend);
        Assert.Equal(1, restarted.GetInt("saved", 0));
        Assert.False(restarted.HasKey("unsaved"));
    }

    [Fact]
    public void Snapshot_and_restore_bring_back_exact_contents()
    {
        var s = PreferenceStore.InMemory();
        // Both strings hold an unpaired surrogate, which UTF-8 can't encode without replacing it,
        // so a snapshot that passed through plain UTF-8 would fail the comparison below.
        s.SetString("\uD800", "\uDFFF\u0000");
        s.SetInt("n", 5);
        var snap = s.Snapshot();
        s.DeleteAll();
        s.SetInt("later", 1);

        s.Restore(snap);
        Assert.Equal("\uDFFF\u0000", s.GetString("\uD800", null));
        Assert.Equal(5, s.GetInt("n", 0));
        Assert.False(s.HasKey("later"));

        var fresh = new PreferenceStore(new MemoryPreferenceBackend(snap));
        Assert.Equal(2, fresh.Count);
    }

    [Fact]
    public void Null_keys_are_refused_without_a_crash()
    {
        var s = PreferenceStore.InMemory();
        // A null key turns the write into a no-op, and a read of it returns the caller's default,
        // here 4.
        s.SetInt(null, 1);
        Assert.False(s.HasKey(null));
        Assert.Equal(4, s.GetInt(null, 4));
        Assert.Equal(0, s.Count);
    }

    [Fact]
    public void The_static_facade_uses_the_current_store()
    {
        var old = PreferenceStore.Current;
        // The finally puts the old store back even when an assertion throws, so later tests don't
        // inherit this one.
        try
        {
            var s = PreferenceStore.InMemory();
            PreferenceStore.Current = s;
            Prefs.SetInt("isFirstOpen", 1);
            Assert.Equal(1, s.GetInt("isFirstOpen", 0));
            Assert.True(Prefs.HasKey("isFirstOpen"));
        }
        finally { PreferenceStore.Current = old; }
    }
}
