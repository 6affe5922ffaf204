/*
 * Runs in three steps: Init binds the child widgets by enum, SetData ties them to the spawned
 * party and the running game mode, and Release undoes those ties. isSetting is true between the
 * last two and gates Localize, the back key and the health update. Subscriptions gather in
 * disposables and death handlers in _deathHandlers, so that Release can drop them. Slots are
 * matched to heroes by reference, and the leader's slot is moved under activeHeroSlotObject.
 * Update also polls the tutorial clock and counts down the single delayed action.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The base of the battle screens: party slots, counters, level, pause button, joysticks and the standard frames.
/// It binds them to the battle when the party is spawned, keeps the health display current, turns kill counts
/// into the mode's end checks and runs one delayed action for the banners.
/// </summary>
public class UIViewInGame : UIView
{
    public const int TutorialPauseSecondsBaseIdx = 129;
    public const string SetDataLog = "Call ViewInGame SetData";

    /// <summary>
    /// The values are the indexes GetFrame looks up after Bind. Release walks the whole enum, so a
    /// member added here is also hidden when the battle is released.
    /// </summary>
    public enum Frame
    {
        QuestPlayFrame = 0,
        TimePanel = 1,
        WariningLayout = 2,
        UILayoutGameStart = 3,
        UILayoutWinResult = 4,
        UILayoutDefeatResult = 5,
    }

    public enum Buttons
    {
        InGamePauseBtn = 0,
    }

    public enum Texts
    {
        WaveText = 0,
        PlayGoldText = 1,
        PlayKillText = 2,
        PlayRandomBoxText = 3,
        LevelText = 4,
    }

    public enum Images
    {
        ExpFill = 0,
        HpFill1 = 1,
        HpFill2 = 2,
        HpFill3 = 3,
    }

    public enum JoyStick
    {
        VariableJoystick = 0,
        VariableJoystick2 = 1,
    }

    public BasePrefabList? heroSlotTab;
    public GameObject? activeHeroSlotObject;
    public BasePrefabList? bossHpTab;
    public GameObject? missionPanel;
    public GameObject? SkillAnimPanel;
    public SkillAnim? SkillAnim;
    public GameObject? ChangeAnimPanel;
    public CharChange? charChange;
    public List<GameObject> testUIList = new();
    [NonSerialized] public Action? endDelayAction;
    /// <summary>
    /// Seconds left until endDelayAction runs; 0 or less means no countdown is running.
    /// </summary>
    [NonSerialized] public float delayTime;
    public GameObject? TutorialPanel;
    /// <summary>
    /// Armed in Init when the tutorial number is 0, and disarmed by the first tutorial pause.
    /// </summary>
    [NonSerialized] public bool isTutorial2;
    /// <summary>
    /// Set at the end of SetData and dropped first in Release, so per-frame work never meets
    /// half-connected slots.
    /// </summary>
    [NonSerialized] public bool isSetting;

    [NonSerialized] private bool _bound;
    /// <summary>
    /// Keeps each hero together with the handler put on it, so the handler can be removed even
    /// after the party has changed.
    /// </summary>
    [NonSerialized] private readonly List<(Hero Hero, Action Handler)> _deathHandlers = new();

    protected static string Inv(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    public override bool IsTopView() => true;

    public override bool IsUseInGame() => true;

    public override void Init()
    {
        base.Init();
        // Init can run more than once on the same view; the binding is done only the first time,
        // while the HUD and tutorial setup below is repeated.
        if (!_bound)
        {
            Bind<GameObject>(typeof(Frame));
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            Bind<Joystick>(typeof(JoyStick));
            _bound = true;
        }
        if (bossHpTab)
        {
            HUDManager.Instance.SetBossBarList(bossHpTab);
            HUDManager.Instance.SetMissionPanel(missionPanel);
        }
        isTutorial2 = TutorialManager.GetTutorialNumber() == 0;
        TutorialPanel?.SetActive(false);
    }

    // A language change in battle writes the texts the view owns again; the counters keep their values.
    public override void Localize()
    {
        // Before SetData, or with no game mode, there is no level to write, so nothing happens.
        if (!isSetting || GameModeManager.Instance.GameMode is not { } mode)
            return;
        // A target level of 0 is shown as 1.
        SetText(Texts.LevelText, Loc("UI_TEXT_LV") + Inv(Math.Max(1, mode.TargetLevel.Value)));
    }

    protected GameObject? GetFrame(Frame frame) => GetObject((int)frame);

    protected Text? GetText(Texts text) => GetText((int)text);

    /// <summary>
    /// A screen without this label is left alone, so a derived view need not have every text.
    /// </summary>
    protected void SetText(Texts text, string value)
    {
        if (GetText(text) is { } label)
            label.text = value;
    }

    protected Joystick? GetJoystick(JoyStick stick) => Get<Joystick>((int)stick);

    public virtual void SetData()
    {
        Log.Info(SetDataLog);
        InitHeroSlot();
        // The starting texts are written before Subscribe, so values the subscriptions deliver
        // replace them and not the other way round.
        SetText(Texts.WaveText, string.Format(CultureInfo.InvariantCulture, "Wave {0}", 1));
        SetText(Texts.PlayGoldText, "0");
        SetText(Texts.PlayRandomBoxText, "0");
        RefreshInGameClockTime();
        var party = PlayerController.Instance;
        party._joyPad = GetJoystick(JoyStick.VariableJoystick);
        party._attackPad = GetJoystick(JoyStick.VariableJoystick2);
        // InitHeroSlot has already moved the leader's slot, in which case this finds it in the
        // holder and changes nothing.
        RefreshHeroSlot();
        Subscribe();
        RegistButtonEvent();
        isSetting = true;
        TutorialPanel?.SetActive(false);
        HUDManager.Instance.RefreshBossList();
    }

    public virtual void Subscribe()
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        disposables.Add(mode.Gold.Subscribe(v => SetText(Texts.PlayGoldText, Inv(v))));
        disposables.Add(mode.RandomBoxCount.Subscribe(v => SetText(Texts.PlayRandomBoxText, Inv(v))));
        // The kill counters do more than update a text: each value delivered also runs the mode's
        // end checks through KillCountChanged.
        disposables.Add(mode.normalKill.Subscribe(UpdtaeNormalKillCount));
        disposables.Add(mode.eliteKill.Subscribe(UpdtaeEliteKillCount));
        disposables.Add(mode.bossKill.Subscribe(UpdateBossKillCount));
    }

    public void UpdtaeNormalKillCount(int value) => KillCountChanged(StageEndCheckType.KillMonsterCount, value);

    public void UpdtaeEliteKillCount(int value) => KillCountChanged(StageEndCheckType.KillEliteCount, value);

    public void UpdateBossKillCount(int value) => KillCountChanged(StageEndCheckType.KillBossCount, value);

    /// <summary>
    /// One change leads to two end checks, first for the count of this kind and then for the total
    /// over all kinds, so a stage may end on either.
    /// </summary>
    private void KillCountChanged(StageEndCheckType type, int value)
    {
        GameModeManager.Instance.GameMode?.EndCheck(type, StageEndParamCheckKind.More, value, 0);
        UpdateTotalKillCount();
    }

    public void UpdateTotalKillCount()
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        int total = mode.GetTotalKill();
        SetText(Texts.PlayKillText, Inv(total));
        mode.EndCheck(StageEndCheckType.KillTotalMonsterCount, StageEndParamCheckKind.More, total, 0);
    }

    public virtual void RegistButtonEvent()
    {
        if (GetButton((int)Buttons.InGamePauseBtn) is not { } pause)
            return;
        // SetData may run again on the same view; without the removal one press would open the
        // pause popup once for each run.
        pause.onClick.RemoveAllListeners();
        pause.onClick.AddListener(() => HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup, 1, ""));
    }

    public virtual void Release()
    {
        isSetting = false;
        // Tested before use, because the controller may already be gone when the battle is torn
        // down.
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.SetLeaderNum(0);
        foreach (Buttons member in Enum.GetValues<Buttons>())
            GetButton((int)member)?.onClick.RemoveAllListeners();
        foreach (Frame member in Enum.GetValues<Frame>())
            GetFrame(member)?.SetActive(false);
        foreach (var (hero, handler) in _deathHandlers)
            if (hero)
                hero.mOnDeathEvent -= handler;
        _deathHandlers.Clear();
        // Ends the subscriptions to this battle's mode; the next SetData makes new ones for the
        // next.
        disposables.Clear();
    }

    protected override void Update()
    {
        // The key is ignored outside a set-up battle and while a tutorial is active, so it cannot
        // close a screen the tutorial relies on.
        if (isSetting && Input.backKeyDown && !TutorialManager.IsActiveTutorial())
            BackKey();
        RefreshInGameClockTime();
        UpdatePlayerUI();
        if (delayTime <= 0f)
            return;
        // With 0.03 seconds left and frames of 0.02, the first frame leaves 0.01 and the second
        // -0.01, and the action runs in that second frame.
        delayTime -= Time.deltaTime;
        if (delayTime > 0f)
            return;
        var action = endDelayAction;
        // Cleared before the call, so the action may schedule the next one through SetDelay
        // without running itself again or having the new one wiped.
        endDelayAction = null;
        action?.Invoke();
    }

    // The back key goes through the screen manager: the pause menu on the battle page, else the top screen closes.
    // Two screens answer it themselves, so no key leaves the player without a way on: the revive offer takes its
    // give-up (closing it alone left a fallen party fighting on), and once the battle has ended the view stays
    // under its result, whose buttons lead out (the ended battle no longer counts as in game, so the manager
    // would close the view itself).
    private void BackKey()
    {
        var ui = UIManager.Instance;
        // The last entry of baseList is the screen on top. An empty list gives null, which passes
        // both special cases and goes to the manager.
        var top = ui.baseList.Count > 0 ? ui.baseList[^1] : null;
        if (top is UIPopupReborn offer && offer)
        {
            offer.OnClickCancel();
            return;
        }
        if (ReferenceEquals(top, this) && HUDManager.Instance.GetIsEndGame())
            return;
        ui.GoBackUI(true);
    }

    /// <summary>Schedules the delayed action; a pending one runs at once first, so a new banner finishes the last.</summary>
    public void SetDelay(float time, Action delayAction)
    {
        // The pending action is taken out of the field before it runs, so it cannot run twice. The
        // new time and action are stored after it and replace whatever it set. The time must be
        // above 0, because Update starts no countdown from 0 and the action would wait for the
        // next SetDelay.
        var pending = endDelayAction;
        endDelayAction = null;
        pending?.Invoke();
        delayTime = time;
        endDelayAction = delayAction;
    }

    /// <summary>The first-run tutorial pause, once, when the play time reaches its seconds.</summary>
    public void RefreshInGameClockTime()
    {
        if (!isTutorial2 || !TimeManager.IsValidInstance())
            return;
        // If the base value were 30, a play time of 29.9 would return here and 30 would pause. The
        // flag is dropped before the pause, so later frames leave at the first test.
        float playTime = TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime);
        if (playTime < MetaBaseFactory.Instance.GetMetaBaseValue(TutorialPauseSecondsBaseIdx))
            return;
        isTutorial2 = false;
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PauseAll);
        Log.Info("UIViewInGame :: tutorial pause at " + playTime.ToString(CultureInfo.InvariantCulture));
        TutorialPanel?.SetActive(true);
    }

    /// <summary>The tutorial panel's own button: the panel goes and play resumes.</summary>
    public void CloseTutorialPanel()
    {
        TutorialPanel?.SetActive(false);
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
    }

    public void UpdatePlayerUI()
    {
        if (!isSetting || !PlayerController.IsValidInstance())
            return;
        var party = PlayerController.Instance;
        for (int i = 0; i < party.minions.Count; i++)
        {
            var hero = party.minions[i];
            // 150 of 600 health gives 0.25. A missing hero or a MaxHp of 0 gives 0 and avoids the
            // division.
            float fraction = hero && hero.MaxHp > 0f ? hero.CurrentHp / hero.MaxHp : 0f;
            if (hero && hero.gameObject.activeInHierarchy)
                hero.hpBar?.UpdateHealthBarAmount(fraction);
            // Slot i belongs to party place i. It is updated even for an inactive hero, whose own
            // bar is skipped above, so a fallen member's slot still shows its value.
            heroSlotTab?.GetBasePrefab<UIToggleUnitSlot>(i)?.SetHealthPercent(fraction);
        }
    }

    // ---- hero slots ----

    public void InitHeroSlot()
    {
        if (!heroSlotTab)
            return;
        // All slots are hidden first, and the loop shows only those that get a hero.
        heroSlotTab!.DisableChildObject();
        var party = PlayerController.Instance;
        UIToggleUnitSlot? leaderSlot = null;
        // Old handlers come off before new ones go on; otherwise a second setup would make one
        // death refresh the slots twice.
        foreach (var (hero, handler) in _deathHandlers)
            if (hero)
                hero.mOnDeathEvent -= handler;
        _deathHandlers.Clear();
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            if (heroSlotTab.GetBasePrefab<UIToggleUnitSlot>(i) is not { } slot)
                continue;
            // A missing slot is skipped, but the first empty party place ends the loop, so heroes
            // are expected to fill the places from 0 without a gap.
            if (party.GetHero(i) is not { } hero || !hero)
                break;
            Action onDeath = OnDeathHero;
            hero.mOnDeathEvent += onDeath;
            _deathHandlers.Add((hero, onDeath));
            heroSlotTab.GetIndexPrefab(i)?.SetVisible(true);
            slot.SetSlotUI(hero);
            slot.changeSlotEvent.RemoveAllListeners();
            slot.changeSlotEvent.AddListener(s => OnSelectSlot(s, true));
            slot.SkillEvent.RemoveAllListeners();
            slot.SkillEvent.AddListener(ActiveSkillChangeCoolTime);
            if (ReferenceEquals(hero, party.Leader))
                leaderSlot = slot;
        }
        // Moved only after the loop, once every slot is filled, and without the change animation
        // because nobody has changed places yet.
        if (leaderSlot is not null)
            OnSelectSlot(leaderSlot, false);
    }

    /// <summary>
    /// Follows the leader the party has after the death. If the leader is the same, OnSelectSlot
    /// finds the slot already in the holder and returns.
    /// </summary>
    private void OnDeathHero() => RefreshHeroSlot();

    public void RefreshHeroSlot()
    {
        if (!heroSlotTab || !PlayerController.IsValidInstance())
            return;
        var leader = PlayerController.Instance.Leader;
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            if (heroSlotTab!.GetBasePrefab<UIToggleUnitSlot>(i) is { } slot && leader is not null && ReferenceEquals(slot.GetHero(), leader))
            {
                OnSelectSlot(slot, false);
                return;
            }
        }
    }

    /// <summary>Moves a slot into the leader holder; the slot it replaces takes the given slot's former place.</summary>
    public void OnSelectSlot(UIToggleUnitSlot? slot, bool anim)
    {
        // The holder must already contain a slot, since the move is an exchange of two.
        if (!activeHeroSlotObject || activeHeroSlotObject!.transform.childCount == 0 || slot is null || !slot)
            return;
        var holder = activeHeroSlotObject.transform;
        var current = holder.GetChild(0);
        // The slot already leads, so neither the exchange nor the animation runs.
        if (ReferenceEquals(current, slot.transform))
            return;
        var currentSlot = current.GetComponent<UIToggleUnitSlot>();
        if (slot.transform.parent is { } formerParent)
        {
            var given = (RectTransform)slot.transform;
            var leaving = (RectTransform)current;
            // Both places are read before any SetParent, which would change them. A slot at
            // sibling index 2 goes to the holder, and the former leader's slot takes index 2 and
            // the same position.
            var givenPosition = given.anchoredPosition;
            int givenIndex = given.GetSiblingIndex();
            var leaderPosition = leaving.anchoredPosition;

            given.SetParent(holder, false);
            given.SetSiblingIndex(0);
            given.anchoredPosition = leaderPosition;
            given.localScale = System.Numerics.Vector3.One;
            // Only the slot in the holder can fire its skill, so the button goes on here and off
            // for the slot that leaves.
            SetSlotSkill(slot, true);

            leaving.SetParent(formerParent, false);
            leaving.SetSiblingIndex(givenIndex);
            leaving.anchoredPosition = givenPosition;
            // Waiting slots are drawn at 0.8 of the leader's size, so the scale has to change with
            // every exchange in both directions.
            leaving.localScale = new System.Numerics.Vector3(0.8f, 0.8f, 0.8f);
            if (currentSlot is not null)
                SetSlotSkill(currentSlot, false);
        }
        if (!anim)
            return;
        ChangeAnimPanel?.SetActive(true);
        if (!charChange)
            return;
        charChange!.gameObject.SetActive(true);
        // The former leader's icon goes first and the new one second. A holder child without a
        // slot component gives an empty icon name.
        charChange.SetUI(SkillCharIcon(currentSlot), SkillCharIcon(slot));
    }

    private static void SetSlotSkill(UIToggleUnitSlot slot, bool on)
    {
        if (slot.SkillBtn)
            slot.SkillBtn!.interactable = on;
        slot.SetSkillActive(on);
    }

    /// <summary>
    /// Shared by all instances to avoid a new list for each panel. It is cleared after every panel
    /// so that it holds on to no animators.
    /// </summary>
    private static readonly List<Engine.Animation.Animator> AnimatorScratch = new();

    /// <summary>
    /// While the battle loads: the leader-change banner and the skill cut-in find what their clips move, and the
    /// party's portraits they show are read, so the first change or skill in play makes none of it.
    /// </summary>
    public void PrepareLeaderChanges()
    {
        if (charChange)
            charChange!.Prepare();
        if (SkillAnim)
            SkillAnim!.Prepare();
        // Their panels wake at the first change and skill: what clips and looks they hold is made now.
        foreach (var panel in (ReadOnlySpan<GameObject?>)[ChangeAnimPanel, SkillAnimPanel])
        {
            if (panel is null || !panel)
                continue;
            // The true asks for inactive children too, which is needed because these panels are
            // still asleep at this point.
            panel.GetComponentsInChildren(true, AnimatorScratch);
            foreach (var animator in AnimatorScratch)
                animator.Prepare();
            AnimatorScratch.Clear();
            UIManager.PrepareEffects(panel);
        }
        if (!PlayerController.IsValidInstance())
            return;
        foreach (var hero in PlayerController.Instance.minions)
        {
            if (hero is null || !hero)
                continue;
            // Looks in the same order as SkillCharIcon, the default skill before the custom one,
            // so the sprite read here is the one the banner will ask for. A hero with neither
            // gives an empty name and is skipped.
            string icon = MetaNewSkillFactory.Instance.GetSkillData(hero.PassiveSkillIndex)?.skillCharIcon
                ?? MetaCustomSkillFactory.Instance.GetCustomSkillData(hero.CustomPassiveSkillIndex)?.skillCharIcon ?? string.Empty;
            if (icon.Length > 0)
                UIFill.CachedSprite(ResourcePath.UI_Icon, icon);
        }
    }

    /// <summary>A slot's icon for the change animation: its default-system skill's, else its custom skill's.</summary>
    public static string SkillCharIcon(UIToggleUnitSlot? slot) =>
        slot?.skillData?.skillCharIcon ?? slot?.customSkillData?.skillCharIcon ?? string.Empty;

    /// <summary>The leader's active skill fired: its cut-in plays.</summary>
    public void ActiveSkillChangeCoolTime()
    {
        if (!heroSlotTab || PlayerController.Instance.Leader is not { } leader)
            return;
        var skill = MetaNewSkillFactory.Instance.GetSkillData(leader.PassiveSkillIndex);
        var custom = MetaCustomSkillFactory.Instance.GetCustomSkillData(leader.CustomPassiveSkillIndex);
        (string Icon, string Dialogue)? cut = skill is not null ? (skill.skillCharIcon, skill.skillDiaLogue)
            : custom is not null ? (custom.skillCharIcon, custom.skillDiaLogue) : null;
        if (cut is not { } data)
            return;
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            // The slot is found by its hero, not by its place, and the cut-in plays only when the
            // leader really has a slot.
            if (heroSlotTab!.GetBasePrefab<UIToggleUnitSlot>(i) is not { } slot || !ReferenceEquals(slot.GetHero(), leader))
                continue;
            SkillAnimPanel?.SetActive(true);
            if (SkillAnim)
            {
                SkillAnim!.gameObject.SetActive(true);
                SkillAnim.PlaySkillAnim(data.Icon, data.Dialogue);
            }
        }
    }

    public void DisplaySkillInfoPopup() => HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.SkillInfoPopup, 1, "");

    public void TestObjectOnOff()
    {
        if (testUIList.Count == 0)
            return;
        // The first object decides for all, so a mixed set becomes uniform: on, off, on turns into
        // all off.
        bool on = !testUIList[0].activeSelf;
        foreach (var go in testUIList)
            go.SetActive(on);
    }
}
