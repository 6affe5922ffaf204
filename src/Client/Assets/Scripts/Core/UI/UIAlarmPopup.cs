namespace Client;

/// <summary>Draws the protocol's and the table pipeline's alarms as toasts of the screen manager.</summary>
public sealed class UIAlarmPopup : IAlarmPopup
{
    public void ShowAlarmPopup(string text, float delay, bool isSuccess, Action? onClose = null)
    {
        var alarm = UIManager.Instance.ShowAlarmPopup(text, delay, isSuccess);
        if (onClose is null)
            return;
        if (alarm is null)
            onClose();
        else
            alarm.OnClose += onClose;
    }
}
