namespace Client;

/// <summary>
/// Where the protocol shows its alarms (`UIManager.ShowAlarmPopup`'s shape). The screen framework puts its
/// popup behind <see cref="RestAlarm.Popup"/>; until then alarms are logged and kept.
/// </summary>
public interface IAlarmPopup
{
    void ShowAlarmPopup(string text, float delay, bool isSuccess, Action? onClose = null);
}
