namespace Samples.Client;

/// <summary>
/// The "topbar-sample" scene: the top bar's three currency panels over a plain screen, fed from the account
/// record (1,234,567 gold, 100 + 20 mana stones, 35 stamina), to look at the bar as the player sees it.
/// </summary>
public static class TopBarSampleScene
{
    public const string Name = "topbar-sample";
    public const string ViewName = "TopBarSampleView";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var folder = ScreensSampleScene.Folder;
        // The stamina cap of level 1, so the stamina panel reads as the player sees it.
        TableManager.Instance.SetTmpTableData(MetaTableType.UserLevelInfo, """[{"userLevel":1,"maxStamina":60}]""");
        MetaUserLevelInfoFactory.Instance.Load();
        var user = GameDataManager.Instance.userInfoData;
        user.SetAccLev(1);
        user.Gold.Value = 1234567;
        user.UpdateCashManaStone(100);
        user.UpdateFreeManaStone(20);
        user.SetStamina(35);
        UIManager.Instance.ShowUI<TopBarSampleView>(folder, ViewName);
    }
}

/// <summary>A screen of shapes under the top bar; its layout is "Prefabs/UI/Demo/TopBarSampleView".</summary>
public sealed class TopBarSampleView : UIView
{
    public override void Localize() { }
}
