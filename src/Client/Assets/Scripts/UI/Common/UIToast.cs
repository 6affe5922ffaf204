namespace Client;

/// <summary>Refusals and notices of the lobby screens: a toast with the localised text, held a second, with the notice sound.</summary>
public static class UIToast
{
    public static void Show(string key) => UIManager.Instance.ShowAlarmPopup(UIFill.Loc(key), 1f, true);

    /// <summary>A text with one value filled in (a name, a count); a text with a stray brace is shown as it stands.</summary>
    public static void Show(string key, object value)
    {
        var text = UIFill.Loc(key);
        try
        {
            text = string.Format(text, value);
        }
        catch (FormatException)
        {
            Log.Warning($"UIToast :: not a format: {key} = {text}");
        }
        UIManager.Instance.ShowAlarmPopup(text, 1f, true);
    }
}
