namespace Samples.Client;

/// <summary>
/// The "hero-detail-sample" scenes: the hero detail popup on the shipped sample tables and a made-up account, one
/// scene per page ("-levelup", "-awaken", "-stats", "-skill"), so each can be looked at in the window.
/// </summary>
public static class HeroDetailSampleScene
{
    public const string Name = "hero-detail-sample";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(0));
        SceneManager.Register(Name + "-levelup", _ => Build(1));
        SceneManager.Register(Name + "-awaken", _ => Build(3));
        SceneManager.Register(Name + "-stats", _ => Build(-1));
        SceneManager.Register(Name + "-skill", _ => Build(-2));
    }

    public static void Build(int page)
    {
        SampleSceneTables.Load();
        var data = GameDataManager.Instance;
        data.userInfoData ??= new UserInfoData("sample", "sample");
        data.userInfoData.Gold.Value = 8000;
        data.Inven.UpdateItemList(
        [
            new() { invenIdx = 11, itemIdx = 1001, itemCount = 1, lev = 12, ratingLev = 2 },
            new() { invenIdx = 900, itemIdx = 41, itemCount = 12 },
        ], true);
        var popup = UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party);
        if (popup is null)
            return;
        popup.SetCharInfo(11);
        switch (page)
        {
            case 1: popup.OnCLickMenuBtn(1); popup.SetLevelUpPage(); popup._charLevUpLayout?.OnClickLevelUpButton(); break;
            case 3: popup.OpenAwakingLayout(); break;
            case -1: UIManager.Instance.ShowUI<UIPopupStatusDetail>(ResourcePath.Prefab_Popup_Party)?.SetStatSlot(popup._charInvenData); break;
            case -2: UIPopupSkillDetail.DisplaySkillDetailInfo(popup._charInfoLayout?.passiveSkillIndex ?? 0, 3); break;
        }
    }
}
