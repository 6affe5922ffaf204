namespace Client;

/// <summary>
/// The alarm toasts of the table pipeline and the loading step. Until the screen framework draws toasts, a
/// toast is logged, kept in <see cref="Shown"/> and closed when its display time has passed, which runs its
/// close action (quitting or returning to login). Tests close toasts themselves with <see cref="Close"/>.
/// </summary>
public sealed class TableAlarm
{
    public sealed class Toast
    {
        internal Toast(string text, float delay, bool isSuccess, Action? onClose)
        {
            Text = text;
            Delay = delay;
            IsSuccess = isSuccess;
            OnClose = onClose;
        }

        public string Text { get; }

        /// <summary>Seconds the toast stays up.</summary>
        public float Delay { get; }

        public bool IsSuccess { get; }

        public Action? OnClose { get; }

        public bool IsClosed { get; internal set; }
    }

    private readonly List<Toast> _shown = new();

    /// <summary>Whether a toast closes by itself after its display time; off in tests that close them by hand.</summary>
    public bool CloseAfterDelay { get; set; } = true;

    public IReadOnlyList<Toast> Shown => _shown;

    public Toast ShowAlarmPopup(string text, float delay, bool isSuccess, Action? onClose = null)
    {
        var toast = new Toast(text, delay, isSuccess, onClose);
        _shown.Add(toast);
        Log.Warning("[Alarm] " + text);
        // Drawn as a toast once the screen manager runs; the close action still follows the display time here.
        if (UIManager.Exists)
            UIManager.Instance.ShowAlarmPopup(text, delay, isSuccess);
        if (CloseAfterDelay)
            CloseLater(toast).Forget();
        return toast;
    }

    public void Close(Toast toast)
    {
        if (toast.IsClosed)
            return;
        toast.IsClosed = true;
        toast.OnClose?.Invoke();
    }

    private async Task CloseLater(Toast toast)
    {
        await EngineTask.Delay(TimeSpan.FromSeconds(toast.Delay), ignoreTimeScale: true);
        Close(toast);
    }
}
