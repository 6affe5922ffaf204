/*
 * Checks how MetaLanguageFactory turns a text key into the text of the current language. Loaded
 * puts JSON rows into the fixture's Language table, builds a fresh factory and calls Load;
 * look-ups then try those rows, next the packed ClientCsv rows, and last return the key. The later
 * tests use the shared MetaLanguageFactory.Instance instead, because the registry, the table sync
 * and the preload work on it. The language event, the voice, send and edition hooks are static and
 * the language preference lives outside the factory, so listeners are removed in finally blocks
 * and a preference must be set before the factory first needs a language.
 */
using Client;
using Newtonsoft.Json;

namespace Client.Tests.Tables;

public class LanguageTableTests : IDisposable
{
    /// <summary>
    /// UI_HELLO stands both here and in most tests' tables with different English text, so an
    /// answer shows which source won. UI_ONLY_CLIENT stands only here and proves the fallback.
    /// </summary>
    private const string ClientCsv = """
        recordCd,kr,en,jp,zhCn,zhTw,id,th,vn,characterVoice
        UI_ONLY_CLIENT,클라,Client only,クライアント,客户端,客戶端,Klien,ไคลเอนต์,Máy khách,voice_client
        UI_HELLO,안녕(클라),Hello (client),,,,,,,
        """;

    private readonly TableFixture game = new();
    private readonly PackedResources resources = new(("ClientTable/Language.csv", ClientCsv));

    /// <summary>
    /// Releases in the reverse of the order in which the field initialisers created them.
    /// </summary>
    public void Dispose()
    {
        resources.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The columns without a parameter hold the key plus a language suffix, so an asserted text
    /// names the column it came from: key UI_HELLO read in Vietnamese must give "UI_HELLO_vn". A jp
    /// or voice left out becomes an empty string, not a missing column.
    /// </summary>
    private static string Row(string key, string en, string jp = "", string voice = "") => JsonConvert.SerializeObject(
        new MetaLanguage { recordCd = key, kr = key + "_kr", en = en, jp = jp, zhCn = key + "_cn", zhTw = key + "_tw",
            id = key + "_id", th = key + "_th", vn = key + "_vn", characterVoice = voice });

    /// <summary>
    /// The rows must be in place before Load, which reads them. Each call gives a new factory with
    /// no language chosen yet, so a test can observe how the first look-up settles it.
    /// </summary>
    private MetaLanguageFactory Loaded(params string[] rows)
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, "[" + string.Join(",", rows) + "]");
        var factory = new MetaLanguageFactory();
        factory.Load();
        return factory;
    }

    [Fact]
    public void A_key_falls_back_to_the_client_table_and_then_to_itself_and_null_gives_empty()
    {
        var factory = Loaded(Row("UI_HELLO", "Hello"));

        // The null look-up has to come first: the next line can only see NONE while no real key
        // has been looked up, since that is what settles the language.
        Assert.Equal("", factory.getLocText(null));
        Assert.Equal(LanguageType.NONE, factory.GetCurrentLanguageType());   // null does not touch the language
        Assert.Equal("Hello", factory.getLocText("UI_HELLO"));               // the table's row beats the client's
        Assert.Equal("Client only", factory.getLocText("UI_ONLY_CLIENT"));
        Assert.Equal("UI_NOWHERE", factory.getLocText("UI_NOWHERE"));
        // Validity asks the loaded table alone. UI_ONLY_CLIENT has a text to show through the
        // fallback and is still not a valid code.
        Assert.True(factory.IsValidLocalizeCode("UI_HELLO"));
        Assert.False(factory.IsValidLocalizeCode("UI_ONLY_CLIENT"));
        Assert.False(factory.IsValidLocalizeCode(null));
    }

    /// <summary>
    /// The setter compares with the current language before it raises: English to JP takes the
    /// count from 0 to 1, and JP to JP leaves it at 1.
    /// </summary>
    [Fact]
    public void A_real_language_change_raises_one_event_and_the_next_look_up_answers_in_the_new_language()
    {
        var factory = Loaded(Row("UI_HELLO", "Hello", "こんにちは"));
        int raised = 0;
        Action count = () => raised++;
        // The event is static, so a handler left behind would outlive this test and go on counting
        // changes made by others.
        MetaLanguageFactory.OnLanguageChanged += count;
        try
        {
            Assert.Equal("Hello", factory.getLocText("UI_HELLO"));   // unset preference: English, no event
            Assert.Equal(0, raised);

            factory.changeLanguageCd = LanguageType.JP;
            Assert.Equal(1, raised);
            Assert.Equal("こんにちは", factory.getLocText("UI_HELLO"));
            // The client table follows the same language switch, so its jp column answers here and
            // not its English one.
            Assert.Equal("クライアント", factory.getLocText("UI_ONLY_CLIENT"));

            factory.changeLanguageCd = LanguageType.JP;
            Assert.Equal(1, raised);
            Assert.Equal(0, Preferences.GetInt(MetaLanguageFactory.LangTypeKey));   // the setter stores nothing
        }
        finally
        {
            MetaLanguageFactory.OnLanguageChanged -= count;
        }
        // With the handler gone, this real change to TH must leave the count at 1.
        factory.changeLanguageCd = LanguageType.TH;
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Fixes the contract of the listener list: calls follow joining order, the same delegate may
    /// join more than once, and a change under way finishes with the listeners it started with.
    /// </summary>
    [Fact]
    public void Listeners_hear_a_change_in_joining_order_and_leaving_during_one_spares_the_others()
    {
        var factory = Loaded(Row("UI_HELLO", "Hello", "こんにちは"));
        var heard = new List<string>();
        Action a = () => heard.Add("a"), c = () => heard.Add("c");
        // Declared before it is assigned, so that the lambda can name itself when it leaves.
        Action? b = null;
        // Leaves while the event is being raised and takes c with it. Both removals only count
        // from the next change on, which is why c is still heard in the first one.
        b = () => { heard.Add("b"); MetaLanguageFactory.OnLanguageChanged -= b; MetaLanguageFactory.OnLanguageChanged -= c; };
        MetaLanguageFactory.OnLanguageChanged += a;
        MetaLanguageFactory.OnLanguageChanged += b;
        MetaLanguageFactory.OnLanguageChanged += c;
        MetaLanguageFactory.OnLanguageChanged += a;
        try
        {
            factory.changeLanguageCd = LanguageType.JP;   // the change under way still calls c
            Assert.Equal(["a", "b", "c", "a"], heard);

            // After the first change the list is a, a. Adding c and then a gives a, a, c, a, and
            // removing a takes the last one, leaving a, a, c. Removing the first equal entry
            // instead would be heard as a, c, a.
            heard.Clear();
            MetaLanguageFactory.OnLanguageChanged += c;
            MetaLanguageFactory.OnLanguageChanged += a;
            MetaLanguageFactory.OnLanguageChanged -= a;   // the latest of the equal joins leaves
            factory.changeLanguageCd = LanguageType.EN;
            Assert.Equal(["a", "a", "c"], heard);
        }
        finally
        {
            // Two joins of a are still in the list at this point, and one removal takes out one
            // join, so it has to leave twice.
            MetaLanguageFactory.OnLanguageChanged -= a;
            MetaLanguageFactory.OnLanguageChanged -= a;
            MetaLanguageFactory.OnLanguageChanged -= c;
        }
        // Proves the clean-up above was complete: a forgotten join would write its letter into the
        // emptied list.
        heard.Clear();
        factory.changeLanguageCd = LanguageType.TH;
        Assert.Empty(heard);
    }

    /// <summary>
    /// Works on a LanguageListeners of its own, not on the static event, so no other listener can
    /// disturb the count.
    /// </summary>
    [Fact]
    public void Joins_and_leaves_from_many_threads_lose_none()
    {
        var list = new LanguageListeners();
        int raised = 0;
        var listeners = Enumerable.Range(0, 8).Select(_ => (Action)(() => Interlocked.Increment(ref raised))).ToArray();
        // Each of the 8 workers makes 2001 joins and 2000 leaves, so one join per worker must
        // survive and a single Raise counts 8. An update lost between threads would change that
        // sum, or leave a removal without its entry.
        Parallel.For(0, 8, i =>
        {
            for (int n = 0; n < 2000; n++)
            {
                list.Add(listeners[i]);
                list.Remove(listeners[i]);
            }
            list.Add(listeners[i]);
        });
        // Runs after Parallel.For has returned, when no worker is still changing the list.
        list.Raise();
        Assert.Equal(8, raised);
    }

    /// <summary>
    /// The preference is written before the factory exists, because the factory takes it up when it
    /// first needs a language. The Vietnamese choice stays stored for the second half, so the
    /// English seen there can only come from the edition.
    /// </summary>
    [Fact]
    public void The_stored_choice_is_the_language_and_the_nova_edition_always_shows_english()
    {
        Preferences.SetInt(MetaLanguageFactory.LangTypeKey, (int)LanguageType.VN);
        var factory = Loaded(Row("UI_HELLO", "Hello"));
        Assert.Equal(LanguageType.VN, factory.changeLanguageCd);
        Assert.Equal("UI_HELLO_vn", factory.getLocText("UI_HELLO"));

        MetaLanguageFactory.ProjectType = static () => PROJECT_TYPE.NOVA;
        var nova = Loaded(Row("UI_HELLO", "Hello"));
        Assert.Equal("Hello", nova.getLocText("UI_HELLO"));
        Assert.Equal(LanguageType.EN, nova.changeLanguageCd);
        Assert.Equal("Client only", nova.getLocText("UI_ONLY_CLIENT"));
        // In this edition the mail look-up does not reach the client table: a key the Language
        // table lacks gives the literal "none", while getLocText on the line before still finds
        // the client text.
        Assert.Equal("none", nova.getMailLocText("UI_ONLY_CLIENT"));
        Assert.Equal("Hello", nova.getMailLocText("UI_HELLO"));
    }

    /// <summary>
    /// In the VOICE language a row of the Language table answers with its key, whereas a client row
    /// answers with its voice column. Only getLocText on a table row with a voice starts playback,
    /// so four look-ups leave one entry in the list.
    /// </summary>
    [Fact]
    public void Voiced_texts_start_their_line_and_the_voice_column_answers_with_the_key()
    {
        var factory = Loaded(Row("UI_HELLO", "Hello", voice: "voice_hello"), Row("UI_QUIET", "Quiet"));
        var played = new List<(string? Voice, string Key)>();
        // Replaces playback with a recorder, so the test can check both the voice name and the key
        // handed over.
        MetaLanguageFactory.PlayVoiceSoundName = (voice, key) => played.Add((voice, key));

        factory.changeLanguageCd = LanguageType.VOICE;
        Assert.Equal("UI_HELLO", factory.getLocText("UI_HELLO"));
        Assert.Equal("UI_HELLO", factory.getMailLocText("UI_HELLO"));   // mail plays nothing
        Assert.Equal("UI_ONLY_CLIENT", factory.getMailLocText("UI_ONLY_CLIENT"));
        Assert.Equal("voice_client", factory.getLocText("UI_ONLY_CLIENT"));   // the client table has a voice column
        Assert.Equal([("voice_hello", "UI_HELLO")], played);

        // Asks for the voice name directly, and takes the same path from table to client row, with
        // null giving an empty string.
        Assert.Equal("voice_hello", factory.getLocVoiceFile("UI_HELLO"));
        Assert.Equal("voice_client", factory.getLocVoiceFile("UI_ONLY_CLIENT"));
        Assert.Equal("", factory.getLocVoiceFile(null));
    }

    [Fact]
    public void A_text_without_a_voice_wakes_no_sound_manager()
    {
        var factory = Loaded(Row("UI_QUIET", "Quiet"));
        factory.changeLanguageCd = LanguageType.EN;

        Assert.Equal("Quiet", factory.getLocText("UI_QUIET"));
        Assert.Null(GameObject.Find("@" + nameof(SoundManager)));
    }

    /// <summary>
    /// The row exists but has no zhTw value. That differs from an unknown key: the answer is an
    /// empty string, neither null nor the key, and no other language steps in.
    /// </summary>
    [Fact]
    public void A_column_missing_from_a_row_shows_as_empty_text()
    {
        var factory = Loaded("""{"recordCd": "UI_PARTIAL", "en": "Partial"}""");
        factory.changeLanguageCd = LanguageType.TW;

        Assert.Equal("", factory.getLocText("UI_PARTIAL"));
        Assert.Equal("", factory.getMailLocText("UI_PARTIAL"));
    }

    /// <summary>
    /// Chinese is decided by script or region: Hans or CN gives CN, Hant or TW gives TW, and a bare
    /// "zh" has neither. A tag without a match, the empty one included, ends at English.
    /// </summary>
    public static TheoryData<string, LanguageType> DeviceLanguages => new()
    {
        { "ko-KR", LanguageType.KR },
        { "ja-JP", LanguageType.JP },
        { "id-ID", LanguageType.ID },
        { "th-TH", LanguageType.TH },
        { "vi-VN", LanguageType.VN },
        { "zh-CN", LanguageType.CN },
        { "zh-Hans", LanguageType.CN },
        { "zh-TW", LanguageType.TW },
        { "zh-Hant-HK", LanguageType.TW },
        { "zh", LanguageType.EN },        // Chinese without a script is not supported
        { "fr-FR", LanguageType.EN },
        { "en-US", LanguageType.EN },
        { "", LanguageType.EN },
    };

    [Theory, MemberData(nameof(DeviceLanguages))]
    public void The_device_language_maps_onto_a_supported_one(string tag, LanguageType expected) =>
        Assert.Equal(expected, MetaLanguageFactory.FromSystemLanguage(tag));

    /// <summary>
    /// Walks through two starts. The first finds no stored language and takes Japanese from the
    /// device; the second finds Japanese stored and must ignore that the device has turned Korean.
    /// </summary>
    [Fact]
    public void At_first_start_the_device_language_is_stored_sent_and_made_current_once_then_the_stored_one_wins()
    {
        ((Engine.Platform.HeadlessPlatform)game.Engine.Platform).SystemLanguage = "ja-JP";
        var sent = new List<LanguageType>();
        // Captures what would be sent to the server; the exact one-element list asserted below
        // also rules out a second send.
        MetaLanguageFactory.SendSaveLocalizeCode = sent.Add;
        var factory = Loaded(Row("UI_HELLO", "Hello", "こんにちは"));
        int raised = 0;
        Action count = () => raised++;
        MetaLanguageFactory.OnLanguageChanged += count;
        try
        {
            // The start-up order: built-in rows, then the device language when none is stored.
            if (!factory.IsSetlangType())
                factory.changeLanguageCd = factory.GetApplicationLang();
            // The setter raises the event but stores nothing, so the stored and sent values must
            // come from the start-up calls made before it.
            Assert.Equal((1, LanguageType.JP), (raised, factory.GetCurrentLanguageType()));
            Assert.Equal([LanguageType.JP], sent);
            Assert.Equal((int)LanguageType.JP, Preferences.GetInt(MetaLanguageFactory.LangTypeKey));

            ((Engine.Platform.HeadlessPlatform)game.Engine.Platform).SystemLanguage = "ko-KR";
            // A new factory stands for the next start: it holds no current language and has only
            // the preference to go by.
            var next = Loaded(Row("UI_HELLO", "Hello", "こんにちは"));
            Assert.True(next.IsSetlangType());
            Assert.Equal("こんにちは", next.getLocText("UI_HELLO"));
            // Taking up the stored language is not a change, so the count stays at 1.
            Assert.Equal(1, raised);
        }
        finally
        {
            MetaLanguageFactory.OnLanguageChanged -= count;
        }
    }

    /// <summary>
    /// Rows are added one by one: A and B are in when the second A fails, so both still answer with
    /// their first text.
    /// </summary>
    [Fact]
    public void A_repeated_key_in_the_downloaded_table_fails_the_load_keeping_the_rows_before_it()
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, "[" + Row("A", "a") + "," + Row("B", "b") + "," + Row("A", "again") + "]");
        var factory = new MetaLanguageFactory();

        // Goes through the registry and not through Load directly, because the registry turns the
        // failure into a message for the player and leaves the factory unregistered.
        game.Tables.AddFacotry(MetaFactoryType.LANGUAGE, factory);

        Assert.Equal("Failed to load Table :LANGUAGE", Assert.Single(game.Tables.Alarm.Shown).Text);
        Assert.Equal(("a", "b"), (factory.getLocText("A"), factory.getLocText("B")));
        Assert.False(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.LANGUAGE));
    }

    /// <summary>
    /// The repeated A stops the packed copy halfway: the first A is kept and B is never reached, so
    /// B answers with its own key. The row loaded earlier survives, which shows that nothing was
    /// cleared.
    /// </summary>
    [Fact]
    public void The_packed_copy_is_added_without_clearing_and_its_errors_are_only_logged()
    {
        var factory = Loaded(Row("UI_DOWNLOADED", "Downloaded"));
        using (new PackedResources(("Table/Language.json", "[" + Row("A", "a") + "," + Row("A", "again") + "," + Row("B", "b") + "]")))
            factory.DefaultLanguageSetting();

        Assert.Equal(("Downloaded", "a", "B"), (factory.getLocText("UI_DOWNLOADED"), factory.getLocText("A"), factory.getLocText("B")));
        Assert.NotEmpty(game.Logged("same key"));

        // An empty resource set means there is no packed file at all, which must log one error and
        // not throw.
        using (new PackedResources())
            factory.DefaultLanguageSetting();
        Assert.Equal(LogType.Error, Assert.Single(game.Logged("LanguageFile Not Found in Resources")).Type);
    }

    /// <summary>
    /// Ties the pieces together: InitFactory must register the shared instance, because
    /// TableSync.Localize finds its text there.
    /// </summary>
    [Fact]
    public void The_registry_loads_the_language_table_and_the_table_sync_speaks_through_it()
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, "[" + Row(TableSync.LoadingFailedTextKey, "Loading failed") + "]");

        game.Tables.InitFactory();

        Assert.Same(MetaLanguageFactory.Instance, game.Tables.TableFactoryMap[MetaFactoryType.LANGUAGE]);
        // The shared instance may still hold a language chosen by an earlier test, so the test
        // sets the one it asserts.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        Assert.Equal("Loading failed", new TableSync(game.Tables).Localize(TableSync.LoadingFailedTextKey));
    }

    // The instance the texts of every screen come from, which the preload reloads.
    private void LoadedShared(string row)
    {
        // Same steps as Loaded, but on the shared instance, with the language set explicitly since
        // that instance outlives a single test.
        game.Tables.SetTmpTableData(MetaTableType.Language, "[" + row + "]");
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
    }

    private static SceneInitialzer IdleInitialiser()
    {
        // Kept inactive, so its start-up routine never runs.
        var go = new GameObject("SceneInitialzer");
        // Has to come before AddComponent: in Unity a component added to an active object wakes at
        // once.
        go.SetActive(false);
        return go.AddComponent<SceneInitialzer>();
    }

    /// <summary>
    /// The local file says Language 1 and Item 4, the server says 2 and 5. Both are outdated, yet
    /// only Language may be downloaded, cached, reloaded and raised to 2.
    /// </summary>
    [Fact]
    public void The_language_preload_downloads_a_newer_table_and_the_texts_answer_from_it_at_once()
    {
        LoadedShared(Row("UI_HELLO", "Hello"));
        game.WriteVersionFile(((int)MetaTableType.Language, 1), ((int)MetaTableType.Item, 4));
        var newer = "[" + Row("UI_HELLO", "Welcome back") + "]";
        game.Host.Serve("Language", 2, newer);
        game.Versions.Then(ScriptedVersionCheck.Entry(MetaTableType.Language, 2, newer.Length), ScriptedVersionCheck.Entry(MetaTableType.Item, 5, 16));

        game.Run(IdleInitialiser().PreloadLanguageTableAsync());

        Assert.Equal("Welcome back", MetaLanguageFactory.Instance.getLocText("UI_HELLO"));
        Assert.Equal(newer, File.ReadAllText(game.CachePath(MetaTableType.Language)));
        // Only the language table moves on; the other table waits for the full sync.
        Assert.Equal([((int)MetaTableType.Language, 2), ((int)MetaTableType.Item, 4)],
            game.ReadVersionFile().Select(v => (v.tableType, v.version)).OrderBy(v => v.tableType));
        // One request in total proves that the outdated Item table was not fetched along with it.
        Assert.Single(game.Host.Requests);
        Assert.Single(game.Logged("Language table version check - Local: 1, Server: 2"));
        Assert.Single(game.Logged("Language factory reloaded with new data."));
        Assert.Single(game.Logged("Language table preload completed."));
    }

    /// <summary>
    /// The last value tells whether the completion message is logged. A failed download still
    /// reaches it, while a missing version reply ends the preload earlier.
    /// </summary>
    public static TheoryData<string, string, bool> PreloadOutcomes => new()
    {
        { "same", "Language table is up to date.", true },
        { "no reply", "Failed to fetch language table version. Using local version.", false },
        { "missing file", "An error occurred during language table preload: ", true },
    };

    /// <summary>
    /// The cases differ only in the server's answer to local version 1: version 1 again, no reply
    /// at all, or version 2 with no file behind it.
    /// </summary>
    [Theory, MemberData(nameof(PreloadOutcomes))]
    public void The_language_preload_keeps_the_loaded_texts_unless_a_newer_table_arrives(string outcome, string logged, bool completes)
    {
        LoadedShared(Row("UI_HELLO", "Hello"));
        game.WriteVersionFile(((int)MetaTableType.Language, 1));
        if (outcome == "no reply")
            game.Versions.Then(() => null);
        else
            // Nothing is served, so a newer version fails its download.
            game.Versions.Then(ScriptedVersionCheck.Entry(MetaTableType.Language, outcome == "same" ? 1 : 2, 100));

        game.Run(IdleInitialiser().PreloadLanguageTableAsync());

        Assert.Equal("Hello", MetaLanguageFactory.Instance.getLocText("UI_HELLO"));
        Assert.Single(game.Logged(logged));
        Assert.Equal(completes, game.Logged("Language table preload completed.").Count == 1);
        // The recorded version must stay at 1 after a failed download; if it moved to 2, the next
        // check would take the old table for the current one.
        Assert.Equal(1, game.ReadVersionFile().Single(v => v.tableType == (int)MetaTableType.Language).version);
        Assert.Empty(game.Logged("Language factory reloaded"));
    }
}
