/*
 * Steps an Animator on a headless engine and checks which state it is in, how far through that
 * state it is, and what the curves have written to the child objects. Three of the tests get their
 * object from Make, which builds a template from the YAML text and instantiates it; the fourth
 * fills the state and transition lists in code and calls Rebind before stepping. xUnit constructs
 * the class anew for each test and disposes it afterwards, so no engine outlives its test. The
 * expected numbers follow from the step lengths passed to StepFrames and StepSeconds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.World;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Curve keys are [seconds, value] pairs, and the last key at 0.5 matches the length of
    /// BoomFlash. Half way, at 0.25 s, that gives scale 1, alpha 0.5 and y 5. Spark's active curve
    /// drops between 0.30 and 0.31 s, so the tests sample well clear of that edge, at 0.25 and 0.35
    /// s.
    /// </summary>
    const string Prefab = """
        name: Flash
        components:
          - Engine.Animation.Animator:
              defaultState: Idle
              states:
                - { name: Idle, length: 1, loop: true }
                - name: BoomFlash
                  length: 0.5
                  curves:
                    - { path: Panel, property: scale, keys: [[0, 0], [0.5, 2]] }
                    - { path: Panel, property: alpha, keys: [[0, 1], [0.5, 0]] }
                    - { path: Panel, property: position.y, keys: [[0, 0], [0.5, 10]] }
                    - { path: Panel/Spark, property: active, keys: [[0, 1], [0.3, 1], [0.31, 0]] }
              transitions:
                - { from: Idle, to: BoomFlash, trigger: Boom }
                - { from: BoomFlash, to: Idle, hasExitTime: true, exitTime: 1, duration: 0.1 }
        children:
          - name: Panel
            components:
              - Engine.World.SpriteRenderer
            children:
              - name: Spark
        """;

    (Animator animator, Transform panel) Make()
    {
        var template = PrefabLoader.Build(Prefab, "Flash.prefab.yaml", "Flash");
        var go = Object.Instantiate(template);
        return (go.GetComponent<Animator>()!, go.transform.Find("Panel")!);
    }

    [Fact]
    public void A_trigger_plays_the_state_whose_curves_move_what_they_name_and_its_end_is_reported()
    {
        var (animator, panel) = Make();
        var ended = new List<string>();
        animator.StateCompleted += ended.Add;
        _engine.StepFrames(1, 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The trigger is acted on in the next step, which is why a frame runs before the state is
        // read again.
        animator.SetTrigger("Boom");
        _engine.StepFrames(1, 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("BoomFlash"));
        // Five steps of 0.05 s make 0.25 s of a 0.5 s state, so 0.5 normalised. The step that took
        // the trigger adds no time to the new state; if it did, this would read 0.6.
        _engine.StepSeconds(0.25f, 0.05f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.normalizedTime, 2);
        Assert.Equal(1f, panel.localScale.X, 2);
        Assert.Equal(5f, panel.localPosition.Y, 2);
        Assert.Equal(0.5f, panel.GetComponent<SpriteRenderer>()!.color.A, 2);
        Assert.True(panel.Find("Spark")!.gameObject.activeSelf);
        // Now 0.35 s in, past the 0.31 key that switches Spark off.
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.False(panel.Find("Spark")!.gameObject.activeSelf);
        // At 0.5 s the exit time of 1 is reached. The completion is reported once, and the current
        // state already reads Idle although the 0.1 s blend towards it is still running.
        _engine.StepSeconds(0.15f, 0.05f);
        Assert.Equal(new[] { "BoomFlash" }, ended);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.IsInTransition(0));
        // 0.15 s outlasts the 0.1 s blend.
        _engine.StepSeconds(0.15f, 0.05f);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Play_by_name_or_hash_from_a_normalised_time_speed_and_enabled_flag()
    {
        var (animator, panel) = Make();
        // Play poses the objects at once: scale is read on the next line with no step in between.
        animator.Play(Animator.StringToHash("BoomFlash"), 0, 0.5f);
        Assert.Equal(1f, panel.localScale.X, 2);
        // At speed 2, 0.1 s of engine time is 0.2 s of the clip, or 0.4 of its 0.5 s length: 0.5 +
        // 0.4 = 0.9.
        animator.speed = 2f;
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.Equal(0.9f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        // A disabled animator keeps its state and time, so half a second of steps leaves 0.9 as it
        // was.
        animator.enabled = false;
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0.9f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        // An unknown name leaves the current state playing instead of throwing or clearing it.
        animator.Play("Nope");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("BoomFlash"));
        Assert.True(animator.HasState(0, Animator.StringToHash("Idle")));
        Assert.False(animator.HasState(0, Animator.StringToHash("Nope")));
    }

    [Fact]
    public void A_state_prepared_ahead_plays_as_it_would_have()
    {
        var (animator, panel) = Make();
        // Called twice to check that a repeat changes nothing in the pose that follows.
        animator.Prepare();
        animator.Prepare();

        animator.Play("BoomFlash", 0, 0.5f);

        Assert.Equal(1f, panel.localScale.X, 2);
        Assert.Equal(5f, panel.localPosition.Y, 2);
        Assert.Equal(0.5f, panel.GetComponent<SpriteRenderer>()!.color.A, 2);
        Assert.True(panel.Find("Spark")!.gameObject.activeSelf);
        // 0.7 of 0.5 s is 0.35 s, past the key that turns Spark off. It also shows that Play can
        // move a state that is already current to another time.
        animator.Play("BoomFlash", 0, 0.7f);
        Assert.False(panel.Find("Spark")!.gameObject.activeSelf);
    }

    [Fact]
    public void Bool_and_int_parameters_drive_transitions()
    {
        var go = new GameObject("door");
        var a = go.AddComponent<Animator>();
        a.states.Add(new AnimatorStateData { name = "Closed", loop = true });
        a.states.Add(new AnimatorStateData { name = "Open", loop = true });
        a.states.Add(new AnimatorStateData { name = "Broken", loop = true });
        a.transitions.Add(new AnimatorTransition { from = "Closed", to = "Open", boolName = "open" });
        // "*" matches whatever state is current, so this one fires from Open although no
        // transition names Open as its source.
        a.transitions.Add(new AnimatorTransition { from = "*", to = "Broken", intName = "hits", intValue = 3 });
        // Rebind comes once the lists are complete and before the first parameter is set.
        a.Rebind();
        a.SetBool("open", true);
        _engine.StepFrames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        a.SetInteger("hits", 3);
        _engine.StepFrames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Broken"));
        // hits is still 3, so the "*" condition keeps holding; further frames must nevertheless
        // leave the animator in Broken.
        _engine.StepFrames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Broken"));
    }
}
