namespace Client;

/// <summary>
/// Digit strings of whole numbers, made once and handed out again, so texts that show many numbers every second
/// (damage numbers, countdowns) do not make a new string each time. The cache is bounded; past it a number is
/// formatted anew.
/// </summary>
public static class NumberStrings
{
    public const int MaxCached = 16384;

    private static readonly Dictionary<int, string> Plain = new();
    private static readonly Dictionary<int, string> BelowLineBreak = new();

    /// <summary>The number's digits.</summary>
    public static string Get(int value) => Lookup(Plain, value, false);

    /// <summary>A line break followed by the number's digits.</summary>
    public static string GetAfterLineBreak(int value) => Lookup(BelowLineBreak, value, true);

    private static string Lookup(Dictionary<int, string> cache, int value, bool lineBreak)
    {
        if (cache.TryGetValue(value, out var text))
            return text;
        text = lineBreak ? "\n" + value : value.ToString();
        if (cache.Count < MaxCached)
            cache[value] = text;
        return text;
    }

    /// <summary>The floor of a float as a whole number, held within the range of int.</summary>
    public static int Floor(float value)
    {
        double f = Math.Floor(value);
        if (double.IsNaN(f))
            return 0;
        return f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : (int)f;
    }
}
