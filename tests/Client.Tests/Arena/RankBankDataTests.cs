/*
 * Checks a looping list's data source: read before any data is set, filled with three entries,
 * read past the end, searched by id and deleted from.
 */
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class RankBankDataTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Entries_wrap_by_index_get_fresh_ids_and_delete_only_within_range()
    {
        var data = new GameObject("Bank").AddComponent<UIRankBankData>();
        Assert.Equal(("", null), (data.GetLoopListData(3).UniqueID, data.GetLoopListData(3).Content));
        data.SetData([new UserSearchData(), new UserSearchData(), new UserSearchData()]);
        Assert.Equal(3, data.GetLoopListDataLength());
        Assert.Equal(3, data.entries.Select(e => e.UniqueID).Distinct().Count());
        // Reading wraps: with three entries, index 4 gives 4 mod 3 = 1, the same content object as
        // entry 1.
        Assert.Same(data.entries[1].Content, data.GetLoopListData(4).Content);
        Assert.Equal(2, data.FindIndexByUniqueID(data.entries[2].UniqueID));
        Assert.Equal(-1, data.FindIndexByUniqueID(""));
        // Deleting does not wrap: 5 lies outside 0 to 2, so nothing goes.
        data.DeleteContentByIndex(5);
        Assert.Equal(3, data.GetLoopListDataLength());
        data.DeleteContentByIndex(0);
        Assert.Equal(2, data.GetLoopListDataLength());
    }
}
