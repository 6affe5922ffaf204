namespace Client;

/// <summary>Where the protocol shows its message boxes; logged and kept until the screen framework draws them.</summary>
public static class RestMessageBox
{
    public static IMessageBoxPopup Popup { get => ClientServices.Current.Popups.MessageBox; set => ClientServices.Current.Popups.MessageBox = value; }
}
