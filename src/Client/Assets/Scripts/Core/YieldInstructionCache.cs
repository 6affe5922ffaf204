namespace Client;

/// <summary>
/// Shared wait objects for routines, one per duration, so a wait allocates nothing after its first use.
/// Entries are never removed.
/// </summary>
public static class YieldInstructionCache
{
    public static readonly WaitForEndOfFrame WaitForEndOfFrame = new();
    public static readonly WaitForFixedUpdate WaitForFixedUpdate = new();

    private static readonly Dictionary<float, WaitForSeconds> waitForSeconds = new();
    private static readonly Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtime = new();

    public static WaitForSeconds WaitForSeconds(float seconds)
    {
        if (!waitForSeconds.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSeconds.Add(seconds, wait);
        }
        return wait;
    }

    /// <summary>Runs on while the game's time scale is 0.</summary>
    public static WaitForSecondsRealtime WaitForSecondsRealtime(float seconds)
    {
        if (!waitForSecondsRealtime.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            waitForSecondsRealtime.Add(seconds, wait);
        }
        return wait;
    }
}
