using System.Globalization;

namespace Client;

/// <summary>The alarms call classes show of their own, before or instead of the common failure alarm.</summary>
internal static class CallAlarms
{
    /// <summary>The text of a localisation key as a success-styled alarm of one second.</summary>
    public static void Show(string key) => RestAlarm.Popup.ShowAlarmPopup(RestAlarm.GetLocText(key), 1, true);

    /// <summary>The code's text, "," and the code: the own alarm that precedes the common one.</summary>
    public static void ShowWithCode(int code) =>
        RestAlarm.Popup.ShowAlarmPopup(RestAlarm.GetLocText(RestAlarm.ErrorTypeName(code)) + "," + code.ToString(CultureInfo.InvariantCulture), 1, true);
}
