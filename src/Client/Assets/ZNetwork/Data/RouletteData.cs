namespace Client;

/// <summary>The roulette state.</summary>
public class RouletteData
{
    public int tiesLeft;
    public long lastRouletteDate;
}
