/*
 * Claims collection rewards for single heroes and for hero bonds, and checks that a second claim
 * sends nothing. Load fetches the collection state from the server into CollectManager, whose red
 * dot flags say which entries can be claimed; it must run before the book opens and again after
 * the database is changed behind the client's back. Screens are reached by pressing through the
 * book, with Top picking the newest one, and Claims then counts the stored rows.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.Objects;
using Engine.UI;

namespace EndToEnd.Tests.Screens;

/// <summary>The collection book clicked against the stand-in: a new guest holds heroes 1001-1003 at level 1.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class CollectionOverLoopbackTests : ScreenHarness
{
    private void Load() =>
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_CollectionLoad>(RestProtocolType.collectionLoad,
            new RestPacket.RestREQ_CollectionLoad { isLogin = true }, reSendCount: 5)).result);

    /// <summary>
    /// Returns a count and not a flag, so an entry stored twice would show up as 2.
    /// </summary>
    private long Claims(int collectListId)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM user_collections WHERE accountId = $a AND collectListId = $c";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$c", collectListId);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Opening a screen and claiming a reward both go through here; where no request is sent the
    /// lock is already free, and the extra frames just let the screen settle.
    /// </summary>
    private void Press(Component target)
    {
        ui.Click(target.gameObject);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }

    /// <summary>
    /// Takes the last entry of the UI stack. IsType demands the exact type, so a test stops here if
    /// a press opened a different screen.
    /// </summary>
    private T Top<T>() where T : UIBase => Assert.IsType<T>(UIManager.Instance.baseList[^1]);

    [Fact]
    public void A_hero_claimed_from_its_row_pays_once_and_closing_the_book_reports_the_lobby_dot()
    {
        Load();
        var reported = new List<(object Button, bool On)>();
        // Replaces the lobby's callback before the book opens, so the reports made on closing land
        // in this list; the third argument is ignored.
        GameDataManager.Instance._collectReddotCheckCallback = (b, on, _) => reported.Add((b, on));
        var book = Open<CollectSelectPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectSelectPopup));
        Press(book.typeList[0].typeButton!);
        var heroes = Top<CollectCharacterPopup>();
        heroes.gradeToggleList[2].toggle!.isOn = true;   // grade 3: 1001 and 1002, both held
        ui.Step(2);
        var row = heroes.charInfoList.First(r => r.collectListId == 101);
        var stones = server.Held(session.AccountId, 10003);

        Press(row.getRewardButton!);
        Assert.Equal(1, Claims(101));
        Assert.Equal(stones + 50, server.Held(session.AccountId, 10003));
        Assert.True(CollectManager.Instance.GetCompleteByCollectIndex(101));
        Assert.False(row.dimPanel!.activeSelf);
        // Claimed, it is no longer a red dot: another press only shows the toast.
        _ = row.Claim();
        // A fixed number of steps is used because no request is expected, so there is no lock to
        // wait for; a wrongly sent post would still be recorded by now.
        ui.Step(3);
        Assert.Single(recorder.PostsTo("collectionRcv"));
        Assert.Equal(1, Claims(101));

        heroes.ClosePopup();
        ui.Step(2);
        book.ClosePopup();
        ui.Step(2);
        // Two reports are in the list once both popups are closed, and both leave the dot on.
        Assert.Equal(2, reported.Count);
        Assert.All(reported, r => Assert.Equal(((object)UIViewLobbyButton.SymbolButtons.CollectButton, true), r));   // 102 and 103 are left
    }

    [Fact]
    public void A_bond_level_opens_when_its_heroes_reach_the_level_it_asks_and_its_level_row_claims_it_once()
    {
        Load();
        Assert.True(CollectManager.Instance.GetReddotStateByCollectIndex(201));    // both heroes held
        Assert.False(CollectManager.Instance.GetReddotStateByCollectIndex(202));   // they are below level 10
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            // Raises heroes 1001 and 1002 to level 10 in the database alone. The client still
            // holds the old levels until the next Load, after which entry 202 opens.
            cmd.CommandText = "UPDATE user_items SET lev = 10 WHERE accountId = $a AND itemIdx IN (1001, 1002)";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.ExecuteNonQuery();
        }
        Load();
        Assert.True(CollectManager.Instance.GetReddotStateByCollectIndex(202));
        Assert.False(CollectManager.Instance.GetReddotStateByCollectIndex(203));   // level 20 and an awakening

        var book = Open<CollectSelectPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectSelectPopup));
        Press(book.typeList[1].typeButton!);
        Press(Top<CollectCharacterBondPopup>().bondInfoList[0].infoButton!);
        var levels = Top<CollectBondDetailPopup>().GetComponentsInChildren<ConditionLevel>();
        // Rows are found by their collectListId and not by position; Single fails if the popup
        // shows none or two for 202.
        var second = levels.Single(l => l.collectListData!.collectListId == 202);
        Assert.True(second.getRewardButton!.interactable);
        Press(second.getRewardButton);
        Assert.Equal(1, Claims(202));
        Assert.True(second.receiveRewardObject!.activeSelf && !second.getRewardButton.interactable);
        _ = second.Claim();
        ui.Step(3);
        Assert.Single(recorder.PostsTo("collectionRcv"));
        // Claiming 202 must not open 203, which asks for more than level 10.
        Assert.False(levels.Single(l => l.collectListData!.collectListId == 203).getRewardButton!.interactable);
    }
}
