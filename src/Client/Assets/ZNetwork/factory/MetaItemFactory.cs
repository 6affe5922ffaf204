namespace Client;

/// <summary>
/// What every item is: group, grade, names, descriptions and pictures, with the grade art and filter labels the
/// hero, equipment and reward screens share. Unknown items answer 0, null or "none".
/// </summary>
public class MetaItemFactory : TableFactory<MetaItemFactory>
{
    public const string NoneText = "none";

    private static readonly string[] GradeCodes = ["N", "R", "SR", "SSR", "UR", "LR"];

    private readonly Dictionary<int, MetaItem> _metaItemMap = new();
    private readonly Dictionary<int, int> _metaItemGroupCountMap = new();

    public override void Load()
    {
        _metaItemMap.Clear();
        _metaItemGroupCountMap.Clear();
        var rows = ParseTable<MetaItem>(MetaTableType.Item);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (!_metaItemMap.TryAdd(row.itemIdx, row))
                Log.Warning(string.Format("Duplicate item index {0}", row.itemIdx));
            // A repeated row still counts towards its group.
            _metaItemGroupCountMap[row.itemGroup] = _metaItemGroupCountMap.GetValueOrDefault(row.itemGroup) + 1;
        }
    }

    public MetaItem? GetMetaItem(int itemIdx) => _metaItemMap.GetValueOrDefault(itemIdx);

    public bool IsValidItem(int itemIdx) => _metaItemMap.ContainsKey(itemIdx);

    public int getItemGroup(int itemIdx) => GetMetaItem(itemIdx)?.itemGroup ?? 0;

    public int getItemGrade(int itemIdx) => GetMetaItem(itemIdx)?.itemGrade ?? 0;

    /// <summary>Only for items of event reward lists, which always have a row; an unknown one throws.</summary>
    public int getEventItemGrade(int itemIdx) => _metaItemMap[itemIdx].itemGrade;

    public string getRecordCd(int itemIdx) => GetMetaItem(itemIdx) is { } item ? item.recordCd ?? "" : NoneText;

    public string getResourceCd(int itemIdx) => GetMetaItem(itemIdx) is { } item ? item.resourceCd ?? "" : NoneText;

    public string getResourceIconCd(int itemIdx) =>
        GetMetaItem(itemIdx) is { } item ? item.resourceIconCd ?? "" : NoneText;

    public string getItemNm(int itemIdx) =>
        GetMetaItem(itemIdx) is { } item ? MetaLanguageFactory.Instance.getLocText(item.recordCd) : NoneText;

    public string getItemDesc(int itemIdx) =>
        GetMetaItem(itemIdx) is { } item ? MetaLanguageFactory.Instance.getLocText(item.descCd) : NoneText;

    public string getItemDec(int itemIdx) =>
        GetMetaItem(itemIdx) is { } item ? MetaLanguageFactory.Instance.getLocText(item.itemDesc) : NoneText;

    /// <summary>The number of rows of a group in the file, repeated indexes included.</summary>
    public int GroupMaxCount(int itemGroup) => _metaItemGroupCountMap.GetValueOrDefault(itemGroup);

    public int GroupMaxCount(ItemGroup itemGroup) => GroupMaxCount((int)itemGroup);

    /// <summary>The display code of a grade, "E" outside 1 to 6.</summary>
    public static string GetCharGrdadeImg(int grade) => grade is >= 1 and <= 6 ? GradeCodes[grade - 1] : "E";

    public string GetFilterUniqueGrade(int grade) =>
        MetaLanguageFactory.Instance.getLocText(grade is >= 1 and <= 6 ? "UI_FILTER_CATEGORY3_FACTOR" + grade : "E");

    /// <summary>Counted from 0, unlike its neighbours.</summary>
    public string GetFilterGrade(int grade) =>
        MetaLanguageFactory.Instance.getLocText(grade is >= 0 and <= 5 ? "UI_FILTER_CATEGORY2_FACTOR" + (grade + 1) : "");

    /// <summary>Jobs 3 and 4 take each other's label.</summary>
    public string GetFilterJob(int job) => MetaLanguageFactory.Instance.getLocText(job switch
    {
        1 => "UI_FILTER_CATEGORY1_FACTOR1",
        2 => "UI_FILTER_CATEGORY1_FACTOR2",
        3 => "UI_FILTER_CATEGORY1_FACTOR4",
        4 => "UI_FILTER_CATEGORY1_FACTOR3",
        _ => "",
    });

    /// <summary>The grade background of the bag, with the "new" look when <paramref name="on"/> is set.</summary>
    public Sprite? GetItemGradeImg(int grade, bool on) => ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_BAG, GetItemGradeImgName(grade, on));

    public Sprite? GetSynthesisGradeIcon(int grade) => ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_BAG, GetSynthesisGradeIconName(grade));

    public Sprite? GetSynthesisGradeBg(int grade) => ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_BAG, GetSynthesisGradeBgName(grade));

    /// <summary>The grade sprite's name (a sprite of the bag folder): grades 2 to 6 their own, any other the first.</summary>
    public static string GetItemGradeImgName(int grade, bool on) =>
        "kx_char_grade_bg" + (grade is >= 2 and <= 6 ? grade : 1) + (on ? "_new" : "");

    public static string GetSynthesisGradeIconName(int grade) =>
        "outgame_char_" + (grade is >= 1 and <= 6 ? GradeCodes[grade - 1] : "N");

    public static string GetSynthesisGradeBgName(int grade) => "kx_char_grade_bg" + (grade is >= 1 and <= 6 ? grade : 1);
}
