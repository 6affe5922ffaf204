/*
 * Checks that the engine assembly loads and reports its name.
 */
namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Engine_assembly_loads() => Assert.Equal("Engine", Engine.EngineInfo.Name);
}
