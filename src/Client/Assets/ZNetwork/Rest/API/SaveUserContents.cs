using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The contents newly opened for the player; a report whose reply is not handled. The screen manager's noted
/// contents leave its list only once the server has taken them (a reply with result 1), so a report lost on
/// the way goes out again with the next one.
/// </summary>
public sealed class SaveUserContents : GameRestProtocol<RestPacket.RestRES_SaveUserContents>
{
    public const int ReSendCount = 5;

    // What the report in flight carries: one call object serves its exchanges one after another.
    private List<int>? _sent;

    /// <summary>Reports the noted contents, when there are any; they stay noted until the server has taken them.</summary>
    public static void Send(List<int> saveDataList)
    {
        if (saveDataList.Count == 0)
            return;
        var request = new RestPacket.RestREQ_SaveUserContents();
        request.typeIdxList.AddRange(saveDataList);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.saveContents, request, ReSendCount);
    }

    protected override bool ResendsLostReport => true;

    protected internal override void OnSend(JObject jsonObject, bool isResend)
    {
        if (!isResend)
            _sent = jsonObject["typeIdxList"]?.Values<int>().ToList() ?? [];
    }

    protected override void ReportAnswered(int result)
    {
        var sent = _sent;
        _sent = null;
        if (sent is null || result != (int)ErrorType.ERR_SUCCESS)
            return;
        var noted = UIManager.Instance.SaveDataList;
        foreach (var type in sent)
            noted.Remove(type);
    }
}
