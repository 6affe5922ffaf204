/*
 * Runs the shop's draw screen, from choosing a category to opening the view of what was won. Build
 * creates the toggles and cost buttons once from the shop tables; selections then pass through
 * three reactive properties, where a main category picks a sub category, a sub category shows its
 * cost buttons, and a cost starts a draw. OnCost opens a confirmation or sends an ad draw itself,
 * and OnBuyReply handles the server's answer. OnGacha locks the cost buttons while an ad draw is
 * under way. Heroes go to UIPopupGachaAnimation; equipment waits for the background animation to
 * finish its cycle, plays the box and then opens its own result popup.
 */
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The draw screen for heroes and equipment: draw categories as toggles, the selected one's cost buttons, sale
/// period, pity line and daily limit; a draw confirmed here or by ad opens the hero reveal, or plays the
/// equipment box opening and then the equipment result.
/// </summary>
public class UIPopupRecruit : UIPopup
{
    public enum Parents { MainCategoryArea, SubCategoryArea, ButtonArea, DateArea }

    public enum Spines { BackgroundSpine }

    public enum Texts { txtNameTitle, txtDateTitle, txtDateValue, txtRateDesc, txtRate, txtGachaInfo }

    public enum Buttons { btnRate, DetailButton }

    public const string DefaultGachaAnim = "NormalCharGacha1";
    public const string RecruitBgm = "KX_BGM_OUTGAME_RECRUIT";
    public const string LobbyBgm = "KX_BGM_OUTGAME_LOBBY_1";
    /// <summary>
    /// Row of the base table that holds the item index of the jewel, not the item index itself.
    /// UIPopupGachaAnimation uses it as well.
    /// </summary>
    public const int JewelItemBaseIdx = 36;
    /// <summary>
    /// Item indexes above this are heroes that the detail popup can show. The test is the same as
    /// the 50000001 lower bound in SpineAnimSetting.
    /// </summary>
    public const int HeroDetailFrom = 50000000;

    public readonly List<UIToggleRecruit> MainCategories = new();
    public readonly List<UIToggleRecruit> SubCategories = new();
    public readonly List<UIButtonRecruit> Costs = new();

    /// <summary>
    /// These three carry the selection. Writers go through Force, so choosing the same entry again
    /// still runs the handlers subscribed in Init.
    /// </summary>
    public readonly ReactiveProperty<UIToggleRecruit?> currentMainCategory = new(null);
    public readonly ReactiveProperty<UIToggleRecruit?> currentSubCategory = new(null);
    public readonly ReactiveProperty<UIButtonRecruit?> currentCost = new(null);

    public int recruitTutorialGroupIndex = 100001;
    public SkeletonGraphic? chaSpine;
    public RectTransform? contents;
    public string playSoundEvent = "sound";
    public Image? ldImage;

    [NonSerialized] public int currentSubIdx;
    [NonSerialized] public int TargetCharacterIndex;
    /// <summary>
    /// True from the press of a cost button until the draw is answered or given up. OnCost ignores
    /// presses while it is set, so each path that ends a draw has to clear it.
    /// </summary>
    [NonSerialized] public bool OnGacha;
    [NonSerialized] public string gachaAnimName = DefaultGachaAnim;
    /// <summary>
    /// A request to open the box. It is raised by OnBuyReply and taken up when the running idle
    /// animation ends.
    /// </summary>
    [NonSerialized] public bool isPlayOpenEquipmentBox;
    /// <summary>
    /// Equipment won in the last draw, kept while the box plays and read when it has opened.
    /// </summary>
    [NonSerialized] public readonly List<MetaItem> RewardMetaItemList = new();
    [NonSerialized] public string? SubNameCode;
    /// <summary>
    /// The category and pity record of the last selection, kept so that Localize can rebuild the
    /// pity line in another language.
    /// </summary>
    [NonSerialized] public MetaShopCategory? LocalCategory;
    [NonSerialized] public PitySystemData? LocalPSD;
    /// <summary>
    /// Where the background belongs while it is moved into contents for the box opening.
    /// </summary>
    [NonSerialized] public Transform? originalParent;
    [NonSerialized] public int originalSortOrderLayer;
    [NonSerialized] public PopupTutorialDim? tutorialDim;
    /// <summary>
    /// What the daily limit was last checked for: sub category, size of the draw and draws left.
    /// The first two are booked when the purchase succeeds. All are 0 while no limit applies.
    /// </summary>
    [NonSerialized] public int SaveSubIdx, SaveRewardCount, SaveRewardGachaCount;

    [NonSerialized] private bool _shownOnce;
    [NonSerialized] private TrackEntryEventDelegate? _onBackgroundEvent;

    public override bool IsUseUpBar() => true;

    public override bool IsLobby() => false;

    private Transform? Area(Parents p) => GetObject((int)p)?.transform;

    private SkeletonGraphic? Background => Get<SkeletonGraphic>((int)Spines.BackgroundSpine);

    private Text? T(Texts t) => GetText((int)t);

    protected override void Awake()
    {
        Bind<GameObject>(typeof(Parents));
        Bind<SkeletonGraphic>(typeof(Spines));
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.btnRate)?.onClick.AddListener(btnRateClick);
        GetButton((int)Buttons.DetailButton)?.onClick.AddListener(DetailButtonClick);
        Build();
    }

    /// <summary>
    /// Creates the whole selector in one pass: a toggle per main category, a toggle per sub
    /// category and a button per cost row. Later selections switch these objects on and off and do
    /// not create new ones.
    /// </summary>
    private void Build()
    {
        var resources = ResourceManager.Instance;
        var mainTemplate = resources.Load<GameObject>(ResourcePath.Prefab_UI_Recruit, "UIToggleRecruitMain");
        var subTemplate = resources.Load<GameObject>(ResourcePath.Prefab_UI_Recruit, "UIToggleRecruitSub");
        var costTemplate = resources.Load<GameObject>(ResourcePath.Prefab_UI_Recruit, "UIButtonRecruit");
        // Without one of these nothing could be built, so the screen stays empty and the cause is
        // logged.
        if (mainTemplate is null || subTemplate is null || costTemplate is null || Area(Parents.MainCategoryArea) is not { } mainArea
            || Area(Parents.SubCategoryArea) is not { } subArea || Area(Parents.ButtonArea) is not { } buttonArea)
        {
            Log.Error("UIPopupRecruit :: a recruit template or area is missing");
            return;
        }
        var shop = MetaShopFactory.Instance;
        var mainGroup = mainArea.GetComponent<UIToggleGroupEx>();
        var subGroup = subArea.GetComponent<UIToggleGroupEx>();
        foreach (var main in shop.GetMainCategoryList(ShopType.RECRUIT))
        {
            var mainToggle = Object.Instantiate(mainTemplate, mainArea).GetComponent<UIToggleRecruit>()!;
            mainToggle.SetData(main);
            MainCategories.Add(mainToggle);
            // Turning a toggle off raises the event too, so that case is filtered out; otherwise
            // leaving a category would select it again.
            mainToggle.onValueChanged.AddListener(on => { if (on) SelectMainCategory(mainToggle); });
            mainToggle.group = mainGroup;
            foreach (var sub in shop.GetSubCategoryList(main.mainIdx))
            {
                var subGo = Object.Instantiate(subTemplate, subArea);
                subGo.name = "UIToggleRecruitSub" + sub.subIdx;
                var subToggle = subGo.GetComponent<UIToggleRecruit>()!;
                subToggle.gameObject.SetActive(true);
                subToggle.SetData(sub);
                SubCategories.Add(subToggle);
                subToggle.onValueChanged.AddListener(on => { if (on) SelectSubCategory(subToggle); });
                subToggle.group = subGroup;
                foreach (var row in shop.GetShopItemList(sub.subIdx))
                {
                    var go = Object.Instantiate(costTemplate, buttonArea);
                    go.name = "UIButtonRecruit" + row.shopCostIdx;
                    // Cost buttons of all categories share one area. They stay hidden until
                    // OnSubCategory shows those of the chosen one.
                    go.SetActive(false);
                    var cost = go.GetComponent<UIButtonRecruit>()!;
                    cost.SetData(row);
                    Costs.Add(cost);
                    cost.button?.onClick.AddListener(() => SelectCost(cost));
                    if (row.salesType == (int)SaleType.AD)
                    {
                        bool left = UIButtonRecruit.Remaining(row) >= 1;
                        UIFill.Show(subToggle.YellowDot, left);
                        UIFill.Show(mainToggle.YellowDot, left);
                    }
                    else if (row.salesType is (int)SaleType.TICKET or (int)SaleType.DIA_MIX && HasTicketsFor(sub, row))
                    {
                        UIFill.Show(subToggle.RedDot, true);
                        UIFill.Show(mainToggle.RedDot, true);
                    }
                }
                // The sub toggles are the visible selector: a main category with sub categories hides its own.
                mainToggle.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// One ticket counts for one draw, so a row of 10 needs 10 tickets and 9 are not enough. A
    /// ticket index of 0 means the category takes no tickets, and owning none is a no even for a
    /// row with a count of 0.
    /// </summary>
    private static bool HasTicketsFor(MetaShopCategory sub, MetaShopCost row)
    {
        int owned = UIButtonRecruit.TicketCount(sub.ticketIdx);
        return sub.ticketIdx != 0 && owned != 0 && owned >= row.rewardCount;
    }

    /// <summary>
    /// Subscribes the handlers for this showing and starts the music. The spine event and the block
    /// under _shownOnce are guarded, as they must happen once even if the screen is shown again.
    /// </summary>
    public override void Init()
    {
        base.Init();
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(OnBuyReply).AddTo(disposables);
        // Skip the value held: a re-show must not start the last draw again.
        currentMainCategory.Skip(1).Subscribe(OnMainCategory).AddTo(disposables);
        currentSubCategory.Skip(1).Subscribe(OnSubCategory).AddTo(disposables);
        currentCost.Skip(1).Subscribe(OnCost).AddTo(disposables);
        var pity = GameDataManager.Instance.Inven.PityMap;
        pity.ObserveAdd().Subscribe(e => OnPityChanged(e.Value)).AddTo(disposables);
        pity.ObserveReplace().Subscribe(e => OnPityChanged(e.NewValue)).AddTo(disposables);
        if (Background is { } background)
        {
            if (chaSpine is not null)
                AttachToBone(chaSpine.transform, background, "character");
            if (background.AnimationState is { } state && _onBackgroundEvent is null)
            {
                _onBackgroundEvent = OnBackgroundEvent;
                state.Event += _onBackgroundEvent;
            }
        }
        SoundManager.Instance.PlayBGMSoundName(RecruitBgm);
        if (!_shownOnce)
        {
            _shownOnce = true;
            var canvas = GetComponent<Canvas>();
            originalSortOrderLayer = canvas?.sortingOrder ?? 0;
            tutorialDim = ScreenTutorial.Begin(this, recruitTutorialGroupIndex, ScreenTutorial.RaisedOrder);
        }
    }

    /// <summary>
    /// Hangs the child under the skeleton at the bone's place. If the skeleton lacks the bone, the
    /// child keeps its parent and position.
    /// </summary>
    private static void AttachToBone(Transform child, SkeletonGraphic skeleton, string bone)
    {
        if (skeleton.Skeleton?.FindBone(bone) is null)
            return;
        child.SetParent(skeleton.transform, false);
        if (child is RectTransform rect)
            rect.anchoredPosition = skeleton.GetBoneLocalPosition(bone);
    }

    private void OnBackgroundEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name == playSoundEvent && !string.IsNullOrEmpty(e.String))
            SoundManager.Instance.PlayUIFxSoundName(e.String);
    }

    /// <summary>
    /// Sets the property so that subscribers hear of it in any case. An equal value would pass in
    /// silence, and pressing the same cost button for a second draw would do nothing.
    /// </summary>
    private static void Force<T>(ReactiveProperty<T> property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property.Value, value))
            property.ForceNotify();
        else
            property.Value = value;
    }

    public void SelectMainCategory(int mainIdx)
    {
        foreach (var toggle in MainCategories.ToList())
            if (toggle.Main?.mainIdx == mainIdx)
            {
                toggle.SelectMainCategory();
                Force(currentMainCategory, toggle);
            }
    }

    /// <summary>
    /// Selects by shop index. An index without a toggle changes nothing.
    /// </summary>
    public void SelectSubCategory(int subIdx)
    {
        foreach (var toggle in SubCategories.ToList())
            if (toggle.Sub?.subIdx == subIdx)
            {
                currentSubIdx = subIdx;
                toggle.SelectSubCategory();
                Force(currentSubCategory, toggle);
            }
    }

    public void SelectMainCategory(UIToggleRecruit toggle) => Force(currentMainCategory, toggle);

    public void SelectSubCategory(UIToggleRecruit toggle) => Force(currentSubCategory, toggle);

    public void SelectCost(UIButtonRecruit button) => Force(currentCost, button);

    /// <summary>
    /// Shows the sub toggles of the chosen main category and hides the others. Entries without a
    /// main category, or with index 0, are ignored.
    /// </summary>
    private void OnMainCategory(UIToggleRecruit? toggle)
    {
        if (toggle?.Main is not { mainIdx: not 0 } main)
            return;
        UIToggleRecruit? last = null;
        foreach (var sub in SubCategories)
        {
            bool mine = sub.Sub?.mainIdx == main.mainIdx;
            sub.gameObject.SetActive(mine);
            if (mine)
                last = sub;
        }
        // The last matching sub category is chosen. Its toggle's change event calls
        // SelectSubCategory, which leads on to OnSubCategory.
        if (last is not null)
            last.isOn = true;
    }

    /// <summary>
    /// Redraws the screen for a sub category: background, title, sale period, picture, pity line,
    /// cost buttons and daily limit. It also stores what the other handlers need later, such as the
    /// animation name and the index used by the rate button.
    /// </summary>
    private void OnSubCategory(UIToggleRecruit? toggle)
    {
        if (toggle?.Sub is not { subIdx: not 0 } sub)
            return;
        gachaAnimName = string.IsNullOrEmpty(sub.subBgResourceCd) ? DefaultGachaAnim : sub.subBgResourceCd;
        bool equipment = sub.salesGroup == (int)SaleGroup.EQUIP;
        // Equipment backgrounds play once instead of looping, because the end of each cycle is the
        // moment at which OnOpenEquipmentBoxCheck looks for a box to open. Hero backgrounds have
        // nothing to wait for and loop.
        var entry = CodeUtilLibrary.PlaySpineAnim(Background, gachaAnimName, !equipment, true);
        if (equipment && entry is not null)
            entry.Complete += _ => OnOpenEquipmentBoxCheck();

        SubNameCode = sub.subRecordCd;
        UIFill.SetText(T(Texts.txtNameTitle), UIFill.Loc(SubNameCode ?? ""));
        UIFill.SetText(T(Texts.txtDateValue), string.Format("{0} ~ {1}", DateText(sub.saleStartDate), DateText(sub.saleEndDate)));
        // A start in 1970 stands for no sale period, and a missing date is treated alike, so the
        // date area is hidden for both.
        UIFill.Show(GetObject((int)Parents.DateArea), (sub.saleStartDate?.Year ?? 1970) != 1970);
        if (ldImage is not null)
        {
            bool has = !string.IsNullOrEmpty(sub.ldResourceCd);
            if (has)
                UIFill.Set(ldImage, ResourcePath.UI_Char_Icon, sub.ldResourceCd);
            ldImage.enabled = has;
        }
        var inven = GameDataManager.Instance.Inven;
        LocalCategory = sub;
        LocalPSD = inven.GetPityData(sub.subIdx);
        UpdatePityDesc(sub, inven.GetPityData(sub.subIdx));
        // Of all cost buttons, those whose row belongs to this sub category are shown.
        foreach (var cost in Costs)
            cost.gameObject.SetActive(cost.Data?.subIdx == sub.subIdx);
        // The limit text needs no chosen cost yet, so a draw of 1 is entered here; OnCost replaces
        // it with the real count.
        ResetTxtGachaInfo(sub.subIdx, 1);
        currentSubIdx = sub.subIdx;
    }

    /// <summary>
    /// A missing date is written as 1970-01-01 00:00, the year that hides the date area when it is
    /// the start.
    /// </summary>
    private static string DateText(DateTime? date) =>
        (date ?? DateTime.UnixEpoch).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    private void OnPityChanged(PitySystemData record)
    {
        // Without a selected sub category there is no line to rebuild.
        if (currentSubCategory.Value?.Sub is { } sub)
            UpdatePityDesc(sub, record);
    }

    /// <summary>
    /// A pity target is either a grade or an item. Values 1 to 6 give the name of the grade, and
    /// any other value is looked up as an item and gives its localized name.
    /// </summary>
    public static string GetPityItem(int itemIdx) => itemIdx switch
    {
        >= 1 and <= 6 => ((CharacterGrade)itemIdx).ToString(),
        _ => UIFill.Loc(MetaItemFactory.Instance.getRecordCd(itemIdx)),
    };

    /// <summary>The draws left to a pity target: the category's count less what the record has counted.</summary>
    public static int PityLeft(int categoryValue, int recordValue) => categoryValue - recordValue;

    /// <summary>
    /// Rebuilds the pity line and the figure next to it from the category's targets and the
    /// player's record. A missing record counts as 0 draws made, so the full count is shown: 80 - 0
    /// = 80, against 80 - 30 = 50 with 30 counted.
    /// </summary>
    public void UpdatePityDesc(MetaShopCategory? sub, PitySystemData? pityData)
    {
        if (sub is null)
            return;
        // Hidden first and shown again further down, so that a category without a hero to show
        // does not keep the last one's figure.
        UIFill.Show(chaSpine, false);
        // Each target adds two values, draws left and name. With both targets the text's places 0
        // and 1 belong to the first and 2 and 3 to the second; with the second alone, it takes
        // places 0 and 1.
        var args = new List<object>();
        MetaItem? target = null;
        var items = MetaItemFactory.Instance;
        if (sub.pityTargetValue1 != 0)
        {
            args.Add(PityLeft(sub.pityItemValue1, pityData?.pityItemValue1 ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            args.Add(ProjectUtilLibrary.GetGradeText(GetPityItem(sub.pityTargetValue1)));
            target = items.GetMetaItem(sub.pityTargetValue1) ?? target;
        }
        if (sub.pityTargetValue2 != 0)
        {
            args.Add(PityLeft(sub.pityItemValue2, pityData?.pityItemValue2 ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            args.Add(ProjectUtilLibrary.GetGradeText(GetPityItem(sub.pityTargetValue2)));
            // The second target takes the figure if an item is found for it; otherwise the first
            // one's item stays.
            target = items.GetMetaItem(sub.pityTargetValue2) ?? target;
        }
        UIFill.SetText(T(Texts.txtRateDesc), UIFill.FormatOrSelf(UIFill.Loc(sub.pityItemDescRecordCd ?? ""), args.ToArray()));
        if (target is not null && chaSpine is not null && ProjectUtilLibrary.ApplyChacterSkeletonToSpine(target.resourceCd ?? "", chaSpine))
        {
            chaSpine.gameObject.SetActive(true);
            CodeUtilLibrary.PlaySpineAnim(chaSpine, "Attack_base_F", true, true);
        }
        // The detail button follows the first target, whichever hero the figure shows. A grade
        // such as 4 is not above HeroDetailFrom, so the button is hidden for it.
        TargetCharacterIndex = sub.pityTargetValue1;
        UIFill.Show(GetButton((int)Buttons.DetailButton), TargetCharacterIndex > HeroDetailFrom);
    }

    /// <summary>
    /// Writes the draws left today and notes what they were read for. The result says whether a
    /// limit applies at all, not whether the draw fits into it; OnCost makes that comparison from
    /// SaveRewardGachaCount.
    /// </summary>
    public bool ResetTxtGachaInfo(int subIdx, int rewardCount)
    {
        // Cleared first, so that a check without a limit does not leave the numbers of an earlier
        // category to be booked.
        SaveSubIdx = SaveRewardCount = SaveRewardGachaCount = 0;
        if (!ProjectUtilLibrary.IsCheckReceiveRewardGacha())
        {
            UIFill.SetText(T(Texts.txtGachaInfo), "");
            return false;
        }
        SaveRewardGachaCount = ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(subIdx);
        SaveSubIdx = subIdx;
        SaveRewardCount = rewardCount;
        UIFill.SetText(T(Texts.txtGachaInfo), UIFill.Loc("Ui_store_button_category1")
            + string.Format(" ({0} / {1})", SaveRewardGachaCount, ProjectUtilLibrary.GetMaxReceiveRewardGacha()));
        return true;
    }

    /// <summary>
    /// Starts a draw. An ad row is handled here, by showing the ad or sending the purchase at once
    /// for players who skip ads, and other rows go to the confirmation popup.
    /// </summary>
    private void OnCost(UIButtonRecruit? button)
    {
        if (button is null || OnGacha)
            return;
        // With 5 draws left, a row of 10 is refused and a row of 1 goes on. The check comes before
        // OnGacha is set, so a refusal does not leave the buttons locked.
        if (button.Data is { } row && ResetTxtGachaInfo(row.subIdx, row.rewardCount) && SaveRewardGachaCount < row.rewardCount)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("EXCEEDED_YOUR_PURCHASE_LIMIT"), 1f, true);
            return;
        }
        OnGacha = true;
        if (button.Data?.salesType == (int)SaleType.AD)
        {
            // Copied out before the ad starts, because the callback runs later and must buy the
            // row that was pressed.
            int shopCostIdx = button.Data.shopCostIdx;
            if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
                SendBuy(shopCostIdx);
            else if (LevelPlayController.Instance is { } ads)
                ads.ShowReward((watched, amount) =>
                {
                    Log.Info($"UIPopupRecruit :: rewarded ad watched={watched} amount={amount}");
                    if (!watched)
                    {
                        // An ad that was not watched buys nothing, so no reply will come to
                        // release the lock.
                        OnGacha = false;
                        return;
                    }
                    GameDataManager.Instance.AppsFlyer_Ad_View();
                    SendBuy(shopCostIdx);
                });
            else
                OnGacha = false;
            return;
        }
        UIManager.Instance.ShowUI<UIToastNotification>(ResourcePath.Prefab_Popup_Recruit)?.Notice(button.Cost, button.Data);
        // The popup takes over from here, so the lock is released at once and a cancelled
        // confirmation needs no further step.
        OnGacha = false;
    }

    private static void SendBuy(int shopCostIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopCostIdx }, 5);

    /// <summary>
    /// Handles the answer to a purchase, whether it was sent from here or from another popup, since
    /// the broker delivers by type. Any answer frees the lock and refreshes the visible cost
    /// buttons; a successful draw then opens the hero reveal or prepares the equipment box,
    /// depending on the selected category.
    /// </summary>
    private void OnBuyReply(RestPacket.RestRES_BuyShopItem reply)
    {
        OnGacha = false;
        foreach (var cost in Costs)
            if (cost.gameObject.activeInHierarchy)
                cost.ResetData();
        if (reply.result == 1508)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_TOAST_MESSAGE_LACK_OF_CURRENCY"), 1f, true);
            return;
        }
        if (reply.result != 1 || reply.buyType != 1 || currentSubCategory.Value?.Sub is not { } sub)
            return;
        var items = MetaItemFactory.Instance;
        var sorted = (reply.rewardSortList ?? []).OrderBy(r => r.itemSort).ToList();
        if (sub.salesGroup == (int)SaleGroup.CHARACTER)
        {
            var metaItems = sorted.Select(r => items.GetMetaItem(r.itemIdx)).OfType<MetaItem>().ToList();
            // Max fails on an empty list, so a draw without known items falls back to grade 0 and
            // the common box.
            int maxGrade = metaItems.Count == 0 ? 0 : metaItems.Max(i => i.itemGrade);
            int jewelIdx = MetaBaseFactory.Instance.GetMetaBaseValue1(JewelItemBaseIdx);
            // The jewels are taken from rewardList, while the heroes come from rewardSortList. The
            // reveal needs them apart, to show the count from before the draw and then count up.
            var jewel = reply.rewardList?.FirstOrDefault(r => r.itemIdx == jewelIdx);
            var reveal = UIManager.Instance.ShowUI<UIPopupGachaAnimation>(ResourcePath.Prefab_Popup_Recruit);
            // SetData goes first and starts the animation; SpineAnimSetting then adds the figure
            // of the current pity target.
            reveal?.SetData(currentCost.Value?.Data, sub, maxGrade, jewel, sorted, metaItems);
            reveal?.SpineAnimSetting(TargetCharacterIndex);
            InitRecruitButtonRedDots();
        }
        else if (sub.salesGroup == (int)SaleGroup.EQUIP)
        {
            // A result popup left from the previous draw is removed before the next box plays.
            if (GameObject.Find("UIPopupEquipmentGacha") is { } previous)
                Object.Destroy(previous);
            RewardMetaItemList.Clear();
            RewardMetaItemList.AddRange(sorted.Select(r => items.GetMetaItem(r.itemIdx)).OfType<MetaItem>());
            // If the sorted list gives no known items, the plain reward list is used, so that the
            // result popup still has something to show.
            if (RewardMetaItemList.Count == 0)
                RewardMetaItemList.AddRange((reply.rewardList ?? []).Select(r => items.GetMetaItem(r.itemIdx)).OfType<MetaItem>());
            UIFill.Show(UIManager.Instance.GetUpBar(), false);
            // Nothing plays yet. The box opens when the current idle cycle ends and
            // OnOpenEquipmentBoxCheck finds this flag.
            isPlayOpenEquipmentBox = true;
            if (Background is { } background && contents is not null)
            {
                // The background is moved to the front of contents, so that the box covers the
                // rest of it while opening. The parent has to be noted first, because
                // OnEndOpenEquipmentBox puts the background back there.
                originalParent = background.transform.parent;
                background.transform.SetParent(contents, false);
                background.transform.SetAsLastSibling();
            }
            InitRecruitButtonRedDots();
        }
        ProjectUtilLibrary.SaveReceiveRewardGachaEnable(SaveSubIdx, SaveRewardCount);
        // The values are passed as copies, so the method can clear these same fields at its start
        // and still receive the old numbers. It then shows the count after the booking.
        ResetTxtGachaInfo(SaveSubIdx, SaveRewardCount);
    }

    /// <summary>
    /// Runs at the end of each equipment idle cycle. Without a request it plays the idle once more
    /// and hooks itself to its end, which keeps the cycle going; with one it plays the opening
    /// instead.
    /// </summary>
    public void OnOpenEquipmentBoxCheck()
    {
        if (isPlayOpenEquipmentBox)
        {
            // Cleared before the opening starts, so that one draw opens one box.
            isPlayOpenEquipmentBox = false;
            // NormalCharGacha1 becomes NormalCharGacha2. Every 1 in the name is replaced, so an
            // animation name with a further 1 in it would need a matching counterpart.
            var opening = CodeUtilLibrary.PlaySpineAnim(Background, gachaAnimName.Replace("1", "2"), false, true);
            if (opening is not null)
                opening.Complete += _ => OnEndOpenEquipmentBox();
            else
                OnEndOpenEquipmentBox();
            return;
        }
        var idle = CodeUtilLibrary.PlaySpineAnim(Background, gachaAnimName, false, true);
        if (idle is not null)
            idle.Complete += _ => OnOpenEquipmentBoxCheck();
    }

    /// <summary>
    /// Brings the screen back from the box opening and shows what was won. The idle cycle starts
    /// again, the background returns to its parent and the top bar hidden by OnBuyReply reappears
    /// before the result popup opens.
    /// </summary>
    public void OnEndOpenEquipmentBox()
    {
        var idle = CodeUtilLibrary.PlaySpineAnim(Background, gachaAnimName, false, true);
        if (idle is not null)
            idle.Complete += _ => OnOpenEquipmentBoxCheck();
        contents?.SetAsLastSibling();
        if (Background is { } background && originalParent is not null)
            background.transform.SetParent(originalParent, false);
        currentSubCategory.Value?.SelectThis();
        if (UIManager.Instance.GetUpBar() is UIViewUpBar bar)
        {
            bar.gameObject.SetActive(true);
            bar.CheckIsLobby(false);
        }
        // The popup gets its own copy of the list, because the next draw clears and refills
        // RewardMetaItemList.
        UIManager.Instance.ShowUI<UIPopupEquipmentGacha>(ResourcePath.Prefab_Popup_Recruit)
            ?.SetupList(RewardMetaItemList.ToList(), currentCost.Value?.Data, currentSubCategory.Value?.Sub);
    }

    /// <summary>
    /// Works the dots out anew after a draw: yellow for an ad draw that is left, red for enough
    /// tickets. A cost button's dot is passed up to its sub and main toggles.
    /// </summary>
    public void InitRecruitButtonRedDots()
    {
        var shop = MetaShopFactory.Instance;
        foreach (var main in MainCategories)
        {
            // Dots are cleared before the rows are looked at and then just switched on, so one
            // open row is enough to light the main toggle, and a spent last ticket puts its dot
            // out.
            UIFill.Show(main.YellowDot, false);
            UIFill.Show(main.RedDot, false);
            foreach (var subToggle in SubCategories)
            {
                if (subToggle.Sub is not { } sub || sub.mainIdx != main.Main?.mainIdx)
                    continue;
                UIFill.Show(subToggle.YellowDot, false);
                UIFill.Show(subToggle.RedDot, false);
                foreach (var cost in Costs)
                {
                    if (cost.Data is not { } buttonRow || buttonRow.subIdx != sub.subIdx)
                        continue;
                    UIFill.Show(cost.YellowDot, false);
                    UIFill.Show(cost.RedDot, false);
                    // The row is fetched again from the shop by its index. If the shop no longer
                    // lists it, its dots stay off.
                    var row = shop.GetShopItemList(sub.subIdx).FirstOrDefault(r => r.shopCostIdx == buttonRow.shopCostIdx);
                    if (row is null)
                        continue;
                    if (row.salesType == (int)SaleType.AD && UIButtonRecruit.Remaining(row) >= 1)
                    {
                        UIFill.Show(main.YellowDot, true);
                        UIFill.Show(subToggle.YellowDot, true);
                        UIFill.Show(cost.YellowDot, true);
                    }
                    else if (row.salesType is (int)SaleType.TICKET or (int)SaleType.DIA_MIX && HasTicketsFor(sub, buttonRow))
                    {
                        UIFill.Show(main.RedDot, true);
                        UIFill.Show(subToggle.RedDot, true);
                        UIFill.Show(cost.RedDot, true);
                    }
                }
            }
        }
    }

    public void btnRateClick() =>
        UIManager.Instance.ShowUI<UIPopupItemInfo>(ResourcePath.Prefab_Popup_Common)?.UpdateOpenPopupParam(currentSubIdx, "");

    public void DetailButtonClick() =>
        UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)?.SetCharInfo(TargetCharacterIndex);

    /// <summary>
    /// The lobby music is started here because Init replaced it with this screen's own.
    /// </summary>
    public override void ClosePopup()
    {
        base.ClosePopup();
        SoundManager.Instance.PlayBGMSoundName(LobbyBgm);
    }

    /// <summary>
    /// Writes the texts again from the stored selection. Before a first selection the title is
    /// empty and UpdatePityDesc returns at once, as there is no category.
    /// </summary>
    public override void Localize()
    {
        UIFill.SetText(T(Texts.txtNameTitle), UIFill.Loc(SubNameCode ?? ""));
        UpdatePityDesc(LocalCategory, LocalPSD);
        foreach (var toggle in SubCategories)
            toggle.Localize();
    }
}
