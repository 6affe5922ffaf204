namespace Client;

/// <summary>The one-button message with a second button that opens the customer-service page.</summary>
public class UIPopupOneButtonCustomerService : UIPopup
{
    public Button? okButton;
    public Button? customerButton;
    public Text? titleText;
    public Text? contentText;
    public Text? okButtonText;
    public MetaLanguageFactory? languageFactory;

    /// <summary>The customer-service page; a setting of the build, empty until one is given.</summary>
    public static string CustomerServiceUrl { get => ClientServices.Current.Screens.CustomerServiceUrl; set => ClientServices.Current.Screens.CustomerServiceUrl = value; }

    public void ShowOneButtonBox(string title, string content, Action? okCallback = null, string okButtonText = "UI_YES")
    {
        languageFactory = MetaLanguageFactory.Instance;
        okButton?.onClick.RemoveAllListeners();
        titleText.ShowLoc(languageFactory, title);
        contentText.ShowLoc(languageFactory, content);
        this.okButtonText.ShowLoc(languageFactory, okButtonText);
        okButton.RunThenClose(okCallback, ClosePopup);
        if (customerButton is not null)
        {
            customerButton.onClick.RemoveAllListeners();
            customerButton.onClick.AddListener(OnClickGoCustomerService);
        }
    }

    /// <summary>Opens the page in the system browser; the popup stays open.</summary>
    public void OnClickGoCustomerService()
    {
        if (string.IsNullOrEmpty(CustomerServiceUrl))
        {
            Log.Warning("UIPopupOneButtonCustomerService :: no customer-service address is set");
            return;
        }
        Application.OpenURL(CustomerServiceUrl);
    }

    public override bool IsLobby() => true;

    public override bool IsUseInGame() => true;
}
