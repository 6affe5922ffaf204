namespace Client;

/// <summary>One mail of the mailbox, keyed by mailIdx.</summary>
public class MailData
{
    public long mailIdx;
    // Localisation key of the title.
    public string? mailTitle;
    public string? mailDesc;
    // Localisation key of the body, or the argument of a formatted title's text.
    public string? mailContents;
    // A MailStateType number.
    public int mailState;
    public List<InvenData>? rewardList;
    // A MailIconType number.
    public int iconType;
    public string? sender;
    public long regDt;
    public long expireDt;
}
