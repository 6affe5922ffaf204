using Client.Tests.Lobby;

namespace Client.Tests.Heroes;

/// <summary>The hero detail popup over the lobby fixture's heroes 11-13 (items 1001-1003, level 1).</summary>
public sealed class HeroDetailTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    CharDetailPopup Open(long invenIdx)
    {
        var popup = fx.Manager.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)!;
        popup.SetCharInfo(invenIdx);
        fx.Ui.Step();
        return popup;
    }

    static bool Shown(CharDetailPopup p, string name) =>
        p.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name).gameObject.activeSelf;

    public static TheoryData<int, float, bool, string> Values => new()
    {
        { 5, 250f, true, "2.50%" },
        { 11, 500f, false, "0.05" },   // move speed
        { 1, 100.2f, false, "101" },
        { 1, 100f, false, "100" },
    };

    [Theory, MemberData(nameof(Values))]
    public void Stat_values_follow_their_kind(int stat, float value, bool percent, string shown) =>
        Assert.Equal(shown, MainStatList.FormatValue(stat, value, percent));

    [Fact]
    public void A_preview_hides_the_growth_controls_and_an_owned_hero_on_the_same_popup_has_them_back()
    {
        var popup = Open(1004);
        Assert.True(popup.IsPreview);
        Assert.Equal((1004, 1, 0), (popup._charInvenData!.itemIdx, popup._charInvenData.Level, popup._charInvenData.ratingLev));
        foreach (var name in new[] { "MenuButton2", "MenuButton3", "AwakeButton", "RightButton", "LeftButton" })
            Assert.False(Shown(popup, name), name);

        popup.SetCharInfo(12);
        Assert.False(popup.IsPreview);
        foreach (var name in new[] { "MenuButton2", "MenuButton3", "AwakeButton", "RightButton", "LeftButton" })
            Assert.True(Shown(popup, name), name);
        popup.SetCharInfo(0);
        Assert.Equal(12, popup._charInvenData!.invenIdx);
        Assert.Equal("Lv. 1", fx.Ui.ReadText("CharDetailPopup/Window/HeroPanel/TxtCharLv"));
    }

    [Fact]
    public void A_level_up_carries_the_target_level_and_an_exchange_without_reply_frees_the_next_one()
    {
        GameDataManager.Instance.userInfoData.Gold.Value = 1_000_000;
        var popup = Open(11);
        popup.OnCLickMenuBtn(1);
        popup.SetLevelUpPage();
        popup._charLevUpLayout!.OnClickLevelUpButton();
        popup.OnReleaseLevelup(true);
        popup.OnReleaseLevelup(true);   // the first is still on its way
        var sent = fx.Sent().Where(r => r.Call == RestProtocolType.CharacterLevelUp).ToList();
        var request = Assert.Single(sent).Request;
        Assert.Equal((11L, 3), ((long)request["charInvenIdx"]!, (int)request["lastLevel"]!));

        // The recording server answers nothing: the ended exchange clears both marks.
        Assert.False(popup.isProgressLevelUp);
        Assert.False(ServerManager.Instance.isNowSendPacket);
        popup.OnReleaseLevelup(true);
        Assert.Equal(2, fx.Sent().Count(r => r.Call == RestProtocolType.CharacterLevelUp));
    }
}
