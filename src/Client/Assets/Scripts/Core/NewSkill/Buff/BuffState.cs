namespace Client;

/// <summary>One active buff of a buff machine.</summary>
public class BuffState
{
    public BuffData Buff = null!;
    public int BuffIndex;
    /// <summary>Seconds left; a state that starts a tick at 0 or less never runs out.</summary>
    public float CoolTime;
    public float ApplyValue;
    /// <summary>Called once when the state runs out.</summary>
    public BuffEvent ExecuteEvent = new();
    public string NameTag = string.Empty;
    /// <summary>The buff's level as the caller gave it.</summary>
    public int Param;

    /// <summary>A spare for the store; it holds no row until restarted.</summary>
    public BuffState() { }

    public BuffState(BuffData buff, int paramIndex, string nameTag) => Restart(buff, paramIndex, nameTag);

    /// <summary>Starts the state over as a new one of the row would be, without its listeners.</summary>
    public void Restart(BuffData buff, int paramIndex, string nameTag)
    {
        ExecuteEvent.Clear();
        Buff = buff;
        BuffIndex = buff.BuffIdx;
        CoolTime = buff.BuffDuration;
        Param = paramIndex;
        ApplyValue = buff.BuffValue;
        NameTag = nameTag;
    }
}
