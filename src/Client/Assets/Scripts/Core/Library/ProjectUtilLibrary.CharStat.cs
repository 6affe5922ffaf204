/*
 * Turns rows of the hero stat table into plain values and groups them for lookup. ToSimpleInfo
 * copies one row, CharStatGroup.Add files the copy under its stat number, and GetStat finds it
 * again by that number or by StatType. Both types are structs, so an info taken from a group is a
 * copy, and changing it needs another Add to take effect.
 */
namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>One stat of a hero as the hero stat table gives it.</summary>
    public struct CharStatSimpleInfo
    {
        public int ItemIndex;

        /// <summary>The 1-based stat number.</summary>
        public int StatIndex;

        public bool IsMain;
        public float DefaultValue;
        public float LevelupWeight;

        /// <summary>The five awakening weights.</summary>
        public List<float> upgradeWeight;

        public float BaseValue;
        public float StatValue;
        public float EquipmentValue;

        public static CharStatSimpleInfo ToSimpleInfo(MetaCharStat? stat)
        {
            // A missing row gives zeros and an empty weight list, so GetUpgradeWeight answers 1
            // for it.
            if (stat is null)
                return new CharStatSimpleInfo { upgradeWeight = new List<float>() };
            return new CharStatSimpleInfo
            {
                ItemIndex = stat.targetPcIdx,
                StatIndex = stat.pcStatIdx,
                IsMain = stat.pcStatIsMain,
                DefaultValue = stat.pcStatDefault,
                LevelupWeight = stat.pcStatLvWeight,
                upgradeWeight = [stat.pcStatGradeWeight1, stat.pcStatGradeWeight2, stat.pcStatGradeWeight3,
                    stat.pcStatGradeWeight4, stat.pcStatGradeWeight5],
                BaseValue = stat.pcStatDefault,
                StatValue = stat.pcStatDefault,
                EquipmentValue = 0f,
            };
        }

        /// <summary>The weight of awakening level <paramref name="index"/>, 1 outside the list.</summary>
        public readonly float GetUpgradeWeight(int index) =>
            upgradeWeight is not null && index >= 1 && index <= upgradeWeight.Count ? upgradeWeight[index - 1] : 1f;

        /// <summary>Kept for its callers; it shows nothing.</summary>
        public readonly void DisplayDebug() { }
    }

    /// <summary>A hero's stats by stat number.</summary>
    public struct CharStatGroup
    {
        /// <summary>
        /// Null until the first Add. Copies of the group made after that share one dictionary; a
        /// copy made before it gets its own.
        /// </summary>
        public Dictionary<int, CharStatSimpleInfo>? statInfoMap;

        public void Add(CharStatSimpleInfo info)
        {
            statInfoMap ??= new Dictionary<int, CharStatSimpleInfo>();
            // A second info with the same stat number replaces the first.
            statInfoMap[info.StatIndex] = info;
        }

        /// <summary>
        /// The list is new on each call, so adding to it or removing from it leaves the group
        /// unchanged.
        /// </summary>
        public readonly List<CharStatSimpleInfo> GetList() =>
            statInfoMap is null ? new List<CharStatSimpleInfo>() : new List<CharStatSimpleInfo>(statInfoMap.Values);

        public readonly bool GetStat(int statIndexKey, out CharStatSimpleInfo info)
        {
            if (statInfoMap is not null && statInfoMap.TryGetValue(statIndexKey, out info))
                return true;
            info = default;
            return false;
        }

        /// <summary>
        /// Table numbers start at 1 and the enum is shifted by one against them: the StatType with
        /// value 0 is looked up under 1.
        /// </summary>
        public readonly bool GetStat(StatType statType, out CharStatSimpleInfo info) => GetStat((int)statType + 1, out info);
    }
}
