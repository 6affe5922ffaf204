using System.Numerics;
using Engine.Assets;
using Engine.Tween;
using Engine.World;

namespace Engine.Tests.Tween;

[Collection("Tweens")]
public sealed class TweenAnimationTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    const string Prefab = """
        name: Badge
        transform: { position: [1, 0, 0] }
        components:
          - Engine.World.SpriteRenderer
          - Engine.Tween.TweenAnimation:
              animationType: LocalMove
              endValueV3: [3, 0, 0]
              duration: 1
              easeType: Linear
              autoPlay: false
          - Engine.Tween.TweenAnimation:
              animationType: Fade
              endValueFloat: 0
              duration: 0.5
              easeType: Linear
              loops: 2
              loopType: Yoyo
        """;

    [Fact]
    public void A_tween_from_prefab_data_plays_pauses_rewinds_restarts_and_is_killed()
    {
        var go = Object.Instantiate(PrefabLoader.Build(Prefab, "Badge.prefab.yaml", "Badge"));
        var tweens = go.GetComponents<TweenAnimation>();
        var move = tweens[0];
        var sprite = go.GetComponent<SpriteRenderer>()!;
        _engine.StepSeconds(0.25f, 0.05f);
        Assert.Equal(1f, go.transform.localPosition.X, 3); // not auto-played
        Assert.Equal(0.5f, sprite.color.A, 2);             // the fade auto-plays
        move.DOPlay();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(2f, go.transform.localPosition.X, 2);
        move.DOPause();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(2f, go.transform.localPosition.X, 2);
        Assert.Equal(1f, sprite.color.A, 2);               // yoyo back
        move.DORewind();
        Assert.Equal(1f, go.transform.localPosition.X, 3);
        move.DORestart();
        _engine.StepSeconds(0.25f, 0.05f);
        Assert.Equal(1.5f, go.transform.localPosition.X, 2);
        move.DOKill();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(1.5f, go.transform.localPosition.X, 2);
        Assert.Null(move.tween);
    }
}
