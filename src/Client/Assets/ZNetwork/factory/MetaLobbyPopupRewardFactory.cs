/*
 * Load rebuilds an in-memory map from the LobbyPopupReward table, and both getters read only that
 * map, so they find nothing until Load has run.
 */
namespace Client;

/// <summary>The offers the lobby advertises in pop-ups, by offer index; a repeated index fails the load.</summary>
public class MetaLobbyPopupRewardFactory : TableFactory<MetaLobbyPopupRewardFactory>
{
    private readonly Dictionary<long, MetaLobbyPopupReward> _lobbyPopupRewardMap = new();

    public override void Load()
    {
        // Clearing first lets a second load succeed, since Add would throw on indexes left by the
        // first.
        _lobbyPopupRewardMap.Clear();
        var rows = ParseTable<MetaLobbyPopupReward>(MetaTableType.LobbyPopupReward);
        if (rows is null)
            return;
        foreach (var row in rows)
            _lobbyPopupRewardMap.Add(row.lobbyPopupRewardIdx, row);
    }

    public MetaLobbyPopupReward? getMetaLobbyPopupReward(int lobbyPopupRewardIdx) =>
        _lobbyPopupRewardMap.GetValueOrDefault(lobbyPopupRewardIdx);

    public List<MetaLobbyPopupReward> getAllMetaLobbyPopupReward() => new(_lobbyPopupRewardMap.Values);
}
