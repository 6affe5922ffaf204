namespace Samples.Client;

/// <summary>
/// The settings screens as the player sees them, over the lobby-like sample view: "settings-sample" (the
/// settings popup on its account tab, user code set), "settings-delete-sample" (the account deletion question
/// over it), "settings-old-sample" (the older settings popup on its language box).
/// </summary>
public static class SettingsSampleScene
{
    public const string Name = "settings-sample";
    public const string DeleteName = "settings-delete-sample";
    public const string OldName = "settings-old-sample";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Settings(UIPopupSettingPopup.LanguageTab));
        SceneManager.Register(DeleteName, _ => Settings(0)?.DeleteAccount());
        SceneManager.Register(OldName, _ => Old());
    }

    private static void Background()
    {
        var language = MetaLanguageFactory.Instance;
        if (!language.IsValidLocalizeCode("UI_SETTING_TITLE"))
            language.DefaultLanguageSetting();
        var resources = ResourceManager.Instance;
        var folder = ScreensSampleScene.Folder;
        if (resources.Load<GameObject>(folder, ScreensSampleScene.ViewName) is null)
            resources.addCachedResource(resources.GetResourceKey(folder, ScreensSampleScene.ViewName), ScreensSampleView.Layout());
        UIManager.Instance.ShowUI<ScreensSampleView>(folder, ScreensSampleScene.ViewName);
    }

    private static UIPopupSettingPopup? Settings(int tab)
    {
        Background();
        var user = new RestPacket.RestRES_LoadUserInven { userCode = "KX7Q-2M9D" };
        GameDataManager.Instance.userInfoData.SetLoadInvenData2(user);
        // A first start stores the device's language; the sample's data folder may be new.
        if (Preferences.GetInt(MetaLanguageFactory.LangTypeKey, 0) == 0)
            Preferences.SetInt(MetaLanguageFactory.LangTypeKey, (int)MetaLanguageFactory.Instance.changeLanguageCd);
        var popup = UIManager.Instance.ShowUI<UIPopupSettingPopup>(ResourcePath.Prefab_Popup_Common, false);
        popup?.SelectTab(tab);
        return popup;
    }

    private static void Old()
    {
        Background();
        var popup = UIManager.Instance.ShowUI<CommonSettingPopup>(ResourcePath.Prefab_Popup_Common, false);
        popup?.openLanguagePopupUi(true);
    }
}
