namespace Client;

/// <summary>One difficulty level of the survival mode; the rates are in ten-thousandths (10000 = x 1.0).</summary>
public class MetaDifficultData
{
    public int idx;
    public int spawnTime;
    public string? recordeName;
    public int normalAtkUpRate;
    public int normalHpRate;
    public int eliteAtkUpRate;
    public int eliteHpRate;
    public int bossAtkUpRate;
    public int bossHpRate;
    public int scoreRate;
}
