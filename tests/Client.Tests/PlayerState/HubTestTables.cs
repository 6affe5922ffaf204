using Client;

namespace Client.Tests.PlayerState;

/// <summary>Loads small tables straight into their factories for the player-state tests.</summary>
internal static class HubTestTables
{
    public static void Load(ITableFactory factory, params (MetaTableType Type, string Json)[] tables)
    {
        var manager = TableManager.Instance;
        manager.ClearTmpTableData();
        foreach (var (type, json) in tables)
            manager.SetTmpTableData(type, json);
        factory.Load();
        manager.ClearTmpTableData();
    }

    public static void Constants(string rows) => Load(MetaBaseFactory.Instance, (MetaTableType.Base, rows));

    public static void Items(string rows) => Load(MetaItemFactory.Instance, (MetaTableType.Item, rows));

    /// <summary>Empties every factory these tests fill, so no rows reach the next test.</summary>
    public static void Clear()
    {
        foreach (var factory in new ITableFactory[]
                 {
                     MetaBaseFactory.Instance, MetaItemFactory.Instance, MetaUserLevelInfoFactory.Instance,
                     MetaMonthlyRewardListFactory.Instance, MetaContentsClearFactory.Instance, MetaCollectFactory.Instance,
                     MetaNewQuestFactory.Instance,
                 })
            Load(factory);
    }
}
