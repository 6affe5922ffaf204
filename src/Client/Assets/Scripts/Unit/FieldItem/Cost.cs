/*
 * Pays experience or gold into the running battle when the item arrives. GainProcess finds a base
 * amount by type, works the buffs into it, cuts the gain to a whole number and returns the item.
 * OnActivateFirst and GainProcess are a pair around PlayerController's CostCount: one raises it,
 * the other lowers it.
 */
namespace Client;

/// <summary>Experience shards and gold boxes: on arrival they pay the battle, then go back to the pool.</summary>
public class Cost : FieldItem
{
    public const int BlueShardKey = 49;
    public const int RedShardKey = 50;
    public const int PurpleShardKey = 51;
    public const int YellowShardKey = 52;
    public const int GoldBoxResource = 300;

    public int RewardValue;

    public override void OnActivateFirst() => PlayerController.Instance.CostCount++;

    /// <summary>The raw constant of a shard colour; 300 for a gold box, 0 otherwise.</summary>
    public int GetResource() => type switch
    {
        FieldItemType.BLUE_SHARD => MetaBaseFactory.Instance.GetMetaBaseValue1(BlueShardKey),
        FieldItemType.RED_SHARD => MetaBaseFactory.Instance.GetMetaBaseValue1(RedShardKey),
        FieldItemType.PURPLE_SHARD => MetaBaseFactory.Instance.GetMetaBaseValue1(PurpleShardKey),
        FieldItemType.YELLOW_SHARD => MetaBaseFactory.Instance.GetMetaBaseValue1(YellowShardKey),
        FieldItemType.DROP_BOX_GOLD => GoldBoxResource,
        _ => 0,
    };

    public override void GainProcess(Unit? instigator)
    {
        var mode = GameModeManager.Instance.gameMode;
        // The range test rests on the enum's numbering: the four shard colours are 1 to 4 without
        // a gap.
        if (type is >= FieldItemType.BLUE_SHARD and <= FieldItemType.YELLOW_SHARD)
        {
            if (mode is not null)
            {
                float basis = GetResource();
                float gain = (instigator?.GetCustomBuffDebuffTypeValue(ECustomBuffType.InGame_EXP_UP, ECustomBuffType.InGame_EXP_DN, basis) ?? 0f)
                    + NewSkillManager.GetGlobalBuffValue(EBuffType.EBT_Exp, basis);
                mode.EXP.Value += (int)gain;
                PlaySound(ShardSound, UnitType.FIRLDITEM_SHARD);
            }
        }
        else if (type == FieldItemType.DROP_BOX_GOLD && mode is not null)
        {
            // A drop record on the item decides the base; the table value stands in when there is
            // none. A base of 120 and a buff result of 30 pay 150.
            float basis = monsterDropInfo?.value ?? TableGoldBoxValue();
            float gain = basis + (instigator?.GetCustomBuffDebuffTypeValue(ECustomBuffType.InGame_GOLD_UP, ECustomBuffType.InGame_GOLD_DN, basis) ?? 0f);
            GameModeManager.Instance.GetGold((int)gain);
            PlaySound(GoldSound, UnitType.FIRLDITEM_GOLD);
        }
        // Return and count run even without a game mode, so the item does not linger when nothing
        // was paid.
        UnitManager.Instance.ReturnFieldItem(type, this);
        PlayerController.Instance.CostCount--;
    }

    private static int TableGoldBoxValue()
    {
        var drops = FieldDropFactory.Instance;
        return drops.CheckDataValid() ? drops.GetBoxGold()?.FieldDropValue ?? 0 : 0;
    }
}
