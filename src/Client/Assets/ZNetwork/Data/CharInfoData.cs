namespace Client;

/// <summary>One owned hero, built from its inventory entry, with its stats, worn equipment and combat power.</summary>
public class CharInfoData
{
    public int itemIdx { get; set; }
    public long invenIdx { get; set; }
    public int partyIdx { get; set; }
    public int slotNum { get; set; }
    public int Level { get; set; }
    public int ratingLev { get; set; }
    public int exp { get; set; }

    /// <summary>Stats with percent stats in units of 0.0001, as the tables give them.</summary>
    public float[] _statArr { get; set; }

    /// <summary>A scaled copy of <see cref="_statArr"/>: percent stats as fractions.</summary>
    public float[] _statArrReal { get; set; }

    /// <summary>Inventory indexes of the worn pieces by slot: 0 weapon, 1 armour, 2 accessory; 0 is empty.</summary>
    public long[] _mountEquip { get; set; }

    public List<int> _mountEquipItemList { get; set; }

    public bool IsPossibleJoinToGame;
    public long Power;
    public bool IsInJoinToParty;
    public int gradeUpCount;

    public CharInfoData(InvenData entry)
    {
        IsPossibleJoinToGame = true;
        itemIdx = entry.itemIdx;
        invenIdx = entry.invenIdx;
        _statArr = MetaCharFactory.Instance.GetCharAllStat(itemIdx, entry.lev, entry.ratingLev, entry.slot);
        // Scaling works in place, so it gets a copy: the held stats stay unscaled for every later rescale.
        _statArrReal = MetaCharFactory.Instance.GetCharRealStat(itemIdx, (float[])_statArr.Clone());
        Level = entry.lev;
        ratingLev = entry.ratingLev;
        exp = entry.exp;
        _mountEquip = entry.slot ?? new long[3];
        slotNum = (int)entry.mountedIdx;
        Power = 0;
        gradeUpCount = entry.gradeUpCount;
        _mountEquipItemList = MetaEquipFactory.Instance.GetSlotCharEquipItemIdxList(_mountEquip);
    }

    public void UpdateCharStat() =>
        _statArr = MetaCharFactory.Instance.GetCharAllStat(itemIdx, Level, ratingLev, _mountEquip);

    /// <summary>The hero's own stats, without equipment and upgrades.</summary>
    public void SetOnlyCharStatArr() => _statArr = MetaCharFactory.Instance.GetCharStat(itemIdx, Level, ratingLev);

    public void AddItemStatArr(InvenData equipment) =>
        MetaEquipFactory.AddInto(_statArr, MetaEquipFactory.Instance.getEquipmentStat(equipment.itemIdx, equipment.lev, equipment.ratingLev));

    public void AddStatArr(int[] array)
    {
        for (int i = 0; i < _statArr.Length && i < array.Length; i++)
            _statArr[i] += array[i];
    }

    public void ClearStatArr() => Array.Clear(_statArr);

    public void SetRealCharStatArr() =>
        _statArrReal = MetaCharFactory.Instance.GetCharRealStat(itemIdx, (float[])_statArr.Clone());

    public void ResetMountEquipItemList() =>
        _mountEquipItemList = MetaEquipFactory.Instance.GetSlotCharEquipItemIdxList(_mountEquip);

    public void ClearMountEquipItemList() => _mountEquipItemList.Clear();

    public void AddMountEquipItemList(int equipItemIdx) => _mountEquipItemList.Add(equipItemIdx);

    public List<int> GetMountEquipItemList() => _mountEquipItemList;

    /// <summary>The final stats a hero unit starts a battle with, in stat order, percent stats as fractions.</summary>
    public List<float> GetCharRealStat()
    {
        var equip = MetaEquipFactory.Instance.GetSlotCharEquipStat(_mountEquip);
        var merc = MetaMercenaryFactory.Instance.GetMercUpgradeStat();
        var infos = MetaCharFactory.Instance.GetCharAllStat(this, Level, ratingLev, GetGrade() + gradeUpCount);
        var result = new List<float>(Define.STAT_ARR_LENGTH);
        for (int i = 0; i < Define.STAT_ARR_LENGTH; i++)
        {
            var info = i < infos.Count ? infos[i] : null;
            float value = (info?.statData ?? 0f) + equip[i] + merc[i];
            result.Add(info is { isPercent: true } ? value * 1e-4f : value);
        }
        return result;
    }

    public int GetGrade() => MetaItemFactory.Instance.getItemGrade(itemIdx);

    public string GetLocalizeName() =>
        MetaCharFactory.Instance.GetCharacter(itemIdx) is { } hero ? MetaLanguageFactory.Instance.getLocText(hero.recordCd) : "";

    public int GetJobType() => MetaCharFactory.Instance.GetCharacter(itemIdx)?.jobType ?? 0;

    public bool IsValidCharacter() =>
        MetaCharFactory.Instance.GetCharacter(itemIdx) is not null && MetaItemFactory.Instance.IsValidItem(itemIdx);
}
