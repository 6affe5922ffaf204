namespace Client;

/// <summary>Where the protocol shows its message boxes; logged and kept until the screen framework draws them.</summary>
public static class RestMessageBox
{
    public static IMessageBoxPopup Popup { get => ClientServices.Current.MessageBox; set => ClientServices.Current.MessageBox = value; }
}
