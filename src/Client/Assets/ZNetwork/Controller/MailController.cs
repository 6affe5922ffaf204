using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The mails received so far, page by page, with the paging counters of the last page and the mail badge.
/// The map holds the replies' own objects, so a state the mailbox changes on a row shows here too.
/// </summary>
public class MailController
{
    // Insertion order matters: mails of one state are listed in the order they arrived.
    private readonly OrderedDictionary<long, MailData> _mailDataMap = new();
    private int _currentPage;
    private int _totalPage;
    private int _totalCnt;
    private const int _pageNum = 20;
    private readonly ReactiveProperty<bool> mainRedDot = new(false);

    public void SetMailDataList(List<MailData>? mailList, int page, int totalCnt)
    {
        _currentPage = page;
        _totalPage = totalCnt / _pageNum;
        _totalCnt = totalCnt;
        if (mailList is null || mailList.Count == 0)
            return;
        foreach (var mail in mailList)
        {
            // A re-sent mail replaces the held one and moves to the end.
            _mailDataMap.Remove(mail.mailIdx);
            _mailDataMap.Add(mail.mailIdx, mail);
        }
    }

    /// <summary>A new list each call, by state; the sort is stable, so ties keep the arrival order.</summary>
    public List<MailData> GetMailDataList() => _mailDataMap.Values.OrderBy(m => m.mailState).ToList();

    public MailData GetMailInfo(long mailIdx) => _mailDataMap.TryGetValue(mailIdx, out var mail) ? mail : new MailData();

    public bool IsNewMail()
    {
        foreach (var mail in _mailDataMap.Values)
            if (mail.mailState == (int)MailStateType.NEW_MAIL)
                return true;
        return false;
    }

    public string GetMailRegDt(long mailIdx) =>
        _mailDataMap.TryGetValue(mailIdx, out var mail)
            ? Utils.LongToDateTime(mail.regDt).ToString(CultureInfo.InvariantCulture)
            : string.Empty;

    public void SetRcvMailState(long mailIdx)
    {
        if (_mailDataMap.TryGetValue(mailIdx, out var mail))
            mail.mailState = (int)MailStateType.RCV_REWARD;
    }

    public void setMailRedDot(bool isOn) => mainRedDot.Value = isOn;

    public bool getMailAlarm() => mainRedDot.Value;

    public ReadOnlyReactiveProperty<bool> GetMailRedDotObservable() => mainRedDot;

    public int GetCurrentPage() => _currentPage;

    public int GetTotalPage() => _totalPage;

    public int GetTotalCnt() => _totalCnt;
}
