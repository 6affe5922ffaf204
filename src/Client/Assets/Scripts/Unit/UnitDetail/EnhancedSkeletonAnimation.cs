/*
 * Switches the skeleton's alpha in one step, without a fade: targetAlpha when a collider tagged
 * Hero enters, 1 when it exits.
 */
using Engine.Animation;

namespace Client;

/// <summary>A skeletal figure that turns see-through while a hero stands inside its trigger volume.</summary>
public class EnhancedSkeletonAnimation : SkeletonAnimation
{
    public const string HeroTag = "Hero";
    public float targetAlpha = 0.3f;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (other.CompareTag(HeroTag))
            SetAlpha(targetAlpha);
    }

    protected override void OnTriggerExit(Engine.Physics.Collider other)
    {
        if (other.CompareTag(HeroTag))
            SetAlpha(1f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A figure disabled with a hero still inside would otherwise keep the lowered alpha.
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        // Without a skeleton the change is dropped, not stored.
        if (Skeleton is { } skeleton)
            skeleton.A = alpha;
    }
}
