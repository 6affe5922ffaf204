/*
 * Checks what particle systems, trails, lines, sprites, meshes and animated figures put into a
 * frame, and how materials and property blocks colour them. The constructor places one camera ten
 * units in front of the origin, so the draw commands of a stepped frame are found in the first
 * world pass. A test sets up its renderers, steps the engine by frames or seconds, then reads
 * either counts on the component or the commands of that pass. Nothing is drawn or simulated until
 * a step runs, so a changed setting shows in the commands only after the next one.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tests.World;

public sealed class RendererTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly Camera _camera;

    /// <summary>
    /// Field initialisers run before this body, so the engine is already there when the camera
    /// object is made.
    /// </summary>
    public RendererTests()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0; without this reset the next test
        // would start with scaled time stopped.
        Time.timeScale = 1f;
        _engine.Dispose();
    }

    /// <summary>
    /// The rate is in particles per second and the lifetime in seconds, so about rate * lifetime
    /// particles are alive once births and deaths balance, as long as max is not reached first.
    /// </summary>
    ParticleSystem MakeParticles(float rate, float lifetime, int max = 1000)
    {
        var ps = new GameObject("ps").AddComponent<ParticleSystem>();
        ps.main.maxParticles = max;
        ps.main.startLifetime = lifetime;
        ps.main.duration = 1f;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    [Fact]
    public void Particles_come_from_rate_and_bursts_and_die_at_the_end_of_their_life()
    {
        var ps = MakeParticles(20f, 0.5f);
        ps.emission.AddBurst(new ParticleBurst(0.25f, 30));
        // 20 per second for 0.2 s gives 4. The range leaves room for one birth falling on either
        // side of a step.
        _engine.StepSeconds(0.2f, 0.05f);
        Assert.InRange(ps.particleCount, 3, 5);
        // At 0.3 s the rate has given 6 and the burst at 0.25 s has added 30, so about 36 are
        // alive.
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.InRange(ps.particleCount, 34, 37);
        // The clock is now at 0.8 s. The burst of 0.25 s ended at 0.75 s, and the rate keeps 20 *
        // 0.5 = 10.
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.InRange(ps.particleCount, 9, 11); // the burst has died, the rate keeps about rate x lifetime alive
        Assert.True(ps.isPlaying && ps.IsAlive());
    }

    [Fact]
    public void Stop_lets_particles_run_out_clear_empties_and_the_pool_never_grows()
    {
        var ps = MakeParticles(1000f, 1f, max: 50);
        // The rate asks for 300 particles in this time, six times the pool, so the count has to
        // stop at 50.
        _engine.StepSeconds(0.3f, 0.05f);
        Assert.Equal(50, ps.particleCount);
        ps.Stop();
        // Stop ends the emission only; the system counts as alive while particles already born
        // remain.
        Assert.True(ps.IsAlive());
        // 1.1 s is longer than the lifetime of 1 s, so even the youngest particle has died by
        // then.
        _engine.StepSeconds(1.1f, 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
        ps.Play();
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.True(ps.particleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(false, 1f, 0)]   // scaled time stopped: nothing
    [InlineData(true, 1f, 10)]   // unscaled: runs through the pause
    [InlineData(true, 2f, 20)]   // and the simulation speed doubles it
    public void Simulation_time_follows_the_chosen_clock_and_speed(bool unscaled, float speed, int expected)
    {
        // The lifetime of 5 s outlasts the run, so the count equals the births: 20 * 0.5 s = 10,
        // or 20 at double speed.
        var ps = MakeParticles(20f, 5f);
        ps.main.useUnscaledTime = unscaled;
        ps.main.simulationSpeed = speed;
        Time.timeScale = 0f;
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void A_non_looping_system_ends_after_its_duration_and_its_particles()
    {
        var ps = MakeParticles(10f, 0.2f);
        ps.main.loop = false;
        // The last birth comes at 1 s at the latest and lives 0.2 s, so 1.5 s is past the end of
        // both.
        _engine.StepSeconds(1.5f, 0.05f);
        Assert.False(ps.IsAlive());
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_trail_drops_points_as_it_moves_and_forgets_them_after_its_time()
    {
        var go = new GameObject("mover");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        // A step of 0.2 is more than the minimum distance of 0.1, so a point is added in each of
        // the ten frames, born at 0.05 s to 0.50 s.
        for (int i = 0; i < 10; i++)
        {
            go.transform.position = new Vector3(i * 0.2f, 0, 0);
            _engine.StepFrames(1, 0.05f);
        }
        Assert.Equal(10, trail.positionCount);
        // The clock moves to 0.65 s. The points born at 0.05 s and 0.10 s are now 0.60 s and 0.55
        // s old and go, which leaves 8.
        _engine.StepFrames(3, 0.05f); // standing still adds nothing
        Assert.Equal(8, trail.positionCount); // the two older than 0.5 s are gone
        _engine.StepSeconds(0.6f, 0.05f);
        Assert.InRange(trail.positionCount, 0, 1);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_line_draws_one_camera_facing_band_per_segment_with_its_widths()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // Three positions make two segments of two triangles each. The last segment narrows to
        // width 0 and still counts as two.
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        line.startWidth = 0.4f;
        line.endWidth = 0f;
        _engine.StepFrames(1);
        var tris = _engine.Loop.Frame.World[0].Commands.Where(c => c.Kind == DrawKind3D.Triangle).ToList();
        Assert.Equal(4, tris.Count);
        // The first corner sits half the start width below the line, in the plane facing the camera.
        Assert.Equal(new Vector3(-1, -0.2f, 0), tris[0].From, new Vector3Comparer());
        // Valid indices are 0 to 2; writing one past the end throws and does not lengthen the
        // line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    /// <summary>
    /// Lets Assert.Equal accept rounding error in computed corners, up to a distance of 1e-4.
    /// </summary>
    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Equality within a tolerance offers no matching hash, and equal values must share one, so
        /// a constant is the only one that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_property_block_tints_one_renderer_without_touching_the_shared_material()
    {
        var shared = new Material(Shader.Find("Engine/Tint")!) { color = Color.Red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Blue);
        a.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Green); // the renderer copied the values; later changes do not leak
        _engine.StepFrames(1);
        var colors = _engine.Loop.Frame.World[0].Commands.Select(c => c.Color).ToList();
        Assert.Contains(Color.Blue, colors);
        Assert.Contains(Color.Red, colors);
        Assert.Equal(Color.Red, shared.color);
        // Reading material gives b a private copy and puts it in place of the shared one, which is
        // why sharedMaterial returns another object afterwards.
        b.material.color = Color.Yellow; // its own copy from now on
        Assert.Equal(Color.Red, shared.color);
        Assert.NotSame(shared, b.sharedMaterial);
        // An unknown shader name answers null instead of throwing, so callers have to check the
        // result.
        Assert.Null(Shader.Find("No/Such/Shader"));
    }

    [Fact]
    public void A_renderer_holds_exactly_the_keys_of_the_last_block_given()
    {
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < 9; i++) block.SetFloat("_F" + i, i);
        block.SetTexture("_MainTex", "first");
        renderer.SetPropertyBlock(block);
        block.SetFloat("_F8", 80f); // after the copy: the renderer keeps 8
        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, Enumerable.Range(0, 9).Select(i => read.GetFloat("_F" + i)));
        Assert.True(read.HasProperty("_MainTex"));

        // Fewer and other keys: nothing of the first block stays behind.
        var smaller = new MaterialPropertyBlock();
        smaller.SetFloat("_F3", 30f);
        smaller.SetColor("_Color", Color.Blue);
        renderer.SetPropertyBlock(smaller);
        // The same read block is used again on purpose: it still holds the first set of keys, so
        // the call must replace its contents and not merge into them.
        renderer.GetPropertyBlock(read);
        Assert.Equal((30f, Color.Blue), (read.GetFloat("_F3"), read.GetColor("_Color")));
        Assert.False(read.HasFloat("_F0") || read.HasFloat("_F8") || read.HasProperty("_MainTex"));

        // Giving an empty block is the way to remove one; the renderer then reports having none.
        renderer.SetPropertyBlock(new MaterialPropertyBlock());
        Assert.False(renderer.HasPropertyBlock());
    }

    [Fact]
    public void A_filled_sprite_draws_its_faint_rest_only_where_it_is_not_filled()
    {
        var bar = new GameObject("bar").AddComponent<SpriteRenderer>();
        bar.shape = SpriteShape.Rect;
        bar.sharedMaterial = new Material(Shader.FillProgress);
        bar.sharedMaterial.SetFloat("_FillProgress", 0.3f);
        var disc = new GameObject("disc").AddComponent<SpriteRenderer>();
        disc.shape = SpriteShape.Circle;
        // With one material for both shapes, the 0.3 applies to bar and disc alike, and the
        // command kind tells them apart below.
        disc.sharedMaterial = bar.sharedMaterial;
        _engine.StepFrames(1);

        // Overlapping parts on one plane fight over the depth: the two must only meet at their edge.
        var quads = _engine.Loop.Frame.World[0].Commands.Where(c => c.Kind == DrawKind3D.Quad)
            .Select(c => (Left: c.Transform.M41 - c.Transform.M11 * 0.5f, Right: c.Transform.M41 + c.Transform.M11 * 0.5f))
            .OrderBy(q => q.Left).ToList();
        Assert.Equal(2, quads.Count);
        Assert.Equal((-0.5f, -0.2f), (MathF.Round(quads[0].Left, 3), MathF.Round(quads[0].Right, 3)));
        Assert.Equal((-0.2f, 0.5f), (MathF.Round(quads[1].Left, 3), MathF.Round(quads[1].Right, 3)));
        // The fill starts at 90 degrees and sweeps 0.3 * 360 = 108, so the rest starts at 198 and
        // sweeps the remaining 252.
        var arcs = _engine.Loop.Frame.World[0].Commands.Where(c => c.Kind == DrawKind3D.Disc).OrderBy(c => c.StartAngle).ToList();
        Assert.Equal((90f, 108f), (arcs[0].StartAngle, MathF.Round(arcs[0].Sweep, 3)));
        Assert.Equal((198f, 252f), (MathF.Round(arcs[1].StartAngle, 3), MathF.Round(arcs[1].Sweep, 3)));
    }

    [Fact]
    public void A_fill_progress_material_draws_that_share_of_a_fan()
    {
        var fan = new GameObject("fan").AddComponent<MeshRenderer>();
        fan.primitive = PrimitiveType.Fan;
        fan.sweep = 90f;
        fan.sharedMaterial = new Material(Shader.FillProgress);
        fan.sharedMaterial.SetFloat("_FillProgress", 0.5f);
        _engine.StepFrames(1);
        // Single also proves that a fan, unlike a filled sprite, adds no second disc for its
        // unfilled part. The sweep is 90 * 0.5 = 45.
        var disc = _engine.Loop.Frame.World[0].Commands.Single(c => c.Kind == DrawKind3D.Disc);
        Assert.Equal(45f, disc.Sweep, 3);
    }

    [Fact]
    public void An_area_clip_material_drops_particles_outside_its_rectangle()
    {
        // A rate of 0 leaves Emit as the only source. World space, no start speed and no shape
        // keep particles where they were born, so moving the system does not carry the first five
        // along.
        var ps = MakeParticles(0f, 5f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 0f;
        ps.shape.enabled = false;
        ps.sharedMaterial = new Material(Shader.AreaClip);
        ps.sharedMaterial.SetVector("_ClipRect", new Vector4(-1, -1, 1, 1));
        ps.Emit(5);
        _engine.StepFrames(1);
        Assert.Equal(5, _engine.Loop.Frame.World[0].Commands.Count);
        ps.transform.position = new Vector3(3, 0, 0);
        ps.Emit(5);
        _engine.StepFrames(1);
        Assert.Equal(5, _engine.Loop.Frame.World[0].Commands.Count); // the five outside the rectangle are not drawn
    }

    [Fact]
    public void Sprite_masks_show_sprites_inside_or_outside_as_each_sprite_asks()
    {
        var mask = new GameObject("mask").AddComponent<SpriteMask>();
        mask.size = new Vector2(2, 2);
        // The x position doubles as the red value, which lets the test recognise a sprite by the
        // colour of its command.
        SpriteRenderer Sprite(string name, float x, SpriteMaskInteraction interaction)
        {
            var sr = new GameObject(name).AddComponent<SpriteRenderer>();
            sr.transform.position = new Vector3(x, 0, 0);
            sr.maskInteraction = interaction;
            sr.color = new Color(x, 0, 0, 1);
            return sr;
        }
        Sprite("in-inside", 0.5f, SpriteMaskInteraction.VisibleInsideMask);
        Sprite("out-inside", 3f, SpriteMaskInteraction.VisibleInsideMask);
        Sprite("in-outside", 0.25f, SpriteMaskInteraction.VisibleOutsideMask);
        Sprite("out-outside", 4f, SpriteMaskInteraction.VisibleOutsideMask);
        Sprite("free", 5f, SpriteMaskInteraction.None);
        _engine.StepFrames(1);
        var drawn = _engine.Loop.Frame.World[0].Commands.Select(c => c.Color.R).OrderBy(r => r).ToArray();
        // The sprite at 0.25 is inside but wants to be outside, and the one at 3 is outside but
        // wants to be inside, so both are missing.
        Assert.Equal(new[] { 0.5f, 4f, 5f }, drawn);
    }

    [Fact]
    public void A_figure_is_tinted_and_flashed_through_its_property_block()
    {
        var figure = new GameObject("unit").AddComponent<Engine.Animation.SkeletonAnimation>();
        figure.skeletonDataAsset = Engine.Animation.SkeletonDataAsset.FromYaml("colors: { body: \"#806040\", skin: \"#806040\", accent: \"#806040\" }");
        Renderer renderer = figure;
        var block = new MaterialPropertyBlock();
        // A white _Black covers the palette completely, so the commands come out white whatever
        // colours the asset names.
        block.SetColor("_Black", Color.White);
        renderer.SetPropertyBlock(block);
        _engine.StepFrames(1);
        Assert.All(_engine.Loop.Frame.World[0].Commands, c => Assert.Equal(Color.White, c.Color));
        block.Clear();
        block.SetColor("_Color", new Color(1, 0, 0, 0.5f));
        renderer.SetPropertyBlock(block);
        _engine.StepFrames(1);
        // Green at 0 shows two things: the red tint was applied, and the earlier white flash is
        // gone, since it would have left green at 1.
        Assert.All(_engine.Loop.Frame.World[0].Commands, c => Assert.Equal((0f, 0.5f), (c.Color.G, c.Color.A)));
        // A pulse writes the same key frame after frame: each copy takes the new value and keeps nothing stale.
        block.SetColor("_Color", new Color(1, 1, 1, 0.25f));
        renderer.SetPropertyBlock(block);
        _engine.StepFrames(1);
        Assert.All(_engine.Loop.Frame.World[0].Commands, c => Assert.True(c.Color.G > 0f && c.Color.A == 0.25f));
        var read = new MaterialPropertyBlock();
        // The block is filled beforehand so that a key which survives GetPropertyBlock would be
        // noticed.
        read.SetColor("_Black", Color.White);
        renderer.GetPropertyBlock(read);
        Assert.False(read.HasColor("_Black"));
    }

    [Fact]
    public void Copies_of_effects_keep_their_settings_but_share_nothing()
    {
        var ps = MakeParticles(30f, 1f);
        ps.emission.AddBurst(new ParticleBurst(0f, 5));
        var line = ps.gameObject.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        line.sharedMaterial = new Material(Shader.Tint) { color = Color.Green };
        var copy = Object.Instantiate(ps.gameObject);
        var cps = copy.GetComponent<ParticleSystem>()!;
        var cline = copy.GetComponent<LineRenderer>()!;
        Assert.Equal(30f, cps.emission.rateOverTime.constant);
        Assert.Equal(1, cps.emission.burstCount);
        Assert.Equal(3, cline.positionCount);
        // Materials are the exception: the copy points to the same shared material, while its
        // particle settings are its own.
        Assert.Same(line.sharedMaterial, cline.sharedMaterial);
        cps.main.startSize = 9f;
        cps.emission.rateOverTime = 1f;
        Assert.Equal(1f, ps.main.startSize.constant);
        Assert.Equal(30f, ps.emission.rateOverTime.constant);
        // After 0.5 s the first system has its burst of 5 plus about 15 from the rate, the copy
        // its 5 and at most about one more.
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.NotEqual(ps.particleCount, cps.particleCount);
    }
}
