namespace Client;

/// <summary>One label's download: bytes so far and in all, and whether it ended.</summary>
public sealed class KeyedAssetDownload
{
    public KeyedAssetDownload(string label) => Label = label;

    public string Label { get; }
    public long DownloadedBytes { get; internal set; }
    public long TotalBytes { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool IsReleased { get; internal set; }
}
