/*
 * SetFlipImage stores a scale, StartDustEffect applies it and shows the object, and Update counts
 * scaled time until it resets the puff and returns it to the pool.
 */
using System.Numerics;

namespace Client;

/// <summary>A pooled dust puff under a moving hero: shown for a second of the heroes' clock, then handed back.</summary>
public class DustEffect : Behaviour
{
    public float effectPlayTime = 1f;
    public Transform? dustTransform;
    public bool isEffect;
    public float effectTime;
    public Vector3 originScale = Vector3.One;
    public Vector3 flipScale = Vector3.One;

    protected override void Awake()
    {
        dustTransform = transform;
        originScale = flipScale = transform.localScale;
        Release();
    }

    public void Release()
    {
        var t = dustTransform ?? transform;
        t.position = new Vector3(0f, 0.2f, 0f);
        t.localScale = originScale;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Mirrors from originScale, so repeated flips do not add up; the transform changes only at the
    /// next StartDustEffect.
    /// </summary>
    public void SetFlipImage(bool isFlip) => flipScale = isFlip ? originScale with { X = -originScale.X } : originScale;

    public void StartDustEffect()
    {
        isEffect = true;
        (dustTransform ?? transform).localScale = flipScale;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!isEffect)
            return;
        // At speed 2 a one-second puff ends after half a second; at 0 it stays.
        effectTime += Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        if (effectTime < effectPlayTime)
            return;
        isEffect = false;
        // StartDustEffect leaves the timer alone, so a reused puff counts from zero only because
        // of this.
        effectTime = 0f;
        Release();
        ObjectPoolManager.Instance.ReturnPrefab(gameObject);
    }

    public void FadeOutDustEffectColor(float time) { }
}
