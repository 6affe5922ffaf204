namespace Client;

/// <summary>The stored form of one entry of a <see cref="Map{KEY, TYPE}"/>; <c>name</c> labels it by its key.</summary>
[Serializable]
public class PairData<KEY, TYPE>
{
    public string name = "";
    public KEY key = default!;
    public TYPE value = default!;

    public PairData() { }

    public PairData(KEY inKey, TYPE inValue)
    {
        key = inKey;
        value = inValue;
        Rename();
    }

    public void Rename() => name = key?.ToString() ?? "";
}
