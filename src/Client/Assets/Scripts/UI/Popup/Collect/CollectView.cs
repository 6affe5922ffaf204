using System.Globalization;

namespace Client;

/// <summary>The display rules the collection screens share: level texts, icons, grade badges and backgrounds.</summary>
public static class CollectView
{
    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", UIFill.Loc("UI_TEXT_LV"), level);

    public static string LevelCount(int passed, int levels) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} / {2}", UIFill.Loc("UI_TEXT_LV"), passed, levels);

    /// <summary>An item's icon; while no art ships, the item's grade colour tells the pictures apart.</summary>
    public static void Icon(Image? image, int itemIdx)
    {
        if (image is null)
            return;
        var items = MetaItemFactory.Instance;
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, items.getResourceCd(itemIdx)) is { } sprite)
            image.sprite = sprite;
        else
            image.color = UIFill.GradeColor(items.getItemGrade(itemIdx));
    }

    public static void GradeBadge(Image? image, int grade)
    {
        if (image is null)
            return;
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade)) is { } sprite)
            image.sprite = sprite;
        else
            image.color = UIFill.GradeColor(grade);
    }

    public static void GradeBg(Image? image, int grade)
    {
        if (image is null)
            return;
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, string.Format(CultureInfo.InvariantCulture, "kx_char_grade_bg{0}", grade)) is { } sprite)
            image.sprite = sprite;
        else
            image.color = UIFill.GradeColor(grade).WithAlpha(0.55f);
    }

    /// <summary>The flag of position 1, 2 or 3 of an in-progress record.</summary>
    public static bool Flag(CollectedMo? record, int order) => record is not null && order switch
    {
        1 => record.isCollectItemId1,
        2 => record.isCollectItemId2,
        3 => record.isCollectItemId3,
        _ => false,
    };

    public static CollectedMo Record(int collectListId, bool all) =>
        new() { collectListId = collectListId, isCollectItemId1 = all, isCollectItemId2 = all, isCollectItemId3 = all };

    public static int ItemAt(MetaCollectList row, int order) => order switch
    {
        1 => row.collectItemId1,
        2 => row.collectItemId2,
        3 => row.collectItemId3,
        _ => 0,
    };

    /// <summary>Whether some red-dot entry has a list row that passes the test; entries without a row pass over.</summary>
    public static bool AnyReddot(Func<MetaCollectList, bool> test)
    {
        var factory = MetaCollectFactory.Instance;
        foreach (var id in CollectManager.Instance.reddotCollectDict.Values)
            if (factory.GetCollectData(id) is { } row && test(row))
                return true;
        return false;
    }

    public static void Toast(string key) => UIManager.Instance.ShowAlarmPopup(UIFill.Loc(key), 1f, true);
}
