/*
 * Fills the stat rows for one hero. CreateAndInitStatList takes the hero's full stat list, keeps
 * the main ones, adds rows until there are enough, and writes each with its equipment and upgrade
 * bonus. Rows are reused between calls, and surplus ones are hidden rather than destroyed.
 */
namespace Client;

/// <summary>The main stats of a hero with the bonus of its equipment and the bought mercenary upgrades.</summary>
public class MainStatPanel : Behaviour
{
    public readonly List<MainStatList> statList = new();
    public readonly List<MetaCharFactory.CharStatInfo> displayStatList = new();

    /// <summary>The row copied for each row missing; kept hidden.</summary>
    public MainStatList? rowTemplate;

    public void CreateAndInitStatList(CharInfoData? info)
    {
        if (info is null)
            return;
        var equip = MetaEquipFactory.Instance.GetSlotCharEquipStat(info._mountEquip);
        var upgrades = MetaMercenaryFactory.Instance.GetMercUpgradeStat();
        var all = MetaCharFactory.Instance.GetCharAllStat(info, info.Level, info.ratingLev, info.GetGrade() + info.gradeUpCount);
        displayStatList.Clear();
        foreach (var stat in all)
            if (stat.pcStatIsMain)
                displayStatList.Add(stat);
        // With 4 rows and 6 main stats, two copies are made; without a template the last two stats
        // get no row.
        while (rowTemplate is not null && statList.Count < displayStatList.Count)
            statList.Add(Object.Instantiate(rowTemplate.gameObject, transform, false).GetComponent<MainStatList>()!);
        for (int i = 0; i < statList.Count; i++)
        {
            if (i >= displayStatList.Count)
            {
                statList[i].gameObject.SetActive(false);
                continue;
            }
            // Stat numbers start at 1 and the lists at 0, so stat 3 reads place 2 of the stats and
            // of both bonus arrays.
            int p = displayStatList[i].pcStatIdx - 1;
            if (p < 0 || p >= all.Count)
                continue;
            statList[i].SetStat(all[p], At(equip, p) + At(upgrades, p));
            // A copy of the hidden template starts hidden, as does a row left over from a shorter
            // list, so a filled row is turned on here.
            statList[i].gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// A bonus array too short for the stat counts as no bonus.
    /// </summary>
    private static float At(float[] bonus, int p) => p >= 0 && p < bonus.Length ? bonus[p] : 0f;
}
