namespace Client;

/// <summary>A stage entry of the progress map: its table row and its clear value (-1 until the server tells).</summary>
public sealed class StageInfo(MetaStage meta)
{
    public MetaStage Meta { get; } = meta;

    public int ClearValue { get; set; } = -1;
}
