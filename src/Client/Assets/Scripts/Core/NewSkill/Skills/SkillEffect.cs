using Engine.World;
namespace Client;

/// <summary>The pooled effect of a blast: lives as long as its longest particle system, then goes back to its pool.</summary>
public class SkillEffect : Behaviour
{
    public float LifeSpan = 1f;
    public float AngleZ;

    // The particle systems of a pooled copy do not change; they are looked at once.
    [NonSerialized] private float longest = -1f;

    protected override void OnEnable()
    {
        if (longest < 0f)
        {
            longest = 1f;
            foreach (var particles in GetComponentsInChildren<ParticleSystem>(true))
                longest = MathF.Max(longest, particles.main.duration);
        }
        LifeSpan = longest;
        SetAngle(AngleZ);
    }

    protected override void Update()
    {
        float step = Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);
        if (step <= 0f)
            return;
        if (LifeSpan > 0f)
            LifeSpan -= step;
        if (LifeSpan <= 0f)
            ObjectPoolManager.Instance.ReturnPrefab(gameObject);
    }

    public void SetAngle(float InAngleZ) => transform.rotation = global::Engine.Rotations.FromEuler(0f, InAngleZ, 0f);

    public void SetArcSkillAngle(float InAngle) => SetAngle(InAngle);
}
