namespace Client;

/// <summary>The older daily-dungeon detail, which only the older screen opens: its one button says the function is not there.</summary>
public class UIPopupDungeonDetail : UIPopup
{
    /// <summary>A fixed placeholder of the older screen, not a table text.</summary>
    public const string NotAvailable = "This function is not available yet.";

    public enum Buttons { EnterBtn }

    public override void Init()
    {
        base.Init();
        if (FirstInit())
            Bind<Button>(typeof(Buttons));
        if (GetButton((int)Buttons.EnterBtn) is { } enter)
        {
            enter.onClick.RemoveAllListeners();
            enter.onClick.AddListener(static () => UIManager.Instance.ShowAlarmPopup(NotAvailable, 1, true));
        }
    }

    public override void ClosePopup()
    {
        GetButton((int)Buttons.EnterBtn)?.onClick.RemoveAllListeners();
        base.ClosePopup();
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
