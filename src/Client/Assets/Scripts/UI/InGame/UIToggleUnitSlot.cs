using R3;

namespace Client;

/// <summary>
/// One party hero's slot on the battle screen: portrait, health, the leader-change cool-down and, on the leader's
/// slot, the active skill button with its cool-down.
/// </summary>
public class UIToggleUnitSlot : Behaviour
{
    public class HeroSlotEvent : Signal<UIToggleUnitSlot> { }

    public Image? _leaderImage;
    public GameObject? _leaderRingImage;
    public Image? _leaderGradeImage;
    public Image? _charCoolFillImg;
    public Image? _skillFillImg;
    public Image? _charOffImg;
    public Button? SkillBtn;
    public Image? SkillImage;
    public bool activeSkillCoolTime;
    public GameObject? passiveAnim;
    public GameObject? SkillPanel;
    public GameObject? HealPanel;
    public ImageFillRangeSetter? imageRangeSetter;
    [NonSerialized] public readonly CompositeDisposable disposables = new();
    [NonSerialized] public HeroSlotEvent changeSlotEvent = new();
    [NonSerialized] public Signal SkillEvent = new();
    [NonSerialized] public NewSkillData? skillData;
    [NonSerialized] public CustomSkillData? customSkillData;
    public float SkillCurrentCoolTime;
    public float SkillMaxCoolTime;
    public bool isPassive;
    public bool isLeader;
    [NonSerialized] public Hero? _hero;
    [NonSerialized] private bool listening;

    /// <summary>Binds a party hero for the battle; the skill starts cooling down.</summary>
    public void SetSlotUI(Hero hero)
    {
        gameObject.SetActive(true);
        _hero = hero;
        UIFill.Set(_leaderImage, ResourcePath.UI_Icon, hero.resourceCd.Replace("_UR", string.Empty));
        if (_leaderGradeImage is not null)
            _leaderGradeImage.color = CodeUtilLibrary.HexColor(ProjectUtilLibrary.GetCharacterGradeColorByItemIdx(hero._itemidx).TrimStart('#'));
        UIFill.Show(SkillPanel, false);

        ReadSkill(hero, out var icon);
        if (icon is not null)
            UIFill.Set(SkillImage, ResourcePath.UI_Icon, icon.IconName, show: false);

        if (!listening && PlayerController.IsValidInstance())
        {
            PlayerController.Instance.OnLeaderNumChanged += HandleLeaderNumChanged;
            listening = true;
        }
        UIFill.Show(_charOffImg, false);
        UIFill.Show(_charCoolFillImg, true);
        UIFill.Show(passiveAnim, isPassive);
        activeSkillCoolTime = !isPassive;
        SkillCurrentCoolTime = SkillMaxCoolTime;
        Check();
    }

    // The default-system row of the hero's skill, else its custom row: passive flag, cool-down and icon.
    private void ReadSkill(Hero hero, out CommonAttackData? icon)
    {
        skillData = MetaNewSkillFactory.Instance.GetSkillData(hero.PassiveSkillIndex);
        customSkillData = MetaCustomSkillFactory.Instance.GetCustomSkillData(hero.CustomPassiveSkillIndex);
        SkillRecord? row = skillData is not null ? skillData : customSkillData;
        icon = row?.GetCommonAttack(skillData is not null ? hero.PassiveSkillIndex : hero.CustomPassiveSkillIndex);
        if (row is null)
            return;
        isPassive = row.skillCheckType;
        SkillMaxCoolTime = row.GetCooldown();
    }

    /// <summary>Shows a hero without battle behaviour; none hides the slot.</summary>
    public void SetUI(Hero? hero)
    {
        if (hero is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        UIFill.Set(_leaderImage, ResourcePath.UI_Icon, hero.resourceCd);
        SetHealthPercent(hero.MaxHp == 0f ? 0f : hero.CurrentHp / hero.MaxHp);
    }

    /// <summary>The health fill; a wounded hero off the lead shows the heal panel.</summary>
    public void SetHealthPercent(float percent)
    {
        if (imageRangeSetter is not null)
            imageRangeSetter.SetPercent(percent);
        UIFill.Show(HealPanel, !isLeader && percent > 0f && percent < 1f);
    }

    protected override void Update()
    {
        float coolFill = 0f;
        if (_hero is { } hero)
        {
            if (hero.IsAlive)
            {
                hero.UpdateCoolTime();
                coolFill = hero.GetChangeCoolTimePercent();
            }
            else
            {
                UIFill.Show(_charOffImg, true);
                coolFill = 1f;
            }
            if (SkillCurrentCoolTime >= 0f && activeSkillCoolTime)
                SkillCurrentCoolTime -= Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
            RunAutoAction(hero);
        }
        if (_charCoolFillImg is not null)
            _charCoolFillImg.fillAmount = coolFill;
        if (activeSkillCoolTime && _skillFillImg is not null)
            _skillFillImg.fillAmount = SkillMaxCoolTime <= 0f ? 0f : SkillCurrentCoolTime / SkillMaxCoolTime;
    }

    // The automatic play's requests: the leader fires its skill, another slot takes the lead.
    private void RunAutoAction(Hero hero)
    {
        if (!PlayerController.IsValidInstance())
            return;
        var player = PlayerController.Instance;
        if (isLeader)
        {
            if (player.AutoAction == 1 && SkillCurrentCoolTime <= 0f && !isPassive)
            {
                OnClickActiveSkill();
                player.AutoAction = 0;
            }
        }
        else if (player.AutoAction == 2 && hero._itemidx == player.AutoChangeCharitemidx)
        {
            ChangeSlotState();
            player.AutoAction = 0;
        }
    }

    /// <summary>The skill button: fires the hero's unique skills once the cool-down is over.</summary>
    public void OnClickActiveSkill()
    {
        if (_hero is not { } hero || SkillCurrentCoolTime > 0f || isPassive)
            return;
        hero.PlayActiveAttackAnimation();
        PlayerController.LaunchUniqueSkills(hero, hero.GetPartyIndex());
        SkillCurrentCoolTime = SkillMaxCoolTime;
        SkillEvent.Invoke();
    }

    /// <summary>The slot's change button: makes the hero the leader once its change cool-down is over.</summary>
    public void ChangeSlotState()
    {
        if (_hero is not { } hero || !hero.IsPossibleChangeHero() || isLeader)
            return;
        changeSlotEvent.Invoke(this);
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.SetLeader(hero, false);
    }

    /// <summary>The slot becomes or stops being the leader's: the skill's cool-down starts over.</summary>
    public void SetSkillActive(bool isActive)
    {
        if (!isPassive)
            activeSkillCoolTime = isActive;
        if (_skillFillImg is not null)
        {
            if (isPassive)
                _skillFillImg.fillAmount = 1f;
            else if (!isActive)
                _skillFillImg.fillAmount = 0f;
        }
        if (_hero is { } hero)
            ReadSkill(hero, out _);
        SkillCurrentCoolTime = SkillMaxCoolTime;
        UIFill.Show(SkillPanel, isActive);
    }

    /// <summary>Shows or hides the leader ring.</summary>
    public void SetActivateToSlot(bool isActivate) => UIFill.Show(_leaderRingImage, isActivate);

    public void Check()
    {
        if (IsHeroLeader())
        {
            isLeader = true;
            UIFill.Show(SkillPanel, true);
            UIFill.Show(HealPanel, false);
        }
        SetActivateToSlot(isLeader);
    }

    public void LeaderCheck()
    {
        isLeader = IsHeroLeader();
        SetActivateToSlot(isLeader);
    }

    public void HandleLeaderNumChanged(int newValue) => LeaderCheck();

    private bool IsHeroLeader() =>
        _hero is { } hero && PlayerController.IsValidInstance() && PlayerController.Instance.Leader is { } leader && leader._itemidx == hero._itemidx;

    /// <summary>Raises the hero's leader-change cool-down to the target, never lowers it.</summary>
    public void UpdateCooldownTimer(float targetCooldown)
    {
        if (_hero is { } hero && targetCooldown >= hero.changeCoolTime)
            hero.changeCoolTime = targetCooldown;
    }

    /// <summary>Ends the slot's subscriptions and stops following leader changes.</summary>
    public void Release()
    {
        disposables.Clear();
        if (listening && PlayerController.IsValidInstance())
            PlayerController.Instance.OnLeaderNumChanged -= HandleLeaderNumChanged;
        listening = false;
    }

    protected override void OnDestroy() => Release();

    public Button? GetSKillBtn() => SkillBtn;

    public Hero? GetHero() => _hero;
}
