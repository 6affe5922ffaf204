/*
 * Checks how table factories are registered, loaded, left out on failure and reloaded. Most tests
 * first call Cache, which writes a version file and two table texts to disk and has the table
 * manager read them. InitFactory then builds either the real registry order or a short one made
 * here, and the asserts look at TableFactoryMap, the alarm, the log and the stored versions. The
 * factories are reached through a static Instance, so their contents and counters outlive a single
 * test, while the fixture is new for each one.
 */
using Client;
using static Client.TableFactoryRegistry;

namespace Client.Tests.Tables;

public class FactoryRegistryTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Keys items strictly, as several real tables do, and counts its loads.</summary>
    public sealed class StrictItemFactory : TableFactory<StrictItemFactory>
    {
        /// <summary>
        /// Public field names must match the JSON keys, because ParseTable maps the row text onto
        /// this type.
        /// </summary>
        public sealed class Row
        {
            public int itemIdx;
        }

        /// <summary>
        /// Filled with Add rather than the indexer, so a repeated itemIdx throws ArgumentException.
        /// That exception is the table error the duplicate tests rely on.
        /// </summary>
        public readonly Dictionary<int, Row> Items = new();
        /// <summary>
        /// Raised before parsing, so a load that fails still counts. The instance is shared, so
        /// compare with a value read beforehand, not with a fixed number.
        /// </summary>
        public int Loads;

        public override void Load()
        {
            Loads++;
            Items.Clear();
            // A missing text parses to null and is treated as no rows, leaving Items empty. With
            // two rows of index 7, the first is stored and the second throws.
            foreach (var row in ParseTable<Row>(MetaTableType.Item) ?? [])
                Items.Add(row.itemIdx, row);
        }
    }

    /// <summary>
    /// Fails with an exception type that InitFactory does not treat as a bad table, to show that
    /// such errors reach the caller.
    /// </summary>
    public sealed class BrokenFactory : TableFactory<BrokenFactory>
    {
        public override void Load() => throw new InvalidOperationException("not a table error");
    }

    /// <summary>
    /// ITEM comes first on purpose: when it fails, BASE can only be registered if the loop carries
    /// on past the failure.
    /// </summary>
    private static readonly Entry[] StrictThenBase =
    [
        new(1, MetaFactoryType.ITEM, nameof(StrictItemFactory), Of<StrictItemFactory>(), [MetaTableType.Item]),
        new(2, MetaFactoryType.BASE, nameof(MetaBaseFactory), Of<MetaBaseFactory>(), [MetaTableType.Base]),
    ];

    /// <summary>
    /// The default constant has value 150 with dataUnit 3, which the base factory reads back as
    /// 1.5, a hundredth of the stored number.
    /// </summary>
    private void Cache(string items, string constants = """[{"baseIdx": 301, "dataUnit": 3, "value": 150}]""")
    {
        // Both the version file and the cached texts must be on disk before the two load calls
        // below, which read them. Item starts at version 4 and Base at 2, the numbers later
        // asserts compare with.
        game.WriteVersionFile(((int)MetaTableType.Item, 4), ((int)MetaTableType.Base, 2));
        game.WriteCache(MetaTableType.Item, items);
        game.WriteCache(MetaTableType.Base, constants);
        game.Tables.LoadLocalTableVersions();
        game.Tables.TableMemoryLoad();
    }

    [Fact]
    public void The_registry_lists_43_factories_in_load_order_with_the_tables_each_reads()
    {
        Assert.Equal(43, Order.Count);
        // Steps must run from 1 to 43 without a gap and in list order, so inserting an entry means
        // renumbering those after it.
        Assert.Equal(Enumerable.Range(1, 43), Order.Select(e => e.Step));
        Assert.Equal(43, Order.Select(e => e.FactoryType).Distinct().Count());
        Assert.Equal(MetaFactoryType.BASE, Order[0].FactoryType);
        Assert.Equal(MetaFactoryType.LobbyPopupReward, Order[^1].FactoryType);
        foreach (var never in new[] { MetaFactoryType.SKILL, MetaFactoryType.SHOP_CATEGORY, MetaFactoryType.EQUIPMENT_LV_INFO, MetaFactoryType.EventInfo })
            Assert.Null(Find(never));

        // Flattens the table lists of the entries. QuestExtraReward is read by two of them, so the
        // count of 97 tables is taken after Distinct.
        var read = Order.SelectMany(e => e.Tables).ToList();
        Assert.Equal(2, read.Count(t => t == MetaTableType.QuestExtraReward));
        Assert.Equal(112 - 15, read.Distinct().Count());
        Assert.DoesNotContain(MetaTableType.Banword, read);
        Assert.True(Find(MetaFactoryType.BASE)!.IsBuilt);
    }

    [Fact]
    public void Building_the_factories_loads_the_built_ones_notes_the_rest_and_empties_the_texts()
    {
        Cache("[]");

        game.Tables.InitFactory();

        Assert.Same(MetaBaseFactory.Instance, game.Tables.TableFactoryMap[MetaFactoryType.BASE]);
        Assert.Equal(1.5f, MetaBaseFactory.Instance.GetMetaBaseValue(301));
        // Only Item and Base have cached texts here, yet each built factory must end up in the
        // map, so a missing text must not make a load fail.
        Assert.Equal(Order.Count(e => e.IsBuilt), game.Tables.TableFactoryMap.Count);
        var notBuilt = string.Join(", ", Order.Where(e => !e.IsBuilt).Select(e => e.FactoryType));
        var note = game.Logged("[Table] Factories not built yet, skipped:");
        // With every factory built there is nothing to note.
        if (notBuilt.Length == 0)
            Assert.Empty(note);
        else
            Assert.EndsWith(notBuilt, Assert.Single(note).Text);
        // The raw texts are dropped once the factories are built, so a factory has to keep what it
        // needs during Load.
        Assert.Null(game.Tables.GetTmpTableData(MetaTableType.Base));
    }

    [Fact]
    public void A_strict_duplicate_shows_the_toast_leaves_the_factory_out_loads_the_others_and_refetches_its_table()
    {
        Cache("""[{"itemIdx": 7}, {"itemIdx": 7}]""");

        game.Tables.InitFactory(StrictThenBase);

        var toast = Assert.Single(game.Tables.Alarm.Shown);
        Assert.Equal(("Failed to load Table :ITEM", 5f, true), (toast.Text, toast.Delay, toast.IsSuccess));
        Assert.False(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.ITEM));
        Assert.True(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.BASE));
        Assert.Equal(1.5f, MetaBaseFactory.Instance.GetMetaBaseValue(301));
        // The log names the factory type, ITEM, and appears once although two rows share the
        // index.
        Assert.Single(game.Logged("TableManager.AddFactory Incorrect Json ITEM"));
        // Mended: the table goes back to version 0 on disk, so the next sync downloads it again.
        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Item));
        // Table 3 is Item and 1 is Base. Only the failed table drops to 0; Base keeps version 2,
        // so a sync has no reason to fetch it again.
        Assert.Equal(new[] { (3, 0), (1, 2) }, game.ReadVersionFile().Select(v => (v.tableType, v.version)));

        // The failure alone does not quit the game. The request comes when the toast closes, so
        // the player gets to see the message first.
        Assert.False(game.Engine.QuitRequestedFlag);
        game.Tables.Alarm.Close(toast);
        Assert.True(game.Engine.QuitRequestedFlag);
    }

    [Fact]
    public void A_text_that_does_not_map_fails_the_factory_the_same_way()
    {
        // "three hundred" cannot be mapped to a numeric baseIdx, so the parse fails rather than a
        // dictionary insert. The Item text is valid and serves as the control: its version stays
        // 4.
        Cache("""[{"itemIdx": 1}]""", """[{"baseIdx": "three hundred"}]""");

        game.Tables.InitFactory();

        Assert.Equal("Failed to load Table :BASE", Assert.Single(game.Tables.Alarm.Shown).Text);
        Assert.False(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.BASE));
        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Base));
        Assert.Equal(4, game.Tables.GetLocalTableVersion(MetaTableType.Item));
    }

    [Fact]
    public void Other_errors_are_not_table_errors_and_propagate()
    {
        Cache("[]");
        Entry[] order = [new(1, MetaFactoryType.ITEM, nameof(BrokenFactory), Of<BrokenFactory>(), [MetaTableType.Item])];

        // The exception leaves InitFactory unchanged, and no toast is shown for it.
        Assert.Throws<InvalidOperationException>(() => game.Tables.InitFactory(order));
        Assert.Empty(game.Tables.Alarm.Shown);
    }

    [Fact]
    public void The_new_tables_event_rebuilds_registered_factories_from_the_cache_without_a_download()
    {
        // The duplicate keeps ITEM out of the map. Both cache files are then replaced with valid
        // texts, so a skipped ITEM reload can only come from its not being registered.
        Cache("""[{"itemIdx": 7}, {"itemIdx": 7}]""");
        game.Tables.InitFactory(StrictThenBase);
        // Read after the failed attempt, which has already raised the counter.
        var itemLoads = StrictItemFactory.Instance.Loads;
        game.WriteCache(MetaTableType.Base, """[{"baseIdx": 301, "dataUnit": 3, "value": 300}]""");
        game.WriteCache(MetaTableType.Item, """[{"itemIdx": 8}]""");

        game.Tables.ReloadAllFromCache();

        // The new value 300 reads as 3, where the first load gave 1.5, so the reload took the
        // rewritten file and not the old text.
        Assert.Equal(3f, MetaBaseFactory.Instance.GetMetaBaseValue(301));
        Assert.Equal(itemLoads, StrictItemFactory.Instance.Loads);   // never registered, so not reloaded
        Assert.Empty(game.Host.Requests);
        Assert.Equal(0, game.Versions.Calls);
        Assert.Null(game.Tables.GetTmpTableData(MetaTableType.Base));
        Assert.Single(game.Logged("Load Factory Success"));
    }
}
