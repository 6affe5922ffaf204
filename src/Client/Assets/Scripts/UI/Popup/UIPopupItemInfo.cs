/*
 * Turns shop rows and their weighted random boxes into percentages and shows them in two columns.
 * Opening with a sub category goes through UpdateOpenPopupParam, which collects and hides the rows
 * under both parents; ShowEquipment then computes the tables and fills the left column from the
 * first and the right from the second. The computation is static and touches no UI, while Fill and
 * CompareList reuse existing rows and clone more when a table is longer.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// What a draw category can give: for its first two cost rows, every item of the row's random boxes with the
/// expected share of that item in one purchase (a ten-draw shows ten times the single chance).
/// </summary>
public class UIPopupItemInfo : UIPopup
{
    public Image? background;
    public Text? txtTitleRecord;
    public Text? txtLeftItemListRecord;
    public Text? txtRightItemListRecord;
    public CraftListPanel? leftItemListPanelPrefab;
    public CraftListPanel? rightItemListPanelPrefab;
    public Transform? leftItemListTransform;
    public Transform? rightItemListTransform;
    public List<CraftListPanel> leftCraftList = new();
    public List<CraftListPanel> rightCraftList = new();
    public int equipType = (int)ItemGroup.ACC_ITEM;
    public int jopType;

    /// <summary>One computed row: its title key and each item's rate in percent, items in the order first met.</summary>
    public sealed class RateTable
    {
        public string titleKey = "";
        /// <summary>
        /// Each item stands here once and has a key in rates; Add keeps the two in step, so fill
        /// them only through it.
        /// </summary>
        public readonly List<int> items = new();
        public readonly Dictionary<int, float> rates = new();

        public void Add(int itemIdx, float rate)
        {
            // An item met in both boxes, or twice in one, gets a summed rate and keeps its first
            // position: 45 and then 2.5 gives 47.5.
            if (rates.TryGetValue(itemIdx, out var had))
                rates[itemIdx] = had + rate;
            else
            {
                items.Add(itemIdx);
                rates[itemIdx] = rate;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        initChildren();
    }

    public void initChildren()
    {
        Gather(leftItemListTransform, leftCraftList);
        Gather(rightItemListTransform, rightCraftList);
    }

    private static void Gather(Transform? parent, List<CraftListPanel> list)
    {
        // Clearing first lets this run at each opening without listing a row twice; rows cloned
        // earlier are children too and are found again.
        list.Clear();
        if (parent is null)
            return;
        foreach (var child in parent)
            if (child.GetComponent<CraftListPanel>() is { } row)
            {
                list.Add(row);
                row.gameObject.SetActive(false);
            }
    }

    public override void UpdateOpenPopupParam(int param, string strParam)
    {
        initChildren();
        ShowEquipment(param);
    }

    /// <summary>The rate tables of the for-sale rows of a sub category that are not ad rows, in order.</summary>
    public static List<RateTable> ComputeRates(int subIdx)
    {
        var tables = new List<RateTable>();
        var boxes = MetaBoxItemFactory.Instance;
        foreach (var row in MetaShopFactory.Instance.GetShopItemList(subIdx))
        {
            if (row.salesType == (int)SaleType.AD)
                continue;
            var table = new RateTable { titleKey = row.rewardRecordCd ?? "" };
            // A second box takes exactly one of the draws: a count of 10 gives 9 from the first
            // box and 1 from the second. With a count below 2 or no second box, the whole count
            // comes from the first.
            bool single = row.rewardCount < 2 || row.rewardItemIdx2 <= 0;
            int draws = single ? row.rewardCount : row.rewardCount - 1;
            AddBox(table, boxes.GetRandBoxItems(row.rewardItemIdx), draws);
            if (!single)
                AddBox(table, boxes.GetRandBoxItems(row.rewardItemIdx2), 1);
            tables.Add(table);
        }
        return tables;
    }

    private static void AddBox(RateTable table, List<MetaRandBoxItem> entries, int draws)
    {
        long sum = 0;
        foreach (var entry in entries)
            sum += entry.rewardWeight;
        // Prevents a division by zero; an empty box adds nothing, yet the caller still keeps the
        // table and so its column.
        if (sum <= 0)
            return;
        foreach (var entry in entries)
        {
            float rate = (float)(entry.rewardWeight * 100) / (float)sum;
            // The result is an expected count in percent, so it may pass 100: weights 1 and 3 over
            // 10 draws give 250 and 750.
            table.Add(entry.rewardItemIdx, rate * (float)draws);
        }
    }

    /// <summary>A rate as the float's shortest text and "%": 12.5%.</summary>
    public static string RateText(float rate) => rate.ToString(CultureInfo.InvariantCulture) + "%";

    public void ShowEquipment(int subIdx)
    {
        var tables = ComputeRates(subIdx);
        if (tables.Count > 0)
            Fill(tables[0], txtLeftItemListRecord, leftCraftList, leftItemListPanelPrefab, leftItemListTransform);
        if (tables.Count > 1)
            Fill(tables[1], txtRightItemListRecord, rightCraftList, rightItemListPanelPrefab, rightItemListTransform);
    }

    private static void Fill(RateTable table, Text? title, List<CraftListPanel> rows, CraftListPanel? template, Transform? parent)
    {
        UIFill.SetText(title, UIFill.Loc(table.titleKey));
        CompareList(rows, table.items.Count, template, parent);
        var items = MetaItemFactory.Instance;
        // CompareList cannot add rows without a template and a parent, so the second bound drops
        // items that have no row.
        for (int i = 0; i < table.items.Count && i < rows.Count; i++)
        {
            int itemIdx = table.items[i];
            rows[i].SetUI(items.GetMetaItem(itemIdx), RateText(table.rates[itemIdx]));
            rows[i].gameObject.SetActive(true);
        }
    }

    public void CompareLeftItemList(int count) => CompareList(leftCraftList, count, leftItemListPanelPrefab, leftItemListTransform);

    public void CompareRightItemList(int count) => CompareList(rightCraftList, count, rightItemListPanelPrefab, rightItemListTransform);

    private static void CompareList(List<CraftListPanel> rows, int count, CraftListPanel? template, Transform? parent)
    {
        foreach (var row in rows)
            if (row.gameObject.activeSelf)
                row.gameObject.SetActive(false);
        // Surplus rows stay hidden for reuse: with 5 rows, 3 items leave 2 hidden, while 7 items
        // clone 2 more.
        while (rows.Count < count && template is not null && parent is not null)
        {
            var row = Object.Instantiate(template, parent);
            row.gameObject.SetActive(false);
            rows.Add(row);
        }
    }

    public override void Localize() { }

    public void OnClickClose() => UIManager.Instance.CloseUI(this);
}
