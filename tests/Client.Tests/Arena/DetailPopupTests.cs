/*
 * Checks two popups that show one ranked player's details, the ranking profile and the player info
 * popup. Each test opens its popup in the lobby, hands it the same kind of entry with detail data,
 * steps the UI and then reads the labels.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class DetailPopupTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public DetailPopupTests() => fx.Open();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Built anew on each read, so a change made to one entry does not reach the next. The second
    /// hero has item 0, which makes it an empty party slot.
    /// </summary>
    static RankData Entry => new() { nick = "Ann", accLev = 9, uuid = "KX-77", mainIcon = 1001, score = 1600, partyMember = [LobbyFixture.Hero(1, 1001), LobbyFixture.Hero(2, 0)] };

    [Fact]
    public void A_profile_without_its_kinds_reads_zero_and_an_unknown_stage_reads_a_dash_and_copy_takes_the_code()
    {
        var profile = fx.Manager.ShowUI<PowerRankingProfile>(ResourcePath.Prefab_Popup_PowerRanking)!;
        // Only one kind is supplied. Its stage 99999 is unknown and reads as a dash, while the
        // kinds left out read zero.
        profile.SetProfile(Entry, new RankDetailData { profileDataList = [new ProfileData { profileType = 3, profileData = 99999 }] });
        fx.Ui.Step(2);
        string Text(string name) => fx.Child(profile, name).GetComponent<Text>()!.text;
        Assert.Equal("-", Text("MaxStage_Value"));
        Assert.Equal("0", Text("LastFloor_Value"));
        Assert.StartsWith("0/", Text("CharacterCollection_Value"));
        Assert.Single(profile.MainPartyLayOut!.Cast<Transform>());   // the empty slot gets no icon
        Assert.Equal("1-1", PowerRankingProfile.StageText(101));

        profile.DoCopyFriendCode();
        Assert.Equal("KX-77", EngineHost.Current!.Platform.ClipboardText);
    }

    [Theory]
    [InlineData((int)RANK_TYPE.PVP_SCORE, true)]
    [InlineData((int)RANK_TYPE.DAILY_DUNGEON_GOLD, false)]
    public void The_player_popup_shows_a_tier_only_for_the_arena_score(int kind, bool tier)
    {
        var popup = fx.Manager.ShowUI<UIPopupPlayerInfo>(ResourcePath.Prefab_Popup_Profile)!;
        popup.Initialize(kind, Entry, new RankDetailData());
        fx.Ui.Step(2);
        Assert.Equal(tier, popup.Icon!.activeSelf);
        // The entry's score of 1600 is gold, but only the arena kind may say so; the dungeon kind
        // leaves the text empty.
        Assert.Equal(tier ? UIFill.Loc("UI_PVP_TIER_GOLD") : "", popup.tierText!.text);
        Assert.Equal(ProjectUtilLibrary.GetRankScoreText(Entry, (RANK_TYPE)kind), popup.scoreText!.text);
    }
}
