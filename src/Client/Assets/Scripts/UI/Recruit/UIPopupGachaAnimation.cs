/*
 * Plays the reveal of a finished hero draw and ends on a result view from which the draw can be
 * repeated. SetData stores the draw, resets the screen and starts a chain of phases kept in
 * directionProgress: box, cards, one hero after another, result. Animation ends, taps and the two
 * skip buttons all push that one chain forward, so the handlers check the phase first and drop
 * late or doubled calls. directionCount says which hero the chain has reached. A repeat goes out
 * through currentRecruit to a confirmation popup, and the screen starts over when SetData is
 * called again.
 */
using System.Collections;
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The hero draw reveal: a box of the best grade drawn, the cards turning one after another, each hero in turn
/// (new heroes of the top grades with a scene of their own), then the result grid with the jewels paid for
/// duplicates and a button that repeats the draw.
/// </summary>
public class UIPopupGachaAnimation : UIPopup
{
    public readonly record struct GachaCharacterInfo(MetaItem? ItemInfo, int ItemIndex, bool IsNew);

    /// <summary>
    /// The phase decides what a tap, a skip or an animation end may do. Start and CardOpenStart
    /// leave by an animation end, BeforeCardOpen and WaitToNextCardOpen wait for a tap, and Result
    /// blocks further hero steps until SetData starts over.
    /// </summary>
    public enum Progress { Start, BeforeCardOpen, CardOpenStart, CardOpen, CardOpenOnce, CardOpenShowCharacter, WaitToNextCardOpen, UniqueDirection, EndUniqueDirection, Result }

    public enum GameObjects { UISpineStartAnimation, UICardBackground, UIRewardBackground, UIRewardAnimation, UIResultArea }

    public enum Spines { UISpineStartAnimation }

    public enum Buttons { btnSkip1, btnSkip2, btnExit }

    public enum Texts { txtJewelCount }

    /// <summary>
    /// DisplayUniqueDirection plays this animation and BuildAlphaRates reads the text events of the
    /// same one, so both must go on using one name or the fade rates no longer fit the scene.
    /// </summary>
    public const string UniqueScene = "recruit_ssr";
    public const string DirectionSound = "KX_UI_SFX_EVENT_RECRUIT_SPINE6";
    /// <summary>
    /// Seconds. Together they keep the one-more button locked for about 2.5 + 0.5 + 0.5 = 3.5
    /// seconds after the result appears.
    /// </summary>
    public const float ResultWait = 2.5f, CountTime = 0.5f, ReenableWait = 0.5f;

    [NonSerialized] public MetaShopCost? costData;
    [NonSerialized] public MetaShopCategory? gachaCategory;
    [NonSerialized] public ItemGradeType maxGrade;
    /// <summary>
    /// Jewels gained by this draw, or null when there are none. The count shown before the result
    /// is the owned amount less this one.
    /// </summary>
    [NonSerialized] public InvenData? rewardJewel;
    [NonSerialized] public readonly List<GachaCharacterInfo> chaList = new();
    [NonSerialized] public Progress directionProgress;
    /// <summary>
    /// Index into chaList of the hero being revealed. It moves on when the hero's slot has finished
    /// opening, so during WaitToNextCardOpen it already points at the next hero and may equal
    /// chaList.Count.
    /// </summary>
    [NonSerialized] public int directionCount;
    public readonly ReactiveProperty<UIButtonRecruit?> currentRecruit = new(null);

    public Button? oneMoreButton;
    public LocalizeTextField? pityInfo1;
    public LocalizeTextField? pityInfo2;
    public SkeletonGraphic? ssrSpine;
    public Text? ssrDescField;
    /// <summary>
    /// Alpha change per second between one text event of the scene and the next. Entry i belongs to
    /// the stretch after event i, so the list is one shorter than the events.
    /// </summary>
    [NonSerialized] public readonly List<float> descAlphaChangeValueList = new();
    [NonSerialized] public bool isExecuteDescAlphaChangeEvent;
    [NonSerialized] public float changeAlphaValue;
    /// <summary>
    /// Number of the last text event seen in the running scene, -1 before the first.
    /// </summary>
    [NonSerialized] public int changeAlphaDirectionIndex = -1;
    public SkeletonGraphic? _charSpine;
    public Image? GradeImage;
    [NonSerialized] public int TargetIndex;
    public BasePrefabList? cardList;
    public BasePrefabList? chaSlotList;
    public UIRecruitCard? oneCard;
    /// <summary>
    /// This card and directionChaSlot are reused for each hero in turn, while oneCard and
    /// oneChaSlot stand in for the lists when a single hero was drawn.
    /// </summary>
    public UIRecruitCard? directionCard;
    public UISlotGachaCharacter? oneChaSlot;
    public UISlotGachaCharacter? directionChaSlot;
    public Transform? target;
    public float delayOneCardOpenTime = 1f;
    public string playSoundEvent = "sound";
    public string playSoundSsrEvent = "sound";
    public string playDirectionBGMEvent = "direction_bgm";
    public string displaySsrDescEvent = "display_desc";

    [NonSerialized] private readonly CompositeDisposable _lifetime = new();
    [NonSerialized] private Coroutine? _result;
    [NonSerialized] private Coroutine? _oneCardDelay;
    /// <summary>
    /// Cards and slots that already have their handlers. Init and the list callbacks can meet the
    /// same object again, and a second subscription would advance the chain twice for one
    /// animation.
    /// </summary>
    [NonSerialized] private readonly HashSet<object> _wired = new();
    [NonSerialized] private TrackEntryEventDelegate? _onStartEvent, _onSsrEvent;

    public override bool IsUseUpBar() => false;

    private GameObject? Part(GameObjects g) => GetObject((int)g);

    private SkeletonGraphic? StartSpine => Get<SkeletonGraphic>((int)Spines.UISpineStartAnimation);

    private Text? JewelCount => GetText((int)Texts.txtJewelCount);

    protected override void Awake()
    {
        Bind<GameObject>(typeof(GameObjects));
        Bind<SkeletonGraphic>(typeof(Spines));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        GetButton((int)Buttons.btnSkip1)?.onClick.AddListener(SkipFirst);
        GetButton((int)Buttons.btnSkip2)?.onClick.AddListener(SkipSecond);
        GetButton((int)Buttons.btnExit)?.onClick.AddListener(OnClickExit);
        cardList?.mOnInit.AddListener(InitCardIndexPrefab);
        chaSlotList?.mOnInit.AddListener(InitChaSlotIndexPrefab);
        // For the screen's life: a refused draw closes the reveal, a one-more press asks for confirmation.
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(reply =>
        {
            if (reply.result == 1)
                return;
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_EXCESS_OF_COST"), 1f, true);
            OnClickExit();
        }).AddTo(_lifetime);
        // Subscribing delivers the held null at once, and ResetUI writes null again, so null has
        // to mean that nothing was pressed.
        currentRecruit.Subscribe(button =>
        {
            if (button is not null)
                UIManager.Instance.ShowUI<UIToastNotification>(ResourcePath.Prefab_Popup_Recruit)?.Notice(button.Cost, button.Data);
        }).AddTo(_lifetime);
        // No draw is stored yet, so the gained part is 0 and the full owned amount is shown until
        // SetData writes it again.
        WriteJewelsBeforeDraw();
    }

    /// <summary>
    /// Hooks up the cards, slots and spines that belong to the screen itself. It is written to be
    /// run more than once: _wired and the two stored delegates keep each handler single, and the
    /// alpha rates are rebuilt from scratch.
    /// </summary>
    public override void Init()
    {
        base.Init();
        WireCard(oneCard);
        WireCard(directionCard);
        WireSlot(oneChaSlot);
        WireSlot(directionChaSlot);
        if (StartSpine?.AnimationState is { } start && _onStartEvent is null)
            start.Event += _onStartEvent = OnStartSpineEvent;
        if (ssrSpine is not null)
        {
            if (ssrSpine.AnimationState is { } ssr && _onSsrEvent is null)
                ssr.Event += _onSsrEvent = OnSsrEvent;
            // The text is placed where the scene's bone sits. Without that bone it keeps the
            // position it has in the layout.
            if (ssrDescField is not null && ssrSpine.Skeleton?.FindBone("text_bone") is not null && ssrDescField.transform is RectTransform rect)
                rect.anchoredPosition = ssrSpine.GetBoneLocalPosition("text_bone");
            BuildAlphaRates();
        }
    }

    /// <summary>
    /// Turns the text events of the scene into fade speeds, which Update applies. Each event's
    /// integer is an alpha in percent, and sorting by time makes the list order match the order in
    /// which OnSsrEvent counts them.
    /// </summary>
    private void BuildAlphaRates()
    {
        descAlphaChangeValueList.Clear();
        var clip = ssrSpine?.skeletonDataAsset?.GetSkeletonData(true).FindAnimation(UniqueScene);
        if (clip is null)
            return;
        var keys = clip.Events.Where(e => e.Data.Name == displaySsrDescEvent).OrderBy(e => e.Time).ToList();
        for (int i = 0; i + 1 < keys.Count; i++)
        {
            var (a, b) = (keys[i], keys[i + 1]);
            // An event of 0 at 1.0 s followed by one of 100 at 1.5 s gives 100 / 0.5 * 0.01 = 2, a
            // full fade in half a second. Equal values need no fade, and equal times would divide
            // by zero, so both give 0.
            descAlphaChangeValueList.Add(a.Int == b.Int || b.Time == a.Time ? 0f : (b.Int - a.Int) / (b.Time - a.Time) * 0.01f);
        }
    }

    /// <summary>
    /// The two events drive the chain: the end of a card's appearance starts the next card, and the
    /// end of its detail opening leads to the hero. Both handlers check the phase, because list
    /// cards and the single cards share them.
    /// </summary>
    private void WireCard(UIRecruitCard? card)
    {
        if (card is null || !_wired.Add(card))
            return;
        card.mOnEndAppearAnim += OnEndAppearAnim;
        card.mOnEndDetailOpenAnim += _ => OnEndDetailOpenAnim();
    }

    private void WireSlot(UISlotGachaCharacter? slot)
    {
        if (slot is null || !_wired.Add(slot))
            return;
        slot.particleTarget = target;
        slot.mOnEndPlayOpenAnimEvent += _ => OnEndDetailOpenAnimByChaSlot();
    }

    /// <summary>
    /// Scale for cells made by the two lists; the long horizontal layout leaves them at 1.
    /// </summary>
    private System.Numerics.Vector3 ItemScale() => isLongHorizontal ? System.Numerics.Vector3.One : GetMyScale();

    public void InitCardIndexPrefab(int index, BaseIndexPrefab item)
    {
        if (item.GetComponent<UIRecruitCard>() is { } card)
        {
            WireCard(card);
            card.transform.localScale = ItemScale();
        }
    }

    public void InitChaSlotIndexPrefab(int index, BaseIndexPrefab item)
    {
        if (item.GetComponent<UISlotGachaCharacter>() is { } slot)
        {
            WireSlot(slot);
            slot.transform.localScale = ItemScale();
        }
    }

    public static GachaCharacterInfo MakeGachaCharacterInfo(int itemIndex, bool isNew) =>
        new(MetaItemFactory.Instance.GetMetaItem(itemIndex), itemIndex, isNew);

    /// <summary>
    /// Pairs rewards and items by position, so both lists must run in the same order. The surplus
    /// of the longer one is dropped: 10 rewards with 9 items give 9 heroes.
    /// </summary>
    public void SetData(MetaShopCost? metaShop, MetaShopCategory? metaShopCategory, int maxItemGrade, InvenData? jewel,
        List<RewardItemData> rewardList, List<MetaItem> metaItemList)
    {
        var list = new List<GachaCharacterInfo>();
        for (int i = 0; i < Math.Min(rewardList.Count, metaItemList.Count); i++)
            list.Add(new GachaCharacterInfo(metaItemList[i], metaItemList[i].itemIdx, rewardList[i].isNew));
        SetData(metaShop, metaShopCategory, maxItemGrade, jewel, list);
    }

    /// <summary>
    /// Shows a reveal without a purchase behind it. With no cost row the result has no one-more
    /// button, no pity lines and no jewel count-up.
    /// </summary>
    public void SetData(int maxItemGrade, List<GachaCharacterInfo> list) => SetData(null, null, maxItemGrade, null, list);

    /// <summary>
    /// The data must be stored before the rest runs: the jewel text needs rewardJewel, and
    /// FirstAnimation picks its box by maxGrade. ResetUI comes before FirstAnimation because it
    /// hides the very parts that method shows. The list is copied into chaList, which is cleared
    /// first so that a repeated draw does not add to the last one.
    /// </summary>
    public void SetData(MetaShopCost? metaShop, MetaShopCategory? metaShopCategory, int maxItemGrade, InvenData? jewel, List<GachaCharacterInfo> list)
    {
        costData = metaShop;
        gachaCategory = metaShopCategory;
        maxGrade = (ItemGradeType)maxItemGrade;
        rewardJewel = jewel;
        chaList.Clear();
        chaList.AddRange(list);
        WriteJewelsBeforeDraw();
        ResetUI();
        FirstAnimation();
    }

    private static int OwnedJewels() =>
        (int)GameDataManager.Instance.Inven.GetJewellData(MetaBaseFactory.Instance.GetMetaBaseValue1(UIPopupRecruit.JewelItemBaseIdx)).itemCount;

    private int GainedJewels => (int)(rewardJewel?.itemCount ?? 0);

    /// <summary>
    /// The owned amount is taken to include the gained jewels already, so they are subtracted to
    /// show the count from before the draw. With 1000 owned and 200 gained it reads 800.
    /// </summary>
    private void WriteJewelsBeforeDraw() => UIFill.SetText(JewelCount, (OwnedJewels() - GainedJewels).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Hides and resets the parts of an earlier run. The scene spine is left to FourthAnimation,
    /// which hides it before the first hero, and the phase is left to FirstAnimation.
    /// </summary>
    public void ResetUI()
    {
        // A refill starts over: the waits of the last result stop with it.
        if (_result is not null)
            StopCoroutine(_result);
        if (_oneCardDelay is not null)
            StopCoroutine(_oneCardDelay);
        _result = _oneCardDelay = null;
        // Clearing the value makes the next press of the same button count as a change; the
        // subscriber in Awake ignores the null.
        currentRecruit.Value = null;
        changeAlphaDirectionIndex = -1;
        isExecuteDescAlphaChangeEvent = false;
        foreach (Buttons b in Enum.GetValues<Buttons>())
            UIFill.Show(GetButton((int)b), false);
        UIFill.Show(oneMoreButton, false);
        foreach (GameObjects g in Enum.GetValues<GameObjects>())
            UIFill.Show(Part(g), false);
        UIFill.Show(StartSpine, false);
        HideCard(oneCard);
        HideCard(directionCard);
        for (int i = 0; i < (cardList?.GetCount() ?? 0); i++)
            cardList!.GetIndexPrefab(i)?.SetVisible(false);
        for (int i = 0; i < (chaSlotList?.GetCount() ?? 0); i++)
            chaSlotList!.GetBasePrefab<UISlotGachaCharacter>(i)?.ResetUI();
        oneChaSlot?.ResetUI();
        directionChaSlot?.ResetUI();
    }

    private static void HideCard(UIRecruitCard? card)
    {
        if (card is null)
            return;
        card.ResetThis();
        card.gameObject.SetActive(false);
    }

    /// <summary>
    /// Grades 4, 5 and 6 have box animations of their own, and any other value, 0 included, shares
    /// the common one.
    /// </summary>
    public static string GetAnimationType(int grade) => grade switch { 4 => "SSR", 5 => "UR", 6 => "LR", _ => "N-SR" };

    /// <summary>
    /// A best grade of 4 gives SSR_version1 for the opening, SSR_version2 for the waiting loop and
    /// SSR_version3 for the break into cards.
    /// </summary>
    private string BoxAnim(int version) => GetAnimationType((int)maxGrade) + "_version" + version;

    public void FirstAnimation()
    {
        directionProgress = Progress.Start;
        UIFill.Show(Part(GameObjects.UISpineStartAnimation), true);
        UIFill.Show(StartSpine, true);
        UIFill.Show(GetButton((int)Buttons.btnSkip1), true);
        var entry = CodeUtilLibrary.PlaySpineAnim(StartSpine, BoxAnim(1), false, true);
        // The skip button may have moved on already. The phase check keeps a late animation end
        // from starting the second step again.
        if (entry is not null)
            entry.Complete += _ => { if (directionProgress == Progress.Start) SecondAnimation(); };
    }

    public void SkipFirst()
    {
        if (directionProgress == Progress.Start)
            SecondAnimation();
    }

    /// <summary>
    /// Loops the box until the player taps, since OnClickNext is what leads from this phase to
    /// ThirdAnimation.
    /// </summary>
    public void SecondAnimation()
    {
        directionProgress = Progress.BeforeCardOpen;
        UIFill.Show(GetButton((int)Buttons.btnSkip1), false);
        CodeUtilLibrary.PlaySpineAnim(StartSpine, BoxAnim(2), true, true);
    }

    public void ThirdAnimation()
    {
        directionProgress = Progress.CardOpenStart;
        // The sound started by the box's music event is stopped by name here, before the cards
        // come.
        SoundManager.Instance.StopSoundName(SoundType.UI, DirectionSound);
        UIFill.Show(GetButton((int)Buttons.btnSkip1), false);
        var entry = CodeUtilLibrary.PlaySpineAnim(StartSpine, BoxAnim(3), false, true);
        if (entry is not null)
            entry.Complete += _ => { if (directionProgress == Progress.CardOpenStart) PlayOpenCardAnim(); };
    }

    private int GradeOf(int index) => chaList[index].ItemInfo?.itemGrade ?? 0;

    /// <summary>
    /// A single hero uses the large card. Otherwise the list starts at card 0 and each card's end
    /// of appearance starts the next one.
    /// </summary>
    public void PlayOpenCardAnim()
    {
        directionProgress = Progress.CardOpen;
        UIFill.Show(Part(GameObjects.UISpineStartAnimation), false);
        UIFill.Show(Part(GameObjects.UICardBackground), true);
        if (chaList.Count == 1 && oneCard is not null)
        {
            oneCard.gameObject.SetActive(true);
            oneCard.SetItemGrade(GradeOf(0), true);
        }
        else
            PlayOpenCardAnimOnList(0);
    }

    private void PlayOpenCardAnimOnList(int index)
    {
        // Past the last hero, or where the list has no card for the index, the reveal goes on to
        // the heroes instead of waiting for an animation end that cannot come. An empty draw also
        // leaves here and ends at the result.
        if (index >= chaList.Count || cardList?.GetBasePrefab<UIRecruitCard>(index) is not { } card)
        {
            FourthAnimation();
            return;
        }
        // The flag tells the card whether it is the last: with 10 heroes it is true for index 9.
        card.SetItemGrade(GradeOf(index), index == chaList.Count - 1);
    }

    public void OnEndAppearAnim(int index)
    {
        if (directionProgress != Progress.CardOpen)
            return;
        // The single card has no successor to fill the time, so it stays for delayOneCardOpenTime.
        // The coroutine is kept so that ResetUI can stop it.
        if (chaList.Count == 1)
            _oneCardDelay = StartCoroutine(OnEndAllAppearAnim());
        else
            PlayOpenCardAnimOnList(index + 1);
    }

    private IEnumerator OnEndAllAppearAnim()
    {
        yield return new WaitForSeconds(delayOneCardOpenTime);
        _oneCardDelay = null;
        FourthAnimation();
    }

    /// <summary>
    /// Switches from the cards to the hero by hero part and starts it at the first hero.
    /// </summary>
    public void FourthAnimation()
    {
        UIFill.Show(Part(GameObjects.UIRewardBackground), true);
        UIFill.Show(Part(GameObjects.UIRewardAnimation), true);
        UIFill.Show(GetButton((int)Buttons.btnSkip2), true);
        UIFill.Show(ssrSpine, false);
        directionCount = 0;
        DisplayDetailCharacter(0);
    }

    /// <summary>
    /// Grades 4 and up. A hero without item data counts as grade 0 and so is not a top grade.
    /// </summary>
    private bool IsTopGrade(int index) => GradeOf(index) > 3;

    /// <summary>
    /// Opens the card of one hero; its end event comes back to OnEndDetailOpenAnim. That handler
    /// reads directionCount and not this index, so callers must keep the two equal. An index past
    /// the last hero ends the reveal.
    /// </summary>
    public void DisplayDetailCharacter(int index)
    {
        if (directionProgress == Progress.Result)
            return;
        if (index >= chaList.Count)
        {
            SetResult();
            return;
        }
        UIFill.Show(directionChaSlot, false);
        directionProgress = Progress.CardOpenOnce;
        if (directionCard is not null)
        {
            directionCard.gameObject.SetActive(true);
            directionCard.ExecuteDetailOpenDirection(GradeOf(index), index);
        }
    }

    public void OnEndDetailOpenAnim()
    {
        if (directionProgress == Progress.Result)
            return;
        if (directionCount < chaList.Count && directionChaSlot is not null)
        {
            UIFill.Show(directionCard, false);
            // The grade alone decides whether the scene plays. Whether the hero is new matters to
            // SkipSecond.
            if (IsTopGrade(directionCount))
                DisplayUniqueDirection();
            else
                DisplayCardOpenShowCharacter(directionCount);
        }
        else
            SetResult();
    }

    public void DisplayUniqueDirection()
    {
        directionProgress = Progress.UniqueDirection;
        var hero = chaList[directionCount];
        UIFill.SetText(ssrDescField, UIFill.Loc(MetaCharFactory.Instance.GetCharacter(hero.ItemIndex)?.recruitDialogue ?? ""));
        UIFill.Show(ssrSpine, true);
        // Must be back at -1 before the scene plays, so that its first text event lands on entry 0
        // of the fade rates.
        changeAlphaDirectionIndex = -1;
        var entry = CodeUtilLibrary.PlaySpineAnim(ssrSpine, UniqueScene, false, true);
        if (entry is not null)
            entry.Complete += _ => OnEndUniqueDirection();
    }

    /// <summary>
    /// Reached from the scene's own end, a tap and the skip button. Leaving UniqueDirection at once
    /// makes the first of them win, so the hero is not shown twice.
    /// </summary>
    public void OnEndUniqueDirection()
    {
        if (directionProgress != Progress.UniqueDirection)
            return;
        directionProgress = Progress.EndUniqueDirection;
        isExecuteDescAlphaChangeEvent = false;
        UIFill.Show(ssrSpine, false);
        DisplayCardOpenShowCharacter(directionCount);
    }

    public void DisplayCardOpenShowCharacter(int index)
    {
        if (directionChaSlot is null)
        {
            SetResult();
            return;
        }
        directionProgress = Progress.CardOpenShowCharacter;
        var hero = chaList[index];
        directionChaSlot.SetUI(hero.ItemInfo, hero.IsNew, false);
    }

    /// <summary>
    /// Result slots raise the same event, and the phase check drops it there. For the hero being
    /// shown, the index moves on now and the chain waits for a tap.
    /// </summary>
    public void OnEndDetailOpenAnimByChaSlot()
    {
        if (directionProgress != Progress.CardOpenShowCharacter)
            return;
        directionProgress = Progress.WaitToNextCardOpen;
        directionCount++;
    }

    /// <summary>The tap area.</summary>
    public void OnClickNext()
    {
        // A tap starts the cards, goes on to the next hero or cuts the scene short. In the other
        // phases it does nothing, so animations in progress are not disturbed.
        switch (directionProgress)
        {
            case Progress.BeforeCardOpen: ThirdAnimation(); break;
            case Progress.WaitToNextCardOpen: DisplayDetailCharacter(directionCount); break;
            case Progress.UniqueDirection: OnEndUniqueDirection(); break;
        }
    }

    private bool IsNewTopGrade(int index) => index >= 0 && index < chaList.Count && chaList[index].IsNew && IsTopGrade(index);

    private void StopDirections()
    {
        directionCard?.ResetThis();
        UIFill.Show(directionCard, false);
        CodeUtilLibrary.StopSpineAnim(ssrSpine);
    }

    public void SkipSecond()
    {
        if (directionProgress == Progress.Result)
            return;
        // For a new hero of grade 4 or above, a skip shortens one step instead of leaving the
        // hero: from the card it jumps to the scene, and from the scene to the hero's slot.
        if (IsNewTopGrade(directionCount) && directionProgress is Progress.UniqueDirection or Progress.CardOpenOnce)
        {
            StopDirections();
            if (directionProgress == Progress.UniqueDirection)
                OnEndUniqueDirection();
            else
                DisplayUniqueDirection();
            return;
        }
        // Skipping never passes over a new hero of the top grades.
        int next = -1;
        for (int i = directionCount + 1; i < chaList.Count && next < 0; i++)
            if (IsNewTopGrade(i))
                next = i;
        StopDirections();
        if (next >= 0)
        {
            directionCount = next;
            directionChaSlot?.ResetUI();
            UIFill.Show(ssrSpine, false);
            DisplayDetailCharacter(next);
        }
        else
            SetResult();
    }

    /// <summary>
    /// The sound event carries the name of the sound in its string. The music event plays the fixed
    /// DirectionSound, which lets ThirdAnimation stop it by that name.
    /// </summary>
    private void OnStartSpineEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (string.IsNullOrEmpty(e.String))
            return;
        if (e.Data.Name == playSoundEvent)
            SoundManager.Instance.PlayUIFxSoundName(e.String);
        else if (e.Data.Name == playDirectionBGMEvent)
            SoundManager.Instance.PlayUIFxSoundName(DirectionSound);
    }

    private void OnSsrEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name == displaySsrDescEvent)
        {
            isExecuteDescAlphaChangeEvent = false;
            changeAlphaDirectionIndex++;
            // Each event sets the alpha outright, 50 giving 0.5, so small errors from the frame
            // steps in Update do not add up over the scene.
            changeAlphaValue = e.Int * 0.01f;
            SetDescAlpha(changeAlphaValue);
            // After the last event the index equals the list's length, so no fade runs and the
            // text holds its alpha.
            if (changeAlphaDirectionIndex < descAlphaChangeValueList.Count && descAlphaChangeValueList[changeAlphaDirectionIndex] != 0f)
                isExecuteDescAlphaChangeEvent = true;
        }
        else if (e.Data.Name == playSoundSsrEvent && !string.IsNullOrEmpty(e.String))
            SoundManager.Instance.PlayUIFxSoundName(e.String);
    }

    private void SetDescAlpha(float alpha)
    {
        if (ssrDescField is not null)
            ssrDescField.color = ssrDescField.color with { A = alpha };
    }

    protected override void Update()
    {
        if (!isExecuteDescAlphaChangeEvent || changeAlphaDirectionIndex < 0 || changeAlphaDirectionIndex >= descAlphaChangeValueList.Count)
            return;
        // Adds the rate times the frame time: at a rate of 2, a frame of 0.02 s raises the alpha
        // by 0.04.
        changeAlphaValue += descAlphaChangeValueList[changeAlphaDirectionIndex] * Time.deltaTime;
        SetDescAlpha(changeAlphaValue);
    }

    public void OnEndDisplayDetailCharacter() => SetResult();

    /// <summary>
    /// Several paths end here. A result still running is stopped first, so that two count-ups do
    /// not write the same text.
    /// </summary>
    public void SetResult()
    {
        if (_result is not null)
            StopCoroutine(_result);
        _result = StartCoroutine(ShowResult());
    }

    /// <summary>
    /// Shows the drawn heroes, then counts the gained jewels up while the one-more button is
    /// locked. Setting the phase to Result first makes hero steps that are still pending give up.
    /// </summary>
    private IEnumerator ShowResult()
    {
        directionProgress = Progress.Result;
        UIFill.Show(GetButton((int)Buttons.btnSkip2), false);
        UIFill.Show(Part(GameObjects.UIRewardAnimation), false);
        UIFill.Show(Part(GameObjects.UIResultArea), true);
        if (chaList.Count == 1)
            oneChaSlot?.SetUI(chaList[0].ItemInfo, chaList[0].IsNew, true);
        else
            for (int i = 0; i < chaList.Count; i++)
                chaSlotList?.GetBasePrefab<UISlotGachaCharacter>(i)?.SetUI(chaList[i].ItemInfo, chaList[i].IsNew, true);

        int owned = OwnedJewels(), gained = GainedJewels;
        UIFill.SetText(JewelCount, (owned - gained).ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIFill.Show(GetButton((int)Buttons.btnExit), true);
        UIFill.Show(oneMoreButton, false);
        UIFill.Show(pityInfo1, false);
        UIFill.Show(pityInfo2, false);
        if (costData is null)
        {
            _result = null;
            yield break;
        }
        // A draw paid by ad gets no one-more button, and its pity lines stay hidden too, as
        // ShowOneMore fills both.
        if (costData.salesType != (int)SaleType.AD)
            ShowOneMore();

        if (oneMoreButton is not null)
            oneMoreButton.interactable = false;
        yield return new WaitForSeconds(ResultWait);
        for (float t = 0f; t < CountTime; t += Time.deltaTime)
        {
            // With 1000 owned and 200 gained, the text is 900 halfway through, after 0.25 s. The
            // loop can end short of the full value, so the exact amount is written after it.
            UIFill.SetText(JewelCount, ((int)(owned - gained + gained * (t / CountTime))).ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
        UIFill.SetText(JewelCount, owned.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(ReenableWait);
        if (oneMoreButton is not null)
            oneMoreButton.interactable = true;
        _result = null;
    }

    /// <summary>
    /// Offers the first row of the same sub category that is not paid by ad and gives as many
    /// heroes as this draw. The caller has already checked costData for null. Without such a row,
    /// the button and the pity lines stay hidden.
    /// </summary>
    private void ShowOneMore()
    {
        var row = MetaShopFactory.Instance.GetShopItemList(costData!.subIdx)
            .FirstOrDefault(r => r.salesType != (int)SaleType.AD && r.rewardCount == costData.rewardCount);
        if (row is null)
            return;
        if (oneMoreButton is not null && oneMoreButton.GetComponent<UIButtonRecruit>() is { } recruit)
        {
            UIFill.Show(oneMoreButton, !ProjectUtilLibrary.IsCheckReceiveRewardGacha());
            recruit.SetDataByGacha(row);
            // The result can be shown many times on one screen. Without this, each showing would
            // add another handler to the same button.
            oneMoreButton.onClick.RemoveAllListeners();
            oneMoreButton.onClick.AddListener(() =>
            {
                // A reactive property keeps quiet when it is given the value it already holds, so
                // a second press of the same button has to be announced by force.
                if (EqualityComparer<UIButtonRecruit?>.Default.Equals(currentRecruit.Value, recruit))
                    currentRecruit.ForceNotify();
                else
                    currentRecruit.Value = recruit;
            });
        }
        if (gachaCategory is not { } category)
            return;
        var record = GameDataManager.Instance.Inven.GetPityData(category.subIdx);
        ShowPity(pityInfo1, category.pityTargetValue1, UIPopupRecruit.PityLeft(category.pityItemValue1, record.pityItemValue1));
        ShowPity(pityInfo2, category.pityTargetValue2, UIPopupRecruit.PityLeft(category.pityItemValue2, record.pityItemValue2));
    }

    /// <summary>
    /// Fills the text with the target's name and the draws left. A target of 0 means the category
    /// has none in this place, and the field stays hidden.
    /// </summary>
    private static void ShowPity(LocalizeTextField? field, int target, int left)
    {
        if (target == 0 || field is null)
            return;
        field.localize.contentsList = [ProjectUtilLibrary.GetGradeText(UIPopupRecruit.GetPityItem(target)), left.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        field.gameObject.SetActive(true);
        field.RefreshLocalize();
    }

    /// <summary>
    /// Picks the running figure and grade badge for a pity target. Targets below 50000001, such as
    /// the plain grades 1 to 6, are looked up as 0; where no item is found, the default figure is
    /// used and the badge is hidden.
    /// </summary>
    public void SpineAnimSetting(int target)
    {
        TargetIndex = target >= 50000001 ? target : 0;
        var item = MetaItemFactory.Instance.GetMetaItem(TargetIndex);
        string data = (item?.resourceCd ?? "kx_rc_char0") + "_SkeletonData";
        string anim = item is null ? "character_F" : "Run_F";
        int grade = item?.itemGrade ?? 0;
        if (_charSpine is not null && ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, data) is { } asset)
        {
            CodeUtilLibrary.ChangeSkeletonToSpine(_charSpine, asset);
            CodeUtilLibrary.PlaySpineAnim(_charSpine, anim, true, true);
        }
        if (GradeImage is null)
            return;
        GradeImage.gameObject.SetActive(grade > 0);
        if (grade > 0)
            UIFill.Set(GradeImage, ResourcePath.PARTY_MANAGE_NEW, "outgame_partymanage_" + MetaItemFactory.GetCharGrdadeImg(grade));
    }

    public void OnClickExit() => ClosePopup();

    /// <summary>
    /// The subscriptions made in Awake last as long as the object, so they end here and not when
    /// the popup closes.
    /// </summary>
    protected override void OnDestroy()
    {
        _lifetime.Dispose();
        base.OnDestroy();
    }
}
