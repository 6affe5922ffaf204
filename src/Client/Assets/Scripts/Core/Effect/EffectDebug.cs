namespace Client;

/// <summary>Diagnostic record of one fetched effect instance: fetched, returned, and its asset name.</summary>
public sealed class EffectDebug
{
    public bool fetch;
    public bool destroy;
    public string effectName;

    public EffectDebug(bool fetch, bool destroy, string effectName)
    {
        this.fetch = fetch;
        this.destroy = destroy;
        this.effectName = effectName;
    }
}
