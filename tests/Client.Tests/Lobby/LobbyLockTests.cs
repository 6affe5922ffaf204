using Engine.UI;

namespace Client.Tests.Lobby;

/// <summary>Locked lobby buttons: the padlock shows, a tap tells what opens the button and opens nothing.</summary>
public sealed class LobbyLockTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    static string? LastToast() => Object.FindObjectsOfType<AlarmPopup>().LastOrDefault()?.GetComponentInChildren<Text>()?.text;

    bool Locked(string button) => fx.Child(fx.Buttons, button).transform.Find("Lock")!.gameObject.activeSelf;

    // The sample offers: 2 opens at level 3, 3 is shown locked for good, 4 opens at level 5.
    public static TheoryData<int, string, bool, string> Offers => new()
    {
        { 1, "PopupButton2", true, "Reach account level 3. Then it opens." },
        { 1, "PopupButton3", true, "Coming soon." },
        { 1, "PopupButton4", true, "Reach account level 5. Then it opens." },
        { 5, "PopupButton2", false, "" },
        { 5, "PopupButton3", true, "Coming soon." },
        { 5, "PopupButton4", false, "" },
    };

    [Theory, MemberData(nameof(Offers))]
    public void A_locked_offer_shows_its_padlock_and_a_tap_says_what_opens_it(int level, string button, bool locked, string toast)
    {
        GameDataManager.Instance.userInfoData.SetAccLev(level);
        fx.Open();
        Assert.True(fx.Child(fx.Buttons, button).activeSelf);
        Assert.Equal(locked, Locked(button));

        fx.Click(button);

        Assert.Equal(!locked, fx.Manager.GetUI<UIPopupInAppStore>() is not null);
        if (locked) Assert.Equal(toast, LastToast());
    }

    [Fact]
    public void A_menu_button_whose_content_waits_for_a_level_is_locked_and_the_treasure_hub_stays_shut()
    {
        fx.ContentRows($$"""[{"typeIdx": {{(int)CONTENTS_TYPE.TREASURE}}, "compareLevel": 10, "compareStage": 0}]""");
        fx.Open();
        Assert.True(Locked("VillageButton"));
        Assert.False(Locked("MailButton"));   // no rule: never locked

        fx.Click("VillageButton");
        Assert.Null(fx.Manager.GetUI<TreasureBase>());
        Assert.Equal("Reach account level 10. Then it opens.", LastToast());

        // The guide quest's shortcut calls the opener past the button's lock.
        fx.Buttons.OnClickVillageButton();
        fx.Ui.Step(2);
        Assert.Null(fx.Manager.GetUI<TreasureBase>());

        // Announced as opened, the lock lifts.
        fx.Manager.SaveContentsData((int)CONTENTS_TYPE.TREASURE);
        fx.Child(fx.Buttons, "VillageButton").GetComponent<SymbolButton>()!.InitThis();
        Assert.False(Locked("VillageButton"));
        fx.Click("VillageButton");
        Assert.NotNull(fx.Manager.GetUI<TreasureBase>());
    }

    // A content without a condition opens from the hub; one with a condition tells it rather than an empty toast.
    [Theory]
    [InlineData("[]", "OnClickWorldMap", typeof(TreasureWorldMap), "")]
    [InlineData("[]", "OnClickCraft", typeof(EquipCraft), "")]
    [InlineData("""[{"typeIdx": 22, "compareLevel": 7}]""", "OnClickWorldMap", null, "Reach account level 7. Then it opens.")]
    [InlineData("""[{"typeIdx": 21, "compareStage": 103}]""", "OnClickCraft", null, "Clear Stage 1-3. Then it opens.")]
    public void The_treasure_hubs_ways_open_or_tell_their_real_condition(string rules, string press, Type? opened, string toast)
    {
        fx.ContentRows(rules);
        fx.Open();
        var hub = fx.Manager.ShowUI<TreasureBase>(ResourcePath.Prefab_Treasure, UIViewLobbyButton.TreasureBaseName)!;
        fx.Ui.Step(2);

        typeof(TreasureBase).GetMethod(press)!.Invoke(hub, null);
        fx.Ui.Step(2);

        if (opened is not null)
        {
            Assert.IsType(opened, fx.Top);
            Assert.Null(LastToast());
        }
        else
        {
            Assert.IsType<TreasureBase>(fx.Top);
            Assert.Equal(toast, LastToast());
        }
    }
}
