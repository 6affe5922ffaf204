/*
 * Removes the second member of preset 1 in the editor and checks that closing the popup stores the
 * change and asks the lobby to redraw. The lobby is represented by two static hooks, which the
 * test replaces and puts back at the end.
 */
using Client;
using EndToEnd.Tests.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Screens;

/// <summary>The preset editor clicked against the stand-in: the preset it leaves is stored, and preset 1 redraws the lobby.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class PartyPresetOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// Reads the preset's members from their JSON array. A missing row makes the parse throw, so
    /// the preset must already exist.
    /// </summary>
    long[] StoredPreset(int partyIdx)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT partyCharArr FROM user_parties WHERE accountId = $a AND partyIdx = $p";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$p", partyIdx);
        return JArray.Parse((string)cmd.ExecuteScalar()!).ToObject<long[]>()!;
    }

    [Fact]
    public void Closing_an_edited_preset_1_stores_it_and_redraws_the_lobby_party()
    {
        var before = StoredPreset(1);
        int redraws = 0;
        // The hooks are shared by the whole process, so the previous ones are kept and restored in
        // the finally block even when an assertion fails. Otherwise later tests would count into
        // this one.
        var (redrawBefore, openBefore) = (EconomyHooks.SetLobbyHeroParty, EconomyHooks.IsLobbyOpen);
        EconomyHooks.SetLobbyHeroParty = () => redraws++;
        EconomyHooks.IsLobbyOpen = () => true;
        try
        {
            var editor = Open<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party, nameof(PartyPresetPopUp));
            editor.SetUI(1, 0);
            ui.Step(2);
            ui.Click("PartyPresetPopUp/Window/PanelMemberList/PartyMember2/RemoveButton");
            ui.Step();
            // Closing is what sends the edit; there is no separate save step here.
            ClickAndWait("PartyPresetPopUp/Window/CloseButton");

            // A removed member leaves a 0 in its slot and the others stay in place: [a, b, c]
            // becomes [a, 0, c], not [a, c, 0].
            long[] expected = [before[0], 0, before[2]];
            Assert.Equal(expected, StoredPreset(1));
            Assert.Equal(expected, GameDataManager.Instance.Inven.GetPartyCharList(1).Select(h => h.invenIdx));
            Assert.Equal(1, redraws);
            Assert.Null(UIManager.Instance.GetUI<PartyPresetPopUp>());
        }
        finally
        {
            (EconomyHooks.SetLobbyHeroParty, EconomyHooks.IsLobbyOpen) = (redrawBefore, openBefore);
        }
    }
}
