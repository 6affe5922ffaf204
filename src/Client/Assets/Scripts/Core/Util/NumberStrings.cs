namespace Client;

/// <summary>
/// Digit strings of whole numbers, made once and handed out again, so texts that show many numbers every second
/// (damage numbers, countdowns) do not make a new string each time. The cache is bounded; past it a number is
/// formatted anew.
/// </summary>
public static class NumberStrings
{
    public const int MaxCached = 16384;

    /// <summary>Minutes and seconds up to 99:59.</summary>
    public const int MaxClockSeconds = 5999;

    // Sized for a battle's worth of damage values, so the caches do not regrow while it runs.
    private const int ExpectedValues = 2048;

    private static readonly Dictionary<int, string> Plain = new(ExpectedValues);
    private static readonly string?[] Clock = new string?[MaxClockSeconds + 1];
    private static readonly Dictionary<int, string> BelowLineBreak = new(ExpectedValues);

    /// <summary>The number's digits.</summary>
    public static string Get(int value) => Lookup(Plain, value, false);

    /// <summary>A line break followed by the number's digits.</summary>
    public static string GetAfterLineBreak(int value) => Lookup(BelowLineBreak, value, true);

    /// <summary>Makes the digits of a range ahead of use, so a countdown over it makes none while it runs.</summary>
    public static void Prepare(int from, int to)
    {
        for (int v = from; v <= to && Plain.Count < MaxCached; v++)
            Get(v);
    }

    /// <summary>"mm:ss" of whole seconds, held within 0 and 99:59.</summary>
    public static string GetClock(int seconds)
    {
        int s = Math.Clamp(seconds, 0, MaxClockSeconds);
        return Clock[s] ??= string.Format("{0:00}:{1:00}", s / 60, s % 60);
    }

    /// <summary>Makes the clock texts from 0 up to the given seconds ahead of use.</summary>
    public static void PrepareClock(int seconds)
    {
        for (int s = Math.Clamp(seconds, 0, MaxClockSeconds); s >= 0; s--)
            GetClock(s);
    }

    // A word before a number, as the level texts; the word is the key's, so a language change makes new ones.
    private static readonly Dictionary<(string Word, int Value), string> AfterWord = new();

    /// <summary>The word followed by the number's digits.</summary>
    public static string GetAfterWord(string word, int value)
    {
        if (AfterWord.TryGetValue((word, value), out var text))
            return text;
        text = word + Get(value);
        if (AfterWord.Count < MaxCached)
            AfterWord[(word, value)] = text;
        return text;
    }

    /// <summary>Makes the word's texts of a range ahead of use.</summary>
    public static void PrepareAfterWord(string word, int from, int to)
    {
        for (int v = from; v <= to && AfterWord.Count < MaxCached; v++)
            GetAfterWord(word, v);
    }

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
