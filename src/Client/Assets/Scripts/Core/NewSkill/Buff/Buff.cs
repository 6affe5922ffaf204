namespace Client;

/// <summary>A buff kind and value of an equipment item, with an optional duration.</summary>
public class Buff
{
    public BuffIdxType _buffType;
    public float _buffValue;
    public float _duration;

    public Buff(BuffIdxType buffType, float buffVlaue)
    {
        _buffType = buffType;
        _buffValue = buffVlaue;
    }

    public Buff(BuffIdxType buffType, float duration, float buffVlaue)
    {
        _buffType = buffType;
        _duration = duration;
        _buffValue = buffVlaue;
    }

    public float Duration { get => _duration; set => _duration = value; }
}
