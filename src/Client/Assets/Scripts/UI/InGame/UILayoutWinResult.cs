/*
 * Fills one result panel from six kinds of reply, with a SetUI overload for each. Every overload
 * starts with BeginFill, which clears the old items and hides the star panel, then writes texts,
 * experience bar, rewards and party pictures through shared steps. The adventure form also starts
 * the star chain, where the end of one star's animation leads to the next condition, and may offer
 * the ad button, whose reply returns through the message broker. The dungeon and tower forms tie
 * the level-up popup to the first end of the leader's animation. The defeat panel uses some of the
 * static helpers.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Tween;
using R3;

namespace Client;

/// <summary>
/// The victory panel of the battle view: play time, level, account experience, gold, kills, the rewards, the
/// stage's stars lit one after the other, the party's pictures and, after an adventure, a button that pays an
/// extra reward for a watched ad.
/// </summary>
public class UILayoutWinResult : Behaviour
{
    public const string NoItemsLog = "UILayoutResult :: SetUI :: no items gained";
    public const string RewardAnim = "Reward";
    public const string StarLightingAnim = "star_on_ing";
    public const string StarLitAnim = "star_on";
    public const string StarSound = "KX_UI_SFX_EVENT_GET_STAR";
    public const string DungeonClearSound = "KX_UI_SFX_EVENT_STAGE_CLEAR";
    /// <summary>
    /// Leaves its colour tag open: whoever appends the amount must also append the closing tag.
    /// </summary>
    public const string BonusGoldColorOpen = "<color=#00FF0E>  +";
    public const int ClearBonusItemIdx = 20000001;
    public const int StageAdKind = 3;
    /// <summary>
    /// A key into the base value table, not an item id; SurvivalLines looks the real id up with it,
    /// as it does for the diamond key.
    /// </summary>
    public const int GoldItemKey = 37;
    public const int DiamondItemKey = 38;
    public const int MaxAdCountKey = 302;
    public const int AdResends = 5;

    public SkeletonGraphic? skeletonGraphic;
    public GameObject? starPanel;
    public List<SkeletonGraphic> Stars = new();
    public List<Image> LDImages = new();
    public Text? txtTitle;
    public Text? txtTime;
    public Text? txtLevel;
    public Text? txtGold;
    public Text? txtKill;
    public Text? txtRewardTitle;
    public Text? txtNextStage;
    public Text? txtRepeat;
    public Text? txtExit;
    public Transform? content;
    public Button? btnNextStage;
    public Button? btnRepeat;
    public Button? btnExit;
    public Text? ScoreText;
    public Text? TotalScoreText;
    public Text? txtAccountLevel;
    public Text? txtExp;
    public Image? imgExpBar;
    public Text? nowFloorInfo;
    /// <summary>
    /// Set by the dungeon form and read later by LevelUpCheck, when the leader's animation first
    /// ends.
    /// </summary>
    public List<InvenData> levelupList = new();
    /// <summary>
    /// The conditions still to be looked at; the star chain takes them off one by one, so it is
    /// empty once the chain is through.
    /// </summary>
    public Queue<MetaClearCondition> ConditionQueue = new();
    public GameObject? TutorialPanel;
    public int MaxAdCount;
    public int CurrentAdCount;
    public GameObject? AdRewardButton;
    public Text? AdButtonText;
    public int stage;
    /// <summary>
    /// Goes out as adType in the ad request; it has nothing to do with the clearType of the star
    /// conditions.
    /// </summary>
    public int ClearType;

    private readonly CompositeDisposable disposables = new();
    /// <summary>
    /// Stops the looping animation from opening the level-up popup again at each end; BeginFill
    /// resets it for a new fill.
    /// </summary>
    private bool levelUpChecked;

    public Button? GetNextStage() => btnNextStage;

    public Button? GetRepeat() => btnRepeat;

    public Button? GetExit() => btnExit;

    protected override void OnEnable() => TutorialPanel?.SetActive(true);

    /// <summary>
    /// The ad reply arrives as a broadcast message, not as a return value of the request, so the
    /// panel listens from Start until it is destroyed.
    /// </summary>
    protected override void Start() =>
        MessageBroker.Default.Receive<RestPacket.RestRES_StageAdRewardRcv>().Subscribe(OnStageAdReward).AddTo(disposables);

    protected override void OnDestroy() => disposables.Dispose();

    // ---- the six forms ----

    public void SetUI(RestPacket.RestRES_StageGameEnd res)
    {
        BeginFill();
        // Must follow BeginFill, which hides this panel through ClearContent.
        starPanel?.SetActive(true);
        foreach (var image in LDImages)
            image?.gameObject.SetActive(false);
        SetTime();
        // Without a game mode the level is null and adds nothing, so the line ends after the
        // colon.
        SetText(txtLevel, Loc("UI_DESC_STAGE_REACH_LEVEL") + " : " + Mode()?.CurLevel.Value);
        SetAccount(res.addExp);
        // A gold reward of 1200 with a bonus of 50 gives "1200", then "  +50" in the bonus colour.
        // With no base gold the text is a plain "0" and the bonus is left out. This form does not
        // group digits, unlike the others.
        var gold = res.rewardGold == 0 ? "0" : res.rewardGold.ToString(CultureInfo.InvariantCulture);
        if (res.rewardGold != 0 && res.rewardBonusGold > 0)
            gold += BonusGoldColorOpen + res.rewardBonusGold + "</color>";
        SetText(txtGold, gold);
        SetKills(TotalKill());
        GetExpImage();
        StartStarChain();
        PlayLeader(checkLevelUp: false);
        ShowRewards(Merge(res.singleRewardList, res.constantRewardList), res.clearBonusGold);
        // Off by default; SetAdRewardPopUp turns it on again only when ad views are left and the
        // tutorial is over.
        AdRewardButton?.SetActive(false);
        if (GameDataManager.Instance.userInfoData.GetStageAdCount() > 0 && TutorialManager.IsTutorialEnd())
            SetAdRewardPopUp(res.currentStageIdx, StageAdKind);
        SetLDImages();
    }

    public void SetUI(RestPacket.RES_DungeonGameEnd res)
    {
        BeginFill();
        SetTime();
        // The level line shows the dungeon's difficulty here, not a level reached in the battle.
        SetText(txtLevel, Loc("UI_DESC_STAGE_REACH_LEVEL") + " : " + StageManager.Instance.CurDungeonInfo.difficulty);
        SetAccount(res.addExp);
        SetText(txtGold, ThousandsOrZero(res.rewardGold));
        SetKills(TotalKill());
        SoundManager.Instance.PlayUIFxSoundName(DungeonClearSound);
        // A null list becomes an empty one because LevelUpCheck reads its Count without a null
        // check.
        levelupList = res.lvUpItemList ?? new();
        GetExpImage();
        PlayLeader(checkLevelUp: true);
        ShowRewards(Merge(res.constantRewardList), res.clearBonusGold);
        SetLDImages();
    }

    public void SetUI(RestPacket.RestRES_TowerDungeonEnd res)
    {
        BeginFill();
        SetTime();
        SetTargetLevel();
        SetAccount(res.addExp);
        SetText(txtGold, ThousandsOrZero(res.rewardGold));
        SetKills(TotalKill());
        SetFloorLine();
        HideStarRow();
        GetExpImage();
        PlayLeader(checkLevelUp: true);
        ShowRewards(Merge(res.rewardList), 0);
        SetLDImages();
    }

    public void SetUI(RestPacket.RestRES_SurvivalGameEnd res)
    {
        BeginFill();
        SetTime();
        SetTargetLevel();
        SetAccount(res.addExp);
        // Only the base gold goes here; SurvivalLines lists what the run added as a reward line of
        // its own.
        SetText(txtGold, ThousandsOrZero(res.defaultGold));
        SetKills(TotalKill());
        SetFloorLine();
        HideStarRow();
        SetText(ScoreText, res.currentScore.ToString(CultureInfo.InvariantCulture));
        SetText(TotalScoreText, res.totalScore.ToString(CultureInfo.InvariantCulture));
        GetExpImage();
        ShowRewards(SurvivalLines(res), 0);
        SetLDImages();
    }

    public void SetUI(RestPacket.RestRES_TreasureEnd res)
    {
        BeginFill();
        SetTime();
        SetTargetLevel();
        SetAccount(0);
        // Thousands gives an empty text for 0, so the gold field is blanked here instead of
        // showing "0".
        SetText(txtGold, Thousands(0));
        SetKills(TotalKill());
        SetFloorLine();
        HideStarRow();
        GetExpImage();
        ShowRewards(res.rewardList ?? new(), 0);
        btnRepeat?.gameObject.SetActive(false);
        SetLDImages();
    }

    /// <summary>PvP shows its own result panel; this form is kept for the mode that reuses the win panel.</summary>
    public void SetUI(RestPacket.RestRES_PvpGameEnd res)
    {
        BeginFill();
        SetTime();
        SetTargetLevel();
        SetAccount(0);
        SetText(txtGold, Thousands(0));
        // Kills come from the player controller for party zero alone, not from the game mode's
        // total as in the other forms.
        var kills = PlayerController.IsValidInstance() ? PlayerController.Instance.GetTotalKillCount(EPartyIndex.EPI_PartyZero) : 0;
        SetKills(kills);
        SetFloorLine();
        HideStarRow();
        GetExpImage();
        ShowRewards(res.rewardList ?? new(), 0);
        SetLDImages();
    }

    // ---- shared steps ----

    private void BeginFill()
    {
        if (HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup();
        // Has to run before any form shows stars or adds items, since it detaches the items and
        // hides the star panel.
        ClearContent();
        SetText(txtTitle, Loc("UI_TITLE_STAGE_CLEAR_SUCCESS"));
        SetText(txtRewardTitle, Loc("UI_TITLE_STAGE_REWARD"));
        SetText(txtNextStage, Loc("UI_BTN_NEXT_STAGE"));
        SetText(txtRepeat, Loc("UI_BTN_RETRY_STAGE"));
        SetText(txtExit, Loc("UI_BTN_EXIT"));
        levelUpChecked = false;
    }

    /// <summary>Detaches the old reward items and hides the star row.</summary>
    public void ClearContent()
    {
        DetachChildren(content);
        starPanel?.SetActive(false);
    }

    /// <summary>Takes every child off the container at once, so a refill in the same frame finds it empty.</summary>
    public static void DetachChildren(Transform? content)
    {
        if (content is null)
            return;
        // Goes backwards because each SetParent(null) takes a child out and would shift the
        // indexes still to come in a forward walk.
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            Destroy(child);
        }
    }

    private void SetTime() => SetText(txtTime, Loc("UI_DESC_STAGE_RESULT_TIME") + " : " + PlayTimeText());

    /// <summary>Minutes and seconds of the battle's play-time clock, each at least two digits.</summary>
    public static string PlayTimeText()
    {
        // The cast drops the fraction: 125.9 seconds count as 125 and read "02:05". Hours are not
        // split off, so 3725 seconds read "62:05". Without a time manager the text is "00:00".
        int seconds = TimeManager.IsValidInstance() ? (int)TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime) : 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    private void SetTargetLevel() => SetText(txtLevel, UIFill.LocFormat("UI_DESC_STAGE_REACH_LEVEL", Mode()?.TargetLevel.Value ?? 0));

    private void SetAccount(int addExp)
    {
        var user = GameDataManager.Instance.userInfoData;
        SetText(txtAccountLevel, UIFill.FormatOrSelf(Loc("UI_TEXT_LV") + "{0}", user.GetAccLev()));
        SetText(txtExp, UIFill.FormatOrSelf(Loc("UI_TEXT_EXP") + "+{0}", addExp));
    }

    private void SetKills(int kills) => SetText(txtKill, ThousandsOrZero(kills));

    /// <summary>The "{0:#,###}" form: digits grouped by three, and an empty text for 0.</summary>
    public static string Thousands(long value) => string.Format(CultureInfo.InvariantCulture, "{0:#,###}", value);

    /// <summary>The thousands form, with "0" where it would leave the text empty.</summary>
    public static string ThousandsOrZero(long value) => value == 0 ? "0" : Thousands(value);

    /// <summary>
    /// Null when there is no mode manager, so callers fall back to 0, false or an empty text.
    /// </summary>
    private static GameModeBase? Mode() => GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameMode : null;

    private static int TotalKill() => Mode()?.GetTotalKill() ?? 0;

    private void SetFloorLine()
    {
        if (nowFloorInfo is null)
            return;
        nowFloorInfo.text = UIFill.LocFormat("NOVA_CURRENT_TOWER_FLOOR", StageManager.Instance.Stage?.stageNum ?? 0);
    }

    /// <summary>
    /// The row has no field of its own: it is found as the parent of the first star, and hiding it
    /// hides the stars under it together.
    /// </summary>
    private void HideStarRow()
    {
        if (Stars.Count > 0 && Stars[0] is not null && Stars[0].transform.parent is { } row)
            row.gameObject.SetActive(false);
    }

    /// <summary>Fills the account experience bar between the level's lower and upper cumulative experience.</summary>
    public void GetExpImage()
    {
        if (imgExpBar is null)
            return;
        var user = GameDataManager.Instance.userInfoData;
        int level = user.GetAccLev();
        var levels = MetaUserLevelInfoFactory.Instance;
        // A level begins where the one before it ended, so the lower bound is the previous level's
        // cumulative value, and level 1 begins at 0.
        long lower = level < 2 ? 0 : levels.getMetaUserLevelInfoData(level - 1)?.userLevelExpCumulative ?? 0;
        long upper = levels.getMetaUserLevelInfoData(level)?.userLevelExpCumulative ?? 0;
        // With bounds 100 and 300 and an experience of 150 the bar fills to 50 / 200 = 0.25. When
        // the upper bound is not above the lower, as when the level has no row and counts as 0,
        // the bar is full; this also keeps the division from a zero divisor.
        float fill = upper > lower ? Math.Clamp((float)(user.GetAccExp() - lower) / (upper - lower), 0f, 1f) : 1f;
        imgExpBar.DOFillAmount(fill, 1f);
    }

    /// <summary>
    /// Shows the party leader's figure in its reward loop. If there is no graphic, leader or asset
    /// it returns early, and then the level-up popup is not hooked up either, since the animation's
    /// end is what triggers it.
    /// </summary>
    private void PlayLeader(bool checkLevelUp)
    {
        if (skeletonGraphic is null || !PlayerController.IsValidInstance() || PlayerController.Instance.Leader is not { } leader)
            return;
        // The "_UR" part is cut out wherever it stands, so a resourceCd of "x_UR" loads
        // "x_SkeletonData", the same figure as "x".
        var name = (leader.resourceCd + "_SkeletonData").Replace("_UR", "");
        var asset = ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, name);
        if (asset is null)
        {
            Log.Warning($"UILayoutWinResult :: no figure {name}");
            return;
        }
        skeletonGraphic.skeletonDataAsset = asset;
        // Forces a rebuild from the asset just assigned; the animation state used on the next line
        // must belong to the new skeleton.
        skeletonGraphic.Initialize(true);
        var entry = skeletonGraphic.AnimationState?.SetAnimation(0, RewardAnim, true);
        // The animation loops: the level-up rewards are queued once, at its first end.
        if (checkLevelUp && entry is not null)
            entry.Complete += _ =>
            {
                if (levelUpChecked)
                    return;
                levelUpChecked = true;
                LevelUpCheck();
            };
    }

    public void LevelUpCheck()
    {
        if (levelupList.Count > 0)
            EconomyHooks.DisplayReward?.Invoke(levelupList, RewardManager.RewardPopupType.LevelUp);
    }

    // ---- rewards ----

    /// <summary>
    /// The named lists walked in order with entries of one item merged into the first, which takes the later
    /// counts (the reply's entry is changed), in first-seen order.
    /// </summary>
    public static List<InvenData> Merge(params List<InvenData>?[] lists)
    {
        // Item A twice and B once in the first list, with A three times in the second, gives A 5
        // and B 1. The sum is written into the reply's own entry, so merging the same reply again
        // would count the second list twice and give A 8.
        var merged = new List<InvenData>();
        var first = new Dictionary<int, InvenData>();
        foreach (var list in lists)
            if (list is not null)
                foreach (var entry in list)
                {
                    if (first.TryGetValue(entry.itemIdx, out var kept))
                    {
                        kept.itemCount += entry.itemCount;
                        continue;
                    }
                    // The entry itself is kept, not a copy; later duplicates add to this object.
                    first[entry.itemIdx] = entry;
                    merged.Add(entry);
                }
        return merged;
    }

    /// <summary>Survival splits the gold and diamond entries into the base amount and what the run added.</summary>
    public static List<InvenData> SurvivalLines(RestPacket.RestRES_SurvivalGameEnd res)
    {
        var constants = MetaBaseFactory.Instance;
        int gold = (int)constants.GetMetaBaseValue(GoldItemKey);
        int diamond = (int)constants.GetMetaBaseValue(DiamondItemKey);
        // What the run added is the total less the base: a rewardGold of 150 with a defaultGold of
        // 100 turns the gold entry into a line of 100 and a line of 50.
        int extraGold = res.rewardGold - res.defaultGold;
        int extraDia = res.rewardDia - res.defaultDia;
        var lines = new List<InvenData>();
        foreach (var e in res.rewardList)
        {
            if (e.itemIdx != gold && e.itemIdx != diamond)
            {
                // Other items pass through as the reply's own entries, in their place in the list.
                lines.Add(e);
                continue;
            }
            bool isGold = e.itemIdx == gold;
            // The amount comes from the reply's totals, not from the entry's own count.
            lines.Add(Copy(e, isGold ? res.defaultGold : res.defaultDia));
            if (extraGold > 0 || extraDia > 0)
                lines.Add(Copy(e, isGold ? extraGold : extraDia));
        }
        return lines;
    }

    /// <summary>
    /// One reply entry yields lines with different counts, so each line needs its own object;
    /// changing the entry would change them together.
    /// </summary>
    private static InvenData Copy(InvenData e, long count)
    {
        var copy = new InvenData(e);
        copy.itemCount = count;
        return copy;
    }

    private void ShowRewards(List<InvenData> items, int clearBonusGold)
    {
        if (items.Count == 0)
        {
            Log.Info(NoItemsLog);
            return;
        }
        foreach (var entry in items)
            NewItem(content)?.SetUI(entry, null);
        // The clear bonus is not in the reply's list: an entry is built for it here and drawn last
        // with its own look. Forms without such a bonus pass 0.
        if (clearBonusGold > 0)
            NewItem(content)?.SetBonusUI(new InvenData { itemIdx = ClearBonusItemIdx, itemCount = clearBonusGold });
    }

    /// <summary>A reward item made under <paramref name="content"/>.</summary>
    public static UISpineItem? NewItem(Transform? content)
    {
        // Returns null when there is no container or the template does not load, so callers use
        // the result with a null check and simply show fewer items.
        if (content is null || ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, nameof(UISpineItem)) is not { } template)
            return null;
        return Instantiate(template, content).GetComponent<UISpineItem>();
    }

    /// <summary>The party's pictures, one per slot with a hero.</summary>
    public void SetLDImages()
    {
        if (!PlayerController.IsValidInstance())
            return;
        var heroes = PlayerController.Instance.minions;
        // Hero and picture share the index, so an empty slot leaves its picture alone and does not
        // move later heroes up. The shorter of the two lists sets the end.
        for (int i = 0; i < heroes.Count && i < LDImages.Count; i++)
        {
            if (heroes[i] is not { } hero || hero._itemidx == 0 || LDImages[i] is not { } image)
                continue;
            UIFill.Set(image, ResourcePath.UI_Char_Icon, MetaItemFactory.Instance.getResourceCd(hero._itemidx) + "_ld");
        }
    }

    // ---- the star chain ----

    private void StartStarChain()
    {
        // The conditions are put into a new queue, so taking them off leaves the factory's list as
        // it is. Without a stage the queue is empty and no star lights.
        ConditionQueue = new Queue<MetaClearCondition>(StageManager.Instance.Stage is { } current
            ? MetaStageFactory.Instance.GetClearConditionList(current)
            : new List<MetaClearCondition>());
        if (ConditionQueue.Count > 0)
            StarClearConditions(ConditionQueue.Dequeue());
    }

    /// <summary>Lights the star of the first achieved condition from <paramref name="c"/> on; the next waits for its animation.</summary>
    public void StarClearConditions(MetaClearCondition c)
    {
        // Take a won battle with conditions of type 3, an unmet 2 and a met 1: the third star
        // lights first, type 2 is skipped without waiting, then the first star lights. Each skip
        // takes one condition off the queue, so the loop ends.
        while (!IsAchieve(c) || StarOf(c) is null)
        {
            // A condition of a type without a star counts as achieved but has nothing to light: the chain goes on.
            if (ConditionQueue.Count == 0)
                return;
            c = ConditionQueue.Dequeue();
        }
        var star = StarOf(c)!;
        var entry = CodeUtilLibrary.PlaySpineAnim(star, StarLightingAnim, false, false);
        SoundManager.Instance.PlayUIFxSoundName(StarSound);
        // The rest of the chain hangs on this event: if no animation entry comes back, the
        // conditions left in the queue are not looked at.
        if (entry is not null)
            entry.Complete += _ => OnEndDisplayStartAnim(star);
    }

    /// <summary>
    /// Clear types count from 1 and the list from 0, so type 1 is Stars[0]; a type outside the list
    /// gives null, which the chain skips.
    /// </summary>
    private SkeletonGraphic? StarOf(MetaClearCondition c) =>
        c.clearType >= 1 && c.clearType <= Stars.Count ? Stars[c.clearType - 1] : null;

    /// <summary>The star just lit keeps glowing, then the next achieved condition lights its star.</summary>
    public void OnEndDisplayStartAnim(SkeletonGraphic? litStar)
    {
        // Played on the star itself: on the leader it would replace the hero's reward loop.
        CodeUtilLibrary.PlaySpineAnim(litStar, StarLitAnim, true, false);
        // The queue is tested first because Dequeue throws on an empty one; an empty queue is the
        // normal end of the chain.
        if (ConditionQueue.Count > 0)
            StarClearConditions(ConditionQueue.Dequeue());
    }

    /// <summary>
    /// The kill condition includes its limit: a clearValue of 300 is met at exactly 300 kills.
    /// Without a game mode the battle counts as not won and the kills as 0.
    /// </summary>
    public bool IsAchieve(MetaClearCondition c) => c.clearType switch
    {
        3 => Mode()?.isWin ?? false,
        2 => TotalKill() >= c.clearValue,
        1 => NoHeroDied(),
        _ => true,
    };

    private static bool NoHeroDied()
    {
        if (!PlayerController.IsValidInstance())
            return true;
        // A hero counts as fallen once its DeadTime is above 0; empty slots are passed over. With
        // no player controller the condition counts as met.
        foreach (var hero in PlayerController.Instance.minions)
            if (hero is not null && hero.DeadTime > 0f)
                return false;
        return true;
    }

    // ---- the ad reward ----

    public void SetAdRewardPopUp(int stageIdx, int adKind)
    {
        // The stage and ad kind are stored because the request is sent only later, from
        // SendPackage, which takes no arguments.
        stage = stageIdx;
        ClearType = adKind;
        MaxAdCount = (int)MetaBaseFactory.Instance.GetMetaBaseValue(MaxAdCountKey);
        CurrentAdCount = GameDataManager.Instance.userInfoData.GetStageAdCount();
        // Hides the button again when the count is 0, so the method is right for a caller that has
        // not checked the count first.
        AdRewardButton?.SetActive(CurrentAdCount != 0);
        SetText(AdButtonText, Loc("UI_BTN_STAGE_RESULT_WATCH_AD_GET_REWARD") + "(" + CurrentAdCount + "/" + MaxAdCount + ")");
    }

    /// <summary>The ad button: the monthly pass pays at once, otherwise only a watched ad sends the request.</summary>
    public void AdClick()
    {
        LevelPlayController.PayWithAd(SendPackage, "Stage ad :: {0}");
    }

    /// <summary>
    /// Sends the values stored by SetAdRewardPopUp, which must have run before. The answer is
    /// handled in OnStageAdReward.
    /// </summary>
    public void SendPackage() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.stageAdRewardRcv,
            new RestPacket.RestREQ_StageAdRewardRcv { currentStageIdx = stage, adType = ClearType }, AdResends);

    private void OnStageAdReward(RestPacket.RestRES_StageAdRewardRcv res)
    {
        // The reply is published whatever its result; a refused one keeps the count and the button, and the
        // request layer has already shown why.
        if (res.result != 1)
            return;
        // The popup gets a list of its own, so adding or removing entries there leaves the reply's
        // list unchanged; the entries themselves are shared.
        if (res.rewardList is { Count: > 0 })
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(res.rewardList), RewardManager.RewardPopupType.Normal);
        // The count from the reply replaces the stored one; nothing is counted down on the client
        // here.
        GameDataManager.Instance.userInfoData.SetStageAdCount(res.adCount);
        // Hidden even if adCount is still above 0, so a paid reward ends the offer on this panel
        // until SetAdRewardPopUp runs again.
        AdRewardButton?.SetActive(false);
    }

    private static string Loc(string key) => UIFill.Loc(key);

    private static void SetText(Text? text, string value) => UIFill.SetText(text, value);
}
