/*
 * Weighted random choice built on one dictionary of item weights. Adding, changing or removing an
 * item only clears a flag; the next draw, total or normalized read runs EnsureWeights, which
 * recomputes the sum and the normalized map in one pass, so a batch of edits costs one recount. A
 * draw scales a random fraction by that sum, then walks the weights until the running sum passes
 * it.
 */
using System.Collections.ObjectModel;

namespace Client;

/// <summary>
/// Picks one item with a probability of its weight over the total. Items own consecutive stretches of the line
/// [0, total) in insertion order; weights of 0 or less are ignored.
/// </summary>
public class RandomWeightUtil<T> where T : notnull
{
    private Random _random;
    private readonly Dictionary<T, int> _itemWeightMap = new();
    private readonly Dictionary<T, int> _normalizedItemWeightMap = new();
    /// <summary>
    /// True while the sum and the normalized map match the item weights; code that edits the
    /// weights must clear it.
    /// </summary>
    private bool _onWeight;
    private int _sumOfWeights;

    public RandomWeightUtil() => _random = new Random(GameRandom.NextSeed());

    public RandomWeightUtil(int randomSeed) => _random = new Random(randomSeed);

    public int SumOfWeights
    {
        get
        {
            EnsureWeights();
            return _sumOfWeights;
        }
    }

    /// <summary>
    /// The first weight stays: adding an item already present is silently ignored.
    /// </summary>
    public void Add(T item, int weight)
    {
        if (weight <= 0 || _itemWeightMap.ContainsKey(item))
            return;
        _itemWeightMap.Add(item, weight);
        _onWeight = false;
    }

    public void Add(params (T item, int weight)[] pairs)
    {
        foreach (var (item, weight) in pairs)
            Add(item, weight);
    }

    /// <summary>
    /// Adds the item or overwrites its weight.
    /// </summary>
    public void AddForce(T item, int weight)
    {
        if (weight <= 0)
            return;
        _itemWeightMap[item] = weight;
        _onWeight = false;
    }

    /// <summary>
    /// Changes only an item already present; a weight of 0 or less leaves the old one in place
    /// rather than removing the item.
    /// </summary>
    public void PutWeight(T item, int weight)
    {
        if (weight <= 0 || !_itemWeightMap.ContainsKey(item))
            return;
        _itemWeightMap[item] = weight;
        _onWeight = false;
    }

    public void Remove(T item)
    {
        if (!_itemWeightMap.Remove(item))
            return;
        _normalizedItemWeightMap.Remove(item);
        _onWeight = false;
    }

    /// <summary>
    /// Also swaps in a newly seeded generator, so a sequence begun from a fixed seed ends here
    /// unless ReSeed follows.
    /// </summary>
    public void RemoveAll()
    {
        _random = new Random(GameRandom.NextSeed());
        _itemWeightMap.Clear();
        _normalizedItemWeightMap.Clear();
        _sumOfWeights = 0;
        _onWeight = false;
    }

    public void ReSeed(int seed) => _random = new Random(seed);

    public T GetRandomItem()
    {
        var u = _random.NextDouble();
        EnsureWeights();
        // NextDouble stays below 1; with weights 3 and 2, a draw of 0.7 gives 3.5.
        return GetRandomItem(u * _sumOfWeights);
    }

    /// <summary>The item whose stretch of [0, total) holds <paramref name="randomValue"/>.</summary>
    public T GetRandomItem(double randomValue)
    {
        EnsureWeights();
        var v = randomValue <= 0 ? 0 : randomValue;
        // With a total of 5, a value of 7 becomes 4, inside the last stretch.
        if (v > _sumOfWeights)
            v = _sumOfWeights - 1;

        // For weights 3 and 2 the running sum goes 3, 5, so 3.5 passes the first item and lands on
        // the second.
        double sum = 0;
        foreach (var (item, weight) in _itemWeightMap)
        {
            sum += weight;
            if (v < sum)
                return item;
        }
        // An empty set ends here, as the loop has nothing to return.
        throw new Exception(string.Format("Unreachable - [Random Value : {0}, Current Value : {1}]", v, sum));
    }

    /// <summary>
    /// Throws KeyNotFoundException for an item not present.
    /// </summary>
    public int GetWeight(T item) => _itemWeightMap[item];

    public int GetNormalizedWeight(T item)
    {
        EnsureWeights();
        return _normalizedItemWeightMap[item];
    }

    /// <summary>
    /// A live view, not a snapshot: later edits show through it.
    /// </summary>
    public IReadOnlyDictionary<T, int> GetItemMapReadonly() => new ReadOnlyDictionary<T, int>(_itemWeightMap);

    public IReadOnlyDictionary<T, int> GetNormalizedItemMapReadonly()
    {
        EnsureWeights();
        return new ReadOnlyDictionary<T, int>(_normalizedItemWeightMap);
    }

    public int GetItemCount() => _itemWeightMap.Count;

    // Every change marks the total stale, so an item added after a draw can be drawn and a removal never
    // leaves a total that no item reaches.
    private void EnsureWeights()
    {
        if (_onWeight)
            return;
        _onWeight = true;
        _sumOfWeights = 0;
        foreach (var weight in _itemWeightMap.Values)
            _sumOfWeights += weight;

        _normalizedItemWeightMap.Clear();
        foreach (var (item, weight) in _itemWeightMap)
            _normalizedItemWeightMap.Add(item, _sumOfWeights == 0 ? 0 : weight / _sumOfWeights);
    }
}
