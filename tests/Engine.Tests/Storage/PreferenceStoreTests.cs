/*
 * Checks the key and value store that keeps preferences in a file, and the static Preferences in
 * front of it. Each test works in its own temporary folder and usually proves what reached the
 * disk by opening a second PreferenceStore there, which knows only the file. Tests that install a
 * store with Preferences.Use, or change the data folder, undo it in a finally block, because that
 * state is static and would leak into other tests.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Saved_values_survive_a_restart_and_unsaved_ones_do_not()
    {
        using var folder = new TempFolder();
        var first = new PreferenceStore(folder.Path);
        first.SetInt("langType", 3);
        first.SetFloat("bgmVolume", 0.75f);
        // Quotes, a line break and Korean letters need correct escaping and encoding to come back
        // unchanged.
        first.SetString("accountId", "acc-\"42\"\n한국");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.Save();
        // Written after the save, so it lives only in the memory of the first store.
        first.SetInt("unsaved", 9);

        var second = new PreferenceStore(folder.Path);

        Assert.Equal(3, second.GetInt("langType"));
        Assert.Equal(0.75f, second.GetFloat("bgmVolume"));
        Assert.Equal("acc-\"42\"\n한국", second.GetString("accountId"));
        Assert.False(second.HasKey("gone"));
        Assert.False(second.HasKey("unsaved"));
        // A save must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Values_written_without_a_save_are_kept_when_the_application_quits()
    {
        using var folder = new TempFolder();
        Preferences.Use(new PreferenceStore(folder.Path));
        try
        {
            // No frame is stepped, so disposing the engine at the end of this using is the only
            // thing that can write the value.
            using (EngineHost.CreateHeadless())
                Preferences.SetInt("AgreeState", 1);

            Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("AgreeState"));
        }
        finally
        {
            Preferences.Use(null);
        }
    }

    /// <summary>
    /// Runs a given action once from inside Update and then drops it, so a test can place its
    /// writes within a frame.
    /// </summary>
    sealed class Writer : Behaviour
    {
        public Action? Write;
        protected internal override void Update()
        {
            Write?.Invoke();
            Write = null;
        }
    }

    [Fact]
    public void Values_written_in_a_frame_are_on_disk_by_its_end_without_a_save_or_a_quit()
    {
        using var folder = new TempFolder();
        Preferences.Use(new PreferenceStore(folder.Path));
        try
        {
            using var engine = EngineHost.CreateHeadless();
            var writer = new GameObject("writer").AddComponent<Writer>();
            engine.StepFrames(1);
            // Both writes happen in the same frame, and both must be in the file when that step
            // returns.
            writer.Write = () =>
            {
                Preferences.SetInt("AgreeState", 1);
                Preferences.SetString("accountId", "acc-7");
            };
            engine.StepFrames(1);

            // Read back as the next start would after a kill: from the file alone, the engine still running.
            var disk = new PreferenceStore(folder.Path);
            Assert.Equal((1, "acc-7"), (disk.GetInt("AgreeState"), disk.GetString("accountId")));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        }
        finally
        {
            Preferences.Use(null);
        }
    }

    [Fact]
    public void A_frame_save_that_fails_reports_once_and_tries_again_after_the_next_change()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: every write fails.
        Directory.CreateDirectory(Path.Combine(folder.Path, PreferenceStore.DefaultFileName));
        using var logs = new LogCapture();
        Preferences.Use(new PreferenceStore(folder.Path));
        try
        {
            using var engine = EngineHost.CreateHeadless();
            Preferences.SetInt("AgreeState", 1);
            // Five frames follow one change. A save retried in each frame would log five errors,
            // but only one is expected.
            engine.StepFrames(5);
            var failed = "could not save " + Path.Combine(folder.Path, PreferenceStore.DefaultFileName);
            var first = logs.Matching(failed).Count;
            // A new change makes the store try again, and the still blocked path brings the total
            // to two.
            Preferences.SetInt("AgreeState", 2);
            engine.StepFrames(5);

            Assert.Equal((1, 2), (first, logs.Matching(failed).Count));
            Assert.Equal(2, Preferences.GetInt("AgreeState"));   // kept in memory for a later save
        }
        finally
        {
            Preferences.Use(null);
        }
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default_and_a_new_kind_replaces_the_old()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Graphics", 2);

        // A key of another kind counts as absent for this getter: the caller's default comes back,
        // with no conversion of the stored 2.
        Assert.Equal(0.5f, store.GetFloat("Graphics", 0.5f));
        Assert.Equal("none", store.GetString("Graphics", "none"));
        Assert.Equal(7, store.GetInt("absent", 7));

        store.SetString("Graphics", "low");
        Assert.Equal(-1, store.GetInt("Graphics", -1));
        Assert.Equal("low", store.GetString("Graphics"));
    }

    [Fact]
    public void Delete_all_reaches_the_disk_on_save()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("a", 1);
        // Puts the key on disk first; without this save the last check would pass even if
        // DeleteAll never reached the file.
        store.Save();
        store.DeleteAll();
        store.Save();

        Assert.False(new PreferenceStore(folder.Path).HasKey("a"));
    }

    /// <summary>
    /// The cases are a truncated object, an empty file, valid JSON with an array at the root, and
    /// NUL characters.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"langType\": {\"int\": 3}, \"bgmVol",   // cut off mid-write
        "",
        "[1, 2]",
        "\0\0\0\0",
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_loads_as_defaults_with_a_warning_and_the_next_save_repairs_it(string content)
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        var path = folder.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(folder.Path);

        // The truncated case still contains a readable langType of 3, yet the default 1 is
        // expected: a damaged file is dropped as a whole, not read in part.
        Assert.Equal(1, store.GetInt("langType", 1));
        // Exactly one log entry may name the file, and it is a warning because loading goes on
        // with defaults.
        var warning = Assert.Single(capture.Matching(path));
        Assert.Equal(LogType.Warning, warning.Type);

        store.SetInt("langType", 4);
        store.Save();
        Assert.Equal(4, new PreferenceStore(folder.Path).GetInt("langType"));
    }

    [Fact]
    public void One_unreadable_entry_is_skipped_and_the_rest_kept()
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        // The file is valid JSON with two bad entries: text where a number belongs, and 1e20,
        // which is far beyond the int range. Each is logged by itself, hence two messages.
        File.WriteAllText(folder.File(PreferenceStore.DefaultFileName),
            "{\"ok\": {\"int\": 5}, \"bad\": {\"int\": \"five\"}, \"big\": {\"int\": 1e20}}");

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(5, store.GetInt("ok"));
        Assert.False(store.HasKey("bad"));
        Assert.False(store.HasKey("big"));
        Assert.Equal(2, capture.Matching(folder.Path).Count);
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_succeeds_once_the_disk_allows()
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        var store = new PreferenceStore(folder.Path);
        Directory.CreateDirectory(store.FilePath);   // something else sits where the file belongs
        store.SetInt("Graphics", 1);

        // The failure is reported by the return value and the log, not by an exception.
        Assert.False(store.Save());
        Assert.Equal(LogType.Error, Assert.Single(capture.Matching(store.FilePath)).Type);
        Assert.Equal(1, store.GetInt("Graphics"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        Assert.False(new PreferenceStore(folder.Path).HasKey("Graphics"));   // unreadable: empty, not a crash
        // With the obstacle gone, the same store saves again without the value being set anew, so
        // the failed save must have kept it.
        Directory.Delete(store.FilePath);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("Graphics"));
    }

    [Fact]
    public void A_value_the_file_cannot_hold_is_refused()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        // NaN has no JSON number form. It is refused when set, before the key is stored, so a
        // later save cannot fail on it.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("v", float.NaN));
        Assert.False(store.HasKey("v"));
    }

    [Fact]
    public void The_static_preferences_follow_the_configured_data_folder()
    {
        using var folder = new TempFolder();
        var before = PersistentData.Path;
        // Preferences is given no store here, so it must find the folder through PersistentData.
        PersistentData.Configure(folder.Path);
        try
        {
            Preferences.SetInt("launch_count", 2);
            Preferences.Save();
            Assert.Equal(2, new PreferenceStore(folder.Path).GetInt("launch_count"));
        }
        finally
        {
            // Passing null returns to the default folder, which the last assertion confirms.
            PersistentData.Configure(null);
        }
        Assert.Equal(before, PersistentData.Path);
    }
}
