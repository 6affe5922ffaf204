/*
 * Runs pooled visual effects through their life: each test writes a small prefab as YAML, gets an
 * instance from the effect manager, plays or stops it, steps the engine, and checks both the
 * instance and the manager's lists. Two routes are covered. Fetch takes instances from
 * dic_effectPool, and an ended or despawned effect goes back there. SpawnEffect keeps its
 * instances listed in dic_CachedEffect, where isSpawn tells whether one is in use. The prefab has
 * to be written before the first request for its name, because a name without an asset yields
 * null.
 */
using System.Numerics;
using Client.Tests.Presentation;
using Engine.UI;
using Engine.World;

namespace Client.Tests.Effects;

/// <summary>
/// xUnit builds a new instance of this class for each test case and disposes it afterwards. Field
/// initialisers run from top to bottom, so the fixture exists before the manager is looked up and
/// the holder object is created.
/// </summary>
public class EffectManagerTests : IDisposable
{
    /// <summary>
    /// The manager is asked for bare names such as "Fx", so the prefab files must be written under
    /// this path for Fetch and SpawnEffect to find them.
    /// </summary>
    const string Folder = "Effects/Prefab/Effect_Prefab_Character/";

    readonly PresentationFixture fx = new();
    readonly EffectManager effects = EffectManager.Instance;
    readonly Transform holder = new GameObject("Holder").transform;

    public void Dispose() => fx.Dispose();

    /// <summary>An effect of a particle system ("Burst", lifetime 0.4) and two plain renderers, with these controller fields.</summary>
    void WriteEffect(string name, string controllerFields, string extraChildren = "")
    {
        // The $$ prefix makes single braces plain YAML, and only double braces are filled in. The
        // controller fields land inside a flow mapping, so they must be comma-separated pairs; an
        // empty string leaves the controller at its defaults. Extra children are inserted at
        // column zero and must bring their own two-space indent to join the list.
        fx.WriteAsset(Folder + name + ".prefab.yaml", $$"""
            name: {{name}}
            components:
              - EffectController: { {{controllerFields}} }
            children:
              - name: Burst
                components:
                  - ParticleSystem:
                      main: { playOnAwake: false, startLifetime: [0.4, 0.4] }
              - name: Front
                components:
                  - BillboardRenderer: { shape: Circle }
              - name: Back
                components:
                  - MeshRenderer: { primitive: Ring }
            {{extraChildren}}
            """);
    }

    /// <summary>
    /// The null-forgiving mark changes nothing at run time: a missing asset still comes back as
    /// null, which one test relies on. Base order 100 and game time are the values the other
    /// expectations count from.
    /// </summary>
    EffectController Fetch(string name) => effects.Fetch(name, holder, 100, LayerType.Hero, false)!;

    /// <summary>
    /// The pool is keyed by the object's name, so this works only while an instance carries exactly
    /// the name of its asset. A name with no list yet counts as not pooled.
    /// </summary>
    bool Pooled(EffectController e) => effects.dic_effectPool.TryGetValue(e.gameObject.name, out var l) && l.Contains(e);

    [Theory]
    [InlineData(1f, true)]     // a timed effect played again is ended instead
    [InlineData(-2f, true)]    // so is one without end that is not -1
    [InlineData(-1f, false)]   // -1 plays again in place
    public void Playing_a_playing_effect_again(float duration, bool despawned)
    {
        WriteEffect("Fx", $"duration: {duration}");
        var e = Fetch("Fx");
        // The offset is a marker: if playing again in place reset or refetched the instance, it
        // would be lost.
        e.transform.localPosition = new Vector3(3, 0, 0);
        e.Play(true);
        fx.Engine.StepFrames(2);

        e.Play(true);

        Assert.Equal(!despawned, e.isPlaying);
        Assert.Equal(!despawned, e.gameObject.activeSelf);
        Assert.Equal(despawned, Pooled(e));
        if (!despawned)
        {
            Assert.Same(holder, e.transform.parent);
            Assert.Equal(new Vector3(3, 0, 0), e.transform.localPosition);
            Assert.True(e.particles[0].isPlaying);
        }
        else
        {
            // A returned instance is moved from its holder to the manager's own transform, so it
            // no longer depends on the holder.
            Assert.Same(effects.transform, e.transform.parent);
        }
    }

    [Fact]
    public void Fetch_places_names_layers_orders_and_reuses_returned_instances()
    {
        // Offsets pair with renderers by index and are added to the base order: Front gets 100 + 3
        // = 103 and Back 100 + 0 = 100.
        WriteEffect("Fx", "duration: 1, cachedRenderers: [{ ref: Front }, { ref: Back }], sortOrderOffset: [3, 0]");
        holder.position = new Vector3(5, 0, 0);
        var e = Fetch("Fx");

        Assert.Equal("Fx", e.gameObject.name);
        Assert.True(e.gameObject.activeSelf);
        Assert.False(e.isPlaying);
        Assert.Same(holder, e.transform.parent);
        // Walk visits the children too, so a layer set on the root alone would fail here.
        Assert.All(e.transform.Walk(), t => Assert.Equal((int)LayerType.Hero, t.gameObject.layer));
        Assert.Equal(103, e.cachedRenderers![0].sortingOrder);
        Assert.Equal(100, e.cachedRenderers[1].sortingOrder);
        Assert.False(e.particles[0].main.useUnscaledTime);
        Assert.Equal("Fx", effects.dic_debug[e.debugIndex].effectName);

        e.DespawnEffect();
        Assert.True(effects.dic_debug[e.debugIndex].destroy);
        // The second fetch changes parent, order, layer and time mode on purpose, to show that a
        // reused instance takes over the new settings.
        var again = effects.Fetch("Fx", null, 7, LayerType.UI, true)!;
        Assert.Same(e, again);
        // The order is worked out from the new base and the stored offset; adding to the old
        // result would give 110 instead of 10.
        Assert.Equal(7 + 3, again.cachedRenderers![0].sortingOrder);
        Assert.True(again.particles[0].main.useUnscaledTime);
        // Reuse takes a new debug entry just as creation does, so two fetches bring the counter to
        // 2.
        Assert.Equal(2u, effects.debugIndex);

        // The first instance is in use again and the pool has no other, so a new one has to be
        // made.
        var second = Fetch("Fx");
        Assert.NotSame(e, second);
        Assert.Null(Fetch("Missing"));
    }

    [Fact]
    public void The_depth_shift_applies_once_per_instance()
    {
        // Each step of sort offset moves a renderer by -2 along Z: 2 gives -4, -1 gives 2, and 0
        // leaves it in place. Burst is listed to show that a particle system counts as a renderer
        // here.
        WriteEffect("Fx", "cachedRenderers: [{ ref: Front }, { ref: Back }, { ref: Burst }], sortOrderOffset: [2, -1, 0]");
        var e = Fetch("Fx");
        Assert.Equal(-4f, e.cachedRenderers![0].transform.localPosition.Z);   // later in order: toward the camera
        Assert.Equal(2f, e.cachedRenderers[1].transform.localPosition.Z);
        Assert.Equal(0f, e.cachedRenderers[2].transform.localPosition.Z);

        e.DespawnEffect();
        // Both the reuse and the explicit Apply could shift the renderers again. A second shift
        // would put Front at -8, so the unchanged -4 proves that the instance remembers it was
        // shifted.
        Assert.Same(e, Fetch("Fx"));
        e.Apply();
        Assert.Equal(-4f, e.cachedRenderers[0].transform.localPosition.Z);
        Assert.Equal(2f, e.cachedRenderers[1].transform.localPosition.Z);

        // With isIgnoreZposition the offset of 2 still belongs to the sort order, but the -4 shift
        // in depth is left out.
        WriteEffect("Flat", "isIgnoreZposition: true, cachedRenderers: [{ ref: Front }], sortOrderOffset: [2]");
        Assert.Equal(0f, Fetch("Flat").cachedRenderers![0].transform.localPosition.Z);
    }

    [Fact]
    public void Renderers_that_differ_from_the_captured_ones_all_draw_at_the_base_order()
    {
        // Two offsets for three renderers: captured before the asset changed.
        WriteEffect("Fx", "cachedRenderers: [{ ref: Front }, { ref: Back }], sortOrderOffset: [5, 6, 7]");
        var e = Fetch("Fx");
        // The mismatch in length makes the controller collect its renderers afresh, which finds
        // Burst as well as Front and Back. The stored offsets 5, 6 and 7 are dropped, so neither
        // order nor depth uses them.
        Assert.Equal(3, e.cachedRenderers!.Length);
        Assert.All(e.cachedRenderers, r => Assert.Equal(100, r.sortingOrder));
        Assert.All(e.cachedRenderers, r => Assert.Equal(0f, r.transform.localPosition.Z));

        // A captured renderer destroyed later: captured again once.
        WriteEffect("Fx2", "cachedRenderers: [{ ref: Front }, { ref: Back }], sortOrderOffset: [5, 6]");
        var f = Fetch("Fx2");
        // Immediate destruction matters: the array must already hold a dead entry when Apply runs
        // a few lines below.
        Object.DestroyImmediate(f.cachedRenderers![0]);
        f.baseSortOrder = 40;
        f.Apply();
        // The count is 2 again but with other members: Front is gone, and the new capture brings
        // in Burst beside Back.
        Assert.Equal(2, f.cachedRenderers.Length);
        Assert.All(f.cachedRenderers, r => Assert.Equal(40, r.sortingOrder));
    }

    [Theory]
    [InlineData(false, 1.0f)]   // game time at half speed
    [InlineData(true, 0.5f)]    // real time
    public void A_timed_play_ends_by_itself(bool ignoreTimeScale, float realSeconds)
    {
        WriteEffect("Fx", "duration: 0.5");
        var e = effects.Fetch("Fx", holder, 0, LayerType.Default, ignoreTimeScale)!;
        Time.timeScale = 0.5f;
        e.Play(true);
        // Half a second of game time at half speed takes 1.0 real second, while an effect on real
        // time needs 0.5. The checks fall 0.05 s before and 0.05 s after that moment.
        fx.Engine.StepSeconds(realSeconds - 0.05f);
        Assert.True(e.isPlaying);
        fx.Engine.StepSeconds(0.1f);
        Assert.False(e.isPlaying);
        Assert.True(Pooled(e));
        // isDestroy holds a text that names the way the effect ended; this one means it went back
        // directly, without a fade-out.
        Assert.Equal("Stop Despawn", e.isDestroy);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-0.5f, true)]
    [InlineData(0.2f, false)]    // without the automatic end a timed effect plays on too
    public void A_play_without_end_never_stops_by_itself(float duration, bool autoDestroy)
    {
        // Each row lacks one of the two things that ended the timed play above: a positive
        // duration or the automatic end. Three seconds is far beyond the 0.2 of the last row.
        WriteEffect("Fx", $"duration: {duration}");
        var e = Fetch("Fx");
        e.Play(autoDestroy);
        fx.Engine.StepSeconds(3f);
        Assert.True(e.isPlaying);
        Assert.True(e.gameObject.activeSelf);
    }

    [Fact]
    public void A_smooth_stop_lets_the_particles_die_out_then_returns_the_effect()
    {
        WriteEffect("Fx", "duration: 0.2, isSmoothStop: true");
        var e = Fetch("Fx");
        e.Play(true);
        fx.Engine.StepSeconds(0.25f);

        // At 0.25 s the 0.2 s duration is over. Emission and the plain renderers stop at once, but
        // the object stays active so that particles already in flight can finish.
        Assert.False(e.isPlaying);
        Assert.True(e.gameObject.activeSelf);
        Assert.False(e.particles[0].isEmitting);
        Assert.False(e.GetComponentInChildren<MeshRenderer>()!.enabled);
        Assert.Equal("Stop DelayDespawn", e.isDestroy);

        // The return is due at about 0.2 + 0.4 = 0.6 s, and this step reaches 0.7 s.
        fx.Engine.StepSeconds(0.45f);   // the longest lifetime, 0.4
        Assert.False(e.gameObject.activeSelf);
        Assert.True(Pooled(e));
        Assert.False(e.isSmoothStop);   // the return clears it with the other play state
    }

    [Fact]
    public void A_smooth_stop_of_a_hidden_effect_returns_it_at_once()
    {
        WriteEffect("Fx", "isSmoothStop: true");
        var e = Fetch("Fx");
        e.Play(false);
        // An object already inactive when Stop arrives skips the delayed return, so it is in the
        // pool without a single frame being stepped.
        e.gameObject.SetActive(false);
        e.Stop(false);
        Assert.True(Pooled(e));
        Assert.Equal("Stop Despawn", e.isDestroy);
    }

    [Fact]
    public void An_effect_returned_twice_is_pooled_once()
    {
        WriteEffect("Fx", "duration: 1");
        var e = Fetch("Fx");
        e.Play(false);
        e.Stop(true);
        e.Stop(true);
        // A second entry for the same instance would let the next two fetches hand it to two users
        // at once, which the last assertion rules out.
        Assert.Single(effects.dic_effectPool["Fx"]);
        Assert.Same(e, Fetch("Fx"));
        Assert.NotSame(e, Fetch("Fx"));
    }

    [Fact]
    public void Delayed_parts_show_after_their_delays_and_a_removed_part_does_not_block()
    {
        // The two leading spaces of each entry are kept by the raw string and line the parts up
        // with the children that WriteEffect already lists.
        const string parts = """
              - name: "Now[!Comp]"
              - name: "Later[!Comp]"
              - name: "Gone[!Comp]"
            """;
        // Names with brackets are quoted because YAML would otherwise read the brackets as
        // structure inside a flow mapping. Delays pair with parts by index: Now 0, Later 0.3, Gone
        // 0.1.
        WriteEffect("Fx", """compList: [{ ref: "Now[!Comp]" }, { ref: "Later[!Comp]" }, { ref: "Gone[!Comp]" }], compDelays: [0, 0.3, 0.1]""", parts);
        var e = Fetch("Fx");
        Assert.All(e.compList, c => Assert.False(c.gameObject.activeSelf));
        // Gone would be due at 0.1 s, before Later at 0.3 s, so the routine has to get past the
        // dead entry to show Later.
        Object.DestroyImmediate(e.compList[2].gameObject);

        e.Play(false);
        Assert.True(e.compList[0].gameObject.activeSelf);     // in the frame of Play
        Assert.False(e.compList[1].gameObject.activeSelf);
        fx.Engine.StepSeconds(0.2f);
        Assert.False(e.compList[1].gameObject.activeSelf);
        fx.Engine.StepSeconds(0.15f);
        Assert.True(e.compList[1].gameObject.activeSelf);
        // The finished routine shows that the destroyed part is not waited for.
        fx.Engine.StepFrames(2);
        Assert.True(e.co_delayCompActive!.isDone);

        e.DespawnEffect();
        // Returning hides the parts again, so the next play starts its delays from a hidden state.
        Assert.False(e.compList[0].gameObject.activeSelf);
    }

    [Fact]
    public void Clearing_the_pool_warns_of_destroyed_entries_and_destroys_the_rest()
    {
        WriteEffect("Fx", "");
        var a = Fetch("Fx");
        var b = Fetch("Fx");
        // This call puts both instances into the pool; the clearing below is what destroys b.
        effects.DestroyEffect(new List<EffectController> { a, b });
        // Destroying a behind the manager's back leaves a dead entry in the pool, the case the
        // warning is for.
        Object.DestroyImmediate(a.gameObject);

        effects.ClearEffectPool();
        fx.Engine.StepFrames(1);

        Assert.Empty(effects.dic_effectPool);
        // The variable still holds a reference; it converts to false because the engine object
        // behind it is destroyed.
        Assert.False(b);
        Assert.Single(fx.Warnings, "Destroy Effect Fail. Effect Controller Is Null");
    }

    [Fact]
    public void Spawned_instances_are_reused_when_idle_and_cleansing_keeps_busy_ones()
    {
        WriteEffect("Fx", "duration: -1");
        var busy = effects.SpawnEffect("Fx", holder, 10, LayerType.Enemy, false)!;
        // isSpawn decides reuse. An instance that was spawned but not yet played still counts as
        // idle, so a second request before Play returns the same one.
        Assert.False(busy.isSpawn);          // Play marks it
        Assert.Equal("Fx", busy.effectName);
        busy.Play(false);
        var idle = effects.SpawnEffect("Fx", holder, 10, LayerType.Enemy, false)!;
        Assert.NotSame(busy, idle);
        Assert.Same(idle, effects.SpawnEffect("Fx", holder, 10, LayerType.Enemy, false));

        effects.CleanseAllEffect();
        fx.Engine.StepFrames(1);
        // Cleansing empties the list of both instances, but only the idle one is destroyed. The
        // busy one lives on without being listed.
        Assert.Empty(effects.dic_CachedEffect["Fx"]);
        Assert.True(busy);
        Assert.False(idle);
    }

    [Fact]
    public void Despawning_and_releasing_spawned_instances()
    {
        WriteEffect("Fx", "duration: -1");
        var e = effects.SpawnEffect("Fx", holder, 0, LayerType.Default, false)!;
        e.Play(false);
        effects.DespawnEffect(e);
        Assert.False(e.isSpawn);
        Assert.False(e.gameObject.activeSelf);
        Assert.Same(effects.transform, e.transform.parent);
        // Despawning leaves the instance in the list and clears isSpawn, so the same object is
        // handed out again.
        Assert.Same(e, effects.SpawnEffect("Fx", holder, 0, LayerType.Default, false));

        effects.ReleaseEffect(e);
        fx.Engine.StepFrames(1);
        Assert.Empty(effects.dic_CachedEffect["Fx"]);
        // Releasing takes away the controller and the list entry but leaves the game object alive.
        Assert.True(e.gameObject);
        Assert.Null(e.gameObject.GetComponent<EffectController>());
    }

    [Fact]
    public void Interface_effects_run_their_particles_on_real_time_and_start_in_use()
    {
        // Interface effects are looked up in another folder, so WriteEffect cannot be used here.
        fx.WriteAsset("Effects/Effect_Material/UiFx.prefab.yaml", """
            name: UiFx
            components: [EffectController]
            children:
              - name: P
                components: [ParticleSystem]
            """);
        var e = effects.SpawnUIEffect("UiFx", holder, 0, false)!;
        // Unlike SpawnEffect, this marks the instance as used before any Play, so the second
        // request below must make a new one.
        Assert.True(e.isSpawn);
        Assert.True(e.particles[0].main.useUnscaledTime);
        // The false argument governs only the controller's own timing; the particles run on
        // unscaled time regardless.
        Assert.False(e.ignoreTimescale);
        Assert.NotSame(e, effects.SpawnUIEffect("UiFx", holder, 0, false));
    }

    [Fact]
    public void The_editor_reset_captures_orders_and_delayed_parts()
    {
        var root = new GameObject("Fx");
        var c = root.AddComponent<EffectController>();
        var a = new GameObject("A[!Comp]").AddComponent<BillboardRenderer>();
        a.sortingOrder = 4;
        a.transform.SetParent(root.transform);
        var b = new GameObject("Plain").AddComponent<MeshRenderer>();
        b.sortingOrder = -2;
        b.transform.SetParent(root.transform);
        // B sits below Plain and not directly below the root, which shows that the search for
        // delayed parts covers the whole tree.
        new GameObject("B[!Comp]").transform.SetParent(b.transform);
        c.compDelays = [0.7f];
        c.baseSortOrder = 9;

        c.ResetEffect();

        Assert.Equal(new[] { 4, -2 }, c.sortOrderOffset);
        Assert.Equal(new[] { "A[!Comp]", "B[!Comp]" }, c.compList.Select(t => t.name));
        // Two parts are found but one delay was set: the existing 0.7 is kept for the first and
        // the missing one is filled with 0.
        Assert.Equal(new[] { 0.7f, 0f }, c.compDelays);
        Assert.Equal(0, c.baseSortOrder);
    }

    [Fact]
    public void Scroll_clip_switches_additive_materials_to_the_clip_shader_with_the_mask_area()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View", typeof(RectTransform));
        var rt = (RectTransform)view.transform;
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(200, 100);
        view.AddComponent<RectMask2D>();

        WriteEffect("Fx", "isScrollClip: true");
        var e = effects.Fetch("Fx", rt, 0, LayerType.UI, false)!;
        var front = e.transform.Find("Front")!.GetComponent<BillboardRenderer>()!;
        // The material has to be additive before Play, because Play is where the shader is
        // switched.
        front.material = new Material(Shader.Additive);
        e.Play(false);

        Assert.Same(rt, e.targetScrollRect);
        Assert.Equal(EffectController.clipShaderName, front.material.shader.name);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The area holds the smallest X and Y, then the largest: corner 0 is the lower left of the
        // mask and corner 2 the upper right.
        Assert.Equal(new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y), front.material.GetVector("_Area"));
        // Back has no additive material, so it keeps its shader and is not clipped.
        Assert.Equal("Engine/Tint", e.transform.Find("Back")!.GetComponent<MeshRenderer>()!.material.shader.name);
    }

    [Fact]
    public void Playing_on_a_target_and_at_a_point()
    {
        WriteEffect("Fx", "duration: -1, isLocal: false");
        var target = new GameObject("Target").transform;
        target.position = new Vector3(2, 3, 4);
        var e = Fetch("Fx");
        // With isLocal false the effect takes the target's position once but stays under the
        // manager. The last argument is a uniform scale.
        e.Play(target, false, 2f);
        Assert.Same(effects.transform, e.transform.parent);   // does not follow the target
        Assert.Equal(new Vector3(2, 3, 4), e.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), e.transform.localScale);

        var f = Fetch("Fx");
        f.Play(1, 2, 3, PawnDirection.Left);
        Assert.Equal(new Vector3(1, 2, 3), f.transform.position);
        // Facing left is done by mirroring: the X scale becomes -1 while Y and Z stay 1.
        Assert.Equal(new Vector3(-1, 1, 1), f.transform.localScale);
        Assert.True(f.isPlaying);
    }

    [Fact]
    public void Pause_and_resume()
    {
        WriteEffect("Fx", "duration: -1");
        var e = Fetch("Fx");
        e.Play(false);
        e.Pause(true);
        Assert.False(e.gameObject.activeSelf);
        // Resuming has to bring back the active object, the emission and the plain renderers,
        // since a smooth stop shows that each can be off separately.
        e.Resume();
        Assert.True(e.isPlaying);
        Assert.True(e.gameObject.activeSelf);
        Assert.True(e.particles[0].isEmitting);
        Assert.True(e.GetComponentInChildren<MeshRenderer>()!.enabled);
    }
}
