using Engine.Animation;
using Engine.Tween;

namespace Client;

/// <summary>
/// The box a defeated boss leaves. Opened, it draws a grade of 1, 3 or 5 per box and hands that many picks to
/// the card choice; only when the card choice cannot be shown does it play its own sequence: a blink, the box
/// of its grade, a hammer the player taps, the opening with a gold count-up, and default-system rewards applied
/// at once. Everything here runs on real time, since the battle stands still behind it.
/// </summary>
public class UIPopupBossBox : UIPopup
{
    public const int GradeWeightBase = 142;
    public const int DefaultGold = 500;
    public const string BoxMusic = "KX_BGM_CH2_INGAME_BOSS_BOX";

    public enum Texts { TitleText = 0, txtGold = 1, PlayGoldText = 2, SkillLevelUpText = 3 }
    public enum UISpines { NONE = 0, BoxSpine = 1, HammerSpine = 2, GoldSpine = 3 }
    public enum GameObjects { NONE = 0, UILayoutStartAnimation = 1, UILayoutContent = 2, InGameUnitInfo = 3 }
    public enum Images { NONE = 0, BlinkAnimation = 1, Bloker = 2, BoxOpenWhiteBlocker = 3 }
    public enum Progress { None = 0, Start = 1, Display = 2, Wait = 3, PlayOnceVibration = 4, Open = 5, ShowReward = 6 }

    /// <summary>The box animation's "play a sound" event, by name.</summary>
    public string playSoundEvent = "sound";
    /// <summary>The box animation's "shake" event, by name.</summary>
    public string vibrationEvent = "shake";
    public GameObject? skipButton;
    public BasePrefabList? randomShuffleSelectionList;
    public RandomWeightUtil<int> randomWeightUtil = new();
    public int random;
    public int gold = DefaultGold;
    public bool IsOpen;
    public Progress nowProgress;
    public bool isPressLoopAnim;
    public Map<UISpines, SkeletonGraphic?> skeletonSplineMap = new();
    public Map<GameObjects, GameObject?> gameObjectMap = new();
    public Map<Images, Image?> imageMap = new();
    public List<GameObject> skillSlotList = new();
    public int restartCount;

    // Set from the opening until the picks are handed over: the card choice waits for the entry's count.
    [NonSerialized] private bool handOverPending;
    [NonSerialized] private AnimationState? boxEvents;
    [NonSerialized] private TrackEntryEventDelegate? onBoxEvent;
    [NonSerialized] private Tween? blink, whiteFade;
    [NonSerialized] private readonly List<int> grades = new();

    /// <summary>The grades drawn for the boxes handed to the card choice, in order; for the developer tools and tests.</summary>
    public IReadOnlyList<int> HandedGrades => grades;

    protected override void Awake()
    {
        BindParts();
        Reset();
    }

    // A copy made while the battle loads finds its parts then, not when the box is picked up.
    public override void PrepareAhead() => BindParts();

    [NonSerialized] private bool partsBound;

    private void BindParts()
    {
        if (partsBound)
            return;
        partsBound = true;
        Bind<Text>(typeof(Texts));
        // The maps are named children of the layout: the enumeration's names.
        for (var s = UISpines.BoxSpine; s <= UISpines.GoldSpine; s++)
            skeletonSplineMap[s] = transform.FindDeep(s.ToString())?.GetComponent<SkeletonGraphic>();
        for (var o = GameObjects.UILayoutStartAnimation; o <= GameObjects.InGameUnitInfo; o++)
            gameObjectMap[o] = transform.FindDeep(o.ToString())?.gameObject;
        for (var i = Images.BlinkAnimation; i <= Images.BoxOpenWhiteBlocker; i++)
            imageMap[i] = transform.FindDeep(i.ToString())?.GetComponent<Image>();

        var constants = MetaBaseFactory.Instance;
        randomWeightUtil.Add(1, constants.GetMetaBaseValue1(GradeWeightBase));
        randomWeightUtil.Add(3, constants.GetMetaBaseOptValue1(GradeWeightBase));
        randomWeightUtil.Add(5, constants.GetMetaBaseOptValue2(GradeWeightBase));
    }

    public override bool IsUseInGame() => true;

    public override void Reset()
    {
        IsOpen = false;
        isPressLoopAnim = false;
        nowProgress = Progress.None;
        var drops = FieldDropFactory.Instance;
        if (!drops.CheckDataValid())
            gold = DefaultGold;
        else if (drops.GetTreasureBox() is { } box)
            gold = box.FieldDropValue;
        randomShuffleSelectionList?.DisableChildObject();
        SetText((int)Texts.PlayGoldText, gold.ToString());
        Localize();
        UIFill.Show(Spine(UISpines.GoldSpine), false);
        ResetSpine(UISpines.HammerSpine, "touch_hammer1", true);
        ResetSpine(UISpines.BoxSpine, "box1", false);
        UIFill.Show(skipButton, false);
        SetImage(Images.BlinkAnimation, false);
        SetImage(Images.BoxOpenWhiteBlocker, false);
        ShowObject(GameObjects.UILayoutContent, true);
        ShowObject(GameObjects.UILayoutStartAnimation, true);
        ShowObject(GameObjects.InGameUnitInfo, false);
        foreach (var slot in skillSlotList)
            UIFill.Show(slot, false);
    }

    public override void Localize()
    {
        SetText((int)Texts.TitleText, UIFill.Loc("UI_ingame_treasureBox_name"));
        SetText((int)Texts.SkillLevelUpText, UIFill.Loc("UI_INGAME_GET_LUMP_OF_MAGIC_STONE_TITLE"));
    }

    public override void Init()
    {
        _pausePopup = true;
        _startLoopBGMname = BoxMusic;
        base.Init();
        Localize();
        random = DrawGrade();
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew)) is not null)
        {
            // The entry's count comes after the opening: the picks go over once it has arrived.
            handOverPending = true;
            if (restartCount > 0)
                StartCoroutine(HandOver());
            return;
        }
        StartBlinkAnimation();
        SetEnableText((int)Texts.TitleText, true);
        SetEnableText((int)Texts.SkillLevelUpText, false);
        SubscribeBoxEvents();
    }

    /// <summary>A grade by the weights of row 142; 1 when the row gives none.</summary>
    /// <summary>The grades a box can draw, each with its opening sound.</summary>
    public static readonly int[] Grades = [1, 3, 5];

    public static string GradeSound(int grade) => "KX_UI_SFX_EVENT_BOSS_BOX_GRADE" + grade + "_SPINE0";

    private int DrawGrade()
    {
        if (randomWeightUtil.GetItemCount() > 0)
            return randomWeightUtil.GetRandomItem();
        Log.Warning("UIPopupBossBox :: constant row 142 has no positive grade weight, grade 1 taken");
        return 1;
    }

    public override void UpdateOpenPopupParam(int param, string strParam)
    {
        restartCount += param;
        if (!string.IsNullOrEmpty(strParam) && int.TryParse(strParam, out var grade))
            random = grade;
        if (handOverPending && restartCount > 0 && grades.Count == 0)
            StartCoroutine(HandOver());
    }

    /// <summary>
    /// One grade per merged box, their sum as the card choice's picks. A frame later, so a card choice closing
    /// right now (whose close opened this box) is gone and a new one opens.
    /// </summary>
    private System.Collections.IEnumerator HandOver()
    {
        grades.Add(random);
        yield return null;
        for (int i = 1; i < restartCount; i++)
            grades.Add(DrawGrade());
        int picks = 0;
        foreach (var grade in grades)
            picks += grade;
        handOverPending = false;
        restartCount = 0;
        var choice = UIManager.Instance.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill);
        if (choice is null)
        {
            // The layout went missing in between: the box plays its own sequence after all.
            restartCount = grades.Count;
            StartBlinkAnimation();
            SubscribeBoxEvents();
            yield break;
        }
        choice.UpdateOpenPopupParam(picks, "");
        ClosePopup();
    }

    public void SetTestRandomIndex(int index) => random = index;

    public void SetEnableText(int index, bool on) => UIFill.Show(GetText(index), on);

    public void SetText(int index, string text) => UIFill.SetText(GetText(index), text);

    // ---- the own sequence ----

    public static string GetAnimation(int grade) => grade switch { 3 => "box2", 5 => "box3", _ => "box1" };

    public static string GetHammerAnimation(int grade) => grade switch { 3 => "touch_hammer2", 5 => "touch_hammer3", _ => "touch_hammer1" };

    private void StartBlinkAnimation()
    {
        nowProgress = Progress.Start;
        var image = imageMap[Images.BlinkAnimation]!;
        image.enabled = true;
        image.color = image.color with { A = 0f };
        blink = image.DOFade(1f, 0.2f).SetLoops(4, LoopType.Yoyo).SetUpdate(true).SetLink(this).OnComplete(() =>
        {
            image.enabled = false;
            SetImage(Images.Bloker, true);
            SetBoxSpine();
        });
    }

    private void SetBoxSpine()
    {
        nowProgress = Progress.Display;
        ShowObject(GameObjects.UILayoutStartAnimation, true);
        SoundManager.Instance.PlayUIFxSoundName(GradeSound(random));
        UIFill.Show(Spine(UISpines.BoxSpine), true);
        PlayBox(GetAnimation(random), BoxAnimation);
    }

    private void BoxAnimation()
    {
        nowProgress = Progress.Wait;
        ShowObject(GameObjects.UILayoutContent, true);
        UIFill.Show(skipButton, true);
        PlayBox(GetAnimation(random) + "_ing", PlayLoopAnimCheck);
        var hammer = Spine(UISpines.HammerSpine);
        UIFill.Show(hammer, true);
        CodeUtilLibrary.PlaySpineAnim(hammer, GetHammerAnimation(random), true, true);
    }

    private void PlayLoopAnimCheck()
    {
        if (isPressLoopAnim)
        {
            PlayOnceVibrationAnim();
            return;
        }
        PlayBox(GetAnimation(random) + "_ing", PlayLoopAnimCheck);
    }

    private void PlayOnceVibrationAnim()
    {
        nowProgress = Progress.PlayOnceVibration;
        PlayBox(GetAnimation(random) + "_touch_ing", OpenAnimation);
    }

    private void OpenAnimation()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        nowProgress = Progress.Open;
        StopAllCoroutines();
        SetText((int)Texts.txtGold, gold.ToString());
        var end = PlayBox(GetAnimation(random) + "_end", SetLevelupSlot);
        float length = end?.Animation.Duration ?? 0f;
        UIFill.Show(Spine(UISpines.HammerSpine), false);
        var white = imageMap[Images.BoxOpenWhiteBlocker]!;
        white.color = new Color(1f, 1f, 1f, 0f);
        white.enabled = true;
        whiteFade = white.DOFade(1f, length).SetUpdate(true).SetLink(this);
        var goldSpine = Spine(UISpines.GoldSpine);
        UIFill.Show(goldSpine, true);
        CodeUtilLibrary.PlaySpineAnim(goldSpine, "gold", true, true);
        StartCoroutine(GoldCountUp(length));
    }

    private System.Collections.IEnumerator GoldCountUp(float length)
    {
        float shown = 0f;
        while (shown < gold)
        {
            shown = length > 0f ? shown + gold / length * Time.unscaledDeltaTime : gold;
            SetText((int)Texts.txtGold, ((int)Math.Min(shown, gold)).ToString());
            yield return null;
        }
    }

    private void SetLevelupSlot()
    {
        ShowObject(GameObjects.UILayoutStartAnimation, false);
        nowProgress = Progress.ShowReward;
        StopAllCoroutines();
        SetText((int)Texts.txtGold, gold.ToString());
        if (GameModeManager.Instance.GameMode is { } mode)
        {
            mode.AddServerValue1(0, gold);
            mode.Gold.Value += gold;
        }
        SetEnableText((int)Texts.SkillLevelUpText, true);
        ShowObject(GameObjects.InGameUnitInfo, true);
        if (randomShuffleSelectionList is null)
            return;
        var rewards = HUDManager.Instance.GetRandomSkillSelectionWithDirectSelect(random);
        for (int i = 0; i < rewards.Count; i++)
            randomShuffleSelectionList.GetBasePrefab<SkillSelectionPanel>(i)?.SetSelection(rewards[i]);
    }

    /// <summary>The tap/skip button.</summary>
    public void Skip()
    {
        if (!_bInit)
            return;
        switch (nowProgress)
        {
            case Progress.ShowReward:
                if (--restartCount <= 0)
                {
                    ClosePopup();
                    return;
                }
                Reset();
                // The next box of a merged entry: a fresh grade and sequence.
                random = DrawGrade();
                StartBlinkAnimation();
                SetEnableText((int)Texts.TitleText, true);
                SetEnableText((int)Texts.SkillLevelUpText, false);
                break;
            case Progress.Open:
                SetLevelupSlot();
                break;
            case Progress.Wait:
                isPressLoopAnim = true;
                break;
        }
    }

    public void OnBoxEvent(TrackEntry track, SkeletonEvent e)
    {
        if (e.Data.Name == vibrationEvent)
        {
            if (StageManager.IsValidInstance() && StageManager.Instance.StageBaseData is { } stage && stage && stage.StageCamera is { } camera && camera)
                camera.ShakeCamera(0.1f, 0.1f, 2, 90f, false, true);
        }
        else if (e.Data.Name == playSoundEvent && !string.IsNullOrEmpty(e.String))
            SoundManager.Instance.PlayUIFxSoundName(e.String);
    }

    protected override void Update()
    {
        if (Time.deltaTime > 0f)
            return;
        for (var s = UISpines.BoxSpine; s <= UISpines.GoldSpine; s++)
            CodeUtilLibrary.UpdateSpine(Spine(s));
    }

    public override void ClosePopup()
    {
        if (_bInit && HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup(HUDManager.PausePopupKind.TreasureDirectionPopup);
        StopAllCoroutines();
        blink?.Kill();
        whiteFade?.Kill();
        ClosePlayBGM();
        ClosePausePopup();
        _bInit = false;
        base.ClosePopup();
    }

    // ---- parts ----

    private SkeletonGraphic? Spine(UISpines which) => skeletonSplineMap[which] is { } s && s ? s : null;

    private void ShowObject(GameObjects which, bool on) => UIFill.Show(gameObjectMap[which], on);

    private void SetImage(Images which, bool on) => imageMap[which]!.enabled = on;

    private void ResetSpine(UISpines which, string animation, bool loop)
    {
        var spine = Spine(which);
        if (spine is null)
            return;
        CodeUtilLibrary.StopSpineAnim(spine);
        CodeUtilLibrary.PlaySpineAnim(spine, animation, loop, true);
        spine.gameObject.SetActive(false);
    }

    private void SubscribeBoxEvents()
    {
        var spine = Spine(UISpines.BoxSpine);
        spine?.Initialize(false);
        if (spine?.AnimationState is not { } state || state == boxEvents)
            return;
        boxEvents = state;
        state.Event += onBoxEvent ??= OnBoxEvent;
    }

    /// <summary>Plays a box animation once and runs the next step when it ends; a missing one moves on at once.</summary>
    private TrackEntry? PlayBox(string animation, Action next)
    {
        var entry = CodeUtilLibrary.PlaySpineAnim(Spine(UISpines.BoxSpine), animation, false, true);
        if (entry is null)
        {
            next();
            return null;
        }
        entry.Complete += _ => next();
        return entry;
    }
}
