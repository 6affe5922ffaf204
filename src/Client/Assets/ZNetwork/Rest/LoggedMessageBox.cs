/*
 * Records message box requests instead of drawing them. Both ShowMessageBox overloads build a Box
 * and pass it to Add, which appends it to the list behind Shown and logs its title and body keys.
 * No callback runs until PressOk or PressCancel is called on a kept box.
 */
namespace Client;

/// <summary>The message boxes shown while no screen framework draws them: logged and kept in order, their buttons pressable.</summary>
public sealed class LoggedMessageBox : IMessageBoxPopup
{
    public sealed record Box(string TitleKey, string BodyKey, string OkKey, string? CancelKey, Action? OnOk, Action? OnCancel)
    {
        public void PressOk() => OnOk?.Invoke();

        /// <summary>
        /// Does nothing on a one-button box, whose OnCancel is null. A press leaves the box in
        /// Shown, so pressing again runs the callback again.
        /// </summary>
        public void PressCancel() => OnCancel?.Invoke();
    }

    private readonly List<Box> _shown = new();

    public IReadOnlyList<Box> Shown => _shown;

    public void ShowMessageBox(string titleKey, string bodyKey, string okKey, Action? onOk) =>
        Add(new Box(titleKey, bodyKey, okKey, null, onOk, null));

    public void ShowMessageBox(string titleKey, string bodyKey, string okKey, string cancelKey, Action? onOk, Action? onCancel) =>
        Add(new Box(titleKey, bodyKey, okKey, cancelKey, onOk, onCancel));

    private void Add(Box box)
    {
        _shown.Add(box);
        Log.Warning("[MessageBox] " + box.TitleKey + " / " + box.BodyKey);
    }
}
