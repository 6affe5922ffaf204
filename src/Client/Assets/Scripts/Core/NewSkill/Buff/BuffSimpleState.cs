namespace Client;

/// <summary>A buff kind and value for lists and icons; <see cref="KeyIndex"/> is a buff index or 0.</summary>
public class BuffSimpleState
{
    public int KeyIndex;
    public EBuffType BuffType;
    public float Value;

    public BuffSimpleState() { }

    public BuffSimpleState(int keyIndex, EBuffType buffType, float value)
    {
        KeyIndex = keyIndex;
        BuffType = buffType;
        Value = value;
    }

    public string MakeKey() => string.Format("{0}_{1}", BuffType, KeyIndex);

    public void AddBuffState(BuffSimpleState other) => Value += other.Value;
}
