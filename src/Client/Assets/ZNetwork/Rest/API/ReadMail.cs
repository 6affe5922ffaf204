namespace Client;

/// <summary>Claim-all. The mailbox screen moves the mails to their new states from the published reply.</summary>
public sealed class ReadMail : GameRestProtocol<RestPacket.RestRES_ReadMail>
{
    /// <summary>
    /// The mailbox's claim-all request: every mail below READ_MAIL and every read mail still holding rewards; null
    /// (the button does nothing) while no mail is below READ_MAIL.
    /// </summary>
    public static RestPacket.RestREQ_ReadMail? ClaimAllRequest(IEnumerable<MailData> mails)
    {
        var request = new RestPacket.RestREQ_ReadMail { mailStateType = (int)MailStateType.RCV_REWARD };
        var anyUnread = false;
        foreach (var mail in mails)
        {
            var unread = mail.mailState < (int)MailStateType.READ_MAIL;
            anyUnread |= unread;
            if (unread || mail.mailState == (int)MailStateType.READ_MAIL && mail.rewardList is { Count: > 0 })
                request.mailList.Add(mail.mailIdx);
        }
        return anyUnread ? request : null;
    }

    public override int SuccessCallback(RestPacket.RestRES_ReadMail parm)
    {
        // The server has already changed these entries, rewards or not: skipping them would leave the inventory stale.
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }

    public override void ErrorCallback() => EconomyHooks.ReloadAfterLostReply(mail: true);
}
