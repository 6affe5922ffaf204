namespace Client;

/// <summary>One party hero's slot on the battle screen.</summary>
public class UIToggleUnitSlot : Behaviour
{
    /// <summary>An event with the slot as its argument.</summary>
    [Serializable] public class HeroSlotEvent : Signal<UIToggleUnitSlot> { }

    public Button? SkillBtn;
    public Image? _healthFillImg;
    public HeroSlotEvent changeSlotEvent = new();
    public Signal SkillEvent = new();
    public NewSkillData? skillData;
    public CustomSkillData? customSkillData;
    public Hero? _hero;

    /// <summary>Binds a party hero for the battle: the slot shows and knows the hero's skill rows.</summary>
    public void SetSlotUI(Hero hero)
    {
        gameObject.SetActive(true);
        _hero = hero;
        skillData = MetaNewSkillFactory.Instance.GetSkillData(hero.PassiveSkillIndex);
        customSkillData = MetaCustomSkillFactory.Instance.GetCustomSkillData(hero.CustomPassiveSkillIndex);
    }

    public void SetHealthPercent(float percent)
    {
        if (_healthFillImg)
            _healthFillImg!.fillAmount = percent;
    }

    public void SetSkillActive(bool isActive) { }

    /// <summary>The slot's change button: makes the hero the leader.</summary>
    public void ChangeSlotState() => changeSlotEvent.Invoke(this);

    public Button? GetSKillBtn() => SkillBtn;

    public Hero? GetHero() => _hero;
}
