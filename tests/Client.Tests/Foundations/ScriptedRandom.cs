namespace Client.Tests.Foundations;

/// <summary>A generator that answers integer draws with the given values, in turn.</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    private int next;

    public override int Next(int minValue, int maxValue)
    {
        var value = draws[next++ % draws.Length];
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
