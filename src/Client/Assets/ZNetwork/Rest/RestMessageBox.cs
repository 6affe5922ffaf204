namespace Client;

/// <summary>Where the protocol shows its message boxes: logged until the screen manager is up, drawn from then on.</summary>
public static class RestMessageBox
{
    public static IMessageBoxPopup Popup { get => ClientServices.Current.Popups.MessageBox; set => ClientServices.Current.Popups.MessageBox = value; }
}
