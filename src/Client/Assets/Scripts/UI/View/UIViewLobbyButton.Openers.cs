/*
 * Opens the lobby's screens, mostly by a single ShowUI call with a resource path and, for some, a
 * name. The tower and the collection wait for a server reply before they open, while the arena may
 * open at once on ranks already held. The village button tests the content lock first, and the
 * stage page sets the difficulty first. OpenShortcut routes guide quest shortcuts into the same
 * methods, so a condition added to an opener also applies to its shortcut.
 */
namespace Client;

// What each menu button opens. The layout binds the handlers; the guide quest's shortcuts call the same ones.
public partial class UIViewLobbyButton
{
    /// <summary>
    /// These names go to ShowUI as its second argument; the openers that do not use one pass the
    /// path without a name.
    /// </summary>
    public const string ChallengesPopupName = "ChallengesPopup";
    public const string MercenaryPopupName = "UIPopupMercenaryUp";
    public const string CollectPopupName = "CollectSelectPopup";
    public const string PvpMainPopupName = "PvpMainPopup";
    public const string TreasureBaseName = "TreasureBase";

    public void DisplayQuest() => UI.ShowUI<LobbyChallenges>(ResourcePath.Prefab_Popup_Task, ChallengesPopupName);

    public void DIsplayMail() => UI.ShowUI<UIPopupMail>(ResourcePath.Prefab_Popup_Mail);

    public void DisplayStorage()
    {
        // The project type decides which storage screen opens, so a change to one of them does not
        // reach the other.
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA)
            UI.ShowUI<UIPopupSimpleInventory>(ResourcePath.Prefab_Popup_SimpleInventory);
        else
            UI.ShowUI<StoragePopUp>(ResourcePath.Prefab_Popup_Storage);
    }

    public void DisplayRecruit() => UI.ShowUI<UIPopupRecruit>(ResourcePath.Prefab_Popup_Recruit);

    /// <summary>The tower opens after its rank request succeeded; without a tower season nothing happens.</summary>
    public void DisplayInfinityTower() => _ = OpenInfinityTower();

    /// <summary>
    /// Returns a task so that a caller can await the outcome; the button handler above discards it
    /// and returns immediately.
    /// </summary>
    public async Task OpenInfinityTower()
    {
        var ranks = RankManager.Instance;
        // Without a season there is no rank type or index to ask with, so the method ends before
        // sending anything.
        if (ranks.GetRankSeasonData((int)RANK_TYPE.INFINITITOWER) is not { } season)
            return;
        // The popup opens only after the request has returned true. A refusal leaves the lobby as
        // it is and shows no message from this method.
        if (await ranks.SendRankMyInfo(season.rankType, season.seasonIdx))
            UI.ShowUI<UIPopupInfinityTowerNew>(ResourcePath.Prefab_Popup_InfinityTower);
    }

    public void DisplayMercenary() => UI.ShowUI<UIPopupMercenaryUp>(ResourcePath.Prefab_Popup_Mercenary, MercenaryPopupName);

    public void DisplayPartyManage() =>
        UI.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI(UIManager.ProjectType() == PROJECT_TYPE.NOVA ? 7 : 1, 0);

    public void DisplayBag() => UI.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);

    public void DisplayShopping() => UI.ShowUI<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop);

    public void DisplayAttendance() => UI.ShowUI<UIPopupAttendance>(ResourcePath.Prefab_Popup_Attendence);

    public void DisplayParty() => UI.ShowUI<UIPopupCharList>(ResourcePath.Prefab_Popup_Party);

    /// <summary>
    /// The general entry goes through the step type version with 0, so both open the popup the same
    /// way.
    /// </summary>
    public void DisplayBattlePass() => DisplayBattlePassStepType(0);

    /// <summary>
    /// The popup has to be opened first because the step type is passed to the instance ShowUI
    /// returns. If that is null, the parameter is skipped.
    /// </summary>
    public void DisplayBattlePassStepType(int stepType) =>
        UI.ShowUI<UIPopupBattlePassBase>(ResourcePath.Prefab_Popup_BattlePass)?.UpdateOpenPopupParam(stepType, "");

    /// <summary>
    /// The setup call runs on the popup just returned, so opening the event screen by ShowUI alone
    /// would leave this step out.
    /// </summary>
    public void DisplayEvent() => UI.ShowUI<UIPopupEvent>(ResourcePath.Prefab_Popup_Event)?.InitEventPopupSetting();

    public void DisplayDailyDungeon() => UI.ShowUI<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon);

    public void DisplayAdventure() => UI.ShowUI<UIPopupExplore>(ResourcePath.Prefab_Popup_Explore);

    public void DisPlayRoulette() => UI.ShowUI<UIPopupRoulette>(ResourcePath.Prefab_Popup_Roulette);

    public void DisPlayPowerRanking() => UI.ShowUI<UIPopupRankList>(ResourcePath.Prefab_Popup_Common);

    public void DisPlayAdButton() => UI.ShowUI<AdShopPanel>(ResourcePath.Prefab_Popup_Shop);

    /// <summary>The collection opens after each successful load; a refused load opens nothing.</summary>
    public void DisplayCollect() => _ = OpenCollect();

    public async Task OpenCollect()
    {
        // The load is requested again at each opening, with the resend count passed along and
        // isLogin false to set it apart from a load at login.
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_CollectionLoad>(
            RestProtocolType.collectionLoad, new RestPacket.RestREQ_CollectionLoad { isLogin = false }, reSendCount: CollectReSendCount);
        // Result 1 is the success value; any other result ends the method without opening the
        // popup.
        if (reply.result == 1)
            UI.ShowUI<CollectSelectPopup>(ResourcePath.Prefab_Popup_Collect, CollectPopupName);
    }

    public void DisplayReplayScenario() => UI.ShowUI<UIPopupReplay>(ResourcePath.Prefab_Popup_Story);

    public void DisplayExpedition() => UI.ShowUI<UIPopupExpedition>(ResourcePath.Prefab_Expedition);

    /// <summary>
    /// Asks for the arena's ranks; with ranks already held the arena opens at once and the reply fills it again,
    /// otherwise the reply opens it.
    /// </summary>
    public void DisplayArena()
    {
        // The season supplies the type and index for both requests and for reading the held ranks,
        // so without it none of them can be made.
        var ranks = RankManager.Instance;
        if (ranks.GetRankSeasonData((int)RANK_TYPE.PVP_SCORE) is not { } season)
            return;
        // Neither request is awaited, so the code below works with whatever ranks are held at that
        // moment. Awaiting them would delay the opening for a player who already has a list.
        _ = ranks.SendRankMyInfo(season.rankType, season.seasonIdx);
        _ = ranks.SendRankInfoLoad(season.rankType, season.seasonIdx, 0, ArenaRankPageCount, true);
        var list = ranks.GetRankDataList(season.rankType, season.seasonIdx, 0);
        if (list.Count == 0)
            return;
        // The popup is filled at once with the player's own rank and the list checked above, which
        // is not empty at this point.
        UI.ShowUI<PvpMainPopup>(ResourcePath.Prefab_Popup_Pvp, PvpMainPopupName)
            ?.SetRankingData(season, ranks.GetMyRankInfo(season.rankType, season.seasonIdx), list);
    }

    public void DisplaySelectStagePage()
    {
        // The difficulty flag lives on the shared stage factory and is set before the view opens.
        // If the last normal stage were 1200, a cleared index of 1200 or more would select hard
        // and 1199 normal.
        ViewSelectStageSetupChapter();
        UI.ShowUI<UIViewSelectStageNew>(ResourcePath.Prefab_UI_View_SelectStage);
    }

    /// <summary>The hard difficulty once the last normal stage is cleared.</summary>
    public static void ViewSelectStageSetupChapter() =>
        MetaStageFactory.Instance.isHard = StageManager.Instance.clearedLastStageIndex >= MetaBaseFactory.Instance.GetMetaBaseValue1(LastNormalStageBaseIdx);

    public void OnClickVillageButton()
    {
        // The guide quest's shortcut comes here past the button's own lock.
        if (UI.IsContentLocked(CONTENTS_TYPE.TREASURE))
        {
            // A locked village shows the notice and stops, so the treasure screen is not opened
            // behind it.
            UI.ShowLockedNotice(CONTENTS_TYPE.TREASURE);
            return;
        }
        UI.ShowUI<TreasureBase>(ResourcePath.Prefab_Treasure, TreasureBaseName);
    }

    public void DisplayProfile() => UI.ShowUI<UIPopupProfileNew>(ResourcePath.Prefab_Popup_Profile);

    /// <summary>
    /// Init registers this handler for the members of Buttons. A member added to the enum gets a
    /// listener, but does nothing until it is handled in this method.
    /// </summary>
    public void ConnectPopupToButton(Buttons button)
    {
        if (button != Buttons.PlayerProfileButton)
            return;
        // Unlike DisplayProfile, this path passes an argument array holding false and plays the
        // press sound.
        UI.ShowUI<UIPopupProfileNew>(ResourcePath.Prefab_Popup_Profile, new object[] { false });
        SoundManager.Instance.PlayUIFxSoundName(ProfileSound);
    }

    /// <summary>The guide quest's shortcuts, by the screen each one leads to.</summary>
    public void OpenShortcut(ShortcutType type)
    {
        // A shortcut type without a case falls through and opens nothing.
        switch (type)
        {
            case ShortcutType.STORY_DUNGEON_ADVENTURE_STAGE_SELECT:
                DisplaySelectStagePage();
                break;
            // Opening is not certain: without a tower season or after a refused request the
            // shortcut has no visible effect.
            case ShortcutType.TRIAL_TOWER_DUNGEON_POPUP:
                DisplayInfinityTower();
                break;
            case ShortcutType.PARTY_EDIT_POPUP:
                DisplayPartyManage();
                break;
            // Both base shortcuts lead to the same village screen, and the lock test in the
            // handler covers them.
            case ShortcutType.BASE_TREASURE_MAP or ShortcutType.BASE_EQUIPMENT_CRAFT:
                OnClickVillageButton();
                break;
            case ShortcutType.ARENA_POPUP:
                DisplayArena();
                break;
            // The two exploration shortcuts share one screen, and the type is not passed on, so
            // the popup cannot tell which was used.
            case ShortcutType.EXPLORATION_POPUP or ShortcutType.EXPLORATION_POPUP_COMBINE_ENHANCE:
                DisplayAdventure();
                break;
            // Both recruit shortcuts open the plain recruit popup, again without passing the type.
            case ShortcutType.RECRUIT_POPUP_DETAIL_SELECT or ShortcutType.RECRUIT_POPUP_GENERAL_EQUIPMENT_SELECT:
                DisplayRecruit();
                break;
            case ShortcutType.EXPEDITION_POPUP:
                DisplayExpedition();
                break;
            case ShortcutType.ROULETTE_POPUP:
                DisPlayRoulette();
                break;
            // The codex is the collection screen, which appears after its load request has
            // succeeded.
            case ShortcutType.CODEX_POPUP:
                DisplayCollect();
                break;
        }
    }
}
