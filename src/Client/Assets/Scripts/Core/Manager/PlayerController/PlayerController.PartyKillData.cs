/*
 * Counts the monsters a party has killed and turns the counts into points. Increase is the one
 * entry for a kill: it finds or claims the hero's slot, adds to that slot and to the party tally,
 * then works out the points anew. GetKillCount reads through the same slot search without claiming
 * anything.
 */
namespace Client;

public partial class PlayerController
{
    /// <summary>Kills by monster kind.</summary>
    public class TypeKillCount
    {
        public int Normal;
        public int Elit;
        public int Boss;

        /// <summary>
        /// Kinds other than these three read as 0 here and are ignored by Add.
        /// </summary>
        public int Get(MonsterType type) => type switch
        {
            MonsterType.NORMAL => Normal,
            MonsterType.ELITE => Elit,
            MonsterType.BOSS => Boss,
            _ => 0,
        };

        public void Add(MonsterType type)
        {
            switch (type)
            {
                case MonsterType.NORMAL: Normal++; break;
                case MonsterType.ELITE: Elit++; break;
                case MonsterType.BOSS: Boss++; break;
            }
        }
    }

    /// <summary>One party's kills: per hero for its first three killers, and the party's tally and points.</summary>
    public class PartyKillData
    {
        private const int PointKey = 6004;

        public int ItemIndex1;
        public int ItemIndex2;
        public int ItemIndex3;
        public readonly TypeKillCount KillCount1 = new();
        public readonly TypeKillCount KillCount2 = new();
        public readonly TypeKillCount KillCount3 = new();
        public readonly TypeKillCount typeTotal = new();
        public int total;
        public readonly int TypeNormal_Point;
        public readonly int TypeElit_Point;
        public readonly int TypeBoss_Point;
        public int TotalPoint;

        /// <summary>
        /// The points per kind are read once here, so the constants must be loaded before a party's
        /// data is created.
        /// </summary>
        public PartyKillData()
        {
            var meta = MetaBaseFactory.Instance;
            TypeNormal_Point = meta.GetMetaBaseValue1(PointKey);
            TypeElit_Point = meta.GetMetaBaseOptValue1(PointKey);
            TypeBoss_Point = meta.GetMetaBaseOptValue2(PointKey);
        }

        public void Increase(int HeroItemIndex, MonsterType MobType)
        {
            // Without a free slot the hero gets no count of its own, but the kill still goes into
            // the party's tally and points.
            Slot(HeroItemIndex, claim: true)?.Add(MobType);
            typeTotal.Add(MobType);
            // Limited to the kinds that Add counts, so total stays equal to the sum of the three
            // tallies.
            if (MobType is MonsterType.NORMAL or MonsterType.ELITE or MonsterType.BOSS)
                total++;
            // Computed from the whole tally each time, not added up. With 1, 5 and 20 points per
            // kind, 10 normal, 2 elite and 1 boss kills give 10 + 10 + 20 = 40.
            TotalPoint = typeTotal.Normal * TypeNormal_Point + typeTotal.Elit * TypeElit_Point + typeTotal.Boss * TypeBoss_Point;
        }

        public int GetKillCount(int HeroItemIndex, MonsterType MobType) => Slot(HeroItemIndex, claim: false)?.Get(MobType) ?? 0;

        // The first slot holding the hero, or the first free one when claiming; a fourth hero finds none.
        private TypeKillCount? Slot(int heroItemIndex, bool claim)
        {
            // The order matters when claiming: slots fill from the first and are not freed here,
            // so a hero already in a slot is met before any free one.
            if (Match(ref ItemIndex1, heroItemIndex, claim))
                return KillCount1;
            if (Match(ref ItemIndex2, heroItemIndex, claim))
                return KillCount2;
            if (Match(ref ItemIndex3, heroItemIndex, claim))
                return KillCount3;
            return null;
        }

        private static bool Match(ref int slot, int heroItemIndex, bool claim)
        {
            if (slot == heroItemIndex)
                return true;
            // Zero marks a free slot, so a hero needs a non-zero index to be told apart from one.
            // Without claim a free slot is passed over and stays free.
            if (slot != 0 || !claim)
                return false;
            slot = heroItemIndex;
            return true;
        }
    }
}
