namespace Client;

/// <summary>One copy of a custom buff on a machine: its row, timer, periodic interval and own term.</summary>
public class CustomBuffState
{
    public const string CustomBuffNameTag = "CustomBuff";

    public CustomBuffData Buff;
    public Unit? Instigator;
    public int BuffIndex;
    public bool isStackBuff = true;
    public float CoolTime;
    public float ApplyValue;
    public float intervalValue;
    /// <summary>Told when the state runs out; the machine adds no listener.</summary>
    public event Action<ECustomBuffType, float>? ExecuteEvent;
    public string NameTag = CustomBuffNameTag;
    public float statValue;
    public ECostomSkillEnhanceCalType calTpe;
    public CustomBuffOperation operationValue = new();

    public CustomBuffState(CustomBuffData buff, Unit? instigator, float value)
    {
        Buff = buff;
        Instigator = instigator;
        BuffIndex = buff.customBuffIdx;
        isStackBuff = buff.isStackBuff;
        CoolTime = buff.buffDuration;
        var kind = (ECustomBuffType)buff.buffType;
        intervalValue = IsPeriodic(kind) ? buff.intervalValue : 0f;
        calTpe = buff.calType;
        operationValue.SetCustomBuffData(kind, buff.calType, value);
    }

    /// <summary>Heal and damage over time are the only kinds that tick.</summary>
    public static bool IsPeriodic(ECustomBuffType kind) => kind is ECustomBuffType.HP_HEAL_UP or ECustomBuffType.HP_HEAL_DN;

    public void InvokeExecuteEvent() => ExecuteEvent?.Invoke((ECustomBuffType)Buff.buffType, ApplyValue);
}
