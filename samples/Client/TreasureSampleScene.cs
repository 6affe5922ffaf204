/*
 * Registers one scene per name and builds each from the sample tables, a small inventory and a
 * treasure run kept in StageManager. Build loads the tables through Edit, gives the heroes and
 * items, sets the run's progress, and then opens the window and plays the clicks that lead to the
 * wanted screen. Progress must be set before the map opens, because InitWorldPopup is given the
 * current treasure index. The hub also replaces the game exchange with one that does not answer
 * and fills the chat room by hand.
 */
namespace Samples.Client;

/// <summary>
/// The treasure screens on the shipped sample tables with a made-up account and run, one scene per screen
/// ("treasure-hub", "treasure-map", "treasure-stage", "treasure-tooltip", "treasure-sale", "treasure-reset",
/// "treasure-bag", "treasure-craft", "treasure-item", "drop-rates"), to look at each as the player sees it.
/// </summary>
public static class TreasureSampleScene
{
    /// <summary>
    /// Each name needs a case in Build's last switch; without one the data is prepared but no
    /// window opens.
    /// </summary>
    public static readonly string[] Names =
    {
        "treasure-hub", "treasure-map", "treasure-stage", "treasure-tooltip", "treasure-sale", "treasure-reset",
        "treasure-bag", "treasure-craft", "treasure-item", "drop-rates",
    };

    /// <summary>
    /// Treasure indexes: the first two mark progress in the run, the third is the key of the map
    /// node that gets clicked.
    /// </summary>
    private const int N1 = 100011, N2 = 100012, N4 = 100024;

    public static void Register()
    {
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// The caller chooses the inventory id here, so that the party preset can refer to heroes 11
    /// and 12 by number.
    /// </summary>
    private static void Give(long invenIdx, int itemIdx, long count = 1) =>
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = count, lev = 1, slot = new long[3] } }, true);

    /// <summary>
    /// Changes one table for one scene and passes every other text through. The match is literal,
    /// spaces included: if the row is written differently in the table, Replace finds nothing and
    /// the bag scene keeps the ordinary layout.
    /// </summary>
    private static string Edit(string name, MetaTableType type, string text) => (name, type) switch
    {
        // The bag stands on the map in the layout variant of constant 7012's second option.
        ("treasure-bag", MetaTableType.Base) => text.Replace(
            "\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 2, \"optValue1\": 0, \"optValue2\": 0,",
            "\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 2, \"optValue1\": 0, \"optValue2\": 1,"),
        _ => text,
    };

    private static void Build(string name)
    {
        // The lambda carries the scene name to Edit, which the loader's type and text alone would
        // not tell it.
        SampleSceneTables.Load((type, text) => Edit(name, type, text));
        EquipmentSampleScene.Backdrop(new Color(0.20f, 0.26f, 0.36f), new Color(0.08f, 0.10f, 0.16f));
        GameDataManager.Instance.userInfoData ??= new UserInfoData("sample", "sample");
        foreach (var group in new[] { 100071, 100081, 100091 })
        {
            // Marks the first-visit tutorials as seen, both in the preferences and in the factory,
            // so that they do not cover the screen.
            Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
        Give(11, 1001);
        Give(12, 1002);
        // The array holds inventory ids, not item ids, so the two heroes must be given with these
        // same numbers. The third entry is 0 and names no hero.
        GameDataManager.Instance.Inven.SetPartyCharPreSet(new List<PartyCharData> { new() { partyIdx = TreasureBase.TreasurePartyIdx, partyCharArr = new long[] { 11, 12, 0 } } });
        Give(916, 16, 3);

        var stages = StageManager.Instance;
        // StageManager outlives the scene, so the list is emptied first; otherwise each build of a
        // run in progress would add the same indexes again.
        stages.clearedTreasureIdxList.Clear();
        stages.SetCurrentTreasureIdx(N1);
        stages.TreasureLastMutipleStageIdx = 1;
        stages.resetCountLeft = 2;
        // These four scenes show a run under way: two treasures cleared, the second one current,
        // and three kinds of item in the bag. The others keep the state set above, with nothing
        // cleared and the first treasure current.
        if (name is "treasure-stage" or "treasure-tooltip" or "treasure-reset" or "treasure-bag")
        {
            stages.clearedTreasureIdxList.AddRange(new[] { N1, N2 });
            stages.SetCurrentTreasureIdx(N2);
            stages.TreasureMutipleStageIdx = 1;
            stages.updateBackupBagItemList = new List<InvenData>
            {
                new() { itemIdx = 10002, itemCount = 1500 }, new() { itemIdx = 21, itemCount = 2 }, new() { itemIdx = 31, itemCount = 1 },
            };
        }

        var ui = UIManager.Instance;
        // Set before any window opens, so that it finds both contents in the list.
        ui.ContentsList = new List<int> { (int)CONTENTS_TYPE.EQUIPCRAFT, (int)CONTENTS_TYPE.TREASURE };
        switch (name)
        {
            case "treasure-hub":
                Hub();
                break;
            case "treasure-map":
            case "treasure-stage":
            case "treasure-tooltip":
            case "treasure-sale":
            case "treasure-reset":
            case "treasure-bag":
            {
                // The window is shown first and then initialised with the current treasure: the
                // second for the scenes of a run under way, the first for the map and the sale.
                var map = ui.ShowUI<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName);
                map?.InitWorldPopup(stages.currentTreasureIdx);
                if (map is null)
                    break;
                if (name is "treasure-stage" or "treasure-tooltip")
                {
                    // The tooltip scene goes one click further than the stage scene: the node
                    // opens the stage panel, then the first slot is clicked. With no panel or no
                    // slots it ends up looking like "treasure-stage".
                    var node = map.stageDict[N4];
                    node.OnClickStage();
                    if (name == "treasure-tooltip" && map.stageInfo is { } panel && panel.slotList.Count > 0)
                        panel.slotList[0].OnClickItem();
                }
                else if (name == "treasure-sale")
                    map.OnClickQuickPurchaseTicket();
                else if (name == "treasure-reset")
                    map.OnClickInitStageButton();
                break;
            }
            case "treasure-craft":
            case "treasure-item":
            {
                // Materials for the craft window, given before it opens and only in these two
                // scenes.
                Give(921, 21, 5);
                Give(923, 23, 1);
                Give(917, 17, 25);
                var craft = ui.ShowUI<EquipCraft>(ResourcePath.Prefab_Treasure, TreasureBase.EquipCraftName);
                // The item description lies over the craft window, so it is skipped if that window
                // did not open.
                if (name == "treasure-item" && craft is not null)
                    ui.ShowUI<ItemInfo>(ResourcePath.Prefab_Popup_Treasure, UISpineItem.ItemInfoName)?.SetItemDescription(MetaItemFactory.Instance.GetMetaItem(3202));
                break;
            }
            case "drop-rates":
                ui.ShowUI<UIPopupItemInfo>(ResourcePath.Prefab_Popup_Common)?.UpdateOpenPopupParam(7001, "");   // the hero recruit
                break;
        }
    }

    /// <summary>No server in a sample: requests wait for ever, so the room below stays as it is filled.</summary>
    private sealed class SilentExchange : IRestExchange
    {
        /// <summary>
        /// The completion source is not kept, so nothing can complete the task, and code awaiting
        /// it does not go on.
        /// </summary>
        public Task RunAsync(AbstractRestProtocol call, Newtonsoft.Json.Linq.JObject request, int reSendCount) => new TaskCompletionSource().Task;
    }

    /// <summary>The hub over the camp, with four players in the room and a line spoken.</summary>
    private static void Hub()
    {
        var ui = UIManager.Instance;
        // Comes before the hub is shown, so that requests made on opening already go unanswered
        // and cannot replace the members added below.
        ZNetworkManager.Instance.GameExchange = new SilentExchange();
        ui.ShowUI<TreasureBase>(ResourcePath.Prefab_Popup_Treasure, UIViewLobbyButton.TreasureBaseName);
        var room = ChatRoomManager.Instance;
        room.OnJoin(1);
        room.AddMemberList(new List<ChatMember>
        {
            new() { index = 1, uuid = "a", nick = "Aria", charIdx = 1001 },
            new() { index = 3, uuid = "b", nick = "Bram", charIdx = 1002 },
            new() { index = 4, uuid = "c", nick = "Cyra", charIdx = 1003 },
            new() { index = 6, uuid = "d", nick = "Dorn", charIdx = 1004 },
        });
        // Index, uuid and nick repeat those of the second member above, so that the line belongs
        // to someone in the room.
        room.AddChatMessageList(new List<ChatMessageData>
        {
            new() { index = 3, uuid = "b", nick = "Bram", actType = 0, msg = "Who is up for the shrine?", regDt = 1 },
        });
    }
}
