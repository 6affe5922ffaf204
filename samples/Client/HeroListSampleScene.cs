namespace Samples.Client;

/// <summary>
/// The "hero-list-sample" scenes on the shipped sample tables and a made-up account: the hero list with its badges;
/// "-equip" the hero detail's equipment menu (tabs, dots, grid); "-limitbreak" the limit-break page;
/// "-limitbreak-success" the result popup of a success over the detail popup, back on its first tab;
/// "-limitbreak-after" the limit-break page as the success left it; "-select-one" and "-select-preset" the two hero
/// select popups opened from their test layout over the preset editor.
/// </summary>
public static class HeroListSampleScene
{
    public const string Name = "hero-list-sample";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(0));
        SceneManager.Register(Name + "-equip", _ => Build(1));
        SceneManager.Register(Name + "-limitbreak", _ => Build(2));
        SceneManager.Register(Name + "-limitbreak-success", _ => Build(3));
        SceneManager.Register(Name + "-limitbreak-after", _ => Build(6));
        SceneManager.Register(Name + "-select-one", _ => Build(4));
        SceneManager.Register(Name + "-select-preset", _ => Build(5));
    }

    /// <summary>Heroes 11-18, pieces of every kind from grade 2 to 6 and awakening 0 to 5 with copies, their stones and gold.</summary>
    public static void Account()
    {
        SampleSceneTables.Load();
        var data = GameDataManager.Instance;
        data.userInfoData ??= new UserInfoData("sample", "sample");
        data.userInfoData.Gold.Value = 250000;
        var items = new List<InvenData>
        {
            new() { invenIdx = 11, itemIdx = 1001, itemCount = 1, lev = 40, ratingLev = 5, gradeUpCount = 1, slot = [601, 611, 0] },
            new() { invenIdx = 12, itemIdx = 1002, itemCount = 1, lev = 18, ratingLev = 2 },
            new() { invenIdx = 13, itemIdx = 1003, itemCount = 1, lev = 25, ratingLev = 3 },
            new() { invenIdx = 14, itemIdx = 1004, itemCount = 1, lev = 7, ratingLev = 1 },
            new() { invenIdx = 15, itemIdx = 1005, itemCount = 1, lev = 30, ratingLev = 4 },
            new() { invenIdx = 16, itemIdx = 1006, itemCount = 1, lev = 30, ratingLev = 5 },
            new() { invenIdx = 17, itemIdx = 1007, itemCount = 1, lev = 12, ratingLev = 1 },
            new() { invenIdx = 18, itemIdx = 1008, itemCount = 1, lev = 30, ratingLev = 5 },
            new() { invenIdx = 900, itemIdx = 46, itemCount = 12 },
            new() { invenIdx = 901, itemIdx = 21, itemCount = 40 },
            new() { invenIdx = 902, itemIdx = 22, itemCount = 2 },
            new() { invenIdx = 903, itemIdx = 23, itemCount = 15 },
        };
        int[] weapons = [3001, 3002, 3003, 3004, 3005], armours = [3101, 3102, 3103, 3104, 3105], accs = [3201, 3202, 3203, 3204, 3205];
        long idx = 601;
        foreach (var kind in new[] { weapons, armours, accs })
        {
            for (int i = 0; i < kind.Length; i++, idx++)
                items.Add(new InvenData { invenIdx = idx, itemIdx = kind[i], itemCount = 1, lev = 1 + 3 * i, ratingLev = i, mountedIdx = idx is 601 or 611 ? 11 : 0 });
            // Copies: three of the first piece, two of the top grade, one awakened to 5.
            items.Add(new InvenData { invenIdx = idx++, itemIdx = kind[0], itemCount = 1, lev = 1 });
            items.Add(new InvenData { invenIdx = idx++, itemIdx = kind[0], itemCount = 1, lev = 2 });
            items.Add(new InvenData { invenIdx = idx++, itemIdx = kind[4], itemCount = 1, lev = 5, ratingLev = 5 });
            idx = (idx / 10 + 1) * 10 + 1;
        }
        data.Inven.UpdateItemList(items, true);
        data.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [11, 13] }]);
        var dots = data.redDotController;
        dots.UpdateUserRedDotInfo(CharDetailPopup.NewHeroMark, 1006);
        dots.UpdateUserRedDotInfo(CharDetailPopup.NewHeroMark, 1004);
        dots.UpdateUserRedDotInfo((int)ItemGroup.ARMOR_ITEM, 612);
    }

    public static void Build(int page)
    {
        Account();
        var ui = UIManager.Instance;
        if (page == 0)
        {
            ui.ShowUI<UIPopupCharList>(ResourcePath.Prefab_Popup_Party);
            return;
        }
        if (page is 4 or 5)
        {
            ui.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI(1, 0);
            var layout = ui.ShowUI<HeroSelectTestLayout>(ResourcePath.Prefab_Popup_Party);
            if (page == 4)
                layout?.OpenHeroSelect(1);
            else
                layout?.OpenSelectChar();
            return;
        }
        var popup = ui.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party);
        if (popup is null)
            return;
        popup.SetCharInfo(page == 1 ? 11 : 16);
        if (page == 1)
        {
            popup.OnCLickMenuBtn(2);
            popup.OnClickTabBtn(0);
            return;
        }
        if (popup.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.gameObject.name == "GradeUpButton") is { } tab)
            tab.onClick.Invoke();
        if (page is 3 or 6 && popup.gradeUpInfoLayout is { } layoutPage && data() is { } hero)
        {
            var raised = new InvenData { invenIdx = hero.invenIdx, itemIdx = hero.itemIdx, itemCount = 1, lev = hero.Level, ratingLev = hero.ratingLev, gradeUpCount = hero.gradeUpCount + 1 };
            GameDataManager.Instance.Inven.UpdateItemList([raised], true);
            layoutPage.ShowResult(new RestPacket.RestRES_CharacterLimitBreak { result = 1, isSuccess = true, updateItemList = [raised] });
            if (page == 6)
            {
                // The page as the success left it, before the tab is set up again.
                ui.GetUI<GradeUpEvent>()?.ClosePopup();
                popup.OnCLickMenuBtn(4);
            }
        }

        static CharInfoData? data() => GameDataManager.Instance.Inven.GetCharInfoData(16L);
    }
}
