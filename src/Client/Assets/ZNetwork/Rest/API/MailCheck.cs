/*
 * Raises the mail badge when the reply counts at least one unread mail; a count of 0 leaves the
 * badge as it was. When the reply flags new event mail, a second request is sent and its callback
 * may raise the badge too.
 */
namespace Client;

/// <summary>The lobby's periodic unread-mail check; only the mailbox screen turns the badge off.</summary>
public sealed class MailCheck : GameRestProtocol<RestPacket.RestRES_MailCheck>
{
    public override int SuccessCallback(RestPacket.RestRES_MailCheck parm)
    {
        var mail = GameDataManager.Instance.mailController;
        if (parm.noneReadMailCount >= 1)
            mail.setMailRedDot(true);
        if (parm.newEventMail)
        {
            // The answer arrives later through the callback, so 1 is returned without waiting for
            // it.
            ZNetworkManager.Instance.SendRestObjectCallback<RestPacket.RestRES_EventMailCheck>(RestProtocolType.eventMailCheck,
                new RestPacket.RESTRequestBase(), reply =>
                {
                    if (reply.mailDataList is { Count: > 0 })
                        GameDataManager.Instance.mailController.setMailRedDot(true);
                }, null, StageCalls.ReSendCount);
        }
        return 1;
    }
}
