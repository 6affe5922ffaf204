/*
 * Tests the id and password panel of the login view through simulated typing, clicks and scripted
 * server replies. OpenPanel opens the view, scripts the authLogin reply and activates the panel;
 * the tests then check the fields, the request that was sent and what the reply changed. Result 1
 * stands for an accepted login and 3001 for a refused one.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Login;

public class IDLoginPanelTests : IDisposable
{
    readonly LoginFixture fx = new();

    public void Dispose() => fx.Dispose();

    const string Panel = "UIViewLogin/IDLoginPanel";

    IDLoginPanel OpenPanel(int loginResult)
    {
        var view = fx.OpenView();
        // Must be in the table before a login is sent, because ScriptedExchange never completes a
        // call that has no reply.
        fx.Auth.Replies[RestProtocolType.authLogin] = new JObject { ["result"] = loginResult, ["accountId"] = "acc-1", ["authToken"] = "tok-1" };
        // The view never opens it; a layout or a test does.
        view.idLogin!.Localize();
        view.idLogin.gameObject.SetActive(true);
        fx.Step();
        return view.idLogin;
    }

    [Fact]
    public void Typing_filters_the_id_and_the_button_waits_for_a_valid_id_and_six_password_characters()
    {
        var panel = OpenPanel(1);
        Assert.Equal(Engine.UI.InputField.ContentType.Password, panel.pwInputField!.contentType);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_CHINA_LOGIN_BUTTON_TEXT"), panel.loginButtonText!.text);

        // The space and the ä are dropped while the rest, including @ and the full stop, stays.
        fx.Screens.Ui.Type(Panel + "/Window/IdInput", "pla yer@exämple.com");
        Assert.Equal("player@exmple.com", panel.idInputField!.text);
        fx.Screens.Ui.Type(Panel + "/Window/PwInput", "secre");
        Assert.False(panel.loginButton!.interactable);
        // Typing adds to what is there: "secre" has 5 characters, and this one makes the 6 that
        // enable the button.
        fx.Screens.Ui.Type(Panel + "/Window/PwInput", "t");
        Assert.True(panel.loginButton.interactable);
    }

    [Theory]
    [InlineData(1, false)]      // accepted: the panel closes and empties its fields
    [InlineData(3001, true)]    // refused: the panel stays with what was typed
    public void A_login_sends_the_password_route_and_resumes_on_the_reply(int result, bool staysOpen)
    {
        var panel = OpenPanel(result);
        panel.idInputField!.text = "player@example.com";
        panel.pwInputField!.text = "secret1";
        // The fields were set from code, so the panel gets a frame to take them in before the
        // click.
        fx.Step();
        fx.Screens.Ui.Click(Panel + "/Window/LoginButton");
        // Both cases wait for the same value, so the platform is set even when the server refuses
        // the login.
        fx.StepUntil(() => GameDataManager.Instance.platform == PlatformType.INPUT_PASSWORD);

        var sent = fx.Auth.To(RestProtocolType.authLogin).Single();
        // Single also proves that one click sent one request.
        Assert.Equal((10, "player@example.com", "secret1", 1, 1), ((int)sent["platformType"]!, (string?)sent["platformId"],
            (string?)sent["platformToken"], (int)sent["osType"]!, (int)sent["deviceOsType"]!));
        if (staysOpen)
        {
            Assert.True(panel.gameObject.activeSelf);
            Assert.Equal("secret1", panel.pwInputField.text);
        }
        else
            Assert.Equal(SceneType.SceneNewLoading, GameSceneManager.Instance.currentScene);   // the view took the reply
        // The password goes nowhere but the request.
        Preferences.Save();
        // Preferences are saved just before, so values still in memory are in the file too.
        // Without a file there is nothing to search.
        if (File.Exists(Preferences.Store.FilePath))
            Assert.DoesNotContain("secret1", File.ReadAllText(Preferences.Store.FilePath));
        Assert.Null(ProtectedStore.Default.Get("secret1"));
    }

    [Fact]
    public void An_empty_field_sends_nothing()
    {
        var panel = OpenPanel(1);
        panel.idInputField!.text = "player@example.com";
        fx.Screens.Ui.Click(Panel + "/Window/CancelButton");
        fx.Step();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("", panel.idInputField.text);
        // Cancel has emptied and hidden the panel, so the handler is called directly. The task is
        // not awaited; the three frames that follow give a request time to show up.
        _ = panel.OnClickLogin();
        fx.Step(3);
        Assert.Empty(fx.Auth.To(RestProtocolType.authLogin));
    }
}
