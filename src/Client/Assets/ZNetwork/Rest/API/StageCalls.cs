namespace Client;

/// <summary>Follow-up requests the battle and stage calls queue.</summary>
internal static class StageCalls
{
    public const int ReSendCount = 5;

    /// <summary>A bare stage-progress load, fire and forget.</summary>
    public static void ReloadStages() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.loadUserStage, new RestPacket.RESTRequestBase(), ReSendCount);

    public static void QueueLevelUp(int levelUpType) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.levelUpRcv, new RestPacket.RestREQ_LevelUpRcv { levelUpType = levelUpType }, ReSendCount);

    public static void Event(string name, params (string Key, string Value)[] parameters) =>
        Engine.Analytics.Analytics.LogEvent(name, parameters);
}
