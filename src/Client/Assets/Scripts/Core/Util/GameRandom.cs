namespace Client;

/// <summary>
/// The one shared random generator of the client. Tests replace <see cref="Source"/> to make draws repeatable.
/// </summary>
public static class GameRandom
{
    public static Random Source { get => ClientServices.Current.Platform.Random; set => ClientServices.Current.Platform.Random = value; }

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);

    /// <summary>A seed for a generator of its own, so pickers follow the shared source too.</summary>
    public static int NextSeed() => Source.Next();
}
