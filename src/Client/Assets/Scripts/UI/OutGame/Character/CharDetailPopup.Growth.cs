/*
 * Decides which growth actions the shown hero can take, lights the matching red dots, and carries
 * level-up and awakening from the tap to the redraw after the reply. A level-up starts in
 * OnReleaseLevelup, which raises isProgressLevelUp and the server's isNowSendPacket before the
 * layout sends. OnLevelUpReply or OnRequestReleased lowers them again. An awakening only prepares
 * a request for the confirm popup, and OnAwakeningReply redraws the hero. Both replies replace
 * _charInvenData before refreshing, because the pages and dots read the hero from that field.
 */
namespace Client;

/// <summary>The hero detail's red dots, level-up and awakening.</summary>
public partial class CharDetailPopup
{
    /// <summary>
    /// Invoke and CancelInvoke find their method by its name as text, and nameof keeps that text in
    /// step when the method is renamed.
    /// </summary>
    private const string EndLevelUpCall = nameof(EndLevelUp);

    // ---- red dots ----

    public void InitRedDot()
    {
        // Every dot goes dark first, so the early return for a missing hero or an unknown
        // character row leaves none lit from the hero before.
        foreach (var dot in RedDots)
            dot.gameObject.SetActive(false);
        if (_charInvenData is not { } hero || MetaCharFactory.Instance.GetCharacter(hero.itemIdx) is not { } row)
            return;
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        var inven = GameDataManager.Instance.Inven;
        Dot(0, CanPayNextLevel(hero, row));
        // A further grade must still lie under the row's maximum: with a gradeUpCount of 1, a
        // grade of 3 and a maxGrade of 5, 4 < 5 passes. A missing cost row leaves the dot dark,
        // and an item the player lacks counts as 0.
        if (hero.gradeUpCount + hero.GetGrade() < row.maxGrade
            && MetaCharGradeUpFactory.Instance.GetGradeUpData(row.gradeUpGroupIdx, hero.gradeUpCount) is { } next)
            Dot(6, gold >= next.gradeUpCoinCost1 && (inven.GetItem(next.gradeUpCoinIdx2)?.itemCount ?? 0) >= next.gradeUpCoinCost2);
        if (RedDots.Count > 1 && hero.ratingLev < MetaBaseFactory.Instance.GetMetaBaseValue1(MaxAwakeningBase))
            Dot(2, CanPayNextAwakening(hero, row));
        EquipRedDotCheck();
        SlotRedDotCheck(_selItemGroup);
    }

    /// <summary>Whether the player holds the price of the hero's next level (gold, or the two items of its row).</summary>
    public static bool CanPayNextLevel(CharInfoData hero, MetaCharacter row)
    {
        // The hero list's cards call this too, so it works from its arguments and the inventory
        // alone, without an open popup. A level group with no rows gives false.
        var levels = MetaCharLevelFactory.Instance;
        if (!levels._charLevelMap.TryGetValue(row.levelGroup, out var rows) || rows.Count == 0)
            return false;
        int level = hero.Level, group = row.levelGroup;
        var inven = GameDataManager.Instance.Inven;
        // A non-zero second item index selects the item price, limited by LevelCap. Otherwise the
        // price is gold and the limit is the row's originMaxLevel. Both price a single step, so a
        // hero at level 10 is priced from 10 to 11.
        if (levels.GetGradeUpCharLevelCostIdx2(group, level) != 0)
            return level < LevelCap(hero)
                   && inven.GetConsumeCount(levels.GetGradeUpCharLevelCostIdx1(group, level)) >= levels.GetGradeUpCharLevelCostValue1(group, level, level + 1)
                   && inven.GetConsumeCount(levels.GetGradeUpCharLevelCostIdx2(group, level)) >= levels.GetGradeUpCharLevelCostValue2(group, level, level + 1);
        return level < row.originMaxLevel && GameDataManager.Instance.userInfoData.GetGold() >= levels.GetTotalCharLevelCost(level, level + 1, group);
    }

    /// <summary>Whether the hero's own jewels and the gold cover the next awakening, by constants 54 to 58.</summary>
    public static bool CanPayNextAwakening(CharInfoData hero, MetaCharacter row)
    {
        long jewels = GameDataManager.Instance.Inven.GetConsumeCount(row.uniqueJewelIdx);
        int needJewels = 0, needGold = 0;
        // A ratingLev of 2 reads constant 56. Outside 0 to 4 both needs stay 0 and the result no
        // longer depends on a price, so callers compare ratingLev with the maximum before asking.
        if (hero.ratingLev is >= 0 and <= 4)
        {
            var constants = MetaBaseFactory.Instance;
            needJewels = (int)constants.GetMetaBaseValue(54 + hero.ratingLev);
            needGold = constants.GetMetaBaseOptValue2(54 + hero.ratingLev);
        }
        return jewels >= needJewels && GameDataManager.Instance.userInfoData.GetGold() >= needGold;
    }

    private void Dot(int index, bool on)
    {
        // Indexes past the end of the list are ignored, so a prefab with fewer dots still works.
        // With no pictures listed, a lit dot keeps its own sprite.
        if (index >= RedDots.Count)
            return;
        RedDots[index].gameObject.SetActive(on);
        if (on && RedDotImages.Count > 0)
            RedDots[index].sprite = RedDotImages[0];
    }

    private static int LevelCap(CharInfoData hero) => ProjectUtilLibrary.GetLevelCap(hero.itemIdx, hero.gradeUpCount);

    // ---- level-up ----

    public void SetLevelUpPage() => _charLevUpLayout?.SetLevelUp(_charInvenData);

    /// <summary>
    /// True while the hero is still below its cap and false at the cap or with no hero, so callers
    /// negate it to detect the maximum. Level 0 counts as 1.
    /// </summary>
    public bool CheckCharMaxLevel() => _charInvenData is { } hero && Math.Max(hero.Level, 1) < LevelCap(hero);

    public void EndLevelUp() => isProgressLevelUp = false;

    public void OnFailLevelup()
    {
        // Dropping the pending call first leaves a single timer, so the mark clears one second
        // after the latest failure, not after an earlier one.
        CancelInvoke(EndLevelUpCall);
        Invoke(EndLevelUpCall, 1f);
    }

    public void OnClickCharLevelUp(int lastLevel) { }

    public void OnReleaseLevelup(bool isOver)
    {
        // Heroes with at least one grade-up are priced here, before any mark is raised. For the
        // others, a refusal comes from the layout's send returning something other than true.
        if (_charInvenData is { gradeUpCount: > 0 } broken && !CanPayOneLevel(broken))
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_EXCESS_OF_COST"), 1f, false);
            return;
        }
        var server = ServerManager.Instance;
        // One exchange at a time: a release during another send, or before the last level-up has
        // ended, is dropped without a message.
        if (server.isNowSendPacket || isProgressLevelUp)
            return;
        if (_charInvenData is null)
        {
            ProjectUtilLibrary.DisplayClientError(ProjectUtilLibrary.ClientProjectError.InvalidItem);
            return;
        }
        // Both marks go up before the send so that a second release cannot slip in. If nothing was
        // sent, or there is no layout, they must come down again below, or the guard above would
        // drop later releases.
        server.isNowSendPacket = true;
        isProgressLevelUp = true;
        if (_charLevUpLayout?.SendCharlebelUpPacket() == true)
            return;
        isProgressLevelUp = false;
        server.isNowSendPacket = false;
        UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_EXCESS_OF_COST"), 1f, false);
    }

    private static bool CanPayOneLevel(CharInfoData hero)
    {
        // Without a character row or level rows there is no price to compare, so the answer is
        // true and the release goes on to the layout.
        if (MetaCharFactory.Instance.GetCharacter(hero.itemIdx) is not { } row
            || !MetaCharLevelFactory.Instance._charLevelMap.TryGetValue(row.levelGroup, out var rows) || rows.Count == 0)
            return true;
        var levels = MetaCharLevelFactory.Instance;
        int group = row.levelGroup, level = hero.Level;
        int cost1 = levels.GetGradeUpCharLevelCostValue1(group, level, level + 1);
        int cost2 = levels.GetGradeUpCharLevelCostValue2(group, level, level + 1);
        var inven = GameDataManager.Instance.Inven;
        long held1 = inven.GetItem(levels.GetGradeUpCharLevelCostIdx1(group, level))?.itemCount ?? 0;
        long held2 = inven.GetItem(levels.GetGradeUpCharLevelCostIdx2(group, level))?.itemCount ?? 0;
        // With no second cost and none of the first item held, cost1 is compared with gold: a
        // cost1 of 500 against 600 gold passes. In other cases both item counts must cover their
        // costs.
        if (cost2 == 0 && held1 == 0)
            return GameDataManager.Instance.userInfoData.GetGold() >= cost1;
        return held1 >= cost1 && held2 >= cost2;
    }

    private void OnMultiLevelUp(UIEventMultiCharLevelUp e)
    {
        if (!CheckCharMaxLevel())
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_CHAR_MAX_LV"), 1f, true);
    }

    private void OnLevelUpReply(RestPacket.RestRES_CharLevelUp reply)
    {
        // Cleared whatever the result. The send mark at the end also lies outside the success
        // branch, so a refused level-up does not block the next one.
        isProgressLevelUp = false;
        if (reply.result == 1 && _charInvenData is { } shown)
        {
            var hero = shown;
            // The inventory is read again only if the reply lists this hero. Otherwise, or if the
            // lookup finds nothing, the object already shown stays in use.
            if (reply.updateItemList?.Exists(i => i.invenIdx == shown.invenIdx) == true)
                hero = GameDataManager.Instance.Inven.GetCharInfoData(shown.invenIdx) ?? shown;
            UIFill.SetText(GetText((int)Txts.TxtCharLv), CharLevelUpLayout.LevelText(Math.Max(hero.Level, 1)));
            _charInvenData = hero;
            // At the level cap with enough awakening, the awakening tab (3) gives way to the limit
            // break tab (4). The page itself does not change here, unlike after an awakening.
            if (hero.Level >= LevelCap(hero) && hero.ratingLev >= MetaBaseFactory.Instance.GetMetaBaseOptValue1(LimitBreakAwakeningBase))
            {
                ShowTab(3, false);
                ShowTab(4, true);
                GradeUpSetCallback();
                gradeUpInfoLayout?.InitGradeLayout(hero, gradeColorList);
            }
            SetCharStatInfo();
            SetLevelUpPage();
            _awakeningInfoLayout?.SetAwakeningInfo(hero);
            UpdatePartyPopup(hero);
            UpdateAdventureDetailPopup(hero);
            SoundManager.Instance.PlayUIFxSoundName(UpgradeSound);
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_TOAST_MESSAGE_CHARACTER_LEVEL_UP_COMPLETE"), 1f, true);
            InitRedDot();
            Invoke(EndLevelUpCall, 1f);
        }
        ServerManager.Instance.isNowSendPacket = false;
    }

    /// <summary>
    /// A level-up exchange that ends without a reply (retries spent, connection lost) must not leave level-up, and
    /// the next battle's end that the same send mark guards, dead: both marks go when the exchange ends.
    /// </summary>
    private void OnRequestReleased(RestProtocolType released)
    {
        // The event also reports other requests ending, and those must not clear the marks of a
        // level-up still under way.
        if (released != RestProtocolType.CharacterLevelUp)
            return;
        isProgressLevelUp = false;
        // The release can come when no ServerManager instance exists, so its presence is checked
        // before Instance is touched.
        if (ServerManager.IsValidInstance())
            ServerManager.Instance.isNowSendPacket = false;
    }

    // ---- awakening ----

    public void OnClickCharAwakening()
    {
        if (_charInvenData is not { } hero || _awakeningInfoLayout is not { } layout)
            return;
        if (hero.ratingLev == (int)MetaBaseFactory.Instance.GetMetaBaseValue(MaxAwakeningBase))
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_CHAR_MAX_AWAKEN"), 1f, true);
            return;
        }
        // A true _awakenJewellCheck means too few jewels, so it stops the awakening.
        if (layout._awakenJewellCheck)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_TOAST_MESSAGE_LACK_OF_CHARACTER_PIECE"), 1f, true);
            return;
        }
        // Nothing is sent from here. The confirm popup receives the finished request, with the
        // jewel index and cost the layout holds at this moment.
        UIManager.Instance.ShowUI<UIPopupAwakingComfirm>(ResourcePath.Prefab_Popup_Party, false)?.SetUI(new RestPacket.RestREQ_CharAwakening
        {
            charInvenIdx = hero.invenIdx,
            jewellType = 1,
            jewellInvenIdx = layout._jewellInvenIdx,
            enhanceJewellCost = layout._awakingCost,
        });
    }

    private void OnAwakeningReply(RestPacket.RestRES_CharAwakening reply)
    {
        if (reply.result != 1 || _charInvenData is not { } shown)
            return;
        // With or without the hero's entry in the reply, the inventory holds the hero as the call left it.
        var hero = GameDataManager.Instance.Inven.GetCharInfoData(shown.invenIdx) ?? shown;
        // The field is replaced before the redraw, and SetCharInfo then also sets the tabs and red
        // dots for the new rating.
        _charInvenData = hero;
        SetCharInfo(hero.invenIdx);
        _awakeningInfoLayout?.SetAwakeningInfo(hero);
        UpdateAwakingPartyPopup(hero);
        UpdateAdventureDetailPopup(hero);
        // The same test as after a level-up, but here the limit break page is opened at once,
        // since the awakening may have been the last condition missing.
        if (hero.Level >= LevelCap(hero) && hero.ratingLev >= MetaBaseFactory.Instance.GetMetaBaseOptValue1(LimitBreakAwakeningBase))
        {
            gradeUpInfoLayout?.InitGradeLayout(hero, gradeColorList);
            GradeUpSetCallback();
            OnCLickMenuBtn((int)Menus.GradeUpInfoLayout);
        }
        SoundManager.Instance.PlayUIFxSoundName(UpgradeSound);
        UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_TOAST_MESSAGE_CHARACTER_AWAKEN_COMPLETE"), 1f, true);
    }
}
