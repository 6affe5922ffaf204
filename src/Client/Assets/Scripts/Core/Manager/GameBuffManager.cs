namespace Client;

/// <summary>An older party-buff store: its maps are never created and its operations have no effect.</summary>
public class GameBuffManager : SingletonTemplate<GameBuffManager>
{
    public Dictionary<int, long>? _myPartyStat;
    public Dictionary<int, long>? _userBuff;
    public Dictionary<int, long>? _myPartyBuff;
    public Dictionary<int, long>? _totalBuff;
    public Dictionary<int, long>? enemyBuff;

    public long MyPartyDmg() => 0;

    public void AddTmpBuffValue(int buffType, long value) { }
}
