/*
 * Takes one effect instance through a cycle of reuse: `Awake` collects its parts and hides it,
 * `Play` starts them, `Stop` despawns it at once or after a delay, and `Destroy` clears its state
 * for the next use. The delays are run by `EffectManager`, while their handles are kept here so
 * that a new play or an early end can cancel them. `ResetEffect` records the authored drawing
 * orders, which `Apply` later adds to `baseSortOrder`. `isPlaying` ties playing, pausing and
 * despawning together and decides whether a call to `Play` or `Resume` has an effect.
 */
using System.Numerics;
using Engine.Tween;
using Engine.World;

namespace Client;

/// <summary>
/// Sits on the root of every effect asset: plays and stops its particles, trails, meshes and tweens, orders
/// their drawing above <see cref="baseSortOrder"/>, clips them to the masked area that holds them, shows the
/// "[!Comp]" parts after their delays, and hands the instance back to <see cref="EffectManager"/> when done.
/// </summary>
public class EffectController : ObjectBase
{
    public const string clipShaderName = "Mobile/UIParticles/Additive";
    public const string CompMark = "[!Comp]";

    // The clip shader drops what lies outside its area; our renderer knows that kind as the area clip.
    private static readonly Shader ClipShaderKind = Shader.Register(clipShaderName, ShaderKind.AreaClip);
    private static readonly int AreaId = Shader.PropertyToID("_Area");

    /// <summary>
    /// Delay given to the manager when `Play` is asked to destroy automatically; 0 is scheduled
    /// too, a negative value is not.
    /// </summary>
    public float duration;
    /// <summary>
    /// `Destroy` clears this, so afterwards an unforced `Stop` despawns at once until the flag is
    /// set again.
    /// </summary>
    public bool isSmoothStop;
    public bool isLocal = true;
    public bool isIgnoreZposition;
    public bool ignoreTimescale;
    public bool isScrollClip;
    public ParticleSystem[] particles = [];
    public TrailRenderer[] trails = [];
    public MeshRenderer[] meshs = [];
    public SpriteMask[] spriteMasks = [];
    public Renderer[]? cachedRenderers;
    /// <summary>
    /// Parallel to `cachedRenderers`: entry i is the order of renderer i relative to
    /// `baseSortOrder`. `Apply` rebuilds both arrays when their lengths differ.
    /// </summary>
    public int[]? sortOrderOffset;
    public Canvas[]? cachedCanvasSortOrder;
    public int[]? canvasSortOrderOffset;
    public int baseSortOrder;
    public List<Transform> compList = new();
    /// <summary>
    /// Entry i belongs to `compList[i]`; `ResetEffect` brings both to the same length.
    /// </summary>
    public float[] compDelays = [];
    public TweenAnimation[] tweens = [];
    public bool isPlaying;
    public bool isSpawn;
    public string effectName = string.Empty;
    /// <summary>
    /// Set once `Apply` has shifted the renderers in depth. The shift adds to the current position,
    /// so a second run would push them further.
    /// </summary>
    public bool isApplyFirst;
    [NonSerialized] public Coroutine? co_delayStop;
    [NonSerialized] public Coroutine? co_delayDespawn;
    [NonSerialized] public Coroutine? co_delayCompActive;
    [NonSerialized] public RectTransform? targetScrollRect;
    [NonSerialized] public Shader? clipShader;
    public EffectType type;
    public uint debugIndex;
    public string isDestroy = string.Empty;
    public string delayDespawn = string.Empty;
    public string delayStop = string.Empty;

    /// <summary>
    /// Reused by each `Clip` call, so that reading the corners allocates no new array.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public ParticleSystem[] GetParticles => particles;

    public Canvas[]? CachedCanvasSortOrder => cachedCanvasSortOrder;

    protected override void Awake()
    {
        isPlaying = false;
        particles = GetComponentsInChildren<ParticleSystem>(true);
        trails = GetComponentsInChildren<TrailRenderer>(true);
        meshs = GetComponentsInChildren<MeshRenderer>(true);
        spriteMasks = GetComponentsInChildren<SpriteMask>(true);
        tweens = GetComponentsInChildren<TweenAnimation>(true);
        gameObject.SetActive(false);
        foreach (var comp in compList)
            if (comp)
                comp.gameObject.SetActive(false);
        // When the lookup finds nothing, the registered kind stands in, so that `Clip` has a
        // shader to swap in.
        clipShader = Shader.Find(clipShaderName) ?? ClipShaderKind;
        if (isScrollClip)
            targetScrollRect = FindTargetScrollRect();
    }

    /// <summary>Captures what the asset holds, as authored: renderer and canvas orders become the offsets.</summary>
    public void ResetEffect()
    {
        // Must read orders that `Apply` has not yet raised: with a base of 100, an authored 3
        // would be captured as 103 and drawn at 203 the next time.
        cachedRenderers = GetComponentsInChildren<Renderer>(true);
        sortOrderOffset = new int[cachedRenderers.Length];
        for (int i = 0; i < cachedRenderers.Length; i++)
            sortOrderOffset[i] = cachedRenderers[i].sortingOrder;

        cachedCanvasSortOrder = GetComponentsInChildren<Canvas>(true);
        canvasSortOrderOffset = new int[cachedCanvasSortOrder.Length];
        for (int i = 0; i < cachedCanvasSortOrder.Length; i++)
            canvasSortOrderOffset[i] = cachedCanvasSortOrder[i].sortingOrder;
        baseSortOrder = 0;

        compList = new List<Transform>();
        foreach (var child in transform.Walk())
            if (child != transform && child.name.Contains(CompMark, StringComparison.Ordinal))
                compList.Add(child);
        // Delays carry over by position, not by name. With delays 1 and 2 and three marked parts
        // the result is 1, 2, 0, so reordering the marked children changes which delay each one
        // gets.
        var delays = new float[compList.Count];
        Array.Copy(compDelays, delays, Math.Min(compDelays.Length, delays.Length));
        compDelays = delays;
    }

    // ---- drawing order, depth and clip ----

    public void Apply()
    {
        if (cachedRenderers == null || sortOrderOffset == null || cachedRenderers.Length != sortOrderOffset.Length)
            RecaptureRenderers();
        if (HasDestroyedRenderer())
            RecaptureRenderers();

        if (cachedCanvasSortOrder != null && canvasSortOrderOffset != null)
        {
            // The shorter length bounds the loop, so a canvas without a recorded offset keeps its
            // order.
            int n = Math.Min(cachedCanvasSortOrder.Length, canvasSortOrderOffset.Length);
            for (int i = 0; i < n; i++)
                if (cachedCanvasSortOrder[i])
                    cachedCanvasSortOrder[i].sortingOrder = baseSortOrder + canvasSortOrderOffset[i];
        }
        for (int i = 0; i < cachedRenderers!.Length; i++)
            cachedRenderers[i].sortingOrder = baseSortOrder + sortOrderOffset![i];

        // Outside play mode only the orders are written, so the asset's positions and materials
        // stay as authored.
        if (!Application.isPlaying)
            return;
        // Placed before the early return below, so the clip area is looked up again on each call
        // although the depth shift runs only once.
        if (isScrollClip)
        {
            targetScrollRect = FindTargetScrollRect();
            Clip();
        }
        if (isIgnoreZposition || isApplyFirst)
            return;
        // Later offsets draw in front: each step of offset moves the renderer 2 units toward the camera.
        for (int i = 0; i < cachedRenderers.Length; i++)
        {
            int offset = sortOrderOffset![i];
            if (offset == 0)
                continue;
            var t = cachedRenderers[i].transform;
            var p = t.localPosition;
            // The change in z is -2 times the offset: 3 gives -6, and -2 gives +4, away from the
            // camera.
            p.Z += offset < 0 ? 2f * Math.Abs(offset) : -2f * Math.Abs(offset);
            t.localPosition = p;
        }
        isApplyFirst = true;
    }

    /// <summary>
    /// Leaves the new offsets at 0 instead of reading the current orders, which may already contain
    /// a base. The renderers then share `baseSortOrder` and get no depth shift.
    /// </summary>
    private void RecaptureRenderers()
    {
        cachedRenderers = GetComponentsInChildren<Renderer>(true);
        sortOrderOffset = new int[cachedRenderers.Length];
    }

    /// <summary>
    /// One destroyed entry is enough to rebuild the whole list, because `Apply` writes to the
    /// renderers without testing each one.
    /// </summary>
    private bool HasDestroyedRenderer()
    {
        foreach (var r in cachedRenderers!)
            if (!r)
                return true;
        return false;
    }

    /// <summary>The rectangle of the nearest mask above the effect, or null.</summary>
    public RectTransform? FindTargetScrollRect()
    {
        // The search begins at the parent, so a clipper on the effect's own object is not taken.
        var parent = transform.parent;
        var clipper = parent != null ? parent.GetComponentInParent<UiClipper>(true) : null;
        return clipper != null ? clipper.transform as RectTransform : null;
    }

    public void Clip()
    {
        if (targetScrollRect == null)
            return;
        targetScrollRect.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so for an unrotated rectangle the vector reads
        // left, bottom, right, top.
        var area = new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var material = r.material;
            var shaderName = material.shader.name;
            // Swaps only shaders with "additive" in their name, in any letter case; others keep
            // theirs and just receive the area. The first test is needed because the clip shader's
            // own name contains the word as well.
            if (shaderName != clipShaderName && shaderName.ToLowerInvariant().Contains("additive") && clipShader != null)
                material.shader = clipShader;
            material.SetVector(AreaId, area);
            // The area-clip renderers read their rectangle from the clip-rect property.
            material.SetVector(ShaderProperty.ClipRect, area);
        }
    }

    // ---- playing ----

    public void Play(bool autoDestroy)
    {
        // A call during a running play ends that play and starts no new one. A duration of exactly
        // -1 is exempt: the call goes on and starts the parts again.
        if (isPlaying && duration != -1)
        {
            DespawnEffect();
            return;
        }
        isPlaying = true;
        isSpawn = true;
        gameObject.SetActive(true);
        foreach (var trail in trails)
            if (trail) trail.emitting = true;
        foreach (var mesh in meshs)
            if (mesh) mesh.enabled = true;
        foreach (var particle in particles)
            if (particle) particle.Play();
        foreach (var tween in tweens)
            if (tween) tween.DOPlay();

        var manager = EffectManager.Instance;
        if (autoDestroy && duration >= 0)
        {
            // The previous timer is stopped before its handle is overwritten; otherwise it could
            // no longer be cancelled and might end this play early.
            manager.StopDelayStopRoutine(co_delayStop);
            co_delayStop = manager.DelayStop(this, duration);
        }
        if (isScrollClip)
        {
            targetScrollRect = FindTargetScrollRect();
            Clip();
        }
        // Cancels an earlier run and hides the parts again, so that their delays count from this
        // play.
        if (compList.Count > 0)
        {
            if (co_delayCompActive != null)
                manager.StopCoroutine(co_delayCompActive);
            foreach (var comp in compList)
                if (comp) comp.gameObject.SetActive(false);
            co_delayCompActive = manager.DelayCompActive(this);
        }
    }

    /// <summary>
    /// The pose is reset under `target` first. A non-local effect then moves under the manager with
    /// its world pose kept, so it stays where the target was instead of following it. The scale
    /// comes last because that move can rewrite it.
    /// </summary>
    public void Play(Transform target, bool autoDestroy, float localScale)
    {
        var t = transform;
        t.SetParent(target, false);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        if (!isLocal)
            t.SetParent(EffectManager.Instance.transform, true);
        if (localScale != 1f)
            t.localScale = new Vector3(localScale);
        Play(autoDestroy);
    }

    /// <summary>
    /// The position is in world space, so it is written after the local reset. Facing left mirrors
    /// the effect through an x scale of -1.
    /// </summary>
    public void Play(float x, float y, float z, PawnDirection dir)
    {
        var t = transform;
        t.localPosition = Vector3.Zero;
        t.localScale = dir == PawnDirection.Right ? Vector3.One : new Vector3(-1, 1, 1);
        t.localRotation = Quaternion.Identity;
        t.position = new Vector3(x, y, z);
        Play(true);
    }

    /// <summary>
    /// The delayed way needs an active object, `isSmoothStop` and no force; in all other cases the
    /// effect despawns at once.
    /// </summary>
    public void Stop(bool forced)
    {
        if (!this || !gameObject)
            return;
        StopAllCoroutines();
        if (gameObject.activeInHierarchy && !forced && isSmoothStop)
        {
            // Only particle lifetimes count, so an effect made of trails or tweens alone gets a
            // delay of 0.
            float delay = GetMaxLifeTime();
            Pause(false);
            var manager = EffectManager.Instance;
            manager.StopDelayDespawnRoutione(co_delayDespawn);
            co_delayDespawn = manager.DelayDespawn(this, delay);
            isDestroy = "Stop DelayDespawn";
        }
        else
        {
            DespawnEffect();
            isDestroy = "Stop Despawn";
        }
    }

    /// <summary>The longest constant start lifetime of the particle systems, 0 when there are none.</summary>
    public float GetMaxLifeTime()
    {
        float max = 0f;
        foreach (var particle in particles)
            if (particle && particle.main.startLifetime.constant > max)
                max = particle.main.startLifetime.constant;
        return max;
    }

    /// <summary>
    /// Forced, it hides the whole object at once. Unforced, the object stays active so that live
    /// particles can finish, while meshes vanish immediately. Tweens are not paused here.
    /// </summary>
    public void Pause(bool forced)
    {
        isPlaying = false;
        if (forced)
        {
            gameObject.SetActive(false);
            return;
        }
        // Emission ends and the live particles run out.
        foreach (var particle in particles)
            if (particle) particle.Stop();
        foreach (var trail in trails)
            if (trail) trail.emitting = false;
        foreach (var mesh in meshs)
            if (mesh) mesh.enabled = false;
    }

    /// <summary>
    /// Undoes either kind of pause. The manager's timers are not touched by pausing or resuming, so
    /// a stop that was already scheduled keeps its time.
    /// </summary>
    public void Resume()
    {
        if (isPlaying)
            return;
        gameObject.SetActive(true);
        foreach (var particle in particles)
            if (particle) particle.Play();
        foreach (var trail in trails)
            if (trail) trail.emitting = true;
        foreach (var mesh in meshs)
            if (mesh) mesh.enabled = true;
        isPlaying = true;
    }

    /// <summary>Ends the effect now and parks it, hidden, in the manager's pool under its object name.</summary>
    public void DespawnEffect()
    {
        var manager = EffectManager.Instance;
        // A pending despawn or stop must not outlive this use, or it would hit the instance after
        // the pool has handed it out again.
        if (co_delayDespawn != null && !co_delayDespawn.isDone)
        {
            manager.StopDelayDespawnRoutione(co_delayDespawn);
            delayDespawn = "Delay Despawn";
        }
        co_delayDespawn = null;
        if (co_delayStop != null && !co_delayStop.isDone)
        {
            manager.StopDelayStopRoutine(co_delayStop);
            delayStop = "Delay Stop";
        }
        co_delayStop = null;
        isPlaying = false;
        gameObject.SetActive(false);
        foreach (var comp in compList)
            if (comp) comp.gameObject.SetActive(false);
        // Comes last, when the instance is already hidden and its timer handles are cleared,
        // because from here on the pool may reuse it.
        manager.DestroyEffect(this);
    }

    /// <summary>Readies the instance for its next use: not in use, notes cleared, tweens back at their start.</summary>
    public void Destroy()
    {
        isPlaying = false;
        isSpawn = false;
        isSmoothStop = false;
        isDestroy = string.Empty;
        delayDespawn = string.Empty;
        delayStop = string.Empty;
        foreach (var tween in tweens)
        {
            if (!tween) continue;
            tween.DOPause();
            tween.DORewind();
        }
    }

    /// <summary>
    /// Ends the tweens for good, where `Destroy` only rewinds them for another play.
    /// </summary>
    public void KillDoTweens()
    {
        foreach (var tween in tweens)
            if (tween) tween.DOKill();
    }

    public void Release() { }

    // ---- parts ----

    public void ActiveSpriteMask(bool active)
    {
        // Switches the masks' objects, not just the components, so anything below them is shown or
        // hidden too.
        foreach (var mask in spriteMasks)
            if (mask) mask.gameObject.SetActive(active);
    }

    /// <summary>
    /// `path` is relative to the effect's root; a path that matches nothing is ignored.
    /// </summary>
    public void VisibleText(string path, bool visible)
    {
        var child = transform.Find(path);
        if (child != null)
            child.gameObject.SetActive(visible);
    }

    /// <summary>
    /// Does nothing when the child or its `Text` is missing.
    /// </summary>
    public void UpdateText(string path, string text)
    {
        var label = transform.Find(path)?.GetComponent<Text>();
        if (label != null)
            label.text = text;
    }
}
