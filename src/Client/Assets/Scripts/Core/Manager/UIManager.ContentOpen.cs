using System.Globalization;

namespace Client;

/// <summary>
/// The notices of newly opened contents: one at a time while the lobby is on top, each one's end asking for the
/// next, and one report to the server for all of them when the chain ends.
/// </summary>
public partial class UIManager
{
    public const int ReviewVisibleType = 3;

    private static readonly CONTENTS_TYPE[] ContentsInOrder = Enum.GetValues<CONTENTS_TYPE>().OrderBy(t => (int)t).ToArray();

    /// <summary>The store's in-app review service.</summary>
    public static IInAppReview InAppReview { get => ClientServices.Current.Popups.InAppReview; set => ClientServices.Current.Popups.InAppReview = value; }

    /// <summary>Shows the next unlock notice, if the lobby is on top, the tutorial is over and none is showing.</summary>
    public void ContentOpen()
    {
        var screen = CheckLastLobby();
        if (screen is null || !screen || !screen.IsLobby() || !TutorialManager.IsTutorialEnd() || isDone)
            return;
        try
        {
            int level = GameDataManager.Instance.userInfoData.GetAccLev();
            int stageIdx = StageManager.Instance.LastStageTableIdx;
            ContentNum = 0;
            foreach (var type in ContentsInOrder)
            {
                int t = (int)type;
                if (ContentsList is not null && ContentsList.Contains(t))
                    continue;
                var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo(t);
                if (row.compareLevel > level || row.compareStage >= stageIdx)
                    continue;

                isDone = true;
                ContentNum = t;
                if (row.visbleType == ReviewVisibleType)
                {
                    SaveContentsData(t);
                    ShowTwoPopup()?.ShowTwoButtonBox("UI_IN_APP_REVIEW_TITLE", "UI_IN_APP_REVIEW_CONTENT", ReviewProcess,
                        CancelReviewProcess, "UI_BTN_OPEN_REVIEW", "UI_BTN_CLOSE", "");
                }
                else if (!isDownApp)
                {
                    SaveContentsData(t);
                    if (row.compareLevel != 0 || row.compareStage != 0)
                    {
                        var language = MetaLanguageFactory.Instance;
                        var text = language.getLocText("NAME_OPEN_CONTENT_NOTICE_" + t.ToString(CultureInfo.InvariantCulture))
                            + language.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_NOTICE");
                        var alarm = ShowAlarmPopup(text, 1, true);
                        if (alarm is not null)
                            alarm.OnClose += OpenAction;
                        else
                            OpenAction();   // no toast to wait for: the chain must not stall
                    }
                    else
                    {
                        OpenAction();
                    }
                }
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error("UIManager :: ContentOpen :: " + e.Message);
        }
        isDone = false;
        SendContentsData();
    }

    /// <summary>A notice is done: the lobby's buttons unlock, then the next notice, or the report when the lobby is left.</summary>
    public void OpenAction()
    {
        if (!this)
            return;
        ContentOpenAction?.Invoke(ContentNum);
        isDone = false;
        var screen = CheckLastLobby();
        if (screen is null || !screen)
            return;
        if (screen.IsLobby())
            ContentOpen();
        else
            SendContentsData();
    }

    public void SaveContentsData(int typeIdx)
    {
        SaveDataList.Add(typeIdx);
        (ContentsList ??= new List<int>()).Add(typeIdx);
    }

    /// <summary>
    /// Tells the server which contents were announced since the last report; they stay in the list until the
    /// server has taken them, so a lost report does not lose them.
    /// </summary>
    public void SendContentsData() => SaveUserContents.Send(SaveDataList);

    public void ReviewProcess()
    {
        GooglePlayReview();
        isDone = false;
        ContentOpen();
    }

    public void CancelReviewProcess()
    {
        isDone = false;
        ContentOpen();
    }

    public void GooglePlayReview()
    {
        var review = InAppReview;
        review.RequestReviewInfo(error =>
        {
            if (error != 0)
            {
                Log.Warning(string.Format("Review Error :: {0}", error));
                return;
            }
            review.LaunchReviewFlow();
        });
    }

    public void RequestReview() { }
}

/// <summary>The store's in-app review: ask for the review information, then launch the flow with it.</summary>
public interface IInAppReview
{
    /// <summary>Answers with 0 when the information arrived, else the store's error code.</summary>
    void RequestReviewInfo(Action<int> onDone);

    void LaunchReviewFlow();
}

/// <summary>There is no store here: the request is logged and answered at once, so the notice chain goes on.</summary>
public sealed class LoggedInAppReview : IInAppReview
{
    public void RequestReviewInfo(Action<int> onDone)
    {
        Log.Info("In-app review requested");
        onDone(0);
    }

    public void LaunchReviewFlow() => Log.Info("In-app review flow launched");
}
