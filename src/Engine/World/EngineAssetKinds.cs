using System.Runtime.CompilerServices;

namespace Engine.World;

internal static class EngineAssetKinds
{
    // Figure data and sound files must be loadable before the first prefab that names one is read.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register()
    {
        Engine.Animation.SkeletonDataAsset.EnsureRegistered();
        Engine.Audio.AudioClip.EnsureRegistered();
    }
#pragma warning restore CA2255
}
