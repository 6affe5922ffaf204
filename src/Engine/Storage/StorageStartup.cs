using System.Runtime.CompilerServices;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Storage;

internal static class StorageStartup
{
    // Wires the data folder and the resource cache into the engine before any engine code runs, so neither
    // depends on a start-up call someone might forget.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        Application.PersistentDataPathSource ??= static () => PersistentData.Path;
        AssetCaches.Register(Assets.Resources.UnloadUnusedAssets);
    }
}
