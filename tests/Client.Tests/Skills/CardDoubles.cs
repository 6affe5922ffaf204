namespace Client.Tests.Skills;

/// <summary>A random source that answers integer draws from a script (then 0) and fixed fractions.</summary>
public sealed class ScriptedRandom(params int[] ints) : Random
{
    private readonly Queue<int> script = new(ints);
    public readonly List<(int Min, int Max)> Asked = new();
    public double Fraction;

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return script.Count > 0 ? script.Dequeue() : minValue;
    }

    public override double NextDouble() => Fraction;
}
