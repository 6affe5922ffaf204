namespace Client;

/// <summary>The keyed asset bundles: what a label still needs to download, its download with progress, and its release.</summary>
public interface IKeyedAssetBundles
{
    Task InitializeAsync();

    /// <summary>Bytes the label still needs; 0 when it is all held already.</summary>
    Task<long> GetDownloadSizeAsync(string label);

    /// <summary>Starts the download of the label's bundles; the handle tells its progress each frame.</summary>
    KeyedAssetDownload DownloadDependenciesAsync(string label);

    void Release(KeyedAssetDownload handle);
}
