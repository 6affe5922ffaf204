namespace Client;

/// <summary>How a folder's assets are grouped into asset bundles.</summary>
public enum BundleGroupingType
{
    Default = 0,
    Count = 1,
    Folder = 2,
}
