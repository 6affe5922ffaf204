/*
 * Turns hits, debuffs and custom-buff changes into what the player sees on a unit: body tints,
 * floating texts and pooled effects. Tints sit in two lists, one of lasting states and one of
 * statuses waiting for a single showing, and CheckBuffColorStateInList chooses between them.
 * RefreshCustomBuff queues its texts, and UpdateStatusDisplay, run from OnUpdate, releases them
 * one at a time and ends the hit flash. Damage numbers and heal or damage ticks skip that queue.
 * OnInitialize calls ResetStatusDisplay, so a pooled unit does not start with texts left from its
 * last life.
 */
using System.Numerics;

namespace Client;

// How a unit shows what happens to it: body tints, floating texts, custom-buff refreshes and hit effects.
public partial class Unit
{
    public const float MaxCustomBuffTextTime = 0.3f;
    public const float HitEffectInterval = 0.15f;

    // Sized for every state at once, so a unit's first hit or status in play does not grow them.
    public readonly List<ColoringBuffState> ColoringBuffStateList = new((int)ColoringBuffState.Max - 1);
    /// <summary>
    /// Statuses waiting to tint the body, oldest first. Each one leaves as soon as its colour has
    /// been played, unlike the states above, which stay listed until RemoveColoringBuff.
    /// </summary>
    public readonly List<CustomBuffMachine.ECustomStatusType> ColoringCustomBuffStateList = new((int)CustomBuffMachine.ECustomStatusType.Stun);
    public ColoringBuffState nowBuffState;
    /// <summary>
    /// Time left of the hit flash; at 0 or below no flash is running and UpdateStatusDisplay leaves
    /// the tint alone.
    /// </summary>
    public float remainDisplayTakeDamageTime;
    public float displayTakeDamageTime = 0.3f;
    public readonly List<CustomBuffText> CustomBuffTextList = new(4);
    /// <summary>
    /// Countdown to the next queued text. The starting 0.5 lasts until the first reset or expiry;
    /// from then on it restarts at MaxCustomBuffTextTime.
    /// </summary>
    public float CustomBuffTextTime = 0.5f;
    public Color positiveBuffColor = new(0.3f, 1f, 0.7f, 1f);
    public Color negativeBuffColor = new(0.6f, 0.2f, 0.6f, 1f);
    public Color healBuffColor = new(0.2f, 0.8f, 0.4f, 1f);
    public Color dealBuffColor = new(0.8f, 0.3f, 0.6f, 1f);
    /// <summary>Set by the subclasses; without one the object's own colour changer is used.</summary>
    public UnitColorChanger? ColorChanger;

    /// <summary>
    /// Indexed by the number of the ECustomStatusType, so the order must follow that enum and a
    /// word must exist for each status from Burn to Stun.
    /// </summary>
    private static readonly string[] StatusWords = ["", "BURN", "POISON", "SHOCK", "FREEZE", "CONFUSION", "BLIND", "STUN"];

    // ---- tints ----

    /// <summary>The hit flash: the take-damage tint again from the start.</summary>
    public void OnTakeDamage()
    {
        // The removal has to come first: AddColoringBuff ignores a state that is already listed,
        // so a second hit during a flash would not restart the colour.
        RemoveColoringBuff(ColoringBuffState.TakeDamage);
        AddColoringBuff(ColoringBuffState.TakeDamage);
        remainDisplayTakeDamageTime = displayTakeDamageTime;
    }

    public void AddColoringBuff(ColoringBuffState state)
    {
        if (state == ColoringBuffState.None || ColoringBuffStateList.Contains(state))
            return;
        ColoringBuffStateList.Add(state);
        // A lone tint with no status waiting is played directly. In other cases the choice is left
        // to the check, which lets a waiting status go first and otherwise may keep a smaller
        // state that is already showing.
        if (ColoringBuffStateList.Count == 1 && ColoringCustomBuffStateList.Count == 0)
        {
            nowBuffState = state;
            PlayColorChange(state, GetBuffColor(state));
        }
        else
            CheckBuffColorStateInList();
    }

    public void RemoveColoringBuff(ColoringBuffState state)
    {
        if (state == ColoringBuffState.None || !ColoringBuffStateList.Remove(state))
            return;
        // Other states still listed take over the body colour; when the last one leaves, the
        // colour changer is switched off.
        if (ColoringBuffStateList.Count > 0)
            CheckBuffColorStateInList();
        else
        {
            nowBuffState = ColoringBuffState.None;
            Tint?.SetForceDeactivate();
        }
    }

    private AutoColorChanger? _tint;

    // Every hit ends the flash and starts it again. Components only join at the end of the list, so the changer a
    // lookup found stays the one it finds until it is destroyed.
    private AutoColorChanger? Tint
    {
        get
        {
            // The cached changer is used again as long as it belongs to this very object;
            // otherwise it is looked up anew.
            if (!_tint || !ReferenceEquals(_tint!.gameObject, gameObject))
                _tint = AutoColorChanger.GetAutoColorChanger(gameObject);
            return _tint;
        }
    }

    /// <summary>
    /// Queues the status without painting it. The colour appears the next time
    /// CheckBuffColorStateInList runs, for example when the next hit flash is added. Duplicates are
    /// dropped, so a status waits at most once.
    /// </summary>
    public void AddColoringCustomBuff(CustomBuffMachine.ECustomStatusType status)
    {
        if (status != CustomBuffMachine.ECustomStatusType.None && !ColoringCustomBuffStateList.Contains(status))
            ColoringCustomBuffStateList.Add(status);
    }

    /// <summary>A waiting status tint first (then it leaves the list); otherwise the smallest listed tint.</summary>
    public void CheckBuffColorStateInList()
    {
        if (ColoringCustomBuffStateList.Count > 0)
        {
            var status = ColoringCustomBuffStateList[0];
            CustomBuffPlayColorChange(MetaCustomSkillFactory.Instance.GetColoringCustomBuffState(status));
            ColoringCustomBuffStateList.RemoveAt(0);
            return;
        }
        // Max serves as the starting bound, so at least one state must be listed here; both
        // callers in this class make sure of that. With states 2 and 4 listed, 2 wins, and nothing
        // is replayed if it is already nowBuffState.
        var smallest = ColoringBuffState.Max;
        foreach (var state in ColoringBuffStateList)
            if (state < smallest)
                smallest = state;
        if (smallest == nowBuffState)
            return;
        nowBuffState = smallest;
        PlayColorChange(smallest, GetBuffColor(smallest));
    }

    /// <summary>
    /// The HUD's colours start at the state numbered 1, hence the shift: state 1 reads entry 0.
    /// None must not be passed, as it has no entry.
    /// </summary>
    public virtual Color GetBuffColor(ColoringBuffState state) => HUDManager.Instance.GetBuffColor((int)state - 1);

    /// <summary>
    /// A lookup that finds nothing is not remembered, so it is repeated on each call until a
    /// changer exists.
    /// </summary>
    private UnitColorChanger? Changer => ColorChanger ??= GetComponent<UnitColorChanger>();

    public void PlayColorChange(ColoringBuffState state, Color color)
    {
        var changer = Changer;
        if (changer is null)
            return;
        changer.ChangeMaterialKey(state == ColoringBuffState.TakeDamage);
        changer.SetActivate(color);
    }

    public void CustomBuffPlayColorChange(Color color)
    {
        var changer = Changer;
        if (changer is null)
            return;
        // Here the colour decides the material key: white gets the key that PlayColorChange keeps
        // for the hit flash.
        changer.ChangeMaterialKey(IsWhite(color));
        changer.SetActivate(color);
    }

    /// <summary>
    /// Squared distance to opaque white over all four channels, which tolerates rounding but little
    /// else: one channel off by 0.001 gives 0.000001, well above the limit. Alpha counts too, so
    /// transparent white does not pass.
    /// </summary>
    private static bool IsWhite(Color c)
    {
        float r = c.R - 1f, g = c.G - 1f, b = c.B - 1f, a = c.A - 1f;
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    public override void SetAttackPower(EBuffType buffType, float value)
    {
        base.SetAttackPower(buffType, value);
        // The sign of the value passed in this call decides: below 0 lists the debuff tint, while
        // 0 or more takes it off.
        ToggleDebuff(ColoringBuffState.AttackDebuff, value < 0f);
    }

    public override void SetDefense(EBuffType buffType, float value)
    {
        base.SetDefense(buffType, value);
        ToggleDebuff(ColoringBuffState.DefenseDebuff, value < 0f);
    }

    public override void SetComputeMoveSpeed(EBuffType buffType, float value)
    {
        base.SetComputeMoveSpeed(buffType, value);
        ToggleDebuff(ColoringBuffState.MoveSpeedDebuff, value < 0f);
    }

    /// <summary>
    /// May be called repeatedly with the same answer, since adding a listed state or removing an
    /// absent one does nothing.
    /// </summary>
    private void ToggleDebuff(ColoringBuffState state, bool on)
    {
        if (on)
            AddColoringBuff(state);
        else
            RemoveColoringBuff(state);
    }

    // ---- floating texts ----

    private static bool LowGraphics() => GameDataManager.Instance.GetGraphicsSetting() == GraphicsSetting.Low;

    /// <summary>
    /// Level 0 shows everything here, 1 drops buff texts, heal and damage tick texts and status
    /// effects, and 2 drops the damage numbers as well.
    /// </summary>
    private static int EffectLevel() => PlayerController.Instance.ifpscheckValue;

    public void AddCustomBuffText(float buffValue, string typeMsg, Color InColor)
    {
        // White means that no colour was chosen, so the sign picks one. A value of 0 takes the
        // negative colour.
        if (IsWhite(InColor))
            InColor = buffValue > 0f ? positiveBuffColor : negativeBuffColor;
        CustomBuffTextList.Add(new CustomBuffText(buffValue, typeMsg, InColor));
    }

    public void InitMagicText(DamagePanel.DamageType type, float inDamage, int iCriticalCount)
    {
        if (LowGraphics() || EffectLevel() == 2)
            return;
        // The anchor is the second child of the spine root, so more than one child is required.
        // The field is shared with the two methods below, which fall back to the unit's own
        // transform; whichever sets it first decides for all three.
        damageRoot ??= SpineRoot is not null && SpineRoot.childCount > 1 ? SpineRoot.GetChild(1) : null;
        if (damageRoot is null)
            return;
        HUDManager.Instance.DisplayDamage(type, damageRoot.position)?.InitDmgText(inDamage, this, iCriticalCount);
    }

    public void InitBuffText(float buffValue, string typeMsg, Color InColor)
    {
        if (LowGraphics() || EffectLevel() > 0 || IsDestroyed)
            return;
        damageRoot ??= transform;
        // The Physical type just obtains a panel, which InitBuffText then fills with the buff's
        // value, text and colour. No panel means no text.
        HUDManager.Instance.DisplayDamage(DamagePanel.DamageType.Physical, damageRoot.position)?.InitBuffText(buffValue, this, typeMsg, InColor);
    }

    public void InitHealDealText(float buffValue, string typeMsg, Color InColor)
    {
        if (LowGraphics() || EffectLevel() > 0 || IsDestroyed)
            return;
        damageRoot ??= transform;
        HUDManager.Instance.DisplayDamage(DamagePanel.DamageType.Physical, damageRoot.position)?.InitHealDealText(buffValue, this, typeMsg, InColor);
    }

    // Steps 3 and 4 of the frame update: the flash runs out, and one queued text leaves per cadence.
    private void UpdateStatusDisplay(float dt)
    {
        if (remainDisplayTakeDamageTime > 0f)
        {
            // The unit's own speed factor, not its channel: a monster's flash follows its pace.
            remainDisplayTakeDamageTime -= Time.deltaTime * GetSpeed();
            if (remainDisplayTakeDamageTime <= 0f)
                RemoveColoringBuff(ColoringBuffState.TakeDamage);
        }
        if (CustomBuffTextTime > 0f)
        {
            // Runs on the unit's channel time, so a dt of 0 holds the queue. One text leaves per
            // expiry however large dt is: three texts queued together appear about 0.3 s apart.
            CustomBuffTextTime -= dt;
            if (CustomBuffTextTime <= 0f)
            {
                if (CustomBuffTextList.Count > 0)
                {
                    var text = CustomBuffTextList[0];
                    // Taken out before it is shown, so a text that the graphics settings suppress
                    // is dropped and does not block those behind it.
                    CustomBuffTextList.RemoveAt(0);
                    InitBuffText(text.buffValue, text.typeMsg, text.InColor);
                }
                // Restarted even when the queue was empty. The countdown runs only while above 0,
                // so without this no later text would ever leave.
                CustomBuffTextTime = MaxCustomBuffTextTime;
            }
        }
    }

    private void ResetStatusDisplay()
    {
        ColoringCustomBuffStateList.Clear();
        CustomBuffTextList.Clear();
        CustomBuffTextTime = MaxCustomBuffTextTime;
    }

    // ---- custom buff changes ----

    /// <summary>Recomputes what depends on the changed custom buff, plays its status effect and queues its text.</summary>
    public virtual void RefreshCustomBuff(ECustomBuffType buffType, CustomBuffOperation? OperationValue, bool isChange,
        CustomBuffMachine.ECustomStatusType InStatusType, string statusEffectName, string buffText)
    {
        var color = MetaCustomSkillFactory.Instance.GetColoringCustomBuffState(InStatusType);
        // Lets the subclass react to the buff change before the stats below are read for the text
        // and for health and speed.
        OnChangeBuffValue(EBuffType.EBT_NONE, 0f);
        if (!string.IsNullOrEmpty(buffText))
            buffText = MetaLanguageFactory.Instance.getLocText(buffText);
        string prefix = string.Empty;
        if (InStatusType is >= CustomBuffMachine.ECustomStatusType.Burn and <= CustomBuffMachine.ECustomStatusType.Stun)
        {
            AddColoringCustomBuff(InStatusType);
            // The status word is added only when the buff brings no text of its own, since such a
            // text replaces the whole line.
            if (string.IsNullOrEmpty(buffText))
                prefix = StatusWords[(int)InStatusType];
        }
        // From here a null OperationValue means that nothing is announced. With isChange set, both
        // the text and the status effect are skipped, while the tint above stays queued and the
        // health and speed updates below still run.
        if (isChange)
            OperationValue = null;
        else if (InStatusType != CustomBuffMachine.ECustomStatusType.None && !string.IsNullOrEmpty(statusEffectName)
                 && !LowGraphics() && EffectLevel() == 0)
            PlaceEffect(EPoolCategory.EFFECT, statusEffectName, LatestLocation);

        if (buffType == ECustomBuffType.InGame_Immune)
        {
            // Immunity is asked for afresh and stored first, because the text reads the resulting
            // _isImmune and not the operation.
            SetImmuneByBuff(GetIsActivateImmuneBuff());
            if (OperationValue is not null)
                QueueText(0f, _isImmune ? "IMMUNE ON" : "IMMUNE OFF");
            return;
        }
        // A buff without a row ends here, with no text and no recomputation.
        if (!StatusRows.TryGetValue(buffType, out var row))
            return;
        if (OperationValue is not null)
        {
            // The operation is worked out against the current stat, or against 1 for rows that
            // name none.
            float baseStat = row.Base is { } stat ? GetStat(stat) : 1f;
            float value = OperationValue.GetCustomBuffValue(baseStat);
            string label = row.Label;
            if (row.Switch is { } labels)
            {
                label = value > 0f ? labels.On : labels.Off;
                // For switches the sign has already chosen the label, so the number is cleared.
                value = 0f;
            }
            QueueText(value, label);
        }
        // A raised maximum also heals: at 50 of 100 health, a new maximum of 120 gives 70. A
        // lowered one only clips: 90 health under a new maximum of 80 becomes 80.
        if (buffType is ECustomBuffType.MAX_HP_UP or ECustomBuffType.MAX_HP_DN)
            OnChangeMaxHelath();
        else if (buffType is ECustomBuffType.FAST_MOVE_UP or ECustomBuffType.FAST_MOVE_DN)
            _moveSpeed = GetComputeMoveSpeed();

        // The buff's localised text wins over the built line. Otherwise a Burn that lowers attack
        // reads BURN above ATK DOWN.
        void QueueText(float value, string label) =>
            AddCustomBuffText(value, string.IsNullOrEmpty(buffText) ? StatusLine(prefix, label) : buffText, color);
    }

    // A status word and a label, joined once per pair rather than on every hit that shows them.
    private static readonly Dictionary<(string Prefix, string Label), string> StatusLines = new();

    private static string StatusLine(string prefix, string label)
    {
        if (!StatusLines.TryGetValue((prefix, label), out var line))
            StatusLines[(prefix, label)] = line = prefix + "\n" + label;
        return line;
    }

    /// <summary>
    /// Base is the stat the operation is applied to, with null standing for a base of 1. When
    /// Switch is set, its On or Off text replaces Label, which is why those rows leave Label empty.
    /// </summary>
    private readonly record struct StatusRow(StatType? Base, string Label, (string On, string Off)? Switch = null);

    private static readonly Dictionary<ECustomBuffType, StatusRow> StatusRows = BuildStatusRows();

    private static Dictionary<ECustomBuffType, StatusRow> BuildStatusRows()
    {
        var rows = new Dictionary<ECustomBuffType, StatusRow>();
        void Pair(ECustomBuffType up, ECustomBuffType down, StatType? stat, string upLabel, string downLabel)
        {
            rows[up] = new StatusRow(stat, upLabel);
            rows[down] = new StatusRow(stat, downLabel);
        }
        Pair(ECustomBuffType.ATK_UP, ECustomBuffType.ATK_DN, StatType.ATTACK_PHYSICAL, "ATK UP", "ATK DOWN");
        Pair(ECustomBuffType.DEF_UP, ECustomBuffType.DEF_DN, StatType.DEFENCE_PHYSICAL, "DEF UP", "DEF DOWN");
        Pair(ECustomBuffType.MAX_HP_UP, ECustomBuffType.MAX_HP_DN, StatType.MAX_HEALTH, "HP UP", "HP DOWN");
        Pair(ECustomBuffType.FAST_MOVE_UP, ECustomBuffType.FAST_MOVE_DN, StatType.MOVE_SPEED, "SPEED UP", "SPEED DOWN");
        Pair(ECustomBuffType.CRI_UP, ECustomBuffType.CRI_DN, StatType.CRITICAL_HIT_RATE, "CRI UP", "CRI DOWN");
        Pair(ECustomBuffType.CRI_DMG_UP, ECustomBuffType.CRI_DMG_DN, StatType.CRITICAL_POWER, "CRIDMG UP", "CRIDMG DOWN");
        Pair(ECustomBuffType.HIT_RATE_UP, ECustomBuffType.HIT_RATE_DN, StatType.HIT_VALUE, "HIT UP", "HIT DOWN");
        Pair(ECustomBuffType.DODGE_UP, ECustomBuffType.DODGE_DN, StatType.DODGE_VALUE, "EVAD UP", "EVAD DOWN");
        Pair(ECustomBuffType.PENETRATION_UP, ECustomBuffType.PENETRATION_DN, StatType.PENETRATION_DAMAGE, "PEN UP", "PEN DOWN");
        Pair(ECustomBuffType.HP_RECOVERTY_UP, ECustomBuffType.HP_RECOVERTY_DN, StatType.HEALTH_RECOVERY, "REGEN UP", "REGEN DOWN");
        Pair(ECustomBuffType.RANGE_DMG_UP, ECustomBuffType.RANGE_DMG_DN, StatType.SPLASH_DAMAGE, "AOEDMG UP", "AOEDMG DOWN");
        // These five damage kinds share the attack stat and the same pair of labels.
        foreach (var (up, down) in new[]
                 {
                     (ECustomBuffType.DMG_UP, ECustomBuffType.DMG_DN), (ECustomBuffType.W_DMG_UP, ECustomBuffType.W_DMG_DN),
                     (ECustomBuffType.A_DMG_UP, ECustomBuffType.A_DMG_DN), (ECustomBuffType.M_DMG_UP, ECustomBuffType.M_DMG_DN),
                     (ECustomBuffType.G_DMG_UP, ECustomBuffType.G_DMG_DN),
                 })
            Pair(up, down, StatType.ATTACK_PHYSICAL, "DMG UP", "DMG DOWN");
        Pair(ECustomBuffType.N_MON_DMG_UP, ECustomBuffType.N_MON_DMG_DN, StatType.ATTACK_PHYSICAL, "NORMONDMG UP", "NORMONDMG DOWN");
        Pair(ECustomBuffType.BE_MON_DMG_UP, ECustomBuffType.BE_MON_DMG_DN, StatType.ATTACK_PHYSICAL, "BOSSDMG UP", "BOSSDMG DOWN");
        Pair(ECustomBuffType.PERCENT_DMG_UP, ECustomBuffType.PERCENT_DMG_DN, null, "DMGPERCENT UP", "DMGPERCENT DOWN");
        Pair(ECustomBuffType.HP_HEAL_UP, ECustomBuffType.HP_HEAL_DN, null, "HoT", "DoT");
        Pair(ECustomBuffType.InGame_EXP_UP, ECustomBuffType.InGame_EXP_DN, null, "EXP UP", "EXP DOWN");
        Pair(ECustomBuffType.InGame_GOLD_UP, ECustomBuffType.InGame_GOLD_DN, null, "GOLD UP", "GOLD DOWN");
        Pair(ECustomBuffType.InGame_MAGNET_UP, ECustomBuffType.InGame_MAGNET_DN, null, "MAGNET UP", "MAGNET DOWN");
        // The first text is the one for a value above 0, so an active dark vision reads VISION
        // OFF.
        rows[ECustomBuffType.InGame_DarkVision] = new StatusRow(null, "", ("VISION OFF", "VISION ON"));
        rows[ECustomBuffType.InGame_Havoc] = new StatusRow(null, "", ("HAVOC ON", "HAVOC OFF"));
        rows[ECustomBuffType.InGame_SkillStop] = new StatusRow(null, "", ("LOCK ON", "LOCK OFF"));
        return rows;
    }

    /// <summary>The interval tick of heal and damage over time: heal, or damage by the player's leader; the number shows at once.</summary>
    public virtual void OnCustomBuffValue(ECustomBuffType buffType, float value)
    {
        // The buff type gives the direction, so the sign is dropped: -25 on HP_HEAL_DN deals and
        // shows 25.
        float v = MathF.Abs(value);
        Color color;
        if (buffType == ECustomBuffType.HP_HEAL_DN)
        {
            // The damage needs an instigator, so without a leader the tick neither hurts nor shows
            // a number.
            Unit? leader = PlayerController.Instance.Leader;
            if (leader is null)
                return;
            SkillBase? noSkill = null;
            // Critical count 0 and damage type 1, which GetDamageType maps to Physical. The null
            // skill keeps the base TakeDamage from adding a skill's buff on every tick.
            TakeDamage(ref leader, ref noSkill, 0, 1, v);
            color = dealBuffColor;
        }
        else if (buffType == ECustomBuffType.HP_HEAL_UP)
        {
            RecoveryHealth(v);
            color = healBuffColor;
        }
        else
            return;
        InitHealDealText(v, string.Empty, color);
    }

    // ---- hit effects ----

    /// <summary>A pooled hit effect at the unit, at most one per 0.15 s of engine time.</summary>
    public void DrawHitEffect(ref string InEffectName)
    {
        // Despite its name, LastHitEffectDrawTime holds the earliest time for the next effect: one
        // drawn at 10.00 blocks others until 10.15.
        if (Time.time < LastHitEffectDrawTime)
            return;
        PlaceEffect(EPoolCategory.HIT, InEffectName, transform.position);
        LastHitEffectDrawTime = Time.time + HitEffectInterval;
    }

    /// <summary>Takes a pooled effect (making a pool of one from the skill folder's template when none exists) and places it.</summary>
    private static void PlaceEffect(EPoolCategory category, string name, Vector3 position)
    {
        var pools = ObjectPoolManager.Instance;
        var effect = pools.GetPrefab(category, name);
        if (effect is null)
        {
            // Names whose template failed to load are remembered on the pool manager, so later
            // hits skip the load. The name alone is the key, so a miss counts for both effect
            // categories.
            if (pools.MissingEffectTemplates.Contains(name))
                return;
            var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.NewSkill, name);
            if (template is null)
            {
                pools.MissingEffectTemplates.Add(name);
                return;
            }
            pools.AddObjectPool(category, name, template, 1);
            // Asked again now that the pool exists; if it still gives nothing, no effect is
            // placed.
            effect = pools.GetPrefab(category, name);
        }
        if (effect is not null)
            effect.transform.position = position;
    }
}
