/*
 * Init builds toggles for the kinds and their levels from the stage manager's data, subscribes to
 * the two subjects and then chooses a kind. That choice runs from SelectDungeonType through
 * curDungeonType to OnDungeonTypeChanged, which shows the kind's levels and selects its open one;
 * from there curDifficulty leads to OnDifficultyChanged and OnRewardChanged. The start button
 * reads CurDifficulty, while the ticket display and the quick battle read CurDungeonType. The
 * subscriptions must exist before the first choice, and CurLevelList must be filled before a level
 * is selected.
 */
using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// The daily dungeons: the kinds as type toggles, the chosen kind's levels (only the highest open one can be
/// chosen), its tickets, the rewards of the last cleared level, the clear condition and today's job buffs, the
/// start, and a quick battle that sweeps the last cleared level for a ticket.
/// </summary>
public class UIPopupDungeonRemake : UIPopup, IDungeonTicketPopup
{
    /// <summary>
    /// A key into the base values, not the cap itself; TicketMax looks the cap up with it.
    /// </summary>
    public const int TicketMaxBase = 101;
    public const float LevelStep = 120f;
    public const string PrefKey = "Dungeon";

    public enum Texts { LevelTItleText, RewardText, EnterText, TicketValueText, RewardTicketValueText, RewardButtonText }

    public enum Images { TicketIcon, LevelScollView, RewardTicketIcon }

    public enum GameObjects { RewardLayout, EnterBtn, RewardButton }

    public enum ToggleGroups { TypeToggleGroup, LevelToggleGroup }

    public List<UIToggleDungeonType> TypeList = new();
    public List<UIToggleDungeonLevel> LevelList = new();
    /// <summary>
    /// The part of LevelList that belongs to the chosen kind, in rising difficulty; refilled on
    /// each change of kind.
    /// </summary>
    public List<UIToggleDungeonLevel> CurLevelList = new();
    /// <summary>
    /// The subjects only announce a choice and keep no value, so CurDungeonType and CurDifficulty
    /// hold the last one for later reads.
    /// </summary>
    public readonly Subject<UIToggleDungeonType?> curDungeonType = new();
    public readonly Subject<UIToggleDungeonLevel?> curDifficulty = new();
    public UIToggleDungeonType? CurDungeonType;
    public UIToggleDungeonLevel? CurDifficulty;
    public UIToggleDungeonLevel? curRewardDifficulty;
    /// <summary>
    /// Not the chosen difficulty but the number of rows the level list is shifted by: the kind's
    /// difficulty less 2, never below 0.
    /// </summary>
    public int currentDifficulty;
    public int nowStageIndex;
    public int dailyDungeonTutorialGroupIndex = 100041;
    public List<Image> jopImages = new();
    public List<RewardItemIconPanel> buffImages = new();
    public GameObject? clearConditionPanel;
    public Text? clearCondition;
    public PopupTutorialDim? tutorialDim;

    /// <summary>The level background asked for last (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string levelBackgroundName = "";

    [NonSerialized] private bool _shown;

    /// <summary>
    /// The engine's own truth test comes first because a destroyed popup has no gameObject to ask.
    /// </summary>
    public bool IsOpen => this && gameObject.activeInHierarchy;

    private StageManager Stages => StageManager.Instance;

    public override void Init()
    {
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            Bind<GameObject>(typeof(GameObjects));
            Bind<ToggleGroup>(typeof(ToggleGroups));
            foreach (var icon in jopImages)
                icon.gameObject.SetActive(false);
            foreach (var cell in buffImages)
                cell.gameObject.SetActive(false);
            // Added in the FirstInit branch because listeners pile up: a second one would run
            // OnClickEnter twice for one click.
            GetObject((int)GameObjects.EnterBtn)?.GetComponent<Button>()?.onClick.AddListener(OnClickEnter);
        }
        base.Init();
        InitPlayBGM("KX_BGM_OUTGAME_TOWER_INTRO");
        UIFill.SetText(GetText((int)Texts.RewardText), UIFill.Loc("kx_dailyDungeon_rewardPannel"));
        UIFill.SetText(GetText((int)Texts.EnterText), UIFill.Loc("kx_dailyDungeon_btn_start"));
        UIFill.SetText(GetText((int)Texts.RewardButtonText), UIFill.Loc("UI_BTN_QUICK_BATTLE_REWARD"));
        BuildToggles();
        // A Subject does not replay, so a kind chosen before these two lines would leave the
        // screen unfilled.
        disposables.Add(curDungeonType.Subscribe(OnDungeonTypeChanged));
        disposables.Add(curDifficulty.Subscribe(OnDifficultyChanged));
        // The template's group keeps one kind on; the first kind is chosen as the screen opens.
        if (TypeList.Count > 0 && TypeList.All(t => !t.isOn))
            TypeList[0].isOn = true;
        else if (TypeList.FirstOrDefault(t => t.isOn) is { } on)
            SelectDungeonType(on);
        // Init can run again on the same popup; the tutorial is begun on the first run alone.
        if (!_shown)
        {
            _shown = true;
            PlaceLevels();
            tutorialDim = ScreenTutorial.Begin(this, dailyDungeonTutorialGroupIndex);
        }
    }

    /// <summary>
    /// Rebuilds both toggle groups from nothing. The lists are cleared along with the groups'
    /// children, so they hold no toggle of an earlier build. If a template or group is missing, the
    /// lists stay empty, and the choice of a first kind in Init then finds nothing to select.
    /// </summary>
    private void BuildToggles()
    {
        var resources = ResourceManager.Instance;
        var typeTemplate = resources.Load<GameObject>(ResourcePath.Prefab_Popup_DailyDungeon, nameof(UIToggleDungeonType));
        var levelTemplate = resources.Load<GameObject>(ResourcePath.Prefab_Popup_DailyDungeon, nameof(UIToggleDungeonLevel));
        var typeGroup = Get<ToggleGroup>((int)ToggleGroups.TypeToggleGroup);
        var levelGroup = Get<ToggleGroup>((int)ToggleGroups.LevelToggleGroup);
        foreach (var group in new Component?[] { typeGroup, levelGroup })
            if (group is not null)
                foreach (Transform child in group.transform)
                    Object.Destroy(child.gameObject);
        TypeList.Clear();
        LevelList.Clear();
        CurLevelList.Clear();
        if (typeTemplate is null || levelTemplate is null || typeGroup is null || levelGroup is null)
        {
            Log.Error("UIPopupDungeonRemake :: missing toggle templates or groups");
            return;
        }
        foreach (var kind in Stages.dungeonTypeDatas)
        {
            var type = Object.Instantiate(typeTemplate, typeGroup.transform).GetComponent<UIToggleDungeonType>()!;
            type.gameObject.name = "Type" + kind.metaData.chapterIdx;
            type.SetUI(kind);
            TypeList.Add(type);
            type.group = typeGroup;
            // The listener is added after SetUI, so nothing SetUI does to the toggle can trigger a
            // selection here. A toggle that goes off also raises the event; acting on "on" alone
            // gives one selection per switch.
            type.onValueChanged.AddListener(on =>
            {
                if (on)
                    SelectDungeonType(type);
            });
            // The levels of every kind are made up front and hidden, all in one group; a change of
            // kind then only shows and hides them.
            foreach (var level in Stages.GetDungeonLevelList(kind.metaData.chapterIdx))
            {
                var made = Object.Instantiate(levelTemplate, levelGroup.transform);
                made.SetActive(false);
                made.name = "Level" + kind.metaData.chapterIdx + "_" + level.metaData.difficulty;
                var toggle = made.GetComponent<UIToggleDungeonLevel>()!;
                toggle.SetUI(level, kind.metaData.slotHeadResCd);
                LevelList.Add(toggle);
                toggle.group = levelGroup;
                toggle.onValueChanged.AddListener(on =>
                {
                    if (on)
                        SelectDifficutly(toggle);
                });
            }
        }
    }

    /// <summary>
    /// Moves the list by whole rows of LevelStep: with currentDifficulty at 3 the offset is 3 * 120
    /// = 360.
    /// </summary>
    private void PlaceLevels()
    {
        if (Get<ToggleGroup>((int)ToggleGroups.LevelToggleGroup)?.transform is RectTransform list)
            list.anchoredPosition = new Vector2(0, currentDifficulty * LevelStep);
    }

    /// <summary>
    /// The index is a position in TypeList, which follows the order of the stage manager's kinds,
    /// and not a chapterIdx. Switching the toggle on lets its listener make the selection, so
    /// toggle and screen stay in step.
    /// </summary>
    public void SelectDungeonTypeByIndex(int index)
    {
        if (index < 0 || index >= TypeList.Count)
        {
            Log.Warning("Invalid dungeon type index.");
            return;
        }
        TypeList[index].isOn = true;
    }

    public void SelectDungeonType(UIToggleDungeonType type)
    {
        CurDungeonType = type;
        curDungeonType.OnNext(type);
    }

    /// <summary>
    /// A level without data, or whose data is not marked Selected, is refused, and the earlier
    /// choice and its rewards stay as they were.
    /// </summary>
    public void SelectDifficutly(UIToggleDungeonLevel level)
    {
        if (level.Data is not { Selected: true })
            return;
        CurDifficulty = level;
        curDifficulty.OnNext(level);
    }

    private void OnDungeonTypeChanged(UIToggleDungeonType? type)
    {
        if (type?.Data is not { } kind || kind.metaData.chapterIdx == 0)
            return;
        var row = kind.metaData;
        UIFill.SetText(GetText((int)Texts.LevelTItleText), UIFill.Loc(row.recordCd));
        levelBackgroundName = "outgame_dailydungeon_bg_ch" + row.bgResourceCd;
        UIFill.Set(GetImage((int)Images.LevelScollView), ResourcePath.UI_DailyDungeon, levelBackgroundName);

        foreach (var level in LevelList)
            level.gameObject.SetActive(false);
        CurLevelList.Clear();
        // A toggle without Data yields null here, which equals no chapterIdx, so it drops out and
        // the later Data! reads hold.
        CurLevelList.AddRange(LevelList.Where(l => l.Data?.metaData.chapterIdx == row.chapterIdx).OrderBy(l => l.Data!.metaData.difficulty));
        foreach (var level in CurLevelList)
            level.gameObject.SetActive(true);
        UIToggleDungeonLevel? chosen = null;
        foreach (var level in CurLevelList)
        {
            var isChosen = level.Data!.metaData.difficulty == kind.difficulty;
            level.OnSelected(isChosen);
            if (isChosen)
                chosen = level;
        }
        if (chosen is not null)
            SelectDifficutly(chosen);

        // Leaves one row ahead of the chosen level in view: difficulty 5 shifts by 3 rows, while 1
        // and 2 shift by none.
        currentDifficulty = Math.Max(kind.difficulty - 2, 0);
        PlaceLevels();
        ResetTicketInfo();

        var quick = GetObject((int)GameObjects.RewardButton);
        if (quick is not null)
        {
            quick.SetActive(false);
            if (quick.GetComponent<Button>() is { } button)
            {
                // This runs on each change of kind, so the old listener goes first; otherwise one
                // click would send several quick battles.
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(OnClickQuickBattle);
            }
            // The quick battle sweeps the level below the open one. At difficulty 1 there is none,
            // so the button stays hidden; from 2 on it shows.
            quick.SetActive(kind.difficulty - 1 > 0);
        }
    }

    private void OnDifficultyChanged(UIToggleDungeonLevel? level)
    {
        if (level?.Data is not { Selected: true } data || data.metaData.chapterIdx == 0)
            return;
        // One entry per kind: choosing difficulty 4 in chapter 3 stores 4 under "Dungeon3".
        Preferences.SetInt(PrefKey + data.metaData.chapterIdx.ToString(System.Globalization.CultureInfo.InvariantCulture), data.metaData.difficulty);
        Preferences.Save();
        // Choosing difficulty 4 shows the rewards of 3. At the lowest level nothing lies below, so
        // the level's own rewards are shown.
        var below = CurLevelList.FirstOrDefault(l => l.Data!.metaData.difficulty + 1 == data.metaData.difficulty);
        OnRewardChanged(below ?? level);
    }

    /// <summary>
    /// Replaces the reward icons, then sets the clear condition and the job and buff icons, all
    /// from the level passed in. The old icons are destroyed before the data check, so a level
    /// without data leaves the reward area empty.
    /// </summary>
    public void OnRewardChanged(UIToggleDungeonLevel level)
    {
        curRewardDifficulty = level;
        var layout = GetObject((int)GameObjects.RewardLayout);
        if (layout is not null)
            foreach (Transform child in layout.transform)
                Object.Destroy(child.gameObject);
        if (level.Data is not { } data)
            return;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupExplore.IconTemplate);
        var items = MetaItemFactory.Instance;
        if (template is not null && layout is not null)
            foreach (var reward in MetaStageFactory.Instance.GetDailyRewardList(data.metaData.rewardBoxIdx))
            {
                // A random box is opened out into one icon for each item it can hold, passed with
                // 0 as its amount; other rewards get one icon with their own value.
                if (items.getItemGroup(reward.rewardItemIdx) == (int)ItemGroup.RAND_BOX_ITEM)
                    foreach (var content in MetaBoxItemFactory.Instance.GetRandBoxItems(reward.rewardItemIdx))
                        Object.Instantiate(template, layout.transform).GetComponent<RewardItemIconPanel>()?.InitItemSet(content.rewardItemIdx, 0, false);
                else
                    Object.Instantiate(template, layout.transform).GetComponent<RewardItemIconPanel>()?.InitItemSet(reward.rewardItemIdx, reward.rewardValue, false);
            }

        // Comes from the reward level, which may be one below CurDifficulty; the start button does
        // not use it.
        nowStageIndex = data.metaData.stageIdx;
        // The key ends in the stage's condition number, for example _2 for type 2, or _0 when the
        // stage is not found. A key without a text hides the whole panel instead of showing the
        // raw key.
        var key = "UI_DUNGEON_CLEAR_CONDITION_EXPLAIN_" + (MetaStageFactory.Instance.GetStage(nowStageIndex)?.clearConditionType ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var known = MetaLanguageFactory.Instance.IsValidLocalizeCode(key);
        if (known)
            UIFill.SetText(clearCondition, UIFill.Loc(key));
        UIFill.Show(clearConditionPanel, known);

        if (MetaDailyDungeonBuffConditionFactory.Instance.GetNowDailyEntryCondition(data.metaData.chapterIdx) is not { } buff)
            return;
        ShowJob(0, buff.buffParamA1, true);
        ShowJob(1, buff.buffParamA2, buff.buffParamA2 > 0);
        // The cell advances only when a buff is shown, so the icons close up: with buffIdx1 at 0
        // and the other two valid, those fill cells 0 and 1.
        var cell = 0;
        foreach (var buffIdx in new[] { buff.buffIdx1, buff.buffIdx2, buff.buffIdx3 })
            if (buffIdx > 0 && cell < buffImages.Count && MetaNewSkillFactory.Instance.GetBuffData(buffIdx) is { } row)
                buffImages[cell++].InitSkillBuffSet(row);
    }

    /// <summary>
    /// An index past the icons placed in the template is ignored. When shown is false the job
    /// number is not read, so 0 may be passed for a missing second job.
    /// </summary>
    private void ShowJob(int index, int job, bool shown)
    {
        if (index >= jopImages.Count)
            return;
        var image = jopImages[index];
        if (shown)
            UIFill.Set(image, ProjectUtilLibrary.GetJobIcon((JobType)job));
        image.gameObject.SetActive(shown);
    }

    /// <summary>The start: the chosen level becomes the stage manager's, then the stage detail sends it.</summary>
    public void OnClickEnter()
    {
        if (CurDifficulty?.Data is not { } level)
            return;
        Stages.SetCurDailyDungeon(level.metaData);
        UIManager.Instance.ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure);
    }

    private int TicketMax => (int)MetaBaseFactory.Instance.GetMetaBaseValue(TicketMaxBase);

    /// <summary>
    /// Writes the same text to the start and quick battle labels, so they agree. The cap is only
    /// displayed: a held count above it is shown as it is.
    /// </summary>
    private void ShowTickets(long held)
    {
        var text = string.Format("{0}/{1}", held, TicketMax);
        UIFill.SetText(GetText((int)Texts.TicketValueText), text);
        UIFill.SetText(GetText((int)Texts.RewardTicketValueText), text);
    }

    /// <summary>
    /// Reads the count from the inventory again, which also overwrites the lowered number that
    /// OnClickQuickBattle puts on the labels.
    /// </summary>
    public void ResetTicketInfo()
    {
        if (CurDungeonType?.Data is not { } kind)
            return;
        var icon = MetaItemFactory.Instance.getResourceCd(kind.metaData.ticketIdx);
        UIFill.Set(GetImage((int)Images.TicketIcon), ResourcePath.UI_Icon, icon);
        UIFill.Set(GetImage((int)Images.RewardTicketIcon), ResourcePath.UI_Icon, icon);
        ShowTickets(GameDataManager.Instance.Inven.GetTicket(kind.metaData.ticketIdx).itemCount);
    }

    public void OnClickQuickBattle()
    {
        if (CurDungeonType?.Data is not { } kind)
            return;
        var held = GameDataManager.Instance.Inven.GetTicket(kind.metaData.ticketIdx).itemCount;
        if (held <= 0)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("THERE_ARE_NO_EXPEDITION_TICKETS"), 1, true);
            return;
        }
        // Lowers the labels alone, ahead of the request; the inventory is not touched here.
        ShowTickets(held - 1);
        QuickBattleRewardRcv.SetUIPopupDungeonRemake(this);
        var chapterIdx = kind.metaData.chapterIdx;
        // The kind's entry is looked up afresh and its difficulty less 1 names the level to sweep:
        // with 4 open, level 3 is sent. Without an entry or a stage row no request goes out.
        if (Stages.GetDungeonType(chapterIdx) is not { } entry
            || MetaStageFactory.Instance.GetDailyDungeonInfo(chapterIdx, entry.difficulty - 1) is not { } row)
            return;
        QuickBattleRewardRcv.REQ_QuickBattleRewardRcv(row.chapterIdx, row.stageIdx, row.mutipleStageIdx, QuickBattleRewardRcv.ClearStageType(chapterIdx), false);
    }

    public void DisplayDailyDungeonJoinCondition() { }

    public override void ClosePopup()
    {
        base.ClosePopup();
        // Lobby music returns unless a stage track is already looping, so closing this popup on
        // the way into a battle does not cut the battle's music.
        if (!SoundManager.Instance.GetNowLoopBGMInfoName().Contains("KX_BGM_INGAME_STAGE"))
            SoundManager.Instance.PlayBGMSoundName("KX_BGM_OUTGAME_LOBBY_1", 0, true);
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
