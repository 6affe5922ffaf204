namespace Client;

/// <summary>The push settings; nothing to apply, and the settings popup does not await it.</summary>
public sealed class EditPush : GameRestProtocol<RestPacket.RestRES_EditPush>
{
    public const string PushStateKey = "PushState";
    public const string NightTimeStateKey = "NightTimeState";

    /// <summary>The request from the two device preferences; one never written reads as off.</summary>
    public static RestPacket.RestREQ_EditPush Request() => new()
    {
        isPush = Preferences.GetInt(PushStateKey, 0) == 1,
        isNightPush = Preferences.GetInt(NightTimeStateKey, 0) == 1,
    };

    public override void ErrorCallback() { }
}
