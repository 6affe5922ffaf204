namespace Client;

/// <summary>
/// Weighted draw of keys from the shared random generator; the total follows every change. An empty machine
/// yields the default value.
/// </summary>
public class GachaMachine<T> where T : notnull
{
    private T defaultValue = default!;
    private int maxValue;
    private Dictionary<T, int> weightMap = new();

    public void SetDefaultValue(T value) => defaultValue = value;

    public void AddWeight(T key, int weight)
    {
        if (weight <= 0)
            return;
        if (weightMap.TryGetValue(key, out var old))
            maxValue -= old;
        weightMap[key] = weight;
        maxValue += weight;
    }

    public void RemoveWeight(T key)
    {
        if (weightMap.Remove(key, out var old))
            maxValue -= old;
    }

    public T PickupValue()
    {
        if (weightMap.Count == 0 || maxValue < 1)
            return defaultValue;

        // Key k owns [sum before k, sum up to k): strictly greater, so every key gets exactly its weight.
        var r = GameRandom.Range(0, maxValue);
        var sum = 0;
        foreach (var (key, weight) in weightMap)
        {
            sum += weight;
            if (sum > r)
                return key;
        }
        return defaultValue;
    }

    public void Clear(T defValue)
    {
        defaultValue = defValue;
        weightMap.Clear();
        maxValue = 0;
    }

    /// <summary>Room for this many keys, so filling the machine grows nothing.</summary>
    public void EnsureCapacity(int keys) => weightMap.EnsureCapacity(keys);

    public int GetItemCount() => weightMap.Count;

    public bool IsPossiblePickup() => weightMap.Count > 0;
}
