/*
 * Counts hits on a box with one point of health and turns the break into a drop. InitBuffBox has
 * to run first to set the health; TakeDamage then calls Gain, which swaps the pictures and
 * schedules ChangeImage, and that leads to DropItem. DestroyThis cancels the schedule and goes to
 * DropItem directly. DropItem restores the whole look, spawns what GetRandomPick drew, tells the
 * stage if asked, and gives the box back.
 */
namespace Client;

/// <summary>
/// A breakable box the stage places: any hit takes one point, the first breaks it, and after a short delay it
/// drops one drawn field item.
/// </summary>
public class BuffBox : FieldItem
{
    public const string HitEffectName = "GlobalHit";
    public const float BreakDelay = 0.2f;
    public const string NoTableMessage = "Since the value cannot be retrieved from the table, money is created.";

    public GameObject? _liveImg;
    public GameObject? _destoryImg;

    public void InitBuffBox()
    {
        _maxHp = 1f;
        _curHp = 1f;
        IsAlive = true;
        _unitType = UnitType.BUFF_BOX;
    }

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        // The first hit takes health from 1 to 0. Exactly 0 still passes this check, so a hit
        // during the break delay is accepted and leaves -1; after that, hits are refused.
        if (_curHp < 0f)
            return false;
        _curHp -= 1f;
        ObjectPoolManager.Instance.GetPrefab(EPoolCategory.HIT, HitEffectName)?.SetActive(true);
        if (_curHp <= 0f && gameObject.activeInHierarchy && Instigator is not null)
            Gain(Instigator.transform, Instigator);
        base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
        return true;
    }

    /// <summary>Breaks the box instead of flying: the broken look shows until the content drops.</summary>
    public override void Gain(Transform target, Unit? instigator)
    {
        _destoryImg?.SetActive(true);
        _liveImg?.SetActive(false);
        // The pending check keeps a second hit within the delay from scheduling a second drop.
        if (!IsInvoking(nameof(ChangeImage)))
            Invoke(nameof(ChangeImage), BreakDelay * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.DropItem));
        UnsubscribeSpeed();
    }

    public void ChangeImage() => DropItem(true);

    /// <summary>Cleared by the stage or a bomb: the content drops at once and the stage is not told.</summary>
    public void DestroyThis()
    {
        // Without the cancel, a box already breaking would drop again when the delayed ChangeImage
        // runs.
        CancelInvoke(nameof(ChangeImage));
        DropItem(false);
    }

    public void DropItem(bool isNotify)
    {
        // The whole look comes back before the box is returned, since a pooled box is handed out
        // again.
        _liveImg?.SetActive(true);
        _destoryImg?.SetActive(false);
        var pick = GetRandomPick();
        if (pick != FieldItemType.NONE)
        {
            FieldItem? item = pick == FieldItemType.DROP_BOX_GOLD
                ? UnitManager.Instance.SpawnFieldItem<Cost>(pick, null)
                : UnitManager.Instance.SpawnFieldItem<BuffItem>(pick, null);
            if (item is not null)
            {
                // Placed before it is switched on, so that the item becomes active at the box's
                // spot.
                item.transform.position = transform.position;
                item.gameObject.SetActive(true);
            }
        }
        if (isNotify)
            StageManager.Instance.OnAttackedBuffBox(this);
        if (ObjectPoolManager.Instance.FindObjectPoolByPrefab(gameObject) is not null)
            ObjectPoolManager.Instance.ReturnPrefab(gameObject);
        else
            gameObject.SetActive(false);
    }

    public FieldItemType GetRandomPick()
    {
        var picker = new RandomWeightUtil<FieldItemType>();
        var drops = FieldDropFactory.Instance;
        if (drops.CheckDataValid())
        {
            picker.Add(FieldItemType.MAGNET_ITEM, drops.GetFieldDropWeight(FieldDropFactory.FieldDropItemIndex.Magnet));
            picker.Add(FieldItemType.DROP_BOX_GOLD, drops.GetFieldDropWeight(FieldDropFactory.FieldDropItemIndex.BoxGold));
            picker.Add(FieldItemType.HEAL_ITEM, drops.GetFieldDropWeight(FieldDropFactory.FieldDropItemIndex.Potion));
            picker.Add(FieldItemType.BOMB_ITEM, drops.BombDropWeight());
            // The empty result competes with its own weight, so a valid table can still give no
            // drop.
            picker.Add(FieldItemType.NONE, drops.GetFieldDropWeight(FieldDropFactory.FieldDropItemIndex.Empty));
        }
        else
        {
            Log.Info(NoTableMessage);
            picker.Add(FieldItemType.DROP_BOX_GOLD, 100);
        }
        return picker.GetItemCount() > 0 ? picker.GetRandomItem() : FieldItemType.NONE;
    }
}
