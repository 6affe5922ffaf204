namespace Client;

/// <summary>One hero of a party shown in a small cell: the arena's top list, the match result rows, expedition seats.</summary>
public class PvpCharInfo : Behaviour
{
    public Image? charIcon;
    public Image? chargrade;
    public Text? level;
    public CharInfoData? charInfoData;
    public bool isActiveExpendition;

    [NonSerialized] private Action<CharInfoData>? _expenditionCallback;

    /// <summary>Fills the cell from a hero record and shows it.</summary>
    public void InitUI(CharInfoData hero)
    {
        charInfoData = hero;
        var item = MetaItemFactory.Instance.GetMetaItem(hero.itemIdx);
        if (item is not null)
        {
            UIFill.Set(charIcon, ResourcePath.UI_Icon, item.resourceCd);
            if (chargrade is not null)
                chargrade.color = UIFill.GradeColor(item.itemGrade + hero.gradeUpCount);
        }
        UIFill.SetText(level, UIFill.Loc("UI_TEXT_LV") + Math.Max(hero.Level, 1));
        gameObject.SetActive(true);
    }

    /// <summary>Turns taps on; a tap hands the cell's hero to <paramref name="callback"/>.</summary>
    public void SetExpenditionSetting(Action<CharInfoData>? callback)
    {
        isActiveExpendition = true;
        _expenditionCallback = callback;
    }

    public void OnClickExpendition()
    {
        if (isActiveExpendition && _expenditionCallback is not null && charInfoData is not null)
            _expenditionCallback(charInfoData);
    }

    public CharInfoData? GetCharInfoData() => charInfoData;
}
