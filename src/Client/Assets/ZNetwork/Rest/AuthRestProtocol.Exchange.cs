using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

// One exchange with the auth server: no resends and no common failure alarm; a missing reply offers a retry
// or quitting, and every other failure ends the session with an alarm.
public abstract partial class AuthRestProtocol
{
    internal async Task RunExchangeAsync(JObject request, HttpClient http)
    {
        try
        {
            var (status, text) = await RestHttp.PostOrNoReplyAsync(http, _url, request.ToString(Formatting.None));
            if (status is > 0 and < 400)
            {
                // A failure result is the call class's business on this server.
                ServerResponsePacketProcess(text);
                RestLoading.Overlay.CloseLoadingPopup();
                return;
            }
            if (_isCommonLoading)
                RestLoading.Overlay.CloseLoadingPopup();
            if (status == 0)
                ShowRetryOrQuit(request);
            else if (status is 404 or 403)
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
            if (status is not (404 or 403))
                // The body of a sign-in request carries credentials; only the reply is logged, masked.
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Auth request failed StatusCode: {0} url: {1} content: {2}",
                    status, _url, RestLogText.Of(text)));
        }
        catch (Exception e)
        {
            HandleException(e);
        }
        finally
        {
            RestLoading.Overlay.CloseLoadingPopup();
        }
    }

    private void HandleException(Exception e)
    {
        if (_isCommonLoading)
            RestLoading.Overlay.CloseLoadingPopup();
        if (RestHttp.IsTimeOut(e))
        {
            Log.Warning("Auth time out: " + _url);
            ShowEndingAlarm(RestAlarm.GetLocText("ERR_SERVER_NETWORK_DELAY") + "-43");
            return;
        }
        switch (e)
        {
            case RestInvalidConnectionException:
                Log.Error("Invalid connection to " + _url + ": " + e.Message);
                ShowEndingAlarm("InvalidConnection.");
                return;
            case HttpRequestException:
                Log.Error("Auth request error " + _url + ": " + e.Message);
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
                return;
            default:
                Log.Error("Auth exchange exception " + RestLogText.Of(e.ToString()) + " url: " + _url);
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
                return;
        }
    }

    private static void ShowEndingAlarm(string text) =>
        RestAlarm.Popup.ShowAlarmPopup(text, 3, true, ZNetworkManager.Instance.LogoutProcess);

    /// <summary>OK sends the same body again as a new exchange beside the queue; cancel quits.</summary>
    private void ShowRetryOrQuit(JObject request) =>
        RestMessageBox.Popup.ShowMessageBox("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY", "UI_YES", "UI_NO",
            () =>
            {
                RestLoading.Overlay.ShowLoadingPopup(false);
                SendMessage(request, true).Forget();
            },
            () =>
            {
                Log.Info("Application Quit");
                ZNetworkManager.Instance.ApplicationQuit();
            });
}
