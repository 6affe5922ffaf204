using System.Globalization;

namespace Client;

/// <summary>
/// The protocol's alarms and the texts they show. A result code is shown as the localised text of its
/// <see cref="ErrorType"/> member name, " -" and the code.
/// </summary>
public static class RestAlarm
{
    public static IAlarmPopup Popup { get => ClientServices.Current.Popups.AlarmPopup; set => ClientServices.Current.Popups.AlarmPopup = value; }

    /// <summary>The text of a localisation key in the current language; tests that check the keys put their own here.</summary>
    public static Func<string, string> GetLocText { get => ClientServices.Current.Popups.GetLocText; set => ClientServices.Current.Popups.GetLocText = value; }

    /// <summary>The member name of <paramref name="code"/>, or its decimal digits when it has none.</summary>
    public static string ErrorTypeName(int code) =>
        Enum.IsDefined(typeof(ErrorType), code) ? ((ErrorType)code).ToString() : code.ToString(CultureInfo.InvariantCulture);

    public static string FailureText(int code) =>
        GetLocText(ErrorTypeName(code)) + " -" + code.ToString(CultureInfo.InvariantCulture);

    /// <summary>The common failure alarm of a game-server reply whose processing did not return 1.</summary>
    public static void ShowCommonFailure(int code) => Popup.ShowAlarmPopup(FailureText(code), 1, false);
}
