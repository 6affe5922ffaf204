using System.Globalization;

namespace Client;

/// <summary>
/// One hero of a party shown in a small cell: portrait in its grade tint and frame, level, job and awakening stars.
/// The arena's top list and the match result rows show other players' heroes; expedition seats make it tappable.
/// </summary>
public class PvpCharInfo : Behaviour
{
    public Image? charIcon;
    public Image? chargrade;
    public Image? grade;
    public Text? level;
    public Image? Class;
    public List<GameObject> StarOn = new();
    /// <summary>The hero's initial, standing in the portrait while no art ships.</summary>
    public Text? initialText;

    [NonSerialized] public InvenData? invenData;
    [NonSerialized] public CharInfoData? charInfoData;
    [NonSerialized] public bool isActiveExpendition;
    [NonSerialized] public Action<CharInfoData>? onClickExpenditionCallback;

    /// <summary>Another player's hero as that player's inventory item.</summary>
    public void InitUI(InvenData data)
    {
        invenData = data;
        Fill(new CharInfoData(data), data.lev);
    }

    public void InitUI(CharInfoData data) => Fill(data, data.Level);

    void Fill(CharInfoData data, int heroLevel)
    {
        charInfoData = data;
        var item = MetaItemFactory.Instance.GetMetaItem(data.itemIdx);
        var character = MetaCharFactory.Instance.GetCharacter(data.itemIdx);
        var itemGrade = item?.itemGrade ?? 0;
        if (chargrade is not null)
        {
            chargrade.color = UIFill.Html(ProjectUtilLibrary.GetGradeByColor(data.gradeUpCount + itemGrade));
            chargrade.type = Image.Type.Sliced;
        }
        UIFill.Set(charIcon, ResourcePath.UI_Icon, item?.resourceCd);
        UIFill.Set(grade, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(itemGrade + data.gradeUpCount));
        var name = item is null ? "" : UIFill.Loc(item.recordCd ?? "");
        UIFill.SetText(initialText, UIPopupCharacterProfileImage.Initial(name));
        UIFill.SetText(level, UIFill.Loc("UI_TEXT_LV") + string.Format(CultureInfo.InvariantCulture, "{0}", heroLevel == 0 ? 1 : heroLevel));
        if (character is not null)
            UIFill.Set(Class, ProjectUtilLibrary.GetJobIcon((JobType)character.jobType));
        for (var i = 0; i < StarOn.Count; i++)
            StarOn[i]?.SetActive(false);
        for (var i = 0; i < StarOn.Count && i < data.ratingLev; i++)
            StarOn[i]?.SetActive(true);
        gameObject.SetActive(true);
    }

    /// <summary>Expedition seats: taps report the cell's hero.</summary>
    public void SetExpenditionSetting(Action<CharInfoData>? callback)
    {
        isActiveExpendition = true;
        onClickExpenditionCallback = callback;
    }

    public void OnClickExpendition()
    {
        if (isActiveExpendition && onClickExpenditionCallback is { } callback && charInfoData is { } hero)
            callback(hero);
    }

    public CharInfoData? GetCharInfoData() => charInfoData;
}
