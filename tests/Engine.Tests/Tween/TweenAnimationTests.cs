/*
 * Builds objects from YAML prefab text and checks the tweens their TweenAnimation components make.
 * The first test steers one component through play, pause, rewind, restart and kill while a second
 * plays unaided. The other prepares tweens on an inactive object and then enables it. Time passes
 * only through the engine's StepSeconds, so positions and alpha follow from the durations in the
 * prefab text.
 */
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

    /// <summary>
    /// Component order matters: the test takes the move as element 0 of GetComponents. The fade
    /// leaves autoPlay out and relies on its default to start.
    /// </summary>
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
        // Halfway through the one-second move from x = 1 to x = 3.
        Assert.Equal(2f, go.transform.localPosition.X, 2);
        move.DOPause();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(2f, go.transform.localPosition.X, 2);
        // 1.25 s have passed for the fade, longer than its two loops of 0.5 s, so it has ended
        // back at full alpha.
        Assert.Equal(1f, sprite.color.A, 2);               // yoyo back
        move.DORewind();
        Assert.Equal(1f, go.transform.localPosition.X, 3);
        move.DORestart();
        _engine.StepSeconds(0.25f, 0.05f);
        // Restarted from x = 1, a quarter of the way: 1 + 2 x 0.25 = 1.5.
        Assert.Equal(1.5f, go.transform.localPosition.X, 2);
        move.DOKill();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(1.5f, go.transform.localPosition.X, 2);
        Assert.Null(move.tween);
    }

    const string Asleep = """
        name: Flash
        transform: { position: [1, 0, 0] }
        components:
          - Engine.World.SpriteRenderer
          - Engine.Tween.TweenAnimation:
              animationType: LocalMove
              endValueV3: [3, 0, 0]
              duration: 1
              delay: 0.5
              easeType: Linear
          - Engine.Tween.TweenAnimation:
              animationType: Fade
              endValueFloat: 0
              duration: 1
              easeType: Linear
              isFrom: true
        """;

    [Fact]
    public void A_tween_prepared_while_asleep_waits_then_plays_from_its_first_enable_as_a_new_one()
    {
        var template = PrefabLoader.Build(Asleep, "Flash.prefab.yaml", "Flash");
        // Switched off before it is copied, so the copy starts inactive and the SetActive(true)
        // further down is its first enable.
        template.SetActive(false);
        var go = Object.Instantiate(template);
        var move = go.GetComponents<TweenAnimation>()[0];
        var fade = go.GetComponents<TweenAnimation>()[1];
        move.Prepare();
        fade.Prepare();
        Assert.NotNull(move.tween);
        Assert.Null(fade.tween);                           // a from-tween reads its values when made: left to its enable
        // Longer than delay and duration together (1.5 s), so a tween that ran while asleep would
        // be over by now.
        _engine.StepSeconds(2f, 0.05f);
        go.transform.localPosition = new Vector3(2, 0, 0); // moved while asleep: the start is read when it starts
        Assert.Equal(2f, go.transform.localPosition.X, 3);

        // Kept to show that enabling plays the prepared tween and doesn't make another.
        var made = move.tween;
        go.SetActive(true);
        _engine.StepSeconds(0.25f, 0.05f);
        Assert.Equal(2f, go.transform.localPosition.X, 2); // still in its delay
        _engine.StepSeconds(0.75f, 0.05f);
        // One second after the enable, less the 0.5 s delay, is half the move: from 2 to 3 gives
        // 2.5. A start value read in Prepare would have been 1 and given 2.
        Assert.Equal(2.5f, go.transform.localPosition.X, 2);
        Assert.Same(made, move.tween);
        Assert.NotNull(fade.tween);
    }
}
