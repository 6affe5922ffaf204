namespace Client;

/// <summary>
/// The server's visibility of each pass, the passes the player owns with their claimed steps, and a counter per
/// pass kind. A repeated key in one reply list keeps its last record, as the partial updates do.
/// </summary>
public class BattlePassController
{
    private readonly Dictionary<int, BallteCategoryData> _ballteCategoryDataMap = new();
    private readonly Dictionary<int, BattlePassData> _battlePassDataMap = new();
    private readonly Dictionary<int, UserBattleCounterData> _battlePassCounterDataMap = new();

    public void setBallteCategoryDataList(List<BallteCategoryData>? list)
    {
        _ballteCategoryDataMap.Clear();
        if (list is not null)
            foreach (var data in list)
                _ballteCategoryDataMap[data.passIdx] = data;
    }

    public void setBattlePassDataList(List<BattlePassData>? list)
    {
        _battlePassDataMap.Clear();
        if (list is not null)
            foreach (var data in list)
                _battlePassDataMap[data.passCatrgoryIdx] = data;
    }

    public void setBattlePassCounterDataList(List<UserBattleCounterData>? list)
    {
        _battlePassCounterDataMap.Clear();
        if (list is not null)
            foreach (var data in list)
                _battlePassCounterDataMap[data.battlePassType] = data;
    }

    /// <summary>A freshly bought pass starts with no claimed step, whatever was held under its index.</summary>
    public void AddBattlePassData(int CostIdx) =>
        _battlePassDataMap[CostIdx] = new BattlePassData { passCatrgoryIdx = CostIdx, isActive = true, lastStepValue = 0 };

    public void updateBattlePassData(BattlePassData? data)
    {
        if (data is not null)
            _battlePassDataMap[data.passCatrgoryIdx] = data;
    }

    public BallteCategoryData? getBallteCategoryData(int passIdx) => _ballteCategoryDataMap.GetValueOrDefault(passIdx);

    public BattlePassData? getBattlePassData(int passCatrgoryIdx) => _battlePassDataMap.GetValueOrDefault(passCatrgoryIdx);

    public UserBattleCounterData? getBattlePassCounterData(int battlePassType) =>
        _battlePassCounterDataMap.GetValueOrDefault(battlePassType);
}
