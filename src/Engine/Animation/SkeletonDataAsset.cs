using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// Figure data as a resource: files ending ".skel.yaml" under the resource folder load as this
/// (<c>Resources.Load&lt;SkeletonDataAsset&gt;("Items/Spine/hero_SkeletonData")</c>).
/// </summary>
public sealed class SkeletonDataAsset
{
    static SkeletonDataAsset()
    {
        ResourceLibrary.RegisterLoader(new[] { ".skel.yaml" }, f => FromYaml(System.Text.Encoding.UTF8.GetString(f.Bytes), f.Name));
    }

    /// <summary>Makes ".skel.yaml" files loadable; runs once.</summary>
    public static void EnsureRegistered() { }

    public SkeletonDataAsset(SkeletonData data)
    {
        name = data.Name;
        SkeletonData = data;
        StateData = new AnimationStateData(data);
    }

    public string name { get; set; }
    public SkeletonData SkeletonData { get; }
    public AnimationStateData StateData { get; }

    public SkeletonData GetSkeletonData(bool quiet = false) => SkeletonData;
    public AnimationStateData GetAnimationStateData() => StateData;

    public static SkeletonDataAsset FromYaml(string yaml, string name = "") => new(SkeletonDataLoader.Parse(yaml, name));

    /// <summary>The figure data at a resource path, or null.</summary>
    public static SkeletonDataAsset? Load(string path)
    {
        EnsureRegistered();
        return Resources.Load<SkeletonDataAsset>(path);
    }
}
