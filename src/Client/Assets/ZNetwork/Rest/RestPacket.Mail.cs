/*
 * Moves mailbox data: a page of mail, a check for unread mail, a claim of many mails at once and a
 * claim of a single one. The two claims answer differently: the first sorts mail ids into three
 * lists, the second names one id. Reply lists start empty and are not declared nullable.
 */
namespace Client;

public partial class RestPacket
{
    /// <summary>One page of the mailbox; the mailbox always asks page 0.</summary>
    public class RestREQ_LoadUserMail : RESTRequestBase
    {
        public int currPage;
    }

    public class RestRES_LoadUserMail : RestResponseBase
    {
        public List<MailData> mailDataList = new();
        public int noneReadMailCount;
        public int currPage;
        public int totalCnt;
    }

    public class RestREQ_MailCheck : RESTRequestBase
    {
    }

    public class RestRES_MailCheck : RestResponseBase
    {
        public int noneReadMailCount;
        public bool newEventMail;
    }

    /// <summary>Claim-all: the listed mails are to reach <see cref="mailStateType"/>.</summary>
    public class RestREQ_ReadMail : RESTRequestBase
    {
        public int mailStateType;
        public List<long> mailList = new();
    }

    public class RestRES_ReadMail : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public List<long> readMailList = new();
        public List<long> rewardMailList = new();
        /// <summary>
        /// The envelope holds one result for the whole call, so mails that failed have to be looked
        /// up here by id.
        /// </summary>
        public List<long> failedMailList = new();
    }

    public class RestREQ_MailRewardRcv : RESTRequestBase
    {
        public long mailIdx;
    }

    public class RestRES_MailRewardRcv : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        /// <summary>
        /// The field name is the JSON key, so its spelling has to match what the server sends.
        /// </summary>
        public long rcvMaiIdx;
    }

    public class RestRES_EventMailCheck : RestResponseBase
    {
        public List<MailData> mailDataList = new();
    }
}
