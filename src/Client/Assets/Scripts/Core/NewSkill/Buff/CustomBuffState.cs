namespace Client;

/// <summary>One copy of a custom buff on a machine: its row, timer, periodic interval and own term.</summary>
public class CustomBuffState
{
    public const string CustomBuffNameTag = "CustomBuff";

    public CustomBuffData Buff = null!;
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

    /// <summary>A spare for the store; it holds no row until set.</summary>
    public CustomBuffState() { }

    public CustomBuffState(CustomBuffData buff, Unit? instigator, float value) => Set(buff, instigator, value);

    /// <summary>Makes the state a fresh copy of the row, as a new one would be.</summary>
    public void Set(CustomBuffData buff, Unit? instigator, float value)
    {
        ExecuteEvent = null;
        Buff = buff;
        Instigator = instigator;
        BuffIndex = buff.customBuffIdx;
        isStackBuff = buff.isStackBuff;
        CoolTime = buff.buffDuration;
        var kind = (ECustomBuffType)buff.buffType;
        intervalValue = IsPeriodic(kind) ? buff.intervalValue : 0f;
        calTpe = buff.calType;
        ApplyValue = 0f;
        statValue = 0f;
        NameTag = CustomBuffNameTag;
        operationValue.Reset();
        operationValue.SetCustomBuffData(kind, buff.calType, value);
    }

    /// <summary>Lets go of the unit and the listeners before the state waits in the store.</summary>
    public void Forget()
    {
        Instigator = null;
        ExecuteEvent = null;
    }

    /// <summary>Heal and damage over time are the only kinds that tick.</summary>
    public static bool IsPeriodic(ECustomBuffType kind) => kind is ECustomBuffType.HP_HEAL_UP or ECustomBuffType.HP_HEAL_DN;

    public void InvokeExecuteEvent() => ExecuteEvent?.Invoke((ECustomBuffType)Buff.buffType, ApplyValue);
}
