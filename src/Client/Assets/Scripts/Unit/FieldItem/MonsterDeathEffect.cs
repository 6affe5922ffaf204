/*
 * Stays switched off after Awake until InitEffectAndScale sizes it and switches it on. Update then
 * watches the animator and, once the clip has run through, resets the effect and hands it to the
 * pool.
 */
using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>The burst a monster leaves when it dies: scaled by the monster's kind, back to its pool once played.</summary>
public class MonsterDeathEffect : Behaviour
{
    public Animator? deathAnim;
    public float normalScale = 1f;
    public float elitScale = 1.5f;
    public float bossScale = 2.5f;

    protected override void Awake() => ResetEffect();

    public void InitEffectAndScale(MonsterType monsterType)
    {
        float? scale = monsterType switch
        {
            MonsterType.BOSS => bossScale,
            MonsterType.ELITE => elitScale,
            MonsterType.NORMAL => normalScale,
            _ => null,
        };
        // A kind without a scale keeps the normal scale that the last reset left.
        if (scale is { } s)
            transform.localScale = new Vector3(s, s, 1f);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // normalizedTime counts runs of the animator state, so 1 means one full play.
        if (deathAnim is null || deathAnim.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)
            return;
        ResetEffect();
        ObjectPoolManager.Instance.ReturnPrefab(gameObject);
    }

    private void ResetEffect()
    {
        transform.localPosition = new Vector3(0f, 0.2f, 0f);
        transform.localScale = new Vector3(normalScale, normalScale, 1f);
        gameObject.SetActive(false);
    }
}
