/*
 * Registers one scene per name, each opening an equipment or storage popup over a gradient
 * backdrop with an inventory made up for it. All scenes go through Build, which loads the tables,
 * adds the shared account entries and a hero, then branches on the name to add pieces with Give
 * and open the popup. Entries must be in the inventory before the popup that shows them is opened
 * or filled. The data goes into the shared GameDataManager, so it isn't confined to the scene that
 * added it. The two-colour Backdrop also serves other sample scenes.
 */
using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The equipment and storage screens on the shipped sample tables with a made-up account, one scene per screen
/// ("equipment-levelup", "equipment-synthesis", "equipment-awakening", "equipment-confirm", "equipment-reveal",
/// "equipment-reset", "equipment-sale", "equipment-sale-old", "storage", "storage-picker", "simple-inventory",
/// "equipment-exp-material", "equipment-bag", "equipment-detail", "equipment-info", "equipment-tooltip",
/// "equipment-caution", "equipment-combine", "equipment-select"),
/// to look at each as the player sees it.
/// </summary>
public static class EquipmentSampleScene
{
    /// <summary>
    /// Each name needs a matching case in Build; one without it would show only the backdrop.
    /// </summary>
    public static readonly string[] Names =
    {
        "equipment-levelup", "equipment-synthesis", "equipment-awakening", "equipment-confirm", "equipment-reveal",
        "equipment-reset", "equipment-sale", "equipment-sale-old", "storage", "storage-picker", "simple-inventory",
        "equipment-exp-material", "equipment-bag", "equipment-detail", "equipment-info", "equipment-tooltip",
        "equipment-caution", "equipment-combine", "equipment-select",
    };

    public static void Register()
    {
        // The loop variable is fresh on each pass, so each callback keeps its own name until its
        // scene is loaded.
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// Static and only ever raised, so entries from scenes built one after another never share an
    /// index; starting at 5000 keeps clear of the fixed index 9 used in Build.
    /// </summary>
    private static long _next = 5000;

    /// <summary>
    /// Adds one inventory entry under a new index and returns it, so the caller can point a popup
    /// at exactly this piece even when others share its item. A mountedIdx other than 0 is the
    /// inventory index of the hero wearing it.
    /// </summary>
    private static InvenData Give(int itemIdx, long count = 1, int lev = 1, int ratingLev = 0, long mountedIdx = 0)
    {
        var entry = new InvenData { invenIdx = _next++, itemIdx = itemIdx, itemCount = count, lev = lev, ratingLev = ratingLev, mountedIdx = mountedIdx };
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { entry }, true);
        return entry;
    }

    private static void Build(string name)
    {
        SampleSceneTables.Load();
        Backdrop();
        // An account that is already signed in is kept; the made-up one only fills a gap.
        GameDataManager.Instance.userInfoData ??= new UserInfoData("sample", "sample");
        var inven = GameDataManager.Instance.Inven;
        // The index is fixed, unlike those from Give, so building a second scene sends the same
        // entry again instead of one with a new index.
        inven.UpdateItemList(new List<InvenData> { new() { invenIdx = 9, itemIdx = 10002, itemCount = 3500 } }, true);
        // Comes before the cases because several of them mount pieces on this hero's index.
        var hero = Give(1001);
        var ui = UIManager.Instance;
        switch (name)
        {
            case "equipment-levelup":
            {
                Give(21, 7);
                var piece = Give(3002, lev: 3);
                // One press of the level-up count button, so the popup is seen with a level
                // already chosen.
                Growth(UIPopupEquipmentLevelUp.EquipUpType.LEVEL, piece)?.OnClickLevelUpCountButton();
                break;
            }
            case "equipment-synthesis":
            {
                // Four copies of one item cover different states: the piece being raised at level
                // 2, a plain copy, one at level 0 and one worn by the hero.
                var piece = Give(3001, lev: 2);
                var a = Give(3001);
                Give(3001, lev: 0);
                Give(3001, mountedIdx: hero.invenIdx);
                var popup = Growth(UIPopupEquipmentLevelUp.EquipUpType.SYNTHESIS, piece);
                // All copies share an item index, so the cell to mark is found by inventory index;
                // if the list doesn't hold it, nothing is marked.
                popup?._invenItem.FirstOrDefault(c => c._invenIdx == a.invenIdx)?.OnClickSlotMark();
                break;
            }
            case "equipment-awakening":
            case "equipment-confirm":
            {
                var piece = Give(3005, lev: 5, ratingLev: 2);
                // Both scenes share this set-up; the confirm scene's material is level 4 instead
                // of 1, in keeping with the level warning it opens.
                var material = Give(3005, lev: name == "equipment-confirm" ? 4 : 1);
                Give(3005, lev: 1, ratingLev: 1);
                var popup = Growth(UIPopupEquipmentLevelUp.EquipUpType.AWAKENING, piece);
                popup?._invenItem.FirstOrDefault(c => c._invenIdx == material.invenIdx)?.OnClickSlotMark();
                // Opened last, after the material is marked, so the growth popup already stands in
                // its chosen state when the warning comes up.
                if (name == "equipment-confirm")
                    ui.ShowUI<UIPopupEquipComfirm>(ResourcePath.Prefab_Popup_Party, nameof(UIPopupEquipComfirm))
                        ?.SetComfirmUI("UI_EQUIPMENT_LV_OVER_2_WARNING_CONTENT", "UI_EQUIPMENT_LV_OVER_2_WARNING_TITLE", 1);
                break;
            }
            case "equipment-reveal":
            {
                // The panel takes its star count and item index directly, so no piece has to be
                // given for it.
                var reveal = ui.ShowUI<UpgradeAnimPanel>(ResourcePath.Prefab_Popup_Common, "UpgradeAnim");
                reveal?.SetStar(3);
                reveal?.Item?.SetUIData(3005);
                break;
            }
            case "equipment-exp-material":
                // The arguments are evaluated only if the popup opened, so the two entries are not
                // added when ShowUI returns null.
                ui.ShowUI<UIPopUpSelEquipConsum>(ResourcePath.Prefab_Popup_Party, nameof(UIPopUpSelEquipConsum))
                    ?.SetUI(Give(46, 12), 3, Give(3002, lev: 4), 120, new List<InvenData>());
                break;
            case "equipment-bag":
            case "equipment-detail":
            case "equipment-tooltip":
            case "equipment-caution":
            {
                // Four scenes share this inventory, with pieces at levels 0 to 9 and various
                // ratings, and differ only in the popup opened at the end.
                Give(21, 40);
                var heroInfo = inven.GetCharInfoData(hero.invenIdx)!;
                var worn = Give(3003, lev: 6, mountedIdx: hero.invenIdx);
                // Wearing is recorded on both sides: the piece names the hero in mountedIdx, and
                // the hero's first slot names the piece. Change one and the other must follow.
                heroInfo._mountEquip[0] = worn.invenIdx;
                Give(3004, lev: 0, ratingLev: 3);
                Give(3005, lev: 9, ratingLev: 5);
                // Three copies of one item at levels 2, 3 and 4.
                for (int i = 0; i < 3; i++)
                    Give(3002, lev: 2 + i);
                var fresh = Give(3001, lev: 1);
                // Needs the index Give has just assigned, so the red dot lands on this one piece;
                // the narrowing to int holds because indexes count up from 5000.
                GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(21, (int)fresh.invenIdx);
                Give(3101);
                if (name == "equipment-bag")
                {
                    var bag = ui.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);
                    // Taps the worn piece's cell, so the bag is seen with that piece picked.
                    bag?._invenItem.FirstOrDefault(c => c._invenIdx == worn.invenIdx)?.OnClickInven();
                }
                else if (name == "equipment-detail")
                    ui.ShowUI<PopupEquipDetail>(ResourcePath.Prefab_Popup_Bag)?.SetUIInfo(worn, heroInfo);
                else
                {
                    var other = Give(1002);
                    var otherInfo = inven.GetCharInfoData(other.invenIdx)!;
                    if (name == "equipment-tooltip")
                        ui.ShowUI<UIPopupEquipItemDetail>(ResourcePath.Prefab_Popup_Bag)?.SetStatDetail(worn, heroInfo);
                    else
                        ui.ShowUI<UIPopupEquipCaution>(ResourcePath.Prefab_Popup_Party)
                            ?.SaveEquipInfo(worn, otherInfo.invenIdx, UIFill.Loc(MetaItemFactory.Instance.getRecordCd(1001)));
                }
                break;
            }
            case "equipment-info":
                ui.ShowUI<UIPopupEquipmentDetail>(ResourcePath.Prefab_Popup_Recruit)?.SetEquipStat(MetaItemFactory.Instance.GetMetaItem(3004)!);
                break;
            case "equipment-select":
            {
                var piece = Give(3004, lev: 4, ratingLev: 2);
                // Takes the hero and the piece by inventory index, plus the piece's item index.
                ui.ShowUI<SelectItemPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI(hero.invenIdx, piece.invenIdx, piece.itemIdx);
                break;
            }
            case "equipment-combine":
                ui.ShowUI<CombineAnim>(ResourcePath.Prefab_Popup_Common);
                break;
            case "equipment-reset":
                // As with the other inline Give, the piece is added only once the popup has
                // opened.
                ui.ShowUI<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset))?.SetUI(Give(3005, lev: 7, ratingLev: 2));
                break;
            case "equipment-sale":
            {
                var piece = Give(3102, lev: 7);
                ui.ShowUI<UIPopupEquipSaleNew>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipSaleNew))?.InitSalePopup(piece.invenIdx, piece.itemIdx);
                break;
            }
            case "equipment-sale-old":
            {
                var piece = Give(3201, lev: 4);
                ui.ShowUI<UIPopupEquipSale>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipSale))?.SetUI(piece.invenIdx, piece.itemIdx, 800);
                break;
            }
            case "storage":
            case "storage-picker":
            case "simple-inventory":
            {
                // Pairs of item index and count, given before any of the three popups opens so
                // that it finds the storage filled.
                foreach (var (item, count) in new[] { (21, 12), (22, 8), (23, 3), (11, 2), (12, 1), (13, 3), (14, 5), (15, 1), (46, 20), (17, 40), (41, 6), (31, 2), (32, 5), (33, 1) })
                    Give(item, count);
                if (name == "simple-inventory")
                {
                    ui.ShowUI<UIPopupSimpleInventory>(ResourcePath.Prefab_Popup_SimpleInventory, nameof(UIPopupSimpleInventory));
                    // Leaves the switch, so the storage popup below isn't opened as well.
                    break;
                }
                var storage = ui.ShowUI<StoragePopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StoragePopUp));
                if (name == "storage-picker" && storage is not null)
                {
                    // The steps build on each other: turn on the second tab, press its consume
                    // button, then look up the picker that press is expected to open and raise its
                    // amount once. If no picker is found, the storage popup simply stays as it is.
                    storage.ToggleButton[1].isOn = true;
                    storage.ClickedBtnConsum();
                    var picker = ui.GetUI<StorageConsumPopUp>();
                    picker?.OnClickPlus();
                }
                break;
            }
        }
    }

    /// <summary>
    /// Opens the growth popup in the given mode for one piece. Returns null when the popup can't be
    /// shown, which is why callers go on with a null-conditional call.
    /// </summary>
    private static UIPopupEquipmentLevelUp? Growth(UIPopupEquipmentLevelUp.EquipUpType type, InvenData piece)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupEquipmentLevelUp>(ResourcePath.Prefab_Popup_Party, "UIPopupEquipmentLevelUp");
        popup?.SetUI((int)type, piece.invenIdx, piece.itemIdx);
        return popup;
    }

    // A lobby-like backdrop under the popups.
    private static void Backdrop() => Backdrop(new Color(0.30f, 0.42f, 0.58f), new Color(0.12f, 0.18f, 0.28f));

    /// <summary>A canvas under the popups with a gradient of the two colours.</summary>
    internal static Transform Backdrop(Color top, Color bottom)
    {
        var root = new GameObject("SampleBackdrop", typeof(RectTransform));
        // The low order draws this canvas behind those with a higher one, so popups cover it.
        root.AddComponent<Canvas>().sortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var rt = (RectTransform)root.transform;
        var bg = new GameObject("Background", typeof(RectTransform));
        var bgRect = (RectTransform)bg.transform;
        bgRect.SetParent(rt, false);
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas
        // at any screen shape.
        bgRect.anchorMin = Vector2.Zero;
        bgRect.anchorMax = Vector2.One;
        bgRect.sizeDelta = Vector2.Zero;
        bg.AddComponent<Image>().color = Color.White;
        var gradient = bg.AddComponent<VerticalGradient>();
        gradient.topColor = top;
        gradient.bottomColor = bottom;
        return rt;
    }
}
