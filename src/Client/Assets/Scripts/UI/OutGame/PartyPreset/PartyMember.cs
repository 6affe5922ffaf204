namespace Client;

/// <summary>
/// One member of a party: the hero's figure, level, name, job, awakening stars and combat power, with a remove
/// button. Empty when it holds no hero. The figure is drawn as a tinted disc with the hero's initial.
/// </summary>
public class PartyMember : Behaviour
{
    public long _charInvenIdx;
    public int _itemIdx;
    public Text? _charLev;
    public Text? _charName;
    public Text? _careerText;
    public Image? _figure;
    public Text? _figureInitial;
    public int _pos;
    public GameObject? RemoveButton;
    public UISwitch[] _gradeStarGroup = [];
    public Text? AttackText;
    public GameObject? AttackPanel;
    public Text? joinImpossibleText;
    public Color HightColor = new(0.55f, 0.95f, 0.55f, 1f);
    public Color LowColor = new(1f, 0.45f, 0.4f, 1f);
    public Color joinImpossibleColor = new(0.4f, 0.4f, 0.4f, 1f);
    public Color figureColor = new(0.42f, 0.55f, 0.85f, 1f);
    public Color emptyFigureColor = new(0.2f, 0.24f, 0.34f, 1f);

    [NonSerialized] CharInfoData? _charInfoData;

    public long charInvenIdx => _charInvenIdx;

    public int pos => _pos;

    /// <summary>Shows one of the player's heroes, or an empty slot when the record is missing or blank.</summary>
    public void SetPartyMemberInfo(int pos, CharInfoData? charInfo, Action<int>? selectAction, Action<int>? moveAction,
        string aniName, bool isPossibleJoin, long battlePower, bool isPower)
    {
        _charInfoData = charInfo;
        var tint = Color.White;
        if (joinImpossibleText is not null && joinImpossibleText) joinImpossibleText.gameObject.SetActive(false);
        if (AttackPanel is not null && AttackPanel) AttackPanel.SetActive(false);
        _charInvenIdx = charInfo?.invenIdx ?? 0;
        _itemIdx = charInfo?.itemIdx ?? 0;
        _pos = pos;
        var language = MetaLanguageFactory.Instance;
        var items = MetaItemFactory.Instance;
        if (_itemIdx != 0)
        {
            if (!isPossibleJoin)
            {
                tint = joinImpossibleColor;
                if (joinImpossibleText is not null && joinImpossibleText) joinImpossibleText.gameObject.SetActive(true);
            }
            SetText(_charLev, language.getLocText("UI_TEXT_LV") + " " + Math.Max(1, charInfo!.Level));
            var name = items.getItemNm(_itemIdx);
            SetText(_charName, name);
            SetText(_figureInitial, name.Length > 0 ? name[..1] : "");
            SetText(_careerText, JobName(MetaCharFactory.Instance.GetCharJobType(_itemIdx)));
            SetAwakeStar(charInfo.ratingLev);
            if (RemoveButton is not null && RemoveButton) RemoveButton.SetActive(true);
            if (_figure is not null && _figure) _figure.color = Multiply(figureColor, tint);
        }
        else
        {
            SetAwakeStar(0);
            SetText(_charLev, language.getLocText("UI_TEXT_LV") + " 0");
            SetText(_charName, "");
            SetText(_figureInitial, "+");
            SetText(_careerText, "");
            if (RemoveButton is not null && RemoveButton) RemoveButton.SetActive(false);
            if (_figure is not null && _figure) _figure.color = emptyFigureColor;
        }
        gameObject.SetActive(true);

        if (charInfo is not null && _itemIdx != 0)
        {
            long power = MetaCharFactory.Instance.GetCharacterPower(_itemIdx);
            if (AttackText is not null && AttackText)
            {
                AttackText.text = power.ToString();
                if (battlePower >= 1)
                    AttackText.color = power < battlePower ? LowColor : HightColor;
            }
            if (AttackPanel is not null && AttackPanel) AttackPanel.SetActive(isPower && power > 0);
        }
    }

    /// <summary>The shown hero's current record, or null for an empty slot.</summary>
    public virtual CharInfoData? GetCharInfoData() =>
        _charInvenIdx == 0 ? null : GameDataManager.Instance.Inven.GetCharInfoData(_charInvenIdx);

    public void SetRemoveButton(bool isActive)
    {
        if (RemoveButton is not null && RemoveButton) RemoveButton.SetActive(isActive);
    }

    /// <summary>The remove button: takes the hero out of the open preset editor's slot; nothing is sent.</summary>
    public void ClickRemoveButton()
    {
        if (_charInfoData is null)
            return;
        if (UIManager.Instance.GetUI<PartyPresetPopUp>() is { } editor)
        {
            editor.DeregCharIconFrame(_charInvenIdx);
            editor.EquipDataUpdate(_charInvenIdx);
            editor.UpdateEquipButtonTextAndImage(_charInvenIdx);
        }
        SetPartyMemberInfo(_pos, null, null, null, "Idle_F", true, 0, true);
    }

    public void SetAwakeStar(int ratingLev)
    {
        for (int i = 0; i < _gradeStarGroup.Length; i++)
            if (_gradeStarGroup[i] is { } star && star) star.Switch(i < ratingLev);
    }

    static readonly string[] JobKeys = Enumerable.Range(0, (int)JobType.MAX).Select(j => "UI_JOB_" + (JobType)j).ToArray();

    /// <summary>The localised job name ("UI_JOB_" and the job's name), empty for no job.</summary>
    public static string JobName(int jobType) =>
        jobType is <= 0 or >= (int)JobType.MAX ? "" : MetaLanguageFactory.Instance.getLocText(JobKeys[jobType]);

    static void SetText(Text? text, string value)
    {
        if (text is not null && text) text.text = value;
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
