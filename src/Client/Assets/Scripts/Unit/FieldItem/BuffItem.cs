/*
 * Applies one effect chosen by item type, plays its sound, and then returns the item to the pool
 * or destroys it; a type without a case goes back without an effect.
 */
namespace Client;

/// <summary>The magnet, the potion and the bomb.</summary>
public class BuffItem : FieldItem
{
    public const int HealRateKey = 141;

    public override void GainProcess(Unit? instigator)
    {
        switch (type)
        {
            case FieldItemType.MAGNET_ITEM:
                UnitManager.Instance.ReturnShardAll(instigator);
                PlaySound(MagnetSound, UnitType.FIRLDITEM_MAGNET);
                break;
            case FieldItemType.BOMB_ITEM:
                FieldBomb.Explode(instigator);
                PlaySound(BombSound, UnitType.FIRLDITEM_BOMB);
                break;
            case FieldItemType.HEAL_ITEM:
                // The row is a share of maximum health: 0.2 with a MaxHp of 500 asks for 100.
                // Without an instigator nothing is healed, but the sound still plays.
                instigator?.RecoveryHealth(MetaBaseFactory.Instance.GetMetaBaseValue(HealRateKey) * instigator.MaxHp);
                PlaySound(PotionSound, UnitType.FIRLDITEM_HEAL);
                break;
        }
        ReturnOrDestroy();
    }
}
