/*
 * Builds the sample scene in a headless engine, runs it for two seconds and checks that the named
 * effects play together and that hits reuse a pool of two instances.
 */
using Samples.Client;
namespace Client.Tests.Effects;

public class EffectsSampleSceneTests
{
    [Fact]
    public void The_shipped_effects_load_and_all_three_play_at_once()
    {
        using var engine = EngineHost.CreateHeadless();
        var loop = EffectsSampleScene.Build();
        engine.StepSeconds(2f);

        // Distinct is needed because two instances of one effect may be playing at the same
        // moment.
        var playing = Object.FindObjectsOfType<EffectController>()
            .Where(e => e.isPlaying && e.gameObject.activeInHierarchy)
            .Select(e => e.gameObject.name)
            .Distinct()
            .OrderBy(n => n);
        Assert.Equal(EffectsSampleScene.EffectNames.OrderBy(n => n), playing);
        Assert.True(loop.Aura!.compList[0].gameObject.activeSelf);
        Assert.True(loop.Aura.particles[0].particleCount > 0);
        // Hits outlive their interval, so the pool handed out a second instance rather than cutting one short.
        Assert.Equal(2, Object.FindObjectsOfType<EffectController>(true).Count(e => e.gameObject.name == "Fx_HitSpark"));
    }
}
