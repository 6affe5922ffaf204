namespace Client;

/// <summary>Why a video could not be shown: a code and a text the player may be shown.</summary>
public sealed class RewardedAdError
{
    public int code;
    public string description;

    public RewardedAdError(int code, string description)
    {
        this.code = code;
        this.description = description;
    }

    public override string ToString() => description;
}
