/*
 * Boss attack warnings are shown by borrowing a pooled object, activating it and handing it the
 * lifetime, size and position to display. The public circle methods differ only in the pool name
 * they pass to StartCircle, while the arrow takes its own path because its region needs two units
 * and two points. Both paths get their object from Take, which builds the pool the first time a
 * name has no clone to give.
 */
using System.Numerics;

namespace Client;

/// <summary>Takes the boss warning objects from the area pool and starts them.</summary>
public class SkillAreaManager : SingletonTemplate<SkillAreaManager>
{
    public const string BossAreaName = "SkillBossArea";
    public const string BossLineName = "SkillBossLine";
    public const string BossCircleArrowName = "SkillBossCircleArrowArea";
    public const int PoolCloneCount = 10;
    public const float ZeroTimeLife = 0.5f;

    public void CreateBossCircleArea(Vector3 skillDropPos, float time, float range) =>
        StartCircle(BossAreaName, skillDropPos, time, range);

    public void CreateBossCircleArrowArea(Vector3 skillDropPos, float time, float range) =>
        StartCircle(BossCircleArrowName, skillDropPos, time, range);

    public void CreateBossArrowArea(Unit? InStartUnit, Unit? InEndUnit, Vector3 startPos, Vector3 targetPos, float time,
        float range, float width)
    {
        // Returns without showing anything when no clone can be had or the clone carries no
        // BossArrowRegion.
        if (Take(BossLineName)?.GetComponent<BossArrowRegion>() is not { } arrow)
            return;
        arrow.gameObject.SetActive(true);
        arrow.InitBossArrowRegion(InStartUnit, InEndUnit, Life(time), range, width, startPos, targetPos);
    }

    /// <summary>Minus the direction's angle on the ground, in [0, 360).</summary>
    public float GetEnemyAngle(Vector3 direction)
    {
        // Direction (0, 0, 1) gives Atan2 = 90 degrees, negated to -90, and the last line lifts it
        // to 270; (1, 0, 0) gives 0.
        float a = -MathF.Atan2(direction.Z, direction.X) * (180f / MathF.PI);
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>Skill areas are drawn by the skills themselves; this creates nothing.</summary>
    public GameObject? CreateSkillArea(Unit? unit, Vector3 direction, float time, NewSkillData? skillData, Vector3 startPos,
        bool isChain) => null;

    /// <summary>
    /// Only an exact 0 becomes half a second; other values, negative ones included, pass through
    /// unchanged.
    /// </summary>
    private static float Life(float time) => time == 0f ? ZeroTimeLife : time;

    private void StartCircle(string name, Vector3 at, float time, float range)
    {
        if (Take(name)?.GetComponent<BossCircleRegion>() is not { } circle)
            return;
        circle.gameObject.SetActive(true);
        circle.InitCicleRegion(Life(time), range, at);
    }

    // A template that does not load shows no warning and leaves the pool uncreated.
    private static GameObject? Take(string name)
    {
        var pools = ObjectPoolManager.Instance;
        var clone = pools.GetPrefab(EPoolCategory.AREA, name, false);
        if (clone is not null)
            return clone;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.SkillArea, name);
        if (template is null)
            return null;
        // The pool must be registered under this name before the second GetPrefab can draw from
        // it.
        pools.AddObjectPool(EPoolCategory.AREA, name, template, PoolCloneCount);
        return pools.GetPrefab(EPoolCategory.AREA, name, false);
    }
}
