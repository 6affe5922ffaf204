namespace Client;

/// <summary>The alarms shown while no screen framework draws them: logged and kept in order.</summary>
public sealed class LoggedAlarmPopup : IAlarmPopup
{
    public sealed record Alarm(string Text, float Delay, bool IsSuccess, Action? OnClose);

    private readonly List<Alarm> _shown = new();

    public IReadOnlyList<Alarm> Shown => _shown;

    public void ShowAlarmPopup(string text, float delay, bool isSuccess, Action? onClose = null)
    {
        _shown.Add(new Alarm(text, delay, isSuccess, onClose));
        Log.Warning("[Alarm] " + text);
    }
}
