using System.Runtime.CompilerServices;

namespace Client.Tests;

internal static class TestDataFolder
{
    // Anything that reaches for the default data folder lands in a throw-away one, never a real profile.
    [ModuleInitializer]
    internal static void Init() =>
        Environment.SetEnvironmentVariable(Engine.Storage.PersistentData.EnvironmentVariable,
            Path.Combine(Path.GetTempPath(), "client-tests", "data-" + Environment.ProcessId));
}
