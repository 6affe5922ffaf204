namespace Client;

/// <summary>
/// Device vibration through the platform, gated by the player's "VibrateState" option. Where the machine
/// cannot vibrate the platform call does nothing.
/// </summary>
public static class Vibrator
{
    // Length of the no-argument buzz; the platform only takes a duration.
    private const int DefaultMilliseconds = 400;

    public static bool isVibOn { get => ClientServices.Current.Platform.VibrationOn; set => ClientServices.Current.Platform.VibrationOn = value; }

    public static void Vibrate(long milliseconds)
    {
        isVibOn = Preferences.GetInt(Define.VIBRATE_STATE_KEY, 1) != 0;
        if (isVibOn)
            PlatformVibrate(milliseconds);
    }

    /// <summary>
    /// The pattern alternates waits and buzzes (wait first); the platform plays one buzz as long as all of
    /// them together and cannot repeat.
    /// </summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        isVibOn = Preferences.GetInt(Define.VIBRATE_STATE_KEY, 0) != 0;
        if (!isVibOn)
            return;
        long on = 0;
        for (var i = 1; i < pattern.Length; i += 2)
            on += pattern[i];
        PlatformVibrate(on);
    }

    public static void Vibrate()
    {
        isVibOn = Preferences.GetInt(Define.VIBRATE_STATE_KEY, 0) != 0;
        if (isVibOn)
            PlatformVibrate(DefaultMilliseconds);
    }

    /// <summary>The platform's buzzes are one-shot and end by themselves, so there is nothing to stop.</summary>
    public static void Cancel() { }

    public static bool HasVibrator() => true;

    private static bool IsMobile() => true;

    private static void PlatformVibrate(long milliseconds)
    {
        if (!IsMobile() || milliseconds <= 0)
            return;
        EngineHost.Current?.Platform.Vibrate((int)Math.Min(milliseconds, int.MaxValue));
    }
}
