namespace Client;

/// <summary>
/// A screen that opens from the lobby before its own content is built: its localised title, a coming-soon
/// line and a close button. It keeps the set-up calls it was given, in order, for the screen that replaces it.
/// </summary>
public abstract class UIPopupStandIn : UIPopup
{
    public readonly List<string> SetUpCalls = new();

    /// <summary>Notes one set-up call with its arguments as text, invariant culture.</summary>
    protected void Record(string call, params object?[] args)
    {
        var text = call + "(" + string.Join(", ", Array.ConvertAll(args, static a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "null")) + ")";
        SetUpCalls.Add(text);
        Log.Info(GetType().Name + " :: " + text);
    }

    public override void Navigation(object[] args) => Record(nameof(Navigation), args);

    public override void UpdateOpenPopupParam(int param, string strParam) => Record(nameof(UpdateOpenPopupParam), param, strParam);

    /// <summary>The close button.</summary>
    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
