using R3;

namespace Client;

/// <summary>The endless tower's current season, its rank reward bundles, the last floor reached and the season badge.</summary>
public class SeasonController
{
    public SeasonData? ongoingSeason;
    public readonly List<TowerRankBundleData> ongoingTowerRankBundleDataList = new();
    // Written by the inventory load, shown by the profile window.
    public long lastFloor;
    // Once set it stays set: only the controller's renewal at log-out clears it.
    private readonly ReactiveProperty<bool> seasonRedDot = new(false);

    public void SetSeasonData(SeasonData? seasonData) => ongoingSeason = seasonData;

    public SeasonData? GetSeasonData() => ongoingSeason;

    public void SetTowerRankBundleDataList(List<TowerRankBundleData>? bundleList)
    {
        ongoingTowerRankBundleDataList.Clear();
        if (bundleList is not null)
            ongoingTowerRankBundleDataList.AddRange(bundleList);
        ongoingTowerRankBundleDataList.Sort((a, b) => a.bundleSort.CompareTo(b.bundleSort));
    }

    public List<TowerRankBundleData> GetTowerRankBundleDataList() => ongoingTowerRankBundleDataList;

    public void SetLastFloor(long floor) => lastFloor = floor;

    public long GetLastFloor() => lastFloor;

    public void setSeasonRedDot(bool isOn) => seasonRedDot.Value = isOn;

    public bool getSeasonRedDot() => seasonRedDot.Value;

    public ReadOnlyReactiveProperty<bool> GetSeasonRedDotObservable() => seasonRedDot;
}
