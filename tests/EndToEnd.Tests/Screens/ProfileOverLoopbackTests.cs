/*
 * Renames the player through the profile's name editor and checks the database, the lobby's label
 * and the closing of both popups. The red dots are loaded first, since the profile reads them, and
 * the lobby view is opened before the profile so that its label has to be updated in place. The
 * request that clears the new heroes is waited for at the end.
 */
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The profile clicked against the stand-in: a rename stored in SQLite and shown by the lobby.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class ProfileOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// Gives null both for a missing account and for a nick that is still NULL in the database.
    /// </summary>
    private string? StoredNick()
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT nick FROM accounts WHERE accountId = $a";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return cmd.ExecuteScalar() as string;
    }

    [Fact]
    public void A_rename_is_stored_and_reaches_the_lobbys_player_panel_and_the_new_heroes_are_cleared()
    {
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadRedDot>(RestProtocolType.loadUserRedDot, new RestPacket.RESTRequestBase(), reSendCount: 5)).result);
        var lobby = UIManager.Instance.ShowUI<UIViewLobbyButton>(ResourcePath.Prefab_UI_View)!;
        ui.Step(2);
        var profile = Open<UIPopupProfileNew>(ResourcePath.Prefab_Popup_Profile, "UIPopupProfileNew");
        ui.Step();
        Assert.True(profile.RedDotCheck);   // the sample account starts with two new heroes

        ui.Click("UIPopupProfileNew/Window/Body/ProfileCanvas/NameEditButton");
        ui.Step(2);
        var editor = UIManager.Instance.GetUI<UIPopupProfileNameEditor>()!;
        // The name is typed with a space but stored and shown as Renamed7, so the space is dropped
        // on the way.
        editor.InputReNamePanel!.text = "Renamed 7";
        ClickAndWait("UIPopupProfileNameEditor/Window/ChangeButton");
        ui.Step(3);

        Assert.Equal("Renamed7", StoredNick());
        Assert.Equal("Renamed7", lobby.GetComponentsInChildren<Engine.UI.Text>(true).First(t => t.gameObject.name == "PlayerName").text);
        // The object's own bool conversion is tested here: false means that the popup is no longer
        // there.
        Assert.False(UIManager.Instance.GetUI<UIPopupProfileNew>());
        Assert.False(UIManager.Instance.GetUI<UIPopupProfileNameEditor>());
        // The clearing request may still be running after the rename, so the lock must be free
        // before the posts are counted.
        StepUntil(() => !Network.IsRequestLock);
        Assert.Single(recorder.PostsTo("deleteUserRedDot"));
    }
}
