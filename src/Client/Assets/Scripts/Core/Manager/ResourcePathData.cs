namespace Client;

/// <summary>
/// One folder of the packed resource folder. The loader reads only <see cref="m_Path"/>; the grouping columns
/// describe how the folder is packed into bundles.
/// </summary>
public class ResourcePathData
{
    public string m_Path;
    public string? m_adultPath;
    public BundleGroupingType m_bundleGroupingType;
    public int m_groupingCount;
    public bool m_isResourceAssets;

    public ResourcePathData(string path, string? adultPath = null, bool isResourceAssets = true,
        BundleGroupingType groupingType = BundleGroupingType.Default, int groupingCount = 0)
    {
        m_Path = path;
        m_adultPath = adultPath;
        m_isResourceAssets = isResourceAssets;
        m_bundleGroupingType = groupingType;
        m_groupingCount = groupingCount;
    }

    public string GetPath() => m_Path;

    public override string ToString() => m_Path;
}
