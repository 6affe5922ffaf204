/*
 * Queues the received notices and starts showing them; an error publishes the default reply
 * instead.
 */
namespace Client;

/// <summary>The server's broadcast notices, handed to the notice ticker.</summary>
public sealed class LoadServerMessage : GameRestProtocol<RestPacket.RestRES_LoadServerMessage>
{
    public LoadServerMessage() => defaultResult = new RestPacket.RestRES_LoadServerMessage();

    public override int SuccessCallback(RestPacket.RestRES_LoadServerMessage parm)
    {
        // A null or empty list does not match, so the ticker is not started, yet the call still
        // returns 1.
        if (parm.alarmDataList is { Count: > 0 } notices)
        {
            GameNotice.Instance.addData(notices);
            GameNotice.Instance.ShowNotice();
        }
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
