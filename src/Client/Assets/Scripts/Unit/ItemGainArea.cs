/*
 * Keeps a trigger sphere whose radius starts at a metadata value and is recomputed when the global
 * gain-range buff changes, with the hero's own magnet buffs added on top. Field items entering it
 * are passed this transform and the hero.
 */
using Engine.Physics;

namespace Client;

/// <summary>The pick-up sphere under each hero: a field item it touches flies to the hero.</summary>
public class ItemGainArea : Behaviour
{
    public const int GainSizeKey = 503;
    public const string BuffKeywordSuffix = "_GainArea";

    public SphereCollider? area;
    /// <summary>
    /// Unbuffed radius, replaced in Awake; buffs are computed from it, so repeated changes don't
    /// compound.
    /// </summary>
    public float size = 0.3f;
    public float buffRange;
    public Hero? hero;
    public readonly R3.CompositeDisposable disposables = new();

    private string _keyword = string.Empty;

    protected override void Awake()
    {
        area ??= GetComponent<SphereCollider>() ?? gameObject.AddComponent<SphereCollider>();
        area.isTrigger = true;
        area.enabled = true;
        size = MetaBaseFactory.Instance.GetMetaBaseValue(GainSizeKey);
        buffRange = size;
        area.radius = size;
        _keyword = gameObject.name + BuffKeywordSuffix;
        NewSkillManager.Instance.AddGlobalBuffEvent(EBuffType.EBT_GainRange, _keyword, OnChangeRange);
    }

    /// <summary>
    /// Doesn't resize the sphere; the new hero's buffs count from the next RefreshRange_CustomBuff
    /// call.
    /// </summary>
    public void SetHero(Hero? owner) => hero = owner;

    public void OnChangeRange(EBuffType buffType, float value)
    {
        buffRange = BuffMachine.GetComputeBuffValue(size, value);
        RefreshRange_CustomBuff();
    }

    public void RefreshRange_CustomBuff()
    {
        float radius = buffRange;
        // Without a hero only the global buff applies. With buffRange 3 and a hero value of 0.5,
        // the radius is 3.5.
        if (hero is not null)
            radius += hero.GetCustomBuffDebuffTypeValue(ECustomBuffType.InGame_MAGNET_UP, ECustomBuffType.InGame_MAGNET_DN, size);
        if (area is not null)
            area.radius = radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(FieldItem.FieldItemTag) || other.GetComponent<FieldItem>() is not { } item)
            return;
        item.Gain(transform, hero);
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        // Needs the same type and keyword that Awake registered.
        NewSkillManager.RemoveGlobalBuffEvent(EBuffType.EBT_GainRange, _keyword);
    }
}
