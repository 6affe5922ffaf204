namespace Client;

/// <summary>Refusals and notices of the lobby screens: a toast with the localised text, held a second, with the notice sound.</summary>
public static class UIToast
{
    public static void Show(string key) => UIManager.Instance.ShowAlarmPopup(UIFill.Loc(key), 1f, true);

    /// <summary>A text with one value filled in (a name, a count); a text with a stray brace is shown as it stands.</summary>
    public static void Show(string key, object value) => UIManager.Instance.ShowAlarmPopup(UIFill.LocFormat(key, value), 1f, true);
}
