using System.Numerics;

namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>
    /// A point on the ground (y 0) within <paramref name="dropRange"/> of <paramref name="startVector"/> on x and z.
    /// Drawn from the shared random source: drops of one death must not land on one spot.
    /// </summary>
    public static Vector3 RandomPosition(Vector3 startVector, float dropRange)
    {
        float u1 = GameRandom.Source.NextSingle();
        float u2 = GameRandom.Source.NextSingle();
        return new Vector3(startVector.X + u1 * 2f * dropRange - dropRange, 0f, startVector.Z + u2 * 2f * dropRange - dropRange);
    }
}
