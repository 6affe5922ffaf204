/*
 * Prepares and starts a stage in one of three modes, chosen by the PartyType its opener left in
 * StageManager together with the stage, tower floor or daily row. Start binds the widgets,
 * subscribes to server replies and calls SetUI, which branches to SetStory, SetTower or SetDaily
 * and then draws power, clear condition and party. A start button runs the mode's checks and sends
 * a request; story and daily battles begin in the reply handlers here. The flags
 * _dailyStartPending and _battleStarted link the request, the reply and the music choice in
 * ClosePopup.
 */
using R3;

namespace Client;

/// <summary>
/// The last screen before a story stage, a tower floor or a daily level: rewards, stars, clear condition,
/// recommended power, the mode's party with its job buff, and the start with the mode's checks.
/// </summary>
public class UIPopupAdventureDetail : UIPopup
{
    public const string StartSound = "KX_UI_SFX_BTN_ADVENTURE_INPUT_GLOBAL";
    public const string RewardIconName = "RewardItemIconPanel";

    /// <summary>
    /// These enums are passed to Bind, and their positions then serve as the index for Get, so the
    /// order matters. An index means something only with its type: StageDetailFrame is 0 among the
    /// images and 3 among the transforms.
    /// </summary>
    enum Buttons { EnterBtn, EnterBtn2, PartyPresetBtn, PartyPresetBtn2 }
    enum Texts { StageDetailTitle, StageDetailTitle1, StageDescText, RewardGuideTitle, RewardGuideTitle1, AdventureText, AdventureText1, TotalWaveText, ConsumCount, PartyPresetText, PartyPresetText1, StartTitle }
    enum Images { StageDetailFrame, StageClearIcon, IsBossImage, ConsumIcon, BackgroundPanel }
    enum Transforms { RewardItemList, RewardItemList2, DailyAndInfinityStageFrame, StageDetailFrame, ConsumGroup, BattlePowerPanel }
    /// <summary>
    /// SetUI and SetStory address these by a plain counter from 0 to STAR_COUNT - 1, so the members
    /// must stay in star order.
    /// </summary>
    enum Stars { Star1, Star2, Star3 }
    enum PartyMembers { PartyMember1, PartyMember2, PartyMember3 }

    public const int STAR_COUNT = 3;

    public Text? BattlePowerText;
    public long BattlePowerValue;
    [NonSerialized] public StageInfo? _stageInfo;
    public PartySetType type = PartySetType.STORY_DUNGEON;
    public readonly List<PartyMember> _partyList = new();
    public UISwitch? uISwitchConsum;
    public GameObject? TutorialPanel;
    public Image? joinTowerTicketIcon;
    public Text? joinTowerTicketCount;
    public UISwitch? joinTowerTicketFont;
    public GameObject? clearConditionPanel;
    public JoinCheckPanel? joinPanel;   // the stage view's entry panel; this popup leaves it as it is
    public Text? clearCondition;
    public PartyMemberBuffPanel? buffPanel;
    public Text? modeText;
    public Sprite? hardStarImage;
    public Transform? dailyAndTowerRewardItemTransform;
    public Button? closeButton;
    public Button? clearConditionButton;
    /// <summary>
    /// The slot last selected; OnMoveCard steps on from it.
    /// </summary>
    public int nowSelectListIndex;

    // Set while this popup's daily start waits for its reply.
    [NonSerialized] bool _dailyStartPending;
    /// <summary>
    /// Set just before StartBattle and not reset here; ClosePopup reads it.
    /// </summary>
    [NonSerialized] bool _battleStarted;
    /// <summary>
    /// Keeps one delegate for OnMoveCard. Converting the method anew at each step would hand the
    /// detail popup a different callback object every time.
    /// </summary>
    [NonSerialized] Action<int>? _onMove;

    /// <summary>The first-clear mark and the icons' copies, for reading the list.</summary>
    public IEnumerable<RewardItemIconPanel> RewardIcons(bool daily) =>
        (daily ? dailyAndTowerRewardItemTransform : Get<Transform>((int)Transforms.RewardItemList)) is { } list
            ? list.GetComponentsInChildren<RewardItemIconPanel>(true)
            : [];

    public override bool IsUseUpBar() => true;

    protected override void Start()
    {
        base.Start();
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        Bind<Transform>(typeof(Transforms));
        Bind<UISwitch>(typeof(Stars));
        Bind<PartyMember>(typeof(PartyMembers));
        // Slots that fail to bind are left out, so the list can be shorter than MAX_PARTY_COUNT;
        // code that indexes it checks its Count.
        _partyList.Clear();
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
            if (Get<PartyMember>(i) is { } slot)
                _partyList.Add(slot);
        if (closeButton is not null && closeButton) closeButton.onClick.AddListener(ClosePopup);
        if (clearConditionButton is not null && clearConditionButton) clearConditionButton.onClick.AddListener(OpenClearConditionPopup);
        Subscibe();
        // Runs before SetUI has taken the stage from StageManager, so normally only the fixed
        // labels are written here; SetUI adds the stage's own texts.
        Localize();
        if (TutorialPanel is not null && TutorialPanel) TutorialPanel.SetActive(true);
        SetUI();
    }

    void Subscibe()
    {
        var bus = MessageBroker.Default;
        // The broker passes a reply to each subscriber, whoever sent the request, which is why the
        // start handlers test for a pending start of their own.
        disposables.Add(bus.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(OnStageGameStart));
        disposables.Add(bus.Receive<RestPacket.RES_DungeonGameStart>().Subscribe(OnDungeonGameStart));
        disposables.Add(bus.Receive<RestPacket.RestRES_CharLevelUp>().Subscribe(OnCharLevelUp));
        disposables.Add(bus.Receive<RestPacket.RestRES_MountPartyChar>().Subscribe(reply =>
        {
            if (reply.result == 1) SetPartyMemeberPresetUI((int)type, BattlePowerValue);
        }));
    }

    // Only the reply to this popup's own start begins a battle, once.
    void OnStageGameStart(RestPacket.RestRES_StageGameStart reply)
    {
        // The pending start is asked for first, so that call is made for a refused reply too.
        // StartAdventureStage passed the same object to StartAdventure, which ties the start to
        // this popup.
        if (ProjectUtilLibrary.TakePendingStageStart(this, out var stageIdx) && reply.result == 1 && stageIdx != 0)
        {
            _battleStarted = true;
            StageManager.Instance.StartBattle(new BattleInfo(GameModeType.ADVENTURE, stageIdx, 0));
        }
    }

    void OnDungeonGameStart(RestPacket.RES_DungeonGameStart reply)
    {
        if (!_dailyStartPending || reply.result != 1 || _stageInfo is null)
            return;
        // Cleared before the battle starts, so a second accepted reply is ignored. _battleStarted
        // has to be set before ClosePopup, which could otherwise bring the chapter's music back.
        _dailyStartPending = false;
        _battleStarted = true;
        var stages = StageManager.Instance;
        stages.StartBattle(new BattleInfo(GameModeType.DUNGEON_DAILY, _stageInfo.data.stageIdx, stages.DailydungeonMutipleStageIdx));
        ClosePopup();
    }

    void OnCharLevelUp(RestPacket.RestRES_CharLevelUp reply)
    {
        if (reply.result != 1)
            return;
        // The redraw goes to the popup UIManager holds, if there is one, with this instance's
        // preset and power.
        UIManager.Instance.GetUI<UIPopupAdventureDetail>()?.SetPartyMemeberPresetUI((int)type, BattlePowerValue);
        SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_BTN_UPGRADE_INPUT_GLOBAL");
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(Texts.StartTitle, language.getLocText("UI_TITLE_OUTSIDE_STAGE_READY_PAGE"));
        SetText(Texts.RewardGuideTitle, language.getLocText("UI_TITLE_OUTSIDE_STAGE_REWARD_LIST"));
        SetText(Texts.RewardGuideTitle1, language.getLocText("UI_TITLE_OUTSIDE_STAGE_REWARD_LIST"));
        SetText(Texts.PartyPresetText, language.getLocText("UI_BTN_OUTSIDE_STAGE_PARTY_EDIT"));
        SetText(Texts.PartyPresetText1, language.getLocText("UI_BTN_OUTSIDE_STAGE_PARTY_EDIT"));
        SetText(Texts.AdventureText, language.getLocText("UI_BTN_OUTSIDE_STAGE_START"));
        SetText(Texts.AdventureText1, language.getLocText("UI_BTN_OUTSIDE_STAGE_START"));
        if (_stageInfo is null)
            return;
        SetText(Texts.StageDetailTitle, language.getLocText(_stageInfo.data.stageNameRecordCd));
        // Tower modes show their floor number here; for a daily level SetDaily writes this label
        // from the chosen row instead.
        if (type is PartySetType.TOWER_DUNGEON or PartySetType.SURVIVAL_DUNGEON)
            SetText(Texts.StageDetailTitle1, string.Format(language.getLocText("UI_INFINITY_TOWER_FLOOR_TEXT"), StageManager.Instance.CurTowerFloor));
        SetText(Texts.StageDescText, language.getLocText(_stageInfo.data.stageDescRecordCd));
        if (type == PartySetType.STORY_DUNGEON)
            SetModeText();
    }

    /// <summary>Fills the popup for the stage and preset its opener set.</summary>
    public void SetUI()
    {
        var stages = StageManager.Instance;
        // Read again at each call, so the opener must have set PartyType and UIStageInfo by now.
        type = (PartySetType)stages.PartyType;
        _stageInfo = stages.UIStageInfo;
        // Makes the mode's preset the main party; the same number is the preset index in the party
        // lookups below.
        GameDataManager.Instance.Inven.SetMainPartyIdx((int)type);
        var language = MetaLanguageFactory.Instance;
        if (_stageInfo is not null)
        {
            SetText(Texts.StageDetailTitle, language.getLocText(_stageInfo.data.stageNameRecordCd));
            SetText(Texts.StageDescText, language.getLocText(_stageInfo.data.stageDescRecordCd));
        }
        // The hard star picture goes in before SetStory switches the stars on or off.
        if (MetaStageFactory.Instance.isHard && hardStarImage is not null)
            for (int i = 0; i < STAR_COUNT; i++)
                Get<UISwitch>(i)?.SetDifficultyModeStar(hardStarImage);

        switch (type)
        {
            case PartySetType.STORY_DUNGEON:
                SetStory();
                InitJoinTowerTiekct(false);
                SetModeText();
                break;
            case PartySetType.TOWER_DUNGEON or PartySetType.SURVIVAL_DUNGEON:
                // The floor decides the stage here, replacing UIStageInfo. Should StageManager
                // give no entry for it, a StageInfo is built from the floor's row; a floor without
                // a row keeps the opener's stage.
                if (MetaStageFactory.Instance.GetTowerStage(stages.CurTowerFloor) is { } floor)
                    _stageInfo = stages.GetStageInfo(floor.chapterIdx, floor.stageIdx) ?? new StageInfo(floor);
                SetTower();
                InitJoinTowerTiekct(true);
                break;
            // Any other party type is handled as a daily level.
            default:
                SetDaily();
                InitJoinTowerTiekct(false);
                break;
        }
        if (type != PartySetType.STORY_DUNGEON && modeText is not null && modeText) modeText.gameObject.SetActive(false);

        // The factory's row comes first and the stage's own data is the fallback. With no stage at
        // all row is null, which gives power 0 and condition 0 below.
        var row = _stageInfo is null ? null : MetaStageFactory.Instance.GetStage(_stageInfo.data.stageIdx) ?? _stageInfo.data;
        BattlePowerValue = row?.recommendCPValue ?? 0;
        if (BattlePowerText is not null && BattlePowerText) BattlePowerText.text = BattlePowerValue.ToString();

        // Condition type 2 asks for the key ending in _2. A key the language table does not know
        // hides the whole panel.
        var conditionKey = string.Format("UI_DUNGEON_CLEAR_CONDITION_EXPLAIN_{0}", row?.clearConditionType ?? 0);
        bool known = language.IsValidLocalizeCode(conditionKey);
        if (known && clearCondition is not null && clearCondition) clearCondition.text = language.getLocText(conditionKey);
        if (clearConditionPanel is not null && clearConditionPanel) clearConditionPanel.SetActive(known);

        // Comes last because it needs the final _stageInfo, which the tower branch may have
        // replaced, and the power value just computed.
        SetPartyMemeberPresetUI((int)type, BattlePowerValue);
    }

    public void SetModeText()
    {
        if (modeText is null || !modeText)
            return;
        modeText.text = MetaLanguageFactory.Instance.getLocText(MetaStageFactory.Instance.isHard ? "UI_adventure_difficulty_hard" : "UI_adventure_difficulty_normal");
    }

    /// <summary>Whether a clear tier lights a star: 1, 4, 5, 7 light the first; 2, 4, 6, 7 the second; 3, 5, 6, 7 the third.</summary>
    public static bool IsStarLit(int clear, int star)
    {
        // Keeps the shift within the masks: C# uses only the low five bits of the count, so a tier
        // of 33 would otherwise shift by 1 and light the first star.
        if (clear is < 0 or > 7)
            return false;
        // Each set bit is a tier that lights the star. For tier 4, 1 << 4 is 0x10: 0xB2 and 0xD4
        // contain it, 0xE8 does not, so the first two stars light.
        int mask = star switch { 0 => 0xB2, 1 => 0xD4, _ => 0xE8 };
        return (mask & (1 << clear)) != 0;
    }

    /// <summary>
    /// A story stage's reward list in order: on a first visit its first-clear rows (marked), then each repeat
    /// reward, a box as its contents and a random box as its possible contents without counts.
    /// </summary>
    public static List<(int Item, int Count, bool First)> StoryRewards(StageInfo stage)
    {
        var wanted = new List<(int Item, int Count, bool First)>();
        var stages = MetaStageFactory.Instance;
        // Clear 0 is open but not yet cleared; any other value leaves out the first-clear rows.
        if (stage.clear == 0)
            foreach (var first in stages.GetSingleRewardList(stage.data.stageIdx))
                wanted.Add((first.rewardIdx, first.rewardMount, true));
        AddRepeatRewards(wanted, stage.data.stageIdx, 1);
        return wanted;
    }

    /// <summary>
    /// A stage's repeat rewards of one type as icons: a box's contents with their counts, every possible item of a
    /// random box without a count, any other row as it stands.
    /// </summary>
    public static void AddRepeatRewards(List<(int Item, int Count, bool First)> wanted, int stageIdx, int type)
    {
        var items = MetaItemFactory.Instance;
        var boxes = MetaBoxItemFactory.Instance;
        foreach (var repeat in MetaStageFactory.Instance.GetRepeatList(stageIdx, type))
        {
            // Entries are appended to the caller's list. Only one level is opened: a box found
            // inside a box is listed as an item.
            switch ((ItemGroup)items.getItemGroup(repeat.rewardIdx))
            {
                case ItemGroup.BOX_ITEM:
                    foreach (var content in boxes.GetBoxItemList(repeat.rewardIdx))
                        wanted.Add((content.rewardItemIdx, content.rewardCount, false));
                    break;
                case ItemGroup.RAND_BOX_ITEM:
                    // Count 0 stands for no count, as the contents are possibilities and not a
                    // fixed yield.
                    foreach (var content in boxes.GetRandBoxItems(repeat.rewardIdx))
                        wanted.Add((content.rewardItemIdx, 0, false));
                    break;
                default:
                    wanted.Add((repeat.rewardIdx, repeat.rewardMount, false));
                    break;
            }
        }
    }

    public void SetStory()
    {
        var list = Get<Transform>((int)Transforms.RewardItemList);
        // The old icons go first, since filling the popup again would otherwise add a second set.
        ClearRewards(list);
        var stage = _stageInfo;
        if (stage is not null)
            foreach (var (item, count, first) in StoryRewards(stage))
                AddReward(list, item, count, first);
        // Having no stage is treated as the locked tier.
        int clear = (int)(stage?.clear ?? StageClearTier.LOCK);
        for (int i = 0; i < STAR_COUNT; i++)
            Get<UISwitch>(i)?.Switch(IsStarLit(clear, i));
        SetText(Texts.ConsumCount, string.Format("-{0}", stage?.data.staminaCost ?? 0));

        if (GetButton((int)Buttons.EnterBtn) is { } enter)
        {
            // Listeners are removed before either branch: a locked stage must not keep an earlier
            // start, and an open one must not start twice on one tap.
            enter.onClick.RemoveAllListeners();
            var enterSwitch = enter.GetComponent<UISwitch>();
            if (clear == -1)
            {
                enterSwitch?.Switch(false);
                enter.interactable = false;
            }
            else
            {
                SoundManager.Instance.PlayUIFxSoundName(StartSound);
                enterSwitch?.Switch(true);
                enter.interactable = true;
                enter.onClick.AddListener(StartAdventureStage);
            }
        }
        BindPresetButton(Buttons.PartyPresetBtn);
    }

    /// <summary>
    /// Serves the story button and, through ArmSecondStart, the tower and daily one. It replaces
    /// the listeners, so repeated fills still open one editor per tap.
    /// </summary>
    void BindPresetButton(Buttons which)
    {
        if (GetButton((int)which) is not { } button)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(OpenPartyPreset);
    }

    /// <summary>The preset editor on this popup's preset and stage.</summary>
    public void OpenPartyPreset() =>
        UIManager.Instance.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI((int)type, _stageInfo?.data.stageIdx ?? 0);

    public void TutorialShowPartyPreset()
    {
        SoundManager.Instance.PlayUIFxSoundName(PartyPresetPopUp.ClickSound);
        OpenPartyPreset();
    }

    public void SetTower()
    {
        ShowFrames(daily: true);
        ClearRewards(dailyAndTowerRewardItemTransform);
        // The floor's first-clear rows are listed here without the first-clear mark that
        // StoryRewards gives them.
        if (_stageInfo is not null)
            foreach (var first in MetaStageFactory.Instance.GetSingleRewardList(_stageInfo.data.stageIdx))
                AddReward(dailyAndTowerRewardItemTransform, first.rewardIdx, first.rewardMount, false);
        ArmSecondStart(StartTower);
        SetText(Texts.StageDetailTitle1, string.Format(MetaLanguageFactory.Instance.getLocText("UI_INFINITY_TOWER_FLOOR_TEXT"), StageManager.Instance.CurTowerFloor));
    }

    public void SetDaily()
    {
        var stages = StageManager.Instance;
        // The manager starts with an empty row: no level chosen yet.
        var row = stages.CurDungeonInfo;
        if (row is { stageIdx: > 0 })
            stages.SetCurDailyDungeon(row);
        ShowFrames(daily: true);
        uISwitchConsum?.Switch(false);
        if (uISwitchConsum is not null && uISwitchConsum) uISwitchConsum.gameObject.SetActive(false);
        ClearRewards(dailyAndTowerRewardItemTransform);
        // Without a chosen level there is nothing to list or start.
        if (row is not { stageIdx: > 0 })
        {
            // The button may still be armed from an earlier fill, so its listener is removed as
            // well as its interactable flag.
            if (GetButton((int)Buttons.EnterBtn2) is { } off)
            {
                off.onClick.RemoveAllListeners();
                off.interactable = false;
                off.GetComponent<UISwitch>()?.Switch(false);
            }
            return;
        }
        var items = MetaItemFactory.Instance;
        foreach (var reward in MetaStageFactory.Instance.GetDailyRewardList(row.rewardBoxIdx))
        {
            // A random box is spread into its possible contents with count 0, as in
            // AddRepeatRewards; a plain box stays one icon here.
            if ((ItemGroup)items.getItemGroup(reward.rewardItemIdx) == ItemGroup.RAND_BOX_ITEM)
                foreach (var content in MetaBoxItemFactory.Instance.GetRandBoxItems(reward.rewardItemIdx))
                    AddReward(dailyAndTowerRewardItemTransform, content.rewardItemIdx, 0, false);
            else
                AddReward(dailyAndTowerRewardItemTransform, reward.rewardItemIdx, reward.rewardValue, false);
        }
        ArmSecondStart(StartDaily);
        SetText(Texts.StageDetailTitle1, string.Format("{0} {1}", MetaLanguageFactory.Instance.getLocText(row.recordCd), row.difficulty));
    }

    /// <summary>
    /// Turns one frame on and the other off; tower and daily levels share the first.
    /// </summary>
    void ShowFrames(bool daily)
    {
        if (Get<Transform>((int)Transforms.DailyAndInfinityStageFrame) is { } modeFrame) modeFrame.gameObject.SetActive(daily);
        if (Get<Transform>((int)Transforms.StageDetailFrame) is { } storyFrame) storyFrame.gameObject.SetActive(!daily);
    }

    /// <summary>
    /// Wires EnterBtn2 for the tower or daily start. The old listener is dropped first, so a popup
    /// refilled for another mode runs only the start given here.
    /// </summary>
    void ArmSecondStart(Action start)
    {
        if (GetButton((int)Buttons.EnterBtn2) is { } enter)
        {
            enter.GetComponent<UISwitch>()?.Switch(true);
            enter.interactable = true;
            enter.onClick.RemoveAllListeners();
            enter.onClick.AddListener(start);
        }
        BindPresetButton(Buttons.PartyPresetBtn2);
    }

    /// <summary>The tower ticket: owned against needed, in the short-of-tickets colour when fewer are owned.</summary>
    public void InitJoinTowerTiekct(bool isTower)
    {
        // The ticket's box goes with it: a daily dungeon spends no ticket here.
        if (joinTowerTicketCount is not null && joinTowerTicketCount && joinTowerTicketCount.transform.parent is { } box && box != transform)
            box.gameObject.SetActive(isTower);
        // Icon and count are switched off on their own as well, since the box above is left alone
        // when it is the popup itself; hiding that would hide the whole screen.
        if (!isTower)
        {
            if (joinTowerTicketIcon is not null && joinTowerTicketIcon) joinTowerTicketIcon.gameObject.SetActive(false);
            if (joinTowerTicketCount is not null && joinTowerTicketCount) joinTowerTicketCount.gameObject.SetActive(false);
            return;
        }
        int ticket = ProjectUtilLibrary.GetTowerJoinTicketItemIndex();
        int needed = ProjectUtilLibrary.GetNeedToTowerJoinTicketCount();
        long owned = GameDataManager.Instance.Inven.GetItemCount(ticket);
        if (joinTowerTicketIcon is not null && joinTowerTicketIcon)
        {
            joinTowerTicketIcon.gameObject.SetActive(true);
            if (ProjectUtilLibrary.GetItemIcon(MetaItemFactory.Instance.getResourceCd(ticket)) is { } icon)
                joinTowerTicketIcon.sprite = icon;
        }
        if (joinTowerTicketCount is not null && joinTowerTicketCount)
        {
            joinTowerTicketCount.gameObject.SetActive(true);
            // Owned 3 and needed 1 gives "3 / 1" and turns the switch below on. Owned 0 with
            // needed 1 turns it off, and so does needed 0.
            joinTowerTicketCount.text = string.Format("{0} / {1}", owned, needed);
        }
        // The switch's off state is material 1, the shortage look.
        joinTowerTicketFont?.Switch(!(owned < needed || needed <= 0));
    }

    /// <summary>The tower ticket's text material: 1 when short of tickets or none are needed.</summary>
    public int TowerTicketMaterial => joinTowerTicketFont is { IsOn: true } ? 0 : 1;

    /// <summary>Redraws the three slots from the preset, marking who may join and the party's job buff.</summary>
    public void SetPartyMemeberPresetUI(int partyIdx, long battlePower)
    {
        List<CharInfoData>? heroes = GameDataManager.Instance.Inven.GetPartyCharList(partyIdx);
        // The returned error is ignored here, so a party that may not start is still drawn. The
        // list goes by ref and may come back null. IsPossibleJoinToGame is read from its heroes
        // afterwards, so the check has to run before the slots are filled.
        ProjectUtilLibrary.CheckPossibleStartStage(_stageInfo?.data, ref heroes, null, false);
        heroes ??= new List<CharInfoData>();
        if (buffPanel is not null && buffPanel) buffPanel.ApplyPartyMember(heroes);
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            if (i < heroes.Count && i < _partyList.Count)
            {
                _partyList[i].SetPartyMemberInfo(i, heroes[i], OnSelectCard, OnMoveCard, "Run_S", heroes[i].IsPossibleJoinToGame, battlePower, false);
                _partyList[i].SetRemoveButton(false);
            }
            else if (Get<PartyMember>(i) is { } slot)
            {
                // A slot without a hero gets a blank record, the idle animation and power 0,
                // replacing the hero it showed before.
                slot.SetPartyMemberInfo(i, new CharInfoData(new InvenData()), OnSelectCard, OnMoveCard, "Idle_F", true, 0, true);
                slot.SetRemoveButton(false);
            }
        }
    }

    /// <summary>
    /// Redraws only a slot that holds this hero, matched by invenIdx, and keeps the slot's own
    /// position.
    /// </summary>
    public void UpdatePartyMemberUI(CharInfoData hero)
    {
        foreach (var slot in _partyList)
            if (slot.charInvenIdx == hero.invenIdx)
                slot.SetPartyMemberInfo(slot.pos, hero, OnSelectCard, OnMoveCard, "Run_S", hero.IsPossibleJoinToGame, BattlePowerValue, false);
    }

    public void OnSelectCard(int listIndex) => nowSelectListIndex = listIndex;

    public void OnMoveCard(int addIndex)
    {
        // The index wraps at both ends: with 3 slots, 2 + 1 gives 3 and becomes 0, and 0 - 1
        // becomes 2.
        nowSelectListIndex += addIndex;
        if (nowSelectListIndex < 0) nowSelectListIndex = _partyList.Count - 1;
        else if (nowSelectListIndex >= _partyList.Count) nowSelectListIndex = 0;
        // With no bound slots the wrap yields -1 or 0, and this test stops both before the list is
        // indexed.
        if (nowSelectListIndex < 0 || nowSelectListIndex >= _partyList.Count || _partyList[nowSelectListIndex].GetCharInfoData() is not { } hero)
            return;
        // A detail opened here steps on through this party.
        CharDetailPopup.ShowOrReuse(_onMove ??= OnMoveCard)?.SetCharInfo(hero.invenIdx);
    }

    public void OpenClearConditionPopup()
    {
        if (_stageInfo is not null)
            UIManager.Instance.ShowUI<UIPopupClearCondition>(ResourcePath.Prefab_Popup_Adventure)?.SetUI(_stageInfo);
    }

    /// <summary>The story start: the adventure checks in order, then the start request; the battle waits for its reply.</summary>
    public void StartAdventureStage()
    {
        if (_stageInfo is null)
            return;
        var stage = _stageInfo.data;
        // The hard checks read the stage the opener chose.
        var chosen = StageManager.Instance.UIStageInfo?.data ?? stage;
        // The cost comes from the popup's stage; the chapter, stage and number come from the
        // chosen one. Null means no objection, otherwise the value is a text key for the alarm.
        var error = ProjectUtilLibrary.CheckAdventureStart(stage.staminaCost, (int)type, chosen.chapterIdx, chosen.stageIdx, chosen.stageNum);
        if (error is not null)
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(error), 1f, true);
            return;
        }
        // Names this popup as the owner of the start; OnStageGameStart asks for it under the same
        // object when the reply comes.
        ProjectUtilLibrary.StartAdventure(this, stage);
    }

    /// <summary>A party with no hero at all is refused before any start.</summary>
    bool PartyIsEmpty()
    {
        // An entry with invenIdx 0 counts as blank. The preset is empty when it has no entries or
        // when all MAX_PARTY_COUNT of them are blank, so one real hero is enough to pass.
        var party = GameDataManager.Instance.Inven.GetPartyCharList((int)type);
        return party.Count == 0 || party.Count(h => h.invenIdx == 0) == Define.MAX_PARTY_COUNT;
    }

    /// <summary>
    /// Answers true once it has shown the reason, so callers just return. The empty party is tested
    /// first to give it its own message, and the start sound plays for a refused tap too.
    /// </summary>
    bool RefusedBeforeStart(int stageIdx)
    {
        SoundManager.Instance.PlayUIFxSoundName(StartSound);
        if (PartyIsEmpty())
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("UI_ADVENTURE_NEED_MORE_THAN_ONE_CHARACTER"), 1f, true);
            return true;
        }
        List<CharInfoData>? heroes = GameDataManager.Instance.Inven.GetPartyCharList((int)type);
        var error = ProjectUtilLibrary.CheckPossibleStartStage(stageIdx, ref heroes, null, false);
        if (error.IsResultError())
        {
            ProjectUtilLibrary.DisplayClientError(error);
            return true;
        }
        return false;
    }

    public void StartDaily()
    {
        var row = StageManager.Instance.CurDungeonInfo;
        // The row is tested first, so without a chosen level a call makes no sound and shows no
        // message.
        if (row is not { stageIdx: > 0 } || RefusedBeforeStart(row.stageIdx))
            return;
        // The flag is raised only if the call reports true; without it OnDungeonGameStart ignores
        // the reply.
        if (ProjectUtilLibrary.StartGameMode(GameModeType.DUNGEON_DAILY,
                new ProjectUtilLibrary.GameStartPacketParam(row.chapterIdx, row.stageIdx, row.mutipleStageIdx, 0), true, 0))
            _dailyStartPending = true;
    }

    /// <summary>The tower start sends only the request: the battle follows an accepted reply.</summary>
    public void StartTower()
    {
        // SetUI put the floor's own stage in _stageInfo, so the party is checked against that
        // stage while the request carries the floor number.
        if (_stageInfo is null || RefusedBeforeStart(_stageInfo.data.stageIdx))
            return;
        ProjectUtilLibrary.StartGameMode(GameModeType.INFINITY_TOWER,
            new ProjectUtilLibrary.GameStartPacketParam(StageManager.Instance.CurTowerFloor, 0, 0, 0), false, 0);
    }

    public override void ClosePopup()
    {
        // Back to the chapter's music, unless a battle this popup started takes over.
        var sound = SoundManager.Instance;
        // AdventureSoundIdx is the index ChapterPanel stored with the chapter; 0 means there is no
        // chapter music to return to.
        if (string.IsNullOrEmpty(_beforeLoopBGMname) && !_battleStarted && sound.AdventureSoundIdx != 0)
            sound.PlayBGMSound(sound.AdventureSoundIdx);
        base.ClosePopup();
    }

    void ClearRewards(Transform? list)
    {
        if (list is null || !list)
            return;
        // Destroy takes effect only at the end of the frame in Unity, so each old icon is also
        // hidden at once. Counting down keeps the remaining indexes valid even if a child leaves
        // the list during the loop.
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            var child = list.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    void AddReward(Transform? list, int item, int count, bool firstClear)
    {
        if (list is null || !list)
            return;
        // Without the prefab the reward is skipped and the rest of the popup still fills.
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, RewardIconName) is not { } template)
            return;
        var icon = Instantiate(template, list);
        icon.GetComponent<RewardItemIconPanel>()?.InitItemSet(item, count, firstClear);
    }

    void SetText(Texts which, string value)
    {
        // A label missing from the layout is skipped, so callers need no check of their own.
        if (GetText((int)which) is { } text) text.text = value;
    }
}
