namespace Client;

/// <summary>One ability row of a piece: the grade it opens at, its text, and a lock while not yet open.</summary>
public class SynthesisInfo : Behaviour
{
    public Text? _synthesisText;
    public Image? _synthesisImage;
    public Image? _synthesisBg;
    public GameObject? _lock;

    public void SetUI(MetaEquipmentAbilityInfo abilityInfo)
    {
        UIFill.SetText(_synthesisText, UIFill.Loc(abilityInfo.recordCd ?? ""));
        _lock?.SetActive(!abilityInfo.isOn);
        SetGrade(abilityInfo.equipmentGrade);
    }

    public void ResetUI(int grade)
    {
        UIFill.SetText(_synthesisText, "-");
        _lock?.SetActive(true);
        SetGrade(grade);
    }

    void SetGrade(int grade)
    {
        var items = MetaItemFactory.Instance;
        UIFill.Set(_synthesisImage, items.GetSynthesisGradeIcon(grade));
        UIFill.Set(_synthesisBg, items.GetSynthesisGradeBg(grade));
        if (_synthesisBg is not null)
            _synthesisBg.color = UIFill.GradeColor(grade);
    }

    public bool IsLocked => _lock is not null && _lock.activeSelf;
}
