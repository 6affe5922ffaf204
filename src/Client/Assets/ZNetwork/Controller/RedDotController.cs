namespace Client;

/// <summary>
/// The server-kept badges of new heroes (11, 44) and new equipment (21, 22, 23): per type, the indexes the
/// player has not looked at. Screens drop them locally as the player looks and tell the server on closing.
/// </summary>
public class RedDotController
{
    private const int HeroBadgeType = 11;

    private readonly Dictionary<int, List<int>> _userRedDotInfo = new();

    /// <summary>The badge load: each named type takes the record's list; types not named keep theirs.</summary>
    public void setUserRedDotInfo(List<RedDotInfoData>? list)
    {
        if (list is null)
            return;
        foreach (var info in list)
            _userRedDotInfo[info.redDotType] = info.redDotList ?? new List<int>();
    }

    public void UpdateUserRedDotInfo(int type, int index)
    {
        if (!_userRedDotInfo.TryGetValue(type, out var list))
            _userRedDotInfo.Add(type, list = new List<int>());
        list.Add(index);
    }

    public bool ContainsKeyUserRedDot(int type) => _userRedDotInfo.TryGetValue(type, out var list) && list.Count > 0;

    public bool ContainsUserRedDot(int type, int index) =>
        _userRedDotInfo.TryGetValue(type, out var list) && list.Contains(index);

    public List<int>? GetRedDotList(int type) => _userRedDotInfo.GetValueOrDefault(type);

    public void RemoveUserInfo(int type, int index)
    {
        if (_userRedDotInfo.TryGetValue(type, out var list))
            list.Remove(index);
    }

    public void RemoveAllUserInfo(int type) => _userRedDotInfo.Remove(type);

    /// <summary>Forgets every badge; the next account starts from its own badge load.</summary>
    public void Clear() => _userRedDotInfo.Clear();

    /// <summary>Tells the server the types were seen: none of their indexes remain.</summary>
    public void SendServerRedDotDelete(List<int> types)
    {
        var request = new RestPacket.RestREQ_DeleteRedDot();
        foreach (var type in types)
            request.redDotInfoDataList.Add(new RedDotInfoData { redDotType = type });
        Send(request);
    }

    /// <summary>For heroes (11) the heroes still unseen remain; any other type is sent as all seen.</summary>
    public void SendServerRedDotDelete(int type)
    {
        var info = new RedDotInfoData { redDotType = type };
        if (type == HeroBadgeType && _userRedDotInfo.TryGetValue(type, out var list))
            info.redDotList = new List<int>(list);
        var request = new RestPacket.RestREQ_DeleteRedDot();
        request.redDotInfoDataList.Add(info);
        Send(request);
    }

    public void SendServerRedDotDictionary()
    {
        var request = new RestPacket.RestREQ_DeleteRedDot();
        foreach (var (type, list) in _userRedDotInfo)
            request.redDotInfoDataList.Add(new RedDotInfoData { redDotType = type, redDotList = new List<int>(list) });
        Send(request);
    }

    private static void Send(RestPacket.RestREQ_DeleteRedDot request) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.deleteUserRedDot, request, 5);
}
