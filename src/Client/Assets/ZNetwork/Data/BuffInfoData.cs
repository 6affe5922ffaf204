namespace Client;

/// <summary>A buff entry.</summary>
public class BuffInfoData
{
    public int buffIdx;
    public int buffValue;
}
